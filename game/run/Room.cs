using System.Collections;
using System.Numerics;
using Engine;
using NSP;

namespace Game;

/// <summary>
/// Starts a room of a run: fades the screen in, starts the run timer, has the game manager ready the hero, camera and doors,
/// tells where the player is, and in the run's first room gives the hero's start-of-run skill or cards before the zones may
/// spawn. One per room scene, on an object whose collider is the room's bounds (leaving it puts the hero back at the origin).
/// </summary>
public sealed class Room : Behaviour, ITriggerExit2D
{
    /// <summary>Seconds the stage label shows in a normal room and in a middle-boss room.</summary>
    public const float NoticeTime = 3f, BossNoticeTime = 2f;
    /// <summary>Knight levels from which the run starts with one and with two card choices.</summary>
    public const int KnightOneCardLevel = 5, KnightTwoCardsLevel = 20;
    /// <summary>The skill a Fighter owns from the start of every run.</summary>
    public const int FighterSkill = 7;

    public Collider2D? coll;
    /// <summary>The room counts as a stage: notices and end-of-room bonuses.</summary>
    public bool isStage = true;
    /// <summary>Whether this component fades the room in and runs the entry routine; a chapter-boss room's own script does
    /// both itself and leaves only the bounds here.</summary>
    public bool runsEntry = true;

    protected override void Awake()
    {
        coll = GetComponent<Collider2D>();
        if (!runsEntry) return;
        var canvas = Play_UI.Instance?.canvas;
        if (canvas != null) FadeInOutScreen.StartFadeIn(canvas, GameManager.FadeTime, null);
    }

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.flowTimer = true;
        if (runsEntry) StartRoutine(PlayerIn());
        else if (Play_UI.Instance is { } ui) ui.isStage = isStage;
    }

    /// <summary>The entry routine (once per room scene).</summary>
    public IEnumerator PlayerIn()
    {
        var gm = GameManager.Instance;
        var ui = Play_UI.Instance;
        gm?.InitRoomStart();
        if (isStage && gm != null && ui != null)
        {
            if (gm.stageLv == 1) ui.ShowMapName(gm.Theme);
            else if (BossSpawner.Instance == null) ui.NoticeBarSet(gm.GetStageInfo(), NoticeTime);
            else if (gm.clearMiddleBoss <= 1) ui.NoticeBarSet(gm.GetStageInfo(), BossNoticeTime);
        }
        if (ui != null) ui.isStage = isStage;
        QuestManager.Instance?.DailyPlay();
        if (gm == null || !gm.isFirstMap) yield break;

        var store = DataController.Instance;
        var hero = store?.LoadPlayer() ?? CharactorName.Knight;
        if (hero == CharactorName.Fighter) SkillManager.Instance?.SkillGet(FighterSkill);
        else if (hero == CharactorName.Knight)
        {
            int level = store?.LoadPlayerLV() ?? 1;
            if (level >= KnightOneCardLevel)
            {
                OpenStartCards(gm, ui);
                while (gm.wait) yield return null;
                if (level >= KnightTwoCardsLevel)
                {
                    OpenStartCards(gm, ui);
                    while (gm.wait) yield return null;
                }
            }
        }
        gm.isFirstMap = false;
    }

    private static void OpenStartCards(GameManager gm, Play_UI? ui)
    {
        if (ui != null)
        {
            ui.isClear = false;
            ui.CallCardUI();
        }
        gm.wait = true;
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var hero = PlayerMovement.Instance;
        if (hero == null || other.GameObject != hero.PlayerColl.GameObject) return;
        hero.Transform.Position = Vector3.Zero;
        if (hero.rb != null) hero.rb.Velocity = Vector2.Zero;
    }
}

/// <summary>Objects shown only once the chapter's first (or second) middle boss is beaten.</summary>
public sealed class LvActiveTrue : Behaviour
{
    public List<GameObject> KillmiddleBoss01 = new(), KillmiddleBoss02 = new();

    protected override void Awake()
    {
        int beaten = GameManager.Instance?.clearMiddleBoss ?? 0;
        if (KillmiddleBoss01.Count > 0) KillmiddleBoss01[0].SetActive(beaten > 0);
        if (KillmiddleBoss02.Count > 0) KillmiddleBoss02[0].SetActive(beaten > 1);
    }
}

/// <summary>A button that loads a named scene through the loading scene and hides its two buttons.</summary>
public sealed class themeGo : Behaviour
{
    public string scene = "";
    public GameObject?[] Btn = new GameObject?[2];

    public void Going()
    {
        LoadingSceneManager.LoadScene(scene);
        foreach (var b in Btn) b?.SetActive(false);
    }
}

/// <summary>Start points of a scene (scene singleton; a newer one replaces the older). Nothing reads them.</summary>
public sealed class Stage_start_point : Behaviour
{
    public static Stage_start_point? instance;
    public static Stage_start_point? Instance => instance.OrNull();
    public Transform[] N_start_point = Array.Empty<Transform>(), E_start_point = Array.Empty<Transform>(),
        B_start_point = Array.Empty<Transform>(), Other_start_point = Array.Empty<Transform>();
    public Transform? S_point, R_point;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(instance);
        instance = this;
    }
}

/// <summary>Editor references to the camera and the player; no behaviour.</summary>
public sealed class Scene_startpoint : Behaviour
{
    public GameObject? theCamera, thePlayer;
}

/// <summary>Empty marker.</summary>
public sealed class Capsule : Behaviour { }

/// <summary>Empty marker.</summary>
public sealed class ScarecrowRoom : Behaviour { }

/// <summary>Empty marker.</summary>
public sealed class MapNumber : Behaviour { }
