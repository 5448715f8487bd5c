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
