using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>Something in the lobby picked with a tap on its touchable image: while selected its name label and outline
/// are on. <see cref="LobbyNPCManager"/> keeps the one selection.</summary>
public abstract class LobbySelectable : Behaviour
{
    public Material? mat;
    public GameObject? objTexts;
    public LobbyNPCManager? lnm;

    protected override void Awake() => TakeOutline();

    /// <summary>Takes its image's material, giving it an outline one when it has none.</summary>
    protected void TakeOutline()
    {
        var img = GetComponent<UiImage>();
        if (img != null) mat = img.Material ??= new Material { Name = "Outline" };
    }

    protected override void Start()
    {
        GetComponent<UiButton>()?.OnClick.AddListener(OnClick);
        objTexts?.SetActive(false);
    }

    /// <summary>Hands itself to <see cref="lnm"/>.</summary>
    public abstract void OnClick();

    public virtual void Select()
    {
        objTexts?.SetActive(true);
        mat?.EnableKeyword(Material.OutlineKeyword);
    }

    public virtual void UnSelect()
    {
        objTexts?.SetActive(false);
        mat?.DisableKeyword(Material.OutlineKeyword);
    }
}

/// <summary>
/// A lobby character standing in the room on a touchable image: the first tap selects it (name label and outline on, and it
/// says a line of its sheet), a second tap opens its focus screen. Its bubble types what <see cref="Dialogue"/> gives it.
/// <c>npc.Dialogue("어서 오게.", 26, 0.05f, 0, 3);</c>
/// </summary>
public class NPC : LobbySelectable
{
    /// <summary>How a selection's line is typed: font size (canvas pixels), seconds per character, delay before, time shown after.</summary>
    public const float LineSize = 26f, LineSpeed = 0.04f, LineStart = 0f, LineEnd = 3f;

    public Animator? Anim;
    public Vector2 ChatBubblePos;
    public Template? chatBubble;
    public ChatBubble? dialogue;
    public Types.NPCs NPCname;
    /// <summary>The sheet lines this character says on selection, in turn (none for a character without a sheet).</summary>
    public Func<string, string?>? sheetLine;
    public string[] lineIds = Array.Empty<string>();
    private int nextLine;

    protected override void Awake() => NPCCreate();

    /// <summary>Takes its image's material and its animator.</summary>
    protected void NPCCreate()
    {
        TakeOutline();
        Anim = GetComponent<Animator>();
    }

    protected override void Start()
    {
        if (chatBubble != null)
        {
            var go = chatBubble.Instantiate(Transform);
            go.GetComponent<UiRect>()?.Place(UiAlignment.LowerCenter, ChatBubblePos, Vector2.Zero);
            dialogue = go.GetComponent<ChatBubble>();
            go.SetActive(false);
        }
        base.Start();
    }

    public override void OnClick()
    {
        if (lnm != null) lnm.targetSet(this);
    }

    public override void Select()
    {
        base.Select();
        if (Play_UI.Instance is { } ui) ui.nowNPC = NPCname;
        SayNextLine();
    }

    public override void UnSelect()
    {
        base.UnSelect();
        if (Play_UI.Instance is { } ui) ui.nowNPC = Types.NPCs.None;
    }

    /// <summary>Shows its bubble and types <paramref name="text"/> into it.</summary>
    public void Dialogue(string text, float size, float typingSpeed, float start, float end)
    {
        if (dialogue == null) return;
        if (!dialogue.GameObject.ActiveSelf) dialogue.GameObject.SetActive(true);
        dialogue.SetDialogue(text, size, typingSpeed, start, end);
    }

    /// <summary>The next of <see cref="lineIds"/> in its bubble. A line its sheet lacks is logged and the bubble stays empty.</summary>
    private void SayNextLine()
    {
        if (sheetLine == null || lineIds.Length == 0) return;
        string id = lineIds[nextLine];
        nextLine = (nextLine + 1) % lineIds.Length;
        string? line = sheetLine(id);
        if (line == null) Log.Warning($"lobby: {NPCname} has no dialogue line '{id}'");
        Dialogue(line ?? "", LineSize, LineSpeed, LineStart, LineEnd);
    }

    /// <summary>The Korean line <paramref name="id"/> of a sheet, or null when the sheet or the row is missing.</summary>
    protected static Func<string, string?> Sheet<TRow>(Dictionary<string, TRow> map, Func<TRow, string> korean) =>
        id => map.TryGetValue(id, out var row) ? korean(row) : null;
}

/// <summary>The saint Cecilia: the unlocks.</summary>
public sealed class Cecilia : NPC
{
    protected override void Awake()
    {
        NPCCreate();
        LoadSheet(NPCDialogueTable.Cecilia.Load);
        sheetLine = Sheet(NPCDialogueTable.Cecilia.CeciliaMap, r => r.KR);
        lineIds = new[] { "greet", "talk01", "talk02", "talk03" };
        NPCname = Types.NPCs.Cecilia;
    }

