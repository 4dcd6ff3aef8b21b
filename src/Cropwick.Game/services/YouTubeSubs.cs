using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The garage's channel subscription: once subscribed, the watch-video button takes its place. The
/// subscription is the same one as the social panel's channel button, so it pays once between them.
/// </summary>
public sealed class YouTubeSubs : Behaviour
{
    public const int RewardCoins = 1000;

    public GameObject? watchVideoBtn, youtubeSubsBtn;

    protected override void Start() => SwapButtons();

    static bool Subscribed => AdManager.instance?.IsFollowed(PrefKeys.YoutubeUsed)
        ?? (PlayerPrefs.GetString(PrefKeys.youtubeSubs, "false") == "true" || PlayerPrefs.GetString(PrefKeys.YoutubeUsed, "false") == "true");

    /// <summary>Opens the channel, marks it subscribed and has the long-lived ad manager pay 2 s later.</summary>
    public void SubsYoutube()
    {
        var ads = AdManager.instance;
        if (ads == null || Subscribed) { SwapButtons(); return; }
        ads.YoutubeSubscribe(RewardCoins);
        SwapButtons();
    }

    void SwapButtons()
    {
        bool subscribed = Subscribed;
        watchVideoBtn?.SetActive(subscribed);
        youtubeSubsBtn?.SetActive(!subscribed);
    }
}
