using Engine;
using Engine.UI;

namespace Game;

/// <summary>The lobby's way into a run until the lobby's own menus exist: the "원정 준비" button opens the pre-run sheet, and
/// the play screen takes its lobby layout when the lobby starts.</summary>
public sealed partial class LobbyMobile
{
    public const string ExpeditionLabel = "원정 준비";
    private static readonly Color4 ExpeditionColor = new(0.72f, 0.5f, 0.16f, 1f);

    public UiButton? btnExpedition;

    /// <summary>Adds the button to the lobby canvas and the play screen's lobby layout to the lobby's start.</summary>
    private static UiButton PlayScreenEntry(LobbyMobile lobby, Canvas canvas)
    {
        var button = Ui.Button(canvas.Transform, "btnExpedition", ExpeditionLabel, ExpeditionColor, 34);
        UiShapes.Rounded(button.GetComponent<UiImage>()!);
        button.Rect.Place(UiAlignment.LowerCenter, new(0, 226), new(340, 86));
        button.OnClick.AddListener(() => Play_UI.Instance?.CallUIBeforePlay());
        lobby.GameObject.AddComponent<LobbyPlayScreen>();
        return button;
    }
}

/// <summary>Switches the play screen to its lobby layout when the lobby starts (the play screen is awake by then).</summary>
public sealed class LobbyPlayScreen : Behaviour
{
    protected override void Start() => Play_UI.Instance?.LobbyIn();
}
