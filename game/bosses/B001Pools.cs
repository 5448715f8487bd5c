/*
 * Builds the B001 boss and the objects its fight spawns, entirely in code: a Template pairs a name
 * with a function that adds components to a bare object. The boss template takes its frame from
 * BossBody, its blows from Zone and its clips from the shared B001Controller, then hands the
 * finished children to the B001 script. The pooled templates mostly start with Look for picture
 * and clip, then add a collider and a script through Hit, BoomObject or their own lines. Pools()
 * reads the template fields when called, after static initialisation, so it can stand above them
 * in the class. Art must be registered before a sheet is fetched.
 */
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// B001's template with its animator controller, and the templates of its own pool.
/// <c>pool.pool = B001Pools.Pools();</c> — <c>B001Pools.B001Template.Instantiate(null, spawnPoint);</c>
/// Of the explosions, "FlaskBoom" and "PerchBoom" hit through a <see cref="Boom"/> (one hit each, with the light flash and
/// their sounds); "ExplosionCircle", "PerchMakeBoom" and "Explosion" through a <see cref="MonsterAttack"/>. None has both.
/// </summary>
public static class B001Pools
{
    /// <summary>Body box (units) and the hit zones in front of it (templates face left: front is −x).</summary>
    public static readonly Vector2 Body = new(3.2f, 4.6f);
    /// <summary>
    /// With the box centred on its x, the smash covers x from −4.7 to −0.5. Its near edge lies
    /// inside the body, whose half width is 1.6, so there is no gap between boss and blow.
    /// </summary>
    public static readonly Vector2 SmashBox = new(4.2f, 3.4f), SmashAt = new(-2.6f, 0f);
    /// <summary>
    /// Covers x from −8.5 to −0.5, the same near edge as the smash but about twice the reach. When
    /// the width changes, x must move by half the change to keep that edge in place.
    /// </summary>
    public static readonly Vector2 SlideBox = new(8f, 2.4f), SlideAt = new(-4.5f, 0f);
    /// <summary>Clip lengths, seconds.</summary>
    public const float EntryLength = 2f, IdleLength = 0.8f, AttackLength = 0.5f, SummonLength = 3f, DieLength = 2.4f, DieFreezeAt = 0.3f;
    /// <summary>Hit objects' lives, seconds.</summary>
    public const float ThornLife = 0.7f, BurstLife = 0.5f, ClawLife = 0.4f, OverlayLife = 4f;

    /// <summary>
    /// One white material for the class, handed to the boss as Mat_whaite rather than created again
    /// in the template function.
    /// </summary>
    private static readonly Material White = Material.CreateWhite();

    /// <summary>The entries of the room's <see cref="B001ObjectPoolManager"/>.</summary>
    public static ObjectPoolManager.Pool[] Pools() => new[]
    {
        new ObjectPoolManager.Pool("Thorn", 120, ThornTemplate),
        new ObjectPoolManager.Pool("Fireball", 5, FireballTemplate),
        new ObjectPoolManager.Pool("ExplosionCircle", 5, ExplosionCircleTemplate),
        new ObjectPoolManager.Pool("Perch", 6, PerchTemplate),
        new ObjectPoolManager.Pool("PerchMakeBoom", 1, PerchMakeBoomTemplate),
        new ObjectPoolManager.Pool("PerchBoom", 1, PerchBoomTemplate),
        new ObjectPoolManager.Pool("Flask", 60, FlaskTemplate),
        new ObjectPoolManager.Pool("FlaskBoom", 60, FlaskBoomTemplate),
        new ObjectPoolManager.Pool("Dark", 1, DarkTemplate),
        new ObjectPoolManager.Pool("Totem", 4, TotemTemplate),
        new ObjectPoolManager.Pool("Claw", 4, ClawTemplate),
        new ObjectPoolManager.Pool("Explosion", 2, ExplosionTemplate),
    };

    // ---- the boss ------------------------------------------------------------------------------------------------

