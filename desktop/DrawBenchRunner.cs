using System.Diagnostics;
using Desktop.Samples;
using Engine.RaylibBackend;
using Raylib_cs;

namespace Desktop;

/// <summary>
/// The drawing benchmark (<c>Roguelike --bench-draw</c>): runs the scene until it is in its steady state (the busy room
/// past its fill, the JIT done recompiling the game's code), records one frame's quads, then takes turns between the game's frames and a bare replay of the
/// recorded frame with raylib's own calls (one clear, one DrawTexturePro per quad), and prints both, their ratio, what
/// the game allocates a frame and where the frame's pixels go.
/// </summary>
public static class DrawBenchRunner
{
    /// <summary>Turns of game frames and bare frames the measured frames are split into.</summary>
    public const int Rounds = 6;
    /// <summary>Frames run after the busy room filled itself (or after the start of another scene) before measuring.</summary>
    public const int SettleFrames = 90;
    /// <summary>Most frames waited for the busy room to fill itself.</summary>
    public const int MaxFillWaitFrames = 600;
    /// <summary>Frames in a row without the JIT compiling anything that count as its having settled (methods called once a
    /// frame are recompiled optimised some 30 calls and a pause after they were first run).</summary>
    public const int JitQuietFrames = 60;
    /// <summary>Most frames waited for the JIT to settle.</summary>
    public const int MaxJitWaitFrames = 1200;
    /// <summary>Textures listed in the pixel summary.</summary>
    public const int ListedTextures = 6;

