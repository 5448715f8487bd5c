/*
 * Plays one complete E001 fight with a hero who can be hurt, from the boss's arrival through both
 * angry phases to the chest and the next room. Keyed blows come first, to prove that real input
 * reaches the boss; fixed blows from FightUntil then finish it. The later checks depend on that
 * order, since the chest, the doors and the room counters follow from the death.
 */
using Xunit;

namespace Game.Tests.Bosses;

public class MiddleBossFightTests
{
    /// <summary>A blow of the hero's size for a chapter-1 fight.</summary>
    private const float Blow = 150f;

    [Fact]
    public void The_hero_beats_E001_through_both_phases_opens_its_Legendary_chest_and_walks_on_into_segment_two()
    {
        using var arena = new BossArena(seed: 4, heroTakesNoDamage: false);
        var gm = arena.Gm;
        // Puts the run at the end of its first segment, so the label and the counters after the
        // fight can be checked against known values.
        gm.stageLv = 3;
        gm.stageChecker = 3;
        Assert.Equal("Stage 1-Boss", gm.GetStageInfo());
        var boss = arena.WaitForBoss();
        int keyed = arena.Run.FightWithKeys(90);
        Assert.True(keyed > 0, "the hero's keyed blows never reached E001");
        bool sawPhase1Invin = false, sawPhase2Invin = false;

        arena.FightUntil(() =>
        {
            PlayerData.instance!.currentHp = PlayerData.instance.maxHp;   // the test keeps the hero on its feet
            // Requires the second flag to be unset; otherwise the invulnerability of phase two
            // would also pass as proof of phase one.
            if (boss.checkAngryHP01 && boss.Invin && !boss.checkAngryHP02) sawPhase1Invin = true;
            if (boss.checkAngryHP02 && boss.Invin) sawPhase2Invin = true;
            return boss.isDead;
        }, Blow);
        Assert.True(sawPhase1Invin && sawPhase2Invin, "the boss died without both angry phases");
        Assert.Equal(1, UnlockManager.instance!.countKillE001);

        Assert.True(arena.Run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf, 600), "the chest never showed");
        Assert.Equal(Box.BoxRank.Legendary, Box.instance!.boxRank);
        Assert.Equal(1, gm.clearMiddleBoss);

        arena.Run.OpenChest();
        var shown = arena.Run.ShownDoors();
        Assert.Contains(StageManager.Normal, shown);
        string next = arena.Run.Travel(StageManager.Normal);
        Assert.StartsWith("1-", next);
        Assert.NotEqual("1-E-1", next);
        // Leaving the arena must clear the static instance, or the next room would still see a
        // boss spawner.
        Assert.Null(BossSpawner.instance);
        // The room level moves from 3 to 4, and one middle boss is counted as beaten.
        Assert.Equal((4, 2, 1), (gm.stageLv, gm.stageChecker, gm.clearMiddleBoss));
        Assert.Equal("Stage 2-1", gm.GetStageInfo());
        Assert.False(arena.Run.Hero.Invin);   // the next room start lifted the boss death's invulnerability
    }
}
