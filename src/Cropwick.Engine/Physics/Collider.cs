using System.Numerics;
using Jitter2.Collision.Shapes;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cropwick.Engine;

/// <summary>
/// A collision shape on a game object; a trigger reports overlaps instead of pushing bodies apart.
/// The shape belongs to the nearest <see cref="Rigidbody"/> on its object or above it (a compound body);
/// without one it is static. It takes part while its object is active in a running scene and it is enabled.
/// </summary>
public abstract partial class Collider : Component
{
    bool _isTrigger;
    Vector3 _center;

    /// <summary>Reports enter, stay and exit to behaviours instead of colliding.</summary>
    public bool isTrigger
    {
        get => _isTrigger;
        set { if (_isTrigger == value) return; _isTrigger = value; ShapeChanged(); }
    }

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 center
    {
        get => _center;
        set { if (_center == value) return; _center = value; ShapeChanged(); }
    }

    /// <summary>The rigid body this collider moves with, or null when it is static (or not in the world).</summary>
    public Rigidbody? attachedRigidbody => InWorld ? Owner : null;

    /// <summary>World-space bounds of the shape as the physics world holds it (empty when not in the world).</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (Shape == null) return (Vector3.Zero, Vector3.Zero);
            var box = Shape.WorldBoundingBox;
            return (box.Min, box.Max);
        }
    }

    // ---- Shape description, given by each kind --------------------------

    /// <summary>The shape centred on its own origin, sized with the object's world scale.</summary>
    internal abstract RigidBodyShape CreateShape(Vector3 scale);

    /// <summary>Volume of the sized shape, for the centre of mass and inertia of its body.</summary>
    internal abstract float Volume(Vector3 scale);

    /// <summary>Turn from the shape's own axes (Jitter's shapes run along y) to the collider's axes.</summary>
    internal virtual Quaternion ShapeRotation => Quaternion.Identity;

    // ---- Physics-world bookkeeping ----------------------------------------

    static int _nextId;

    /// <summary>Identity for contact pairs; a fresh number per collider, stable for its life.</summary>
    internal readonly int Id = Interlocked.Increment(ref _nextId);

    internal bool InWorld;
    internal bool Pending;
    internal Rigidbody? Owner;
    internal RigidBodyShape? Shape;
    internal JBody? StaticBody;
    internal int PoseVersion = -1;
    internal Vector3 BuiltScale;

    // Pose relative to the owner body (position in the body's unscaled frame, before the centre-of-mass shift).
    internal Vector3 RelPosition;
    internal Quaternion RelRotation = Quaternion.Identity;
    internal Vector3 RelScale = Vector3.One;

    // The versions of this collider's and its body's transforms when the relative pose was last compared.
    internal int CheckedVersion = int.MinValue, CheckedBodyVersion = int.MinValue;

    /// <summary>A property that changes the shape was set: rebuild it before the next step or query.</summary>
    protected void ShapeChanged()
    {
        if (InWorld || Pending) PhysicsWorld.Requeue(this);
    }

    /// <inheritdoc/>
    protected internal override void OnEnableInternal() => PhysicsWorld.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => PhysicsWorld.Remove(this);
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => PhysicsWorld.Remove(this);

    /// <inheritdoc/>
    public override string ToString() => $"{GetType().Name} on '{(destroyed ? "?" : name)}'";
}

/// <summary>What a solid contact reports to the behaviours of both objects.</summary>
public sealed partial class Collision
{
    /// <summary>The other object's collider.</summary>
    public Collider collider { get; init; } = null!;
    /// <summary>The other object.</summary>
    public GameObject gameObject => collider.gameObject;
    /// <summary>The other object's transform.</summary>
    public Transform transform => collider.transform;
    /// <summary>The other object's body, if it has one.</summary>
    public Rigidbody? rigidbody => collider.attachedRigidbody;
    /// <summary>A point of contact, in the world.</summary>
    public Vector3 point { get; init; }
    /// <summary>The contact normal, in the world.</summary>
    public Vector3 normal { get; init; }

    /// <summary>Speed at which the two bodies met, along the contact normal.</summary>
    public float relativeSpeed { get; init; }
}
