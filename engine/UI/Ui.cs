using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Builders for the usual elements, wired the usual way, so screens can be made in code:
/// <code>
/// var canvas = Ui.Canvas("Popup", sortingOrder: 20);
/// Ui.Backdrop(canvas.Transform, BackdropStyle.Blur).Rect.Stretch();
/// var ok = Ui.Button(canvas.Transform, "Ok", "확인");
/// ok.Rect.Place(UiAlignment.MiddleCenter, new(0, -80), new(220, 70));
/// ok.OnClick.AddListener(Close);
/// </code>
/// Every builder returns the main component; its <see cref="UiBehaviour.Rect"/> places it.
/// </summary>
public static class Ui
{
    public static readonly Color4 ButtonColor = new(0.22f, 0.27f, 0.36f, 1f);
    public static readonly Color4 TrackColor = new(0.12f, 0.12f, 0.14f, 0.9f);
    public static readonly Color4 FillColor = new(0.35f, 0.8f, 0.4f, 1f);
    public static readonly Vector2 ButtonSize = new(200, 64);
    public static readonly Vector2 SliderSize = new(300, 24);
    public static readonly Vector2 ToggleBoxSize = new(40, 40);
    public static readonly Vector2 ScrollViewSize = new(400, 300);

    /// <summary>A screen canvas at the top level (or under <paramref name="parent"/>).</summary>
    public static Canvas Canvas(string name, int sortingOrder = 0, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        go.AddComponent<UiRect>();
        var c = go.AddComponent<Canvas>();
        c.SortingOrder = sortingOrder;
        return c;
    }

    /// <summary>An empty element (a group or a panel root).</summary>
    public static UiRect Node(Transform parent, string name)
    {
        var go = new GameObject(name, parent);
        return go.AddComponent<UiRect>();
    }

    public static UiImage Image(Transform parent, string name, Color4 color)
    {
        var img = Node(parent, name).GameObject.AddComponent<UiImage>();
        img.Color = color;
        return img;
    }

    public static UiText Text(Transform parent, string name, string text, float fontSize = UiText.DefaultFontSize)
    {
        var t = Node(parent, name).GameObject.AddComponent<UiText>();
        t.Text = text;
        t.FontSize = fontSize;
        return t;
    }

    /// <summary>A button: a coloured image with a centred label child ("Label").</summary>
    public static UiButton Button(Transform parent, string name, string label, Color4? color = null, float fontSize = UiText.DefaultFontSize)
    {
        var img = Image(parent, name, color ?? ButtonColor);
        img.Rect.SizeDelta = ButtonSize;
        var b = img.GameObject.AddComponent<UiButton>();
        var text = Text(img.Transform, "Label", label, fontSize);
        text.Rect.Stretch();
        text.Alignment = UiAlignment.MiddleCenter;
        return b;
    }

    /// <summary>A slider: track image, "Fill Area" with a "Fill" bar and, when interactable, a "Handle".</summary>
    public static UiSlider Slider(Transform parent, string name, bool interactable = true)
    {
        var track = Image(parent, name, TrackColor);
        track.Rect.SizeDelta = SliderSize;
        track.RaycastTarget = interactable;
        var s = track.GameObject.AddComponent<UiSlider>();
        s.Interactable = interactable;
        var area = Node(track.Transform, "Fill Area").Stretch();
        var fill = Image(area.Transform, "Fill", FillColor);
        fill.RaycastTarget = false;
        fill.Rect.SizeDelta = Vector2.Zero;
        fill.Rect.Pivot = new Vector2(0, 0.5f);
        s.FillRect = fill.Rect;
        if (interactable)
        {
            var handle = Image(area.Transform, "Handle", Color4.White);
            handle.RaycastTarget = false;
            handle.Rect.SizeDelta = new Vector2(SliderSize.Y, 8);
            s.HandleRect = handle.Rect;
        }
        s.LayoutApply();
        return s;
    }

    /// <summary>A toggle: a box with a "Checkmark" inside and a "Label" to its right.</summary>
    public static UiToggle Toggle(Transform parent, string name, string label, bool isOn = false, float fontSize = UiText.DefaultFontSize)
    {
        var box = Image(parent, name, ButtonColor);
        box.Rect.SizeDelta = ToggleBoxSize;
        var t = box.GameObject.AddComponent<UiToggle>();
        var check = Image(box.Transform, "Checkmark", FillColor);
        check.RaycastTarget = false;
        check.Rect.Stretch(8);
        t.Checkmark = check;
        var text = Text(box.Transform, "Label", label, fontSize);
        text.Rect.AnchorMin = new Vector2(1, 0);
        text.Rect.AnchorMax = new Vector2(1, 1);
        text.Rect.Pivot = new Vector2(0, 0.5f);
        text.Rect.AnchoredPosition = new Vector2(12, 0);
        text.Rect.SizeDelta = new Vector2(300, 0);
        text.Alignment = UiAlignment.MiddleLeft;
        text.Wrap = false;
        t.SetIsOnWithoutNotify(isOn);
        return t;
    }

    /// <summary>A vertical scroll view: background (catches drags), "Viewport" (clips) and "Content", a vertical list that
    /// grows with its rows and stretches them to its width.</summary>
    public static UiScrollView ScrollView(Transform parent, string name, float spacing = 8f, Color4? background = null)
    {
        var bg = Image(parent, name, background ?? TrackColor);
        bg.Rect.SizeDelta = ScrollViewSize;
        var view = bg.GameObject.AddComponent<UiScrollView>();
        var viewport = Node(bg.Transform, "Viewport").Stretch();
        viewport.GameObject.AddComponent<UiRectMask>();
        var content = Node(viewport.Transform, "Content");
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        content.SizeDelta = Vector2.Zero;
        var list = content.GameObject.AddComponent<VerticalLayout>();
        list.Spacing = spacing;
        list.StretchChildren = true;
        list.FitToContent = true;
        view.Viewport = viewport;
        view.Content = content;
        return view;
    }

    /// <summary>A backdrop stretched over <paramref name="parent"/>.</summary>
    public static ModalBackdrop Backdrop(Transform parent, BackdropStyle style = BackdropStyle.Dim)
    {
        var r = Node(parent, "Backdrop").Stretch();
        var b = r.GameObject.AddComponent<ModalBackdrop>();
        b.Style = style;
        return b;
    }

    /// <summary>A busy overlay stretched over <paramref name="parent"/>.</summary>
    public static BusyOverlay Busy(Transform parent)
    {
        var r = Node(parent, "Busy").Stretch();
        return r.GameObject.AddComponent<BusyOverlay>();
    }
}
