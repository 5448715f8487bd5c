using System.Numerics;
using Engine;
using Engine.UI;

namespace Game.Tests.Lobby;

/// <summary>The lobby's hall after the first-start tutorial, and a pointer that taps and drags it as a finger would.
/// <c>using var lobby = new LobbyRoomFixture(); lobby.Tap(lobby.Npc&lt;LobbyTrader&gt;());</c></summary>
public sealed class LobbyRoomFixture : IDisposable
{
    public GameHost Game { get; }
    public HeadlessHost Host => Game.Host;
    public LobbyRoom.Parts Room { get; }
    public Play_UI Ui => Play_UI.instance!;
    public Camera Cam => Camera.Main!;

    /// <param name="tour">Enter as the first lobby after the first-start tutorial, with the lobby tour.</param>
    public LobbyRoomFixture(bool tour = false)
    {
        Game = new GameHost();
        GameBoot.Register();
        var file = SaveFile.Open();
        file.Save("isFirstStart", false);
        file.Sync();
        Host.LoadScene(LobbyMobile.SceneName);
        Host.Step(3);
        if (tour)
        {
            Ui.lobbyTourPending = true;
            Host.LoadScene(LobbyMobile.SceneName);
            Host.Step(3);
        }
        Room = GameObject.FindObjectOfType<LobbyMobile>()!.room!;
    }

    public T Npc<T>() where T : NPC => Room.Npcs.OfType<T>().Single();

    public void Step(int frames = 1) => Host.Step(frames);

    /// <summary>The screen point (reference pixels, y down) over the middle of an element of the hall.</summary>
    public static Vector2 ScreenPointOf(Behaviour element)
    {
        var r = element.GetComponent<UiRect>()!.CanvasRect;
        var canvas = Canvas.RootOf(element.Transform)!;
        var up = canvas.CanvasToScreen(new Vector2(r.X + r.Width / 2, r.Y + r.Height / 2));
        return new Vector2(up.X, RenderView.Current.ScreenReferenceSize.Y - up.Y);
    }

    /// <summary>The world x of an element's middle.</summary>
    public static float WorldXOf(Behaviour element)
    {
        var r = element.GetComponent<UiRect>()!.CanvasRect;
        return (r.X + r.Width / 2 - LobbyRoom.Width / 2) * LobbyRoom.UnitsPerPixel;
    }

    /// <summary>Presses and releases the pointer over the element, as a tap.</summary>
    public void Tap(Behaviour element)
    {
        Host.Input.SetPointerPosition(ScreenPointOf(element));
        Step();
        Host.Input.SetPointerButton(0, true);
        Step();
        Host.Input.SetPointerButton(0, false);
        Step();
    }

    /// <summary>Drags across the screen from <paramref name="fromX"/> by <paramref name="dx"/> per frame for
    /// <paramref name="frames"/> frames (screen pixels, at the screen's middle height), then lets go.</summary>
    public void Drag(float fromX, float dx, int frames)
    {
        float y = RenderView.Current.ScreenReferenceSize.Y / 2;
        Host.Input.SetPointerPosition(new Vector2(fromX, y));
        Step();
        Host.Input.SetPointerButton(0, true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Host.Input.SetPointerPosition(new Vector2(fromX + dx * i, y));
            Step();
        }
        Host.Input.SetPointerButton(0, false);
        Step();
    }

    public void Dispose() => Game.Dispose();
}
