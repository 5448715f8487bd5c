/*
 * Tests saving to and loading from the cloud, including failures, time-outs and late answers.
 * CloudRig sets up a play screen with a temporary cloud folder, and CloudSaveTests sets the
 * service's hooks, starts an operation through the UI or GameCenter, steps frames with Settle
 * until the operation ends, and then compares the notice, the files and the reset flag. The cloud
 * folder and the hooks are static state, so the rig sets them before the play screen starts and
 * puts them back on dispose.
 */
using System.Text;
using Engine;
using Game.Tests.PlayScreen;
using Xunit;

namespace Game.Tests.Lobby;

/// <summary>A hero room with its play screen, a cloud folder of its own and the service's hooks cleared; the notice shown
/// and the files on both sides. <c>using var c = new CloudRig(); c.Ui.SettingBtnCloudSaveTry(); c.Settle();</c></summary>
public sealed class CloudRig : IDisposable
{
    public PlayScreenFixture S { get; }
    public string Folder { get; }
    /// <summary>
    /// Built on the rig's own folder and not on GameCenter.CloudFolder, so it keeps its place when
    /// a test points the service elsewhere.
    /// </summary>
    public string CloudFile => Path.Combine(Folder, GameCenter.SavedGameName);
    public string LocalFile => Path.Combine(S.Room.Game.DataPath, SaveFile.DefaultFileName);
    public Play_UI Ui => S.Ui;
    public DataController Store => DataController.Instance!;
    public GameCenter Center => GameCenter.Instance;
    /// <summary>
    /// A field initialiser runs before the constructor's body, so this holds the folder that was
    /// set before the rig changes it.
    /// </summary>
    private readonly string? oldFolder = GameCenter.CloudFolder;

    /// <summary>
    /// Without a folder the service gets null, but the temporary directory is still made, so
    /// CloudFile and Dispose work the same way.
    /// </summary>
    public CloudRig(bool withFolder = true)
    {
        Folder = Path.Combine(Path.GetTempPath(), "roguelike-cloud-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Folder);
        GameCenter.CloudFolder = withFolder ? Folder : null;
        LocalGameService.Hooks.Reset();
        S = new PlayScreenFixture();
    }

    /// <summary>The notice popup's text while it shows.</summary>
    public string? Notice => Ui.popUINotice is { } n && n.ActiveSelf ? n.GetComponent<UI_Notice>()!.txtNotice!.Text : null;

    /// <summary>
    /// Presses the popup's own button, because what follows a notice, such as going to the title,
    /// hangs on that press. Does nothing if there is no popup.
    /// </summary>
    public void CloseNotice() => Ui.popUINotice?.GetComponent<UI_Notice>()!.button!.Click();

    /// <summary>Steps until the running cloud operation has ended; frames wait for the file work in flight, so a slow disk
    /// never looks like a time-out.</summary>
    public void Settle() => Assert.True(S.Host.StepUntil(() => Idle() && !GameCenter.Instance.InLogic, 1200), "the cloud operation never ended");

    /// <summary>Waits (real time) until no file work of the service is running; always true.</summary>
    public static bool Idle()
    {
        // Gives up after 10 seconds and ignores the result. Settle calls this in its condition, so
        // frames, and the time-outs counted in them, do not run ahead of the disk; whether the
        // operation ended is decided by InLogic alone.
        SpinWait.SpinUntil(() => !GameCenter.Instance.ServiceWorking, 10000);
        return true;
    }

    /// <summary>The local save file's bytes once every write is on disk.</summary>
    public byte[] LocalBytes()
    {
        // Saves are written off the frame, so reading without this wait could return an older
        // file.
        Store.saveFile.WaitForWrites();
        return File.ReadAllBytes(LocalFile);
    }

    /// <summary>A whole save file's bytes holding <paramref name="fill"/>'s values.</summary>
    public static byte[] SaveBytes(Action<SaveFile> fill)
    {
        // The save is built on a throwaway path, which keeps the local save and the cloud file out
        // of it. File.Delete accepts a missing file, so the clean-up holds whether or not anything
        // was written there.
        var path = Path.Combine(Path.GetTempPath(), "roguelike-bytes-" + Guid.NewGuid().ToString("N") + ".json");
        try
        {
            var f = new SaveFile(path);
            fill(f);
            return f.ExportBytes();
        }
        finally { File.Delete(path); }
    }

    public void Dispose()
    {
        LocalGameService.Hooks.Reset();
        GameCenter.CloudFolder = oldFolder;
        S.Dispose();
        try
        {
            // A test may have made the folder read-only, which can stop the delete, so the
            // attributes are put back first.
            File.SetAttributes(Folder, FileAttributes.Normal);
            Directory.Delete(Folder, true);
        }
        catch (IOException) { }
    }
}

public class CloudSaveTests
{
    /// <summary>
    /// Counts matching lines in the recent log, which may hold lines from before the operation
    /// under test. Callers therefore take the count first and compare the difference.
    /// </summary>
    private static int Logged(string line) => Log.Recent().Count(e => e.Message == line);

