using System.Numerics;

namespace Cropwick.Engine;

/// <summary>
/// How much grip a tyre gives for a slip: the curve rises from 0 to (<see cref="extremumSlip"/>,
/// <see cref="extremumValue"/>), falls smoothly to (<see cref="asymptoteSlip"/>, <see cref="asymptoteValue"/>)
/// and stays there. Values are friction coefficients, multiplied by the wheel's load and <see cref="stiffness"/>.
/// Forward slip is the ratio of the tyre's skid speed to the ground speed; sideways slip is the slip angle in radians.
/// </summary>
public struct WheelFrictionCurve
{
    /// <summary>Slip at the curve's peak.</summary>
    public float extremumSlip;
    /// <summary>Grip at the curve's peak.</summary>
    public float extremumValue;
    /// <summary>Slip where the curve levels out.</summary>
    public float asymptoteSlip;
    /// <summary>Grip where the curve levels out.</summary>
    public float asymptoteValue;
    /// <summary>Multiplies the grip of the whole curve.</summary>
    public float stiffness;

    /// <summary>A curve from its peak, its level end and a stiffness.</summary>
    public WheelFrictionCurve(float extremumSlip, float extremumValue, float asymptoteSlip, float asymptoteValue, float stiffness = 1f)
    {
        this.extremumSlip = extremumSlip;
        this.extremumValue = extremumValue;
        this.asymptoteSlip = asymptoteSlip;
        this.asymptoteValue = asymptoteValue;
        this.stiffness = stiffness;
    }

    /// <summary>The forward curve a new wheel starts with.</summary>
    public static WheelFrictionCurve DefaultForward => new(0.4f, 1f, 0.8f, 0.5f, 1f);
    /// <summary>The sideways curve a new wheel starts with.</summary>
    public static WheelFrictionCurve DefaultSideways => new(0.2f, 1f, 0.5f, 0.75f, 1f);

    /// <summary>The curve's value (before stiffness) at a slip of either sign.</summary>
    public readonly float Evaluate(float slip) => Evaluate(slip, out _);

    /// <summary>The value at |slip| and its slope there.</summary>
    public readonly float Evaluate(float slip, out float slope)
    {
        float s = MathF.Abs(slip);
        float es = MathF.Max(1e-4f, extremumSlip);
        if (s < es)
        {
            // Hermite from (0, 0) to the extremum, arriving flat: a parabola rising at twice the mean slope.
            float t = s / es;
            slope = 2f * extremumValue * (1f - t) / es;
            return extremumValue * t * (2f - t);
        }
        float span = asymptoteSlip - es;
        if (span <= 1e-5f || s >= asymptoteSlip)
        {
            slope = 0f;
            return asymptoteValue;
        }
        // Smooth step from the extremum down (or up) to the asymptote, flat at both ends.
        float u = (s - es) / span;
        slope = (asymptoteValue - extremumValue) * 6f * u * (1f - u) / span;
        return extremumValue + (asymptoteValue - extremumValue) * u * u * (3f - 2f * u);
    }
}

/// <summary>A suspension spring: stiffness (N/m), damper (N·s/m) and the rest point as a fraction of travel (0 fully extended, 1 fully compressed).</summary>
public struct JointSpring
{
    /// <summary>Stiffness in newtons per metre.</summary>
    public float spring;
    /// <summary>Damping in newton-seconds per metre.</summary>
    public float damper;
    /// <summary>The rest point as a fraction of travel: 0 fully extended, 1 fully compressed.</summary>
    public float targetPosition;

    /// <summary>A spring from its stiffness, damping and rest point.</summary>
    public JointSpring(float spring, float damper, float targetPosition)
    {
        this.spring = spring;
        this.damper = damper;
        this.targetPosition = targetPosition;
    }
}

/// <summary>Where and how a wheel touches the ground.</summary>
public struct WheelHit
{
    /// <summary>The contact point, in the world.</summary>
    public Vector3 point;
    /// <summary>The ground's normal at the contact.</summary>
    public Vector3 normal;
    /// <summary>The tyre's rolling direction along the ground.</summary>
    public Vector3 forwardDir;
    /// <summary>The tyre's sideways direction along the ground.</summary>
    public Vector3 sidewaysDir;
    /// <summary>Suspension force at the contact, newtons.</summary>
    public float force;
    /// <summary>Forward slip at the contact.</summary>
    public float forwardSlip;
    /// <summary>Sideways slip at the contact.</summary>
    public float sidewaysSlip;
    /// <summary>The ground's collider.</summary>
    public Collider collider;
}

