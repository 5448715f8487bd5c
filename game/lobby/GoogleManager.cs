using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>
/// The shop's gold shower and the way back from the result screen to the lobby, a persistent manager made on first use.
/// <c>StartRoutine(GoogleManager.Instance.getShopAdsReward(gold, shelf));</c> (run by the play screen) —
/// <c>GoogleManager.Instance.CallAdsToLobby();</c> (the result screen's lobby button).
/// </summary>
public sealed class GoogleManager : Behaviour
{
    public const string LobbyScene = "Lobby";
    /// <summary>Gold one coin of the shower is worth.</summary>
    public const int ShowerCoinValue = 5;
    /// <summary>Seconds of game time before each coin of the shower.</summary>
    public const float ShowerCoinInterval = 0.02f;
    /// <summary>The player pool's entry of one shower coin.</summary>
    public const string ShowerCoin = "Coin_5";

    public static GoogleManager? instance;

    /// <summary>The manager, made (persistent, registered) on first use.</summary>
    public static GoogleManager Instance =>
        instance.OrNull() ?? new GameObject(nameof(GoogleManager)).AddComponent<GoogleManager>();

    /// <summary>The return to the lobby may go ahead.</summary>
    public bool isEnd;

    protected override void Awake() => SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: false);

    /// <summary>The coin shower: <paramref name="item"/> (the offer's shelf) goes at once, and from where it stood one coin
    /// worth 5 drops every 0.02 s while 5 or more of <paramref name="coin"/> are left (a remainder below 5 gives none: 23 gives
    /// 4 coins). With no shelf the coins drop at the hero.</summary>
    public IEnumerator getShopAdsReward(int coin, GameObject? item)
    {
        var at = item.IsAlive() ? item.Transform.Position : PlayerMovement.Instance?.Transform.Position ?? Vector3.Zero;
        if (item.IsAlive()) Destroy(item);
        for (int given = 0; coin - given >= ShowerCoinValue; given += ShowerCoinValue)
        {
            yield return YieldInstructionCache.WaitForSeconds(ShowerCoinInterval);
            var go = PlayerObjectPoolManager.Instance?.MakeObj(ShowerCoin, true);
            if (go != null) go.Transform.Position = at;
        }
    }

    /// <summary>Goes straight back to the lobby (from the next frame).</summary>
    public void CallAdsToLobby()
    {
        isEnd = false;
        StartRoutine(WaitAdsToLobby());
        isEnd = true;
    }

    /// <summary>The return: waits until <see cref="isEnd"/>, hides the arrow to the room's reward box and that box, then
    /// enters "Lobby" with the run reset.</summary>
    public IEnumerator WaitAdsToLobby()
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
