using System.Numerics;
using Jitter2.Dynamics;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cropwick.Engine;

/// <summary>How a force passed to <see cref="Rigidbody.AddForce(Vector3, ForceMode)"/> is read.</summary>
public enum ForceMode
{
    /// <summary>Newtons, applied over the next physics step.</summary>
    Force,
    /// <summary>Metres per second squared whatever the mass, over the next step.</summary>
    Acceleration,
    /// <summary>Newton-seconds, all at once.</summary>
    Impulse,
    /// <summary>Metres per second whatever the mass, all at once.</summary>
    VelocityChange,
}

/// <summary>World axes along which a body may not move or about which it may not turn.</summary>
[Flags]
public enum RigidbodyConstraints
{
    /// <summary>Nothing is frozen.</summary>
    None = 0,
    /// <summary>Keeps the body from moving along x.</summary>
    FreezePositionX = 1 << 1,
    /// <summary>Keeps the body from moving along y.</summary>
    FreezePositionY = 1 << 2,
    /// <summary>Keeps the body from moving along z.</summary>
    FreezePositionZ = 1 << 3,
    /// <summary>Keeps the body from turning about x.</summary>
    FreezeRotationX = 1 << 4,
    /// <summary>Keeps the body from turning about y.</summary>
    FreezeRotationY = 1 << 5,
    /// <summary>Keeps the body from turning about z.</summary>
    FreezeRotationZ = 1 << 6,
    /// <summary>Keeps the body from moving.</summary>
    FreezePosition = FreezePositionX | FreezePositionY | FreezePositionZ,
    /// <summary>Keeps the body from turning.</summary>
    FreezeRotation = FreezeRotationX | FreezeRotationY | FreezeRotationZ,
    /// <summary>Keeps the body from moving or turning.</summary>
    FreezeAll = FreezePosition | FreezeRotation,
}

/// <summary>
/// A simulated body. Dynamic bodies move under gravity, forces and contacts and carry their object with
/// them; kinematic bodies stay where game code puts them and push dynamic ones aside. The colliders on
/// this object and its children (down to another rigid body) make up its shape.
/// </summary>
public sealed class Rigidbody : Component, IHasVelocity
{
    float _mass = 1f;
    bool _isKinematic;
    bool _useGravity = true;
    float _drag;
    float _angularDrag = 0.05f;
    float _sleepThreshold = 0.05f;
    RigidbodyConstraints _constraints;
    Vector3 _centerOfMass;
    bool _centerOfMassSet;
    Vector3 _velocity, _angularVelocity;

    internal JBody? Body;
    internal readonly List<Collider> Colliders = new();
    internal readonly List<WheelCollider> Wheels = new();
    internal bool ShapesDirty;
    internal int WrittenVersion = -1;
    internal Vector3 PendingForce, PendingTorque;
    /// <summary>Volume centre of the solid colliders (object frame, unscaled), the default centre of mass.</summary>
    internal Vector3 BuiltCenterOfMass;
    /// <summary>Centre of mass the current shapes were built around and the body is placed by.</summary>
    internal Vector3 BuiltComUsed;

    /// <summary>Kilograms.</summary>
    public float mass
    {
        get => _mass;
        set { _mass = MathF.Max(1e-4f, value); ShapesDirty = true; }
    }

