/*
 * Times the opening of the result screen, then frames of room "1-1" in several states, each set
 * against the bare room. Each of the three parts gets a fresh host from Room(). MeasureFrames is
 * one continuous session whose order matters: die, revive, die again, see the result, revive, drag
 * a slider, and finally measure the bare room again to show how far it drifts by itself. The
 * developer part runs last, with DevMode.On set only around it.
 */
using System.Diagnostics;
using System.Numerics;
using Engine;
using Game;

namespace Bench;

/// <summary>
/// The run's end: the result screen's opening with a full board (7 artifacts, every skill, 5 unlocks queued, the save
/// written), and frames over room "1-1" with the revive countdown, the result, a volume slider dragged every frame, and
/// (development run) the debug panel and the frame-time overlay, against the bare room: time and bytes per frame.
/// <c>dotnet run -c Release --project bench -- runend</c>
/// </summary>
public sealed class RunEndBench : IBenchmark
{
    /// <summary>
    /// Both limits are only printed beside the measured values; nothing fails when they are
    /// exceeded.
    /// </summary>
    public const double OpeningTargetMs = 8, FrameMarginMs = 0.1;
    /// <summary>
    /// Openings must be at least 2, because the mean leaves out the first opening and divides by
    /// Openings - 1.
    /// </summary>
    public const int Openings = 20, WarmFrames = 120, Frames = 1200;

    public string Name => "runend";
    public string Summary => "result screen opening; frames with the countdown, the result, a dragged slider, the debug panel";

    public void Run() => BenchKit.WithTempData(() =>
    {
        MeasureOpening();
        MeasureFrames();
        // Set before Room() boots the game, and cleared in the finally because the flag is static
        // and would otherwise still be on for benchmarks run later in the same process.
        DevMode.On = true;
        try { MeasureDevFrames(); }
        finally { DevMode.On = false; }
    });

    /// <summary>
    /// The caller owns the host and must dispose it. A card choice that opened during the 60 frames
    /// is closed, so that it does not weigh on the measurements.
    /// </summary>
    private static HeadlessHost Room()
    {
        var host = new HeadlessHost(seed: 1, rethrowExceptions: false);
        GameBoot.Register();
        host.LoadScene("1-1");
        host.Step(60);
        var ui = Play_UI.instance!;
        if (ui.go_CardUI is { ActiveSelf: true }) ui.OffCardUI();
        return host;
    }

    private static void MeasureOpening()
    {
        using var host = Room();
        var ui = Play_UI.instance!;
        RunEndSample.FillRun();
        var unlocks = UnlockManager.instance!;
        // Emptied first, so that the queue holds just the five entries 19 to 23, whatever was in
        // it before.
        unlocks.canUnlockList.Clear();
        for (int i = 0; i < 5; i++) unlocks.canUnlockList.Add((UnlockItems.Artifact, 19 + i));
        double first = 0, worst = 0, total = 0;
        for (int n = 0; n < Openings; n++)
        {
            var clock = Stopwatch.StartNew();
            ui.CallUIDieInfo(false);
            double ms = clock.Elapsed.TotalMilliseconds;
            // The first opening also pays for compiling the code, so it is reported apart and
            // stays out of both the mean and the worst.
            if (n == 0) first = ms;
            else { worst = Math.Max(worst, ms); total += ms; }
            host.Step(2);
            // As at the first end of a run in a scene: the popup made anew, the end booked again.
            ui.popUIUnlockPopup.GameObject.SetActive(false);
            ui.DestroyPopups();
            ui.tempSkillInfos.Clear();
            ui.runEndBooked = false;
            host.Step(1);
        }
        int icons = SkillManager.instance!.PlayerSkillInfos.Count;
        Console.WriteLine($"result opening (popup made, 7 artifacts, {icons} skills, 5 unlocks, save written): mean {total / (Openings - 1):0.00} ms, " +
                          $"worst {worst:0.00} ms (target {OpeningTargetMs} ms); the program's very first, code not yet compiled: {first:0.00} ms");
    }

