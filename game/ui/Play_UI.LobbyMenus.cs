using System.Globalization;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The lobby's menus on the play screen: the mode and mission board, the hero board, the NPC focus screen with its pages
/// (0 Cecilia: unlocks, 1 the trader: the shop, 2 the blacksmith: upgrades, level-up panel and weapon shops), the shop pages,
/// the gem exchange dialog and the level-up panel. Each is made on first use. <c>Play_UI.Instance.ModeMissionCall();</c>
/// </summary>
public sealed partial class Play_UI
{
    public const string NotReady = "현재 준비중입니다. 기대해주세요!";
    public const string HeroNotOwned = "보유하지 않은 캐릭터입니다.";
    public const string Bought = "구매를 완료하였습니다.";
    public const string NotEnoughGems = "젬이 부족합니다.";

    public GameObject? ModeMission;
    public UiImage? Mission_Daily, Mission_Weekly, Mission_Achievement, Mission_Challenge;
    public GameObject? Mission_Daily_Board, Mission_Weekly_Board, Mission_Achievement_Board, Mission_Challenge_Board;
    public UiScrollView? MissionScroll;
    public GameObject? PlayerSetBoard;
    public UiImage? imgCharInfo_char;
    public GameObject? cvsPocusNPC;
    public UiText? txtNPCName;
    public readonly List<GameObject> objNPCScreen = new();
    public Types.NPCs nowNPC;
    public GameObject? cvsPurchaseSoulstone, cvsPurchaseSkin, cvsPurchaseCharactor, cvsPurchasePet, cvsPurchaseWeapon;
    public UiImage? imgBtnPurchaseSoulstone, imgBtnPurchaseSkin, imgBtnPurchaseCharactor, imgBtnPurchasePet, imgBtnPurchaseWeapon;
    public readonly List<GameObject> WeaponTap = new();
    public bool weaponpapeOpen;
    public GameObject? cvsChangeGemToSoulstone;
    public UiText? txtGemPrice, txtSoulstonePrice;
    public int gem, soulstone;
    public UiText? txtLVUPPlayerLV, txtLVUPNeedSoulstone;
    /// <summary>The level-up panel's levelling where the lobby has no NPC manager (its <see cref="NPCManager.plu"/> otherwise).</summary>
    public readonly Game.PlayerLevelUp playerLevelUp = new();

    /// <summary>Opens the mode and mission board when presses are taken, and resets the run stats.</summary>
    public void ModeMissionCall()
    {
        if (!canTouch) return;
        LobbyMenus.EnsureBoards(this);
        Front(ModeMission);
        PlayerData.Instance?.gameReset();
    }

    public void ModeMissionBack() => SetActive(ModeMission, false);

    /// <summary>The endless mode: the board gives way to the pre-run sheet (so no board stays over the run).</summary>
    public void PlayModeInfinite()
    {
        SetActive(ModeMission, false);
        CallUIBeforePlay();
    }

    public void PlayModeWeekly() => CallUINotice(NotReady, () => { }, "", "");

    public void MissionDaily() => MissionTab(Mission_Daily, Mission_Daily_Board);
    public void MissionWeekly() => MissionTab(Mission_Weekly, Mission_Weekly_Board);
    public void MissionAchievement() => MissionTab(Mission_Achievement, Mission_Achievement_Board);
    public void MissionChallange() => MissionTab(Mission_Challenge, Mission_Challenge_Board);

    /// <summary>Shows one tab's page and lights its image (a tab already lit keeps its images).</summary>
    private void MissionTab(UiImage? tab, GameObject? page)
    {
        if (tab != null && tab.Color.A < 1f)
        {
            foreach (var t in new[] { Mission_Daily, Mission_Weekly, Mission_Achievement, Mission_Challenge })
                if (t != null) t.Color = t == tab ? Color4.White : Color4.White.WithAlpha(0);
            foreach (var p in new[] { Mission_Daily_Board, Mission_Weekly_Board, Mission_Achievement_Board, Mission_Challenge_Board })
                SetActive(p, p == page);
        }
        // The board's scroll view takes the page as its content in every case.
        if (MissionScroll != null && page != null) MissionScroll.Content = page.GetComponent<UiRect>();
    }

