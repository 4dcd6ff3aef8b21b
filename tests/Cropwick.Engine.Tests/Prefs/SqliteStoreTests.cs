/*
 * Checks that saved values and their types outlast reopening, a killed writer, a second opener and
 * a damaged file. Each test works in a temporary folder of its own. Stores that stay open are
 * listed in _open, so that Dispose can close them before it deletes the folder; stores in a using
 * block are closed early so that the next opening reads from the file. Open is the plain route,
 * while OpenOrRecover yields one of three results: the existing store, a fresh one with the old
 * file moved aside, or a MemoryStore.
 */
namespace Cropwick.Engine.Tests.Prefs;

public sealed class SqliteStoreTests : EngineTest
{
    /// <summary>
    /// The test framework makes a new instance for each case, so the random name gives every case
    /// its own folder, even when tests run side by side.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cropwick-store-" + Guid.NewGuid().ToString("N"));
    /// <summary>
    /// Some tests close a listed store themselves before reopening the file, so a store's Dispose
    /// must bear a second call.
    /// </summary>
    readonly List<IDisposable> _open = new();

    string StorePath => Path.Combine(_dir, "progress.db");

    SqliteStore Open()
    {
        var s = SqliteStore.Open(StorePath);
        _open.Add(s);
        return s;
    }

    public override void Dispose()
    {
        // The stores go first, because an open database file can keep the folder from being
        // deleted.
        foreach (var d in _open) d.Dispose();
        // A test may have made its own store the global one, which is closed by now; a memory
        // store takes its place for whatever runs next.
        PlayerPrefs.Store = new MemoryStore();
        // Clean-up must not fail a test. The catch also covers a folder that was not created,
        // since DirectoryNotFoundException is an IOException.
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        base.Dispose();
    }

    /// <summary>
    /// The type of the boxed value picks the setter and the expected getter. "100" and "101" are
    /// text that looks like numbers, and have to come back as text.
    /// </summary>
    public static TheoryData<string, object> Values => new()
    {
        { "zero", 0 },
        { "negative", -1 },
        { "smallest", int.MinValue },
        { "largest", int.MaxValue },
        { "coins", 100 },
        { "empty", "" },
        { "digits", "100" },
        { "flag", "true" },
        { "ownership", "101" },
        { "unicode", "Grüße 🌾 \"quoted\" 'single'" },
        { "date", "12/22/2026 20:15:00" },
        { "long", new string('x', 10_000) },
    };

    [Theory]
    [MemberData(nameof(Values))]
    public void A_value_reads_back_with_its_type_after_reopening(string key, object value)
    {
        // The block closes the store, so the value read below comes from the file and not from
        // anything held in memory.
        using (var store = SqliteStore.Open(StorePath))
        {
            if (value is int i) store.SetInt(key, i);
            else store.SetString(key, (string)value);
        }

        var reopened = Open();
        Assert.True(reopened.HasKey(key));
        if (value is int expected)
        {
            Assert.True(reopened.TryGetInt(key, out var got));
            Assert.Equal(expected, got);
            // Asking for the other type must fail and not convert: a stored 100 is not handed out
            // as "100", nor the reverse.
            Assert.False(reopened.TryGetString(key, out _));
        }
        else
        {
            Assert.True(reopened.TryGetString(key, out var got));
            Assert.Equal((string)value, got);
            Assert.False(reopened.TryGetInt(key, out _));
        }
    }

    [Fact]
    public void Absent_keys_read_as_defaults_and_reading_never_creates_them()
    {
        PlayerPrefs.Store = Open();
        Assert.Equal(0, PlayerPrefs.GetInt("SelectedLevel"));
        Assert.Equal(-1, PlayerPrefs.GetInt("LastShownMGIndex", -1));
        Assert.Equal("", PlayerPrefs.GetString("IsRated"));
        Assert.Equal("false", PlayerPrefs.GetString("IsRated", "false"));
        Assert.False(PlayerPrefs.HasKey("SelectedLevel"));
        Assert.False(PlayerPrefs.HasKey("IsRated"));
        // A count of 0 shows that the defaults above were handed back without being stored.
        Assert.Equal(0, ((SqliteStore)PlayerPrefs.Store).Count);
    }

    [Fact]
    public void Overwriting_keeps_the_last_value_and_its_type()
    {
        using (var store = SqliteStore.Open(StorePath))
        {
            store.SetInt("TotalCoinsAvaliableInGame", 100);
            store.SetInt("TotalCoinsAvaliableInGame", 350);
            store.SetInt("changes", 1);
            // The same key changes type here, so the integer must be replaced and not kept beside
            // the text.
            store.SetString("changes", "1");
            store.SetString("EnabledTractorsString", "100");
            store.SetString("EnabledTractorsString", "101");
        }

        var s = Open();
        Assert.True(s.TryGetInt("TotalCoinsAvaliableInGame", out var coins));
        Assert.Equal(350, coins);
        Assert.False(s.TryGetInt("changes", out _));
        Assert.True(s.TryGetString("changes", out var changes));
        Assert.Equal("1", changes);
        Assert.True(s.TryGetString("EnabledTractorsString", out var owned));
        Assert.Equal("101", owned);
        // Six writes went to three keys, so a higher count would mean that an overwrite had added
        // a row.
        Assert.Equal(3, s.Count);
    }

