/*
 * Keeps two sheets of one table file in memory: the artifact rows and the flags that tie artifacts
 * to skill tags. The nested types have separate lists, maps and loaded flags, so code that
 * combines them must call both Load methods first. Rows are reached by sheet position through the
 * lists or by id through the maps.
 */
namespace Game;

/// <summary>
/// The artifacts of a run: <c>ArtifactTable.Data</c> (row k is artifact k) and <c>ArtifactTable.Tag</c> (to which skill tags an
/// artifact's bonuses apply). <c>ArtifactTable.Data.Load(false); int odds = ArtifactTable.Data.DataList[37].skillPower;</c>
/// </summary>
public static class ArtifactTable
{
    public const string Family = "ArtifactTable";

    public sealed class Data
    {
        public int id;
        public string rank = "";
        public string name = "";
        public string text = "";
        public string tag = "";
        public string tooltip = "";
        public int skillChance;
        public int skillPower;
        public int skillRange;
        /// <summary>
        /// A float field accepts an "int" or a "float" column, because reflection widens an int; a
        /// "float" column over an int field such as price fails the load.
        /// </summary>
        public float skillHaste;
        public float skillCooltime;
        public float cooltime;
        public int numOfTimes;
        public int count;
        public int unlock;
        public int canGet;
        public string conditions = "";
        public int price;

        public static readonly List<Data> DataList = new();
        public static readonly Dictionary<int, Data> DataMap = new();
        public static bool isLoaded;

        /// <summary>
        /// A successful forced reload builds new records, so a row fetched earlier keeps its old
        /// values and must be fetched again.
        /// </summary>
        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Data", DataList, DataMap, static r => r.id, ref isLoaded, forceReload);
    }

    /// <summary>One flag column per skill tag in <see cref="SkillTable.TagColumns"/> order; no name column.</summary>
    public sealed class Tag
    {
        public int id;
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
        /// <summary>
        /// Flags leaves out id, so flame, the seventeenth field, is entry 15 and stands for the
        /// skill tag 1 &lt;&lt; 15 = 32768.
        /// </summary>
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

        /// <summary>The flag columns in sheet order (<see cref="SkillTable.TagColumns"/>).</summary>
        public int[] Flags() =>
            new[] { main, sub, buff, protect, physics, magic, spell, aim, bomb, curse, melee, projectile, range, count, chain, flame, chill, poison, lightning, bleed };
    }
}
