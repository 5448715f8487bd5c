using Engine;
using Game.Tests.Monsters;
using Xunit;

namespace Game.Tests.PlayScreen;

/// <summary>The floating damage numbers of a crowd: never more than <see cref="Damage_Text.MaxShown"/> up, the oldest taken first.</summary>
public class DamageNumberTests
{
    private static ObjectPoolManager.Pool Numbers()
    {
        foreach (var p in SystemObjectPoolManager.instance!.pool)
            if (p.name == Damage_Text.PoolName) return p;
        throw new InvalidOperationException("no number pool");
    }

    private static List<string> ShownTexts()
    {
        var shown = new List<string>();
        foreach (var o in Numbers().Object)
            if (o.ActiveSelf) shown.Add(o.GetComponent<Damage_Text>()!.text!.Text);
        return shown;
    }

    /// <summary>The two users of the numbers: a monster's damage over time (its number and nothing else: no spark, no sound)
    /// and the hero taking a hit.</summary>
    public static TheoryData<string> Users => new() { "monster", "hero" };

    private static Action<int> Hitter(MonsterRoom room, string user)
    {
        if (user == "hero")
        {
            var hero = room.AddHero(-6);
            return n => hero.DamageHud(n, default, false, false);
        }
        var m = room.Spawn("M001", 3);
        m.currentHp = m.maxHp = int.MaxValue; // never killed by the test's hits
        return n => m.TakeSEDamage(n, default, SkillTag.None, Types.statusType.None);
    }

    [Theory]
    [MemberData(nameof(Users))]
    public void Hits_past_the_cap_take_the_oldest_numbers_keep_the_pool_at_the_cap_and_allocate_nothing_once_warm(string user)
    {
        using var room = new MonsterRoom();
        var hit = Hitter(room, user);
        var pool = Numbers();
        Assert.Equal(Damage_Text.MaxShown, pool.Object.Count); // made this big up front

        // A burst in one frame, then more over the next frames while the first are still up.
        const int burst = Damage_Text.MaxShown + 30;
        for (int i = 1; i <= burst; i++) hit(i);
        Assert.Equal(Damage_Text.MaxShown, ShownTexts().Count);
        var expected = Enumerable.Range(burst - Damage_Text.MaxShown + 1, Damage_Text.MaxShown).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture));
        Assert.Equal(expected.Order(), ShownTexts().Order());

        room.Step(3);
        var oldest = pool.Object.First(o => o.ActiveSelf && o.GetComponent<Damage_Text>()!.text!.Text == (burst - Damage_Text.MaxShown + 1).ToString(System.Globalization.CultureInfo.InvariantCulture));
        float risen = oldest.Transform.Position.Y;
        hit(1_000_001);
        // The oldest one was taken: it shows the new number from the start of its rise, fully opaque.
        Assert.Equal("1000001", oldest.GetComponent<Damage_Text>()!.text!.Text);
        Assert.True(oldest.Transform.Position.Y < risen);
        Assert.Equal(1f, oldest.GetComponent<Damage_Text>()!.text!.Color.A);
        Assert.Equal(Damage_Text.MaxShown, ShownTexts().Count);

        // Warm: rounds of crowded hits and their frames allocate nothing and grow nothing.
        void Round(int r)
        {
            for (int i = 0; i < 40; i++) hit(10_000 + r * 100 + i);
            room.Step(2);
        }
        room.StepSeconds(3f); // past the room's own first seconds
        for (int r = 0; r < 20; r++) Round(r);
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int r = 20; r < 80; r++) Round(r);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(Damage_Text.MaxShown, pool.Object.Count);
        Assert.Equal(Damage_Text.MaxShown, ShownTexts().Count);

        // Left alone they all fade and go back.
        room.StepSeconds(2f);
        Assert.Empty(ShownTexts());
    }

    [Fact]
    public void Below_the_cap_a_hit_takes_a_free_number_and_leaves_the_ones_up_alone()
    {
        using var room = new MonsterRoom();
        var hit = Hitter(room, "monster");
        for (int i = 1; i <= 10; i++) hit(i);
        Assert.Equal(Enumerable.Range(1, 10).Select(n => n.ToString(System.Globalization.CultureInfo.InvariantCulture)).Order(), ShownTexts().Order());
    }
}
