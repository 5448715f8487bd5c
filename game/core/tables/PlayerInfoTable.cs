namespace Game;

/// <summary>
/// What the five heroes differ in, one column per hero (<c>knight</c> … <c>wizard</c>, by <c>CharactorName</c> value):
/// <c>PlayerInfoTable.Info.Load(false); float atk = PlayerInfoTable.Info.InfoMap["ATK"].Column(hero);</c>
/// </summary>
public static class PlayerInfoTable
{
    public const string Family = "PlayerInfoTable";

    /// <summary>Stat rows by name ("HP", "ATKLv", "WSC03", ...).</summary>
    public sealed class Info
    {
        public string id = "";
        public float knight;
        public float fighter;
        public float slayer;
        public float gunslinger;
        public float wizard;

        public static readonly List<Info> InfoList = new();
        public static readonly Dictionary<string, Info> InfoMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "Info", InfoList, InfoMap, static r => r.id, ref isLoaded, forceReload);

        /// <summary>The value in hero <paramref name="hero"/>'s column (0 knight … 4 wizard); null for any other number.</summary>
        public float? Column(int hero) => hero switch
        {
            0 => knight,
            1 => fighter,
            2 => slayer,
            3 => gunslinger,
            4 => wizard,
            _ => null,
        };
    }

    /// <summary>Level trait texts of one hero, keyed by the hero's lower-case name.</summary>
    public sealed class LV
    {
        public string id = "";
        public string lv1 = "";
        public string lv5 = "";
        public string lv10 = "";
        public string lv15 = "";
        public string lv20 = "";

        public static readonly List<LV> LVList = new();
        public static readonly Dictionary<string, LV> LVMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "LV", LVList, LVMap, static r => r.id, ref isLoaded, forceReload);
    }

    /// <summary>Weapon names; row k is weapon number k.</summary>
    public sealed class WeaponName
    {
        public int id;
        public string knight = "";
        public string fighter = "";
        public string slayer = "";
        public string gunslinger = "";
        public string wizard = "";

        public static readonly List<WeaponName> WeaponNameList = new();
        public static readonly Dictionary<int, WeaponName> WeaponNameMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "WeaponName", WeaponNameList, WeaponNameMap, static r => r.id, ref isLoaded, forceReload);

        /// <summary>The name in hero <paramref name="hero"/>'s column; empty for any other number.</summary>
        public string Column(int hero) => HeroColumn(hero, knight, fighter, slayer, gunslinger, wizard);
    }

    /// <summary>Weapon trait texts; row k is weapon number k.</summary>
    public sealed class WeaponIdentity
    {
        public int id;
        public string knight = "";
        public string fighter = "";
        public string slayer = "";
        public string gunslinger = "";
        public string wizard = "";

        public static readonly List<WeaponIdentity> WeaponIdentityList = new();
        public static readonly Dictionary<int, WeaponIdentity> WeaponIdentityMap = new();
        public static bool isLoaded;

        public static void Load(bool forceReload = false) =>
            TableLoader.Load(Family, "WeaponIdentity", WeaponIdentityList, WeaponIdentityMap, static r => r.id, ref isLoaded, forceReload);

        /// <summary>The trait text in hero <paramref name="hero"/>'s column; empty for any other number.</summary>
        public string Column(int hero) => HeroColumn(hero, knight, fighter, slayer, gunslinger, wizard);
    }

    private static string HeroColumn(int hero, string knight, string fighter, string slayer, string gunslinger, string wizard) => hero switch
    {
        0 => knight,
        1 => fighter,
        2 => slayer,
        3 => gunslinger,
        4 => wizard,
        _ => "",
    };
}
