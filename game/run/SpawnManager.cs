using Engine;

namespace Game;

/// <summary>
/// The room's spawn manager: its zones, its reward chest, the room's door type (which decides the spawns and scales the
/// monsters) and the room's spawn and kill counts. When the last zone clears it shows the ring, the chest and maybe the
/// bonus box. <c>SpawnManager.Instance?.stageStatus</c>; a newer one replaces an older one.
/// </summary>
public sealed class SpawnManager : Behaviour, ITriggerEnter2D
{
    public static SpawnManager? instance;
    public static SpawnManager? Instance => instance.OrNull();

    /// <summary>The clear ring: size, seconds.</summary>
    public const float RingSize = 100, RingTime = 1;
    /// <summary>A draw of 0 to 99 at least this shows the bonus box (20 %).</summary>
    public const int BonusBoxDraw = 80;
    /// <summary>Secret-wall odds gained per failed roll, percent, and their value after a success.</summary>
    public const int SecretWallPity = 5;

    public List<StageZone> zones = new();
    public Box? Chest;
    /// <summary>Door type of the current room (0 normal, 1 elite, 3 gold room, ...).</summary>
    public int stageStatus;
    public int spawnCount;
    public int killCount;
    public List<GameObject> wall = new(), wallBox = new();
    public GameObject[] WallTrap = Array.Empty<GameObject>();
    public GameObject? videoBox;

    private bool started;
    private bool cleared;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(instance);
        instance = this;
        videoBox?.SetActive(false);
        spawnCount = killCount = 0;
        // A room loaded before any door was chosen (a development scene) counts as a normal room.
        int status = StageManager.Instance?.stageStatus ?? StageManager.NoDoor;
        stageStatus = status == StageManager.NoDoor ? StageManager.Normal : status;
    }

    protected override void Start()
    {
        zones = GetComponentsInChildren<StageZone>();
        Chest?.GameObject.SetActive(false);
        SecretWalls();
        started = true;
        if (zones.Count > 0 && CheckZoneClearComplete()) Clear();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The room's secret walls: one of them, drawn at random, opens with the run's secret-wall odds (its chest shows);
    /// a failed roll hides that wall's chest and raises the odds. The other walls stay shut.</summary>
    private void SecretWalls()
    {
        if (wall.Count == 0) return;
        var gm = GameManager.Instance;
        int a = Rand.Range(0, wall.Count);
        if (gm != null && Rand.Range(1, 100) > gm.SecretWallValue)
        {
            if (a < WallTrap.Length) WallTrap[a].SetActive(false);
            gm.SecretWallValue += SecretWallPity;
            return;
        }
        if (gm != null) gm.SecretWallValue = GameManager.SecretWallOdds;
        OpenWall(a);
    }

    /// <summary>Opens secret wall <paramref name="i"/>: its layer becomes the default one, its bricks go, its chest shows.</summary>
    public void OpenWall(int i)
    {
        if (i < 0 || i >= wall.Count) return;
        wall[i].Layer = Layers.NameToLayer(Types.Default);
        if (i < wallBox.Count) wallBox[i].SetActive(false);
        if (i < WallTrap.Length) WallTrap[i].SetActive(true);
    }

    public int ZoneCount() => zones.Count;

    public int WhereInPlayer()
    {
        for (int i = 0; i < zones.Count; i++) if (zones[i].inPlayer) return i + 1;
        return -1;
    }

    public int ClearZoneCount() => zones.Count(z => z.isClear);

    public int MonsterCount() => spawnCount - killCount;

    public void CountAdd(int num) => spawnCount += num;

    public void KillCountAdd() => killCount++;

    /// <summary>True when every zone is clear (and for a room without zones), once the manager has found its zones.</summary>
    public bool CheckZoneClearComplete() => started && zones.All(z => z.isClear);

    /// <summary>The room is cleared: the ring, the chest, the account count and maybe the bonus box. Once per room.</summary>
    public void Clear()
    {
        if (cleared) return;
        cleared = true;
        var hero = PlayerMovement.Instance;
        var ring = SystemObjectPoolManager.Instance?.MakeObj("WaveEffect", true)?.GetComponent<WaveEffect>();
        if (ring != null && hero != null) ring.setEffect(RingSize, hero.PlayerColl.Bounds.Center, RingTime, 255, 255, 255, 255, 0);
        Chest?.BoxSpawn();
        QuestManager.Instance?.SetAccountStageCount();
        if (videoBox != null && Rand.Range(0, 100) >= BonusBoxDraw) videoBox.SetActive(true);
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        if (stageStatus is 0 or 1 or 3 or 6) AudioManager.Instance?.Change_Theme_BGM();
    }
}
