using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The heroes' content: per hero its body box, animation controller and six weapons (hit boxes or shot aim), the hero
/// template, and the player-pool entries the hero's clip events and actions name. <c>PlayerSelecter.pfi = HeroContent.FabInfos();</c>
/// </summary>
public static class HeroContent
{
    /// <summary>Gravity scale of the hero's body: a jump of 14.6 climbs about 3.5 units and lasts about a second.</summary>
    public const float HeroGravityScale = 3f;
    /// <summary>Length (seconds) of one combo swing clip at attack speed 1, per hero.</summary>
    public static readonly float[] SwingLength = { 0.36f, 0.26f, 0.3f, 0.3f, 0.42f };
    /// <summary>Share of a swing clip at which the blow lands (the hit box switches on) and at which it closes.</summary>
    public const float BlowAt = 0.3f, BlowEnd = 0.75f;
    /// <summary>Combo swings per hero (the controller's <c>ATKcomboMax</c>).</summary>
    public static readonly int[] ComboSteps = { 2, 3, 4, 1, 2 };
    /// <summary>Clip name prefixes (two characters), per hero.</summary>
    public static readonly string[] ClipPrefix = { "K_", "F_", "S_", "G_", "W_" };

    /// <summary>Pool names of the heroes' shots and muzzle flashes.</summary>
    public const string GunShot = "GunslingerShot", GunMuzzle = "GunslingerMuzzle", MagicShot = "WizardShot", MagicMuzzle = "WizardMuzzle";

    // ---- heroes ---------------------------------------------------------------------------------

    /// <summary>Body boxes (before the selector's adjustment), feet at the object's origin.</summary>
    private static readonly Vector2[] BodySize = { new(0.75f, 1.45f), new(0.7f, 1.4f), new(0.75f, 1.45f), new(0.7f, 1.4f), new(0.7f, 1.45f) };

    public static PlayerFabInfo[] FabInfos()
    {
        var infos = new PlayerFabInfo[5];
        for (int h = 0; h < 5; h++)
        {
            var size = BodySize[h];
            var weapons = new PlayerWeaponInfo[6];
            for (int w = 0; w < 6; w++)
            {
                int hero = h, num = w;
                weapons[w] = new PlayerWeaponInfo
                {
                    name = ((CharactorName)h) + "Weapon" + DataController.Id2(w),
                    weapon = new Template(((CharactorName)h) + "Weapon" + DataController.Id2(w), go => BuildWeapon(go, hero, num)),
                };
            }
            infos[h] = new PlayerFabInfo
            {
                name = ((CharactorName)h).ToString(),
                ColliderOffset = new Vector2(0, size.Y / 2),
                ColliderSize = size,
                ClimbColliderOffset = new Vector2(-size.X / 2 - 0.1f, size.Y - 0.2f),
                ClimbColliderSize = new Vector2(0.2f, 0.3f),
                AnimatorController = Controller(h),
                weaponInfo = weapons,
            };
        }
        return infos;
    }

    private static readonly Dictionary<int, AnimatorController> Controllers = new();

    /// <summary>Hero <paramref name="hero"/>'s animation controller (built once).</summary>
    public static AnimatorController Controller(int hero)
    {
        lock (Controllers)
        {
            if (!Controllers.TryGetValue(hero, out var c)) Controllers[hero] = c = BuildController(hero);
            return c;
        }
    }

    private static AnimationClip Strip(string name, string sheet, string pose, float length, bool loop)
    {
        var s = ArtKit.Sheet(sheet);
        var clip = new AnimationClip(name, length, loop, sheet);
        int n = Math.Max(1, s.FrameCount(pose));
        for (int i = 0; i < n; i++) clip.Frame(length * i / n, s.IndexOf(pose, i));
        return clip;
    }

