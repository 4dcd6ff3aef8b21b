namespace Cropwick.Engine.Tests.Services;

public sealed class FileLogTests : EngineTest
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "cropwick-log-" + Guid.NewGuid().ToString("N"));

    public override void Dispose()
    {
        try { Directory.Delete(_dir, true); } catch (IOException) { }
        base.Dispose();
    }

    string LogPath => Path.Combine(_dir, "cropwick.log");

    [Fact]
    public void Each_message_is_one_line_with_time_and_level_on_disk_at_once()
    {
        var clock = new ManualClock(new DateTime(2026, 12, 22, 20, 15, 3, 250));
        using var log = FileLog.Attach(LogPath, clock);
        Assert.NotNull(log);

        Debug.Log("Scene 'IntroScene' loaded");
        Debug.LogWarning("two\nlines");
        Debug.LogError("broken");

        // Read while the log is still open: every line must already be flushed.
        var lines = ReadShared(LogPath);
        Assert.Equal(new[]
        {
            "2026-12-22 20:15:03.250 [Info] Scene 'IntroScene' loaded",
            "2026-12-22 20:15:03.250 [Warning] two",
            "    lines",
            "2026-12-22 20:15:03.250 [Error] broken",
        }, lines);
    }

    [Fact]
    public void A_second_run_appends_and_a_closed_log_stays_quiet()
    {
        var clock = new ManualClock(new DateTime(2026, 1, 2, 3, 4, 5));
        using (var first = FileLog.Attach(LogPath, clock)) Debug.Log("first run");
        Debug.Log("between runs");
        using (var second = FileLog.Attach(LogPath, clock)) Debug.Log("second run");

        var closed = FileLog.Open(LogPath, out _, clock)!;
        closed.Dispose();
        closed.Write(LogLevel.Error, "after closing"); // must not throw

        Assert.Equal(new[]
        {
            "2026-01-02 03:04:05.000 [Info] first run",
            "2026-01-02 03:04:05.000 [Info] second run",
        }, ReadShared(LogPath));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_reported_and_nothing_throws()
    {
        Directory.CreateDirectory(_dir);
        var blocker = Path.Combine(_dir, "file");
        File.WriteAllText(blocker, "");

        var log = FileLog.Attach(Path.Combine(blocker, "cropwick.log"));

        Assert.Null(log);
        Assert.Equal(1, CountLog(LogLevel.Warning, "cannot be opened"));
        Debug.Log("still logging to the other sinks");
        Assert.Equal(1, CountLog(LogLevel.Info, "still logging"));
    }

    static string[] ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd().Split('\n', StringSplitOptions.RemoveEmptyEntries);
    }
}
