using System.Numerics;

namespace Cropwick.Engine;

/// <summary>
/// The per-step work of the wheels of one body. All wheels look at the body as it was at the start of the
/// step and their impulses are applied together, so left and right wheels treat the body alike.
/// </summary>
/// <remarks>
/// The wheel's spin is integrated implicitly against the tyre force (a light wheel on a stiff tyre would
/// otherwise shake), brakes act as friction on the axle that can stop the wheel but never turn it back, and
/// no tyre force may do more in one step than bring its contact to rest against the ground, which keeps a
/// slow or standing vehicle still instead of jittering.
/// </remarks>
internal static class WheelPhysics
{
    /// <summary>Slip ratios and angles are taken against at least this ground speed (m/s), so they stay finite at rest.</summary>
    const float MinSlipSpeed = 1f;

    /// <summary>How much stiffer than the spring the bump stop is once the wheel is pushed past its travel.</summary>
    const float BumpStopFactor = 10f;

    struct Contact
    {
        public bool Apply;
        public Vector3 Impulse;
        public Vector3 Point;
        public Rigidbody? Ground;
    }

    static Contact[] _contacts = new Contact[8];

    public static void Step(Rigidbody rb, List<WheelCollider> wheels, float dt)
    {
        var body = rb.Body!;
        int count = wheels.Count;
        if (_contacts.Length < count) Array.Resize(ref _contacts, count * 2);

        int grounded = 0;
        bool wantsDrive = false;
        for (int i = 0; i < count; i++)
        {
            var w = wheels[i];
            Probe(w, body);
            if (w.isGrounded) grounded++;
            if (w.motorTorque != 0f) wantsDrive = true;
        }

        if (rb.isKinematic)
        {
            // A frozen vehicle's wheels stand still with it.
            for (int i = 0; i < count; i++) wheels[i].AngularVelocity = 0f;
            return;
        }
        if (!body.IsActive)
        {
            if (!wantsDrive)
            {
                for (int i = 0; i < count; i++) wheels[i].AngularVelocity = 0f;
                return;
            }
            body.SetActivationState(true);
        }

        float share = rb.mass / Math.Max(1, grounded);
        for (int i = 0; i < count; i++) Compute(wheels[i], rb, share, dt, ref _contacts[i]);
        for (int i = 0; i < count; i++)
        {
            ref var c = ref _contacts[i];
            if (!c.Apply) continue;
            rb.ImpulseAt(c.Impulse, c.Point);
            if (c.Ground != null && c.Ground.Body != null && !c.Ground.isKinematic) c.Ground.ImpulseAt(-c.Impulse, c.Point);
            c = default;
        }
    }

    /// <summary>Looks down the suspension for ground and notes where the wheel stands.</summary>
    static void Probe(WheelCollider w, Jitter2.Dynamics.RigidBody body)
    {
        var t = w.transform;
        var up = VectorMath.Normalized(t.up);
        if (up == Vector3.Zero) up = Vector3.UnitY;
        var mount = t.TransformPoint(w.center);
        w.SuspensionUp = up;
        w.Mount = mount;
        float travel = MathF.Max(0f, w.suspensionDistance);
        float radius = MathF.Max(0.01f, w.radius);
        if (Physics.Cast(mount, -up, out var hit, travel + radius, w.layerMask, false, body))
        {
            w.SetGrounded(true);
            w.Hit.point = hit.point;
            w.Hit.normal = hit.normal == Vector3.Zero ? up : hit.normal;
            w.Hit.collider = hit.collider;
            w.HitDistance = hit.distance;
            w.Extension = Math.Clamp(hit.distance - radius, 0f, travel);
        }
        else
        {
            w.SetGrounded(false);
            w.Hit = default;
            w.Extension = travel;
            w.Load = 0f;
        }
    }

