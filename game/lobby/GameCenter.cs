using System.Collections;
using Engine;

namespace Game;

/// <summary>
/// The game service's manager, made on first use: signs in (a local player while a cloud folder is set, see
/// <see cref="CloudFolder"/>), signs out, and copies the whole save file to and from the cloud saved game "My_Saved_Game".
/// One cloud operation at a time (<see cref="InLogic"/>, mirrored by the play screen's busy overlay), each with one
/// time-out watch of 10 s of unscaled time bound to it. An accepted cloud copy replaces the save through the store's
/// atomic write, the lasting progress in memory is read again from it, and the game restarts from the title.
/// <c>GameCenter.Instance.SaveCloudData();</c> — the settings' cloud buttons call it.
/// </summary>
public sealed class GameCenter : Behaviour
{
    public const string SavedGameName = "My_Saved_Game";
    /// <summary>Seconds of unscaled time an operation may take from its start to its answer.</summary>
    public const float TimeOutSeconds = 10f;
    public const string CloudFolderArgument = "--cloud-folder";
    public const string CloudFolderVariable = "ROGUELIKE_CLOUD";

    public const string OpenFailNotice = "클라우드 서버와 연결도중 오류가 발생하였습니다.";
    public const string OpenTimeOutNotice = "데이터 센터와의 연결에 오류가 발생하였습니다.";
    public const string SaveTimeOutNotice = "세이브 데이터를 저장하는데 오류가 발생했습니다.";
    public const string SaveFailNotice = "클라우드 저장도중 오류가 발생하였습니다.";
    public const string SaveDoneNotice = "클라우드 저장을 완료했습니다.";
    public const string LoadTimeOutNotice = "세이브 데이터를 불러오는데 오류가 발생했습니다.";
    public const string LoadFailNotice = "클라우드 데이터를 불러오는데 오류가 발생하였습니다.";
    public const string LoadDoneNotice = "클라우드 데이터를 성공적으로 불러왔습니다. 게임을 재시작합니다.";
    public const string SignOutNotice = "로그아웃 되었습니다. 게임을 재시작합니다.";

    /// <summary>The folder that holds the cloud copy (a synced folder is a real off-device copy); none: no sign-in.
    /// From <c>--cloud-folder PATH</c> (<see cref="TakeArgument"/>) or $ROGUELIKE_CLOUD.</summary>
    public static string? CloudFolder { get; set; } =
        Environment.GetEnvironmentVariable(CloudFolderVariable) is { Length: > 0 } v ? v : null;

    public static GameCenter? instance;

    /// <summary>The saved game opened by the running operation; cleared at each open.</summary>
    public CloudSavedGame? mySavedGame;
    /// <summary>Seconds of unscaled time, raised every frame; the running operation's watch sets it to 0 at its start.</summary>
    public float waitTimer;

    /// <summary>A cloud operation is in progress: a second save or load is ignored.</summary>
    public bool InLogic { get; private set; }

    private readonly LocalGameService service = new();
    private Operation? current;
    private static readonly UI_Notice.ClickButton NoAction = () => { };

    private enum Work { Open, Save, Load }

    /// <summary>One cloud operation; every answer and its watch act only while it is the running one.</summary>
    private sealed class Operation(Work work)
    {
        public readonly Work Work = work;
        public bool Ended;
    }

    /// <summary>The manager: the existing one, one in the loaded scenes, or a new persistent "GameCenter", registered.</summary>
    public static GameCenter Instance
    {
        get
        {
            if (instance.IsAlive()) return instance;
            var found = GameObject.FindObjectOfType<GameCenter>();
            if (found != null) return instance = found;
            return new GameObject("GameCenter").AddComponent<GameCenter>();
        }
    }

    /// <summary>Takes <c>--cloud-folder PATH</c> (or <c>--cloud-folder=PATH</c>) out of the command line into <see cref="CloudFolder"/>.</summary>
    public static string[] TakeArgument(string[] args)
        => CommandLine.Take(args, CloudFolderArgument, v => CloudFolder = v);

