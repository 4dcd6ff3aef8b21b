using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Cropwick.Engine;

/// <summary>
/// Saved progress in one SQLite file. Every write is its own transaction in a write-ahead log with full
/// sync, so a value is on disk when the call returns; reads come from an in-memory copy loaded at open.
/// </summary>
public sealed class SqliteStore : IKeyValueStore, IDisposable
{
    /// <summary>Marks a file as ours ("CRPW"), so a database of some other program is never taken for a store.</summary>
    const int ApplicationId = 0x43525057;
    const int SchemaVersion = 1;

    // The value column has no declared type, so SQLite keeps each value as written: an integer stays an
    // integer and a text stays a text, even when the text is made of digits.
    const string CreateSchema =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value NOT NULL) WITHOUT ROWID;";

    const string Upsert =
        "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";

    readonly SqliteConnection _connection;
    readonly SqliteCommand _write;
    readonly SqliteParameter _writeKey;
    readonly SqliteParameter _writeValue;
    readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    readonly object _gate = new();
    bool _disposed;

    SqliteStore(string path, SqliteConnection connection)
    {
        this.path = path;
        _connection = connection;
        _write = connection.CreateCommand();
        _write.CommandText = Upsert;
        _writeKey = _write.Parameters.Add("$key", SqliteType.Text);
        _writeValue = _write.Parameters.Add("$value", SqliteType.Text);
    }

    /// <summary>The database file.</summary>
    public string path { get; }

    /// <summary>How many keys the store holds.</summary>
    public int Count
    {
        get { lock (_gate) return _cache.Count; }
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it when absent. Throws
    /// <see cref="StoreUnreadableException"/> when the file is not a readable store of ours.
    /// </summary>
    public static SqliteStore Open(string path)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            throw new StoreUnreadableException(path, $"its folder cannot be created: {e.Message}", false, e);
        }

        var connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // Without pooling, closing really closes the file, so it can be moved aside or reopened.
            Pooling = false,
            // A second copy of the game waits this many seconds for the file, then runs from memory.
            DefaultTimeout = 2,
        }.ToString();

        var connection = new SqliteConnection(connectionString);
        SqliteStore? store = null;
        try
        {
            connection.Open();
            Prepare(connection);
            store = new SqliteStore(path, connection);
            store.LoadAll();
            return store;
        }
        catch (SqliteException e)
        {
            Dispose(store, connection);
            throw new StoreUnreadableException(path, Describe(e), IsBusy(e), e);
        }
        catch (StoreUnreadableException)
        {
            Dispose(store, connection);
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidCastException or OverflowException)
        {
            Dispose(store, connection);
            throw new StoreUnreadableException(path, e.Message, false, e);
        }
    }

    /// <summary>
    /// Opens the store the game uses. A file that cannot be opened or read is moved aside under a new
    /// name (never deleted) and a fresh store starts with defaults; when no file can be used at all, the
    /// progress of this run lives in memory only. Every such event is logged.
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

        if (first.Busy)
        {
            // Another running copy of the game holds the file: it is not broken, so it must not be moved.
            Debug.LogError($"Saved progress '{path}' is in use ({first.Reason}); progress of this run is kept in memory only.");
            return new MemoryStore();
        }

        if (!File.Exists(path))
        {
            Debug.LogError($"Saved progress cannot be created at '{path}' ({first.Reason}); progress of this run is kept in memory only.");
            return new MemoryStore();
        }

        string aside;
        try
        {
            aside = MoveAside(path, clock.Now);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.LogError($"Saved progress '{path}' cannot be read ({first.Reason}) nor moved aside ({e.Message}); progress of this run is kept in memory only.");
            return new MemoryStore();
        }

        Debug.LogWarning($"Saved progress '{path}' cannot be read ({first.Reason}); kept as '{aside}', starting with defaults.");
        try
        {
            return Open(path);
        }
        catch (StoreUnreadableException e)
        {
            Debug.LogError($"A fresh store cannot be created at '{path}' ({e.Reason}); progress of this run is kept in memory only.");
            return new MemoryStore();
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

    /// <summary>
    /// Checks that the file is ours and intact (creating the table in an empty one), then switches on the
    /// durable journal. Nothing is written to a file before it is known to be ours, so a file that is
    /// moved aside keeps its bytes.
    /// </summary>
    static void Prepare(SqliteConnection connection)
    {
        // The running game holds the file alone: a second copy cannot write stale values over its progress.
        Execute(connection, "PRAGMA locking_mode=EXCLUSIVE;");
        long tables = Convert.ToInt64(Scalar(connection, "SELECT count(*) FROM sqlite_master;"), CultureInfo.InvariantCulture);
        long appId = Convert.ToInt64(Scalar(connection, "PRAGMA application_id;"), CultureInfo.InvariantCulture);
        bool fresh = tables == 0 && appId == 0;
        if (!fresh) CheckExisting(connection, appId);

        string mode = Scalar(connection, "PRAGMA journal_mode=WAL;") as string ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            throw new StoreUnreadableException(connection.DataSource, $"the write-ahead log cannot be used (journal mode '{mode}')", false);
        Execute(connection, "PRAGMA synchronous=FULL;");

        if (fresh)
        {
            using var tx = connection.BeginTransaction();
            Execute(connection, CreateSchema, tx);
            Execute(connection, $"PRAGMA application_id={ApplicationId};", tx);
            Execute(connection, $"PRAGMA user_version={SchemaVersion};", tx);
            tx.Commit();
        }
    }

    static void CheckExisting(SqliteConnection connection, long appId)
    {
        if (appId != ApplicationId)
            throw new StoreUnreadableException(connection.DataSource, "the file is a database of another kind", false);

        var columns = new List<string>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name FROM pragma_table_info('prefs') ORDER BY cid;";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add(r.GetString(0));
        }
        if (columns.Count != 2 || columns[0] != "key" || columns[1] != "value")
            throw new StoreUnreadableException(connection.DataSource, "the table of saved values is missing or has another shape", false);

        string check = Scalar(connection, "PRAGMA quick_check;") as string ?? "";
        if (check != "ok")
            throw new StoreUnreadableException(connection.DataSource, $"the integrity check failed: {check}", false);
    }

    void LoadAll()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, value, typeof(value) FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            switch (r.GetString(2))
            {
                case "integer":
                    long v = r.GetInt64(1);
                    if (v < int.MinValue || v > int.MaxValue)
                        throw new StoreUnreadableException(path, $"key '{key}' holds {v}, outside the 32-bit range", false);
                    _cache[key] = (int)v;
                    break;
                case "text":
                    _cache[key] = r.GetString(1);
                    break;
                default:
                    throw new StoreUnreadableException(path, $"key '{key}' holds a {r.GetString(2)} value", false);
            }
        }
    }

    public bool TryGetInt(string key, out int value)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var v) && v is int i) { value = i; return true; }
        }
        value = 0;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var v) && v is string s) { value = s; return true; }
        }
        value = "";
        return false;
    }

    public bool HasKey(string key)
    {
        lock (_gate) return _cache.ContainsKey(key);
    }

    public void SetInt(string key, int value) => Write(key, value);

    public void SetString(string key, string value) => Write(key, value ?? "");

    /// <summary>
    /// Stores the value and returns once it is on disk. A failing disk is logged and the value is kept
    /// in memory for the rest of the run, so the game goes on.
    /// </summary>
    void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            _cache[key] = value;
            if (_disposed)
            {
                Debug.LogError($"Saved progress: '{key}' written after the store was closed; kept in memory only.");
                return;
            }
            _writeKey.Value = key;
            if (value is int i)
            {
                _writeValue.SqliteType = SqliteType.Integer;
                _writeValue.Value = (long)i;
            }
            else
            {
                _writeValue.SqliteType = SqliteType.Text;
                _writeValue.Value = value;
            }
            try
            {
                _write.ExecuteNonQuery();
            }
            catch (SqliteException e)
            {
                Debug.LogError($"Saved progress: '{key}' could not be written to '{path}' ({Describe(e)}); kept in memory for this run.");
            }
        }
    }

    /// <summary>The journal and sync settings in force, for diagnostics and tests ("wal", 2 = full).</summary>
    internal (string journalMode, long synchronous) Durability
    {
        get
        {
            lock (_gate)
                return (Scalar(_connection, "PRAGMA journal_mode;") as string ?? "",
                        Convert.ToInt64(Scalar(_connection, "PRAGMA synchronous;"), CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Every key and value, for diagnostics and tests.</summary>
    public IReadOnlyDictionary<string, object> Snapshot()
    {
        lock (_gate) return new Dictionary<string, object>(_cache, StringComparer.Ordinal);
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
            _write.Dispose();
            _connection.Dispose();
        }
    }

    static void Dispose(SqliteStore? store, SqliteConnection connection)
    {
        if (store != null) store.Dispose();
        else connection.Dispose();
    }

    static object? Scalar(SqliteConnection c, string sql)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return cmd.ExecuteScalar();
    }

    static void Execute(SqliteConnection c, string sql, SqliteTransaction? tx = null)
    {
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        cmd.Transaction = tx;
        cmd.ExecuteNonQuery();
    }

    // SQLite result codes that mean "someone else holds the file" rather than "the file is broken".
    const int SqliteBusy = 5, SqliteLocked = 6;

    static bool IsBusy(SqliteException e) => e.SqliteErrorCode is SqliteBusy or SqliteLocked;

    static string Describe(SqliteException e) => $"SQLite error {e.SqliteErrorCode}: {e.Message}";
}

/// <summary>A store file that cannot be opened or read as saved progress.</summary>
public sealed class StoreUnreadableException : Exception
{
    public StoreUnreadableException(string path, string reason, bool busy, Exception? inner = null)
        : base($"'{path}': {reason}", inner)
    {
        Path = path;
        Reason = reason;
        Busy = busy;
    }

    public string Path { get; }
    public string Reason { get; }

    /// <summary>True when the file is held by another process rather than broken.</summary>
    public bool Busy { get; }
}
