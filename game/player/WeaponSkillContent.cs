using System.Numerics;
using Engine;

namespace Game;

/// <summary>Builds a weapon's skill object under <paramref name="weapon"/> (switched off) and returns it.</summary>
public delegate GameObject SkillObjectBuilder(GameObject weapon, HeroDef hero, int weaponNum);

/// <summary>
/// The ten weapon-skill objects and their pooled pieces. A weapon record names its builder
/// (<c>Skill: new(State: "WeaponSkill000", Object: WeaponSkillContent.KnightLeap)</c>); <see cref="HeroContent"/> puts the
/// object first among the weapon's swing effects, and <see cref="PoolEntries"/> adds the waves, strikes, bursts, dust and
/// trails to the player pool. Hit boxes face forward (−x in the hero's own space), like the swings.
/// </summary>
public static class WeaponSkillContent
{
    /// <summary>Pool names of the skills' pieces; the Fighter's strike state on the hero.</summary>
    public const string KnightWave = "KnightWS001", FighterStrike = "FighterWS001", FighterBurst = "FighterWS002",
        BoomDust = "BoomDustWhite", MoveTail = "TempMovetail", FighterStrikeState = "WeaponSkill0";

    // Knight 0, the leap: its box, damage factor and clip (blow from, to, end; seconds).
    private static readonly Vector2 LeapBox = new(2.2f, 1.8f), LeapAt = new(-0.8f, 0.9f);
    private const float LeapDamage = 2f, LeapOn = 0.1f, LeapOff = 0.5f, LeapEnd = 0.6f;
    // Knight 1, the wave: seconds the skill lasts, the lunge's cut, the wave's box, speed (units/s), life and damage.
    private const float WaveSkillTime = 0.35f, WaveSpeed = 14f, WaveLife = 0.8f, WaveDamage = 1.5f, LungeDamage = 1f;
    private static readonly Vector2 WaveBox = new(1f, 2.2f), LungeBox = new(1.4f, 1.4f), LungeAt = new(-0.6f, 0.8f);
    // Knight 2, the charge: seconds, its effect's box and damage (hits twice).
    private const float ChargeTime = 0.3f, ChargeDamage = 1.8f;
    private static readonly Vector2 ChargeBox = new(1.6f, 1.6f), ChargeAt = new(-0.7f, 0.8f);
    // Knight 3, the growing blow: its box, clip (blow from, to, control back, end).
    private static readonly Vector2 BlowBox = new(1.8f, 1.5f), BlowAt = new(-0.9f, 0.8f);
    private const float BlowOn = 0.05f, BlowOff = 0.3f, BlowControl = 0.35f, BlowEnd = 0.4f;
    // Fighter 0: seconds frozen; the arrival blast's box, damage and life.
    private const float TeleportTime = 0.3f, ArrivalDamage = 2.5f, ArrivalLife = 0.3f;
    private static readonly Vector2 ArrivalBox = new(2f, 1.8f);
    // Fighter 1: wind-up seconds; the strike's box, damage, life.
    private const float StrikeSkillTime = 0.5f, StrikeDamage = 3f, StrikeLife = 0.3f;
    private static readonly Vector2 StrikeBox = new(2.4f, 1.6f), StrikeAt = new(-1.2f, 0f);
    // Fighter 2: the burst's life and size.
    private const float BurstLife = 0.4f, BurstSize = 1.6f;
    // Slayer 0: seconds of the rush, its box, damage, hits per contact, clip (blow from, to, end).
    private const float RushTime = 0.4f, RushDamage = 1.5f, RushOn = 0.05f, RushOff = 0.5f, RushEnd = 0.6f;
    private const int RushHits = 2;
    private static readonly Vector2 RushBox = new(2f, 1.6f), RushAt = new(-0.6f, 0.8f);
    /// <summary>Where a skill object's picture is drawn (hero's own space: ahead is −x).</summary>
    private static readonly Vector2 LookAt = new(-0.8f, 0.8f);
    // The pooled dust and trail: lives (seconds), copies.
    private const float DustLife = 0.3f, TailLife = 0.25f;
    private const int DustCopies = 3, TailCopies = 4, WaveCopies = 2;

    // ---- the ten skill objects ----------------------------------------------------------------------------

    public static GameObject KnightLeap(GameObject weapon, HeroDef hero, int num) =>
        Skill<KnightWS000>(weapon, hero, num, LeapEnd, (nameof(WeaponSkillDamage.SetColliderOn), LeapOn),
            (nameof(WeaponSkillDamage.SetCollderOff), LeapOff), (nameof(WeaponSkill.Off), LeapEnd))
        .Hit(LeapBox, LeapAt, LeapDamage).Go;

