using System.Numerics;
using Engine;
using Engine.Art;
using Engine.UI;

namespace Game;

/// <summary>A small HUD canvas with the block-charge icons (top left) and the monster counter (top right) that a room can
/// place: <c>MonsterHud.Build();</c></summary>
public static class MonsterHud
{
    public const int ShieldIcons = 5;
    public static readonly Vector2 IconSize = new(36, 36);

    public static Canvas Build(Transform? parent = null)
    {
        var canvas = Ui.Canvas("MonsterHud", sortingOrder: 5, parent);
        var shields = Ui.Node(canvas.Transform, "ShieldIcons");
        shields.Place(UiAlignment.UpperLeft, new Vector2(24, -24), new Vector2(IconSize.X * ShieldIcons + 8 * (ShieldIcons - 1), IconSize.Y));
        var gem = ArtKit.Sheet("SoulStone").Default;
        for (int i = 0; i < ShieldIcons; i++)
        {
            var icon = Ui.Image(shields.Transform, "Shield" + i, new Color4(0.55f, 0.85f, 1f, 1f));
            icon.SetImage(gem.Image, gem.Rect);
            icon.Rect.Place(UiAlignment.UpperLeft, new Vector2(i * (IconSize.X + 8), 0), IconSize);
            icon.GameObject.SetActive(false);
        }
        shields.GameObject.AddComponent<ShieldIconUI>();

        var label = Ui.Text(canvas.Transform, "MonsterCountLabel", "남은 몬스터", 22f);
        label.Rect.Place(UiAlignment.UpperRight, new Vector2(-90, -28), new Vector2(160, 30));
        var count = Ui.Text(canvas.Transform, "MonsterCount", "0", 30f);
        count.Rect.Place(UiAlignment.UpperRight, new Vector2(-24, -24), new Vector2(60, 36));
        count.GameObject.AddComponent<StageMonsterCountViewer>().text = count;
        return canvas;
    }
}
