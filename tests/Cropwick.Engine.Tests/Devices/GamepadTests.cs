/*
 * Feeds pad, key and axis state into the engine, ticks frames, and checks what a game object reads
 * back. Recorder sits in the scene and adds up in static fields what it sees in each Update, since
 * the scene builder creates it and the tests hold no reference to it. The constructor clears those
 * totals before loading the scene. Input set by a test shows up in the totals only after a frame
 * has run. The script tests go the same way, except that a ScriptRunner supplies the input and
 * drives the frames.
 */
using Cropwick.Engine.Scripting;

namespace Cropwick.Engine.Tests.Devices;


/// <summary>The gamepad as an input device of the engine: presses, axes, the driving axes it feeds, and its script commands.</summary>
public sealed class GamepadTests : EngineTest
{
    const float Dt = 1f / 60f;

    /// <summary>Writes down, each frame, what the game would read from the pad and the keys.</summary>
    sealed class Recorder : Behaviour
    {
        /// <summary>
        /// Static totals outlive a test, so each test has to begin with Clear.
        /// </summary>
        public static int ADowns, AUps, AHeldFrames, WHeldFrames;
        public static float MaxVertical, MinVertical, LastHorizontal;

        public static void Clear()
        {
            ADowns = AUps = AHeldFrames = WHeldFrames = 0;
            MaxVertical = MinVertical = LastHorizontal = 0f;
        }

        protected override void Update()
        {
            if (Gamepad.GetButtonDown(GamepadButton.A)) ADowns++;
            if (Gamepad.GetButtonUp(GamepadButton.A)) AUps++;
            if (Gamepad.GetButton(GamepadButton.A)) AHeldFrames++;
            if (Input.GetKey(KeyCode.W)) WHeldFrames++;
            float v = Input.GetAxis("Vertical");
            // Vertical keeps its extremes because a value may be held for only part of a run;
            // Horizontal keeps just the latest frame. Both extremes start at 0, so they show only
            // how far the axis went to either side of it.
            MaxVertical = MathF.Max(MaxVertical, v);
            MinVertical = MathF.Min(MinVertical, v);
            LastHorizontal = Input.GetAxis("Horizontal");
        }
    }

