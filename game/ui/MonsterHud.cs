using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;

namespace Game;

/// <summary>A small HUD canvas with the block-charge icons (after the gold) and the monster counter (before the info button),
/// both in the play screen's top strip and drawn over it, that a room can place: <c>MonsterHud.Build();</c></summary>
public static class MonsterHud
{
    public const int ShieldIcons = 5;
    public static readonly Vector2 IconSize = new(26, 26);
    /// <summary>Where the block-charge icons start in the top strip, canvas pixels from the left.</summary>
    public const float ShieldsLeft = 376f;

    public static Canvas Build(Transform? parent = null)
    {
        var canvas = Ui.Canvas("MonsterHud", sortingOrder: Play_UI.ScreenOrder + 1, parent);
        var shields = Ui.Node(canvas.Transform, "ShieldIcons");
        shields.Place(UiAlignment.UpperLeft, new Vector2(ShieldsLeft, -(Play_UI.TopStrip - IconSize.Y) / 2), new Vector2(IconSize.X * ShieldIcons + 4 * (ShieldIcons - 1), IconSize.Y));
        var gem = ArtKit.Sheet("SoulStone").Default;
        for (int i = 0; i < ShieldIcons; i++)
        {
            var icon = Ui.Image(shields.Transform, "Shield" + i, new Color4(0.55f, 0.85f, 1f, 1f));
            icon.SetImage(gem.Image, gem.Rect);
            icon.Rect.Place(UiAlignment.UpperLeft, new Vector2(i * (IconSize.X + 4), 0), IconSize);
            icon.GameObject.SetActive(false);
        }
        shields.GameObject.AddComponent<ShieldIconUI>();

        var label = Ui.Text(canvas.Transform, "MonsterCountLabel", "남은 몬스터", 18f);
        label.Rect.Place(UiAlignment.UpperRight, new Vector2(-160, -12), new Vector2(110, 30));
        var count = Ui.Text(canvas.Transform, "MonsterCount", "0", 26f);
        count.Rect.Place(UiAlignment.UpperRight, new Vector2(-96, -9), new Vector2(60, 36));
        count.GameObject.AddComponent<StageMonsterCountViewer>().text = count;
        return canvas;
    }
}
