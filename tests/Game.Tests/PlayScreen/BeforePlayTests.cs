/*
 * Checks the sheet shown before a run: the texts it takes from the saved hero, its weapon and pet
 * lists, and what starting does. OpenSheet writes the hero, weapon and level into the
 * DataController and then opens the popup, so the saves must come before the call that shows it.
 * Tests then read the sheet's texts, click its buttons or call StartGame, and look for the effects
 * on GameManager and UnlockManager. Values a start must reset are first given non-starting
 * numbers, so a start that did nothing would fail.
 */
using Xunit;

namespace Game.Tests.PlayScreen;

public class BeforePlayTests
{
    /// <summary>
    /// Saves the hero before its weapon and level, opens the popup through the play screen and
    /// returns the component found on it. The level can only be raised here: asking for one below
    /// the saved level leaves the saved one in place.
    /// </summary>
    private static UI_BeforePlay OpenSheet(PlayScreenFixture s, CharactorName hero, int level, int weapon = 0)
    {
        var store = DataController.Instance!;
        store.SavePlayer(hero);
        store.SavePlayerWeapon(hero, weapon);
        // The saved level is read once and then raised one step at a time: from a saved 1, asking
        // for 7 makes six SavePlayerLVUp calls.
        for (int i = store.LoadPlayerLV(hero); i < level; i++) store.SavePlayerLVUp(hero);
        s.Ui.CallUIBeforePlay();
        return s.Ui.popUIBeforePlay!.GetComponent<UI_BeforePlay>()!;
    }

    // attack = ATK + ATKLv x L, HP = HP + L x HPLv, skill chance = SkillChance + SkillChanceLv x L + 15, speed = MoveSpeed,
    // worked out by hand from the shipped hero table.
    [Theory]
    [InlineData(CharactorName.Knight, 1, "21", "126", "15.5", "7", "기사")]
    [InlineData(CharactorName.Fighter, 7, "23.3", "140", "21.5", "7.5", "무투가")]
    [InlineData(CharactorName.Slayer, 7, "25", "123", "18.5", "7.5", "학살자")]
    [InlineData(CharactorName.Gunslinger, 20, "48", "170", "27", "7", "총잡이")]
    [InlineData(CharactorName.Wizard, 12, "41.6", "133", "26", "6.5", "마도사")]
    public void The_sheet_shows_the_heros_numbers_at_its_saved_level(CharactorName hero, int level, string attack, string hp, string chance, string speed, string name)
    {
        using var s = new PlayScreenFixture();
        var sheet = OpenSheet(s, hero, level);
        Assert.Equal((attack, hp, chance, speed, name),
            (sheet.CharAttack!.Text, sheet.CharHP!.Text, sheet.CharSkillChance!.Text, sheet.CharSpeed!.Text, sheet.CharName!.Text));
    }

    [Fact]
    public void Milestones_above_the_saved_level_are_grey_and_the_weapon_and_pet_come_from_their_tables()
    {
        using var s = new PlayScreenFixture();
        // The pet is saved before the sheet opens, for the same reason as the weapon.
        DataController.Instance!.SavePetID(1);
        var sheet = OpenSheet(s, CharactorName.Fighter, 7, weapon: 2);
        PlayerInfoTable.LV.LVMap.TryGetValue("fighter", out var row);
        Assert.Equal("<color=#FFBB00>Lv.1</color>\t" + row!.lv1, sheet.CharIdentityLv1!.Text);
        Assert.Equal("<color=#FFBB00>Lv.5</color>\t" + row.lv5, sheet.CharIdentityLv5!.Text);
        // Level 7 lies between 5 and 10, so Lv.1 and Lv.5 above are plain while Lv.10 and Lv.20
        // carry the grey tag. That tag is left unclosed in the exact text expected here.
        Assert.Equal("<color=#FFBB00>Lv.10</color>\t<color=#878787>" + row.lv10, sheet.CharIdentityLv10!.Text);
        Assert.StartsWith("<color=#FFBB00>Lv.20</color>\t<color=#878787>", sheet.CharIdentityLv20!.Text);
        Assert.Equal(("도철", "도철"), (sheet.WeaponName!.Text, sheet.WeaponBtnName!.Text));
        Assert.Equal(PlayerInfoTable.WeaponIdentity.WeaponIdentityList[2].fighter, sheet.WeaponIdentity!.Text);
        Assert.Equal(("꼬마 드래곤", "꼬마 드래곤"), (sheet.PetName!.Text, sheet.PetBtnName!.Text));
    }

    [Fact]
    public void The_weapon_and_pet_lists_hide_the_start_button_until_closed()
    {
        using var s = new PlayScreenFixture();
        var sheet = OpenSheet(s, CharactorName.Slayer, 1);
        sheet.WeaponChangeBtn!.Click();
        Assert.True(sheet.WeaponChangeSheet!.ActiveSelf);
        Assert.True(sheet.WeaponChangeSheetChild[(int)CharactorName.Slayer].ActiveSelf);
        Assert.False(sheet.StartBtn!.GameObject.ActiveSelf);
        // Opening the pet list straight from the open weapon list must close the weapon list, so
        // the two are never up together in this sequence.
        sheet.PetChangeBtn!.Click();
        Assert.False(sheet.WeaponChangeSheet.ActiveSelf);
        Assert.True(sheet.PetChangeSheet!.ActiveSelf);
        sheet.ClosePetChangeSheetBtn!.Click();
        Assert.False(sheet.PetChangeSheet.ActiveSelf);
        Assert.True(sheet.StartBtn.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData(CharactorName.Slayer, true)]
    [InlineData(CharactorName.Knight, false)]
    public void Start_begins_chapter_1_from_a_fresh_bag_and_the_slayer_earns_artifact_48(CharactorName hero, bool earns48)
    {
        using var s = new PlayScreenFixture();
        var gm = GameManager.instance!;
        var sheet = OpenSheet(s, hero, 1);
        gm.Theme = 3;
        gm.timer = 42;
        gm.ThemeSceneNumber.Clear();
        sheet.StartGame();
        Assert.Equal(1, gm.Theme);
        Assert.Equal((0f, false), (gm.timer, gm.flowTimer));
        int maps = gm.MapCount[0];
        Assert.Equal(maps - 1, gm.ThemeSceneNumber.Count);
        // Together with the count this rules out duplicates: with 5 maps the bag holds 4 entries
        // and exactly one of 1 to 5 is missing, so the 4 entries are 4 different maps.
        Assert.Single(Enumerable.Range(1, maps).Except(gm.ThemeSceneNumber)); // the first map left the bag
        Assert.False(sheet.GameObject.ActiveSelf);
        Assert.Equal(earns48, UnlockManager.instance!.canUnlockList.Contains((UnlockItems.Artifact, 48)));
    }

    [Fact]
    public void In_the_weekly_mode_start_only_closes_the_popups_and_resets_the_timer()
    {
        using var s = new PlayScreenFixture();
        var gm = GameManager.instance!;
        var sheet = OpenSheet(s, CharactorName.Knight, 1);
        // The mode is changed after the sheet is open, so StartGame has to read it when pressed.
        // Theme must then stay 2, where the ordinary start would set it to 1.
        s.Ui.playMode = Play_UI.modes.Weekly;
        gm.Theme = 2;
        gm.timer = 5;
        sheet.StartGame();
        Assert.Equal((2, 0f), (gm.Theme, gm.timer));
        Assert.False(sheet.GameObject.ActiveSelf);
    }
}
