using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E001's template, its animator controller and its attack objects, and the monster-pool entries of each middle-boss room
/// (<see cref="For"/>: the boss of a spawner's code and what it takes from the pool).
/// <c>foreach (var p in BossPools.For(2)) pool.AddPoolIfMissing(p.name, p.quantity, p.ObjectPrefab!);</c>
/// </summary>
public static class BossPools
{
    /// <summary>E001's body box (units) and where its hit boxes stand in front of it (templates face left: front is −x).</summary>
    public static readonly Vector2 E001Body = new(2.4f, 3.4f);
    public static readonly Vector2 E001Grab = new(2.6f, 3.0f), E001GrabAt = new(-2.3f, 1.5f);
    public static readonly Vector2 E001Spin = new(5.6f, 3.2f), E001SpinAt = new(0f, 1.6f);
    /// <summary>Landing zone box at scale 1 (scaled 1.3 or 1.69 it matches its warning), blast and cyclone boxes, units.</summary>
    public static readonly Vector2 LandingBox = new(7.27f, 1.74f), BlastBox = new(4.2f, 8.6f), CycloneBox = new(7f, 13f);
    /// <summary>Clip lengths, seconds.</summary>
    public const float IdleLength = 0.8f, ThrowLength = 0.6f, SlamLength = 0.6f, JumpEndLength = 0.4f, SpinLength = 0.4f,
        DieLength = 1.6f, LandingLength = 0.45f, BlastLength = 0.6f, CycloneRise = 0.4f, CycloneFade = 0.5f, ChargeLength = 0.8f;

    private static readonly Material White = Material.CreateWhite();

    /// <summary>The middle boss of <paramref name="code"/> and everything it takes from the monster pool; empty for a code
    /// without a boss.</summary>
    public static ObjectPoolManager.Pool[] For(int code) => code switch
    {
        1 => E001Pools(),
        2 => E002Pools.Pools(),
        3 => E003Pools.Pools(),
        201 => E201Pools.Pools(),
        202 => E202Pools.Pools(),
        _ => Array.Empty<ObjectPoolManager.Pool>(),
    };

    /// <summary>The middle-boss codes this build has.</summary>
    public static readonly int[] Codes = { 1, 2, 3, 201, 202 };

    /// <summary>Every middle boss's pool entries, each name once.</summary>
    public static ObjectPoolManager.Pool[] MiddleBossPools() =>
        Codes.SelectMany(For).DistinctBy(p => p.name).ToArray();

    private static ObjectPoolManager.Pool[] E001Pools() => new[]
    {
        new ObjectPoolManager.Pool("E001", 1, E001Template),
        new ObjectPoolManager.Pool("E001MGC", 3, LandingTemplate),
        new ObjectPoolManager.Pool("E001ShockWave", 6, BlastTemplate),
        new ObjectPoolManager.Pool("E001Cyclone", 1, CycloneTemplate),
        new ObjectPoolManager.Pool("Dust01", 4, DustTemplate),
    };

    // ---- E001 ------------------------------------------------------------------------------------------------

