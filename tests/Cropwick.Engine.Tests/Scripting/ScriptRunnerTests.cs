/*
 * Runs short text scripts through ScriptRunner against the small farm scene and checks status,
 * messages, counts and side effects. Runner parses a script and builds a runner over the test
 * globals; Run also drives it headless to its end, while tests that care about single frames
 * alternate Step and GameLoop.Tick themselves. Script input reaches scene components, which record
 * what they saw in saved prefs and in TapTester's static fields, and the tests read it back there.
 * Those statics outlive a test, so the constructor and Dispose reset shared state.
 */
using System.Numerics;
using Cropwick.Engine.Scripting;

namespace Cropwick.Engine.Tests.Scripting;

public sealed class ScriptRunnerTests : EngineTest
{
    /// <summary>
    /// Sixty frames make one second, so a speed of 2 moves the car about 0.033 per frame.
    /// </summary>
    const float Dt = 1f / 60f;
    /// <summary>
    /// Collects what the script's print commands write; xUnit builds a new instance for each test
    /// case, so it starts empty.
    /// </summary>
    readonly List<string> _printed = new();

    /// <summary>
    /// Start is loaded first and has nothing in it, so a script must run "scene Farm" before it can
    /// use farm objects. The memory store keeps prefs apart from saved progress.
    /// </summary>
    public ScriptRunnerTests()
    {
        PlayerPrefs.Store = new MemoryStore();
        TestGlobals.Reset();
        TapTester.lastBegan = TapTester.lastEnded = null;
        SceneManager.SetBuildList(new ISceneBuilder[] { new DelegateSceneBuilder("Start", _ => { }), TestFarm.Builder() });
        SceneManager.LoadScene(0);
    }

    /// <summary>
    /// Some tests resize the screen, and its size is static, so the reference size is put back for
    /// whichever test runs next.
    /// </summary>
    public override void Dispose()
    {
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        PlayerPrefs.Store = new MemoryStore();
        TestGlobals.Reset();
        base.Dispose();
    }

    /// <summary>
    /// Parse errors fail the test here with their full text, so a mistyped script is not mistaken
    /// for a runner failure.
    /// </summary>
    ScriptRunner Runner(string text, IScriptHost? host = null)
    {
        var parsed = ScriptRunner.Parse(text, "farm.txt", typeof(TestGlobals));
        Assert.True(parsed.Succeeded, string.Join("\n", parsed.Errors));
        return new ScriptRunner(parsed.Script!, host ?? new FakeHost(), typeof(TestGlobals), _printed.Add);
    }

    /// <summary>
    /// The default limit of 10,000 frames is about 167 seconds of game time; a script still running
    /// then fails instead of hanging the test.
    /// </summary>
    ScriptRunner Run(string text, IScriptHost? host = null, int maxFrames = 10_000)
    {
        var runner = Runner(text, host);
        runner.RunHeadless(Dt, maxFrames);
        return runner;
    }

