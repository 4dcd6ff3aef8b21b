namespace Cropwick.Engine;

/// <summary>How much the engine holds right now, for soak runs and diagnostics: objects, timers and routines.</summary>
public static class EngineCounts
{
    /// <summary>Objects of the running scene and of the objects kept across loads, active or not.</summary>
    public static int Objects
    {
        get
        {
            int n = 0;
            foreach (var _ in GameObject.AllObjects()) n++;
            return n;
        }
    }

    /// <summary>Resumable routines that have not ended.</summary>
    public static int Routines => EngineContext.Current.Scheduler.RunningRoutineCount;

    /// <summary>Delayed calls waiting to fall due.</summary>
    public static int PendingInvokes => EngineContext.Current.Scheduler.PendingInvokeCount;

    /// <summary>Behaviours called each frame.</summary>
    public static int Updaters => GameLoop.UpdaterCount;
}
