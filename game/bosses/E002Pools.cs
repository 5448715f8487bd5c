/*
 * Builds the boss and the objects it spawns, and lists them as pool entries with a name, a
 * quantity and a template. Four templates pair a name with a function that dresses a blank object:
 * register the art, add colliders and sprite, attach an animator, then add the behaviour script.
 * The teleport flash instead comes ready-made from a shared helper. Timing lives in the clips,
 * whose events call script methods by name, so clip lengths, event times and those methods must
 * change together. The boss's controller is built once and cached, while the fire, burst and laser
 * controllers are built inside their templates.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E002's template, its animator controller and its attack objects: the fires, their burst, the laser and the teleport
/// flash. <c>foreach (var p in E002Pools.Pools()) pool.AddPoolIfMissing(p.name, p.quantity, p.ObjectPrefab!);</c>
/// </summary>
public static class E002Pools
{
    /// <summary>E002's body box, units; where its five laser anchors stand (an arc over its head; templates face left).</summary>
    public static readonly Vector2 Body = new(1.6f, 3.4f);
    /// <summary>
    /// The arc runs from x 2.2 to -2.2 and peaks at 4.9; even its lowest points, at 3.6, clear the
    /// 3.4-unit body.
    /// </summary>
    public static readonly Vector2[] LaserAnchors = { new(2.2f, 3.6f), new(1.2f, 4.5f), new(0f, 4.9f), new(-1.2f, 4.5f), new(-2.2f, 3.6f) };
    /// <summary>Clip lengths, seconds; the attack clip's firing frame.</summary>
    public const float IdleLength = 0.7f, FireballLength = 0.5f, AttackLength = 0.5f, AttackFire = 0.25f, DieLength = 1.2f,
        BeamStartLength = 0.2f, BeamEndLength = 0.2f, BurstLength = 0.5f, TeleportLength = 0.4f;

    /// <summary>The boss and everything it takes from the monster pool.</summary>
    public static ObjectPoolManager.Pool[] Pools() => new[]
    {
        new ObjectPoolManager.Pool("E002", 1, E002Template),
        new ObjectPoolManager.Pool("RoadOfFlame", 3, FlameTemplate),
        new ObjectPoolManager.Pool("RoadOfFlameExplosion", 3, BurstTemplate),
        new ObjectPoolManager.Pool("E002Laser", 10, LaserTemplate),
        new ObjectPoolManager.Pool("SpawnEffect02", 2, TeleportTemplate),
    };

    public static readonly Template E002Template = new("E002", go =>
    {
        // Comes before any sheet is fetched. Every builder here calls it, so it has to bear
        // repeated calls.
        E002Art.Register();
        // The sizes derive from Body, so they follow a change to it: a height of 3.4 gives 1.7,
        // 3.8 and 4.3.
        var boss = BossPools.Body<E002>(go, Controller, new BossPools.BossBody(Body, new Vector2(0, Body.Y / 2), 0.7f, Body.Y + 0.4f,
            Body.Y + 0.9f, 2, Monster.Hit_SFX.nomal, E002Art.Face, Walks: false));
        var anchors = new Transform[LaserAnchors.Length];
        // Children keep the order of LaserAnchors, so laserPos[0] is "LaserPos0" at x 2.2.
        for (int i = 0; i < anchors.Length; i++) anchors[i] = MonsterPools.Child(go, "LaserPos" + i, LaserAnchors[i], Types.Monster).Transform;

        boss.laserPos = anchors;
    });

    /// <summary>The caster's clips: "Idle", "Fireball" and "Attack" (which calls <see cref="E002.MakeLaser"/> at its firing
    /// frame), each cast back to "Idle" through <see cref="E002.setIdle"/>, and "Die".</summary>
    public static AnimatorController Controller => controller ??= BuildController();

    private static AnimatorController? controller;

    private static AnimatorController BuildController()
    {
        // Controller is public and can be read before the template has run, so the art is
        // registered here too.
        E002Art.Register();
        const string s = E002Art.Body;
        var sheet = ArtKit.Sheet(s);
        AnimationClip Clip(string pose, float length, bool loop) => MonsterAnimations.PoseClip(sheet, s, pose, "E002_" + pose, length, loop);
        // No transitions are declared, so a finished cast leaves its state through the setIdle
        // event at its clip's end. In "Attack" the laser call comes at 0.25 s and setIdle at 0.5
        // s.
        return new AnimatorControllerBuilder("E002")
            .State("Idle", Clip("Idle", IdleLength, true))
            .State("Fireball", Clip("Fireball", FireballLength, false).Event(FireballLength, nameof(E002.setIdle)))
            .State("Attack", Clip("Attack", AttackLength, false).Event(AttackFire, nameof(E002.MakeLaser)).Event(AttackLength, nameof(E002.setIdle)))
            .State("Die", Clip("Die", DieLength, false).Event(DieLength, nameof(BossMonster.EleteBossDead)))
            .Default("Idle")
            .Build();
    }

    public static readonly Template FlameTemplate = new("RoadOfFlame", go =>
    {
        E002Art.Register();
        BossPools.HitBox(go, new Vector2(4, E002.PlatformFireHeight));
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        var sheet = ArtKit.Sheet(E002Art.Flame);
        sr.Sprite = sheet.Default;
        sr.DrawMode = SpriteDrawMode.Sliced;
        // The width of 4 matches the hit box above; change both together, or the flames and the
        // area that hurts drift apart.
        sr.Size = new Vector2(4, 1.1f);
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("RoadOfFlame")
            .State("Idle", MonsterAnimations.PoseClip(sheet, E002Art.Flame, "Idle", "RoadOfFlame_Idle", 0, true)).Build();
        go.AddComponent<RoadOfFlame>();
    });

    public static readonly Template BurstTemplate = new("RoadOfFlameExplosion", go =>
    {
        E002Art.Register();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        var sheet = ArtKit.Sheet(E002Art.Burst);
        sr.Sprite = sheet.Default;
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = new Vector2(4, 2.6f);
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("RoadOfFlameExplosion")
            .State("Idle", MonsterAnimations.PoseClip(sheet, E002Art.Burst, "Idle", "RoadOfFlameExplosion_Idle", BurstLength, false)).Build();
        // Shares BurstLength with the clip, so the object's life and its animation both last 0.5
        // s.
        go.AddComponent<PooledEffect>().lifeTime = BurstLength;
    });

    public static readonly Template LaserTemplate = new("E002Laser", go =>
    {
        E002Art.Register();
        // Shifted by half its length, the box starts at the object's origin and reaches along
        // local +X, so turning the object swings it like a beam from its source.
        var box = BossPools.HitBox(go, new Vector2(E002Laser.BaseLength, E002Laser.HitThickness), new Vector2(E002Laser.BaseLength / 2, 0));
        // Off through the build-up. The laser script holds this box as ATKCollider, and the clips
        // call its ATKCollON and ATKcollOFF as the beam starts and ends.
        box.Enabled = false;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        const string s = E002Art.Laser;
        var sheet = ArtKit.Sheet(s);
        sr.Sprite = sheet.Default;
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.Size = new Vector2(E002Laser.BaseLength, 0.5f);
        var start = MonsterAnimations.PoseClip(sheet, s, "BeamStart", "E002Laser_BeamStart", BeamStartLength, false).Event(0f, nameof(E002Laser.setRotation));
        var beam = MonsterAnimations.PoseClip(sheet, s, "Beam", "E002Laser_Beam", 0, true).Event(0f, nameof(E002Laser.ATKCollON));
        var end = MonsterAnimations.PoseClip(sheet, s, "BeamEnd", "E002Laser_End", BeamEndLength, false)
            .Event(0f, nameof(E002Laser.ATKcollOFF)).Event(BeamEndLength, nameof(E002Laser.del));
        // "Beam" waits for the start clip to finish: triggered at 0.05 s, it takes over at 0.2 s.
        // "End" has no exit time, so it can cut the start short; the beam state, with its
        // ATKCollON event, is then skipped. "BeamEnd" has no way out but its del event.
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E002Laser").Trigger("Beam").Trigger("End")
            .State("BeamStart", start).State("Beam", beam).State("BeamEnd", end).Default("BeamStart")
            .Transition("BeamStart", "Beam", t => t.If("Beam").ExitTime(1f))
            .Transition("BeamStart", "BeamEnd", t => t.If("End"))
            .Transition("Beam", "BeamEnd", t => t.If("End"))
            .Build();
        var laser = go.AddComponent<E002Laser>();
        laser.ATKCollider = box;
    });

    /// <summary>The teleport flash: the shared one-shot <see cref="MonsterPools.Effect"/> on its sheet.</summary>
    public static readonly Template TeleportTemplate = OneShot(E002Art.Teleport, TeleportLength);

    private static Template OneShot(string sheet, float life)
    {
        // Runs while the class's static fields initialise, not inside a template function, because
        // TeleportTemplate calls this method directly.
        E002Art.Register();
        return MonsterPools.Effect(sheet, sheet, life, 1f, SortingLayers.Effect);
    }
}
