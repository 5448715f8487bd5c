using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

public static partial class MonsterPools
{
    /// <summary>A normal monster that is not a ground melee monster: its code, how its template (or its elite's, code + 500)
    /// is made, and the names of the pool objects it takes.</summary>
    public sealed record Kind(int Code, Func<int, bool, Template> Make, params string[] Objects);

    public static readonly Kind[] Others =
    {
        new(4, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildGunner(go, code, elite)), M004.ShotPool, "M004Debris"),
        new(5, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildShieldBearer(go, code, elite)), "M005Debris"),
        new(3, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildFlyer(go, code, elite)), M003.ShotPool),
        new(103, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildFlyer(go, code, elite)), M103.ExplosionPool),
        new(6, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildCaster(go, code, elite)), M006.ColumnPool),
        new(7, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildCaster(go, code, elite)), M007.BoltPool),
        new(8, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildCaster(go, code, elite)), M008.OrbPool),
        new(102, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildStanding(go, code, elite)), M102.BombPool, M102_Projectile.BlastPool),
        new(108, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildStanding(go, code, elite)), M102.BombPool, M102_Projectile.BlastPool),
        new(105, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildStanding(go, code, elite)), M105.MinionPool),
        new(106, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildGasRunner(go, code, elite)), GasRunner.GasPool),
        new(109, (code, elite) => Once(MonsterObjectPoolManager.Key(code), go => BuildGasRunner(go, code, elite)), GasRunner.GasPool),
    };

    /// <summary>The monsters' own pool objects: copies made up front and the template.</summary>
    private static readonly Dictionary<string, (int copies, Func<Template> make)> Objects = new()
    {
        [M004.ShotPool] = (ShotCopies, () => M004Shot),
        ["M004Debris"] = (DebrisCopies, () => DebrisGroup("M004Debris")),
        ["M005Debris"] = (DebrisCopies, () => DebrisGroup("M005Debris")),
        [M003.ShotPool] = (ShotCopies, () => M003Shot),
        [M103.ExplosionPool] = (DebrisCopies, () => Blast(M103.ExplosionPool, BlastRadius)),
        [M006.ColumnPool] = (DebrisCopies, () => M006Column),
        [M007.BoltPool] = (DebrisCopies, () => M007Bolt),
        [M008.OrbPool] = (OrbCopies, () => M008Orb),
        [M102.BombPool] = (ShotCopies, () => M102Bomb),
        [M102_Projectile.BlastPool] = (ShotCopies, () => Blast(M102_Projectile.BlastPool, BombBlastRadius)),
        [GasRunner.GasPool] = (GasCopies, () => PoisonGas),
        [M105.MinionPool] = (M105.MaxMinions, () => MeleeTemplate(GroundMelee[Array.FindIndex(GroundMelee, m => m.Code == 104)], false)),
    };

    public const int ShotCopies = 6;
    /// <summary>Clouds made up front: two runners' trails (a cloud lives 2 s, one comes every 0.3 s).</summary>
    public const int GasCopies = 16;
    /// <summary>Orbs made up front: one caster's three volleys of six.</summary>
    public const int OrbCopies = 18;
    public const int DebrisCopies = 2;

    /// <summary>Every normal monster code with a template, elites included.</summary>
    public static IEnumerable<int> NormalCodes()
    {
        foreach (var m in GroundMelee) { yield return m.Code; yield return m.Code + EliteOffset; }
        foreach (var k in Others) { yield return k.Code; yield return k.Code + EliteOffset; }
    }

    public static bool HasTemplate(int code)
    {
        foreach (int c in NormalCodes())
            if (c == code) return true;
        return false;
    }

    /// <summary>The template of a normal monster or elite by code, or null for a code without one.</summary>
    public static Template? TemplateFor(int code)
    {
        int baseCode = code >= EliteOffset ? code - EliteOffset : code;
        bool elite = code >= EliteOffset;
        foreach (var m in GroundMelee) if (m.Code == baseCode) return MeleeTemplate(m, elite);
        foreach (var k in Others) if (k.Code == baseCode) return k.Make(code, elite);
        return null;
    }

    /// <summary>The pool objects a monster takes (none for the ground melee monsters).</summary>
    public static IReadOnlyList<string> ObjectsOf(int code)
    {
        int baseCode = code >= EliteOffset ? code - EliteOffset : code;
        foreach (var k in Others) if (k.Code == baseCode) return k.Objects;
        return Array.Empty<string>();
    }

    /// <summary>The template of a monster pool object by name ("M004Attack", "M004Debris"…), or null.</summary>
    public static Template? ObjectTemplate(string name) => Objects.TryGetValue(name, out var o) ? o.make() : null;

    /// <summary>A room's monster pool for the monsters it names: "SpawnEffect01", each monster under its key and the objects
    /// they take, each once.</summary>
    public static ObjectPoolManager.Pool[] PoolsFor(IEnumerable<int> codes, int copies = MonsterCopies)
    {
        var list = new List<ObjectPoolManager.Pool> { new("SpawnEffect01", 2, Effect("SpawnEffect01", "SpawnEffect01", 1.2f, 1f, SortingLayers.Effect)) };
        var named = new HashSet<string>();
        foreach (int code in codes)
        {
            var t = TemplateFor(code);
            string key = MonsterObjectPoolManager.Key(code);
            if (t == null || !named.Add(key)) continue;
            list.Add(new(key, copies, t));
            foreach (var o in ObjectsOf(code))
                if (named.Add(o) && Objects.TryGetValue(o, out var entry)) list.Add(new(o, entry.copies, entry.make()));
        }
        return list.ToArray();
    }

    /// <summary>A pool with every normal monster and elite (the test room).</summary>
    public static ObjectPoolManager.Pool[] AllPools(int copies = MonsterCopies) => PoolsFor(NormalCodes(), copies);

    private static Template Once(string name, Action<GameObject> build)
    {
        RangedArt.RegisterAll();
        lock (Made)
        {
            if (Made.TryGetValue(name, out var t)) return t;
            t = new Template(name, build);
            Made[name] = t;
            return t;
        }
    }

    // ---- M004, the gunner --------------------------------------------------------------------------------------

    /// <summary>The gunner's scan box (centre ahead of it, size), muzzle, warning-sign height and aim-line length, units.</summary>
    public static readonly Vector2 GunnerScan = new(-2.8f, 0.65f), GunnerScanBox = new(6f, 2.4f), GunnerMuzzle = new(-0.85f, 0.72f);
    public const float GunnerSignHeight = 1.75f, AimLineLength = 7f, AimLineWidth = 0.12f;
    /// <summary>Speed of the gunner's shot, units per second, and its hit box.</summary>
    public const float GunnerShotSpeed = 10f;
    public static readonly Vector2 GunnerShotBox = new(0.5f, 0.22f);

    /// <summary>Builds the gunner (or its elite) on a fresh template object.</summary>
    public static void BuildGunner(GameObject go, int code, bool elite)
    {
        string sheet = elite ? "M004E" : "M004";
        var mob = (M004)Body(go, typeof(M004), code, elite, 1f, new Vector2(0.8f, 1.3f), MonsterAnimations.Gunner(sheet));
        mob.scan = Child(go, "Scan", GunnerScan, Types.Monster).Transform;
        mob.atkBoxSize = GunnerScanBox;
        mob.atkpos = Child(go, "AtkPos", GunnerMuzzle, Types.Monster).Transform;

        mob.ATKwarning = Sign(go, GunnerSignHeight);

        // The line starts at the muzzle and runs ahead: the sheet faces left, so it is mirrored to grow towards −x.
        var line = Child(go, "ATKline", GunnerMuzzle, Types.Monster, false);
        line.Transform.LocalYaw = 180f;
        var lineSr = line.AddComponent<SpriteRenderer>();
        lineSr.Sprite = ArtKit.Sheet("AimLine").Default;
        lineSr.DrawMode = SpriteDrawMode.Sliced;
        lineSr.Size = new Vector2(AimLineLength, AimLineWidth);
        lineSr.SortingLayer = SortingLayers.Effect;
        mob.ATKline = line;

        mob.debris = "M004Debris";
        mob.No_debris = false;
    }

    /// <summary>The gunner's straight shot, also fired by the shooting traps.</summary>
    public static Template M004Shot => Once(M004.ShotPool, go =>
    {
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = GunnerShotBox;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtKit.Sheet("M004Attack").Default;
        sr.SortingLayer = GameLayers.Projectile;
        go.AddComponent<M004_projectile>().speed = GunnerShotSpeed;
    });

    // ---- M005, the shield bearer -------------------------------------------------------------------------------

    /// <summary>The shield bearer's box centre, close box and scan box, its shield and charge hit box, units; the drag that
    /// ends its dashes and the mass that keeps the hero from shoving it.</summary>
    public static readonly Vector2 BearerBoxCentre = new(-1.2f, 0.65f), BearerCloseBox = new(3f, 2f), BearerScanBox = new(2.4f, 1.6f);
    public static readonly Vector2 BearerShield = new(-0.5f, 0.65f), BearerShieldSize = new(0.3f, 1.3f);
    public static readonly Vector2 BearerHitBox = new(1.1f, 1.1f);
    public const float BearerDrag = 14f, BearerMass = 20f;

    /// <summary>Builds the shield bearer (or its elite) on a fresh template object.</summary>
    public static void BuildShieldBearer(GameObject go, int code, bool elite)
    {
        string sheet = elite ? "M005E" : "M005";
        var mob = (M005)Body(go, typeof(M005), code, elite, 1f, new Vector2(0.8f, 1.3f), MonsterAnimations.ShieldBearer(sheet), BearerDrag);
        mob.hitSFX = Monster.Hit_SFX.steel;
        go.GetComponent<Rigidbody2D>()!.Mass = BearerMass;
        mob.pos = Child(go, "Pos", BearerBoxCentre, Types.Monster).Transform;
        mob.atkBoxSize = BearerCloseBox;
        mob.scanBoxSize = BearerScanBox;

        // The shield: solid only to the hero, from every side.
        var shield = Child(go, "Shield", BearerShield, Types.Object);
        shield.AddComponent<BoxCollider2D>().Size = BearerShieldSize;
        var pe = shield.AddComponent<PlatformEffector2D>();
        pe.UseOneWay = false;
        pe.ColliderMask = Types.layerPlayer;
        mob.pe2d = pe;

        var atkObj = Child(go, "ATK", new Vector2(-0.55f, 0.6f), Types.MonsterProjectile);
        var atkBox = atkObj.AddComponent<BoxCollider2D>();
        atkBox.Size = BearerHitBox;
        atkBox.IsTrigger = true;
        atkBox.Enabled = false;
        atkObj.AddComponent<MonsterAttack>().monster = mob;
        mob.ATKCollider = atkBox;

        mob.worning = Sign(go, GunnerSignHeight);
        mob.debris = "M005Debris";
        mob.No_debris = false;
    }

    /// <summary>The red "!" over a monster about to attack (hidden until it shows).</summary>
    private static GameObject Sign(GameObject go, float height)
    {
        var sign = Child(go, "ATKwarning", new Vector2(0, height), Types.Monster, false);
        var sr = sign.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtKit.Sheet("AttackSign").Default;
        sr.SortingLayer = SortingLayers.Effect;
        sign.AddComponent<ATKwarning>();
        return sign;
    }

    // ---- M003 and M103, the bats -------------------------------------------------------------------------------

    /// <summary>A bat's body, its muzzle, its path radius and mass; the bat shot's speed and hit radius; the blast's radius
    /// and seconds on screen.</summary>
    public static readonly Vector2 BatBody = new(0.7f, 0.5f), BatMuzzle = new(-0.4f, -0.1f);
    public const float BatPathRadius = 0.45f, BatMass = 1f, BatShotSpeed = 7f, BatShotRadius = 0.2f, BlastRadius = 1.6f, BlastLife = 0.4f;

    /// <summary>Builds a bat (M003 or M103, or an elite) on a fresh template object: a body on the "Fly" layer without
    /// gravity, moved by its path-following flight.</summary>
    public static void BuildFlyer(GameObject go, int code, bool elite)
    {
        int baseCode = elite ? code - EliteOffset : code;
        var cls = baseCode == 3 ? typeof(M003) : typeof(M103);
        string sheet = MonsterObjectPoolManager.Key(baseCode) + (elite ? "E" : "");
        MonsterSheets.RegisterAll();
        var mob = Body(go, cls, code, elite, 1f, BatBody, MonsterAnimations.Flyer(MonsterObjectPoolManager.Key(baseCode), sheet, baseCode == 103), centred: true);
        go.Layer = Layers.NameToLayer(Types.Fly);
        var rb = go.GetComponent<Rigidbody2D>()!;
        rb.GravityScale = 0f;
        rb.Mass = BatMass;
        go.AddComponent<PathSeeker>().Radius = BatPathRadius;
        go.AddComponent<FlyAI>();
        mob.monsterDeadTYPE = 1;
        if (mob is M003 bat) bat.atkpos = Child(go, "AtkPos", BatMuzzle, Types.Fly).Transform;
    }

    /// <summary>The bat's aimed shot.</summary>
    public static Template M003Shot => Once(M003.ShotPool, go =>
    {
        var sr = ShotBody(go, GameLayers.Projectile, BatShotRadius);
        go.AddComponent<Animator>().Controller = MonsterAnimations.BatShot("M003Attack");
        go.AddComponent<M003_projectile>().speed = BatShotSpeed;
    });

    /// <summary>A blast of <paramref name="radius"/> (the bomber bat's, the thrown bomb's): a fireball that hurts the hero
    /// once when it appears and fades.</summary>
    public static Template Blast(string name, float radius) => Once(name, go =>
    {
        var sr = ShotBody(go, SortingLayers.Effect, radius);
        var s = ArtKit.Sheet(name);
        go.Transform.LocalScale = new Vector3(radius / BlastRadius, radius / BlastRadius, 1);
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(name)
            .State("Idle", MonsterAnimations.PoseClip(s, name, "Idle", name + "_Idle", BlastLife, false)).Build();
        go.AddComponent<MonsterAttack>().stay = false;
        go.AddComponent<PooledEffect>().lifeTime = BlastLife;
    });

    // ---- M006, M007 and M008, the casters ----------------------------------------------------------------------

    /// <summary>A caster's body and engagement centre; M006's warning base size; M007's bolt point; M008's muzzle ring
    /// radius and orb speed; the column's and the bolt's hit boxes, the orb's radius and the bolt's speed factor.</summary>
    public static readonly Vector2 CasterBody = new(0.7f, 1.3f), CasterCentre = new(0, 0.65f), ColumnSize = new(0.5f, 1.5f),
        IcePoint = new(-0.7f, 1.7f), MuzzleCentre = new(0, 0.8f), ColumnBox = new(1.2f, 3.6f), BoltBox = new(0.5f, 0.25f);
    public const float MuzzleRing = 0.7f, OrbSpeed = 10f, OrbRadius = 0.18f, ColumnDrop = 2f;
    public const int BoltSpeed = 6;

    /// <summary>Builds a caster (M006, M007, M008 or an elite) on a fresh template object.</summary>
    public static void BuildCaster(GameObject go, int code, bool elite)
    {
        int baseCode = elite ? code - EliteOffset : code;
        string key = MonsterObjectPoolManager.Key(baseCode);
        var cls = baseCode switch { 6 => typeof(M006), 7 => typeof(M007), _ => typeof(M008) };
        MonsterSheets.RegisterAll();
        var mob = Body(go, cls, code, elite, 1f, CasterBody, MonsterAnimations.Caster(key, key + (elite ? "E" : "")));
        var centre = Child(go, "Pos", CasterCentre, Types.Monster).Transform;
        switch (mob)
        {
            case M006 a: a.pos = centre; a.MagicCollSize = ColumnSize; break;
            case M007 a: a.pos = centre; a.Ice_pos = Child(go, "IcePos", IcePoint, Types.Monster).Transform; break;
            case M008 a:
                a.attackSpeed = OrbSpeed;
                for (int i = 0; i < M008.Muzzles; i++)
                {
                    // Muzzle i sits where its orb leaves: 30° × i round from straight down, towards the front (−x).
                    float r = i * MathF.PI / 6f;
                    a.magicPos.Add(Child(go, "Muzzle" + i, MuzzleCentre + new Vector2(-MathF.Sin(r), -MathF.Cos(r)) * MuzzleRing, Types.Monster).Transform);
                }
                break;
        }
    }

    /// <summary>The dark caster's column.</summary>
    public static Template M006Column => Once(M006.ColumnPool, go =>
    {
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = ColumnBox;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        go.AddComponent<Animator>().Controller = MonsterAnimations.Column(M006.ColumnPool, ColumnDrop);
        go.AddComponent<M006_magic>();
    });

    /// <summary>The ice caster's bolt with its aim line.</summary>
    public static Template M007Bolt => Once(M007.BoltPool, go =>
    {
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = BoltBox;
        // The bolt flies along −(right + 0.8 up) of its own frame: the picture is turned to point that way.
        var look = new GameObject("Bolt", go.Transform);
        look.Transform.LocalAngle = 180f + MathF.Atan2(M007_magic.UpShare, 1f) * 180f / MathF.PI;
        var sr = look.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtKit.Sheet(M007.BoltPool).Default;
        sr.SortingLayer = GameLayers.Projectile;
        var line = new GameObject("AimLine", go.Transform);
        var lr = line.AddComponent<LineRenderer>();
        lr.Color = Palette.WarningEdge;
        lr.SortingLayer = SortingLayers.Effect;
        go.AddComponent<M007_magic>().speed = BoltSpeed;
    });

    /// <summary>The chaos caster's orb.</summary>
    public static Template M008Orb => Once(M008.OrbPool, go =>
    {
        var sr = ShotBody(go, GameLayers.Projectile, OrbRadius);
        var s = ArtKit.Sheet(M008.OrbPool);
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(M008.OrbPool)
            .State("Idle", MonsterAnimations.PoseClip(s, M008.OrbPool, "Idle", M008.OrbPool + "_Idle", 0, true)).Build();
        go.AddComponent<M008Magic>();
    });

    // ---- M102, M108 and M105, the throwers and the summoner --------------------------------------------------

    /// <summary>A standing attacker's body, the throwers' launch point, the bomb's radius and its blast's radius, units.</summary>
    public static readonly Vector2 StandingBody = new(0.8f, 1.3f), LaunchPoint = new(-0.3f, 1.4f);
    public const float BombRadius = 0.2f, BombBlastRadius = 1.3f, SummonerScale = 1.35f;
    /// <summary>The bomb's gravity: a throw of up speed u, which gives sideways (dx × 5 ÷ u), lands dx away at the height it
    /// left from when the pull is 10 units per second squared.</summary>
    public const float BombPull = 10f;

    /// <summary>Builds a thrower or the summoner (or an elite) on a fresh template object.</summary>
    public static void BuildStanding(GameObject go, int code, bool elite)
    {
        int baseCode = elite ? code - EliteOffset : code;
        string key = MonsterObjectPoolManager.Key(baseCode);
        var cls = baseCode switch { 102 => typeof(M102), 108 => typeof(M108), _ => typeof(M105) };
        MonsterSheets.RegisterAll();
        var mob = Body(go, cls, code, elite, baseCode == 105 ? SummonerScale : 1f, StandingBody, MonsterAnimations.Standing(key, key + (elite ? "E" : "")));
        if (mob is M102 t) t.projectilePos = Child(go, "ProjectilePos", LaunchPoint, Types.Monster).Transform;
    }

    /// <summary>The thrown bomb.</summary>
    public static Template M102Bomb => Once(M102.BombPool, go =>
    {
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = BombPull / MathF.Max(0.01f, MathF.Abs(Physics2D.Gravity.Y));
        var circle = go.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = BombRadius;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = GameLayers.Projectile;
        var s = ArtKit.Sheet(M102.BombPool);
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(M102.BombPool)
            .State("Idle", MonsterAnimations.PoseClip(s, M102.BombPool, "Idle", M102.BombPool + "_Idle", 0, true)).Build();
        go.AddComponent<M102_Projectile>().platformCheck = true;
    });

    // ---- M106 and M109, the gas runners --------------------------------------------------------------------------

    /// <summary>The rat's and the carrier's bodies, where their clouds leave, the cloud's radius and its life.</summary>
    public static readonly Vector2 RatBody = new(0.9f, 0.7f), CarrierBody = new(0.7f, 1.3f), GasPoint = new(0.4f, 0.3f);
    public const float GasRadius = 0.55f, GasLife = 2f;

    /// <summary>Builds a gas runner (or an elite) on a fresh template object.</summary>
    public static void BuildGasRunner(GameObject go, int code, bool elite)
    {
        int baseCode = elite ? code - EliteOffset : code;
        string key = MonsterObjectPoolManager.Key(baseCode);
        MonsterSheets.RegisterAll();
        var mob = (GasRunner)Body(go, baseCode == 106 ? typeof(M106) : typeof(M109), code, elite, 1f, baseCode == 106 ? RatBody : CarrierBody,
            MonsterAnimations.GasRunner(key, key + (elite ? "E" : "")));
        mob.gasPos = Child(go, "GasPos", GasPoint, Types.Monster).Transform; // behind it as it flees
    }

    /// <summary>The poison cloud.</summary>
    public static Template PoisonGas => Once(GasRunner.GasPool, go =>
    {
        var sr = ShotBody(go, SortingLayers.Effect, GasRadius);
        sr.Sprite = ArtKit.Sheet(GasRunner.GasPool).Default;
        sr.Color = new Color4(1f, 1f, 1f, 0.9f);
        go.AddComponent<Gas>().lifeTime = GasLife;
    });

    /// <summary>What a monster shot, blast or cloud object has: the shot layer, a kinematic body, a round trigger of
    /// <paramref name="radius"/> and a sprite on <paramref name="sortLayer"/>.</summary>
    private static SpriteRenderer ShotBody(GameObject go, int sortLayer, float radius)
    {
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        circle.Radius = radius;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = sortLayer;
        return sr;
    }

    // ---- debris ------------------------------------------------------------------------------------------------

    /// <summary>Spin given to each debris piece at launch, and the pieces' gravity.</summary>
    public const int DebrisTorque = 40;
    public const float DebrisGravity = 2.5f;

    /// <summary>A group of the six pieces of a debris sheet.</summary>
    public static Template DebrisGroup(string sheet) => Once(sheet, go =>
    {
        go.Layer = Layers.NameToLayer(Types.Debris);
        go.AddComponent<forDebris>();
        var s = ArtKit.Sheet(sheet);
        for (int i = 0; i < RangedArt.DebrisPieces; i++)
        {
            // Switched on by the group each time it is taken.
            var piece = Child(go, "Piece" + i, Vector2.Zero, Types.Debris, false);
            var rb = piece.AddComponent<Rigidbody2D>();
            rb.GravityScale = DebrisGravity;
            piece.AddComponent<BoxCollider2D>().Size = new Vector2(0.2f, 0.2f);
            var sr = piece.AddComponent<SpriteRenderer>();
            sr.Sprite = s.Frame("P" + i);
            sr.SortingLayer = SortingLayers.Effect;
            piece.AddComponent<Debris_rigid>().torque = i % 2 == 0 ? DebrisTorque : -DebrisTorque;
        }
    });
}
