using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// One skill card of an offer: it flies in back up, flips, and selects its skill when touched.
/// <c>SkillCard.Create(anchor).Set(14, 0);</c>
/// </summary>
public sealed class SkillCard : Card
{
    public static readonly Vector2 CardSize = new(300, 450);
    /// <summary>Half a flip, seconds.</summary>
    public const float HalfFlip = 0.15f;
    /// <summary>Pause between the end of the fly-in and the flip, seconds.</summary>
    public const float FlipDelay = 0.5f;
    public const string ColorMain = "<color=#C7564E>", ColorSub = "<color=#719F4A>", ColorBuff = "<color=#5D91C4>", ColorPassive = "<color=#878787>";

    public int skillID = -1;
    /// <summary>0 main, 1 sub or curse, 2 buff, 3 passive.</summary>
    public int type;
    public int num;
    public UiImage Card_image = null!;
    /// <summary>Frame colour by <see cref="type"/>.</summary>
    public Color4[] cardTYPE = { SkillIcons.TypeColors[0], SkillIcons.TypeColors[1], SkillIcons.TypeColors[2], SkillIcons.TypeColors[3] };
    public UiImage Skill_icon = null!;
    public UiText cardName = null!, Power = null!, Per = null!, Content = null!, Type = null!, CoolTime = null!;
    /// <summary>The tag caption (hides the object's tag, which cards do not use).</summary>
    public new UiText Tag = null!;
    public GameObject objCoolTime = null!;
    public GameObject Back = null!;
    public UiImage Black = null!;
    public bool canClick;
    public SkillCardSpawn? granpa;
    public UiButton button = null!;
    public float t = HalfFlip;

    /// <summary>Share of its width above which a flipping card shows its texts.</summary>
    private const float FullWidth = 0.98f;
    private UiText[] _texts = Array.Empty<UiText>();

