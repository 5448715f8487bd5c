/*
 * Checks the texts on skill cards and drives the card screens the way a player would. The text
 * tests compare markup and value strings directly. The flow tests build a room with the play
 * screen, a stage and a hurt hero, open a panel, advance simulated time, click cards and buttons,
 * and then read the learnt skills, the open panels, the wait flag and the hero's health. Much of
 * that state sits in static instances such as GameManager and PlayerData, so each room is held in
 * a using declaration. Time matters as much as clicks: cards ignore touches until their flip has
 * ended, and panels close some time after the choice.
 */
using Engine;
using Xunit;

namespace Game.Tests.Skills;

public class CardMarkupTests
{
    /// <summary>
    /// Returns null for a letter without a value, which is what drives the [X] case. The fractional
    /// 3.5 shows that a value is inserted as the text it is.
    /// </summary>
    private static string? Values(char c) => c switch { 'D' => "60", 'T' => "3.5", _ => null };

    /// <summary>
    /// In the third case [*y] turns into an opening colour tag and [D] into 60, while the closing
    /// tag is already in the input and passes through. The [*F] case has no closing tag and gets
    /// none. In the same case the unknown X loses only its opening bracket.
    /// </summary>
    [Theory]
    [InlineData("방패를 얻습니다.", "방패를 얻습니다.")]                                         // no '[': unchanged
    [InlineData("[T]초마다", "3.5초마다")]
    [InlineData("[*y][D]%</color>의 피해", "<color=#E8C271>60%</color>의 피해")]
    [InlineData("[*Q]abc", "abc")]                                                          // unknown colour: three characters dropped, no tag
    [InlineData("[*F]불꽃 [X]그대로", "<color=#C7564E>불꽃 X]그대로")]                       // no value letter: the piece stays whole
    [InlineData("[[D]%", "60%")]                                                            // empty pieces are skipped
    public void Markup(string text, string expected) => Assert.Equal(expected, SkillText.Markup(text, Values));

    [Fact]
    public void Card_and_info_values_of_the_shipped_rows()
    {
        // The values come from table rows and skill records that the test then edits, so the order
        // of the lines counts: each assertion sees the edits above it.
        using var room = new SkillRoom();
        Assert.Equal("공격 시 <color=#E8C271>15%</color> 확률로 그림자가 나타나 전방을 연속으로 베어 <color=#E8C271>60%</color>의 피해를 입힙니다.",
            SkillText.CardContent(0));
        // Changes the row before the text is built, so the card has to show the cooldown as it is
        // now, with its fraction.
        room.Row(1).skillCooltime = 3.5f;
        Assert.StartsWith("<color=#E8C271>3.5초</color>마다", SkillText.CardContent(1));
        // Skill 7's N writes its own text; a passive skill's D at a level shows the next value in green.
        Assert.Equal("공격 속도 증가 +15.00%", SkillText.CardValue(7, room.Row(7), 'N'));
        room.Row(10).level = 1;
        Assert.Equal("0<color=#00FF00><size=20> +16</color></size>", SkillText.CardValue(10, room.Row(10), 'D'));
        Assert.Equal("8", SkillText.InfoValue(10, room.Row(10), 'D'));  // the info view: the exact current value
        Assert.Equal("1", SkillText.InfoValue(10, room.Row(10), 'L'));
        Assert.Null(SkillText.CardValue(10, room.Row(10), 'L'));        // no L on a card
        // The card text above gives skill 0 a damage of 60%. With the record's factor at 1.5 the
        // info view must show 60 * 1.5 = 90.
        room.Record(0).SkillDamage = 1.5f;
        Assert.Equal("90", SkillText.InfoValue(0, room.Row(0), 'D'));   // the live damage percent
    }
}

/// <summary>
/// Runs the card and modifier panels from opening to closing, including double clicks, clicks that
/// come too early and clicks with nothing selected.
/// </summary>
public class CardFlowTests
{
    /// <summary>A skill room with the play screen and the run state.</summary>
    private sealed class CardRoom : IDisposable
    {
        public readonly SkillRoom Room;
        public readonly Play_UI Ui;
        public readonly StageManager Stage;
        public CardRoom(int seed = 1)
        {
            Room = new SkillRoom(seed);
            Ui = Play_UI.Spawn(); // the room's managers may have made it already
            // Takes over a stage that already exists and adds one only when there is none, so the
            // static instance is not doubled.
            Stage = StageManager.Instance ?? new GameObject("StageManager").AddComponent<StageManager>();
            Room.Step();
            // A Knight in a stage: the end-of-room bonus heals it by 2 (level 1), which shows whether the bonus ran.
            HeroSpawner.Spawn();
            Room.Step(2);
            Ui.isStage = true;
            Hurt();
        }
        /// <summary>
        /// Leaves exactly 10 health missing. Tests then read Missing: 10 means no room bonus ran, 8
        /// means it healed its 2 once.
        /// </summary>
        public void Hurt() => PlayerData.instance!.currentHp = PlayerData.instance.maxHp - 10;
        public int Missing => PlayerData.instance!.maxHp - PlayerData.instance.currentHp;
        /// <summary>
        /// Looked up through the panel on each use, so the skill screens must exist first, either
        /// by opening the panel or by EnsureSkillScreens. Otherwise the null-forgiving access
        /// throws.
        /// </summary>
        public SkillCardSpawn Spawn => Ui.go_CardUI!.GetComponent<SkillCardSpawn>()!;
        public SkillModCardSpawn ModSpawn => Ui.scrSkillMod!.GetComponent<SkillModCardSpawn>()!;
        public void Seconds(float s) => Room.Game.Host.StepSeconds(s);
        public void Dispose() => Room.Dispose();
    }

