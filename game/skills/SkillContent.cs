/*
 * Turns skill settings into object templates for the player pool, and hangs the launch points and
 * the speed aura on the hero. A template pairs a name with a build action that dresses a bare
 * object: shared helpers add the sprite, body, trigger box and damage settings, and the skill's
 * own component goes on top. The static class only configures; flight, hits and endings are left
 * to the components it adds. Other code finds the objects by pool name alone, so the entries must
 * be in the pool before a cast takes one. Skill0ShadowCaster, at the end, does such a lookup
 * whenever skill 0's object is enabled.
 */
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The skills' pooled objects and the hero's skill points: one template per pool name the casts, fuses and hits take from
/// the player pool ("skill0" .. "skill22", "skill13_Big", the explosions, the hit objects, "spellBomb", "A070_Explosion"),
/// each with its hit box settings, flight and look; every object ends by itself (lifetime, clip, fuse or first hit).
/// <c>pool.AddPools(SkillContent.PoolEntries()); SkillContent.AddHeroPoints(heroObject, hero);</c>
/// </summary>
public static class SkillContent
{
    /// <summary>Copies made of each object at start; the pool adds more when all are out.</summary>
    public const int Copies = 4, ManyCopies = 10;
    /// <summary>Copies of the fog (3 s long) and of the homing shot's burst: artifact 64's volleys overlap more of them than
    /// <see cref="Copies"/>, and a pool that grows mid-fight makes garbage.</summary>
    public const int OverlappingCopies = 8;
    /// <summary>Seconds the short-lived objects last: slashes, blasts, bursts, sparks, bolts.</summary>
    public const float SlashLife = 0.35f, BlastLife = 0.4f, SparkLife = 0.25f, BoltLife = 0.3f, FlyLife = 2.5f, PillarLife = 1.2f,
        FireLife = 1.6f, FogLife = 3f, CurseLife = 0.5f;
    /// <summary>Speeds, units per second: magic arrow, returning blade, lightning spear, poison dart, plague orb.</summary>
    public const float ArrowSpeed = 10f, BladeSpeed = 20f, SpearSpeed = 18f, DartSpeed = 16f, OrbSpeed = 7f;
    /// <summary>Throws of the bombs: upward speed range and sideways reach, units per second.</summary>
    public const float ThrowUpMin = 6f, ThrowUpMax = 10f, ThrowSide = 4f;
    /// <summary>Gravity scale of thrown bombs, as the hero's: a throw lands in about half a second, before its fuse runs out.</summary>
    public const float BombGravity = HeroContent.HeroGravityScale;

    /// <summary>Where the hero's skill points sit, relative to its feet (it faces left at scale 1: forward is −x).</summary>
    public static readonly Vector2 Skill1At = new(-1.2f, 0f), Skill13At = new(-1.1f, 0.8f), Skill13BigAt = new(-1.8f, 1.1f);
    /// <summary>
    /// Skill 2's launch points in the same hero space: with forward at −x, the first lies 0.4
    /// behind the hero, the second straight above and the third 0.4 ahead. The array order becomes
    /// the order of trMissile.
    /// </summary>
    public static readonly Vector2[] MissileAt = { new(0.4f, 2.0f), new(0f, 2.3f), new(-0.4f, 2.0f) };

