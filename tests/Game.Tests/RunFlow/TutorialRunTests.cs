using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

/// <summary>The first start as a new player lives it: the lobby sends a fresh save to the tutorial, which is fought, its
/// chest opened and left for the lobby, the first-start flag cleared on storage.</summary>
public class TutorialRunTests
{
    /// <summary>Deals hero blows to <paramref name="mob"/> until it is dead, then waits until it has been put away.</summary>
    private static void Kill(RunPlayer run, Monster mob)
    {
        run.Hero.Transform.Position = mob.Transform.Position - new Vector3(1.2f, 0, 0);
        for (int i = 0; i < 200 && !mob.isDead; i++)
        {
            mob.TakeDamage(RunPlayer.HitDamage, true, Types.effectType.None, false, SkillTag.physics, false, Types.attackType.cut, -1);
            run.Step(1);
        }
        Assert.True(mob.isDead, mob.Name + " never died");
        Assert.True(run.StepUntil(() => !mob.GameObject.ActiveSelf, 600), mob.Name + " was never put away");
        run.Step(3); // the arena hears of it at the next physics step, which a frame may not hold
    }

    private static List<Monster> ByX() => GameObject.FindObjectsOfType<Monster>().OrderBy(m => m.Transform.Position.X).ToList();

    [Fact]
    public void A_fresh_save_plays_the_tutorial_its_five_kills_and_its_chest_and_comes_back_to_the_lobby_with_the_flag_stored()
    {
        var errors = new List<string>();
        void OnLog(LogEntry e) { if (e.Level >= LogLevel.Warning) errors.Add(e.Message); }
        using var run = new RunPlayer(LobbyMobile.SceneName);
        Log.Written += OnLog;
        try
        {
            Assert.True(run.StepUntil(() => run.Scene == TutorialScene.SceneName && GameObject.FindObjectOfType<Tutorial>() != null), "the lobby never sent a first start to the tutorial");
            run.Step(3);
            var tutorial = GameObject.FindObjectOfType<Tutorial>()!;
            var wall = tutorial.monsterWall!;
            var chest = tutorial.box!.GetComponent<Box>()!;
            var chestWall = chest.GetComponent<TutorialBox>()!.wall!;
            Assert.Equal(5, tutorial.MonstersInside());
            var mobs = ByX();
            Assert.Equal(5, mobs.Count);

            Kill(run, mobs[0]);
            Assert.True(wall.ActiveSelf);
            Kill(run, mobs[1]);
            Assert.False(wall.ActiveSelf);
            Assert.Same(chest, Box.instance);
            Assert.Equal(Box.BoxRank.Legendary, chest.boxRank);

            var cards = run.OpenChestByButton();
            Assert.True(run.StepUntil(() => cards.cars.Count == 3, 300), "the chest dealt no cards");
            Assert.All(cards.cars, c => Assert.Equal(SkillCardSpawn.TutorialSkill, c.skillID));
            run.PickCard(cards);
            run.Step(2);
            Assert.False(chestWall.ActiveSelf);

            foreach (var mob in mobs.Skip(2)) Kill(run, mob);
            Assert.Equal(0, tutorial.monsterNumber);
            Assert.True(run.StepUntil(() => run.Scene == LobbyMobile.SceneName && GameObject.FindObjectOfType<LobbyMobile>() != null), "the tutorial never went back to the lobby");
            run.Step(3);
        }
        finally { Log.Written -= OnLog; }
        Assert.True(Play_UI.instance!.cvsMoney!.Enabled); // the lobby layout, not another redirect
        Assert.True(LobbyTutorial.instance.IsAlive(), "the lobby's tour did not start after the first-start tutorial");
        Assert.Equal(0, LobbyTutorial.instance!.tutorial_number);
        DataController.instance!.saveFile.WaitForWrites();
        Assert.False(OnDisk.Save().Load(Tutorial.FirstStartKey, true));
        Assert.DoesNotContain(errors, m => m.Contains("tutorial", StringComparison.OrdinalIgnoreCase));
    }
}
