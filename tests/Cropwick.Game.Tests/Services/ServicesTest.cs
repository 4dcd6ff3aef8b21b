using Cropwick.Engine;
using Cropwick.Game.Content;
using Cropwick.Game.Tests.Play;

namespace Cropwick.Game.Tests.Services;

/// <summary>
/// Base of the services tests: the play fixture with the network reachable, a clipboard of its own, no
/// configuration address unless a test sets one, and the ad manager made in the intro scene as the launch does.
/// </summary>
public abstract class ServicesTest : PlayTest
{
    protected readonly MemoryClipboard Clipboard = new();

    protected ServicesTest()
    {
        ServiceSettings.Clear();
        Device.Network = new FixedNetworkStatus(true);
        Device.Clipboard = Clipboard;
        Device.App = new DesktopApplication();
    }

    public override void Dispose()
    {
        base.Dispose();
        ServiceSettings.Clear();
    }

    protected static AdManager Ads => AdManager.instance ?? throw new InvalidOperationException("no ad manager");
    protected static AdController Networks => AdController.instance!;

    /// <summary>Starts in the intro scene and makes the ad manager there, then runs a few frames.</summary>
    protected AdManager Launch(bool giftAlreadyGiven = true, int frames = 3)
    {
        if (giftAlreadyGiven) Store.SetString(PrefKeys.IsGotWelcomeGift, "true");
        SceneManager.SetBuildList(SceneList.CreateAll());
        SceneManager.LoadScene(SceneList.IntroScene);
        var ads = AdManager.Create();
        Step(frames);
        return ads;
    }

    /// <summary>
    /// Launches and waits for the real menu, which starts a new player on its start balance and asks once to
    /// sign in to the games service; the question is answered "Not now" with a tap, as its modal dialog would
    /// otherwise take every tap meant for the pages below it.
    /// </summary>
    protected AdManager LaunchToMenu()
    {
        var ads = Launch();
        WaitForMenuAndAnswerSignInLater();
        return ads;
    }

    /// <summary>Runs until the launch has opened the menu, then answers its sign-in question "Not now".</summary>
    protected void WaitForMenuAndAnswerSignInLater()
    {
        Assert.True(RunUntil(() => SceneManager.GetActiveScene().name == SceneList.MenuScene, 10f), "the menu did not open");
        AnswerSignInLater();
    }

    /// <summary>Taps "Not now" on the games service's sign-in question, which must be on screen.</summary>
    protected void AnswerSignInLater()
    {
        var dialog = PlayServicesController.instance!.SignInDialog;
        // The menu asks as it starts, a frame or two after its scene has become the active one.
        Assert.True(RunUntil(() => IsUp(dialog), 0.5f), "no sign-in question on screen");
        Tap("SignInLaterBtn");
        Assert.False(IsUp(dialog));
    }

    /// <summary>Launches to the menu, answers its sign-in question and then starts a level in the game scene with the manager still there.</summary>
    protected AdManager LaunchIntoLevel(int level)
    {
        var ads = LaunchToMenu();
        Assert.True(ads.IsMenuLoaded);
        PresetTourDone();
        StartLevel(level);
        return ads;
    }

    /// <summary>Runs frames, letting the wall clock move too, until the condition holds (downloads finish on other threads).</summary>
    protected static bool RunUntilWall(Func<bool> condition, double wallSeconds = 10)
    {
        var until = DateTime.UtcNow.AddSeconds(wallSeconds);
        while (DateTime.UtcNow < until)
        {
            if (condition()) return true;
            GameLoop.Tick(Frame);
            Thread.Sleep(2);
        }
        return condition();
    }

    protected static bool IsUp(GameObject? page) => page != null && page.activeInHierarchy;

    /// <summary>Watches the reward video on screen to its end and taps its close button.</summary>
    protected static void WatchVideoToEnd()
    {
        Assert.True(Networks.IsVideoOnScreen, "no reward video on screen");
        RunFor(RewardVideoPlayer.VideoSeconds + 0.2f);
        Tap(RewardVideoPlayer.CloseButtonName);
    }

    protected static void SetNetwork(int code, string mode) => PlayerPrefs.SetString(DesktopAdNetwork.PrefKey(code), mode);

    protected static int Coins => PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable);

    protected static byte[] Png(UiColor color, int w = 64, int h = 40) => PngCodec.Encode(UiArt.Button(color, w, h));
}
