using System.Collections;
using System.Numerics;
using Engine;

namespace Game;

/// <summary>One spawn point of a wave: which monster, where, and whether it belongs to elite rooms.</summary>
public sealed class SpawnInfo
{
    /// <summary>Monster code; the pool is "M" and the code in three digits.</summary>
    public int monsterCode;
    /// <summary>Marked for elite rooms.</summary>
    public bool isElete;
    /// <summary>A marked point with an alternative: a normal room spawns <see cref="monsterCode"/>, an elite room <see cref="changeEleteCode"/>.</summary>
    public bool isChangeElete;
    public int changeEleteCode;
    public Transform? monsterPos;
    public bool isDelay;
    /// <summary>Seconds after the zone started spawning before this point may spawn.</summary>
    public float delayTime;
    public bool isCliffJumpper;
    /// <summary>This point has spawned.</summary>
    public bool isSpawn;
}

/// <summary>One wave: its spawn points.</summary>
public sealed class WaveInfo
{
    public List<SpawnInfo> spawnInfos = new();
}

/// <summary>
/// One spawn zone of a room, a trigger area: it wakes when the hero first walks in and releases its waves one after the
/// other; a wave ends when all its monsters are dead. Its three wave lists are for 0, 1 and 2 middle bosses beaten in the
/// chapter. Monsters report their deaths through <see cref="MonsterDead"/>.
/// </summary>
public sealed class StageZone : Behaviour, ITriggerEnter2D, ITriggerExit2D
{
    /// <summary>The spawn flash stands this far above the point; the monster follows this many game seconds later.</summary>
    public const float SpawnEffectHeight = 1.58f, SpawnDelay = 1f;
    /// <summary>A monster never lands closer than this to the hero (units, across): it would strike before the hero could
    /// react. A point that close is moved along its floor to this distance, away from the hero.</summary>
    public const float SafeLanding = 3f;
    /// <summary>How far above and below the point a moved landing looks for its floor, units.</summary>
    public const float FloorSearch = 0.6f;

    public List<WaveInfo> waveInfos = new(), waveInfos02 = new(), waveInfos03 = new();
    /// <summary>The wave list in use (one of the three).</summary>
    public List<WaveInfo> nowDifficulty = new();
    /// <summary>Per wave, how many of its points spawn in this room.</summary>
    public List<int> spawnMonsterNumber = new();
    /// <summary>Current wave.</summary>
    public int index;
    /// <summary>Kills in the current wave.</summary>
    public int killCount;
    public int spawnedMonsterNum;
    /// <summary>Game seconds since the zone started spawning.</summary>
    public float timer;
    public bool isWakeup;
    public bool isClear;
    public bool inPlayer;

    private Routine? spawning;

    protected override void Awake()
    {
        isWakeup = isClear = false;
        timer = 0;
        index = 0;
        spawnMonsterNumber.Clear();
        int beaten = GameManager.Instance?.clearMiddleBoss ?? 0;
        nowDifficulty = beaten switch { 0 => waveInfos, 1 => waveInfos02, 2 => waveInfos03, _ => new List<WaveInfo>() };
        foreach (var _ in nowDifficulty) spawnMonsterNumber.Add(0);
    }

    protected override void Start()
    {
        var manager = SpawnManager.Instance;
        int status = manager?.stageStatus ?? 0;
        for (int w = 0; w < nowDifficulty.Count; w++)
        {
            foreach (var p in nowDifficulty[w].spawnInfos)
                if (SpawnTest(p, status, w, counting: true, out _)) spawnMonsterNumber[w]++;
            if (manager != null) manager.spawnCount += spawnMonsterNumber[w];
        }
        killCount = 0;
        // An empty wave list spawns nothing and counts as clear (instead of reading a wave that is not there).
        SkipEmptyWaves();
    }

