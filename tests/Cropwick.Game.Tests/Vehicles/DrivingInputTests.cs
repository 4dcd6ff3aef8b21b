/*
 * Tests the three driving schemes by feeding pointer touches or acceleration and reading the
 * steering wheel's angle or the virtual axes. Controls() builds all three schemes and leaves only
 * the buttons active; Wheel() then swaps them for the steering wheel. Touches take effect only
 * when a frame runs, so each one is followed by a step or a tick. The wheel angle is static and
 * negative for clockwise turns.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Vehicles;

/// <summary>The three control schemes: the on-screen steering wheel, the touch buttons and tilt.</summary>
public class DrivingInputTests : GameFixture
{
    GameObject _buttons = null!, _steering = null!, _tilt = null!;

    void Controls()
    {
        SceneManager.SetBuildList(new ISceneBuilder[]
        {
            new DelegateSceneBuilder("Controls", _ =>
            {
                _buttons = new GameObject("Buttons");
                _steering = new GameObject("Steering");
                _tilt = new GameObject("Tilt");
                VehicleBuilder.BuildDrivingControls(_buttons, _steering, _tilt);
                // All three are built while active and only then hidden, so two schemes start out
                // switched off.
                _steering.SetActive(false);
                _tilt.SetActive(false);
            }),
        });
        SceneManager.LoadScene(0);
        Step();
    }

    Steering Wheel()
    {
        Controls();
        _buttons.SetActive(false);
        _steering.SetActive(true);
        Step();
        return _steering.GetComponentInChildren<Steering>()!;
    }

    /// <summary>
    /// The same finger, number 1, is used throughout, so a later touch continues or replaces the
    /// earlier one.
    /// </summary>
    static void Touch(Vector2 at, bool down = true) => Input.SetPointer(1, at, down);

    [Fact]
    public void On_the_reference_screen_the_wheel_is_a_square_sized_by_the_screen_width_near_the_lower_left_corner()
    {
        var wheel = Wheel();

        Assert.Equal(25f, wheel.wheelPosition.x);
        // The rectangle counts y from the top, pointers from the bottom, so the centre is flipped:
        // 800 - 484.8 - 142.2 is about 173 pixels above the lower edge.
        Assert.Equal(800f / 1.65f, wheel.wheelPosition.y, 3);
        Assert.Equal(1280f / 4.5f, wheel.wheelPosition.width, 3);
        Assert.Equal(wheel.wheelPosition.width, wheel.wheelPosition.height);
        Assert.Equal(new Vector2(25f + 1280f / 9f, 800f - 800f / 1.65f - 1280f / 9f), wheel.wheelCenter);
    }

    [Fact]
    public void A_wheel_hidden_while_held_lets_go_and_the_next_press_of_that_finger_outside_it_does_not_steer()
    {
        var wheel = Wheel();
        var c = wheel.wheelCenter;
        // This point is about 117 pixels from the centre, inside the half width of 142, so the
        // wheel takes hold.
        Touch(c + new Vector2(-100, 60));
        Step();
        Assert.True(wheel.wheelBeingHeld);

        // A pop-up hides the wheel; the finger lifts while it is away.
        _steering.SetActive(false);
        // The lift happens while the wheel is inactive and cannot see it, so hiding must itself
        // end the hold; otherwise the wheel would come back still held.
        Touch(c + new Vector2(-100, 60), down: false);
        Step();
        _steering.SetActive(true);
        Step();
        Assert.False(wheel.wheelBeingHeld);

        Touch(new Vector2(900, 400));
        Step(5);
        Touch(new Vector2(1000, 500));
        Step(5);
        Assert.False(wheel.wheelBeingHeld);
        Assert.Equal(0f, Steering.wheelAngle);
    }

    [Fact]
    public void Dragging_over_the_top_from_left_to_right_turns_the_wheel_clockwise_and_steers_right()
    {
        var wheel = Wheel();
        var c = wheel.wheelCenter;
        Touch(c + new Vector2(-100, 60));
        Step();
        Assert.True(wheel.wheelBeingHeld);

        // The finger passes over the top at a height of 110. Counted from the first touch it
        // sweeps about 98 degrees around the centre, well beyond the 60 asked for below.
        for (int i = -90; i <= 90; i += 10)
        {
            Touch(c + new Vector2(i, 110));
            Step();
        }
        Step();

        Assert.True(Steering.wheelAngle < -60f, $"wheel angle {Steering.wheelAngle}");
        // The steer value is the wheel angle divided by 100, so -80 gives -0.8; the vehicle uses
        // it negated, and the picture turns by the negated angle too.
        Assert.Equal(Steering.wheelAngle / 100f, Steering.SteerAngle, 4);
        Assert.True(-Steering.SteerAngle > 0.6f, "the vehicle steers with −SteerAngle: to the right");
        Assert.Equal(-Steering.wheelAngle, wheel.wheelGraphic!.rotation, 3);
    }

    [Fact]
    public void A_finger_near_the_centre_does_not_turn_the_wheel_and_leaving_that_zone_causes_no_jump()
    {
        var wheel = Wheel();
        var c = wheel.wheelCenter;
        // Both points lie within 16 pixels of the centre. The finger crosses to the other side, a
        // large change of direction, yet the angle must stay zero.
        Touch(c + new Vector2(-5, 10));
        Step();
        Touch(c + new Vector2(12, -10));
        Step();
        Assert.Equal(0f, Steering.wheelAngle);

        // Out of the dead zone straight up: the reference angle followed the finger, so only this small move counts.
        Touch(c + new Vector2(2, 60));
        Step();
        Assert.InRange(MathF.Abs(Steering.wheelAngle), 0f, 135f);
        float before = Steering.wheelAngle;
        // One pixel further out at this distance changes the direction by only about 0.03 degrees,
        // so a larger change would be a jump.
        Touch(c + new Vector2(2, 61));
        Step();
        Assert.Equal(before, Steering.wheelAngle, 1);
    }

    [Fact]
    public void A_released_wheel_comes_back_from_full_turn_at_its_free_speed_and_stops_exactly_at_zero()
    {
        var wheel = Wheel();
        // The static angle is set directly with no finger down, so only the free return acts on
        // it.
        Steering.wheelAngle = 100f;
        float seconds = 0f;
        while (Steering.wheelAngle != 0f && seconds < 2f)
        {
            GameLoop.Tick(0.01f);
            seconds += 0.01f;
            // Checked on each tick so that an overshoot past zero is caught even if the wheel
            // settles afterwards.
            Assert.True(Steering.wheelAngle >= 0f);
        }

        Assert.Equal(0f, Steering.wheelAngle);
        // The way back takes 100 / wheelFreeSpeed seconds; a speed of 200 would give 0.5 s. The
        // margin is one tick of 0.01 s plus a little for rounding.
        Assert.InRange(seconds, 100f / wheel.wheelFreeSpeed - 0.011f, 100f / wheel.wheelFreeSpeed + 0.011f);
    }

    [Fact]
    public void A_touch_that_begins_outside_the_wheel_never_takes_hold_even_when_dragged_onto_it()
    {
        var wheel = Wheel();
        // Holding is decided where the touch begins; the later points are on the wheel but belong
        // to a touch that started off it.
        Touch(new Vector2(900, 600));
        Step();
        Touch(wheel.wheelCenter + new Vector2(-80, 40));
        Step();
        Touch(wheel.wheelCenter + new Vector2(80, 40));
        Step();

        Assert.False(wheel.wheelBeingHeld);
        Assert.Equal(0f, Steering.wheelAngle);
    }

    [Fact]
    public void Holding_a_pedal_moves_its_axis_at_the_response_speed_and_letting_go_returns_it_at_half_the_return_speed()
    {
        Controls();
        var accelerator = _buttons.transform.Find("Accelerator")!.gameObject.GetComponent<TouchAxisButton>()!;
        var rect = accelerator.picture!.GetScreenRect();
        Touch(rect.center);
        // Ticks of chosen length replace the usual frames, so the expected axis value is simply
        // speed times time, up to the limit of 1.
        GameLoop.Tick(0.1f);
        Assert.Equal(accelerator.responseSpeed * 0.1f, Input.GetVirtualAxis("Vertical"), 3);
        GameLoop.Tick(0.5f);
        Assert.Equal(1f, Input.GetVirtualAxis("Vertical"));
        Assert.Equal(1f, Input.GetAxis("Vertical"));

        Touch(rect.center, down: false);
        GameLoop.Tick(0.1f);
        // With a return speed of 4, for example, 0.1 s would take off 4 * 0.5 * 0.1 = 0.2 and
        // leave 0.8.
        Assert.Equal(1f - accelerator.returnSpeed * 0.5f * 0.1f, Input.GetVirtualAxis("Vertical"), 3);
        GameLoop.Tick(1f);
        Assert.Equal(0f, Input.GetVirtualAxis("Vertical"));
    }

    [Fact]
    public void The_left_button_steers_left_and_switching_the_scheme_off_releases_its_axes()
    {
        Controls();
        var left = _buttons.transform.Find("SteerLeft")!.gameObject.GetComponent<TouchAxisButton>()!;
        Touch(left.picture!.GetScreenRect().center);
        GameLoop.Tick(0.5f);
        Assert.Equal(-1f, Input.GetAxis("Horizontal"));

        // The finger is still down and no tick follows, so the axis must be released by the
        // switching off itself.
        _buttons.SetActive(false);

        Assert.Equal(0f, Input.GetVirtualAxis("Horizontal"));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(12.5f, 0.5f)]
    [InlineData(-25f, -1f)]
    [InlineData(60f, 1f)]
    [InlineData(-80f, -1f)]
    public void Tilting_maps_plus_minus_twenty_five_degrees_onto_the_horizontal_axis(float degrees, float expected)
    {
        Controls();
        _buttons.SetActive(false);
        _tilt.SetActive(true);
        // The axis follows the angle, not the sine: 12.5 degrees gives an x of only 0.216 but must
        // read 12.5 / 25 = 0.5, and 60 degrees is held at 1.
        float a = degrees * Mathf.Deg2Rad;
        Input.acceleration = new Vector3(MathF.Sin(a), -MathF.Cos(a), 0f);

        Step(2);

        Assert.Equal(expected, Input.GetVirtualAxis("Horizontal"), 3);
    }
}
