using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Monsters;

public class WarningEffectTests
{
    // Warning seconds, whether it fades in, and its alpha frame by frame (at 60 frames a second) as runs of equal alphas
    // (the fade's sum of tenths ends a hair below 1 before it is set to 1).
    public static TheoryData<float, bool, string> Warnings() => new()
    {
        { 1.5f, true, "0.1x2 0.2x2 0.3x2 0.4x2 0.5x2 0.6x2 0.7x2 0.8x2 0.9x2 1x2 1x37 0x6 1x7 0x7 1x7" }, // fades in, holds, blinks
        { 1f, false, "1x24 0x6 1x7 0x7 1x7" },   // no fade in: the hold, then the blinks
        { 0.8f, false, "1x1 0x10 1x10 0x10 1x10" }, // short: no hold, blinks a fifth of its time each
    };

    /// <summary>The alphas frame by frame as runs: "0.1x2 0.2x2 ... 1x38 0x6".</summary>
    private static string Runs(float[] alphas)
    {
        var runs = new List<string>();
        for (int i = 0; i < alphas.Length;)
        {
            int j = i;
            while (j < alphas.Length && alphas[j] == alphas[i]) j++;
            runs.Add($"{alphas[i].ToString("0.##", System.Globalization.CultureInfo.InvariantCulture)}x{j - i}");
            i = j;
        }
        return string.Join(" ", runs);
    }

    [Theory]
    [MemberData(nameof(Warnings))]
    public void A_marker_fades_blinks_and_goes_on_time_and_a_copy_used_again_allocates_nothing(float time, bool fadeIn, string alphaRuns)
    {
        using var room = new MonsterRoom();
        var go = SystemObjectPoolManager.Instance!.MakeObj(M006.WarningPool, true)!;
        var sr = go.GetComponent<SpriteRenderer>()!;
        var alphas = new float[600];
        int Use()
        {
            go.SetActive(true);
            go.GetComponent<WarningEffect>()!.setSize(1, 1, 1, 1, new Vector2(3, 2), true, time, fadeIn);
            int n = 0;
            while (go.ActiveSelf && n < alphas.Length)
            {
                alphas[n++] = sr.Color.A;
                room.Step(1);
            }
            return n;
        }

        int first = Use();
        Assert.Equal(alphaRuns, Runs(alphas[..first]));
        Use(); // the first use made the copy's routine; this one reuses it
        long before = GC.GetAllocatedBytesForCurrentThread();
        int again = Use();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(again, 1, alphas.Length - 1);
    }
}
