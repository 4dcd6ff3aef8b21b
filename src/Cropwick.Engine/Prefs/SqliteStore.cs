using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Cropwick.Engine;

/// <summary>
/// Saved progress in one SQLite file. Every write (or batch of writes) is its own transaction in a
/// write-ahead log with full sync, so a value is on disk when the call returns; reads come from an
/// in-memory copy loaded at open. A write the disk refuses stays pending and is retried with the next one.
/// </summary>
public sealed partial class SqliteStore : IKeyValueStore, IDisposable
{
    /// <summary>Marks a file as ours ("CRPW"), so a database of some other program is never taken for a store.</summary>
    const int ApplicationId = 0x43525057;
    const int SchemaVersion = 1;

    /// <summary>
    /// The write-ahead log is folded into the file every this many pages and then cut back to
    /// <see cref="JournalSizeLimit"/>, so it never holds more than the file can take on a nearly full disk.
    /// </summary>
    internal const int AutoCheckpointPages = 64;
    internal const long JournalSizeLimit = AutoCheckpointPages * 4096L;

    // The value column has no declared type, so SQLite keeps each value as written: an integer stays an
    // integer and a text stays a text, even when the text is made of digits.
    const string CreateSchema =
        "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value NOT NULL) WITHOUT ROWID;";

    const string Upsert =
        "INSERT INTO prefs (key, value) VALUES ($key, $value) ON CONFLICT(key) DO UPDATE SET value = excluded.value;";

    /// <summary>The notice shown when a write fails for lack of disk space.</summary>
    public const string NoticeDiskFull = "Progress cannot be saved: the disk is full";
    /// <summary>The notice shown when saving works again after a failure.</summary>
    public const string NoticeSavedAgain = "Progress is saved again";

    readonly SqliteConnection _connection;
    readonly SqliteCommand _write;
    readonly SqliteParameter _writeKey;
    readonly SqliteParameter _writeValue;
    readonly Dictionary<string, object> _cache = new(StringComparer.Ordinal);
    // Keys whose value in memory is not yet on disk: written by the open batch, or refused by the disk.
    readonly HashSet<string> _pending = new(StringComparer.Ordinal);
    readonly object _gate = new();
    // Values the open batch replaced (null = the key was absent), so a batch that throws leaves nothing behind.
    readonly Dictionary<string, object?> _batchUndo = new(StringComparer.Ordinal);
    int _batchDepth;
    bool _undoBatch;
    bool _failing;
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

    /// <summary>How many values are waiting for the disk to take them.</summary>
    public int PendingCount
    {
        get { lock (_gate) return _batchDepth > 0 ? 0 : _pending.Count; }
    }

    /// <summary>Set while the disk refuses writes; the player is told once when it starts and once when it ends.</summary>
    public string? Problem
    {
        get { lock (_gate) return _failing ? NoticeDiskFull : null; }
    }

