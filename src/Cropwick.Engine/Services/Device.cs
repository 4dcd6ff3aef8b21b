namespace Cropwick.Engine;

/// <summary>
/// The device functions the game reaches: network reachability, downloads, links, clipboard and the
/// application itself. Each starts as the desktop implementation and can be replaced (tests, other hosts).
/// </summary>
public static class Device
{
    /// <summary>The application's package identifier.</summary>
    public const string Identifier = "com.cropwick.farm";

    /// <summary>The product name shown to the player.</summary>
    public const string ProductName = "Cropwick";

    static INetworkStatus? _network;
    static IHttpDownloader? _http;
    static ILinkOpener? _links;
    static IClipboard? _clipboard;
    static IApplicationControl? _app;

    /// <summary>Whether the internet can be reached; the desktop check unless replaced.</summary>
    public static INetworkStatus Network
    {
        get => _network ??= new DesktopNetworkStatus();
        set => _network = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The downloader for online documents and pictures; the desktop one unless replaced.</summary>
    public static IHttpDownloader Http
    {
        get => _http ??= new DesktopHttp();
        set => _http = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Where links to the outside go; the desktop opener unless replaced.</summary>
    public static ILinkOpener Links
    {
        get => _links ??= new DesktopLinkOpener();
        set => _links = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The clipboard; the desktop's unless replaced.</summary>
    public static IClipboard Clipboard
    {
        get => _clipboard ??= new DesktopClipboard();
        set => _clipboard = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>The application the game runs in; the desktop one unless replaced.</summary>
    public static IApplicationControl App
    {
        get => _app ??= new DesktopApplication();
        set => _app = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Puts every service back to its desktop implementation (created again on first use).</summary>
    public static void UseDesktopDefaults()
    {
        _network = null;
        _http = null;
        _links = null;
        _clipboard = null;
        _app = null;
    }
}
