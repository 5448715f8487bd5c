/*
 * Keeps accessory rows in memory as a list in sheet order and a map by id, filled by the shared
 * TableLoader and pointing at the same record objects.
 */
namespace Game;

/// <summary>Accessories with stat bonuses and their growth per level. <c>AccessoryTable.Data.Load(false);</c></summary>
public static class AccessoryTable
{
    public const string Family = "AccessoryTable";

    public sealed class Data
    {
        /// <summary>
        /// Cells land in fields by position, so declaration order must match the sheet's column
        /// order; a field inserted midway shifts the columns after it.
        /// </summary>
        public int id;
        public string rank = "";
        public string name = "";
        public string text = "";
        public int HP;
        public int HPLv;
        public int ATK;
        public int ATKLv;
        public int skillDamage;
        public int skillDamageLv;
        public int skillChance;
        public int skillChanceLv;
        public int criticalChance;
        public int criticalChanceLv;

        public static readonly List<Data> DataList = new();
        public static readonly Dictionary<int, Data> DataMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Data", DataList, DataMap, static r => r.id, ref isLoaded, forceReload);
    }
}
