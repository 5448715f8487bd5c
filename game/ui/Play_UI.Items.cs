using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The play screen's item fields and actions: what the hero stands at (a shop shelf, a potion, a box), the artifact screen
/// and the purchases of the context button. <c>ui.ShopItemNum = id; ui.ShopItemPrice = price; ui.BtnSet(Types.ButtonType.Shop);</c>
/// A free slot takes an offer at once; with every slot full <see cref="whenArtifactGet"/> opens the screen, where the
/// player swaps the offer for a held artifact or gives it up.
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>The selected-slot number of the offer itself (0 to 6 are the held slots).</summary>
    public const int OfferSlot = 7;
    /// <summary>Slots of the artifact screen: the seven held slots and the offer.</summary>
    public const int ArtifactScreenSlots = 8;
    /// <summary>How long (seconds) the grail refusal shows on the notice bar.</summary>
    public const float GrailNoticeTime = 2f;
    public const string GrailNotice = "<color=#FF0000>사용된 성배는 버릴 수 없습니다</color>";

    /// <summary>Id of the item on offer (an artifact id), −1 for none.</summary>
    public int ShopItemNum = -1;
    /// <summary>Gold price of the item on offer.</summary>
    public int ShopItemPrice;
    /// <summary>The world object of the offer (destroyed or hidden when bought).</summary>
    public GameObject? ShopItemBar;
    /// <summary>Heal fraction of the potion on offer.</summary>
    public float healPercent;
    /// <summary>The potion on offer can still be bought.</summary>
    public bool isPotionBuy;
    /// <summary>The artifact screen was opened by a purchase.</summary>
    public bool isBuying;
    /// <summary>The item panel's "skill taken" mark.</summary>
    public GameObject? objShopItemIsGetSkill;
    /// <summary>The healing altar the hero stands at (the altar sets it before switching the context button to its kind).</summary>
    public HealTotem? healTotem;
    /// <summary>Screens now holding the hero still, and the touch gate from before the first of them opened.</summary>
    internal int heroHolds;
    internal bool touchBeforeHold = true;

    /// <summary>The artifact shown in the detail area, and the artifact on offer.</summary>
    public ArtifactTable.Data? artifact, tempArtifact;
    /// <summary>Selected slot of the artifact screen: 0 to 6 held slots, <see cref="OfferSlot"/> the offer.</summary>
    public int selectedNo;
    /// <summary>Colour tag of the last rank coloured by <see cref="setColor"/>.</summary>
    public string color = "";

    // ---- the artifact screen's objects (built in Play_UI.ItemScreens.Build.cs) -----------------------
    public GameObject? ArtifactGet;
    public UiText? ArtifactScreenName;
    public UiImage? ArtifactImage;
    public UiText? ArtifactName, ArtifactTag, ArtifactPerformance, ArtifactTooltip;
    public UiImage?[] ArtifactSlotImage = new UiImage?[ArtifactScreenSlots];
    public GameObject?[] ArtifactSlots = new GameObject?[ArtifactScreenSlots];
    public UiRect? ArtifactSelected;
    public UiImage? imgArtifactSelectorHigh, imgArtifactSelectorLow;
    public UiText? ArtifactBtnRedText, ArtifactBtnGreenText;
    public UiButton? btnArtifactGet;
    public GameObject? scrDisposeArtifact;
    public UiImage? imgDisposeArtifact;
    public UiText? txtDisposeArtifactName;
    public GameObject? scrChangeArtifact;
    public UiImage? imgChangeArtifact, imgGetArtifact;
    public UiText? txtChangeArtifactName, txtGetArtifactName;
    /// <summary>The picture of an empty slot.</summary>
    public Sprite? imgNull;

    // ---- occupancy --------------------------------------------------------------------------------

    private static ArtifactManager? Artifacts => ArtifactManager.Instance;

    /// <summary>Usable slots, never more than the inventory has.</summary>
    private int UsableSlots => Math.Clamp(ArtifactNum, 0, ArtifactManager.InventorySlots);

    /// <summary>The held artifact of slot <paramref name="slot"/>; null for an empty slot and for any number that is not a
    /// held slot (the offer's 7 included).</summary>
    public ArtifactTable.Data? HeldArtifact(int slot)
    {
        var inv = Artifacts?.ArtifactInventory;
        return inv != null && slot >= 0 && slot < inv.Length ? inv[slot] : null;
    }

    /// <summary>Every usable slot holds an artifact.</summary>
    public bool isFull()
    {
        for (int i = 0; i < UsableSlots; i++) if (HeldArtifact(i) == null) return false;
        return true;
    }

    /// <summary>At least one usable slot is empty.</summary>
    public bool isEmpty() => !isFull();

    private int FirstEmptySlot()
    {
        for (int i = 0; i < UsableSlots; i++) if (HeldArtifact(i) == null) return i;
        return -1;
    }

    /// <summary>Shows the held artifacts' icons in <paramref name="images"/> (one per usable slot); an empty slot's image is off.</summary>
    public void SetArtifact(UiImage?[] images)
    {
        for (int i = 0; i < UsableSlots && i < images.Length; i++)
        {
            if (images[i] is not { } img) continue;
            var held = HeldArtifact(i);
            if (held != null) SetIcon(img, ArtifactLook.Icon(held.id));
            img.Enabled = held != null;
        }
    }

    /// <summary>Stores the colour tag of <see cref="artifact"/>'s rank in <see cref="color"/> and wraps <paramref name="str"/> in it.</summary>
    public string setColor(string str)
    {
        color = ArtifactLook.RankColorTag(artifact?.rank);
        return color + str + "</color>";
    }

    /// <summary>The detail area shows <see cref="artifact"/>: coloured name, tag, icon, effect text and tooltip.</summary>
    public void setArtifactInfo()
    {
        if (artifact is not { } a) return;
        if (ArtifactName != null) ArtifactName.Text = setColor(a.name);
        if (ArtifactTag != null) ArtifactTag.Text = a.tag;
        if (ArtifactImage != null) { SetIcon(ArtifactImage, ArtifactLook.Icon(a.id)); ArtifactImage.Enabled = true; }
        if (ArtifactPerformance != null) ArtifactPerformance.Text = a.text;
        if (ArtifactTooltip != null) ArtifactTooltip.Text = a.tooltip;
    }

    // ---- opening and selecting --------------------------------------------------------------------

    /// <summary>Opens the artifact screen with artifact <paramref name="id"/> on offer and the offer selected.</summary>
    public void whenArtifactGet(int id, bool isBuy)
    {
        if (ArtifactLook.Row(id) is not { } row) return;
        artifact = tempArtifact = row;
        if (ArtifactSlotImage[OfferSlot] is { } offerImage) { SetIcon(offerImage, ArtifactLook.Icon(id)); offerImage.Enabled = true; }
        MoveSelector(OfferSlot);
        SetArtifact(ArtifactSlotImage);
        setArtifactInfo();
        selectedNo = OfferSlot;
        btnArtifactGet?.OnClick.RemoveAllListeners();
        SetText(ArtifactScreenName, "유물 습득/교체");
        if (isFull() && id != ArtifactLook.Backpack)
        {
            SetText(ArtifactBtnGreenText, "교체");
            btnArtifactGet?.OnClick.AddListener(ArtifactChange);
        }
        else
        {
            SetText(ArtifactBtnGreenText, "습득");
            btnArtifactGet?.OnClick.AddListener(ArtifactGetBtn);
        }
        SetText(ArtifactBtnRedText, "폐기");
        if (!isBuy) isBuying = false;
        ShowOnTop(ArtifactGet);
    }

    /// <summary>Selects slot <paramref name="slotid"/> (0 to 6 held, 7 the offer); an empty held slot does nothing.</summary>
    public void ArtifactSelect(int slotid)
    {
        var shown = slotid == OfferSlot ? tempArtifact : HeldArtifact(slotid);
        if (shown == null) return;
        artifact = shown;
        MoveSelector(slotid);
        setArtifactInfo();
        selectedNo = slotid;
    }

    private void MoveSelector(int slot)
    {
        if (ArtifactSelected == null || slot < 0 || slot >= ArtifactSlots.Length || ArtifactSlots[slot] is not { } target) return;
        // Slots are pinned by their upper-left corner; the selector by its centre.
        var rect = target.GetComponent<UiRect>()!;
        ArtifactSelected.AnchoredPosition = rect.AnchoredPosition + new Vector2(rect.SizeDelta.X / 2, -rect.SizeDelta.Y / 2);
        ArtifactSelected.SizeDelta = rect.SizeDelta + new Vector2(SelectorMargin, SelectorMargin);
    }

    // ---- taking -----------------------------------------------------------------------------------

    /// <summary>Takes (or buys) the offer: into the first free slot, or, with every slot full, in place of the selected held
    /// artifact. The backpack (38) with every slot full opens the seventh slot instead. Refused without the gold, and when
    /// the selected artifact is the spent grail.</summary>
    public void ArtifactGetBtn()
    {
        var am = Artifacts;
        var offer = tempArtifact;
        if (am == null || offer == null) return;
        var bar = ShopItemBar;
        bool full = isFull();
        bool paid = false;
        if (isBuying)
        {
            if (Gold < ShopItemPrice) { NoticeBarGold(); return; }
            if (full)
            {
                if (HeldArtifact(selectedNo)?.id == ArtifactLook.Grail) { NoticeBarSet(GrailNotice, GrailNoticeTime); return; }
                // Nothing to give the offer's place yet: keep the screen open rather than take the gold for nothing.
                if (selectedNo == OfferSlot && offer.id != ArtifactLook.Backpack) return;
                Pay(bar);
                CheckCanGetArti38();
            }
            else Pay(bar);
            paid = true;
        }
        if (full)
        {
            if (offer.id == ArtifactLook.Backpack)
            {
                OpenSeventhSlot();
                am.Rank3.Remove(ArtifactLook.Backpack);
                artifact = tempArtifact = null;
                QuestManager.Instance?.WeeklyGetArtifact();
                CloseArtifactScreen();
                // The backpack is taken: its pickup or shelf goes, so it cannot be taken a second time.
                if (bar.IsAlive() && (paid || bar.ActiveSelf)) RemoveOffer(bar);
                return;
            }
            if (selectedNo == OfferSlot) return;
            if (HeldArtifact(selectedNo)?.id == ArtifactLook.Grail) { NoticeBarSet(GrailNotice, GrailNoticeTime); return; }
            GiveBackToPool(HeldArtifact(selectedNo));
            am.setArtifact(offer.id, selectedNo);
        }
        else
        {
            am.setArtifact(offer.id, FirstEmptySlot());
            removeArtiPool();
            get38Backpack();
            CheckCanGetArti38();
        }
        QuestManager.Instance?.WeeklyGetArtifact();
        Analytics.LogEvent("Artifact_Get", new()
        {
            ["HowToGet"] = isBuying ? "구매로 획득" : "클리어로 획득",
            ["Get"] = artifact?.name ?? offer.name,
            ["Dispo"] = offer.name,
        });
        artifact = tempArtifact = null;
        ArtiBtnClick();
        CloseArtifactScreen();
        if (bar.IsAlive() && (paid || bar.ActiveSelf)) RemoveOffer(bar);
    }

    /// <summary>Takes the offer's price: the daily in-run purchase mission, the gold, the shelf hidden and the purchase sound.</summary>
    private void Pay(GameObject? bar)
    {
        QuestManager.Instance?.DailyBuyIngameItem();
        PlayerData.Instance?.SetGold(-ShopItemPrice);
        if (bar.IsAlive()) bar.SetActive(false);
        SFX_ShopBuy();
    }

    private static int Gold => PlayerData.Instance?.gold ?? 0;

    /// <summary>A legendary or boss artifact given up goes back into its pool (once).</summary>
    private static void GiveBackToPool(ArtifactTable.Data? given)
    {
        var am = Artifacts;
        if (am == null || given == null) return;
        var pool = given.rank switch { "특급" => am.Rank3, "보스" => am.RankB, _ => null };
        if (pool != null && !pool.Contains(given.id)) pool.Add(given.id);
    }

    /// <summary>The taken offer leaves its pool: a legendary leaves <c>Rank3</c>, a boss artifact <c>RankB</c>.</summary>
    public void removeArtiPool()
    {
        var am = Artifacts;
        if (am == null || tempArtifact is not { } offer) return;
        if (offer.rank == "특급") am.Rank3.Remove(offer.id);
        else if (offer.rank == "보스") am.RankB.Remove(offer.id);
    }

    /// <summary>The backpack just taken opens the seventh slot and leaves the inventory again.</summary>
    public void get38Backpack()
    {
        var am = Artifacts;
        if (am == null || tempArtifact?.id != ArtifactLook.Backpack) return;
        am.getArtifact038 = true;
        OpenSeventhSlot();
        if (!isEmpty()) return;
        for (int i = 0; i < am.ArtifactInventory.Length; i++)
        {
            if (am.ArtifactInventory[i]?.id != ArtifactLook.Backpack) continue;
            am.ArtifactInventory[i] = null;
            RecountArtifacts(am);
            break;
        }
    }

    /// <summary>Held counts and effects follow the slots again after the backpack left its slot: placing any held artifact
    /// again in its own slot recomputes them all; with nothing held the counts are simply zero.</summary>
    private static void RecountArtifacts(ArtifactManager am)
    {
        for (int i = 0; i < am.ArtifactInventory.Length; i++)
            if (am.ArtifactInventory[i] is { } held) { am.setArtifact(held.id, i); return; }
        for (int i = 0; i < am.artiCount.Count; i++) am.artiCount[i] = 0;
    }

    private void OpenSeventhSlot()
    {
        ArtifactNum = ArtifactManager.InventorySlots;
        if (Artifacts is { } am) am.getArtifact038 = true;
        SetActive(ArtifactSlots[ArtifactManager.InventorySlots - 1], true);
        SetActive(CharArtifactSlots[ArtifactManager.InventorySlots - 1], true);
    }

    /// <summary>With every slot full the backpack becomes unlockable (when its unlock is still to be earned).</summary>
    public void CheckCanGetArti38()
    {
        var unlock = UnlockManager.Instance;
        var am = Artifacts;
        if (unlock == null || am == null || !isFull()) return;
        if (unlock.CheckUnlock(am.Unlock(ArtifactLook.Backpack))) unlock.SetCanUnlock(UnlockItems.Artifact, ArtifactLook.Backpack);
    }

    /// <summary>Ends a boss reward's wait. No boss reward waits on the artifact screen in this game, so nothing is pending.</summary>
    public void ArtiBtnClick() { }

    // ---- swapping and giving up -------------------------------------------------------------------

    /// <summary>The green button with every slot full: asks to swap the selected held artifact for the offer.</summary>
    public void ArtifactChange()
    {
        if (selectedNo == OfferSlot) return;
        var held = HeldArtifact(selectedNo);
        if (held == null || tempArtifact is not { } offer) return;
        if (held.id == ArtifactLook.Grail) { NoticeBarSet(GrailNotice, GrailNoticeTime); return; }
        if (imgChangeArtifact != null) SetIcon(imgChangeArtifact, ArtifactLook.Icon(held.id));
        SetText(txtChangeArtifactName, ArtifactLook.RankColorTag(held.rank) + held.name + "</color>");
        if (imgGetArtifact != null) SetIcon(imgGetArtifact, ArtifactLook.Icon(offer.id));
        SetText(txtGetArtifactName, ArtifactLook.RankColorTag(offer.rank) + offer.name + "</color>");
        ShowOnTop(scrChangeArtifact);
    }

    /// <summary>Confirms the swap: pays when buying, gives the old artifact back to its pool and puts the offer in its slot.</summary>
    public void btnArtifactChange()
    {
        var am = Artifacts;
        var held = HeldArtifact(selectedNo);
        var offer = tempArtifact;
        if (am == null || held == null || offer == null || held.id == ArtifactLook.Grail) { btnArtifactChangeCancel(); return; }
        var bar = ShopItemBar;
        if (isBuying)
        {
            if (Gold < ShopItemPrice) { NoticeBarGold(); return; }
            QuestManager.Instance?.DailyBuyIngameItem();
            PlayerData.Instance?.SetGold(-ShopItemPrice);
            ShopItemNum = -1;
            ShopItemPrice = 0;
            SFX_ShopBuy();
        }
        GiveBackToPool(held);
        am.setArtifact(offer.id, selectedNo);
        if (bar.IsAlive()) RemoveOffer(bar);
        SetActive(scrChangeArtifact, false);
        CloseArtifactScreen();
    }

    public void btnArtifactChangeCancel() => SetActive(scrChangeArtifact, false);

    /// <summary>The red button: cancels a purchase, or asks to give the offer up.</summary>
    public void btnArtifactDisposal()
    {
        if (isBuying) { CloseArtifactScreen(); return; }
        if (tempArtifact is not { } offer) { CloseArtifactScreen(); return; }
        if (imgDisposeArtifact != null) SetIcon(imgDisposeArtifact, ArtifactLook.Icon(offer.id));
        SetText(txtDisposeArtifactName, ArtifactLook.RankColorTag(offer.rank) + offer.name + "</color>");
        ShowOnTop(scrDisposeArtifact);
    }

    /// <summary>Gives the offer up: the screen closes and the offer's world object stays where it is.</summary>
    public void btnArtifactDispose()
    {
        ArtiBtnClick();
        SetActive(scrDisposeArtifact, false);
        CloseArtifactScreen();
    }

    public void btnArtifactDisposeCancel() => SetActive(scrDisposeArtifact, false);

    private void CloseArtifactScreen()
    {
        SetActive(scrChangeArtifact, false);
        SetActive(scrDisposeArtifact, false);
        SetActive(ArtifactGet, false);
    }

    // ---- offers without a world object -------------------------------------------------------------

    /// <summary>Offers a legendary artifact.</summary>
    public void getArti()
    {
        if (Artifacts is { } am) whenArtifactGet(am.ArtiGetLegendary(), false);
    }

    /// <summary>Offers a boss artifact of boss <paramref name="bossName"/> (a <c>Types.BossName</c>).</summary>
    public void getArtiBoss(int bossName)
    {
        if (Artifacts is { } am) whenArtifactGet(am.ArtiGetRandBoss((Types.BossName)bossName), false);
    }

    /// <summary>The debug offer of artifact <paramref name="id"/>.</summary>
    public void getArtiTest(int id) => whenArtifactGet(id, false);

    // ---- context-button actions ---------------------------------------------------------------------

    /// <summary>Context kind <c>Shop</c>: buys the artifact on offer, at once into a free slot, else through the screen.</summary>
    public void ArtifactBuy()
    {
        if (!canTouch) return;
        isBuying = true;
        if (isEmpty())
        {
            if (ArtifactLook.Row(ShopItemNum) is not { } row) return;
            artifact = tempArtifact = row;
            ArtifactGetBtn();
            return;
        }
        if (Gold < ShopItemPrice) { NoticeBarGold(); return; }
        whenArtifactGet(ShopItemNum, true);
        if (ArtifactGet == null || !ArtifactGet.ActiveSelf) return;
        SetText(ArtifactScreenName, "유물 구매/교체");
        SetText(ArtifactBtnGreenText, "구매");
        SetText(ArtifactBtnRedText, "취소");
    }

    /// <summary>Context kind <c>ArtifactGet</c>: takes the artifact pickup, at once into a free slot, else through the screen.</summary>
    public void BoxArtiGet()
    {
        if (!canTouch) return;
        isBuying = false;
        if (isEmpty())
        {
            if (ArtifactLook.Row(ShopItemNum) is not { } row) return;
            artifact = tempArtifact = row;
            ArtifactGetBtn();
            AudioManager.Instance?.SFXPlay("ArtifactGet");
        }
        else whenArtifactGet(ShopItemNum, false);
    }

    /// <summary>Context kind <c>ShopPosion</c>: heals <see cref="healPercent"/> of the hero's maximum HP, paying when the
    /// potion is for sale; refused while the gold is below the price.</summary>
    public void PotionBuy()
    {
        if (!canTouch) return;
        var pd = PlayerData.Instance;
        if (pd == null) return;
        if (pd.gold < ShopItemPrice) { NoticeBarGold(); return; }
        if (isPotionBuy)
        {
            QuestManager.Instance?.DailyBuyIngameItem();
            pd.SetGold(-ShopItemPrice);
            SFX_ShopBuy();
        }
        PlayerMovement.Instance?.Heal(Mathx.RoundToInt(healPercent * pd.maxHp));
        var unlock = UnlockManager.Instance;
        if (unlock != null && Artifacts is { } am && unlock.CheckUnlock(am.Unlock(ArtifactLook.PotionUnlock)))
            unlock.SetCanUnlock(UnlockItems.Artifact, ArtifactLook.PotionUnlock);
        if (ShopItemBar.IsAlive()) RemoveOffer(ShopItemBar);
    }

    /// <summary>Context kind <c>ShopAds</c>: takes the shop's gold offer at once.</summary>
    public void ShopAdsShow()
    {
        if (!canTouch) return;
        ShopAdsSet();
    }

    /// <summary>Takes the gold offer: its gold (<see cref="ShopItemPrice"/>) showers as coins where its stand
    /// (<see cref="ShopItemBar"/>) was (<see cref="GoogleManager.getShopAdsReward"/>, run here). The first press spends the
    /// offer, so a second one before the stand is gone showers nothing.</summary>
    public void ShopAdsSet()
    {
        var bar = ShopItemBar;
        int coin = ShopItemPrice;
        ShopItemPrice = 0;
        StartRoutine(GoogleManager.Instance.getShopAdsReward(coin, bar));
        RemoveOffer(bar);
    }

    /// <summary>Context kind <c>BoxAds</c>: opens the room's bonus box.</summary>
    public void OpenBoxAds()
    {
        if (canTouch) VideoBox.Instance?.OpenBoxAds();
    }

    /// <summary>Context kind <c>MoneyBox</c>: opens the secret chest the hero stands at.</summary>
    public void OpenMoneyBox()
    {
        if (canTouch && PlayerMovement.Instance?.Moneybox.OrNull()?.GetComponent<MoneyBox>() is { } box) box.OpenBox();
    }

    /// <summary>Plays the purchase sound.</summary>
    public void SFX_ShopBuy() => AudioManager.Instance?.SFXPlay("ShopBuy");

    /// <summary>The bought or spent offer's world object is gone for good; the hero no longer stands at anything, so the
    /// attack button comes back (the removed object's trigger cannot say so itself).</summary>
    private void RemoveOffer(GameObject? bar)
    {
        if (bar.IsAlive()) Destroy(bar);
        if (ShopItemBar == bar) ShopItemBar = null;
        showATKBtn();
    }

    // ---- the shop item panel -------------------------------------------------------------------------

    /// <summary>Shows the shop item panel with an icon, a name and a line (the healing altar uses it).</summary>
    public void ShowItemPanel(Sprite? icon, string name, string line)
    {
        if (imgShopItemInfo != null)
        {
            if (icon != null) SetIcon(imgShopItemInfo, icon);
            imgShopItemInfo.Enabled = icon != null;
        }
        SetText(txtShopItemInfoName, name);
        SetText(txtShopItemInfoPer, line);
        if (txtShopItemPrice != null) txtShopItemPrice.GameObject.SetActive(false);
        SetActive(ShopItemInfo, true);
    }

    /// <summary>Hides the shop item panel.</summary>
    public void HideItemPanel() => SetActive(ShopItemInfo, false);

    // ---- helpers ---------------------------------------------------------------------------------------

    private static void SetIcon(UiImage img, Sprite sprite) => img.SetImage(sprite.Image, sprite.Rect);

    private static void SetText(UiText? label, string text)
    {
        if (label != null) label.Text = text;
    }

    private static void ShowOnTop(GameObject? go)
    {
        if (!go.IsAlive()) return;
        go.SetActive(true);
        go.Transform.SetAsLastSibling();
    }
}
