namespace Game;

/// <summary>Pet names and traits; row k is pet k. <c>PetTable.Data.Load(false); var pet = PetTable.Data.DataList[petId];</c></summary>
public static class PetTable
{
    public const string Family = "PetTable";

    public sealed class Data
    {
        public int id;
        public string name = "";
        public string text = "";

        public static readonly List<Data> DataList = new();
        public static readonly Dictionary<int, Data> DataMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Data", DataList, DataMap, static r => r.id, ref isLoaded, forceReload);
    }
}
