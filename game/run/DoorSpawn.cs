using System.Collections;
using Engine;
using Engine.Art;

namespace Game;

/// <summary>
/// The room's exit-door roller: at room start <see cref="doorSpawn"/> rolls which doors show (dimmed) from the run's odds;
/// the chest's <see cref="DoorColor"/> lights them. One per room with exit doors (<c>DoorSpawn.instance</c>); the first is kept.
/// </summary>
public sealed class DoorSpawn : Behaviour
{
    public static DoorSpawn? instance;
    public static DoorSpawn? Instance => instance.OrNull();

    /// <summary>Tint of a door that cannot be used yet.</summary>
    public static readonly Color4 Dim = new(0.3f, 0.3f, 0.3f, 1f);
    /// <summary>Copies of artifact 37 add its row's power to the elite odds.</summary>
    public const int EliteArtifact = 37;
    /// <summary>Shop odds gained per room whose shop roll fails, percent.</summary>
    public const float ShopPity = 8;

    public float shop_Value, elite_Value, random_Value, gold_Value;
    public GameObject? nomal_door, elite_door, shop_door, random_door, gold_door;
    public GameObject? door_one, door_two;
    /// <summary>This room is a gold room (offers no gold door).</summary>
    public bool GoldRoom;
    /// <summary>This room is the shop.</summary>
    public bool Shop;
    /// <summary>Set once the doors are rolled: a room rolls once even when both its entry and its own start ask.</summary>
    public bool rolled;

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) { Destroy(this); return; }
        instance = this;
        door_one = nomal_door;
        var gm = GameManager.Instance;
        if (gm == null) return;
        shop_Value = gm.shop_Value;
        elite_Value = gm.elite_Value;
        random_Value = gm.random_Value;
        gold_Value = gm.gold_Value;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>A fresh roll of 1 to 99.</summary>
    private static int Roll() => Rand.Range(1, 100);

    private float EliteOdds()
    {
        float odds = elite_Value;
        int held = ArtifactManager.Instance?.Count(EliteArtifact) ?? 0;
        if (held > 0 && ArtifactTable.Data.DataMap.TryGetValue(EliteArtifact, out var row)) odds += held * row.skillPower;
        return odds;
    }

    /// <summary>Rolls and shows the room's doors, dimmed until the chest lights them.</summary>
    public void doorSpawn()
    {
        if (rolled) return;
        rolled = true;
        var gm = GameManager.Instance;
        bool last = gm?.StageCheck() ?? false;
        if (Shop) { ShopDoors(last); return; }
        door_one ??= nomal_door;
        Tint(door_one, Dim);
        if (last) { ShowRolled(); return; }

        var candidates = new List<int>(3);
        if (EliteOdds() >= Roll()) candidates.Add(StageManager.Elite);
        if (shop_Value >= Roll()) candidates.Add(StageManager.ShopRoom);
        else if (gm != null) gm.shop_Value += ShopPity;
        if (random_Value >= Roll()) candidates.Add(StageManager.Event);
        if (gold_Value >= Roll() && !GoldRoom)
        {
            Tint(gold_door, Dim);
            door_one = gold_door;
            nomal_door?.SetActive(false);
        }
        if (candidates.Count > 0)
        {
            int pick = candidates[Rand.Range(0, candidates.Count)];
            door_two = pick switch { StageManager.Elite => elite_door, StageManager.ShopRoom => shop_door, _ => random_door };
            Tint(door_two, Dim);
            if (pick == StageManager.ShopRoom && gm != null) gm.shop_Value = GameManager.ShopOdds;
        }
        ShowRolled();
    }

    private void ShopDoors(bool last)
    {
        if (last) return;
        var candidates = new List<int>(3);
        if (EliteOdds() >= Roll()) candidates.Add(StageManager.Elite);
        if (gold_Value >= Roll()) candidates.Add(StageManager.Gold);
        if (random_Value >= Roll()) candidates.Add(StageManager.Event);
        if (candidates.Count == 0) return;
        int pick = candidates[Rand.Range(0, candidates.Count)];
        var door = pick switch { StageManager.Elite => elite_door, StageManager.Gold => gold_door, _ => random_door };
        Tint(door, Color4.White);
        door?.SetActive(true);
    }

    private void ShowRolled()
    {
        elite_door?.SetActive(false);
        shop_door?.SetActive(false);
        random_door?.SetActive(false);
        gold_door?.SetActive(false);
        door_one?.SetActive(true);
        door_two?.SetActive(true);
    }

    /// <summary>Lights and enables the rolled doors (after the chest's card choice).</summary>
    public void DoorColor()
    {
        if (door_one != null)
        {
            Tint(door_one, Color4.White);
            if (door_one.GetComponent<Door>() is { } d) d.canUse = true;
            if (GameManager.Instance?.StageCheck() == true) door_one.GetComponent<DoorEffect>()?.setEffects();
        }
        if (door_two != null)
        {
            Tint(door_two, Color4.White);
            if (door_two.GetComponent<Door>() is { } d) d.canUse = true;
        }
    }

    private static void Tint(GameObject? door, Color4 c)
    {
        if (door == null) return;
        var d = door.GetComponent<Door>();
        if (d != null) d.SetLit(c.R >= 1f);
        var sr = door.GetComponent<SpriteRenderer>();
        if (sr != null) sr.Color = c;
    }

    /// <summary>The door objects the roller shows, in the order of the run's door types (for tests and tools).</summary>
    public IEnumerable<GameObject> RolledDoors()
    {
        if (door_one != null && door_one.ActiveSelf) yield return door_one;
        if (door_two != null && door_two.ActiveSelf) yield return door_two;
    }
}

