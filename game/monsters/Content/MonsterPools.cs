using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The templates and pool entries the monsters use: the ground melee monsters and their elites for the room's monster
/// pool (<see cref="GroundMeleePools"/>), and the shared effects, warnings, damage numbers and pickups that
/// <see cref="EnsureShared"/> adds to the system and player pools when they lack them.
/// </summary>
public static partial class MonsterPools
{
    /// <summary>Copies made up front per pool (pools grow on demand).</summary>
    public const int MonsterCopies = 4;
    public const int DamageNumberCopies = Damage_Text.MaxShown;
    public const int SparkCopies = 8;
    public const int WarningCopies = 8;
    public const int PickupCopies = 20;
    /// <summary>Gravity scale of monster bodies and pickups.</summary>
    public const float MonsterGravity = 3f;
    public const float PickupGravity = 2f;

    /// <summary>One ground melee monster's template values.</summary>
    public sealed record Melee(int Code, System.Type Class, string Sheet, float Scale, Vector2 Body, Vector2 StrikePoint, Vector2 HitBox, float Drag = 0f);

    /// <summary>Hit boxes reach a little past the strike circle (radius + 0.15 each side) so a strike the circle starts lands.
    /// The six ground melee monsters (their elites are code + 500 with the "E" sheet).</summary>
    public static readonly Melee[] GroundMelee =
    {
        new(1, typeof(M001), "M001", 1f, new(1.1f, 0.8f), new(-0.75f, 0.4f), new(1.3f, 0.7f)),
        new(101, typeof(M101), "M101", 1f, new(0.7f, 1.3f), new(-0.7f, 0.6f), new(1.3f, 1.0f)),
        new(104, typeof(M104), "M104", 0.7f, new(0.7f, 1.2f), new(-0.6f, 0.5f), new(1.2f, 0.9f)),
        new(10, typeof(M010), "M010", 1f, new(0.7f, 1.3f), new(-0.7f, 0.6f), new(1.3f, 1.0f), Drag: 3f),
        new(2, typeof(M002), "M002", 1f, new(0.7f, 1.2f), new(-0.7f, 0.55f), new(1.3f, 0.9f)),
        new(9, typeof(M009), "M009", 1.15f, new(0.8f, 1.4f), new(-0.9f, 0.6f), new(2.1f, 1.3f)),
    };

    public const int EliteOffset = 500;

    private static readonly Material White = Material.CreateWhite();
    private static readonly Dictionary<string, Template> Made = new();

    /// <summary>The monster pool entries: "SpawnEffect01" and every ground melee monster and elite under its key.</summary>
    public static ObjectPoolManager.Pool[] GroundMeleePools(int copies = MonsterCopies)
    {
        var list = new List<ObjectPoolManager.Pool> { new("SpawnEffect01", 2, Effect("SpawnEffect01", "SpawnEffect01", 1.2f, 1f, SortingLayers.Effect)) };
        foreach (var m in GroundMelee)
        {
            list.Add(new(MonsterObjectPoolManager.Key(m.Code), copies, MeleeTemplate(m, false)));
            list.Add(new(MonsterObjectPoolManager.Key(m.Code + EliteOffset), copies, MeleeTemplate(m, true)));
        }
        return list.ToArray();
    }

    /// <summary>The template of a ground melee monster or its elite.</summary>
    public static Template MeleeTemplate(Melee m, bool elite)
    {
        MonsterSheets.RegisterAll();
        int code = elite ? m.Code + EliteOffset : m.Code;
        string key = MonsterObjectPoolManager.Key(code);
        lock (Made)
        {
            if (Made.TryGetValue(key, out var t)) return t;
            t = new Template(key, go => BuildMelee(go, m, code, elite));
            Made[key] = t;
            return t;
        }
    }

