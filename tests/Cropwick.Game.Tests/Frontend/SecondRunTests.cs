using Cropwick.Engine;

namespace Cropwick.Game.Tests.Frontend;

/// <summary>Two runs of the game on one saved-progress file, each started as the program starts it.</summary>
public sealed class SecondRunTests : MenuTest
{
    readonly string _folder = Directory.CreateTempSubdirectory("cropwick-menu-").FullName;

    string StorePath => Path.Combine(_folder, "progress.db");

    public override void Dispose()
    {
        base.Dispose();
        PlayerPrefs.Store = new MemoryStore();
        try { Directory.Delete(_folder, recursive: true); } catch (IOException) { }
    }

    /// <summary>Starts the program on the store file and lets the launch open the menu.</summary>
    SqliteStore Launch()
    {
        var store = SqliteStore.Open(StorePath);
        GameSetup.Boot(store);
        Step();
        // A new player first claims the welcome gift, and is asked once to sign in to the games service.
        if (RunUntil(() => WelcomeGiftPage.instance is { IsOpen: true }, 0.5f))
        {
            RunFor(1f); // the gift's board springs in first
            Tap("ClaimBtn");
        }
        Assert.True(RunUntil(() => SceneManager.GetActiveScene().name == SceneList.MenuScene, 3f));
        Step();
        if (RunUntil(() => GameObject.Find("SignInBtn") != null, 0.5f)) Tap("SignInBtn");
        Assert.False(TouchOn);
        Assert.True(RunUntil(() => TouchOn, 11f));
        return store;
    }

    [Fact]
    public void A_second_run_keeps_the_coins_and_opens_the_level_page_at_the_highest_unlocked_level()
    {
        using (var first = Launch())
        {
            Assert.True(OnScreen(MenuNames.DailyBonus), $"page {Page}, touch {TouchOn}, bonus {GlobalVariables.isDailyBonusAvaliable}");
            Tap(MenuNames.DailyBonus);
            RunFor(0.95f);
            Assert.Equal(ePAGESELECTED.DailyBonus, Page);
            Tap(MenuNames.Claim);
            Assert.Equal(850, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
            // What play would have unlocked by now.
            first.SetInt(GlobalVariables.sTotalUnlockedLevels, 3);
        }

        using var second = Launch();
        Assert.Same(second, PlayerPrefs.Store);

        Assert.Equal(850, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal(2, PlayerPrefs.GetInt(PrefKeys.GameEntryCount));
        Assert.False(OnScreen(MenuNames.DailyBonus), "today's bonus was claimed in the first run");
        OpenLevelPage();
        Assert.Equal(2, Menu._sSwipeControl!.currentIndex);
        Step();
        Assert.Equal("Level 3", Named("LevelCaption").GetComponent<GUIText>()!.text);
    }
}