    /// <summary>
    /// Whether a point spawns in a room of door type <paramref name="status"/> (0 normal, 1 elite), and as which code.
    /// </summary>
    public static bool SpawnTest(SpawnInfo p, int status, int wave, bool counting, out int code)
    {
        code = 0;
        if (p.monsterPos == null)
        {
            Log.Warning("포지션 누락. code: " + p.monsterCode + " Elete: " + p.isElete + " Change: " + p.isChangeElete + " EleteCode: " + p.changeEleteCode);
            return false;
        }
        switch (status)
        {
            case 0:
                if (p.monsterCode == 0 || (p.isElete && !p.isChangeElete)) return false;
                code = p.monsterCode;
                return true;
            case 1 when p.monsterCode != 0:
                if (p.isElete && p.isChangeElete)
                {
                    code = p.changeEleteCode;
                    return code != 0;
                }
                code = p.monsterCode;
                return true;
            case 1:
                if (!p.isElete) return false;
                if (p.changeEleteCode == 0)
                {
                    Log.Warning((counting ? "SpawnCheck" : "EleteCheck") + ". 노말방, 코드0, 엘리트, 엘리트코드0. index: " + wave);
                    return false;
                }
                code = p.changeEleteCode;
                return true;
            default:
                Log.Warning("범위 밖. 코드개선 필요");
                return false;
        }
    }

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        inPlayer = true;
        if (isWakeup) return;
        isWakeup = true;
        if (!isClear) spawning = StartRoutine(Spawning());
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (other.CompareTag(Types.Player)) inPlayer = false;
    }

    private IEnumerator Spawning()
    {
        while (GameManager.Instance?.isFirstMap == true) yield return null;
        while (!isClear)
        {
            SpawnPass();
            timer += Time.DeltaTime;
            yield return null;
        }
    }

    private void SpawnPass()
    {
        if (index >= nowDifficulty.Count) return;
        int status = SpawnManager.Instance?.stageStatus ?? 0;
        foreach (var p in nowDifficulty[index].spawnInfos)
        {
            if (p.isSpawn || !SpawnTest(p, status, index, counting: false, out int code)) continue;
            if (!p.isDelay) p.delayTime = 0;
            if (timer < p.delayTime) continue;
            p.isSpawn = true;
            StartRoutine(SpawnOne(p, code));
        }
    }

    private IEnumerator SpawnOne(SpawnInfo p, int code)
    {
        var pool = MonsterObjectPoolManager.Instance;
        var at = p.monsterPos!.Position;
        var flash = pool?.MakeObj("SpawnEffect01", true);
        if (flash != null) flash.Transform.Position = at + new Vector3(0, SpawnEffectHeight, 0);
        yield return YieldInstructionCache.WaitForSeconds(SpawnDelay);
        var go = pool?.MakeObj(MonsterObjectPoolManager.Key(code), true);
        if (go == null) { Log.Error($"zone '{GameObject.Name}': no monster pool for code {code}"); yield break; }
        go.Transform.Position = LandingPoint(at, PlayerMovement.Instance?.Transform.Position2);
        var m = go.GetComponent<Monster>();
        if (m != null)
        {
            m.zone = this;
            m.moveMod = p.isCliffJumpper ? 1 : 0;
        }
        spawnedMonsterNum++;
    }

    /// <summary>Where a monster spawned at <paramref name="at"/> lands with the hero at <paramref name="hero"/> (feet): the point
    /// itself unless it lies within <see cref="SafeLanding"/> of the hero on the hero's level; then the same floor
    /// <see cref="SafeLanding"/> away from the hero, on the point's side first, inside the zone. With no floor there on
    /// either side the point stays.</summary>
    public Vector3 LandingPoint(Vector3 at, Vector2? hero)
    {
        if (hero is not { } h) return at;
        float dx = at.X - h.X;
        if (MathF.Abs(dx) >= SafeLanding || MathF.Abs(at.Y - h.Y) >= SafeLanding) return at;
        int first = dx >= 0 ? 1 : -1;
        foreach (int side in new[] { first, -first })
        {
            float x = h.X + side * SafeLanding;
            if (!InsideZone(x)) continue;
            var down = Physics2D.Raycast(new Vector2(x, at.Y + FloorSearch), new Vector2(0, -1), 2 * FloorSearch, Types.layerGroundNPlatform);
            // Started inside something solid (a wall or a step up) is no floor to stand on.
            if (down.Collider != null && down.Distance > 0) return new Vector3(x, down.Point.Y, at.Z);
        }
        return at;
    }

    private bool InsideZone(float x)
    {
        if (GetComponent<BoxCollider2D>() is not { } area) return true;
        var b = area.Bounds;
        return x >= b.Min.X && x <= b.Max.X;
    }

    /// <summary>A monster of this zone has died.</summary>
    public void MonsterDead()
    {
        killCount++;
        var spawn = SpawnManager.Instance;
        if (spawn != null) spawn.killCount++;
        var data = PlayerData.Instance;
        if (data != null) data.totalKill++;
        if (isClear || index >= spawnMonsterNumber.Count || killCount < spawnMonsterNumber[index]) return;
        if (index + 1 >= spawnMonsterNumber.Count) { Clear(); return; }
        index++;
        killCount = 0;
        SkipEmptyWaves();
    }

    /// <summary>Waves none of whose points spawn in this room count as done at once, so the zone cannot hang on them.</summary>
    private void SkipEmptyWaves()
    {
        while (index < spawnMonsterNumber.Count && spawnMonsterNumber[index] == 0) index++;
        if (index >= spawnMonsterNumber.Count) Clear();
    }

    /// <summary>The zone's last wave is done; the room clears when every zone has.</summary>
    public void Clear()
    {
        if (isClear) return;
        isClear = true;
        if (spawning != null) StopRoutine(spawning);
        var manager = SpawnManager.Instance;
        if (manager != null && manager.CheckZoneClearComplete()) manager.Clear();
    }
}
