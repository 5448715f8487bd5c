/*
 * Checks that a hero is built correctly from the hero table and the save store, and that selecting
 * or spawning again keeps that state in order. Level, weapon and chosen hero are written through
 * HeroRoom's callback, which runs before the spawn, because the hero reads them while being set
 * up. The other tests change the hero or weapon on a live room and compare the body, the ground
 * probe and the saved choice.
 */
using System.Numerics;
using Xunit;

namespace Game.Tests.Player;

public class HeroSetupTests
{
    // hero, level, weapon -> max HP, attack, critical, attack speed, combo, dash cooldown, teleport
    [Theory]
    [InlineData(CharactorName.Knight, 1, 0, 126, 21f, 5.25f, 1.01f, 2, 1f, false)]
    [InlineData(CharactorName.Fighter, 5, 2, 130, 21.5f, 11.5f, 1.15f, 3, 0.8f, false)]
    [InlineData(CharactorName.Slayer, 10, 5, 135, 28f, 11f, 1.15f, 4, 1.2f, true)]
    [InlineData(CharactorName.Gunslinger, 3, 1, 102, 27.6f, 15.75f, 1.03f, 1, 1f, false)]
    [InlineData(CharactorName.Wizard, 20, 4, 165, 52f, 9f, 1.15f, 2, 1.5f, true)]
    public void Hero_is_set_up_from_the_table_and_the_saved_level_and_weapon(CharactorName hero, int level, int weapon,
        int maxHp, float atk, float critical, float attackSpeed, int combo, float dashCool, bool teleport)
    {
        using var room = new HeroRoom(new Vector3(0, 0.1f, 0), store =>
        {
            store.SavePlayer(hero);
            // The level key is built from the enum name, for example "playerKnightLv".
            store.saveFile.Save("player" + hero + "Lv", level);
            store.SavePlayerWeapon(hero, weapon);
        });
        var p = room.Hero;
        var d = room.Data;
        Assert.Equal(maxHp, d.maxHp);
        Assert.Equal(maxHp, d.currentHp);
        Assert.Equal(atk, d.playerATK, 3);
        Assert.Equal(critical, d.criticalChance, 3);
        Assert.Equal(attackSpeed, p.AttackSpeed, 3);
        Assert.Equal(combo, p.ATKcomboMax);
        Assert.Equal(dashCool, p.coolTimeDash, 3);
        Assert.Equal(teleport, p.isTeleport);
        Assert.Equal(weapon, p.WeaponNum);
        Assert.Equal(hero.ToString(), p.Anim.Controller!.Name);
        Assert.NotNull(p.weapon);
        Assert.Same(p.weapon!.ATKEffects[0], p.WeaponSkill);
        // Heroes from Gunslinger on in the enum have one effect; the others have one per combo
        // step plus one, so the Knight's combo of 2 gives 3.
        Assert.Equal(hero >= CharactorName.Gunslinger ? 1 : combo + 1, p.weapon.ATKEffects.Count);
        Assert.Equal(2, d.playerLife);
        Assert.Equal(0, d.gold);
    }

    [Fact]
    public void Selecting_a_hero_shapes_the_body_and_probe_and_the_next_weapon_wraps()
    {
        using var room = new HeroRoom();
        var sel = PlayerSelecter.instance!;
        sel.setPlayer(CharactorName.Fighter);
        var p = room.Hero;
        var size = sel.pfi[1].ColliderSize;
        // The body gives up 1/12 of its height and the ground probe is 1/12 high, so together they
        // make up the table's size. The probe is also 5 % narrower than the body.
        Assert.Equal(size.Y - 1f / 12, p.PlayerColl.Size.Y, 4);
        Assert.Equal(0.95f * size.X, p.PlayerGroundColl!.Size.X, 4);
        Assert.Equal(1f / 12, p.PlayerGroundColl.Size.Y, 4);
        Assert.Equal(size.X, p.pgc!.x, 4);
        Assert.Equal(CharactorName.Fighter, DataController.Instance!.LoadPlayer());

        // Weapon 5 is the last one, so the next must be 0, both in the save and on the hero.
        DataController.Instance.SavePlayerWeapon(CharactorName.Fighter, 5);
        sel.tempweaponselector();
        Assert.Equal(0, DataController.Instance.LoadPlayerWeapon(CharactorName.Fighter));
        Assert.Equal(0, p.WeaponNum);
    }

    [Fact]
    public void A_second_hero_spawn_keeps_the_first()
    {
        using var room = new HeroRoom();
        var again = HeroSpawner.Spawn(new Vector3(2, 1, 0));
        // The second spawn returns the hero already there and only moves it to the new place.
        Assert.Same(room.Hero, again);
        Assert.Equal(2f, again.Transform.Position.X);
    }
}
