/*
 * Follows a monster's death from the killing blow to the removed body, the report to the zone, the
 * drops and the kill counters. Most tests kill through TakeDamage, which hands the skill tag on to
 * the counters; the self-dead test calls MonsterDead itself. Drops and counters are read right
 * after the blow, while the zone report and the removal of the body wait for the death style's
 * delay, so those tests step the room first.
 */
using Engine;
using Xunit;
using static Game.Types;

namespace Game.Tests.Monsters;

public class MonsterDeathTests
{
    private static void Kill(Monster m, SkillTag tag = SkillTag.None) =>
        m.TakeDamage(100000, false, effectType.None, false, tag, false, attackType.None, -1);

    // death style -> seconds until the zone hears of the kill and the body is gone
    [Theory]
    [InlineData(1, 0.2f)]
    [InlineData(2, 1.7f)]
    [InlineData(3, 2.2f)]
    [InlineData(99, 0.2f)]
    public void Each_death_style_removes_the_body_and_tells_the_zone(int style, float within)
    {
        // The test reads the kill count of SpawnManager, which the room creates only on request.
        using var room = new MonsterRoom(spawnManager: true);
        var m = room.Spawn("M001", 0);
        m.monsterDeadTYPE = style;
        Kill(m);
        Assert.True(m.isDead);
        // The slow styles are also checked 0.4 s before their time, when the zone must not have
        // heard yet: at 1.3 s for style 2 and 1.8 s for style 3. The steps below add 0.75 s to
        // reach 2.05 s and 2.55 s. Style 99 is held to the same time as style 1.
        if (style is 2 or 3)
        {
            room.StepSeconds(within - 0.4f);
            Assert.Equal(0, room.Zone.killCount);
        }
        room.StepSeconds(0.45f);
        room.StepSeconds(0.3f);
        Assert.Equal(1, room.Zone.killCount);
        Assert.Equal(1, SpawnManager.instance!.killCount);
        Assert.Equal(1, room.Data.totalKill);
        Assert.False(m.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ordinary_monster_drops_at_most_one_piece_and_an_elite_five_to_ten_and_a_prayer_stone()
    {
        int ordinaryPieces = 0, killed = 0;
        for (int seed = 1; seed <= 12; seed++)
        {
            // A new room for each seed makes the drops vary between rounds yet repeat from run to
            // run, and starts the counters afresh, so the elite count is 1 in each round.
            using var room = new MonsterRoom(seed: seed);
            var n = room.Spawn("M001", 0);
            Kill(n);
            int pieces = room.ActivePickups("SoulStonePiece");
            Assert.InRange(pieces, 0, 1);
            ordinaryPieces += pieces;
            killed++;

            var e = room.Spawn("M501", 5);
            Kill(e);
            // Both monsters drop into the same pool, so the ordinary one's pieces are subtracted
            // first.
            Assert.InRange(room.ActivePickups("SoulStonePiece") - pieces, 5, 10);
            Assert.Equal(1, room.ActivePickups("PrayerStone"));
            Assert.Equal(1, UnlockManager.instance!.countKillEleteMonster);
        }
        // Of twelve kills at least one and at most eleven may drop a piece, which rules out a
        // chance of never or always.
        Assert.InRange(ordinaryPieces, 1, killed - 1); // about half of them drop one
    }

    [Fact]
    public void A_self_dead_removal_gives_nothing_but_tells_the_zone_at_once_and_a_second_death_does_nothing()
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M501", 0);
        // With true as first argument the body goes and the zone is told inside the call, with no
        // frame stepped and no reward.
        m.MonsterDead(true, SkillTag.None, -1, statusType.None);
        Assert.False(m.GameObject.ActiveSelf);
        Assert.Equal(1, room.Zone.killCount);
        Assert.Equal(0, room.ActivePickups("SoulStonePiece"));
        Assert.Equal(0, UnlockManager.instance!.countKillMonster);
        // This call asks for an ordinary death; were it not ignored, the zone would count the same
        // monster twice.
        m.MonsterDead(false, SkillTag.None, -1, statusType.None);
        Assert.Equal(1, room.Zone.killCount);
    }

    [Fact]
    public void A_summoned_monster_drops_nothing_and_reports_to_no_zone_but_still_counts()
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M501", 0);
        m.isSpawnMonster = true;
        Kill(m);
        // Waits beyond the usual delay, so that a late report to the zone would be caught as well.
        room.StepSeconds(2f);
        Assert.Equal(0, room.Zone.killCount);
        Assert.Equal(0, room.ActivePickups("SoulStonePiece") + room.ActivePickups("PrayerStone"));
        Assert.Equal(1, UnlockManager.instance!.countKillMonster);
    }

    [Fact]
    public void Kills_reach_the_mission_and_unlock_counters_and_a_tag_counts_for_each_of_its_kinds()
    {
        using var room = new MonsterRoom();
        // The combined tag raises the spell and the bomb counter by one each, yet the kill counts
        // once in the total.
        Kill(room.Spawn("M001", 0), SkillTag.spell | SkillTag.bomb);
        Kill(room.Spawn("M002", 3), SkillTag.sub);
        var unlock = UnlockManager.instance!;
        var quest = QuestManager.instance!;
        Assert.Equal(2, unlock.countKillMonster);
        Assert.Equal(1, unlock.countSpellSkillKill);
        Assert.Equal(1, unlock.countBombSkillKill);
        Assert.Equal(1, unlock.countSubSkillKill);
        Assert.Equal(2, quest.weeklyKillMonsterCount);
        Assert.Equal(2, quest.accountKillMonsterCount);
        Assert.Equal(2, DataController.Instance!.saveFile.Load("countKillMonster", 0));
    }

    [Fact]
    public void A_dying_monster_keeps_its_death_animation_when_hit_again()
    {
        using var room = new MonsterRoom();
        var m = room.Spawn("M001", 0);
        Kill(m);
        room.Step(3);
        Assert.Equal("Die", m.Anim!.CurrentStateName);
        // This hit would stagger a living monster and play Hit; on a dying one neither it nor the
        // status damage may replace Die.
        m.TakeDamage(5, true, effectType.None, false, SkillTag.None, true, attackType.cut, -1);
        m.TakeSEDamage(5, Color4.White, SkillTag.None, statusType.Burn);
        room.StepSeconds(0.6f);
        Assert.Equal("Die", m.Anim.CurrentStateName);
    }

    [Fact]
    public void Pickups_fly_to_the_hero_and_are_counted()
    {
        using var room = new MonsterRoom();
        room.AddHero(1); // pickups fly only to a hero within 5 units of where they land
        var e = room.Spawn("M501", 0);
        Kill(e);
        // Counted before stepping, because collected pickups are switched off and can no longer be
        // counted.
        int pieces = room.ActivePickups("SoulStonePiece");
        room.StepSeconds(3f);
        Assert.Equal(0, room.ActivePickups("SoulStonePiece") + room.ActivePickups("PrayerStone"));
        Assert.Equal(pieces, room.Data.getSoulStone);
        Assert.Equal(1, room.Data.getPrayerStone);
        Assert.Equal(pieces, DataController.Instance!.LoadSoulStone());
    }
}
