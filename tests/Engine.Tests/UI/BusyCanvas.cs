/*
 * Builds one canvas in a single call, for tests that need a wide mix of controls at once. Blocks
 * are placed from the corners of the root: text and controls on the left, list and grid beside
 * them, panels and spinner on the right. Creation order matters, because later siblings draw on
 * top. A current world must exist before Build is called.
 */
using System.Numerics;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>A canvas with one of every control at work: rich text, buttons, a radial cooldown, bars, a slider, toggles,
/// a scroll list, a grid, overlapping panels, a busy spinner and a blurred modal. <c>var canvas = BusyCanvas.Build();</c></summary>
public static class BusyCanvas
{
    /// <summary>
    /// Mixes closed colour and size tags, line breaks, a tab and a last tag that stays open to the
    /// end of the text.
    /// </summary>
    public const string RichLine = "<color=#FFBB00>Gold</color> chest <size=34>big</size> plain\n<color=#4A95D1>rare</color>\ttab\n<color=#FF5050>unclosed red";

    public static Canvas Build()
    {
        // Held until the method returns, so the whole tree is made within one build scope.
        using var build = World.Current.Build();
        var canvas = Ui.Canvas("Busy", 0);
        var root = canvas.Transform;
        Ui.Image(root, "Background", new Color4(0.05f, 0.06f, 0.08f, 1)).Rect.Stretch();
        Ui.Text(root, "Rich", RichLine, 24).Rect.Place(UiAlignment.UpperLeft, new(24, -64), new(760, 110));

        var column = Ui.Node(root, "Controls");
        column.Place(UiAlignment.UpperLeft, new(24, -190), new(340, 510));
        column.GameObject.AddComponent<VerticalLayout>().Spacing = 14;
        var buttons = Ui.Node(column.Transform, "Buttons");
        buttons.SizeDelta = new(340, 90);
        buttons.GameObject.AddComponent<HorizontalLayout>().Spacing = 14;
        foreach (var name in new[] { "A", "B", "C" }) Ui.Button(buttons.Transform, name, name).Rect.SizeDelta = new(100, 80);
        // Child 2 is button C, so this depends on the three buttons being created first. The dark
        // overlay is stretched over that button and filled to 70 % of a circle.
        var cooldown = Ui.Image(buttons.Transform.GetChild(2), "Cooldown", new Color4(0, 0, 0, 0.65f));
        cooldown.Rect.Stretch();
        cooldown.Type = UiImageType.Filled;
        cooldown.FillMethod = UiFillMethod.Radial360;
        cooldown.FillAmount = 0.7f;
        Ui.Slider(column.Transform, "Hp", interactable: false).Value = 0.8f;
        Ui.Slider(column.Transform, "Volume").Value = 1f;
        Ui.Toggle(column.Transform, "Shake", "Shake", isOn: true);
        Ui.Toggle(column.Transform, "Mute", "Mute");

        var scroll = Ui.ScrollView(root, "List");
        scroll.Rect.Place(UiAlignment.UpperLeft, new(400, -190), new(380, 330));
        // 20 rows of 48 px make at least 960 px in a 330 px window, so the list overflows and has
        // to clip.
        for (int i = 1; i <= 20; i++)
        {
            var item = Ui.Image(scroll.Content!.Transform, $"Row{i}", new Color4(0.2f, 0.22f, 0.3f, 1));
            item.Rect.SizeDelta = new(0, 48);
            Ui.Text(item.Transform, "Label", $"Row {i} <color=#E8C271>reward {i * 10}</color>", 20).Rect.Stretch(10);
        }
        var grid = Ui.Node(root, "Icons");
        grid.Place(UiAlignment.UpperLeft, new(400, -540), new(380, 150));
        grid.GameObject.AddComponent<GridLayout>().CellSize = new(52, 52);
        for (int i = 0; i < 12; i++) Ui.Image(grid.Transform, $"Icon{i}", new Color4(i / 12f, 0.5f, 0.5f, 1));

        for (int i = 0; i < 2; i++)
        {
            var panel = Ui.Image(root, "Panel" + i, new Color4(0.1f, 0.11f, 0.15f, 0.95f));
            // The second panel is shifted 90 px left and down, so the two 340 by 220 panels
            // overlap by 250 by 130.
            panel.Rect.Place(UiAlignment.UpperRight, new(-24 - 90 * i, -190 - 90 * i), new(340, 220));
            Ui.Text(panel.Transform, "Body", "Later siblings draw on top.", 20).Rect.Place(UiAlignment.UpperLeft, new(16, -56), new(308, 90));
        }
        var busy = Ui.Image(root, "Saving", new Color4(0.1f, 0.11f, 0.15f, 0.95f));
        busy.Rect.Place(UiAlignment.LowerRight, new(-24, 24), new(200, 150));
        Ui.Busy(busy.Transform);
        var modal = Ui.Node(root, "Modal").Stretch();
        Ui.Backdrop(modal.Transform, BackdropStyle.Blur);
        // Left inactive: the blur takes part only after a caller activates the "Modal" node.
        modal.GameObject.SetActive(false);
        return canvas;
    }
}
