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

    public static string SceneLoads()
    {
        var lines = new List<string>();
        foreach (var builder in SceneList.CreateAll())
        {
            var all = new List<double>();
            var cpu = new List<double>();
            string steps = "";
            for (int i = 0; i < Runs; i++)
            {
                var (output, error) = RunChild(LoadChildArgument, builder.Name);
                var m = Regex.Match(output, @"load ([\d.]+) ms, cpu ([\d.]+) ms, steps (.*)");
                if (!m.Success) return $"scene load, {builder.Name}: failed: {error.Trim().Split('\n').LastOrDefault()}";
                all.Add(double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
                cpu.Add(double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture));
                steps = m.Groups[3].Value;
            }
            all.Sort();
            cpu.Sort();
            lines.Add($"scene load, {builder.Name} (fresh process, headless, to the end of its first frame): median {all[Runs / 2]:0} ms " +
                      $"(best {all[0]:0} ms), CPU {cpu[Runs / 2]:0} ms; steps of the last run: {steps}");
        }
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>The program itself, headless, from its launch to the end of its first frame, in the game scene and the intro.</summary>
    public static string ColdStart()
    {
        var lines = new List<string>();
        foreach (var scene in new[] { SceneList.IntroScene, SceneList.GameScene })
        {
            var times = new List<double>();
            for (int i = 0; i < Runs; i++)
            {
                var data = Path.Combine(Path.GetTempPath(), "cropwick-bench-" + Guid.NewGuid().ToString("N"));
                var clock = Stopwatch.StartNew();
                var (_, error, code) = Run(Path.Combine(AppContext.BaseDirectory, "Cropwick.dll"),
                    "--headless", "--scene", scene, "--frames", "1", "--data-dir", data);
                clock.Stop();
                try { Directory.Delete(data, true); } catch (IOException) { }
                if (code != 0) return $"cold start, {scene}: failed (exit {code}): {error.Trim().Split('\n').LastOrDefault()}";
                times.Add(clock.Elapsed.TotalMilliseconds);
            }
            times.Sort();
            lines.Add($"cold start, program launch to the end of the first frame of {scene} (headless, whole process): median {times[Runs / 2]:0} ms (best {times[0]:0} ms)");
        }
        return string.Join(Environment.NewLine, lines);
    }

    /// <summary>The load child: boots the engine as the game does, loads the scene step by step and prints its times.</summary>
    public static int RunLoadChild(string sceneName)
    {
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        GameLoop.Reset();
        GlobalVariables.ResetToDefaults();
        PlayerPrefs.Store = new MemoryStore();
        Input.Init();
        CanvasEvents.Init();
        var list = SceneList.CreateAll();
        var steps = new List<double>();
        for (int i = 0; i < list.Length; i++)
            if (list[i].Name == sceneName) list[i] = new TimedBuilder(list[i], steps);
        SceneManager.SetBuildList(list);
        SceneManager.LoadScene(sceneName);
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

    static (string output, string error) RunChild(params string[] args)
    {
        var (output, error, _) = Run(Path.Combine(AppContext.BaseDirectory, "Cropwick.Bench.dll"), args);
        return (output, error);
    }

    static (string output, string error, int code) Run(string program, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var a in args) start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(120_000))
        {
            process.Kill(true);
            return ("", "did not finish in 120 s", -1);
        }
        return (output.Result, error.Result, process.ExitCode);
    }
}
