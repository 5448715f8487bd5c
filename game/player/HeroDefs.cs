using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The five heroes, one record each in hero order: clips, body, combo, swing timing, hit boxes or shots, sounds, the rules
/// that are the hero's own, and its six weapons. <see cref="HeroContent"/> builds from these and the controller reads them:
/// <c>HeroDefs.Of(CharactorName.Slayer).ComboSteps</c>, <c>HeroDefs.Find(hero)?.Weapon(3)?.Need</c>.
/// </summary>
public static class HeroDefs
{
    /// <summary>Share of a swing clip at which the blow lands (the hit box switches on) and at which it closes.</summary>
    public const float BlowAt = 0.3f, BlowEnd = 0.75f;
    /// <summary>How much further (factor) the last blow of a combo of more than one reaches.</summary>
    public const float LastBlowReach = 1.15f;
    /// <summary>Power swings of a weapon skill that powers the blows up: box scale, damage factor, rolls per contact.</summary>
    public const float PowerSwingScale = 1.2f, PowerSwingDamage = 0.8f;
    public const int PowerSwingRolls = 2;
    /// <summary>The weapon-skill object every weapon carries: box size and centre (units), its blow, seconds it stays out.</summary>
    public static readonly Vector2 WeaponSkillBox = new(3f, 2f), WeaponSkillBoxAt = new(-1.2f, 0.9f);
    public static readonly SwingStats WeaponSkillBlow = new(2.5f, 3, Types.effectType.effect_blue, SkillTag.None, 1f);
    public const float WeaponSkillLength = 0.6f;
    /// <summary>Radius (units) in which a monster must stand for a weapon skill that needs one.</summary>
    public const float SkillMonsterRadius = 10f;
    /// <summary>Where a shooter's muzzle stands (units, hero's own space), and its flash's size.</summary>
    public static readonly Vector2 MuzzleAt = new(-0.6f, 0.95f);
    public const float MuzzleFlashSize = 0.5f;
    public const int MuzzleFlashCopies = 3;
    /// <summary>Radius (units) of the hero's light in a lit room and in a dark one.</summary>
    public const float LightRadius = 7f, DarkLightRadius = 2.5f;

    private static readonly WeaponDef Plain = new();

    public static readonly HeroDef Knight = new(CharactorName.Knight, "K_", new(0.75f, 1.45f), ComboSteps: 2, SwingLength: 0.36f, Step: 0.6f,
        AttackSounds: new[] { "atk_sfx" }, DashSound: "Dash01",
        // A broad sword that reaches well ahead.
        Swing: new SwingBox(new(1.7f, 1.5f), new(-0.85f, 0.75f)), Shot: null, Weapons: new WeaponDef[]
        {
            // A leap forward; a lunge sending a wave ahead; a charge to the wall; a dash whose blow grows with quick reuse.
            new(new(1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f), Skill: new(State: "WeaponSkill000", Object: WeaponSkillContent.KnightLeap)),
            new(new(1.1f, 1, Types.effectType.effect_blue, SkillTag.None, 1f), Skill: new(State: "WeaponSkill001", Object: WeaponSkillContent.KnightWaveCut)),
            new(new(0.6f, 2, Types.effectType.effect_normal, SkillTag.None, 1f), Skill: new(State: "WeaponSkill001", Object: WeaponSkillContent.KnightCharge)),
            new(new(1.1f, 1, Types.effectType.effect_normal, SkillTag.None, 1.2f), Skill: new(State: "WeaponSkill001", Object: WeaponSkillContent.KnightGrowingBlow), Need: SkillNeed.Ground),
            new(new(1.5f, 1, Types.effectType.effect_normal, SkillTag.physics, 1.1f)),
            new(new(1.1f, 1, Types.effectType.effect_fire, SkillTag.flame, 1f)),
        });