    public static int Run(DesktopHost host, string scene, int frames, string? screenshot)
    {
        float dt = Program.RecordedFrameTime;
        int fills = BusyRoomFill.Fills;
        if (scene == BusyRoomBench.SceneName)
            for (int i = 0; i < MaxFillWaitFrames && BusyRoomFill.Fills == fills && !host.Closed; i++) host.Step(dt);
        for (int i = 0; i < SettleFrames && !host.Closed; i++) host.Step(dt);
        // The game's code runs unoptimised at first: measuring before it is recompiled would count the JIT's catching up.
        long compiled = System.Runtime.JitInfo.GetCompiledMethodCount();
        int jitWait = 0;
        for (int quiet = 0; jitWait < MaxJitWaitFrames && quiet < JitQuietFrames && !host.Closed; jitWait++)
        {
            host.Step(dt);
            long now = System.Runtime.JitInfo.GetCompiledMethodCount();
            quiet = now == compiled ? quiet + 1 : 0;
            compiled = now;
        }

        var rec = new FrameRecording();
        host.Renderer.Recording = rec;
        host.Step(dt);

        int per = Math.Max(1, frames / Rounds);
        var game = new List<FrameTimings>();
        var bare = new List<double>();
        var bareSubmit = new List<double>();
        var stages = new List<double[]>();
        var bd = host.Renderer.Breakdown;
        long allocated = 0;
        int gen2 = GC.CollectionCount(2);
        for (int r = 0; r < Rounds && !host.Closed; r++)
        {
            host.ResetTimings();
            bd.Reset();
            long a0 = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < per; i++) host.Step(dt);
            allocated += GC.GetAllocatedBytesForCurrentThread() - a0;
            game.Add(host.Timings);
            stages.Add([bd.Ms(bd.Lights), bd.Ms(bd.Occluders), bd.Ms(bd.World - bd.Cutting), bd.Ms(bd.Cutting), bd.Ms(bd.Interface), bd.Ms(bd.Submit), bd.Ms(bd.Total)]);

            long t0 = Stopwatch.GetTimestamp(), submit = 0;
            for (int i = 0; i < per; i++)
            {
                long s0 = Stopwatch.GetTimestamp();
                Raylib.BeginDrawing();
                rec.Replay();
                Rlgl.DrawRenderBatchActive();
                submit += Stopwatch.GetTimestamp() - s0;
                Raylib.EndDrawing();
            }
            bare.Add(Stopwatch.GetElapsedTime(t0).TotalMilliseconds / per);
            bareSubmit.Add(submit * 1000.0 / Stopwatch.Frequency / per);
        }
        gen2 = GC.CollectionCount(2) - gen2;
        if (screenshot != null) SaveReplay(rec, screenshot);
        if (Environment.GetEnvironmentVariable("DUMP_QUADS") is { } dump)
            File.WriteAllLines(dump, rec.Quads.Select((q, i) => $"{i} tex{q.Texture.Id} {q.Texture.Width}x{q.Texture.Height} src {q.Source.X:0},{q.Source.Y:0},{q.Source.Width:0},{q.Source.Height:0} dst {q.Dest.X:0},{q.Dest.Y:0},{q.Dest.Width:0},{q.Dest.Height:0} o {q.Origin.X:0},{q.Origin.Y:0} rot {q.Degrees:0} tint {q.Tint.R},{q.Tint.G},{q.Tint.B},{q.Tint.A} px {q.PixelsIn(rec.WindowWidth, rec.WindowHeight) / (rec.WindowWidth * rec.WindowHeight):0.0000}"));
        Print(host, scene, rec, game, bare, Median(bareSubmit), allocated / (double)Math.Max(1, game.Count * per), gen2, stages, jitWait);
        return 0;
    }

    private static void Print(DesktopHost host, string scene, FrameRecording rec, List<FrameTimings> game, List<double> bare, double bareSubmit, double bytesPerFrame, int gen2,
        List<double[]> stages, int jitWait)
    {
        double mb = Process.GetCurrentProcess().WorkingSet64 / (1024.0 * 1024.0);
        var total = Median(game.Select(t => t.TotalMs));
        var bareMs = Median(bare);
        Console.WriteLine($"draw bench '{scene}' {rec.WindowWidth}x{rec.WindowHeight}, {game.Count} turns of {game.FirstOrDefault().Frames} game frames " +
                          $"and as many bare frames, {host.Queue.Count} commands/frame, after {jitWait} frames for the JIT to settle; medians over the turns:");
        Console.WriteLine($"  game: world update {Median(game.Select(t => t.UpdateMs)):0.000} ms  queue build {Median(game.Select(t => t.BuildMs)):0.000} ms  " +
                          $"raylib draw {Median(game.Select(t => t.DrawMs)):0.000} ms (of which present {Median(game.Select(t => t.PresentMs)):0.000} ms)  total {total:0.000} ms/frame");
        double Stage(int k) => Median(stages.Select(s => s[k]));
        Console.WriteLine($"  draw before present: renderer {Stage(6):0.000} ms: lights {Stage(0):0.000} ms  occluders {Stage(1):0.000} ms  world {Stage(2):0.000} ms  " +
                          $"cutting {Stage(3):0.000} ms  interface {Stage(4):0.000} ms  (batch uploads and draw calls, inside those: {Stage(5):0.000} ms)");
        Console.WriteLine($"  bare replay of one recorded frame ({rec.Quads.Count} quads, DrawTexturePro, one begin/end): {bareMs:0.000} ms/frame (of which submitting {bareSubmit:0.000} ms)");
        Console.WriteLine($"  game/bare {total / bareMs:0.00}x (turn by turn: {string.Join(" ", game.Zip(bare, (g, b) => (g.TotalMs / b).ToString("0.00")))})");
        Console.WriteLine($"  allocated {bytesPerFrame:0} B/frame, gen-2 collections while measuring: {gen2}, working set {mb:0} MB");
        Console.WriteLine($"  last frame: {host.Renderer.LastDrawCalls} draw calls, {host.Renderer.LastTriangles} triangles");
        Console.WriteLine($"  pixels: {rec.Screens(rec.Quads):0.00} screens, by texture:" + string.Concat(rec.Quads.GroupBy(q => q.Texture.Id)
            .Select(g => (g.First().Texture, Count: g.Count(), Screens: rec.Screens(g)))
            .OrderByDescending(t => t.Screens).Take(ListedTextures)
            .Select(t => $" [{t.Texture.Width}x{t.Texture.Height} {t.Count} quads {t.Screens:0.00}]")));
    }

    private static double Median(IEnumerable<double> values)
    {
        var v = values.Order().ToArray();
        if (v.Length == 0) return 0;
        return v.Length % 2 == 1 ? v[v.Length / 2] : (v[v.Length / 2 - 1] + v[v.Length / 2]) / 2;
    }

    /// <summary>Saves the bare replay's picture (to compare with the game's own).</summary>
    private static void SaveReplay(FrameRecording rec, string path)
    {
        Raylib.BeginDrawing();
        rec.Replay();
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(image, Path.GetFullPath(path));
        Raylib.UnloadImage(image);
        Raylib.EndDrawing();
    }
}
