using Engine;
using Game;

namespace Bench;

/// <summary>
/// The mission screen's cost: the refresh of a page after a claim (every row set up anew and sorted; the daily page of 7
/// rows and the achievements page of 16 with their unlock-set checks), a whole claim with its writes to storage beside
/// it, a frame of the lobby with the screen open on each page, and the frame of a claim and of a purchase against the
/// frame before it. <c>dotnet run -c Release --project bench -- boards</c>
/// (<c>ALLOC_PROBE=1</c> samples what the open screen's frames allocate; the save store's write every 30 s shows as a few
/// bytes a frame in whichever stretch it falls).
/// </summary>
public sealed class BoardsBench : IBenchmark
{
    public const double RefreshTargetMs = 2, OpenFrameTargetMs = 1, PressExtraTargetMs = 1;
    public const int Refreshes = 500, Claims = 100, Frames = 600, PressedFrames = 200;

    public string Name => "boards";
    public string Summary => "a mission page's refresh after a claim, a whole claim, the lobby with the mission screen open, and the frame of a claim and a purchase";

    public void Run() => BenchKit.WithTempData(() =>
    {
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        GameBoot.Register();
        host.LoadScene(LobbyMobile.SceneName);
        host.Step(3);
        var ui = Play_UI.instance!;
        Fill(QuestManager.instance!, DataController.instance!);
        ui.ModeMissionCall();
        host.Step(2);
        MeasureRefresh(host, ui);
        MeasureClaim(host, ui);
        MeasureOpen(host, ui);
        MeasurePressedFrames(host, ui);
    });

    /// <summary>A save well on its way: every unlock-set id unlocked but one, counts and tiers under way.</summary>
    private static void Fill(QuestManager q, DataController store)
    {
        foreach (int id in Achievement.SkillSet01) store.SaveSkillUnlockClear(id);
        foreach (int id in Achievement.ArtifactSet01) store.SaveArtifactUnlockClear(id);
        store.saveFile.Save("unlockArtifact075", UNLOCKINFOS.READY); // the set is tested to its last id
        for (int i = 0; i < 250; i++) q.SetAccountKillMonsterCount();
        q.DailyPlay();
        q.ChallengeKillE001();
        store.SavePlayerWeaponUnlock(CharactorName.Knight, 2);
    }

    private static GameObjectOnOff Switch(GameObject? page) => page!.GetComponent<GameObjectOnOff>()!;

    private static void MeasureRefresh(HeadlessHost host, Play_UI ui)
    {
        foreach (var (label, open, page) in new (string, Action, GameObject?)[]
        {
            ("daily page, 7 rows", ui.MissionDaily, ui.Mission_Daily_Board),
            ("achievements page, 16 rows", ui.MissionChallange, ui.Mission_Challenge_Board),
        })
        {
            open();
            host.Step(2);
            var onOff = Switch(page);
            for (int i = 0; i < 50; i++) onOff.ResetChildGameobects(); // warm
            var (ms, bytes) = BenchKit.Timed(() => { for (int i = 0; i < Refreshes; i++) onOff.ResetChildGameobects(); }, Refreshes);
            Console.WriteLine($"refresh of the {label} after a claim: {ms:0.000} ms, {bytes:0} B (target {RefreshTargetMs} ms)");
        }
    }

    /// <summary>The daily play mission claimed again and again (made ready before each press): pay, notice, the mission
    /// record and the save written to storage, the page refreshed.</summary>
    private static void MeasureClaim(HeadlessHost host, Play_UI ui)
    {
        ui.MissionDaily();
        host.Step(2);
        var q = QuestManager.instance!;
        var row = DailyPlayRow(ui);
        void ClaimOnce()
        {
            q.dailyPlay = UNLOCKINFOS.CLEAR_READY;
            row.SetUpRow();
            row.btn!.Click();
        }
        for (int i = 0; i < 10; i++) ClaimOnce();
        var (ms, _) = BenchKit.Timed(() => { for (int i = 0; i < Claims; i++) ClaimOnce(); }, Claims);
        var (writes, _) = BenchKit.Timed(() => { for (int i = 0; i < Claims; i++) DataController.instance!.SyncSaveData(); }, Claims);
        DataController.instance!.saveFile.WaitForWrites();
        Console.WriteLine($"a whole daily claim (pay, notice, refresh and its writes to storage): {ms:0.000} ms, of which handing one write to storage costs {writes:0.000} ms (written off the frame)");
        ui.NoticeBack();
    }

