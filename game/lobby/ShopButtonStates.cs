using Engine;
using Engine.UI;

namespace Game;

/// <summary>Kinds of badge a <see cref="RedDot"/> can show.</summary>
public enum itemTypes { None = 0, DailySoulstone = 1 }

/// <summary>Kinds of sale a <see cref="RemoveButtonCheck"/> can follow (only the daily soul stones are followed).</summary>
public enum ButtonCheckType { None = 0, DailySoulstone = 5 }

/// <summary>Kinds of sale a <see cref="CheckPurchase"/> can follow.</summary>
public enum PurchaseItem { None = 0, unlockPlayer = 1 }

/// <summary>Shows its badge while the daily free soul stones are unclaimed: <c>go.AddComponent&lt;RedDot&gt;().types = itemTypes.DailySoulstone;</c></summary>
public sealed class RedDot : Behaviour
{
    public itemTypes types;
    public UiImage? reddot;

    protected override void Awake() => reddot ??= GetComponent<UiImage>();

    protected override void Update()
    {
        if (types != itemTypes.DailySoulstone || reddot == null || DataController.Instance is not { } store) return;
        bool show = !store.LoadDailyBuySoulstone();
        if (reddot.Enabled != show) reddot.Enabled = show;
    }
}

/// <summary>A purchase button swapped for its "bought" marker once the sale is done (checked after each frame while the
/// button shows). The kinds below say what is sold.</summary>
public abstract class SoldOutButton : Behaviour
{
    public GameObject? button;
    public GameObject? BuyComplete;

    protected abstract bool Sold(DataController store);

    protected override void LateUpdate()
    {
        if (button == null || !button.ActiveSelf || DataController.Instance is not { } store || !Sold(store)) return;
        RemoveButton();
    }

    public void RemoveButton()
    {
        button?.SetActive(false);
        BuyComplete?.SetActive(true);
    }
}

/// <summary>The daily free soul stones' button, gone once claimed.</summary>
public sealed class RemoveButtonCheck : SoldOutButton
{
    public ButtonCheckType type = ButtonCheckType.DailySoulstone;

    protected override bool Sold(DataController store) => type == ButtonCheckType.DailySoulstone && store.LoadDailyBuySoulstone();
}

/// <summary>A hero's purchase button, gone once the hero is owned.</summary>
public sealed class RemoveButtonCheckCharactor : SoldOutButton
{
    public CharactorName charactorName;

    private string? key;

    // The save key of LoadPlayerUnlock, made once: this runs every frame.
    protected override bool Sold(DataController store) =>
        charactorName == CharactorName.Knight || store.saveFile.Load(key ??= "unlockPlayer" + charactorName, false);
}

/// <summary>A weapon's purchase button, gone once the weapon is owned.</summary>
public sealed class RemoveButtonCheckWeapon : SoldOutButton
{
    public CharactorName charactorName;
    public int id = -1;

    private string? key;

    // The save key of LoadPlayerWeaponUnlock, made once: this runs every frame.
    protected override bool Sold(DataController store) =>
        id >= 0 && store.saveFile.Load(key ??= "player" + charactorName + "Weapon" + DataController.Id2(id) + "Unlock", id == 0);
}

/// <summary>Moves an owned hero's entry to the end of its list when the list is shown.</summary>
public sealed class CheckPurchase : Behaviour
{
    public PurchaseItem items = PurchaseItem.unlockPlayer;
    public string itemsName = "";

    protected override void OnEnable()
    {
        if (items != PurchaseItem.unlockPlayer || DataController.Instance is not { } store) return;
        if (store.saveFile.Load("unlockPlayer" + itemsName, false)) Transform.SetAsLastSibling();
    }
}
