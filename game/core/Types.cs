using Engine;

namespace Game;

/// <summary>
/// Constants shared across the game: the rich-text markup of interface texts, physics layer and tag names, the layer masks
/// built from them, and the shared enumerations. <c>Types.color_red + "경고" + "&lt;/color&gt;"</c>,
/// <c>Physics2D.Raycast(p, Vector2.down, 1f, Types.layerGround)</c>.
/// </summary>
public static class Types
{
    // ---- rich-text markup ------------------------------------------------------------------------
    public const string color_rank0 = "<color=#FFFFFF>";
    public const string color_rank1 = "<color=#4A95D1>";
    public const string color_rank2 = "<color=#F560FF>";
    public const string color_rank3 = "<color=#FFB005>";
    public const string color_rankB = "<color=#FFB005>";
    public const string color_skillLevelup = "<color=#00FF00>";
    public const string size_20 = "<size=20>";
    public const string size_35 = "<size=35>";
    public const string color_yellow = "<color=#E8C271>";
    public const string color_red = "<color=#FF0000>";
    public const string color_gray = "<color=#878787>";
    public const string color_main = "<color=#C7564E>";
    public const string color_sub = "<color=#719F4A>";
    public const string color_buff = "<color=#5D91C4>";
    public const string color_passive = "<color=#878787>";
    public const string color_burn = "<color=#C7564E>";
    public const string color_bleed = "<color=#622723>";
    public const string color_poison = "<color=#719F4A>";
    public const string color_stun = "<color=#FFFFFF>";
    public const string color_shock = "<color=#5D91C4>";
    public const string color_frozen = "<color=#00FFFF>";
    public const string color_skill_Origin = "<color=#FF0000>";
    public const string color_skill_PDstatSkillDamage = "<color=#00FF00>";
    public const string color_skill_PDSkillDamage = "<color=#0000FF>";
    public const string color_skill_PDstatATKPer = "<color=#F0F000>";
    public const string color_skill_PDstatSkillPer = "<color=#F000F0>";

    // ---- layer and tag names ----------------------------------------------------------------------
    public const string Default = "Default";
    public const string SkillTarget = "Skill_target";
    public const string Ground = "Ground";
    public const string Wall = "Wall";
    public const string Platform = "Platform";
    public const string Monster = "Monster";
    public const string Fly = "Fly";
    public const string MonsterDeadBody = "MonsterDeadBody";
    public const string tagGround = "Ground";
    public const string LeftWall = "LeftWall";
    public const string RightWall = "RightWall";
    public const string Ceiling = "Ceiling";
    public const string Player = "Player";
    /// <summary>Tag of the decoy's body that monster shots stop on.</summary>
    public const string PlayerPuppet = "PlayerPuppet";
    public const string Boss = "Boss";
    public const string MonsterProjectile = "MonsterProjectile";
    public const string Debris = "Debris";
    public const string Object = "Object";
    public const string PhysicsOnlyPlayer = "PhysicsOnlyPlayer";
    public const string PhysicsOnlyGround = "PhysicsOnlyGround";

    /// <summary>The project's layer table: layer number of each named layer (engine layers 0 to 5 are built in).</summary>
    public static readonly (int layer, string name)[] LayerTable =
    {
        (8, Ground), (9, Wall), (10, Platform), (11, Monster), (12, Fly), (13, MonsterDeadBody), (14, SkillTarget),
        (15, Player), (16, Boss), (17, MonsterProjectile), (18, Debris), (19, Object), (20, PhysicsOnlyPlayer),
        (21, PhysicsOnlyGround), (22, LeftWall), (23, RightWall), (24, Ceiling),
    };

    // ---- layer masks (built once, when Types is first used) ----------------------------------------
    public static readonly int layerGround;
    public static readonly int layerPlatform;
    public static readonly int layerWall;
    public static readonly int layerGroundNPlatform;
    public static readonly int layerGroundNWall;
    /// <summary>The layer searched for monster targets around a point ("Skill_target", not "Monster").</summary>
    public static readonly int layerMonster;
    public static readonly int layerMonsterBody;
    public static readonly int layerMonsterDeadBody;
    public static readonly int layerPlayer;

    static Types()
    {
        DefineLayers();
        layerGround = Bit(Ground);
        layerPlatform = Bit(Platform);
        layerWall = Bit(Wall);
        layerGroundNPlatform = Bit(Ground) | Bit(Platform);
        layerGroundNWall = Bit(Ground) | Bit(Wall);
        layerMonster = Bit(SkillTarget);
        layerMonsterBody = Bit(Monster) | Bit(Fly);
        layerMonsterDeadBody = Bit(MonsterDeadBody);
        layerPlayer = Bit(Player);
    }

    /// <summary>Writes the project's layer names into the engine's layer table (idempotent).</summary>
    public static void DefineLayers()
    {
        foreach (var (layer, name) in LayerTable) Layers.Define(layer, name);
    }

    /// <summary>1 &lt;&lt; (layer number mod 32); an unknown name (-1) gives bit 31.</summary>
    private static int Bit(string layerName) => 1 << (Layers.NameToLayer(layerName) % 32);

    // ---- enumerations -------------------------------------------------------------------------------
    /// <summary>The hit effect of a hit; the member's name is the pool name of the effect shown.</summary>
    public enum effectType { None = 0, effect_normal = 1, effect_blue = 2, effect_electric = 3, effect_electric_lighting = 4, effect_fire = 5, effect_poison = 6 }

    /// <summary>The kind of a hit; a <c>cut</c> plays the monster-hit sound.</summary>
    public enum attackType { None = 0, cut = 1, electric = 2, fire = 3, ice = 4, water = 5 }

    /// <summary>Status effects the player and monsters suffer.</summary>
    public enum statusType { None = 0, Burn = 1, Bleed = 2, Frozen = 3, Shock = 4, Poison = 5, Stun = 6, Stab = 7 }

    /// <summary>What the single context button acts on.</summary>
    public enum ButtonType { Teleporter = 0, Door = 1, Shop = 2, ShopPosion = 3, ShopAds = 4, ShopReroll = 5, Capsule = 6, Box = 7, BoxAds = 8, MoneyBox = 9, ArtifactGet = 10, NPC = 11, HealTotem = 12, GoldMachine = 13 }

    /// <summary>The chapter bosses.</summary>
    public enum BossName { Greed = 0, Executor = 1 }

    /// <summary>The lobby and shop characters.</summary>
    public enum NPCs { None = 0, Cecilia = 1, LobbyTrader = 2, ShopTrader = 3, Blacksmith = 4, PlagueDoctor = 5 }
}

/// <summary>Progress of a mission, an achievement or a skill or artifact unlock.</summary>
public enum UNLOCKINFOS { READY = 0, CLEAR_READY = 1, CLEAR = 2, LOCK = 3 }

/// <summary>The heroes; the member's name is part of every per-hero save key, its number the hero's index.</summary>
public enum CharactorName { Knight = 0, Fighter = 1, Slayer = 2, Gunslinger = 3, Wizard = 4 }

/// <summary>Kind of an unlock target.</summary>
public enum UnlockItems { Charactor = 0, Skill = 1, Artifact = 2 }
