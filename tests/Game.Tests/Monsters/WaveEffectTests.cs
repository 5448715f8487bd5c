using System.Numerics;
using Engine;
using Xunit;

namespace Game.Tests.Monsters;

public class WaveEffectTests
{
    // Whether it is the skill ring (else the room and boss ring), its time, and its scale every tenth frame, then the
    // frames it lasts.
    public static TheoryData<bool, float, string> Rings() => new()
    {
        { true, 0.3f, "0.347 0.375 x18" },
        { false, 1f, "1 1.306 1.556 1.75 1.889 1.972 2 x61" },
        { false, 0.5f, "1 1.556 1.889 x30" },
    };

    [Theory]
    [MemberData(nameof(Rings))]
    public void A_ring_grows_fades_and_goes_on_time_and_a_copy_used_again_allocates_nothing(bool skill, float time, string shown)
    {
        using var room = new MonsterRoom();
        var go = SystemObjectPoolManager.Instance!.MakeObj("WaveEffect", true)!;
        var ring = go.GetComponent<WaveEffect>()!;
        var scales = new float[600];
        int Use()
        {
            go.SetActive(true);
            if (skill) ring.setSkillEffect(4f, new Vector2(3, 2), time, 255, 0, 0, 255);
            else ring.setEffect(21f, new Vector2(3, 2), time, 255, 255, 255, 255, 0.5f);
            int n = 0;
            while (go.ActiveSelf && n < scales.Length)
            {
                scales[n++] = go.Transform.LocalScale.X;
                room.Step(1);
            }
            return n;
        }

        int first = Use();
        var seen = string.Join(" ", Enumerable.Range(0, first).Where(i => i % 10 == 0)
            .Select(i => string.Create(System.Globalization.CultureInfo.InvariantCulture, $"{scales[i]:0.###}"))) + $" x{first}";
        Assert.Equal(shown, seen);
        Use(); // the first use made the copy's routine and tween; this one reuses them
        long before = GC.GetAllocatedBytesForCurrentThread();
        int again = Use();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.InRange(again, first - 1, first + 1);
    }
}
