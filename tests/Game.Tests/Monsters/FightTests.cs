using Engine;
using Xunit;

namespace Game.Tests.Monsters;

/// <summary>The real hero and the real ground monsters in one room: the hero driven by keys, the monsters by themselves.</summary>
public class FightTests
{
    /// <summary>The damage numbers on screen.</summary>
    private static List<Damage_Text> ShownNumbers()
    {
        var shown = new List<Damage_Text>();
        foreach (var p in SystemObjectPoolManager.instance!.pool)
            if (p.name == "DamageFont")
                foreach (var o in p.Object)
                    if (o.ActiveSelf && o.GetComponent<Damage_Text>() is { text: not null } d) shown.Add(d);
        return shown;
    }

    [Fact]
    public void A_keyed_attack_kills_an_elite_through_the_whole_hit_road_and_its_kill_and_drops_reach_their_counters()
    {
        using var room = new MonsterRoom(spawnManager: true);
        KeyBindings.Install(room.Host().World);
        var hero = room.AddHero(3); // the Knight, facing left
        hero.atkBurn = true;
        room.Data.criticalChance = 100; // every roll is critical
        var m = room.Spawn("M501", 2);
        var swing = hero.weapon!.ATKEffects[1]; // 0 is the weapon skill
        var swingBox = swing.GetComponent<PlayerAttackColl>()!;
        float stat = room.Data.PlayerStatDamage();
        int hp = m.currentHp;

        room.Host().Input.SetKey(Key.J, true);
        int frames = 0;
        while (m.TakedDamage == 0 && frames < 60) { room.Step(1); frames++; }

        // The blow lands at the swing's event frame, not when the key goes down, through the swing's own hit box.
        Assert.True(m.TakedDamage > 0, "the first swing never landed");
        Assert.True(frames >= (int)(HeroDefs.BlowAt * HeroDefs.Knight.SwingLength / HeadlessHost.DefaultFrameTime), $"landed after {frames} frames");
        Assert.True(hero.IsPlayingAttack());
        Assert.True(swing.ActiveSelf && swingBox.coll!.Enabled);
        // Critical damage with the 0.8 to 1.2 spread, shown as a yellow critical number from the pool (the burn it carries
        // ticks at once and shows a number of its own).
        float crit = stat * room.Data.CriticalMultiplier * swingBox.damage;
        var number = Assert.Single(ShownNumbers(), d => d.text!.SortingLayerName == Damage_Text.LayerCritical);
        Assert.Equal(Monster.DamageYellow, number.text!.Color);
        int blow = int.Parse(number.text.Text, System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(blow, (int)MathF.Floor(crit * PlayerData.SpreadMin), (int)MathF.Ceiling(crit * PlayerData.SpreadMax));
        Assert.Equal(hp - m.TakedDamage, m.currentHp);
        Assert.True(m.se.isBurn);
        Assert.True(m.Hit || m.isSuperArmor);

        // Holding the key swings on until it dies.
        Assert.True(room.Host().StepUntil(() => m.isDead, 60 * 15), "the elite never died");
        room.Host().Input.SetKey(Key.J, false);
        Assert.True(m.currentHp <= 0);
        Assert.InRange(room.ActivePickups("SoulStonePiece"), 5, 10);
        Assert.Equal(1, room.ActivePickups("PrayerStone"));
        Assert.Equal(1, UnlockManager.instance!.countKillMonster);
        Assert.Equal(1, UnlockManager.instance.countKillEleteMonster);
        Assert.Equal(1, QuestManager.instance!.accountKillMonsterCount);

        // The body goes after its death animation; the zone hears of the kill and the pickups fly to the hero.
        room.StepSeconds(3f);
        Assert.False(m.GameObject.ActiveSelf);
        Assert.Equal(1, room.Zone.killCount);
        Assert.Equal(1, SpawnManager.instance!.killCount);
        Assert.Equal(1, room.Data.totalKill);
        Assert.Equal(0, room.ActivePickups("SoulStonePiece") + room.ActivePickups("PrayerStone"));
        Assert.InRange(room.Data.getSoulStone, 5, 10);
        Assert.Equal(1, room.Data.getPrayerStone);
    }

    [Theory]
    [InlineData(CharactorName.Gunslinger)]
    [InlineData(CharactorName.Wizard)]
    public void A_shooter_s_aimed_shots_kill_a_ground_monster(CharactorName shooter)
    {
        using var room = new MonsterRoom();
        DataController.Instance!.SavePlayer(shooter);
        KeyBindings.Install(room.Host().World);
        var hero = room.AddHero(6);
        Assert.Equal((int)shooter, hero.playerNum);
        var m = room.Spawn("M001", 1);
        room.Host().Input.SetKey(Key.J, true);
        Assert.True(room.Host().StepUntil(() => m.isDead, 60 * 15), "the shots never killed it");
    }

    [Fact]
    public void A_monster_s_strike_on_the_hero_takes_a_block_charge_then_shield_points_then_HP()
    {
        using var room = new MonsterRoom();
        var hero = room.AddHero(1);
        var data = room.Data;
        data.itemShield = 1;
        const int shield = 3;
        data.playerShield = shield;
        int hp = data.currentHp;
        var m = room.Spawn("M001", 0);
        int d = hero.DamageAfterDefence(m.monsterATK, data);
        Assert.True(d > shield, "the strike must be stronger than the shield for this test");

        Assert.True(room.Host().StepUntil(() => data.itemShield == 0, 60 * 6), "never struck");
        Assert.Equal((hp, shield), (data.currentHp, data.playerShield));
        Assert.Contains(ShownNumbers(), d => d.text!.Text == "BLOCK");

        Assert.True(room.Host().StepUntil(() => data.playerShield < shield, 60 * 6), "no second strike");
        Assert.Equal((hp - (d - shield), 0), (data.currentHp, data.playerShield));
        Assert.True(hero.isHit);
        // The shield part and the HP part show as two numbers, the HP one stacked above so both can be read.
        var shown = ShownNumbers();
        var absorbed = Assert.Single(shown, n => n.text!.Color.Equals(PlayerMovement.ShieldColor));
        var lost = Assert.Single(shown, n => n.text!.Color.Equals(PlayerMovement.DamageColor));
        Assert.Equal((shield.ToString(), (d - shield).ToString()), (absorbed.text!.Text, lost.text!.Text));
        Assert.True(lost.Transform.Position.Y > absorbed.Transform.Position.Y + 0.4f);

        int before = data.currentHp;
        Assert.True(room.Host().StepUntil(() => data.currentHp < before, 60 * 6), "no third strike");
        Assert.Equal(before - d, data.currentHp);
    }

    [Fact]
    public void The_hero_runs_through_a_monster_s_body()
    {
        using var room = new MonsterRoom();
        KeyBindings.Install(room.Host().World);
        var hero = room.AddHero(0);
        var m = room.Spawn("M002", 2);
        m.StatusEffect(Types.statusType.Stun, 0, 5f, SkillTag.None);
        room.Host().Input.SetKey(Key.D, true);
        Assert.True(room.Host().StepUntil(() => hero.Transform.Position.X > 4, 60 * 3), $"stopped at x = {hero.Transform.Position.X}");
    }

    [Fact]
    public void The_test_room_puts_the_saved_hero_on_its_floor_in_a_camera_kept_inside_the_room_with_both_sides_pools()
    {
        using var game = new GameHost();
        GameBoot.Register();
        game.Host.LoadScene(TestRoom.SceneName);
        game.Host.StepSeconds(1f);
        var hero = PlayerMovement.instance!;
        Assert.True(hero.isGround);
        Assert.Equal(TestRoom.HeroStart.Y, hero.Transform.Position.Y, 0.05f);
        // The camera sees the hero but nothing outside the room; in the middle of the room it centres on the hero.
        var cam = Camera.Main!;
        var half = cam.HalfExtents;
        var at = cam.Transform.Position;
        Assert.InRange(hero.Transform.Position.X, at.X - half.X, at.X + half.X);
        Assert.True(at.X - half.X >= -0.01f && at.Y - half.Y >= -0.01f, $"the view's corner is at {at.X - half.X}, {at.Y - half.Y}");
        hero.Transform.Position = new System.Numerics.Vector3(TestRoom.Width / 2f, TestRoom.FloorTop, 0);
        game.Host.StepSeconds(1f);
        Assert.InRange(cam.Transform.Position.X - hero.Transform.Position.X, -0.5f, 0.5f);
        Assert.NotNull(SystemObjectPoolManager.instance!.MakeObj("DamageFont", false));
        foreach (var name in new[] { "SoulStonePiece", "PrayerStone", "Coin", HeroContent.GunShot, HeroContent.MagicShot })
            Assert.NotNull(PlayerObjectPoolManager.instance!.MakeObj(name, false));
    }
}