    private static void MeasureFrames()
    {
        using var host = Room();
        var ui = Play_UI.instance!;
        var bare = Frames_(host);
        // Compared with itself, so the printed difference is +0.000.
        Report("bare room", bare, bare);

        // Setting the health to zero is enough: the game notices it while stepping and opens the
        // countdown itself.
        PlayerData.instance!.currentHp = 0;
        host.StepUntil(() => ui.popUIRevive is { ActiveSelf: true }, 600);
        host.Step(5);
        var revive = ui.popUIRevive!.GetComponent<UI_Revive>()!;
        // The countdown lasts 10 s; measure within it.
        var countdown = BenchKit.Timed(() => host.Step(300), 300);
        Report("revive countdown", countdown, bare);
        revive.btnReviveAds.Click();
        host.Step(80);

        // With no ad life left, this second death leads to the result screen instead of another
        // countdown.
        PlayerData.instance!.playerAdsLife = 0;
        PlayerData.instance!.currentHp = 0;
        host.StepUntil(() => ui.popUIDieInfo is { ActiveSelf: true }, 600);
        host.Step(WarmFrames);
        Report("result screen", Frames_(host), bare);
        ui.popUIDieInfo!.SetActive(false);
        ui.popUIUnlockPopup.GameObject.SetActive(false);
        host.Step(5);

        // The hero is brought back by hand, so that the slider is measured in a room with a living
        // hero, like the bare one.
        PlayerMovement.instance!.PlayerRevive();
        host.Step(5);
        ui.CallSetting();
        if (ui.Setting_info is not { ActiveSelf: true }) throw new InvalidOperationException("the settings did not open");
        host.Step(5);
        string options = Path.Combine(Platform.Current.PersistentDataPath, SaveFile.OptionsFileName);
        // Reference for both checks below: a changed write time means that the options file was
        // saved since the drag began.
        var before = File.GetLastWriteTimeUtc(options);
        var r = ui.BGMSlider!.Rect.CanvasRect;
        // The pointer's y runs opposite to the canvas rectangle's, so the slider's middle is
        // flipped: with a reference height of 1080, Y 100 and Height 40, it is 1080 - 120 = 960.
        float y = RenderView.Current.ScreenReferenceSize.Y - (r.Y + r.Height / 2);
        var input = host.Input;
        input.SetPointerPosition(new Vector2(r.X + 1, y));
        input.SetPointerButton(0, true);
        // One frame with the button down at the left end, so that the slider is grabbed before the
        // pointer moves.
        host.Step(1);
        int f = 0;
        void Drag()
        {
            for (int i = 0; i < Frames; i++, f++)
            {
                // Sweeps from one unit inside the left edge almost to the right one in 200 frames,
                // then jumps back; at f = 100 it is at the middle. As f is declared outside Drag,
                // the sweep goes on from one call to the next.
                input.SetPointerPosition(new Vector2(r.X + 1 + (f % 200) / 200f * (r.Width - 2), y));
                host.Step(1);
            }
        }
        // An untimed pass first, as warm-up for the timed one.
        Drag();
        var drag = BenchKit.Timed(Drag, Frames);
        bool writtenDuring = File.GetLastWriteTimeUtc(options) != before;
        input.SetPointerButton(0, false);
        // The release is only seen in a stepped frame, so the second check has to come after it.
        host.Step(1);
        bool writtenAtEnd = File.GetLastWriteTimeUtc(options) != before;
        Report("slider dragged every frame (settings open)", drag, bare);
        Console.WriteLine($"  options file written during the drag: {(writtenDuring ? "yes" : "no")}, at its end: {(writtenAtEnd ? "yes" : "no")}");
        ui.SettingBack();
        Report("bare room again, as long into the room (the room's own later activity)", Frames_(host), bare);
    }

    private static void MeasureDevFrames()
    {
        using var host = Room();
        var bare = Frames_(host);
        Report("--dev: the frame-time overlay", Frames_(host), bare);
        TempDebuggingStarter.instance!.OpenPanel();
        host.Step(WarmFrames);
        Report("--dev: debug panel open and the frame-time overlay", Frames_(host), bare);
        TempDebuggingStarter.instance!.ClosePanel();
        // Switched off as well as closed, so that the last line shows the room's own drift.
        TempDebuggingStarter.instance!.GameObject.SetActive(false);
        Report("--dev: the same room with the developer tools off (the room's own later activity)", Frames_(host), bare);
    }

    /// <summary>
    /// The state to measure must be set up before the call and last for 1320 frames, of which the
    /// first 120 are not timed.
    /// </summary>
    private static (double ms, double bytes) Frames_(HeadlessHost host)
    {
        host.Step(WarmFrames);
        return BenchKit.Timed(() => host.Step(Frames), Frames);
    }

    /// <summary>
    /// The two-part format always shows a sign, with zero as +0.000: 0.480 ms against a bare 0.500
    /// ms prints -0.020.
    /// </summary>
    private static void Report(string what, (double ms, double bytes) m, (double ms, double bytes) bare) =>
        Console.WriteLine($"{what}: {m.ms:0.000} ms/frame ({m.ms - bare.ms:+0.000;-0.000} ms against the bare room, margin {FrameMarginMs} ms), {m.bytes:0} bytes/frame");
}