    /// <summary>
    /// Returns the last analytics event sent while the action runs, or null if there was none. An
    /// event sent after the action returns is missed, so a caller that expects a delayed one must
    /// step the frames inside the action.
    /// </summary>
    private static (string name, IReadOnlyDictionary<string, string> p)? Capture(Action act)
    {
        (string, IReadOnlyDictionary<string, string>)? got = null;
        void On(string n, IReadOnlyDictionary<string, string> p) => got = (n, p);
        Analytics.Sent += On;
        // Analytics.Sent is static, so the handler is taken off even when the action throws. Left
        // on, it would keep receiving events from later tests.
        try { act(); } finally { Analytics.Sent -= On; }
        return got;
    }

    /// <summary>
    /// The comparisons are strict, so rectangles that only share an edge do not overlap: spans 0 to
    /// 10 and 10 to 20 fail on 10 &lt; 10.
    /// </summary>
    private static bool Overlap(Engine.RectF a, Engine.RectF b) =>
        a.X < b.X + b.Width && b.X < a.X + a.Width && a.Y < b.Y + b.Height && b.Y < a.Y + a.Height;

    [Fact]
    public void The_card_panel_covers_the_screen_with_its_title_above_and_its_get_button_below_the_cards()
    {
        using var c = new CardRoom();
        c.Ui.CallCardUI();
        // Cards appear 0.2 s apart, so the wait is needed for all three to be out. Measured
        // earlier, the loop below would check fewer cards.
        c.Seconds(2.5f);
        var panel = c.Ui.go_CardUI!.GetComponent<Engine.UI.UiRect>()!.CanvasRect;
        Assert.Equal((1280f, 720f), (panel.Width, panel.Height));
        var get = c.Spawn.btnGet.Rect.CanvasRect;
        var title = c.Ui.go_CardUI.Transform.Find("Title")!.GameObject.GetComponent<Engine.UI.UiRect>()!.CanvasRect;
        Assert.Equal(3, c.Spawn.cars.Count);
        foreach (var card in c.Spawn.cars)
        {
            var r = card.rect.CanvasRect;
            Assert.False(Overlap(r, get), "the get button covers a card");
            Assert.False(Overlap(r, title), "the title covers a card");
        }
    }

