namespace Cropwick.Engine;

/// <summary>A persistent map from string keys to 32-bit integers or strings.</summary>
public interface IKeyValueStore
{
    /// <summary>Reads a stored integer; false when the key holds none.</summary>
    bool TryGetInt(string key, out int value);
    /// <summary>Reads a stored string; false when the key holds none.</summary>
    bool TryGetString(string key, out string value);
    /// <summary>Stores an integer under the key.</summary>
    void SetInt(string key, int value);
    /// <summary>Stores a string under the key.</summary>
    void SetString(string key, string value);
    /// <summary>True when the key holds a value.</summary>
    bool HasKey(string key);

    /// <summary>Opens a batch: the values set until the matching <see cref="EndBatch"/> are stored as one commit. Batches nest.</summary>
    void BeginBatch() { }

    /// <summary>Closes a batch; the outermost one commits its values, or, with <paramref name="undo"/>, puts back the values it replaced.</summary>
    void EndBatch(bool undo) { }

    /// <summary>Why progress of this run is not being saved, in words for the player; null while saving works.</summary>
    string? Problem => null;
}

/// <summary>A store that lives only in memory (tests, and the fallback when no file can be used).</summary>
public sealed class MemoryStore : IKeyValueStore
{
    readonly Dictionary<string, object> _values;

    /// <summary>An empty store.</summary>
    public MemoryStore() => _values = new(StringComparer.Ordinal);

    /// <summary>A store that starts with <paramref name="values"/> and says why it is not saved.</summary>
    public MemoryStore(IReadOnlyDictionary<string, object> values, string? problem)
    {
        _values = new(values, StringComparer.Ordinal);
        Problem = problem;
    }

    /// <inheritdoc/>
    public string? Problem { get; }

    /// <inheritdoc/>
    public bool TryGetInt(string key, out int value)
    {
        if (_values.TryGetValue(key, out var v) && v is int i) { value = i; return true; }
        value = 0;
        return false;
    }

    /// <inheritdoc/>
    public bool TryGetString(string key, out string value)
    {
        if (_values.TryGetValue(key, out var v) && v is string s) { value = s; return true; }
        value = "";
        return false;
    }

    /// <inheritdoc/>
    public void SetInt(string key, int value) => _values[key] = value;
    /// <inheritdoc/>
    public void SetString(string key, string value) => _values[key] = value;
    /// <inheritdoc/>
    public bool HasKey(string key) => _values.ContainsKey(key);
    /// <summary>Everything stored, by key.</summary>
    public IReadOnlyDictionary<string, object> Values => _values;
}

/// <summary>Saved progress: the game's five store operations, and batches of writes that belong together.</summary>
public static class PlayerPrefs
{
    static IKeyValueStore _store = new MemoryStore();
    static readonly HashSet<string> ReportedTypes = new(StringComparer.Ordinal);

    /// <summary>The store the game reads and writes; setting it swaps the saved progress.</summary>
    public static IKeyValueStore Store
    {
        get => _store;
        set
        {
            _store = value;
            ReportedTypes.Clear();
        }
    }

    /// <summary>The saved whole number, or <paramref name="defaultValue"/> when the key is absent or holds text.</summary>
    public static int GetInt(string key, int defaultValue = 0)
    {
        if (Store.TryGetInt(key, out var v)) return v;
        if (Store.HasKey(key)) ReportType(key, "text", "a whole number");
        return defaultValue;
    }

    /// <summary>The saved text, or <paramref name="defaultValue"/> when the key is absent or holds a number.</summary>
    public static string GetString(string key, string defaultValue = "")
    {
        if (Store.TryGetString(key, out var v)) return v;
        if (Store.HasKey(key)) ReportType(key, "a whole number", "text");
        return defaultValue;
    }

    /// <summary>A value of the other type reads as absent; it is logged once per key and run, and the file keeps it.</summary>
    static void ReportType(string key, string holds, string wanted)
    {
        if (ReportedTypes.Add(key))
            Debug.LogWarning($"Saved progress: key '{key}' holds {holds} where {wanted} is read; the default is used.");
    }

    /// <summary>Stores an integer under the key.</summary>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    /// <summary>Stores a string under the key.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);
    /// <summary>True when the key holds a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>
    /// Stores every value <paramref name="writes"/> sets as one commit, so a crash or kill never keeps
    /// some of them without the others: <c>PlayerPrefs.Batch(() => { SetInt(coins, c); SetInt(level, l); })</c>.
    /// When <paramref name="writes"/> throws, none of its values is kept.
    /// </summary>
    public static void Batch(Action writes)
    {
        var batch = BeginBatch();
        try
        {
            writes();
        }
        catch
        {
            batch.Undo();
            throw;
        }
        finally
        {
            batch.Dispose();
        }
    }

    /// <summary>
    /// Opens a batch that commits when disposed: <c>using var writes = PlayerPrefs.BeginBatch();</c> stores every
    /// value set in the rest of the block as one commit. Reads inside the batch see the new values.
    /// </summary>
    public static PrefsBatch BeginBatch()
    {
        var store = Store;
        store.BeginBatch();
        return new PrefsBatch(store);
    }
}

/// <summary>An open batch of saved values: disposing it commits them (or, after <see cref="Undo"/>, drops them).</summary>
public sealed class PrefsBatch : IDisposable
{
    IKeyValueStore? _store;
    bool _undo;

    internal PrefsBatch(IKeyValueStore store) => _store = store;

    /// <summary>Drops every value set in this batch when it closes, keeping what was stored before.</summary>
    public void Undo() => _undo = true;

    /// <summary>Closes the batch: commits its values, or drops them after <see cref="Undo"/>.</summary>
    public void Dispose()
    {
        var store = _store;
        _store = null;
        store?.EndBatch(_undo);
    }
}
