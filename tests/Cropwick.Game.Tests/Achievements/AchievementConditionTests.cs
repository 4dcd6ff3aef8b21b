/*
 * Saves progress to the test's store, calls the achievements handler and checks what a grant
 * leaves behind: a flag in PlayerPrefs, a log line and a toast. Cases feeds the main theory; the
 * other tests cover the order of the table, repeated checks, a flag from an earlier run, an
 * unknown tag and the hook in GameplayServices. Progress has to be stored before the check,
 * because the handler judges what is saved at that moment. AchievementsList supplies the flag key,
 * title and log text that each outcome is compared with.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Achievements;

public sealed class AchievementConditionTests : AchievementsTest
{
    /// <summary>
    /// Saved progress (pairs of key and value, ";"-separated; a value "'…'" is stored as text), the tag checked,
    /// and whether it is granted.
    /// </summary>
    public static TheoryData<string, eACHIEVEMENT_TAGS, bool> Cases => new()
    {
        { "LevelsEnabledInGame=4", eACHIEVEMENT_TAGS.Unlock_5Levels, false },
        { "LevelsEnabledInGame=5", eACHIEVEMENT_TAGS.Unlock_5Levels, true },
        { "LevelsEnabledInGame=10", eACHIEVEMENT_TAGS.Unlock_AllLevels, false },
        { "LevelsEnabledInGame=11", eACHIEVEMENT_TAGS.Unlock_AllLevels, true },
        { "EnabledTractorsString='111'", eACHIEVEMENT_TAGS.Unlock_Vehicles, false },
        { "EnabledMiniTruckString='11'", eACHIEVEMENT_TAGS.Unlock_Vehicles, false },
        { "EnabledTractorsString='110';EnabledMiniTruckString='11'", eACHIEVEMENT_TAGS.Unlock_Vehicles, false },
        { "EnabledTractorsString='111';EnabledMiniTruckString='10'", eACHIEVEMENT_TAGS.Unlock_Vehicles, false },
        { "EnabledTractorsString='111';EnabledMiniTruckString='11'", eACHIEVEMENT_TAGS.Unlock_Vehicles, true },
        { "", eACHIEVEMENT_TAGS.Unlock_Plowers, false },
        { "EnabledPlowersString='011'", eACHIEVEMENT_TAGS.Unlock_Plowers, false },
        { "EnabledPlowersString='1111'", eACHIEVEMENT_TAGS.Unlock_Plowers, false },
        { "EnabledPlowersString='111'", eACHIEVEMENT_TAGS.Unlock_Plowers, true },
        { "EnabledSeedersString='111'", eACHIEVEMENT_TAGS.Unlock_Seeders, true },
        { "EnabledSeedersString='111'", eACHIEVEMENT_TAGS.Unlock_Trailers, false },
        { "EnabledTrailorString='111'", eACHIEVEMENT_TAGS.Unlock_Trailers, true },
        { "EnabledWheatHarvesterString='111'", eACHIEVEMENT_TAGS.Unlock_WheatHarvesters, true },
        { "EnabledWheatHarvesterString='111'", eACHIEVEMENT_TAGS.Unlock_CornHarvesters, false },
        { "EnabledCornHarvesterString='111'", eACHIEVEMENT_TAGS.Unlock_CornHarvesters, true },
        { "Achie_PurchasedCowCount=9", eACHIEVEMENT_TAGS.Buy_Cows, false },
        { "Achie_PurchasedCowCount=10", eACHIEVEMENT_TAGS.Buy_Cows, true },
        { "Achie_PurchasedHenCount=29", eACHIEVEMENT_TAGS.Buy_Hens, false },
        { "Achie_PurchasedHenCount=30", eACHIEVEMENT_TAGS.Buy_Hens, true },
        { "Achie_PurchasedHenCount=30", eACHIEVEMENT_TAGS.Buy_Cows, false },
        { "Achie_SellWoodCount=49", eACHIEVEMENT_TAGS.Sell_Wood, false },
        { "Achie_SellWoodCount=50", eACHIEVEMENT_TAGS.Sell_Wood, true },
        { "Achie_FuelCount=4", eACHIEVEMENT_TAGS.fuel, false },
        { "Achie_FuelCount=5", eACHIEVEMENT_TAGS.fuel, true },
        { "", eACHIEVEMENT_TAGS.Com_1st_Levels, true },
        { "", eACHIEVEMENT_TAGS.Sell_Corn, true },
        { "", eACHIEVEMENT_TAGS.Sell_Wheat, true },
    };

    /// <summary>
    /// The counted cases sit just below and exactly at a goal, such as 4 and 5 levels, 9 and 10
    /// cows or 49 and 50 wood. The text cases show that the whole string must match: '1111' is
    /// refused where '111' is granted. Vehicles need both strings complete at once, and the first
    /// level, corn and wheat are granted with nothing saved.
    /// </summary>
    [Theory]
    [MemberData(nameof(Cases))]
    public void A_check_grants_exactly_when_its_condition_holds_on_the_saved_progress(string saved, eACHIEVEMENT_TAGS tag, bool granted)
    {
        // An empty text must give no pairs, so that the check runs on an empty store. Without
        // RemoveEmptyEntries the split would return one empty piece, and kv[1] would be out of
        // range.
        foreach (var pair in saved.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            // A key or value may not itself contain ";" or "=", since both are used as separators
            // here.
            var kv = pair.Split('=');
            // The quote decides the type: EnabledPlowersString='111' is stored as the text 111,
            // while Achie_FuelCount=5 is stored as the number 5. Unquoted digits would be saved as
            // an int.
            if (kv[1].StartsWith('\'')) Store.SetString(kv[0], kv[1].Trim('\''));
            else Store.SetInt(kv[0], int.Parse(kv[1]));
        }
        // The null-forgiving mark relies on each tag in Cases having a row in the table.
        var row = AchievementsList.For(tag)!;

        Handler.CheckForAchievements(tag);

        // When nothing is granted the flag reads as 0 and the log line is absent, so one expected
        // number serves both checks.
        Assert.Equal(granted ? 1 : 0, PlayerPrefs.GetInt(row.FlagKey));
        Assert.Equal(granted ? 1 : 0, CountLog(row.LogText));
        // No frame runs between the check and this line, so the toast must take up the achievement
        // during the call itself.
        Assert.Equal(granted ? row.Title : null, Handler._toast!.Current?.Title);
        // Only the checked achievement is touched.
        foreach (var other in AchievementsList.All)
            if (other.Tag != tag) Assert.False(Store.HasKey(other.FlagKey), other.FlagKey);
    }

    [Fact]
    public void The_table_holds_the_fifteen_flag_keys_and_log_lines_in_tag_order()
    {
        // The position in this array is the tag's numeric value, so reordering the enum or the
        // table breaks the match. These keys are where grants are saved; a renamed key would no
        // longer find flags that players already have.
        string[] keys =
        {
            "Complete1stLevel", "Unlock5Levels", "Unlock10Levels", "UnlockVehicles", "UnlockPlower", "unlockSeeder", "unlockTrailer",
            "unlockwheatharvester", "unlockcornharvester", "buycows", "buyhen", "sellwood", "sellcorn", "sellwheat", "fuelit",
        };
        Assert.Equal(15, AchievementsList.All.Count);
        for (int i = 0; i < keys.Length; i++)
        {
            var a = AchievementsList.All[i];
            Assert.Equal((eACHIEVEMENT_TAGS)i, a.Tag);
            Assert.Equal(keys[i], a.FlagKey);
            // The wording changes after the ninth row: i = 8 gives "Achievement 9 completed" and i
            // = 9 gives "Achievement 10 unlocked".
            Assert.Equal($"Achievement {i + 1} {(i < 9 ? "completed" : "unlocked")}", a.LogText);
        }
    }

    [Theory]
    [InlineData(eACHIEVEMENT_TAGS.Com_1st_Levels)]
    [InlineData(eACHIEVEMENT_TAGS.fuel)]
    [InlineData(eACHIEVEMENT_TAGS.Unlock_Plowers)]
    public void An_achievement_is_granted_once_however_often_its_condition_is_checked(eACHIEVEMENT_TAGS tag)
    {
        // Both values are saved for each of the three cases: 7 is past the fuel goal of 5, and 111
        // completes the plowers. The first-level tag needs neither.
        Store.SetInt(AchievementsHandler.FuelCount, 7);
        Store.SetString(PrefKeys.EnabledPlowers, "111");
        var row = AchievementsList.For(tag)!;

        for (int i = 0; i < 4; i++)
        {
            Handler.CheckForAchievements(tag);
            // Three frames of 0.02 s leave the first toast still showing, so a second grant would
            // have to queue and would show up in Waiting below.
            Step(3);
        }

        Assert.Equal(1, CountLog(row.LogText));
        Assert.Equal(1, PlayerPrefs.GetInt(row.FlagKey));
        Assert.Equal(0, Handler._toast!.Waiting);
    }

    [Fact]
    public void A_flag_saved_in_an_earlier_run_keeps_the_achievement_from_being_granted_again()
    {
        // The fuel condition holds with 9, so the saved flag is the one thing that can stop the
        // grant.
        Store.SetInt(AchievementsHandler.Achievement15, 1);
        Store.SetInt(AchievementsHandler.FuelCount, 9);

        Handler.CheckForAchievements(eACHIEVEMENT_TAGS.fuel);

        Assert.Equal(0, CountLog("Achievement 15 unlocked"));
        Assert.Null(Handler._toast!.Current);
    }

    [Fact]
    public void A_tag_outside_the_table_does_nothing()
    {
        // C# lets an enum hold a number with no named member, so this compiles and reaches the
        // handler as a tag that matches no row.
        Handler.CheckForAchievements((eACHIEVEMENT_TAGS)99);

        Assert.Null(Handler._toast!.Current);
        foreach (var a in AchievementsList.All) Assert.False(Store.HasKey(a.FlagKey));
    }

    [Fact]
    public void The_level_controller_reaches_the_handler_through_its_achievement_hook()
    {
        // The property is read for its side effect: it calls Ensure, so a live handler exists
        // before the hook is invoked.
        _ = Handler;
        // 6 is past the goal of 5 but short of the 11 needed for the next level achievement.
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 6);

        GameplayServices.CheckForAchievements!(eACHIEVEMENT_TAGS.Unlock_5Levels);

        Assert.Equal(1, PlayerPrefs.GetInt(AchievementsHandler.Achievement2));
    }
}
