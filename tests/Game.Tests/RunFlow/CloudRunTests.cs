/*
 * Tests that a cloud load replaces the lasting values of a save with those of the cloud copy. The
 * test saves to a temporary cloud folder, plays on until the local values differ, loads the copy
 * back and then restarts the game in one of two ways. It compares twice, first the save file on
 * disk and then the managers' memory, because a stale value in memory would be written over the
 * file by the next save.
 */
using System.Text.Json;
using Engine;
using Xunit;

namespace Game.Tests.RunFlow;

public class CloudRunTests
{
    /// <summary>Each entry of a save file's values as its JSON text, by key.</summary>
    private static Dictionary<string, string> Entries(byte[] file)
    {
        // Values stay as raw JSON text, so numbers, flags and enums compare alike without knowing
        // their types. The price is that spacing counts too, which is why the artifact 17 check
        // strips it.
        using var doc = JsonDocument.Parse(file);
        return doc.RootElement.GetProperty("values").EnumerateObject().ToDictionary(p => p.Name, p => p.Value.GetRawText());
    }

    /// <summary>
    /// Cloud work runs over several frames, so this steps up to 600 until both the lobby's cloud
    /// rig and GameCenter are done, then checks that the notice reports the expected outcome.
    /// </summary>
    private static void Settle(RunPlayer run, string notice)
    {
        Assert.True(run.StepUntil(() => Lobby.CloudRig.Idle() && !GameCenter.Instance.InLogic, 600));
        var popup = Play_UI.instance!.popUINotice!.GetComponent<UI_Notice>()!;
        Assert.Equal(notice, popup.txtNotice!.Text);
    }

    private static void Press() => Play_UI.instance!.popUINotice!.GetComponent<UI_Notice>()!.button!.Click();

