namespace Cropwick.Engine;

/// <summary>
/// The one loop that drives the game. The host (window or headless runner) calls <see cref="Tick"/> with
/// the frame's real seconds; the loop runs the physics steps that are due, then the frame.
/// </summary>
public static class GameLoop
{
    // The lists and counters live in the running engine context; these read it.
    static EngineContext Context => EngineContext.Current;
    static List<Behaviour> Updaters => Context.Updaters;
    static List<Behaviour> FixedUpdaters => Context.FixedUpdaters;
    static List<Behaviour> LateUpdaters => Context.LateUpdaters;
    static List<Behaviour> PendingStart => Context.PendingStart;
    static List<(GameObject obj, double due)> PendingDestroy => Context.PendingDestroy;

    /// <summary>True while a frame is running (so scene loads wait for its end).</summary>
    public static bool InFrame { get => Context.InFrame; private set => Context.InFrame = value; }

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
            Context.Scheduler.RunDueInvokes();
            Context.Scheduler.RunRoutines();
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
        var context = Context;
        context.Accumulator += scaled;
        int steps = 0;
        while (context.Accumulator >= step - 1e-6f && steps < Time.maxStepsPerFrame)
        {
            context.Accumulator -= step;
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
        if (steps == Time.maxStepsPerFrame && context.Accumulator > step) context.Accumulator = 0f;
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

    internal static void Unregister(Behaviour b) => Context.NeedsCompaction = true;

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
        if (!Context.NeedsCompaction) return;
        Context.NeedsCompaction = false;
        Updaters.RemoveAll(static b => b.destroyed);
        FixedUpdaters.RemoveAll(static b => b.destroyed);
        LateUpdaters.RemoveAll(static b => b.destroyed);
        PendingStart.RemoveAll(static b => b.destroyed);
    }

    internal static int UpdaterCount => Updaters.Count;
}
