namespace Game;

/// <summary>The hero's death reaches the play screen here: <c>Play_UI.Instance?.PlayerDead();</c></summary>
public sealed partial class Play_UI
{
    public const string DeathTitle = "죽음";
    public const string DeathText = "쓰러졌습니다.\n로비로 돌아갑니다.";
    public const string DeathButton = "로비로";

    /// <summary>The hero died and was not revived: the result screen of a lost run.</summary>
    public void PlayerDead() => CallUIDieInfo(false);

    /// <summary>Until the result screen exists a lost run ends on this notice, whose button takes the hero to the lobby.</summary>
    private void DeathNotice() =>
        CallUINotice(DeathText, () => GameManager.Instance?.LoadingSceneStart("Lobby", true), DeathTitle, DeathButton);
}