    public static GameObject KnightWaveCut(GameObject weapon, HeroDef hero, int num)
    {
        var s = Skill<KnightWS001>(weapon, hero, num, WaveSkillTime, (nameof(WeaponSkillDamage.SetColliderOn), 0.02f),
            (nameof(WeaponSkillDamage.SetCollderOff), 0.25f)).Hit(LungeBox, LungeAt, LungeDamage);
        s.Skill.skillTime = WaveSkillTime;
        return s.Go;
    }

    public static GameObject KnightCharge(GameObject weapon, HeroDef hero, int num)
    {
        var s = Skill<KnightWS002>(weapon, hero, num, ChargeTime, look: "Charge");
        var effect = new GameObject("ChargeEffect", s.Go.Transform, active: false);
        HitBox(effect, ChargeBox, ChargeAt, ChargeDamage, hits: 2);
        ((KnightWS002)s.Skill).moveTime = ChargeTime;
        ((KnightWS002)s.Skill).effect = effect;
        return s.Go;
    }

    public static GameObject KnightGrowingBlow(GameObject weapon, HeroDef hero, int num)
    {
        var s = Skill<KnightWS003>(weapon, hero, num, BlowEnd, (nameof(WeaponSkillDamage.SetColliderOn), BlowOn),
            (nameof(WeaponSkillDamage.SetCollderOff), BlowOff), (nameof(WeaponSkill.canMove), BlowControl),
            (nameof(WeaponSkill.Off), BlowEnd)).Hit(BlowBox, BlowAt, 1f);
        // The stack lives on the weapon, so it carries from one use to the next.
        var stack = weapon.AddComponent<KnightWS003Damage>();
        stack.script = s.Go.GetComponent<WeaponSkillDamage>();
        ((KnightWS003)s.Skill).script = stack;
        return s.Go;
    }

    public static GameObject FighterTeleport(GameObject weapon, HeroDef hero, int num)
    {
        var s = Skill<FighterWS000>(weapon, hero, num, TeleportTime, look: null);
        s.Skill.skillTime = TeleportTime;
        var effect = new GameObject("ArrivalEffect", s.Go.Transform, active: false);
        HitBox(effect, ArrivalBox, new Vector2(0, 0.8f), ArrivalDamage);
        Look(effect, "Burst", ArrivalLife, SortingLayers.Effect);
        ((FighterWS000)s.Skill).effect = effect;
        return s.Go;
    }

    public static GameObject FighterDelayedStrike(GameObject weapon, HeroDef hero, int num)
    {
        var s = Skill<FighterWS001>(weapon, hero, num, StrikeSkillTime, look: null);
        s.Skill.skillTime = StrikeSkillTime;
        return s.Go;
    }

    public static GameObject FighterPowerBurst(GameObject weapon, HeroDef hero, int num) => Skill<FighterWS002>(weapon, hero, num, 0.1f, look: null).Go;

    public static GameObject FighterSevenStrikes(GameObject weapon, HeroDef hero, int num) => Skill<FighterWS003>(weapon, hero, num, 0.8f, look: null).Go;

    public static GameObject FighterPlunge(GameObject weapon, HeroDef hero, int num) => Skill<FighterWS004>(weapon, hero, num, 0.1f, look: null).Go;

    public static GameObject SlayerRush(GameObject weapon, HeroDef hero, int num)
    {
        var s = Skill<SlayerWS000>(weapon, hero, num, RushEnd, (nameof(WeaponSkillDamage.SetColliderOn), RushOn),
            (nameof(WeaponSkillDamage.SetCollderOff), RushOff), (nameof(SlayerWS000.WSEnd), RushEnd)).Hit(RushBox, RushAt, RushDamage, RushHits);
        s.Skill.skillTime = RushTime;
        return s.Go;
    }

    // ---- pieces in the player pool ------------------------------------------------------------------------

