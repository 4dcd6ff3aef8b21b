/*
 * Checks that joints hold two bodies together while one of them is driven, and let go when
 * removed. Hitch builds a tractor with a trailer behind it, joined by a hinge that is either
 * locked or free, and Circler keeps the tractor moving in a circle. Gravity is off, so relative
 * motion comes from the drive and the joint.
 */
using System.Numerics;

namespace Cropwick.Engine.Tests.Physics;

public class JointTests : PhysicsTest
{
    /// <summary>Drives its body along a circle: forward at a fixed speed while turning at a fixed rate.</summary>
    sealed class Circler : Behaviour
    {
        public float Speed = 4f, TurnDegreesPerSecond = 30f;
        protected override void FixedUpdate()
        {
            // Velocity is set anew in each physics step, so the trailer's drag cannot slow the
            // tractor for long. At 4 units and 30 degrees (0.524 radians) a second the circle has
            // a radius of about 7.6.
            var rb = GetComponent<Rigidbody>()!;
            var f = transform.forward;
            rb.velocity = new Vector3(f.X * Speed, rb.velocity.Y, f.Z * Speed);
            rb.angularVelocity = new Vector3(0, TurnDegreesPerSecond * Mathf.Deg2Rad, 0);
        }
    }

    static (Rigidbody tractor, Rigidbody trailer, HingeJoint hinge) Hitch(bool locked)
    {
        Engine.Physics.gravity = Vector3.Zero;
        var tractor = Box("Tractor", Vector3.Zero, new Vector3(2, 1, 3), 2500f).GetComponent<Rigidbody>()!;
        tractor.gameObject.AddComponent<Circler>();
        var trailer = Box("Tractor_Trailor", new Vector3(0, 0, -4), new Vector3(2, 1, 3), 800f).GetComponent<Rigidbody>()!;
        var hinge = tractor.gameObject.AddComponent<HingeJoint>();
        hinge.connectedBody = trailer;
        // Halfway between the centres at z 0 and z -4, which makes it (0, 0, 2) as seen from the
        // trailer.
        hinge.anchor = new Vector3(0, 0, -2);
        hinge.axis = new Vector3(0, 1, 0);
        hinge.enableCollision = true;
        hinge.useLimits = locked;
        hinge.limits = new JointLimits(0f, 0f);
        return (tractor, trailer, hinge);
    }

    [Fact]
    public void A_hinge_locked_at_zero_degrees_keeps_the_trailer_straight_behind_a_turning_tractor()
    {
        var (tractor, trailer, hinge) = Hitch(locked: true);

        RunFor(6f); // 180 degrees of turn

        float yawDifference = Mathf.DeltaAngle(Yaw(tractor.transform), Yaw(trailer.transform));
        // DeltaAngle wraps at 180 degrees, so a slight overshoot to 185 would read as -175; the
        // absolute value accepts both sides.
        Assert.InRange(MathF.Abs(Mathf.DeltaAngle(0f, Yaw(tractor.transform))), 150f, 180f);
        Assert.InRange(yawDifference, -2f, 2f);
        var behind = tractor.transform.InverseTransformPoint(trailer.transform.position);
        Assert.Equal(-4f, behind.Z, 1);
        Assert.Equal(0f, behind.X, 1);
        Assert.True(hinge.isConnected);
    }

    [Fact]
    public void A_free_hinge_lets_the_trailer_swing_about_the_hitch_point()
    {
        var (tractor, trailer, hinge) = Hitch(locked: false);

        RunFor(3f);

        float yawDifference = Mathf.DeltaAngle(Yaw(tractor.transform), Yaw(trailer.transform));
        Assert.True(MathF.Abs(yawDifference) > 10f, $"yaw difference {yawDifference}");
        // The hinge angle has the sign of trailer yaw minus tractor yaw, compared to the whole
        // degree.
        Assert.Equal(yawDifference, hinge.angle, 0);
        // The trailer's front stays on the hitch point behind the tractor.
        var hitch = tractor.transform.TransformPoint(new Vector3(0, 0, -2));
        Assert.True(Vector3.Distance(hitch, trailer.transform.TransformPoint(new Vector3(0, 0, 2))) < 0.05f);
    }

    [Fact]
    public void Destroying_the_hinge_releases_the_trailer_at_once()
    {
        var (tractor, trailer, hinge) = Hitch(locked: true);
        RunFor(1f);

        Component.Destroy(hinge);
        var left = trailer.transform.position;
        // With the trailer brought to rest, any later movement could only come from a joint still
        // pulling on it.
        trailer.velocity = Vector3.Zero;
        trailer.angularVelocity = Vector3.Zero;
        RunFor(1f);

        Assert.Null(tractor.GetComponent<HingeJoint>());
        Assert.True(Vector3.Distance(left, trailer.transform.position) < 0.05f);
        Assert.True(Vector3.Distance(tractor.transform.position, trailer.transform.position) > 5f);
    }

    [Fact]
    public void A_fixed_joint_carries_the_joined_body_without_letting_it_turn_or_drift()
    {
        Engine.Physics.gravity = Vector3.Zero;
        var a = Box("a", Vector3.Zero, Vector3.One, 10f).GetComponent<Rigidbody>()!;
        var b = Box("b", new Vector3(2, 0, 0), Vector3.One, 10f).GetComponent<Rigidbody>()!;
        a.gameObject.AddComponent<FixedJoint>().connectedBody = b;
        Step(1);

        a.angularVelocity = new Vector3(0, 1f, 0);
        RunFor(1f);

        Assert.Equal(2f, Vector3.Distance(a.transform.position, b.transform.position), 1);
        // A rotation and its negated quaternion are the same turn, hence the absolute value.
        // Bodies a radian apart would give about 0.88.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(a.transform.rotation, b.transform.rotation)), 3);
    }
}
