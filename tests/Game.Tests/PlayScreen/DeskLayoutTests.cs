/*
 * Checks where the play screen puts its controls and how they behave, using a PlayScreenFixture
 * that runs a hero room without a window. The layout tests turn room rows and UI rectangles into
 * pixels of a 720-pixel-high canvas and compare them with the two strips Play_UI declares. The
 * others change state through the lobby calls, the pointer or the hero, step some frames, and read
 * the active flags, button state or minimap dots. Each test builds and disposes its own fixture,
 * because the screen and the managers are reached through static instances.
 */
using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Player;
using Xunit;

namespace Game.Tests.PlayScreen;

public class DeskLayoutTests
{
    /// <summary>Canvas pixels per world unit at the game's camera size.</summary>
    private static float PixelsPerUnit => 720f / (2 * CameraMovement.ViewSize);

    /// <summary>
    /// Gives one case per room file, so a new room is tested without editing this class. Sorting
    /// keeps the case order stable, and only the file name is passed, so the test name carries no
    /// machine path; the test joins the folder on again.
    /// </summary>
    public static TheoryData<string> Rooms()
    {
        var data = new TheoryData<string>();
        foreach (var f in Directory.GetFiles(RoomFile.Folder, "*" + RoomFile.Extension).Order()) data.Add(Path.GetFileName(f));
        return data;
    }

    /// <summary>Rows without air, counted in from one edge of the room.</summary>
    private static int SolidRows(IEnumerable<string> rows) => rows.TakeWhile(r => !r.Contains('.')).Count();

    [Theory, MemberData(nameof(Rooms))]
    public void Every_rooms_floor_and_ceiling_are_deeper_than_the_strips_so_a_resting_camera_shows_them(string file)
    {
        // A row counts as one world unit, so solid rows times PixelsPerUnit is the depth in canvas
        // pixels. Rows run from the ceiling down, which is why the floor is counted on the
        // reversed list. With a ViewSize of 6, for example, a unit would be 60 pixels and three
        // solid rows would cover a strip of up to 180.
        var room = RoomFile.Load(Path.Combine(RoomFile.Folder, file));
        Assert.True(SolidRows(room.Rows.Reverse()) * PixelsPerUnit >= Play_UI.BottomStrip, file + ": the floor sits under the button strip");
        Assert.True(SolidRows(room.Rows) * PixelsPerUnit >= Play_UI.TopStrip, file + ": the ceiling sits under the HUD strip");
    }

    /// <summary>Every shown graphic of the HUD (with the boss bar, the shop item line, a learnt skill and the room's monster
    /// HUD shown too) lies inside the top or the bottom strip.</summary>
    [Fact]
    public void No_piece_of_the_hud_or_the_controls_lies_between_the_strips()
    {
        using var s = new PlayScreenFixture();
        s.Ui.LobbyOut();
        // The conditional pieces are switched on by hand because the filter below keeps active
        // graphics only; a piece left hidden would go unchecked.
        s.Ui.bossHP!.SetActive(true);
        s.Ui.ShopItemInfo!.SetActive(true);
        s.Ui.BtnSet(Play_UI.IconDoor, () => { });
        SkillManager.instance!.SkillGet(1);
        var monsterHud = MonsterHud.Build();
        foreach (var icon in monsterHud.Transform.Find("ShieldIcons")!.Children) icon.GameObject.SetActive(true);
        s.Step(2);

        var pieces = s.Ui.cvsPlayingUI!.GetComponentsInChildren<UiGraphic>().Concat(monsterHud.GetComponentsInChildren<UiGraphic>())
            .Where(g => g.Enabled && g.GameObject.ActiveInHierarchy).ToList();
        // Guards against an empty success: without a learnt skill's graphic in the list, the loop
        // would pass without having tested one.
        Assert.Contains(pieces, g => g.GameObject.Name.StartsWith("SkillInfo", StringComparison.Ordinal));
        foreach (var g in pieces)
        {
            var r = g.Rect.CanvasRect;
            // Canvas y grows upwards, so the bottom strip starts at 0 and the top strip ends at
            // 720. The half pixel on either side absorbs rounding, and a piece must fit wholly
            // inside one strip.
            bool inBottom = r.Y >= -0.5f && r.Y + r.Height <= Play_UI.BottomStrip + 0.5f;
            bool inTop = r.Y >= 720 - Play_UI.TopStrip - 0.5f && r.Y + r.Height <= 720.5f;
            Assert.True(inBottom || inTop, $"{g.GameObject.Name} at y {r.Y}..{r.Y + r.Height} lies over the room");
        }
    }

