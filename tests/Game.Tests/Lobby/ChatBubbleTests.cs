using Engine;
using Xunit;

namespace Game.Tests.Lobby;

public class ChatBubbleTests
{
    private const float Speed = 0.05f;

    /// <summary>Runs the typing routine by hand: after each wait, what the bubble showed and how long it waited
    /// ("3" for a pause); stops a routine that does not end.</summary>
    private static List<(string shown, float wait)> Typed(string text, out bool hidden)
    {
        using var game = new GameHost();
        var bubble = LobbyRoom.BubbleTemplate.Instantiate().GetComponent<ChatBubble>()!;
        var steps = new List<(string, float)>();
        var routine = bubble.typing(text, 26, Speed, 0, 2);
        routine.MoveNext(); // the start delay
        int guard = 0;
        while (routine.MoveNext() && guard++ < 500)
            if (routine.Current is WaitForSeconds w) steps.Add((bubble.text!.Text, w.Seconds));
        Assert.True(guard < 500, "the typing did not end");
        hidden = !bubble.GameObject.ActiveSelf && bubble.text!.Text.Length == 0;
        return steps;
    }

    public static TheoryData<string, string[]> Cases => new()
    {
        // "|" pauses 3 s and is never shown.
        { "a|b", new[] { "a", "pause", "ab" } },
        // A leading colour tag comes whole with the first letter, never in part.
        { "<color=#FF0000>ab</color>", new[] { "<color=#FF0000>a", "<color=#FF0000>ab" } },
        // A closing tag at the end types nothing more: the loop ends after the last letter.
        { "ab</color>", new[] { "a", "ab" } },
        // Braces are passed whole, as tags are; two groups in a row come together.
        { "{0}x", new[] { "{0}x" } },
        { "<b><i>x", new[] { "<b><i>x" } },
        // A space is shown with the next letter and takes no wait of its own.
        { "a b", new[] { "a", "a b" } },
        { "   ", Array.Empty<string>() },
        // A pause or a group reaching the end ends the loop.
        { "a|", new[] { "a", "pause" } },
        // Unclosed markup: the rest is skipped and the loop ends.
        { "a<b", new[] { "a" } },
        { "a{b c", new[] { "a" } },
        { "", Array.Empty<string>() },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Typing_shows_each_letter_with_the_text_before_it_and_always_ends(string text, string[] expected)
    {
        var steps = Typed(text, out bool hidden);
        // The last wait is the end delay.
        Assert.Equal(2f, steps[^1].wait);
        var shown = steps.Take(steps.Count - 1).Select(s => s.wait == ChatBubble.PauseSeconds ? "pause" : s.shown).ToArray();
        Assert.Equal(expected, shown);
        Assert.All(steps.Take(steps.Count - 1), s => Assert.True(s.wait == Speed || s.wait == ChatBubble.PauseSeconds));
        Assert.True(hidden, "the bubble hides and empties after the end delay");
    }

    private const string Wrapped = "<color=#E8C271>보석</color>만 충분하다면 더 좋은 무기를 만들어 줄 수 있네.| 던전 깊은 곳의 괴물들은 갑옷도 쉽게 찢어 버린다네.";

    public static TheoryData<string, string, string[]?, int, int> Lines => new()
    {
        // case, line, every text shown in turn (null: not listed), letters typed, lines of the last text
        { "short", "어서 오게.|반갑네.", new[] { "어", "어서", "어서 오", "어서 오게", "어서 오게.", "pause", "어서 오게.반", "어서 오게.반갑", "어서 오게.반갑네", "어서 오게.반갑네." }, 9, 1 },
        { "wrapped, with a colour", Wrapped, null, 44, 4 },
    };

    [Theory]
    [MemberData(nameof(Lines))]
    public void Typing_a_line_grows_the_frame_round_each_text_shown_and_makes_nothing_per_letter(string what, string line, string[]? expected, int typed, int lastLines)
    {
        using var game = new GameHost();
        var bubble = LobbyRoom.BubbleTemplate.Instantiate().GetComponent<ChatBubble>()!;
        var text = bubble.text!;
        // A label of its own measures each text shown, as the frame was fitted round it when each letter made a new string.
        var reference = LobbyRoom.BubbleTemplate.Instantiate().GetComponent<ChatBubble>()!;
        var routine = bubble.typing(line, 26, Speed, 0, 2);
        routine.MoveNext(); // the start delay
        var shown = new List<string>();
        var lines = new List<int>();
        long bytes = 0;
        for (int step = 0; ; step++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            bool more = routine.MoveNext();
            _ = text.LineCount; // the layout drawing uses, made as a frame drawn would
            // The first step lays the whole line out once; every letter after it must make nothing.
            if (step > 0) bytes += GC.GetAllocatedBytesForCurrentThread() - before;
            if (!more || routine.Current is not WaitForSeconds w || w.Seconds == 2f) break;
            if (w.Seconds == ChatBubble.PauseSeconds) { shown.Add("pause"); continue; }
            var now = text.Content.ToString();
            shown.Add(now);
            lines.Add(text.LineCount);
            reference.Setup(now, 26);
            Assert.Equal(reference.backgroundSpriteRenderer!.Rect.SizeDelta, bubble.backgroundSpriteRenderer!.Rect.SizeDelta);
            Assert.Equal(reference.text!.Rect.SizeDelta, text.Rect.SizeDelta);
        }
        Assert.Equal(0, bytes);
        var letters = shown.Where(s => s != "pause").ToList();
        if (expected != null) Assert.True(expected.SequenceEqual(shown), what);
        Assert.Equal(line.Replace("|", "", StringComparison.Ordinal), letters[^1]);
        Assert.Equal(lastLines, lines[^1]);
        Assert.Equal(1, lines[0]);
        // One step per letter: spaces and markup come with the letter after them.
        Assert.Equal(typed, letters.Count);
    }

    [Fact]
    public void A_new_dialogue_stops_the_typing_before_it_and_the_frame_fits_the_text()
    {
        using var lobby = new LobbyRoomFixture();
        var smith = lobby.Npc<BlackSmith>();
        smith.Dialogue("첫 번째 긴 대사입니다. 끝까지 나오면 안 됩니다.", 26, 0.5f, 0, 1);
        lobby.Step(5);
        smith.Dialogue("새 대사", 26, 0.01f, 0, 1);
        lobby.Step(30);
        var bubble = smith.dialogue!;
        Assert.Equal("새 대사", bubble.text!.Text);
        var frame = bubble.backgroundSpriteRenderer!.Rect.SizeDelta;
        Assert.Equal(bubble.text.GetPreferredSize(ChatBubble.MaxTextWidth) + ChatBubble.Padding, frame);
        lobby.Step(70);
        Assert.False(bubble.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_line_missing_from_the_sheet_is_logged_and_leaves_an_empty_bubble()
    {
        using var lobby = new LobbyRoomFixture();
        lobby.Step(40);
        var cecilia = lobby.Npc<Cecilia>();
        cecilia.lineIds = new[] { "no-such-line" };
        var lines = new List<string>();
        void OnLog(LogEntry e) => lines.Add(e.Message);
        Log.Written += OnLog;
        try { lobby.Tap(cecilia); }
        finally { Log.Written -= OnLog; }
        Assert.Contains(lines, l => l.Contains("no-such-line", StringComparison.Ordinal));
        Assert.True(cecilia.dialogue!.GameObject.ActiveSelf);
        lobby.Step(10);
        Assert.Equal(" ", cecilia.dialogue.text!.Text);
    }
}