    [Fact]
    public void Open_pick_close_learns_once_and_applies_the_room_bonus_only_after_a_chest()
    {
        using var c = new CardRoom();
        // Set by hand, because the test has to see that closing the panel clears it and that
        // learning alone does not.
        GameManager.instance!.wait = true;
        c.Ui.isClear = false;                 // the start-of-run cards
        c.Ui.CallCardUI();
        c.Room.Step(2);
        var cards = c.Spawn.cars;
        Assert.Single(cards);                 // the first card; the others follow 0.2 s apart
        Assert.True(cards[0].Back.ActiveSelf);
        Assert.Equal(-1f, cards[0].rect.Scale.X); // back up
        // About 2.05 s after the first card was made, all three exist but even the first is still
        // short of its 2.15 s flip, so the click below must be ignored.
        c.Seconds(2.05f);
        Assert.Equal(3, cards.Count);
        Assert.Equal(3, cards.Select(k => k.skillID).Distinct().Count());
        // Not touchable before the flip has ended (about 2.15 s after creation).
        cards[0].OnClickCard();
        Assert.Equal(-1, c.Spawn.selectSkillID);
        c.Spawn.btnGet.OnClick.Invoke();      // nothing selected: nothing happens
        // The flag is still up after a click with nothing selected, so the one permitted learn has
        // not been used up.
        Assert.True(c.Spawn.getSkillOnce);
        // The first card is now about 2.2 s old and past its flip. The second was made 0.2 s later
        // and is ready only at about 2.35 s, so it must still refuse clicks.
        c.Seconds(0.15f);
        Assert.True(cards[0].canClick);
        Assert.False(cards[1].canClick);
        c.Seconds(1f);
        Assert.All(cards, k => Assert.True(k.canClick));
        Assert.All(cards, k => Assert.False(k.Back.ActiveSelf));

        var pick = cards[1];
        pick.OnClickCard();
        Assert.Equal(pick.skillID, c.Spawn.selectSkillID);
        Assert.Equal("습득", c.Spawn.txtGet.Text);
        // Selecting a card darkens the others and leaves the chosen one clear.
        Assert.True(cards[0].Black.GameObject.ActiveSelf);
        Assert.False(pick.Black.GameObject.ActiveSelf);

        // Both clicks and the two frames after them run inside the capture, so the event is caught
        // whether it is sent on the click or in the next frames.
        var sent = Capture(() =>
        {
            c.Spawn.btnGet.OnClick.Invoke();
            c.Spawn.btnGet.OnClick.Invoke(); // twice: learnt once
            c.Room.Step(2);
        });
        Assert.Equal("GetSkill", sent!.Value.name);
        Assert.Equal(c.Room.Row(pick.skillID).name, sent.Value.p["GetSkill"]);
        Assert.Equal(c.Room.Row(c.Spawn.getCards[0]).name, sent.Value.p["CardSkill1"]);
        // Learning shows in different places by type: a passive skill gains a level, while another
        // skill has its get flag set.
        var row = c.Room.Row(pick.skillID);
        if (row.type == SkillManager.TypePassive) Assert.Equal(1, row.level);
        else Assert.True(c.Room.Mods(pick.skillID).get);
        // The game still waits here, just after the learn. It goes on only when the panel has
        // closed, which the 1.6 s below allow for.
        Assert.True(GameManager.instance.wait);

        c.Seconds(1.6f);
        Assert.False(c.Ui.go_CardUI!.ActiveSelf);
        Assert.False(GameManager.instance.wait);
        Assert.Equal(10, c.Missing);             // start-of-run cards: no room bonus...
        Assert.True(c.Ui.isClear);                // ...and the flag is set again

        // A chest's choice applies the bonus.
        GameManager.instance.wait = true;
        c.Ui.CallCardUI();
        c.Seconds(3.5f);
        c.Spawn.cars[0].OnClickCard();
        // The new offer may contain the skill learnt above, and choosing an owned skill opens the
        // modifiers instead of learning. The test then moves on to the next card, so that the
        // button takes the learning path.
        if (c.Room.Mods(c.Spawn.selectSkillID).get) { c.Spawn.cars[1].OnClickCard(); }
        if (c.Room.Mods(c.Spawn.selectSkillID).get) { c.Spawn.cars[2].OnClickCard(); }
        c.Spawn.GetSkillBtn();
        c.Seconds(1.6f);
        Assert.Equal(8, c.Missing);              // the room bonus healed the Knight
        Assert.False(GameManager.instance.wait);
    }

    [Fact]
    public void An_owned_card_opens_the_modifiers_and_an_applied_modifier_cannot_be_chosen()
    {
        using var c = new CardRoom();
        // With skill 1 as the only unlocked skill, the offer holds a single card, and it is known
        // to be an owned one.
        c.Room.OnlyUnlocked(1);
        c.Room.Manager.SkillGet(1);
        // Modifier 1 is applied before the panel opens, so that card must come up dark and not
        // selectable.
        c.Room.Manager.SkillMod(1, 1);
        c.Ui.isClear = true;
        GameManager.instance!.wait = true;
        c.Ui.CallCardUI();
        c.Seconds(3f);
        var card = Assert.Single(c.Spawn.cars);
        card.OnClickCard();
        // The button's text tells the two paths apart: this one for an owned skill, and the one
        // seen in the previous test for a new skill.
        Assert.Equal("개조", c.Spawn.txtGet.Text);
        c.Spawn.btnGet.OnClick.Invoke();
        Assert.True(c.Ui.scrSkillMod!.ActiveSelf);
        Assert.True(c.Ui.go_CardUI!.ActiveSelf); // stays open beneath
        var mods = c.ModSpawn.cards;
        Assert.Equal(3, mods.Count);
        Assert.False(mods[1].canSelect);
        Assert.True(mods[1].imgBlack.GameObject.ActiveSelf);
        mods[1].Click();
        Assert.Equal(-1, c.ModSpawn.selectModId);
        c.ModSpawn.GetSkillModAnimation();    // nothing selected
        // Confirming without a selection leaves the flag up, so the real choice below can still go
        // through.
        Assert.True(c.ModSpawn.once);
        mods[2].Click();
        c.ModSpawn.btnGet.OnClick.Invoke();
        c.ModSpawn.btnGet.OnClick.Invoke();
        c.Room.Step(2);
        Assert.True(c.Room.Mods(1).mod[2]);
        // Modifier 1 from the set-up plus modifier 2 chosen here make two. The second click on the
        // button adds nothing.
        Assert.Equal(2, c.Room.Mods(1).GetModCount());
        c.Seconds(1.6f);
        // One confirmed modifier closes both panels, ends the wait and brings the room bonus: 10
        // missing less 2 healed is 8.
        Assert.False(c.Ui.scrSkillMod.ActiveSelf);
        Assert.False(c.Ui.go_CardUI.ActiveSelf);
        Assert.False(GameManager.instance.wait);
        Assert.Equal(8, c.Missing);
    }