    private static AnimatorController BuildController(int hero)
    {
        string sheet = GameArt.HeroNames[hero], px = ClipPrefix[hero];
        bool shooter = hero >= 3;
        bool teleport = hero is 2 or 4;
        int combo = ComboSteps[hero];
        float swing = SwingLength[hero];

        var run = Strip(px + "Run", sheet, "Run", 0.4f, true)
            .Event(0f, "RunDust").Event(0.05f, "Walk_sfx").Event(0.2f, "RunDust").Event(0.25f, "Walk_sfx");
        var dash = Strip(px + "Dash", sheet, "Dash", 0.3f, false).Event(0f, "RunStopDust");
        if (teleport) dash.Event(0f, "DashMoveReady").Event(0.05f, "DashMove");
        else dash.Event(0f, "DashMove");
        var hit = Strip(px + "Hit", sheet, "Hit", 0.3f, false).Event(0f, "Hit_sfx").Event(0f, "ResetAllAttack");
        var die = Strip(px + "Die", sheet, "Die", 0.9f, false).Event(0.9f, "DieAnimEnd");
        var b = new AnimatorControllerBuilder(sheet)
            .Trigger("Idle").Trigger("Run").Trigger("Jump").Trigger("Down").Trigger("Attack").Trigger("Dash").Trigger("WeaponSkill")
            .Float("AttackSpeed", 1f)
            .State("Idle", Strip(px + "Idle", sheet, "Idle", 0.66f, true))
            .State("Run", run)
            .State("Jump", Strip(px + "Jump", sheet, "Jump", 0.3f, false))
            .State("Down", Strip(px + "Down", sheet, "Down", 0.3f, false))
            .State("Dash", dash)
            .State("Sit", Strip(px + "Sit", sheet, "Sit", 0.25f, false).Event(0f, "JumpDust"))
            .State("Hit", hit)
            .State("Die", die);
        foreach (var ws in new[] { "WeaponSkill", "WeaponSkill000", "WeaponSkill001" })
            b.State(ws, Strip(px + ws, sheet, "WeaponSkill", 0.5f, false), speedParameter: "AttackSpeed");

        var attackSheet = ArtKit.Sheet(sheet);
        int frames = Math.Max(1, attackSheet.FrameCount("Attack"));
        for (int n = 1; n <= combo; n++)
        {
            string state = "Attack" + DataController.Id2(n);
            var clip = new AnimationClip(px + state, swing, false, sheet);
            for (int i = 0; i < frames; i++)
            {
                // Odd swings cut down, even swings come back up: the same strokes, the lunge mirrored in height.
                var key = new ClipFrame(swing * i / frames, attackSheet.IndexOf("Attack", i));
                if (n % 2 == 0) key = key with { Offset = new Vector2(0, 0.04f * (i % 2)) };
                clip.Frame(key);
            }
            clip.Event(0f, "SetWeaponAnim", state).Event(0f, "ATKmove", shooter ? 0f : 0.6f);
            if (shooter)
            {
                clip.Event(swing * BlowAt, "AttackProjectile", hero == 3 ? GunShot : MagicShot)
                    .Event(swing * BlowAt, "AttackProjectileEffect", hero == 3 ? GunMuzzle : MagicMuzzle);
            }
            else
            {
                // The step forward lasts until the blow has landed.
                clip.Event(swing * BlowAt, "Attack", n).Event(swing * BlowEnd, "setEffectOff", n).Event(swing * BlowEnd, "ATKmove", 0f);
                if (hero == 2) clip.Event(swing * BlowAt, "frenzyCountUp");
            }
            clip.Event(swing * BlowAt, "ATK_SFX");
            b.State(state, clip, speedParameter: "AttackSpeed");
        }

        // Movement: attack first, so a held attack wins over a run.
        foreach (var from in new[] { "Idle", "Run", "Jump", "Down" })
        {
            b.Transition(from, "Attack01", t => t.If("Attack"));
            b.Transition(from, "WeaponSkill", t => t.If("WeaponSkill"));
        }
        b.Transition("Idle", "Run", t => t.If("Run"))
            .Transition("Idle", "Jump", t => t.If("Jump"))
            .Transition("Idle", "Down", t => t.If("Down"))
            .Transition("Run", "Jump", t => t.If("Jump"))
            .Transition("Run", "Down", t => t.If("Down"))
            .Transition("Run", "Idle", t => t.If("Idle"))
            .Transition("Jump", "Down", t => t.If("Down"))
            .Transition("Jump", "Run", t => t.If("Run"))
            .Transition("Jump", "Idle", t => t.If("Idle"))
            .Transition("Down", "Jump", t => t.If("Jump"))
            .Transition("Down", "Run", t => t.If("Run"))
            .Transition("Down", "Idle", t => t.If("Idle"))
            .Transition("Dash", "Idle", t => t.ExitTime(1f))
            .Transition("Sit", "Idle", t => t.ExitTime(1f));
        foreach (var ws in new[] { "WeaponSkill", "WeaponSkill000", "WeaponSkill001" })
            b.Transition(ws, "Idle", t => t.ExitTime(1f));
        for (int n = 1; n <= combo; n++)
        {
            string state = "Attack" + DataController.Id2(n);
            string next = "Attack" + DataController.Id2(n == combo ? 1 : n + 1);
            b.Transition(state, "WeaponSkill", t => t.If("WeaponSkill"));
            b.Transition(state, next, t => t.ExitTime(0.85f).If("Attack"));
            b.Transition(state, "Idle", t => t.ExitTime(1f));
        }
        return b.Build();
    }

