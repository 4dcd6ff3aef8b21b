/*
 * Drives SqliteStore against real files in a temporary folder, either directly or through the
 * static PlayerPrefs.Store. Tests of damaged or foreign files build a database by hand with
 * WriteDatabase and pass it to Recover, which may move the file aside; the others go through
 * SqliteStore.Open. Stores opened by the two helpers are kept in _open, so Dispose can close them
 * before it deletes the folder. A store locks its file exclusively, so a test closes one before it
 * opens the same path again. The crash test lets a second process write through StoreProbe and
 * kills it midway.
 */
using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Cropwick.Engine.Tests.Prefs;

/// <summary>Saved progress under odd files, bad values, full disks and batches of writes that belong together.</summary>
public sealed class StoreFaultTests : EngineTest
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the random name gives every case its own
    /// folder and no progress file carries over.
    /// </summary>
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cropwick-faults-" + Guid.NewGuid().ToString("N"));
    readonly List<IDisposable> _open = new();

    string StorePath => Path.Combine(_dir, "progress.db");

    public StoreFaultTests() => Directory.CreateDirectory(_dir);

    public override void Dispose()
    {
        // Stores are closed before the folder goes, since an open database can block the delete. A
        // test may already have disposed its store, so a second Dispose on a store has to be
        // harmless. PlayerPrefs.Store is static and would otherwise hand the closed store to the
        // next test.
        foreach (var d in _open) d.Dispose();
        PlayerPrefs.Store = new MemoryStore();
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        base.Dispose();
    }

    IKeyValueStore Recover()
    {
        // The fixed clock makes the name of a file set aside predictable: 2026-12-22 20:15:00
        // becomes the suffix .corrupt-20261222-201500. The result is typed as the interface, so
        // tests that need the file store assert its type.
        var s = SqliteStore.OpenOrRecover(StorePath, new ManualClock(new DateTime(2026, 12, 22, 20, 15, 0)));
        if (s is IDisposable d) _open.Add(d);
        return s;
    }

    SqliteStore Open()
    {
        var s = SqliteStore.Open(StorePath);
        _open.Add(s);
        return s;
    }

    /// <summary>Writes a database by hand, with our mark unless <paramref name="ours"/> is false.</summary>
    void WriteDatabase(string sql, bool ours = true)
    {
        // Without pooling, disposing the connection really closes the file, so the test can read
        // its bytes and the store can lock or move it.
        using var c = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = (ours ? "PRAGMA application_id=1129467991; PRAGMA user_version=1; " : "") + sql;
        cmd.ExecuteNonQuery();
    }

    [Fact]
    public void A_table_of_saved_values_without_its_key_is_a_file_of_another_kind_and_is_set_aside()
    {
        // The file carries our mark and the right column names, so the missing primary key is what
        // has to get it refused. Comparing the bytes later shows that it was moved as it was, not
        // repaired or rewritten.
        WriteDatabase("CREATE TABLE prefs (key TEXT NOT NULL, value NOT NULL); INSERT INTO prefs VALUES ('TotalCoinsAvaliableInGame', 640);");
        var bytes = File.ReadAllBytes(StorePath);

        var store = Assert.IsType<SqliteStore>(Recover());

        var aside = StorePath + ".corrupt-20261222-201500";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Equal(0, store.Count);
        // The replacement must be usable at once: a pending count of zero means this write went
        // through to the new file.
        store.SetInt("TotalCoinsAvaliableInGame", 100);
        Assert.Equal(0, store.PendingCount);
    }

    /// <summary>
    /// Each literal is pasted into the INSERT as SQL. The two integers fall outside the int range
    /// on either side: 1099511627776 is 2 to the power 40, and -2147483649 is one below
    /// int.MinValue.
    /// </summary>
    public static TheoryData<string, string> BadValues => new()
    {
        { "a real", "1.5" },
        { "a blob", "x'00ff'" },
        { "null", "NULL" },
        { "an integer beyond 32 bits", "1099511627776" },
        { "an integer below 32 bits", "-2147483649" },
    };

    [Theory]
    [MemberData(nameof(BadValues))]
    public void One_value_of_a_kind_the_game_never_stores_reads_as_absent_and_keeps_every_other_key(string kind, string literal)
    {
        // The value column takes any value here, so even a NULL can be stored, as another tool might leave it.
        WriteDatabase("CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, value) WITHOUT ROWID; " +
                      "INSERT INTO prefs VALUES ('TotalCoinsAvaliableInGame', 640), ('EnabledTractorsString', '110'), " +
                      $"('LevelsEnabledInGame', {literal});");

        // The table has its key here, so one bad row must not condemn the file: the same store
        // type comes back and nothing is set aside.
        var store = Recover();

        Assert.IsType<SqliteStore>(store);
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
        PlayerPrefs.Store = store;
        Assert.Equal(1, PlayerPrefs.GetInt("LevelsEnabledInGame", 1));
        Assert.False(PlayerPrefs.HasKey("LevelsEnabledInGame"), kind);
        Assert.Equal(640, PlayerPrefs.GetInt("TotalCoinsAvaliableInGame"));
        Assert.Equal("110", PlayerPrefs.GetString("EnabledTractorsString"));
        // GetInt and HasKey have both asked for the bad key by now, yet a single warning is
        // allowed.
        Assert.Equal(1, CountLog(LogLevel.Warning, "'LevelsEnabledInGame'"));

        // Writing the key again repairs it.
        PlayerPrefs.SetInt("LevelsEnabledInGame", 3);
        ((IDisposable)store).Dispose();
        Assert.True(Open().TryGetInt("LevelsEnabledInGame", out var level));
        Assert.Equal(3, level);
    }

    [Fact]
    public void Text_in_a_whole_number_key_reads_as_the_default_and_is_logged_once()
    {
        // The block closes the store before Recover opens the same file.
        using (var s = SqliteStore.Open(StorePath))
        {
            s.SetString("TotalCoinsAvaliableInGame", "lots");
            s.SetInt("SelectedLevel", 4);
        }
        PlayerPrefs.Store = Recover();

        Assert.Equal(100, PlayerPrefs.GetInt("TotalCoinsAvaliableInGame", 100));
        Assert.Equal(100, PlayerPrefs.GetInt("TotalCoinsAvaliableInGame", 100));
        // A whole number read as text gives the empty default, but the value stays in place: the
        // next line still reads 4. This differs from the bad values above, which count as absent.
        Assert.Equal("", PlayerPrefs.GetString("SelectedLevel"));
        Assert.Equal(4, PlayerPrefs.GetInt("SelectedLevel"));
        Assert.Equal(1, CountLog(LogLevel.Warning, "'TotalCoinsAvaliableInGame'"));
        Assert.Equal(1, CountLog(LogLevel.Warning, "'SelectedLevel'"));
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }

    [Fact]
    public void A_file_of_another_kind_is_set_aside_untouched_without_a_log_beside_it()
    {
        WriteDatabase("CREATE TABLE notes (id INTEGER PRIMARY KEY, body TEXT); INSERT INTO notes (body) VALUES ('hello');", ours: false);
        var bytes = File.ReadAllBytes(StorePath);

        Assert.IsType<SqliteStore>(Recover());

        var aside = StorePath + ".corrupt-20261222-201500";
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // Looking into a foreign file must not switch it to write-ahead logging, which would
        // change its header and could leave these two companions beside it.
        Assert.False(File.Exists(aside + "-wal"));
        Assert.False(File.Exists(aside + "-shm"));
    }

    [Fact]
    public void A_disk_that_fills_up_keeps_the_values_pending_and_saves_them_all_once_space_returns()
    {
        var store = Open();
        store.SetInt("TotalCoinsAvaliableInGame", 100);
        // Cap the file at its present size: the next pages it needs are refused as by a full disk.
        store.ExecuteForTest("PRAGMA wal_checkpoint(TRUNCATE); PRAGMA max_page_count = 3;");

        // Twenty values of 3000 characters need about 60,000 bytes, so the capped file must refuse
        // some of them. Each refused value stays pending, while the notice is logged once for the
        // whole run of failures.
        var big = new string('x', 3000);
        for (int i = 0; i < 20; i++) store.SetString("key" + i, big);
        Assert.True(store.PendingCount > 0, "the capped file took every value");
        Assert.Equal(SqliteStore.NoticeDiskFull, Notices.Current);
        Assert.Equal(SqliteStore.NoticeDiskFull, store.Problem);
        Assert.Equal(1, CountLog(LogLevel.Info, "notice: " + SqliteStore.NoticeDiskFull));

        store.ExecuteForTest("PRAGMA max_page_count = 1000000;");
        // This one write is also what retries the pending values; nothing else is called between
        // raising the cap and finding the count at zero.
        store.SetInt("TotalCoinsAvaliableInGame", 150);

        Assert.Equal(0, store.PendingCount);
        Assert.Null(store.Problem);
        Assert.Equal(SqliteStore.NoticeSavedAgain, Notices.Current);
        store.Dispose();
        var reopened = Open();
        // 20 big values and the coin total make 21, so no value was lost while the disk was full.
        Assert.Equal(21, reopened.Count);
        Assert.True(reopened.TryGetString("key19", out var last));
        Assert.Equal(big, last);
    }

    [RootFact]
    public void On_a_small_real_disk_the_log_stays_bounded_and_saving_recovers_when_space_returns()
    {
        var mount = Path.Combine(_dir, "small");
        Directory.CreateDirectory(mount);
        Assert.True(Run("mount", "-t", "tmpfs", "-o", "size=2m", "tmpfs", mount) == 0, "mount failed");
        try
        {
            var path = Path.Combine(mount, "progress.db");
            var store = SqliteStore.Open(path);
            // Registered by hand because Open always uses StorePath; the finally block needs the
            // store in the list to close it before unmounting.
            _open.Add(store);
            var filler = Path.Combine(mount, "filler");
            Fill(filler, 600 * 1024);

            // Far more writes than the disk could hold as log: checkpoints keep making room.
            var value = new string('v', 1500);
            // The 3000 rounds write about 4.5 MB of text to a 2 MiB disk that already holds the
            // filler. They reuse 100 keys and one counter, so the live data stays near 150 KB and
            // it is the log that could overflow.
            for (int i = 0; i < 3000; i++)
            {
                store.SetString("key" + (i % 100), value + i);
                store.SetInt("counter", i);
            }
            Assert.Equal(0, store.PendingCount);
            Assert.Null(store.Problem);

            // Nearly full: take what is left, so every write fails, then give the space back.
            Fill(filler, 4 * 1024 * 1024);
            // Space already reserved in the store's files can still take some writes, so new keys
            // are added until one stays pending. The limit of 2000 ends the loop if the disk never
            // refuses, and the assertion below then fails.
            int extra = 0;
            while (store.PendingCount == 0 && extra < 2000) store.SetString("extra" + extra++, value);
            store.SetInt("counter", 5000);
            Assert.True(store.PendingCount > 0, "the full disk took every write");
            Assert.Equal(SqliteStore.NoticeDiskFull, store.Problem);
            File.Delete(filler);

            store.SetString("after", "space came back");
            Assert.Equal(0, store.PendingCount);
            store.Dispose();
            // The log may be gone after closing; the existence test comes first because Length
            // throws for a missing file.
            Assert.False(File.Exists(path + "-wal") && new FileInfo(path + "-wal").Length > SqliteStore.JournalSizeLimit);

            using var reopened = SqliteStore.Open(path);
            Assert.True(reopened.TryGetInt("counter", out var counter));
            Assert.Equal(5000, counter);
            Assert.True(reopened.TryGetString("after", out _));
            // extra was raised after its last use, so extra - 1 names the write that first stayed
            // pending. Likewise key99 was last written in round 2999.
            Assert.True(reopened.TryGetString("extra" + (extra - 1), out _));
            Assert.True(reopened.TryGetString("key" + (2999 % 100), out var v));
            Assert.Equal(value + 2999, v);
        }
        finally
        {
            // Close, then unmount, then let Dispose delete the folder: a mounted directory cannot
            // be removed. Clearing the list keeps Dispose from going over these stores again.
            foreach (var d in _open) d.Dispose();
            _open.Clear();
            Run("umount", "-l", mount);
        }
    }

    /// <summary>
    /// Appends 16 KiB chunks until the file is at least upTo bytes long in total, so a second call
    /// grows the same file. For 600 KiB it stops after 38 chunks, at 608 KiB. A full disk ends it
    /// early without an error.
    /// </summary>
    static void Fill(string path, long upTo)
    {
        var chunk = new byte[16 * 1024];
        try
        {
            using var f = new FileStream(path, FileMode.Append);
            while (f.Length < upTo) { f.Write(chunk); f.Flush(); }
        }
        catch (IOException) { } // the disk is full
    }

    static int Run(string program, params string[] args)
    {
        var info = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardError = true };
        foreach (var a in args) info.ArgumentList.Add(a);
        using var p = Process.Start(info)!;
        p.WaitForExit();
        return p.ExitCode;
    }

    [Fact]
    public void A_batch_stores_its_values_together_and_reads_see_them_at_once()
    {
        PlayerPrefs.Store = Open();

        PlayerPrefs.Batch(() =>
        {
            PlayerPrefs.SetInt("TotalCoinsAvaliableInGame", 350);
            Assert.Equal(350, PlayerPrefs.GetInt("TotalCoinsAvaliableInGame"));
            // The inner batch joins the outer one: after it ends both values can be read through
            // the store, but the file still holds no rows until the outer batch ends.
            PlayerPrefs.Batch(() => PlayerPrefs.SetInt("LevelsEnabledInGame", 4));
            Assert.Equal(2, ((SqliteStore)PlayerPrefs.Store).Count);
            // Nothing has reached the file yet: another connection still sees the old state.
            Assert.Equal(0L, CountOnDisk());
        });

        Assert.Equal(2L, CountOnDisk());
        ((IDisposable)PlayerPrefs.Store).Dispose();
        var reopened = Open();
        Assert.True(reopened.TryGetInt("LevelsEnabledInGame", out var level));
        Assert.Equal(4, level);
    }

    /// <summary>Rows the file holds, read past the store's exclusive lock through the file itself.</summary>
    long CountOnDisk()
    {
        var values = SqliteStore.ReadCopy(StorePath);
        return values.Count;
    }

    [Fact]
    public void A_batch_that_throws_keeps_none_of_its_values()
    {
        var store = Open();
        PlayerPrefs.Store = store;
        PlayerPrefs.SetInt("TotalCoinsAvaliableInGame", 100);

        Assert.Throws<InvalidOperationException>(() => PlayerPrefs.Batch(() =>
        {
            PlayerPrefs.SetInt("TotalCoinsAvaliableInGame", 350);
            PlayerPrefs.SetInt("LevelsEnabledInGame", 4);
            throw new InvalidOperationException("a fault in the middle");
        }));

        Assert.Equal(100, PlayerPrefs.GetInt("TotalCoinsAvaliableInGame"));
        Assert.False(PlayerPrefs.HasKey("LevelsEnabledInGame"));
        // Closing and reopening shows that the dropped values were not written on the way out
        // either.
        store.Dispose();
        var reopened = Open();
        Assert.Equal(1, reopened.Count);
        Assert.True(reopened.TryGetInt("TotalCoinsAvaliableInGame", out var coins));
        Assert.Equal(100, coins);
    }

    [Fact]
    public async Task A_killed_writer_never_leaves_one_value_of_a_batch_without_the_other()
    {
        // The fixed seed repeats the same targets from run to run, from 5 to 199 acknowledgements.
        // The cycles share one file, so each probe goes on from the counter the last one left.
        var random = new Random(15);
        for (int cycle = 0; cycle < 25; cycle++)
        {
            using var probe = StoreProbe.Start(StorePath, batched: true);
            int target = random.Next(5, 200);
            try
            {
                // ReadLine blocks, so it runs on another thread and the wait can give up after two
                // minutes. Reading also ends at a null line, when the probe exits by itself.
                var reading = Task.Run(() =>
                {
                    string? line;
                    int n = 0;
                    while ((line = probe.StandardOutput.ReadLine()) != null)
                        if (line.StartsWith("ack ", StringComparison.Ordinal) && ++n >= target) return;
                });
                await reading.WaitAsync(TimeSpan.FromMinutes(2));
            }
            finally
            {
                if (!probe.HasExited) probe.Kill(entireProcessTree: true);
                // The kill is not instant; the file may be opened again only once the process is
                // gone and its lock with it.
                probe.WaitForExit();
            }
            using var s = SqliteStore.Open(StorePath);
            Assert.True(s.TryGetInt("counter", out var counter));
            Assert.True(s.TryGetString("label", out var label));
            // A counter of 57 must come with the label v57; 58 beside v57 would mean that half a
            // batch was saved.
            Assert.Equal("v" + counter, label);
        }
        Assert.Empty(Directory.GetFiles(_dir, "*.corrupt-*"));
    }
}

/// <summary>A fact that runs only as root, where a test can mount a small file system.</summary>
public sealed class RootFactAttribute : FactAttribute
{
    public RootFactAttribute()
    {
        // Setting Skip in the constructor makes xUnit report the test as skipped instead of
        // failing at the mount.
        if (!OperatingSystem.IsLinux() || Environment.UserName != "root") Skip = "needs root to mount a small file system";
    }
}
