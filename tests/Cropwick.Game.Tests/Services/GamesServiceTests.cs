/*
 * Drives the games service through the ad manager, the way the running game does: RunActions
 * reports that a page was reached, and PlayServicesController answers with its sign-in dialog or
 * an unlocked achievement. Sign-in is the gate these tests turn on, since without it a completed
 * level unlocks nothing and the leaderboard asks first. Scores and achievements end up in
 * GamesServiceStore, which the last test uses directly on a temporary file.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Services;

/// <summary>The local games service: sign-in, the leaderboard and the achievements tied to levels.</summary>
public sealed class GamesServiceTests : ServicesTest
{
    [Fact]
    public void The_first_menu_asks_to_sign_in_and_later_launches_sign_in_silently()
    {
        var ads = Launch();
        var games = PlayServicesController.instance!;
        ads.RunActions(AdManager.PageType.Menu, 1, 0);
        Assert.True(IsUp(games.SignInDialog));
        Tap("SignInBtn");
        Assert.True(games.IsSignedIn);
        Assert.Equal("true", SavedString(PrefKeys.IsGoogleAuthenticate));

        // A failed sign-in does not bring the question back at the next menu visit of the same
        // launch.
        games.SignInCallback(false);
        ads.RunActions(AdManager.PageType.Menu, 1, 0);
        Assert.False(IsUp(games.SignInDialog));

        // A new launch with the saved sign-in: silent.
        EngineBoot.Start(new EngineOptions { Store = Store });
        ads = Launch();
        ads.RunActions(AdManager.PageType.Menu, 1, 0);
        Assert.False(IsUp(PlayServicesController.instance!.SignInDialog));
        Assert.True(PlayServicesController.instance.IsSignedIn);
    }

    [Fact]
    public void The_leaderboard_button_signs_in_first_then_shows_the_board_with_the_players_best()
    {
        var ads = Launch();
        var games = PlayServicesController.instance!;
        ads.ShowLeaderBoards();
        Assert.True(IsUp(games.SignInDialog));
        Tap("SignInBtn");
        games.SubmitScoreToLB(9000);
        ads.ShowLeaderBoards();
        Assert.True(IsUp(games.LeaderboardPage));
        // Rows are matched by their ending because other text stands before the player's name.
        Assert.Contains(games.LeaderboardRows, r => r.text.EndsWith("You   9,000", StringComparison.Ordinal));
        Tap("LeaderboardPageCloseBtn");
        Assert.False(IsUp(games.LeaderboardPage));
    }

    [Fact]
    public void Completing_a_listed_level_while_signed_in_unlocks_its_achievement_and_a_level_without_an_identifier_unlocks_nothing()
    {
        var ads = Launch();
        var games = PlayServicesController.instance!;
        games.UnlockAchievementsInLvls = new() { 1, 5, 10, 11, 12, 13, 14 };
        // Reported while signed out, the listed level leaves no record, and signing in later does
        // not add it.
        ads.RunActions(AdManager.PageType.LC, 5, 0);
        Assert.Empty(games.Store.Records.Achievements);

        games.SignInCallback(true);
        ads.RunActions(AdManager.PageType.LC, 5, 0);
        ads.RunActions(AdManager.PageType.LC, 6, 0);
        // Level 5 sits at index 1 of the list, so it unlocks AchievementIds[1]; level 6 is not
        // listed and adds nothing.
        Assert.Equal(new[] { games.AchievementIds[1] }, games.Store.Records.Achievements);

        // Levels 13 and 14 are listed, at indexes 5 and 6, yet have no identifier to unlock, so
        // the count stays at one.
        ads.RunActions(AdManager.PageType.LC, 13, 0);
        ads.RunActions(AdManager.PageType.LC, 14, 0);
        Assert.Single(games.Store.Records.Achievements);

        ads.ShowAchievements();
        Assert.Equal("Growing farm (level 5): unlocked", games.AchievementRows[1].text);
        Assert.Equal("First harvest (level 1): locked", games.AchievementRows[0].text);
    }

    [Fact]
    public void The_records_are_kept_in_the_data_folder_and_a_damaged_file_is_set_aside()
    {
        string folder = Directory.CreateTempSubdirectory("cropwick-games-").FullName;
        try
        {
            string path = Path.Combine(folder, GamesServiceStore.FileName);
            var store = new GamesServiceStore(path);
            store.AddScore(10);
            store.AddScore(30);
            Assert.True(store.Unlock("a"));
            Assert.False(store.Unlock("a"));
            // A second store on the same path proves the scores were written to disk; 10 then 30
            // reads back as 30, 10, best first.
            var again = new GamesServiceStore(path);
            Assert.Equal(new long[] { 30, 10 }, again.Records.Scores);

            File.WriteAllText(path, "{ not json");
            var fresh = new GamesServiceStore(path);
            // Unreadable content does not throw: the store starts empty and the old file stays
            // beside it under the added suffix.
            Assert.Empty(fresh.Records.Scores);
            Assert.True(File.Exists(path + ".damaged"));
        }
        finally { Directory.Delete(folder, true); }
    }
}
