using System.Diagnostics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>
/// The automated player through chapter 1's first two segments: every room cleared and its chest opened, every artifact
/// the chests give taken, the shop visited when its door shows (its gold offer taken, a potion and an affordable artifact
/// bought), the middle boss E001 beaten twice (the second one stronger) and its Legendary chest opened.
/// </summary>
public class TwoSegmentRunTests
{
    /// <summary>A seed whose first segment offers the shop door.</summary>
    private const int Seed = 5;
    /// <summary>Door types the automated player prefers, in order (the shop once, then the others).</summary>
    private static readonly int[] Preference = { StageManager.ShopRoom, StageManager.Elite, StageManager.Normal, StageManager.Gold };
    /// <summary>One blow of the boss fights.</summary>
    private const float Blow = 150f;

    [Fact]
    public void The_automated_player_plays_two_segments_through_the_shop_and_two_fights_with_E001()
    {
        var clock = Stopwatch.StartNew();
        using var run = new RunPlayer("1-1", Seed);
        var gm = run.Gm;
        var pd = PlayerData.instance!;
        var arti = ArtifactManager.instance!;
        // The rooms' traps and leftovers hurt as usual, but the run must reach its end: no hit takes HP.
        run.Hero.debugInvin = true;
        var taken = new List<int>();
        bool shopped = false;
        int bossHp1 = 0;

        for (int segment = 1; segment <= 2; segment++)
        {
            for (int room = 1; ; room++)
            {
                Assert.True(room < 6, $"segment {segment} never ended");
                if (run.Scene == "Shop")
                {
                    Assert.False(shopped, "a second shop visit");
                    shopped = true;
                    int before = pd.gold;
                    var bought = Shopping(run);
                    Assert.True(pd.gold < before + ShopGold(), "the shop took no gold");
                    taken.AddRange(bought);
                    Assert.Equal(taken.Count, HeldCount(arti));
                    LeaveShop(run);
                    continue;
                }
                if (SpawnManager.instance != null) run.ClearRoom();
                run.OpenChest();
                if (run.TakeChestArtifact() is int id and >= 0) taken.Add(id);
                Assert.Equal(taken.Count, HeldCount(arti));
                Assert.All(taken, t => Assert.True(arti.Count(t) > 0, $"artifact {t} is not held"));
                if (gm.StageCheck()) break;
                var shown = run.ShownDoors();
                int pick = Preference.First(t => shown.Contains(t) && !(t == StageManager.ShopRoom && shopped));
                int lv = gm.stageLv;
                run.Travel(pick);
                Assert.Equal(lv + 1, gm.stageLv);
            }

            // The antechamber: its healing altar before a middle boss, then the middle boss's door.
            Assert.Equal("1-Room", run.Travel(StageManager.Normal));
            Assert.Equal((segment * 3, 3), (gm.stageLv, gm.stageChecker));
            Assert.True(GameObject.FindObjectOfType<DoorRoom>()!.middleBoss!.ActiveSelf);
            Assert.True(GameObject.FindObjectOfType<HealTotem>() is { } altar && altar.GameObject.ActiveInHierarchy);
            Assert.Equal("1-E-1", run.Travel(StageManager.MiddleBoss));
            Assert.Equal($"Stage {segment}-Boss", gm.GetStageInfo());

            var boss = BeatE001(run);
            if (segment == 1) bossHp1 = boss.maxHp;
            else Assert.Equal(Mathx.RoundToInt(bossHp1 * 1.4f), boss.maxHp);   // the second middle boss of a chapter
            Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf, 600), "the boss chest never showed");
            Assert.Equal(segment, gm.clearMiddleBoss);   // counted at the end of its death animation
            Assert.Equal(Box.BoxRank.Legendary, Box.instance!.boxRank);
            run.OpenChest();
            if (run.TakeChestArtifact() is int bossId and >= 0) taken.Add(bossId);
            Assert.Equal(taken.Count, HeldCount(arti));

            string next = run.Travel(StageManager.Normal);
            Assert.StartsWith("1-", next);
            Assert.Equal((segment * 3 + 1, 2, segment), (gm.stageLv, gm.stageChecker, gm.clearMiddleBoss));
            Assert.Equal($"Stage {segment + 1}-1", gm.GetStageInfo());
        }

        Assert.True(shopped, "the shop door never showed");
        Assert.True(taken.Count >= 3, $"only {taken.Count} artifacts taken");
        Assert.Equal(taken.Distinct().Count(), taken.Count);
        Assert.InRange(clock.Elapsed.TotalSeconds, 0, 60);
    }

    private static int HeldCount(ArtifactManager arti) => arti.ArtifactInventory.Count(a => a != null);

    private static int ShopGold() => GameObject.FindObjectOfType<ShopAds>()?.price ?? 0;

    /// <summary>Takes the shop's gold offer, buys the cheapest artifact the gold pays for and then a potion; returns the
    /// artifacts bought.</summary>
    private static List<int> Shopping(RunPlayer run)
    {
        var pd = PlayerData.instance!;
        var bought = new List<int>();
        var gold = GameObject.FindObjectOfType<ShopAds>()!;
        run.PressAt(gold.GameObject);
        run.Game.Host.StepSeconds(3);   // the coins shower down and fly to the hero

        var shelf = GameObject.FindObjectsOfType<ShopArtifact>()
            .Where(s => s.GameObject.ActiveSelf && s.ShopItemNum >= 0 && s.price <= pd.gold)
            .OrderBy(s => s.price).FirstOrDefault();
        if (shelf != null)
        {
            int id = shelf.ShopItemNum, price = shelf.price, before = pd.gold;
            run.PressAt(shelf.GameObject);
            run.Step(3);
            Assert.Equal(before - price, pd.gold);
            Assert.True(ArtifactManager.instance!.Count(id) > 0);
            bought.Add(id);
        }

        var potion = GameObject.FindObjectOfType<ShopPotion>()!;
        int beforePotion = pd.gold;
        if (potion.price <= pd.gold)
        {
            run.PressAt(potion.GameObject);
            run.Step(3);
            Assert.Equal(beforePotion - potion.price, pd.gold);
        }
        return bought;
    }

    private static void LeaveShop(RunPlayer run)
    {
        var exit = GameObject.FindObjectOfType<ShopDoor>()!;
        run.Hero.Transform.Position = exit.Transform.Position;
        Assert.True(run.StepUntil(() => run.Scene != "Shop" && run.Scene != LoadingSceneManager.SceneName));
        run.Step(3);
    }

    /// <summary>Waits for the spawner's E001 and deals blows whenever it can be hurt until it dies, through both phases.</summary>
    private static E001 BeatE001(RunPlayer run)
    {
        Assert.True(run.StepUntil(() => BossSpawner.instance?.boss is { } b && b.GameObject.ActiveSelf && b.isGround, 600), "E001 never arrived");
        var boss = (E001)BossSpawner.instance!.boss!;
        bool phases = false;
        for (int f = 0; f < 20000 && !boss.isDead; f++)
        {
            if (boss.checkAngryHP01 && boss.checkAngryHP02) phases = true;
            if (!boss.Invin && !boss.isDead)
                boss.TakeDamage(Blow, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);
            run.Step(1);
        }
        Assert.True(boss.isDead, "E001 never died");
        Assert.True(phases, "E001 died without both phases");
        return boss;
    }
}
