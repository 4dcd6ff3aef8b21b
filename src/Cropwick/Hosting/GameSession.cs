using System.Globalization;
using Cropwick.Engine;
using Cropwick.Engine.Scripting;
using Cropwick.Game;

namespace Cropwick.Hosting;

/// <summary>
/// One run of the game from boot to exit, shared by the window and the headless host: boots the first
/// scene, steps the script before each frame and stops at the frame, time or script limit.
/// </summary>
public sealed class GameSession
{
    /// <summary>The frame length of headless and scripted runs, so both give the same results.</summary>
    public const float FixedFrameSeconds = 1f / 60f;

    readonly LaunchOptions _options;
    readonly Script? _script;
    readonly TextWriter _output;
    ScriptRunner? _runner;

    public GameSession(LaunchOptions options, Script? script, TextWriter output)
    {
        _options = options;
        _script = script;
        _output = output;
    }

    public LaunchOptions Options => _options;
    public bool HasScript => _script != null;

    /// <summary>Headless and scripted runs advance by a fixed 1/60 s; a played window follows the clock.</summary>
    public bool UsesFixedStep => _options.Headless || _script != null;

    public int FramesRun { get; private set; }
    public double GameSeconds { get; private set; }
    public bool Finished { get; private set; }

    /// <summary>The program's exit code once <see cref="Finished"/>: 0 passed or done, 1 a failed script.</summary>
    public int ExitCode { get; private set; }

    /// <summary>
    /// Starts the world; by default the game itself from its first (or the chosen) scene. Benchmarks and
    /// render checks put their own scenes here.
    /// </summary>
    public Action<IKeyValueStore>? StartWorld { get; init; }

    /// <summary>Starts the game in a fresh engine with the saved-progress store.</summary>
    public void Boot(IKeyValueStore store, IScriptHost host)
    {
        if (UsesFixedStep) WallClock.Source = new SimulatedClock(WallClock.Now);
        if (StartWorld != null) StartWorld(store);
        else GameSetup.Boot(store, new GameBootOptions { FirstScene = _options.Scene });
        // Told after the boot, which clears earlier messages: the player must know the run is not saved.
        if (store.Problem is string problem) Notices.Post(problem);
        if (_script != null)
            _runner = new ScriptRunner(_script, host, typeof(GlobalVariables), line => _output.WriteLine(line));
    }

    /// <summary>Runs the script's next step; false when the run is over and no frame should follow.</summary>
    public bool BeforeFrame()
    {
        if (Finished) return false;
        if (_runner == null) return true;
        switch (_runner.Step())
        {
            case ScriptStatus.Passed:
            case ScriptStatus.Failed:
                _output.WriteLine(_runner.ResultLine);
                Finish(_runner.ExitCode);
                return false;
            default:
                return true;
        }
    }

    /// <summary>Counts the frame just run and stops at the --frames or --seconds limit.</summary>
    public void AfterFrame(float seconds)
    {
        FramesRun++;
        GameSeconds += seconds;
        if (Device.App.QuitRequested)
        {
            // The game asked to end: a script may still finish on this frame (its last command quit).
            if (_runner != null && _runner.Step() == ScriptStatus.Running) _runner.Abort("the game quit before the script finished");
            if (_runner != null) _output.WriteLine(_runner.ResultLine);
            Finish(_runner?.ExitCode ?? 0);
            return;
        }
        bool frameLimit = _options.Frames is int n && FramesRun >= n;
        // A small tolerance, so 60 frames of 1/60 s make one second despite rounding.
        bool timeLimit = _options.Seconds is float s && GameSeconds >= s - 1e-6;
        if (!frameLimit && !timeLimit) return;
        if (_runner != null)
        {
            string limit = frameLimit
                ? $"{FramesRun} frames"
                : string.Create(CultureInfo.InvariantCulture, $"{GameSeconds:0.###} seconds");
            // The last command may finish on this very frame.
            if (_runner.Step() == ScriptStatus.Running) _runner.Abort($"stopped by the limit of {limit} before the script finished");
            _output.WriteLine(_runner.ResultLine);
            Finish(_runner.ExitCode);
            return;
        }
        Finish(0);
    }

    /// <summary>The window was closed by the player.</summary>
    public void WindowClosed()
    {
        if (Finished) return;
        if (_runner != null)
        {
            _runner.Abort("the window was closed before the script finished");
            _output.WriteLine(_runner.ResultLine);
            Finish(_runner.ExitCode);
        }
        else Finish(0);
    }

    void Finish(int code)
    {
        Finished = true;
        ExitCode = code;
    }
}
