using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>How a desktop ad network answers: it has ads, it has nothing to show, or it reports a failure.</summary>
public enum AdNetworkMode { Ready, Empty, Fail }

/// <summary>
/// One of the three ad networks as the desktop has them: it "loads" and "shows" the game's own house ads.
/// How it answers is a setting: "ad-network-N = ready|empty|fail" in services.ini, or the saved string
/// "AdNetworkNMode" (which a script can set), read each time it is asked, so a run can change it.
/// </summary>
public sealed class DesktopAdNetwork
{
    public DesktopAdNetwork(int code) => Code = code;

    public int Code { get; }

    public bool InterstitialLoaded { get; private set; }
    public bool InterstitialsEnabled { get; private set; }
    public bool VideoLoaded { get; private set; }
    public bool VideosEnabled { get; private set; }

    public static string PrefKey(int code) => "AdNetwork" + code + "Mode";

    public AdNetworkMode Mode
    {
        get
        {
            string? text = PlayerPrefs.HasKey(PrefKey(Code)) ? PlayerPrefs.GetString(PrefKey(Code)) : ServiceSettings.Get(ServiceSettings.AdNetworkKeyPrefix + Code);
            return Parse(text);
        }
    }

    public static AdNetworkMode Parse(string? text) => text?.Trim().ToLowerInvariant() switch
    {
        "empty" or "nofill" or "none" => AdNetworkMode.Empty,
        "fail" or "failed" or "error" => AdNetworkMode.Fail,
        _ => AdNetworkMode.Ready,
    };

    public void LoadInterstitial()
    {
        if (InterstitialLoaded) return;
        InterstitialLoaded = Answer("interstitial load");
    }

    public void EnableInterstitials() => InterstitialsEnabled = true;
    public void EnableVideos() => VideosEnabled = true;

    public void LoadVideo()
    {
        if (VideoLoaded) return;
        VideoLoaded = Answer("reward video load");
    }

    /// <summary>Network 3 needs no loading: it can show whenever it is enabled and has ads.</summary>
    public bool InterstitialReady => Code == 3 ? InterstitialsEnabled && Mode == AdNetworkMode.Ready : InterstitialLoaded && Mode == AdNetworkMode.Ready;

    /// <summary>Network 1 keeps its own video loaded; network 2 loads on request; network 3 needs enabling.</summary>
    public bool VideoReady => Code switch
    {
        1 => Mode == AdNetworkMode.Ready,
        2 => VideoLoaded && Mode == AdNetworkMode.Ready,
        _ => VideosEnabled && Mode == AdNetworkMode.Ready,
    };

    public void InterstitialShown() => InterstitialLoaded = false;
    public void VideoShown() => VideoLoaded = false;

    bool Answer(string what)
    {
        var mode = Mode;
        if (mode == AdNetworkMode.Ready) return true;
        Debug.Log($"Ad network {Code}: {what} {(mode == AdNetworkMode.Fail ? "failed" : "has nothing to show")}");
        return false;
    }
}
