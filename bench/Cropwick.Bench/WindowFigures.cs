using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Cropwick.Hosting;

namespace Cropwick.Bench;

/// <summary>
/// Frame time of the real window at 1280 × 800, uncapped, under the X display in use or, without one, under a
/// virtual one started with xvfb-run: the program itself opening its game scene, or this harness's own window
/// child (see <see cref="GameSceneFigures"/>).
/// </summary>
internal static class WindowFigures
{
    const int Frames = 600;

    /// <summary>
    /// The game scene as --scene GameScene opens it, as shipped (4× multisampling) and without multisampling,
    /// one line each, in this harness's window child so that its frames are replayed bare as well.
    /// </summary>
    public static string GameScene() =>
        Run("GameScene", GameSceneArgs, msaa: true, useBench: true) + Environment.NewLine +
        Run("GameScene", GameSceneArgs, msaa: false, useBench: true);

    static readonly string[] GameSceneArgs = [GameSceneFigures.WindowChildArgument, GameSceneFigures.GameSceneArgument];

    /// <summary>
    /// Runs a window for <see cref="Frames"/> frames and reports its frame time: the desktop program with
    /// <paramref name="programArgs"/>, or with <paramref name="useBench"/> this harness as its own window child.
    /// </summary>
    public static string Run(string label, string[] programArgs, bool msaa, bool useBench)
    {
        var program = Path.Combine(AppContext.BaseDirectory, useBench ? "Cropwick.Bench.dll" : "Cropwick.dll");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var data = Path.Combine(Path.GetTempPath(), "cropwick-bench-" + Guid.NewGuid().ToString("N"));
        var args = new List<string> { program };
        args.AddRange(programArgs);
        args.AddRange(new[] { "--frames", Frames.ToString(CultureInfo.InvariantCulture) });
        if (!useBench) args.AddRange(new[] { "--frame-stats", "--data-dir", data });
        if (!msaa) args.Add("--no-msaa");

        string file;
        string where;
        bool display = DisplayCheck.TryFindDisplay(Environment.GetEnvironmentVariable("DISPLAY"), out _);
        if (display)
        {
            file = dotnet;
            where = "DISPLAY " + Environment.GetEnvironmentVariable("DISPLAY");
        }
        else if (OnPath("xvfb-run") is string xvfb)
        {
            file = xvfb;
            args.InsertRange(0, new[] { "-a", "-s", "-screen 0 1280x800x24", dotnet });
            where = "Xvfb";
        }
        else return "window frame time: skipped (no display and no xvfb-run)";

        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(180_000))
        {
            process.Kill(true);
            return "window frame time: failed (the program did not finish in 180 s)";
        }
        try { Directory.Delete(data, true); } catch (IOException) { }

        var m = Regex.Match(output.Result, @"frame time: mean ([\d.]+) ms, p99 ([\d.]+) ms over (\d+) frames(; [\d,]+ triangles and [\d,]+ draw calls a frame)?");
        if (process.ExitCode != 0 || !m.Success)
            return $"window frame time: failed (exit {process.ExitCode}): {error.Result.Trim().Split('\n').LastOrDefault()}";
        double mean = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        double p99 = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        double fps = 1000.0 / mean;
        // On a software renderer the window gives up smoothing when it cannot afford it, and says so in its log.
        bool droppedSmoothing = error.Result.Contains("edge smoothing (multisampling) is off", StringComparison.Ordinal);
        string mode = !msaa ? "no MSAA" : droppedSmoothing ? "MSAA 4x asked, switched off by the renderer" : "MSAA 4x";
        var peak = Regex.Match(output.Result, @"peak resident (\d+) MB");
        var allocated = Regex.Match(output.Result, @"; ([\d.]+) bytes allocated a frame");
        var bare = Regex.Match(output.Result, @"bare replay: mean ([\d.]+) ms");
        string replay = "";
        if (bare.Success)
        {
            double bareMean = double.Parse(bare.Groups[1].Value, CultureInfo.InvariantCulture);
            replay = string.Create(CultureInfo.InvariantCulture, $"; the same frames replayed in a bare raylib loop {bareMean:0.00} ms, ratio {mean / bareMean:0.00}x");
            // Processor time a frame, which a busy machine disturbs far less than frame times.
            var cpu = Regex.Matches(output.Result, @"processor time a frame: main thread ([\d.]+) ms, renderer threads ([\d.]+) ms");
            if (cpu.Count == 2)
            {
                double Value(int i, int g) => double.Parse(cpu[i].Groups[g].Value, CultureInfo.InvariantCulture);
                replay += string.Create(CultureInfo.InvariantCulture,
                    $"; processor time a frame, ours against the replay's: main thread {Value(0, 1):0.00} / {Value(1, 1):0.00} ms (ratio {Value(0, 1) / Value(1, 1):0.00}x), renderer threads {Value(0, 2):0.0} / {Value(1, 2):0.0} ms");
            }
        }
        return $"window frame time, {label} 1280x800 ({where}, {mode}): mean {mean:0.00} ms ({fps:0} frames/s), p99 {p99:0.00} ms " +
               $"({(fps >= 60 ? "meets" : "BELOW")} 60 frames/s){m.Groups[4].Value}{replay}" +
               $"{(allocated.Success ? $"; steady play allocates {allocated.Groups[1].Value} bytes a frame (goal 0)" : "")}" +
               $"{(peak.Success ? $"; peak resident {peak.Groups[1].Value} MB" : "")}";
    }

    static string? OnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, name);
            if (File.Exists(candidate)) return candidate;
        }
        return null;
    }
}
