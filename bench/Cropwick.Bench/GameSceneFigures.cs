using System.Diagnostics;
using System.Globalization;
using Cropwick.Engine.Scripting;
using Cropwick.Engine;
using Cropwick.Game;
using Cropwick.Hosting;

namespace Cropwick.Bench;

/// <summary>
/// The level-9 game scene: its logic and physics frame cost headless, and its frame time in the real window
/// (a child process of this harness opens the window, so a crash or a missing display cannot take the
/// harness down with it).
/// </summary>
internal static class GameSceneFigures
{
    const float Frame = 1f / 60f;
    const double LogicBudgetMs = 2.0;

    /// <summary>The argument that makes this program the window child instead of the harness.</summary>
    public const string WindowChildArgument = "--level9-window";

    public static string HeadlessFrameCost()
    {
        var load = Stopwatch.StartNew();
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        LevelNine.StartAndDrive(new MemoryStore());
        load.Stop();
        // Two seconds for the line-up and the fields to settle, then a minute of driving timed frame by frame.
        var stats = Measure.Rounds(120, 3600, () => GameLoop.Tick(Frame));
        float driven = LevelNine.TractorTravel();
        var state = GlobalVariables.mGameState;
        int objects = 0;
        foreach (var _ in GameObject.AllObjects(includeInactive: true)) objects++;
        GameLoop.Reset();
        return $"frame cost, level-{LevelNine.Level} game scene headless (logic + physics, {objects:N0} objects): mean {stats.Mean:0.000} ms, " +
               $"p99 {stats.Percentile(99):0.000} ms ({Measure.Verdict(stats.Mean, LogicBudgetMs)} the {LogicBudgetMs} ms budget); " +
               $"scene load {load.Elapsed.TotalMilliseconds:0} ms; the tractor drove {driven:0} m, state {state}";
    }

    /// <summary>With and without multisampling, one line each.</summary>
    public static string WindowFrameTime() =>
        WindowFigures.Run($"level-{LevelNine.Level} game scene", new[] { WindowChildArgument }, msaa: true, useBench: true) + Environment.NewLine +
        WindowFigures.Run($"level-{LevelNine.Level} game scene", new[] { WindowChildArgument }, msaa: false, useBench: true);

    /// <summary>
    /// The window child: runs the level-9 scene in the desktop program's own window host for the given number
    /// of frames, uncapped, and prints its frame-time line.
    /// </summary>
    public static int RunWindowChild(string[] args)
    {
        int frames = 600;
        string? screenshot = null;
        bool noMsaa = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
            else if (args[i] == "--no-msaa") noMsaa = true;
        }
        var options = new LaunchOptions { FrameStats = true, NoMsaa = noMsaa, ScreenshotPath = screenshot };
        Action<LogLevel, string> sink = (level, text) => Console.Error.WriteLine(text);
        Engine.Debug.AddSink(sink);
        // A script makes the window step the game by a fixed 1/60 s a frame, as a headless run does, so every
        // run plays the same frames (and its screenshot shows the same view) however fast the machine draws.
        var script = ScriptRunner.Parse(string.Create(CultureInfo.InvariantCulture, $"wait {frames / 60.0:0.######}\n"), "level9-window")
            .Script ?? throw new InvalidOperationException("the timing script does not parse");
        var session = new GameSession(options, script, Console.Out) { StartWorld = LevelNine.StartAndDrive };
        using var window = new WindowHost();
        return window.Run(session, new MemoryStore());
    }
}
