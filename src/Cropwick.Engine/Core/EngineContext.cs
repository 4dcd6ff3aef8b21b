namespace Cropwick.Engine;

/// <summary>
/// The state of one run of the engine: its clock, the loop's behaviour lists and its timers and routines.
/// <see cref="EngineBoot.Start"/> makes a new one and resets every other registry of the engine with it, so
/// nothing of an earlier run (an earlier test) reaches the next. Game code keeps using the static faces
/// (<see cref="Time"/>, <see cref="GameLoop"/>, <see cref="Behaviour.Invoke(string, float)"/>), which read the current context.
/// </summary>
public sealed class EngineContext
{
    static EngineContext _current = new();

    /// <summary>The running context; replaced, never cleared, by each boot.</summary>
    internal static EngineContext Current
    {
        get => _current;
        set
        {
            _current = value;
            Time.Clock = value.Clock;
        }
    }

    internal readonly EngineClock Clock = new();
    internal readonly Scheduler Scheduler;

    internal readonly List<Behaviour> Updaters = new();
    internal readonly List<Behaviour> FixedUpdaters = new();
    internal readonly List<Behaviour> LateUpdaters = new();
    internal readonly List<Behaviour> PendingStart = new();
    internal readonly List<(GameObject obj, double due)> PendingDestroy = new();
    internal float Accumulator;
    internal bool NeedsCompaction;
    internal bool InFrame;

    internal EngineContext() => Scheduler = new Scheduler(Clock, this);
}

/// <summary>The clock of one engine run, read through <see cref="Time"/> and moved only by the loop.</summary>
internal sealed class EngineClock
{
    public float deltaTime;
    public float unscaledDeltaTime;
    public float fixedDeltaTime = Time.DefaultFixedDeltaTime;
    public float timeScale = 1f;
    public double timeDouble;
    public double unscaledTimeDouble;
    public double fixedTimeDouble;
    public int frameCount;
    public float maximumDeltaTime = Time.DefaultMaximumDeltaTime;
    public int maxStepsPerFrame = Time.DefaultMaxStepsPerFrame;
    public bool inFixedTimeStep;
}
