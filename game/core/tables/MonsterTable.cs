/*
 * Loads enemy stats from one file into three independent sets of rows, one per sheet. A caller
 * loads the rank it needs, then looks a row up by id in that rank's map or walks the list in sheet
 * order. The three types share a field layout but no state, so an id may recur in another sheet
 * and loading one rank leaves the others as they were.
 */
namespace Game;

/// <summary>
/// Base stats of every enemy by rank: <c>MonsterTable.Normal.Load(false); var row = MonsterTable.Normal.NormalMap[monsterID];</c>
/// Sheets "Normal" (normal monsters and their elite variants), "Elete" (middle bosses) and "Boss" (chapter bosses).
/// </summary>
public static class MonsterTable
{
    public const string Family = "MonsterTable";

    public sealed class Normal
    {
        public int id;
        public string name = "";
        public int HP;
        public int ATK;
        public float MoveSpeed;
        public float ATKTime;

        public static readonly List<Normal> NormalList = new();
        public static readonly Dictionary<int, Normal> NormalMap = new();
        public static bool isLoaded;

        /// <summary>
        /// If no table file is found, a first load raises nothing: the list and map stay empty and
        /// isLoaded stays false, so the next call tries again.
        /// </summary>
        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Normal", NormalList, NormalMap, static r => r.id, ref isLoaded, forceReload);
    }

    public sealed class Elete
    {
        public int id;
        public string name = "";
        public int HP;
        public int ATK;
        public float MoveSpeed;
        public float ATKTime;

        public static readonly List<Elete> EleteList = new();
        public static readonly Dictionary<int, Elete> EleteMap = new();
        public static bool isLoaded;

        /// <summary>
        /// The sheet name is matched exactly, so the JSON file must spell it "Elete" too.
        /// </summary>
        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Elete", EleteList, EleteMap, static r => r.id, ref isLoaded, forceReload);
    }

    public sealed class Boss
    {
        public int id;
        public string name = "";
        public int HP;
        public int ATK;
        public float MoveSpeed;
        public float ATKTime;

        public static readonly List<Boss> BossList = new();
        public static readonly Dictionary<int, Boss> BossMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Boss", BossList, BossMap, static r => r.id, ref isLoaded, forceReload);
    }
}
