using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>The slot icon of a learnt skill; pressing it opens the skill info view. <c>SkillInfo.Create(sheet, 14);</c></summary>
public sealed class SkillInfo : Behaviour
{
    /// <summary>An icon's size in the HUD's skill row, canvas pixels (the name shows in the info view it opens).</summary>
    public static readonly Vector2 IconSize = new(Play_UI.SkillRowIcon, Play_UI.SkillRowIcon);

    public int id = -1;
    public UiImage _Icon = null!;
    public UiText _SkillName = null!;
    public UiText _SkillLv = null!;
    public UiButton button = null!;

    /// <summary>An icon of skill <paramref name="skillId"/> under <paramref name="parent"/>, its level text hidden.</summary>
    public static SkillInfo Create(Transform parent, int skillId)
    {
        var frame = Ui.Image(parent, "SkillInfo" + skillId, PopupLook.Header);
        frame.Rect.SizeDelta = IconSize;
        var info = frame.GameObject.AddComponent<SkillInfo>();
        info.id = skillId;
        info._Icon = Ui.Image(frame.Transform, "Icon", Color4.White);
        info._Icon.RaycastTarget = false;
        info._Icon.Rect.Stretch(3);
        var manager = SkillManager.Instance;
        if (manager != null && skillId < manager.skillIcons.Length) info._Icon.SetImage(manager.skillIcons[skillId].Image, manager.skillIcons[skillId].Rect);
        info._SkillName = Ui.Text(frame.Transform, "Name", manager != null && skillId < manager.PlayerSkillInfos.Count ? manager.PlayerSkillInfos[skillId].name : "", 14);
        info._SkillName.Rect.Place(UiAlignment.LowerCenter, new(0, -20), new(90, 18));
        info._SkillName.Alignment = UiAlignment.MiddleCenter;
        info._SkillName.Color = PopupLook.Ink;
        info._SkillName.GameObject.SetActive(false);
        info._SkillLv = Ui.Text(frame.Transform, "Lv", "", 14);
        info._SkillLv.Rect.Place(UiAlignment.UpperRight, new(-2, -2), new(40, 16));
        info._SkillLv.GameObject.SetActive(false);
        return info;
    }

    protected override void Awake()
    {
        button = GameObject.GetComponent<UiButton>() ?? GameObject.AddComponent<UiButton>();
        button.OnClick.AddListener(showInfo);
    }

    /// <summary>Opens the skill info view for this icon's skill.</summary>
    public void showInfo() => Play_UI.Instance?.SkillInfoView(id);
}

/// <summary>A skill icon of the result screen; pressing it opens the skill info view. <c>SkillIconInfo.Create(row, 14);</c></summary>
public sealed class SkillIconInfo : Behaviour
{
    public int id = -1;
    public UiImage imgSkillIcon = null!;
    public UiText txtSkillLv = null!;
    public UiButton button = null!;

    public static SkillIconInfo Create(Transform parent, int skillId)
    {
        var frame = Ui.Image(parent, "SkillIconInfo" + skillId, PopupLook.Header);
        frame.Rect.SizeDelta = SkillInfo.IconSize;
        var info = frame.GameObject.AddComponent<SkillIconInfo>();
        info.id = skillId;
        info.imgSkillIcon = Ui.Image(frame.Transform, "Icon", Color4.White);
        info.imgSkillIcon.RaycastTarget = false;
        info.imgSkillIcon.Rect.Stretch(3);
        var manager = SkillManager.Instance;
        if (manager != null && skillId < manager.skillIcons.Length) info.imgSkillIcon.SetImage(manager.skillIcons[skillId].Image, manager.skillIcons[skillId].Rect);
        info.txtSkillLv = Ui.Text(frame.Transform, "Lv", "", 14);
        info.txtSkillLv.Rect.Place(UiAlignment.LowerRight, new(-2, 2), new(48, 16));
        info.txtSkillLv.Alignment = UiAlignment.MiddleRight;
        return info;
    }

    protected override void Awake()
    {
        button = GameObject.GetComponent<UiButton>() ?? GameObject.AddComponent<UiButton>();
        button.OnClick.AddListener(showInfo);
    }

    public void showInfo() => Play_UI.Instance?.SkillInfoView(id);
}