    public static readonly Template B001Template = new("B001", go =>
    {
        // Has to run before the ThornHand and Face sheets are fetched below. The other builders
        // call it too, because whichever template or controller is built first needs the art, so
        // Register must tolerate repeated calls.
        B001Art.Register();
        // BossBody comes first because the two points it returns are wired into the boss script
        // further down.
        var (effect, hud) = BossBody(go, Body, B001Controller, RigidbodyType2D.Kinematic);

        var smash = Zone(go, "ATKDownSmash", SmashAt, SmashBox);
        var slide = Zone(go, "ATKSlide", SlideAt, SlideBox);
        // The zone's origin is on the feet line, so half the box height is added to reach its
        // centre: (−4.5, 0) + (0, 1.2) gives (−4.5, 1.2).
        var slidePos = MonsterPools.Child(go, "ATKSlidePos", SlideAt + new Vector2(0, SlideBox.Y / 2), Types.Monster);
        // Five firing points in an arc over the head, 0.8 apart. The middle one (i = 2) is at (0,
        // 5.0), its neighbours at x = ±0.8 and y = 4.7, the outer ones at x = ±1.6 and y = 4.4.
        // The array order runs from left to right, so index 0 is the foremost while the boss faces
        // left.
        var muzzles = new Transform?[5];
        for (int i = 0; i < 5; i++)
            muzzles[i] = MonsterPools.Child(go, "FirePos" + i, new Vector2(-1.6f + i * 0.8f, Body.Y + 0.4f - MathF.Abs(i - 2) * 0.3f), Types.Monster).Transform;
        // Created switched off like the hit zones. The Summon clip calls ThornHandHide at its end,
        // so the hand's visibility is tied to that pattern.
        var hand = MonsterPools.Child(go, "MakeThornHand", new Vector2(-1.8f, 0), Types.Monster, false);
        hand.Transform.LocalScale = new Vector3(2, 2, 1);
        var handSr = hand.AddComponent<SpriteRenderer>();
        handSr.SortingLayer = SortingLayers.Effect;
        handSr.Sprite = ArtKit.Sheet(B001Art.ThornHand).Default;

        var boss = go.AddComponent<B001>();
        boss.monsterRank = Monster.MonsterRank.Boss;
        boss.monsterID = 1;
        boss.monsterType = Monster.Type.B;
        boss.effectPoint = effect.Transform;
        boss.hudPos = hud.Transform;
        boss.Mat_whaite = White;
        boss.hitSFX = Monster.Hit_SFX.nomal;
        boss.se = MonsterPools.StatusIcons(go, Body.Y + 1f, spacing: 0.4f, iconScale: 2f, poisonDrop: 1.2f, poisonScale: 4f);
        // Each blow is passed as three things: the object to switch on, its MonsterAttack and the
        // box size. The size comes from the same constant that shaped the collider, so changing
        // the constant keeps script and collider equal.
        boss.ATKDownSmash = smash.go;
        boss.ATKDownSmashScript = smash.hit;
        boss.ATKDownSmashVec = SmashBox;
        boss.ATKSlide = slide.go;
        boss.ATKSlideScript = slide.hit;
        boss.ATKSlideVec = SlideBox;
        boss.ATKSlidePos = slidePos.Transform;
        boss.firePos = muzzles;
        boss.MakeThornHand = hand;

        var bar = go.AddComponent<MonsterHP>();
        bar.monster = boss;
        bar.face = ArtKit.Sheet(B001Art.Face).Default;
    });

    /// <summary>A chapter boss's body: tagged "Boss" on the monster layer, its body box on its feet, its sprite and animator,
    /// the effect point skills aim at and the head-up position. Returns the effect point and the head-up position.</summary>
    public static (GameObject effect, GameObject hud) BossBody(GameObject go, Vector2 body, AnimatorController controller, RigidbodyType2D bodyType)
    {
        // Layer and tag are separate settings: the boss shares the monster layer with other
        // monsters, while the tag singles it out as a boss.
        go.Layer = Layers.NameToLayer(Types.Monster);
        go.Tag = Types.Boss;
        var rb = go.AddComponent<Rigidbody2D>();
        rb.BodyType = bodyType;
        // Gravity matters only for a dynamic body. B001 passes Kinematic and is moved by its
        // script, but the scale is set for callers that pass Dynamic.
        rb.GravityScale = MonsterPools.MonsterGravity;
        rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
        var box = go.AddComponent<BoxCollider2D>();
        box.Size = body;
        // Puts the object's origin at the feet: a body 4.6 high gets its centre at y = 2.3 and so
        // spans 0 to 4.6. The effect point uses the same half height, and the head-up position
        // sits 0.5 above the top.
        box.Offset = new Vector2(0, body.Y / 2);
        go.AddComponent<SpriteRenderer>().SortingLayer = GameLayers.Monster;
        go.AddComponent<Animator>().Controller = controller;
        var effect = MonsterPools.Child(go, "EffectPoint", new Vector2(0, body.Y / 2), Types.SkillTarget);
        var ep = effect.AddComponent<CircleCollider2D>();
        ep.Radius = 1f;
        // A trigger, so the aiming circle can be found by skills without pushing anything away.
        ep.IsTrigger = true;
        return (effect, MonsterPools.Child(go, "HudPos", new Vector2(0, body.Y + 0.5f), Types.Monster));
    }