    public static readonly Template E001Template = new("E001", go =>
    {
        E001Art.Register();
        var boss = Body<E001>(go, E001Controller, new BossBody(E001Body, new Vector2(0, E001Body.Y / 2), 0.8f, E001Body.Y + 0.4f,
            E001Body.Y + 0.9f, 1, Monster.Hit_SFX.steel, E001Art.Face, Walks: true));

        var grab = Child(go, "ATKThrow", E001GrabAt, Types.MonsterProjectile);
        var grabBox = grab.AddComponent<BoxCollider2D>();
        grabBox.Size = E001Grab;
        grabBox.IsTrigger = true;
        grabBox.Enabled = false;
        var thrower = grab.AddComponent<E001Throw>();

        var spin = Child(go, "ATKSmallCyclone", E001SpinAt, Types.MonsterProjectile);
        var spinBox = spin.AddComponent<BoxCollider2D>();
        spinBox.Size = E001Spin;
        spinBox.IsTrigger = true;
        spinBox.Enabled = false;
        var spinHit = spin.AddComponent<MonsterAttack>();
        spinHit.hitTime = 0.6f;

        var charge = Child(go, "ShockwaveChargingEffect", new Vector2(0, 2.2f), Types.Monster, false);
        charge.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        var glow = charge.AddComponent<SpriteRenderer>();
        glow.SortingLayer = SortingLayers.Effect;
        var chargeSheet = ArtKit.Sheet(E001Art.Charge);
        charge.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E001Charge")
            .State("Idle", MonsterAnimations.PoseClip(chargeSheet, E001Art.Charge, "Idle", "E001Charge_Idle", ChargeLength, false)).Build();
        charge.AddComponent<PooledEffect>().lifeTime = ChargeLength;

        var dustL = Child(go, "DustPosL", new Vector2(-1.1f, 0.15f), Types.Monster);
        var dustR = Child(go, "DustPosR", new Vector2(1.1f, 0.15f), Types.Monster);

        boss.Mat_whaite = White;
        boss.ATKThrowCollider = grabBox;
        boss.ATKThrowColliderVec = E001Grab;
        boss.ATKSmallCycloneCollider = spinBox;
        boss.ATKSmallCycloneColliderVec = E001Spin;
        boss.dustPosL = dustL.Transform;
        boss.dustPosR = dustR.Transform;
        boss.ShockwaveChargingEffect = charge;
        thrower.monster = boss;
        spinHit.monster = boss;
    });

    /// <summary>The boss's clips and their events; the first clip ("Idle") is the one a shockwave row waits for.</summary>
    public static AnimatorController E001Controller => e001Controller ??= BuildE001Controller();

    private static AnimatorController? e001Controller;

    private static AnimatorController BuildE001Controller()
    {
        E001Art.Register();
        const string s = E001Art.Body;
        var sheet = ArtKit.Sheet(s);
        AnimationClip Clip(string pose, string name, float length, bool loop) => MonsterAnimations.PoseClip(sheet, s, pose, "E001_" + name, length, loop);

        var thrown = Clip("Throw", "Throw", ThrowLength, false).Event(0.15f, nameof(E001.ATKWhirlwindColliderOn)).Event(0.4f, nameof(E001.ATKWhirlwindColliderOff));
        var ready = Clip("AttackReady", "AttackReady", 0.4f, true).Event(0.1f, nameof(E001.SetShockwaveChargingEffect));
        var slam = Clip("E001Attack", "Attack", SlamLength, false).Event(0.3f, nameof(E001.DustL)).Event(0.3f, nameof(E001.DustR));
        var landing = Clip("JumpEnd", "JumpEnd", JumpEndLength, false).Event(0f, nameof(E001.DustL)).Event(0f, nameof(E001.DustR));
        var spin = Clip("E001Attack_H", "Attack_H", SpinLength, true).Event(0f, nameof(E001.ATKsmallCycloneColliderOn));
        var spinEnd = Clip("Idle", "Attack_H_end", 0.3f, false).Event(0f, nameof(E001.ATKsmallCycloneColliderOff));
        var die = Clip("Die", "Die", DieLength, false).Event(DieLength, nameof(E001.EleteBossDead));

        var b = new AnimatorControllerBuilder("E001");
        foreach (var t in new[] { "Idle", "Run", "AttackReady", "Attack", "Attack_H", "Attack_H_end", "Beating", "Throw", "Jump", "JumpEnd", "PatternReady" })
            b.Trigger(t);
        return b
            .State("Idle", Clip("Idle", "Idle", IdleLength, true))
            .State("Run", Clip("Run", "Run", 0, true))
            .State("ThrowAttackReady", Clip("ThrowAttackReady", "ThrowAttackReady", 0.5f, true))
            .State("Throw", thrown)
            .State("AttackReady", ready)
            .State("E001Attack", slam)
            .State("Jump", Clip("Jump", "Jump", 0.3f, false))
            .State("JumpEnd", landing)
            .State("E001Attack_H", spin)
            .State("E001Attack_H_end", spinEnd)
            .State("Die", die)
            .Default("Idle")
            .Transition("Idle", "Run", t => t.If("Run"))
            .Transition("Run", "Idle", t => t.If("Idle"))
            .Transition("Idle", "ThrowAttackReady", t => t.If("PatternReady"))
            .Transition("Run", "ThrowAttackReady", t => t.If("PatternReady"))
            .Transition("ThrowAttackReady", "Throw", t => t.If("Throw"))
            .Transition("ThrowAttackReady", "Idle", t => t.If("Idle"))
            .Transition("Throw", "Idle", t => t.If("Idle").ExitTime(1f))
            .Transition("Throw", "Idle", t => t.ExitTime(1f))
            .Transition("Idle", "AttackReady", t => t.If("AttackReady"))
            .Transition("Run", "AttackReady", t => t.If("AttackReady"))
            .Transition("AttackReady", "E001Attack_H", t => t.If("Attack_H"))
            .Transition("AttackReady", "Idle", t => t.If("Idle"))
            .Transition("E001Attack", "Idle", t => t.If("Idle").ExitTime(1f))
            .Transition("E001Attack", "Idle", t => t.ExitTime(1f))
            .Transition("JumpEnd", "Idle", t => t.If("Idle"))
            .Transition("E001Attack_H", "E001Attack_H_end", t => t.If("Attack_H_end"))
            .Transition("E001Attack_H_end", "Idle", t => t.If("Idle").ExitTime(1f))
            .Transition("E001Attack_H_end", "Idle", t => t.ExitTime(1f))
            .Build();
    }

