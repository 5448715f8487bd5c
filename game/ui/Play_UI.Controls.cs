using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The single context button, which takes the attack button's place while the hero stands at something usable:
/// <c>Play_UI.Instance.BtnSet(Types.ButtonType.Box)</c> when the hero reaches the chest, <c>showATKBtn()</c> when it leaves.
/// The keyboard's "Context" key presses it. The door kind's handler is <see cref="Door"/>, one press per room.
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>Door type of the door the hero stands at; <see cref="NoDoor"/> when none.</summary>
    public const int NoDoor = -99;
    /// <summary>Context-button icon indexes: talk, door, reroll, use.</summary>
    public const int IconTalk = 0, IconDoor = 1, IconReroll = 2, IconUse = 3;

    public UiButton? btnAttack;
    public UiButton? btnInteraction;
    public UiImage? imgInteraction;
    /// <summary>Context-button icons: 0 talk, 1 door, 2 reroll, 3 use.</summary>
    public List<Sprite?> sprButtonImages = new();
    public GameObject? BtnWeaponeSkill;
    public GameObject? BtnDash;
    public GameObject? JoyStick;
    public GameObject? ActiveBtn;

    public int DoorType;
    /// <summary>Door labels reported with the door choice.</summary>
    public string[] doors = Array.Empty<string>();
    /// <summary>The next door press comes from the shop's exit.</summary>
    public bool isShopDoor;
    /// <summary>A door press is allowed (one per room).</summary>
    public bool DoorOnce = true;

    /// <summary>Whether the context button is shown (then the attack button is hidden).</summary>
    public bool ContextShown => btnInteraction != null && btnInteraction.GameObject.ActiveSelf;

    /// <summary>Shows the context button bound to the handler of <paramref name="type"/>. The reroll, slot-machine and altar
    /// kinds bind the stand the hero is at now (the shop's and the machine's singletons, <see cref="healTotem"/>).
    /// <c>Capsule</c>, kinds whose screens are not in the game (the lobby's teleporter and NPCs) and values outside the kinds
    /// show it with no action and the icon unchanged.</summary>
    public void BtnSet(Types.ButtonType type)
    {
        hideATKBtn();
        btnInteraction?.OnClick.RemoveAllListeners();
        var (handler, icon) = ContextAction(type);
        if (handler != null) btnInteraction?.OnClick.AddListener(handler);
        if (icon >= 0) SetInteractionIcon(icon);
    }

    /// <summary>The handler and icon index a context kind binds now; a null handler binds nothing, an icon below 0 keeps the icon.</summary>
    public (Action? handler, int icon) ContextAction(Types.ButtonType type) => type switch
    {
        Types.ButtonType.Door => (Door, IconDoor),
        Types.ButtonType.Shop => (ArtifactBuy, IconUse),
        Types.ButtonType.ShopPosion => (PotionBuy, IconUse),
        Types.ButtonType.ShopAds => (ShopAdsShow, IconUse),
        Types.ButtonType.ShopReroll => (Shop.Instance is { } shop ? shop.RerollArtifact : null, IconReroll),
        Types.ButtonType.Box => (OpenBox, IconUse),
        Types.ButtonType.BoxAds => (OpenBoxAds, IconUse),
        Types.ButtonType.MoneyBox => (OpenMoneyBox, IconUse),
        Types.ButtonType.ArtifactGet => (BoxArtiGet, IconUse),
        Types.ButtonType.GoldMachine => (SlotMachine.Instance is { } machine ? machine.Gold_Slot : null, IconUse),
        Types.ButtonType.HealTotem => (healTotem.OrNull() is { } altar ? altar.Use : null, IconUse),
        _ => (null, -1),
    };

    /// <summary>Shows the context button with icon <paramref name="iconNum"/> bound to <paramref name="callback"/>.</summary>
    public void BtnSet(int iconNum, Action callback)
    {
        hideATKBtn();
        if (btnInteraction == null) return;
        btnInteraction.OnClick.RemoveAllListeners();
        btnInteraction.OnClick.AddListener(callback);
        SetInteractionIcon(iconNum);
    }

    /// <summary>Shows the context button and hides the attack button, dropping a held attack.</summary>
    public void hideATKBtn()
    {
        if (btnInteraction != null) btnInteraction.GameObject.SetActive(true);
        if (btnAttack != null) btnAttack.GameObject.SetActive(false);
        AttackUp();
    }

    /// <summary>Hides the context button and shows the attack button.</summary>
    public void showATKBtn()
    {
        if (btnInteraction != null) btnInteraction.GameObject.SetActive(false);
        if (btnAttack != null) btnAttack.GameObject.SetActive(true);
    }

    /// <summary>The door press: once per room. With no rooms left in the segment it leads to the antechamber; otherwise the
    /// chosen door type (in the endless mode resolved first: -4 is 0, 4 a draw of 0 to 3) becomes the next room.</summary>
    public void Door()
    {
        if (!DoorOnce) return;
        DoorOnce = false;
        if (isShopDoor) DoorType = 0;
        var gm = GameManager.Instance;
        var hero = Hero;
        if (gm != null && gm.StageCheck())
        {
            hero?.SetPlayerPosLock();
            gm.StageCheckerReset(false);
            gm.MoveNextStage(gm.Theme + "-Room", true);
        }
        else if (StageManager.Instance is { } stage)
        {
            if (playMode == modes.Weekly) stage.Door(DoorType, false);
            else
            {
                int resolved = ResolveDoor(DoorType);
                stage.stageStatus = resolved;
                stage.Door(resolved, true);
            }
            showATKBtn();
        }
        if (!isShopDoor) Analytics.LogEvent("Doors", DoorsEvent(gm?.useDebug == true));
        isShopDoor = false;
        showATKBtn();
        if (hero != null)
        {
            hero.ChangeState(false);
            hero.rb.Velocity = System.Numerics.Vector2.Zero;
        }
    }

    /// <summary>The parameters of the door choice's analytics event: the debug flag, one parameter per door label
    /// ("Doors[0]" ...), and the chosen door type.</summary>
    public Dictionary<string, string> DoorsEvent(bool useDebug)
    {
        var p = new Dictionary<string, string> { ["useDebug"] = useDebug ? "use" : "dont_use" };
        for (int i = 0; i < doors.Length; i++) p[$"Doors[{i}]"] = doors[i];
        p["SelectDoorType"] = DoorType.ToString(System.Globalization.CultureInfo.InvariantCulture);
        return p;
    }

    /// <summary>The door type a door leads to: -4 counts as a normal room, 4 (the random door) draws 0 to 3.</summary>
    public static int ResolveDoor(int doorType) => doorType switch
    {
        -4 => 0,
        4 => Rand.Range(0, 4),
        _ => doorType,
    };

    /// <summary>The chest kind's action: opens the room's chest.</summary>
    public void OpenBox()
    {
        if (canTouch) Box.Instance?.OpenBox();
    }

    /// <summary>The keyboard's use key presses the context button while it is shown.</summary>
    private void ContextKey()
    {
        if (Input.GetButtonDown(VirtualButtons.Context) && ContextShown && canTouch && heroHolds == 0) btnInteraction!.Click();
    }

    private void SetInteractionIcon(int index)
    {
        if (imgInteraction == null || index < 0 || index >= sprButtonImages.Count || sprButtonImages[index] is not { } s) return;
        imgInteraction.SetImage(s.Image, s.Rect);
    }
}
