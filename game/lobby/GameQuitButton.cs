using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// The lobby's quit button: a press asks "게임을 종료하시겠습니까?"; yes writes the save file and quits, no does nothing.
/// Sits on a button: <c>button.GameObject.AddComponent&lt;GameQuitButton&gt;();</c>
/// </summary>
public sealed class GameQuitButton : Behaviour
{
    public const string Question = "게임을 종료하시겠습니까?";

    public UiButton? button;

    protected override void Awake()
    {
        button = GetComponent<UiButton>();
        button?.OnClick.AddListener(Ask);
    }

    public void Ask() => Play_UI.Instance?.CallUIYesOrNo(Question, QuitGame, () => { }, "", "예", "아니오");

    public static void QuitGame()
    {
        DataController.Instance?.SyncSaveData();
        Application.Quit();
    }

    /// <summary>Adds the quit button to the lobby's canvas, in its lower left corner (clear of the heroes standing there).</summary>
    public static GameQuitButton AddTo(Canvas canvas)
    {
        var b = Ui.Button(canvas.Transform, "GameQuitButton", "게임 종료", PopupLook.NoColor, 24);
        UiShapes.Rounded(b.GetComponent<UiImage>()!);
        b.Rect.Place(UiAlignment.LowerLeft, new(16, 12), new(180, 56));
        return b.GameObject.AddComponent<GameQuitButton>();
    }
}
