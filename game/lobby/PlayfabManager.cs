using Engine;

namespace Game;

/// <summary>
/// The online player-data manager, made on first use. This build has no online service: <see cref="Login"/> reports the
/// failure to the development log only, and nothing waits for it. <c>PlayfabManager.Instance.Login();</c>
/// </summary>
public sealed class PlayfabManager : Behaviour
{
    public static PlayfabManager? instance;
    private bool loggedInOnce;

    /// <summary>Finds one in the loaded scenes or makes a persistent "PlayfabManager" object, registered with the registry.</summary>
    public static PlayfabManager Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var found = GameObject.FindObjectOfType<PlayfabManager>();
            if (found != null) return instance = found;
            var go = new GameObject("PlayfabManager");
            instance = go.AddComponent<PlayfabManager>();
            SingletonManager.RegisterPersistent(instance);
            return instance;
        }
    }

    protected override void Start()
    {
        if (!loggedInOnce) Login();
    }

    /// <summary>The login. This build has no online service, so it is always the error line; no identifier of the device
    /// or the player is sent anywhere or written to the log.</summary>
    public void Login()
    {
        loggedInOnce = true;
        Log.Info("로그인/계정 생성 도중 에러가 발생" + " (online player data is not available in this build)");
    }
}