    // ---- weapons ---------------------------------------------------------------------------------

    /// <summary>One weapon's swing numbers: damage factor, rolls per contact, hit effect, tag, box scale.</summary>
    private readonly record struct SwingStats(float Damage, int Rolls, Types.effectType Effect, SkillTag Tag, float Scale);

    private static readonly SwingStats[][] Swings =
    {
        // Knight: a broad sword that reaches well ahead.
        new SwingStats[]
        {
            new(1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f), new(1.1f, 1, Types.effectType.effect_blue, SkillTag.None, 1f),
            new(0.6f, 2, Types.effectType.effect_normal, SkillTag.None, 1f), new(1.1f, 1, Types.effectType.effect_normal, SkillTag.None, 1.2f),
            new(1.5f, 1, Types.effectType.effect_normal, SkillTag.physics, 1.1f), new(1.1f, 1, Types.effectType.effect_fire, SkillTag.flame, 1f),
        },
        // Fighter: short, quick blows.
        new SwingStats[]
        {
            new(1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f), new(1.1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f),
            new(1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f), new(0.55f, 2, Types.effectType.effect_normal, SkillTag.None, 1f),
            new(1.25f, 1, Types.effectType.effect_normal, SkillTag.physics, 1.1f), new(0.6f, 2, Types.effectType.effect_fire, SkillTag.None, 1f),
        },
        // Slayer: wide twin-blade sweeps.
        new SwingStats[]
        {
            new(1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f), new(1.15f, 1, Types.effectType.effect_blue, SkillTag.None, 1f),
            new(0.55f, 2, Types.effectType.effect_electric, SkillTag.lightning, 1f), new(1.1f, 1, Types.effectType.effect_normal, SkillTag.bleed, 1.1f),
            new(1.1f, 1, Types.effectType.effect_blue, SkillTag.None, 1.1f), new(1.4f, 1, Types.effectType.effect_normal, SkillTag.None, 1.3f),
        },
    };

    /// <summary>Swing boxes (size, centre; forward is -x in the hero's own space), per melee hero.</summary>
    private static readonly (Vector2 size, Vector2 offset)[] SwingBox =
    {
        (new(1.7f, 1.5f), new(-0.85f, 0.75f)), (new(1.2f, 1.1f), new(-0.65f, 0.8f)), (new(2f, 1.6f), new(-1f, 0.8f)),
    };

    /// <summary>Aiming cone (degrees) and radius (units) of each shooter weapon: the revolver, minigun, shotgun, rifle, pistols, launcher; the staves.</summary>
    private static readonly (float angle, float dist)[][] Aim =
    {
        new[] { (60f, 10f), (40f, 12f), (90f, 6f), (20f, 16f), (70f, 10f), (50f, 11f) },
        new[] { (70f, 9f), (60f, 10f), (80f, 8f), (60f, 9f), (50f, 12f), (90f, 10f) },
    };

    /// <summary>Seconds the weapon-skill object stays out.</summary>
    public const float WeaponSkillLength = 0.6f;

