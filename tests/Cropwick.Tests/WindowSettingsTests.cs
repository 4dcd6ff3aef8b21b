/*
 * Checks two separate things: that window settings survive a save and load, with unusable files
 * falling back to the defaults, and that the fitting arithmetic puts a window on a monitor. The
 * file tests write into a new data folder and read the logged complaints through a sink that the
 * constructor adds and Dispose removes. The fitting tests work on plain rectangles and open no
 * window.
 */
using Cropwick.Engine;
using Cropwick.Hosting;

namespace Cropwick.Tests;

/// <summary>The remembered window: its file read and written, bad files refused with a message, and the window fitted to the monitor.</summary>
public sealed class WindowSettingsTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the list starts empty every time.
    /// </summary>
    readonly List<string> _log = new();
    /// <summary>
    /// Kept in a field because removal needs the same delegate that was added.
    /// </summary>
    readonly Action<LogLevel, string> _sink;

    public WindowSettingsTests()
    {
        // The sink is registered statically, so tests running in parallel may log into it from
        // other threads; hence the lock, and the asserts that look for this test's own path.
        _sink = (_, text) => { lock (_log) _log.Add(text); };
        Debug.AddSink(_sink);
    }

    public void Dispose() => Debug.RemoveSink(_sink);

    [Fact]
    public void Saved_settings_read_back_as_they_were()
    {
        var path = WindowSettings.PathIn(ProgramRunner.NewDataFolder());
        // The negative Y is deliberate: a position left of or above the origin must survive the
        // round trip.
        var saved = new WindowSettings { Width = 1600, Height = 900, X = 40, Y = -20, FullScreen = true };

        Assert.True(saved.Save(path));

        Assert.Equal(saved, WindowSettings.Load(path));
        Assert.False(File.Exists(path + ".tmp"));
    }

    [Fact]
    public void A_missing_file_gives_the_default_window_without_a_complaint()
    {
        var path = WindowSettings.PathIn(ProgramRunner.NewDataFolder());

        Assert.Equal(WindowSettings.Defaults, WindowSettings.Load(path));
        Assert.DoesNotContain(_log, l => l.Contains(path));
    }

    /// <summary>
    /// The second value is a piece of the expected message, so a file refused for the wrong reason
    /// fails too. The last row is well-formed JSON, but its five nested objects must be refused as
    /// too deep.
    /// </summary>
    [Theory]
    [InlineData("not json at all", "not JSON")]
    [InlineData("[1280, 800]", "not a JSON object")]
    [InlineData("{\"width\": \"wide\"}", "\"width\"")]
    [InlineData("{\"width\": -5, \"height\": 800}", "\"width\"")]
    [InlineData("{\"width\": 1280, \"height\": 99999999}", "\"height\"")]
    [InlineData("{\"width\": 1280.5}", "\"width\"")]
    [InlineData("{\"x\": 10}", "come together")]
    [InlineData("{\"x\": 1e12, \"y\": 0}", "\"x\"")]
    [InlineData("{\"fullScreen\": \"yes\"}", "\"fullScreen\"")]
    [InlineData("{\"a\": {\"b\": {\"c\": {\"d\": {\"e\": 1}}}}}", "not JSON")]
    public void A_bad_file_is_logged_and_gives_the_default_window(string text, string reason)
    {
        var path = WindowSettings.PathIn(ProgramRunner.NewDataFolder());
        File.WriteAllText(path, text);

        Assert.Equal(WindowSettings.Defaults, WindowSettings.Load(path));

        Assert.Contains(_log, l => l.Contains(path) && l.Contains(reason) && l.Contains("default window"));
        // Loading must leave the refused file as it was, not overwrite it with defaults.
        Assert.Equal(text, File.ReadAllText(path));
    }

    [Fact]
    public void An_oversized_file_is_not_read()
    {
        var path = WindowSettings.PathIn(ProgramRunner.NewDataFolder());
        // The sizes are valid, so only the 100,000 spaces of padding can cause the refusal; had
        // the file been read, 1600 × 900 would come back.
        File.WriteAllText(path, "{\"width\": 1600, \"height\": 900, \"pad\": \"" + new string(' ', 100_000) + "\"}");

        Assert.Equal(WindowSettings.Defaults, WindowSettings.Load(path));
        Assert.Contains(_log, l => l.Contains(path) && l.Contains("too large"));
    }

    static readonly WindowFit.Area Monitor = new(0, 0, 1024, 600);

    /// <summary>
    /// In the first row the scale is min(1024/1280, 600/800) = 0.75, giving 960 × 600 and a left
    /// margin of (1024 - 960) / 2 = 32. In the third, the furthest left edge that fits is 1024 -
    /// 800 = 224 and the furthest top 600 - 500 = 100.
    /// </summary>
    public static TheoryData<int, int, int?, int?, WindowFit.Area> Placements => new()
    {
        // The default window on a small screen shrinks, keeping its shape, and is centred.
        { 1280, 800, null, null, new WindowFit.Area(32, 0, 960, 600) },
        // A window that fits keeps its size and place.
        { 800, 500, 100, 50, new WindowFit.Area(100, 50, 800, 500) },
        // Partly off the right and bottom edges: pulled back on.
        { 800, 500, 900, 400, new WindowFit.Area(224, 100, 800, 500) },
        // Off the top-left: pulled back on.
        { 800, 500, -300, -100, new WindowFit.Area(0, 0, 800, 500) },
        // Too tall only: shrunk by height.
        { 900, 1200, 0, 0, new WindowFit.Area(0, 0, 450, 600) },
    };

    [Theory]
    [MemberData(nameof(Placements))]
    public void A_window_opens_wholly_on_the_monitor(int width, int height, int? x, int? y, WindowFit.Area expected)
    {
        var place = WindowFit.Place(width, height, x, y, Monitor);

        Assert.Equal(expected, place);
        Assert.True(place.X >= Monitor.X && place.Y >= Monitor.Y && place.X + place.Width <= Monitor.Width && place.Y + place.Height <= Monitor.Height);
    }

    [Fact]
    public void A_window_remembered_on_the_second_monitor_opens_there_and_one_on_a_missing_monitor_opens_on_the_first()
    {
        // The second monitor spans x 1920 to 3200, so 2000 falls on it and 5000 on neither.
        var monitors = new[] { new WindowFit.Area(0, 0, 1920, 1080), new WindowFit.Area(1920, 0, 1280, 1024) };

        Assert.Equal(1, WindowFit.MonitorFor(monitors, 1000, 700, 2000, 100));
        Assert.Equal(0, WindowFit.MonitorFor(monitors, 1000, 700, 5000, 100));
        Assert.Equal(0, WindowFit.MonitorFor(monitors, 1000, 700, null, null));
        // Pulled back to the second monitor's edges: x = 1920 + 1280 - 1000 = 2200, y = 1024 - 700
        // = 324.
        var onSecond = WindowFit.Place(1000, 700, 2800, 500, monitors[1]);
        Assert.Equal(new WindowFit.Area(2200, 324, 1000, 700), onSecond);
    }
}