    [Fact]
    public void A_tour_of_the_farm_passes_through_the_real_input_path()
    {
        // Order matters here. The expected Taps value goes from 1 to 2 only at the raw touch,
        // because BuyButton and Barn carry no GUITexture for TapTester to count. After the hold,
        // Axis still has the -50 that Driver saved in the last held frame (-0.5 * 100), and the
        // short wait gives Driver frames in which to save 0.
        const string script = """
            # A tour of the tiny farm
            scene Farm
            expect scene Farm
            expect object Car active
            wait 0.5
            expect object Car x >= 0.99   # 2 m/s for half a second
            expect object Car speed = 2
            tap PlayButton
            expect pref Taps = 1
            expect pref Tapped = PlayButton
            expect text Status = "tapped PlayButton"
            tap BuyButton
            expect pref Bought = 1
            tap Barn
            expect pref BarnTapped = 1
            touch 640 400
            expect pref Taps = 2
            hold Horizontal -0.5 0.25
            expect pref Axis = -50
            wait 0.1
            expect pref Axis = 0
            key Escape
            expect pref Back = 1
            tilt 0 -1 0.5
            set pref Coins 250
            set pref Name "Old Mac"
            set pref Digits "42"
            set global mMode Paused
            expect global mMode = Paused
            set global iLevel 5
            print pref Coins
            print pref Name
            print global mMode
            print object Car
            print text Status
            """;

        var runner = Run(script);

        Assert.True(runner.Status == ScriptStatus.Passed, runner.FailureMessage);
        // The comment line is not counted: 34 is the number of commands alone.
        Assert.Equal(34, runner.CommandsRun);
        Assert.Equal("script passed: 34 commands", runner.ResultLine);
        Assert.Equal(ScriptRunner.ExitPassed, runner.ExitCode);

        Assert.Equal(new Vector3(0f, -1f, 0.5f), Input.acceleration);
        Assert.True(PlayerPrefs.Store.TryGetInt("Coins", out var coins) && coins == 250);
        // Quotes make a pref a string even when it looks like a number: "42" is stored as text,
        // while the bare 250 above is stored as an integer.
        Assert.True(PlayerPrefs.Store.TryGetString("Digits", out var digits) && digits == "42");
        Assert.Equal(eTestMode.Paused, TestGlobals.mMode);
        Assert.Equal(5, TestGlobals.iLevel);

        Assert.Equal(5, _printed.Count);
        Assert.Equal("pref Coins = 250", _printed[0]);
        Assert.Equal("pref Name = \"Old Mac\"", _printed[1]);
        Assert.Equal("global mMode = Paused", _printed[2]);
        // The car keeps moving while the script runs, so its x depends on the frames used and is
        // matched by pattern; y and z stay 0.
        Assert.Matches(@"^object Car: active=true position=\(\d+(\.\d+)?, 0, 0\) speed=2$", _printed[3]);
        Assert.Equal("text Status = \"tapped PlayButton\"", _printed[4]);
    }

    [Fact]
    public void A_failing_expectation_stops_the_script_naming_its_line()
    {
        const string script = """
            scene Farm
            set pref Coins 100
            expect pref Coins = 150
            set pref After 1
            """;

        var runner = Run(script);

        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.Equal("farm.txt line 3: expect pref Coins = 150: pref 'Coins' is 100", runner.FailureMessage);
        Assert.Equal(runner.FailureMessage, runner.ResultLine);
        Assert.Equal(ScriptRunner.ExitFailed, runner.ExitCode);
        // Only the scene and the first set count as run: the failing command is left out, and the
        // set after it never happens.
        Assert.Equal(2, runner.CommandsRun);
        Assert.False(PlayerPrefs.HasKey("After"));
        // Stepping a failed runner again changes nothing and reports the same status.
        Assert.Equal(ScriptStatus.Failed, runner.Step());
    }

    /// <summary>
    /// Each row names an object that exists but cannot be tapped, for a different reason, except
    /// the last, which does not exist.
    /// </summary>
    [Theory]
    [InlineData("HiddenButton", "'HiddenButton' is hidden (layer 29)")]
    [InlineData("InactiveButton", "'InactiveButton' is not active")]
    [InlineData("Background", "'Background' is a background, not a button")]
    [InlineData("Status", "'Status' is not a live button, canvas button or collider")]
    [InlineData("Nobody", "there is no object named 'Nobody'")]
    public void A_tap_fails_when_no_live_target_has_the_name(string target, string reason)
    {
        var runner = Run($"scene Farm\ntap {target}\nset pref After 1");

        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.Equal($"farm.txt line 2: tap {target}: {reason}", runner.FailureMessage);
        // The target is checked before the finger goes down, so no touch reaches the scene.
        Assert.Null(TapTester.lastBegan);
        Assert.False(PlayerPrefs.HasKey("After"));
    }