    public static readonly HeroDef Fighter = new(CharactorName.Fighter, "F_", new(0.7f, 1.4f), ComboSteps: 3, SwingLength: 0.26f, Step: 0.6f,
        AttackSounds: new[] { "P002_ATK1", "P002_ATK2" }, DashSound: "Dash01", CutHitSound: 2,
        // Short, quick blows.
        Swing: new SwingBox(new(1.2f, 1.1f), new(-0.65f, 0.8f)), Shot: null, Weapons: new WeaponDef[]
        {
            // A teleport onto the nearest monster; a wound-up strike thrown ahead.
            new(new(1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f), Skill: new(State: "WeaponSkill000", Object: WeaponSkillContent.FighterTeleport), Need: SkillNeed.MonsterNear),
            new(new(1.1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f), Skill: new(State: "WeaponSkill001", Object: WeaponSkillContent.FighterDelayedStrike), Need: SkillNeed.Ground),
            // The third knuckle powers its blows up for a while: the same swings, hitting twice.
            new(new(1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f), Skill: new(PowerTime: 5f, Object: WeaponSkillContent.FighterPowerBurst)),
            // Seven strikes zigzagging between the nearest monsters.
            new(new(0.55f, 2, Types.effectType.effect_normal, SkillTag.None, 1f), Skill: new(State: "WeaponSkill000", Object: WeaponSkillContent.FighterSevenStrikes), Need: SkillNeed.MonsterNear),
            // The heavy gauntlet plunges from its weapon skill too; its landings are bigger, doubled and launch.
            new(new(1.25f, 1, Types.effectType.effect_normal, SkillTag.physics, 1.1f), Skill: new(Object: WeaponSkillContent.FighterPlunge), Plunge: new(1.5f, 2f, true, 10f)),
            new(new(0.6f, 2, Types.effectType.effect_fire, SkillTag.None, 1f)),
        });

    public static readonly HeroDef Slayer = new(CharactorName.Slayer, "S_", new(0.75f, 1.45f), ComboSteps: 4, SwingLength: 0.3f, Step: 0.6f,
        AttackSounds: new[] { "Slayer_ATK" }, DashSound: "Dash02", Teleport: true, Frenzy: true, TaggedSwings: true,
        // Wide twin-blade sweeps.
        Swing: new SwingBox(new(2f, 1.6f), new(-1f, 0.8f)), Shot: null, Weapons: new WeaponDef[]
        {
            // A rushing cut.
            new(new(1f, 1, Types.effectType.effect_normal, SkillTag.None, 1f), Skill: new(ByTrigger: true, Rage: true, Object: WeaponSkillContent.SlayerRush)),
            new(new(1.15f, 1, Types.effectType.effect_blue, SkillTag.None, 1f)),
            new(new(0.55f, 2, Types.effectType.effect_electric, SkillTag.lightning, 1f)),
            new(new(1.1f, 1, Types.effectType.effect_normal, SkillTag.bleed, 1.1f)),
            new(new(1.1f, 1, Types.effectType.effect_blue, SkillTag.None, 1.1f)),
            new(new(1.4f, 1, Types.effectType.effect_normal, SkillTag.None, 1.3f)),
        });

    // Shooters: aiming cone (degrees) and radius (units) of the revolver, minigun, shotgun, rifle, pistols, launcher; the staves.
    public static readonly HeroDef Gunslinger = new(CharactorName.Gunslinger, "G_", new(0.7f, 1.4f), ComboSteps: 1, SwingLength: 0.3f, Step: 0f,
        AttackSounds: new[] { "Gunslinger_ATK" }, DashSound: "Dash01", Swing: null,
        Shot: new ShotDef(HeroContent.GunShot, "PlayerBullet", 24f, new(0.5f, 0.2f), Types.effectType.effect_normal, 8, HeroContent.GunMuzzle, ParticlePreset.Sparks),
        Weapons: Shooter((60f, 10f), (40f, 12f), (90f, 6f), (20f, 16f), (70f, 10f), (50f, 11f)));

    public static readonly HeroDef Wizard = new(CharactorName.Wizard, "W_", new(0.7f, 1.45f), ComboSteps: 2, SwingLength: 0.42f, Step: 0f,
        AttackSounds: new[] { "Wizard_ATK" }, DashSound: "Dash02", Teleport: true, Swing: null,
        Shot: new ShotDef(HeroContent.MagicShot, "MagicBolt", 13f, new(0.45f, 0.45f), Types.effectType.effect_blue, 6, HeroContent.MagicMuzzle, ParticlePreset.HitSparks),
        Weapons: Shooter((70f, 9f), (60f, 10f), (80f, 8f), (60f, 9f), (50f, 12f), (90f, 10f)));

