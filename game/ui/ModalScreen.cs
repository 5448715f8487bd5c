using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// Makes a screen modal while it is shown: the hero is held still (<see cref="HeroHold"/>) and the keys work the screen
/// instead. Left / right (the horizontal axis) move the selection over <see cref="Choices"/>, the context key confirms
/// (<see cref="Confirm"/>, or a click on the selected choice), the pause key runs <see cref="Cancel"/> (none: the screen has
/// no way out). Only the screen shown last takes the keys, and never in the frame it opened (the key that opened it is
/// not also its answer). Put it on the screen's root object:
/// <c>var m = root.AddComponent&lt;ModalScreen&gt;(); m.Choices = () =&gt; new[] { no, yes }; m.Cancel = OnNo;</c>
/// </summary>
public sealed class ModalScreen : Behaviour
{
    /// <summary>Alpha of the mark laid over the selected choice when selecting does not click it.</summary>
    public const float MarkAlpha = 0.22f;

    /// <summary>The choices left / right move over, in screen order; read each time a key is pressed (cards come and go).</summary>
    public Func<IReadOnlyList<UiButton>>? Choices;
    /// <summary>Selecting a choice clicks it (cards, slots: their click is the selection); otherwise the choice is only
    /// marked and the context key clicks it.</summary>
    public bool ClickToSelect;
    /// <summary>The context key's action; null clicks the selected choice.</summary>
    public Action? Confirm;
    /// <summary>The pause key's action; null when the screen has no way out.</summary>
    public Action? Cancel;
    /// <summary>The choice selected when the screen opens (past the end: the last one; below 0: none). Only a mark is
    /// laid then; nothing is clicked.</summary>
    public int FirstChoice;

    /// <summary>Index of the selected choice, −1 before any.</summary>
    public int Selected { get; private set; } = -1;

    private readonly HeroHold hold = new();
    private int openedFrame;
    private float lastAxis;
    private UiImage? mark;

    protected override void OnEnable()
    {
        openedFrame = Time.FrameCount;
        lastAxis = Input.GetAxis(VirtualAxes.Horizontal);
        Selected = -1;
        ModalStack.Current.Open(this);
        hold.Begin();
        if (FirstChoice < 0 || Choices?.Invoke() is not { Count: > 0 } list) return;
        int first = Math.Min(FirstChoice, list.Count - 1);
        if (ClickToSelect) Selected = first;
        else Select(first, list);
    }

    protected override void OnDisable()
    {
        ModalStack.Current.Close(this);
        hold.End();
        if (mark.IsAlive()) mark.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        float axis = Input.GetAxis(VirtualAxes.Horizontal);
        int step = axis != lastAxis && axis != 0 ? Math.Sign(axis) : 0;
        lastAxis = axis;
        if (Time.FrameCount == openedFrame || !ModalStack.Current.TakesKeys(this)) return;
        if (Input.GetButtonDown(VirtualButtons.Pause) && Cancel != null) { ModalStack.Current.Handled(); Cancel(); return; }
        if (Input.GetButtonDown(VirtualButtons.Context)) { ModalStack.Current.Handled(); ConfirmNow(); return; }
        if (step != 0) Move(step);
    }

    /// <summary>The context key: <see cref="Confirm"/>, or a click on the selected choice.</summary>
    public void ConfirmNow()
    {
        if (Confirm != null) { Confirm(); return; }
        var list = Choices?.Invoke();
        if (list != null && Selected >= 0 && Selected < list.Count && list[Selected].Interactable) list[Selected].Click();
    }

    /// <summary>Moves the selection one choice left (−1) or right (1), stopping at the ends; the first press picks the
    /// leftmost or rightmost choice.</summary>
    public void Move(int step)
    {
        var list = Choices?.Invoke();
        if (list == null || list.Count == 0) return;
        int next = Selected < 0 || Selected >= list.Count ? (step > 0 ? 0 : list.Count - 1) : Math.Clamp(Selected + step, 0, list.Count - 1);
        Select(next, list);
    }

    private void Select(int index, IReadOnlyList<UiButton> list)
    {
        Selected = index;
        var button = list[index];
        if (ClickToSelect) { button.Click(); return; }
        if (!mark.IsAlive())
        {
            mark = UiShapes.Rounded(Ui.Image(button.Transform, "KeySelection", Color4.White.WithAlpha(MarkAlpha)));
            mark.RaycastTarget = false;
        }
        mark.Transform.SetParent(button.Transform, false);
        mark.Rect.Stretch(-4);
        mark.GameObject.SetActive(true);
    }
}

/// <summary>The modal screens shown now, in the order they opened; the last one takes the keys, once a frame.
/// <c>ModalStack.Current.Any</c> tells whether a screen holds the hero.</summary>
public sealed class ModalStack : WorldSystem
{
    private readonly List<ModalScreen> open = new();
    private int handledFrame = -1;

    public static ModalStack Current => World.Current.Service<ModalStack>();

    /// <summary>Whether any modal screen is shown.</summary>
    public bool Any
    {
        get
        {
            open.RemoveAll(m => !m.IsAlive());
            return open.Count > 0;
        }
    }

    public ModalScreen? Top => Any ? open[^1] : null;

    internal void Open(ModalScreen m)
    {
        open.Remove(m);
        open.Add(m);
    }

    internal void Close(ModalScreen m) => open.Remove(m);

    /// <summary>Whether <paramref name="m"/> answers the keys this frame: it is on top and no screen answered yet.</summary>
    internal bool TakesKeys(ModalScreen m) => handledFrame != Time.FrameCount && Top == m;

    /// <summary>A screen answered a key this frame: the one under it (shown again by that answer) waits for the next press.</summary>
    internal void Handled() => handledFrame = Time.FrameCount;

    /// <summary>A screen answered a key this frame (it may have closed on it): a key read elsewhere is not also for it.</summary>
    public bool AnsweredThisFrame => handledFrame == Time.FrameCount;

    public override void OnWorldDisposed() => open.Clear();
}

/// <summary>
/// Holds the hero still for a modal screen: the first hold stops the play screen taking presses (<c>canTouch</c>), lets go
/// of every held input and takes the keyboard off the hero; the last release gives all of it back as it was.
/// <c>hold.Begin(); ... hold.End();</c>
/// </summary>
public sealed class HeroHold
{
    private Play_UI? holding;

    public void Begin()
    {
        var ui = Play_UI.Instance;
        if (ui == null || holding != null) return;
        holding = ui;
        if (ui.heroHolds++ == 0)
        {
            ui.touchBeforeHold = ui.canTouch;
            ui.canTouch = false;
        }
        ui.JumpUp();
        ui.DashUp();
        ui.WeaponSkillUp();
        ui.AttackUp();
        var hero = PlayerMovement.Instance;
        if (hero == null) return;
        if (hero.GetComponent<KeyboardControls>() is { } keys) keys.Enabled = false;
        if (hero.joystick.OrNull() is { } stick) stick.input = System.Numerics.Vector2.Zero;
    }

    public void End()
    {
        var ui = holding;
        holding = null;
        if (ui == null || !ui.IsAlive() || ui.heroHolds == 0 || --ui.heroHolds > 0) return;
        ui.canTouch = ui.touchBeforeHold;
        if (PlayerMovement.Instance?.GetComponent<KeyboardControls>() is { } keys) keys.Enabled = true;
    }
}