    /// <summary>Held where game code puts it: no gravity, forces or contact response; velocity reads zero.</summary>
    public bool isKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (Body == null) return;
            if (value)
            {
                // A frozen body stops dead; keep nothing that would move it as a kinematic body.
                Body.MotionType = MotionType.Kinematic;
                Body.Velocity = Jitter2.LinearMath.JVector.Zero;
                Body.AngularVelocity = Jitter2.LinearMath.JVector.Zero;
            }
            else
            {
                Body.MotionType = MotionType.Dynamic;
                ShapesDirty = true; // mass and inertia are set again for the dynamic body
                Body.SetActivationState(true);
            }
            PendingForce = PendingTorque = Vector3.Zero;
        }
    }

    /// <summary>Whether gravity pulls the body.</summary>
    public bool useGravity
    {
        get => _useGravity;
        set { _useGravity = value; if (Body != null) Body.AffectedByGravity = value; }
    }

    /// <summary>Linear air drag per second (0 = none).</summary>
    public float drag
    {
        get => _drag;
        set { _drag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Angular drag per second.</summary>
    public float angularDrag
    {
        get => _angularDrag;
        set { _angularDrag = MathF.Max(0f, value); ApplyDamping(); }
    }

    /// <summary>Axes the body may not move along or turn about.</summary>
    public RigidbodyConstraints constraints
    {
        get => _constraints;
        set { _constraints = value; if (Body != null) Body.AllowedMotion = ToMotionAxes(value); }
    }

    /// <summary>Speed (m/s, and rad/s for turning) below which a resting body may fall asleep.</summary>
    public float sleepThreshold
    {
        get => _sleepThreshold;
        set { _sleepThreshold = MathF.Max(0f, value); if (Body != null) Body.DeactivationThreshold = (_sleepThreshold, _sleepThreshold); }
    }

    /// <summary>
    /// Centre of mass in the object's local (unscaled) frame. Until set, it is the volume centre of the
    /// solid colliders; <see cref="ResetCenterOfMass"/> returns to that.
    /// </summary>
    public Vector3 centerOfMass
    {
        get => _centerOfMassSet ? _centerOfMass : BuiltCenterOfMass;
        set { _centerOfMass = value; _centerOfMassSet = true; ShapesDirty = true; }
    }

    /// <summary>Goes back to the centre of mass the colliders give.</summary>
    public void ResetCenterOfMass()
    {
        _centerOfMassSet = false;
        ShapesDirty = true;
    }

    internal bool HasExplicitCenterOfMass => _centerOfMassSet;
    internal Vector3 ExplicitCenterOfMass => _centerOfMass;

    /// <summary>The centre of mass in the world.</summary>
    public Vector3 worldCenterOfMass => Body != null ? (Vector3)Body.Position : transform.position + Vector3.Transform(centerOfMass, transform.rotation);

    /// <summary>Metres per second in world space; zero for a kinematic body.</summary>
    public Vector3 velocity
    {
        get => Body != null ? (_isKinematic ? Vector3.Zero : Body.Velocity) : _velocity;
        set
        {
            _velocity = value;
            if (Body == null || _isKinematic) return;
            Body.Velocity = value;
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>Radians per second about world axes; zero for a kinematic body.</summary>
    public Vector3 angularVelocity
    {
        get => Body != null ? (_isKinematic ? Vector3.Zero : Body.AngularVelocity) : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Body == null || _isKinematic) return;
            Body.AngularVelocity = value;
            if (value != Vector3.Zero) Body.SetActivationState(true);
        }
    }

    /// <summary>Where the body is: the object's position (set to move it at once).</summary>
    public Vector3 position
    {
        get => transform.position;
        set => transform.position = value;
    }

    /// <summary>The body's rotation in the world (its object's).</summary>
    public Quaternion rotation
    {
        get => transform.rotation;
        set => transform.rotation = value;
    }

    /// <summary>Velocity of a world point moving with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (Body == null || _isKinematic) return Vector3.Zero;
        Vector3 r = worldPoint - (Vector3)Body.Position;
        return (Vector3)Body.Velocity + Vector3.Cross(Body.AngularVelocity, r);
    }

    // ---- Forces ------------------------------------------------------------

    /// <summary>Pushes the body through its centre of mass; forces and accelerations act in the next step.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingForce += force; break;
            case ForceMode.Acceleration: PendingForce += force * _mass; break;
            case ForceMode.Impulse: Impulse(force); break;
            case ForceMode.VelocityChange: Impulse(force * _mass); break;
        }
    }

    /// <summary>Pushes the body with a force in its own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, transform.rotation), mode);

    /// <summary>Pushes the body at a world point, which also turns it.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        Vector3 r = worldPoint - (Vector3)Body.Position;
        switch (mode)
        {
            case ForceMode.Force:
                PendingForce += force;
                PendingTorque += Vector3.Cross(r, force);
                break;
            case ForceMode.Acceleration:
                PendingForce += force * _mass;
                PendingTorque += Vector3.Cross(r, force * _mass);
                break;
            case ForceMode.Impulse: ImpulseAt(force, worldPoint); break;
            case ForceMode.VelocityChange: ImpulseAt(force * _mass, worldPoint); break;
        }
    }

    /// <summary>Turns the body about a world axis (newton-metres for <see cref="ForceMode.Force"/>).</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (Body == null || _isKinematic) return;
        switch (mode)
        {
            case ForceMode.Force: PendingTorque += torque; break;
            case ForceMode.Acceleration: PendingTorque += WorldInertia(torque); break;
            case ForceMode.Impulse: AngularImpulse(torque); break;
            case ForceMode.VelocityChange: AngularImpulse(WorldInertia(torque)); break;
        }
    }

    /// <summary>Turns the body with a torque in its own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, transform.rotation), mode);

    void Impulse(Vector3 j)
    {
        PhysicsWorld.EnsureBuilt(this);
        Jitter2.LinearMath.JVector jj = j;
        Body!.ApplyImpulse(jj, true);
    }

    internal void ImpulseAt(Vector3 j, Vector3 point)
    {
        PhysicsWorld.EnsureBuilt(this);
        Jitter2.LinearMath.JVector jj = j, pp = point;
        Body!.ApplyImpulse(jj, pp, true);
    }

    void AngularImpulse(Vector3 angular)
    {
        // Δω = I⁻¹ L: turn the angular impulse into a change of angular velocity.
        PhysicsWorld.EnsureBuilt(this);
        var body = Body!;
        Jitter2.LinearMath.JVector l = angular;
        var inv = body.Data.InverseInertiaWorld;
        var dw = Jitter2.LinearMath.JVector.Transform(l, inv);
        body.AngularVelocity += dw;
        body.SetActivationState(true);
    }

    /// <summary>I·v for a world vector: the torque that gives that angular acceleration.</summary>
    Vector3 WorldInertia(Vector3 v)
    {
        var inv = Body!.Data.InverseInertiaWorld;
        if (!Jitter2.LinearMath.JSymmetricMatrix.Inverse(inv, out var inertia)) return v * _mass;
        Jitter2.LinearMath.JVector jv = v;
        return Jitter2.LinearMath.JVector.Transform(jv, inertia);
    }

    /// <summary>Turns the forces gathered since the last step into velocity changes for this step.</summary>
    internal void ApplyPendingForces(float dt)
    {
        if (PendingForce == Vector3.Zero && PendingTorque == Vector3.Zero) return;
        var f = PendingForce;
        var t = PendingTorque;
        PendingForce = PendingTorque = Vector3.Zero;
        if (Body == null || _isKinematic) return;
        if (f != Vector3.Zero) Impulse(f * dt);
        if (t != Vector3.Zero) AngularImpulse(t * dt);
    }

    // ---- Sleeping --------------------------------------------------------------

    /// <summary>True while the physics world has put the body to rest.</summary>
    public bool IsSleeping() => Body != null && !Body.IsActive;
    /// <summary>Puts the body to rest until something wakes it.</summary>
    public void Sleep() => Body?.SetActivationState(false);
    /// <summary>Wakes a resting body.</summary>
    public void WakeUp() => Body?.SetActivationState(true);

    // ---- Setup -----------------------------------------------------------------

    internal void ApplySettings()
    {
        if (Body == null) return;
        Body.AffectedByGravity = _useGravity;
        Body.AllowedMotion = ToMotionAxes(_constraints);
        Body.DeactivationThreshold = (_sleepThreshold, _sleepThreshold);
        Body.Friction = 0.5f;
        Body.Restitution = 0f;
        ApplyDamping();
    }

    void ApplyDamping()
    {
        if (Body == null) return;
        float dt = Time.fixedDeltaTime > 0 ? Time.fixedDeltaTime : Time.DefaultFixedDeltaTime;
        Body.Damping = (_drag * dt / (1f + _drag * dt), _angularDrag * dt / (1f + _angularDrag * dt));
    }

    static MotionAxes ToMotionAxes(RigidbodyConstraints c)
    {
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    /// <inheritdoc/>
    protected internal override void OnEnableInternal() => PhysicsWorld.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => PhysicsWorld.Remove(this);
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => PhysicsWorld.Remove(this);
}
