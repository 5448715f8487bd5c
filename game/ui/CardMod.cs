using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// One modifier card of an owned skill: shows the modifier's name and text; an applied modifier is dark and cannot be chosen.
/// <c>SkillCardMod.Create(anchor).Set(14, 2);</c>
/// </summary>
public sealed class SkillCardMod : Card
{
    public static readonly Vector2 CardSize = new(300, 450);
    /// <summary>Icon tint by modifier id: #C7564E, #5D91C4, #719F4A.</summary>
    public static readonly Color4[] imgColors =
    {
        new(0.78039217f, 0.3372549f, 0.30588236f, 1),
        new(0.3647059f, 0.5686275f, 0.76862746f, 1),
        new(0.44313726f, 0.62352943f, 0.2901961f, 1),
    };

    public UiImage imgIcon = null!;
    public UiText txtName = null!, txtPer = null!, txtCon = null!;
    public UiImage imgBlack = null!;
    public UiButton button = null!;
    public int id = -1;
    public int modId = -1;
    public bool canSelect;
    public SkillModCardSpawn? granpa;
    public Color4 _color;

    /// <summary>A modifier card under <paramref name="anchor"/>, registered with the modifier panel above it.</summary>
    public static SkillCardMod Create(Transform anchor)
    {
        var frame = Ui.Image(anchor, "SkillCardMod", PopupLook.Header);
        frame.Rect.Place(UiAlignment.MiddleCenter, Vector2.Zero, CardSize);
        var go = frame.GameObject;
        var card = go.AddComponent<SkillCardMod>();
        card.rect = frame.Rect;
        var inner = Ui.Image(go.Transform, "Inner", PopupLook.Panel);
        inner.RaycastTarget = false;
        inner.Rect.Stretch(6);
        var it = inner.Transform;
        var iconBack = Ui.Image(it, "IconBack", new Color4(0, 0, 0, 0.35f));
        iconBack.RaycastTarget = false;
        iconBack.Rect.Place(UiAlignment.UpperCenter, new(0, -20), new(100, 100));
        card.imgIcon = Ui.Image(iconBack.Transform, "Icon", Color4.White);
        card.imgIcon.RaycastTarget = false;
        card.imgIcon.Rect.Stretch(6);
        card.txtName = Label(it, "Name", 28, new(0, -134), new(280, 40));
        card.txtName.Color = PopupLook.Gold;
        card.txtPer = Label(it, "Per", 18, new(0, -178), new(280, 28));
        card.txtPer.Color = new Color4(0.7f, 0.68f, 0.78f);
        card.txtCon = Label(it, "Con", 22, new(0, -214), new(270, 110));
        card.imgBlack = Ui.Image(go.Transform, "Black", new Color4(0, 0, 0, 0.45f));
        card.imgBlack.RaycastTarget = false;
        card.imgBlack.Rect.Stretch();
        card._color = card.imgBlack.Color;
        card.button = go.AddComponent<UiButton>();
        card.button.PressedScale = 1;
        card.granpa = anchor.GameObject.GetComponentInParent<SkillModCardSpawn>();
        card.granpa?.cards.Add(card);
        return card;
    }

    private static UiText Label(Transform parent, string name, float size, Vector2 offset, Vector2 box)
    {
        var text = Ui.Text(parent, name, "", size);
        text.Rect.Place(UiAlignment.UpperCenter, offset, box);
        text.Alignment = UiAlignment.UpperCenter;
        text.Color = PopupLook.Ink;
        return text;
    }

