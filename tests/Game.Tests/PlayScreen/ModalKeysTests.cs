/*
 * Drives the modal screens by keyboard and checks who receives each key: the top screen while one
 * is open, the hero once it has closed. Open brings up a screen by name, Keys turns a string such
 * as "Left Enter" into separate presses, and the tests then read the selection, the recorded
 * answers or the hero's position. Frames must be stepped between opening a screen and answering
 * it, because the key that opens a screen must not count as its answer.
 */
using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.PlayScreen;

public class ModalKeysTests
{
    /// <summary>Holds a key for one frame, then lets it go (the axes read held keys, not taps).</summary>
    private static void Press(PlayScreenFixture s, Key key)
    {
        // The second step lets the game see the key up. Without it "Right Right Right" would look
        // like one long hold and not three presses.
        s.Host.Input.SetKey(key, true);
        s.Step();
        s.Host.Input.SetKey(key, false);
        s.Step();
    }

    private static void Keys(PlayScreenFixture s, string keys)
    {
        // Each word is one press of two frames, so "Left Right Enter" takes six. An unknown word
        // throws, so a typing error cannot pass as a key that does nothing.
        foreach (var k in keys.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            Press(s, k switch { "Left" => Key.Left, "Right" => Key.Right, "Enter" => Key.Enter, "Esc" => Key.Escape, _ => throw new ArgumentException(k) });
    }

    /// <summary>Opens a modal screen by name and returns its root.</summary>
    private static GameObject Open(PlayScreenFixture s, string screen)
    {
        switch (screen)
        {
            case "confirmation": s.Ui.CallUIYesOrNo("정말 나가시겠습니까?", () => { }, () => { }, "", "", ""); return s.Ui.popUIYesOrNo!;
            case "notice": s.Ui.CallUINotice("알림", () => { }, "", ""); return s.Ui.popUINotice!;
            case "pre-run sheet": s.Ui.CallUIBeforePlay(); return s.Ui.popUIBeforePlay!;
            case "character panel": s.Ui.CharClick(); return s.Ui.Char_info!;
            case "card screen": s.Ui.CallCardUI(); return s.Ui.go_CardUI!;
            case "artifact screen":
                // Fills slots 0 to 5 with ids 1 to 6, so artifact 20 has no free slot and the
                // screen has something to swap.
                for (int i = 0; i < 6; i++) ArtifactManager.instance!.setArtifact(i + 1, i);
                s.Ui.whenArtifactGet(20, false);
                return s.Ui.ArtifactGet!;
            default: throw new ArgumentException(screen);
        }
    }

    /// <summary>
    /// Each name must match a case in Open, which throws on any other.
    /// </summary>
    public static readonly TheoryData<string> Screens = new()
    {
        "confirmation", "notice", "pre-run sheet", "character panel", "card screen", "artifact screen",
    };

    [Theory, MemberData(nameof(Screens))]
    public void While_a_modal_screen_shows_the_keys_leave_the_hero_standing_where_it_stood(string screen)
    {
        using var s = new PlayScreenFixture();
        s.Step(20);
        Open(s, screen);
        s.Step(2);
        // The baseline is taken after the hero has had 20 frames to settle and the screen two to
        // open, so only movement caused by the held keys can show up.
        var at = s.Hero.Transform.Position;
        float facing = s.Hero.Transform.LocalScale.X;
        // The keys stay down for all 30 frames, so a leak on any one of them is caught, not just
        // one on the first.
        foreach (var key in new[] { Key.D, Key.K, Key.J, Key.L }) s.Host.Input.SetKey(key, true);
        s.Step(30);
        Assert.Equal(at.X, s.Hero.Transform.Position.X, 3);
        Assert.Equal(at.Y, s.Hero.Transform.Position.Y, 3);
        Assert.Equal(facing, s.Hero.Transform.LocalScale.X);
        Assert.Equal(Vector2.Zero, s.Hero.joystick!.input);
        Assert.False(s.Hero.inputJump || s.Hero.inputAttack || s.Hero.inputDash, screen + ": a held key reached the hero");
    }

    [Fact]
    public void Once_the_screen_is_closed_by_its_key_the_keys_drive_the_hero_again()
    {
        using var s = new PlayScreenFixture();
        s.Step(20);
        var popup = Open(s, "confirmation");
        s.Step();
        Keys(s, "Esc");
        Assert.False(popup.ActiveSelf);
        // Read after the popup has closed, so the distance measured is walked with the screen
        // gone.
        float x = s.Hero.Transform.Position.X;
        s.Host.Input.SetKey(Key.D, true);
        s.Step(20);
        s.Host.Input.SetKey(Key.D, false);
        Assert.True(s.Hero.Transform.Position.X > x + 0.5f, "the hero did not walk after the popup closed");
    }

    /// <summary>
    /// Yes starts out selected: Enter alone takes it, Left moves to no, and Left then Right comes
    /// back to yes. Esc answers no without any move.
    /// </summary>
    [Theory]
    [InlineData("Enter", "yes")]
    [InlineData("Left Enter", "no")]
    [InlineData("Left Right Enter", "yes")]
    [InlineData("Esc", "no")]
    public void The_confirmation_answers_by_the_keys(string keys, string answer)
    {
        using var s = new PlayScreenFixture();
        var said = new List<string>();
        s.Ui.CallUIYesOrNo("정말 포기하시겠습니까?", () => said.Add("yes"), () => said.Add("no"), "", "", "");
        s.Step();
        Keys(s, keys);
        // Compares the whole list, so an answer given twice fails as well as a wrong one.
        Assert.Equal(new[] { answer }, said);
        Assert.False(s.Ui.popUIYesOrNo!.ActiveSelf);
    }

    [Fact]
    public void The_key_that_opens_a_screen_is_not_also_its_answer_and_only_the_top_screen_answers()
    {
        using var s = new PlayScreenFixture();
        var said = new List<string>();
        s.Ui.BtnSet(Play_UI.IconUse, () => s.Ui.CallUINotice("상자가 비었습니다", () => said.Add("notice"), "", ""));
        // The first Enter runs the context action, which opens the notice, and the second answers
        // it. One entry in the list therefore proves that the opening press was not also taken as
        // the answer.
        Keys(s, "Enter");
        Keys(s, "Enter"); // the notice answered, then shown again (made once, it is reused)
        Assert.Equal(new[] { "notice" }, said);
        said.Clear();
        Keys(s, "Enter");
        Assert.True(s.Ui.popUINotice!.ActiveSelf, "the context key opened the notice");
        Assert.Empty(said);
        // The confirmation now lies over the open notice, so the first Esc must add only "no" and
        // the second must reach the notice.
        s.Ui.CallUIYesOrNo("정말?", () => said.Add("yes"), () => said.Add("no"), "", "", "");
        s.Step();
        Keys(s, "Esc");
        Assert.Equal(new[] { "no" }, said);
        Assert.True(s.Ui.popUINotice.ActiveSelf, "the notice under the confirmation kept its own answer");
        Keys(s, "Esc");
        Assert.Equal(new[] { "no", "notice" }, said);
    }

    [Fact]
    public void On_the_card_screen_the_keys_choose_a_card_and_learn_it_and_get_with_none_chosen_says_so()
    {
        using var s = new PlayScreenFixture();
        s.Ui.CallCardUI();
        var spawn = s.Ui.go_CardUI!.GetComponent<SkillCardSpawn>()!;
        // Waits for three cards that can be clicked, but for 400 frames at most, so cards that
        // never turn end in the failure below and not in an endless loop.
        for (int i = 0; i < 400 && !(spawn.cars.Count == 3 && spawn.cars.All(c => c.canClick)); i++) s.Step();
        Assert.True(spawn.cars.All(c => c.canClick), "the cards never turned face up");

        Keys(s, "Enter");
        Assert.True(spawn.txtHint!.GameObject.ActiveSelf);
        Assert.Equal(SkillCardSpawn.ChooseFirst, spawn.txtHint.Text);
        // The flag is true while a skill can still be learnt and turns false once one has been
        // taken, as checked after the last Enter.
        Assert.True(spawn.getSkillOnce, "nothing was learnt without a card");

        // With no card chosen, the first Right lands on card 0. Three more would reach 3, but the
        // selection stops at 2, the last of the three cards.
        Keys(s, "Right");
        Assert.Equal(0, spawn.selectCardNum);
        Keys(s, "Right Right Right");
        Assert.Equal(2, spawn.selectCardNum);
        Keys(s, "Left");
        Assert.Equal(1, spawn.selectCardNum);
        // Kept before the get button is pressed, since the learnt skill is looked up by this id
        // after the screen has closed.
        int chosen = spawn.selectSkillID;
        Keys(s, "Esc"); // the card screen has no way out
        Assert.True(s.Ui.go_CardUI.ActiveSelf);
        Assert.Equal("습득", spawn.txtGet.Text);
        Keys(s, "Enter");
        Assert.False(spawn.getSkillOnce, "the context key pressed the get button");
        // The screen stays up for CloseDelay after the skill is taken; the extra 0.2 seconds is
        // margin for whole frames.
        s.Host.StepSeconds(SkillCardSpawn.CloseDelay + 0.2f);
        Assert.False(s.Ui.go_CardUI.ActiveSelf);
        Assert.True(SkillManager.instance!.PlayerSkillMods[chosen].get, "the chosen card's skill was learnt");
    }

    [Fact]
    public void On_the_artifact_screen_the_keys_walk_the_slots_swap_and_give_the_offer_up()
    {
        using var s = new PlayScreenFixture();
        var arti = ArtifactManager.instance!;
        Open(s, "artifact screen");
        s.Step();
        Assert.Equal(Play_UI.OfferSlot, s.Ui.selectedNo);
        // Left from the offer goes to slot 5, the last of the six filled ones.
        Keys(s, "Left");
        Assert.Equal(5, s.Ui.selectedNo);
        Keys(s, "Enter"); // the green button: the swap's confirmation
        Assert.True(s.Ui.scrChangeArtifact!.ActiveSelf);
        Keys(s, "Esc");
        Assert.False(s.Ui.scrChangeArtifact.ActiveSelf);
        Assert.True(s.Ui.ArtifactGet!.ActiveSelf, "the pause key went back to the screen, not past it");
        Keys(s, "Esc"); // the way out: giving the offer up, after its confirmation
        Assert.True(s.Ui.scrDisposeArtifact!.ActiveSelf);
        Keys(s, "Enter");
        Assert.False(s.Ui.ArtifactGet.ActiveSelf);
        // Giving the offer up must leave no artifact 20 in the inventory.
        Assert.Equal(0, arti.Count(20));
    }

    [Fact]
    public void The_pre_run_sheets_lists_close_by_key_before_the_sheet_does()
    {
        using var s = new PlayScreenFixture();
        var sheet = Open(s, "pre-run sheet").GetComponent<UI_BeforePlay>()!;
        s.Step();
        // The pet list opens over the sheet, so the first Esc may close only the list and the
        // second closes the sheet.
        sheet.PetChangeBtn!.Click();
        s.Step();
        Assert.True(sheet.PetChangeSheet!.ActiveSelf);
        Keys(s, "Esc");
        Assert.False(sheet.PetChangeSheet.ActiveSelf);
        Assert.True(sheet.GameObject.ActiveSelf);
        Keys(s, "Esc");
        Assert.False(sheet.GameObject.ActiveSelf);
    }
}
