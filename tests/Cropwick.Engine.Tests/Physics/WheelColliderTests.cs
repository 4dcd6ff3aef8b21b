/*
 * Checks the tyre slip curve on its own and then whole carts that stand, drive, brake and steer on
 * wheel colliders. The cart tests build a cart with the inherited Cart helper, and those that
 * drive, brake, steer or freeze it let it settle for a second before they touch the wheels.
 * Torques and angles are set once and hold while the simulation runs on. Wheels 0 and 1 are the
 * front pair and 2 and 3 the rear pair, following the order in which Cart creates them.
 */
using System.Numerics;

namespace Cropwick.Engine.Tests.Physics;

public class WheelColliderTests : PhysicsTest
{
    /// <summary>
    /// The curve climbs as a parabola to 1 at slip 0.4 and falls to 0.5 at slip 0.8. At 0.2 it
    /// gives 1 − 0.25 = 0.75, and at 0.6, midway down, (1 + 0.5) / 2 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.2f, 0.75f)]     // half way to the extremum: 1 − (1 − 0.5)²
    [InlineData(0.4f, 1f)]        // the extremum
    [InlineData(-0.4f, 1f)]       // either sign of slip
    [InlineData(0.6f, 0.75f)]     // half way down to the asymptote
    [InlineData(0.8f, 0.5f)]      // the asymptote
    [InlineData(3f, 0.5f)]        // and beyond it
    public void The_slip_curve_rises_to_its_extremum_and_settles_on_its_asymptote(float slip, float expected)
    {
        var curve = WheelFrictionCurve.DefaultForward;
        Assert.Equal(expected, curve.Evaluate(slip), 4);
    }

    [Fact]
    public void The_slip_curve_rises_steadily_up_to_its_extremum()
    {
        var curve = WheelFrictionCurve.DefaultSideways;
        // Starts below zero so that the curve's first value, 0 at no slip, passes the strict
        // comparison.
        float last = -1f;
        for (float s = 0f; s <= curve.extremumSlip; s += 0.01f)
        {
            float v = curve.Evaluate(s, out float slope);
            Assert.True(v > last && slope >= 0f);
            last = v;
        }
    }

    [Fact]
    public void A_cart_settles_on_its_springs_at_the_height_their_stiffness_gives()
    {
        Ground();
        var (body, wheels) = Cart(new Vector3(0, 1f, 0));

        RunFor(3f);

        // Each spring carries a quarter of the weight: sag = m g / 4 / (30 m) = 0.0817 m.
        float extension = 0.3f - 9.81f / 4f / 30f;
        // The wheel's centre rests one radius, 0.4 m, above the ground and hangs 0.218 m below a
        // mount that is 0.5 m up the cart. The origin therefore settles at 0.4 − 0.282 = 0.118 m.
        float expectedHeight = 0.4f - (0.5f - extension);
        Assert.Equal(expectedHeight, body.transform.position.Y, 2);
        Assert.All(wheels, w => Assert.True(w.isGrounded));
        wheels[0].GetWorldPose(out var pos, out _);
        Assert.Equal(0.4f, pos.Y, 2);
        Assert.True(body.velocity.Length() < 0.02f);
    }

    [Theory]
    [InlineData(400f, 1f)]
    [InlineData(-400f, -1f)]
    public void Motor_torque_drives_the_cart_the_way_its_sign_says_and_the_wheels_roll_with_it(float torque, float direction)
    {
        Ground();
        var (body, wheels) = Cart(new Vector3(0, 0.2f, 0));
        RunFor(1f);
        // Driving the rear pair leaves the front wheels free, so their rpm comes from the ground
        // alone.
        wheels[2].motorTorque = torque;
        wheels[3].motorTorque = torque;

        RunFor(3f);

        float speed = ForwardSpeed(body);
        Assert.True(speed * direction > 2f, $"speed {speed}");
        Assert.True(body.transform.position.Z * direction > 2f);
        // The free front wheels roll with the ground: rpm × 2π r / 60 is the ground speed.
        float rolling = wheels[0].rpm * 2f * MathF.PI * 0.4f / 60f;
        // A free wheel may lag slightly behind the ground, but should hardly outrun it, hence the
        // lopsided range.
        Assert.InRange(rolling / speed, 0.97f, 1.01f);
        Assert.Equal(0f, body.transform.position.X, 1);
    }