    [Fact]
    public void Popups_draw_above_every_hud_piece_and_the_learnt_skills_stay_on_the_hud()
    {
        using var s = new PlayScreenFixture();
        s.Ui.EnsureSkillScreens();
        // Takes the higher of the two HUD orders, so a popup canvas that beats it beats both.
        int hud = Math.Max(Play_UI.ScreenOrder, MonsterHud.Build().SortingOrder);
        Assert.All(new[] { s.Ui.popupCanvas!, s.Ui.popupNoticeCanvas!, s.Ui.go_CardUI!.GetComponentInParent<Canvas>()! },
            c => Assert.True(c.SortingOrder > hud, c.GameObject.Name));
        Assert.Equal(Play_UI.ScreenOrder, s.Ui.skillSheet!.GetComponentInParent<Canvas>()!.SortingOrder);
        Assert.Same(s.Ui.skillSheet.Transform, SkillManager.instance!.SkillSheet);
    }

    /// <summary>
    /// Names are matched exactly by the fixture's Find, which throws when there is no such element,
    /// so a renamed control fails the test instead of being skipped.
    /// </summary>
    private static readonly string[] RunOnly = { "JoyStick", "btnAttack", "BtnJump", "BtnDash", "BtnWeaponeSkill", "objMinimap", "btnCharInfo" };

    [Fact]
    public void The_lobby_hides_the_runs_controls_and_a_run_shows_them_again()
    {
        using var s = new PlayScreenFixture();
        s.Ui.LobbyIn();
        foreach (var name in RunOnly)
            Assert.False(s.Find(name).ActiveInHierarchy, name);
        s.Ui.LobbyOut();
        foreach (var name in RunOnly)
            Assert.True(s.Find(name).ActiveInHierarchy, name);
    }

    [Fact]
    public void The_stick_shows_its_ring_only_while_the_mouse_holds_it()
    {
        using var s = new PlayScreenFixture();
        var ring = s.Find("Ring");
        Assert.False(ring.ActiveInHierarchy);
        s.Press("JoyStick");
        Assert.True(ring.ActiveInHierarchy);
        s.Release();
        Assert.False(ring.ActiveInHierarchy);
    }

    /// <summary>
    /// The Knight's 3 and 4 pin the edge of the range, and the Fighter's 4 shows that the weapon
    /// number alone does not decide.
    /// </summary>
    [Theory]
    [InlineData(CharactorName.Knight, 0, true)]
    [InlineData(CharactorName.Knight, 3, true)]
    [InlineData(CharactorName.Knight, 4, false)]
    [InlineData(CharactorName.Fighter, 4, true)]
    [InlineData(CharactorName.Slayer, 0, true)]
    [InlineData(CharactorName.Slayer, 1, false)]
    [InlineData(CharactorName.Gunslinger, 0, false)]
    [InlineData(CharactorName.Wizard, 2, false)]
    public void Only_the_weapons_of_the_dispatch_table_have_a_weapon_skill(CharactorName hero, int weapon, bool has) =>
        Assert.Equal(has, Play_UI.HasWeaponSkill(hero, weapon));

