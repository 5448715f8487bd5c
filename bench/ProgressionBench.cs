using Engine;
using Game;

namespace Bench;

/// <summary>
/// The lasting progression's cost: a frame of 30 monster deaths with every weekly mission open (the reports change the
/// cached save at once, storage gets one write at the frame's end; a write per report shown beside it), and the lobby with
/// the unlock screen (98 icons) and the upgrade sheet open. <c>dotnet run -c Release --project bench -- progression</c>
/// </summary>
public sealed class ProgressionBench : IBenchmark
{
    public const double KillFrameTargetMs = 1, LobbyFrameTargetMs = 1;
    public const int Deaths = 30, Frames = 300;

    public string Name => "progression";
    public string Summary => "a frame of 30 counted deaths, and the lobby with the unlock and upgrade screens open";

    public void Run() => BenchKit.WithTempData(() =>
    {
        using var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        GameBoot.Register();
        host.LoadScene(LobbyMobile.SceneName);
        host.Step(3);
        MeasureKills(host);
        MeasureLobby(host);
    });

    private static void Deaths30()
    {
        var quest = QuestManager.instance!;
        var unlock = UnlockManager.instance!;
        quest.weeklyKillMonster = UNLOCKINFOS.READY;
        quest.weeklyKillMonsterCount = 0; // every weekly mission stays open
        for (int i = 0; i < Deaths; i++)
        {
            // What a monster's death reports.
            unlock.KillMonsterCountUp();
            quest.WeeklyKillMonster();
            quest.SetAccountKillMonsterCount();
        }
    }

    private static void MeasureKills(HeadlessHost host)
    {
        for (int i = 0; i < 30; i++) { Deaths30(); host.Step(1); } // warm
        var (ms, bytes) = BenchKit.Timed(() => { for (int i = 0; i < Frames; i++) { Deaths30(); host.Step(1); } }, Frames);
        var (idle, _) = BenchKit.Timed(() => host.Step(Frames), Frames);
        Console.WriteLine($"frame with {Deaths} deaths, storage written at most once a second: {ms - idle:0.000} ms above an idle frame ({ms:0.000} ms in all, {bytes:0} B/frame; target {KillFrameTargetMs} ms)");
        var (reports, _) = BenchKit.Timed(() => { for (int i = 0; i < Frames; i++) Deaths30(); }, Frames);
        Console.WriteLine($"  of which the {Deaths * 3} reports into the cached save: {reports:0.000} ms");
        var store = DataController.instance!;
        var (flushEach, _) = BenchKit.Timed(() =>
        {
            for (int f = 0; f < 20; f++)
                for (int i = 0; i < Deaths * 2; i++) store.saveFile.Sync();
        }, 20);
        Console.WriteLine($"the same frame with a write on the spot per report ({Deaths * 2} writes): {flushEach:0.0} ms");
    }

    private static void MeasureLobby(HeadlessHost host)
    {
        var ui = Play_UI.instance!;
        var (idleMs, idleBytes) = BenchKit.Timed(() => host.Step(Frames), Frames);
        Console.WriteLine($"the lobby with no screen open: {idleMs:0.000} ms/frame, {idleBytes:0} B/frame");
        ui.CallUnlock();
        host.Step(2);
        var unlock = ui.popUnlock!.GetComponent<UI_Unlock>()!;
        unlock.btnArtifactUnlock!.Click();
        host.Step(2);
        unlock.btnSkillUnlock!.Click();
        host.Step(2);
        ui.CallUpgradeCharactor();
        host.Step(60);
        var bars = ui.popUnlock.GetComponentsInChildren<UnlockBar>(true).Count;
        var (ms, bytes) = BenchKit.Timed(() => host.Step(Frames), Frames);
        Console.WriteLine($"lobby with the unlock screen ({bars} icons) and the upgrade sheet open: {ms:0.000} ms/frame, {bytes:0} B/frame (target {LobbyFrameTargetMs} ms, no allocation)");
    }
}
