using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>What an achievement's condition reads from the saved progress.</summary>
public enum AchievementCondition
{
    /// <summary>Holds at its first check (the caller's event is the achievement).</summary>
    None,

    /// <summary>Saved "LevelsEnabledInGame" reaches the goal.</summary>
    LevelsUnlocked,

    /// <summary>Every model of the garage category is owned: its ownership string exists and is all "1".</summary>
    Owned,

    /// <summary>Every tractor and every mini truck is owned.</summary>
    OwnedVehicles,

    /// <summary>A saved counter reaches the goal.</summary>
    Counter,
}

/// <summary>One achievement: its tag, saved flag key, condition, the log line the game writes and what the player reads.</summary>
public sealed record AchievementInfo(
    eACHIEVEMENT_TAGS Tag, string FlagKey, AchievementCondition Condition, string Key, string Goal,
    string LogText, string Title, string Description);

/// <summary>
/// The fifteen achievements in one table, in tag order. Key is the saved counter or ownership string the
/// condition reads (empty when it reads none); Goal is the number the counter must reach or the exact
/// ownership text.
/// </summary>
public static class AchievementsList
{
    const AchievementCondition None = AchievementCondition.None, Levels = AchievementCondition.LevelsUnlocked,
        Owned = AchievementCondition.Owned, Counter = AchievementCondition.Counter;

    public static readonly IReadOnlyList<AchievementInfo> All = new AchievementInfo[]
    {
        new(eACHIEVEMENT_TAGS.Com_1st_Levels, AchievementsHandler.Achievement1, None, "", "",
            "Achievement 1 completed", "FIRST FURROW", "Complete level 1"),
        new(eACHIEVEMENT_TAGS.Unlock_5Levels, AchievementsHandler.Achievement2, Levels, "", "5",
            "Achievement 2 completed", "RISING FARMER", "Unlock 5 levels"),
        new(eACHIEVEMENT_TAGS.Unlock_AllLevels, AchievementsHandler.Achievement3, Levels, "", "",
            "Achievement 3 completed", "MASTER FARMER", "Unlock every level"),
        new(eACHIEVEMENT_TAGS.Unlock_Vehicles, AchievementsHandler.Achievement4, AchievementCondition.OwnedVehicles, "", "",
            "Achievement 4 completed", "FULL GARAGE", "Own every tractor and mini truck"),
        new(eACHIEVEMENT_TAGS.Unlock_Plowers, AchievementsHandler.Achievement5, Owned, PrefKeys.EnabledPlowers, "111",
            "Achievement 5 completed", "PLOW COLLECTOR", "Own all three plowers"),
        new(eACHIEVEMENT_TAGS.Unlock_Seeders, AchievementsHandler.Achievement6, Owned, PrefKeys.EnabledSeeders, "111",
            "Achievement 6 completed", "SEED COLLECTOR", "Own all three seeders"),
        new(eACHIEVEMENT_TAGS.Unlock_Trailers, AchievementsHandler.Achievement7, Owned, PrefKeys.EnabledTrailors, "111",
            "Achievement 7 completed", "TRAILER FLEET", "Own all three trailers"),
        new(eACHIEVEMENT_TAGS.Unlock_WheatHarvesters, AchievementsHandler.Achievement8, Owned, PrefKeys.EnabledWheatHarvesters, "111",
            "Achievement 8 completed", "WHEAT BARON", "Own all three wheat harvesters"),
        new(eACHIEVEMENT_TAGS.Unlock_CornHarvesters, AchievementsHandler.Achievement9, Owned, PrefKeys.EnabledCornHarvesters, "111",
            "Achievement 9 completed", "CORN BARON", "Own all three corn harvesters"),
        new(eACHIEVEMENT_TAGS.Buy_Cows, AchievementsHandler.Achievement10, Counter, AchievementsHandler.purchasedCowCount, "10",
            "Achievement 10 unlocked", "CATTLE DEALER", "Buy 10 cows"),
        new(eACHIEVEMENT_TAGS.Buy_Hens, AchievementsHandler.Achievement11, Counter, AchievementsHandler.purchasedHenCount, "30",
            "Achievement 11 unlocked", "HEN KEEPER", "Buy 30 hens"),
        new(eACHIEVEMENT_TAGS.Sell_Wood, AchievementsHandler.Achievement12, Counter, AchievementsHandler.SellWoodCount, "50",
            "Achievement 12 unlocked", "LUMBERJACK", "Sell 50 bunches of wood"),
        new(eACHIEVEMENT_TAGS.Sell_Corn, AchievementsHandler.Achievement13, None, "", "",
            "Achievement 13 unlocked", "CORN SELLER", "Sell a trailer of corn"),
        new(eACHIEVEMENT_TAGS.Sell_Wheat, AchievementsHandler.Achievement14, None, "", "",
            "Achievement 14 unlocked", "WHEAT SELLER", "Sell a trailer of wheat"),
        new(eACHIEVEMENT_TAGS.fuel, AchievementsHandler.Achievement15, Counter, AchievementsHandler.FuelCount, "5",
            "Achievement 15 unlocked", "FUEL UP", "Buy fuel 5 times"),
    };