/// <summary>
/// One exit door: a trigger area. While the hero stands in it and the door press is armed, the context button offers it;
/// the press itself belongs to the play screen. Its look is the door sheet of its type, "Off" until lit, "On" after.
/// </summary>
public sealed class Door : Behaviour, ITriggerStay2D, ITriggerExit2D
{
    /// <summary>Door-sheet names by door type 0 to 7.</summary>
    public static readonly string[] SheetNames = { "DoorNormal", "DoorElite", "DoorShop", "DoorGold", "DoorRandom", "DoorBoss", "DoorMiddleBoss", "DoorEvent" };

    public int doorTYPE;
    /// <summary>The door reacts to the hero only while set.</summary>
    public bool canUse = true;
    public SpriteRenderer? sr;
    private bool lit;

    /// <summary>Every door joins the minimap's roll when made.</summary>
    public Door() => MinimapRoll<Door>.Add(this);
    private bool offered;
    private float clock;
    /// <summary>The label above the door naming the room behind it.</summary>
    public DoorInfoViewer? DoorInfo;
    /// <summary>Height of the label above the door's feet, world units.</summary>
    public const float DoorInfoHeight = 3.4f;

    protected override void Awake()
    {
        sr ??= GetComponent<SpriteRenderer>();
        var label = new GameObject("DoorInfo", Transform);
        label.Transform.LocalPosition = new System.Numerics.Vector3(0, DoorInfoHeight, 0);
        DoorInfo = label.AddComponent<DoorInfoViewer>();
    }

    protected override void OnEnable()
    {
        offered = false;
        ShowPose();
        if (DoorInfo.IsAlive()) DoorInfo.GameObject.SetActive(false);
    }

    protected override void Update()
    {
        if (!lit) return;
        clock += Time.DeltaTime;
        ShowPose();
    }

    /// <summary>Switches between the dim and the lit look.</summary>
    public void SetLit(bool on)
    {
        lit = on;
        ShowPose();
    }

    private void ShowPose()
    {
        if (sr == null) return;
        var sheet = ArtKit.TryGetSheet(SheetNames[Math.Clamp(doorTYPE, 0, SheetNames.Length - 1)]);
        if (sheet == null) return;
        sr.Sprite = lit ? sheet.FrameAt("On", clock) : sheet.Frame("Off");
    }

