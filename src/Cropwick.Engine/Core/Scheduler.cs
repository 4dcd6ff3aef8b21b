using System.Collections;

namespace Cropwick.Engine;

/// <summary>
/// Runs delayed calls by method name and resumable routines, both bound to their behaviour. One belongs to
/// each engine run and counts in that run's clock, the one <see cref="Time"/> reads.
/// </summary>
internal sealed class Scheduler
{
    sealed class PendingInvoke
    {
        public Behaviour Owner = null!;
        public string Method = "";
        public double Due;
        public float Repeat;
        public bool Cancelled;
        public long Order;
    }

    readonly List<PendingInvoke> Invokes = new();
    readonly List<Coroutine> Routines = new();
    readonly EngineClock _clock;
    readonly EngineContext _context;
    long _nextInvokeOrder;

    internal Scheduler(EngineClock clock, EngineContext context)
    {
        _clock = clock;
        _context = context;
    }

    internal int PendingInvokeCount => Invokes.Count;
    internal int RunningRoutineCount => Routines.Count;

    public void AddInvoke(Behaviour owner, string method, float delay, float repeat)
    {
        if (owner.destroyed) return;
        if (MethodCache.Find(owner.GetType(), method) == null)
        {
            Debug.LogWarning($"Invoke: {owner.GetType().Name} has no method '{method}'");
            return;
        }
        Invokes.Add(new PendingInvoke
        {
            Owner = owner, Method = method, Due = _clock.timeDouble + Math.Max(0f, delay), Repeat = repeat, Order = _nextInvokeOrder++,
        });
    }

    public void CancelInvokes(Behaviour owner, string? method)
    {
        foreach (var i in Invokes)
            if (i.Owner == owner && (method == null || i.Method == method)) i.Cancelled = true;
    }

    public bool IsInvoking(Behaviour owner, string? method)
    {
        foreach (var i in Invokes)
            if (!i.Cancelled && i.Owner == owner && (method == null || i.Method == method)) return true;
        return false;
    }

    /// <summary>Runs every delayed call that has come due, in the order they fall due.</summary>
    public void RunDueInvokes()
    {
        if (Invokes.Count == 0) return;
        // Calls asked for while this pass runs wait for the next frame, so a method that invokes itself
        // with no delay runs once per frame instead of looping here for ever.
        long asked = _nextInvokeOrder;
        while (true)
        {
            PendingInvoke? next = null;
            foreach (var i in Invokes)
                if (!i.Cancelled && i.Order < asked && i.Due <= _clock.timeDouble && (next == null || i.Due < next.Due)) next = i;
            if (next == null) break;
            if (next.Repeat > 0f) next.Due += next.Repeat;
            else next.Cancelled = true;
            if (next.Owner.destroyed) { next.Cancelled = true; continue; }
            var m = MethodCache.Find(next.Owner.GetType(), next.Method);
            try { m?.Invoke(next.Owner, null); }
            catch (System.Reflection.TargetInvocationException e) when (e.InnerException != null)
            {
                Debug.LogError($"{next.Owner.GetType().Name}.{next.Method}: {e.InnerException}");
            }
        }
        Invokes.RemoveAll(i => i.Cancelled);
    }

    public Coroutine StartRoutine(Behaviour owner, IEnumerator routine)
    {
        var c = new Coroutine(owner, routine);
        if (owner.destroyed || !owner.gameObject.activeInHierarchy)
        {
            Debug.LogWarning($"StartCoroutine on inactive {owner.GetType().Name} '{owner.name}' ignored");
            c.Finished = true;
            return c;
        }
        Routines.Add(c);
        // A routine started during a frame has had its run for that frame; it resumes in the next one.
        if (_context.InFrame) c.StartedFrame = _clock.frameCount;
        Advance(c);
        return c;
    }

    public static void StopRoutine(Coroutine c) => c.Finished = true;

    public void StopRoutines(Behaviour owner)
    {
        foreach (var c in Routines)
            if (c.Owner == owner) c.Finished = true;
    }

    /// <summary>Resumes every routine whose wait is over.</summary>
    public void RunRoutines()
    {
        int count = Routines.Count;
        for (int i = 0; i < count; i++)
        {
            var c = Routines[i];
            if (c.Finished || c.StartedFrame == _clock.frameCount) continue;
            if (c.Waiting is YieldInstruction y && y.KeepWaiting) continue;
            // A load that a newer one replaced never finishes: its waiter resumes rather than wait for ever.
            if (c.Waiting is AsyncOperation op && !op.isDone && !op.superseded) continue;
            Advance(c);
        }
        Routines.RemoveAll(r => r.Finished);
    }

    static void Advance(Coroutine c)
    {
        c.Waiting = null;
        while (c.Frames.Count > 0 && !c.Finished)
        {
            var top = c.Frames.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogError($"Routine of {c.Owner.GetType().Name} failed: {e}");
                c.Finished = true;
                return;
            }
            if (!moved)
            {
                c.Frames.Pop();
                continue;
            }
            switch (top.Current)
            {
                case IEnumerator nested:
                    c.Frames.Push(nested);
                    continue;
                case YieldInstruction y when !y.KeepWaiting:
                    c.Waiting = y; // already satisfied: still yields one frame, as a wait would
                    return;
                default:
                    c.Waiting = top.Current;
                    return;
            }
        }
        c.Finished = true;
    }
}