    /// <summary>
    /// Gives a new array on each call. Entries made by a factory call get a new template each time,
    /// while those naming a static field reuse the one template held there.
    /// </summary>
    public static ObjectPoolManager.Pool[] PoolEntries()
    {
        SkillArt.Register();
        // Thrown bombs sit on the layer that touches only the ground.
        RunLayers.Apply();
        // The first string of an entry is the key that takers ask for, as Skill0ShadowCaster does
        // with "skill0_Shadow", so a rename must reach them too. The factories get the same string
        // again as the template's name; keep the two equal.
        var list = new List<ObjectPoolManager.Pool>
        {
            new("skill0", Copies, Skill0),
            new("skill0_Shadow", Copies, Skill0Shadow),
            new("skill1", ManyCopies, Area("skill1", 1, SkillArt.Slash, new Vector2(1.4f, 1.4f), new Vector2(0, 0.7f), SlashLife, Types.effectType.effect_normal)),
            new("skill2", ManyCopies, Flyer("skill2", 2, SkillArt.Arrow, ArrowSpeed, 0.5f, deleting: true, Types.effectType.effect_blue, lookSet: false)),
            new("skill3", Copies, Flyer("skill3", 3, SkillArt.Blade, BladeSpeed, 0.9f, deleting: false, Types.effectType.effect_normal, lookSet: true)),
            new("skill4", ManyCopies, Skill4Bolt),
            new("skill5", Copies, Flyer("skill5", 5, SkillArt.Spear, SpearSpeed, 0.5f, deleting: true, Types.effectType.effect_electric, lookSet: true, hitEffect: true)),
            new("skill5_Hit", Copies, Area("skill5_Hit", 5, SkillArt.Zap, new Vector2(1.4f, 1.4f), Vector2.Zero, BlastLife, Types.effectType.effect_electric, isSkill: false)),
            new("skill11", Copies, Skill11),
            new("skill12", ManyCopies, Flyer("skill12", 12, SkillArt.Dart, DartSpeed, 0.4f, deleting: true, Types.effectType.effect_poison, lookSet: true)),
            new("skill13", Copies, Skill13Fist("skill13", 1f)),
            new("skill13_Big", Copies, Skill13Fist("skill13_Big", 2.2f)),
            new("skill14", ManyCopies, Pillar),
            new("skill15", Copies, Skill15),
            new("skill15_Hit", OverlappingCopies, Skill15Hit),
            new("skill16", 2, Curse("skill16", 16, SkillArt.CurseShock, Types.effectType.effect_electric)),
            new("skill17", 2, Curse("skill17", 17, SkillArt.CurseBurn, Types.effectType.effect_fire)),
            new("skill18", 2, Curse("skill18", 18, SkillArt.CurseFrost, Types.effectType.effect_blue)),
            new("skill19", OverlappingCopies, Skill19),
            new("skill20", Copies, Bomb("skill20", 20, SkillArt.Bottle, 0.8f)),
            new("skill20_Explosion", Copies, Skill20Fire),
            new("skill21", Copies, Bomb("skill21", 21, SkillArt.TimeBomb, 1.5f)),
            new("skill21_Explosion", Copies, Area("skill21_Explosion", 21, SkillArt.Blast, new Vector2(3f, 3f), Vector2.Zero, BlastLife, Types.effectType.effect_fire)),
            new("skill22", 2, Skill22),
            new("spellBomb", ManyCopies, SpellBomb),
            new("A070_Explosion", Copies, Area("A070_Explosion", -1, SkillArt.VoidBlast, new Vector2(2.2f, 2.2f), Vector2.Zero, BlastLife, Types.effectType.effect_normal, isSkill: false)),
        };
        // Adds "skill22_Hit01" to "skill22_Hit03". The number is also passed as the look, so it
        // decides both the pool key and how the spark is drawn.
        for (int k = 1; k <= 3; k++) list.Add(new("skill22_Hit0" + k, ManyCopies, Spark("skill22_Hit0" + k, k)));
        return list.ToArray();
    }

    // ---- the hero's points ----------------------------------------------------------------------------------------

