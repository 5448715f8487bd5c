namespace Game;

/// <summary>
/// The skills of a run: <c>SkillTable.Data</c> (row k is skill k; <c>level</c> is raised during a run and restored by a forced
/// reload), <c>SkillTable.Tag</c> (tag flag columns, row k is skill k) and <c>SkillTable.Mod</c> (modifiers keyed "6.1").
/// <c>SkillTable.Data.Load(true); var fire = SkillTable.Data.DataList[14];</c>
/// </summary>
public static class SkillTable
{
    public const string Family = "SkillTable";

    /// <summary>Tag columns in sheet order; column k stands for the skill-tag flag 1 &lt;&lt; k.</summary>
    public static readonly string[] TagColumns =
    {
        "main", "sub", "buff", "protect", "physics", "magic", "spell", "aim", "bomb", "curse",
        "melee", "projectile", "range", "count", "chain", "flame", "chill", "poison", "lightning", "bleed",
    };

    public sealed class Data
    {
        public int id;
        public string name = "";
        public string text3 = "";
        public string text = "";
        public string tag = "";
        public string type = "";
        public int level;
        public float power;
        public float powerLV;
        public int skillChance;
        public float skillCooltime;
        public int effectChance;
        public int skillNum;
        public int skillCount;
        public int unlock;
        public string conditions = "";
        public int price;

        public static readonly List<Data> DataList = new();
        public static readonly Dictionary<int, Data> DataMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Data", DataList, DataMap, static r => r.id, ref isLoaded, forceReload);
    }

    public sealed class Tag
    {
        public int id;
        public string name = "";
        public int main;
        public int sub;
        public int buff;
        public int protect;
        public int physics;
        public int magic;
        public int spell;
        public int aim;
        public int bomb;
        public int curse;
        public int melee;
        public int projectile;
        public int range;
        public int count;
        public int chain;
        public int flame;
        public int chill;
        public int poison;
        public int lightning;
        public int bleed;

        public static readonly List<Tag> TagList = new();
        public static readonly Dictionary<int, Tag> TagMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Tag", TagList, TagMap, static r => r.id, ref isLoaded, forceReload);

        /// <summary>The flag columns in sheet order (<see cref="TagColumns"/>); a value above 0 gives the tag 1 &lt;&lt; k.</summary>
        public int[] Flags() =>
            new[] { main, sub, buff, protect, physics, magic, spell, aim, bomb, curse, melee, projectile, range, count, chain, flame, chill, poison, lightning, bleed };
    }

    public sealed class Mod
    {
        public string id = "";
        public string name = "";
        public string mod = "";
        public float power;
        public float scale;
        public int chance;
        public int count;
        public int countOther;
        public int countPer;
        public float speed;
        public float cooltime;
        public float cooltimePer;
        public float haste;
        public float others;

        public static readonly List<Mod> ModList = new();
        public static readonly Dictionary<string, Mod> ModMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Mod", ModList, ModMap, static r => r.id, ref isLoaded, forceReload);
    }
}
