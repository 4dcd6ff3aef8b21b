using System.Globalization;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The day check of the daily bonus: at creation it decides from the saved date whether a bonus can be
/// claimed today and which day of the seven-day ladder today is. It must be created before the menu
/// controller, which reads the result when it starts.
/// </summary>
public sealed class DailyBonusScript : Behaviour
{
    /// <summary>Coins paid on ladder days 1 to 7; day 7 and later pay the last.</summary>
    public static readonly int[] Rewards = { 250, 500, 750, 1000, 1500, 2000, 2500 };

    /// <summary>The one form the date is saved in: an ISO 8601 calendar date, the same in every locale.</summary>
    public const string DateFormat = "yyyy-MM-dd";

    protected override void Awake() => CheckDay();

    /// <summary>The coins of ladder day <paramref name="day"/>; 0 for a day below 1.</summary>
    public static int RewardFor(int day) => day < 1 ? 0 : Rewards[Math.Min(day, Rewards.Length) - 1];

    public static string FormatDate(DateOnly date) => date.ToString(DateFormat, CultureInfo.InvariantCulture);

    /// <summary>Reads a saved date; any other text (an old or foreign format, garbage) is no date.</summary>
    public static bool TryParseDate(string? text, out DateOnly date) =>
        DateOnly.TryParseExact(text, DateFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out date);

    /// <summary>
    /// Compares today with the saved date in whole calendar days (so a 23- or 25-hour day across a clock
    /// change still counts as one). The saved date never moves backwards: with the clock set back the run
    /// counts as the same day and nothing is saved, so setting the clock back and forth cannot re-open a
    /// claimed bonus.
    /// </summary>
    public static void CheckDay()
    {
        var today = DateOnly.FromDateTime(WallClock.Now);
        string saved = PlayerPrefs.GetString(GlobalVariables.dailyBonusStrin, "");
        if (!PlayerPrefs.HasKey(GlobalVariables.dailyBonusStrin) || !TryParseDate(saved, out var last))
        {
            if (PlayerPrefs.HasKey(GlobalVariables.dailyBonusStrin))
                Debug.LogWarning($"DailyBonusScript: the saved date '{saved}' is not a date; the ladder starts again");
            GlobalVariables.isDailyBonusAvaliable = true;
            PlayerPrefs.SetString(GlobalVariables.dailyBonusStrin, FormatDate(today));
            PlayerPrefs.SetInt(GlobalVariables.dailyBonusDaysCount, 1);
            PlayerPrefs.SetInt(GlobalVariables.dailyBonusClaimed, 0);
            return;
        }

        int d = today.DayNumber - last.DayNumber;
        int n = PlayerPrefs.GetInt(GlobalVariables.dailyBonusDaysCount);
        if (d <= 0)
        {
            GlobalVariables.isDailyBonusAvaliable = PlayerPrefs.GetInt(GlobalVariables.dailyBonusClaimed) == 0;
            return;
        }
        if (d == 1) n++;
        else n = 1;
        GlobalVariables.isDailyBonusAvaliable = true;
        PlayerPrefs.SetInt(GlobalVariables.dailyBonusClaimed, 0);
        PlayerPrefs.SetString(GlobalVariables.dailyBonusStrin, FormatDate(today));
        PlayerPrefs.SetInt(GlobalVariables.dailyBonusDaysCount, n);
    }
}
