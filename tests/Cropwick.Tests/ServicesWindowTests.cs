/*
 * Runs the game in-process with two clocks side by side: a generated script that waits, taps and
 * takes screenshots, and a Showcase component that opens or closes service pages at fixed game
 * times. The two never signal each other, so they agree only through their numbers, and changing a
 * wait or a step time means rechecking the others. The test parses the script first, fixes the
 * static device services, runs the window to its end, then loads the saved pictures and counts
 * their colours.
 */
using System.IO;
using Cropwick.Engine;
using Cropwick.Engine.Scripting;
using Cropwick.Game;
using Cropwick.Hosting;

namespace Cropwick.Tests;

/// <summary>
/// The service pages drawn in the real window, over the menu scene the launch opens: the welcome gift, an
/// interstitial, a reward video mid-countdown, the coins-added pop-up, the share toast, the leaderboard, the
/// reminders listing and the banner over the game scene. Each picture must not be blank. Set
/// CROPWICK_SHOTS to a folder to keep them; CROPWICK_FULLSCREEN=1 draws them full screen.
/// </summary>
[Collection(WindowCollection.Name)]
public class ServicesWindowTests
{
    /// <summary>Opens each page at its moment; the script takes the pictures in between.</summary>
    sealed class Showcase : Behaviour
    {
        /// <summary>
        /// Index of the next step to run; it only grows, so no step runs twice.
        /// </summary>
        int _step;

        /// <summary>
        /// Times are game seconds and must ascend, because Update stops at the first step not yet
        /// due. The script's waits add up to shots shortly after the steps: the interstitial opens
        /// at 3 and is taken at about 1.5 + 3.5 = 5, the video opens at 8 and is taken at about
        /// 10.5, the toast at 18 and 18.5.
        /// </summary>
        static readonly (float at, Action action)[] Steps =
        {
            (3f, () =>
            {
                var ads = AdManager.instance!;
                ads.RunActions(AdManager.PageType.ReqiestAd, 1, 0);
                ads.ShowAd();
            }),
            (8f, () =>
            {
                // The card is closed before the video starts, so the next picture shows the video
                // alone.
                AdController.instance!.Card!.Close();
                AdManager.instance!.ShowRewardVideo(300, AdManager.RewardType.Coins);
            }),
            (14f, () => AdController.instance!.Video!.Close()),
            (18f, () =>
            {
                CoinsAddedPopUp.instance!.Close();
                AdManager.instance!.FacebookShare(0);
            }),
            (20f, () =>
            {
                var games = PlayServicesController.instance!;
                games.SignInCallback(true);
                games.SubmitScoreToLB(12500);
                AdManager.instance!.ShowLeaderBoards();
            }),
            (23f, () =>
            {
                PlayServicesController.instance!.LeaderboardPage!.SetActive(false);
                RemindersPanel.instance!.Open();
            }),
            (26f, () =>
            {
                RemindersPanel.instance!.Close();
                // The level is chosen before the load, in the static field and in the stored
                // preference, so both hold 1 when the game scene starts.
                GlobalVariables.iCurrentLevel = 1;
                PlayerPrefs.SetInt(PrefKeys.SelectedLevel, 1);
                SceneManager.LoadScene(SceneList.GameScene);
            }),
        };

        /// <summary>
        /// A loop and not a single check, so a long frame that passes two times runs both steps, in
        /// order.
        /// </summary>
        protected override void Update()
        {
            while (_step < Steps.Length && Time.time >= Steps[_step].at) Steps[_step++].action();
        }
    }

    /// <summary>
    /// These names must match the script's screenshot names, since the check at the end loads the
    /// pictures by them.
    /// </summary>
    static readonly string[] Shots = { "welcome-gift", "interstitial", "reward-video", "coins-added", "share-toast", "leaderboard", "reminders", "banner-in-game", "banner-over-hud" };

    [DisplayFact]
    public void Every_service_page_draws_in_the_window()
    {
        string folder = Environment.GetEnvironmentVariable("CROPWICK_SHOTS") is { Length: > 0 } keep
            ? Directory.CreateDirectory(keep).FullName : ProgramRunner.NewDataFolder();
        string Shot(string name) => Path.Combine(folder, name + ".png");
        string script = Path.Combine(folder, "services.script");
        File.WriteAllText(script, $"""
            wait 1.5
            screenshot {Shot("welcome-gift")}
            tap ClaimBtn
            wait 3.5
            screenshot {Shot("interstitial")}
            wait 5.5
            screenshot {Shot("reward-video")}
            wait 5.5
            screenshot {Shot("coins-added")}
            wait 2.5
            screenshot {Shot("share-toast")}
            wait 2
            screenshot {Shot("leaderboard")}
            wait 3
            screenshot {Shot("reminders")}
            wait 5
            screenshot {Shot("banner-in-game")}
            tap OkButton
            wait 1.5
            screenshot {Shot("banner-over-hud")}
            """);
        // A mistyped command fails here with its parse errors, before a window opens.
        var parsed = ScriptRunner.ParseFile(script, typeof(GlobalVariables));
        Assert.True(parsed.Succeeded, string.Join("\n", parsed.Errors));

        var options = new LaunchOptions { ScriptPath = script, NoMsaa = true, Fullscreen = Environment.GetEnvironmentVariable("CROPWICK_FULLSCREEN") == "1" };
        var output = new StringWriter();
        var session = new GameSession(options, parsed.Script, output)
        {
            StartWorld = store =>
            {
                // Boot comes first, then the ad manager, whose game object carries both test
                // components.
                GameSetup.Boot(store);
                var ads = AdManager.Create();
                ads.gameObject.AddComponent<Showcase>();
                ads.gameObject.AddComponent(new ShowBannerInGame());
            },
        };
        ServiceSettings.Clear();
        Device.UseDesktopDefaults();
        Device.Network = new FixedNetworkStatus(true);
        Device.Clipboard = new MemoryClipboard();
        int code;
        using (var window = new WindowHost()) code = window.Run(session, new MemoryStore());
        // The device services are static, so they are reset before the asserts; a failed check
        // then can't leave the fixed network or clipboard to later tests.
        Device.UseDesktopDefaults();

        Assert.True(code == 0, output.ToString());
        foreach (var name in Shots)
        {
            var image = PngImage.Load(Shot(name));
            Assert.True(image.DistinctColours() >= 16, $"{name} is blank");
        }
    }

    /// <summary>The game scene shows the standard banner at its start, as the game does through its seam.</summary>
    sealed class ShowBannerInGame : Behaviour
    {
        /// <summary>
        /// Subscribes at the start, well before the step at 26 seconds loads the game scene.
        /// </summary>
        protected override void Start() => SceneManager.sceneLoaded += s =>
        {
            if (s.name == SceneList.GameScene) bannerAd.instance?.showBanner();
        };
    }
}
