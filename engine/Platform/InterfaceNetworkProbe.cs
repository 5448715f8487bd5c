using System.Diagnostics;
using System.Net.NetworkInformation;

namespace Engine;

/// <summary>Network reachability from the machine's interfaces: any non-loopback interface that is up. Sends nothing;
/// the answer is kept for <see cref="RecheckSeconds"/> so polling it every frame stays cheap.</summary>
public sealed class InterfaceNetworkProbe : INetworkProbe
{
    /// <summary>Seconds of real time an answer is reused.</summary>
    public const double RecheckSeconds = 1.0;

    private readonly Stopwatch _sinceCheck = new();
    private bool _last;

    public bool IsReachable()
    {
        if (_sinceCheck.IsRunning && _sinceCheck.Elapsed.TotalSeconds < RecheckSeconds) return _last;
        _last = Check();
        _sinceCheck.Restart();
        return _last;
    }

    private static bool Check()
    {
        try
        {
            foreach (var n in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (n.NetworkInterfaceType == NetworkInterfaceType.Loopback) continue;
                if (n.OperationalStatus == OperationalStatus.Up) return true;
                // Some links (tunnels, some virtual adapters) report no state; count them when they carry an address.
                if (n.OperationalStatus == OperationalStatus.Unknown && n.GetIPProperties().UnicastAddresses.Count > 0) return true;
            }
            return false;
        }
        catch (NetworkInformationException e)
        {
            // When we cannot tell, do not hold the player at a "no network" screen; requests will fail on their own.
            Log.Warning($"cannot list network interfaces ({e.Message}); assuming a network");
            return true;
        }
    }
}
