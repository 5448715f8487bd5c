using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class MonsterZonesTests
{
    /// <summary>The new monster kinds, one zone each, two of a kind in its wave (the flyers in the air).</summary>
    private static readonly int[] Kinds = { 4, 5, 3, 103, 6, 7, 8, 102, 108, 105, 106, 109 };
    private const int ZoneWidth = 16, Height = 12;
    /// <summary>Frames the summoner is left alone at most, waiting for its first imps (it calls them after 3 s idle).</summary>
    private const int SummonWaitFrames = 1200;

    /// <summary>A combat room with one zone per kind, written as a room file.</summary>
    private static string[] RoomText()
    {
        int w = Kinds.Length * ZoneWidth + 2;
        var lines = new List<string> { "name monsterzones", "kind combat", "tiles" };
        for (int y = 0; y < Height - 2; y++) lines.Add("|" + new string('.', w - 2) + "|");
        lines.Add("|" + new string('#', w - 2) + "|");
        lines.Add("|" + new string('#', w - 2) + "|");
        lines.AddRange(new[] { "end", "start 2 2", "chest 4 2", "door 0 6 2", "door 1 8 2", "door 2 10 2", "door 3 12 2", "door 7 14 2" });
        for (int i = 0; i < Kinds.Length; i++)
        {
            int x0 = 1 + i * ZoneWidth, code = Kinds[i];
            int y = code is 3 or 103 ? 6 : 2;
            lines.Add($"zone {x0} 2 {x0 + ZoneWidth} {Height}");
            for (int set = 1; set <= 3; set++) lines.Add($"wave {set} {code}@{x0 + 6},{y} {code}@{x0 + 10},{y}");
        }
        return lines.ToArray();
    }

    [Fact]
    public void The_hero_clears_a_room_of_every_new_kind_zone_by_zone_through_their_hits()
    {
        var room = RoomFile.Parse("monsterzones.txt", RoomText());
        Scenes.Register("monsterzones", () => RoomBuilder.Build(room));
        using var run = new RunPlayer("monsterzones");
        var pool = MonsterObjectPoolManager.instance!;
        var manager = SpawnManager.instance!;
        Assert.Equal(Kinds.Length, manager.zones.Count);
        PlayerData.instance!.maxHp = PlayerData.instance.currentHp = 100_000_000;

        // Pickups newly out since the last look (a pickup stays out at least a second, so none slips by unseen).
        var playerPool = PlayerObjectPoolManager.instance!;
        var seen = new HashSet<GameObject>();
        int NewDrops()
        {
            int n = 0;
            foreach (var p in playerPool.pool)
                foreach (var o in p.Object)
                {
                    if (!o.IsAlive() || o.GetComponent<DropItem>() == null) continue;
                    if (!o.ActiveSelf) seen.Remove(o);
                    else if (seen.Add(o)) n++;
                }
            return n;
        }

        int blasts = 0, minionKills = 0;
        foreach (var zone in manager.zones)
        {
            var area = zone.GetComponent<BoxCollider2D>()!;
            run.Hero.Transform.Position = new Vector3(zone.Transform.Position2 - new Vector2(0, area.Size.Y / 2 - 1.2f), 0);
            run.Step(2);
            NewDrops();
            int frames = 0;
            while (!zone.isClear)
            {
                foreach (var m in run.Monsters())
                {
                    if (m.isDead || !m.GameObject.ActiveSelf) continue;
                    // The bomber bats are left to blow up by the hero: a blast clears the bat for its zone, with no pickups.
                    if (m is M103) continue;
                    // The summoner is spared until it has called its imps, so that they are struck down too.
                    if (m is M105 && minionKills == 0 && frames < SummonWaitFrames
                        && !run.Monsters().Any(x => x.isSpawnMonster && !x.isDead && x.GameObject.ActiveSelf)) continue;
                    if (m is M005 bearer)
                    {
                        // Strike the shield bearer from behind: the hero steps round to its back first.
                        float behind = bearer.Transform.LocalScale.X > 0 ? 1.2f : -1.2f;
                        run.Hero.Transform.Position = new Vector3(bearer.Transform.Position.X + behind, bearer.Transform.Position.Y, 0);
                        run.Step(1);
                        if (bearer.canShield) continue;
                    }
                    bool minion = m.isSpawnMonster;
                    if (minion) NewDrops();
                    m.TakeDamage(RunPlayer.HitDamage, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);
                    if (!minion || !m.isDead) continue;
                    minionKills++;
                    Assert.Equal(0, NewDrops()); // a summoned imp leaves nothing
                }
                var bats = run.Monsters().Where(m => m is M103 && !m.isDead && m.GameObject.ActiveSelf).ToList();
                NewDrops();
                run.Step(1);
                int blown = bats.Count(b => b.isDead || !b.GameObject.ActiveSelf);
                blasts += blown;
                if (blown > 0) Assert.Equal(0, NewDrops()); // nor does a bat's blast
                Assert.True(++frames < RunPlayer.MaxFrames, $"zone {zone.Name} never cleared (wave {zone.index})");
            }
            Assert.Equal(2, zone.killCount); // its two; summoned imps count for no zone
        }
        Assert.True(blasts > 0, "no bomber bat blew up");
        Assert.True(minionKills > 0, "no summoned imp was struck down");
        Assert.True(run.StepUntil(() => Box.instance is { } b && b.GameObject.ActiveSelf), "the chest never showed");

        int Copies(string name) => pool.pool.Where(p => p.name == name).Sum(p => p.Object.Count);
        Assert.InRange(Copies(M105.MinionPool), 0, 2 * M105.MaxMinions);
        Assert.InRange(Copies(M004.ShotPool), 0, 2 * MonsterPools.ShotCopies);
        Assert.InRange(Copies(GasRunner.GasPool), 0, 2 * MonsterPools.GasCopies);
        Assert.InRange(Copies(M008.OrbPool), 0, 3 * MonsterPools.OrbCopies);
    }
}
