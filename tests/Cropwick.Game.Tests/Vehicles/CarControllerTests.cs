/*
 * Checks CarController's gear table as plain arithmetic, then its steering, braking and gear
 * changes on a tractor in the real game scene. The scene tests get the car, its user controller
 * and its body from Tractor(), hold virtual axes and advance by physics steps. Expected values are
 * mostly computed from the car's own settings, so retuning those does not by itself break a test.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Vehicles;

/// <summary>The gearbox model of the car physics: gear table, steering response, the reverse gate.</summary>
public class CarControllerTests : GameFixture
{
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(1, 0.0848f)]   // Lerp(0.2, 0.008, 0.6)
    [InlineData(2, 0.1984f)]   // Lerp(0.4, 0.064, 0.6)
    [InlineData(3, 0.3696f)]   // Lerp(0.6, 0.216, 0.6)
    [InlineData(4, 0.6272f)]   // Lerp(0.8, 0.512, 0.6)
    [InlineData(5, 1f)]
    public void With_bias_two_tenths_and_five_gears_each_gear_starts_at_the_blend_of_p_and_p_cubed(int gear, float start)
    {
        // Five gears give six entries, the last being the top end at 1. Gear 1 has p = 1/5, and
        // 0.2 + (0.008 - 0.2) * 0.6 = 0.0848, so a low bias pulls the starts down.
        var table = CarController.BuildGearTable(5, 0.2f);
        Assert.Equal(6, table.Length);
        Assert.Equal(start, table[gear], 4);
    }

    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.8f, 0.725f)]   // p = 0.5: Lerp(0.5, 1 − 0.125, 0.6)
    public void A_bias_above_a_half_spreads_the_gears_toward_the_top(float bias, float middleGearStart)
    {
        // A bias of 0.5 leaves even spacing. At 0.8 the middle gear blends 0.5 toward 0.875: 0.5 +
        // 0.375 * 0.6 = 0.725.
        var table = CarController.BuildGearTable(2, bias);
        Assert.Equal(middleGearStart, table[1], 3);
    }

    (CarController car, VehicleUserController vehicle, Rigidbody body) Tractor()
    {
        UseDrivingGround();
        LoadScene("GameScene");
        var t = Find("Tractor");
        RunFor(0.5f);
        return (t.GetComponent<CarController>()!, t.GetComponent<VehicleUserController>()!, t.GetComponent<Rigidbody>()!);
    }

    /// <summary>Steers to one side for a second, then lets go for one step; returns how far the steer angle came back.</summary>
    float ReturnAfterRelease(float side)
    {
        Hold("Horizontal", side);
        RunFor(1f);
        var car = Find("Tractor").GetComponent<CarController>()!;
        float held = car.CurrentSteerAngle;
        Hold("Horizontal", 0f);
        // Just one step, so the difference is the first response alone; absolute values make left
        // and right comparable.
        RunPhysicsSteps(1);
        return MathF.Abs(held) - MathF.Abs(car.CurrentSteerAngle);
    }

    [Fact]
    public void Releasing_a_left_turn_counts_as_opposite_lock_because_zero_counts_as_positive()
    {
        var (car, _, _) = Tractor();
        float fromLeft = ReturnAfterRelease(-1f);
        // Lets the steering come back to straight, so that the right turn does not start from what
        // is left of the left one.
        RunFor(1f);
        float fromRight = ReturnAfterRelease(1f);

        // At rest the response is the full speed, applied once per steerable wheel; a release doubles it, and
        // released from the left the opposite-lock factor multiplies it again.
        int steerable = 0;
        foreach (var w in car.Wheels) if (w.steerable) steerable++;
        float step = Time.fixedDeltaTime * car.steeringResponseSpeed * steerable;
        Assert.Equal(2, steerable);
        Assert.Equal(step * car.advanced.steeringCorrection, fromRight, 2);
        // The angle cannot come back by more than it was held at, so the product is capped at
        // maxSteerAngle.
        Assert.Equal(MathF.Min(step * car.advanced.steeringCorrection * car.advanced.oppositeLockSteeringCorrection, car.maxSteerAngle), fromLeft, 2);
        Assert.True(fromLeft > fromRight * 3f);
    }

    [Fact]
    public void Pressing_the_accelerator_while_rolling_backwards_in_forward_gear_brakes_instead_of_driving()
    {
        var (car, _, body) = Tractor();
        var t = car.transform;
        // Backward speed is set 2 above SmallSpeed, so the car counts as rolling and not as
        // standing still.
        body.velocity = -t.forward * (car.SmallSpeed + 2f);
        Hold("Vertical", 1f);

        RunPhysicsSteps(2);

        Assert.Equal(1f, car.BrakeInput);
        Assert.Equal(0f, car.AccelInput);
        Assert.False(car.IsReversing);
    }

    [Fact]
    public void Small_speed_and_reverse_top_speed_stay_as_made_when_top_speed_is_lowered()
    {
        var (car, vehicle, _) = Tractor();
        // Both values are taken before the speed change, then compared with the car's values after
        // it.
        float small = car.SmallSpeed, reverse = car.MaxReversingSpeed;

        vehicle.ChangeSpeedOfVehicle(2);

        Assert.Equal(vehicle.mf_MaxSpeed * 0.05f, small, 4);
        Assert.Equal(vehicle.mf_MaxSpeed * car.advanced.reversingSpeedFactor, reverse, 4);
        Assert.Equal(small, car.SmallSpeed);
        Assert.Equal(reverse, car.MaxReversingSpeed);
    }

    [Fact]
    public void Gears_climb_with_speed_one_at_a_time_and_revs_stay_within_range()
    {
        var (car, _, _) = Tractor();
        Hold("Vertical", 1f);
        int last = car.GearNum;
        float maxRevs = 0f;

        for (int i = 0; i < 900; i++)
        {
            RunPhysicsSteps(1);
            // Checked after every physics step; over longer stretches several single shifts would
            // add up and look like a jump.
            Assert.InRange(car.GearNum - last, -1, 1);
            last = car.GearNum;
            maxRevs = MathF.Max(maxRevs, car.RevsFactor);
            Assert.InRange(car.RevsFactor, 0f, 1f);
        }

        // GearNum counts from zero, so 3 is the fourth gear, which is why the message adds one.
        Assert.True(car.GearNum >= 3, $"gear {car.GearNum + 1} at {car.CurrentSpeed} m/s");
        // Revs stuck at zero would pass the range check, so the peak must also rise above half.
        Assert.True(maxRevs > 0.5f);
    }
}