    /// <summary>A card under <paramref name="anchor"/>, registered with the spawner above it.</summary>
    public static SkillCard Create(Transform anchor)
    {
        var frame = Ui.Image(anchor, "SkillCard", SkillIcons.TypeColors[0]);
        frame.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, CardSize);
        var go = frame.GameObject;
        var card = go.AddComponent<SkillCard>();
        card.rect = frame.Rect;
        card.Card_image = frame;
        var inner = Ui.Image(go.Transform, "Inner", PopupLook.Panel);
        inner.RaycastTarget = false;
        inner.Rect.Stretch(8);
        var it = inner.Transform;
        card.cardName = CardLabel(it, "Name", 30, UiAlignment.UpperCenter, new(0, -14), new(270, 40));
        card.Type = CardLabel(it, "Type", 18, UiAlignment.UpperCenter, new(0, -54), new(270, 24));
        card.Type.Color = PopupLook.Gold;
        var iconBack = Ui.Image(it, "IconBack", new Color4(0, 0, 0, 0.35f));
        iconBack.RaycastTarget = false;
        iconBack.Rect.Place(UiAlignment.UpperCenter, new(0, -86), new(100, 100));
        card.Skill_icon = Ui.Image(iconBack.Transform, "Icon", Color4.White);
        card.Skill_icon.RaycastTarget = false;
        card.Skill_icon.Rect.Stretch(6);
        card.Per = CardLabel(it, "Per", 17, UiAlignment.UpperCenter, new(0, -194), new(270, 28));
        card.Power = CardLabel(it, "Power", 22, UiAlignment.UpperCenter, new(0, -224), new(270, 30));
        card.objCoolTime = Ui.Node(it, "CoolTime").Place(UiAlignment.UpperCenter, new(0, -254), new(270, 26)).GameObject;
        CardLabel(card.objCoolTime.Transform, "Head", 18, UiAlignment.MiddleCenter, new(-40, 0), new(80, 26)).Text = "쿨타임";
        card.CoolTime = CardLabel(card.objCoolTime.Transform, "Value", 19, UiAlignment.MiddleCenter, new(40, 0), new(80, 26));
        card.CoolTime.Color = PopupLook.Gold;
        card.Content = CardLabel(it, "Content", 18, UiAlignment.UpperCenter, new(0, -286), new(262, 110));
        card.Content.Alignment = UiAlignment.UpperLeft;
        card.Tag = CardLabel(it, "Tag", 17, UiAlignment.LowerCenter, new(0, 10), new(270, 24));
        card.Tag.Color = new Color4(0.7f, 0.68f, 0.78f);
        card.Black = Ui.Image(go.Transform, "Black", new Color4(0, 0, 0, 0.6f));
        card.Black.RaycastTarget = false;
        card.Black.Rect.Stretch();
        card.Black.GameObject.SetActive(false);
        var back = Ui.Image(go.Transform, "Back", PopupLook.Header);
        back.RaycastTarget = false;
        back.Rect.Stretch(6);
        var mark = Ui.Image(back.Transform, "Mark", PopupLook.ButtonColor);
        mark.RaycastTarget = false;
        mark.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, new(150, 150));
        var q = CardLabel(mark.Transform, "Q", 96, UiAlignment.MiddleCenter, Vector2.Zero, new(150, 150));
        q.Text = "?";
        q.Color = PopupLook.Gold;
        card.Back = back.GameObject;
        card._texts = go.GetComponentsInChildren<UiText>(includeInactive: true).ToArray();
        card.AttachToSpawner();
        return card;
    }

    /// <summary>Text keeps its glyph size when the card is squeezed, so it is hidden until the card is full width again.</summary>
    protected override void LateUpdate()
    {
        bool full = MathF.Abs(ScaleX) > FullWidth;
        foreach (var text in _texts)
            if (text.GameObject.ActiveSelf != full) text.GameObject.SetActive(full);
    }

    private static UiText CardLabel(Transform parent, string name, float size, UiAlignment at, Vector2 offset, Vector2 box)
    {
        var text = Ui.Text(parent, name, "", size);
        text.Rect.Place(at, offset, box);
        text.Alignment = UiAlignment.MiddleCenter;
        text.Color = PopupLook.Ink;
        return text;
    }

    /// <summary>Finds its spawner above, registers with it and binds its button.</summary>
    private void AttachToSpawner()
    {
        granpa = Transform.Parent?.GameObject.GetComponentInParent<SkillCardSpawn>();
        granpa?.AddCardPool(GameObject);
        button = GameObject.GetComponent<UiButton>() ?? GameObject.AddComponent<UiButton>();
        button.PressedScale = 1;
        button.OnClick.AddListener(OnClickCard);
    }

    /// <summary>Type index of a skill type on a card: main 0, sub or curse 1, buff 2, passive 3.</summary>
    public static int CardType(string type) => type switch
    {
        SkillManager.TypeSub or SkillManager.TypeCurse => 1,
        SkillManager.TypeBuff => 2,
        SkillManager.TypePassive => 3,
        _ => 0,
    };

    /// <summary>Shows skill <paramref name="id"/> in slot <paramref name="slot"/>, back up, and flies it in.</summary>
    public void Set(int id, int slot)
    {
        skillID = id;
        num = slot;
        Back.SetActive(true);
        Black.GameObject.SetActive(false);
        rect.Scale = new Vector2(-1, 1);
        canClick = false;
        Fill();
        FlyIn();
    }

    /// <summary>Writes the card's texts for its skill.</summary>
    public void Fill()
    {
        var manager = SkillManager.Instance;
        var row = manager != null && skillID < manager.PlayerSkillInfos.Count ? manager.PlayerSkillInfos[skillID] : SkillTable.Data.DataList[skillID];
        type = CardType(row.type);
        var icons = manager?.skillIcons;
        if (icons != null && skillID < icons.Length) Skill_icon.SetImage(icons[skillID].Image, icons[skillID].Rect);
        Card_image.Color = cardTYPE[type];
        Per.Text = row.text3;
        Tag.Text = row.tag;
        string name;
        objCoolTime.SetActive(type == 1);
        string powerLine = "공격력 <color=#E8C271>" + SkillText.Round(row.power) + "%";
        switch (type)
        {
            case 0:
                name = ColorMain;
                Type.Text = "공격 시 발동 스킬";
                Power.Text = powerLine;
                break;
            case 1:
                name = ColorSub;
                CoolTime.Text = SkillText.F2(row.skillCooltime);
                Type.Text = "자동 시전 스킬";
                Power.Text = skillID == 19 ? "" : powerLine;
                break;
            case 2:
                name = ColorBuff;
                Type.Text = "버프 스킬";
                Power.Text = skillID == 7 ? "" : skillID == 6 ? "방어막 <color=#E8C271>" + SkillText.G(row.power) : powerLine;
                break;
            default:
                name = ColorPassive;
                Type.Text = "패시브 스킬";
                if (skillID is >= 8 and <= 10)
                    Power.Text = row.level == 0
                        ? "<color=#E8C271>+" + SkillText.G(row.power + row.powerLV) + "%"
                        : "<color=#E8C271>+" + SkillText.G(row.power + row.powerLV * row.level) + "% ( +" + SkillText.G(row.powerLV) + "% )";
                break;
        }
        cardName.Text = name + row.name;
        Content.Text = SkillText.CardContent(skillID);
    }

    /// <summary>From 1.5 screens below up to its anchor, then the flip after <see cref="FlipDelay"/>.</summary>
    private void FlyIn()
    {
        rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, -1.5f * ScreenHeight);
        TweenAnchoredY(0, moveTime).SetEase(Ease.OutCubic).OnComplete(Flip);
    }

    /// <summary>Half a flip to edge-on, the face shown, and the other half; the card takes touches from the moment its face
    /// shows (the second half runs on its own).</summary>
    private void Flip()
    {
        if (!GameObject.IsAlive()) return;
        Tween.Sequence().SetTarget(rect)
            .Insert(FlipDelay, TweenScaleX(0, t))
            .AppendCallback(() =>
            {
                Back.SetActive(false);
                TweenScaleX(1, t);
            })
            .OnComplete(() => canClick = true);
    }

    /// <summary>Selects this card (after its flip): the get button learns or modifies, the other cards darken.</summary>
    public void OnClickCard()
    {
        if (!canClick || granpa == null) return;
        granpa.selectSkillID = skillID;
        granpa.selectCardNum = num;
        var mods = SkillManager.Instance?.PlayerSkillMods;
        granpa.GetSkillButtonSet(mods != null && skillID < mods.Count && mods[skillID].get);
        foreach (var c in granpa.cars) if (c.IsAlive()) c.Black.GameObject.SetActive(true);
        Black.GameObject.SetActive(false);
    }

    /// <summary>The chosen card's blink.</summary>
    public void Chosen() => StartRoutine(Blink(Black));

    /// <summary>A card not chosen turns back and leaves.</summary>
    public void TurnBackAndLeave()
    {
        canClick = false;
        Tween.Sequence().SetTarget(rect)
            .Append(TweenScaleX(0, t))
            .AppendCallback(() => Back.SetActive(true))
            .Append(TweenScaleX(-1, t))
            .OnComplete(() => Leave(moveTime * 0.8f - 2 * t));
    }
}

