/*
 * Builds the swordsman boss and the objects its attacks draw from the pool entirely in code: each
 * template fills a game object with colliders, sprites, an animator and behaviours. Much of the
 * timing sits in the animation clips, whose events call methods by name on those behaviours, so
 * the clips decide when a box hurts and the behaviours decide what happens. Each builder registers
 * the E202 art before it looks up a sheet. The boss's controller is built on first use and shared,
 * while the wave, sword and alter ego make theirs inside their own templates.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E202's template with its blade's hit boxes and readying glow, its animator controller, and what it takes from the pool:
/// the waves, its alter egos and the bloody swords.
/// <c>foreach (var p in E202Pools.Pools()) pool.AddPoolIfMissing(p.name, p.quantity, p.ObjectPrefab!);</c>
/// </summary>
public static class E202Pools
{
    /// <summary>Its body box, the blade's reach box and where it stands in front (templates face left), the wave's box, the
    /// sword's box and the alter ego's strike box, units.</summary>
    public static readonly Vector2 Body = new(1.4f, 2.9f), Reach = new(3f, 2.4f), ReachAt = new(-2f, 1.3f), WaveBox = new(0.8f, 2.2f),
        SwordBox = new(0.5f, 2.4f), StrikeBox = new(2.6f, 2.2f);
    /// <summary>Clip lengths and event times, seconds.</summary>
    public const float IdleLength = 0.7f, WalkLength = 0.5f, TeleportLength = 0.3f, ReadyLength = 0.15f, Attack02Length = 0.3f,
        TeleportAttackLength = 0.7f, LastReadyLength = 1f, DieLength = 1.2f, SwordLength = 0.7f, AlterEgoLength = 0.9f, AlterEgoStrike = 0.5f;

    /// <summary>
    /// Each call makes new Pool entries around the same static templates. The first argument is the
    /// name callers ask the pool for, so a rename has to reach them as well.
    /// </summary>
    public static ObjectPoolManager.Pool[] Pools() => new[]
    {
        new ObjectPoolManager.Pool("E202", 1, E202Template),
        new ObjectPoolManager.Pool("E202Wave", 4, WaveTemplate),
        new ObjectPoolManager.Pool("E202AlterEgo", 4, AlterEgoTemplate),
        new ObjectPoolManager.Pool("E202BloodySword", 12, SwordTemplate),
    };

    public static readonly Template E202Template = new("E202", go =>
    {
        E202Art.Register();
        // With Body.Y at 2.9 the centre lies at 1.45, which puts the foot of the body box at the
        // object's origin; teleport() counts on this when it sets the origin to the bottom of the
        // hero's box. The other two heights come to 3.4 and 3.8 and move with Body.
        var boss = BossPools.Body<E202>(go, Controller, new BossPools.BossBody(Body, new Vector2(0, Body.Y / 2), 0.7f, Body.Y + 0.5f,
            Body.Y + 0.9f, 202, Monster.Hit_SFX.steel, E202Art.Face, Walks: true));
        var wavePos = MonsterPools.Child(go, "WavePos", new Vector2(-1f, 0), Types.Monster);

        // The order of adding matters, because clip events pass the list index: 0 for Attack02, 1
        // and 2 for TeleportAttack, 3 for ReadyLastPattern. The glow has to follow as index 4,
        // which AttackReadyEffect() uses directly.
        for (int i = 0; i < 4; i++)
        {
            // The blade's centre is 2 units ahead, the same distance at which teleport() sets the
            // boss beside the hero, so the box lands centred on a hero it faces. At 3 units wide
            // it covers 0.5 to 3.5 units in front.
            var slash = MonsterPools.Child(go, "AttackEffect" + i, ReachAt, Types.MonsterProjectile, false);
            var box = slash.AddComponent<BoxCollider2D>();
            box.Size = Reach;
            box.IsTrigger = true;
            var ssr = slash.AddComponent<SpriteRenderer>();
            ssr.SortingLayer = SortingLayers.Effect;
            ssr.Sprite = ArtKit.Sheet(E202Art.Slash).Default;
            // Odd slashes are flipped vertically, so strikes 1 and 2 of one TeleportAttack mirror
            // each other; the box is symmetric and covers the same area either way.
            slash.Transform.LocalScale = new Vector3(1, i % 2 == 0 ? 1 : -1, 1);
            var hit = slash.AddComponent<MonsterAttack>();
            hit.monster = boss;
            hit.hitTime = 0.5f;
            hit.isCheckPlayerHit = true;
            boss.AttackEffects.Add(slash);
        }
        var ready = MonsterPools.Child(go, "AttackReadyEffect", new Vector2(0, Body.Y / 2), Types.Monster, false);
        ready.Transform.LocalScale = new Vector3(3, 3, 1);
        var rsr = ready.AddComponent<SpriteRenderer>();
        rsr.SortingLayer = SortingLayers.Effect;
        rsr.Sprite = ArtKit.Sheet(E202Art.Slash).Default;
        rsr.Color = new Color4(1, 0.3f, 0.3f, 0.6f);
        ready.AddComponent<PooledEffect>().lifeTime = 0.8f;
        boss.AttackEffects.Add(ready);

        boss.wavePos = wavePos.Transform;
        // SightWait.Run compares the horizontal distance with this value: at exactly 8 units the
        // hero already counts as in sight.
        boss.sight = 8f;
    });

    /// <summary>Its clips and the events they call: the walk's steps, the teleport's end, the strikes' blade boxes, the
    /// teleport placement, the readying glow, the attack's end, and "Die".</summary>
    public static AnimatorController Controller => controller ??= BuildController();

    /// <summary>
    /// Stays null until Controller is first read; the one built then serves each later E202 body
    /// too, so nothing belonging to a single boss may go into it.
    /// </summary>
    private static AnimatorController? controller;

    private static AnimatorController BuildController()
    {
        E202Art.Register();
        const string s = E202Art.Body;
        var sheet = ArtKit.Sheet(s);
        AnimationClip Clip(string pose, float length, bool loop) => MonsterAnimations.PoseClip(sheet, s, pose, "E202_" + pose, length, loop);
        // Two steps are counted per 0.5 s loop, so from a count of zero the fourth step,
        // WalkSteps, falls at 0.95 s, in the second loop.
        var walk = Clip("Walk", WalkLength, true).Event(0.2f, nameof(E202.walkingCountUp)).Event(0.45f, nameof(E202.walkingCountUp));
        var teleport = Clip("Teleport", TeleportLength, false).Event(TeleportLength, nameof(E202.setTeleportEnd));
        // Blade 0 is out from 0.05 to 0.25 s, and only if meleeAttack is set, since
        // AttackEffectOn() returns early otherwise. Unlike the two clips below, this one does not
        // raise AttackEnd.
        var wave = Clip("Attack02", Attack02Length, false).Event(0.05f, nameof(E202.AttackEffectOn), 0).Event(0.25f, nameof(E202.AttackEffectOff), 0);
        // The placement must come before the first blade at 0.25 s. When teleport() takes its
        // sliding branch, the 0.3 s slide starts at 0.02 and ends near 0.32 s, so blade 1 is
        // already out while the boss still moves.
        var strike = Clip("TeleportAttack", TeleportAttackLength, false)
            .Event(0.02f, nameof(E202.teleport))
            .Event(0.25f, nameof(E202.AttackEffectOn), 1).Event(0.4f, nameof(E202.AttackEffectOff), 1)
            .Event(0.45f, nameof(E202.AttackEffectOn), 2).Event(0.6f, nameof(E202.AttackEffectOff), 2)
            .Event(TeleportAttackLength, nameof(E202.setAttackEnd));
        var lastReady = Clip("ReadyLastPattern", LastReadyLength, false).Event(0f, nameof(E202.AttackReadyEffect))
            .Event(0.5f, nameof(E202.AttackEffectOn), 3).Event(0.8f, nameof(E202.AttackEffectOff), 3)
            .Event(LastReadyLength, nameof(E202.setAttackEnd));
        var b = new AnimatorControllerBuilder("E202");
        foreach (var t in new[] { "Walk", "Teleport", "Attack02Ready", "Attack02", "Attack", "Idle", "TeleportAttack", "ReadyLastPattern" }) b.Trigger(t);
        // A trigger that leaves Teleport or Attack02Ready must be set before that clip ends;
        // otherwise the transition without a condition takes the boss back to Idle. Attack02 is
        // reached only through Teleport and Attack02Ready. No transition leads into or out of Die,
        // whose last event calls EleteBossDead.
        return b
            .State("Idle", Clip("Idle", IdleLength, true))
            .State("Walk", walk)
            .State("Teleport", teleport)
            .State("Attack02Ready", Clip("Attack02Ready", ReadyLength, false))
            .State("Attack02", wave)
            .State("TeleportAttack", strike)
            .State("ReadyLastPattern", lastReady)
            .State("Die", Clip("Die", DieLength, false).Event(DieLength, nameof(BossMonster.EleteBossDead)))
            .Default("Idle")
            .Transition("Idle", "Walk", t => t.If("Walk"))
            .Transition("Walk", "Idle", t => t.If("Idle"))
            .Transition("Idle", "Teleport", t => t.If("Teleport"))
            .Transition("Walk", "Teleport", t => t.If("Teleport"))
            .Transition("Teleport", "Attack02Ready", t => t.If("Attack02Ready").ExitTime(1f))
            .Transition("Teleport", "TeleportAttack", t => t.If("TeleportAttack").ExitTime(1f))
            .Transition("Teleport", "Idle", t => t.ExitTime(1f))
            .Transition("Attack02Ready", "Attack02", t => t.If("Attack02").ExitTime(1f))
            .Transition("Attack02Ready", "Idle", t => t.ExitTime(1f))
            .Transition("Attack02", "Idle", t => t.ExitTime(1f))
            .Transition("Idle", "TeleportAttack", t => t.If("TeleportAttack"))
            .Transition("TeleportAttack", "Idle", t => t.ExitTime(1f))
            .Transition("Idle", "ReadyLastPattern", t => t.If("ReadyLastPattern"))
            .Transition("ReadyLastPattern", "Idle", t => t.ExitTime(1f))
            .Build();
    }

    public static readonly Template WaveTemplate = new("E202Wave", go =>
    {
        E202Art.Register();
        // Set before EnemyWave is added, because its Awake records this scale and set() restores
        // it on each reuse. It also enlarges the 0.8 by 2.2 box to 0.96 by 2.64 units.
        go.Transform.LocalScale = new Vector3(1.2f, 1.2f, 1);
        BossPools.HitBox(go, WaveBox);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        var sheet = ArtKit.Sheet(E202Art.Wave);
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E202Wave")
            .State("Idle", MonsterAnimations.PoseClip(sheet, E202Art.Wave, "Idle", "E202Wave_Idle", 0, true)).Build();
        var hit = go.AddComponent<MonsterAttack>();
        hit.hitTime = 0.6f;
        go.AddComponent<EnemyWave>();
    });

    /// <summary>A bloody sword: its mark shows first, the blade lands and its box hurts for a moment, then it is gone.</summary>
    public static readonly Template SwordTemplate = new("E202BloodySword", go =>
    {
        E202Art.Register();
        // The box starts disabled so the falling sword does not hurt while only its mark shows.
        // The clip enables it from 0.45 to 0.6 s and ends at 0.7 s, so a sword that plays through
        // returns to the pool with its box off again.
        BossPools.HitBox(go, SwordBox, Vector2.Zero).Enabled = false;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        var sheet = ArtKit.Sheet(E202Art.Sword);
        var clip = MonsterAnimations.PoseClip(sheet, E202Art.Sword, "Idle", "E202BloodySword_Idle", SwordLength, false)
            .Event(0.45f, nameof(MonsterAttack.ATKColliderOn)).Event(0.6f, nameof(MonsterAttack.ATKColliderOff)).Event(SwordLength, nameof(ClipEnd.Off));
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E202BloodySword").State("Idle", clip).Build();
        var hit = go.AddComponent<MonsterAttack>();
        hit.hitTime = 0.4f;
        hit.stay = false;
        go.AddComponent<ClipEnd>();
    });

    /// <summary>The alter ego: a crimson shade of the swordsman that appears in a puff and strikes once.</summary>
    public static readonly Template AlterEgoTemplate = new("E202AlterEgo", go =>
    {
        E202Art.Register();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = GameLayers.Monster;
        var sheet = ArtKit.Sheet(E202Art.Shade);
        // The strike box is live from 0.5 s until the whole object goes off at 0.9 s. No event
        // switches it off by itself; OnEnable() hides it and shows the puff again at the next use.
        var clip = MonsterAnimations.PoseClip(sheet, E202Art.Shade, "TeleportAttack", "E202AlterEgo_Strike", AlterEgoLength, false)
            .Event(AlterEgoStrike, nameof(E202AlterEgo.attack)).Event(AlterEgoLength, nameof(E202AlterEgo.Off));
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E202AlterEgo").State("Strike", clip).Build();
        var puff = MonsterPools.Child(go, "Effect", new Vector2(0, 1.4f), Types.Monster, false);
        puff.Transform.LocalScale = new Vector3(2.5f, 2.5f, 1);
        var psr = puff.AddComponent<SpriteRenderer>();
        psr.SortingLayer = SortingLayers.Effect;
        psr.Sprite = ArtKit.Sheet("SpawnEffect01").Default;
        var strike = MonsterPools.Child(go, "Attack", ReachAt, Types.MonsterProjectile, false);
        var box = strike.AddComponent<BoxCollider2D>();
        box.Size = StrikeBox;
        box.IsTrigger = true;
        var ssr = strike.AddComponent<SpriteRenderer>();
        ssr.SortingLayer = SortingLayers.Effect;
        ssr.Sprite = ArtKit.Sheet(E202Art.Slash).Default;
        var hit = strike.AddComponent<MonsterAttack>();
        hit.hitTime = 0.5f;
        hit.stay = false;
        var ego = go.AddComponent<E202AlterEgo>();
        ego.Effect = puff;
        ego.Attack = strike;
    });
}