    [Fact]
    public void A_cloud_save_stores_missions_and_unlock_statistics_first_and_copies_the_whole_file()
    {
        using var c = new CloudRig();
        c.Store.SaveGem(321);
        QuestManager.instance!.accountStageCount = 42;          // changed in memory only, as quitting would save it
        UnlockManager.instance!.countKillMonster = 500;
        ArtifactManager.instance!.artiUnlock[17] = UNLOCKINFOS.CLEAR;
        c.Ui.CallSetting();
        c.Ui.SettingBtnCloud();
        c.Ui.SettingBtnCloudSave();
        c.Ui.SettingBtnCloudSaveTry();
        // The operation is under way as soon as the call returns and ends only over later frames,
        // so the loading cover can be checked before Settle.
        Assert.True(c.Center.InLogic);
        Assert.True(c.Ui.nowLoading!.ActiveSelf);
        c.Settle();
        Assert.Equal(GameCenter.SaveDoneNotice, c.Notice);
        Assert.False(c.Ui.nowLoading!.ActiveSelf);

        var copy = new SaveFile(c.CloudFile);
        // 42, 500 and the artifact were set on the managers only, so finding them in the copy
        // shows that the managers were stored before the file was copied.
        Assert.Equal((321, 42, 500, UNLOCKINFOS.CLEAR), (copy.Load("gem", 0), copy.Load("accountStageCount", 0), copy.Load("countKillMonster", 0),
            copy.Load("unlockArtifact017", UNLOCKINFOS.READY)));
        // The lower bound for the copy: the keys of missions, unlock counters, artifacts and
        // skills added up. A copy holding only the gems or one manager's values would fall below
        // it.
        int record = QuestManager.SaveKeyCount + UnlockManager.CounterCount + ArtifactManager.instance!.artiUnlock.Count + SkillManager.instance!.PlayerSkillMods.Count;
        Assert.InRange(copy.Count, record, c.Store.saveFile.Count);       // the whole file
        c.Store.saveFile.WaitForWrites();
        Assert.Equal(42, OnDisk.Save().Load("accountStageCount", 0)); // and the local file was written too
    }

    [Fact]
    public void An_accepted_cloud_copy_replaces_the_save_atomically_reloads_the_progress_and_restarts_from_the_title()
    {
        using var c = new CloudRig();
        File.WriteAllBytes(c.CloudFile, CloudRig.SaveBytes(f =>
        {
            f.Save("gem", 777);
            f.Save("countKillMonster", 500);
            f.Save("accountStageCount", 42);
            f.Save("unlockArtifact017", UNLOCKINFOS.CLEAR);
            f.Save("unlockSkill003", UNLOCKINFOS.CLEAR_READY);
        }));
        // Differs from the copy's 777, so the gems on disk show which save won. The bytes taken
        // next are what the backup has to match.
        c.Store.SaveGem(5);
        byte[] before = c.LocalBytes();
        c.Center.LoadCloudData();
        c.Settle();
        Assert.Equal(GameCenter.LoadDoneNotice, c.Notice);
        Assert.True(SingletonManager.Instance.isReset);
        c.Store.saveFile.WaitForWrites();
        Assert.Equal(before, File.ReadAllBytes(c.LocalFile + SaveFile.BackupSuffix)); // the file before it kept as .bak
        Assert.Equal(777, OnDisk.Save().Load("gem", 0));

        // Memory holds the copy: a report, a quit or the loading scene's save now write the copy's values.
        QuestManager.instance!.SetAccountKillMonsterCount();
        // These calls make the managers write again. One that still held its progress from before
        // the load would put its old values over the copy's 500 and 42.
        UnlockManager.instance!.KillFlyCountUp();
        GameManager.instance!.SaveData();
        var disk = OnDisk.Save();
        Assert.Equal((500, 42, UNLOCKINFOS.CLEAR, UNLOCKINFOS.CLEAR_READY, 777), (disk.Load("countKillMonster", 0), disk.Load("accountStageCount", 0),
            disk.Load("unlockArtifact017", UNLOCKINFOS.READY), disk.Load("unlockSkill003", UNLOCKINFOS.READY), disk.Load("gem", 0)));

        // The reset is only marked until the notice is closed; this press is what leads to the
        // title.
        c.CloseNotice();
        Assert.True(c.S.Host.StepUntil(() => Scenes.ActiveSceneName == IntroScene.SceneName, 600));
    }

