/*
 * Plays the lobby room through a LobbyRoomFixture and checks camera dragging, figure selection,
 * the bouncing mask and the keyed dialogue. Tests step frames and send drags or taps through the
 * fixture, then read the state held by the room, its UI and its camera. Where exact arithmetic
 * matters, they call the drag, the mask or the dialogue directly, so that no frame runs between
 * two inputs. Theories take their expected values from the table above them, and limits come from
 * LobbyRoom's own constants, so a resized room still passes.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Lobby;

public class LobbyRoomTests
{
    /// <summary>
    /// Half the view's width in world units at 16:9. The camera's x marks the middle of the view,
    /// so it may lie only between LeftEnd + HalfWidth and RightEnd - HalfWidth.
    /// </summary>
    private static float HalfWidth => CameraMovement.ViewSize * 16f / 9f;

    // ---- dragging -----------------------------------------------------------------------------------

    public static TheoryData<float, int, int, float, float> Drags => new()
    {
        // finger pixels per frame, frames per stroke, strokes → the camera's x between these (world units); the first
        // frame of a stroke only starts the drag
        { 10f, 31, 1, -300 * LobbyRoom.UnitsPerPixel - 0.01f, -300 * LobbyRoom.UnitsPerPixel + 0.01f }, // a short drag right: the room follows the finger
        { -10f, 31, 1, 300 * LobbyRoom.UnitsPerPixel - 0.01f, 300 * LobbyRoom.UnitsPerPixel + 0.01f },
        // Long drags stop short of the ends, by less than one frame's move.
        { 40f, 25, 4, LobbyRoom.LeftEnd + HalfWidth, LobbyRoom.LeftEnd + HalfWidth + 40 * LobbyRoom.UnitsPerPixel },
        { -40f, 25, 4, LobbyRoom.RightEnd - HalfWidth - 40 * LobbyRoom.UnitsPerPixel, LobbyRoom.RightEnd - HalfWidth },
    };

    /// <summary>
    /// Checks the camera's final x against each table row. In the short rows 31 frames make 30
    /// moves of 10 pixels, 300 in all, hence a window of 0.01 either side. The long rows make 4 ×
    /// 24 moves of 40 pixels, and their window is one move wide because a move that would pass the
    /// end is dropped whole, not shortened to fit.
    /// </summary>
    [Theory]
    [MemberData(nameof(Drags))]
    public void A_drag_moves_the_view_against_the_finger_and_never_past_the_rooms_ends(float dx, int frames, int strokes, float min, float max)
    {
        using var lobby = new LobbyRoomFixture();
        lobby.Step(40);
        // The finger starts on the side it moves away from, which leaves room for a full stroke:
        // 100 + 24 × 40 = 1060 going right, 1180 - 960 = 220 going left.
        float start = dx > 0 ? 100 : 1180;
        // Long drags take several strokes, as a finger would, so the limit is met on a later stroke too.
        for (int stroke = 0; stroke < strokes; stroke++) lobby.Drag(start, dx, frames);
        float x = lobby.Cam.Transform.Position.X;
        Assert.InRange(x, min, max);
        // Exact equality, since a drag may change only x.
        Assert.Equal(0f, lobby.Cam.Transform.Position.Y);
    }

    /// <summary>
    /// Covers both halves of a refusal: the camera stays where it was, and so does the stored touch
    /// that the next move is measured from.
    /// </summary>
    [Fact]
    public void A_refused_move_keeps_the_camera_and_the_last_accepted_touch()
    {
        using var lobby = new LobbyRoomFixture();
        var drag = lobby.Room.Drag;
        var cam = lobby.Cam;
        // Leaves 0.05 units of travel before the left limit, less than the 60-pixel move below
        // needs, so that move must be refused rather than partly applied.
        cam.Transform.Position = new Vector3(LobbyRoom.LeftEnd + HalfWidth + 0.05f, 0, cam.Transform.Position.Z);
        drag.BeginDrag(500);
        drag.Drag(560); // 60 pixels right: the view would pass the left end
        Assert.Equal(LobbyRoom.LeftEnd + HalfWidth + 0.05f, cam.Transform.Position.X, 4);
        Assert.Equal(500f, drag.prePos.X);
        // From 500 to 440 is 60 pixels. Had the refused touch at 560 been stored, the distance
        // would be 120 and the camera would go twice as far as the next assertion allows.
        drag.Drag(440); // back the other way, measured from the last accepted touch at 500
        Assert.Equal(LobbyRoom.LeftEnd + HalfWidth + 0.05f + 60 * Time.DeltaTime * drag.Speed, cam.Transform.Position.X, 4);
        Assert.Equal(440f, drag.prePos.X);
    }

    /// <summary>
    /// Recreates the state a run leaves behind, then shows that neither the hero nor the old bounds
    /// move the view once the finger is up.
    /// </summary>
    [Fact]
    public void The_heros_camera_follow_and_the_last_rooms_bounds_do_not_pull_the_dragged_view_back()
    {
        using var lobby = new LobbyRoomFixture();
        // As back from a run: the hero followed, the view kept to the room left behind.
        HeroSpawner.Spawn();
        // Has the camera follow the hero before the scene changes. The call is repeated after the
        // load, so the follow gets its chance in the lobby too.
        CameraMovement.Instance!.resetCameraTarget();
        // These bounds belong to a much smaller room. If they still applied in the lobby, they
        // would hold the view back from where the drag takes it.
        lobby.Cam.GetComponent<CameraRig>()!.Bounds = new RectF(-12, -7, 24, 14);
        lobby.Host.LoadScene(LobbyMobile.SceneName);
        CameraMovement.Instance!.resetCameraTarget();
        lobby.Step(40);
        lobby.Drag(1100, -20, 30);
        // Taken right after the drag, then compared after 60 frames without input, in which any
        // remaining pull would show as a shift.
        float dragged = lobby.Cam.Transform.Position.X;
        lobby.Step(60);
        // Guards the comparison below, which would also hold if the drag had never moved the
        // camera.
        Assert.True(dragged > 5, $"dragged to {dragged}");
        Assert.Equal(dragged, lobby.Cam.Transform.Position.X, 3);
    }

    // ---- selection ----------------------------------------------------------------------------------

    public static TheoryData<string[], string, string, bool> Selections => new()
    {
        // taps → selected, focus screen's name ("" closed), mode board open
        { new[] { "LobbyTrader" }, "LobbyTrader", "", false },
        { new[] { "LobbyTrader", "LobbyTrader" }, "LobbyTrader", "상인\n<size=80>나나", false },
        { new[] { "Cecilia", "Cecilia" }, "Cecilia", "성녀\n<size=80>세실리아", false },
        { new[] { "BlackSmith", "BlackSmith" }, "BlackSmith", "대장장이\n<size=80>루이제", false },
        { new[] { "Teleporter", "Teleporter" }, "Teleporter", "", true },
        // The other kind in between unselects: the NPC is selected again, not opened.
        { new[] { "Cecilia", "Teleporter", "Cecilia" }, "Cecilia", "", false },
        { new[] { "Teleporter", "Cecilia", "Teleporter" }, "Teleporter", "", false },
        { new[] { "Cecilia", "LobbyTrader" }, "LobbyTrader", "", false },
        // The plague doctor is selected but has no screen.
        { new[] { "PlagueDoctor", "PlagueDoctor" }, "PlagueDoctor", "", false },
    };

    /// <summary>
    /// Replays a series of taps, then checks every figure and both screens, so a leftover highlight
    /// on an earlier figure fails as surely as a missing one on the last.
    /// </summary>
    [Theory]
    [MemberData(nameof(Selections))]
    public void Taps_select_one_figure_and_a_second_tap_opens_it(string[] taps, string selected, string focusName, bool board)
    {
        using var lobby = new LobbyRoomFixture();
        lobby.Step(40);
        // NPCs and the teleporter have different types, so they are joined as Behaviour and looked
        // up by object name. ToDictionary throws on a repeated name, so each figure's name must be
        // unique.
        var figures = lobby.Room.Npcs.Cast<Behaviour>().Append(lobby.Room.Teleporter).ToDictionary(b => b.GameObject.Name);
        foreach (var name in taps)
        {
            var f = figures[name];
            // Bring the figure into view as a player would, by dragging.
            var cam = lobby.Cam;
            // Puts the figure's world x at the middle of the view; one frame then runs before the
            // tap.
            cam.Transform.Position = new Vector3(LobbyRoomFixture.WorldXOf(f), 0, cam.Transform.Position.Z);
            lobby.Step();
            lobby.Tap(f);
        }
        foreach (var (name, f) in figures)
        {
            bool on = name == selected;
            var plate = f is NPC n ? n.objTexts! : ((Teleporter)f).objTexts!;
            var mat = f is NPC m ? m.mat! : ((Teleporter)f).mat!;
            // Name plate and outline must agree with each other and with the selection. The name
            // is part of the tuple so that a failure tells which figure was wrong.
            Assert.Equal((name, on, on), (name, plate.ActiveSelf, mat.IsKeywordEnabled(Material.OutlineKeyword)));
        }
        var sel = lobby.Room.Selection;
        // The NPC is read first, so one left in place after a tap on the teleporter would be
        // reported instead. The Teleporter, Cecilia, Teleporter row catches that.
        Assert.Equal(selected, sel._npc?.GameObject.Name ?? sel._teleporter?.GameObject.Name);
        bool focus = lobby.Ui.cvsPocusNPC is { ActiveSelf: true };
        // A closed focus screen counts as an empty name, so text left over from an earlier opening
        // is not compared.
        Assert.Equal(focusName, focus ? lobby.Ui.txtNPCName!.Text : "");
        Assert.Equal(board, lobby.Ui.ModeMission is { ActiveSelf: true });
        if (focus)
        {
            // Screen pages and portrait controllers share one index: the active page's position
            // must pick the controller shown. With no active page the index is -1 and the lookup
            // throws.
            int page = lobby.Ui.objNPCScreen.FindIndex(p => p.ActiveSelf);
            Assert.Same(lobby.Room.Portraits.NPCAnim[page], lobby.Ui.aniNPC!.Controller);
        }
    }

    /// <summary>
    /// Selects the smith five times to see his four lines in order and the first one again, so the
    /// position in the sheet must survive being unselected.
    /// </summary>
    [Fact]
    public void A_selected_character_says_its_sheet_lines_in_turn()
    {
        using var lobby = new LobbyRoomFixture();
        lobby.Step(40);
        var smith = lobby.Npc<BlackSmith>();
        var said = new List<string>();
        for (int i = 0; i < 5; i++)
        {
            smith.Select();
            lobby.Step(200);
            // Read while he is still selected and 200 frames after the selection; unselecting
            // comes only afterwards.
            said.Add(smith.dialogue!.text!.Text);
            smith.UnSelect();
            lobby.Step(200);
        }
        var map = NPCDialogueTable.Blacksmith.BlacksmithMap;
        Assert.Equal(new[] { "greet", "talk01", "talk02", "talk03", "greet" }.Select(id => map[id].KR), said);
        // The doctor has no sheet: his name is None and no sheet line is set, so selecting him has
        // nothing to read from.
        Assert.Equal(Types.NPCs.None, lobby.Npc<PlagueDoctor>().NPCname);
        Assert.Null(lobby.Npc<PlagueDoctor>().sheetLine);
    }

    // ---- the mask -----------------------------------------------------------------------------------

    public static TheoryData<string[], int, bool, bool, float, Vector2> Bounces => new()
    {
        // contacts → ground touches left, spinning, a trigger still, spin direction, velocity factors (x, y)
        { new[] { "Ground" }, 3, true, true, -1, new Vector2(1, -0.7f) },
        { new[] { "Ground", "Ground", "Ground" }, 1, true, true, -1, new Vector2(1, -0.343f) },
        { new[] { "Ground", "Ground", "Ground", "Ground" }, 0, false, false, -1, new Vector2(1, 0.0686f) },
        { new[] { "Ground", "Ground", "Ground", "Ground", "Ground" }, 0, false, false, -1, new Vector2(1, 0.0686f) },
        { new[] { "Ceiling" }, 4, true, true, -1, new Vector2(1, -0.7f) },
        { new[] { "LeftWall", "RightWall" }, 4, true, true, 1, new Vector2(0.36f, 1) },
        { new[] { "Untagged" }, 4, true, true, 1, new Vector2(1, 1) },
    };

    /// <summary>
    /// Feeds contacts to the mask one by one and checks counter, trigger, spin and velocity. Each
    /// ground touch multiplies y by -0.7, so 10 becomes -7, 4.9, then -3.43. The fourth multiplies
    /// by -0.2 instead, giving 0.686, and ends the spin and the trigger; a fifth changes nothing.
    /// The ceiling reverses y in the same way but uses up no touch.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bounces))]
    public void The_mask_bounces_three_times_on_the_ground_and_rests_at_the_fourth(string[] contacts, int count, bool turn, bool trigger, float spin, Vector2 factor)
    {
        using var game = new GameHost();
        var go = new GameObject("Mask");
        var rb = go.AddComponent<Rigidbody2D>();
        // Without gravity the final velocity is the product of the contact factors alone.
        rb.GravityScale = 0;
        var coll = go.AddComponent<BoxCollider2D>();
        coll.IsTrigger = true;
        var mask = go.AddComponent<PlagueDoctorMask>();
        game.Step();
        // Set after the first frame, so the mask's start-up cannot alter the starting value that
        // the factors are applied to.
        rb.Velocity = new Vector2(4, 10);
        var other = new GameObject("Other").AddComponent<BoxCollider2D>();
        foreach (var tag in contacts)
        {
            other.GameObject.Tag = tag;
            // Called directly with one collider that is retagged for each contact; no physics
            // frame runs in between to move the mask or add contacts.
            mask.OnTriggerEnter2D(other);
        }
        Assert.Equal((count, turn, trigger), (mask.count, mask.turn, coll.IsTrigger));
        Assert.Equal(spin * 700f, mask.turnSpeed);
        Assert.Equal(4 * factor.X, rb.Velocity.X, 3);
        Assert.Equal(10 * factor.Y, rb.Velocity.Y, 3);
    }

    /// <summary>
    /// Lets real physics carry the mask from its throw to rest, where the theory above only calls
    /// the contact handler.
    /// </summary>
    [Fact]
    public void The_thrown_mask_comes_to_rest_on_the_floor_inside_the_room()
    {
        using var lobby = new LobbyRoomFixture();
        var mask = lobby.Room.Mask;
        float angle = 0;
        lobby.Step(10);
        // Shows that the mask does turn at first; otherwise the unchanged angle checked later
        // would prove nothing.
        Assert.NotEqual(angle, mask.Transform.LocalAngle);
        lobby.Step(900);
        Assert.Equal((0, false), (mask.count, mask.turn));
        angle = mask.Transform.LocalAngle;
        lobby.Step(120);
        // Exact equality over 120 frames: the turning has to stop completely, not merely slow
        // down.
        Assert.Equal(angle, mask.Transform.LocalAngle);
        var p = mask.Transform.Position;
        // FloorY is in the room's own layout units, so it is converted to world units first. The
        // mask's position may lie up to 0.8 above that, as it is not the mask's lower edge that is
        // measured.
        float floor = LobbyRoom.World(0, LobbyRoom.FloorY).Y;
        Assert.InRange(p.Y, floor, floor + 0.8f);
        Assert.InRange(p.X, LobbyRoom.LeftEnd, LobbyRoom.RightEnd);
        Assert.True(mask.GetComponent<Rigidbody2D>()!.Velocity.Length() < 0.1f);
    }

    // ---- the keyed dialogue -------------------------------------------------------------------------

    [Fact]
    public void Each_action_shows_the_next_line_and_the_one_after_the_last_closes_and_starts_over()
    {
        using var lobby = new LobbyRoomFixture();
        var talk = lobby.Room.Talk;
        var portal = lobby.Room.Teleporter.GameObject;
        var lines = talk.talkData[TalkManager.TeleporterId];
        var seen = new List<(bool open, string text)>();
        // Two full rounds, each one call per line plus one that closes the box. With three lines
        // that is 2 × 3 + 2 = 8 calls.
        for (int i = 0; i < lines.Length * 2 + 2; i++)
        {
            talk.Action(portal);
            // The text counts only while a talk is running, so what the closed box still holds is
            // ignored. Box and isAction are read separately and must change together.
            seen.Add((talk.talkBox!.ActiveSelf, talk.isAction ? talk.talkText!.Text : ""));
        }
        var once = lines.Select(l => (true, l)).Append((false, ""));
        Assert.Equal(once.Concat(once).ToList(), seen);
        // The scanned object stays set after the closing call.
        Assert.Same(portal, talk.scanObject);
        // Every line of every speaker must contain at least one Hangul syllable, which catches
        // empty or untranslated entries.
        Assert.All(talk.talkData.Values.SelectMany(v => v), l => Assert.Matches("[가-힣]", l));
    }

    public static TheoryData<int, int, string?> TalkLines => new()
    {
        { TalkManager.DoctorId, 0, "가면을 벗은 모습은 처음 보나? 숨 쉬기가 한결 편하거든." },
        { TalkManager.DoctorId, 2, null },
        { TalkManager.DoctorId, -1, null },
        { 7, 0, null },
    };

    /// <summary>
    /// An index past the end, a negative index and an unknown id all give null instead of throwing.
    /// Action relies on that null to tell that there is nothing to show.
    /// </summary>
    [Theory]
    [MemberData(nameof(TalkLines))]
    public void A_talk_line_is_none_past_the_last_or_for_an_id_without_lines(int id, int index, string? line)
    {
        using var lobby = new LobbyRoomFixture();
        Assert.Equal(line, lobby.Room.Talk.GetTalk(id, index));
        var go = new GameObject("Stranger");
        // A fresh object has no lines of its own, so acting on it must not start a talk.
        lobby.Room.Talk.Action(go);
        Assert.False(lobby.Room.Talk.isAction);
    }
}