    public bool IsInitialised => service.IsSignedIn;
    /// <summary>The file work of a request is still running on its worker.</summary>
    public bool ServiceWorking => service.Working;
    /// <summary>The signed-in player's name as the title shows it: the local player, never a device identifier.</summary>
    public string PlayerId => service.IsSignedIn ? LocalGameService.LocalPlayerName : "";

    protected override void Awake()
    {
        if (!SingletonManager.KeepFirst(ref instance, this, destroyWholeObject: false)) return;
        Initialise();
    }

    protected override void Update()
    {
        waitTimer += Time.UnscaledDeltaTime;
        service.Deliver();
    }

    /// <summary>Signs in when not signed in (a local player while a cloud folder is set; otherwise it fails).</summary>
    private void Initialise()
    {
        if (service.IsSignedIn) return;
        if (service.SignIn(CloudFolder)) Log.Info("게임 서비스: 로컬 플레이어로 로그인");
        else Log.Info("게임 서비스: 클라우드 폴더가 설정되지 않아 로그인하지 못함");
    }

    // ---- buttons ----------------------------------------------------------------------------------------

    /// <summary>The achievements screen: not part of this build (logged); signs in first when needed.</summary>
    public void showAcheivement()
    {
        if (!service.IsSignedIn) { Initialise(); return; }
        Log.Info("게임 서비스: 업적 화면은 이 빌드에 없습니다");
    }

    /// <summary>The leaderboard screen: not part of this build (logged).</summary>
    public void showRanking()
    {
        Initialise();
        Log.Info("게임 서비스: 순위 화면은 이 빌드에 없습니다");
    }

    /// <summary>Sets <see cref="InLogic"/> and shows or hides the play screen's busy overlay to match.</summary>
    public void SetInLogic(bool value)
    {
        InLogic = value;
        if (Play_UI.Instance is { } ui && ui.nowLoading.IsAlive()) ui.nowLoading.SetActive(value);
    }

    /// <summary>Signs out, marks the managers for a rebuild and restarts from the title when the notice is pressed.</summary>
    public void SignOut()
    {
        service.SignOut();
        SingletonManager.Instance.SetReset();
        Notice(SignOutNotice, ToTitle);
    }

    // ---- operations -----------------------------------------------------------------------------------------

    /// <summary>Opens the saved game alone.</summary>
    public void OpenTry()
    {
        Log.Info("오픈시도");
        if (InLogic) return;
        Run(Work.Open);
    }

    /// <summary>Copies the save file to the cloud saved game.</summary>
    public void SaveCloudData()
    {
        Log.Info("저장");
        if (InLogic) return;
        Run(Work.Save);
    }

    /// <summary>Replaces the save file with the cloud saved game (checked first) and restarts from the title.</summary>
    public void LoadCloudData()
    {
        Log.Info("로드");
        if (InLogic) return;
        Run(Work.Load);
    }

    private void Run(Work work)
    {
        var op = current = new Operation(work);
        SetInLogic(true);
        Initialise();
        OpenCloudData(op);
        if (!op.Ended) StartRoutine(Watch(op));
    }

    private void OpenCloudData(Operation op)
    {
        Log.Info("오픈");
        Initialise();
        mySavedGame = null;
        if (!service.IsSignedIn) { OpenFailed(op, "not signed in"); return; }
        Log.Info("오픈 게임");
        service.OpenSavedGame(SavedGameName, (error, game) => OpenSavedGameCallback(op, error, game));
    }

    private void OpenSavedGameCallback(Operation op, string? error, CloudSavedGame? game)
    {
        if (!Live(op)) return;
        if (error != null || game == null) { OpenFailed(op, error ?? "no saved game"); return; }
        Log.Info("성공적으로 세이브 게임이 열렸음");
        mySavedGame = game;
    }

    private void OpenFailed(Operation op, string error)
    {
        Log.Info("세이브 게임 열기 실패. error: " + error);
        Fail(op, OpenFailNotice);
    }