    [Fact]
    public void Tutorial_offer_shows_skill_1_three_times_and_keeps_the_last_offer()
    {
        using var c = new CardRoom();
        c.Ui.CallCardUI_Tutorial();
        c.Seconds(3f);
        Assert.Equal(new[] { 1, 1, 1 }, c.Spawn.cars.Select(k => k.skillID).ToArray());
        // The tutorial offer does not write getCards, which still holds its initial zeros.
        Assert.Equal(new[] { 0, 0, 0 }, c.Spawn.getCards);
        c.Spawn.cars[2].OnClickCard();
        // The button handler is the whole action here, so the event must be sent during the call
        // itself and not in a later frame.
        var sent = Capture(c.Spawn.GetSkillBtn);
        Assert.Equal(c.Room.Row(0).name, sent!.Value.p["CardSkill1"]); // no normal offer yet: skill 0
        Assert.Equal(c.Room.Row(1).name, sent.Value.p["GetSkill"]);
        c.Room.Step(2);
        Assert.True(c.Room.Mods(1).get);
    }

    [Fact]
    public void The_back_button_closes_only_the_modifier_panel()
    {
        // Skill 1 is owned but has no modifier, so the last assertion would catch one applied by
        // going back.
        using var c = new CardRoom();
        c.Room.Manager.SkillGet(1);
        c.Ui.CallCardUI();
        c.Ui.GetSkillModUI(1);
        Assert.Equal(3, c.ModSpawn.cards.Count);
        c.ModSpawn.btnBack.OnClick.Invoke();
        c.Room.Step();
        Assert.False(c.Ui.scrSkillMod!.ActiveSelf);
        Assert.True(c.Ui.go_CardUI!.ActiveSelf);
        Assert.Empty(c.ModSpawn.cards);
        Assert.DoesNotContain(true, c.Room.Mods(1).mod);
    }

    /// <summary>
    /// At level 0 the line holds a single figure. From level 1 a second figure in brackets joins
    /// it.
    /// </summary>
    [Theory]
    [InlineData(9, 0, "<color=#E8C271>+3%")]
    [InlineData(9, 1, "<color=#E8C271>+3% ( +3% )")]
    public void Passive_power_line(int id, int level, string expected)
    {
        using var c = new CardRoom();
        c.Room.Row(id).level = level;
        // Builds the screens without opening an offer. The spawn points used as the card's parent
        // come from them.
        c.Ui.EnsureSkillScreens();
        var card = SkillCard.Create(c.Spawn.spawnPoints[0]);
        card.Set(id, 0);
        Assert.Equal(expected, card.Power.Text);
        Assert.Equal(SkillCard.ColorPassive + c.Room.Row(id).name, card.cardName.Text);
    }

    [Fact]
    public void Skill_info_view_lines()
    {
        using var c = new CardRoom();
        // Has to come first: the viewer is still null only as long as no valid skill has been
        // shown, and a negative id must not create it.
        c.Ui.SkillInfoView(-1);
        Assert.Null(c.Ui.SkillInfoViewer);
        c.Ui.SkillInfoView(19);
        Assert.Equal("", c.Ui.txtSkillInfoPower!.Text);       // skill 19: no power line, still a cooldown
        Assert.True(c.Ui.objSkillInfoCooltime!.ActiveSelf);
        Assert.Equal(SkillText.F2(c.Room.Manager.SkillCooltimeRealtime(19)) + "s", c.Ui.txtSkillInfoCooltime!.Text);
        c.Ui.SkillInfoView(0);
        Assert.Equal("공격력 " + c.Room.Manager.SkillPercent(0) + "%", c.Ui.txtSkillInfoPower.Text);
        // The cooldown object was shown for skill 19 just before, so this also proves that the
        // view hides it again when reused.
        Assert.False(c.Ui.objSkillInfoCooltime.ActiveSelf);
        c.Room.Row(8).level = 2;
        c.Ui.SkillInfoView(8);
        Assert.Equal("스킬 가속 20%", c.Ui.txtSkillInfoPower.Text);
        Assert.EndsWith(" Lv. 2", c.Ui.txtSkillInfoName!.Text);
        Assert.True(c.Ui.SkillInfoViewer!.ActiveSelf);
        c.Ui.SkillInfoClose();
        Assert.False(c.Ui.SkillInfoViewer.ActiveSelf);
    }
}
