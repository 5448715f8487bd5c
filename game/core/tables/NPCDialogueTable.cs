/*
 * Holds dialogue lines in memory, with one nested type per speaker, backed by the sheet of the
 * same name in a shared table file. The loaded flag is kept per type, so loading one speaker does
 * not bring in another's lines. A caller loads the speaker first, then looks up a line id and
 * takes the text in the wanted language.
 */
namespace Game;

/// <summary>
/// Dialogue lines of the lobby characters in Korean and English, one sheet per character, keyed by line id:
/// <c>NPCDialogueTable.Cecilia.Load(false); string line = NPCDialogueTable.Cecilia.CeciliaMap["greet"].KR;</c>
/// </summary>
public static class NPCDialogueTable
{
    public const string Family = "NPCDialogueTable";

    public sealed class Blacksmith
    {
        /// <summary>
        /// Must be present and unique within the sheet: a null cell or a repeated id fails the
        /// load, though another speaker may use the same id.
        /// </summary>
        public string id = "";
        public string KR = "";
        public string EN = "";

        public static readonly List<Blacksmith> BlacksmithList = new();
        public static readonly Dictionary<string, Blacksmith> BlacksmithMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Blacksmith", BlacksmithList, BlacksmithMap, static r => r.id, ref isLoaded, forceReload);
    }

    public sealed class Cecilia
    {
        public string id = "";
        /// <summary>
        /// A JSON null in a text column is stored as an empty string, so a missing translation
        /// shows up as empty text.
        /// </summary>
        public string KR = "";
        public string EN = "";

        public static readonly List<Cecilia> CeciliaList = new();
        public static readonly Dictionary<string, Cecilia> CeciliaMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Cecilia", CeciliaList, CeciliaMap, static r => r.id, ref isLoaded, forceReload);
    }

    public sealed class LobbyTrader
    {
        public string id = "";
        public string KR = "";
        public string EN = "";

        public static readonly List<LobbyTrader> LobbyTraderList = new();
        /// <summary>
        /// Ids compare by exact case, so "greet" and "Greet" are two different lines; indexing with
        /// an absent id throws KeyNotFoundException.
        /// </summary>
        public static readonly Dictionary<string, LobbyTrader> LobbyTraderMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "LobbyTrader", LobbyTraderList, LobbyTraderMap, static r => r.id, ref isLoaded, forceReload);
    }

    public sealed class PlagueDoctor
    {
        public string id = "";
        public string KR = "";
        public string EN = "";

        public static readonly List<PlagueDoctor> PlagueDoctorList = new();
        public static readonly Dictionary<string, PlagueDoctor> PlagueDoctorMap = new();
        public static bool isLoaded;

        /// <summary>
        /// Once loaded, a call without forceReload only logs and returns, so changes to the file
        /// appear only after Load(true).
        /// </summary>
        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "PlagueDoctor", PlagueDoctorList, PlagueDoctorMap, static r => r.id, ref isLoaded, forceReload);
    }

    public sealed class ShopTrader
    {
        public string id = "";
        public string KR = "";
        public string EN = "";

        public static readonly List<ShopTrader> ShopTraderList = new();
        public static readonly Dictionary<string, ShopTrader> ShopTraderMap = new();
        /// <summary>
        /// Becomes true only after the whole sheet is read; when a first load fails midway, the
        /// rows before the fault stay in the list while this remains false.
        /// </summary>
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "ShopTrader", ShopTraderList, ShopTraderMap, static r => r.id, ref isLoaded, forceReload);
    }
}
