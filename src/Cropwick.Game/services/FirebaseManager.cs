using System.Collections.Concurrent;
using System.Globalization;
using System.Text.Json;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The analytics client: level starts, completions and failures and the rate page's answer, each one line of
/// JSON appended to analytics.jsonl in the data folder (and written to the log). Lines are written by a
/// background worker, so play never waits for the disk; the start-up check runs off the main thread too.
/// </summary>
public sealed class FirebaseManager : Behaviour
{
    public const string FileName = "analytics.jsonl";

    public static FirebaseManager? instance { get; private set; }

    /// <summary>Where events go; null keeps them in the log only (set before the object wakes).</summary>
    public string? FilePath;

    volatile bool _collectionEnabled;
    readonly BlockingCollection<string> _pending = new(1024);
    Task? _writer;

    public bool CollectionEnabled => _collectionEnabled;

    protected override void Awake()
    {
        instance = this;
        FilePath ??= ServiceSettings.FilePath(FileName);
        string? path = FilePath;
        // The check of the file's folder happens off the main thread; its only result is to enable collection.
        Task.Run(() =>
        {
            if (path == null) return;
            try { Directory.CreateDirectory(Path.GetDirectoryName(path)!); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }).ContinueWith(_ => _collectionEnabled = true, TaskScheduler.Default);
        if (path != null) _writer = Task.Factory.StartNew(() => WriteLoop(path), TaskCreationOptions.LongRunning);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
        _pending.CompleteAdding();
    }

    public void Levelstart(int num) => Send("Levelstart_" + num.ToString(CultureInfo.InvariantCulture));
    public void Levelcomplete(int num) => Send("LevelCompleted_" + num.ToString(CultureInfo.InvariantCulture));
    public void Levelfail(int num) => Send("LevelFailed_" + num.ToString(CultureInfo.InvariantCulture));
    public void RatePopup(bool clicked) => Send(clicked ? "RatePopupClicked" : "RatePopupClosed");
    public void buttonClick(string btnName) { }

    /// <summary>Events sent so far in this run, in order.</summary>
    public readonly List<string> Sent = new();

    void Send(string eventName)
    {
        Sent.Add(eventName);
        Debug.Log("analytics: " + eventName);
        var line = JsonSerializer.Serialize(new Dictionary<string, string>
        {
            ["event"] = eventName,
            ["time"] = WallClock.Now.ToString("o", CultureInfo.InvariantCulture),
        });
        if (_writer == null) return;
        Interlocked.Increment(ref _unwritten);
        if (_pending.TryAdd(line)) return;
        Interlocked.Decrement(ref _unwritten);
        Debug.LogWarning("analytics: too many events waiting for the disk; one dropped");
    }

    /// <summary>Waits (in tests and at exit) until every queued line is on disk.</summary>
    public bool Flush(TimeSpan timeout)
    {
        var until = DateTime.UtcNow + timeout;
        while (Volatile.Read(ref _unwritten) > 0) { if (DateTime.UtcNow > until) return false; Thread.Sleep(5); }
        return true;
    }

    int _unwritten;

    void WriteLoop(string path)
    {
        foreach (var line in _pending.GetConsumingEnumerable())
        {
            try { File.AppendAllText(path, line + "\n"); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                string reason = e.Message;
                MainThread.Post(MainThread.Generation, () => Debug.LogWarning($"analytics: cannot write '{path}': {reason}"));
            }
            finally { Interlocked.Decrement(ref _unwritten); }
        }
    }
}
