/*
 * Sets axes and buttons on the engine's Gamepad and checks what arrives in the tractor's inputs,
 * the game state and the camera. Each test first calls Drive, which leaves level 6 in play, and
 * then connects a pad, either itself or through Press. Axis values stay set until changed, so
 * tests hold them while time runs, whereas Press taps a button and runs two frames.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Controls;

/// <summary>A gamepad fed through the engine's input layer drives the tractor and presses the game scene's buttons.</summary>
public sealed class GamepadPlayTests : ControlsTest
{
    public override void Dispose()
    {
        // The pad's state is static and would outlast the test, so each axis is handed null before
        // the base class cleans up.
        foreach (var axis in Enum.GetValues<GamepadAxis>()) Gamepad.SetScriptedAxis(axis, null);
        base.Dispose();
    }

    [Fact]
    public void The_right_trigger_accelerates_the_left_trigger_brakes_and_the_left_stick_steers()
    {
        Drive();
        Gamepad.SetConnected(true, "test pad");

        Gamepad.SetAxis(GamepadAxis.RightTrigger, 1f);
        RunFor(2f);
        Assert.Equal(1f, Tractor.f_VerticalInput);
        // Kept as the yardstick for braking, since the top speed depends on the vehicle's physics.
        float fast = TractorSpeed;
        Assert.True(fast > 1f, $"speed after 2 s on the right trigger: {fast}");

        Gamepad.SetAxis(GamepadAxis.LeftX, 0.8f);
        RunFor(0.2f);
        // Compared to three decimals, as the stick's value may pass through float arithmetic on
        // its way to the tractor.
        Assert.Equal(0.8f, Tractor.f_HorizontalInput, 3);
        Gamepad.SetAxis(GamepadAxis.LeftX, 0f);

        // The accelerator is released before the brake is pulled, so that the vertical input can
        // reach a full -1.
        Gamepad.SetAxis(GamepadAxis.RightTrigger, 0f);
        Gamepad.SetAxis(GamepadAxis.LeftTrigger, 1f);
        RunFor(1f);
        Assert.Equal(-1f, Tractor.f_VerticalInput);
        // Braking must take off more than 40 percent: from a speed of 5, for example, the tractor
        // must be below 3.
        Assert.True(TractorSpeed < fast * 0.6f, $"speed after braking 1 s: {TractorSpeed} (from {fast})");
    }

    [Fact]
    public void The_d_pad_steers_when_the_stick_is_centred_and_a_removed_pad_lets_go()
    {
        Drive();
        Gamepad.SetConnected(true, "test pad");
        Gamepad.SetButton(GamepadButton.DPadLeft, true);
        Gamepad.SetAxis(GamepadAxis.RightTrigger, 0.5f);
        RunFor(0.2f);
        // The d-pad has no half-way position, so it steers fully, while the half-pulled trigger
        // gives half throttle.
        Assert.Equal(-1f, Tractor.f_HorizontalInput);
        Assert.Equal(0.5f, Tractor.f_VerticalInput);

        // The button and trigger are still held when the pad goes, so the zeros below must come
        // from the disconnection.
        Gamepad.SetConnected(false);
        RunFor(0.2f);
        Assert.Equal(0f, Tractor.f_HorizontalInput);
        Assert.Equal(0f, Tractor.f_VerticalInput);
    }

    [Fact]
    public void The_pad_buttons_press_the_buttons_they_stand_for()
    {
        Drive();
        // The starting value is read rather than assumed, because the button only promises a
        // change from it. The same is done for the controls and the gear below.
        var vehicle = GlobalVariables.mVehicleType;
        Press(GamepadButton.X);
        Assert.NotEqual(vehicle, GlobalVariables.mVehicleType);

        var controls = GlobalVariables.mVehicleControls;
        Press(GamepadButton.Y);
        Assert.NotEqual(controls, GlobalVariables.mVehicleControls);

        bool reverse = GM.mb_IsReverse;
        Press(GamepadButton.RightShoulder);
        Assert.NotEqual(reverse, GM.mb_IsReverse);
        Press(GamepadButton.LeftShoulder);
        Assert.Equal(reverse, GM.mb_IsReverse);

        // Start and B, then Back and A, work as pairs: each second press returns to play, which
        // the next step needs.
        Press(GamepadButton.Start);
        Assert.Equal(eGAME_STATE.Pause, State);
        Press(GamepadButton.B);
        Assert.Equal(eGAME_STATE.GamePlay, State);

        Press(GamepadButton.Back);
        Assert.Equal(eGAME_STATE.Map, State);
        Press(GamepadButton.A);
        Assert.Equal(eGAME_STATE.GamePlay, State);

        // Comes last because it leaves the task open over the level.
        Press(GamepadButton.DPadUp);
        Assert.True(GM.isTaskOpened);
    }

    [Fact]
    public void The_right_stick_swings_the_camera()
    {
        Drive();
        var orbit = CameraTouchMovementControl.Instance!;
        float yaw = orbit.eulerAngle.Y;
        Gamepad.SetConnected(true, "test pad");
        Gamepad.SetAxis(GamepadAxis.RightX, 1f);
        RunFor(0.5f);
        Gamepad.SetAxis(GamepadAxis.RightX, 0f);
        // More than 10 in half a second means an average of over 20 per second, well beyond any
        // small drift of the camera.
        Assert.True(orbit.eulerAngle.Y > yaw + 10f, $"yaw went from {yaw} to {orbit.eulerAngle.Y}");
    }
}
