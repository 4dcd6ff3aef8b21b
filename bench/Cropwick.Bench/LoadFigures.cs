using System.Collections;
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Cropwick.Engine;
using Cropwick.Game;
using Cropwick.Hosting;

namespace Cropwick.Bench;

/// <summary>
/// How long each scene takes to be ready, and the program's cold start. Every figure runs in a fresh
/// process, as a player meets it: the first load of a scene in a process pays for generating its content
/// and for compiling the code that does it. A load is timed from its start to the end of the scene's first
/// frame, headless; the cold start from launching the program to the end of its first frame.
/// </summary>
internal static class LoadFigures
{
    /// <summary>The argument that makes this program a load child: it loads one scene, times it and exits.</summary>
    public const string LoadChildArgument = "--load-child";

    const int Runs = 3;

    /// <summary>
    /// Every scene: its first load after a build (an empty content cache: everything generated) and the
    /// median of three later ones (content read back from the cache); the game scene on one core too.
    /// </summary>
    public static string SceneLoads()
    {
        var lines = new List<string>();
        var cache = FreshCacheFolder();
        try
        {
            foreach (var builder in SceneList.CreateAll())
            {
                var first = Load(builder.Name, cache, oneCore: false);
                if (first.error != null) return $"scene load, {builder.Name}: failed: {first.error}";
                var warm = new List<(double ms, double cpu, string steps)>();
                for (int i = 0; i < Runs; i++) warm.Add(Load(builder.Name, cache, oneCore: false).figures);
                lines.Add(Line(builder.Name, "", first.figures, warm));
                if (builder.Name == SceneList.GameScene && OneCore() != null)
                {
                    var single = new List<(double ms, double cpu, string steps)>();
                    for (int i = 0; i < Runs; i++) single.Add(Load(builder.Name, cache, oneCore: true).figures);
                    lines.Add(Line(builder.Name, " on one core", null, single));
                }
            }
        }
        finally
        {
            try { Directory.Delete(cache, true); } catch (IOException) { }
        }
        return string.Join(Environment.NewLine, lines);
    }

    static string Line(string scene, string where, (double ms, double cpu, string steps)? first, List<(double ms, double cpu, string steps)> warm)
    {
        var sorted = warm.OrderBy(w => w.ms).ToList();
        var median = sorted[sorted.Count / 2];
        string firstPart = first is { } f ? $"first after a build {f.ms:0} ms (CPU {f.cpu:0} ms); " : "";
        return $"scene load, {scene}{where} (fresh process, headless, to the end of its first frame): {firstPart}" +
               $"cached median {median.ms:0} ms (best {sorted[0].ms:0} ms, CPU {median.cpu:0} ms); steps: {median.steps}";
    }