    /// <summary>Every hero, in hero order (index = <see cref="CharactorName"/>).</summary>
    public static readonly HeroDef[] All = { Knight, Fighter, Slayer, Gunslinger, Wizard };

    /// <summary>The hero's record, or null for a number that names no hero.</summary>
    public static HeroDef? Find(int hero) => hero >= 0 && hero < All.Length ? All[hero] : null;

    public static HeroDef? Find(CharactorName hero) => Find((int)hero);

    /// <summary>The hero's record (the Knight's for a value that names no hero, as a save without one starts the Knight).</summary>
    public static HeroDef Of(CharactorName hero) => Find(hero) ?? Knight;

    private static WeaponDef[] Shooter(params (float angle, float dist)[] aims) =>
        aims.Select(a => Plain with { Aim = new ShotAim(a.angle, a.dist) }).ToArray();
}

/// <summary>
/// One hero: clip name prefix (two characters), body box (feet at the origin), combo swings, seconds of one swing at attack
/// speed 1, the forward step of a swing (<see cref="PlayerMovement.ATKmove"/>), its swing box (melee) or its shot (shooters),
/// its attack sounds (one picked at random), dash sound, the monster-hit sound its cuts make (null: the monster's own),
/// its rules (teleport dash, frenzy stacks, swings tagged by <see cref="SlayerAttackTag"/>) and its six weapons.
/// </summary>
public sealed record HeroDef(
    CharactorName Name, string ClipPrefix, Vector2 Body, int ComboSteps, float SwingLength, float Step,
    string[] AttackSounds, string DashSound, SwingBox? Swing, ShotDef? Shot, WeaponDef[] Weapons,
    int? CutHitSound = null, bool Teleport = false, bool Frenzy = false, bool TaggedSwings = false)
{
    public bool Shooter => Shot != null;

    /// <summary>Weapon <paramref name="num"/>, or null for a number outside the list.</summary>
    public WeaponDef? Weapon(int num) => num >= 0 && num < Weapons.Length ? Weapons[num] : null;
}

/// <summary>A melee hero's swing box at scale 1: size and centre (forward is −x in the hero's own space).</summary>
public readonly record struct SwingBox(Vector2 Size, Vector2 Offset);

/// <summary>A shooter's shot: pool name, art, speed (units per second), box, hit effect, copies; its muzzle flash's pool and look.</summary>
public sealed record ShotDef(string Pool, string Art, float Speed, Vector2 Size, Types.effectType Effect, int Copies, string Muzzle, ParticlePreset MuzzleLook);

/// <summary>One weapon's swing numbers: damage factor, rolls per contact, hit effect, tag, box scale.</summary>
public readonly record struct SwingStats(float Damage, int Rolls, Types.effectType Effect, SkillTag Tag, float Scale);

/// <summary>A shooter weapon's aim: cone (degrees) and radius (units).</summary>
public readonly record struct ShotAim(float Angle, float Distance);

/// <summary>What a weapon skill needs before it can start.</summary>
public enum SkillNeed { Nothing, Ground, MonsterNear }

/// <summary>
/// One weapon: its swing numbers (melee) or aim (shooters), its skill (null: none), what the skill needs, and its plunge's
/// landing (null: the plain one).
/// </summary>
public sealed record WeaponDef(SwingStats? Swing = null, ShotAim? Aim = null, WeaponSkillDef? Skill = null, SkillNeed Need = SkillNeed.Nothing,
    PlungeDef? Plunge = null);

/// <summary>A plunge's landing blast: size factor, damage factor, whether it launches monsters instead of knocking them back,
/// and the upward launch power when the weapon skill started the plunge.</summary>
public sealed record PlungeDef(float Scale = 1f, float Damage = 1f, bool Throw = false, float SkillLaunch = 0f)
{
    public static readonly PlungeDef Plain = new();
}

/// <summary>
/// How a weapon skill starts: the hero state it plays at once (or by the "WeaponSkill" trigger), seconds it powers the
/// swings up (0: never), whether it is the Slayer's rage (frenzy reset below level 20, super armour), and the builder of
/// its skill object (null: the plain pulse stand-in).
/// </summary>
public sealed record WeaponSkillDef(string? State = null, bool ByTrigger = false, float PowerTime = 0f, bool Rage = false,
    SkillObjectBuilder? Object = null);