/// <summary>
/// The skill card panel: draws an offer, spawns its cards 0.2 s apart, and learns the chosen skill or opens its modifiers.
/// Lives on <see cref="Play_UI.go_CardUI"/>; <c>spawn.CardSpawnStart();</c>
/// </summary>
public sealed class SkillCardSpawn : Behaviour
{
    /// <summary>Seconds between two cards of an offer.</summary>
    public const float CardInterval = 0.2f;
    /// <summary>Seconds from the get button to the panel's close.</summary>
    public const float CloseDelay = 1.5f;
    /// <summary>The skill every card of the tutorial offer shows.</summary>
    public const int TutorialSkill = 1;

    /// <summary>What the get button says when pressed with no card chosen, and for how long (seconds of real time).</summary>
    public const string ChooseFirst = "먼저 카드를 고르세요";
    public const float HintTime = 2f;

    public Transform[] spawnPoints = new Transform[3];
    public UiButton btnGet = null!;
    public UiText txtGet = null!;
    /// <summary>The line over the get button telling the player to choose a card first.</summary>
    public UiText? txtHint;
    public int selectSkillID = -1;
    public int selectCardNum = -1;
    public readonly List<SkillCard> cars = new();
    public readonly List<GameObject> cards = new();
    public bool getSkillOnce;
    public int[] getCards = new int[3];

    protected override void OnEnable()
    {
        getSkillOnce = true;
        DestroyCards();
    }

    protected override void OnDisable() => DestroyCards();

    /// <summary>The cards that take a choice now (face up), left to right: the keys move over them.</summary>
    public IReadOnlyList<UiButton> ChoosableCards() =>
        cars.Where(c => c.IsAlive() && c.canClick).OrderBy(c => c.num).Select(c => c.button).ToList();