    /// <summary>Adds skill 1's line start, skill 2's launch points, skill 13's fist points and the speed aura (<c>ps[0]</c>).</summary>
    public static void AddHeroPoints(GameObject hero, PlayerMovement p)
    {
        // The point is a child of the hero, so it moves with it, and a hero mirrored by a negative
        // x scale mirrors the point as well: skill 1's −1.2 then lies on the right.
        Transform Point(string name, Vector2 at)
        {
            var c = new GameObject(name, hero.Transform);
            c.Transform.LocalPosition = new Vector3(at, 0);
            return c.Transform;
        }
        p.skill001pos = Point("skill001pos", Skill1At);
        p.skill013pos = Point("skill013pos", Skill13At);
        p.skill013Bigpos = Point("skill013Bigpos", Skill13BigAt);
        // Appends without clearing, so this must run once per hero: a second call would leave six
        // launch points in the list instead of three.
        for (int i = 0; i < MissileAt.Length; i++) p.trMissile.Add(Point("trMissile" + i, MissileAt[i]));
        // Created switched off, so the hero starts without the aura showing until other code
        // activates it.
        var aura = new GameObject("SpeedAura", hero.Transform, active: false);
        aura.Transform.LocalScale = new Vector3(1.3f, 1.3f, 1);
        var sr = aura.AddComponent<SpriteRenderer>();
        sr.Sprite = SkillArt.Sprite(SkillArt.Aura);
        sr.SortingLayer = GameLayers.Player;
        // Below the default order 0 on the player layer, so the aura is drawn behind sprites
        // there; skill 0's after-image, at −3, lies behind the aura in turn.
        sr.SortingOrder = -2;
        // Inserted at the front because the aura is reached as index 0. Entries already in the
        // list move up by one, so code that holds their indexes must count from after this call.
        p.ps.Insert(0, aura);
    }

    // ---- building blocks ------------------------------------------------------------------------------------------

    private static SpriteRenderer Look(GameObject go, string art, int layer = SortingLayers.Effect)
    {
        // Leaves order, flip and colour at their defaults; a template that needs others sets them
        // on the returned renderer.
        var sr = go.AddComponent<SpriteRenderer>();
        sr.Sprite = SkillArt.Sprite(art);
        sr.SortingLayer = layer;
        return sr;
    }

    /// <summary>
    /// A kinematic body ignores gravity and pushes, so the object stays where it is put or goes
    /// where its script moves it. The thrown bombs don't use this helper, since they need gravity.
    /// </summary>
    private static Rigidbody2D Kinematic(GameObject go)
    {
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = RigidbodyType2D.Kinematic;
        return rb;
    }

    /// <summary>
    /// As a trigger the box reports overlaps without blocking anything. Size and offset are in the
    /// object's own space, centred on its pivot when the offset is zero.
    /// </summary>
    private static BoxCollider2D Box(GameObject go, Vector2 size, Vector2 offset)
    {
        var b = go.AddComponent<BoxCollider2D>();
        b.IsTrigger = true;
        b.Size = size;
        b.Offset = offset;
        return b;
    }

    /// <summary>
    /// Adds the damage component and fills in what the templates have in common. Callers change the
    /// returned component where a skill needs more, as Flyer does for the hit effect.
    /// </summary>
    private static SkillDamage Hits(GameObject go, int id, Types.effectType effect, float life = 0, bool deleting = false, bool area = false,
        float multiTimes = 1, bool isSkill = true)
    {
        var sd = go.AddComponent<SkillDamage>();
        sd.id = id;
        sd.effectType = effect;
        // The attack type follows from the effect, so callers choose only the effect. Anything but
        // electric, fire and blue falls to cut: the poison dart of skill 12, for example, counts
        // as cut.
        sd.attackType = effect switch
        {
            Types.effectType.effect_electric or Types.effectType.effect_electric_lighting => Types.attackType.electric,
            Types.effectType.effect_fire => Types.attackType.fire,
            Types.effectType.effect_blue => Types.attackType.ice,
            _ => Types.attackType.cut,
        };
        sd.MultiType = area;
        sd.multiTimes = multiTimes;
        sd.isSkill = isSkill;
        sd.chainCount = 2;
        sd.delete.isDelete = deleting;
        // With life 0 the component's own delete settings stay untouched. Skill 0's strikes and
        // skills 11 and 13 rely on that, as they are not ended by a lifetime given here.
        if (life > 0)
        {
            sd.delete.isAnotherDelete = false;
            sd.delete.lifeTime = life;
        }
        return sd;
    }

    /// <summary>A short-lived hit area: a slash, a blast, a burst.</summary>
    private static Template Area(string name, int id, string art, Vector2 size, Vector2 offset, float life, Types.effectType effect, bool isSkill = true) => new(name, go =>
    {
        Look(go, art);
        Kinematic(go);
        // An offset of half the height makes the box stand on the pivot: skill 1's 1.4 high box
        // with offset 0.7 covers 0 to 1.4 above the object.
        Box(go, size, offset);
        // Deleting stays false, so a first hit doesn't use the area up and it can strike several
        // targets until its life runs out. The burst of skill 5 and the artifact 70 explosion pass
        // isSkill false.
        Hits(go, id, effect, life, isSkill: isSkill);
    });

