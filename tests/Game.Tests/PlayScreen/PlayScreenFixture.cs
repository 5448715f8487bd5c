using System.Numerics;
using Engine;
using Engine.UI;
using Game.Tests.Player;

namespace Game.Tests.PlayScreen;

/// <summary>A hero room with its play screen, and a pointer that presses the screen's buttons as a player would.
/// <c>using var s = new PlayScreenFixture(); s.Press("BtnJump"); s.Release();</c></summary>
public sealed class PlayScreenFixture : IDisposable
{
    public HeroRoom Room { get; }
    public Play_UI Ui => Play_UI.instance!;
    public PlayerMovement Hero => Room.Hero;
    public HeadlessHost Host => Room.Game.Host;

    public PlayScreenFixture() => Room = new HeroRoom();

    public void Step(int frames = 1) => Room.Step(frames);

    /// <summary>The screen's element of that name.</summary>
    public GameObject Find(string name) => Find(Ui.Transform, name) ?? throw new InvalidOperationException("no element " + name);

    private static GameObject? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name) return t.GameObject;
        foreach (var c in t.Children) if (Find(c, name) is { } g) return g;
        return null;
    }

    /// <summary>Holds the pointer down on the middle of the named element.</summary>
    public void Press(string name)
    {
        var r = Find(name).GetComponent<UiRect>()!.CanvasRect;
        var p = new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2);
        Host.Input.SetPointerPosition(new Vector2(p.X, RenderView.Current.ScreenReferenceSize.Y - p.Y));
        Host.Input.SetPointerButton(0, true);
        Step();
    }

    public void Release()
    {
        Host.Input.SetPointerButton(0, false);
        Step();
    }

    public void Dispose() => Room.Dispose();
}