    /// <summary>
    /// OpenError, TimeOutAtTimeScale0, Empty and ReadError come from the service's hooks; the
    /// others are made by the bytes in the cloud file.
    /// </summary>
    public enum Answer { OpenError, TimeOutAtTimeScale0, Empty, EmptyFile, Garbage, Truncated, NewerFormat, ReadError }

    /// <summary>Every way a load can fail ends it once with its notice, leaves the local file as it was and keeps no reset.</summary>
    [Theory]
    [InlineData(Answer.OpenError, GameCenter.OpenFailNotice)]
    [InlineData(Answer.TimeOutAtTimeScale0, GameCenter.LoadTimeOutNotice)]
    [InlineData(Answer.Empty, GameCenter.LoadFailNotice)]
    [InlineData(Answer.EmptyFile, GameCenter.LoadFailNotice)]
    [InlineData(Answer.Garbage, GameCenter.LoadFailNotice)]
    [InlineData(Answer.Truncated, GameCenter.LoadFailNotice)]
    [InlineData(Answer.NewerFormat, GameCenter.LoadFailNotice)]
    [InlineData(Answer.ReadError, GameCenter.LoadFailNotice)]
    public void A_failed_cloud_load_shows_its_notice_once_and_leaves_the_local_save_alone(Answer answer, string notice)
    {
        using var c = new CloudRig();
        var good = CloudRig.SaveBytes(f => f.Save("gem", 999));
        // The hook cases fall to the last arm and get a sound file, so their failure can come from
        // the hook alone. NewerFormat relies on the exact text of the version field: if the export
        // wrote it differently, nothing would be replaced and the load would succeed.
        File.WriteAllBytes(c.CloudFile, answer switch
        {
            Answer.EmptyFile => Array.Empty<byte>(),
            Answer.Garbage => Encoding.UTF8.GetBytes("클라우드? {not a save"),
            Answer.Truncated => good[..(good.Length / 2)],
            Answer.NewerFormat => Encoding.UTF8.GetBytes(Encoding.UTF8.GetString(good).Replace("\"version\": 1", "\"version\": 2")),
            _ => good,
        });
        var hooks = LocalGameService.Hooks;
        if (answer == Answer.OpenError) hooks.Fail = CloudCall.Open;
        if (answer == Answer.ReadError) hooks.Fail = CloudCall.Read;
        // A withheld open gives no answer, so only the time-out can end the load.
        if (answer == Answer.TimeOutAtTimeScale0) hooks.Withhold = CloudCall.Open;
        if (answer == Answer.Empty) hooks.EmptyRead = true;
        c.Store.SaveGem(5);
        byte[] before = c.LocalBytes();
        int timeOuts = Logged("세이브 데이터 오픈 타임아웃!");

        if (answer == Answer.TimeOutAtTimeScale0)
        {
            // With game time stopped, the load is still running and silent after 9.8 seconds and
            // is then ended by its time-out in Settle, so the watch must not depend on the time
            // scale.
            Time.TimeScale = 0;
            c.Center.LoadCloudData();
            c.S.Host.StepSeconds(9.8f);
            Assert.True(c.Center.InLogic);
            Assert.Null(c.Notice);
        }
        else c.Center.LoadCloudData();
        c.Settle();
        Assert.Equal(notice, c.Notice);
        Assert.True(c.Ui.scrCloudLoadFail!.ActiveSelf);
        Assert.False(c.Ui.nowLoading!.ActiveSelf);
        // The time-out is logged once in the case that times out and not at all in the others,
        // where the load ended by its own answer.
        Assert.Equal(answer == Answer.TimeOutAtTimeScale0 ? timeOuts + 1 : timeOuts, Logged("세이브 데이터 오픈 타임아웃!"));

        // Nothing comes later: no second notice and no watch left to end the next operation.
        c.CloseNotice();
        hooks.Reset();
        c.S.Host.StepSeconds(4f);
        // A second operation is left hanging to expose a leftover watch. After 4 + 7.5 seconds a
        // watch from the load would be more than 11.5 seconds old and would have ended this save,
        // whose own watch is only 7.5 seconds old.
        hooks.Withhold = CloudCall.Open;
        c.Center.SaveCloudData();
        c.S.Host.StepSeconds(7.5f);
        Assert.True(c.Center.InLogic);
        Assert.Null(c.Notice);
        // Compared while the second save still waits for its open, so neither the failed load nor
        // a save that has not got past its open may change the local file.
        Assert.Equal(before, c.LocalBytes());
        Assert.False(SingletonManager.Instance.isReset);
    }

