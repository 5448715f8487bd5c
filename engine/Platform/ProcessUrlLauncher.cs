using System.ComponentModel;
using System.Diagnostics;

namespace Engine;

/// <summary>Opens an address with the desktop's own opener (xdg-open, open, explorer), passing it as one argument and never
/// through a shell.</summary>
public sealed class ProcessUrlLauncher : IUrlLauncher
{
    public bool Launch(string url)
    {
        var program = OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(program) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        try
        {
            using var p = Process.Start(start);
            return p != null;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException)
        {
            Log.Warning($"cannot open {url}: {program} failed ({e.Message})");
            return false;
        }
    }
}
