using System.Globalization;
using Engine;

namespace Game;

/// <summary>
/// Hero levels bought with soul stones, up to level 20; the upgrade sheet and the play screen's level-up panel share it.
/// <c>if (PlayerLevelUp.LevelUp(CharactorName.Fighter)) Refresh();</c>
/// </summary>
public sealed class PlayerLevelUp
{
    /// <summary>The level cap.</summary>
    public const int MaxLevel = 20;
    /// <summary>What the sheet and the panel show for the price at the cap.</summary>
    public const string MaxLabel = "MAX";
    public const string MaxLabelPanel = "최고레벨";

    /// <summary>Soul stones to leave level 1 to 19, by level − 1 (each step costs 100 more per level, with one more step
    /// before each multiple of five).</summary>
    private static readonly int[] Prices = BuildPrices();

    private static int[] BuildPrices()
    {
        var prices = new int[MaxLevel - 1];
        int cost = 0, step = 2;
        for (int i = 1; i < MaxLevel; i++)
        {
            cost += step * 100;
            step++;
            if ((i + 1) % 5 == 0) { cost += step * 100; step++; }
            prices[i - 1] = cost;
        }
        return prices;
    }

    /// <summary>A saved level as the screens use it: 1 to 20 (a damaged save can hold anything).</summary>
    public static int Clamp(int level) => Math.Clamp(level, 1, MaxLevel);

    /// <summary>Soul stones to go from <paramref name="level"/> to the next; 0 at the cap.</summary>
    public static int Price(int level) => Clamp(level) >= MaxLevel ? 0 : Prices[Clamp(level) - 1];

    /// <summary>The price as a label: the number, or <paramref name="atCap"/> at the cap.</summary>
    public static string PriceLabel(int level, string atCap) =>
        Clamp(level) >= MaxLevel ? atCap : Price(level).ToString(CultureInfo.InvariantCulture);

    public int needSoulstoneForLevelup(int level) => Price(level);

    /// <summary>Levels the hero selected for play.</summary>
    public void PlayerLevelup()
    {
        var store = DataController.Instance;
        if (store != null) LevelUp(store.LoadPlayer());
    }

    /// <summary>Nothing to save: every level-up writes at once.</summary>
    public void saveData() { }

    /// <summary>Levels <paramref name="hero"/> when below the cap and affordable: the price and the level change in one
    /// write to storage. Reaching the cap counts for the account mission. True when it levelled.</summary>
    public static bool LevelUp(CharactorName hero)
    {
        var store = DataController.Instance;
        if (store == null) return false;
        int level = Clamp(store.LoadPlayerLV(hero));
        if (level >= MaxLevel) return false;
        int price = Price(level);
        if (store.LoadSoulStone() < price) return false;
        store.SaveSoulStone(-price);
        store.SavePlayerLV(hero, level + 1);
        if (level + 1 == MaxLevel) QuestManager.Instance?.SetAccountMaxLevelCount();
        store.SyncSaveData();
        Log.Info($"{hero} Lv.{level + 1} for {price} soul stones");
        return true;
    }
}
