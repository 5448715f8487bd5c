using Engine;
using Game.Tests.Player;
using Game.Tests.RunFlow;
using Xunit;

namespace Game.Tests.Core;

/// <summary>
/// Every event of every animation controller the game makes names a method that a behaviour of the object its animator
/// sits on has, taking the event's argument: the animator sends each event to its own object, and a misnamed one would
/// simply do nothing.
/// </summary>
public class ClipEventTests
{
    /// <summary>The events of <paramref name="controller"/> that reach no method of <paramref name="target"/>, described.</summary>
    private static IEnumerable<string> Unheard(AnimatorController controller, GameObject target)
    {
        foreach (var state in controller.States)
            foreach (var e in state.Clip.Events)
                if (!target.Receives(e.Method, e.Argument))
                    yield return $"{PathOf(target)}: controller '{controller.Name}', clip '{state.Clip.Name}', event '{e.Method}'" +
                        $"({e.Argument?.GetType().Name ?? "no argument"}) at {e.Time:0.###} s reaches no method";
    }

    /// <summary>The unheard events of every animator in the world, the inactive ones too.</summary>
    private static List<string> UnheardInWorld() =>
        GameObject.FindObjectsOfType<Animator>(includeInactive: true)
            .Where(a => a.Controller != null)
            .SelectMany(a => Unheard(a.Controller!, a.GameObject))
            .Distinct()
            .ToList();

    private static string PathOf(GameObject go) => go.Transform.Parent is { } p ? PathOf(p.GameObject) + "/" + go.Name : go.Name;

    private static void AssertNone(List<string> unheard) => Assert.True(unheard.Count == 0, string.Join("\n", unheard));

    [Fact]
    public void Every_hero_with_every_weapon_hears_its_clip_events()
    {
        using var room = new HeroRoom();
        var sel = PlayerSelecter.instance!;
        var unheard = new List<string>();
        for (int h = 0; h < sel.pfi.Length; h++)
        {
            sel.setPlayer((CharactorName)h);
            for (int w = 0; w < sel.pfi[h].weaponInfo.Length; w++)
            {
                sel.setWeapon(h, w);
                Assert.Same(sel.pfi[h].AnimatorController, room.Hero.Anim.Controller);
                unheard.AddRange(UnheardInWorld());
            }
        }
        AssertNone(unheard.Distinct().ToList());
    }

    [Fact]
    public void Every_pooled_object_trap_and_boss_hears_its_clip_events()
    {
        using var room = new TrapRoom("object trap 10 2 mode=0 w=2", "object trap 14 2 mode=1 w=2", "object trap 20 2 mode=2 w=3 backx=15 backy=2",
            "object trap 26 2 mode=4 face=-1", "object trap 30 2 mode=5", "object trap 36 2 mode=-1 w=3", "object traprow 42 2 count=3 number=3");
        var monsters = MonsterObjectPoolManager.Instance!;
        foreach (var p in MonsterPools.GroundMeleePools().Concat(BossPools.MiddleBossPools())) monsters.AddPoolIfMissing(p.name, p.quantity, p.ObjectPrefab!);
        MonsterPools.EnsureShared();
        Arti050.EnsurePools();
        int made = 0;
        foreach (var manager in GameObject.FindObjectsOfType<ObjectPoolManager>(includeInactive: true))
            foreach (var p in manager.pool)
            {
                p.ObjectPrefab!.Instantiate();
                made++;
            }
        Assert.True(made > 30, $"only {made} pooled templates were made");
        Assert.Contains(GameObject.FindObjectsOfType<Animator>(includeInactive: true), a => a.Controller == BossPools.E001Controller);
        Assert.Contains(GameObject.FindObjectsOfType<Trap>(includeInactive: true), t => t.TrapMod == Trap.Pendulum);
        AssertNone(UnheardInWorld());
    }

    // The check itself: a wrong name, or an argument the method cannot take, is caught and named.
    [Theory]
    [InlineData("ATK_SFX", null, false)]
    [InlineData("Attack", 1, false)]
    [InlineData("AttackProjectile", HeroContent.GunShot, false)]
    [InlineData("Atack", 1, true)]
    [InlineData("Attack", "Swing1", true)]
    public void A_misnamed_event_or_a_wrong_argument_is_named(string method, object? argument, bool caught)
    {
        using var room = new HeroRoom();
        var clip = new AnimationClip("K_Broken", 0.5f).Event(0.2f, method, argument);
        var controller = new AnimatorControllerBuilder("Broken").State("Broken", clip).Build();
        var unheard = Unheard(controller, room.Hero.GameObject).ToList();
        Assert.Equal(caught, unheard.Count == 1);
        if (caught) Assert.Contains($"clip 'K_Broken', event '{method}'", unheard[0]);
    }
}
