namespace Cropwick.Game;

/// <summary>
/// Small per-level rules of the running level: which levels count coins earned toward their goal, and where
/// the destination arrow points when the first three levels start.
/// </summary>
public static class LevelRules
{
    /// <summary>Levels whose goal includes coins earned in play.</summary>
    public static bool IsMoneyGoalLevel(int level) => level is 3 or 7 or 9 or 10;

    /// <summary>
    /// The destination the arrow points at when a level starts and how high over the vehicle it rides, or null
    /// when the level starts without it (levels after 3, and free roam, passed as level 0).
    /// </summary>
    public static (int destination, int height)? StartArrow(int level) => level switch
    {
        1 => (0, 3),
        2 => (2, 3),
        3 => (3, 6),
        _ => null,
    };
}
