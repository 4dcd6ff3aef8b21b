using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The one long-lived ad manager: it decides per screen whether an interstitial is preloaded or shown and
/// after what delay, keeps the spacing between interstitials, rotates the three ad networks, shows reward
/// videos and hands back their result, offers the rate and share pop-ups after chosen levels and runs the
/// launch sequence. Its settings start at built-in defaults and the remote configuration overwrites them.
/// </summary>
public sealed partial class AdManager : Behaviour
{
    public enum PageType { Menu = 0, LvlSelection = 1, Upgrade = 2, InGame = 3, LC = 4, LF = 5, PreLF = 6, ReqiestAd = 7 }
    public enum RewardType { WelcomeGift = 0, Coins = 1, DoubleCoins = 2, Resume = 3, WatchVideoAgain = 4 }
    public enum RewardDescType { WelcomeGift = 0, WatchVideo = 1, Sharing = 2, Rating = 3, Notification = 4, Other = 5 }
    public enum GameCategory { Driving = 0, Simulation = 1, Action = 2, Racing = 3, Casual = 4, Tapping = 5, Match3 = 6, Other = 7 }

    public delegate void RewardVideoCallback(bool rewarded);

    public const string CommonDocumentName = "allcomman.xml";
    public const string CategoryFolder = "catergoryxmls";
    public const string DefaultShareUrl = "https://play.google.com/store/apps/details?id=" + Device.Identifier;

    public static AdManager? instance { get; private set; }

    // ---- Settings (built-in defaults; the remote configuration overwrites most of them) ----------------

    public GameCategory Game_Category = GameCategory.Simulation;
    public string AllCommonUrl = "";
    public string MenuAdUrl = "";
    public int[] AdInPages = { 1, 0, 0, 4, 0, 6 };
    public List<int> RotationAdsList = new() { 1, 2, 3 };
    public List<int> RotationVideoAdsList = new() { 1, 2, 3 };
    public int AdDelay = 90;
    public float LcAdDelay, LfAdDelay, PreLfAdDelay, LsAdDelay;
    public List<int> RatingPopInLevels = new();
    public List<int> SharingPopInLevels = new();
    public float PopUpDelayTime = 1f;
    public int RateCoins, ShareCoins;
    public string RateDesc = "", ShareDesc = "";
    public string ShareUrl = DefaultShareUrl;
    public float menuAdDelay = 1f;
    public string MenuAdImgLink = "", MenuAdLinkTo = "", MgLink = "", ExitLink = "";
    public List<string> MgImgLinkList = new();
    public List<string> MgLinkToList = new();
    public List<Picture?> MgImgList = new();
    public Picture? menuAdImg;
    public GameObject? Loading;

    /// <summary>Coins a second video from the coins-added pop-up pays.</summary>
    public int RewardToWatchAnotherVideo = 250;

    /// <summary>The maker's pages behind the social buttons.</summary>
    public string YoutubeUrl = "https://www.youtube.com/@cropwickfarm",
        TwitterUrl = "https://twitter.com/cropwickfarm",
        FacebookUrl = "https://www.facebook.com/cropwickfarm",
        InstagramUrl = "https://www.instagram.com/cropwickfarm";

    // ---- Run-time state ------------------------------------------------------------------------------

    public int AdIndexAtRAdsList = -1, AdIndexAtVideoRAdsList = -1;
    public int RotationAdCheckCount, RotationVideoAdCheckCount;
    public float LastAdShownTime;
    public int VideoRewardCoins;
    public RewardType VideoRewardType = RewardType.WatchVideoAgain;
    public RewardVideoCallback? RewardSuccessEvent;
    public bool IsMenuLoaded, IsMenuAdOpened;

    /// <summary>What opens the menu once the launch sequence allows it; by default the scene at build index 1.</summary>
    public Action? OpenMenu;

    /// <summary>Raised once, when the launch sequence has opened the menu.</summary>
    public event Action? MenuOpened;

    /// <summary>The scene the launch sequence belongs to; by default the one running when the manager wakes.</summary>
    internal Scene? LaunchScene;