    static ((double ms, double cpu, string steps) figures, string? error) Load(string scene, string cache, bool oneCore)
    {
        var (output, error, _) = RunBench(oneCore, cache, LoadChildArgument, scene);
        var m = Regex.Match(output, @"load ([\d.]+) ms, cpu ([\d.]+) ms, steps (.*)");
        if (!m.Success) return (default, error.Trim().Split('\n').LastOrDefault() ?? "no output");
        return ((double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture), m.Groups[3].Value), null);
    }

    /// <summary>The program itself, headless, from its launch to the end of its first frame (content cached), in the intro and the game scene.</summary>
    public static string ColdStart()
    {
        var lines = new List<string>();
        var cache = FreshCacheFolder();
        try
        {
            foreach (var scene in new[] { SceneList.IntroScene, SceneList.GameScene })
                foreach (bool oneCore in OneCore() != null ? new[] { false, true } : new[] { false })
                {
                    var times = new List<double>();
                    for (int i = 0; i <= Runs; i++)
                    {
                        var data = Path.Combine(Path.GetTempPath(), "cropwick-bench-" + Guid.NewGuid().ToString("N"));
                        var clock = Stopwatch.StartNew();
                        var (_, error, code) = Run(oneCore, cache, Path.Combine(AppContext.BaseDirectory, "Cropwick.dll"),
                            "--headless", "--scene", scene, "--frames", "1", "--data-dir", data);
                        clock.Stop();
                        try { Directory.Delete(data, true); } catch (IOException) { }
                        if (code != 0) return $"cold start, {scene}: failed (exit {code}): {error.Trim().Split('\n').LastOrDefault()}";
                        // The first run fills the cache.
                        if (i > 0) times.Add(clock.Elapsed.TotalMilliseconds);
                    }
                    times.Sort();
                    lines.Add($"cold start{(oneCore ? " on one core" : "")}, program launch to the end of the first frame of {scene} (headless, content cached): " +
                              $"median {times[times.Count / 2]:0} ms (best {times[0]:0} ms)");
                }
        }
        finally
        {
            try { Directory.Delete(cache, true); } catch (IOException) { }
        }
        return string.Join(Environment.NewLine, lines);
    }

    static string FreshCacheFolder()
    {
        var path = Path.Combine(Path.GetTempPath(), "cropwick-bench-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(path);
        return path;
    }

    /// <summary>taskset and the CPU to pin to (the last one), or null when taskset is not there.</summary>
    public static (string taskset, int cpu)? OneCore()
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var candidate = Path.Combine(dir, "taskset");
            if (File.Exists(candidate)) return (candidate, Environment.ProcessorCount - 1);
        }
        return null;
    }

    /// <summary>The load child: boots the engine as the game does, loads the scene step by step and prints its times.</summary>
    public static int RunLoadChild(string sceneName)
    {
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var list = SceneList.CreateAll();
        var steps = new List<double>();
        for (int i = 0; i < list.Length; i++)
            if (list[i].Name == sceneName) list[i] = new TimedBuilder(list[i], steps);
        GameSetup.Boot(new MemoryStore(), new GameBootOptions
        {
            Scenes = list, FirstScene = sceneName, DesktopControls = false, ScreenSize = (Screen.ReferenceWidth, Screen.ReferenceHeight),
        });
        GameLoop.Tick(GameSession.FixedFrameSeconds);
        clock.Stop();
        process.Refresh();
        double cpu = (process.TotalProcessorTime - cpu0).TotalMilliseconds;
        double built = steps.Sum();
        string parts = string.Join(" ", steps.Select(s => s.ToString("0", CultureInfo.InvariantCulture))) +
                       $" ms, then the first frame {clock.Elapsed.TotalMilliseconds - built:0} ms; " +
                       $"{System.Runtime.JitInfo.GetCompiledMethodCount():N0} methods compiled in {System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds:0} ms of JIT, " +
                       $"{GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)} collections (gen 0/1/2) pausing {GC.GetTotalPauseDuration().TotalMilliseconds:0} ms; " +
                       $"managed heap {GC.GetTotalMemory(true) / 1048576.0:0} MB, peak resident {process.PeakWorkingSet64 / 1048576.0:0} MB";
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"load {clock.Elapsed.TotalMilliseconds:0.0} ms, cpu {cpu:0} ms, steps {parts}"));
        return 0;
    }

    /// <summary>A scene builder that times each of the wrapped builder's steps.</summary>
    sealed class TimedBuilder : ISceneBuilder
    {
        readonly ISceneBuilder _inner;
        readonly List<double> _steps;

        public TimedBuilder(ISceneBuilder inner, List<double> steps)
        {
            _inner = inner;
            _steps = steps;
        }

        public string Name => _inner.Name;
        public int EstimatedSteps => _inner.EstimatedSteps;

        public IEnumerable Build(Scene scene)
        {
            var clock = Stopwatch.StartNew();
            var e = _inner.Build(scene).GetEnumerator();
            while (true)
            {
                bool more = e.MoveNext();
                _steps.Add(clock.Elapsed.TotalMilliseconds);
                clock.Restart();
                if (!more) yield break;
                yield return e.Current;
                clock.Restart();
            }
        }
    }

    /// <summary>This harness as a child process (optionally pinned to one core), with its own content cache folder.</summary>
    public static (string output, string error, int code) RunBench(bool oneCore, string? cache, params string[] args) =>
        Run(oneCore, cache, Path.Combine(AppContext.BaseDirectory, "Cropwick.Bench.dll"), args);

    static (string output, string error, int code) Run(bool oneCore, string? cache, string program, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var pin = oneCore ? OneCore() : null;
        var start = new ProcessStartInfo(pin?.taskset ?? dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (pin is { } p)
        {
            start.ArgumentList.Add("-c");
            start.ArgumentList.Add(p.cpu.ToString(CultureInfo.InvariantCulture));
            start.ArgumentList.Add(dotnet);
        }
        if (cache != null) start.Environment["XDG_CACHE_HOME"] = cache;
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(300_000))
        {
            process.Kill(true);
            return ("", "did not finish in 300 s", -1);
        }
        return (output.Result, error.Result, process.ExitCode);
    }
}
