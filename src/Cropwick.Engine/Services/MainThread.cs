using System.Collections.Concurrent;

namespace Cropwick.Engine;

/// <summary>
/// Hands work finished on other threads (downloads) back to the game's main thread: posted actions run
/// at the start of the next frame, before any behaviour, so game code never sees a value change mid-frame.
/// </summary>
public static class MainThread
{
    static readonly ConcurrentQueue<(int generation, Action action)> Pending = new();
    static int _generation;

    static MainThread()
    {
        GameLoop.BeforeFrame += RunPending;
    }

    /// <summary>Makes sure the queue is hooked into the loop.</summary>
    public static void Init() { }

    /// <summary>Rises on every loop reset; work posted for an older world is dropped.</summary>
    public static int Generation => Volatile.Read(ref _generation);

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame. Safe from any thread.</summary>
    public static void Post(Action action) => Pending.Enqueue((Generation, action));

    /// <summary>Posts work that belongs to the world of <paramref name="generation"/>; dropped if the loop was reset since.</summary>
    public static void Post(int generation, Action action) => Pending.Enqueue((generation, action));

    /// <summary>Runs everything posted so far (the loop calls this each frame).</summary>
    public static void RunPending()
    {
        int count = Pending.Count;
        for (int i = 0; i < count && Pending.TryDequeue(out var item); i++)
        {
            if (item.generation != Generation) continue;
            try { item.action(); }
            catch (Exception e) { Debug.LogError($"Main-thread callback failed: {e}"); }
        }
    }

    internal static void Forget()
    {
        Interlocked.Increment(ref _generation);
        while (Pending.TryDequeue(out _)) { }
    }
}
