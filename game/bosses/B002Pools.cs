/*
 * Builds all that the B002 fight needs in code: the boss with its hit zones and marker points, its
 * animator controller, and the templates for its axe, dust and scream rings. ExecutorRoom at the
 * end ties it together by giving the room the boss template and creating the pool object that B002
 * draws from. The controller and B002's coroutines drive each other: coroutines set triggers,
 * clips call B002 methods through events, and several coroutines wait for a flag that only such an
 * event clears. State names, trigger names, pool names and clip timings must therefore stay in
 * step with B002.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// B002's template with its animator controller, and the templates of its own pool.
/// <c>pool.pool = B002Pools.Pools();</c> — <c>B002Pools.B002Template.Instantiate(null, spawnPoint);</c>
/// </summary>
public static class B002Pools
{
    /// <summary>Body box (units) and the hit zones in front of it (templates face left: front is −x).</summary>
    public static readonly Vector2 Body = new(3.4f, 4.8f);
    /// <summary>
    /// At scale 1 the small swing covers 1.0 to 4.6 units in front of the boss: centre 2.8,
    /// half-width 1.8.
    /// </summary>
    public static readonly Vector2 SmallBox = new(3.6f, 3.6f), SmallAt = new(-2.8f, 0f);
    /// <summary>
    /// Reaches from 0.8 to 6.0 units in front, so it extends past Sight.
    /// </summary>
    public static readonly Vector2 BigBox = new(5.2f, 4.4f), BigAt = new(-3.4f, 0f);
    /// <summary>
    /// Spans 7.15 units in front to 1.55 behind. For the four execute strikes, the 8.7 width and
    /// 2.8 offset agree with ExecuteWarnW (8.71) and ExecuteWarnNudge (about 2.81), so after
    /// ExecuteDashAttack turns the boss the hit covers the ground its warning marked. Change them
    /// together.
    /// </summary>
    public static readonly Vector2 StrikeBox = new(8.7f, 5f), StrikeAt = new(-2.8f, 0f);
    public static readonly Vector2 DashBox = new(2.6f, 3.6f), DashAt = new(-1.8f, 0f);
    /// <summary>Clip lengths (seconds at speed 1).</summary>
    public const float EntryLength = 2.5f, StepLength = 0.8f, SmallLength = 1f, BigLength = 1.2f, StrikeLength = 0.6f,
        DashReadyLength = 1f, ThrowLength = 0.8f, ScreamLength = 0.5f, DieLength = 2f, DieFallLength = 1.2f;

    /// <summary>How near (horizontal units) the hero must be for the boss to stop walking and swing.</summary>
    public const float Sight = 5f;

    private static readonly Material White = Material.CreateWhite();

    /// <summary>
    /// The names are the keys B002 passes to BossPool.Take, so a rename has to be made in both
    /// places. Each call builds a new array with new Pool objects.
    /// </summary>
    public static ObjectPoolManager.Pool[] Pools() => new[]
    {
        new ObjectPoolManager.Pool("Axe", 1, AxeTemplate),
        new ObjectPoolManager.Pool("B002Dust", 8, DustTemplate),
        new ObjectPoolManager.Pool("ScreamEffect", 6, ScreamTemplate),
    };

    /// <summary>
    /// Wires every zone and marker into B002's public fields. B002 checks these for null and
    /// carries on, so a zone left out here gives no error: its swing just never hits.
    /// </summary>
    public static readonly Template B002Template = new("B002", go =>
    {
        // The art is registered before anything below asks ArtKit for a sheet, including the
        // controller built for BossBody.
        B002Art.Register();
        var (effect, hud) = B001Pools.BossBody(go, Body, B002Controller, RigidbodyType2D.Dynamic);

        var boss = go.AddComponent<B002>();
        boss.AttackSmallCol = Zone(go, boss, "AttackSmall", SmallAt, SmallBox, 1f);
        boss.AttackBigCol = Zone(go, boss, "AttackBig", BigAt, BigBox, 1.5f);
        boss.AttackBigDashCol = Zone(go, boss, "AttackBigDash", StrikeAt, StrikeBox, 2f);
        boss.AttackDashCol = Zone(go, boss, "AttackDash", DashAt, DashBox, 1f);
        // Sits on the dash zone's own object so that it gets that collider's trigger calls. It
        // pushes nobody while monster is null.
        boss.AttackDashCol.GameObject.AddComponent<B002Dash>().monster = boss;
        // ShowShockWave switches this child off and on again, which restarts the burst on each big
        // swing or strike.
        var wave = MonsterPools.Child(go, "AttackBigShockWave", new Vector2(-3.4f, 0), Types.MonsterProjectile, false);
        var wsr = wave.AddComponent<SpriteRenderer>();
        wsr.SortingLayer = SortingLayers.Effect;
        var burst = ArtKit.Sheet(B002Art.Burst);
        wave.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("B002Burst")
            .State("Idle", MonsterAnimations.PoseClip(burst, B002Art.Burst, "Idle", "B002Burst_Idle", 0.4f, false)).Build();
        // Equal to the burst clip's 0.4 seconds; change both together.
        wave.AddComponent<PooledEffect>().lifeTime = 0.4f;
        boss.AttackBigShockWave = wave;
        // Height is 4.8 * 0.8 = 3.84. The axe leaves AxeDrop (1.5) lower, at 2.34 above the boss's
        // origin.
        boss.ScreamPos = MonsterPools.Child(go, "ScreamPos", new Vector2(-0.6f, Body.Y * 0.8f), Types.Monster).Transform;
        boss.DustScreamPos = MonsterPools.Child(go, "DustScreamPos", new Vector2(0, 0.2f), Types.Monster).Transform;
        // Positive x lies behind the boss, so dash dust rises at its back.
        boss.DustDashPos = MonsterPools.Child(go, "DustDashPos", new Vector2(1.2f, 0.2f), Types.Monster).Transform;
        boss.DustWalkPos = MonsterPools.Child(go, "DustWalkPos", new Vector2(0, 0.2f), Types.Monster).Transform;
        // The big dash lands here, 3.4 units ahead, whereas the execute strikes aim at the hero.
        boss.AttackBigPos = MonsterPools.Child(go, "AttackBigPos", new Vector2(-3.4f, 0), Types.Monster).Transform;
        // A layer mask, not a layer index, because StrikePoint hands it to
        // Physics2D.OverlapCircle.
        boss.wallLayer = Layers.GetMask(Types.Wall);
        boss.monsterRank = Monster.MonsterRank.Boss;
        boss.monsterID = 2;
        boss.sight = Sight;
        boss.monsterType = Monster.Type.B;
        boss.effectPoint = effect.Transform;
        boss.hudPos = hud.Transform;
        boss.Mat_whaite = White;
        boss.hitSFX = Monster.Hit_SFX.steel;
        boss.se = MonsterPools.StatusIcons(go, Body.Y + 1f, spacing: 0.4f, iconScale: 2f, poisonDrop: 1.2f, poisonScale: 4f);
        var bar = go.AddComponent<MonsterHP>();
        bar.monster = boss;
        bar.face = ArtKit.Sheet(B002Art.Face).Default;
    });

    /// <summary>
    /// Makes one hit zone as a child of the boss, so it turns with the boss when the x scale flips,
    /// and returns its collider for B002 to switch.
    /// </summary>
    private static BoxCollider2D Zone(GameObject go, B002 boss, string name, Vector2 at, Vector2 box, float factor)
    {
        var zone = MonsterPools.Child(go, name, at, Types.MonsterProjectile);
        var coll = zone.AddComponent<BoxCollider2D>();
        coll.Size = box;
        // Lifts the box by half its height so it stands on the child's position: a 4.4 high box
        // covers 0 to 4.4.
        coll.Offset = new Vector2(0, box.Y / 2);
        coll.IsTrigger = true;
        // Off until a clip event or the dash routine turns it on; otherwise the zone could hit
        // outside a swing.
        coll.Enabled = false;
        var hit = zone.AddComponent<MonsterAttack>();
        hit.monster = boss;
        hit.damDouble = factor;
        hit.hitTime = 0.6f;
        hit.stay = false;   // one hit per swing
        return coll;
    }

    /// <summary>
    /// Built on first use and then shared by each boss made from the template.
    /// </summary>
    public static AnimatorController B002Controller => controller ??= BuildController();

    private static AnimatorController? controller;

    private static AnimatorController BuildController()
    {
        B002Art.Register();
        const string s = B002Art.Body;
        var sheet = ArtKit.Sheet(s);
        // The pose name also names the clip, so "Walk" gives "B002_Walk".
        AnimationClip Clip(string pose, float length, bool loop) => MonsterAnimations.PoseClip(sheet, s, pose, "B002_" + pose, length, loop);
        var b = new AnimatorControllerBuilder("B002").Float("Speed", 1f);
        // The same names as B002.Triggers, which bossHPZero resets before the death clip. A
        // trigger added here belongs there too, or it can stay set into the death.
        foreach (var t in new[] { "Walk", "AttackSmall", "AttackBig", "Execute", "ExecuteEnd", "Dash", "DashEnd", "Idle", "Scream", "Screamming", "ScreamEnd" })
            b.Trigger(t);
        // States given this parameter play 1.3 times faster in the angry phase, matching waits
        // divided by Speed. The strike clip then lasts 0.6 / 1.3 = 0.46 seconds, still inside
        // Strike's wait of 0.7 / 1.3 = 0.54.
        const string sp = "Speed";
        // Some events release a waiting coroutine: DashReady's end clears WaitDash,
        // ExecuteFinish's end clears waitExecute and ScreamEnd's end clears waitScream. Without
        // them the selector would hang. Entry's last event starts the fight. Each Walk loop counts
        // one step at its end, so six steps to a dash take 4.8 seconds at speed 1. The events of
        // Die run on unscaled time, since bossDie stops the clock at 0.2 and bossDieEnd must still
        // come at 2.
        b.State("Entry", Clip("Entry", EntryLength, false).Event(0f, nameof(B002.BGM_start)).Event(1.2f, nameof(B002.SFX_Beast_1)).Event(EntryLength, nameof(B002.entryBoss)))
            .State("Idle", Clip("Idle", 0.8f, true))
            .State("Walk", Clip("Walk", StepLength, true).Event(0f, nameof(B002.Walking)).Event(0.1f, nameof(B002.SFX_Walk1))
                .Event(StepLength * 0.5f, nameof(B002.SFX_Walk2)).Event(StepLength, nameof(B002.WalkingStop)), speedParameter: sp)
            .State("AttackSmall", Clip("AttackSmall", SmallLength, false).Event(0.4f, nameof(B002.AttackSmallColAble)).Event(0.4f, nameof(B002.SFX_AxeATK))
                .Event(0.6f, nameof(B002.AttackSmallColDisable)), speedParameter: sp)
            .State("AttackBig", Clip("AttackBig", BigLength, false).Event(0.2f, nameof(B002.SFX_Beast_2)).Event(0.7f, nameof(B002.AttackBigColAble))
                .Event(0.7f, nameof(B002.SFX_AxeATK)).Event(0.9f, nameof(B002.AttackBigColDisable)), speedParameter: sp)
            .State("ExecuteReady", Clip("ExecuteReady", 0.4f, false).Event(0f, nameof(B002.ExecuteReady)).Event(0f, nameof(B002.SFX_Beast_3)), speedParameter: sp)
            .State("ExecuteJump", Clip("ExecuteJump", 0.4f, true), speedParameter: sp)
            .State("ExecuteStrike", Clip("ExecuteStrike", StrikeLength, false).Event(0f, nameof(B002.ExecuteDashAttack)).Event(0.1f, nameof(B002.AttackBigDashColAble))
                .Event(0.1f, nameof(B002.SFX_AxeExecute)).Event(0.4f, nameof(B002.AttackBigDashColDisable)), speedParameter: sp)
            .State("ExecuteFinish", Clip("ExecuteFinish", 0.3f, false).Event(0.3f, nameof(B002.ExecuteEnd)), speedParameter: sp)
            .State("DashReady", Clip("DashReady", DashReadyLength, false).Event(DashReadyLength, nameof(B002.doDash)), speedParameter: sp)
            .State("DashRun", Clip("DashRun", 0.3f, true), speedParameter: sp)
            .State("Throw", Clip("Throw", ThrowLength, false).Event(ThrowLength * 0.5f, nameof(B002.ThrowAxe)), speedParameter: sp)
            .State("ThrowWait", Clip("ThrowWait", 0.5f, true))
            .State("ThrowDash", Clip("ThrowDash", 0.1f, true))
            .State("ThrowEnd", Clip("ThrowEnd", 0.5f, false))
            .State("Scream", Clip("Scream", ScreamLength, false).Event(0f, nameof(B002.Bool_Scream)).Event(0.1f, nameof(B002.SFX_Scream))
                .Event(ScreamLength, nameof(B002.ScreammingStart)), speedParameter: sp)
            .State("Screamming", Clip("Screamming", 0.25f, true))
            .State("ScreamEnd", Clip("ScreamEnd", 0.3f, false).Event(0.3f, nameof(B002.setScreamEnd)))
            .State("Die", Clip("Die", DieLength, false).Event(0.2f, nameof(B002.bossDie)).Event(DieLength, nameof(B002.bossDieEnd)))
            .State("Die_1", Clip("Die_1", DieFallLength, false).Event(DieFallLength, nameof(B002.deathEnd)))
            .Default("Entry")
            .Transition("Entry", "Idle", t => t.ExitTime(1f));
        // Triggered attacks start only from Idle or Walk. Throw, ThrowDash and ThrowEnd have no
        // transition leading in; AttackThrowAxe enters them with Anim.Play.
        foreach (var from in new[] { "Idle", "Walk" })
            b.Transition(from, "Walk", t => t.If("Walk"))
                .Transition(from, "AttackSmall", t => t.If("AttackSmall"))
                .Transition(from, "AttackBig", t => t.If("AttackBig"))
                .Transition(from, "ExecuteReady", t => t.If("Execute"))
                .Transition(from, "DashReady", t => t.If("Dash"))
                .Transition(from, "Scream", t => t.If("Scream"));
        // One Execute trigger moves the whole chain: ready, jump, strike, then jump again. An
        // execute sets it nine times, once to start and twice for each of four strikes, and
        // ExecuteEnd then leads out. A big dash sets it three times. Ready, jump and strike have
        // no timed exit, so a missing trigger leaves the boss stuck there.
        b.Transition("Walk", "Idle", t => t.If("Idle"))
            .Transition("AttackSmall", "Idle", t => t.ExitTime(1f))
            .Transition("AttackBig", "Idle", t => t.ExitTime(1f))
            .Transition("ExecuteReady", "ExecuteJump", t => t.If("Execute"))
            .Transition("ExecuteJump", "ExecuteStrike", t => t.If("Execute"))
            .Transition("ExecuteStrike", "ExecuteJump", t => t.If("Execute"))
            .Transition("ExecuteStrike", "ExecuteFinish", t => t.If("ExecuteEnd"))
            .Transition("ExecuteFinish", "Idle", t => t.ExitTime(1f))
            .Transition("DashReady", "DashRun", t => t.ExitTime(1f))
            .Transition("DashRun", "Idle", t => t.If("DashEnd"))
            .Transition("Throw", "ThrowWait", t => t.ExitTime(1f))
            .Transition("ThrowEnd", "Idle", t => t.ExitTime(1f))
            .Transition("Scream", "Screamming", t => t.If("Screamming"))
            .Transition("Screamming", "ScreamEnd", t => t.If("ScreamEnd"))
            .Transition("Scream", "ScreamEnd", t => t.If("ScreamEnd"))
            .Transition("ScreamEnd", "Idle", t => t.ExitTime(1f));
        return b.Build();
    }

    public static readonly Template AxeTemplate = new("Axe", go =>
    {
        B002Art.Register();
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.Tag = Types.MonsterProjectile;
        // B002Axe.set keeps this size and changes only the sign of x, which decides the flight
        // direction. The 1.6 collider becomes 2.56 units wide.
        go.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        go.AddComponent<SpriteRenderer>().SortingLayer = SortingLayers.Effect;
        var sheet = ArtKit.Sheet(B002Art.Axe);
        // No transitions: B002Axe plays both states by name.
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("B002Axe")
            .State("Throw", MonsterAnimations.PoseClip(sheet, B002Art.Axe, "Throw", "B002Axe_Throw", 0, true))
            .State("Stop", MonsterAnimations.PoseClip(sheet, B002Art.Axe, "Stop", "B002Axe_Stop", 0, true))
            .Default("Throw").Build();
        // Kinematic, because B002Axe.Update moves the axe through its Transform and gravity must
        // not pull it down.
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var coll = go.AddComponent<BoxCollider2D>();
        coll.IsTrigger = true;
        coll.Size = new Vector2(1.6f, 1.6f);
        // Its damage is set at each throw by ThrowAxe, from the boss's current attack value.
        go.AddComponent<MonsterAttack>().hitTime = 0.6f;
        // Added after the animator and collider, which its Awake looks up on the same object.
        go.AddComponent<B002Axe>();
    });

    public static readonly Template DustTemplate = new("B002Dust", go =>
    {
        // Only a starting size: both places in B002 that take dust set their own scale.
        go.Transform.LocalScale = new Vector3(0.2f, 0.2f, 1);
        ParticlePresets.Apply(go.AddComponent<ParticleEmitter>(), ParticlePreset.Dust);
        go.AddComponent<PooledEffect>().lifeTime = 0.6f;
    });

    /// <summary>
    /// For each wave Screamming sets the owner on the ring's MonsterAttack and the size on its
    /// WaveEffect, so neither is fixed here.
    /// </summary>
    public static readonly Template ScreamTemplate = new("ScreamEffect", go => B001Pools.ShockRing(go));
}

/// <summary>The Executor's room content: its boss and its pool.</summary>
public static partial class ChapterBossContent
{
    /// <summary>
    /// Gives the room its boss template and creates the pool that B002 reaches through
    /// B002ObjectPoolManager.Instance for its axe, dust and rings.
    /// </summary>
    static partial void ExecutorRoom(ChapterBossRoom room)
    {
        room.Boss = B002Pools.B002Template;
        var pool = new GameObject("B002ObjectPoolManager").AddComponent<B002ObjectPoolManager>();
        pool.pool = B002Pools.Pools();
    }
}
