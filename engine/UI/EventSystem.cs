using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Sends the pointer to the interface. Each frame, in the <see cref="FramePhase.AfterUpdate"/> phase (after every
/// Update, so a handler's effect is read by game code in the next frame, as with key input), it lays out every canvas,
/// finds the topmost raycast target under <see cref="InputState.PointerPosition"/> (screen canvases over world ones,
/// higher sorting order first, then the last drawn sibling) and sends press, release, click, drag and wheel events to
/// the nearest handler on the target or its parents.
/// <para>A press goes to the pointer-down handler; its release always goes back to the same element. Moving more than
/// <see cref="DragThreshold"/> pixels while pressed starts a drag on the nearest drag handler; when that is another
/// element (a list under a button), the button's press ends there (pointer-up, no click).</para>
/// It exists once per world and is made by the first canvas: <c>EventSystem.Current.IsPointerOverUi</c>.
/// </summary>
public sealed class EventSystem : WorldSystem
{
    /// <summary>Movement (reference pixels) before a press turns into a drag.</summary>
    public const float DragThreshold = 8f;

    private readonly List<Canvas> _canvases = new();
    private readonly List<Canvas> _order = new();
    private readonly PointerEventData _data = new();
    private bool _pressing, _dragging;
    private Component? _pressHandler, _upHandler, _clickHandler, _dragHandler;
    private Vector2 _lastPosition;
    private bool _hasLast;

    /// <summary>The current world's event system (made on first use).</summary>
    public static EventSystem Current => World.Current.Service<EventSystem>();

    public override int Order => -100;

    /// <summary>Switch off to ignore the pointer (a cut scene); a running press ends with its release events.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Whether the pointer was over a raycast target at this frame's event pass (game code leaves such clicks to the
    /// interface). Read in Update it is the previous frame's answer; <c>Raycast(PointerScreenPosition(input)) != null</c>
    /// asks now.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The raycast target under the pointer this frame, or null.</summary>
    public UiGraphic? HoveredTarget { get; private set; }

    /// <summary>Screen pixels per canvas pixel: 1, since pointer positions arrive in reference pixels (the joystick divides by it).</summary>
    public float CanvasScale => 1f;

    /// <summary>The screen the interface sees, in reference pixels.</summary>
    public Vector2 ScreenSize => RenderView.Current.ScreenReferenceSize;

    /// <summary>The pointer's screen point (y up) from <see cref="InputState.PointerPosition"/> (y down).</summary>
    public Vector2 PointerScreenPosition(InputState input)
    {
        var p = input.PointerPosition;
        return new Vector2(p.X, ScreenSize.Y - p.Y);
    }

    internal void Register(Canvas c)
    {
        if (!_canvases.Contains(c)) _canvases.Add(c);
    }

    internal void Unregister(Canvas c) => _canvases.Remove(c);

    public override void OnWorldDisposed() => _canvases.Clear();

    public override void Run(FramePhase phase)
    {
        if (phase != FramePhase.AfterUpdate) return;
        Process(World.Current.Input);
    }

    // ---- hit testing ------------------------------------------------------------------------------

    /// <summary>The topmost raycast target at a screen point (reference pixels, y up), or null.</summary>
    public UiGraphic? Raycast(Vector2 screen)
    {
        SortCanvases();
        return RaycastSorted(screen);
    }

    private UiGraphic? RaycastSorted(Vector2 screen)
    {
        for (int i = 0; i < _order.Count; i++)
        {
            var c = _order[i];
            UiRect.Resolve(c.Transform, out var layout, out var xf);
            var hit = UiTree.Raycast(c.GameObject, layout, xf, c.ScreenToCanvas(screen));
            if (hit != null) return hit;
        }
        return null;
    }

    /// <summary>Canvases that draw themselves, topmost first.</summary>
    private void SortCanvases()
    {
        _order.Clear();
        for (int i = 0; i < _canvases.Count; i++)
            if (_canvases[i].DrawsItself) _order.Add(_canvases[i]);
        // Insertion sort (stable, no allocation); later-registered first among equals.
        for (int i = 1; i < _order.Count; i++)
        {
            var c = _order[i];
            int j = i - 1;
            while (j >= 0 && !Above(_order[j], c)) { _order[j + 1] = _order[j]; j--; }
            _order[j + 1] = c;
        }
    }

    /// <summary>Whether <paramref name="a"/> (registered earlier) stays in front of <paramref name="b"/>.</summary>
    private static bool Above(Canvas a, Canvas b)
    {
        bool aScreen = a.RootCanvas.Mode == CanvasMode.Screen, bScreen = b.RootCanvas.Mode == CanvasMode.Screen;
        if (aScreen != bScreen) return aScreen;
        var (al, ao) = a.SortKey;
        var (bl, bo) = b.SortKey;
        if (al != bl) return al > bl;
        return ao > bo;
    }

    // ---- dispatch ---------------------------------------------------------------------------------

    private void Process(InputState input)
    {
        SortCanvases();
        for (int i = 0; i < _order.Count; i++) UiTree.UpdateLayout(_order[i].GameObject);

        var pos = PointerScreenPosition(input);
        var hit = Enabled ? RaycastSorted(pos) : null;
        HoveredTarget = hit;
        IsPointerOverUi = hit != null;
        _data.Delta = _hasLast ? pos - _lastPosition : Vector2.Zero;
        _data.Position = pos;
        _data.Target = hit;
        _data.Button = 0;
        _lastPosition = pos;
        _hasLast = true;

        bool down = input.GetPointerDown(0), up = input.GetPointerUp(0);
        // A press from an earlier frame ends first; a safety net also ends it once the button is seen up.
        if (_pressing && (up || !input.GetPointer(0) || !Enabled)) Release(hit);
        if (down && Enabled)
        {
            Press(hit);
            if (up) Release(hit); // pressed and released between two frames: a tap
        }
        else if (_pressing) Move(pos);

        float wheel = input.MouseWheel;
        if (wheel != 0 && hit != null && FindHandler<IScrollHandler>(hit.GameObject) is IScrollHandler sh)
        {
            _data.ScrollDelta = wheel;
            try { sh.OnScroll(_data); }
            catch (Exception e) when (UiEvents.Swallow(e)) { }
            _data.ScrollDelta = 0;
        }
    }

    private void Press(UiGraphic? hit)
    {
        _pressing = true;
        _dragging = false;
        _data.IsDragging = false;
        _data.PressPosition = _data.Position;
        _data.PressTarget = hit;
        _data.UseDragThreshold = true;
        _data.Delta = Vector2.Zero;
        _pressHandler = _upHandler = _clickHandler = _dragHandler = null;
        if (hit == null) return;
        var go = hit.GameObject;
        _pressHandler = FindHandler<IPointerDownHandler>(go);
        _upHandler = FindHandler<IPointerUpHandler>(go);
        _clickHandler = FindHandler<IPointerClickHandler>(go);
        _dragHandler = FindHandler<IDragHandler>(go);
        if (_pressHandler is IPointerDownHandler dh)
        {
            try { dh.OnPointerDown(_data); }
            catch (Exception e) when (UiEvents.Swallow(e)) { }
        }
    }

    private void Move(Vector2 pos)
    {
        if (!Live(_dragHandler)) { _dragHandler = null; return; }
        var dragObject = _dragHandler!.GameObject;
        if (!_dragging)
        {
            float moved = (pos - _data.PressPosition).Length();
            if (_data.UseDragThreshold ? moved < DragThreshold : moved <= 0) return;
            _dragging = true;
            _data.IsDragging = true;
            // A drag taken by another element ends the press there (a list scrolled from over one of its buttons).
            if (_upHandler != null && _upHandler.GameObject != dragObject) SendUp();
            if (_clickHandler != null && _clickHandler.GameObject != dragObject) _clickHandler = null;
            if (FindOn<IBeginDragHandler>(dragObject) is IBeginDragHandler bh)
            {
                try { bh.OnBeginDrag(_data); }
                catch (Exception e) when (UiEvents.Swallow(e)) { }
            }
        }
        if (_data.Delta != Vector2.Zero && _dragHandler is IDragHandler h && Live(_dragHandler))
        {
            try { h.OnDrag(_data); }
            catch (Exception e) when (UiEvents.Swallow(e)) { }
        }
    }

    private void Release(UiGraphic? hit)
    {
        _pressing = false;
        SendUp();
        if (_clickHandler is IPointerClickHandler ch && Live(_clickHandler) && hit != null
            && FindHandler<IPointerClickHandler>(hit.GameObject) == _clickHandler)
        {
            try { ch.OnPointerClick(_data); }
            catch (Exception e) when (UiEvents.Swallow(e)) { }
        }
        if (_dragging && Live(_dragHandler) && FindOn<IEndDragHandler>(_dragHandler!.GameObject) is IEndDragHandler eh)
        {
            try { eh.OnEndDrag(_data); }
            catch (Exception e) when (UiEvents.Swallow(e)) { }
        }
        _dragging = false;
        _data.IsDragging = false;
        _pressHandler = _upHandler = _clickHandler = _dragHandler = null;
        _data.PressTarget = null;
    }

    /// <summary>Sends the press's pointer-up once.</summary>
    private void SendUp()
    {
        var h = _upHandler;
        _upHandler = null;
        if (h is IPointerUpHandler uh && Live(h))
        {
            try { uh.OnPointerUp(_data); }
            catch (Exception e) when (UiEvents.Swallow(e)) { }
        }
    }

    private static bool Live(Component? c) => c is Behaviour { IsLive: true };

    /// <summary>The first live behaviour implementing <typeparamref name="T"/> on the object or up its parents.</summary>
    private static Component? FindHandler<T>(GameObject go) where T : class
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            var comps = t.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is T && comps[i] is Behaviour { IsLive: true }) return comps[i];
        }
        return null;
    }

    private static T? FindOn<T>(GameObject go) where T : class
    {
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is T t && comps[i] is Behaviour { IsLive: true }) return t;
        return null;
    }
}