    // ---- attack objects --------------------------------------------------------------------------------------

    /// <summary>A pooled trigger hit box with a sheet's look and a clip of its own events.</summary>
    private static void HitObject(GameObject go, string sheetName, Vector2 box, AnimatorController controller)
    {
        E001Art.Register();
        HitBox(go, box);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        sr.Sprite = ArtKit.Sheet(sheetName).Default;
        go.AddComponent<Animator>().Controller = controller;
    }

    public static readonly Template LandingTemplate = new("E001MGC", go =>
    {
        E001Art.Register();
        var sheet = ArtKit.Sheet(E001Art.Landing);
        var clip = MonsterAnimations.PoseClip(sheet, E001Art.Landing, "Idle", "E001MGC_Idle", LandingLength, false)
            .Event(0f, nameof(E001MGC.SFX)).Event(LandingLength, nameof(E001MGC.Off));
        HitObject(go, E001Art.Landing, LandingBox, new AnimatorControllerBuilder("E001MGC").State("Idle", clip).Build());
        go.AddComponent<E001MGC>();
    });

    public static readonly Template BlastTemplate = new("E001ShockWave", go =>
    {
        E001Art.Register();
        var sheet = ArtKit.Sheet(E001Art.Shockwave);
        var clip = MonsterAnimations.PoseClip(sheet, E001Art.Shockwave, "Idle", "E001ShockWave_Idle", BlastLength, false)
            .Event(0f, nameof(E001ShockWave.SFX)).Event(0.05f, nameof(E001ShockWave.BlastOn)).Event(0.35f, nameof(E001ShockWave.BlastOff))
            .Event(BlastLength, nameof(E001ShockWave.Off));
        HitObject(go, E001Art.Shockwave, BlastBox, new AnimatorControllerBuilder("E001ShockWave").State("Idle", clip).Build());
        go.AddComponent<E001ShockWave>();
    });

    public static readonly Template CycloneTemplate = new("E001Cyclone", go =>
    {
        E001Art.Register();
        const string s = E001Art.Cyclone;
        var sheet = ArtKit.Sheet(s);
        var rise = MonsterAnimations.PoseClip(sheet, s, "Idle", "E001Cyclone_Start", CycloneRise, false).Event(CycloneRise, nameof(E001Cyclone.CycloneOn));
        var loop = MonsterAnimations.PoseClip(sheet, s, "Idle", "E001Cyclone_Loop", 0, true);
        var fade = MonsterAnimations.PoseClip(sheet, s, "Idle", "E001Cyclone_End", CycloneFade, false).Event(0f, nameof(E001Cyclone.CycloneOff)).Event(CycloneFade, nameof(E001Cyclone.Off));
        var controller = new AnimatorControllerBuilder("E001Cyclone").Trigger("End")
            .State("Start", rise).State("Loop", loop).State("End", fade).Default("Start")
            .Transition("Start", "Loop", t => t.ExitTime(1f))
            .Transition("Start", "End", t => t.If("End"))
            .Transition("Loop", "End", t => t.If("End"))
            .Build();
        HitObject(go, s, CycloneBox, controller);
        go.AddComponent<E001Cyclone>();
    });

