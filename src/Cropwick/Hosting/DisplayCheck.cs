using System.Net.Sockets;

namespace Cropwick.Hosting;

/// <summary>
/// Tells whether an X server answers on $DISPLAY. The window library crashes the process when it cannot
/// open a display, so the program asks first and exits cleanly instead.
/// </summary>
public static class DisplayCheck
{
    /// <summary>True when an X server accepts a connection; otherwise false with the reason.</summary>
    public static bool TryFindDisplay(string? display, out string reason)
    {
        if (string.IsNullOrWhiteSpace(display))
        {
            reason = "no display: DISPLAY is not set (start an X session, or run with --headless, or under xvfb-run)";
            return false;
        }
        if (!TryParse(display, out var host, out int number))
        {
            reason = $"no display: DISPLAY='{display}' is not of the form [host]:number[.screen] (run with --headless, or under xvfb-run)";
            return false;
        }
        bool local = host.Length == 0 || host == "unix";
        bool answered = local ? TryUnixSocket(number) : TryTcp(host, number);
        if (!answered && host == "localhost") answered = TryUnixSocket(number);
        reason = answered ? "" : $"no display: no X server answers on DISPLAY='{display}' (run with --headless, or under xvfb-run)";
        return answered;
    }

    /// <summary>Splits "host:number.screen" (host and screen optional).</summary>
    public static bool TryParse(string display, out string host, out int number)
    {
        host = "";
        number = -1;
        int colon = display.LastIndexOf(':');
        if (colon < 0) return false;
        host = display[..colon];
        if (host.StartsWith('/')) host = "";   // launchd-style socket paths
        var rest = display[(colon + 1)..];
        int dot = rest.IndexOf('.');
        if (dot >= 0) rest = rest[..dot];
        return int.TryParse(rest, out number) && number >= 0;
    }

    static bool TryUnixSocket(int number)
    {
        string path = $"/tmp/.X11-unix/X{number}";
        if (!File.Exists(path) && !Directory.Exists(path))
        {
            // Some servers listen only on the abstract socket of the same name.
            return TryConnect(new UnixDomainSocketEndPoint("\0" + path));
        }
        return TryConnect(new UnixDomainSocketEndPoint(path)) || TryConnect(new UnixDomainSocketEndPoint("\0" + path));
    }

    static bool TryConnect(UnixDomainSocketEndPoint endPoint)
    {
        try
        {
            using var s = new Socket(AddressFamily.Unix, SocketType.Stream, ProtocolType.Unspecified);
            s.Connect(endPoint);
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    static bool TryTcp(string host, int number)
    {
        try
        {
            using var client = new TcpClient();
            var task = client.ConnectAsync(host, 6000 + number);
            return task.Wait(TimeSpan.FromSeconds(2)) && client.Connected;
        }
        catch (Exception e) when (e is SocketException or AggregateException)
        {
            return false;
        }
    }
}