    private void DestroyCards()
    {
        if (txtHint != null) txtHint.GameObject.SetActive(false);
        foreach (var c in cards) if (c.IsAlive()) Destroy(c);
        cards.Clear();
        cars.Clear();
        selectSkillID = selectCardNum = -1;
    }

    public void AddCardPool(GameObject obj)
    {
        cards.Add(obj);
        if (obj.GetComponent<SkillCard>() is { } c) cars.Add(c);
    }

    /// <summary>Starts a normal offer: three drawn skills.</summary>
    public void CardSpawnStart() => StartRoutine(Offer(null));

    /// <summary>Starts the tutorial offer: skill 1 on all three cards.</summary>
    public void CardSpawnStartTutorial() => StartRoutine(Offer(new[] { TutorialSkill, TutorialSkill, TutorialSkill }));

    private IEnumerator Offer(int[]? fixedIds)
    {
        yield return null;
        int[] ids = fixedIds ?? SkillManager.Instance?.Return3RandomSkills(true) ?? new[] { -1, -1, -1 };
        if (fixedIds == null && GameManager.Instance?.useDebug != true) getCards = (int[])ids.Clone();
        for (int slot = 0; slot < ids.Length && slot < spawnPoints.Length; slot++)
        {
            if (ids[slot] < 0) continue;
            SkillCard.Create(spawnPoints[slot]).Set(ids[slot], slot);
            yield return new WaitForSeconds(CardInterval);
        }
    }

    /// <summary>Binds the get button to modifying (text "개조") or learning ("습득").</summary>
    public void GetSkillButtonSet(bool mod)
    {
        btnGet.OnClick.RemoveAllListeners();
        if (mod) btnGet.OnClick.AddListener(GetSkillModBtn);
        else btnGet.OnClick.AddListener(GetSkillBtn);
        txtGet.Text = mod ? "개조" : "습득";
    }

    private SkillTable.Data? Row(int id)
    {
        var infos = SkillManager.Instance?.PlayerSkillInfos;
        return infos != null && id >= 0 && id < infos.Count ? infos[id] : null;
    }

    /// <summary>Learns the selected skill once: the chosen card blinks, the others leave, the panels close 1.5 s later.</summary>
    public void GetSkillBtn()
    {
        if (getSkillOnce && selectSkillID < 0) { ShowHint(); return; }
        if (!getSkillOnce || selectSkillID < 0) return;
        if (GameManager.Instance?.useDebug != true)
            Analytics.LogEvent("GetSkill", new Dictionary<string, string>
            {
                ["CardSkill1"] = Row(getCards[0])?.name ?? "",
                ["CardSkill2"] = Row(getCards[1])?.name ?? "",
                ["CardSkill3"] = Row(getCards[2])?.name ?? "",
                ["GetSkill"] = Row(selectSkillID)?.name ?? "",
            });
        AudioManager.Instance?.SFXPlay("Skill_Get");
        getSkillOnce = false;
        int id = selectSkillID, chosenNum = selectCardNum;
        SkillCard? chosen = null;
        Tween.Sequence().SetTarget(this)
            .InsertCallback(0, () =>
            {
                SkillManager.Instance?.SkillGet(id);
                foreach (var c in cars)
                {
                    if (!c.IsAlive()) continue;
                    if (c.num == chosenNum) { chosen = c; c.Chosen(); }
                    else c.TurnBackAndLeave();
                }
            })
            .InsertCallback(CloseDelay, () =>
            {
                if (chosen.IsAlive()) chosen!.del();
                Play_UI.Instance?.OffCardUI();
            });
    }

    /// <summary>Shows <see cref="ChooseFirst"/> over the get button for <see cref="HintTime"/> seconds.</summary>
    private void ShowHint()
    {
        if (txtHint == null) return;
        txtHint.Text = ChooseFirst;
        txtHint.GameObject.SetActive(true);
        StopRoutine(hintRoutine);
        hintRoutine = StartRoutine(HideHint());
    }

    private Routine? hintRoutine;

    private System.Collections.IEnumerator HideHint()
    {
        yield return new WaitForSecondsRealtime(HintTime);
        if (txtHint != null) txtHint.GameObject.SetActive(false);
    }

    /// <summary>Opens the modifier panel of the selected skill; this panel stays open beneath it.</summary>
    public void GetSkillModBtn()
    {
        if (!getSkillOnce || selectSkillID < 0) return;
        Play_UI.Instance?.GetSkillModUI(selectSkillID);
    }
}
