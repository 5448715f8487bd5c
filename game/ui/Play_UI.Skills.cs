using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The play screen's card host and skill info view: opens the skill card panel and the modifier panel, ends a choice
/// (frees the hero, applies the end-of-room bonuses after a chest, clears <c>GameManager.wait</c>), and describes one skill.
/// <c>GameManager.Instance.wait = true; Play_UI.instance.isClear = true; Play_UI.instance.CallCardUI();</c>
/// The panels are built in code on first use (<see cref="EnsureSkillScreens"/>) on a canvas of their own.
/// </summary>
public sealed partial class Play_UI
{
    /// <summary>Sorting order of the card canvas: above the HUD and the controls.</summary>
    public const int CardCanvasOrder = 40;
    /// <summary>Horizontal distance between the three card anchors, canvas pixels.</summary>
    public const float CardSpacing = 340f;

    public GameObject? go_CardUI;
    public GameObject? scrSkillMod;
    public GameObject? SkillInfoViewer;
    public UiImage? imgSkillInfoBackground;
    /// <summary>Background colour of the info view by skill type index (main, sub and curse, buff, passive, boss).</summary>
    public Color4[] imgSkillInfoBackgrounds = (Color4[])SkillIcons.TypeColors.Clone();
    public UiImage? imgSkillInfoIcon;
    public UiText? txtSkillInfoName, txtSkillInfoTag, txtSkillInfoPower, txtSkillInfoCooltime, txtSkillInfoInfos, txtSkillInfoInfosMore;
    public GameObject? objSkillInfoCooltime;
    /// <summary>The row of learnt-skill icons in the HUD's bottom strip.</summary>
    public UiRect? skillSheet;

    private Canvas? _cardCanvas;

    // ---- the card host -------------------------------------------------------------------------

    /// <summary>Shows the card panel and starts a normal offer. Callers set <c>wait</c> and, after a room clear, <see cref="isClear"/>.</summary>
    public void CallCardUI()
    {
        EnsureSkillScreens();
        go_CardUI!.SetActive(true);
        go_CardUI.GetComponent<SkillCardSpawn>()!.CardSpawnStart();
    }

    /// <summary>The same with the tutorial's fixed offer.</summary>
    public void CallCardUI_Tutorial()
    {
        EnsureSkillScreens();
        go_CardUI!.SetActive(true);
        go_CardUI.GetComponent<SkillCardSpawn>()!.CardSpawnStartTutorial();
    }

    /// <summary>Shows the modifier panel for skill <paramref name="id"/>.</summary>
    public void GetSkillModUI(int id)
    {
        EnsureSkillScreens();
        scrSkillMod!.SetActive(true);
        scrSkillMod.Transform.SetAsLastSibling();
        scrSkillMod.GetComponent<SkillModCardSpawn>()!.CardSpawnStart(id);
    }

    /// <summary>Ends a choice: hides both panels, frees the hero, applies the end-of-room bonuses when <see cref="isClear"/>
    /// (else sets it), and lets the waiting run flow go on.</summary>
    public void OffCardUI()
    {
        if (scrSkillMod.IsAlive()) scrSkillMod!.SetActive(false);
        if (go_CardUI.IsAlive()) go_CardUI!.SetActive(false);
        PlayerMovement.Instance?.SetPlayerPosUnlock(true);
        if (isClear) StageManager.Instance?.clearStage(true, false);
        else isClear = true;
        if (GameManager.Instance is { } gm) gm.wait = false;
    }

    // ---- the skill info view -------------------------------------------------------------------

    /// <summary>The damage percent text of skill <paramref name="id"/>: "150%".</summary>
    public string SkillInfoDamageString(int id) => SkillText.G(SkillManager.Instance?.SkillPercent(id) ?? 0) + "%";

