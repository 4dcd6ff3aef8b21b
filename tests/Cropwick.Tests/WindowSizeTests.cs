using System.Diagnostics;

namespace Cropwick.Tests;

/// <summary>
/// The real window at sizes other than 1280 × 800, driven by the X mouse (xdotool): a click lands on the
/// button drawn under it, and the next run opens the window as the last one left it.
/// </summary>
[Collection(WindowCollection.Name)]
public sealed class WindowSizeTests
{
    // The garage's Play button, centred at (1138, 84) on the 1280 × 800 screen; it opens the level selection.
    const float PlayX = 1138f, PlayY = 84f;
    const string Garage = "VehicleSelectionPage";

    [XdotoolFact]
    public void A_click_on_the_drawn_Play_of_a_resized_window_plays_and_the_next_run_opens_that_window()
    {
        var data = ProgramRunner.NewDataFolder();
        // A window wider than the screen's shape: the screen is scaled by 0.7 and centred, 102 pixels in.
        const int width = 1100, height = 560, left = 60, top = 40;
        var (wx, wy) = DrawnAt(PlayX, PlayY, width, height);

        using (var game = StartProgram("--scene", Garage, "--seconds", "25", "--no-msaa", "--data-dir", data))
        {
            string window = WaitForWindow(game);
            Xdotool("windowsize", window, $"{width}", $"{height}");
            Xdotool("windowmove", window, $"{left}", $"{top}");
            // Click (press and release at once, inside one frame) until Play has slid in and takes it.
            var log = Path.Combine(data, "cropwick.log");
            var deadline = DateTime.UtcNow.AddSeconds(20);
            while (!PlayOpenedAScene(log) && DateTime.UtcNow < deadline && !game.HasExited)
            {
                Xdotool("mousemove", "--window", window, $"{wx}", $"{wy}");
                Xdotool("click", "1");
                Thread.Sleep(700);
            }
            Assert.True(PlayOpenedAScene(log), "a click on the drawn Play opened nothing:\n" + ReadLog(log));
            Assert.True(game.WaitForExit(60_000), "the game did not stop at its time limit");
            Assert.Equal(0, game.ExitCode);
        }

        var shot = Path.Combine(data, "second.png");
        var second = ProgramRunner.Run(new[] { "--scene", Garage, "--seconds", "3", "--no-msaa", "--screenshot", shot, "--data-dir", data });

        Assert.True(second.ExitCode == 0, second.Error);
        Assert.Contains($"Window open: {width}x{height} at ({left}, {top})", second.Error);
        var image = PngImage.Load(shot);
        Assert.Equal((width, height), (image.Width, image.Height));
        // Where the click went, Play is drawn: its green left of the label.
        var (gx, gy) = DrawnAt(PlayX - 90f, PlayY, width, height);
        Assert.True(IsGreen(image.At(gx, gy)), $"no green Play at ({gx}, {gy}): {image.At(gx, gy):X8}");
    }

    [DisplayFact]
    public void Full_screen_is_remembered_and_windowed_overrides_it()
    {
        var data = ProgramRunner.NewDataFolder();

        var first = ProgramRunner.Run(new[] { "--fullscreen", "--frames", "5", "--no-msaa", "--data-dir", data });
        var second = ProgramRunner.Run(new[] { "--frames", "5", "--no-msaa", "--data-dir", data });
        var third = ProgramRunner.Run(new[] { "--windowed", "--frames", "5", "--no-msaa", "--data-dir", data });

        Assert.True(first.ExitCode == 0, first.Error);
        Assert.Contains(", full screen", LineOf(first.Error, "Window open"));
        Assert.Contains(", full screen", LineOf(second.Error, "Window open"));
        Assert.DoesNotContain("full screen", LineOf(third.Error, "Window open"));
        Assert.Contains("\"fullScreen\":false", File.ReadAllText(Path.Combine(data, "window.json")));
    }

