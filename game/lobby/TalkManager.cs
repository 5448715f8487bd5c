using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A small keyed dialogue box: each <see cref="Action"/> on an object carrying <see cref="ObjData"/> shows its next line,
/// and the one after its last closes the box and starts over. <c>talk.Action(mask.GameObject);</c>
/// </summary>
public sealed class TalkManager : Behaviour
{
    /// <summary>Ids of the built-in lines: the plague doctor, and the teleporter's stone.</summary>
    public const int DoctorId = 1000, TeleporterId = 100;

    public readonly Dictionary<int, string[]> talkData = new();
    public GameObject? talkBox;
    public UiText? talkText;
    public GameObject? scanObject;
    public bool isAction;
    public int talkIndex;

    protected override void Awake() => GenerataData();

    private void GenerataData()
    {
        talkData[DoctorId] = new[]
        {
            "가면을 벗은 모습은 처음 보나? 숨 쉬기가 한결 편하거든.",
            "던전의 독안개는 가면으로도 다 막지 못하네. 오래 머물지 말게.",
        };
        talkData[TeleporterId] = new[]
        {
            "오래된 돌 고리가 희미하게 웅웅거린다.",
            "손을 대면 던전 입구로 건너갈 수 있을 것 같다.",
        };
    }

    /// <summary>Talks to <paramref name="scanObj"/>: its next line, or the box closed after the last.</summary>
    public void Action(GameObject scanObj)
    {
        isAction = true;
        scanObject = scanObj;
        var data = scanObj.GetComponent<ObjData>();
        if (data != null) Talk(data.id, data.isNPC);
        else
        {
            Log.Warning($"talk: '{scanObj.Name}' has no talk id");
            isAction = false;
            talkIndex = 0;
        }
        talkBox?.SetActive(isAction);
    }

    private void Talk(int id, bool isNPC)
    {
        string? line = GetTalk(id, talkIndex);
        if (line == null)
        {
            isAction = false;
            talkIndex = 0;
            return;
        }
        if (talkText != null) talkText.Text = line;
        isAction = true;
        talkIndex++;
    }

    /// <summary>Line <paramref name="talkIndex"/> of <paramref name="id"/>, or null past the last or for an id without lines.</summary>
    public string? GetTalk(int id, int talkIndex) =>
        talkData.TryGetValue(id, out var lines) && (uint)talkIndex < (uint)lines.Length ? lines[talkIndex] : null;
}

/// <summary>What a talkable object is to <see cref="TalkManager"/>: its line id, and whether it is a character.</summary>
public sealed class ObjData : Behaviour
{
    public int id;
    public bool isNPC;
}
