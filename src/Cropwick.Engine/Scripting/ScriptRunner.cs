using System.Collections;
using System.Numerics;

namespace Cropwick.Engine.Scripting;

/// <summary>
/// Plays a checked script against the running game. The host calls <see cref="Step"/> once per frame,
/// after it has fed the device's own input and before <c>GameLoop.Tick</c>: Step runs commands until one
/// needs frames to pass (scene, wait, hold, drive, tap, touch, key) and reports Running, or reports Passed or
/// Failed at the end. Taps and touches go in as finger 0 through <see cref="Input.SetPointer"/>, so the
/// game's own hit-testing decides what they hit. Waits count <see cref="Time.unscaledTimeDouble"/>.
/// </summary>
public sealed partial class ScriptRunner
{
    /// <summary>Process exit codes for a script run.</summary>
    public const int ExitPassed = 0, ExitFailed = 1, ExitParseErrors = 2;

    /// <summary>How long <c>scene NAME</c> waits for the scene to become active, in game seconds.</summary>
    public const float SceneTimeoutSeconds = 60f;

    // Frame times are float sums: a wait of S seconds ends once this close to S.
    const float TimeEpsilon = 1e-4f;

    readonly Script _script;
    readonly IScriptHost _host;
    readonly Action<string> _output;
    readonly ScriptContext _context;
    readonly ScriptGlobals? _globals;
    readonly HashSet<string> _heldAxes = new();
    // What drives have learnt of each vehicle's tightest turn, handed on to its next drive.
    readonly Dictionary<string, float> _turnRadii = new();
    IEnumerator? _current;
    int _index;
    bool _pointerDown;
    Vector2 _pointerAt;

    /// <summary>A runner of <paramref name="script"/> on <paramref name="host"/>; <paramref name="globalsType"/> holds the static values scripts may read and set, and <paramref name="output"/> receives printed lines.</summary>
    public ScriptRunner(Script script, IScriptHost host, Type? globalsType, Action<string> output)
    {
        _script = script ?? throw new ArgumentNullException(nameof(script));
        _host = host ?? throw new ArgumentNullException(nameof(host));
        _output = output ?? throw new ArgumentNullException(nameof(output));
        _globals = globalsType == null ? null : new ScriptGlobals(globalsType);
        _context = new ScriptContext(_globals);
    }

    /// <summary>
    /// Checks a whole script before anything runs. With <paramref name="globalsType"/> given, members of the
    /// global-state class and the values written to them are checked too.
    /// </summary>
    public static ScriptParseResult Parse(string text, string fileName, Type? globalsType = null) =>
        ScriptParser.Parse(text, fileName, globalsType);

