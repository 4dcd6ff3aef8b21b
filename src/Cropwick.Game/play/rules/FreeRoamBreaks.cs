namespace Cropwick.Game;

/// <summary>
/// When free roam stops for a break question: after 120 s of play, then a further 180 s, then a further 170 s,
/// and from then on only every 20000 s.
/// </summary>
public static class FreeRoamBreaks
{
    /// <summary>Seconds of free-roam play until the first break.</summary>
    public const float FirstInterval = 120f;

    /// <summary>The interval that follows a break reached after <paramref name="interval"/> seconds.</summary>
    public static float NextInterval(float interval) => interval switch
    {
        120f => 180f,
        180f => 170f,
        _ => 20000f,
    };
}
