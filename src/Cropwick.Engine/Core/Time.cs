namespace Cropwick.Engine;

/// <summary>
/// Game time as the loop advances it: frame time, the fixed physics step and the time scale. The clocks
/// count in double precision, which keeps frame-sized steps for centuries; a float stops moving by a
/// 1/60 s frame after about six days (2^19 s). The float readings serve game code that compares nearby times.
/// </summary>
public static class Time
{
    public const float DefaultFixedDeltaTime = 0.02f;

    // The running context's clock, kept here as well because game code reads the time many times a frame.
    internal static EngineClock Clock = EngineContext.Current.Clock;

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime { get => Clock.deltaTime; internal set => Clock.deltaTime = value; }
    public static float unscaledDeltaTime { get => Clock.unscaledDeltaTime; internal set => Clock.unscaledDeltaTime = value; }
    public static float fixedDeltaTime { get => Clock.fixedDeltaTime; set => Clock.fixedDeltaTime = value; }
    public static float timeScale { get => Clock.timeScale; set => Clock.timeScale = value; }

    /// <summary>Scaled seconds since the game started.</summary>
    public static float time => (float)timeDouble;
    public static float unscaledTime => (float)unscaledTimeDouble;
    public static float fixedTime => (float)fixedTimeDouble;
    public static float realtimeSinceStartup => unscaledTime;

    /// <summary>Scaled seconds since the game started, in full precision: what the engine's timers count in.</summary>
    public static double timeDouble { get => Clock.timeDouble; internal set => Clock.timeDouble = value; }
    public static double unscaledTimeDouble { get => Clock.unscaledTimeDouble; internal set => Clock.unscaledTimeDouble = value; }
    public static double fixedTimeDouble { get => Clock.fixedTimeDouble; internal set => Clock.fixedTimeDouble = value; }
    public static int frameCount { get => Clock.frameCount; internal set => Clock.frameCount = value; }

    /// <summary>Longest frame the loop will simulate; slower frames run the game slower instead of spiralling.</summary>
    public static float maximumDeltaTime { get => Clock.maximumDeltaTime; set => Clock.maximumDeltaTime = value; }
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>Most physics steps one frame may run to catch up.</summary>
    public static int maxStepsPerFrame { get => Clock.maxStepsPerFrame; set => Clock.maxStepsPerFrame = value; }
    public const int DefaultMaxStepsPerFrame = 8;

    public static bool inFixedTimeStep { get => Clock.inFixedTimeStep; internal set => Clock.inFixedTimeStep = value; }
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