    internal static void LoadSheet(Action<bool> load)
    {
        try { load(false); }
        catch (TableLoadException e) { Log.Error("lobby: a dialogue sheet cannot be read: " + e.Message); }
    }
}

/// <summary>The trader Nana: the shop.</summary>
public sealed class LobbyTrader : NPC
{
    protected override void Awake()
    {
        NPCCreate();
        Cecilia.LoadSheet(NPCDialogueTable.LobbyTrader.Load);
        sheetLine = Sheet(NPCDialogueTable.LobbyTrader.LobbyTraderMap, r => r.KR);
        lineIds = new[] { "greet", "talk01", "talk02" };
        NPCname = Types.NPCs.LobbyTrader;
    }
}

/// <summary>The blacksmith Luise: upgrades, level-up and weapons.</summary>
public sealed class BlackSmith : NPC
{
    protected override void Awake()
    {
        NPCCreate();
        Cecilia.LoadSheet(NPCDialogueTable.Blacksmith.Load);
        sheetLine = Sheet(NPCDialogueTable.Blacksmith.BlacksmithMap, r => r.KR);
        lineIds = new[] { "greet", "talk01", "talk02", "talk03" };
        NPCname = Types.NPCs.Blacksmith;
    }
}

/// <summary>The plague doctor: stands in the room and can be selected, but has no sheet and no screen of its own
/// (<see cref="NPC.NPCname"/> stays <see cref="Types.NPCs.None"/>).</summary>
public sealed class PlagueDoctor : NPC
{
}

/// <summary>The lobby's teleporter: the first tap selects it, a second opens the mode and mission board.</summary>
public sealed class Teleporter : LobbySelectable
{
    public override void OnClick()
    {
        if (lnm != null) lnm.targetSet(this);
    }
}

/// <summary>The lobby's one selection: an NPC or the teleporter, never both. <c>lnm.targetSet(npc);</c></summary>
public sealed class LobbyNPCManager : Behaviour
{
    public NPC? _npc;
    public Teleporter? _teleporter;

    protected override void Start() => targetReset();

    public void targetSet(NPC npc)
    {
        ClearTeleporter();
        if (_npc == npc)
        {
            Play_UI.Instance?.setPocusNPC();
            return;
        }
        if (_npc != null) _npc.UnSelect();
        npc.Select();
        _npc = npc;
    }

    public void targetSet(Teleporter teleporter)
    {
        if (_npc != null) { _npc.UnSelect(); _npc = null; }
        if (_teleporter == null)
        {
            teleporter.Select();
            _teleporter = teleporter;
        }
        else if (_teleporter == teleporter) Play_UI.Instance?.ModeMissionCall();
    }

    public void targetReset()
    {
        if (_npc != null) _npc.UnSelect();
        ClearTeleporter();
        _npc = null;
    }

    private void ClearTeleporter()
    {
        if (_teleporter != null) _teleporter.UnSelect();
        _teleporter = null;
    }
}

/// <summary>The lobby's portraits and level-up: <see cref="NPCAnim"/> (0 Cecilia, 1 the trader, 2 the blacksmith) for the
/// focus screen's picture, <see cref="plu"/> for the hero level-up. A newer manager replaces the older one.</summary>
public sealed class NPCManager : Behaviour
{
    public static NPCManager? instance;
    public readonly List<AnimatorController> NPCAnim = new();
    public readonly PlayerLevelUp plu = new();

    protected override void Awake()
    {
        if (instance.IsAlive() && instance != this) Destroy(instance);
        instance = this;
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}

/// <summary>Shows its animator's current frame on its image (an animated picture in the interface). Add it beside a
/// <see cref="UiImage"/> and an <see cref="Animator"/>.</summary>
public sealed class UiSpriteAnimation : Behaviour
{
    private Animator? anim;
    private UiImage? img;
    private string sheetName = "";
    private Engine.Art.SpriteSheet? sheet;
    private int shown = -1;

    protected override void Awake()
    {
        anim = GetComponent<Animator>();
        img = GetComponent<UiImage>();
    }

    protected override void LateUpdate() => Show();

    /// <summary>Puts the animator's frame on the image now.</summary>
    public void Show()
    {
        if (anim == null || img == null) return;
        var name = anim.CurrentSheet;
        if (!ReferenceEquals(name, sheetName))
        {
            sheetName = name;
            sheet = Engine.Art.ArtKit.TryGetSheet(name);
            shown = -1;
        }
        if (sheet == null) return;
        int frame = anim.CurrentPose.Frame;
        if (frame == shown) return;
        shown = frame;
        var s = sheet.Frame(frame);
        img.SetImage(s.Image, s.Rect);
    }
}
