using System.Collections;
using System.Numerics;
using Engine;
using NSP;

namespace Game;

/// <summary>
/// The persistent run state and run flow: chapter, segment and room counters, the per-chapter map bags, the exit-door odds,
/// the run timer, the card-choice wait flag and the time scale; every scene change of a run goes through it.
/// <c>GameManager.Instance.MoveNextStage("1-3", false);</c> — other parts read the run state here and keep no copy of it.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    public static GameManager? instance;
    public static GameManager? Instance => instance.OrNull();

    /// <summary>Fade of the play screen before a scene change, seconds.</summary>
    public const float FadeTime = 0.5f;
    /// <summary>The pet floats this far above the centre of the hero's body box, world units.</summary>
    public const float PetHeight = 0.7f;
    /// <summary>Teleport into the antechamber: wait before the effect, the effect's length (game seconds), its height over the hero.</summary>
    public const float TeleportLead = 1f, TeleportLength = 1.167f, TeleportHeight = 1.5f;
    /// <summary>Door odds at a run reset, percent.</summary>
    public const float EliteOdds = 25, ShopOdds = 20, EventOdds = 0, GoldOdds = 5;
    /// <summary>Secret-wall odds at a run reset, percent.</summary>
    public const int SecretWallOdds = 20;
    /// <summary>Time scale while the slow-motion development key E is held (development runs only).</summary>
    public const float SlowTimeScale = 0.1f;

    /// <summary>The run's current chapter, 1 for the first.</summary>
    public int Theme = 1;
    /// <summary>Middle bosses beaten in the current chapter (0, 1, 2).</summary>
    public int clearMiddleBoss;
    /// <summary>Chapter bosses beaten in this run.</summary>
    public int clearBoss;
    /// <summary>The chapter boss beaten last.</summary>
    public Types.BossName bossName;
    /// <summary>Rooms still to pass before the segment's antechamber.</summary>
    public int stageChecker = 2;
    /// <summary>Rooms passed in the current chapter, counted from 1.</summary>
    public int stageLv = 1;
    /// <summary>Rooms passed in the whole run, counted from 1.</summary>
    public int allStageLv = 1;
    /// <summary>Door type of the room being played (0 normal, 1 elite, 2 shop, 3 gold, 5 boss, 6 middle boss, 7 event).</summary>
    public int state;
    /// <summary>The run's first room has not finished its entry routine; spawn zones wait while it is set.</summary>
    public bool isFirstMap = true;
    /// <summary>A skill-card choice is open; the chest and the room entry wait while it is set.</summary>
    public bool wait;
    /// <summary>Whether the run timer runs.</summary>
    public bool flowTimer;
    /// <summary>Seconds of the run so far (unscaled).</summary>
    public float timer;

    /// <summary>Per chapter (index chapter − 1): normal combat maps "T-1".."T-n"; its length is the number of chapters.</summary>
    public List<int> MapCount = new() { 10 };
    /// <summary>Per chapter: chapter-boss maps "T-Boss1"..</summary>
    public List<int> BossMapCount = new() { 1 };
    /// <summary>Per chapter: middle-boss maps "T-E-1".. (the door draws one of them).</summary>
    public List<int> M_BossMapCount = new() { 3, 2 };
    /// <summary>Per chapter: event maps "T-Event-1"..</summary>
    public List<int> EventCount = new() { 1 };
    /// <summary>Map bag: normal map numbers of the chapter not yet used.</summary>
    public List<int> ThemeSceneNumber = new();
    /// <summary>Event bag: event map numbers not yet used.</summary>
    public List<int> ThemeEventNumber = new();

    /// <summary>Door odds, percent.</summary>
    public float elite_Value = EliteOdds, shop_Value = ShopOdds, random_Value = EventOdds, gold_Value = GoldOdds;
    /// <summary>Odds that a room's secret wall opens, percent.</summary>
    public int SecretWallValue = SecretWallOdds;
    /// <summary>Bonus boxes opened in this run.</summary>
    public int AdsBoxMax;
    /// <summary>A development run (<see cref="DevMode"/>): the run's analytics events are not sent.</summary>
    public bool useDebug;
    /// <summary>The options file the settings screen reads and writes, beside the save file.</summary>
    public readonly string optionsFileName = SaveFile.OptionsFileName;
    /// <summary>A distance unit in world units.</summary>
    public float standard1Distance = 6f;
    /// <summary>The dash's ghost trail (made with the hero).</summary>
    public GhostTrailEffect? gte;

    public int MonsterMod_count;
    public bool canMonsterMod;
    public int MonsterMod_value = 10;
    public int[] WorldMod = new int[4];
    public bool isPause;

    private bool endCheckFlag;

    /// <summary>The last chapter is beaten: the next chest ends the run.</summary>
    public bool endCheck { get => endCheckFlag; set => endCheckFlag = value; }

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: true)) return;
        init();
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
        if (!DevMode.On) return;
        if (Input.GetKey(Key.E)) Time.TimeScale = SlowTimeScale;
        if (Input.GetKey(Key.Q)) Time.TimeScale = 1;
    }

    // ---- state ---------------------------------------------------------------------------------------------

    /// <summary>Puts the run's own fields back to their values at a run reset (the bags are left alone).</summary>
    public void init()
    {
        flowTimer = false;
        timer = 0;
        allStageLv = 1;
        stageLv = 1;
        Theme = 1;
        StageCheckerReset(true);
        clearMiddleBoss = 0;
        clearBoss = 0;
        useDebug = DevMode.On;
        isFirstMap = true;
        wait = false;
        endCheck = false;
        shields.Clear();
        elite_Value = EliteOdds;
        shop_Value = ShopOdds;
        random_Value = EventOdds;
        gold_Value = GoldOdds;
        AdsBoxMax = 0;
        SecretWallValue = SecretWallOdds;
    }

    /// <summary>2 rooms before the antechamber for the run's first segment, else 3.</summary>
    public void StageCheckerReset(bool firstStage) => stageChecker = firstStage ? 2 : 3;

    /// <summary>True when no room is left in the segment (the next door leads to the antechamber).</summary>
    public bool StageCheck() => stageChecker <= 0;

    public void StageUp(bool stageLvUp)
    {
        stageChecker--;
        if (stageLvUp) stageLv++;
        allStageLv++;
    }

    /// <summary>Enters the next chapter (<paramref name="themeUp"/>) or re-enters this one; refills the map bag.</summary>
    public void ThemeMove(bool themeUp)
    {
        if (themeUp)
        {
            Theme++;
            if (MapCount.Count < Theme)
            {
                endCheck = true;
                Theme = Math.Max(1, MapCount.Count);
            }
            ChapterEndUnlocks();
        }
        clearMiddleBoss = 0;
        stageLv = 1;
        ThemeSceneNumber.Clear();
        if (MapCount.Count >= Theme)
            for (int n = 1; n <= MapCount[Theme - 1]; n++) ThemeSceneNumber.Add(n);
    }

    /// <summary>A chapter ended: artifact 49 when no skill learnt this run is physical, artifact 73 when skills 5 and 14
    /// each carry a mod.</summary>
    private static void ChapterEndUnlocks()
    {
        var unlock = UnlockManager.Instance;
        var arts = ArtifactManager.Instance;
        var mods = SkillManager.Instance?.PlayerSkillMods;
        if (unlock == null || arts == null) return;
        if (unlock.CheckUnlock(arts.Unlock(UnlockManager.NoPhysicsArtifact)) && !UnlockManager.OwnsSkillTagged(SkillTag.physics))
            unlock.SetCanUnlock(UnlockItems.Artifact, UnlockManager.NoPhysicsArtifact);
        if (unlock.CheckUnlock(arts.Unlock(UnlockManager.ModPairArtifact)) && mods is { Count: > 14 } && mods[5].GetModCount() > 0 && mods[14].GetModCount() > 0)
            unlock.SetCanUnlock(UnlockItems.Artifact, UnlockManager.ModPairArtifact);
    }

    /// <summary>Refills the event bag of the current chapter.</summary>
    public void EventRoomRandSet()
    {
        ThemeEventNumber.Clear();
        int count = Theme - 1 < EventCount.Count ? EventCount[Theme - 1] : 0;
        for (int n = 1; n <= count; n++) ThemeEventNumber.Add(n);
    }

    /// <summary>The stage label of notices and the result screen.</summary>
    public string GetStageInfo()
    {
        if (BossSpawner.Instance == null)
        {
            int r = stageLv % 3;
            return "Stage " + (clearMiddleBoss + 1) + "-" + (r == 0 ? 3 : r);
        }
        if (clearMiddleBoss > 1) return "Chapter " + Theme + "-Boss";
        return "Stage " + (clearMiddleBoss + 1) + "-Boss";
    }

    public void Mag() => clearBoss++;

    /// <summary>Weighted random index; all weights 0 gives the last index.</summary>
    public int RandomChoose(float[] probs)
    {
        float total = 0;
        foreach (var p in probs) total += p;
        float draw = Rand.Value * total;
        for (int k = 0; k < probs.Length; k++)
        {
            if (draw < probs[k]) return k;
            draw -= probs[k];
        }
        return probs.Length - 1;
    }

    public void MonsterMod_Count()
    {
        MonsterMod_count++;
        if (canMonsterMod)
        {
            if (MonsterMod_count >= 5) { MonsterMod_count = 0; MonsterMod_value += 2; }
        }
        else if (MonsterMod_count >= 10) { MonsterMod_count = 0; canMonsterMod = true; }
    }

    public void Mod_reset()
    {
        Array.Clear(WorldMod);
        MonsterMod_count = 0;
        canMonsterMod = false;
        MonsterMod_value = 10;
    }

    // ---- time --------------------------------------------------------------------------------------------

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

    public void TimeReset()
    {
        flowTimer = false;
        timer = 0;
    }

    // ---- run reset and scene changes ------------------------------------------------------------------------

    /// <summary>The run reset: this manager, the hero, its data, artifacts, skills, the play screen and the unlocks.</summary>
    public void GameReset()
    {
        init();
        gte?.OffImage();
        var hero = PlayerMovement.Instance;
        hero?.GameReset();
        PlayerData.Instance?.gameReset();
        ArtifactManager.Instance?.GameReset();
        SkillManager.Instance?.GameReset();
        Play_UI.Instance?.gameReset();
        UnlockManager.Instance?.GameReset();
        if (hero != null)
        {
            hero.SetPlayerPosUnlock(false);
            hero.Transform.Position = Vector3.Zero;
            hero.PlayerColorSet(Color4.White);
        }
        PlacePet();
        var stages = StageManager.Instance;
        if (stages != null) stages.count = 1;
        flowTimer = true;
        Time.TimeScale = 1;
    }

    /// <summary>The shared way into a run, a retry, the lobby and the test room: fade out, ready the hero, load the scene.</summary>
    public void LoadingSceneStart(string SceneName, bool isReset) => FadeOut(() =>
    {
        var ui = Play_UI.Instance;
        ui?.LobbyOut();
        var hero = PlayerMovement.Instance;
        if (hero != null)
        {
            hero.Transform.Position = Vector3.Zero;
            hero.SetPlayerPosLock();
        }
        PlacePet();
        if (isReset)
        {
            hero?.SetInvincibility(0);
            var data = PlayerData.Instance;
            if (data != null) data.currentHp = data.maxHp;
            // A retry resets too, but lands in a room: only the lobby and the title take the lobby's layout.
            if (SceneName is LobbyMobile.SceneName or IntroScene.SceneName) ui?.LobbyIn();
            GameReset();
            ui?.ClosePopup();
        }
        LoadingSceneManager.LoadScene(SceneName);
    });

    /// <summary>Every room-to-room change; <paramref name="teleport"/> plays the hero's teleport first (into the antechamber).</summary>
    public void MoveNextStage(string SceneName, bool teleport) => StartRoutine(MoveNextStageRt(SceneName, teleport));

    private IEnumerator MoveNextStageRt(string sceneName, bool teleport)
    {
        if (teleport)
        {
            yield return YieldInstructionCache.WaitForSeconds(TeleportLead);
            yield return null;
            var hero = PlayerMovement.Instance;
            var fx = PlayerObjectPoolManager.Instance?.MakeObj("Teleport", true);
            if (fx != null && hero != null) fx.Transform.Position = hero.Transform.Position + new Vector3(0, TeleportHeight, 0);
            yield return YieldInstructionCache.WaitForSeconds(TeleportLength);
        }
        yield return null;
        FadeOut(() =>
        {
            var hero = PlayerMovement.Instance;
            if (hero != null)
            {
                hero.Transform.Position = Vector3.Zero;
                hero.ResetAllAnim();
            }
            PlacePet();
            hero?.Anim?.Play("Idle");
            var ui = Play_UI.Instance;
            if (ui != null) ui.DoorOnce = true;
            LoadingSceneManager.LoadScene(sceneName);
        });
    }

    /// <summary>Readies the hero, the camera and the exit doors at the start of a room.</summary>
    public void InitRoomStart()
    {
        var ui = Play_UI.Instance;
        ui?.showATKBtn();
        CameraMovement.Instance?.resetCameraTarget();
        if (ui?.NoticeBar != null) ui.NoticeBar.SetActive(false);
        var hero = PlayerMovement.Instance;
        if (hero != null)
        {
            hero.SetPlayerPosUnlock(false);
            hero.ChangeState(true, true, false);
            if (hero.rb != null) hero.rb.Velocity = Vector2.Zero;
            hero.Transform.Position = Vector3.Zero;
            hero.PlayerColorSet(Color4.White);
            hero.Invin = false;
            hero.stageDamage = 0;
        }
        PlacePet();
        if (ui?.ShopItemInfo != null) ui.ShopItemInfo.SetActive(false);
        DoorSpawn.Instance?.doorSpawn();
    }

    /// <summary>Fades the play screen out, then runs <paramref name="end"/> (at once when there is no play screen).</summary>
    private static void FadeOut(Action end)
    {
        var canvas = Play_UI.Instance?.canvas;
        if (canvas != null) FadeInOutScreen.StartFadeOut(canvas, FadeTime, end);
        else end();
    }

    private static void PlacePet()
    {
        var pet = PlayerData.Instance?.pet;
        var hero = PlayerMovement.Instance;
        if (pet == null || !pet.IsAlive() || hero == null) return;
        var c = hero.PlayerColl.Bounds.Center;
        pet.Transform.Position = new Vector3(c.X, c.Y + PetHeight, 0);
    }

    // ---- saving --------------------------------------------------------------------------------------------

    /// <summary>Saves the unlock statistics and writes the save file (on pause and quit).</summary>
    public void SaveData()
    {
        UnlockManager.Instance?.SaveData();
        DataController.Instance?.SyncSaveData();
    }

    protected override void OnApplicationPause(bool paused)
    {
        isPause = paused;
        if (paused) SaveData();
    }

    protected override void OnApplicationQuit() => SaveData();
}
