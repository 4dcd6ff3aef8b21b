namespace Cropwick.Engine;

/// <summary>
/// Game time as the loop advances it: frame time, the fixed physics step and the time scale. The clocks
/// count in double precision, which keeps frame-sized steps for centuries; a float stops moving by a
/// 1/60 s frame after about six days (2^19 s). The float readings serve game code that compares nearby times.
/// </summary>
public static class Time
{
    /// <summary>The physics step length the engine starts with, in seconds.</summary>
    public const float DefaultFixedDeltaTime = 0.02f;

    // The running context's clock, kept here as well because game code reads the time many times a frame.
    internal static EngineClock Clock = EngineContext.Current.Clock;

    /// <summary>Scaled seconds of the current frame (the fixed step inside FixedUpdate).</summary>
    public static float deltaTime { get => Clock.deltaTime; internal set => Clock.deltaTime = value; }
    /// <summary>Real seconds of the current frame, unaffected by the time scale.</summary>
    public static float unscaledDeltaTime { get => Clock.unscaledDeltaTime; internal set => Clock.unscaledDeltaTime = value; }
    /// <summary>Seconds of one physics step.</summary>
    public static float fixedDeltaTime { get => Clock.fixedDeltaTime; set => Clock.fixedDeltaTime = value; }
    /// <summary>How fast game time runs: 1 is normal, 0 stops it.</summary>
    public static float timeScale { get => Clock.timeScale; set => Clock.timeScale = value; }

    /// <summary>Scaled seconds since the game started.</summary>
    public static float time => (float)timeDouble;
    /// <summary>Real seconds since the game started.</summary>
    public static float unscaledTime => (float)unscaledTimeDouble;
    /// <summary>Game seconds at the current physics step.</summary>
    public static float fixedTime => (float)fixedTimeDouble;
    /// <summary>Real seconds since the game started.</summary>
    public static float realtimeSinceStartup => unscaledTime;

    /// <summary>Scaled seconds since the game started, in full precision: what the engine's timers count in.</summary>
    public static double timeDouble { get => Clock.timeDouble; internal set => Clock.timeDouble = value; }
    /// <summary>Real seconds since the game started, in full precision.</summary>
    public static double unscaledTimeDouble { get => Clock.unscaledTimeDouble; internal set => Clock.unscaledTimeDouble = value; }
    /// <summary>Game seconds at the current physics step, in full precision.</summary>
    public static double fixedTimeDouble { get => Clock.fixedTimeDouble; internal set => Clock.fixedTimeDouble = value; }
    /// <summary>Frames run since the game started.</summary>
    public static int frameCount { get => Clock.frameCount; internal set => Clock.frameCount = value; }

    /// <summary>Longest frame the loop will simulate; slower frames run the game slower instead of spiralling.</summary>
    public static float maximumDeltaTime { get => Clock.maximumDeltaTime; set => Clock.maximumDeltaTime = value; }
    /// <summary>The longest frame the loop simulates at first, in seconds.</summary>
    public const float DefaultMaximumDeltaTime = 1f / 3f;

    /// <summary>Most physics steps one frame may run to catch up.</summary>
    public static int maxStepsPerFrame { get => Clock.maxStepsPerFrame; set => Clock.maxStepsPerFrame = value; }
    /// <summary>The most physics steps one frame runs at first.</summary>
    public const int DefaultMaxStepsPerFrame = 8;

    /// <summary>True while the engine runs FixedUpdate.</summary>
    public static bool inFixedTimeStep { get => Clock.inFixedTimeStep; internal set => Clock.inFixedTimeStep = value; }
}

/// <summary>A source of local date and time.</summary>
public interface IClock
{
    /// <summary>The local date and time now.</summary>
    DateTime Now { get; }
}

/// <summary>The computer's own clock.</summary>
public sealed class SystemClock : IClock
{
    /// <inheritdoc/>
    public DateTime Now => DateTime.Now;
}

/// <summary>A clock that tests and scripts set and move by hand.</summary>
public sealed class ManualClock : IClock
{
    /// <summary>A clock that starts at <paramref name="start"/>.</summary>
    public ManualClock(DateTime start) => Now = start;
    /// <summary>The clock's date and time; setting it jumps there.</summary>
    public DateTime Now { get; set; }
    /// <summary>Moves the clock forward by <paramref name="span"/>.</summary>
    public void Advance(TimeSpan span) => Now += span;
}

/// <summary>Local date and time for game rules that follow the calendar (daily bonus, crop growth).</summary>
public static class WallClock
{
    /// <summary>The clock the game reads; tests and scripts swap in a <see cref="ManualClock"/>.</summary>
    public static IClock Source { get; set; } = new SystemClock();
    /// <summary>The local date and time now, from <see cref="Source"/>.</summary>
    public static DateTime Now => Source.Now;
}