    [Fact]
    public void A_double_press_sends_one_request()
    {
        using var c = new CloudRig();
        // Keeps the first request open for half a second, so the three calls after it arrive while
        // it is running.
        LocalGameService.Hooks.Delay = 0.5f;
        int opens = Logged("오픈 게임");
        c.Ui.SettingBtnCloudSaveTry();
        c.Ui.SettingBtnCloudSaveTry();
        c.Center.SaveCloudData();
        c.Center.LoadCloudData();
        c.Settle();
        // Four calls, one more open in the log: the calls made during an operation are dropped,
        // not queued, or Settle would see further opens.
        Assert.Equal(opens + 1, Logged("오픈 게임"));
        Assert.Equal(GameCenter.SaveDoneNotice, c.Notice);
    }

    [Fact]
    public void A_saved_game_opened_before_does_not_let_the_next_operation_pass_before_its_own_open_answers()
    {
        using var c = new CloudRig();
        c.Store.SaveGem(10);
        c.Center.SaveCloudData();
        c.Settle();
        // The copy with 10 gems. If the second save went ahead on the saved game opened here, the
        // file would change to 90 gems.
        byte[] first = File.ReadAllBytes(c.CloudFile);

        c.Store.SaveGem(90);
        // The second open gets no answer, so the saved game left from the first save is the only
        // one it could wrongly use.
        LocalGameService.Hooks.Withhold = CloudCall.Open;
        c.Center.SaveCloudData();
        c.S.Host.StepSeconds(1f);
        Assert.True(c.Center.InLogic);       // waiting for its own open
        c.Settle();
        Assert.Equal(GameCenter.SaveTimeOutNotice, c.Notice);
        Assert.Equal(first, File.ReadAllBytes(c.CloudFile));
    }

    [Fact]
    public void The_open_of_a_timed_out_operation_answering_late_does_not_open_the_next_one()
    {
        using var c = new CloudRig();
        c.Store.SaveGem(10);
        // With a time-out of T seconds, the first open answers at T + 1, when its operation is
        // already over.
        LocalGameService.Hooks.Delay = GameCenter.TimeOutSeconds + 1;   // the first open answers a second after its time-out
        c.Center.SaveCloudData();
        c.Settle();
        Assert.Equal(GameCenter.SaveTimeOutNotice, c.Notice);
        c.CloseNotice();
        LocalGameService.Hooks.Reset();
        LocalGameService.Hooks.Withhold = CloudCall.Open;                 // the second open never answers
        c.Center.SaveCloudData();
        // The late answer is due about one second into the second save, so three seconds take the
        // test past it while the second save is still waiting.
        c.S.Host.StepSeconds(3f);
        Assert.True(c.Center.InLogic);
        // Still null, so the late answer was not taken as the second save's own open.
        Assert.Null(c.Center.mySavedGame);
        c.Settle();
        Assert.Equal(GameCenter.SaveTimeOutNotice, c.Notice);
        Assert.False(File.Exists(c.CloudFile));
    }