    private static void BuildMelee(GameObject go, Melee m, int code, bool elite)
    {
        var mob = Body(go, m.Class, code, elite, m.Scale, m.Body, MonsterAnimations.For(MonsterObjectPoolManager.Key(m.Code), elite ? m.Sheet + "E" : m.Sheet), m.Drag);
        mob.hitSFX = code is 101 or 601 or 9 or 509 ? Monster.Hit_SFX.steel : Monster.Hit_SFX.nomal;
        var check = Child(go, "WallCheck", m.StrikePoint, Types.Monster);

        var atkObj = Child(go, "ATK", m.StrikePoint, Types.MonsterProjectile);
        var atkBox = atkObj.AddComponent<BoxCollider2D>();
        atkBox.Size = m.HitBox;
        atkBox.IsTrigger = true;
        var hitBox = atkObj.AddComponent<MonsterAttack>();
        hitBox.monster = mob;

        switch (mob)
        {
            case M001 a: a.wallCheck = new Transform?[] { check.Transform }; a.ATKCollider = atkBox; a.jumpColider = Child(go, "JumpCollider", Vector2.Zero, Types.Monster, false); break;
            case M101 a: a.wallCheck = new Transform?[] { check.Transform }; a.ATKCollider = atkBox; break;
            case M104 a: a.wallCheck = check.Transform; a.ATKCollider = atkBox; break;
            case M010 a: a.wallCheck = check.Transform; a.ATKCollider = atkBox; break;
            case M002 a: a.wallCheck = new Transform?[] { check.Transform }; a.ATKCollider = atkBox; break;
            case M009 a:
                a.wallCheck = check.Transform;
                a.atkCoolTime = 2f;
                atkBox.Enabled = true;
                var fx = atkObj.AddComponent<SpriteRenderer>();
                fx.Sprite = ArtKit.Sheet("MonsterHit02").Default;
                fx.SortingLayer = SortingLayers.Effect;
                fx.Color = new Color4(1f, 0.55f, 0.35f, 0.9f);
                atkObj.SetActive(false);
                a.attackEffect = atkObj;
                break;
        }
        if (mob is not M009) atkBox.Enabled = false;
    }

    /// <summary>What every normal monster's template has: layer and tag, scale (elites 10 % bigger), a body on gravity with
    /// its box standing on the feet (or, <paramref name="centred"/>, centred on the position), the sprite and controller, the effect point, the HUD point, the status icons and the
    /// monster component of <paramref name="cls"/> with its rank, code and type.</summary>
    public static Monster Body(GameObject go, System.Type cls, int code, bool elite, float scale, Vector2 size, AnimatorController controller, float drag = 0f, bool centred = false)
    {
        go.Layer = Layers.NameToLayer(Types.Monster);
        go.Tag = Types.Monster;
        float s = scale * (elite ? 1.1f : 1f);
        go.Transform.LocalScale = new Vector3(s, s, 1);

        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = MonsterGravity;
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        rb.Drag = drag;
        var body = go.AddComponent<BoxCollider2D>();
        body.Size = size;
        float mid = centred ? 0f : size.Y / 2;
        body.Offset = new Vector2(0, mid);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = GameLayers.Monster;
        go.AddComponent<Animator>().Controller = controller;

        var effect = Child(go, "EffectPoint", new Vector2(0, mid), Types.SkillTarget);
        var ep = effect.AddComponent<CircleCollider2D>();
        ep.Radius = 0.3f;
        ep.IsTrigger = true;
        var hud = Child(go, "HudPos", new Vector2(0, mid + size.Y / 2 + 0.3f), Types.Monster);
        var statuses = StatusIcons(go, mid + size.Y / 2 + 0.55f);

        var mob = (Monster)go.AddComponent(cls);
        mob.monsterRank = Monster.MonsterRank.Normal;
        mob.monsterID = code;
        mob.monsterType = elite ? Monster.Type.E : Monster.Type.N;
        mob.effectPoint = effect.Transform;
        mob.hudPos = hud.Transform;
        mob.Mat_whaite = White;
        mob.monsterDeadTYPE = 2;
        mob.se = statuses;
        return mob;
    }

