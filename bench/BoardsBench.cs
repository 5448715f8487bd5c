using Engine;
using Game;

namespace Bench;

/// <summary>
/// The mission screen's cost: the refresh of a page after a claim (every row set up anew and sorted; the daily page of 7
/// rows and the achievements page of 16 with their unlock-set checks), a whole claim with its writes to storage beside
/// it, and a frame of the lobby with the screen open on each page. <c>dotnet run -c Release --project bench -- boards</c>
/// (<c>ALLOC_PROBE=1</c> samples what the open screen's frames allocate; the save store's write every 30 s shows as a few
/// bytes a frame in whichever stretch it falls).
/// </summary>
public sealed class BoardsBench : IBenchmark
{
    public const double RefreshTargetMs = 2, OpenFrameTargetMs = 1;
    public const int Refreshes = 500, Claims = 100, Frames = 600;

    public string Name => "boards";
    public string Summary => "a mission page's refresh after a claim, a whole claim, and the lobby with the mission screen open";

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
        Mission? row = null;
        foreach (var c in ui.Mission_Daily_Board!.Transform.Children)
            if (c.GameObject.GetComponent<Mission>() is { daily: Mission.Daily.DailyPlay } m) row = m;
        void ClaimOnce()
        {
            q.dailyPlay = UNLOCKINFOS.CLEAR_READY;
            row!.SetUpRow();
            row.btn!.Click();
        }
        for (int i = 0; i < 10; i++) ClaimOnce();
        var (ms, _) = BenchKit.Timed(() => { for (int i = 0; i < Claims; i++) ClaimOnce(); }, Claims);
        var (writes, _) = BenchKit.Timed(() => { for (int i = 0; i < Claims; i++) DataController.instance!.SyncSaveData(); }, Claims);
        Console.WriteLine($"a whole daily claim (pay, notice, refresh and its writes to storage): {ms:0.000} ms, of which one write to storage costs {writes:0.000} ms");
        ui.NoticeBack();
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
