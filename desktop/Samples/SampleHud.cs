/*
 * Fills a RenderQueue with screen-space commands on each Draw call, through small helpers that set
 * the fields of a freshly added command. Order decides the stacking: 0 for panel fills, 1 for
 * their edges, 2 for panel text, and 0 to 3 within a cooldown button. The fixed texts are split
 * into runs once, when the component is created, so Draw rebuilds just the frame counter's run.
 * Scrolling and cooldowns keep no state of their own; both are worked out from
 * Time.TimeSinceStart.
 */
using System.Numerics;
using Engine;

namespace Desktop.Samples;

/// <summary>The sample's interface, in reference pixels (1280x720, y down): a title panel with Korean text and coloured
/// words, two radial cooldowns, and a text box that clips its scrolling, wrapped text.</summary>
public sealed class SampleHud : DrawableBehaviour
{
    /// <summary>Interface text size in reference pixels (twice the pixel font's native 12).</summary>
    public const float TextSize = 24f;
    public const float SmallTextSize = 12f;
    /// <summary>Seconds for a cooldown to refill.</summary>
    public const float DashCooldown = 2.5f, SkillCooldown = 6f;
    /// <summary>How fast the clipped box scrolls, in reference pixels per second.</summary>
    public const float ScrollSpeed = 12f;

    private static readonly Color4 Panel = new(0.05f, 0.05f, 0.1f, 0.78f);
    private static readonly Color4 PanelEdge = Color4.FromBytes(139, 155, 180);
    private readonly TextRun[] _title = { new("엔진 시험 장면", Color4.White) };
    private readonly TextRun[] _line = SampleText.Runs("한글 표시 시험: <color=#FFD700>금화</color> 1,250개 · <color=#7FDBFF>영혼석</color> 3개", Color4.White);
    private readonly TextRun[] _story = SampleText.Runs(
        "오래된 던전의 문이 열렸습니다. 횃불 두 개가 방을 비추고, 슬라임들이 바닥을 기어 다닙니다. " +
        "<color=#FFD700>금화</color>를 모으고 <color=#FF5555>적 기사</color>를 물리치세요!\n" +
        "긴 글은 상자 너비에 맞춰 줄이 바뀌고, 상자 밖으로 나간 부분은 잘려서 보이지 않습니다.", new Color4(0.85f, 0.87f, 0.95f));
    private readonly TextRun[] _dash = { new("대시", Color4.White) };
    private readonly TextRun[] _skill = { new("스킬", Color4.White) };
    /// <summary>
    /// One slot, reused by each Draw, which puts a new run in it because the text changes with the
    /// frame.
    /// </summary>
    private readonly TextRun[] _frame = new TextRun[1];

    public override void Draw(RenderQueue queue)
    {
        // Title panel.
        Rect(queue, new Vector2(24, 24), new Vector2(560, 108), Panel, 0, 0);
        Rect(queue, new Vector2(24, 24), new Vector2(560, 108), PanelEdge, 2, 1);
        Text(queue, _title, new Vector2(44, 38), TextSize, 0, 2);
        Text(queue, _line, new Vector2(44, 72), TextSize, 0, 2);
        _frame[0] = new TextRun($"Galmuri11 · 프레임 {Time.FrameCount} · {Time.TimeSinceStart:0.0}초", new Color4(0.6f, 0.65f, 0.75f));
        Text(queue, _frame, new Vector2(44, 108), SmallTextSize, 0, 2);

        // Story box whose text scrolls up inside its clip rectangle.
        var boxPos = new Vector2(880, 24);
        var boxSize = new Vector2(376, 132);
        Rect(queue, boxPos, boxSize, Panel, 0, 0);
        Rect(queue, boxPos, boxSize, PanelEdge, 2, 1);
        // Returns to 0 every 160 / 12 = 13.3 seconds: the text's top moves from y 56 up to -104,
        // then jumps back.
        float scroll = Time.TimeSinceStart * ScrollSpeed % 160f;
        // Text returns the queued command by reference, so the next two lines change the queue's
        // own entry; with a copy, the wrap width and clip would be lost.
        ref var story = ref Text(queue, _story, boxPos + new Vector2(14, 12 - scroll + 20), SmallTextSize * 2, 0, 2);
        story.Size = new Vector2(boxSize.X - 28, 0);
        // Four pixels inside the box on each side, which keeps moving text off the 2-pixel edge: x
        // 884 to 1252, y 28 to 152.
        story.Clip = new RectF(boxPos.X + 4, boxPos.Y + 4, boxSize.X - 8, boxSize.Y - 8);

        // Cooldown buttons, bottom right.
        Cooldown(queue, new Vector2(1100, 640), Time.TimeSinceStart % DashCooldown / DashCooldown, _dash);
        // The added 2 seconds put this button out of step with the other: it starts at 2 / 6 =
        // 0.33 and is empty again at 4 seconds.
        Cooldown(queue, new Vector2(1200, 640), (Time.TimeSinceStart + 2f) % SkillCooldown / SkillCooldown, _skill);
    }

    private static void Cooldown(RenderQueue queue, Vector2 centre, float ready, TextRun[] label)
    {
        Circle(queue, centre, 38, new Color4(0.08f, 0.08f, 0.14f, 0.9f), 0, 0, 0);
        // The plain disc and the ring pass fill 0, so the sweep is held at 0.001 or more when
        // ready drops back to 0.
        Circle(queue, centre, 34, new Color4(0.3f, 0.75f, 1f, 0.55f), 0, MathF.Max(ready, 0.001f), 1);
        Circle(queue, centre, 38, PanelEdge, 3, 0, 2);
        ref var t = ref Text(queue, label, centre, TextSize, 0, 3);
        t.Pivot = new Vector2(0.5f, 0.5f);
        t.Align = TextAlign.Center;
    }

    private static void Rect(RenderQueue queue, Vector2 pos, Vector2 size, Color4 colour, float thickness, int order)
    {
        ref var c = ref queue.Add();
        c.Kind = DrawKind.Rect;
        c.Space = DrawSpace.Screen;
        c.Position = pos;
        c.Size = size;
        c.Tint = colour;
        c.Thickness = thickness;
        c.Order = order;
    }

    private static void Circle(RenderQueue queue, Vector2 centre, float radius, Color4 colour, float thickness, float fill, int order)
    {
        ref var c = ref queue.Add();
        c.Kind = DrawKind.Circle;
        c.Space = DrawSpace.Screen;
        c.Position = centre;
        // A circle carries its radius in Size.X.
        c.Size = new Vector2(radius, 0);
        c.Tint = colour;
        c.Thickness = thickness;
        c.Fill = fill;
        c.Order = order;
    }

    private static ref DrawCommand Text(RenderQueue queue, TextRun[] runs, Vector2 pos, float size, float wrap, int order)
    {
        ref var c = ref queue.Add();
        c.Kind = DrawKind.Text;
        c.Space = DrawSpace.Screen;
        c.Text = runs;
        c.Position = pos;
        c.FontSize = size;
        // Size.X holds the wrap width; the story box passes 0 and then sets 348 through the
        // returned reference.
        c.Size = new Vector2(wrap, 0);
        c.Order = order;
        return ref c;
    }
}
