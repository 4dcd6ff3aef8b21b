/*
 * Carries out the network choices that AdManager makes from its rotations. A request names a
 * preferred network code, 1 to 3; the first network in that code's fall-back order with an ad
 * ready is marked as shown and its code is passed to the card or the video player. The player's
 * Closed event brings the result back through OnVideoClosed to AdManager. Card and Video are plain
 * fields filled from outside, and Video has to be set before Start, the one place that subscribes
 * to it.
 */
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The adapter between the ad policy and the three networks: it loads and shows interstitials and reward
/// videos with each network's fall-backs, and reports each closed video's one result to the ad manager.
/// </summary>
public sealed class AdController : Behaviour
{
    public const string VideoNotReady = "Video not ready to display";
    public const string VideoNotReady2 = "--------- Video not ready to display";

    public static AdController? instance { get; private set; }

    public InterstitialCard? Card;
    public RewardVideoPlayer? Video;

    readonly DesktopAdNetwork[] _networks = { new(1), new(2), new(3) };

    /// <summary>Interstitials shown so far, by network code (index 1 to 3), for the log and tests.</summary>
    public readonly int[] InterstitialsShown = new int[4];

    /// <summary>
    /// Codes start at 1 and the array at 0, so code 3 reads _networks[2]; a code outside 1 to 3
    /// throws.
    /// </summary>
    public DesktopAdNetwork Network(int code) => _networks[code - 1];

    /// <summary>
    /// AdManager reads this before it stores a callback or moves its rotation, so a refused request
    /// leaves the running video's callback in place.
    /// </summary>
    public bool IsVideoOnScreen => Video != null && Video.IsPlaying;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        // A newer controller may have taken the static reference in its Awake; it must stay
        // registered when an older one is destroyed.
        if (instance == this) instance = null;
    }

    protected override void Start()
    {
        if (Video != null) Video.Closed += OnVideoClosed;
        Debug.Log("AdController: three desktop ad networks ready");
    }

    public void LoadInterstitial(int network)
    {
        // Code 3 is ignored here; AdManager readies that network through EnableInterstitials.
        if (network is 1 or 2) Network(network).LoadInterstitial();
    }

    public void EnableInterstitials(int network) => Network(network).EnableInterstitials();
    public void EnableRewardVideos(int network) => Network(network).EnableVideos();

    public void ShowInterstitial(int network)
    {
        if (Card != null && Card.IsOpen) return;
        var n1 = Network(1);
        var n2 = Network(2);
        var n3 = Network(3);
        switch (network)
        {
            case 1:
                if (n1.InterstitialReady) Show(n1);
                else if (n2.InterstitialReady) Show(n2);
                else if (n3.InterstitialReady) Show(n3);
                break;
            case 2:
                if (n2.InterstitialReady) Show(n2);
                else if (n1.InterstitialReady) Show(n1);
                else if (n3.InterstitialReady) Show(n3);
                break;
            case 3:
                if (n3.InterstitialReady) Show(n3);
                else if (n2.InterstitialReady) Show(n2);
                else if (n1.InterstitialReady) Show(n1);
                break;
        }
    }

    void Show(DesktopAdNetwork n)
    {
        n.InterstitialShown();
        // Counts under the network that supplied the ad, which after a fall-back is not the one
        // requested.
        InterstitialsShown[n.Code]++;
        Debug.Log($"AdController: interstitial from network {n.Code}");
        Card?.Open(n.Code);
    }

    public void LoadRewardVideo(int network)
    {
        if (network == 2) Network(2).LoadVideo();
    }

    public void PlayRewardVideo(int network)
    {
        if (IsVideoOnScreen) return;
        var n1 = Network(1);
        var n2 = Network(2);
        var n3 = Network(3);
        // The order for 3 differs from the interstitial one: with only 1 and 2 ready, a video
        // request for 3 plays 1, while an interstitial request for 3 shows 2. Any code other than
        // 2 or 3 is treated as 1. When none is ready the player sees only the toast, and no result
        // is reported.
        var order = network switch
        {
            2 => (n2, n1, n3, VideoNotReady2),
            3 => (n3, n1, n2, VideoNotReady),
            _ => (n1, n2, n3, VideoNotReady),
        };
        if (order.Item1.VideoReady) Play(order.Item1);
        else if (order.Item2.VideoReady) Play(order.Item2);
        else if (order.Item3.VideoReady) Play(order.Item3);
        else AdManager.instance?.ShowToast(order.Item4);
    }

    void Play(DesktopAdNetwork n)
    {
        n.VideoShown();
        Debug.Log($"AdController: reward video from network {n.Code}");
        Video?.Play(n.Code);
    }

    void OnVideoClosed(int network, bool rewarded)
    {
        Debug.Log($"AdController: reward video from network {network} closed, {(rewarded ? "watched to the end" : "closed early")}");
        AdManager.instance?.VideoWatchedSuccessfully(rewarded);
        // Network 2 is loaded again after every video, whichever network showed it.
        Network(2).LoadVideo();
    }
}
