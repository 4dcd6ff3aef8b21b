using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using Cropwick.Engine;
using Cropwick.Engine.Scripting;
using Cropwick.Game;
using Cropwick.Hosting;

namespace Cropwick.Bench;

/// <summary>
/// The level-9 script played headless, as the program's own headless host plays it, in a fresh process: its
/// speed as a multiple of real time, the CPU time it used (more than the wall time means more than one busy
/// core) and its peak memory; on all cores and pinned to one core when taskset is there.
/// </summary>
internal static class HeadlessFigures
{
    public const string ScriptChildArgument = "--script-child";

    static string ScriptPath => Path.GetFullPath(Path.Combine(AppContext.BaseDirectory, "../../../../../tests/scripts/level-09.script"));

    public static string LevelNineScript()
    {
        if (!File.Exists(ScriptPath)) return $"level-9 script headless: skipped ({ScriptPath} not found)";
        var lines = new List<string> { Run(oneCore: false) };
        if (LoadFigures.OneCore() != null) lines.Add(Run(oneCore: true));
        return string.Join(Environment.NewLine, lines);
    }

    static string Run(bool oneCore)
    {
        var (output, error, code) = LoadFigures.RunBench(oneCore, null, ScriptChildArgument, ScriptPath);
        var m = Regex.Match(output, @"game ([\d.]+) s, wall ([\d.]+) s, cpu ([\d.]+) s, peak ([\d.]+) MB, result (.*)");
        if (code != 0 || !m.Success) return $"level-9 script headless: failed (exit {code}): {error.Trim().Split('\n').LastOrDefault()} {output.Trim().Split('\n').LastOrDefault()}";
        double game = double.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
        double wall = double.Parse(m.Groups[2].Value, CultureInfo.InvariantCulture);
        double cpu = double.Parse(m.Groups[3].Value, CultureInfo.InvariantCulture);
        return $"level-9 script headless{(oneCore ? " on one core" : "")} (fresh process, scene load included): {game / wall:0}x real time " +
               $"({game:0} s of game in {wall:0.00} s), CPU {cpu:0.00} s ({cpu / wall:0.00} cores busy), peak resident {m.Groups[4].Value} MB; {m.Groups[5].Value}";
    }

    /// <summary>The peak resident memory of one headless run of the level-9 script in a fresh process.</summary>
    public static string PeakLine(string cache, string cacheState)
    {
        if (!File.Exists(ScriptPath)) return $"peak memory headless: skipped ({ScriptPath} not found)";
        var (output, error, code) = LoadFigures.RunBench(false, cache, ScriptChildArgument, ScriptPath);
        var m = Regex.Match(output, @"game ([\d.]+) s, .*peak ([\d.]+) MB");
        if (code != 0 || !m.Success) return $"peak memory headless: failed (exit {code}): {error.Trim().Split('\n').LastOrDefault()}";
        return $"peak memory, level-9 script headless (fresh process, {m.Groups[1].Value} s of game, scene loads included, {cacheState}): {m.Groups[2].Value} MB resident (goal 150 MB)";
    }

    /// <summary>The script child: plays the script through the headless host and prints its figures.</summary>
    public static int RunScriptChild(string path)
    {
        var process = Process.GetCurrentProcess();
        var cpu0 = process.TotalProcessorTime;
        var clock = Stopwatch.StartNew();
        var parsed = ScriptRunner.ParseFile(path, typeof(GlobalVariables));
        if (!parsed.Succeeded) return 2;
        var result = new StringWriter();
        var session = new GameSession(new LaunchOptions { Headless = true, ScriptPath = path }, parsed.Script, result);
        int code = new HeadlessHost().Run(session, new MemoryStore());
        clock.Stop();
        process.Refresh();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"game {session.GameSeconds:0.0} s, wall {clock.Elapsed.TotalSeconds:0.000} s, cpu {(process.TotalProcessorTime - cpu0).TotalSeconds:0.000} s, " +
            $"peak {process.PeakWorkingSet64 / 1048576.0:0} MB, result {result.ToString().Trim().Split('\n').LastOrDefault()}"));
        return code;
    }
}