    /// <summary>A dart or bolt that flies (homing for <c>aim</c> skills, straight for <c>projectile</c> ones).</summary>
    private static Template Flyer(string name, int id, string art, float speed, float size, bool deleting, Types.effectType effect, bool lookSet,
        bool hitEffect = false) => new(name, go =>
    {
        Look(go, art, GameLayers.Projectile);
        Kinematic(go);
        // Twice as long as high, along the object's own x axis: the arrow's size 0.5 gives a box
        // of 1 by 0.5.
        Box(go, new Vector2(size * 2, size), Vector2.Zero);
        // The lifetime also caps the range of a shot that meets nothing: at a steady 10 units per
        // second the arrow covers 25 units in 2.5 s, the blade at 20 covers 50.
        var sd = Hits(go, id, effect, FlyLife, deleting);
        // Set for skill 5 alone, the one flyer with a hit object of its own in the pool list
        // ("skill5_Hit").
        sd.haveHitEffect = hitEffect;
        // One flag governs ending on a hit and ending on the ground. Skill 3's blade passes false
        // for both, so neither ends it and it can fly out and return.
        sd.delete.isDelete_Ground = deleting;
        var mv = go.AddComponent<SkillMovement>();
        mv._skillID = id;
        mv._moveSpeed = speed;
        mv.LookSet = lookSet;
        mv.searchRange = 10;
        if (id == 3) sd.multiTimes = 1;
    });

    /// <summary>
    /// Shared by the three curses, which differ in id, art and effect; the effect alone sets their
    /// attack type. Order −1 draws the curse behind other effects on the layer.
    /// </summary>
    private static Template Curse(string name, int id, string art, Types.effectType effect) => new(name, go =>
    {
        var sr = Look(go, art);
        sr.SortingOrder = -1;
        Kinematic(go);
        var c = go.AddComponent<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 0.9f;
        // The cast puts a curse away after its fade; its own lifetime, a little longer, is the fallback.
        Hits(go, id, effect, CurseLife);
    });

    /// <summary>
    /// A bomb carries no damage component: the harm comes from the separate "_Explosion" pool
    /// object of the same skill. Fuses are 0.8 s for skill 20 and 1.5 s for skill 21; a shorter one
    /// could burst in the air.
    /// </summary>
    private static Template Bomb(string name, int id, string art, float fuse) => new(name, go =>
    {
        go.Layer = Layers.NameToLayer(Types.PhysicsOnlyGround);
        Look(go, art, GameLayers.Projectile);
        var rb = go.AddComponent<Rigidbody2D>();
        // Keeps the sprite upright, since a round collider would otherwise roll after landing.
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        rb.GravityScale = BombGravity;
        // Not marked as a trigger, unlike the hit areas: the bomb has to come to rest on the
        // ground instead of falling through it.
        go.AddComponent<CircleCollider2D>().Radius = 0.3f;
        var mv = go.AddComponent<SkillMovement>();
        mv._skillID = id;
        mv.ExplosionTime = fuse;
        mv.YposPowerMin = ThrowUpMin;
        mv.YposPowerMax = ThrowUpMax;
        mv.XposPower = ThrowSide;
    });

    /// <summary>
    /// Has the same body and throw as Bomb but is driven by its own spellBomb component instead of
    /// SkillMovement, so changes to Bomb don't reach it.
    /// </summary>
    private static readonly Template SpellBomb = new("spellBomb", go =>
    {
        go.Layer = Layers.NameToLayer(Types.PhysicsOnlyGround);
        Look(go, SkillArt.SpellOrb, GameLayers.Projectile);
        var rb = go.AddComponent<Rigidbody2D>();
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        rb.GravityScale = BombGravity;
        go.AddComponent<CircleCollider2D>().Radius = 0.25f;
        var b = go.AddComponent<spellBomb>();
        b.ExplosionTime = 0.8f;
        b.YposPowerMin = ThrowUpMin;
        b.YposPowerMax = ThrowUpMax;
        b.XposPower = ThrowSide;
    });