/// <summary>
/// A ray-cast wheel on the rigid body above it. Each physics step it looks down its suspension for ground
/// (on the layers of <see cref="layerMask"/>, never its own body or triggers), pushes the body up with the
/// spring and damper, and drives, brakes and steers it through tyre forces taken from the slip curves.
/// Steer angle and torques stay as last set. The wheel's suspension hangs from <see cref="center"/> along the
/// object's down axis; the wheel's rest of travel is the object's forward (rolling) direction.
/// </summary>
public sealed class WheelCollider : Component
{
    /// <summary>Where the suspension hangs from, in the object's space.</summary>
    public Vector3 center { get; set; }
    /// <summary>The wheel's radius in metres.</summary>
    public float radius { get; set; } = 0.5f;

    /// <summary>Travel of the wheel below <see cref="center"/>, metres.</summary>
    public float suspensionDistance { get; set; } = 0.3f;
    /// <summary>The suspension's spring, damper and rest point.</summary>
    public JointSpring suspensionSpring { get; set; } = new(35000f, 4500f, 0.5f);

    /// <summary>Kilograms of the wheel itself: with the radius it sets how quickly the wheel spins up.</summary>
    public float mass { get; set; } = 20f;

    /// <summary>Drag on the wheel's spin, N·m per rad/s.</summary>
    public float wheelDampingRate { get; set; } = 0.25f;

    /// <summary>Rolling resistance as a fraction of the wheel's load: brings a coasting vehicle to rest.</summary>
    public float rollingResistance { get; set; } = 0.015f;

    /// <summary>The tyre's grip along its rolling direction.</summary>
    public WheelFrictionCurve forwardFriction { get; set; } = WheelFrictionCurve.DefaultForward;
    /// <summary>The tyre's grip across its rolling direction.</summary>
    public WheelFrictionCurve sidewaysFriction { get; set; } = WheelFrictionCurve.DefaultSideways;

    /// <summary>Degrees about the suspension axis; positive turns the wheel's front to the right.</summary>
    public float steerAngle { get; set; }

    /// <summary>Newton-metres of drive; negative drives backward.</summary>
    public float motorTorque { get; set; }

    /// <summary>Newton-metres of brake, always against the spin.</summary>
    public float brakeTorque { get; set; }

    /// <summary>Layers the wheel stands on.</summary>
    public int layerMask { get; set; } = Physics.AllLayers;

    /// <summary>Spin in revolutions per minute; positive rolls forward.</summary>
    public float rpm => AngularVelocity * 60f / (2f * MathF.PI);

    /// <summary>True while the wheel touches the ground.</summary>
    public bool isGrounded { get; private set; }

    /// <summary>The body the wheel carries, or null while it is not on one.</summary>
    public Rigidbody? attachedRigidbody => Owner;

    // ---- State the physics step keeps --------------------------------------

    internal Rigidbody? Owner;
    internal int OwnerEpoch = -1;
    internal float AngularVelocity;
    internal float SpinDegrees;
    internal float Extension;          // 0 = wheel at the mount (fully compressed), suspensionDistance = fully extended
    internal WheelHit Hit;
    internal Vector3 SuspensionUp;
    internal Vector3 Mount;
    internal float Load;
    internal float HitDistance;

    /// <summary>The ground contact of the last step, if the wheel stands on something.</summary>
    public bool GetGroundHit(out WheelHit hit)
    {
        hit = Hit;
        return isGrounded;
    }

    /// <summary>Where a visual wheel belongs: the wheel centre on its suspension, turned by steering and spin.</summary>
    public void GetWorldPose(out Vector3 pos, out Quaternion quat)
    {
        var t = transform;
        var up = t.up;
        pos = t.TransformPoint(center) - up * Extension;
        quat = t.rotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, steerAngle * Mathf.Deg2Rad) *
               Quaternion.CreateFromAxisAngle(Vector3.UnitX, SpinDegrees * Mathf.Deg2Rad);
    }

    internal void SetGrounded(bool on) => isGrounded = on;

    /// <summary>A wheel on no body only spins down.</summary>
    internal void Float(float dt)
    {
        isGrounded = false;
        Extension = suspensionDistance;
        WheelPhysics.SpinFree(this, dt);
    }

    /// <inheritdoc/>
    protected internal override void OnEnableInternal()
    {
        OwnerEpoch = -1;
        Extension = suspensionDistance;
        PhysicsWorld.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisableInternal()
    {
        isGrounded = false;
        PhysicsWorld.Remove(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => PhysicsWorld.Remove(this);
}