    [DisplayFact]
    public void A_remembered_window_larger_than_the_screen_opens_fitted_on_it_and_a_bad_file_opens_the_default()
    {
        var data = ProgramRunner.NewDataFolder();
        var file = Path.Combine(data, "window.json");
        File.WriteAllText(file, "{\"width\": 3200, \"height\": 2000, \"x\": 5000, \"y\": 5000, \"fullScreen\": false}");

        var big = ProgramRunner.Run(new[] { "--frames", "5", "--no-msaa", "--data-dir", data });
        File.WriteAllText(file, "{\"width\": \"huge\"}");
        var bad = ProgramRunner.Run(new[] { "--frames", "5", "--no-msaa", "--data-dir", data });

        // The tests run on a 1280 × 800 virtual screen: the 16:10 window shrinks to it, at its corner.
        Assert.True(big.ExitCode == 0, big.Error);
        Assert.Contains("Window open: 1280x800 at (0, 0)", big.Error);
        Assert.True(bad.ExitCode == 0, bad.Error);
        Assert.Contains("\"width\" must be a whole number", bad.Error);
        Assert.Contains("Window open: 1280x800", bad.Error);
    }

    /// <summary>The window pixel (top-left origin) where a point of the 1280 × 800 screen is drawn: scaled to fit, centred.</summary>
    static (int x, int y) DrawnAt(float x, float y, int width, int height)
    {
        float s = MathF.Min(width / 1280f, height / 800f);
        float ox = (width - 1280f * s) / 2f, oyTop = (height - 800f * s) / 2f;
        return ((int)MathF.Round(ox + x * s), (int)MathF.Round(oyTop + (800f - y) * s));
    }

    static bool IsGreen(uint rgba)
    {
        int r = (int)(rgba >> 24), g = (int)(rgba >> 16) & 0xFF, b = (int)(rgba >> 8) & 0xFF;
        return g > r + 40 && g > b + 40;
    }

    static string LineOf(string text, string start) =>
        text.Split('\n').FirstOrDefault(l => l.StartsWith(start, StringComparison.Ordinal)) ?? $"(no line '{start}' in)\n{text}";

    /// <summary>Play leaves the garage: the level selection has loaded.</summary>
    static bool PlayOpenedAScene(string log) =>
        ReadLog(log).Contains("Scene 'LevelSelection' loaded", StringComparison.Ordinal);

    static string ReadLog(string log)
    {
        try
        {
            using var stream = new FileStream(log, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd();
        }
        catch (IOException) { return ""; }
    }

    sealed class RunningProgram : IDisposable
    {
        public required Process Process { get; init; }
        public bool HasExited => Process.HasExited;
        public int ExitCode => Process.ExitCode;
        public int Id => Process.Id;
        public bool WaitForExit(int ms) => Process.WaitForExit(ms);

        public void Dispose()
        {
            if (!Process.HasExited) Process.Kill(entireProcessTree: true);
            Process.Dispose();
        }
    }

    static RunningProgram StartProgram(params string[] args)
    {
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Cropwick.dll"));
        foreach (var a in args) start.ArgumentList.Add(a);
        var process = Process.Start(start) ?? throw new InvalidOperationException("could not start the program");
        // Drain the pipes so the program never blocks on a full one.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        return new RunningProgram { Process = process };
    }

    /// <summary>The X window id of the program's window, once it is shown.</summary>
    static string WaitForWindow(RunningProgram game)
    {
        var deadline = DateTime.UtcNow.AddSeconds(60);
        while (DateTime.UtcNow < deadline && !game.HasExited)
        {
            var found = Xdotool("search", "--onlyvisible", "--pid", $"{game.Id}", "--name", "Cropwick");
            var id = found.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).FirstOrDefault();
            if (id != null) return id;
            Thread.Sleep(200);
        }
        throw new Xunit.Sdk.XunitException("the program's window did not appear");
    }

    static string Xdotool(params string[] args)
    {
        var start = new ProcessStartInfo("xdotool") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var p = Process.Start(start)!;
        string output = p.StandardOutput.ReadToEnd();
        p.StandardError.ReadToEnd();
        p.WaitForExit();
        return output;
    }
}

/// <summary>
/// The tests that open windows run one at a time, so no window covers another's clicks; so do the tests that
/// build engine objects in this process, which share the engine's static state with an in-process window.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection
{
    public const string Name = "Window";
}

/// <summary>A window fact that also needs xdotool to move the X mouse; skipped where either is missing (CI installs both).</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        Skip = ProgramRunner.WindowSkipReason ?? (HasXdotool() || Environment.GetEnvironmentVariable("CROPWICK_REQUIRE_DISPLAY") == "1"
            ? null
            : "needs xdotool to move the X mouse");
    }

    static bool HasXdotool() =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
            .Any(dir => File.Exists(Path.Combine(dir, "xdotool")));
}
