using Engine;
using Engine.UI;

namespace Game;

/// <summary>The lobby's stand-in buttons until its NPCs and teleporter exist: "원정 준비" opens the mode and mission board,
/// "영웅 선택" the hero board, and one button per NPC its focus screen; the play screen takes its lobby layout when the lobby
/// starts.</summary>
public sealed partial class LobbyMobile
{
    public const string ExpeditionLabel = "원정 준비";
    private static readonly Color4 ExpeditionColor = new(0.72f, 0.5f, 0.16f, 1f);
    private static readonly Color4 NpcColor = new(0.3f, 0.26f, 0.46f, 1f);

    /// <summary>The NPC buttons: label and who they talk to, left to right.</summary>
    public static readonly (string label, Types.NPCs npc)[] NpcButtons =
    {
        ("세실리아", Types.NPCs.Cecilia), ("상인 나나", Types.NPCs.LobbyTrader), ("대장장이 루이제", Types.NPCs.Blacksmith),
    };

    public UiButton? btnExpedition;
    public UiButton? btnHeroes;
    public readonly List<UiButton> btnNPCs = new();

    /// <summary>Adds the buttons to the lobby canvas and the play screen's lobby layout to the lobby's start.</summary>
    private static UiButton PlayScreenEntry(LobbyMobile lobby, Canvas canvas)
    {
        var button = Ui.Button(canvas.Transform, "btnExpedition", ExpeditionLabel, ExpeditionColor, 34);
        UiShapes.Rounded(button.GetComponent<UiImage>()!);
        button.Rect.Place(UiAlignment.LowerCenter, new(0, 226), new(340, 86));
        button.OnClick.AddListener(() => Play_UI.Instance?.ModeMissionCall());
        lobby.btnHeroes = Ui.Button(canvas.Transform, "btnHeroes", "영웅 선택", NpcColor, 26);
        UiShapes.Rounded(lobby.btnHeroes.GetComponent<UiImage>()!);
        lobby.btnHeroes.Rect.Place(UiAlignment.UpperCenter, new(0, -256), new(270, 64));
        lobby.btnHeroes.OnClick.AddListener(() => Play_UI.Instance?.PlayerSelectBoard());
        for (int i = 0; i < NpcButtons.Length; i++)
        {
            var (label, npc) = NpcButtons[i];
            var b = Ui.Button(canvas.Transform, "btnNPC" + i, label, NpcColor, 24);
            UiShapes.Rounded(b.GetComponent<UiImage>()!);
            b.Rect.Place(UiAlignment.UpperCenter, new((i - 1) * 300, -170), new(270, 64));
            b.OnClick.AddListener(() =>
            {
                if (Play_UI.Instance is not { } ui) return;
                ui.nowNPC = npc;
                ui.setPocusNPC();
            });
            lobby.btnNPCs.Add(b);
        }
        return button;
    }
}