    /// <summary>The operation's one watch: the open, then the save or the load, all within the time-out.</summary>
    private IEnumerator Watch(Operation op)
    {
        Log.Info(op.Work switch { Work.Save => "세이브 코루틴", Work.Load => "로드 코루틴", _ => "오픈 코루틴" });
        waitTimer = 0;
        while (Live(op) && mySavedGame is not { IsOpen: true } && waitTimer <= TimeOutSeconds) yield return null;
        if (!Live(op)) yield break;
        if (waitTimer > TimeOutSeconds)
        {
            Log.Info("세이브 데이터 오픈 타임아웃!");
            TimedOut(op);
            yield break;
        }
        switch (op.Work)
        {
            case Work.Open: End(op); yield break;
            case Work.Save: WriteSavedGame(op); break;
            case Work.Load: ReadSavedGame(op); break;
        }
        while (Live(op) && waitTimer <= TimeOutSeconds) yield return null;
        if (Live(op)) TimedOut(op);
    }

    private void TimedOut(Operation op) => Fail(op, op.Work switch
    {
        Work.Save => SaveTimeOutNotice,
        Work.Load => LoadTimeOutNotice,
        _ => OpenTimeOutNotice,
    });

    private void WriteSavedGame(Operation op)
    {
        var store = DataController.Instance;
        if (mySavedGame is not { IsOpen: true } game || store == null)
        {
            Log.Info("먼저 세이브 게임을 여십시오.");
            Fail(op, SaveFailNotice);
            return;
        }
        // What quitting saves goes into the copy too; the local file is written off the frame.
        QuestManager.Instance?.StoreData();
        UnlockManager.Instance?.StoreData();
        store.SyncSaveData();
        var bytes = store.saveFile.ExportBytes();
        service.WriteSavedGame(game, bytes, error =>
        {
            if (!Live(op)) return;
            if (error == null)
            {
                End(op);
                Notice(SaveDoneNotice, NoAction);
                return;
            }
            Log.Info("세이브 게임 데이터 쓰기 오류: " + error);
            Fail(op, SaveFailNotice);
        });
    }

    private void ReadSavedGame(Operation op)
    {
        if (mySavedGame is not { IsOpen: true } game)
        {
            Log.Info("세이브 데이터를 불러오려면 먼저 세이브 게임을 여십시오.");
            Fail(op, LoadFailNotice);
            return;
        }
        service.ReadSavedGame(game, (error, bytes) =>
        {
            if (!Live(op)) return;
            if (error != null) { Log.Info("세이브 파일을 불러오는데 실패했습니다. error: " + error); Fail(op, LoadFailNotice); return; }
            if (bytes.Length == 0) { Log.Info("세이브 데이터 파일이 비어있습니다."); Fail(op, LoadFailNotice); return; }
            var store = DataController.Instance;
            if (store == null || !store.ReplaceSaveData(bytes)) { Fail(op, LoadFailNotice); return; }
            Log.Info("세이브 데이터를 성공적으로 불러왔습니다.");
            DataController.ReloadProgress();
            SingletonManager.Instance.SetReset();
            End(op);
            Notice(LoadDoneNotice, ToTitle);
        });
    }

    // ---- ends -------------------------------------------------------------------------------------------------

    private bool Live(Operation op) => !op.Ended && current == op;

    private void End(Operation op)
    {
        if (op.Ended) return;
        op.Ended = true;
        if (current == op) current = null;
        SetInLogic(false);
    }

    /// <summary>Ends the operation with its notice, and the settings show the matching fail panel.</summary>
    private void Fail(Operation op, string notice)
    {
        End(op);
        Notice(notice, NoAction);
        var ui = Play_UI.Instance;
        if (op.Work == Work.Save) ui?.SettingBtnCloudSaveFail();
        else if (op.Work == Work.Load) ui?.SettingBtnCloudLoadFail();
    }

    private static void Notice(string text, UI_Notice.ClickButton action) => Play_UI.Instance?.CallUINotice(text, action, "", "");

    private static void ToTitle() => GameManager.Instance?.LoadingSceneStart(IntroScene.SceneName, true);
}