    /// <summary>A hit zone of the boss: a trigger box on its feet's line, off until a pattern shows it.</summary>
    private static (GameObject go, MonsterAttack hit) Zone(GameObject boss, string name, Vector2 at, Vector2 box)
    {
        // The final false leaves the zone off. It is a child of the boss, so it moves with the
        // boss and needs placing only once.
        var go = MonsterPools.Child(boss, name, at, Types.MonsterProjectile, false);
        var coll = go.AddComponent<BoxCollider2D>();
        coll.Size = box;
        // Lifts the box by half its height so its bottom edge rests on the zone's origin; the
        // smash box, 3.4 high, covers y from 0 to 3.4.
        coll.Offset = new Vector2(0, box.Y / 2);
        coll.IsTrigger = true;
        var hit = go.AddComponent<MonsterAttack>();
        hit.hitTime = 0.6f;
        hit.stay = false;   // one hit per blow
        return (go, hit);
    }

    /// <summary>The boss's clips with their events.</summary>
    public static AnimatorController B001Controller => controller ??= BuildController();

    /// <summary>
    /// Empty until B001Controller is first read, then kept, so later bosses reuse the same
    /// controller instead of rebuilding the clips.
    /// </summary>
    private static AnimatorController? controller;

    private static AnimatorController BuildController()
    {
        B001Art.Register();
        const string s = B001Art.Body;
        var sheet = ArtKit.Sheet(s);
        // Pose names double as clip names with a prefix, so "Idle" becomes "B001_Idle". A pose
        // named here must exist in the body sheet.
        AnimationClip Clip(string pose, float length, bool loop) => MonsterAnimations.PoseClip(sheet, s, pose, "B001_" + pose, length, loop);
        var b = new AnimatorControllerBuilder("B001").Trigger("Idle");
        // Events are method names on B001, called at a time within the clip. Entry, JumpThrowEnd
        // and Summon fire theirs at the very end, and Die fires bossDie at 0.3 s and bossDieEnd at
        // 2.4 s. If a length changes, its event must stay within the clip. Transitions lead only
        // to Idle, so the script has to play the other states by name, and Die has no way out.
        b.State("Entry", Clip("Entry", EntryLength, false).Event(EntryLength, nameof(B001.entryBoss)))
            .State("Idle", Clip("Idle", IdleLength, true))
            .State("JumpReady", Clip("JumpReady", 0.2f, true))
            .State("Jump", Clip("Jump", 0.5f, true))
            .State("AttackReady", Clip("AttackReady", 0.4f, true))
            .State("Attack", Clip("Attack", AttackLength, false))
            .State("JumpThrow", Clip("JumpThrow", 0.4f, true))
            .State("JumpThrowEnd", Clip("JumpThrowEnd", 0.4f, false).Event(0.4f, nameof(B001.setIdle)))
            .State("Summon", Clip("Summon", SummonLength, false).Event(SummonLength, nameof(B001.ThornHandHide)))
            .State("Die", Clip("Die", DieLength, false).Event(DieFreezeAt, nameof(B001.bossDie)).Event(DieLength, nameof(B001.bossDieEnd)))
            .Default("Entry")
            .Transition("Entry", "Idle", t => t.ExitTime(1f));
        // These clips play once and go back to Idle by themselves. Both transitions wait for exit
        // time 1, the full clip, so an Idle trigger raised halfway through the 0.5 s Attack does
        // not cut it short.
        foreach (var from in new[] { "Attack", "JumpThrowEnd", "Summon" })
            b.Transition(from, "Idle", t => t.If("Idle").ExitTime(1f)).Transition(from, "Idle", t => t.ExitTime(1f));
        // These poses loop for as long as the pattern needs, so no clip end releases them. They
        // stay until the script raises Idle or plays another state.
        foreach (var from in new[] { "JumpReady", "Jump", "AttackReady", "JumpThrow" })
            b.Transition(from, "Idle", t => t.If("Idle"));
        return b.Build();
    }

