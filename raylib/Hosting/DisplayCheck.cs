using System.Runtime.InteropServices;

namespace Engine.RaylibBackend;

/// <summary>
/// Tells, before a window is asked for, whether one can be opened at all. On X11 systems the window library crashes in
/// native code when there is no display (no <c>DISPLAY</c>, or an X server that refuses the connection), so the desktop
/// program asks first and leaves with a one-line reason instead. Headless hosts never need it.
/// <code>if (DisplayCheck.Problem() is { } why) { Console.Error.WriteLine("no display: " + why); return DisplayCheck.ExitCode; }</code>
/// </summary>
public static partial class DisplayCheck
{
    /// <summary>Exit code of a program that found no display.</summary>
    public const int ExitCode = 2;

    /// <summary>How a connection to an X server went.</summary>
    public enum Connection { Opened, Refused, NoLibrary }

    private const string X11Library = "libX11.so.6";

    /// <summary>Why no window can be opened on this machine, or null when one can (or the system is not an X11 one).</summary>
    public static string? Problem() =>
        UsesX11 ? Problem(Environment.GetEnvironmentVariable, ConnectX11) : null;

    /// <summary>The decision, given the environment and a way to reach an X server (named as in <c>DISPLAY</c>).</summary>
    public static string? Problem(Func<string, string?> environment, Func<string, Connection> connect)
    {
        string? display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? "cannot open a window (DISPLAY is not set)"
                : "cannot open a window (DISPLAY is not set; on Wayland the game needs XWayland)";
        return connect(display) switch
        {
            Connection.Opened => null,
            Connection.NoLibrary => $"cannot open a window ({X11Library} is missing, so the X server at {display} cannot be reached)",
            _ => $"cannot open a window (the X server at {display} refused the connection)",
        };
    }

    /// <summary>Linux and the BSDs draw through X11 (the window library is built for it there).</summary>
    private static bool UsesX11 => OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD();

    /// <summary>Opens and at once closes a connection to the X server <paramref name="display"/>.</summary>
    private static Connection ConnectX11(string display)
    {
        try
        {
            nint handle = XOpenDisplay(display);
            if (handle == 0) return Connection.Refused;
            _ = XCloseDisplay(handle); // the test connection is closed either way
            return Connection.Opened;
        }
        catch (DllNotFoundException) { return Connection.NoLibrary; }
        catch (EntryPointNotFoundException) { return Connection.NoLibrary; }
    }

    [LibraryImport(X11Library, StringMarshalling = StringMarshalling.Utf8)]
    private static partial nint XOpenDisplay(string display);

    [LibraryImport(X11Library)]
    private static partial int XCloseDisplay(nint display);
}
