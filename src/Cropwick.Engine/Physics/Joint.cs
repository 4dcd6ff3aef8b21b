using System.Numerics;
using Jitter2;
using Jitter2.Dynamics.Constraints;
using JBody = Jitter2.Dynamics.RigidBody;
using JJoint = Jitter2.Dynamics.Constraints.Joint;

namespace Cropwick.Engine;

/// <summary>Angle limits of a hinge in degrees, measured from the pose the two bodies had when the joint was made.</summary>
public struct JointLimits
{
    /// <summary>The lowest angle in degrees.</summary>
    public float min;
    /// <summary>The highest angle in degrees.</summary>
    public float max;
    /// <summary>How much the hinge bounces back at a limit, 0 to 1.</summary>
    public float bounciness;

    /// <summary>Limits from <paramref name="min"/> to <paramref name="max"/> degrees.</summary>
    public JointLimits(float min, float max, float bounciness = 0f)
    {
        this.min = min;
        this.max = max;
        this.bounciness = bounciness;
    }
}

/// <summary>
/// Joins the rigid body on this object to <see cref="connectedBody"/> (or to the world when that is null).
/// The joint is made at the next physics step from the settings then in force; changing a setting remakes
/// it from the bodies' poses at that moment. Destroying the component releases the bodies at once.
/// </summary>
public abstract class Joint : Component
{
    Rigidbody? _connectedBody;
    Vector3 _anchor;
    Vector3 _axis = Vector3.UnitX;
    bool _enableCollision;

    internal bool Dirty;
    bool _settingsChanged = true;
    JJoint? _built;
    JBody? _b1, _b2;
    bool _ignoring;

    /// <summary>The body joined to this one; null joins it to the world.</summary>
    public Rigidbody? connectedBody
    {
        get => _connectedBody;
        set { _connectedBody = value; Changed(); }
    }

    /// <summary>Joint point in this object's local space.</summary>
    public Vector3 anchor
    {
        get => _anchor;
        set { _anchor = value; Changed(); }
    }

    /// <summary>Hinge axis in this object's local space.</summary>
    public Vector3 axis
    {
        get => _axis;
        set { _axis = value; Changed(); }
    }

    /// <summary>Whether the two joined bodies still collide with each other.</summary>
    public bool enableCollision
    {
        get => _enableCollision;
        set { _enableCollision = value; Changed(); }
    }

    /// <summary>True once the joint holds the two bodies in the world.</summary>
    public bool isConnected => _built != null;

    /// <summary>Marks the joint's settings changed, so it is built again at the next physics step.</summary>
    protected void Changed()
    {
        _settingsChanged = true;
        Dirty = true;
        PhysicsWorld.JointChanged();
    }

    internal abstract JJoint Build(World world, JBody body1, JBody body2, Vector3 worldAnchor, Vector3 worldAxis);

    /// <summary>Makes the joint when its bodies are in the world, or again when they or the settings changed.</summary>
    internal void Rebuild(World world)
    {
        Dirty = false;
        var own = gameObject.GetComponent<Rigidbody>();
        JBody? b1 = own?.Body;
        JBody? b2 = _connectedBody == null ? world.NullBody : _connectedBody.destroyed ? null : _connectedBody.Body;
        if (b1 == null || b2 == null || b1 == b2)
        {
            Tear(world);
            return;
        }
        if (_built != null && !_settingsChanged && b1 == _b1 && b2 == _b2) return;
        Tear(world);
        _settingsChanged = false;
        var t = transform;
        var worldAxis = t.TransformDirection(_axis.LengthSquared() > 1e-12f ? Vector3.Normalize(_axis) : Vector3.UnitX);
        _built = Build(world, b1, b2, t.TransformPoint(_anchor), worldAxis);
        // The library's default softness suits bodies of about a kilogram; vehicles weigh tonnes, so the
        // compliance is scaled down with the mass the joint carries or the hitch would stretch like rubber.
        float softness = 1e-3f / MathF.Max(1f, ReducedMass(own!, _connectedBody));
        foreach (var c in _built.Constraints) SetSoftness(c, softness);
        _b1 = b1;
        _b2 = b2;
        if (!_enableCollision && _connectedBody != null)
        {
            PhysicsWorld.Triggers.IgnoreBodies(b1, b2, true);
            _ignoring = true;
        }
    }