    /// <summary>
    /// Step queues input and the following Tick lets components see it, so the two must alternate.
    /// PlayButton sits at (0.5, 0.5) of 1280 x 800 with an inset centred on that point, which gives
    /// (640, 400).
    /// </summary>
    [Fact]
    public void A_tap_presses_for_one_frame_at_the_centre_of_the_target()
    {
        var runner = Runner("scene Farm\ntap PlayButton\nexpect pref Taps = 1");
        Assert.Equal(ScriptStatus.Running, runner.Step()); // scene: one frame to start
        GameLoop.Tick(Dt);
        Assert.Equal(ScriptStatus.Running, runner.Step()); // finger goes down
        GameLoop.Tick(Dt);
        Assert.Equal(new Vector2(640f, 400f), TapTester.lastBegan);
        Assert.Null(TapTester.lastEnded);
        Assert.Equal(ScriptStatus.Running, runner.Step()); // finger comes up
        GameLoop.Tick(Dt);
        Assert.Equal(new Vector2(640f, 400f), TapTester.lastEnded);
        // The expectation needs no frame of its own: it runs and ends the script within this one
        // step.
        Assert.Equal(ScriptStatus.Passed, runner.Step());
        Assert.Equal(3, runner.CommandsRun);
    }

    /// <summary>
    /// Script y runs downwards from the top and screen y upwards, and both axes scale from 1280 x
    /// 800 to the window. In a 640 x 400 window, (320, 100) gives x = 320 * 0.5 = 160 and y = (800
    /// - 100) * 0.5 = 350.
    /// </summary>
    [Theory]
    [InlineData(1280, 800, 640, 400, 640, 400)]
    [InlineData(1280, 800, 0, 0, 0, 800)]
    [InlineData(1280, 800, 100, 700, 100, 100)]
    [InlineData(640, 400, 320, 100, 160, 350)]
    [InlineData(1920, 1080, 1280, 800, 1920, 0)]
    public void Touch_points_are_measured_from_the_top_left_of_the_reference_screen(
        int width, int height, float x, float y, float screenX, float screenY)
    {
        Screen.SetSize(width, height);
        var runner = Run($"scene Farm\ntouch {x} {y}");

        Assert.Equal(ScriptStatus.Passed, runner.Status);
        Assert.Equal(new Vector2(screenX, screenY), TapTester.lastBegan);
        Assert.Equal(new Vector2(screenX, screenY), TapTester.lastEnded);
    }

    [Fact]
    public void A_tap_scales_with_the_window()
    {
        Screen.SetSize(640, 400);
        var runner = Run("scene Farm\ntap PlayButton\ntap BuyButton\nexpect pref Taps = 1\nexpect pref Bought = 1");

        Assert.True(runner.Status == ScriptStatus.Passed, runner.FailureMessage);
        // BuyButton is tapped last, and its position (200, 150) is halved along with the window.
        Assert.Equal(new Vector2(100f, 75f), TapTester.lastEnded);
    }

    /// <summary>
    /// The car covers 1/30 per frame, so x reaches 1 after about 30 frames. The 1.04 bound leaves
    /// room for one frame of overshoot, and the time range shows that the 10 seconds are only an
    /// upper limit.
    /// </summary>
    [Fact]
    public void Wait_until_stops_in_the_frame_the_condition_first_holds()
    {
        var runner = Run("scene Farm\nwait 10 until object Car x >= 1\nexpect object Car x < 1.04\nexpect object Car x >= 1");

        Assert.True(runner.Status == ScriptStatus.Passed, runner.FailureMessage);
        Assert.InRange(Time.unscaledTime, 0.49f, 0.55f);
    }

    [Fact]
    public void A_plain_wait_lets_its_seconds_pass_in_frames()
    {
        var runner = Run("wait 1\nwait 0");

        Assert.Equal(ScriptStatus.Passed, runner.Status);
        // One second at 1/60 takes 60 frames, and "wait 0" adds none.
        Assert.Equal(60, Time.frameCount);
    }

    /// <summary>
    /// Ten frames are about 0.17 seconds, well inside the 5 second hold, so the axis is still
    /// pushed when Abort ends the script. Abort must let go of it, or the value would leak into
    /// later play.
    /// </summary>
    [Fact]
    public void A_hold_is_released_when_the_script_fails_during_it()
    {
        var runner = Runner("scene Farm\nhold Vertical 1 5");
        for (int i = 0; i < 10; i++) { runner.Step(); GameLoop.Tick(Dt); }
        Assert.Equal(1f, Input.GetAxis("Vertical"));

        runner.Abort("the window was closed");

        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.Equal("farm.txt line 2: hold Vertical 1 5: the window was closed", runner.FailureMessage);
    }

