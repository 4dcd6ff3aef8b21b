using System.ComponentModel;
using System.Diagnostics;

namespace Cropwick.Engine;

/// <summary>Opens a web link in the player's browser.</summary>
public interface ILinkOpener
{
    /// <summary>Opens an absolute http or https link; anything else is refused and logged. True when handed on.</summary>
    bool Open(string url);
}

/// <summary>Decides which links may leave the game: absolute http and https addresses, nothing else.</summary>
public static class LinkGate
{
    /// <summary>The longest link accepted, in characters.</summary>
    public const int MaxLength = 2048;

    /// <summary>
    /// Accepts an absolute http or https address with a host and gives back its canonical form; refuses
    /// other schemes, relative addresses, user names in the address, spaces and control characters.
    /// </summary>
    public static bool TryAccept(string? url, out string accepted, out string reason)
    {
        accepted = "";
        if (string.IsNullOrEmpty(url)) { reason = "the link is empty"; return false; }
        if (url.Length > MaxLength) { reason = $"the link is longer than {MaxLength} characters"; return false; }
        foreach (char c in url)
        {
            if (char.IsWhiteSpace(c) || char.IsControl(c)) { reason = "the link contains spaces or control characters"; return false; }
        }
        // Only a string that starts with the scheme counts: on Linux a bare path would otherwise parse as file:.
        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "only http and https links are opened";
            return false;
        }
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) { reason = "the link is not a valid address"; return false; }
        if (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps) { reason = "only http and https links are opened"; return false; }
        if (string.IsNullOrEmpty(uri.Host)) { reason = "the link has no host"; return false; }
        if (!string.IsNullOrEmpty(uri.UserInfo)) { reason = "links with a user name are not opened"; return false; }
        accepted = uri.AbsoluteUri;
        reason = "";
        return true;
    }
}

/// <summary>
/// Opens links with the desktop's opener (<c>xdg-open</c>), started directly with the address as its one
/// argument: no shell ever sees the text, so no character in it can run a command.
/// </summary>
public sealed class DesktopLinkOpener : ILinkOpener
{
    /// <summary>The program that opens links unless another is given.</summary>
    public const string DefaultOpener = "xdg-open";

    readonly Func<ProcessStartInfo, bool> _start;
    readonly string _opener;

    /// <param name="start">Starts the prepared process; true when it started. Tests pass their own to see what would run.</param>
    /// <param name="opener">The program that opens links.</param>
    public DesktopLinkOpener(Func<ProcessStartInfo, bool>? start = null, string opener = DefaultOpener)
    {
        _start = start ?? StartProcess;
        _opener = opener;
    }

    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!LinkGate.TryAccept(url, out var accepted, out var reason))
        {
            Debug.LogWarning($"Link refused ({reason}): {Printable(url)}");
            return false;
        }
        var info = new ProcessStartInfo(_opener) { UseShellExecute = false };
        info.ArgumentList.Add(accepted);
        try
        {
            if (_start(info)) return true;
            Debug.LogError($"Link not opened: '{_opener}' did not start for {accepted}");
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException or PlatformNotSupportedException)
        {
            Debug.LogError($"Link not opened: '{_opener}' cannot be started ({e.Message}) for {accepted}");
        }
        return false;
    }

    static bool StartProcess(ProcessStartInfo info)
    {
        using var process = Process.Start(info);
        return process != null;
    }

    /// <summary>The refused text as it may be logged: control characters shown as escapes, length capped.</summary>
    static string Printable(string? url)
    {
        if (url == null) return "(null)";
        var sb = new System.Text.StringBuilder();
        foreach (char c in url.Length > 200 ? url[..200] : url)
            sb.Append(char.IsControl(c) ? $"\\u{(int)c:x4}" : c.ToString());
        if (url.Length > 200) sb.Append('…');
        return $"\"{sb}\"";
    }
}

/// <summary>
/// Opens nothing: logs the link it would have opened. Headless and scripted runs use it, so a run
/// without a person never starts a browser.
/// </summary>
public sealed class LoggedLinkOpener : ILinkOpener
{
    /// <inheritdoc/>
    public bool Open(string url)
    {
        if (!LinkGate.TryAccept(url, out var accepted, out var reason))
        {
            Debug.LogWarning($"Link refused ({reason})");
            return false;
        }
        Debug.Log($"Link not opened (a run without a person): {accepted}");
        return true;
    }
}