    static void Compute(WheelCollider w, Rigidbody rb, float massShare, float dt, ref Contact contact)
    {
        contact.Apply = false;
        if (!w.isGrounded)
        {
            SpinFree(w, dt);
            return;
        }

        var up = w.SuspensionUp;
        var n = w.Hit.normal;
        var p = w.Hit.point;
        var ground = w.Hit.collider?.attachedRigidbody;
        if (ground != null && (ground.isKinematic || ground.Body == null)) ground = null;
        var v = rb.GetPointVelocity(p) - (ground?.GetPointVelocity(p) ?? Vector3.Zero);

        // Suspension: spring about the rest point, damper on the closing speed; a ray can push, never pull.
        float travel = MathF.Max(0f, w.suspensionDistance);
        float radius = MathF.Max(0.01f, w.radius);
        var spring = w.suspensionSpring;
        float compression = travel - w.Extension;
        float closing = -Vector3.Dot(v, up);
        float load = spring.spring * (compression - spring.targetPosition * travel) + spring.damper * closing;
        float overshoot = radius - w.HitDistance;
        if (overshoot > 0f) load += spring.spring * BumpStopFactor * overshoot;
        load = MathF.Max(0f, load);
        w.Load = load;

        // Tyre frame on the ground: rolling direction turned by the steer angle, and its right-hand side.
        var steer = Quaternion.CreateFromAxisAngle(up, w.steerAngle * Mathf.Deg2Rad);
        var heading = Vector3.Transform(w.transform.forward, steer);
        var fwd = VectorMath.Normalized(heading - n * Vector3.Dot(heading, n));
        if (fwd == Vector3.Zero) fwd = heading;
        var side = VectorMath.Normalized(Vector3.Cross(n, fwd));
        float vx = Vector3.Dot(v, fwd);
        float vy = Vector3.Dot(v, side);

        // Wheel spin, solved against the tyre force it produces.
        var fc = w.forwardFriction;
        float slipBase = MathF.Max(MathF.Abs(vx), MinSlipSpeed);
        float inertia = Inertia(w, radius);
        float omega = w.AngularVelocity;
        float kappa = (omega * radius - vx) / slipBase;
        float f0 = MathF.Sign(kappa) * fc.Evaluate(kappa, out float slope) * load * fc.stiffness;
        float k = MathF.Max(0f, slope) * load * fc.stiffness * radius / slipBase;
        float damping = MathF.Max(0f, w.wheelDampingRate);
        float den = inertia / dt + radius * k + damping;
        float free = (inertia / dt * omega + w.motorTorque - radius * (f0 - k * omega)) / den;
        float hold = (MathF.Max(0f, w.brakeTorque) + MathF.Max(0f, w.rollingResistance) * load * radius) / den;
        float omegaNew = MathF.Abs(free) <= hold ? 0f : free - MathF.Sign(free) * hold;

        float skid = omegaNew * radius - vx;
        float kappaNew = skid / slipBase;
        float fx = MathF.Sign(kappaNew) * fc.Evaluate(kappaNew) * load * fc.stiffness;
        float fxCap = massShare * MathF.Abs(skid) / dt;
        fx = Math.Clamp(fx, -fxCap, fxCap);

        var sc = w.sidewaysFriction;
        float alpha = MathF.Atan2(vy, slipBase);
        float fy = -MathF.Sign(alpha) * sc.Evaluate(alpha) * load * sc.stiffness;
        float fyCap = massShare * MathF.Abs(vy) / dt;
        fy = Math.Clamp(fy, -fyCap, fyCap);

        // One tyre cannot give its full grip both ways at once.
        float fxMax = fc.extremumValue * fc.stiffness * load;
        float fyMax = sc.extremumValue * sc.stiffness * load;
        if (fxMax > 1e-6f && fyMax > 1e-6f)
        {
            float e = fx / fxMax * (fx / fxMax) + fy / fyMax * (fy / fyMax);
            if (e > 1f)
            {
                float s = 1f / MathF.Sqrt(e);
                fx *= s;
                fy *= s;
            }
        }

        w.AngularVelocity = omegaNew;
        Turn(w, dt);
        w.Hit.forwardDir = fwd;
        w.Hit.sidewaysDir = side;
        w.Hit.force = load;
        w.Hit.forwardSlip = kappaNew;
        w.Hit.sidewaysSlip = alpha;

        contact.Apply = true;
        contact.Point = p;
        contact.Impulse = (fwd * fx + side * fy + up * load) * dt;
        contact.Ground = ground;
    }

    /// <summary>A wheel off the ground: drive, brake and axle drag only.</summary>
    internal static void SpinFree(WheelCollider w, float dt)
    {
        float radius = MathF.Max(0.01f, w.radius);
        float inertia = Inertia(w, radius);
        float den = inertia / dt + MathF.Max(0f, w.wheelDampingRate);
        float free = (inertia / dt * w.AngularVelocity + w.motorTorque) / den;
        float hold = MathF.Max(0f, w.brakeTorque) / den;
        w.AngularVelocity = MathF.Abs(free) <= hold ? 0f : free - MathF.Sign(free) * hold;
        Turn(w, dt);
    }

    static float Inertia(WheelCollider w, float radius) => MathF.Max(0.05f, 0.5f * MathF.Max(0.1f, w.mass) * radius * radius);

    static void Turn(WheelCollider w, float dt)
    {
        w.SpinDegrees = (w.SpinDegrees + w.AngularVelocity * dt * Mathf.Rad2Deg) % 360f;
    }
}