    private static void BuildWeapon(GameObject go, int hero, int weaponNum)
    {
        var attack = go.AddComponent<PlayerAttack>();
        attack.ATKEffects.Add(SwingObject(go, "WeaponSkill", new Vector2(3f, 2f), new Vector2(-1.2f, 0.9f),
            new SwingStats(2.5f, 3, Types.effectType.effect_blue, SkillTag.None, 1f), WeaponSkillLength, pulse: true));
        if (hero >= 3)
        {
            var (angle, dist) = Aim[hero - 3][weaponNum];
            attack.searchAngle = angle;
            attack.searchDistance = dist;
            var muzzle = new GameObject("Muzzle", go.Transform);
            muzzle.Transform.LocalPosition = new Vector3(-0.6f, 0.95f, 0);
            attack.projectilePos = muzzle.Transform;
            return;
        }
        var stats = Swings[hero][weaponNum];
        var (size, offset) = SwingBox[hero];
        int combo = ComboSteps[hero];
        for (int n = 1; n <= combo; n++)
        {
            // The last blow of a combo reaches a little further.
            float reach = n == combo && combo > 1 ? 1.15f : 1f;
            attack.ATKEffects.Add(SwingObject(go, "Swing" + n, size * stats.Scale * reach, offset * stats.Scale * reach, stats, SwingLength[hero], pulse: false));
        }
        // The Fighter's third knuckle powers its blows up for a while: the same swings, hitting twice.
        if (hero == 1 && weaponNum == 2)
        {
            attack.ATKEffects2.Add(attack.ATKEffects[0]);
            for (int n = 1; n <= combo; n++)
                attack.ATKEffects2.Add(SwingObject(go, "PowerSwing" + n, size * 1.2f, offset * 1.2f, stats with { Damage = 0.8f, Rolls = 2 }, SwingLength[hero], pulse: false));
        }
        if (hero == 2)
            foreach (var fx in attack.ATKEffects) fx.AddComponent<SlayerAttackTag>();
    }

    private static GameObject SwingObject(GameObject weapon, string name, Vector2 size, Vector2 offset, SwingStats s, float length, bool pulse)
    {
        var fx = new GameObject(name, weapon.Transform, active: false);
        var box = fx.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        box.Offset = offset;
        var anim = fx.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(name).Float("Speed", 1f).Float("AttackSpeed", 1f)
            .State("Play", new AnimationClip(name, length), speedParameter: "AttackSpeed").Build();
        var coll = fx.AddComponent<PlayerAttackColl>();
        coll.damage = s.Damage;
        coll.multiTimes = s.Rolls;
        coll.MultiType = pulse;
        coll.effectType = s.Effect;
        coll.attackTag = s.Tag;
        fx.AddComponent<PlayerAttackCollTag>();
        if (pulse) fx.AddComponent<PooledEffect>().lifeTime = length;
        return fx;
    }

    // ---- the hero object --------------------------------------------------------------------

    public static readonly Template Hero = Templates.Register("Player", BuildHero);

    private static void BuildHero(GameObject go)
    {
        go.Tag = Types.Player;
        go.Layer = Layers.NameToLayer(Types.Player);
        var body = go.AddComponent<Rigidbody2D>();
        body.GravityScale = HeroGravityScale;
        body.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var coll = go.AddComponent<BoxCollider2D>();
        var feet = go.AddComponent<CapsuleCollider2D>();
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = GameLayers.Player;
        var anim = go.AddComponent<Animator>();
        anim.Controller = Controller(0);
        var p = go.AddComponent<PlayerMovement>();
        p.PlayerColl = coll;
        p.PlayerGroundColl = feet;
        coll.Size = BodySize[0] - new Vector2(0, 2f / 24);
        coll.Offset = new Vector2(0, BodySize[0].Y / 2 + 1f / 24);
        feet.Size = new Vector2(0.95f * coll.Size.X, 1f / 12);
        feet.Offset = new Vector2(0, 1f / 24);

        GameObject Child(string name, float x, float y, bool active = true)
        {
            var c = new GameObject(name, go.Transform, active);
            c.Transform.LocalPosition = new Vector3(x, y, 0);
            return c;
        }

        var probe = Child("GroundChecker", 0, -0.03f);
        p.pgc = probe.AddComponent<PlayerGroundChecker>();
        p.pgc.x = BodySize[0].X;
        p.pgc.y = 0.1f;

        var climb = Child("ClimbSensor", 0, 0);
        climb.Layer = Layers.NameToLayer("Ignore Raycast");
        p.ClimbCollder = climb.AddComponent<BoxCollider2D>();
        p.ClimbCollder.IsTrigger = true;

        p.hudPos = Child("HudPos", 0, 2.1f).Transform;
        p.RundustPos = Child("RundustPos", 0.3f, 0.05f).Transform;
        p.RundustPos2 = Child("RundustPos2", 0.35f, 0.05f).Transform;
        p.StopdustPos = Child("StopdustPos", -0.3f, 0.05f).Transform;
        p.Skill_pos = Child("Skill_pos", 0, 0.8f).Transform;

        var normal = Child("LightNormal", 0, 0.8f);
        normal.AddComponent<Light2D>().OuterRadius = 7f;
        var dark = Child("LightDark", 0, 0.8f, active: false);
        p.light = dark.AddComponent<Light2D>();
        p.light.OuterRadius = 2.5f;
        p.lightObjNormal = normal;
        p.lightObjDark = dark;

        var rush = Child("PlayerRush", 0, 0, active: false);
        var rushBox = rush.AddComponent<BoxCollider2D>();
        rushBox.IsTrigger = true;
        p.playerRush = rush.AddComponent<PlayerRush>();

        var aura = Child("Aura", 0, 0, active: false);
        var auraSr = aura.AddComponent<SpriteRenderer>();
        auraSr.SortingLayer = GameLayers.Player;
        auraSr.SortingOrder = -1;
        auraSr.Color = new Color4(1f, 0.25f, 0.2f, 0.45f);
        aura.AddComponent<PlayerAura>();
        p.aura = aura;

        var heal = Child("HealEffect", 0, 0.7f, active: false);
        ParticlePresets.Apply(heal.AddComponent<ParticleEmitter>(), ParticlePreset.Heal);
        p.HealEffect = heal;

        p.objArrowToBox = Child("ArrowToBox", 0, 0.8f, active: false);
        p.joystick = Child("Joystick", 0, 0).AddComponent<Joystick2>();
        go.AddComponent<KeyboardControls>();
    }