    // ---- pool objects ----------------------------------------------------------------------------------------------

    /// <summary>A pooled object of the fight: tagged as a monster shot (the death freeze clears it), drawn from a sheet and
    /// played once by its own clip, with the clip's events.</summary>
    private static Animator Look(GameObject go, string sheetName, float length, bool loop, params (float at, string name)[] events)
    {
        // Registration comes before the sheet lookup, which lets any pooled template be the first
        // one built.
        B001Art.Register();
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.Tag = Types.MonsterProjectile;
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = SortingLayers.Effect;
        var sheet = ArtKit.Sheet(sheetName);
        sr.Sprite = sheet.Default;
        // Uses the sheet's first pose, so the sheet needs at least one. Whether the clip repeats
        // is up to the caller: hit objects and explosions play once, while Fireball, Flask, Perch
        // and Dark loop.
        var clip = MonsterAnimations.PoseClip(sheet, sheetName, sheet.Poses[0], sheetName + "_Idle", length, loop);
        // Event names must match methods on a script that the caller adds to this same object, as
        // BoomObject does with Boom.
        foreach (var (at, name) in events) clip.Event(at, name);
        var anim = go.AddComponent<Animator>();
        anim.Controller = new AnimatorControllerBuilder(sheetName).Trigger("SetAble").Float("Speed", 0).State("Idle", clip).Build();
        return anim;
    }

    /// <summary>
    /// Gives an object a kinematic body and a trigger box: it reports contacts, but is neither
    /// pushed by them nor pulled by gravity.
    /// </summary>
    private static BoxCollider2D Trigger(GameObject go, Vector2 size, Vector2 offset)
    {
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var coll = go.AddComponent<BoxCollider2D>();
        coll.IsTrigger = true;
        coll.Size = size;
        coll.Offset = offset;
        return coll;
    }

    /// <summary>A plain hit object: a trigger box and a <see cref="MonsterAttack"/>, gone after <paramref name="life"/> s.</summary>
    private static MonsterAttack Hit(GameObject go, string sheet, Vector2 size, Vector2 offset, float life)
    {
        // The same life sets the clip length here and the PooledEffect time below, so the picture
        // finishes just as the object goes.
        Look(go, sheet, life, false);
        Trigger(go, size, offset);
        var hit = go.AddComponent<MonsterAttack>();
        hit.hitTime = 0.6f;
        hit.stay = false;   // one hit per object: the contact's first step, not every step after it too
        go.AddComponent<PooledEffect>().lifeTime = life;
        return hit;
    }

    /// <summary>
    /// The offset is half the height, so the thorn stands on its spawn point and covers y from 0 to
    /// 2.5.
    /// </summary>
    public static readonly Template ThornTemplate = new("Thorn", go => Hit(go, B001Art.Thorn, new Vector2(0.6f, 2.5f), new Vector2(0, 1.25f), ThornLife));
    public static readonly Template ExplosionCircleTemplate = new("ExplosionCircle", go => Hit(go, B001Art.Explosion, new Vector2(2.6f, 2.6f), Vector2.Zero, BurstLife));
    /// <summary>
    /// Same picture, box and life as ExplosionCircle, but under its own name, because Pools() lists
    /// the two as separate entries.
    /// </summary>
    public static readonly Template ExplosionTemplate = new("Explosion", go => Hit(go, B001Art.Explosion, new Vector2(2.6f, 2.6f), Vector2.Zero, BurstLife));
    /// <summary>
    /// Low and wide, resting on the spawn point: 1.2 high with its centre at 0.6.
    /// </summary>
    public static readonly Template PerchMakeBoomTemplate = new("PerchMakeBoom", go => Hit(go, B001Art.MakeBoom, new Vector2(3.6f, 1.2f), new Vector2(0, 0.6f), BurstLife));

