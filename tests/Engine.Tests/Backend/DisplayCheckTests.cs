using Engine.RaylibBackend;
using Xunit;
using static Engine.RaylibBackend.DisplayCheck;

namespace Engine.Tests.Backend;

public class DisplayCheckTests
{
    [Theory]
    // DISPLAY, WAYLAND_DISPLAY, what the X server does, the reason given (null: a window can open)
    [InlineData(":0", null, Connection.Opened, null)]
    [InlineData(":0", "wayland-0", Connection.Opened, null)]                       // XWayland
    [InlineData(null, null, Connection.Opened, "DISPLAY is not set")]
    [InlineData("  ", null, Connection.Opened, "DISPLAY is not set")]
    [InlineData(null, "wayland-0", Connection.Opened, "on Wayland the game needs XWayland")]
    [InlineData(":99", null, Connection.Refused, "the X server at :99 refused the connection")]
    [InlineData(":0", null, Connection.NoLibrary, "libX11.so.6 is missing")]
    public void No_window_is_asked_for_without_a_display_that_answers(string? display, string? wayland, Connection server, string? reason)
    {
        var asked = new List<string>();
        string? Env(string name) => name switch { "DISPLAY" => display, "WAYLAND_DISPLAY" => wayland, _ => null };
        Connection Connect(string at) { asked.Add(at); return server; }

        string? why = Problem(Env, Connect);

        if (reason == null) Assert.Null(why);
        else
        {
            Assert.NotNull(why);
            Assert.Contains(reason, why);
            Assert.DoesNotContain('\n', why);
        }
        // The server is only asked when there is one to ask.
        Assert.Equal(string.IsNullOrWhiteSpace(display) ? Array.Empty<string>() : new[] { display! }, asked);
    }

    [Fact]
    public void A_server_that_is_not_there_is_found_refusing_not_crashing()
    {
        if (!OperatingSystem.IsLinux()) return;
        string? before = Environment.GetEnvironmentVariable("DISPLAY");
        try
        {
            // No X server listens on display 65000; without libX11 the answer is the missing library instead.
            Environment.SetEnvironmentVariable("DISPLAY", ":65000");
            Assert.Matches("refused the connection|is missing", Problem());
        }
        finally { Environment.SetEnvironmentVariable("DISPLAY", before); }
    }
}
