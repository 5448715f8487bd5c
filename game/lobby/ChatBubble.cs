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

    /// <summary>The line typed so far without its pause marks (the label copies it, so no letter makes a string).</summary>
    private char[] _typed = Array.Empty<char>();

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
        Fit(size);
    }

    /// <summary>As <see cref="Setup"/>, for characters of the line being typed.</summary>
    private void Show(ReadOnlySpan<char> shown, float size)
    {
        if (text == null) return;
        text.FontSize = size;
        text.SetChars(shown);
        Fit(size);
    }

    /// <summary>Sizes the label and the frame to the text shown, measured wrapped at <see cref="MaxTextWidth"/>.</summary>
    private void Fit(float size)
    {
        if (text == null) return;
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
        WarmFor(dialogue, size);
        int i = 0, angle = 0, brace = 0;
        // Characters of the line copied into the typed buffer so far, and how many of them were not pause marks.
        int copied = 0, typed = 0;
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
                for (; copied <= i; copied++)
                    if (dialogue[copied] != '|') _typed[typed++] = dialogue[copied];
                Show(_typed.AsSpan(0, typed), size);
                yield return YieldInstructionCache.WaitForSeconds(typingSpeed);
            }
            i++;
        }
        yield return YieldInstructionCache.WaitForSeconds(end);
        GameObject.SetActive(false);
        if (text != null) text.Text = "";
        yield return null;
    }

    /// <summary>Shows and lays out the whole line once, then puts back what was shown: the typed buffer, the label's
    /// characters and its layouts' pieces are then as large as any part of the line needs, so typing it makes nothing.</summary>
    private void WarmFor(string dialogue, float size)
    {
        if (_typed.Length < dialogue.Length) _typed = new char[dialogue.Length];
        if (text == null) return;
        var before = text.Text;
        int whole = 0;
        foreach (char c in dialogue)
            if (c != '|') _typed[whole++] = c;
        Show(_typed.AsSpan(0, whole), size);
        _ = text.LineCount; // the layout the drawing uses, in the label's box
        Setup(before, size);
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
}