    /// <summary>
    /// Makes the ad manager and everything it carries (network adapter, banners, configuration reader,
    /// promotion pages, analytics, games service, reminders, toast) on one object kept across scenes, and
    /// starts the launch sequence. Called once by the launch scene; a second call returns the same manager.
    /// </summary>
    public static AdManager Create(GameCategory category = GameCategory.Simulation, Action? openMenu = null)
    {
        if (instance != null && !instance.destroyed) return instance;
        var root = new GameObject("AdManager");
        // The scene it is made in (the one being built when a scene builder calls this) is the launch scene.
        var launchScene = root.scene;
        SceneManager.DontDestroyOnLoad(root);
        return ServicesAssembly.Build(root, category, openMenu, launchScene);
    }

    protected override void Awake()
    {
        instance = this;
        LastAdShownTime = -AdDelay;
        if (string.IsNullOrEmpty(MenuAdUrl)) MenuAdUrl = ServiceSettings.DocumentUrl(CategoryFolder + "/" + CategoryDocument(Game_Category)) ?? "";
        if (string.IsNullOrEmpty(AllCommonUrl)) AllCommonUrl = ServiceSettings.DocumentUrl(CommonDocumentName) ?? "";
        LaunchScene ??= SceneManager.GetActiveScene();
        OpenMenu ??= () => SceneManager.LoadScene(1);
        SceneManager.sceneLoaded += OnSceneLoaded;
        InstallHooks();
    }

    protected override void Start()
    {
        gameObject.name = "AdManager";
        SetInitialAdIndex();
        LoadFirstScene();
    }