    // ---- player pool entries ----------------------------------------------------------------

    /// <summary>The pools the hero's actions and clip events take from the player pool.</summary>
    public static ObjectPoolManager.Pool[] PoolEntries() => new[]
    {
        new ObjectPoolManager.Pool("JumpEffect", 2, Particle("JumpEffect", ParticlePreset.Dust)),
        new ObjectPoolManager.Pool("Dust01", 4, Particle("Dust01", ParticlePreset.Dust)),
        new ObjectPoolManager.Pool("RunDust01", 2, Particle("RunDust01", ParticlePreset.Dust, 0.6f)),
        new ObjectPoolManager.Pool("RunDust02", 2, Particle("RunDust02", ParticlePreset.Dust, 0.6f)),
        new ObjectPoolManager.Pool("DownAttack", 1, DownAttack),
        new ObjectPoolManager.Pool(GunShot, 8, Shot(GunShot, "PlayerBullet", 24f, new Vector2(0.5f, 0.2f), Types.effectType.effect_normal)),
        new ObjectPoolManager.Pool(MagicShot, 6, Shot(MagicShot, "MagicBolt", 13f, new Vector2(0.45f, 0.45f), Types.effectType.effect_blue)),
        new ObjectPoolManager.Pool(GunMuzzle, 3, Particle(GunMuzzle, ParticlePreset.Sparks, 0.5f)),
        new ObjectPoolManager.Pool(MagicMuzzle, 3, Particle(MagicMuzzle, ParticlePreset.HitSparks, 0.5f)),
    };

    private static Template Particle(string name, ParticlePreset preset, float size = 1f) => new(name, go =>
    {
        go.Transform.LocalScale = new Vector3(size, size, 1);
        ParticlePresets.Apply(go.AddComponent<ParticleEmitter>(), preset);
    });

    private static readonly Template DownAttack = new("DownAttack", go =>
    {
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = new Vector2(3f, 1.2f);
        box.Offset = new Vector2(0, 0.5f);
        go.AddComponent<TakeNormalDamage>();
        ParticlePresets.Apply(go.AddComponent<ParticleEmitter>(), ParticlePreset.Dust);
        go.AddComponent<PooledEffect>().lifeTime = 0.3f;
    });

    private static Template Shot(string name, string art, float speed, Vector2 size, Types.effectType effect) => new(name, go =>
    {
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = ArtKit.Sprite(art);
        // The shot art points along +x; the shot flies along its own mirrored left axis.
        sr.FlipX = true;
        sr.SortingLayer = GameLayers.Projectile;
        go.AddComponent<PlayerProjectileMovement>().Speed = speed;
        var hit = go.AddComponent<PlayerProjectileAttackColl>();
        hit.effectType = effect;
        hit.attackTag = SkillTag.None;
    });
}

