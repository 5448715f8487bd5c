using Engine;

namespace Game;

/// <summary>
/// What the audio manager's tables hold at start-up: every sound name the game plays, by channel, mapped to a clip of
/// <see cref="ClipBank"/> (common effects where one fits, the ones named after the game's heroes, monsters and bosses otherwise). Each call gives fresh arrays.
/// <c>manager.sfxSounds = AudioTables.Effects();</c>
/// </summary>
public static class AudioTables
{
    static AudioTables() => GameAudio.Register();

    // ---- named channels: (sound name, bank clip) ----------------------------------------------------

    public static readonly (string Name, string Clip)[] MusicNames =
    {
        ("Lobby", "Lobby"), ("Shop", "Shop"), ("B002", "B002"),
        ("CH01", "CH01"), ("CH02", "CH02"), ("CH03", "CH03"), ("CH04", "CH04"), ("CH05", "CH05"), ("CH06", "CH06"),
    };

    public static readonly (string Name, string Clip)[] EffectNames =
    {
        ("ArtifactBoom", "SmallExplosion"), ("ArtifactGet", "ArtifactGet"), ("ArtifactSpawn", "ArtifactSpawn"), ("Baby", "Heal"), ("Box_open", "ChestOpen"),
        ("M001Eatk", "SwingHeavy"), ("ShopBuy", "Buy"), ("Skill_Get", "LevelUp"), ("UnlockSFX", "UnlockSFX"), ("Warp", "Teleport"),
        ("Skill_Gun", "Shot"), ("Skill_Punch", "HitPunch"), ("Skill_Boom", "SmallExplosion"), ("Skill_Magic", "MagicShot"),
    };

    public static readonly (string Name, string Clip)[] InterfaceNames =
    {
        ("MissionClear", "MissionClear"), ("UI_error", "Error"), ("UI_click", "ButtonClick"), ("equip", "equip"),
    };

    /// <summary>"B001_Fire1".."B001_Fire4": the fireball picks one of four at random.</summary>
    public static readonly (string Name, string Clip)[] BossNames =
    {
        ("B001_Boom", "Explosion"), ("B001_Flask", "B001_Flask"), ("B001_FlaskBoom", "SmallExplosion"),
        ("B001_Fire1", "B001_Fire1"), ("B001_Fire2", "B001_Fire2"), ("B001_Fire3", "B001_Fire3"), ("B001_Fire4", "B001_Fire4"),
        ("B002_AxeATK", "SwingHeavy"), ("B002_AxeExecute", "B002_AxeExecute"),
        ("B002_Beast1", "B002_Beast1"), ("B002_Beast2", "B002_Beast2"), ("B002_LowBeast", "B002_LowBeast"),
        ("B002_Scream", "B002_Scream"), ("B002_Walk1", "B002_Walk1"), ("B002_Walk2", "B002_Walk2"),
        ("E001_Boom", "Explosion"), ("E001_JumpATK", "E001_JumpATK"), ("E002_Laser", "E002_Laser"),
        ("E003_ATK", "E003_ATK"), ("E003_Long", "E003_Long"), ("E003_Shot", "Shot"),
    };

    /// <summary>The heroes' attack sounds: the Fighter's two blows, then one per other hero ("atk_sfx" is the Knight's).</summary>
    public static readonly (string Name, string Clip)[] AttackNames =
    {
        ("P002_ATK1", "P002_ATK1"), ("P002_ATK2", "P002_ATK2"), ("Slayer_ATK", "SwingHeavy"),
        ("Gunslinger_ATK", "Shot"), ("Wizard_ATK", "MagicShot"), ("atk_sfx", "Swing"),
    };

    /// <summary>Effects that must never overlap one another.</summary>
    public static readonly (string Name, string Clip)[] ExclusiveNames =
    {
        ("Warning", "Warning"), ("Heal", "Heal"),
    };

    /// <summary>"Dash02" for the Slayer and the Wizard, "Dash01" for every other hero.</summary>
    public static readonly (string Name, string Clip)[] DashNames =
    {
        ("Dash01", "Dash"), ("Dash02", "Dash02"),
    };

    /// <summary>Four footsteps, one picked at random each step.</summary>
    public static readonly (string Name, string Clip)[] WalkNames =
    {
        ("Walk1", "Walk1"), ("Walk2", "Walk2"), ("Walk3", "Walk3"), ("Walk4", "Walk4"),
    };

    // ---- fixed clips ----------------------------------------------------------------------------

    public const string JumpClip = "Jump";
    public const string JumpDownClip = "JumpDown";
    public const string PlayerHitClip = "PlayerHit";
    /// <summary>Pickup clips by index: 0 gold coin, 1 soul and prayer stones.</summary>
    public static readonly string[] PickupClips = { "Coin", "SoulStone" };
    public const string MonsterDieClip = "MonsterDie";
    /// <summary>Monster-hit clips by index: 0 a normal monster, 1 a steel one, 2 any monster struck by the Fighter.</summary>
    public static readonly string[] MonsterHitClips = { "Hit", "HitSteel", "HitPunch" };
    public const string M001Clip = "Swing";
    public const string M002Clip = "M002ATK";
    public const string M003Clip = "MagicShot";
    public const string M004Clip = "Shot";

    // ---- building tables --------------------------------------------------------------------------

    public static Sound[] Music() => Table(MusicNames);
    public static Sound[] Effects() => Table(EffectNames);
    public static Sound[] Interface() => Table(InterfaceNames);
    public static Sound[] Boss() => Table(BossNames);
    public static Sound[] Attack() => Table(AttackNames);
    public static Sound[] Exclusive() => Table(ExclusiveNames);
    public static Sound[] Dash() => Table(DashNames);
    public static Sound[] Walk() => Table(WalkNames);

    /// <summary>The bank's clip of that name, made now; null when the bank lacks it.</summary>
    public static AudioClip? Clip(string bankName) => ClipBank.Get(bankName);

    public static AudioClip?[] Clips(string[] bankNames) => bankNames.Select(Clip).ToArray();

    private static Sound[] Table((string Name, string Clip)[] entries) =>
        entries.Select(e => Sound.FromBank(e.Name, e.Clip)).ToArray();
}
