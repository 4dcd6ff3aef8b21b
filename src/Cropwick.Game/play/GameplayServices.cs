using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The screens the ad manager's page policy knows, with the numbers its settings use.</summary>
public enum AdPage { Menu = 0, LvlSelection = 1, Upgrade = 2, InGame = 3, LC = 4, LF = 5, PreLF = 6, ReqiestAd = 7 }

/// <summary>
/// Where the level reaches features that live outside it: ads, analytics, achievements, sharing, the level
/// goals and the level timer. A hook left empty means the feature is absent, and the level carries on without it.
/// </summary>
public static class GameplayServices
{
    /// <summary>The ad manager's page actions (page, level, extra); null while there is no ad manager.</summary>
    public static Action<AdPage, int, int>? RunActions;
    public static Action? ShowBanner;
    public static Action? ShowMediumBanner;

    /// <summary>Shows a reward video and reports whether it was watched to the end.</summary>
    public static Action<Action<bool>>? ShowRewardVideoWithCallback;

    /// <summary>Analytics events, each with the saved selected level.</summary>
    public static Action<int>? Levelstart, Levelcomplete, Levelfail;

    public static Action<eACHIEVEMENT_TAGS>? CheckForAchievements;
    public static Action? FBShare;

    /// <summary>The games service's leaderboard and achievement pages (menu buttons).</summary>
    public static Action? ShowLeaderBoards, ShowAchievements;

    /// <summary>Forgets every hook (a fresh process).</summary>
    public static void Clear()
    {
        RunActions = null;
        ShowBanner = ShowMediumBanner = null;
        ShowRewardVideoWithCallback = null;
        Levelstart = Levelcomplete = Levelfail = null;
        CheckForAchievements = null;
        FBShare = null;
        ShowLeaderBoards = ShowAchievements = null;
    }

    // ---- Level goals and timer: reached through their own singletons ---------------------------

    public static void UpdateCoin(int changeCount) => LevelsManager.Instance?.UpdateCoin(changeCount);
    public static void UpdateHen(int changeCount) => LevelsManager.Instance?.UpdateHen(changeCount);
    public static void UpdateCow(int changeCount) => LevelsManager.Instance?.UpdateCow(changeCount);
    public static void UpdateWood(int changeCount) => LevelsManager.Instance?.UpdateWood(changeCount);
    public static void Add15Sec() => GameTimerHandler.Add15Sec();
}