    /// <summary>A child object of <paramref name="parent"/> at a local point, on a layer.</summary>
    public static GameObject Child(GameObject parent, string name, Vector2 at, string layer, bool active = true)
    {
        var c = new GameObject(name, parent.Transform, active);
        c.Transform.LocalPosition = new Vector3(at, 0);
        c.Layer = Layers.NameToLayer(layer);
        return c;
    }

    /// <summary>The status display over a monster: a row of small icons under one object (shown while any status runs),
    /// <paramref name="spacing"/> apart at <paramref name="iconScale"/>, and the poison cloud <paramref name="poisonDrop"/>
    /// below the row at <paramref name="poisonScale"/>. A big monster passes bigger numbers; <paramref name="poisonIcon"/> adds a
    /// sixth icon for poison at the row's end (the hero's row).</summary>
    public static StatusEffects StatusIcons(GameObject go, float height, float spacing = 0.3f, float iconScale = 1.5f,
        float poisonDrop = 0.6f, float poisonScale = 2.5f, bool poisonIcon = false)
    {
        var se = new StatusEffects();
        var row = Child(go, "Status", new Vector2(0, height), Types.Monster, false);
        se.cvsDamages = row;
        float X(int i) => (i - (poisonIcon ? 2.5f : 1.5f)) * spacing;
        se.IconBurn = Icon(row, "Burn", X(0), "Soft", new Color4(1f, 0.45f, 0.1f, 1f), 0f, iconScale);
        se.IconBleed = Icon(row, "Bleed", X(1), "Dot", new Color4(0.86f, 0.08f, 0.24f, 1f), 0f, iconScale);
        se.IconFrozen = Icon(row, "Frozen", X(2), "Ring", new Color4(0.4f, 0.95f, 1f, 1f), 0f, iconScale);
        se.IconShock = Icon(row, "Shock", X(3), "Spark", new Color4(1f, 0.95f, 0.3f, 1f), 0f, iconScale);
        se.IconStun = Icon(row, "Stun", X(4), "Star", Color4.White, 0f, iconScale);
        if (poisonIcon) se.IconPoison = Icon(row, "PoisonIcon", X(5), "Dot", new Color4(0.42f, 0.75f, 0.19f, 1f), 0f, iconScale);
        se.EffectPoison = Icon(go, "Poison", 0f, "Smoke", new Color4(0.42f, 0.75f, 0.19f, 0.7f), height - poisonDrop, poisonScale);
        return se;
    }

    private static GameObject Icon(GameObject parent, string name, float x, string pose, Color4 color, float y, float scale)
    {
        var icon = Child(parent, name, new Vector2(x, y), Types.Monster, false);
        icon.Transform.LocalScale = new Vector3(scale, scale, 1);
        var r = icon.AddComponent<SpriteRenderer>();
        r.Sprite = ArtKit.Sheet("Particles").Frame(pose);
        r.Color = color;
        r.SortingLayer = SortingLayers.Effect;
        return icon;
    }

    // ---- shared effects ----------------------------------------------------------------------------------------

    /// <summary>A pooled one-shot sprite effect playing a sheet's first pose.</summary>
    public static Template Effect(string name, string sheet, float life, float scale, int sortLayer, Color4? tint = null)
    {
        lock (Made)
        {
            if (Made.TryGetValue(name, out var t)) return t;
            t = new Template(name, go =>
            {
                go.Transform.LocalScale = new Vector3(scale, scale, 1);
                var sr = go.AddComponent<SpriteRenderer>();
                sr.SortingLayer = sortLayer;
                if (tint is { } c) sr.Color = c;
                var s = ArtKit.Sheet(sheet);
                var anim = go.AddComponent<Animator>();
                anim.Controller = new AnimatorControllerBuilder(name)
                    .State("Idle", MonsterAnimations.PoseClip(s, sheet, s.Poses[0], name + "_Idle", life, false)).Build();
                go.AddComponent<PooledEffect>().lifeTime = life;
            });
            Made[name] = t;
            return t;
        }
    }

