using Engine;

namespace Game;

/// <summary>
/// The lobby's four-step tour: 0 unlocks, 1 the shop, 2 upgrades, 3 the teleporter, 4 done (its object goes). Each frame
/// it shows the hint of its step; the touch locks' buttons move it on. The step is not saved: a new tour starts at its
/// set step. <c>LobbyTutorial.instance.tutorial_number</c>
/// </summary>
public sealed class LobbyTutorial : Behaviour
{
    public static LobbyTutorial? instance;

    public GameObject? unLock, shop, upgrade, dungeon;
    public int tutorial_number;

    protected override void Start()
    {
        if (instance.IsAlive() && instance != this) Destroy(instance);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void Update()
    {
        switch (tutorial_number)
        {
            case 0: unLock?.SetActive(true); break;
            case 1: Only(shop); break;
            case 2: Only(upgrade); break;
            case 3: Only(dungeon); break;
            case 4: Destroy(GameObject); break;
        }
    }

    /// <summary>Hides the four hints but <paramref name="hint"/>, which it shows.</summary>
    private void Only(GameObject? hint)
    {
        Show(unLock, unLock == hint);
        Show(shop, shop == hint);
        Show(upgrade, upgrade == hint);
        Show(dungeon, dungeon == hint);
    }

    private static void Show(GameObject? go, bool on)
    {
        if (go != null && go.ActiveSelf != on) go.SetActive(on);
    }
}

/// <summary>The tour's touch locks, one per step: each lets only its step's target be touched, and its button hides the
/// locks, shows the next one and moves the tour on; the last shows the mode and mission board and removes the locks.</summary>
public sealed class LobbyTuchLock : Behaviour
{
    public GameObject? unLock, shop, upgrade, dungeon;

    public void UNLOCK() => Next(shop);
    public void SHOP() => Next(upgrade);
    public void UP() => Next(dungeon);

    public void DUNGEON()
    {
        Next(null);
        Play_UI.Instance?.ModeMissionCall();
        Destroy(GameObject);
    }

    private void Next(GameObject? lockObject)
    {
        unLock?.SetActive(false);
        shop?.SetActive(false);
        upgrade?.SetActive(false);
        dungeon?.SetActive(false);
        lockObject?.SetActive(true);
        if (LobbyTutorial.instance is { } tour) tour.tutorial_number++;
    }
}
