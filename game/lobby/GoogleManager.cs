using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The way back from the result screen to the lobby: <c>GoogleManager.Instance.CallAdsToLobby();</c> waits a frame, hides
/// the arrow to the room's reward box and that box, then enters "Lobby" with the run reset. Made on first use; it lives
/// as long as the other persistent managers.
/// </summary>
public sealed class GoogleManager : Behaviour
{
    public const string LobbyScene = "Lobby";

    public static GoogleManager? instance;

    /// <summary>The manager, made (persistent, registered) on first use.</summary>
    public static GoogleManager Instance =>
        instance.OrNull() ?? new GameObject(nameof(GoogleManager)).AddComponent<GoogleManager>();

    /// <summary>The return to the lobby may go ahead.</summary>
    public bool isEnd;

    protected override void Awake() => SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: false);

    /// <summary>Goes straight back to the lobby (from the next frame).</summary>
    public void CallAdsToLobby()
    {
        isEnd = false;
        StartRoutine(WaitAdsToLobby());
        isEnd = true;
    }

    private IEnumerator WaitAdsToLobby()
    {
        yield return new WaitUntil(() => isEnd);
        var hero = PlayerMovement.Instance;
        if (hero != null)
        {
            hero.objArrowToBox?.SetActive(false);
            if (hero.box.IsAlive()) hero.box.SetActive(false);
        }
        GameManager.Instance?.LoadingSceneStart(LobbyScene, true);
    }
}
