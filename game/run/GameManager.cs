using Engine;

namespace Game;

/// <summary>
/// The persistent run state and run flow: chapter, room counters, the current room's door type, the run timer and the time
/// scale. <c>GameManager.instance.Theme</c> is the run's chapter (1 to 6).
/// </summary>
public sealed class GameManager : Behaviour
{
    public static GameManager? instance;

    /// <summary>The run's current chapter, 1 for the first.</summary>
    public int Theme = 1;
    /// <summary>The room count of the current chapter.</summary>
    public int stageLv = 1;
    /// <summary>Middle bosses cleared in the current chapter.</summary>
    public int clearMiddleBoss;
    /// <summary>Door type of the current room (0 normal, 1 elite, 2 shop, 3 gold, 5 boss, 6 middle boss, 7 event).</summary>
    public int state;
    /// <summary>Whether the run timer runs.</summary>
    public bool flowTimer = true;
    /// <summary>Seconds of the run so far (unscaled).</summary>
    public float timer;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(GameObject); return; }
        instance = this;
        SingletonManager.RegisterPersistent(this);
    }

    protected override void Start()
    {
        MonsterTable.Normal.Load(false);
        MonsterTable.Elete.Load(false);
        MonsterTable.Boss.Load(false);
    }

    protected override void Update()
    {
        if (flowTimer) timer += Time.UnscaledDeltaTime;
    }

    /// <summary>Pauses the game (time scale 0); <paramref name="flowTime"/> says whether the run timer keeps running.</summary>
    public void TimeScaleSetZero(bool flowTime)
    {
        flowTimer = flowTime;
        Time.TimeScale = 0;
    }

    /// <summary>Runs the game again at normal speed with the run timer on.</summary>
    public void TimeScaleSet1()
    {
        flowTimer = true;
        Time.TimeScale = 1;
    }

    /// <summary>Saves the unlock statistics and writes the save file (on pause and quit).</summary>
    public void SaveData()
    {
        UnlockManager.instance.OrNull()?.SaveData();
        DataController.Instance?.SyncSaveData();
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();
}