    public static readonly Template ClawTemplate = new("Claw", go =>
    {
        // Centred on its origin, so it reaches 5.75 to either side and 0.8 up and down.
        Hit(go, B001Art.Claw, new Vector2(11.5f, 1.6f), Vector2.Zero, ClawLife);
    });

    /// <summary>An explosion with its light flash, hitting through <see cref="Boom"/> once.</summary>
    private static void BoomObject(GameObject go, string sheet, Vector2 size, string sound, Color4 light)
    {
        // The blow is live for only part of the 0.5 s clip: from 0.05 s to 0.3 s, a window of 0.25
        // s. The light starts at 0 and goes out together with the collider.
        const float on = 0.05f, off = 0.3f;
        // The clip drives the whole life of the explosion, sound included. No PooledEffect is
        // added, so the del event at the clip's end is what finishes it; without that event it
        // would stay.
        Look(go, sheet, BurstLife, false, (0f, sound), (0f, nameof(Boom.setLight)), (on, nameof(Boom.ATKColliderOn)), (off, nameof(Boom.ATKColliderOff)),
            (off, nameof(Boom.delLight)), (BurstLife, nameof(Boom.del)));
        Trigger(go, size, Vector2.Zero);
        var lightObj = new GameObject("Light", go.Transform);
        var l = lightObj.AddComponent<Light2D>();
        l.Color = light;
        // The radius is the full box width, so the glow reaches twice as far as the box edge: 1.8
        // against 0.9 for the flask.
        l.OuterRadius = size.X;
        var boom = go.AddComponent<Boom>();
        boom.lightObj = lightObj;
    }

    public static readonly Template FlaskBoomTemplate = new("FlaskBoom", go =>
        BoomObject(go, B001Art.FlaskBoom, new Vector2(1.8f, 1.8f), nameof(Boom.SFX_Boom), Palette.Hex("#7CFF5A")));

    public static readonly Template PerchBoomTemplate = new("PerchBoom", go =>
        BoomObject(go, B001Art.PerchBoom, new Vector2(4f, 4f), nameof(Boom.SFX_BigBoom), Palette.Hex("#FFD25A")));

    public static readonly Template FireballTemplate = new("Fireball", go =>
    {
        Look(go, B001Art.Fireball, 0, true);
        Trigger(go, new Vector2(0.8f, 0.8f), Vector2.Zero);
        // No MonsterAttack or PooledEffect is added, so hitting and ending are left to the
        // B001Fireball script.
        go.AddComponent<B001Fireball>();
    });

    public static readonly Template FlaskTemplate = new("Flask", go =>
    {
        Look(go, B001Art.Flask, 0, true);
        // Gets neither collider nor body here, only its look and script; the damaging burst is a
        // separate object, FlaskBoom.
        go.AddComponent<Flask>();
    });

    public static readonly Template PerchTemplate = new("Perch", go =>
    {
        Look(go, B001Art.Perch, 0, true);
        var wave = new GameObject("ShockWaveEffect", go.Transform, false);
        wave.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        // The ring is a child with its own body and circle, so it can be switched on and grown
        // without changing the perch. It and EffectPos share the same spot, 0.5 above the perch's
        // origin.
        ShockRing(wave);
        var effectPos = new GameObject("EffectPos", go.Transform);
        effectPos.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        var perch = go.AddComponent<Perch>();
        perch.ShockWaveEffect = wave;
        perch.EffectPos = effectPos.Transform;
    });

