using System.Collections;
using System.Numerics;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The room's reward chest. <see cref="BoxSpawn"/> shows it and rolls its rank from the room's door type; the context button's
/// <see cref="OpenBox"/> opens it: the card choice first, then the gold as a spill of coins, maybe an artifact, and the doors
/// light. <c>Box.Instance.BoxSpawn();</c> A later chest in the scene takes over <c>instance</c>.
/// </summary>
public sealed class Box : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    public enum BoxRank { Normal = 0, Rare = 1, Unique = 2, Legendary = 3, Boss = 4 }

    public static Box? instance;
    public static Box? Instance => instance.OrNull();

    /// <summary>Elite room: Unique odds. Gold room: Unique and Legendary odds. Percent.</summary>
    public const float EliteUniqueOdds = 30, GoldUniqueOdds = 20, GoldLegendaryOdds = 10;
    /// <summary>Artifact draws of 0 to 99 at most these give a Normal or Rare chest an artifact (21 %, 51 %).</summary>
    public const int NormalArtifactDraw = 20, RareArtifactDraw = 50;
    /// <summary>Gold factor per held artifact 44 and 25.</summary>
    public const float GoldFactor44 = 1f, GoldFactor25 = 0.2f;
    /// <summary>Legendary opening: flashes, each length and gap, game seconds.</summary>
    public const int LegendaryFlashes = 4;
    public const float FlashTime = 0.1f;
    /// <summary>Chest-sheet names by rank.</summary>
    public static readonly string[] SheetNames = { "ChestNormal", "ChestRare", "ChestUnique", "ChestLegendary", "ChestBoss" };

    public BoxRank boxRank;
    /// <summary>Door type of the room, copied at creation (boss rooms overwrite it).</summary>
    public int stageState;
    public float Unique_Value, Legendary_Value;
    public float Normal_Value, Rare_Value, Boss_Value;
    public int Normal_coin_min = 10, Normal_coin_max = 20;
    public int Rare_coin_min = 20, Rare_coin_max = 35;
    public int Unique_coin_min = 35, Unique_coin_max = 60;
    public int Legendary_coin_min = 60, Legendary_coin_max = 100;
    public int Boss_coin_min = 100, Boss_coin_max = 150;
    /// <summary>The gold of this chest, rolled at opening.</summary>
    public int coin;
    public GameObject? Artifact;
    public Transform? pos;
    public Collider2D? Boxcollider;
    public SpriteRenderer? sr;
    public Material? Mat_origin, Mat_whaite;
    public bool open;
    public bool TutorialBox, wantTutorial;
    public GameObject? tutorialScreen;
    /// <summary>The artifact id the chest drew, −1 for none (the artifact pickup is filled with it).</summary>
    public int drawnArtifact = -1;

    private bool outline;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this && !TutorialBox) Destroy(instance);
        instance = this;
        sr ??= GetComponent<SpriteRenderer>();
        Boxcollider ??= GetComponent<Collider2D>();
        Mat_origin = sr?.Material;
        Mat_whaite ??= Material.CreateWhite();
        outline = false;
        stageState = StageManager.Instance?.stageStatus ?? 0;
        if (TutorialBox) TutorialBoxOpen();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static int Roll() => Rand.Range(1, 100);

    /// <summary>The rank a chest of a room of door type <paramref name="stageState"/> rolls; other types keep <paramref name="current"/>.</summary>
    public BoxRank RollRank(int stageState, BoxRank current)
    {
        switch (stageState)
        {
            case 0: return BoxRank.Normal;
            case 1:
                Unique_Value = EliteUniqueOdds;
                return Unique_Value >= Roll() ? BoxRank.Unique : BoxRank.Rare;
            case 3:
                Unique_Value = GoldUniqueOdds;
                Legendary_Value = GoldLegendaryOdds;
                if (Legendary_Value >= Roll()) return BoxRank.Legendary;
                return Unique_Value >= Roll() ? BoxRank.Unique : BoxRank.Rare;
            case 5: return BoxRank.Boss;
            case 6: return BoxRank.Legendary;
            default: return current;
        }
    }

    /// <summary>Shows the chest and rolls its rank.</summary>
    public void BoxSpawn()
    {
        GameObject.SetActive(true);
        var hero = PlayerMovement.Instance;
        if (hero != null)
        {
            hero.box = GameObject;
            hero.objArrowToBox?.SetActive(true);
        }
        boxRank = RollRank(stageState, boxRank);
        ShowPose("Closed");
    }

    private void ShowPose(string pose)
    {
        if (sr == null) return;
        var sheet = ArtKit.TryGetSheet(SheetNames[(int)boxRank]);
        if (sheet != null) sr.Sprite = sheet.Frame(pose);
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var ui = Play_UI.Instance;
        PlayerMovement.Instance?.objArrowToBox?.SetActive(false);
        if (!open)
        {
            if (!outline) { outline = true; ui?.BtnSet(Types.ButtonType.Box); }
        }
        else if (outline) { outline = false; ui?.showATKBtn(); }
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        outline = false;
        Play_UI.Instance?.showATKBtn();
        if (!open) PlayerMovement.Instance?.objArrowToBox?.SetActive(true);
    }

    /// <summary>The context-button action: opens the chest (once).</summary>
    public void OpenBox()
    {
        if (open) return;
        StartRoutine(Opening());
        if (Boxcollider != null) Boxcollider.Enabled = false;
        if (wantTutorial) tutorialScreen?.SetActive(true);
    }

    /// <summary>Makes this the current chest (replacing the older) and prepares it as at creation.</summary>
    public void TutorialBox02()
    {
        instance = this;
        stageState = StageManager.Instance?.stageStatus ?? 0;
        TutorialBoxOpen();
    }

    public void TutorialBoxOpen()
    {
        boxRank = BoxRank.Legendary;
        ShowPose("Closed");
        var hero = PlayerMovement.Instance;
        if (hero != null) hero.box = GameObject;
    }

    /// <summary>The gold factor from the held artifacts 44 and 25.</summary>
    public static float GoldMultiplier()
    {
        var arti = ArtifactManager.Instance;
        if (arti == null) return 1f;
        return 1f + arti.Count(44) * GoldFactor44 + arti.Count(25) * GoldFactor25;
    }

    private IEnumerator Opening()
    {
        open = true;
        float m = GoldMultiplier();
        AudioManager.Instance?.SFXPlay("Box_open");
        var ui = Play_UI.Instance;
        if (ui != null) ui.isClear = true;
        PlayerMovement.Instance?.objArrowToBox?.SetActive(false);
        if (boxRank is BoxRank.Unique or BoxRank.Legendary or BoxRank.Boss)
            QuestManager.Instance?.SetAccountOpenOverUniqueBoxCount();
        if (boxRank == BoxRank.Legendary)
        {
            yield return YieldInstructionCache.WaitForSeconds(FlashTime);
            for (int i = 0; i < LegendaryFlashes; i++)
            {
                if (sr != null && Mat_whaite != null) sr.Material = Mat_whaite;
                yield return YieldInstructionCache.WaitForSeconds(FlashTime);
                if (sr != null && Mat_origin != null) sr.Material = Mat_origin;
                yield return YieldInstructionCache.WaitForSeconds(FlashTime);
            }
        }
        ShowPose("Open");
        var gm = GameManager.Instance;
        if (gm != null && gm.endCheck)
        {
            ui?.CallUIDieInfo(true);
            yield break;
        }
        if (gm != null) gm.wait = true;
        if (TutorialBox) ui?.CallCardUI_Tutorial();
        else ui?.CallCardUI();
        while (gm != null && gm.wait) yield return null;

        var (min, max) = CoinRange(boxRank);
        coin = (int)MathF.Round(Rand.Range(min, max + 1) * m, MidpointRounding.ToEven);
        DrawArtifact();
        ShowPose("Opened");
        DoorSpawn.Instance?.DoorColor();
        yield return SpillCoins();
    }

    public (int min, int max) CoinRange(BoxRank rank) => rank switch
    {
        BoxRank.Normal => (Normal_coin_min, Normal_coin_max),
        BoxRank.Rare => (Rare_coin_min, Rare_coin_max),
        BoxRank.Unique => (Unique_coin_min, Unique_coin_max),
        BoxRank.Legendary => (Legendary_coin_min, Legendary_coin_max),
        _ => (Boss_coin_min, Boss_coin_max),
    };

    /// <summary>The artifact of the chest by rank; the draw itself belongs to the artifact inventory.</summary>
    private void DrawArtifact()
    {
        var arti = ArtifactManager.Instance;
        drawnArtifact = -1;
        if (arti == null) return;
        bool give = boxRank switch
        {
            BoxRank.Normal => Rand.Range(0, 100) <= NormalArtifactDraw,
            BoxRank.Rare => Rand.Range(0, 100) <= RareArtifactDraw,
            _ => true,
        };
        if (!give) return;
        drawnArtifact = boxRank switch
        {
            BoxRank.Normal or BoxRank.Rare => arti.ArtiGetRare(),
            BoxRank.Unique => arti.ArtiGetUnique(),
            BoxRank.Legendary => arti.ArtiGetLegendary(),
            _ => arti.ArtiGetRandBoss(GameManager.Instance?.bossName ?? Types.BossName.Greed),
        };
        // −1: every pool the draw could reach is empty or held, so the chest gives no artifact (and sounds none).
        if (drawnArtifact < 0) return;
        AudioManager.Instance?.SFXPlay("ArtifactSpawn");
        Artifact?.GetComponent<Artifact>()?.SetArtifact(drawnArtifact);
    }

    /// <summary>The coin steps of a chest of <paramref name="gold"/>: coins per step, the wait before each, and whether a
    /// step may start at c equal to the gold (the lowest tier).</summary>
    public static (int[] step, float wait, bool inclusive) SpillPlan(int gold) => gold switch
    {
        <= 50 => (new[] { 1, 1 }, 0.05f, true),
        <= 100 => (new[] { 5, 1, 1 }, 0.05f, false),
        <= 200 => (new[] { 5, 5, 1 }, 0.02f, false),
        _ => (new[] { 5, 5, 5, 1 }, 0.02f, false),
    };

    /// <summary>The coins a chest of <paramref name="gold"/> spills, in order (each spawn only while the spilled sum ≤ gold).</summary>
    public static List<int> SpillCoinsFor(int gold)
    {
        var (step, _, inclusive) = SpillPlan(gold);
        var coins = new List<int>();
        int c = 0;
        while (inclusive ? c <= gold : c < gold)
            foreach (int v in step)
            {
                if (c > gold) break;
                coins.Add(v);
                c += v;
            }
        return coins;
    }

    private IEnumerator SpillCoins()
    {
        var (_, wait, _) = SpillPlan(coin);
        var pool = PlayerObjectPoolManager.Instance;
        var at = pos?.Position ?? Transform.Position + new Vector3(0, 0.5f, 0);
        var coins = SpillCoinsFor(coin);
        var (step, _, _) = SpillPlan(coin);
        for (int i = 0; i < coins.Count; i++)
        {
            if (i % step.Length == 0) yield return YieldInstructionCache.WaitForSeconds(wait);
            var go = pool?.MakeObj(coins[i] == 5 ? "Coin_5" : "Coin_1", true);
            if (go != null) go.Transform.Position = at;
        }
    }
}