    [Theory]
    [InlineData("scene Nowhere", "farm.txt line 1: scene Nowhere: there is no scene named 'Nowhere' in the build list")]
    [InlineData("set global Counter 4\nset global sLabel Barn\nprint global fSpeed\nset global mMode Flying",
        "farm.txt line 4: set global mMode Flying: TestGlobals.mMode: 'Flying' is not a value of eTestMode (Menu, Playing, Paused)")]
    [InlineData("screenshot shot.png", "farm.txt line 1: screenshot shot.png: screenshots need a window; this run draws no frames")]
    [InlineData("wait 100", "farm.txt line 1: wait 100: still running after 10 frames")]
    public void Commands_that_cannot_finish_fail_with_their_line(string script, string message)
    {
        var runner = new ScriptRunner(ScriptRunner.Parse(script, "farm.txt").Script!, new FakeHost(), typeof(TestGlobals), _printed.Add);
        // Ten frames are far too few for "wait 100", which is how that row reaches the frame
        // limit.
        runner.RunHeadless(Dt, 10);

        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.Equal(message, runner.FailureMessage);
    }

    /// <summary>
    /// The quotes around a path with a space are removed before the host gets it. When the host
    /// returns false, its reason ends the failure message.
    /// </summary>
    [Fact]
    public void Screenshots_go_to_the_host_and_its_errors_fail_the_script()
    {
        var host = new FakeHost { CanScreenshot = true };
        Assert.Equal(ScriptStatus.Passed, Run("scene Farm\nscreenshot \"shots/farm 1.png\"", host).Status);
        Assert.Equal(new[] { "shots/farm 1.png" }, host.Shots);

        var broken = new FakeHost { CanScreenshot = true, Refusal = "disk full" };
        var runner = Run("screenshot farm.png", broken);
        Assert.Equal("farm.txt line 1: screenshot farm.png: the screenshot could not be written: disk full", runner.FailureMessage);
    }

    /// <summary>
    /// Names match without regard to case, and a number is taken as the enumeration's underlying
    /// value, so 1 means Playing.
    /// </summary>
    [Theory]
    [InlineData("mMode", "Menu", eTestMode.Menu)]
    [InlineData("mMode", "paused", eTestMode.Paused)]
    [InlineData("mMode", "1", eTestMode.Playing)]
    public void Set_global_writes_enumerations_by_name_or_number(string member, string value, eTestMode expected)
    {
        Assert.Equal(ScriptStatus.Passed, Run($"set global {member} {value}").Status);
        Assert.Equal(expected, TestGlobals.mMode);
    }

    /// <summary>
    /// Every value written differs from the one Reset leaves, so a skipped write would show.
    /// Counter is a property, the others are fields.
    /// </summary>
    [Fact]
    public void Set_global_writes_each_kind_of_member()
    {
        var runner = Run("""
            set global mb_Flag false
            set global iLevel -4
            set global fSpeed 0.75
            set global sLabel "Green Acres"
            set global Counter 12
            """);

        Assert.True(runner.Status == ScriptStatus.Passed, runner.FailureMessage);
        Assert.False(TestGlobals.mb_Flag);
        Assert.Equal(-4, TestGlobals.iLevel);
        Assert.Equal(0.75f, TestGlobals.fSpeed);
        Assert.Equal("Green Acres", TestGlobals.sLabel);
        Assert.Equal(12, TestGlobals.Counter);
    }

    /// <summary>
    /// The first three prints run in the empty Start scene. InactiveButton is found although
    /// inactive, and its speed prints as 0 because it has no component that reports a velocity.
    /// </summary>
    [Fact]
    public void Prints_report_missing_things_without_failing()
    {
        var runner = Run("print pref Nothing\nprint object Nobody\nprint text Nobody\nscene Farm\nprint object InactiveButton");

        Assert.Equal(ScriptStatus.Passed, runner.Status);
        Assert.Equal(new[]
        {
            "pref Nothing: not set",
            "object Nobody: not found",
            "text Nobody: not found",
            "object InactiveButton: active=false position=(0, 0, 0) speed=0",
        }, _printed);
    }
}