    protected override void OnDestroy()
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        if (instance == this)
        {
            instance = null;
            RemoveHooks();
        }
    }

    /// <summary>The menu-ad document of a game category.</summary>
    public static string CategoryDocument(GameCategory category) => category switch
    {
        GameCategory.Other => "Innovative.xml",
        _ => category + ".xml",
    };

    /// <summary>Lets the game scene and the front end reach the services without knowing them.</summary>
    void InstallHooks()
    {
        GameplayServices.RunActions = (page, level, score) => RunActions((PageType)(int)page, level, score);
        GameplayServices.ShowRewardVideoWithCallback = cb => ShowRewardVideoWithCallback(r => cb(r));
        GameplayServices.ShowBanner = () => bannerAd.instance?.showBanner();
        GameplayServices.ShowMediumBanner = () => bannerAd.instance?.showMediumBanner();
        GameplayServices.Levelstart = n => FirebaseManager.instance?.Levelstart(n);
        GameplayServices.Levelcomplete = n => FirebaseManager.instance?.Levelcomplete(n);
        GameplayServices.Levelfail = n => FirebaseManager.instance?.Levelfail(n);
        GameplayServices.FBShare = () => FacebookShare(0);
        GameplayServices.ShowLeaderBoards = ShowLeaderBoards;
        GameplayServices.ShowAchievements = ShowAchievements;
    }

    /// <summary>Takes back the hooks this manager filled; hooks filled by others stay.</summary>
    static void RemoveHooks()
    {
        GameplayServices.RunActions = null;
        GameplayServices.ShowRewardVideoWithCallback = null;
        GameplayServices.ShowBanner = GameplayServices.ShowMediumBanner = null;
        GameplayServices.Levelstart = GameplayServices.Levelcomplete = GameplayServices.Levelfail = null;
        GameplayServices.FBShare = null;
        GameplayServices.ShowLeaderBoards = GameplayServices.ShowAchievements = null;
    }

    // ---- Page policy ---------------------------------------------------------------------------------

    /// <summary>A slot of <see cref="AdInPages"/> is on only when it holds its own page number.</summary>
    public bool SlotOn(int slot) => slot >= 0 && slot < AdInPages.Length && AdInPages[slot] == slot + 1;

    public void RunActions(PageType CurrentPage, int LvlNo, int score)
    {
        switch (CurrentPage)
        {
            case PageType.Menu:
                PlayServicesController.instance?.CheckAutoSignIn();
                if (SlotOn(1) || SlotOn(2)) RequestAd();
                RequestRewardVideo();
                break;
            case PageType.LvlSelection:
                RequestRewardVideo();
                if (SlotOn(1)) ScheduleShowAd(LsAdDelay);
                break;
            case PageType.Upgrade:
                RequestRewardVideo();
                if (SlotOn(2)) ScheduleShowAd(LsAdDelay);
                break;
            case PageType.InGame:
                RequestRewardVideo();
                if (SlotOn(3) || SlotOn(4) || SlotOn(5)) RequestAd();
                break;
            case PageType.ReqiestAd:
                RequestAd();
                break;
            case PageType.LC:
                CheckAndDisplayPopUp(LvlNo);
                if (SlotOn(3)) ScheduleShowAd(LcAdDelay);
                PlayServicesController.instance?.Check_UnlockAchievement(LvlNo);
                if (score > 0) PlayServicesController.instance?.SubmitScoreToLB(score);
                break;
            case PageType.LF:
                if (SlotOn(5)) ScheduleShowAd(LfAdDelay);
                break;
            case PageType.PreLF:
                if (SlotOn(4)) ScheduleShowAd(PreLfAdDelay);
                break;
        }
    }

    void ScheduleShowAd(float delay) => Invoke(nameof(ShowAd), Math.Max(0f, delay));

    // ---- Rotation ------------------------------------------------------------------------------------

    /// <summary>Restarts both rotations at their first non-zero entry.</summary>
    public void SetInitialAdIndex()
    {
        RestartInterstitialRotation();
        RestartVideoRotation();
    }

    public void RestartInterstitialRotation()
    {
        AdIndexAtRAdsList = -1;
        RotationAdCheckCount = 0;
        setNextInterstitialAdIndex();
    }

    public void RestartVideoRotation()
    {
        AdIndexAtVideoRAdsList = -1;
        RotationVideoAdCheckCount = 0;
        setNextVideoAdIndex();
    }

    public void setNextInterstitialAdIndex()
    {
        RotationAdCheckCount = 0;
        AdIndexAtRAdsList = NextPosition(RotationAdsList, AdIndexAtRAdsList, ref RotationAdCheckCount);
    }

    public void setNextVideoAdIndex()
    {
        RotationVideoAdCheckCount = 0;
        AdIndexAtVideoRAdsList = NextPosition(RotationVideoAdsList, AdIndexAtVideoRAdsList, ref RotationVideoAdCheckCount);
    }

    /// <summary>
    /// One move on a rotation: step on (wrapping) until the entry is not 0, but at most three steps, so a
    /// third step stops even on a zero. An empty list has no position.
    /// </summary>
    static int NextPosition(List<int> list, int position, ref int steps)
    {
        if (list.Count == 0) return -1;
        if (position >= list.Count) position = -1;
        do
        {
            steps++;
            position = position + 1 >= list.Count ? 0 : position + 1;
        } while (list[position] == 0 && steps < 3);
        return position;
    }

    /// <summary>The network code at a rotation position; 0 (none) for a position outside the list.</summary>
    static int EntryAt(List<int> list, int position) => position >= 0 && position < list.Count ? list[position] : 0;

    public int CurrentInterstitialNetwork => EntryAt(RotationAdsList, AdIndexAtRAdsList);
    public int CurrentVideoNetwork => EntryAt(RotationVideoAdsList, AdIndexAtVideoRAdsList);

    // ---- Interstitials -------------------------------------------------------------------------------

    public bool isWifi_OR_Data_Availble() => Device.Network.IsReachable;

    public void RequestAd()
    {
        if (!isWifi_OR_Data_Availble()) return;
        CancelInvoke(nameof(RequestAdWithDelay));
        float readyAt = LastAdShownTime + AdDelay;
        if (Time.time < readyAt) Invoke(nameof(RequestAdWithDelay), (readyAt - Time.time) * 0.5f);
        else RequestAdWithDelay();
    }

    public void RequestAdWithDelay()
    {
        var ads = AdController.instance;
        if (ads == null) return;
        int current = CurrentInterstitialNetwork;
        if (RotationAdsList.Count >= 2 && RotationAdsList[1] != 0 && current == 2) ads.LoadInterstitial(2);
        if (RotationAdsList.Count >= 1 && RotationAdsList[0] != 0 && current == 1) ads.LoadInterstitial(1);
        if (RotationAdsList.Contains(3)) ads.EnableInterstitials(3);
    }

    public void ShowAd()
    {
        if (AdIndexAtRAdsList < 0 || AdIndexAtRAdsList >= RotationAdsList.Count) return;
        if (Time.time < LastAdShownTime + AdDelay) return;
        int network = CurrentInterstitialNetwork;
        if (network is >= 1 and <= 3) AdController.instance?.ShowInterstitial(network);
        LastAdShownTime = Time.time;
        setNextInterstitialAdIndex();
    }

    // ---- Reward videos -------------------------------------------------------------------------------

    public void RequestRewardVideo()
    {
        var ads = AdController.instance;
        if (ads == null) return;
        foreach (var code in RotationVideoAdsList)
            if (code == 2) ads.LoadRewardVideo(2);
        if (RotationVideoAdsList.Contains(3)) ads.EnableRewardVideos(3);
    }

    /// <summary>A reward video whose reward the default handler pays (coins of the given type).</summary>
    public void ShowRewardVideo(int coins, RewardType type)
    {
        if (VideoRefused()) return;
        VideoRewardCoins = coins;
        VideoRewardType = type;
        // The default path must not pay a caller that asked earlier and got no video.
        RewardSuccessEvent = null;
        PlayCurrentVideo();
    }

    /// <summary>A reward video whose result goes to the caller.</summary>
    public void ShowRewardVideoWithCallback(RewardVideoCallback SuccessCallback)
    {
        if (VideoRefused()) return;
        RewardSuccessEvent = SuccessCallback;
        PlayCurrentVideo();
    }

    /// <summary>While a video is on screen a new request is refused before it stores anything or moves the rotation.</summary>
    static bool VideoRefused()
    {
        if (AdController.instance is not { IsVideoOnScreen: true }) return false;
        Debug.Log("AdManager: a reward video is already on screen; the new request is refused");
        return true;
    }

    void PlayCurrentVideo()
    {
        if (AdIndexAtVideoRAdsList < 0 || AdIndexAtVideoRAdsList >= RotationVideoAdsList.Count) return;
        int network = CurrentVideoNetwork;
        if (network is >= 1 and <= 3) AdController.instance?.PlayRewardVideo(network);
        setNextVideoAdIndex();
    }

    /// <summary>A reward video closed: its one result goes to the stored callback, else to the default handler.</summary>
    public void VideoWatchedSuccessfully(bool isRewarded)
    {
        var callback = RewardSuccessEvent;
        RewardSuccessEvent = null;
        if (callback != null) callback(isRewarded);
        else CallbacksController.instance?.VideoRewardCallback(isRewarded);
    }

    // ---- Rate and share pop-ups ----------------------------------------------------------------------

    public bool CheckAndDisplayPopUp(int LvlNo)
    {
        bool online = isWifi_OR_Data_Availble();
        _popUpScene = SceneManager.GetActiveScene();
        if (online && RatingPopInLevels.Contains(LvlNo) && PlayerPrefs.GetString(PrefKeys.IsRated, "false") == "false")
        {
            Invoke(nameof(ShowRatePopUp), PopUpDelayTime);
            return true;
        }
        if (online && SharingPopInLevels.Contains(LvlNo) && PlayerPrefs.GetString(PrefKeys.IsFBShared, "false") == "false")
        {
            Invoke(nameof(ShowSharePopUp), PopUpDelayTime);
            return true;
        }
        return false;
    }

    Scene? _popUpScene;

    /// <summary>A pop-up scheduled on a page opens only if that page's scene is still up.</summary>
    bool PopUpPageGone => _popUpScene != null && SceneManager.GetActiveScene() != _popUpScene;

    public void ShowRatePopUp()
    {
        if (!PopUpPageGone) RatePage.instance?.Open();
    }

    public void ShowSharePopUp()
    {
        if (!PopUpPageGone) SharePage.instance?.Open();
    }

    // ---- Scene changes -------------------------------------------------------------------------------

    void OnSceneLoaded(Scene scene)
    {
        // The launch's own pages belong to the launch scene: a scene that replaces it is never covered by them.
        if (Loading != null) Loading.SetActive(false);
        if (scene != LaunchScene && WelcomeGiftPage.instance is { IsOpen: true } gift)
        {
            Debug.Log("AdManager: the launch scene was left with the welcome gift open; the page is closed");
            gift.Dismiss();
        }
        if (scene.buildIndex != 1) return;
        if (SlotOn(0) && menuAdImg != null && !IsMenuAdOpened)
        {
            MenuAdPage.instance?.Open();
            IsMenuAdOpened = true;
        }
    }

    /// <summary>True while the launch scene (the scene that made the manager) is still the one running.</summary>
    bool LaunchSceneUp => LaunchScene != null && SceneManager.GetActiveScene() == LaunchScene;
}
