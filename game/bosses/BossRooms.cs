using System.Collections;
using System.Numerics;
using Engine;
using NSP;

namespace Game;

/// <summary>
/// The staging every chapter-boss room shares: the fade-in, the room start, the exit doors rolled and hidden, the boss chest
/// hidden, the hero held still while the boss appears, the boss made at its spawn point, and at the boss's death the chest,
/// the cleared-boss count and the doors (<see cref="BossDie"/>). The room builder sets the references on an inactive object.
/// </summary>
public abstract class ChapterBossRoom : Behaviour
{
    /// <summary>Seconds from the hero's hold to the boss.</summary>
    public const float BossAfterHold = 0.1f;

    /// <summary>The boss's title, hidden until the boss's entry shows it.</summary>
    public GameObject? bossName;
    /// <summary>The boss to make when the entry ends.</summary>
    public Template? Boss;
    public Transform? BossSpawnPoint;
    /// <summary>The room's reward chest, hidden until the boss is dead.</summary>
    public GameObject? Chest;
    /// <summary>The boss this room made (empty until then).</summary>
    public BossMonster? boss;

    private bool ended;

    /// <summary>The boss named in the run's state when it dies here (the chest's artifact is drawn for it).</summary>
    protected abstract Types.BossName BossKind { get; }

    /// <summary>Seconds from the room's start to the hero's hold.</summary>
    protected abstract float HoldAfter { get; }

    /// <summary>Registers the room (an older live one wins) and fades the screen in.</summary>
    protected bool Register<T>(ref T? instance) where T : ChapterBossRoom
    {
        if (instance.IsAlive() && instance != this)
        {
            Destroy(this);
            return false;
        }
        instance = (T)this;
        var canvas = Play_UI.Instance?.canvas;
        if (canvas != null) FadeInOutScreen.StartFadeIn(canvas, GameManager.FadeTime, null);
        return true;
    }

    protected override void Start() => StartRoutine(Entry());

    /// <summary>The room start, the hidden doors and chest, the wait before the hold, the room's own show, then the boss.</summary>
    private IEnumerator Entry()
    {
        yield return null;
        GameManager.Instance?.InitRoomStart();
        BeforeDoors();
        var doors = DoorSpawn.Instance;
        if (doors != null)
        {
            doors.doorSpawn();
            doors.door_one?.SetActive(false);
            doors.door_two?.SetActive(false);
        }
        if (Chest != null)
        {
            if (Chest.GetComponent<Box>() is { } box) box.stageState = StageManager.Boss;
            Chest.SetActive(false);
        }
        yield return YieldInstructionCache.WaitForSeconds(HoldAfter);
        PlayerMovement.Instance?.SetPlayerPosLock();
        yield return Show();
        yield return YieldInstructionCache.WaitForSeconds(BossAfterHold);
        MakeBoss();
    }

    /// <summary>What the room resets before the doors are rolled.</summary>
    protected virtual void BeforeDoors() { }

    /// <summary>What the room shows between the hero's hold and the boss.</summary>
    protected virtual IEnumerator Show() { yield break; }

    private void MakeBoss()
    {
        if (Boss == null)
        {
            Log.Error($"{GetType().Name}: no boss template; the room stays without its boss");
            return;
        }
        var at = BossSpawnPoint != null ? BossSpawnPoint.Position : Transform.Position;
        boss = Boss.Instantiate(null, at).GetComponent<BossMonster>();
    }

    /// <summary>The boss's death sequence has ended: the run names the boss, then the stage end. Runs once.</summary>
    public void BossDie()
    {
        if (ended) return;
        ended = true;
        var gm = GameManager.Instance;
        if (gm != null) gm.bossName = BossKind;
        stageEnd();
    }

    /// <summary>The chest with the boss rank, one more chapter boss cleared, and the exit doors.</summary>
    public void stageEnd()
    {
        if (Chest != null)
        {
            Chest.SetActive(true);
            Chest.GetComponent<Box>()?.BoxSpawn();
        }
        GameManager.Instance?.Mag();
        var doors = DoorSpawn.Instance;
        doors?.door_one?.SetActive(true);
        doors?.door_two?.SetActive(true);
    }
}

