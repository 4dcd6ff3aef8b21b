namespace Cropwick.Engine;

/// <summary>
/// The one loop that drives the game. The host (window or headless runner) calls <see cref="Tick"/> with
/// the frame's real seconds; the loop runs the physics steps that are due, then the frame.
/// </summary>
public static class GameLoop
{
    static readonly List<Behaviour> Updaters = new();
    static readonly List<Behaviour> FixedUpdaters = new();
    static readonly List<Behaviour> LateUpdaters = new();
    static readonly List<Behaviour> PendingStart = new();
    static readonly List<(GameObject obj, double due)> PendingDestroy = new();
    static float _accumulator;
    static bool _needsCompaction;

    /// <summary>True while a frame is running (so scene loads wait for its end).</summary>
    public static bool InFrame { get; private set; }

    /// <summary>Runs one physics step of the world (set by the physics layer).</summary>
    public static Action<float>? PhysicsStep { get; set; }

    /// <summary>Work that runs each frame after Update and the routines: tweens, particles, fades.</summary>
    public static event Action? FrameSystems;

    /// <summary>Work that runs once per frame before anything else: input.</summary>
    public static event Action? BeforeFrame;

    /// <summary>Work that runs at the very end of each frame.</summary>
    public static event Action? AfterFrame;

    /// <summary>Advances the game by one frame of <paramref name="realSeconds"/>.</summary>
    public static void Tick(float realSeconds)
    {
        InFrame = true;
        try
        {
            realSeconds = Math.Max(0f, realSeconds);
            float dt = Math.Min(realSeconds, Time.maximumDeltaTime);
            Time.unscaledDeltaTime = dt;
            Time.unscaledTimeDouble += dt;
            float scaled = dt * Time.timeScale;

            BeforeFrame?.Invoke();
            RunStarts();
            RunFixedSteps(scaled);

            Time.deltaTime = scaled;
            Time.timeDouble += scaled;
            RunStarts();
            ForEach(Updaters, static b => b.CallUpdate());
            Scheduler.RunDueInvokes();
            Scheduler.RunRoutines();
            FrameSystems?.Invoke();
            ForEach(LateUpdaters, static b => b.CallLateUpdate());
            FlushDestroys();
            Compact();
            AfterFrame?.Invoke();
        }
        finally
        {
            InFrame = false;
        }
        SceneManager.EndOfFrame();
        Time.frameCount++;
    }

    static void RunFixedSteps(float scaled)
    {
        float step = Time.fixedDeltaTime;
        if (step <= 0f) return;
        _accumulator += scaled;
        int steps = 0;
        while (_accumulator >= step - 1e-6f && steps < Time.maxStepsPerFrame)
        {
            _accumulator -= step;
            steps++;
            Time.inFixedTimeStep = true;
            Time.deltaTime = step;
            Time.fixedTimeDouble += step;
            ForEach(FixedUpdaters, static b => b.CallFixedUpdate());
            PhysicsStep?.Invoke(step);
            Time.inFixedTimeStep = false;
            RunStarts();
        }
        // Too far behind: drop the backlog rather than spiral.
        if (steps == Time.maxStepsPerFrame && _accumulator > step) _accumulator = 0f;
    }

    static void ForEach(List<Behaviour> list, Action<Behaviour> call)
    {
        int count = list.Count;
        for (int i = 0; i < count; i++)
        {
            var b = list[i];
            if (b.destroyed || !b.started || !b.isActiveAndEnabled) continue;
            try { call(b); }
            catch (Exception e) { Debug.LogError($"{b.GetType().Name} on '{b.name}': {e}"); }
        }
    }

    static void RunStarts()
    {
        if (PendingStart.Count == 0) return;
        // Starts may create objects that queue further starts; run until none are left.
        for (int i = 0; i < PendingStart.Count; i++)
        {
            var b = PendingStart[i];
            if (b.destroyed || b.started || !b.isActiveAndEnabled) continue;
            try { b.CallStart(); }
            catch (Exception e) { Debug.LogError($"{b.GetType().Name}.Start on '{b.name}': {e}"); }
        }
        PendingStart.RemoveAll(b => b.started || b.destroyed);
    }

    internal static void Register(Behaviour b)
    {
        if (b.kind.HasUpdate) Updaters.Add(b);
        if (b.kind.HasFixedUpdate) FixedUpdaters.Add(b);
        if (b.kind.HasLateUpdate) LateUpdaters.Add(b);
    }

    internal static void Unregister(Behaviour b) => _needsCompaction = true;

    internal static void QueueStart(Behaviour b) => PendingStart.Add(b);

    internal static void ScheduleDestroy(GameObject g, float delay)
    {
        if (delay <= 0f && !InFrame) { g.DestroyNow(); return; }
        PendingDestroy.Add((g, Time.timeDouble + delay));
    }

    static void FlushDestroys()
    {
        if (PendingDestroy.Count == 0) return;
        for (int i = PendingDestroy.Count - 1; i >= 0; i--)
        {
            var (g, due) = PendingDestroy[i];
            if (due > Time.timeDouble) continue;
            PendingDestroy.RemoveAt(i);
            g.DestroyNow();
        }
    }

    static void Compact()
    {
        if (!_needsCompaction) return;
        _needsCompaction = false;
        Updaters.RemoveAll(static b => b.destroyed);
        FixedUpdaters.RemoveAll(static b => b.destroyed);
        LateUpdaters.RemoveAll(static b => b.destroyed);
        PendingStart.RemoveAll(static b => b.destroyed);
    }

    /// <summary>Forgets every scene, object, timer and routine: a fresh process, for tests and restarts.</summary>
    public static void Reset()
    {
        SceneManager.Reset();
        Updaters.Clear();
        FixedUpdaters.Clear();
        LateUpdaters.Clear();
        PendingStart.Clear();
        PendingDestroy.Clear();
        Scheduler.Reset();
        Time.Reset();
        RenderSettings.Reset();
        _accumulator = 0f;
        InFrame = false;
        ResetHooks?.Invoke();
    }

    /// <summary>Subsystems (input, tweens, physics, audio) clear their own state here on <see cref="Reset"/>.</summary>
    public static event Action? ResetHooks;

    internal static int UpdaterCount => Updaters.Count;
}