    /// <summary>Shows modifier <paramref name="modID"/> of skill <paramref name="skillId"/>.</summary>
    public void Set(int skillId, int modID)
    {
        id = skillId;
        modId = modID;
        var manager = SkillManager.Instance;
        var icons = manager?.skillIcons;
        if (icons != null && id < icons.Length) imgIcon.SetImage(icons[id].Image, icons[id].Rect);
        imgIcon.Color = imgColors[modID % imgColors.Length];
        var mods = manager?.PlayerSkillMods;
        string key = mods != null && id < mods.Count ? mods[id].GetKey(modID) : id + "." + modID;
        if (SkillTable.Mod.ModMap.TryGetValue(key, out var row))
        {
            txtName.Text = row.name;
            txtCon.Text = row.mod;
        }
        var infos = manager?.PlayerSkillInfos;
        txtPer.Text = infos != null && id < infos.Count ? infos[id].text3 : "";
        canSelect = !(mods != null && id < mods.Count && modID < mods[id].mod.Length && mods[id].mod[modID]);
        button.OnClick.RemoveAllListeners();
        if (canSelect)
        {
            imgBlack.GameObject.SetActive(false);
            imgBlack.Color = _color;
            button.OnClick.AddListener(Click);
        }
        else
        {
            imgBlack.GameObject.SetActive(true);
            imgBlack.Color = new Color4(_color.R, _color.G, _color.B, Math.Min(1, _color.A * 1.7f));
        }
    }

    /// <summary>Selects this modifier; the other cards darken.</summary>
    public void Click()
    {
        if (!canSelect || granpa == null) return;
        granpa.selectModId = modId;
        granpa.selectSkillID = id;
        foreach (var c in granpa.cards)
            if (c.IsAlive() && c != this) c.imgBlack.GameObject.SetActive(true);
        imgBlack.GameObject.SetActive(false);
    }

    public void Chosen() => StartRoutine(Blink(imgBlack));

    /// <summary>A modifier not chosen leaves upwards.</summary>
    public void LeaveUp() => Leave(moveTime * 0.8f - 0.3f);
}

/// <summary>
/// The modifier panel: shows the three modifiers of one owned skill and applies the chosen one; the back button closes only
/// this panel. Lives on <see cref="Play_UI.scrSkillMod"/>; <c>spawn.CardSpawnStart(14);</c>
/// </summary>
public sealed class SkillModCardSpawn : Behaviour
{
    public Transform[] spawnPoints = new Transform[3];
    public UiButton btnBack = null!;
    public UiButton btnGet = null!;
    public readonly List<SkillCardMod> cards = new();
    public int selectModId = -1;
    public int selectSkillID = -1;
    public bool once;

    /// <summary>The modifiers that take a choice now, left to right: the keys move over them.</summary>
    public IReadOnlyList<UiButton> ChoosableCards() => cards.Where(c => c.IsAlive() && c.canSelect).Select(c => c.button).ToList();

    /// <summary>Binds the two buttons (the panel builder calls this once).</summary>
    public void Bind()
    {
        btnBack.OnClick.AddListener(() =>
        {
            DestroyCards();
            GameObject.SetActive(false);
        });
        btnGet.OnClick.AddListener(GetSkillModAnimation);
    }

    protected override void OnEnable()
    {
        once = true;
        DestroyCards();
    }

    protected override void OnDisable() => DestroyCards();

    private void DestroyCards()
    {
        foreach (var c in cards) if (c.IsAlive()) Destroy(c.GameObject);
        cards.Clear();
        selectModId = selectSkillID = -1;
    }

    /// <summary>Shows the three modifiers of skill <paramref name="id"/>; nothing is drawn.</summary>
    public void CardSpawnStart(int id)
    {
        for (int k = 0; k < Game.SkillMod.ModCount && k < spawnPoints.Length; k++) SkillCardMod.Create(spawnPoints[k]).Set(id, k);
    }

    /// <summary>Applies the selected modifier once: it blinks, the others leave, both panels close 1.5 s later.</summary>
    public void GetSkillModAnimation()
    {
        if (!once || selectModId < 0 || selectSkillID < 0) return;
        once = false;
        int id = selectSkillID, modId = selectModId;
        SkillCardMod? chosen = null;
        Tween.Sequence().SetTarget(this)
            .InsertCallback(0, () =>
            {
                SkillManager.Instance?.SkillMod(id, modId);
                for (int k = 0; k < cards.Count; k++)
                {
                    var c = cards[k];
                    if (!c.IsAlive()) continue;
                    if (k == modId) { chosen = c; c.Chosen(); }
                    else c.LeaveUp();
                }
            })
            .InsertCallback(SkillCardSpawn.CloseDelay, () =>
            {
                if (chosen.IsAlive()) chosen!.del();
                Play_UI.Instance?.OffCardUI();
            });
    }
}