    // ---- the special objects --------------------------------------------------------------------------------------

    private static readonly Template Skill0Strike1 = Strike("Skill0Strike1", 0f), Skill0Strike2 = Strike("Skill0Strike2", 180f);

    /// <summary>
    /// Only the sign of the flip value counts: 0 leaves the sprite as drawn, 180 mirrors it top to
    /// bottom. The object itself is not rotated.
    /// </summary>
    private static Template Strike(string name, float flip) => new(name, go =>
    {
        var sr = Look(go, SkillArt.Strike);
        sr.FlipY = flip > 0;
        Box(go, new Vector2(2.2f, 1.6f), Vector2.Zero);
        Hits(go, 0, Types.effectType.effect_normal);
    });

    /// <summary>
    /// The root has no sprite or hit box. It hands Skill_00 an anchor child and the two strike
    /// templates, which are passed directly and have no pool entry, so they can't be taken by name.
    /// </summary>
    private static readonly Template Skill0 = new("skill0", go =>
    {
        Kinematic(go);
        var anchor = new GameObject("pos", go.Transform);
        var s = go.AddComponent<Skill_00>();
        s.ID = 0;
        s.pos = anchor.Transform;
        s.effect1 = Skill0Strike1;
        s.effect2 = Skill0Strike2;
        go.AddComponent<Skill0ShadowCaster>();
    });

    private static readonly Template Skill0Shadow = new("skill0_Shadow", go =>
    {
        var sr = Look(go, SkillArt.Shadow, GameLayers.Player);
        sr.SortingOrder = -3;
        Kinematic(go);
        go.AddComponent<Skill_00_shadow>();
    });

    private static readonly Template Skill4Bolt = new("skill4", go =>
    {
        // The bolt only shows the chain: the cast deals the damage.
        Look(go, SkillArt.Bolt);
        // No body or collider is added, so the bolt touches nothing and simply goes after 0.3 s.
        go.AddComponent<PooledEffect>().lifeTime = BoltLife;
    });

    private static readonly Template Skill11 = new("skill11", go =>
    {
        Look(go, SkillArt.Turret);
        Kinematic(go);
        var box = Box(go, new Vector2(1.2f, 1.2f), Vector2.Zero);
        Hits(go, 11, Types.effectType.effect_normal);
        var gun = go.AddComponent<Skill_11_Gun>();
        gun.ATKCollider = box;
        // The clip drives the turret: Shot at 0.2 s, Del at 0.45 s, just inside the 0.5 s clip. No
        // lifetime is set as well, so the Del event must stay before the clip's end. Events find
        // their methods by name on this object, hence nameof.
        var clip = new AnimationClip("skill11_Play", 0.5f, false, SkillArt.Turret).Frame(0, 0)
            .Event(0.2f, nameof(Skill_11_Gun.Shot)).Event(0.45f, nameof(Skill_11_Gun.Del));
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(SkillArt.Turret).State("Play", clip).Build();
    });

    private static Template Skill13Fist(string name, float size) => new(name, go =>
    {
        Look(go, SkillArt.Fist);
        go.Transform.LocalScale = new Vector3(size, size, 1);
        Kinematic(go);
        var box = Box(go, new Vector2(1.2f * size, 1f * size), Vector2.Zero);
        var sd = Hits(go, 13, Types.effectType.effect_normal);
        var fist = go.AddComponent<Skill_13>();
        fist.ATKCollider = box;
        fist.skillDamage = sd;
        // The events run in order: set at once, the collision calls at 0.08 s and 0.28 s, which
        // leaves a 0.2 s window, then del at 0.38 s. Keep del last and within the 0.4 s clip, as
        // the fist gets no lifetime.
        var clip = new AnimationClip(name + "_Play", 0.4f, false, SkillArt.Fist).Frame(0, 0)
            .Event(0f, nameof(Skill_13.set)).Event(0.08f, nameof(Skill_13.OnATKCollision))
            .Event(0.28f, nameof(Skill_13.OffATKCollision)).Event(0.38f, nameof(Skill_13.del));
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(SkillArt.Fist).State("Play", clip).Build();
    });

