using Engine;
using Engine.UI;
using NSP;

namespace Game;

/// <summary>The lobby's controller: fades the lobby in and starts the lobby music when the lobby starts.</summary>
public sealed partial class LobbyMobile : Behaviour
{
    public const string SceneName = "Lobby";
    public const float FadeTime = 0.5f;

    public Canvas? canvas;

    protected override void Start()
    {
        if (canvas != null) FadeInOutScreen.StartFadeIn(canvas, FadeTime, null);
        AudioManager.Instance?.BGMPlay("Lobby");
    }

    /// <summary>Builds the lobby scene.</summary>
    public static void BuildScene()
    {
        Managers.Spawn();
        var canvas = Ui.Canvas("Canvas");
        canvas.Rect.Stretch();
        TitleLook.Backdrop(canvas.Transform);
        var title = Ui.Text(canvas.Transform, "Title", "로비", 64);
        title.Rect.Place(UiAlignment.UpperCenter, new(0, -60), new(800, 90));
        title.Alignment = UiAlignment.MiddleCenter;
        title.Color = TitleLook.Gold;
        var note = Ui.Text(canvas.Transform, "Note", "영웅을 고르고 원정을 떠날 준비를 하세요.", 28);
        note.Rect.Place(UiAlignment.MiddleCenter, new(0, 0), new(1000, 60));
        note.Alignment = UiAlignment.MiddleCenter;
        note.Color = TitleLook.Pale;
        new GameObject("PurchaseManager").AddComponent<PurchaseManager>();
        var lobby = new GameObject("LobbyMobile").AddComponent<LobbyMobile>();
        lobby.canvas = canvas;
        lobby.btnExpedition = PlayScreenEntry(lobby, canvas);
    }
}