    /// <summary>Fills and shows the info view for skill <paramref name="id"/>; nothing for an id below 0.</summary>
    public void SkillInfoView(int id)
    {
        var manager = SkillManager.Instance;
        if (id < 0 || manager == null || id >= manager.PlayerSkillInfos.Count) return;
        EnsureSkillScreens();
        var record = manager.PlayerSkillInfos[id];
        var table = SkillTable.Data.DataMap.TryGetValue(id, out var r) ? r : record;
        int type = SkillIcons.TypeIndex(table.type);
        imgSkillInfoBackground!.Color = imgSkillInfoBackgrounds[type];
        if (id < manager.skillIcons.Length) imgSkillInfoIcon!.SetImage(manager.skillIcons[id].Image, manager.skillIcons[id].Rect);
        txtSkillInfoName!.Text = type == 3 ? record.name + "   <size=40><color=#FFFF00> Lv. " + SkillText.G(record.level) : record.name;
        txtSkillInfoTag!.Text = table.tag;
        objSkillInfoCooltime!.SetActive(false);
        float levelled = record.power + record.powerLV * record.level;
        switch (type)
        {
            case 0: txtSkillInfoPower!.Text = "공격력 " + SkillInfoDamageString(id); break;
            case 1:
                txtSkillInfoPower!.Text = id == 19 ? "" : "공격력 " + SkillInfoDamageString(id);
                objSkillInfoCooltime.SetActive(true);
                txtSkillInfoCooltime!.Text = SkillText.F2(manager.SkillCooltimeRealtime(id)) + "s";
                break;
            case 2:
                txtSkillInfoPower!.Text = id == 7 ? "행동속도 증가" : id == 6 ? "방어막 " + SkillText.G(levelled) : "공격력 " + SkillInfoDamageString(id);
                break;
            case 3:
                string? head = id switch { 10 => "데미지 +", 9 => "스킬 발동확률 +", 8 => "스킬 가속 ", _ => null };
                // Other passive skills and boss skills show no power line rather than a stale one.
                txtSkillInfoPower!.Text = head == null ? "" : head + SkillText.G(levelled) + "%";
                break;
            default: txtSkillInfoPower!.Text = ""; break;
        }
        txtSkillInfoInfos!.Text = record.text3;
        txtSkillInfoInfosMore!.Text = SkillText.InfoContent(id);
        SkillInfoViewer!.SetActive(true);
        SkillInfoViewer.Transform.SetAsLastSibling();
    }

    public void SkillInfoClose()
    {
        if (SkillInfoViewer.IsAlive()) SkillInfoViewer!.SetActive(false);
    }

    // ---- building ------------------------------------------------------------------------------

    /// <summary>Builds the card panel, the modifier panel and the info view once, hidden, on their canvas above the HUD, and
    /// hands the HUD's learnt-skill row to the skill manager for its slot icons.</summary>
    public void EnsureSkillScreens()
    {
        if (SkillManager.Instance is { } manager && skillSheet.IsAlive() && !manager.SkillSheet.IsAlive()) manager.SkillSheet = skillSheet.Transform;
        if (_cardCanvas.IsAlive()) return;
        _cardCanvas = PopupCanvas(Transform, "SkillScreens", CardCanvasOrder);
        var root = _cardCanvas.Transform;

        go_CardUI = BuildCardPanel(root);
        scrSkillMod = BuildModPanel(root);
        SkillInfoViewer = BuildInfoView(root);
    }

    private static UiRect Panel(Transform root, string name, string title, Color4? cover = null)
    {
        var panel = Ui.Node(root, name).Stretch();
        Ui.Backdrop(panel.Transform, BackdropStyle.Dim);
        if (cover is { } c) Ui.Image(panel.Transform, "Cover", c).Rect.Stretch();
        var head = Ui.Image(panel.Transform, "Title", PopupLook.Header);
        head.RaycastTarget = false;
        head.Rect.Place(UiAlignment.UpperCenter, new(0, -22), new(360, 56));
        var text = Ui.Text(head.Transform, "Text", title, 30);
        text.Rect.Stretch();
        text.Alignment = UiAlignment.MiddleCenter;
        text.Color = PopupLook.Gold;
        return panel;
    }

    private static Transform[] Anchors(Transform panel, float y)
    {
        var anchors = new Transform[3];
        var holder = Ui.Node(panel, "SpawnPoints").Stretch();
        for (int k = 0; k < 3; k++)
            anchors[k] = Ui.Node(holder.Transform, "SpawnPoint" + k).Place(UiAlignment.MiddleCenter, new((k - 1) * CardSpacing, y), new(10, 10)).Transform;
        return anchors;
    }

    private static GameObject BuildCardPanel(Transform root)
    {
        var panel = Panel(root, "CardUI", "스킬 선택");
        panel.GameObject.SetActive(false);
        var spawn = panel.GameObject.AddComponent<SkillCardSpawn>();
        spawn.spawnPoints = Anchors(panel.Transform, 10);
        spawn.btnGet = Ui.Button(panel.Transform, "Get", "습득", PopupLook.ButtonColor, 28);
        spawn.btnGet.Rect.Place(UiAlignment.LowerCenter, new(0, 20), new(240, 64));
        spawn.txtGet = spawn.btnGet.Transform.Find("Label")!.GameObject.GetComponent<UiText>()!;
        spawn.txtGet.Color = PopupLook.Ink;
        spawn.GetSkillButtonSet(false);
        spawn.txtHint = Ui.Text(panel.Transform, "Hint", "", 24);
        spawn.txtHint.Rect.Place(UiAlignment.LowerCenter, new(0, 90), new(600, 34));
        spawn.txtHint.Alignment = UiAlignment.MiddleCenter;
        spawn.txtHint.Color = PopupLook.Gold;
        spawn.txtHint.GameObject.SetActive(false);
        // The keys: left / right choose among the face-up cards, the context key presses the get button; no way out.
        var keys = panel.GameObject.AddComponent<ModalScreen>();
        keys.ClickToSelect = true;
        keys.FirstChoice = -1;
        keys.Choices = spawn.ChoosableCards;
        keys.Confirm = spawn.btnGet.Click;
        return panel.GameObject;
    }

