using System.Numerics;

namespace Engine.UI;

public enum CanvasMode
{
    /// <summary>Over the letterboxed camera view, in reference pixels (<see cref="RenderView.ScreenReferenceSize"/>).</summary>
    Screen,
    /// <summary>In the world at a transform's place (bars over heads, item viewers), world units per canvas pixel.</summary>
    World,
}

/// <summary>
/// The root of an interface tree: everything under it with a <see cref="UiRect"/> is laid out, drawn and hit-tested,
/// children after (over) their parents, siblings in order.
/// <para>A screen canvas covers <see cref="RenderView.ScreenReferenceSize"/> (default 1280 x 720) whatever its own
/// rectangle says; the backend spreads reference pixels over the letterboxed view. A world canvas is as big as its own
/// rectangle's <see cref="UiRect.SizeDelta"/> (in canvas pixels) and puts its pivot at <see cref="Follow"/> (or its own
/// transform); it ignores rotation and mirroring so its text stays readable.</para>
/// <para>Draw order between canvases: screen canvases over world ones, higher <see cref="SortingOrder"/> on top (a world
/// canvas sorts by <see cref="WorldSortLayer"/> then <see cref="SortingOrder"/> among the world's sprites). A canvas
/// inside another canvas is part of it unless <see cref="OverrideSorting"/> is set; disabling a nested canvas hides its
/// subtree. Equal orders: the canvas enabled later is hit first.</para>
/// <code>var canvas = Ui.Canvas("PlayScreen", sortingOrder: 10); Ui.Button(canvas.Transform, "Jump", "점프");</code>
/// </summary>
public sealed class Canvas : Behaviour, IDrawable
{
    /// <summary>World canvases: world units per canvas pixel unless set.</summary>
    public const float DefaultWorldUnitsPerPixel = 0.01f;

    private UiRect? _rect;
    private readonly UiDrawContext _ctx = new();

    public CanvasMode Mode { get; set; } = CanvasMode.Screen;
    public int SortingOrder { get; set; }
    /// <summary>World canvases: the sort layer of their draw commands among the world's sprites.</summary>
    public int WorldSortLayer { get; set; }
    public float WorldUnitsPerPixel { get; set; } = DefaultWorldUnitsPerPixel;
    /// <summary>World canvases: the transform to stand on (null: the canvas's own), plus a world offset.</summary>
    public Transform? Follow { get; set; }
    public Vector2 FollowOffset { get; set; }
    /// <summary>A nested canvas that sorts on its own with <see cref="SortingOrder"/> instead of drawing inside its parent.</summary>
    public bool OverrideSorting { get; set; }
    /// <summary>The camera the canvas is bound to, kept for game code that binds it; screen canvases draw over the letterboxed
    /// camera view either way.</summary>
    public EngineObject? WorldCamera { get; set; }

    public UiRect Rect
    {
        get
        {
            if (_rect.IsAlive()) return _rect;
            _rect = GameObject.GetComponent<UiRect>() ?? GameObject.AddComponent<UiRect>();
            return _rect;
        }
    }

    /// <summary>Screen pixels per canvas pixel. Always 1: pointer positions reach the interface already in reference pixels.</summary>
    public float ScaleFactor => 1f;