    public void OnTriggerStay2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        var ui = Play_UI.Instance;
        if (!canUse || ui == null || !ui.DoorOnce) return;
        ui.DoorType = doorTYPE;
        if (DoorInfo.IsAlive() && !DoorInfo.GameObject.ActiveSelf)
        {
            DoorInfo.doorTYPE = doorTYPE;
            DoorInfo.GameObject.SetActive(true);
        }
        // Offered once per visit, and again when something else took the button away (a pickup taken here).
        if (offered && ui.ContextShown) return;
        offered = true;
        ui.BtnSet(Types.ButtonType.Door);
    }

    public void OnTriggerExit2D(Collider2D other)
    {
        if (!other.CompareTag(Types.Player)) return;
        offered = false;
        var ui = Play_UI.Instance;
        if (ui == null) return;
        ui.DoorType = StageManager.NoDoor;
        ui.showATKBtn();
        if (DoorInfo.IsAlive() && DoorInfo.GameObject.ActiveSelf) DoorInfo.ViewerHide();
    }

    /// <summary>Animation event: removes the door's object.</summary>
    public void del() => Destroy(GameObject);
}

/// <summary>Lights a door's effect objects one after another: <c>door.GetComponent&lt;DoorEffect&gt;().setEffects();</c></summary>
public sealed class DoorEffect : Behaviour
{
    /// <summary>Game seconds between two lights.</summary>
    public const float Step = 0.15f;
    public GameObject[] Effects = Array.Empty<GameObject>();

    public void setEffects() => StartRoutine(EffectOn());

    public IEnumerator EffectOn()
    {
        for (int i = 0; i < Effects.Length; i++)
        {
            Effects[i].SetActive(true);
            if (i + 1 < Effects.Length) yield return YieldInstructionCache.WaitForSeconds(Step);
        }
    }
}

/// <summary>The boss antechamber: shows the middle-boss door after the first two segments, the chapter-boss door after the third.</summary>
public sealed class DoorRoom : Behaviour
{
    public GameObject? middleBoss, boss;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        var data = PlayerData.Instance;
        bool toBoss = gm != null && gm.clearMiddleBoss > 1;
        if (data != null) data.Kill_MiddleBoss = !toBoss;
        boss?.SetActive(toBoss);
        middleBoss?.SetActive(!toBoss);
    }
}

/// <summary>The shop's automatic exit: the first time the hero walks in, it presses the door as a normal one.</summary>
public sealed class ShopDoor : Behaviour, ITriggerEnter2D
{
    public bool once = true;

    public void OnTriggerEnter2D(Collider2D other)
    {
        if (!once || !other.CompareTag(Types.Player)) return;
        once = false;
        var ui = Play_UI.Instance;
        if (ui == null) return;
        ui.isShopDoor = true;
        ui.Door();
        if (ui.NoticeBar != null) ui.NoticeBar.SetActive(false);
    }
}

/// <summary>An event room marks itself: the room's door type becomes 7.</summary>
public sealed class EventRoomManager : Behaviour
{
    public enum EventMapType { JumpMap = 0, BattleMap = 1, TalkMap = 2, RunMap = 3, MaxHP = 4, Defense = 5, Mimic = 6, GiveGold = 7, GiveArtifact = 8 }

    public static EventRoomManager? instance;

    public static EventRoomManager? Instance => instance.OrNull();
    public float NowTime, EndTime;
    public EventMapType MapType;

    protected override void Start()
    {
        var gm = GameManager.Instance;
        if (gm != null) gm.state = StageManager.Event;
    }
}

/// <summary>The gold room: no combat; its doors are rolled and its chest is there at once.</summary>
public sealed class GoldRoom : Behaviour
{
    protected override void Start()
    {
        DoorSpawn.Instance?.doorSpawn();
        Box.Instance?.BoxSpawn();
    }
}