    public static IEnumerable<ObjectPoolManager.Pool> PoolEntries()
    {
        yield return new(KnightWave, WaveCopies, new Template(KnightWave, go =>
        {
            Kinematic(go);
            HitBox(go, WaveBox, Vector2.Zero, WaveDamage);
            Look(go, "Wave", WaveLife, GameLayers.Projectile, flip: false);
            var move = go.AddComponent<WeaponSkillMovement>();
            move._moveSpeed = WaveSpeed;
            move.lifeTime = WaveLife;
        }));
        yield return new(FighterStrike, 1, new Template(FighterStrike, go =>
        {
            Kinematic(go);
            HitBox(go, StrikeBox, StrikeAt, StrikeDamage);
            Look(go, "Slash", StrikeLife, SortingLayers.Effect);
            go.AddComponent<PooledEffect>().lifeTime = StrikeLife;
        }));
        yield return new(FighterBurst, 1, new Template(FighterBurst, go =>
        {
            go.Transform.LocalScale = new Vector3(BurstSize, BurstSize, 1);
            Look(go, "Burst", BurstLife, SortingLayers.Effect);
            go.AddComponent<PooledEffect>().lifeTime = BurstLife;
        }));
        yield return new(BoomDust, DustCopies, new Template(BoomDust, go =>
        {
            Look(go, "Dust", DustLife, SortingLayers.Effect, flip: false);
            // Its puffs leave turned the way the dust is turned.
            ParticlePresets.Apply(go.AddComponent<ParticleEmitter>(), ParticlePreset.Dust);
            go.AddComponent<After_image>();
            go.AddComponent<PooledEffect>().lifeTime = DustLife;
        }));
        yield return new(MoveTail, TailCopies, new Template(MoveTail, go =>
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.Sprite = WeaponSkillArt.Sprite("MoveTail");
            sr.DrawMode = SpriteDrawMode.Sliced;
            sr.SortingLayer = SortingLayers.Effect;
            go.AddComponent<PooledEffect>().lifeTime = TailLife;
        }));
    }

    // ---- helpers ------------------------------------------------------------------------------------------

    /// <summary>A skill object in the making: the object and its skill.</summary>
    private readonly record struct Made(GameObject Go, WeaponSkill Skill)
    {
        public Made Hit(Vector2 size, Vector2 at, float damage, int hits = 1)
        {
            HitBox(Go, size, at, damage, hits);
            return this;
        }
    }

    /// <summary>The skill object: its skill (hero column, id = weapon number, cooldown base read now), its clip with the
    /// given events and, unless <paramref name="look"/> is null, its picture.</summary>
    private static Made Skill<T>(GameObject weapon, HeroDef hero, int num, float length, params (string method, float at)[] events)
        where T : WeaponSkill, new() => Skill<T>(weapon, hero, num, length, "Slash", events);

    private static Made Skill<T>(GameObject weapon, HeroDef hero, int num, float length, string? look, params (string method, float at)[] events)
        where T : WeaponSkill, new()
    {
        var go = new GameObject("WeaponSkill", weapon.Transform, active: false);
        var skill = go.AddComponent<T>();
        skill.sfx = hero.AttackSounds[^1];
        skill.charName = hero.Name;
        skill.id = num;
        skill.LoadCooltime();
        // The picture shows where the blows land: ahead of the body, at its middle.
        var clip = look != null ? PoseClip(typeof(T).Name, look, length, LookAt) : new AnimationClip(typeof(T).Name, length);
        if (look != null)
        {
            var sr = go.AddComponent<SpriteRenderer>();
            sr.SortingLayer = GameLayers.Player;
            sr.SortingOrder = 2;
            // The picture points along +x; forward on the hero is −x.
            sr.FlipX = true;
        }
        foreach (var (method, at) in events) clip.Event(at, method);
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(typeof(T).Name).State("Play", clip).Build();
        return new Made(go, skill);
    }

    private static WeaponSkillDamage HitBox(GameObject go, Vector2 size, Vector2 at, float damage, int hits = 1)
    {
        var box = go.AddComponent<BoxCollider2D>();
        box.IsTrigger = true;
        box.Size = size;
        box.Offset = at;
        var hit = go.AddComponent<WeaponSkillDamage>();
        hit.damage = damage;
        hit.multiTimes = hits;
        hit.effectType = Types.effectType.effect_blue;
        return hit;
    }

    private static void Kinematic(GameObject go) => go.AddComponent<Rigidbody2D>().BodyType = RigidbodyType2D.Kinematic;

    /// <summary>An animated picture of one pose of the skills' sheet, played once over <paramref name="length"/> seconds.</summary>
    private static void Look(GameObject go, string pose, float length, int layer, bool flip = true)
    {
        var sr = go.AddComponent<SpriteRenderer>();
        sr.SortingLayer = layer;
        sr.FlipX = flip;
        go.AddComponent<Animator>().Controller = new AnimatorControllerBuilder(go.Name).State("Idle", PoseClip(go.Name + "_Idle", pose, length)).Build();
    }

    /// <summary>A clip playing the frames of one pose of the skills' sheet evenly over <paramref name="length"/> seconds, drawn
    /// <paramref name="at"/> from the object.</summary>
    private static AnimationClip PoseClip(string name, string pose, float length, Vector2 at = default)
    {
        var sheet = WeaponSkillArt.Sheet();
        var clip = new AnimationClip(name, length, false, WeaponSkillArt.SheetName);
        int n = Math.Max(1, sheet.FrameCount(pose));
        for (int i = 0; i < n; i++) clip.Frame(new ClipFrame(length * i / n, sheet.IndexOf(pose, i)) { Offset = at });
        return clip;
    }
}