    /// <summary>True when no canvas sits above this one in the tree.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
                if (t.GameObject.GetComponent<Canvas>() != null) return false;
            return true;
        }
    }

    /// <summary>The outermost canvas this one belongs to (itself when it is a root).</summary>
    public Canvas RootCanvas => RootOf(Transform) ?? this;

    /// <summary>The root canvas above (or on) a transform, or null.</summary>
    public static Canvas? RootOf(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p != null; p = p.Parent)
        {
            var c = p.GameObject.GetComponent<Canvas>();
            if (c != null) found = c;
        }
        return found;
    }

    /// <summary>The canvas's own rectangle in canvas pixels: the reference screen, or a world canvas's size.</summary>
    public RectF RootRect
    {
        get
        {
            if (Mode == CanvasMode.Screen)
            {
                var s = RenderView.Current.ScreenReferenceSize;
                return new RectF(0, 0, s.X, s.Y);
            }
            var size = Rect.SizeDelta;
            return new RectF(0, 0, size.X, size.Y);
        }
    }

    /// <summary>World canvases: the world point the canvas's pivot stands on.</summary>
    public Vector2 WorldAnchor => (Follow.IsAlive() ? Follow.Position2 : Transform.Position2) + FollowOffset;

    /// <summary>Whether this canvas draws its own tree (a root, or a nested canvas with its own sorting) and is shown.</summary>
    internal bool DrawsItself
    {
        get
        {
            if (!IsLive) return false;
            bool root = true;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var c = t.GameObject.GetComponent<Canvas>();
                if (c == null) continue;
                root = false;
                if (!c.Enabled) return false;
            }
            return root || OverrideSorting;
        }
    }

    /// <summary>Sort key of this canvas's draw commands.</summary>
    internal (int layer, int order) SortKey
    {
        get
        {
            var root = RootCanvas;
            return root.Mode == CanvasMode.Screen ? (SortingOrder, 0) : (root.WorldSortLayer, SortingOrder);
        }
    }

    // ---- coordinates ------------------------------------------------------------------------------

    /// <summary>A screen point (reference pixels, y up, as in <see cref="PointerEventData.Position"/>) in this canvas's pixels.
    /// The identity for screen canvases; world canvases go through the camera.</summary>
    public Vector2 ScreenToCanvas(Vector2 screen)
    {
        var root = RootCanvas;
        if (root.Mode == CanvasMode.Screen) return screen;
        var view = RenderView.Current;
        var refSize = view.ScreenReferenceSize;
        float halfH = view.OrthoSize, halfW = view.OrthoSize * view.Aspect;
        var world = new Vector2(
            view.CameraPosition.X + (screen.X / refSize.X - 0.5f) * 2f * halfW,
            view.CameraPosition.Y + (screen.Y / refSize.Y - 0.5f) * 2f * halfH);
        var rr = root.RootRect;
        return (world - root.WorldAnchor) / root.WorldUnitsPerPixel + root.Rect.Pivot * new Vector2(rr.Width, rr.Height);
    }

    /// <summary>The reverse of <see cref="ScreenToCanvas"/>.</summary>
    public Vector2 CanvasToScreen(Vector2 canvas)
    {
        var root = RootCanvas;
        if (root.Mode == CanvasMode.Screen) return canvas;
        var view = RenderView.Current;
        var refSize = view.ScreenReferenceSize;
        float halfH = view.OrthoSize, halfW = view.OrthoSize * view.Aspect;
        var rr = root.RootRect;
        var world = root.WorldAnchor + (canvas - root.Rect.Pivot * new Vector2(rr.Width, rr.Height)) * root.WorldUnitsPerPixel;
        return new Vector2(
            ((world.X - view.CameraPosition.X) / (2f * halfW) + 0.5f) * refSize.X,
            ((world.Y - view.CameraPosition.Y) / (2f * halfH) + 0.5f) * refSize.Y);
    }

    // ---- frame ------------------------------------------------------------------------------------

    protected override void OnEnable()
    {
        EventSystem.Current.Register(this);
        RenderSystem.Current.Register(this);
    }

    protected override void OnDisable()
    {
        if (!World.HasCurrent) return;
        EventSystem.Current.Unregister(this);
        RenderSystem.Current.Unregister(this);
    }

    /// <summary>Runs the layout groups and controls of the tree now (the event system and drawing do it every frame).</summary>
    public void ForceUpdateLayout() => UiTree.UpdateLayout(GameObject);

    /// <summary>Adds the tree's draw commands (the renderer calls this once per frame).</summary>
    public void Draw(RenderQueue queue)
    {
        if (!DrawsItself) return;
        UiTree.UpdateLayout(GameObject);
        var (layer, order) = SortKey;
        var root = RootCanvas;
        _ctx.Begin(queue, root, layer, order);
        UiRect.Resolve(Transform, out var layout, out var xf);
        UiTree.Draw(GameObject, _ctx, layout, xf, this);
    }
}
