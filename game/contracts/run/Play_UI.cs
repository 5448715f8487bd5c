/*
 * Keeps the play screen's door, room and mode state in public fields that callers read and write
 * directly. The methods have empty bodies, so calling one changes none of these fields.
 */
using Engine;
using Engine.UI;

namespace Game;

// contract stub: removed at merge
public sealed partial class Play_UI
{
#pragma warning disable CS8981
    public enum modes { Infinite = 0, Weekly = 1 }
#pragma warning restore CS8981
    /// <summary>
    /// Has no backing field and yields null on each read, so callers must check it before use.
    /// </summary>
    public Canvas? canvas => null;
    public int DoorType;
    /// <summary>
    /// Starts true, whereas the other flags here start false.
    /// </summary>
    public bool DoorOnce = true;
    public bool isShopDoor;
    public bool isClear;
    public bool isStage;
    public modes playMode = modes.Infinite;
    public GameObject? NoticeBar;
    public GameObject? ShopItemInfo;
    public GameObject? BtnWeaponeSkill;
    public GameObject? BtnDash;
    public void CallCardUI() { }
    public void CallUINotice(string notice, UI_Notice.ClickButton clickCallback, string title, string button) { }
    public void BtnSet(Types.ButtonType type) { }
    public void showATKBtn() { }
    public void ShowMapName(int ThemeNum) { }
    public void NoticeBarSet(string text, float waitTime) { }
    public void LobbyIn() { }
    public void LobbyOut() { }
    public void ClosePopup() { }
    public void gameReset() { }
    public void SetMinimap(bool active) { }
    public void CallUIDieInfo(bool isClear) { }
}

// contract stub: removed at merge
public sealed partial class Play_UI
{
    public void Door() { }
}