    /// <summary>The row of a tag, or null for a value outside the table.</summary>
    public static AchievementInfo? For(eACHIEVEMENT_TAGS tag)
    {
        int i = (int)tag;
        return i >= 0 && i < All.Count && All[i].Tag == tag ? All[i] : null;
    }

    /// <summary>The number a levels or counter condition must reach (all levels for "every level").</summary>
    public static int GoalNumber(AchievementInfo a)
    {
        if (a.Condition == AchievementCondition.LevelsUnlocked && a.Goal.Length == 0) return GlobalVariables.iTotalLevels;
        return int.TryParse(a.Goal, System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int n) ? n : 0;
    }

    /// <summary>True when the condition of the row holds on the saved progress now (the flag is not looked at).</summary>
    public static bool Holds(AchievementInfo a) => a.Condition switch
    {
        AchievementCondition.None => true,
        AchievementCondition.LevelsUnlocked => PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels) >= GoalNumber(a),
        AchievementCondition.Counter => PlayerPrefs.GetInt(a.Key) >= GoalNumber(a),
        // The whole saved text is compared: a category is complete only when every character is "1".
        AchievementCondition.Owned => PlayerPrefs.HasKey(a.Key) && PlayerPrefs.GetString(a.Key) == a.Goal,
        AchievementCondition.OwnedVehicles => PlayerPrefs.HasKey(PrefKeys.EnabledMiniTrucks) && PlayerPrefs.HasKey(PrefKeys.EnabledTractors)
                                              && PlayerPrefs.GetString(PrefKeys.EnabledTractors) == "111"
                                              && PlayerPrefs.GetString(PrefKeys.EnabledMiniTrucks) == "11",
        _ => false,
    };

    /// <summary>How far the player has got, as (have, need), for the achievements page; (0, 0) for an event achievement.</summary>
    public static (int have, int need) Progress(AchievementInfo a)
    {
        switch (a.Condition)
        {
            case AchievementCondition.LevelsUnlocked:
                return (PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels), GoalNumber(a));
            case AchievementCondition.Counter:
                return (PlayerPrefs.GetInt(a.Key), GoalNumber(a));
            case AchievementCondition.Owned:
                return (CountOwned(a.Key), a.Goal.Length);
            case AchievementCondition.OwnedVehicles:
                return (CountOwned(PrefKeys.EnabledTractors) + CountOwned(PrefKeys.EnabledMiniTrucks), 5);
            default:
                return (0, 0);
        }
    }

    static int CountOwned(string key)
    {
        if (!PlayerPrefs.HasKey(key)) return 0;
        int n = 0;
        foreach (char c in PlayerPrefs.GetString(key)) if (c == '1') n++;
        return n;
    }

    /// <summary>True when the achievement has been granted (its flag is non-zero).</summary>
    public static bool IsGranted(AchievementInfo a) => PlayerPrefs.GetInt(a.FlagKey) != 0;
}
