using System.Globalization;

namespace Cropwick.Engine;

public sealed partial class SqliteStore
{
    /// <summary>The notice shown when the save file can only be read.</summary>
    public const string NoticeReadOnly = "Saved progress is read-only: this run is not saved";
    /// <summary>The notice shown when the save file cannot be opened.</summary>
    public const string NoticeUnreadable = "Saved progress cannot be opened: this run is not saved";
    /// <summary>The notice shown when another process holds the save file.</summary>
    public const string NoticeInUse = "Saved progress is in use: this run is not saved";

    /// <summary>
    /// Opens the store the game uses. Only a file whose content is not a store of ours is moved aside
    /// under a new name (never deleted) for a fresh store. A file that cannot be opened or written is
    /// kept where it is: its values are loaded read-only when it can be read, and the run goes on
    /// without saving. Such a store's <see cref="IKeyValueStore.Problem"/> says so; every event is logged.
    /// </summary>
    public static IKeyValueStore OpenOrRecover(string path, IClock? clock = null)
    {
        clock ??= new SystemClock();
        StoreUnreadableException first;
        try
        {
            return Open(path);
        }
        catch (StoreUnreadableException e)
        {
            first = e;
        }

        switch (first.Fault)
        {
            case StoreFault.Busy:
                // Another running copy of the game holds the file: it is not broken, so it must not be moved.
                Debug.LogError($"Saved progress '{path}' is in use ({first.Reason}); progress of this run is kept in memory only.");
                return new MemoryStore(new Dictionary<string, object>(), NoticeInUse);
            case StoreFault.Access:
                return OpenWithoutSaving(path, first, clock);
            default:
                return SetAsideAndStartFresh(path, first, clock);
        }
    }

    /// <summary>A file we may not change: its values, read from a copy, serve this run, which saves nothing.</summary>
    static IKeyValueStore OpenWithoutSaving(string path, StoreUnreadableException problem, IClock clock)
    {
        if (!File.Exists(path))
        {
            Debug.LogError($"Saved progress cannot be created at '{path}' ({problem.Reason}); progress of this run is kept in memory only.");
            return new MemoryStore(new Dictionary<string, object>(), NoticeUnreadable);
        }
        try
        {
            var values = ReadCopy(path);
            Debug.LogError($"Saved progress '{path}' cannot be written ({problem.Reason}); its {values.Count} value(s) are loaded read-only, the file is kept as it is, and this run is not saved.");
            return new MemoryStore(values, NoticeReadOnly);
        }
        catch (StoreUnreadableException e) when (e.Fault == StoreFault.Content)
        {
            return SetAsideAndStartFresh(path, e, clock);
        }
        catch (StoreUnreadableException e)
        {
            Debug.LogError($"Saved progress '{path}' cannot be opened ({problem.Reason}) nor read ({e.Reason}); the file is kept as it is, and progress of this run is kept in memory only.");
            return new MemoryStore(new Dictionary<string, object>(), NoticeUnreadable);
        }
    }

    static IKeyValueStore SetAsideAndStartFresh(string path, StoreUnreadableException problem, IClock clock)
    {
        string aside;
        try
        {
            aside = MoveAside(path, clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Saved progress '{path}' cannot be read ({problem.Reason}) nor moved aside ({e.Message}); progress of this run is kept in memory only.");
            return new MemoryStore(new Dictionary<string, object>(), NoticeUnreadable);
        }

        Debug.LogWarning($"Saved progress '{path}' cannot be read ({problem.Reason}); kept as '{aside}', starting with defaults.");
        try
        {
            return Open(path);
        }
        catch (StoreUnreadableException e)
        {
            Debug.LogError($"A fresh store cannot be created at '{path}' ({e.Reason}); progress of this run is kept in memory only.");
            return new MemoryStore(new Dictionary<string, object>(), NoticeUnreadable);
        }
    }

    /// <summary>
    /// Reads the values of a store without touching it: the file and its log are copied to a private
    /// folder and opened there, so neither a read-only file nor a read-only folder stands in the way.
    /// </summary>
    internal static IReadOnlyDictionary<string, object> ReadCopy(string path)
    {
        var folder = Path.Combine(Path.GetTempPath(), "cropwick-readonly-" + Guid.NewGuid().ToString("N"));
        var copy = Path.Combine(folder, "progress.db");
        try
        {
            try
            {
                Directory.CreateDirectory(folder);
                // Copied as bytes, so the copy does not take over the original's read-only mode.
                File.WriteAllBytes(copy, File.ReadAllBytes(path));
                if (File.Exists(path + "-wal")) File.WriteAllBytes(copy + "-wal", File.ReadAllBytes(path + "-wal"));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                throw new StoreUnreadableException(path, $"the file cannot be read: {e.Message}", StoreFault.Access, e);
            }
            var store = Open(copy);
            var values = store.Snapshot();
            store.Dispose();
            return values;
        }
        catch (StoreUnreadableException e) when (e.Path == copy)
        {
            throw new StoreUnreadableException(path, e.Reason, e.Fault, e);
        }
        finally
        {
            try { Directory.Delete(folder, recursive: true); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        }
    }

    /// <summary>
    /// Renames an unreadable store (and its log files) to "NAME.corrupt-yyyyMMdd-HHmmss", adding "-2", "-3" …
    /// when that name is taken. Returns the new name of the main file.
    /// </summary>
    internal static string MoveAside(string path, DateTime now)
    {
        string stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string baseName = $"{path}.corrupt-{stamp}";
        string target = baseName;
        for (int n = 2; Taken(target); n++) target = $"{baseName}-{n}";

        File.Move(path, target, overwrite: false);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            // A log left beside the broken file belongs to it; a fresh database must not replay it.
            if (!File.Exists(path + suffix)) continue;
            try { File.Move(path + suffix, target + suffix, overwrite: false); }
            catch (IOException e) { Debug.LogWarning($"Could not move '{path + suffix}' aside: {e.Message}"); }
        }
        return target;
    }

    static bool Taken(string target) =>
        File.Exists(target) || Directory.Exists(target) || File.Exists(target + "-wal") || File.Exists(target + "-shm");
}