    private static readonly Template Pillar = new("skill14", go =>
    {
        Look(go, SkillArt.Pillar);
        Kinematic(go);
        // Reaches from the pivot up to 2.4, so the pillar stands on the spot where it is placed.
        Box(go, new Vector2(0.8f, 2.4f), new Vector2(0, 1.2f));
        Hits(go, 14, Types.effectType.effect_fire, PillarLife, area: true, multiTimes: 3);
    });

    /// <summary>
    /// Carries no damage component of its own; contact is left to Skill_15_Projectile, and the
    /// burst is the separate "skill15_Hit" object.
    /// </summary>
    private static readonly Template Skill15 = new("skill15", go =>
    {
        Look(go, SkillArt.Orb, GameLayers.Projectile);
        Kinematic(go);
        var c = go.AddComponent<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 0.35f;
        go.AddComponent<Skill_15_Projectile>().speed = OrbSpeed;
    });

    private static readonly Template Skill15Hit = new("skill15_Hit", go =>
    {
        Look(go, SkillArt.Splash);
        Kinematic(go);
        var c = go.AddComponent<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 1f;
        go.AddComponent<Skill_15_Hit>();
        // Ends the burst after 0.4 s whether or not it touched anything, as Skill_15_Hit is given
        // no time here.
        go.AddComponent<PooledEffect>().lifeTime = BlastLife;
    });

    private static readonly Template Skill19 = new("skill19", go =>
    {
        var sr = Look(go, SkillArt.Fog);
        // Behind the effects at order 0, so a fog lasting 3 s doesn't cover the short flashes
        // drawn over it.
        sr.SortingOrder = -1;
        Kinematic(go);
        var c = go.AddComponent<CircleCollider2D>();
        c.IsTrigger = true;
        c.Radius = 0.9f;
        go.AddComponent<Skill_19>();
        go.AddComponent<PooledEffect>().lifeTime = FogLife;
    });

    private static readonly Template Skill20Fire = new("skill20_Explosion", go =>
    {
        Look(go, SkillArt.Flames);
        Kinematic(go);
        Box(go, new Vector2(2.4f, 1.1f), new Vector2(0, 0.55f));
        // Marked as an area with a multiplier of 2, like skill 14's pillar with 3, where the
        // single blasts keep the default of 1.
        Hits(go, 20, Types.effectType.effect_fire, FireLife, area: true, multiTimes: 2);
    });

    /// <summary>
    /// Only a picture and its script: with no collider or damage component the storm can't hit by
    /// touch, and its end is up to Skill_22.
    /// </summary>
    private static readonly Template Skill22 = new("skill22", go =>
    {
        Look(go, SkillArt.Storm);
        go.AddComponent<Skill_22>();
    });

    private static Template Spark(string name, int look) => new(name, go =>
    {
        var sr = Look(go, SkillArt.Spark);
        // Look 1 is the plain sprite, 2 is mirrored top to bottom and 3 is tinted pale blue.
        sr.FlipY = look == 2;
        if (look == 3) sr.Color = new Color4(0.8f, 0.95f, 1f, 1f);
        go.AddComponent<PooledEffect>().lifeTime = SparkLife;
    });
}

/// <summary>On skill 0's object: each cast leaves the hero's after-image ("skill0_Shadow") where it starts.</summary>
public sealed class Skill0ShadowCaster : Behaviour
{
    /// <summary>
    /// Pooled objects are switched on again for each use, so this runs per cast where Awake or
    /// Start would run once.
    /// </summary>
    protected override void OnEnable()
    {
        // Without a living hero there is no position to mark, so no shadow is taken from the pool.
        if (PlayerMovement.Instance is not { } p) return;
        // Copies the hero's position once, so the image stays behind as the hero moves on. If the
        // pool gives nothing, the cast goes on without a shadow.
        if (SkillRules.Take("skill0_Shadow") is { } shadow) shadow.Transform.Position = p.Transform.Position;
    }
}
