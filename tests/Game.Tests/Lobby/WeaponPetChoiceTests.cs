/*
 * Covers choosing a weapon or pet on the sheet shown before play: which entries carry a lock, what
 * a press equips, and what is written to the save. OpenSheet brings the sheet up on a
 * PlayScreenFixture, and ownership is granted through DataController before that call. A press on
 * an entry that is not owned must raise a notice and leave the equipped item as it was.
 */
using Engine;
using Game.Tests.PlayScreen;
using Xunit;

namespace Game.Tests.Lobby;

public class WeaponPetChoiceTests
{
    private static UI_BeforePlay OpenSheet(PlayScreenFixture s)
    {
        s.Ui.CallUIBeforePlay();
        s.Step();
        return s.Ui.popUIBeforePlay!.GetComponent<UI_BeforePlay>()!;
    }

    /// <summary>
    /// Reads the lock from the child object named lockIcon, active meaning locked. First throws
    /// when a button has no such child, so renaming it breaks these tests.
    /// </summary>
    private static bool[] Locked(IEnumerable<GameObject> buttons) =>
        buttons.Select(b => b.Transform.Children.First(c => c.GameObject.Name == "lockIcon").GameObject.ActiveSelf).ToArray();

    [Fact]
    public void A_new_save_owns_weapon_0_and_pet_0_and_the_locks_follow_the_hero_selected_for_play()
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        store.SavePlayer(CharactorName.Fighter);
        // Weapon 3 is granted to the Fighter alone. Together with weapon 0 it gives two open
        // locks, at positions 0 and 3, and seeing them on the Knight's list proves that ownership
        // follows the selected hero.
        store.SavePlayerWeaponUnlock(CharactorName.Fighter, 3);
        var sheet = OpenSheet(s);
        // The Knight's list shown while the Fighter is selected shows the Fighter's weapons as owned.
        var knightList = sheet.WeaponChangeSheetChild[0];
        sheet.WeaponChangeSheet!.SetActive(true);
        knightList.SetActive(true);
        var selector = knightList.GetComponent<WeaponSelector>()!;
        Assert.Equal(6, selector.btnWeapons.Count);
        Assert.Equal(new[] { false, true, true, false, true, true }, Locked(selector.btnWeapons.Select(b => b.GameObject)));
        Assert.Equal(PlayerInfoTable.WeaponName.WeaponNameList[2].knight, selector.btnWeapons[2].GameObject.GetComponent<WeaponSelectButton>()!.weaponName!.Text);

        sheet.PetChangeSheet!.SetActive(true);
        s.Step();
        Assert.Equal(new[] { false, true, true }, Locked(sheet.PetChangeSheet.GetComponentsInChildren<PetSelectButton>().Select(p => p.GameObject)));
    }

    [Theory]
    [InlineData(2, false, 0, WeaponSelector.NotOwned)]
    [InlineData(2, true, 2, null)]
    public void Pressing_a_weapon_equips_it_only_when_owned(int weapon, bool owned, int equipped, string? notice)
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        var hero = store.LoadPlayer();
        if (owned) store.SavePlayerWeaponUnlock(hero, weapon);
        var sheet = OpenSheet(s);
        sheet.WeaponChangeBtn!.Click();
        var selector = sheet.WeaponChangeSheetChild[(int)hero].GetComponent<WeaponSelector>()!;
        selector.btnWeapons[weapon].Click();
        // The default of 0 also covers a save in which no weapon was ever written, so the refused
        // press passes whether the key is missing or holds 0.
        Assert.Equal(equipped, OnDisk.Save().Load("player" + hero + "Weapon", 0));
        // The notice may never have been created, so IsAlive is asked before ActiveSelf is read.
        Assert.Equal(notice != null, s.Ui.popUINotice.IsAlive() && s.Ui.popUINotice!.ActiveSelf);
        if (owned) Assert.Equal(PlayerInfoTable.WeaponName.WeaponNameList[weapon].Column((int)hero), sheet.WeaponName!.Text);
    }

    [Fact]
    public void A_chosen_pet_follows_as_a_fresh_copy_and_is_saved_at_once()
    {
        using var s = new PlayScreenFixture();
        var store = DataController.Instance!;
        store.SavePetUnlock(2);
        var sheet = OpenSheet(s);
        sheet.PetChangeBtn!.Click();
        s.Step();
        var buttons = sheet.PetChangeSheet!.GetComponentsInChildren<PetSelectButton>();
        // Kept so that the old pet can be shown to be gone afterwards. The step after each choice
        // gives the swap a frame to finish before the objects are compared.
        var before = PlayerData.Instance!.pet;
        buttons[2].SelectWeapon();
        s.Step();
        var chosen = PlayerData.Instance!.pet;
        Assert.NotNull(chosen);
        Assert.NotSame(before, chosen);
        Assert.False(before.IsAlive());
        Assert.Equal(2, OnDisk.Save().Load("pet", 0));
        Assert.Equal("유령 고양이", sheet.PetName!.Text);

        // Choosing the equipped pet again is not skipped: it destroys the current object and
        // creates another, so a reference to the pet must not be held across a choice.
        buttons[2].SelectWeapon(); // the same pet again: a fresh copy
        s.Step();
        Assert.NotSame(chosen, PlayerData.Instance!.pet);
        Assert.False(chosen.IsAlive());
    }

    [Theory]
    [InlineData(1, PetSelectButton.NotOwned)] // not owned
    [InlineData(-1, null)] // ids the list does not hold: logged, nothing equipped
    [InlineData(3, null)]
    public void A_pet_not_owned_or_not_listed_changes_nothing(int id, string? notice)
    {
        using var s = new PlayScreenFixture();
        OpenSheet(s);
        var before = PlayerData.Instance!.pet;
        // A button built by hand can carry an id that the sheet's own buttons never have. The pets
        // are 0 to 2, so -1 and 3 lie just outside; they raise no notice, unlike pet 1, which is
        // listed but not owned.
        var button = new GameObject("PetButton").AddComponent<PetSelectButton>();
        button.id = id;
        button.SelectWeapon();
        Assert.Same(before, PlayerData.Instance!.pet);
        Assert.Equal(0, DataController.Instance!.LoadPetID());
        Assert.Equal(notice != null, s.Ui.popUINotice.IsAlive() && s.Ui.popUINotice!.ActiveSelf);
    }
}
