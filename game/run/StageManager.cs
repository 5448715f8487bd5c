using Engine;

namespace Game;

/// <summary>
/// Turns the door the player chose into the next scene and applies the small bonuses that end a cleared room.
/// <c>StageManager.Instance.Door(doorType, true);</c> A room that does not exist yet (shop, events, bosses) is refused with a
/// notice and the door stays usable.
/// </summary>
public sealed class StageManager : Behaviour
{
    public static StageManager? instance;
    public static StageManager? Instance => instance.OrNull();

    /// <summary>Door types (shared plain integers).</summary>
    public const int Normal = 0, Elite = 1, ShopRoom = 2, Gold = 3, Random = 4, Boss = 5, MiddleBoss = 6, Event = 7, CountsAsNormal = -4, NoDoor = -99;
    /// <summary>Notice shown for a door into a room this build does not have yet.</summary>
    public const string NotReadyNotice = "아직 준비 중인 방입니다.";

    /// <summary>Next sequential map number in Weekly mode.</summary>
    public int count = 1;
    /// <summary>Door type of the room being entered (0 normal, 1 elite, ...); −99 before any door.</summary>
    public int stageStatus = NoDoor;

    protected override void Awake() => SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true);

    /// <summary>The door type a press resolves to: −4 counts as 0, 4 draws 0 to 3, any other value stays.</summary>
    public static int Resolve(int doorTYPE) => doorTYPE switch
    {
        CountsAsNormal => Normal,
        Random => Engine.Rand.Range(0, 4),
        _ => doorTYPE,
    };

    public void Door(int doorTYPE, bool infinite) => nextStage(Resolve(doorTYPE), infinite);

    /// <summary>Sets the room's door type, advances the counters and moves to the next scene.</summary>
    public void nextStage(int doorTYPE, bool infinite)
    {
        var gm = GameManager.Instance;
        if (gm == null) return;
        string t = gm.Theme.ToString(System.Globalization.CultureInfo.InvariantCulture);
        int n = 0;
        if (infinite)
        {
            if (gm.ThemeSceneNumber.Count == 0) gm.ThemeMove(false);
            if (gm.ThemeSceneNumber.Count > 0) n = gm.ThemeSceneNumber[Engine.Rand.Range(0, gm.ThemeSceneNumber.Count)];
            Play_UI.Instance?.SetMinimap(true);
        }

        string? scene;
        Action advance;
        switch (doorTYPE)
        {
            case Normal or Elite when infinite:
                scene = t + "-" + n;
                advance = () => { gm.StageUp(true); gm.ThemeSceneNumber.Remove(n); };
                break;
            case Normal or Elite:
            case Gold when !infinite:
                scene = t + "-" + count;
                advance = () => { gm.StageUp(true); count++; };
                break;
            case ShopRoom:
                scene = "Shop";
                advance = () => { Play_UI.Instance?.SetMinimap(false); gm.StageUp(true); };
                break;
            case Gold:
                scene = t + "-Gold";
                advance = () => gm.StageUp(true);
                break;
            case Boss:
                scene = t + "-Boss" + Engine.Rand.Range(1, ChapterCount(gm.BossMapCount, gm.Theme) + 1);
                advance = () => { if (infinite) gm.StageUp(false); Play_UI.Instance?.SetMinimap(false); };
                break;
            case MiddleBoss when infinite:
                scene = t + "-E-" + Engine.Rand.Range(1, ChapterCount(gm.M_BossMapCount, gm.Theme) + 1);
                advance = () => Play_UI.Instance?.SetMinimap(false);
                break;
            case Event when infinite:
                if (gm.ThemeEventNumber.Count == 0) gm.EventRoomRandSet();
                int e = gm.ThemeEventNumber.Count > 0 ? gm.ThemeEventNumber[Engine.Rand.Range(0, gm.ThemeEventNumber.Count)] : 1;
                scene = t + "-Event-" + e;
                advance = () => { gm.StageUp(true); gm.ThemeEventNumber.Remove(e); };
                break;
            default:
                return;
        }

        // A room this build does not have is refused before anything changes, and the door stays usable.
        if (!SceneManager.Exists(scene))
        {
            Log.Warning($"door {doorTYPE}: the scene '{scene}' is not built yet");
            Refuse();
            return;
        }
        gm.state = doorTYPE;
        advance();
        gm.MoveNextStage(scene, false);
    }

    private static int ChapterCount(List<int> counts, int theme) => theme - 1 < counts.Count ? Math.Max(1, counts[theme - 1]) : 1;

    /// <summary>The notice for a room not built yet; closing it re-arms the door and frees the hero.</summary>
    private static void Refuse()
    {
        var ui = Play_UI.Instance;
        if (ui == null) return;
        ui.CallUINotice(NotReadyNotice, () =>
        {
            ui.DoorOnce = true;
            PlayerMovement.Instance?.ChangeState(canmove: true);
        }, "", "");
    }

    /// <summary>End-of-room bonuses after a chest's card choice (nothing in the shop or outside a combat stage).</summary>
    public void clearStage(bool teleport, bool shop)
    {
        _ = teleport;
        if (shop || Play_UI.Instance is not { isStage: true }) return;
        var hero = PlayerMovement.Instance;
        var arti = ArtifactManager.Instance;
        if (hero != null && arti != null)
            for (int i = 0; i < arti.Count(23); i++) hero.Heal(5);
        var store = DataController.Instance;
        if (hero != null && store != null && store.LoadPlayer() == CharactorName.Knight)
            hero.Heal(store.LoadPlayerLV() < 10 ? 2 : 5);
        var data = PlayerData.Instance;
        data?.Skill06Fill();
        data?.pet.OrNull()?.DoEndStage();
    }
}