    /// <summary>
    /// Opens the store at <paramref name="path"/>, creating it when absent. Throws
    /// <see cref="StoreUnreadableException"/> when the file is not a store of ours or cannot be used.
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
            throw new StoreUnreadableException(path, $"its folder cannot be created: {e.Message}", StoreFault.Access, e);
        }

        var connection = new SqliteConnection(ConnectionString(path, SqliteOpenMode.ReadWriteCreate));
        SqliteStore? store = null;
        try
        {
            connection.Open();
            if (SQLitePCL.raw.sqlite3_db_readonly(connection.Handle, "main") == 1)
                throw new StoreUnreadableException(path, "the file cannot be written", StoreFault.Access);
            Prepare(connection);
            store = new SqliteStore(path, connection);
            store.LoadAll();
            return store;
        }
        catch (SqliteException e)
        {
            Dispose(store, connection);
            throw new StoreUnreadableException(path, Describe(e), Classify(e), e);
        }
        catch (StoreUnreadableException)
        {
            Dispose(store, connection);
            throw;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Dispose(store, connection);
            throw new StoreUnreadableException(path, e.Message, StoreFault.Access, e);
        }
    }

    static string ConnectionString(string path, SqliteOpenMode mode) => new SqliteConnectionStringBuilder
    {
        DataSource = path,
        Mode = mode,
        // Without pooling, closing really closes the file, so it can be moved aside or reopened.
        Pooling = false,
        DefaultTimeout = 2,
    }.ToString();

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

        Execute(connection, $"PRAGMA journal_size_limit={JournalSizeLimit}; PRAGMA wal_autocheckpoint={AutoCheckpointPages};");
        string mode = Scalar(connection, "PRAGMA journal_mode=WAL;") as string ?? "";
        if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            throw new StoreUnreadableException(connection.DataSource, $"the write-ahead log cannot be used (journal mode '{mode}')", StoreFault.Access);
        Execute(connection, "PRAGMA synchronous=FULL;");

        if (fresh)
        {
            using var tx = connection.BeginTransaction();
            Execute(connection, CreateSchema, tx);
            Execute(connection, $"PRAGMA application_id={ApplicationId};", tx);
            Execute(connection, $"PRAGMA user_version={SchemaVersion};", tx);
            tx.Commit();
        }
        // A log left large by an earlier run (a full disk) is folded into the file and cut to nothing.
        Execute(connection, "PRAGMA wal_checkpoint(TRUNCATE);");
    }

    /// <summary>Throws a content fault unless the file carries our mark, our table with its key, and passes the integrity check.</summary>
    static void CheckExisting(SqliteConnection connection, long appId)
    {
        if (appId != ApplicationId)
            throw new StoreUnreadableException(connection.DataSource, "the file is a database of another kind", StoreFault.Content);

        var columns = new List<(string name, long pk)>();
        using (var cmd = connection.CreateCommand())
        {
            cmd.CommandText = "SELECT name, pk FROM pragma_table_info('prefs') ORDER BY cid;";
            using var r = cmd.ExecuteReader();
            while (r.Read()) columns.Add((r.GetString(0), r.GetInt64(1)));
        }
        // Writes replace a value by its key, so the key must be the table's primary key.
        if (columns.Count != 2 || columns[0] != ("key", 1) || columns[1] != ("value", 0))
            throw new StoreUnreadableException(connection.DataSource, "the table of saved values is missing or has another shape", StoreFault.Content);

        string check = Scalar(connection, "PRAGMA quick_check;") as string ?? "";
        if (check != "ok")
            throw new StoreUnreadableException(connection.DataSource, $"the integrity check failed: {check}", StoreFault.Content);
    }

    /// <summary>Reads every value; a value of a kind the game never stores is left out (its key reads as absent) and logged.</summary>
    void LoadAll()
    {
        using var cmd = _connection.CreateCommand();
        cmd.CommandText = "SELECT key, value, typeof(value) FROM prefs;";
        using var r = cmd.ExecuteReader();
        while (r.Read())
        {
            string key = r.GetString(0);
            string type = r.GetString(2);
            switch (type)
            {
                case "integer":
                    long v = r.GetInt64(1);
                    if (v >= int.MinValue && v <= int.MaxValue) _cache[key] = (int)v;
                    else Debug.LogWarning($"Saved progress: key '{key}' holds {v}, outside the 32-bit range; it reads as absent.");
                    break;
                case "text":
                    _cache[key] = r.GetString(1);
                    break;
                default:
                    Debug.LogWarning($"Saved progress: key '{key}' holds a {type} value; it reads as absent.");
                    break;
            }
        }
    }

    /// <inheritdoc/>
    public bool TryGetInt(string key, out int value)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var v) && v is int i) { value = i; return true; }
        }
        value = 0;
        return false;
    }

    /// <inheritdoc/>
    public bool TryGetString(string key, out string value)
    {
        lock (_gate)
        {
            if (_cache.TryGetValue(key, out var v) && v is string s) { value = s; return true; }
        }
        value = "";
        return false;
    }

    /// <inheritdoc/>
    public bool HasKey(string key)
    {
        lock (_gate) return _cache.ContainsKey(key);
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => Write(key, value);

    /// <inheritdoc/>
    public void SetString(string key, string value) => Write(key, value ?? "");

    /// <inheritdoc/>
    public void BeginBatch()
    {
        lock (_gate) _batchDepth++;
    }

    /// <inheritdoc/>
    public void EndBatch(bool undo)
    {
        lock (_gate)
        {
            if (_batchDepth == 0) throw new InvalidOperationException("EndBatch without BeginBatch");
            _undoBatch |= undo;
            if (--_batchDepth > 0) return;
            if (_undoBatch) UndoBatch();
            _undoBatch = false;
            _batchUndo.Clear();
            Flush();
        }
    }

    void UndoBatch()
    {
        foreach (var (key, old) in _batchUndo)
        {
            if (old == null)
            {
                _cache.Remove(key);
                _pending.Remove(key);
            }
            else _cache[key] = old;
        }
        Debug.LogWarning($"Saved progress: a batch of {_batchUndo.Count} value(s) failed before its end and was undone.");
    }

    /// <summary>Keeps the value and stores it, with anything still pending, unless a batch is open.</summary>
    void Write(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        lock (_gate)
        {
            if (_batchDepth > 0 && !_batchUndo.ContainsKey(key))
                _batchUndo[key] = _cache.TryGetValue(key, out var old) ? old : null;
            _cache[key] = value;
            _pending.Add(key);
            if (_batchDepth == 0) Flush();
        }
    }

    /// <summary>
    /// Writes every pending value in one transaction and returns once it is on disk. When the disk is
    /// full the log is checkpointed and the write tried once more; still refused, the values stay
    /// pending for the next change, and the game goes on.
    /// </summary>
    void Flush()
    {
        if (_pending.Count == 0) return;
        if (_disposed)
        {
            Debug.LogError($"Saved progress: {_pending.Count} value(s) written after the store was closed; kept in memory only.");
            _pending.Clear();
            return;
        }
        SqliteException? error = null;
        for (int attempt = 0; attempt < 2; attempt++)
        {
            error = TryWritePending();
            if (error == null) break;
            if (attempt == 0 && IsFull(error)) Checkpoint();
            else break;
        }
        if (error == null)
        {
            _pending.Clear();
            if (_failing)
            {
                _failing = false;
                Debug.Log($"Saved progress: '{path}' is written again.");
                Notices.Post(NoticeSavedAgain);
            }
            return;
        }
        Debug.LogError($"Saved progress: {_pending.Count} value(s) could not be written to '{path}' ({Describe(error)}); kept in memory and tried again at the next change.");
        if (!_failing && IsFull(error))
        {
            _failing = true;
            Notices.Post(NoticeDiskFull);
        }
    }

    SqliteException? TryWritePending()
    {
        SqliteTransaction? tx = null;
        try
        {
            if (_pending.Count > 1) tx = _connection.BeginTransaction();
            _write.Transaction = tx;
            foreach (var key in _pending)
            {
                _writeKey.Value = key;
                if (_cache[key] is int i)
                {
                    _writeValue.SqliteType = SqliteType.Integer;
                    _writeValue.Value = (long)i;
                }
                else
                {
                    _writeValue.SqliteType = SqliteType.Text;
                    _writeValue.Value = _cache[key];
                }
                _write.ExecuteNonQuery();
            }
            tx?.Commit();
            return null;
        }
        catch (SqliteException e)
        {
            return e;
        }
        finally
        {
            _write.Transaction = null;
            tx?.Dispose();
        }
    }

    /// <summary>Folds the log into the file and cuts it to nothing, freeing the space it held.</summary>
    void Checkpoint()
    {
        try { Execute(_connection, "PRAGMA wal_checkpoint(TRUNCATE);"); }
        catch (SqliteException e) { Debug.LogWarning($"Saved progress: checkpoint failed ({Describe(e)})."); }
    }

    /// <summary>Runs a statement on the store's connection: lets tests limit the file's size as a full disk would.</summary>
    internal void ExecuteForTest(string sql)
    {
        lock (_gate) Execute(_connection, sql);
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

    /// <summary>Closes the database file.</summary>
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

    // SQLite result codes: someone else holds the file; the content is broken or not a database; the disk is full.
    const int SqliteBusy = 5, SqliteLocked = 6, SqliteCorrupt = 11, SqliteFull = 13, SqliteNotADatabase = 26;

    /// <summary>Only "corrupt" and "not a database" speak of the content; I/O, permission and open errors say nothing about it.</summary>
    static StoreFault Classify(SqliteException e) => (e.SqliteErrorCode & 0xff) switch
    {
        SqliteBusy or SqliteLocked => StoreFault.Busy,
        SqliteCorrupt or SqliteNotADatabase => StoreFault.Content,
        _ => StoreFault.Access,
    };

    static bool IsFull(SqliteException e) => (e.SqliteErrorCode & 0xff) == SqliteFull;

    static string Describe(SqliteException e) => $"SQLite error {e.SqliteErrorCode}: {e.Message}";
}

/// <summary>Why a store file cannot be used.</summary>
public enum StoreFault
{
    /// <summary>The file's content is not a store of ours: it may be set aside.</summary>
    Content,
    /// <summary>Another process holds the file.</summary>
    Busy,
    /// <summary>The file cannot be opened, read or written (permissions, I/O): it must be kept as it is.</summary>
    Access,
}

/// <summary>A store file that cannot be opened or read as saved progress.</summary>
public sealed class StoreUnreadableException : Exception
{
    /// <summary>A store file that cannot be used, with where it is, why, and what kind of fault it is.</summary>
    public StoreUnreadableException(string path, string reason, StoreFault fault, Exception? inner = null)
        : base($"'{path}': {reason}", inner)
    {
        Path = path;
        Reason = reason;
        Fault = fault;
    }

    /// <summary>The store file's path.</summary>
    public string Path { get; }
    /// <summary>Why the file cannot be used, in words.</summary>
    public string Reason { get; }
    /// <summary>What kind of fault it is.</summary>
    public StoreFault Fault { get; }

    /// <summary>True when the file is held by another process rather than broken.</summary>
    public bool Busy => Fault == StoreFault.Busy;
}
