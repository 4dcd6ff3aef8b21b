/*
 * Covers the pop-ups and links that AdManager offers from pages outliving a scene change. Rewards
 * follow one pattern: the player taps, a link is copied or opened, and the coins arrive after a
 * delay, so the tests run past that delay before reading the balance. Saved keys then stop the
 * same reward from being paid twice. Pop-ups for a level are scheduled first and open later, if
 * the page they were meant for is still there. Links are checked before they are opened or copied.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Services;

/// <summary>The promotion pop-ups on the ad manager's long-lived pages: share, rate, social buttons, exit page, toasts.</summary>
public sealed class PromotionTests : ServicesTest
{
    [Fact]
    public void Sharing_copies_the_link_says_so_on_screen_and_pays_once_even_when_the_scene_changes()
    {
        var ads = LaunchToMenu();
        ads.ShareCoins = 150;
        // Zeroed after the menu has given its starting coins, so the balance later equals the
        // payment alone.
        Store.SetInt(GlobalVariables.sCoinsAvaliable, 0);
        ads.ShowSharePopUp();
        RunFor(0.5f);
        Tap("ShareBtn");

        Assert.Equal(AdManager.DefaultShareUrl, Clipboard.GetText());
        Step(2);
        var toast = GameObject.Find("ToastText")!.GetComponent<CanvasText>()!;
        Assert.Equal(AdManager.ShareCopiedText, toast.text);
        // The shared flag is saved straight after the tap, before the coins are paid.
        Assert.Equal("true", SavedString(PrefKeys.IsFBShared));

        // Leaving the scene within the delay does not lose the payment: it runs on the long-lived manager.
        SceneManager.LoadScene(SceneList.LevelSelection);
        RunFor(AdManager.SocialRewardDelay + 0.1f);
        Assert.Equal(150, Coins);
        Assert.True(CoinsAddedPopUp.instance!.IsOpen);
        Assert.Equal("Thank you for Sharing!", CoinsAddedPopUp.instance.Desc!.text);

        // The toast's time has run out by now, counting from the tap and across the scene change.
        RunFor(Notices.ShowSeconds);
        Assert.Null(GameObject.Find("ToastText"));
    }

    [Fact]
    public void A_share_link_that_is_not_a_web_address_is_not_copied()
    {
        var ads = LaunchToMenu();
        ads.ShareUrl = "file:///etc/passwd";
        ads.FacebookShare(100);
        RunFor(3f);
        Assert.Equal("", Clipboard.GetText());
        // A refused link earns nothing either, even after a wait longer than the reward delay.
        Assert.Equal(MenuPageHandler.StartingCoins, Coins);
    }

    [Fact]
    public void Tapping_five_stars_then_two_lights_two_and_offers_the_thank_you_with_the_analytics_answers()
    {
        var ads = LaunchToMenu();
        ads.RateCoins = 80;
        ads.ShowRatePopUp();
        RunFor(0.5f);
        // A high rating brings up the button to the store; lowering it to two swaps that for the
        // thank-you button and puts out stars 3 to 5.
        Tap("Star5");
        Assert.True(IsLive("RateBtn"));
        Tap("Star2");
        var lit = RatePage.instance!.FillStars.Count(s => s.enabled);
        Assert.Equal(2, lit);
        Assert.True(IsLive("ThankYouBtn"));
        Assert.False(IsLive("RateBtn"));
        // The comparison covers order and number, so a repeated event would fail as well.
        Assert.Equal(new[] { "RatePopupClicked", "RatePopupClosed" }, FirebaseManager.instance!.Sent);

        // Four stars also lead to the store, so five are not required.
        Tap("Star4");
        Tap("RateBtn");
        Assert.Equal(RatePage.StoreUrl, OpenedLinks[^1]);
        RunFor(2.2f);
        Assert.Equal(MenuPageHandler.StartingCoins + 80, Coins);
        Assert.Equal("true", SavedString(PrefKeys.IsRated));

        // Once rated, a level in both lists offers the share page instead.
        ads.RatingPopInLevels = new() { 3 };
        ads.SharingPopInLevels = new() { 3 };
        Assert.True(ads.CheckAndDisplayPopUp(3));
        // Looks at what is scheduled by method name, as the page itself opens only after the
        // delay.
        Assert.True(ads.IsInvoking(nameof(AdManager.ShowSharePopUp)));
        Assert.False(ads.IsInvoking(nameof(AdManager.ShowRatePopUp)));
    }

    [Fact]
    public void A_rate_pop_up_scheduled_on_a_page_that_is_gone_does_not_open()
    {
        var ads = Launch();
        ads.RatingPopInLevels = new() { 2 };
        // True means that a pop-up was scheduled, not that it is open; the scene change then
        // happens within the delay.
        Assert.True(ads.CheckAndDisplayPopUp(2));
        SceneManager.LoadScene(SceneList.LevelSelection);
        RunFor(ads.PopUpDelayTime + 0.2f);
        Assert.False(RatePage.instance!.IsOpen);

        // The dropped pop-up does not use up the level: asking again in the current scene opens
        // the page.
        Assert.True(ads.CheckAndDisplayPopUp(2));
        RunFor(ads.PopUpDelayTime + 0.2f);
        Assert.True(RatePage.instance.IsOpen);
    }

    [Fact]
    public void The_ad_page_numbers_of_the_game_scene_are_the_ad_managers()
    {
        // The game scene's page numbers are cast straight to the manager's type, so number and
        // name must agree. A number missing there would print as digits and fail the comparison.
        foreach (AdPage page in Enum.GetValues<AdPage>())
            Assert.Equal(page.ToString(), ((AdManager.PageType)(int)page).ToString());
        // Equal counts catch a page added to the manager's type alone, which the loop would miss.
        Assert.Equal(Enum.GetValues<AdPage>().Length, Enum.GetValues<AdManager.PageType>().Length);
    }

    [Fact]
    public void Offline_no_rate_or_share_pop_up_is_scheduled()
    {
        var ads = Launch();
        // The network goes down after the launch, so the check has to read the state at the moment
        // of asking.
        Device.Network = new FixedNetworkStatus(false);
        ads.RatingPopInLevels = new() { 3 };
        Assert.False(ads.CheckAndDisplayPopUp(3));
    }

    [Fact]
    public void The_social_panel_offers_one_unused_network_at_a_time_and_a_follow_pays_once()
    {
        var ads = LaunchToMenu();
        // With two networks marked as used, YouTube is the next one on offer.
        Store.SetString(PrefKeys.FacebookUsed, "true");
        Store.SetString(PrefKeys.TwitterUsed, "true");
        var social = SocialBtnsController.instance!;
        social.YoutubeRewardCoins = 200;
        social.InstagramRewardCoins = 300;

        ads.ShowSocialBtns();
        Assert.Same(social.YoutubeBtn, social.Offered);
        Assert.Equal(2, SavedInt(PrefKeys.ScocialBtnType));

        Tap("YoutubeBtn");
        Assert.Equal(ads.YoutubeUrl, OpenedLinks[^1]);
        // The panel moves on at the tap, although the YouTube reward is still waiting to be paid.
        Assert.Same(social.InstagramBtn, social.Offered);
        // The flag is saved with the payment, so a game closed within the delay has neither.
        Assert.False(Saved(PrefKeys.YoutubeUsed));
        // A second subscription while the first payment is pending must not add another 200.
        ads.YoutubeSubscribe(200);
        RunFor(2.2f);
        Assert.Equal(MenuPageHandler.StartingCoins + 200, Coins);
        Assert.Equal("true", SavedString(PrefKeys.YoutubeUsed));
        Assert.Equal("true", SavedString(PrefKeys.youtubeSubs));
        RunFor(3f);
        Tap("CoinsCloseBtn");

        // The garage's subscription is the same subscription: it pays nothing more.
        ads.YoutubeSubscribe(1000);
        RunFor(2.2f);
        Assert.Equal(MenuPageHandler.StartingCoins + 200, Coins);

        Tap("InstagramBtn");
        RunFor(2.2f);
        // 200 for YouTube plus 300 for Instagram makes 500 above the starting coins, and no
        // network is left to offer.
        Assert.Equal(MenuPageHandler.StartingCoins + 500, Coins);
        Assert.Null(social.Offered);
        ads.InstagramFollow(300);
        RunFor(2.2f);
        Assert.Equal(MenuPageHandler.StartingCoins + 500, Coins);
    }

    [Fact]
    public void Links_from_documents_open_only_as_web_addresses_and_page_messages_only_from_our_pages()
    {
        var ads = Launch();
        ads.MenuAdLinkTo = "javascript:alert(1)";
        ads.MgLink = "file:///home";
        // The return value tells the caller that the link was refused; ShowMoreGames has to refuse
        // its own link in the same way.
        Assert.False(AdManager.SafeOpen(ads.MenuAdLinkTo));
        ads.ShowMoreGames();
        Assert.Empty(OpenedLinks);

        var web = WebViewController.instance!;
        // The exit page is not showing yet, so its quit and link messages are ignored.
        web.ExitApp("");
        web.OpenLink("com.example.other");
        Assert.False(Device.App.QuitRequested);
        Assert.Empty(OpenedLinks);

        web.ShowExitView();
        // Even with the page open, a name holding anything beyond a plain package name is refused;
        // the plain one after it opens in the store.
        web.OpenLink("com.example.other; rm -rf /");
        Assert.Empty(OpenedLinks);
        web.OpenLink("com.example.other");
        Assert.Equal(WebViewController.StoreDetailsUrl + "com.example.other", OpenedLinks[^1]);
    }

    [Fact]
    public void The_exit_page_closes_with_the_back_key_and_its_quit_button_ends_the_game()
    {
        LaunchToMenu();
        var web = WebViewController.instance!;
        web.BackPressedAction();
        Assert.True(IsUp(web.ExitView));
        Back();
        Assert.False(IsUp(web.ExitView));
        web.BackPressedAction();
        Tap("ExitQuitBtn");
        // Reads the recorded request to quit, as the test process itself keeps running.
        Assert.True(Device.App.QuitRequested);
    }

    [Fact]
    public void Every_scenes_notice_appears_on_the_long_lived_toast()
    {
        Launch();
        // The scene changes before the notice is posted, so the toast cannot depend on the intro
        // scene.
        SceneManager.LoadScene(SceneList.LevelSelection);
        Notices.Post("Progress cannot be saved");
        Step(2);
        Assert.Equal("Progress cannot be saved", GameObject.Find("ToastText")!.GetComponent<CanvasText>()!.text);
        RunFor(Notices.ShowSeconds + 0.1f);
        Assert.Null(GameObject.Find("ToastText"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_first_start_settles_the_screen_mode_once_and_keeps_the_players_choice(bool fullScreen)
    {
        Device.App.fullScreen = fullScreen;
        Launch();
        RunFor(1.1f);
        Assert.Equal(fullScreen, Device.App.fullScreen);
        // The saved value is 1 for both modes: it marks the screen mode as settled and does not
        // store which mode was chosen.
        Assert.Equal(1, SavedInt(PrefKeys.EnableFullScreen));
    }
}
