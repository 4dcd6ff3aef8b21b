namespace Cropwick.Game;

/// <summary>
/// Driving flags that every vehicle reads but the gameplay controller owns: the reverse gear. The gear
/// button sets it; each driven vehicle copies it every physics step.
/// </summary>
public static class DrivingState
{
    /// <summary>Reverse gear selected; shared by all vehicles, false when a level starts.</summary>
    public static bool IsReverse;

    /// <summary>Back to the start of a level.</summary>
    public static void Reset() => IsReverse = false;
}
