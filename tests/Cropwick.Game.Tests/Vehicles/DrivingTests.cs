/*
 * Drives the game scene's tractor through held input axes and checks its motion: speeding up,
 * braking, reversing, steering, repeatability, and standing frozen when it is not in play. xUnit
 * builds a new instance for each test, so the constructor loads the scene afresh and lets the body
 * settle before the test acts. A test then sets an axis with Hold, which stays in force until it
 * is set again, advances the simulation with Step, RunFor or RunUntil, and reads the body and the
 * car. Gear and game state are static, so the tests set them directly and not through the tractor.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Vehicles;

/// <summary>The tractor of the game scene driven by the "Vertical" and "Horizontal" axes, as a player would.</summary>
public class DrivingTests : GameFixture
{
    readonly GameObject _tractor;
    readonly Rigidbody _body;
    readonly CarController _car;

    public DrivingTests()
    {
        UseDrivingGround();
        LoadScene("GameScene");
        _tractor = Find("Tractor");
        _body = _tractor.GetComponent<Rigidbody>()!;
        _car = _tractor.GetComponent<CarController>()!;
        RunFor(1f); // settle on the springs
    }

    /// <summary>
    /// Signed speed along the nose: the projection drops sideways and vertical motion, and a
    /// negative value means rolling backwards. A velocity of (3, 0, 4) with the nose along +Z gives
    /// 4.
    /// </summary>
    float Forward => Vector3.Dot(_body.velocity, _tractor.transform.forward);

    [Fact]
    public void Holding_the_accelerator_from_rest_brings_the_tractor_above_two_metres_a_second_within_five_seconds()
    {
        var start = _tractor.transform.position;
        Hold("Vertical", 1f);

        // Arguments are evaluated from left to right, so the message reads the speed after the
        // wait has ended, not before it.
        Assert.True(RunUntil(() => Forward > 2f, 5f), $"forward speed after 5 s: {Forward}");

        Assert.True(_tractor.transform.position.Z > start.Z + 1f);
        // Precision 0 compares whole metres after rounding, so a little sideways drift passes.
        Assert.Equal(start.X, _tractor.transform.position.X, 0);
    }

    [Fact]
    public void Releasing_and_braking_brings_the_tractor_to_rest_and_it_stays_there()
    {
        Hold("Vertical", 1f);
        RunFor(4f);
        Assert.True(Forward > 3f);

        Hold("Vertical", -1f);
        // The full length of the velocity is used, so sliding or bouncing also counts as moving.
        Assert.True(RunUntil(() => _body.velocity.Length() < 0.05f, 6f), $"still moving at {_body.velocity}");
        var stopped = _tractor.transform.position;
        Assert.True(_car.BrakeInput > 0.9f);

        Hold("Vertical", 0f);
        // The pedal is released now, so the two-centimetre limit below tests holding without any
        // input.
        RunFor(2f);
        Assert.True(Vector3.Distance(stopped, _tractor.transform.position) < 0.02f, "the brake held at rest");
    }

    [Fact]
    public void Braking_at_rest_in_forward_gear_never_moves_the_tractor_backwards()
    {
        var start = _tractor.transform.position;
        Hold("Vertical", -1f);

        // Checked after each step, because a short roll back that is later made good would not
        // show at the end.
        for (int i = 0; i < 180; i++)
        {
            Step();
            Assert.True(Forward > -0.01f, $"rolling back at {Forward} m/s");
        }

        Assert.True(_tractor.transform.position.Z >= start.Z - 0.01f);
        Assert.Equal(0f, _car.AccelInput);
    }

    [Fact]
    public void With_the_reverse_gear_the_accelerator_drives_backwards_up_to_about_thirty_percent_of_top_speed()
    {
        DrivingState.IsReverse = true;
        Hold("Vertical", 1f);
        float slowest = 0f;

        for (int i = 0; i < 600; i++)
        {
            Step();
            // Keeps the most negative speed of the run, so an overshoot is caught even if the
            // final speed has settled lower.
            slowest = MathF.Min(slowest, Forward);
        }

        float top = _car.maxSpeed;
        Assert.True(_tractor.transform.position.Z < -5f, "the tractor went backwards");
        // With a top speed of 10, the tractor must end between 2.5 and 3.1 backwards.
        Assert.InRange(-Forward, 0.25f * top, 0.31f * top);
        Assert.True(-slowest <= 0.31f * top, $"reverse top speed {-slowest} of {top}");
        Assert.True(_car.IsReversing);
    }

    [Fact]
    public void Steering_right_while_driving_turns_the_tractor_to_the_right()
    {
        Hold("Vertical", 1f);
        Hold("Horizontal", 1f);

        RunFor(4f);

        // Taking X before Z measures the heading from +Z towards +X, so a right turn is positive:
        // a nose along (1, 0, 1) gives 45 degrees.
        float yaw = MathF.Atan2(_tractor.transform.forward.X, _tractor.transform.forward.Z) * Mathf.Rad2Deg;
        Assert.True(yaw > 20f, $"yaw {yaw}");
        Assert.True(_tractor.transform.position.X > 1f);
        Assert.True(_car.CurrentSteerAngle > 0f);
    }

    [Fact]
    public void The_same_drive_ends_in_exactly_the_same_place_every_run()
    {
        // Each call builds and disposes its own fixture, so the second drive starts from a newly
        // loaded scene.
        static Vector3 Drive()
        {
            using var game = new GameFixture();
            game.UseDrivingGround();
            game.LoadScene("GameScene");
            var tractor = game.Find("Tractor");
            game.RunFor(0.5f);
            game.Hold("Vertical", 1f);
            game.RunFor(3f);
            game.Hold("Horizontal", -0.7f);
            game.RunFor(2f);
            game.Hold("Vertical", -1f);
            game.Hold("Horizontal", 0.4f);
            game.RunFor(2f);
            // Adding the nose direction times 1000 brings the heading into the comparison: a
            // difference of 0.001 radians moves the result by about 1, even if both drives end on
            // the same spot.
            return tractor.transform.position + tractor.transform.forward * 1000f;
        }

        var first = Drive();
        var second = Drive();

        Assert.Equal(first, second);
    }

    [Fact]
    public void Vehicles_that_are_not_driven_stay_frozen_even_when_pushed()
    {
        var truck = Find("Truck");
        var truckBody = truck.GetComponent<Rigidbody>()!;
        var at = truck.transform.position;

        // Velocity and force are both tried, since either alone would set a free body moving.
        truckBody.velocity = new Vector3(5, 0, 5);
        truckBody.AddForce(new Vector3(0, 0, 100000f));
        RunFor(1f);

        Assert.True(truckBody.isKinematic);
        Assert.Equal(Vector3.Zero, truckBody.velocity);
        Assert.Equal(at, truck.transform.position);
    }

    [Fact]
    public void Leaving_play_stops_the_driven_tractor_dead_and_it_starts_again_from_rest()
    {
        Hold("Vertical", 1f);
        RunFor(3f);
        GlobalVariables.mGameState = eGAME_STATE.Pause;
        // A few steps let the new state reach the body before the resting place is recorded.
        Step(3);
        var frozenAt = _tractor.transform.position;
        Assert.True(_body.isKinematic);

        RunFor(1f);
        Assert.Equal(frozenAt, _tractor.transform.position);

        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        Step(2);
        Assert.False(_body.isKinematic);
        // The accelerator is still held and the tractor was moving before the pause, so a low
        // speed here shows that the old speed was not restored.
        Assert.True(Forward < 0.5f, $"resumed at {Forward} m/s");
    }
}