    public GamepadTests()
    {
        // The base constructor has already started a fresh engine by now, so the scene loaded
        // below belongs to this test alone.
        Recorder.Clear();
        PlayerPrefs.Store = new MemoryStore();
        StartScenes(new DelegateSceneBuilder("Pad", _ => new GameObject("Recorder").AddComponent<Recorder>()));
    }

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) GameLoop.Tick(Dt);
    }

    [Fact]
    public void A_held_button_goes_down_once_and_up_once()
    {
        Gamepad.SetConnected(true, "pad");
        Gamepad.SetButton(GamepadButton.A, true);
        Frames(5);
        Gamepad.SetButton(GamepadButton.A, false);
        Frames(2);
        // Five frames held give one down and five held frames; the first frame after release gives
        // the up, and the second shows that it is not repeated.
        Assert.Equal((1, 1, 5), (Recorder.ADowns, Recorder.AUps, Recorder.AHeldFrames));
    }

    [Fact]
    public void A_tapped_button_is_held_for_exactly_one_frame()
    {
        // No pad is connected here: a tap reaches the button state without one, and lets go by
        // itself.
        Gamepad.TapButton(GamepadButton.A);
        Frames(4);
        Assert.Equal((1, 1, 1), (Recorder.ADowns, Recorder.AUps, Recorder.AHeldFrames));
    }

    /// <summary>
    /// The stick's value passes through unscaled outside the dead zone: 0.6 steers by exactly 0.6,
    /// and in full within a single frame. NaN counts as centred, so it cannot spread into the
    /// steering.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 0f)]    // inside the dead zone
    [InlineData(0.6f, 0.6f)]
    [InlineData(-1f, -1f)]
    [InlineData(3f, 1f)]      // clamped
    [InlineData(float.NaN, 0f)]
    public void The_left_stick_steers_outside_its_dead_zone(float stick, float steer)
    {
        Gamepad.SetConnected(true, "pad");
        Gamepad.SetAxis(GamepadAxis.LeftX, stick);
        Frames(1);
        Assert.Equal(steer, Recorder.LastHorizontal);
    }

    [Fact]
    public void The_right_trigger_is_the_accelerator_and_the_left_the_brake()
    {
        Gamepad.SetConnected(true, "pad");
        Gamepad.SetAxis(GamepadAxis.RightTrigger, 0.75f);
        Frames(1);
        Assert.Equal(0.75f, Recorder.MaxVertical);
        Gamepad.SetAxis(GamepadAxis.RightTrigger, 0f);
        Gamepad.SetAxis(GamepadAxis.LeftTrigger, 1f);
        Frames(1);
        // MaxVertical still holds 0.75 from the first half, so the brake is read from the minimum.
        Assert.Equal(-1f, Recorder.MinVertical);
    }

    [Fact]
    public void The_d_pad_steers_while_the_stick_is_centred_and_the_stick_wins_over_it()
    {
        Gamepad.SetConnected(true, "pad");
        Gamepad.SetButton(GamepadButton.DPadRight, true);
        Frames(1);
        Assert.Equal(1f, Recorder.LastHorizontal);
        // The d-pad's right button stays down, so -0.5 shows the stick replacing it; a sum of the
        // two would give 0.5.
        Gamepad.SetAxis(GamepadAxis.LeftX, -0.5f);
        Frames(1);
        Assert.Equal(-0.5f, Recorder.LastHorizontal);
    }

    [Fact]
    public void An_on_screen_control_and_a_script_hold_win_over_the_pad_and_the_pad_over_the_keyboard()
    {
        Gamepad.SetConnected(true, "pad");
        Gamepad.SetAxis(GamepadAxis.LeftX, 0.5f);
        Input.SetKey(KeyCode.LeftArrow, true);
        // Half a second of frames gives the held arrow time to act, so 0.5 is the pad overriding
        // the key and not the key lagging behind.
        Frames(30);
        Assert.Equal(0.5f, Recorder.LastHorizontal);
        Input.SetVirtualAxis("Horizontal", 1f);
        Frames(1);
        Assert.Equal(1f, Recorder.LastHorizontal);
        Input.SetScriptedAxis("Horizontal", -0.25f);
        Frames(1);
        Assert.Equal(-0.25f, Recorder.LastHorizontal);
        // The sources are released from the top down: null ends the script's hold, while 0 is
        // enough for the on-screen control and the stick. Only the arrow, held since the start, is
        // left to steer.
        Input.SetScriptedAxis("Horizontal", null);
        Input.SetVirtualAxis("Horizontal", 0f);
        Gamepad.SetAxis(GamepadAxis.LeftX, 0f);
        Frames(1);
        Assert.True(Recorder.LastHorizontal < 0f, "with the pad centred, the held left arrow steers");
    }

    [Fact]
    public void A_pad_removed_lets_go_of_its_buttons_and_axes_at_once()
    {
        Gamepad.SetConnected(true, "pad");
        Gamepad.SetButton(GamepadButton.A, true);
        Gamepad.SetAxis(GamepadAxis.RightTrigger, 1f);
        Gamepad.SetAxis(GamepadAxis.LeftX, 1f);
        Frames(2);
        Gamepad.SetConnected(false);
        Frames(1);
        // Removal goes through the ordinary release, so game code waiting for the button's up
        // still gets it, once.
        Assert.Equal(1, Recorder.AUps);
        Assert.False(Gamepad.GetButton(GamepadButton.A));
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.Equal(0f, Input.GetAxis("Horizontal"));
        Assert.False(Gamepad.AnyAxisMoved);
        Assert.Equal("", Gamepad.name);
    }

    // ---- Script commands ---------------------------------------------------------------------------

    sealed class NoScreen : IScriptHost
    {
        public bool CanScreenshot => false;
        public bool TakeScreenshot(string path, out string reason) { reason = "none"; return false; }
    }

    static ScriptRunner RunScript(string text)
    {
        var parsed = ScriptRunner.Parse(text, "pad.script");
        // A script with a typing mistake stops here with its parse errors, before any frame is
        // run.
        Assert.True(parsed.Succeeded, string.Join("\n", parsed.Errors));
        var runner = new ScriptRunner(parsed.Script!, new NoScreen(), null, _ => { });
        runner.RunHeadless(Dt, 10_000);
        return runner;
    }

    /// <summary>
    /// Button and axis names are matched without regard to case. An axis line gives the value and
    /// then the seconds to hold it: the right trigger at 1 makes Vertical 1, the left at 0.5 makes
    /// it -0.5. The script never connects a pad, yet one is connected afterwards.
    /// </summary>
    [Fact]
    public void Script_pad_commands_press_buttons_and_hold_axes_then_let_go()
    {
        var runner = RunScript("""
            pad A
            pad a
            pad axis RightTrigger 1 0.5
            pad axis lefttrigger 0.5 0.25
            wait 0.1
            """);
        Assert.Equal(ScriptStatus.Passed, runner.Status);
        Assert.Equal(2, Recorder.ADowns);
        Assert.Equal(1f, Recorder.MaxVertical);
        Assert.Equal(-0.5f, Recorder.MinVertical);
        Assert.Equal(0f, Input.GetAxis("Vertical"));
        Assert.True(Gamepad.connected);
    }

    [Fact]
    public void Script_key_down_holds_a_key_until_key_up_and_a_finished_script_lets_go()
    {
        var runner = RunScript("""
            key down W
            wait 0.5
            key up W
            wait 0.5
            key down W
            """);
        Assert.Equal(ScriptStatus.Passed, runner.Status);
        // 0.5 s at 60 frames a second is 30 frames; one either way allows for the frame in which a
        // command takes effect.
        Assert.InRange(Recorder.WHeldFrames, 29, 31);
        Frames(2);
        // The last "key down W" has no matching "key up", so only the end of the script can have
        // released the key.
        Assert.False(Input.GetKey(KeyCode.W));
    }

    /// <summary>
    /// Each line must give exactly one error. Triggers accept 0 to 1 and sticks -1 to 1, and an
    /// axis line without its duration is malformed.
    /// </summary>
    [Theory]
    [InlineData("pad Z", "unknown gamepad button 'Z'")]
    [InlineData("pad None", "unknown gamepad button 'None'")]
    [InlineData("pad axis Nose 1 1", "unknown gamepad axis 'Nose'")]
    [InlineData("pad axis LeftTrigger -0.5 1", "LeftTrigger value -0.5 is outside 0 to 1")]
    [InlineData("pad axis LeftX 2 1", "LeftX value 2 is outside -1 to 1")]
    [InlineData("pad axis LeftX 1", "malformed 'pad'")]
    [InlineData("key sideways W", "malformed 'key'")]
    [InlineData("key down Banana", "unknown key 'Banana'")]
    public void Bad_pad_and_key_lines_are_reported(string line, string message)
    {
        var parsed = ScriptRunner.Parse(line, "bad.script");
        var error = Assert.Single(parsed.Errors);
        Assert.Contains(message, error.ToString());
    }
}
