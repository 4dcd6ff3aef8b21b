/*
 * Taps the buttons of the real menu scene and checks what the services put on screen, save or
 * open. Each test starts with MenuReady, because the sign-in dialog and the opening flight both
 * keep taps from the buttons. A request made while signed out is remembered: signing in goes on to
 * the page that was asked for, and declining drops it. The back key closes whatever lies on top
 * before the menu itself gets to see it.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Services;

/// <summary>The real menu's corner buttons reach the services: leaderboard, achievements, share and more games.</summary>
public sealed class MenuButtonTests : ServicesTest
{
    /// <summary>Launches to the menu, answers its sign-in question "Not now" and waits for its opening flight to end.</summary>
    AdManager MenuReady()
    {
        var ads = LaunchToMenu();
        // The menu ignores taps until this flag is set, so a test tapping earlier would fail for
        // the wrong reason. Twelve seconds of game time is the limit.
        Assert.True(RunUntil(() => GlobalVariables.mb_TouchEnabled, 12f), "the menu never took taps");
        return ads;
    }

    [Fact]
    public void The_back_key_answers_the_sign_in_question_and_closes_the_board_without_reaching_the_menu()
    {
        MenuReady();
        var games = PlayServicesController.instance!;
        var menu = MenuPageHandler.Instance!;
        Tap(MenuNames.LeaderBoard);
        Assert.True(IsUp(games.SignInDialog));

        // Back counts as declining: the dialog goes, the player stays signed out and the menu's
        // page does not change.
        Back();
        Assert.False(IsUp(games.SignInDialog));
        Assert.False(games.IsSignedIn);
        Assert.Equal(ePAGESELECTED.Menu, menu.mSelectedPage);

        Tap(MenuNames.LeaderBoard);
        Tap("SignInBtn");
        // One tap on sign-in is enough; the board follows without the leaderboard button being
        // tapped again.
        Assert.True(IsUp(games.LeaderboardPage));
        Back();
        Assert.False(IsUp(games.LeaderboardPage));
        Assert.Equal(ePAGESELECTED.Menu, menu.mSelectedPage);

        // With nothing over it, the back key is the menu's again: it asks whether to quit.
        Back();
        RunFor(0.6f);
        Assert.Equal(ePAGESELECTED.Exit, menu.mSelectedPage);
    }

    [Fact]
    public void The_leaderboard_button_asks_to_sign_in_first_and_then_shows_the_board()
    {
        MenuReady();
        var games = PlayServicesController.instance!;
        Tap(MenuNames.LeaderBoard);
        Assert.True(IsUp(games.SignInDialog));
        Assert.False(IsUp(games.LeaderboardPage));
        Tap("SignInBtn");
        Assert.True(games.IsSignedIn);
        Assert.True(IsUp(games.LeaderboardPage));
        Tap("LeaderboardPageCloseBtn");
        Assert.False(IsUp(games.LeaderboardPage));

        // Signed in, the board opens at once.
        Tap(MenuNames.LeaderBoard);
        Assert.True(IsUp(games.LeaderboardPage));
        Assert.False(IsUp(games.SignInDialog));
    }

    [Fact]
    public void The_achievements_button_shows_the_games_service_page_and_declining_the_sign_in_shows_nothing()
    {
        MenuReady();
        var games = PlayServicesController.instance!;
        Tap(MenuNames.Achievements);
        Assert.True(IsUp(games.SignInDialog));
        Tap("SignInLaterBtn");
        // Declining also drops the request, so no achievements page follows.
        Assert.False(IsUp(games.AchievementsPage));
        Assert.False(games.IsSignedIn);

        Tap(MenuNames.Achievements);
        Tap("SignInBtn");
        Assert.True(IsUp(games.AchievementsPage));
        Assert.Equal("First harvest (level 1): locked", games.AchievementRows[0].text);
    }

    [Fact]
    public void The_share_button_copies_the_link_and_says_so_and_more_games_opens_the_publishers_page()
    {
        MenuReady();
        Tap(MenuNames.Share);
        Assert.Equal(AdManager.DefaultShareUrl, Clipboard.GetText());
        // The toast needs a frame or two to appear after the tap, whereas the clipboard is filled
        // at once.
        Step(2);
        Assert.Equal(AdManager.ShareCopiedText, GameObject.Find("ToastText")!.GetComponent<CanvasText>()!.text);
        // The menu's share pays nothing.
        RunFor(AdManager.SocialRewardDelay + 0.2f);
        // The wait runs past the reward delay, so a payment wrongly scheduled by this button would
        // already show in the balance.
        Assert.Equal(MenuPageHandler.StartingCoins, Coins);

        Tap(MenuNames.MoreGames);
        // Reads the last opened link, so links opened earlier would not disturb the check.
        Assert.Equal(ClickEventManager.sMoreGamesUrl, OpenedLinks[^1]);
    }

    [Fact]
    public void The_settings_pages_reminders_button_lists_the_planned_reminders_and_the_back_key_closes_the_list_first()
    {
        MenuReady();
        Tap(MenuNames.Settings);
        Assert.True(RunUntil(() => GlobalVariables.mb_TouchEnabled, 8f), "the settings page never took taps");
        RunFor(1.2f); // its buttons finish sliding in
        Assert.Equal(ePAGESELECTED.Settings, MenuPageHandler.Instance!.mSelectedPage);

        var panel = RemindersPanel.instance!;
        Tap(MenuNames.Reminders);
        Assert.True(panel.IsOpen);
        // Rows must carry the time left, as in "(in 3 hours)", whatever the real clock says while
        // the test runs.
        Assert.All(panel.Rows, row => Assert.Contains(" (in ", row.text, StringComparison.Ordinal));
        Assert.Equal(Notifynow.Instance!.Reminders.Pending.Count, panel.Rows.Length);

        // The first press closes the list and leaves the settings page selected; a second press,
        // made further down, returns to the menu.
        Back();
        Assert.False(panel.IsOpen);
        Assert.Equal(ePAGESELECTED.Settings, MenuPageHandler.Instance.mSelectedPage);

        Tap(MenuNames.Reminders);
        Tap("RemindersCloseBtn");
        Assert.False(panel.IsOpen);
        Back();
        Assert.Equal(ePAGESELECTED.Menu, MenuPageHandler.Instance.mSelectedPage);
    }
}
