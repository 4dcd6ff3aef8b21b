/*
 * Checks how the game gets from the intro scene to the menu. AdManager runs that launch: an open
 * welcome gift holds it, and otherwise the menu opens when the ad picture has arrived, at once
 * when there is no configuration address, or after MenuFallbackSeconds at the latest. The menu
 * must open once, and not at all if another scene has replaced the intro. RunFor and RunUntil
 * advance game time, while RunUntilWall also lets real time pass for downloads, so the choice of
 * helper matters in the server tests.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Services;

/// <summary>The launch sequence: the welcome gift on the very first launch, then the menu once, as early as it may open.</summary>
public sealed class LaunchTests : ServicesTest
{
    [Fact]
    public void The_first_launch_shows_the_welcome_gift_pays_it_once_and_then_opens_the_menu()
    {
        // A saved balance takes the place of the menu's starting coins, so the final sum is 100
        // plus the gift.
        Store.SetInt(GlobalVariables.sCoinsAvaliable, 100);
        var ads = Launch(giftAlreadyGiven: false);

        var gift = WelcomeGiftPage.instance!;
        Assert.True(gift.IsOpen);
        // Ten seconds of game time with the gift unanswered show that no timer opens the menu
        // behind it.
        RunFor(10f);
        Assert.False(ads.IsMenuLoaded);
        Assert.Equal(SceneList.IntroScene, SceneManager.GetActiveScene().name);

        Tap("ClaimBtn");
        Step(2);
        Assert.False(gift.IsOpen);
        Assert.Equal(100 + WelcomeGiftPage.GiftCoins, Coins);
        Assert.Equal("true", SavedString(PrefKeys.IsGotWelcomeGift));
        Assert.True(RunUntil(() => SceneManager.GetActiveScene().name == SceneList.MenuScene, 1f));
        // The gift is added to the balance without the coins pop-up that follows a social reward.
        Assert.False(CoinsAddedPopUp.instance!.IsOpen);
    }

    [Fact]
    public void A_second_launch_shows_no_gift_and_without_a_configuration_goes_on_at_once()
    {
        Store.SetInt(GlobalVariables.sCoinsAvaliable, 100);
        var ads = Launch(giftAlreadyGiven: true, frames: 1);
        Assert.False(WelcomeGiftPage.instance!.IsOpen);
        // Half a second is the limit here, so waiting for a download or the fall-back time would
        // fail the test.
        Assert.True(RunUntil(() => SceneManager.GetActiveScene().name == SceneList.MenuScene, 0.5f));
        Assert.Equal(100, Coins);
        Assert.True(ads.IsMenuLoaded);
        Assert.Equal(1, CountLog("running on the built-in defaults"));
    }

    [Fact]
    public void The_menu_opens_when_the_menu_ad_picture_arrives_and_the_house_ad_follows_on_the_menu()
    {
        using var server = new ConfigServer();
        server.Put("catergoryxmls/Simulation.xml",
            $"<games><common mimg=\"{server.Url("menuad.png")}\" linkto=\"https://example.com/game\" MgLink=\"https://example.com/more\" exitLink=\"https://example.com/exit\"/></games>");
        server.Put("menuad.png", Png(Content.UiColor.Orange, 200, 120));
        // The address has to be set before Launch, because the manager starts its downloads during
        // the launch.
        ServiceSettings.ConfigBaseUrl = server.BaseUrl;

        var ads = Launch();
        Assert.True(RunUntilWall(() => ads.IsMenuLoaded));
        Assert.NotNull(ads.menuAdImg);
        // Being earlier than the fall-back proves that the picture's arrival opened the menu, not
        // the timer.
        Assert.True(Time.time < AdManager.MenuFallbackSeconds, $"the menu waited for the fall-back ({Time.time} s)");
        Assert.Equal(SceneList.MenuScene, SceneManager.GetActiveScene().name);

        RunFor(ads.menuAdDelay + 0.2f);
        Assert.True(MenuAdPage.instance!.IsOpen);
        // The menu's sign-in question stands over the house ad until it is answered.
        AnswerSignInLater();
        RunFor(3.5f);
        Tap("MenuAdImg");
        Assert.Contains("https://example.com/game", OpenedLinks);
        Assert.False(MenuAdPage.instance.IsOpen);
    }

    [Fact]
    public void A_server_that_hangs_cannot_hold_the_launch()
    {
        using var server = new ConfigServer();
        server.Hang("allcomman.xml");
        server.Hang("catergoryxmls/Simulation.xml");
        ServiceSettings.ConfigBaseUrl = server.BaseUrl;
        // The short time-out lets both hanging requests give up within the 15 real seconds allowed
        // below.
        Device.Http = new DesktopHttp(TimeSpan.FromSeconds(1), DesktopHttp.DefaultMaxBytes);

        var ads = Launch();
        // Two documents hang, so two time-out messages are expected: one for the common settings
        // and one for the category.
        Assert.True(RunUntilWall(() => CountLog("timed out after 1 s") >= 2, 15));
        Assert.True(RunUntil(() => ads.IsMenuLoaded, AdManager.MenuFallbackSeconds + 0.5f));
        Assert.Equal(SceneList.MenuScene, SceneManager.GetActiveScene().name);
        // No document was read, so the delay still has its built-in value.
        Assert.Equal(90, ads.AdDelay);
    }

    [Fact]
    public void The_menu_opens_once_and_never_over_a_scene_that_replaced_the_launch()
    {
        // The intro scene makes the manager itself; the menu's openings are counted as loads of the menu scene.
        int menuLoads = 0, opened = 0;
        // Counts menu scene loads independently of MenuOpened, so a second load that raised no
        // event would still be noticed.
        void CountMenu(Scene s) { if (s.name == SceneList.MenuScene) menuLoads++; }
        Store.SetString(PrefKeys.IsGotWelcomeGift, "true");
        SceneManager.SetBuildList(SceneList.CreateAll());
        SceneManager.sceneLoaded += CountMenu;
        SceneManager.LoadScene(SceneList.IntroScene);
        var ads = AdManager.instance!;
        ads.MenuOpened += () => opened++;
        // Create hands back the existing manager; the delegate throws, so the test fails if a
        // second manager ever used it to open the menu.
        Assert.Same(ads, AdManager.Create(openMenu: () => throw new InvalidOperationException("a second manager")));
        RunFor(10f);
        // Reports the menu ad as settled after the menu is already open; this late trigger must
        // not open it again.
        ads.MenuAdSettled();
        RunFor(1f);
        Assert.Equal(1, opened);
        Assert.Equal(1, menuLoads);

        // A later manager made in an intro scene that the player already left does nothing.
        EngineBoot.Start(new EngineOptions { Store = Store });
        SceneManager.SetBuildList(SceneList.CreateAll());
        SceneManager.sceneLoaded += CountMenu;
        SceneManager.LoadScene(SceneList.IntroScene);
        var later = AdManager.instance!;
        Assert.NotSame(ads, later);
        int openedLater = 0;
        later.MenuOpened += () => openedLater++;
        // The player leaves the intro before any frame has run, so the manager's launch finds a
        // different scene active.
        SceneManager.LoadScene(SceneList.LevelSelection);
        RunFor(9f);
        // IsMenuLoaded turns true although no menu was opened: it says that the launch is over,
        // not that the menu is showing.
        Assert.True(later.IsMenuLoaded);
        Assert.Equal(0, openedLater);
        Assert.Equal(1, menuLoads);
        Assert.Equal(SceneList.LevelSelection, SceneManager.GetActiveScene().name);
        SceneManager.sceneLoaded -= CountMenu;
    }

    [Fact]
    public void Leaving_the_launch_scene_takes_its_gift_page_and_cover_away_so_the_new_scene_can_be_played()
    {
        var ads = Launch(giftAlreadyGiven: false);
        Assert.True(WelcomeGiftPage.instance!.IsOpen);
        PresetTourDone();
        StartLevel(1);

        Assert.False(WelcomeGiftPage.instance.IsOpen);
        Assert.False(IsUp(ads.Loading));
        // The level's own button has to be reachable, which a leftover gift page or loading cover
        // would prevent.
        Assert.True(IsLive("OkButton"));
        Tap("OkButton");
        Assert.Equal(eGAME_STATE.GamePlay, State);
        // Runs on for nine seconds to show that the abandoned launch does not pull the player out
        // of the level into the menu.
        RunFor(9f);
        Assert.Equal(SceneList.GameScene, SceneManager.GetActiveScene().name);
    }

    /// <summary>The build list with the intro scene making the ad manager inside its builder, as the launch scene will.</summary>
    static void IntroMakesTheManager()
    {
        var list = SceneList.CreateAll();
        // Slot 0 must be the intro scene's place in the list, since its builder is replaced here
        // under the same name.
        list[0] = new DelegateSceneBuilder(SceneList.IntroScene, scene =>
        {
            // Walks the builder's sequence to its end, so the manager is made after the scene's
            // own objects.
            foreach (var _ in new IntroSceneBuilder().Build(scene)) { }
            AdManager.Create();
        });
        SceneManager.SetBuildList(list);
    }

    [Fact]
    public void A_manager_made_while_the_intro_scene_is_built_runs_the_launch_in_that_scene()
    {
        IntroMakesTheManager();
        SceneManager.LoadScene(SceneList.IntroScene);
        Step(3);
        Assert.True(WelcomeGiftPage.instance!.IsOpen);
        RunFor(0.6f);
        Tap("ClaimBtn");
        Assert.True(RunUntil(() => SceneManager.GetActiveScene().name == SceneList.MenuScene, 1f));
        // No balance was saved beforehand, so the menu's starting coins are the base to which the
        // gift is added.
        Assert.Equal(MenuPageHandler.StartingCoins + WelcomeGiftPage.GiftCoins, Coins);
    }

    [Fact]
    public void A_launch_scene_left_before_the_first_frame_skips_the_launch_and_keeps_the_gift_for_a_real_launch()
    {
        IntroMakesTheManager();
        // Two loads with no frame between them: the manager is made during the first, but its
        // launch has not begun when the second replaces the scene.
        SceneManager.LoadScene(SceneList.IntroScene);
        SceneManager.LoadScene(SceneList.LevelSelection);
        RunFor(9f);
        Assert.Equal(SceneList.LevelSelection, SceneManager.GetActiveScene().name);
        Assert.False(WelcomeGiftPage.instance!.IsOpen);
        // The key stays unsaved because nothing was claimed, so a later launch can still offer the
        // gift.
        Assert.False(Saved(PrefKeys.IsGotWelcomeGift));
        Assert.True(AdManager.instance!.IsMenuLoaded);
    }
}