    /// <summary>The frame in which a claim (the daily play mission, on the open mission screen) or a purchase (the gem
    /// exchange in the hall, a skill on the unlock screen) is made, against the frame just before it with nothing pressed. Presses come seconds apart in
    /// play, so each one starts with the previous write on disk (waited for outside the timing).</summary>
    private static void MeasurePressedFrames(HeadlessHost host, Play_UI ui)
    {
        var store = DataController.instance!;
        var q = QuestManager.instance!;
        store.SaveGem(1_000_000);
        ui.MissionDaily();
        host.Step(2);
        var row = DailyPlayRow(ui);
        ComparePressed(host, store, "a daily claim", () =>
        {
            ui.NoticeBack();
            q.dailyPlay = UNLOCKINFOS.CLEAR_READY;
            row.SetUpRow();
        }, () => row.btn!.Click());
        ui.NoticeBack();
        ui.ModeMissionBack();
        host.Step(60);
        ComparePressed(host, store, "a gem exchange", () =>
        {
            ui.NoticeBack();
            (ui.gem, ui.soulstone) = (1, 1);
            ui.ChangeGemToSoulstone();
        }, ui.btnChangeGemToSoulstone);
        ui.NoticeBack();

        ui.CallUnlock();
        host.Step(2);
        var sheet = ui.popUnlock!.GetComponentInChildren<UI_UnlockSheet>(true)!;
        var mods = SkillManager.Instance!.PlayerSkillMods;
        int skill = Enumerable.Range(0, mods.Count).First(id => UI_UnlockSheet.PriceOf(UnlockItems.Skill, id) > 0);
        ComparePressed(host, store, "a skill unlock bought (every statistic and unlock state stored)", () =>
        {
            mods[skill].unlock = UNLOCKINFOS.CLEAR_READY;
            store.SavePrayerStone(UI_UnlockSheet.PriceOf(UnlockItems.Skill, skill));
        }, () => sheet.Purchase(UnlockItems.Skill, skill));
    }

    private static void ComparePressed(HeadlessHost host, DataController store, string label, Action prepare, Action press)
    {
        double plainMs = 0, pressedMs = 0, worstPlain = 0, worstPressed = 0;
        long plainBytes = 0, pressedBytes = 0;
        for (int i = -10; i < PressedFrames; i++) // ten to warm
        {
            prepare();
            store.saveFile.WaitForWrites();
            host.Step(1); // whatever the preparation left for the next frame, outside both
            var (ms, bytes) = BenchKit.Timed(() => host.Step(1), 1);
            var (pms, pbytes) = BenchKit.Timed(() => { press(); host.Step(1); }, 1);
            if (i < 0) continue;
            (plainMs, plainBytes, worstPlain) = (plainMs + ms, plainBytes + (long)bytes, Math.Max(worstPlain, ms));
            (pressedMs, pressedBytes, worstPressed) = (pressedMs + pms, pressedBytes + (long)pbytes, Math.Max(worstPressed, pms));
        }
        store.saveFile.WaitForWrites();
        double extra = (pressedMs - plainMs) / PressedFrames;
        Console.WriteLine($"the frame of {label}: {pressedMs / PressedFrames:0.000} ms (worst {worstPressed:0.000}), " +
                          $"{(double)pressedBytes / PressedFrames:0} B; the frame before it {plainMs / PressedFrames:0.000} ms " +
                          $"(worst {worstPlain:0.000}), {(double)plainBytes / PressedFrames:0} B; extra {extra:0.000} ms (target {PressExtraTargetMs} ms)");
    }

    private static Mission DailyPlayRow(Play_UI ui)
    {
        foreach (var c in ui.Mission_Daily_Board!.Transform.Children)
            if (c.GameObject.GetComponent<Mission>() is { daily: Mission.Daily.DailyPlay } m) return m;
        throw new InvalidOperationException("no daily play row on the daily page");
    }

    private static void MeasureOpen(HeadlessHost host, Play_UI ui)
    {
        ui.ModeMissionBack();
        host.Step(3000); // the lobby settles (the hero comes to rest) before the frames are compared
        var (idleMs, idleBytes) = BenchKit.Timed(() => host.Step(Frames), Frames);
        Console.WriteLine($"the lobby with no screen open: {idleMs:0.000} ms/frame, {idleBytes:0} B/frame (an open screen holds the hero still, so it may cost less)");
        ui.ModeMissionCall();
        using var probe = AllocProbe.FromEnvironment();
        foreach (var (label, open) in new (string, Action)[]
        {
            ("daily", ui.MissionDaily), ("weekly", ui.MissionWeekly), ("account", ui.MissionAchievement), ("achievements", ui.MissionChallange),
        })
        {
            open();
            host.Step(60);
            var (ms, bytes) = BenchKit.Timed(() => host.Step(Frames), Frames);
            Console.WriteLine($"the lobby with the mission screen open on its {label} page: {ms:0.000} ms/frame, {bytes:0} B/frame (target {OpenFrameTargetMs} ms, no allocation)");
        }
        probe?.Print();
    }
}
