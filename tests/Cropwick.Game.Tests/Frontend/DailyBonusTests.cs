/*
 * Tests the daily bonus in two ways: the day check on its own, with a clock set by hand, and the
 * menu panel that pays the reward. The day count, the saved date and the claimed flag live in
 * PlayerPrefs, and a static flag tells whether a bonus is open. The day check compares the clock's
 * date with the saved one and then moves the count on, holds it or starts again at 1. Menu tests
 * save their state first and open the menu afterwards, because opening it runs that check. The
 * clock starts on 20 March 2027, so a saved 19 March means yesterday.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Frontend;

public sealed class DailyBonusTests : MenuTest
{
    readonly ManualClock _clock = new(new DateTime(2027, 3, 20, 10, 0, 0));

    /// <summary>
    /// The clock source is static and outlives the test, so Dispose has to put a system clock back,
    /// or tests that run later would read this fixed date.
    /// </summary>
    public DailyBonusTests() => WallClock.Source = _clock;

    public override void Dispose()
    {
        WallClock.Source = new SystemClock();
        base.Dispose();
    }

    static int Day => PlayerPrefs.GetInt(GlobalVariables.dailyBonusDaysCount);
    static string SavedDate => PlayerPrefs.GetString(GlobalVariables.dailyBonusStrin);
    static bool Available => GlobalVariables.isDailyBonusAvaliable;

    /// <summary>A run of the game at that local moment: the day check as the menu scene makes it.</summary>
    void OpenAt(DateTime moment)
    {
        _clock.Now = moment;
        // The flag is static and would carry over from the previous call, unlike in a fresh run of
        // the game. Cleared here, a true value afterwards must come from CheckDay.
        GlobalVariables.isDailyBonusAvaliable = false;
        DailyBonusScript.CheckDay();
    }

    /// <summary>
    /// Sets the flag the day check reads, without paying any coins.
    /// </summary>
    static void Claim() => PlayerPrefs.SetInt(GlobalVariables.dailyBonusClaimed, 1);

    [Theory]
    [InlineData(0, 0)]
    [InlineData(1, 250)]
    [InlineData(2, 500)]
    [InlineData(3, 750)]
    [InlineData(4, 1000)]
    [InlineData(5, 1500)]
    [InlineData(6, 2000)]
    [InlineData(7, 2500)]
    [InlineData(30, 2500)]
    [InlineData(-3, 0)]
    public void Each_ladder_day_pays_its_reward(int day, int coins) => Assert.Equal(coins, DailyBonusScript.RewardFor(day));

    [Fact]
    public void The_first_run_starts_the_ladder_with_an_invariant_date()
    {
        OpenAt(new DateTime(2027, 3, 20, 10, 0, 0));

        Assert.True(Available);
        Assert.Equal(1, Day);
        Assert.Equal("2027-03-20", SavedDate);
        Assert.Equal(0, PlayerPrefs.GetInt(GlobalVariables.dailyBonusClaimed));
    }

    [Fact]
    public void The_whole_ladder_climbs_on_consecutive_days_resets_after_a_gap_and_holds_within_a_day()
    {
        OpenAt(new DateTime(2027, 3, 20, 10, 0, 0));
        Claim();
        // Same date, almost fourteen hours later, with the bonus claimed: it stays closed and the
        // count stays at 1.
        OpenAt(new DateTime(2027, 3, 20, 23, 59, 0));
        Assert.False(Available);
        Assert.Equal(1, Day);

        // The next calendar day counts even when it is only minutes later, and even unclaimed days count.
        OpenAt(new DateTime(2027, 3, 21, 0, 1, 0));
        Assert.True(Available);
        Assert.Equal(2, Day);
        OpenAt(new DateTime(2027, 3, 21, 8, 0, 0));
        Assert.True(Available, "not yet claimed today");
        // Six runs from the 22nd to the 27th add one day each to day 2, which gives 8. The count
        // itself is not capped at seven; RewardFor holds the pay at the 2500 of day seven.
        for (int d = 22; d <= 27; d++) OpenAt(new DateTime(2027, 3, d, 9, 0, 0));
        Assert.Equal(8, Day);
        Assert.Equal(2500, DailyBonusScript.RewardFor(Day));

        // A day missed: back to day 1.
        OpenAt(new DateTime(2027, 3, 29, 9, 0, 0));
        // From the 27th to the 29th is two days, so the count falls from 8 to 1 and does not go on
        // to 9.
        Assert.True(Available);
        Assert.Equal(1, Day);
        Assert.Equal("2027-03-29", SavedDate);
    }

    /// <summary>
    /// By the clock the pairs lie 23 h 20 min, 47 h 40 min and one minute apart. Whole 24-hour
    /// spans would give 0, 1 and 0 days, whereas comparing the dates gives 1 in each row.
    /// </summary>
    [Theory]
    [InlineData(2027, 3, 27, 23, 50, 2027, 3, 28, 23, 10)] // 23 hours of a spring-forward night between two days apart by one
    [InlineData(2027, 10, 30, 0, 10, 2027, 10, 31, 23, 50)] // a 25-hour autumn day, both ends of it
    [InlineData(2027, 12, 31, 23, 59, 2028, 1, 1, 0, 0)] // across the year
    public void Consecutive_calendar_days_are_one_day_apart_whatever_the_hours_between(
        int y1, int m1, int d1, int h1, int n1, int y2, int m2, int d2, int h2, int n2)
    {
        OpenAt(new DateTime(y1, m1, d1, h1, n1, 0));
        Claim();

        OpenAt(new DateTime(y2, m2, d2, h2, n2, 0));

        Assert.True(Available);
        Assert.Equal(2, Day);
    }

    [Fact]
    public void The_clock_set_back_is_the_same_day_and_never_moves_the_saved_date_backwards()
    {
        OpenAt(new DateTime(2027, 3, 20, 10, 0, 0));
        OpenAt(new DateTime(2027, 3, 21, 10, 0, 0));
        Claim();

        // The clock now reads a day before the saved 21 March. If the saved date followed it back
        // to the 20th, the return to the 21st would look like a new day and open a second claim.
        OpenAt(new DateTime(2027, 3, 20, 10, 0, 0));
        Assert.False(Available);
        Assert.Equal("2027-03-21", SavedDate);
        Assert.Equal(2, Day);

        // Putting the clock right again is the same day as the claim: nothing to claim twice.
        OpenAt(new DateTime(2027, 3, 21, 11, 0, 0));
        Assert.False(Available);
        Assert.Equal(2, Day);
        // One day after the kept date, so the ladder goes on from 2 to 3 as if the clock had not
        // been touched.
        OpenAt(new DateTime(2027, 3, 22, 11, 0, 0));
        Assert.True(Available);
        Assert.Equal(3, Day);
    }

    [Theory]
    [InlineData("3/20/2027 12:00:00 AM")]
    [InlineData("20.03.2027 00:00:00")]
    [InlineData("not a date")]
    [InlineData("")]
    [InlineData("2027-02-30")]
    public void A_saved_date_that_does_not_read_as_one_starts_a_new_ladder(string saved)
    {
        // Day 5 and a claimed bonus are saved so that a new ladder can be told from one that
        // carried on: the count must drop to 1 and the claim must be cleared. The rows include
        // dates in other formats and 30 February, which has the right form but does not exist.
        PlayerPrefs.SetString(GlobalVariables.dailyBonusStrin, saved);
        PlayerPrefs.SetInt(GlobalVariables.dailyBonusDaysCount, 5);
        PlayerPrefs.SetInt(GlobalVariables.dailyBonusClaimed, 1);

        OpenAt(new DateTime(2027, 3, 20, 10, 0, 0));

        Assert.True(Available);
        Assert.Equal(1, Day);
        Assert.Equal("2027-03-20", SavedDate);
        Assert.Equal(0, PlayerPrefs.GetInt(GlobalVariables.dailyBonusClaimed));
        // The restart must leave a trace: a warning that names the script.
        Assert.Contains(Log, e => e.level == LogLevel.Warning && e.text.Contains("DailyBonusScript"));
    }

    // ---- The menu's panel and button ----------------------------------------------------------------------

    [Fact]
    public void Claiming_in_the_menu_pays_todays_rung_once_lights_its_tile_and_hides_the_button()
    {
        // Yesterday's date with day 2 makes today day 3, worth 750, so the saved 1000 coins become
        // 1750 after the claim.
        PlayerPrefs.SetString(GlobalVariables.dailyBonusStrin, "2027-03-19");
        PlayerPrefs.SetInt(GlobalVariables.dailyBonusDaysCount, 2);
        PlayerPrefs.SetInt(GlobalVariables.sCoinsAvaliable, 1000);
        OpenMenuReady();
        Assert.Equal(3, Day);
        Assert.True(OnScreen(MenuNames.DailyBonus));

        Tap(MenuNames.DailyBonus);
        // Between two pages there is a spell with no page selected, so the test lets time run
        // before it looks at the panel.
        Assert.Equal(ePAGESELECTED.None, Page);
        RunFor(0.95f);
        Assert.Equal(ePAGESELECTED.DailyBonus, Page);
        // Tiles count from 0, so day 3 lights index 2.
        Assert.Equal(2, Menu._DailyBonusTiles!.LitIndex);
        Assert.False(OnScreen("ClaimDay2"), "only today's tile is a button");
        Assert.True(OnScreen("ClaimDay3"));

        Tap("ClaimDay3");

        Assert.Equal(1750, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal(1, PlayerPrefs.GetInt(GlobalVariables.dailyBonusClaimed));
        Assert.Equal(ePAGESELECTED.None, Page);
        // Calls the click handler directly, as a second claim that needs no visible tile. The
        // balance must stay at 1750, not rise to 2500.
        Menu.OnButtonClick(MenuNames.Claim);
        Assert.Equal(1750, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
        RunFor(0.55f);
        Assert.Equal(ePAGESELECTED.Menu, Page);
        RunFor(1f);
        Assert.False(OnScreen(MenuNames.DailyBonus));
        Assert.Equal("$1750", Named("CoinsText").GetComponent<GUIText>()!.text);
    }

    [Fact]
    public void Day_seven_and_later_light_the_seventh_tile()
    {
        PlayerPrefs.SetString(GlobalVariables.dailyBonusStrin, "2027-03-19");
        // Opening the menu turns day 9 into day 10, which is past the seven tiles, so the lit
        // index must stop at 6.
        PlayerPrefs.SetInt(GlobalVariables.dailyBonusDaysCount, 9);
        OpenMenuReady();
        Tap(MenuNames.DailyBonus);
        RunFor(0.95f);

        Assert.Equal(6, Menu._DailyBonusTiles!.LitIndex);
        Tap(MenuNames.Claim);
        // The 100 is the balance already there, as this test saves none; closing the panel without
        // a claim leaves the same 100.
        Assert.Equal(100 + 2500, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
    }

    [Fact]
    public void Close_leaves_the_bonus_for_later_and_the_button_stays()
    {
        OpenMenuReady();
        Tap(MenuNames.DailyBonus);
        RunFor(0.95f);

        Tap(MenuNames.Close);
        RunFor(1.6f);

        Assert.Equal(ePAGESELECTED.Menu, Page);
        Assert.Equal(100, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
        Assert.True(OnScreen(MenuNames.DailyBonus));
    }

    [Fact]
    public void With_the_bonus_claimed_today_the_menu_opens_without_the_button()
    {
        PlayerPrefs.SetString(GlobalVariables.dailyBonusStrin, "2027-03-20");
        PlayerPrefs.SetInt(GlobalVariables.dailyBonusDaysCount, 4);
        PlayerPrefs.SetInt(GlobalVariables.dailyBonusClaimed, 1);
        OpenMenuReady();

        Assert.False(OnScreen(MenuNames.DailyBonus));
        Assert.False(Named(MenuNames.DailyBonus).GetComponent<GUITexture>()!.enabled);
        // Goes past the hidden button to the handler itself, which must also refuse to open the
        // panel once the bonus is claimed.
        Menu.OnButtonClick(MenuNames.DailyBonus);
        Assert.Equal(ePAGESELECTED.Menu, Page);
    }
}
