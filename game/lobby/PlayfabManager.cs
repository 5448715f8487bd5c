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

    /// <summary>Logs in with the device's identifier as the custom id. Offline build: always the error line.</summary>
    public void Login()
    {
        loggedInOnce = true;
        Log.Info("로그인/계정 생성 도중 에러가 발생" + " (online player data is not available in this build)");
    }
}

/// <summary>The platform game service, made on first use. This build has none: it never reports itself initialised.</summary>
public sealed class GameCenter : Behaviour
{
    public static GameCenter? instance;

    public bool IsInitialised => false;
    public string PlayerId => "";
    /// <summary>A cloud operation is running (never, in this build).</summary>
    public bool InLogic => false;

    /// <summary>No cloud in this build: the save attempt fails at once and the settings show their fail panel.</summary>
    public void SaveCloudData() => Play_UI.Instance?.SettingBtnCloudSaveFail();

    /// <summary>No cloud in this build: the load attempt fails at once and the settings show their fail panel.</summary>
    public void LoadCloudData() => Play_UI.Instance?.SettingBtnCloudLoadFail();

    /// <summary>No sign-in in this build: the sign-out is logged.</summary>
    public void SignOut() => Log.Info("sign-out asked for; this build has no platform game service");

    public static GameCenter Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var found = GameObject.FindObjectOfType<GameCenter>();
            if (found != null) return instance = found;
            var go = new GameObject("GameCenter");
            instance = go.AddComponent<GameCenter>();
            SingletonManager.RegisterPersistent(instance);
            return instance;
        }
    }
}