    static float ReducedMass(Rigidbody a, Rigidbody? b)
    {
        float ma = a.isKinematic ? float.PositiveInfinity : a.mass;
        float mb = b == null || b.isKinematic ? float.PositiveInfinity : b.mass;
        if (float.IsPositiveInfinity(ma)) return float.IsPositiveInfinity(mb) ? 1f : mb;
        if (float.IsPositiveInfinity(mb)) return ma;
        return ma * mb / (ma + mb);
    }

    static void SetSoftness(Constraint c, float softness)
    {
        switch (c)
        {
            case BallSocket ball: ball.Softness = softness; break;
            case HingeAngle hinge:
                hinge.Softness = softness;
                hinge.LimitSoftness = softness;
                break;
            case FixedAngle fixedAngle: fixedAngle.Softness = softness; break;
        }
    }

    /// <summary>One of the bodies left the world (and took the joint's constraints with it).</summary>
    internal void BodyRemoved(JBody body)
    {
        if (body != _b1 && body != _b2) return;
        StopIgnoring();
        _built = null;
        _b1 = _b2 = null;
        Dirty = true;
    }

    internal void Tear(World? world)
    {
        StopIgnoring();
        if (_built != null && world != null)
            foreach (var c in _built.Constraints)
                if (c.IsValid) world.Remove(c);
        _built = null;
        _b1 = _b2 = null;
    }

    void StopIgnoring()
    {
        if (!_ignoring) return;
        if (_b1 != null && _b2 != null) PhysicsWorld.Triggers.IgnoreBodies(_b1, _b2, false);
        _ignoring = false;
    }

    /// <inheritdoc/>
    protected internal override void OnEnableInternal()
    {
        _settingsChanged = true;
        PhysicsWorld.Add(this);
    }

    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => PhysicsWorld.Remove(this);
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => PhysicsWorld.Remove(this);

    /// <summary>Current built constraint set, for the hinge's angle read-out.</summary>
    internal JJoint? Built => _built;
}

/// <summary>A hinge: the bodies turn about <see cref="Joint.axis"/> through <see cref="Joint.anchor"/>, within the limits when they are on. Limits of 0 and 0 make a rigid hitch.</summary>
public sealed class HingeJoint : Joint
{
    bool _useLimits;
    JointLimits _limits;

    /// <summary>Whether the hinge keeps within <see cref="limits"/>.</summary>
    public bool useLimits
    {
        get => _useLimits;
        set { _useLimits = value; Changed(); }
    }

    /// <summary>The hinge's angle limits, used while <see cref="useLimits"/> is set.</summary>
    public JointLimits limits
    {
        get => _limits;
        set { _limits = value; Changed(); }
    }

    /// <summary>Turn of the connected body about the axis since the joint was made, in degrees.</summary>
    public float angle => Built is Jitter2.Dynamics.Constraints.HingeJoint h ? (float)h.HingeAngle.Angle * Mathf.Rad2Deg : 0f;

    internal override JJoint Build(World world, JBody body1, JBody body2, Vector3 worldAnchor, Vector3 worldAxis)
    {
        var limit = _useLimits
            ? AngularLimit.FromDegree(MathF.Min(_limits.min, _limits.max), MathF.Max(_limits.min, _limits.max))
            : AngularLimit.Full;
        return new Jitter2.Dynamics.Constraints.HingeJoint(world, body1, body2, worldAnchor, worldAxis, limit, JointDrive.None);
    }
}

/// <summary>Welds the two bodies together in the pose they had when the joint was made.</summary>
public sealed class FixedJoint : Joint
{
    internal override JJoint Build(World world, JBody body1, JBody body2, Vector3 worldAnchor, Vector3 worldAxis) =>
        new WeldJoint(world, body1, body2, worldAnchor);
}