    /// <summary>The floating damage number.</summary>
    public static readonly Template DamageFont = new("DamageFont", go =>
    {
        var text = go.AddComponent<WorldText>();
        text.FontSize = Damage_Text.FontUnits(10);
        go.AddComponent<Damage_Text>().text = text;
    });

    /// <summary>A red attack marker drawn sliced to any size.</summary>
    public static Template Warning(string name) => new(name, go =>
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtKit.Sheet(name).Default;
        sr.DrawMode = SpriteDrawMode.Sliced;
        sr.SortingLayer = SortingLayers.Effect;
        go.AddComponent<WarningEffect>();
    });

    /// <summary>The expanding ring: 10.5 units across at scale 1.</summary>
    public static readonly Template WaveEffectTemplate = new("WaveEffect", go =>
    {
        var sprite = ArtKit.Sheet("WaveEffect").Default;
        var ring = new GameObject("Ring", go.Transform);
        float k = WaveEffect.UnitSize / MathF.Max(0.01f, sprite.WorldSize.X);
        ring.Transform.LocalScale = new Vector3(k, k, 1);
        var sr = ring.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayer = SortingLayers.Effect;
        go.AddComponent<WaveEffect>().sr = sr;
    });

    /// <summary>A pickup that pops out of a dying monster and flies to the hero.</summary>
    public static Template Pickup<T>(string name, string sheet, float scale) where T : DropItem, new() => new(name, go =>
    {
        go.Layer = Layers.NameToLayer(Types.Debris);
        go.Transform.LocalScale = new Vector3(scale, scale, 1);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.GravityScale = PickupGravity;
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(0.35f, 0.35f);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = GameLayers.Item;
        var s = ArtKit.Sheet(sheet);
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(name).State("Idle", MonsterAnimations.PoseClip(s, sheet, s.Poses[0], name + "_Idle", 0, true)).Build();
        go.AddComponent<T>();
    });

    public static readonly string[] WarningNames = { "WarningCircle", "WarningHorizontal", "WarningHorizontalCenter", "WarningVertical", "LaserWarning" };

    /// <summary>Adds to the system and player pools the monster-side entries they lack.</summary>
    public static void EnsureShared()
    {
        var sys = SystemObjectPoolManager.Instance;
        if (sys != null)
        {
            sys.AddPoolIfMissing(Damage_Text.PoolName, DamageNumberCopies, DamageFont);
            foreach (var w in WarningNames) sys.AddPoolIfMissing(w, WarningCopies, Warning(w));
            sys.AddPoolIfMissing("WaveEffect", 2, WaveEffectTemplate);
            sys.AddPoolIfMissing("MonsterHit01", SparkCopies, Effect("MonsterHit01", "MonsterHit01", 0.25f, 1f, SortingLayers.Effect));
            sys.AddPoolIfMissing("MonsterHit02", SparkCopies, Effect("MonsterHit02", "MonsterHit02", 0.25f, 1f, SortingLayers.Effect));
            sys.AddPoolIfMissing("MonsterDead01", 4, Effect("MonsterDead01", "MonsterHit01", 0.35f, 1.8f, SortingLayers.Effect, new Color4(0.8f, 0.6f, 1f, 1f)));
            sys.AddPoolIfMissing("MonsterDead02", 4, Effect("MonsterDead02", "MonsterHit02", 0.35f, 1.8f, SortingLayers.Effect, new Color4(1f, 0.7f, 0.5f, 1f)));
        }
        var player = PlayerObjectPoolManager.Instance;
        if (player != null)
        {
            player.AddPoolIfMissing("SoulStone", PickupCopies, Pickup<SoulStone>("SoulStone", "SoulStone", 1f));
            player.AddPoolIfMissing("SoulStonePiece", PickupCopies, Pickup<SoulStone>("SoulStonePiece", "SoulStone", 0.6f));
            player.AddPoolIfMissing("PrayerStone", PickupCopies, Pickup<PrayerStone>("PrayerStone", "PrayerStone", 1f));
            player.AddPoolIfMissing("Coin", PickupCopies, Pickup<Coin>("Coin", "Coin", 1f));
        }
    }
}