/// <summary>
/// B001's room: the common staging plus the magic circle that brightens before the boss comes, the fires that count the
/// perches of its darkness special, the totems lit in it, the room light it switches off and the eight ground spots.
/// <c>BossRoomGreed.Instance?.PerchCountUp();</c>
/// </summary>
public sealed class BossRoomGreed : ChapterBossRoom
{
    /// <summary>Seconds from the room's start to the hero's hold.</summary>
    public const float HoldTime = 4f;
    /// <summary>Grey level added to the circle per frame while it brightens.</summary>
    public const float BrightenStep = 0.01f;
    /// <summary>Frames after which the brightening ends whatever the circle's colour reads (a colour clamped on storage never
    /// passes 1).</summary>
    public const int BrightenFrames = 101;
    public const int GroundSpots = 8, Fires = 5;

    public static BossRoomGreed? instance;
    public static BossRoomGreed? Instance => instance.OrNull();

    /// <summary>The room's main light; the darkness special switches it off and on.</summary>
    public GameObject? MapLight;
    public GameObject?[] MagicCircleFires = Array.Empty<GameObject?>();
    public SpriteRenderer? MagicCircleSR;
    public Transform?[] GroundPositions = new Transform?[GroundSpots];
    /// <summary>Perches landed in the current darkness special.</summary>
    public int perchCount;
    /// <summary>Totems lit in the current darkness special.</summary>
    public int totemCount;

    protected override Types.BossName BossKind => Types.BossName.Greed;
    protected override float HoldAfter => HoldTime;

    protected override void Awake() => Register(ref instance);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    protected override void BeforeDoors() => MagicCircleFiresOff();

    /// <summary>The circle goes from its colour to white, one grey step a frame.</summary>
    protected override IEnumerator Show()
    {
        if (MagicCircleSR == null)
        {
            Log.Error("BossRoomGreed: no magic circle to brighten");
            yield break;
        }
        float v = 0;
        for (int frame = 0; frame < BrightenFrames && MagicCircleSR.Color.R <= 1f; frame++)
        {
            MagicCircleSR.Color = new Color4(v, v, v, 1f);
            v += BrightenStep;
            yield return null;
        }
        MagicCircleSR.Color = Color4.White;
    }

    /// <summary>One more perch landed: the next fire lights. Past the last fire the count goes on unlit, so the special
    /// still ends.</summary>
    public void PerchCountUp()
    {
        if (perchCount < MagicCircleFires.Length) MagicCircleFires[perchCount]?.SetActive(true);
        perchCount++;
    }

    public void MagicCircleFiresOff()
    {
        foreach (var f in MagicCircleFires) f?.SetActive(false);
        perchCount = 0;
    }

    /// <summary>The ground spot of <paramref name="index"/> (0 to 7) as a point, or the spawn point when the spot is missing.</summary>
    public Vector3 Spot(int index) =>
        (uint)index < (uint)GroundPositions.Length && GroundPositions[index] is { } t ? t.Position
        : BossSpawnPoint?.Position ?? Transform.Position;
}

/// <summary>B002's room: the common staging only. <c>BossRoomExecutor.Instance?.BossDie();</c></summary>
public sealed class BossRoomExecutor : ChapterBossRoom
{
    /// <summary>Seconds from the room's start to the hero's hold.</summary>
    public const float HoldTime = 1f;

    public static BossRoomExecutor? instance;
    public static BossRoomExecutor? Instance => instance.OrNull();

    protected override Types.BossName BossKind => Types.BossName.Executor;
    protected override float HoldAfter => HoldTime;

    protected override void Awake() => Register(ref instance);

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>Marks an object of a chapter-boss room; no behaviour.</summary>
public sealed class BossRoomDoor : Behaviour { }