    [Fact]
    public void Brake_torque_stops_a_rolling_cart_and_never_pushes_a_standing_one()
    {
        Ground();
        var (body, wheels) = Cart(new Vector3(0, 0.2f, 0));
        RunFor(1f);
        body.velocity = new Vector3(0, 0, 6f);
        foreach (var w in wheels) w.brakeTorque = 1500f;

        RunFor(3f);
        Assert.True(MathF.Abs(ForwardSpeed(body)) < 0.05f);
        float stoppedAt = body.transform.position.Z;
        // The lower bound rules out a cart that stops dead, the upper one brakes that hardly grip.
        Assert.InRange(stoppedAt, 1f, 8f);

        RunFor(2f);
        // The brakes are still on during these two seconds, so any push from them would show as
        // drift.
        Assert.Equal(stoppedAt, body.transform.position.Z, 2);
    }

    [Theory]
    [InlineData(20f)]
    [InlineData(-20f)]
    public void Steering_the_front_wheels_turns_the_cart_toward_the_side_of_the_angle(float steer)
    {
        Ground();
        var (body, wheels) = Cart(new Vector3(0, 0.2f, 0));
        RunFor(1f);
        wheels[0].steerAngle = wheels[1].steerAngle = steer;
        wheels[2].motorTorque = wheels[3].motorTorque = 300f;

        RunFor(3f);

        float yaw = Yaw(body.transform);
        // Multiplying by the sign lets one bound serve both turns: a positive angle must turn the
        // cart toward +x, a negative one toward −x.
        Assert.True(yaw * MathF.Sign(steer) > 20f, $"yaw {yaw}");
        Assert.True(body.transform.position.X * MathF.Sign(steer) > 0.5f);
        Assert.Equal(steer, wheels[0].steerAngle);
    }

    [Fact]
    public void Wheels_look_through_layers_outside_their_mask_to_the_ground_below()
    {
        Ground(layer: 8);
        // A raised plot tile on layer 12 under the whole cart.
        Box("tile", new Vector3(0, 0.15f, 0), new Vector3(6, 0.3f, 6), layer: 12);
        var (standsOnTile, _) = Cart(new Vector3(-10, 0.6f, 0));
        // Both carts are built away from their final places and moved before the first step, so
        // the wheels have to look for ground where the cart is now.
        standsOnTile.transform.position = new Vector3(0, 0.6f, 0);
        var (throughTile, _) = Cart(new Vector3(0, 0.6f, 0), groundMask: 1 << 8);
        throughTile.transform.position = new Vector3(0, 0.6f, 10);
        // As a trigger this tile carries no body, and its layer is outside the second cart's mask,
        // so that cart should settle as if on bare ground, at 0.118 m. The first cart's wheels
        // accept the solid tile, whose top is at 0.3 m.
        Box("tile2", new Vector3(0, 0.15f, 10), new Vector3(6, 0.3f, 6), trigger: true, layer: 12);

        RunFor(3f);

        Assert.True(standsOnTile.transform.position.Y > 0.3f);
        Assert.Equal(0.4f - (0.5f - (0.3f - 9.81f / 4f / 30f)), throughTile.transform.position.Y, 2);
    }

    [Fact]
    public void A_frozen_cart_keeps_still_while_its_wheels_hold_torque()
    {
        Ground();
        var (body, wheels) = Cart(new Vector3(0, 0.2f, 0));
        RunFor(1f);
        var at = body.transform.position;
        body.isKinematic = true;
        foreach (var w in wheels) w.motorTorque = 500f;

        RunFor(2f);

        Assert.Equal(at, body.transform.position);
        // The wheels report no spin while the body is kinematic, yet the torque they were given is
        // kept and not cleared.
        Assert.Equal(0f, wheels[2].rpm);
        Assert.Equal(500f, wheels[2].motorTorque);
    }
}
