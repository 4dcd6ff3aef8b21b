namespace Cropwick.Engine;

/// <summary>Game time as the loop advances it: frame time, the fixed physics step and the time scale.</summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime { get; internal set; }
    public static float unscaledDeltaTime { get; internal set; }
    public static float fixedDeltaTime { get; set; } = DefaultFixedDeltaTime;
    public static float timeScale { get; set; } = 1f;

    /// <summary>Scaled seconds since the game started.</summary>
    public static float time { get; internal set; }
    public static float unscaledTime { get; internal set; }
    public static float fixedTime { get; internal set; }
    public static float realtimeSinceStartup => unscaledTime;
    public static int frameCount { get; internal set; }

    /// <summary>Longest frame the loop will simulate; slower frames run the game slower instead of spiralling.</summary>
    public static float maximumDeltaTime { get; set; } = DefaultMaximumDeltaTime;
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>Most physics steps one frame may run to catch up.</summary>
    public static int maxStepsPerFrame { get; set; } = DefaultMaxStepsPerFrame;
    public const int DefaultMaxStepsPerFrame = 8;

    public static bool inFixedTimeStep { get; internal set; }

    internal static void Reset()
    {
        deltaTime = unscaledDeltaTime = 0;
        fixedDeltaTime = DefaultFixedDeltaTime;
        timeScale = 1f;
        time = unscaledTime = fixedTime = 0;
        frameCount = 0;
        inFixedTimeStep = false;
        maximumDeltaTime = DefaultMaximumDeltaTime;
        maxStepsPerFrame = DefaultMaxStepsPerFrame;
    }
}

/// <summary>A source of local date and time.</summary>
public interface IClock
{
    DateTime Now { get; }
}

/// <summary>The computer's own clock.</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that tests and scripts set and move by hand.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime start) => Now = start;
    public DateTime Now { get; set; }
    public void Advance(TimeSpan span) => Now += span;
}

/// <summary>Local date and time for game rules that follow the calendar (daily bonus, crop growth).</summary>
public static class WallClock
{
    public static IClock Source { get; set; } = new SystemClock();
    public static DateTime Now => Source.Now;
}