    public void PlayerSelectBoard()
    {
        LobbyMenus.EnsureBoards(this);
        Front(PlayerSetBoard);
    }

    public void PlayerSelectBoardBack() => SetActive(PlayerSetBoard, false);

    /// <summary>Chooses an owned hero for play; a hero not owned keeps the board open with the notice.</summary>
    public void PlayerSelect(int intCharactor)
    {
        var store = DataController.Instance;
        if (store == null) return;
        if (!store.LoadPlayerUnlock(intCharactor))
        {
            CallUINotice(HeroNotOwned, () => { }, "", "");
            AudioManager.Instance?.UI_SFXPlay("UI_error");
            return;
        }
        var hero = (CharactorName)intCharactor;
        if (PlayerSelecter.Instance is { } selecter) selecter.setPlayer(hero);
        else store.SavePlayer(hero);
        store.SyncSaveData();
        if (popUIBeforePlay.IsAlive()) popUIBeforePlay.GetComponent<UI_BeforePlay>()?.SetInfo();
        if (imgCharInfo_char != null && intCharactor < PlayerSprite.Count) LobbyIcons.Show(imgCharInfo_char, PlayerSprite[intCharactor]);
        PlayerData.Instance?.gameReset();
        PlayerMovement.Instance?.GameReset();
        SetActive(PlayerSetBoard, false);
    }

    /// <summary>Opens the focus screen of <see cref="nowNPC"/>: its name and page. No NPC: nothing; the plague doctor has a
    /// name and no page of its own.</summary>
    public void setPocusNPC()
    {
        if (nowNPC == Types.NPCs.None) return;
        LobbyMenus.EnsureFocus(this);
        SetActive(cvsPlayingUI, false);
        switch (nowNPC)
        {
            case Types.NPCs.Cecilia: NPCName("성녀", "세실리아"); onNPCScreen(0); break;
            case Types.NPCs.LobbyTrader: NPCName("상인", "나나"); onNPCScreen(1); OpenFirstShopPage(); break;
            case Types.NPCs.Blacksmith: NPCName("대장장이", "루이제"); onNPCScreen(2); break;
            case Types.NPCs.PlagueDoctor:
                NPCName("역병의사", "벤티");
                foreach (var page in objNPCScreen) SetActive(page, false);
                break;
        }
        Front(cvsPocusNPC);
    }

    /// <summary>The shop opens on its soul-stone page when no page is shown (leaving the shop hides them all), never blank.</summary>
    private void OpenFirstShopPage()
    {
        var pages = new[] { cvsPurchaseSoulstone, cvsPurchaseSkin, cvsPurchaseCharactor, cvsPurchasePet, cvsPurchaseWeapon };
        if (!pages.Any(p => p != null && p.ActiveSelf)) btnPurchaseSoulstone();
    }

    private void NPCName(string role, string name)
    {
        if (txtNPCName != null) txtNPCName.Text = role + "\n<size=80>" + name;
    }

    public void onNPCScreen(int id)
    {
        ShowPortrait(id);
        for (int i = 0; i < objNPCScreen.Count; i++) SetActive(objNPCScreen[i], i == id);
        if (id == 2) txtLVUPNeedSoulstoneSet();
    }

    /// <summary>Leaves the focus screen: from a hero's weapon page back to the weapon overview first.</summary>
    public void setPlayingUI()
    {
        SetActive(cvsPlayingUI, true);
        if (weaponpapeOpen)
        {
            weaponpapeOpen = false;
            for (int i = 0; i < WeaponTap.Count; i++) SetActive(WeaponTap[i], i == 0);
            return;
        }
        closeAllPurchase();
        SetActive(cvsPocusNPC, false);
    }

    public void closeAllPurchase()
    {
        foreach (var c in new[] { cvsPurchaseSoulstone, cvsPurchaseSkin, cvsPurchaseCharactor, cvsPurchasePet, cvsPurchaseWeapon }) SetActive(c, false);
        foreach (var i in new[] { imgBtnPurchaseSoulstone, imgBtnPurchaseSkin, imgBtnPurchaseCharactor, imgBtnPurchasePet, imgBtnPurchaseWeapon })
            if (i != null) i.Enabled = false;
        foreach (var w in WeaponTap) SetActive(w, false);
        weaponpapeOpen = false;
    }