    /// <summary>A puff of dust that can be given a velocity.</summary>
    public static readonly Template DustTemplate = new("Dust01", go =>
    {
        go.Transform.LocalScale = new Vector3(2.2f, 2.2f, 1);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        ParticlePresets.Apply(go.AddComponent<ParticleEmitter>(), ParticlePreset.Dust);
        go.AddComponent<PooledEffect>().lifeTime = 0.6f;
    });

    // ---- helpers ---------------------------------------------------------------------------------------------

    /// <summary>What sets one middle boss's template apart: its body box and the body's centre over its feet (the aim
    /// point stands there, of <see cref="PointRadius"/>), the heights of its hud point and status row, its stat row, its hit
    /// sound, the sheet of its boss-bar face, and whether it walks (gravity) or stands where its moves put it.</summary>
    public readonly record struct BossBody(Vector2 Size, Vector2 At, float PointRadius, float HudHeight, float StatusHeight,
        int Id, Monster.Hit_SFX Sound, string Face, bool Walks);

    /// <summary>The parts every middle boss's template shares: layer and tag, body, look, clips, aim and hud points, the
    /// boss component of rank Elete and type B with its stat row, status row and boss bar. Returns the boss component.
    /// <c>var boss = BossPools.Body&lt;E002&gt;(go, E002Pools.Controller, new BossPools.BossBody(...));</c></summary>
    public static T Body<T>(GameObject go, AnimatorController controller, BossBody b) where T : BossMonster, new()
    {
        go.Layer = Layers.NameToLayer(Types.Monster);
        go.Tag = Types.Boss;
        var rb = go.AddComponent<Rigidbody2D>();
        if (b.Walks)
        {
            rb.GravityScale = MonsterPools.MonsterGravity;
            rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        }
        else rb.BodyType = RigidbodyType2D.Kinematic;   // no gravity, no pushes
        var body = go.AddComponent<BoxCollider2D>();
        body.Size = b.Size;
        body.Offset = b.At;
        go.AddComponent<SpriteRenderer>().SortingLayer = GameLayers.Monster;
        go.AddComponent<Animator>().Controller = controller;
        var effect = Child(go, "EffectPoint", b.At, Types.SkillTarget);
        var ep = effect.AddComponent<CircleCollider2D>();
        ep.Radius = b.PointRadius;
        ep.IsTrigger = true;
        var hud = Child(go, "HudPos", new Vector2(0, b.HudHeight), Types.Monster);

        var boss = go.AddComponent<T>();
        boss.monsterRank = Monster.MonsterRank.Elete;
        boss.monsterID = b.Id;
        boss.monsterType = Monster.Type.B;
        boss.effectPoint = effect.Transform;
        boss.hudPos = hud.Transform;
        boss.hitSFX = b.Sound;
        boss.se = StatusRow(go, b.StatusHeight);
        var bar = go.AddComponent<MonsterHP>();
        bar.monster = boss;
        bar.face = ArtKit.Sheet(b.Face).Default;
        return boss;
    }

    /// <summary>Makes <paramref name="go"/> a boss's hit object: a kinematic trigger box on the monster-shot layer (the death
    /// freeze clears it), <paramref name="size"/> across, centred at <paramref name="offset"/> (by default standing on the
    /// object's position).</summary>
    public static BoxCollider2D HitBox(GameObject go, Vector2 size, Vector2? offset = null)
    {
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.Tag = Types.MonsterProjectile;
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var coll = go.AddComponent<BoxCollider2D>();
        coll.IsTrigger = true;
        coll.Size = size;
        coll.Offset = offset ?? new Vector2(0, size.Y / 2);
        return coll;
    }

    private static GameObject Child(GameObject parent, string name, Vector2 at, string layer, bool active = true) =>
        MonsterPools.Child(parent, name, at, layer, active);

    /// <summary>The status icons over the boss (shown while a status runs), spread and sized for its bulk.</summary>
    private static StatusEffects StatusRow(GameObject go, float height) =>
        MonsterPools.StatusIcons(go, height, spacing: 0.4f, iconScale: 2f, poisonDrop: 1.2f, poisonScale: 4f);
}