    [Fact]
    public void Writes_go_through_a_write_ahead_log_with_full_sync()
    {
        // 2 is SQLite's value for full synchronisation: the log is flushed to disk at each commit,
        // so a finished write should also outlast a power cut.
        Assert.Equal(("wal", 2L), Open().Durability);
    }

    [Fact]
    public void A_second_copy_of_the_game_runs_from_memory_and_leaves_the_file_alone()
    {
        using (var earlier = SqliteStore.Open(StorePath)) earlier.SetInt("TotalCoinsAvaliableInGame", 500);
        var first = Open(); // holds the file from opening on, before it writes anything

        var second = SqliteStore.OpenOrRecover(StorePath);
        // OpenOrRecover returns the store through a type that need not be disposable, so it is
        // listed only if it can be closed.
        if (second is IDisposable d) _open.Add(d);

        Assert.IsType<MemoryStore>(second);
        Assert.Equal(1, CountLog(LogLevel.Error, "is in use"));
        // A file in use must not be mistaken for a damaged one, or the running game would have its
        // store moved away.
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        second.SetInt("TotalCoinsAvaliableInGame", 1);
        first.SetInt("LevelsEnabledInGame", 2);
        // The first store has to let go of the file before it can be opened again.
        first.Dispose();

        var reopened = Open();
        Assert.True(reopened.TryGetInt("TotalCoinsAvaliableInGame", out var coins));
        // Still 500: the 1 written through the second store stayed in its memory.
        Assert.Equal(500, coins);
        Assert.True(reopened.TryGetInt("LevelsEnabledInGame", out var levels));
        Assert.Equal(2, levels);
    }

    [Fact]
    public async Task Acknowledged_writes_survive_a_killed_process()
    {
        Directory.CreateDirectory(_dir);
        // The probe is a separate process that keeps writing to this file and prints "ack" with a
        // number once a write is stored. A real process is needed, since killing it skips every
        // orderly close.
        using var probe = StoreProbe.Start(StorePath);
        int acknowledged = 0;
        try
        {
            // Wait (with a generous guard against a hung child) for a few hundred stored pairs, then kill
            // the writer while it is still writing.
            var reading = Task.Run(() =>
            {
                string? line;
                // ReadLine blocks, so it runs in a task that the guard can give up on. Null means
                // the probe has closed its output, which ends the loop short of 300 and leads to
                // the failure below.
                while ((line = probe.StandardOutput.ReadLine()) != null)
                {
                    if (!line.StartsWith("ack ", StringComparison.Ordinal)) continue;
                    acknowledged = int.Parse(line[4..]);
                    if (acknowledged >= 300) return;
                }
            });
            await reading.WaitAsync(TimeSpan.FromMinutes(2));
            if (acknowledged < 300)
            {
                probe.WaitForExit();
                Assert.Fail($"the probe stopped after {acknowledged} writes: {probe.StandardError.ReadToEnd()}");
            }
        }
        finally
        {
            // Also reached after a timeout or a failed assertion, so no probe is left running.
            // Waiting for the exit ensures that the process is gone before the file is opened
            // again.
            if (!probe.HasExited) probe.Kill(entireProcessTree: true);
            probe.WaitForExit();
        }

        // The writer never closed the store, so its last commits are still only in the write-ahead log.
        Assert.True(new FileInfo(StorePath + "-wal").Length > 0);

        var store = Open();
        Assert.True(store.TryGetInt("counter", out var counter));
        // The probe may have stored more after the last line that was read, so the counter can be
        // ahead of the acknowledged number but must not be behind it.
        Assert.True(counter >= acknowledged, $"stored counter {counter} is behind the acknowledged {acknowledged}");
        Assert.True(store.TryGetString("label", out var label));
        // The kill can fall between the counter's write and the label's, so the label may be one
        // step behind.
        Assert.Contains(label, new[] { "v" + counter, "v" + (counter - 1) });
    }

    /// <summary>
    /// The four kinds fail in different ways: bytes with no structure, readable text, a valid
    /// database with other tables, and a real store that has lost its end.
    /// </summary>
    public static TheoryData<string, byte[]> Unreadable => new()
    {
        { "garbage", Garbage(8192) },
        { "text", System.Text.Encoding.UTF8.GetBytes("TotalCoinsAvaliableInGame=100\nLevelsEnabledInGame=3\n") },
        { "another program's database", ForeignDatabase() },
        { "a store cut short", TruncatedStore() },
    };