    /// <summary>A cloud save, a room more of play, then the cloud load: whether the player takes the restart through the
    /// title or quits at the notice, every mission, statistic, unlock state and currency is the cloud copy's afterwards.</summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_cloud_load_brings_back_every_lasting_value_of_the_cloud_copy(bool throughTheTitle)
    {
        // A new name for each case, so one case's cloud copy cannot be read by the other.
        var cloud = Path.Combine(Path.GetTempPath(), "roguelike-cloud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cloud);
        var oldFolder = GameCenter.CloudFolder;
        GameCenter.CloudFolder = cloud;
        LocalGameService.Hooks.Reset();
        try
        {
            // The flag is written before the game starts, so that the lobby does not treat the
            // player as a first-time one.
            using var run = new RunPlayer(LobbyMobile.SceneName, prepare: (f, _) => f.Save("isFirstStart", false));
            var store = DataController.Instance!;
            // The Save calls for currencies add to the balance: 150 now and -100 later leave 50,
            // which the cloud load must turn back into 150.
            store.SaveGem(150);
            store.SaveSoulStone(40);
            store.SavePrayerStone(7);
            run.StartFromSheet();
            run.Hero.debugInvin = true;
            run.PlayRoom();
            run.ReturnToLobby();
            UnlockManager.instance!.countKillMonster = 500;             // in memory only: the cloud save stores it first
            QuestManager.instance!.accountStageCount = 42;

            Play_UI.instance!.SettingBtnCloudSaveTry();
            Settle(run, GameCenter.SaveDoneNotice);
            Press();
            var copy = Entries(File.ReadAllBytes(Path.Combine(cloud, GameCenter.SavedGameName)));
            Assert.Equal("{\"t\":\"enum\",\"v\":\"READY\"}", copy["unlockArtifact017"].Replace(" ", "").Replace("\n", ""));

            // More play: kills, an elite (artifact 17 becomes unlockable), currencies spent and won.
            run.StartFromSheet();
            run.PlayRoom();
            UnlockManager.instance!.KillEleteMonsterCountUp();
            UnlockManager.instance!.KillMonsterCountUp();
            QuestManager.instance!.SetAccountKillMonsterCount();
            run.ReturnToLobby();
            store = DataController.Instance!;
            store.SaveGem(-100);
            store.SaveSoulStone(25);
            Assert.Equal(UNLOCKINFOS.CLEAR_READY, ArtifactManager.instance!.artiUnlock[17]);
            // Writes finish in the background, so they are waited for before the file's contents
            // are taken.
            store.saveFile.WaitForWrites();
            var changed = Entries(store.saveFile.ExportBytes());
            // Proves that play really changed these values; without a difference, a load that
            // restored nothing would pass as well.
            Assert.All(new[] { "countKillMonster", "countKillEleteMonster", "accountKillMonsterCount", "accountStageCount", "unlockArtifact017", "gem", "soulstone" },
                k => Assert.True(copy[k] != changed[k], k));

            Play_UI.instance!.SettingBtnCloudLoadTry();
            Settle(run, GameCenter.LoadDoneNotice);

            GameHost game = run.Game;
            GameHost? restarted = null;
            if (throughTheTitle)
            {
                Press();
                Assert.True(run.StepUntil(() => Scenes.ActiveSceneName == IntroScene.SceneName));
                run.Step(2);
                Assert.Null(QuestManager.Instance);                     // every manager is built again
                var intro = GameObject.FindObjectOfType<IntroScene>()!;
                // The title takes the key only once its input screen is up, so the tap has to wait
                // for it.
                Assert.True(run.StepUntil(() => intro.inputScreenBtn!.GameObject.ActiveSelf));
                game.Host.Input.TapKey(Key.Space);
                Assert.True(run.StepUntil(() => Scenes.ActiveSceneName == LobbyMobile.SceneName && QuestManager.Instance != null));
                run.Step(3);
            }
            else
            {
                // The quit comes with the old values still in the managers' memory, so the loaded
                // copy must outlast whatever is saved on the way out. Restart then starts a second
                // host to read it.
                game.Host.World.ApplicationQuit();                      // quit at the notice
                restarted = game.Restart();
                GameBoot.Register();
                restarted.Host.LoadScene(LobbyMobile.SceneName);
                restarted.Step(3);
            }
            // Null on the way through the title, which using accepts. On the other way the second
            // host is disposed of before run, as it was declared later.
            using var _ = restarted;

            var now = DataController.Instance!;
            now.saveFile.WaitForWrites();
            var disk = Entries(File.ReadAllBytes(Path.Combine((restarted ?? game).DataPath, SaveFile.DefaultFileName)));
            // Goes by the cloud copy's keys: a key missing on disk counts as a difference, while
            // one found just on disk is allowed. Listing them all makes a failure name every value
            // that was not restored.
            var differ = copy.Keys.Where(k => !disk.TryGetValue(k, out var v) || v != copy[k]).Select(k => $"{k}: {copy[k]} -> {disk.GetValueOrDefault(k)}").ToList();
            Assert.Empty(differ);

            // And in memory, where the next save comes from.
            var cloudFile = new SaveFile(Path.Combine(cloud, GameCenter.SavedGameName));
            var unlocks = UnlockManager.instance!;
            var quests = QuestManager.instance!;
            // A key missing from the cloud file reads as -1, which no real count matches, so it
            // fails here instead of passing as zero.
            Assert.Equal((cloudFile.Load("countKillMonster", -1), cloudFile.Load("countKillEleteMonster", -1), cloudFile.Load("accountKillMonsterCount", -1)),
                (unlocks.countKillMonster, unlocks.countKillEleteMonster, quests.accountKillMonsterCount));
            var arts = ArtifactManager.instance!.artiUnlock;
            // Keys carry three digits, so artifact 17 is "unlockArtifact017"; one that was never
            // saved counts as READY.
            for (int i = 0; i < arts.Count; i++) Assert.Equal(cloudFile.Load("unlockArtifact" + i.ToString("000"), UNLOCKINFOS.READY), arts[i]);
            var mods = SkillManager.instance!.PlayerSkillMods;
            for (int i = 0; i < mods.Count; i++) Assert.Equal(now.LoadSkillUnlock(i), mods[i].unlock);
            Assert.Equal((cloudFile.Load("gem", -1), cloudFile.Load("soulstone", -1), cloudFile.Load("prayerstone", -1)),
                (now.LoadGem(), now.LoadSoulStone(), now.LoadPrayerStone()));
            // The planted numbers themselves, in case file and memory agree on a wrong value.
            Assert.Equal((150, 500, 42), (now.LoadGem(), unlocks.countKillMonster, quests.accountStageCount));
        }
        finally
        {
            // The folder is static and would otherwise stay set for later tests. A failed delete
            // is ignored, so it cannot hide the test's own result.
            GameCenter.CloudFolder = oldFolder;
            try { Directory.Delete(cloud, true); } catch (IOException) { }
        }
    }
}