    [Theory]
    [InlineData(5, false)]
    [InlineData(0, true)]
    public void A_weapon_without_a_weapon_skill_greys_the_button_out_and_neither_mouse_nor_key_presses_it(int weapon, bool has)
    {
        using var s = new PlayScreenFixture();
        var button = s.Find("BtnWeaponeSkill").GetComponent<UiButton>()!;
        s.Hero.WeaponNum = weapon;
        // The button follows the weapon only once a frame has run, so the step must come before
        // Interactable is read.
        s.Step();
        Assert.Equal(has, button.Interactable);
        s.Press("BtnWeaponeSkill");
        Assert.Equal(has, s.Hero.inputWeaponSkill);
        // The pointer is let go first, so the next press comes from the virtual button alone.
        s.Release();
        s.Host.Input.SetButton(VirtualButtons.WeaponSkill, true);
        s.Step();
        Assert.Equal(has, s.Hero.inputWeaponSkill);
        s.Host.Input.SetButton(VirtualButtons.WeaponSkill, false);
    }

    [Fact]
    public void The_minimap_dots_the_living_monsters_the_minimap_camera_sees()
    {
        using var s = new PlayScreenFixture();
        s.Ui.LobbyOut();
        var near = HeroRoom.Monster(s.Hero.Transform.Position2 + new Vector2(6, 0));
        HeroRoom.Monster(s.Hero.Transform.Position2 + new Vector2(200, 0)); // far outside the minimap camera's view
        s.Step(2);
        var view = s.Find("objMinimap").GetComponent<MinimapView>()!;
        view.Redraw();
        Assert.Equal(1, view.MonstersShown);
        var hero = view.Transform.Find("Hero")!.GameObject.GetComponent<UiRect>()!.CanvasRect;
        var dot = view.Transform.Children.First(c => c.GameObject.Name == "Monster" && c.GameObject.ActiveSelf).GameObject.GetComponent<UiRect>()!.CanvasRect;
        Assert.True(dot.X > hero.X, "the monster to the hero's right is dotted to its right");
        // No frame is stepped after this: the redraw itself must notice the death.
        near.isDead = true;
        view.Redraw();
        Assert.Equal(0, view.MonstersShown);
    }

    [Fact]
    public void The_minimap_dots_only_live_monsters_and_doors_and_redraws_the_same_picture_without_allocating()
    {
        using var s = new PlayScreenFixture();
        s.Ui.LobbyOut();
        var at = s.Hero.Transform.Position2;
        // Of the four monsters made here only this one and the next may be dotted, hence the count
        // of 2 below.
        HeroRoom.Monster(at + new Vector2(5, 0));
        HeroRoom.Monster(at + new Vector2(-5, 1));
        HeroRoom.Monster(at + new Vector2(3, 0)).Enabled = false; // a switched-off monster behaviour is not dotted
        HeroRoom.Monster(at + new Vector2(-3, 0)).GameObject.SetActive(false); // nor a put-away monster
        var door = new GameObject("Door");
        door.Transform.Position2 = at + new Vector2(2, 0);
        door.AddComponent<Door>();
        s.Step(2);
        var view = s.Find("objMinimap").GetComponent<MinimapView>()!;
        List<(string, RectF)> Picture() => view.Transform.Children.Where(c => c.GameObject.ActiveSelf)
            .Select(c => (c.GameObject.Name, c.GameObject.GetComponent<UiRect>()!.CanvasRect)).ToList();

        // This first redraw stays outside the measurement, so whatever is created once for the
        // dots is not counted against the later ones.
        view.Redraw();
        var first = Picture();
        Assert.Equal(2, view.MonstersShown);
        Assert.Equal(2, first.Count(d => d.Item1 == "Monster"));
        Assert.Single(first, d => d.Item1 == "Door");
        // The counter covers this thread only and never goes down, so a single small allocation in
        // any of the 20 redraws makes the difference non-zero.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 20; i++) view.Redraw();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(first, Picture());
    }
}