    [Theory]
    [InlineData(false, null)]
    [InlineData(true, GameCenter.OpenTimeOutNotice)]
    public void The_open_alone_ends_at_the_open(bool withheld, string? notice)
    {
        // A successful open shows no notice, so null is expected; only the withheld one ends with
        // a text.
        using var c = new CloudRig();
        if (withheld) LocalGameService.Hooks.Withhold = CloudCall.Open;
        c.Center.OpenTry();
        c.Settle();
        Assert.Equal(notice, c.Notice);
        // The pattern is also false for null, so the withheld case passes whether there is no
        // saved game or one that is not open.
        Assert.Equal(!withheld, c.Center.mySavedGame is { IsOpen: true });
    }

    [Fact]
    public void A_late_answer_of_a_timed_out_load_changes_nothing()
    {
        using var c = new CloudRig();
        File.WriteAllBytes(c.CloudFile, CloudRig.SaveBytes(f => f.Save("gem", 999)));
        LocalGameService.Hooks.Delay = GameCenter.TimeOutSeconds + 1;
        c.Center.LoadCloudData();
        c.Settle();
        Assert.Equal(GameCenter.LoadTimeOutNotice, c.Notice);
        // The open's answer is due one second after the time-out, so 12 more seconds take the test
        // well past it.
        c.S.Host.StepSeconds(12f);
        // This test stores no gems locally, so 0 means the 999 in the cloud file was not taken
        // over.
        Assert.Equal(0, c.Store.LoadGem());
        Assert.False(SingletonManager.Instance.isReset);
    }

    /// <summary>
    /// Ways in which the cloud folder cannot be used: no path, a path to nothing, a read-only
    /// directory, and a file where a directory should be.
    /// </summary>
    public enum Folder { NotSet, Missing, ReadOnly, AFile }

    [Theory]
    [InlineData(Folder.NotSet)]
    [InlineData(Folder.Missing)]
    [InlineData(Folder.ReadOnly)]
    [InlineData(Folder.AFile)]
    public void Without_a_usable_cloud_folder_the_open_fails_with_its_notice(Folder folder)
    {
        using var c = new CloudRig(withFolder: folder != Folder.NotSet);
        switch (folder)
        {
            case Folder.Missing: GameCenter.CloudFolder = Path.Combine(c.Folder, "gone"); break;
            case Folder.ReadOnly: File.SetAttributes(c.Folder, FileAttributes.ReadOnly); break;
            case Folder.AFile:
                GameCenter.CloudFolder = Path.Combine(c.Folder, "file");
                File.WriteAllText(GameCenter.CloudFolder, "");
                break;
        }
        // IsInitialised tells only that a folder is set, not that it works: it is true for the
        // three broken folders, whose fault shows first at the open.
        Assert.Equal(folder != Folder.NotSet, c.Center.IsInitialised);
        c.Ui.SettingBtnCloudSaveTry();
        c.Settle();
        Assert.Equal(GameCenter.OpenFailNotice, c.Notice);
        Assert.True(c.Ui.scrCloudSaveFail!.ActiveSelf);
        Assert.False(File.Exists(c.CloudFile));
    }

    [Fact]
    public void Signing_out_marks_the_reset_and_its_notice_goes_to_the_title()
    {
        using var c = new CloudRig();
        c.Center.SignOut();
        Assert.Equal(GameCenter.SignOutNotice, c.Notice);
        // The reset is marked at once, but the scene changes only after the notice is closed
        // below.
        Assert.True(SingletonManager.Instance.isReset);
        // The rig's folder was set, so it is the signing out that turns this off.
        Assert.False(c.Center.IsInitialised);
        c.CloseNotice();
        Assert.True(c.S.Host.StepUntil(() => Scenes.ActiveSceneName == IntroScene.SceneName, 600));
    }

    [Fact]
    public void No_identifier_of_the_device_reaches_the_log_the_cloud_copy_or_the_title()
    {
        using var c = new CloudRig();
        string id = Application.DeviceUniqueIdentifier;
        // Clears lines logged before this point, so the search below covers the login, the save
        // and the load of this test.
        Log.ClearRecent();
        PlayfabManager.Instance.Login();
        c.Center.SaveCloudData();
        c.Settle();
        // Loads back the copy just saved, so the log lines of both directions are searched.
        c.Center.LoadCloudData();
        c.Settle();
        Assert.DoesNotContain(Log.Recent(), e => e.Message.Contains(id, StringComparison.Ordinal));
        Assert.DoesNotContain(id, Encoding.UTF8.GetString(File.ReadAllBytes(c.CloudFile)));
        Assert.DoesNotContain(id, c.Center.PlayerId);
    }
}
