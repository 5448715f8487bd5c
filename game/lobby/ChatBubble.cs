using System.Collections;
using System.Numerics;
using Engine;
using Engine.UI;

namespace Game;

/// <summary>
/// A speech bubble that types its text out: markup ("&lt;color=…&gt;", "{…}") comes whole with the next visible letter, a
/// "|" pauses 3 s and is never shown, a space takes no wait of its own. It hides itself after the end delay.
/// <c>bubble.SetDialogue("어서 오게.|반갑네.", 26, 0.05f, 0, 3);</c>
/// </summary>
public sealed class ChatBubble : Behaviour
{
    /// <summary>Seconds a "|" holds the typing.</summary>
    public const float PauseSeconds = 3f;
    /// <summary>Room around the text inside the frame, canvas pixels (width, height).</summary>
    public static readonly Vector2 Padding = new(28, 18);
    /// <summary>Text wider than this wraps, canvas pixels.</summary>
    public const float MaxTextWidth = 380f;

    public UiImage? backgroundSpriteRenderer;
    public UiText? text;

    /// <summary>Stops any typing, empties the bubble and types <paramref name="dialogue"/>.</summary>
    public void SetDialogue(string dialogue, float size, float typingSpeed, float start, float end)
    {
        StopAllRoutines();
        Setup(" ", size);
        StartRoutine(typing(dialogue, size, typingSpeed, start, end));
    }

    /// <summary>Shows <paramref name="shown"/> at <paramref name="size"/> and fits the frame round it.</summary>
    public void Setup(string shown, float size)
    {
        if (text == null) return;
        text.FontSize = size;
        text.Text = shown;
        var measured = text.GetPreferredSize(MaxTextWidth);
        var box = new Vector2(MathF.Max(measured.X, size * 0.5f), MathF.Max(measured.Y, size)) + Padding;
        text.Rect.SizeDelta = new Vector2(MathF.Min(measured.X, MaxTextWidth) + 1f, measured.Y);
        if (backgroundSpriteRenderer != null) backgroundSpriteRenderer.Rect.SizeDelta = box;
    }

    /// <summary>The typing: groups of markup skipped whole, "|" waits, each visible letter shown with the text before it.
    /// The position moves on at every step, so the loop always ends; a markup group left open skips the rest.</summary>
    public IEnumerator typing(string dialogue, float size, float typingSpeed, float start, float end)
    {
        yield return YieldInstructionCache.WaitForSeconds(start);
        int i = 0, angle = 0, brace = 0;
        int n = dialogue.Length;
        while (i < n)
        {
            // Markup never types letter by letter: each group (and any group right after it) is passed whole.
            while (i < n && (dialogue[i] == '<' || dialogue[i] == '{'))
            {
                if (dialogue[i] == '<') i = SkipGroup(dialogue, i, '<', '>', ref angle);
                else i = SkipGroup(dialogue, i, '{', '}', ref brace);
            }
            if (i >= n) break;
            if (dialogue[i] == '|')
            {
                yield return YieldInstructionCache.WaitForSeconds(PauseSeconds);
                i++;
                if (i >= n) break;
                continue;
            }
            if (dialogue[i] != ' ')
            {
                Setup(Shown(dialogue, i + 1), size);
                yield return YieldInstructionCache.WaitForSeconds(typingSpeed);
            }
            i++;
        }
        yield return YieldInstructionCache.WaitForSeconds(end);
        GameObject.SetActive(false);
        if (text != null) text.Text = "";
        yield return null;
    }

    /// <summary>From the opening <paramref name="open"/> at <paramref name="i"/>, the position past its matching close (nested
    /// groups counted), or the text's end when it never closes.</summary>
    internal static int SkipGroup(string s, int i, char open, char close, ref int depth)
    {
        depth++;
        i++;
        while (i < s.Length)
        {
            char c = s[i];
            if (c == open) depth++;
            else if (c == close && --depth <= 0)
            {
                depth = 0;
                return i + 1;
            }
            i++;
        }
        depth = 0;
        return s.Length;
    }

    /// <summary>The first <paramref name="count"/> characters without the pause marks.</summary>
    internal static string Shown(string s, int count)
    {
        var part = s.AsSpan(0, count);
        return part.Contains('|') ? part.ToString().Replace("|", "", StringComparison.Ordinal) : s[..count];
    }
}
