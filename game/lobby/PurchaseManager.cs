using Engine;

namespace Game;

/// <summary>
/// The lobby shop's sales for gems: soul-stone bundles (through the exchange dialog), heroes and weapons, and the daily free
/// soul stones. Every sale tests what it sells, the flag and the balance when it pays, and pays and grants in one write, so a
/// second press or a confirmation answered twice pays nothing. <c>PurchaseManager.Instance?.buyGemWeapon("엑시온");</c>
/// </summary>
public sealed class PurchaseManager : Behaviour
{
    public const string NotEnoughGems = "젬이 부족합니다.";
    public const string Bought = "구매를 완료하였습니다.";
    public const string HeroOwnedAlready = "이미 해당 캐릭터를 구매하였습니다.";
    public const string HeroNotOwned = "해당 캐릭터를 보유하고 있지 않습니다.";
    public const string Confirm = "구매하시겠습니까?";
    /// <summary>Price of any weapon, gems; of the Slayer and of every other hero.</summary>
    public const int WeaponPrice = 1000, SlayerPrice = 3000, HeroPrice = 2000;

    /// <summary>Soul-stone bundles: gems paid, soul stones received.</summary>
    public static readonly IReadOnlyDictionary<int, int> Bundles = new Dictionary<int, int> { [300] = 6000, [1000] = 20000, [3000] = 60000, [10000] = 200000 };

    /// <summary>The weapons on sale: display name, hero, weapon number. The Slayer's two also go by the names the Gunslinger's
    /// weapons carry in the name table.</summary>
    public static readonly IReadOnlyDictionary<string, (CharactorName hero, int id)> Weapons = new Dictionary<string, (CharactorName, int)>
    {
        ["엑시온"] = (CharactorName.Knight, 1),
        ["슬레인"] = (CharactorName.Knight, 2),
        ["오베론"] = (CharactorName.Knight, 3),
        ["타벤투스"] = (CharactorName.Knight, 4),
        ["이그니스"] = (CharactorName.Knight, 5),
        ["야그루쉬"] = (CharactorName.Fighter, 1),
        ["도철"] = (CharactorName.Fighter, 2),
        ["아야무르"] = (CharactorName.Fighter, 3),
        ["드라우프니르"] = (CharactorName.Fighter, 4),
        ["주호"] = (CharactorName.Fighter, 5),
        ["영혼수확자"] = (CharactorName.Slayer, 1),
        ["미니건"] = (CharactorName.Slayer, 1),
        ["폭뢰"] = (CharactorName.Slayer, 2),
        ["샷건"] = (CharactorName.Slayer, 2),
    };

    public static PurchaseManager? instance;
    public static PurchaseManager? Instance => instance.OrNull();

    protected override void Awake() => instance = this;

    private static DataController? Store => DataController.Instance;

    private static void Notice(string text) => Play_UI.Instance?.CallUINotice(text, () => { }, "", "");

    public void EndBuy()
    {
        Notice(Bought);
        AudioManager.Instance?.SFXPlay("ShopBuy");
    }

    /// <summary>The shop mission and the write to storage that close every sale.</summary>
    public void saveData()
    {
        QuestManager.Instance?.DailyBuyItem();
        Store?.SyncSaveData();
    }

    /// <summary>Adds soul stones without a price (no shop button uses it).</summary>
    public void getSoulstone(int soulstonePlus)
    {
        Store?.SaveSoulStone(soulstonePlus);
        saveData();
    }

    /// <summary>Today's free soul stones, once a day: a claimed flag pays nothing.</summary>
    public void dailySoulstone()
    {
        var store = Store;
        if (store == null || store.LoadDailyBuySoulstone()) return;
        store.SaveDailyBuySoulstone(false);
        EndBuy();
        saveData();
    }

    public void buySoulstone(int Gem)
    {
        if (Bundles.TryGetValue(Gem, out int stones)) chanceGemToSoul(Gem, stones);
        else Log.Info("숫자 기입 에러");
    }

    /// <summary>Offers <paramref name="Gem"/> gems for <paramref name="Soulstone"/> soul stones in the exchange dialog.</summary>
    public void chanceGemToSoul(int Gem, int Soulstone)
    {
        var ui = Play_UI.Instance;
        if (Store == null || ui == null) return;
        if (Store.LoadGem() < Gem) { Notice(NotEnoughGems); return; }
        (ui.gem, ui.soulstone) = (Gem, Soulstone);
        ui.ChangeGemToSoulstone();
    }

    public static int HeroPriceOf(string name) => name == nameof(CharactorName.Slayer) ? SlayerPrice : HeroPrice;

    public void buyGemCharactor(string name)
    {
        var store = Store;
        if (store == null || !Enum.TryParse<CharactorName>(name, out var hero)) return;
        int price = HeroPriceOf(name);
        if (store.LoadPlayerUnlock(hero)) { Notice(HeroOwnedAlready); return; }
        if (store.LoadGem() < price) { Notice(NotEnoughGems); return; }
        Play_UI.Instance?.CallUIYesOrNo(Confirm, () => PayHero(hero, price), () => { }, "", "예", "아니오");
    }

    /// <summary>The hero sale's "예": tested again (the answer can come twice), then paid and granted in one write.</summary>
    public bool PayHero(CharactorName hero, int price)
    {
        var store = Store;
        if (store == null || store.LoadPlayerUnlock(hero) || store.LoadGem() < price) return false;
        store.saveFile.Save("gem", store.LoadGem() - price);
        store.SavePlayerUnlock(hero); // writes the file with the gems taken
        saveData();
        EndBuy();
        return true;
    }

    public void buyGemWeapon(string name)
    {
        var store = Store;
        if (store == null || !Weapons.TryGetValue(name, out var weapon)) return;
        if (weapon.hero != CharactorName.Knight && !CheckUnlockPlayer(weapon.hero)) return;
        if (store.LoadPlayerWeaponUnlock(weapon.hero, weapon.id)) return; // owned already: nothing to sell
        if (store.LoadGem() < WeaponPrice) { Notice(NotEnoughGems); return; }
        Play_UI.Instance?.CallUIYesOrNo(Confirm, () => PayWeapon(weapon.hero, weapon.id), () => { }, "", "예", "아니오");
    }

    /// <summary>The weapon sale's "예": the hero, the weapon and the balance tested again, then paid, granted and counted in one write.</summary>
    public bool PayWeapon(CharactorName hero, int id)
    {
        var store = Store;
        if (store == null || !store.LoadPlayerUnlock(hero) || store.LoadPlayerWeaponUnlock(hero, id) || store.LoadGem() < WeaponPrice) return false;
        store.saveFile.Save("gem", store.LoadGem() - WeaponPrice);
        store.SavePlayerWeaponUnlock(hero, id);
        QuestManager.Instance?.SetAccountWeaponCollectorCount();
        saveData();
        EndBuy();
        return true;
    }

    public bool CheckUnlockPlayer(CharactorName charName)
    {
        if (Store?.LoadPlayerUnlock(charName) == true) return true;
        Notice(HeroNotOwned);
        return false;
    }
}
