using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Cropwick.Engine;

/// <summary>Whether the device can reach the internet (the online features stay inactive when not).</summary>
public interface INetworkStatus
{
    /// <summary>True when the internet can be reached.</summary>
    bool IsReachable { get; }
}

/// <summary>A reachability that does not change: offline runs and tests.</summary>
public sealed class FixedNetworkStatus : INetworkStatus
{
    /// <summary>A status that answers <paramref name="reachable"/> until changed.</summary>
    public FixedNetworkStatus(bool reachable) => IsReachable = reachable;
    /// <inheritdoc/>
    public bool IsReachable { get; set; }
}

/// <summary>
/// Reachable when some network interface other than loopback is up with a routable address. The answer
/// is kept for a second, so asking often costs nothing.
/// </summary>
public sealed class DesktopNetworkStatus : INetworkStatus
{
    const long CacheMilliseconds = 1000;
    long _checkedAt = long.MinValue;
    bool _reachable;
    bool _warned;

    /// <inheritdoc/>
    public bool IsReachable
    {
        get
        {
            long now = Environment.TickCount64;
            if (now - _checkedAt >= CacheMilliseconds)
            {
                _reachable = Check();
                _checkedAt = now;
            }
            return _reachable;
        }
    }

    bool Check()
    {
        try
        {
            foreach (var nic in NetworkInterface.GetAllNetworkInterfaces())
            {
                if (nic.OperationalStatus != OperationalStatus.Up && nic.OperationalStatus != OperationalStatus.Unknown) continue;
                if (nic.NetworkInterfaceType is NetworkInterfaceType.Loopback or NetworkInterfaceType.Tunnel) continue;
                foreach (var a in nic.GetIPProperties().UnicastAddresses)
                    if (IsRoutable(a.Address)) return true;
            }
            return false;
        }
        catch (Exception e) when (e is NetworkInformationException or PlatformNotSupportedException or IOException)
        {
            if (!_warned) Debug.LogWarning($"Network state cannot be read ({e.Message}); treating the network as unreachable.");
            _warned = true;
            return false;
        }
    }

    static bool IsRoutable(IPAddress a)
    {
        if (IPAddress.IsLoopback(a)) return false;
        if (a.AddressFamily == AddressFamily.InterNetworkV6) return !a.IsIPv6LinkLocal;
        if (a.AddressFamily != AddressFamily.InterNetwork) return false;
        var b = a.GetAddressBytes();
        return !(b[0] == 169 && b[1] == 254); // link-local: no network handed out an address
    }
}
