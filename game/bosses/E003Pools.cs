using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// E003's template with its beam, rush streak and companion, its animator controller, and its attack objects: the scream
/// wave and the summoning shot. <c>foreach (var p in E003Pools.Pools()) pool.AddPoolIfMissing(p.name, p.quantity, p.ObjectPrefab!);</c>
/// </summary>
public static class E003Pools
{
    /// <summary>Her body box and its offset over her pivot (units); the death laser's width and reach (units); the scream
    /// wave's radius at full size (units).</summary>
    public static readonly Vector2 Body = new(1.8f, 2.8f), BodyAt = new(0, 1.9f);
    public const float LaserWidth = 1.2f, LaserHeight = 44f, ScreamRadius = 4.229167f;
    /// <summary>Clip lengths, seconds.</summary>
    public const float IdleLength = 0.5f, DieLength = 1.2f, ShotLength = 0.4f, ScreamLife = 0.6f, LaserHitTime = 0.6f;

    /// <summary>The boss and everything she takes from the monster pool (the "M003" minions come from the normal pools).</summary>
    /// <summary>Copies of the minion (and of what it uses) made with the arena.</summary>
    public const int MinionCopies = 6;

    /// <summary>The boss, its scream and summoning shot, and the flyer she calls with its own shot.</summary>
    public static ObjectPoolManager.Pool[] Pools() => new[]
    {
        new ObjectPoolManager.Pool("E003", 1, E003Template),
        new ObjectPoolManager.Pool("E003Scream", 4, ScreamTemplate),
        new ObjectPoolManager.Pool("E003SpawnMonster", 2, ShotTemplate),
    }.Concat(MonsterPools.PoolsFor(new[] { MinionCode }, MinionCopies)).ToArray();

    /// <summary>The monster code of the minion (<see cref="E003.Minion"/>).</summary>
    public const int MinionCode = 3;

    public static readonly Template E003Template = new("E003", go =>
    {
        E003Art.Register();
        var boss = BossPools.Body<E003>(go, Controller, new BossPools.BossBody(Body, BodyAt, 0.8f, BodyAt.Y + Body.Y / 2 + 0.6f,
            BodyAt.Y + Body.Y / 2 + 1.1f, 3, Monster.Hit_SFX.nomal, E003Art.Face, Walks: false));
        var mouth = MonsterPools.Child(go, "LaserPos", new Vector2(-0.5f, 3.2f), Types.Monster);

        var contact = MonsterPools.Child(go, "RushBox", Vector2.Zero, Types.MonsterProjectile);
        var contactBox = contact.AddComponent<BoxCollider2D>();
        contactBox.Size = Body;
        contactBox.Offset = BodyAt;
        contactBox.IsTrigger = true;
        var rushHit = contact.AddComponent<E003Body>();

        var laser = MonsterPools.Child(go, "DeathLazer", BodyAt, Types.MonsterProjectile, false);
        var laserBox = laser.AddComponent<BoxCollider2D>();
        laserBox.Size = new Vector2(LaserWidth * 0.6f, LaserHeight);
        laserBox.IsTrigger = true;
        var beam = laser.AddComponent<SpriteRenderer>();
        beam.SortingLayer = SortingLayers.Effect;
        var laserSheet = ArtKit.Sheet(E003Art.Laser);
        beam.Sprite = laserSheet.Default;
        beam.DrawMode = SpriteDrawMode.Sliced;
        beam.Size = new Vector2(LaserWidth, LaserHeight);
        laser.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E003DeathLazer")
            .State("Idle", MonsterAnimations.PoseClip(laserSheet, E003Art.Laser, "Idle", "E003DeathLazer_Idle", 0, true)).Build();
        var laserHit = laser.AddComponent<MonsterAttack>();
        laserHit.hitTime = LaserHitTime;

        var streak = MonsterPools.Child(go, "RushEffect", new Vector2(0.6f, 1.9f), Types.Monster, false);
        streak.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1);
        var streakSr = streak.AddComponent<SpriteRenderer>();
        streakSr.SortingLayer = SortingLayers.Effect;
        streakSr.Sprite = ArtKit.Sheet(E003Art.Rush).Default;

        var babyPos = MonsterPools.Child(go, "BabyPos", new Vector2(1.9f, 3.3f), Types.Monster);
        var baby = MonsterPools.Child(go, "Baby", new Vector2(1.9f, 3.3f), Types.Monster);
        var babySr = baby.AddComponent<SpriteRenderer>();
        babySr.SortingLayer = GameLayers.Monster;
        var babySheet = ArtKit.Sheet(E003Art.Baby);
        baby.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("E003_Baby")
            .State("Idle", MonsterAnimations.PoseClip(babySheet, E003Art.Baby, "Idle", "E003_Baby_Idle", 0, true)).Build();
        var companion = baby.AddComponent<E003_Baby>();
        companion.backPos = babyPos.Transform;
        companion.boss = go;

        boss.laserPos = mouth.Transform;
        boss.DeathLazer = laserHit;
        boss.RushEffect = streak;
        rushHit.boss = boss;
    });

    /// <summary>Her clips: "Idle" (flapping), "Scream", "Rush" and "Die", whose end calls <see cref="BossMonster.EleteBossDead"/>.</summary>
    public static AnimatorController Controller => controller ??= BuildController();

    private static AnimatorController? controller;

    private static AnimatorController BuildController()
    {
        E003Art.Register();
        const string s = E003Art.Body;
        var sheet = ArtKit.Sheet(s);
        AnimationClip Clip(string pose, float length, bool loop) => MonsterAnimations.PoseClip(sheet, s, pose, "E003_" + pose, length, loop);
        return new AnimatorControllerBuilder("E003")
            .State("Idle", Clip("Idle", IdleLength, true))
            .State("Scream", Clip("Scream", 0, true))
            .State("Rush", Clip("Rush", 0, true))
            .State("Die", Clip("Die", DieLength, false).Event(DieLength, nameof(BossMonster.EleteBossDead)))
            .Default("Idle")
            .Build();
    }

    public static readonly Template ScreamTemplate = new("E003Scream", go =>
    {
        E003Art.Register();
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.Tag = Types.MonsterProjectile;
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var ring = go.AddComponent<CircleCollider2D>();
        ring.Radius = ScreamRadius;
        ring.IsTrigger = true;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        sr.Sprite = ArtKit.Sheet(E003Art.Scream).Default;
        var hit = go.AddComponent<MonsterAttack>();
        hit.hitTime = 0.6f;
        go.AddComponent<ScreamWave>().lifeTime = ScreamLife;
    });

    /// <summary>The summoning shot: the shared one-shot <see cref="MonsterPools.Effect"/> on its sheet.</summary>
    public static readonly Template ShotTemplate = OneShot(E003Art.Shot, ShotLength);

    private static Template OneShot(string sheet, float life)
    {
        E003Art.Register();
        return MonsterPools.Effect(sheet, sheet, life, 1f, SortingLayers.Effect);
    }
}