    private static GameObject BuildModPanel(Transform root)
    {
        // The card panel stays open beneath: cover it so only the modifiers read.
        var panel = Panel(root, "SkillMod", "스킬 개조", new Color4(0.05f, 0.04f, 0.08f, 0.94f));
        panel.GameObject.SetActive(false);
        var spawn = panel.GameObject.AddComponent<SkillModCardSpawn>();
        spawn.spawnPoints = Anchors(panel.Transform, 20);
        spawn.btnGet = Ui.Button(panel.Transform, "Get", "개조", PopupLook.ButtonColor, 28);
        spawn.btnGet.Rect.Place(UiAlignment.LowerCenter, new(130, 20), new(220, 64));
        spawn.btnBack = Ui.Button(panel.Transform, "Back", "뒤로", PopupLook.Header, 28);
        spawn.btnBack.Rect.Place(UiAlignment.LowerCenter, new(-130, 20), new(220, 64));
        spawn.Bind();
        // The keys: left / right choose a modifier, the context key applies it, the pause key goes back to the cards.
        var keys = panel.GameObject.AddComponent<ModalScreen>();
        keys.ClickToSelect = true;
        keys.FirstChoice = -1;
        keys.Choices = spawn.ChoosableCards;
        keys.Confirm = spawn.btnGet.Click;
        keys.Cancel = spawn.btnBack.Click;
        return panel.GameObject;
    }

    private GameObject BuildInfoView(Transform root)
    {
        var view = Ui.Node(root, "SkillInfoViewer").Stretch();
        var backdrop = Ui.Backdrop(view.Transform, BackdropStyle.Dim);
        var close = backdrop.GameObject.AddComponent<UiButton>();
        close.PressedScale = 1;
        close.OnClick.AddListener(SkillInfoClose);
        imgSkillInfoBackground = Ui.Image(view.Transform, "Background", imgSkillInfoBackgrounds[0]);
        imgSkillInfoBackground.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(720, 440));
        var inner = Ui.Image(imgSkillInfoBackground.Transform, "Inner", PopupLook.Panel);
        inner.Rect.Stretch(8);
        var it = inner.Transform;
        var iconBack = Ui.Image(it, "IconBack", new Color4(0, 0, 0, 0.35f));
        iconBack.RaycastTarget = false;
        iconBack.Rect.Place(UiAlignment.UpperLeft, new(24, -24), new(120, 120));
        imgSkillInfoIcon = Ui.Image(iconBack.Transform, "Icon", Color4.White);
        imgSkillInfoIcon.RaycastTarget = false;
        imgSkillInfoIcon.Rect.Stretch(6);
        txtSkillInfoName = InfoLabel(it, "Name", 34, new(164, -24), new(520, 48), PopupLook.Gold);
        txtSkillInfoTag = InfoLabel(it, "Tag", 20, new(164, -74), new(520, 28), new Color4(0.7f, 0.68f, 0.78f));
        txtSkillInfoPower = InfoLabel(it, "Power", 24, new(164, -106), new(300, 34), PopupLook.Ink);
        objSkillInfoCooltime = Ui.Node(it, "Cooltime").Place(UiAlignment.UpperLeft, new(474, -106), new(210, 34)).GameObject;
        var cdHead = InfoLabel(objSkillInfoCooltime.Transform, "Head", 22, Vector2.Zero, new(90, 34), PopupLook.Ink);
        cdHead.Text = "쿨타임";
        txtSkillInfoCooltime = InfoLabel(objSkillInfoCooltime.Transform, "Value", 24, new(96, 0), new(114, 34), PopupLook.Gold);
        txtSkillInfoInfos = InfoLabel(it, "Infos", 24, new(24, -168), new(656, 36), PopupLook.Ink);
        txtSkillInfoInfosMore = InfoLabel(it, "InfosMore", 22, new(24, -212), new(656, 150), PopupLook.Ink);
        var btn = Ui.Button(it, "Close", "닫기", PopupLook.ButtonColor, 24);
        btn.Rect.Place(UiAlignment.LowerRight, new(-20, 16), new(140, 50));
        btn.OnClick.AddListener(SkillInfoClose);
        var keys = view.GameObject.AddComponent<ModalScreen>();
        keys.Confirm = keys.Cancel = SkillInfoClose;
        view.GameObject.SetActive(false);
        return view.GameObject;
    }

    private static UiText InfoLabel(Transform parent, string name, float size, Vector2 offset, Vector2 box, Color4 color)
    {
        var text = Ui.Text(parent, name, "", size);
        text.Rect.Place(UiAlignment.UpperLeft, offset, box);
        text.Alignment = UiAlignment.MiddleLeft;
        text.Color = color;
        return text;
    }
}
