using System.Diagnostics;
using System.Globalization;
using Cropwick.Engine.Scripting;
using Cropwick.Engine;
using Cropwick.Game;
using Cropwick.Hosting;
using Cropwick.Rendering;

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

    public static string HeadlessFrameCost() => HeadlessFrameCost(ripe: false) + Environment.NewLine + HeadlessFrameCost(ripe: true);

    static string HeadlessFrameCost(bool ripe)
    {
        var load = Stopwatch.StartNew();
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        if (ripe) LevelNine.StartAndDriveRipe(new MemoryStore());
        else LevelNine.StartAndDrive(new MemoryStore());
        GameLoop.Tick(Frame);
        load.Stop();
        // Two seconds for the line-up and the fields to settle, then a minute of driving timed frame by frame.
        var stats = Measure.Rounds(120, 3600, () => GameLoop.Tick(Frame));
        // Then what a frame of that steady driving allocates, apart from the timing's own bookkeeping.
        var (allocated, _) = MemoryFigures.PerFrame(600, static () => GameLoop.Tick(Frame));
        float driven = LevelNine.TractorTravel();
        var state = GlobalVariables.mGameState;
        int objects = 0;
        foreach (var _ in GameObject.AllObjects(includeInactive: true)) objects++;
        EngineBoot.Start();
        return $"frame cost, level-{LevelNine.Level} game scene{(ripe ? " with ripe fields" : "")} headless (logic + physics, {objects:N0} objects): mean {stats.Mean:0.000} ms, " +
               $"p99 {stats.Percentile(99):0.000} ms ({Measure.Verdict(stats.Mean, LogicBudgetMs)} the {LogicBudgetMs} ms budget); " +
               $"{allocated:0.#} bytes allocated a frame (goal 0); scene load and first frame {load.Elapsed.TotalMilliseconds:0} ms{(ripe ? "" : " (the farm's meshes are made here, once a process)")}; the tractor drove {driven:0} m, state {state}";
    }

    /// <summary>At the level's start and with ripe fields, with smoothing asked for and without, one line each.</summary>
    public static string WindowFrameTime()
    {
        var lines = new List<string>();
        foreach (bool ripe in new[] { false, true })
            foreach (bool msaa in new[] { true, false })
            {
                var args = ripe ? new[] { WindowChildArgument, RipeArgument } : new[] { WindowChildArgument };
                lines.Add(WindowFigures.Run($"level-{LevelNine.Level} game scene{(ripe ? " with ripe fields" : "")}", args, msaa, useBench: true));
            }
        return string.Join(Environment.NewLine, lines);
    }

    const string RipeArgument = "--ripe";

    /// <summary>The window child opens the game scene as the program's --scene GameScene does, instead of level 9.</summary>
    public const string GameSceneArgument = "--game-scene";

    /// <summary>Every this many frames of the measured ones are recorded for the bare replay.</summary>
    const int RecordEvery = 6;

    /// <summary>
    /// The window child: runs the level-9 scene in the desktop program's own window host for the given number
    /// of frames, uncapped, and prints its frame-time line.
    /// </summary>
    public static int RunWindowChild(string[] args)
    {
        int frames = 600;
        string? screenshot = null;
        bool noMsaa = false, ripe = false, gameScene = false;
        for (int i = 0; i < args.Length; i++)
        {
            if (args[i] == "--frames" && i + 1 < args.Length) frames = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--screenshot" && i + 1 < args.Length) screenshot = args[++i];
            else if (args[i] == "--no-msaa") noMsaa = true;
            else if (args[i] == RipeArgument) ripe = true;
            else if (args[i] == GameSceneArgument) gameScene = true;
        }
        var options = new LaunchOptions { FrameStats = true, NoMsaa = noMsaa, ScreenshotPath = screenshot, Scene = gameScene ? SceneList.GameScene : null };
        Action<LogLevel, string> sink = (level, text) => Console.Error.WriteLine(text);
        Engine.Debug.AddSink(sink);
        // A script makes the window step the game by a fixed 1/60 s a frame, as a headless run does, so every
        // run plays the same frames (and its screenshot shows the same view) however fast the machine draws.
        var script = ScriptRunner.Parse(string.Create(CultureInfo.InvariantCulture, $"wait {frames / 60.0:0.######}\n"), "level9-window")
            .Script ?? throw new InvalidOperationException("the timing script does not parse");
        Action<IKeyValueStore>? start = gameScene ? null : ripe ? LevelNine.StartAndDriveRipe : LevelNine.StartAndDrive;
        var session = new GameSession(options, script, Console.Out) { StartWorld = start };
        int code;
        // A sample of the measured frames is recorded, then drawn again in a bare loop while the window is
        // still open, as many frames as were measured, so both figures cover the same stretch of play.
        SceneRenderer.RecordFrom = WindowHost.WarmUpFrames + 1;
        SceneRenderer.RecordEvery = RecordEvery;
        // The processor time of the measured frames, from the end of the warm-up on.
        ThreadTimes? measuredFrom = null;
        Action markStart = () =>
        {
            if (measuredFrom == null && Engine.Time.frameCount > WindowHost.WarmUpFrames) measuredFrom = ThreadTimes.Now();
        };
        GameLoop.AfterFrame += markStart;
        using (var window = new WindowHost())
        {
            code = window.Run(session, new MemoryStore());
            var used = ThreadTimes.Now() - (measuredFrom ?? default);
            GameLoop.AfterFrame -= markStart;
            Console.WriteLine("our frame's " + used.PerFrame(window.Stats.Count));
            if (SceneRenderer.Recorded.Count > 0)
                Console.WriteLine(BareReplay.Run(SceneRenderer.Recorded, SceneRenderer.RecordedMeshes, window.Stats.Count));
        }
        // The window host printed the peak resident memory with its frame times.
        return code;
    }
}