    public void btnPurchaseSoulstone() => ShopPage(cvsPurchaseSoulstone, imgBtnPurchaseSoulstone);
    public void btnPurchaseSkin() => ShopPage(cvsPurchaseSkin, imgBtnPurchaseSkin);
    public void btnPurchaseCharactor() => ShopPage(cvsPurchaseCharactor, imgBtnPurchaseCharactor);
    public void btnPurchasePet() => ShopPage(cvsPurchasePet, imgBtnPurchasePet);

    public void btnPurchaseWeapon()
    {
        ShopPage(cvsPurchaseWeapon, imgBtnPurchaseWeapon);
        if (WeaponTap.Count > 0) SetActive(WeaponTap[0], true);
    }

    public void GoKnightWeaponShop() => HeroWeaponShop(1);
    public void GoFighterWeaponShop() => HeroWeaponShop(2);
    public void GoSlayerWeaponShop() => HeroWeaponShop(3);

    private void HeroWeaponShop(int page)
    {
        ShopPage(cvsPurchaseWeapon, imgBtnPurchaseWeapon);
        if (page < WeaponTap.Count) SetActive(WeaponTap[page], true);
        weaponpapeOpen = true;
    }

    private void ShopPage(GameObject? page, UiImage? tab)
    {
        closeAllPurchase();
        SetActive(page, true);
        if (tab != null) tab.Enabled = true;
    }

    /// <summary>Shows the exchange dialog for the open offer (<see cref="gem"/> for <see cref="soulstone"/>).</summary>
    public void ChangeGemToSoulstone()
    {
        LobbyMenus.EnsureExchange(this);
        if (txtGemPrice != null) txtGemPrice.Text = gem.ToString(CultureInfo.InvariantCulture);
        if (txtSoulstonePrice != null) txtSoulstonePrice.Text = soulstone.ToString(CultureInfo.InvariantCulture);
        Front(cvsChangeGemToSoulstone);
    }

    /// <summary>Carries out the open offer: tested again against the gem balance (an offer can outlive a spending), paid and
    /// granted in one write. No open offer, no exchange.</summary>
    public void btnChangeGemToSoulstone()
    {
        var store = DataController.Instance;
        if (store == null || gem <= 0 || soulstone <= 0) { btnChangeGemToSoulstoneClose(); return; }
        if (store.LoadGem() < gem)
        {
            CallUINotice(NotEnoughGems, () => { }, "", "");
            btnChangeGemToSoulstoneClose();
            return;
        }
        store.saveFile.Save("gem", store.LoadGem() - gem);
        store.SaveSoulStone(soulstone);
        QuestManager.Instance?.DailyBuyItem();
        store.SyncSaveData();
        CallUINotice(Bought, () => { }, "", "");
        AudioManager.Instance?.SFXPlay("ShopBuy");
        btnChangeGemToSoulstoneClose();
    }

    public void btnChangeGemToSoulstoneClose()
    {
        gem = 0;
        soulstone = 0;
        SetActive(cvsChangeGemToSoulstone, false);
    }

    public void PlayerLevelUp()
    {
        (NPCManager.instance?.plu ?? playerLevelUp).PlayerLevelup();
        txtLVUPNeedSoulstoneSet();
    }

    /// <summary>The level-up panel: the price of the next level of the hero selected for play (or "최고레벨") and its level.</summary>
    public void txtLVUPNeedSoulstoneSet()
    {
        var store = DataController.Instance;
        if (store == null) return;
        int level = Game.PlayerLevelUp.Clamp(store.LoadPlayerLV());
        if (txtLVUPNeedSoulstone != null) txtLVUPNeedSoulstone.Text = Game.PlayerLevelUp.PriceLabel(level, Game.PlayerLevelUp.MaxLabelPanel);
        if (txtLVUPPlayerLV != null) txtLVUPPlayerLV.Text = "Lv. " + level.ToString(CultureInfo.InvariantCulture);
    }

    private static void Front(GameObject? go)
    {
        if (go == null) return;
        go.SetActive(true);
        go.Transform.SetAsLastSibling();
    }
}