    [Theory]
    [MemberData(nameof(Unreadable))]
    public void An_unreadable_file_is_moved_aside_and_a_fresh_store_starts(string kind, byte[] bytes)
    {
        Directory.CreateDirectory(_dir);
        File.WriteAllBytes(StorePath, bytes);
        // A fixed clock makes the time in the moved file's name predictable, so the test can look
        // for the exact path.
        var clock = new ManualClock(new DateTime(2026, 12, 22, 20, 15, 0));

        var recovered = SqliteStore.OpenOrRecover(StorePath, clock);
        if (recovered is IDisposable d) _open.Add(d);

        var aside = StorePath + ".corrupt-20261222-201500";
        Assert.True(File.Exists(aside), $"{kind}: the old file was not kept");
        // The moved file must match byte for byte, so that the player's data could still be
        // examined or rescued.
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(1, CountLog(LogLevel.Warning, aside));

        var store = Assert.IsType<SqliteStore>(recovered);
        Assert.Equal(0, store.Count);
        store.SetInt("LevelsEnabledInGame", 1);
        // Closed so that the reopening below shows the fresh store to be a lasting file and not
        // one in memory.
        store.Dispose();
        Assert.True(Open().TryGetInt("LevelsEnabledInGame", out var level));
        Assert.Equal(1, level);
    }

    [Fact]
    public void Moving_aside_never_overwrites_an_earlier_copy()
    {
        Directory.CreateDirectory(_dir);
        var clock = new ManualClock(new DateTime(2026, 12, 22, 20, 15, 0));
        var first = StorePath + ".corrupt-20261222-201500";
        // Takes the name that the recovery would choose at this clock time, forcing it to pick
        // another, which ends in "-2".
        File.WriteAllText(first, "earlier copy");
        File.WriteAllBytes(StorePath, Garbage(4096));

        var store = SqliteStore.OpenOrRecover(StorePath, clock);
        if (store is IDisposable d) _open.Add(d);

        Assert.Equal("earlier copy", File.ReadAllText(first));
        // Garbage uses a fixed seed, so this second call yields the same bytes that were written
        // above.
        Assert.Equal(Garbage(4096), File.ReadAllBytes(first + "-2"));
        Assert.IsType<SqliteStore>(store);
    }

    [Fact]
    public void A_readable_store_is_opened_as_it_is()
    {
        using (var s = SqliteStore.Open(StorePath)) s.SetInt("TotalCoinsAvaliableInGame", 640);

        var store = SqliteStore.OpenOrRecover(StorePath);
        if (store is IDisposable d) _open.Add(d);

        Assert.True(store.TryGetInt("TotalCoinsAvaliableInGame", out var coins));
        Assert.Equal(640, coins);
        // A sound store must be neither moved aside nor mentioned in a warning.
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        Assert.Equal(0, CountLog(LogLevel.Warning, "progress"));
    }

    [Fact]
    public void When_no_file_can_be_used_progress_lives_in_memory()
    {
        Directory.CreateDirectory(_dir);
        // A plain file stands where the path needs a folder, so the store can neither be created
        // there nor moved aside.
        var blocker = Path.Combine(_dir, "not-a-folder");
        File.WriteAllText(blocker, "a file where the data folder should be");

        var store = SqliteStore.OpenOrRecover(Path.Combine(blocker, "progress.db"));

        Assert.IsType<MemoryStore>(store);
        Assert.Equal(1, CountLog(LogLevel.Error, "kept in memory only"));
        store.SetInt("TotalCoinsAvaliableInGame", 100);
        Assert.True(store.TryGetInt("TotalCoinsAvaliableInGame", out var coins));
        Assert.Equal(100, coins);
        // The file in the way belongs to someone else as far as the store knows, so it must be
        // left unchanged.
        Assert.Equal("a file where the data folder should be", File.ReadAllText(blocker));
    }

    static byte[] Garbage(int length)
    {
        var bytes = new byte[length];
        new Random(1234).NextBytes(bytes);
        return bytes;
    }

    static byte[] ForeignDatabase()
    {
        var path = Path.Combine(Path.GetTempPath(), "cropwick-foreign-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // Without pooling, disposing the connection really closes the file, so it can be read
            // and deleted right after.
            using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={path};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('hello');";
                cmd.ExecuteNonQuery();
            }
            return File.ReadAllBytes(path);
        }
        finally
        {
            File.Delete(path);
        }
    }

    /// <summary>A real store with many keys, checkpointed into the main file and then cut to its first pages.</summary>
    static byte[] TruncatedStore()
    {
        var path = Path.Combine(Path.GetTempPath(), "cropwick-cut-" + Guid.NewGuid().ToString("N") + ".db");
        try
        {
            // The store must be closed before its bytes are read: closing moves the content from
            // the log into the main file. 2000 values of 100 characters make over 200 KB, far
            // above the limit checked below.
            using (var s = SqliteStore.Open(path))
                for (int i = 0; i < 2000; i++) s.SetString("key" + i, new string('k', 100));
            var bytes = File.ReadAllBytes(path);
            if (bytes.Length <= 16384) throw new InvalidOperationException("the sample store is too small to cut");
            // The first third keeps the database header, so the file still looks like a store at
            // first glance but lacks pages that it refers to.
            return bytes[..(bytes.Length / 3)];
        }
        finally
        {
            File.Delete(path);
            // File.Delete does nothing if the file is missing, so the log and its index may
            // already be gone.
            File.Delete(path + "-wal");
            File.Delete(path + "-shm");
        }
    }
}