    /// <summary>Reads and checks a script file; an unreadable file is reported as an error on line 0.</summary>
    public static ScriptParseResult ParseFile(string path, Type? globalsType = null)
    {
        string text;
        try { text = File.ReadAllText(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new ScriptParseResult(null, new[] { new ScriptError(path, 0, $"cannot read the script: {e.Message}") });
        }
        return Parse(text, Path.GetFileName(path), globalsType);
    }

    /// <summary>Running until the last command passes or one fails.</summary>
    public ScriptStatus Status { get; private set; } = ScriptStatus.Running;

    /// <summary>Commands finished so far.</summary>
    public int CommandsRun { get; private set; }

    /// <summary>The failing line, its command and why it failed; empty unless Failed.</summary>
    public string FailureMessage { get; private set; } = "";

    /// <summary>The command now running (or about to run), null at the end.</summary>
    public ScriptCommand? Current => _index < _script.Commands.Count ? _script.Commands[_index] : null;

    /// <summary>"script passed: N commands" once passed, the failure message once failed, else empty.</summary>
    public string ResultLine => Status switch
    {
        ScriptStatus.Passed => $"script passed: {CommandsRun} commands",
        ScriptStatus.Failed => FailureMessage,
        _ => "",
    };

    /// <summary>The process exit code for the result: passed or failed.</summary>
    public int ExitCode => Status == ScriptStatus.Passed ? ExitPassed : ExitFailed;

    /// <summary>Runs commands until one needs a frame to pass. Call once per frame, before the loop's tick.</summary>
    public ScriptStatus Step()
    {
        while (Status == ScriptStatus.Running)
        {
            if (_current == null)
            {
                if (_index >= _script.Commands.Count)
                {
                    Finish(ScriptStatus.Passed);
                    break;
                }
                _current = Run(_script.Commands[_index]);
            }

            bool wantsFrame;
            try
            {
                wantsFrame = _current.MoveNext();
            }
            catch (Exception e)
            {
                Fail($"the command threw {e.GetType().Name}: {e.Message}");
                break;
            }
            if (Status != ScriptStatus.Running) break;
            if (wantsFrame) return ScriptStatus.Running;

            _current = null;
            _index++;
            CommandsRun++;
        }
        return Status;
    }

    /// <summary>
    /// Runs the script without a window: Step and a tick of <paramref name="dt"/> seconds per frame, at most
    /// <paramref name="maxFrames"/> frames (then it fails, naming the command that was still running).
    /// </summary>
    public ScriptStatus RunHeadless(float dt, int maxFrames)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            if (Step() != ScriptStatus.Running) return Status;
            GameLoop.Tick(dt);
        }
        if (Step() == ScriptStatus.Running) Fail($"still running after {maxFrames} frames");
        return Status;
    }

    /// <summary>Stops the script from outside (the window was closed); it counts as failed.</summary>
    public void Abort(string reason)
    {
        if (Status == ScriptStatus.Running) Fail(reason);
    }

    IEnumerator Run(ScriptCommand command) => command switch
    {
        SceneCommand c => RunScene(c),
        WaitCommand c => RunWait(c.Seconds, c.Until),
        TapCommand c => RunTap(c),
        TouchCommand c => RunTouch(c),
        HoldCommand c => RunHold(c),
        KeyCommand c => RunKey(c),
        TiltCommand c => Instant(() => Input.acceleration = c.Tilt),
        SetPrefCommand c => Instant(() => SetPref(c)),
        SetGlobalCommand c => Instant(() => SetGlobal(c)),
        ExpectCommand c => Instant(() => Expect(c)),
        PrintCommand c => Instant(() => Print(c)),
        ScreenshotCommand c => Instant(() => Screenshot(c)),
        DriveCommand c => RunDrive(c),
        KeyHoldCommand c => Instant(() => HoldKey(c)),
        PadButtonCommand c => RunPadButton(c),
        PadAxisCommand c => RunPadAxis(c),
        ClockCommand c => Instant(() => MoveClock(c)),
        _ => Instant(() => Fail($"'{command.Text}' cannot be run")),
    };

    static IEnumerator Instant(Action action)
    {
        action();
        yield break;
    }

    IEnumerator RunScene(SceneCommand c)
    {
        if (SceneManager.IndexOf(c.Scene) < 0)
        {
            Fail($"there is no scene named '{c.Scene}' in the build list");
            yield break;
        }
        double start = Time.unscaledTimeDouble;
        SceneManager.LoadScene(c.Scene);
        // At least one frame passes, so the new scene's objects have started before the next command.
        do
        {
            yield return null;
            if (Time.unscaledTimeDouble - start > SceneTimeoutSeconds)
            {
                Fail($"scene '{c.Scene}' did not become active within {SceneTimeoutSeconds:0} s (active: '{SceneManager.GetActiveScene().name}')");
                yield break;
            }
        } while (SceneManager.GetActiveScene().name != c.Scene);
    }

    /// <summary>Lets frames pass for the given game seconds, ending early once the condition holds after a frame.</summary>
    IEnumerator RunWait(float seconds, ScriptCondition? until)
    {
        double start = Time.unscaledTimeDouble;
        while (Time.unscaledTimeDouble - start < seconds - TimeEpsilon)
        {
            yield return null;
            if (until != null && until.Evaluate(_context, out _)) yield break;
        }
    }

    IEnumerator RunHold(HoldCommand c)
    {
        Input.SetScriptedAxis(c.Axis, c.Value);
        _heldAxes.Add(c.Axis);
        var wait = RunWait(c.Seconds, c.Until);
        while (wait.MoveNext()) yield return null;
        Input.SetScriptedAxis(c.Axis, null);
        _heldAxes.Remove(c.Axis);
    }

    /// <summary>
    /// Holds the steer and pedal axes each frame as <see cref="ScriptDriver"/> decides from where the vehicle is now,
    /// until it is within reach of the point, the condition holds after a frame, or the time is up; the axes are
    /// released at the end.
    /// </summary>
    IEnumerator RunDrive(DriveCommand c)
    {
        double start = Time.unscaledTimeDouble, previous = start;
        var driver = new ScriptDriver(c.Target, c.Within, c.Reverse, _turnRadii.TryGetValue(c.Vehicle, out var r) ? r : null);
        Vector3? last = null;
        GameObject? vehicle = null;
        while (true)
        {
            // The vehicle found last frame, while it is still active under that name (looking it up costs a walk of the scene).
            if (vehicle == null || vehicle.destroyed || !vehicle.activeInHierarchy || vehicle.name != c.Vehicle)
                vehicle = ScriptWorld.FirstActiveNamed(c.Vehicle);
            if (vehicle == null)
            {
                ReleaseDriveAxes();
                Fail(GameObject.FindIncludingInactive(c.Vehicle) == null
                    ? $"there is no object named '{c.Vehicle}'"
                    : $"'{c.Vehicle}' is not active");
                yield break;
            }
            var t = vehicle.transform;
            var position = t.position;
            float distance = ScriptDriver.GroundDistance(position, c.Target);
            _turnRadii[c.Vehicle] = driver.TurnRadius;
            if (distance <= c.Within || driver.Passed || (last != null && c.Until != null && c.Until.Evaluate(_context, out _)))
            {
                ReleaseDriveAxes();
                yield break;
            }
            float elapsed = (float)(Time.unscaledTimeDouble - start);
            if (elapsed > c.MaxSeconds - TimeEpsilon)
            {
                ReleaseDriveAxes();
                Fail($"'{c.Vehicle}' did not come within {ScriptLexer.Format(c.Within)} m of " +
                     $"({ScriptLexer.Format(c.Target.X)}, {ScriptLexer.Format(c.Target.Y)}) in {ScriptLexer.Format(c.MaxSeconds)} s: " +
                     $"it is at ({ScriptLexer.Format(position.X)}, {ScriptLexer.Format(position.Z)}), " +
                     $"{ScriptLexer.Format(distance)} m away, moving at {ScriptLexer.Format(ScriptWorld.SpeedOf(vehicle))} m/s");
                yield break;
            }

            // The body's own velocity when it has one; otherwise what the last frame moved it.
            var body = vehicle.GetComponentInParent<IHasVelocity>();
            var velocity = body != null ? body.velocity
                : last is Vector3 before && Time.deltaTime > 0f ? (position - before) / Time.deltaTime : Vector3.Zero;
            last = position;

            double now = Time.unscaledTimeDouble;
            var (steer, pedal) = driver.Control(position, t.forward, velocity, (float)(now - previous));
            previous = now;
            if (driver.GoingWrongWay)
            {
                ReleaseDriveAxes();
                Fail(c.Reverse
                    ? $"'{c.Vehicle}' keeps moving forwards while backing (is its reverse gear in?)"
                    : $"'{c.Vehicle}' keeps moving backwards while driving (is its reverse gear still in, or has it hit something?)");
                yield break;
            }
            Input.SetScriptedAxis("Horizontal", steer);
            Input.SetScriptedAxis("Vertical", pedal);
            _heldAxes.Add("Horizontal");
            _heldAxes.Add("Vertical");
            yield return null;
        }
    }

    void ReleaseDriveAxes()
    {
        Input.SetScriptedAxis("Horizontal", null);
        Input.SetScriptedAxis("Vertical", null);
        _heldAxes.Remove("Horizontal");
        _heldAxes.Remove("Vertical");
    }

    static IEnumerator RunKey(KeyCommand c)
    {
        Input.TapKey(c.Key);
        yield return null; // the frame the key goes down
        yield return null; // the frame it comes up
    }

    IEnumerator RunTap(TapCommand c)
    {
        if (!ScriptWorld.TryFindTapPoint(c.Target, out var point, out var error))
        {
            Fail(error);
            yield break;
        }
        var press = Press(point);
        while (press.MoveNext()) yield return null;
    }

    IEnumerator RunTouch(TouchCommand c) => Press(ScriptWorld.ReferenceToScreen(c.X, c.Y));

    /// <summary>Finger 0 goes down at the point for one frame and comes up there on the next.</summary>
    IEnumerator Press(Vector2 point)
    {
        _pointerAt = point;
        _pointerDown = true;
        Input.SetPointer(0, point, true);
        yield return null;
        Input.SetPointer(0, point, false);
        _pointerDown = false;
        yield return null;
    }

    static void MoveClock(ClockCommand c)
    {
        var clock = ScriptClock.Current();
        if (c.Advance is TimeSpan span) clock.Advance(span);
        if (c.Moment is DateTime moment) clock.Set(moment);
    }

    static void SetPref(SetPrefCommand c)
    {
        if (c.IntValue is int i) PlayerPrefs.SetInt(c.Key, i);
        else PlayerPrefs.SetString(c.Key, c.StringValue);
    }

    void SetGlobal(SetGlobalCommand c)
    {
        if (_globals == null) { Fail("no global-state class was given to the runner"); return; }
        if (!_globals.TrySet(c.Member, c.Value, out var error)) Fail(error);
    }

    void Expect(ExpectCommand c)
    {
        if (!c.Condition.Evaluate(_context, out var observed)) Fail(observed);
    }

    void Print(PrintCommand c)
    {
        switch (c.Kind)
        {
            case PrintKind.Pref:
                if (PlayerPrefs.Store.TryGetInt(c.Name, out int i)) _output($"pref {c.Name} = {i}");
                else if (PlayerPrefs.Store.TryGetString(c.Name, out string s)) _output($"pref {c.Name} = \"{s}\"");
                else _output($"pref {c.Name}: not set");
                break;
            case PrintKind.Global:
                if (_globals == null) { Fail("no global-state class was given to the runner"); return; }
                if (!_globals.TryGet(c.Name, out var value, out var error)) { Fail(error); return; }
                _output($"global {c.Name} = {ScriptCompare.Show(value)}");
                break;
            case PrintKind.Object:
                _output(ScriptWorld.DescribeObject(c.Name));
                break;
            case PrintKind.Text:
                _output(ScriptWorld.TryGetText(c.Name, out var text) ? $"text {c.Name} = \"{text}\"" : $"text {c.Name}: not found");
                break;
        }
    }

    void Screenshot(ScreenshotCommand c)
    {
        if (!_host.CanScreenshot) { Fail("screenshots need a window; this run draws no frames"); return; }
        if (!_host.TakeScreenshot(c.Path, out var error)) Fail($"the screenshot could not be written: {error}");
    }

    void Fail(string reason)
    {
        var c = Current;
        FailureMessage = c == null
            ? $"{_script.FileName}: {reason}"
            : $"{_script.FileName} line {c.Line}: {c.Text}: {reason}";
        Finish(ScriptStatus.Failed);
    }

    /// <summary>Leaves the input as it was found: released finger, no held axis.</summary>
    void Finish(ScriptStatus status)
    {
        Status = status;
        _current = null;
        if (_pointerDown)
        {
            Input.SetPointer(0, _pointerAt, false);
            _pointerDown = false;
        }
        foreach (var axis in _heldAxes) Input.SetScriptedAxis(axis, null);
        _heldAxes.Clear();
        ReleaseHeldKeysAndPad();
    }
}