    /// <summary>An expanding ring that hurts what it covers: the shared ring sprite, a circle as wide as the ring, a
    /// <see cref="MonsterAttack"/> and the <see cref="WaveEffect"/> that grows it and ends it.</summary>
    public static MonsterAttack ShockRing(GameObject go)
    {
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.Tag = Types.MonsterProjectile;
        var sprite = ArtKit.Sheet("WaveEffect").Default;
        var ring = new GameObject("Ring", go.Transform);
        // Fits the sprite to UnitSize whatever its drawn width: a sprite twice as wide as UnitSize
        // gets k = 0.5. The floor of 0.01 prevents division by zero for a sprite without width.
        // The scale sits on the child, leaving the root's own scale free, so scaling the root
        // grows picture and circle alike.
        float k = WaveEffect.UnitSize / MathF.Max(0.01f, sprite.WorldSize.X);
        ring.Transform.LocalScale = new Vector3(k, k, 1);
        var sr = ring.AddComponent<SpriteRenderer>();
        sr.Sprite = sprite;
        sr.SortingLayer = SortingLayers.Effect;
        go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;
        var circle = go.AddComponent<CircleCollider2D>();
        circle.IsTrigger = true;
        // Half of UnitSize, so the circle's diameter equals the fitted ring's width. Change one
        // and the other must follow, or the ring would hurt where it is not seen.
        circle.Radius = WaveEffect.UnitSize / 2;
        var hit = go.AddComponent<MonsterAttack>();
        hit.hitTime = 0.6f;
        hit.stay = false;
        go.AddComponent<WaveEffect>().sr = sr;
        return hit;
    }

    public static readonly Template TotemTemplate = new("Totem", go =>
    {
        // Look is not used because it builds a single state, while the totem needs two and a
        // different sorting layer. Registration, layer and tag are therefore repeated here.
        B001Art.Register();
        go.Layer = Layers.NameToLayer(Types.MonsterProjectile);
        go.Tag = Types.MonsterProjectile;
        go.AddComponent<SpriteRenderer>().SortingLayer = GameLayers.Item;
        var sheet = ArtKit.Sheet(B001Art.Totem);
        var idle = MonsterAnimations.PoseClip(sheet, B001Art.Totem, "Idle", "Totem_Idle", 0, true);
        // The event at time 0 calls Totem.ActiveEffectOn as the Active clip starts, so the effect
        // follows the animation state rather than a separate call.
        var active = MonsterAnimations.PoseClip(sheet, B001Art.Totem, "Active", "Totem_Active", 0, true).Event(0f, nameof(Totem.ActiveEffectOn));
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("Totem").Float("Speed", 0)
            .State("Idle", idle).State("Active", active).Default("Idle")
            .Transition("Idle", "Active", t => t.Greater("Speed", 0.5f))
            .Transition("Active", "Idle", t => t.Less("Speed", 0.5f))
            .Build();
        go.GetComponent<SpriteRenderer>()!.Sprite = sheet.Default;
        var fire = new GameObject("TotemFire", go.Transform, false);
        fire.Transform.LocalPosition = new Vector3(0, 2.3f, 0);
        fire.Transform.LocalScale = new Vector3(1.6f, 1.6f, 1);
        var fireSr = fire.AddComponent<SpriteRenderer>();
        fireSr.SortingLayer = SortingLayers.Effect;
        var fireSheet = ArtKit.Sheet(B001Art.TotemFire);
        // The flame has its own Animator, so its clip runs independently of the totem's Idle and
        // Active states.
        fire.AddComponent<Animator>().Controller = new AnimatorControllerBuilder("TotemFire")
            .State("Idle", MonsterAnimations.PoseClip(fireSheet, B001Art.TotemFire, "Idle", "TotemFire_Idle", 0, true)).Build();
        var effect = new GameObject("ActiveEffect", go.Transform, false);
        effect.Transform.LocalPosition = new Vector3(0, 1.2f, 0);
        ParticlePresets.Apply(effect.AddComponent<ParticleEmitter>(), ParticlePreset.Dust);
        var lightObj = new GameObject("Light", go.Transform);
        lightObj.Transform.LocalPosition = new Vector3(0, 1.5f, 0);
        var l = lightObj.AddComponent<Light2D>();
        l.Color = Palette.Hex("#8AC8FF");
        // The script comes last because it needs the flame, the dust and the light made above.
        var totem = go.AddComponent<Totem>();
        totem.TotemFire = fire;
        totem.activeEffect = effect;
        totem.light = l;
    });

    public static readonly Template DarkTemplate = new("Dark", go =>
    {
        Look(go, B001Art.Dark, 0, true);
        // Must follow Look, which adds the renderer and puts it on the Effect layer; this moves
        // the overlay to the Foreground layer instead.
        go.GetComponent<SpriteRenderer>()!.SortingLayer = SortingLayers.Foreground;
        go.AddComponent<Dark>();
        // The looping clip never ends the overlay, so the 4 s lifetime does.
        go.AddComponent<PooledEffect>().lifeTime = OverlayLife;
    });
}
