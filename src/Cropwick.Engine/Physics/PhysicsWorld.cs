using System.Numerics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cropwick.Engine;

/// <summary>
/// The one physics world behind the components: a Jitter2 world stepped single-threaded at the fixed
/// step, so the same inputs give the same motion on every run. It keeps the bodies, static colliders,
/// wheels and joints of the running scenes in step with their transforms and reports trigger contacts.
/// </summary>
internal static class PhysicsWorld
{
    static World? _world;
    static readonly List<Rigidbody> Bodies = new();
    static readonly List<Collider> StaticColliders = new();
    static readonly List<Collider> PendingColliders = new();
    static readonly List<WheelCollider> Wheels = new();
    static readonly List<Joint> Joints = new();
    static readonly Dictionary<RigidBodyShape, Collider> ShapeOwners = new(ReferenceEqualityComparer.Instance);
    static readonly TriggerTracker Tracker = new();
    static bool _structureDirty;
    static int _poseStamp = -1;
    static int _stepCount;

    /// <summary>
    /// Rises whenever anything a ray cast could see may have changed: a step, a moved body or static collider,
    /// a shape added or taken out. Ray casts between two rises see the same world.
    /// </summary>
    internal static int Changes { get; private set; }

    /// <summary>Rises whenever a rigid body enters or leaves the world, so wheels look up their body again.</summary>
    internal static int BodyEpoch { get; private set; }

    static PhysicsWorld()
    {
        GameLoop.PhysicsStep = Step;
    }

    /// <summary>Makes sure the world is hooked into the loop; every physics component that arrives checks it again.</summary>
    internal static void Init() => Hook();

    static void Hook()
    {
        if (GameLoop.PhysicsStep != Step) GameLoop.PhysicsStep = Step;
    }

    internal static World World => _world ??= CreateWorld();

    internal static TriggerTracker Triggers => Tracker;

    /// <summary>Steps run since the world was made; a query between steps sees the transforms of this step.</summary>
    internal static int StepCount => _stepCount;

    static World CreateWorld()
    {
        var w = new World
        {
            AllowDeactivation = true,
            SubstepCount = 1,
            NarrowPhaseFilter = Tracker,
            BroadPhaseFilter = Tracker,
        };
        w.Gravity = Physics.gravity;
        w.DynamicTree.Filter = PairFilter;
        return w;
    }

    internal static void Reset()
    {
        foreach (var c in StaticColliders) c.transform.StaticColliderCount--;
        Transform.StaticColliderMoved = true;
        Bodies.Clear();
        StaticColliders.Clear();
        PendingColliders.Clear();
        Wheels.Clear();
        Joints.Clear();
        ShapeOwners.Clear();
        Tracker.Clear();
        _world?.Dispose();
        _world = null;
        _structureDirty = false;
        _poseStamp = -1;
        _stepCount = 0;
        BodyEpoch++;
        Changes++;
        Physics.ResetSettings();
        Hook();
    }

    internal static void GravityChanged()
    {
        if (_world != null) _world.Gravity = Physics.gravity;
    }

    /// <summary>The layer matrix changed: let the broad phase rebuild its pairs with the new filter.</summary>
    internal static void LayerMatrixChanged()
    {
        if (_world != null) _world.DynamicTree.Filter = PairFilter;
    }

    // ---- Registration -------------------------------------------------------

    internal static void Add(Rigidbody rb)
    {
        if (rb.Body != null || rb.destroyed) return;
        Hook();
        var body = World.CreateRigidBody();
        body.Tag = rb;
        rb.Body = body;
        body.MotionType = rb.isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        rb.ApplySettings();
        rb.ShapesDirty = true;
        PlaceBody(rb);
        Bodies.Add(rb);
        BodyEpoch++;
        // Colliders below it now belong to it instead of to a body further up or to the static world.
        foreach (var c in rb.gameObject.GetComponentsInChildren<Collider>(true))
            if (c.InWorld || c.Pending) Requeue(c);
        foreach (var j in Joints) j.Dirty = true;
        _structureDirty = true;
    }

    internal static void Remove(Rigidbody rb)
    {
        var body = rb.Body;
        if (body == null) return;
        for (int i = rb.Colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.Colliders[i];
            DetachShape(c);
            c.InWorld = false;
            // Still active colliders fall back to a body further up or to the static world.
            if (c.isActiveAndEnabled) Queue(c);
        }
        rb.Colliders.Clear();
        rb.Wheels.Clear();
        foreach (var j in Joints) j.BodyRemoved(body);
        if (_world != null && body.IsValid) _world.Remove(body);
        rb.Body = null;
        Bodies.Remove(rb);
        Changes++;
        BodyEpoch++;
        _structureDirty = true;
    }

    internal static void Add(Collider c)
    {
        if (c.destroyed || c.InWorld) return;
        Hook();
        Queue(c);
    }

    internal static void Remove(Collider c)
    {
        if (c.Pending)
        {
            c.Pending = false;
            PendingColliders.Remove(c);
        }
        if (!c.InWorld) return;
        Detach(c);
        // Its trigger pairs end without an exit report: the tracker only dispatches pairs still in the world.
    }

    /// <summary>Takes a collider out and puts it back at the next sync (its shape or owner changed).</summary>
    internal static void Requeue(Collider c)
    {
        if (c.InWorld) Detach(c);
        Queue(c);
    }

    static void Queue(Collider c)
    {
        if (c.Pending) return;
        c.Pending = true;
        PendingColliders.Add(c);
        _structureDirty = true;
    }

    internal static void Add(WheelCollider w)
    {
        if (!Wheels.Contains(w)) Wheels.Add(w);
    }

    internal static void Remove(WheelCollider w)
    {
        Wheels.Remove(w);
        w.Owner?.Wheels.Remove(w);
        w.Owner = null;
    }

    internal static void Add(Joint j)
    {
        if (!Joints.Contains(j)) Joints.Add(j);
        j.Dirty = true;
        _structureDirty = true;
    }

    internal static void Remove(Joint j)
    {
        Joints.Remove(j);
        j.Tear(_world);
    }

    internal static void JointChanged() => _structureDirty = true;

    internal static bool TryGetCollider(RigidBodyShape shape, out Collider collider) => ShapeOwners.TryGetValue(shape, out collider!);

    // ---- Colliders onto bodies -------------------------------------------------

    static Rigidbody? FindOwner(Collider c)
    {
        for (var t = c.transform; t != null; t = t.parent)
        {
            var rb = t.gameObject.GetComponent<Rigidbody>();
            if (rb != null && rb.Body != null && !rb.destroyed) return rb;
        }
        return null;
    }

    static void Attach(Collider c)
    {
        Changes++;
        var owner = FindOwner(c);
        c.Owner = owner;
        c.InWorld = true;
        if (owner != null)
        {
            owner.Colliders.Add(c);
            owner.ShapesDirty = true;
            c.PoseVersion = -1;
        }
        else
        {
            BuildStatic(c);
            StaticColliders.Add(c);
            // Counted only now: building read the pose, so the transform is clean and its next move is seen.
            c.transform.StaticColliderCount++;
        }
    }

    static void Detach(Collider c)
    {
        if (!c.InWorld) return;
        Changes++;
        if (c.Owner != null)
        {
            DetachShape(c);
            c.Owner.Colliders.Remove(c);
            c.Owner.ShapesDirty = true;
        }
        else
        {
            if (c.StaticBody != null && _world != null && c.StaticBody.IsValid) _world.Remove(c.StaticBody);
            if (c.Shape != null) ShapeOwners.Remove(c.Shape);
            c.StaticBody = null;
            c.Shape = null;
            StaticColliders.Remove(c);
            c.transform.StaticColliderCount--;
        }
        c.Owner = null;
        c.InWorld = false;
    }

    static void DetachShape(Collider c)
    {
        Changes++;
        var owner = c.Owner;
        if (c.Shape != null)
        {
            ShapeOwners.Remove(c.Shape);
            if (owner?.Body != null && owner.Body.IsValid && c.Shape.RigidBody == owner.Body)
                owner.Body.RemoveShape(c.Shape, MassInertiaUpdateMode.Preserve);
        }
        c.Shape = null;
    }

    /// <summary>A static collider gets a static body of its own at the object's pose, with the scale in its size.</summary>
    static void BuildStatic(Collider c)
    {
        var t = c.transform;
        var scale = t.lossyScale;
        var shape = c.CreateShape(scale);
        var body = World.CreateRigidBody();
        body.Tag = c;
        body.AddShape(shape, MassInertiaUpdateMode.Preserve);
        body.Position = t.TransformPoint(c.center);
        body.Orientation = Quaternion.Normalize(t.rotation * c.ShapeRotation);
        body.MotionType = MotionType.Static;
        body.Friction = 0.5f;
        c.StaticBody = body;
        c.Shape = shape;
        c.BuiltScale = scale;
        c.PoseVersion = t.version;
        ShapeOwners[shape] = c;
    }

    /// <summary>Pose of a collider's object in the frame of the body object above it (position unscaled by rotation only).</summary>
    static void RelativePose(Transform t, Transform bodyT, out Vector3 pos, out Quaternion rot, out Vector3 scale)
    {
        pos = Vector3.Zero;
        rot = Quaternion.Identity;
        scale = Vector3.One;
        for (var x = t; x != null && x != bodyT; x = x.parent)
        {
            pos = x.localPosition + Vector3.Transform(x.localScale * pos, x.localRotation);
            rot = x.localRotation * rot;
            scale = x.localScale * scale;
        }
        var bodyScale = bodyT.lossyScale;
        pos *= bodyScale;
        scale *= bodyScale;
    }

    /// <summary>Builds a body's shapes around its centre of mass and gives it mass and inertia from the solid ones.</summary>
    static void RebuildShapes(Rigidbody rb)
    {
        var body = rb.Body!;
        rb.ShapesDirty = false;
        Changes++;
        var bodyT = rb.transform;

        // Relative poses first: the centre of mass follows from the solid shapes.
        Vector3 weighted = Vector3.Zero;
        float volume = 0f;
        foreach (var c in rb.Colliders)
        {
            RelativePose(c.transform, bodyT, out c.RelPosition, out c.RelRotation, out c.RelScale);
            c.PoseVersion = c.transform.version;
            if (c.isTrigger) continue;
            float v = c.Volume(c.RelScale);
            weighted += ShapeCentre(c) * v;
            volume += v;
        }
        rb.BuiltCenterOfMass = volume > 0f ? weighted / volume : Vector3.Zero;
        Vector3 com = rb.HasExplicitCenterOfMass ? rb.ExplicitCenterOfMass : rb.BuiltCenterOfMass;

        foreach (var c in rb.Colliders) DetachShape(c);
        var inertia = JSymmetricMatrix.Zero;
        float unitMass = 0f;
        foreach (var c in rb.Colliders)
        {
            var baseShape = c.CreateShape(c.RelScale);
            var offset = ShapeCentre(c) - com;
            var orientation = Quaternion.Normalize(c.RelRotation * c.ShapeRotation);
            RigidBodyShape shape = offset.LengthSquared() < 1e-12f && IsIdentity(orientation)
                ? baseShape
                : new TransformedShape(baseShape, offset, JMatrix.CreateFromQuaternion(orientation));
            body.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.Shape = shape;
            c.BuiltScale = c.RelScale;
            ShapeOwners[shape] = c;
            if (c.isTrigger) continue;
            shape.CalculateMassInertia(out var i, out _, out var m);
            inertia += i;
            unitMass += m;
        }

        float mass = rb.mass;
        if (unitMass > 1e-9f) inertia *= mass / unitMass;
        else inertia = JSymmetricMatrix.Identity * (0.1f * mass); // a small ball's worth of turning inertia
        body.SetMassInertia(inertia, mass, false);

        if (com != rb.BuiltComUsed)
        {
            rb.BuiltComUsed = com;
            PlaceBody(rb);
        }
    }

    static Vector3 ShapeCentre(Collider c) => c.RelPosition + Vector3.Transform(c.RelScale * c.center, c.RelRotation);

    static bool IsIdentity(Quaternion q) => MathF.Abs(q.X) < 1e-6f && MathF.Abs(q.Y) < 1e-6f && MathF.Abs(q.Z) < 1e-6f;

    /// <summary>Puts the body where its object is: the centre of mass at the object's pose.</summary>
    static void PlaceBody(Rigidbody rb)
    {
        var body = rb.Body!;
        var t = rb.transform;
        var rot = t.rotation;
        body.Position = t.position + Vector3.Transform(rb.BuiltComUsed, rot);
        body.Orientation = rot;
        rb.WrittenVersion = t.version;
        Changes++;
    }

    // ---- Keeping the world in step with the scene --------------------------------

    /// <summary>Brings the world up to date: new and changed colliders, shapes, masses and joints.</summary>
    static void SyncStructure()
    {
        if (!_structureDirty) return;
        _structureDirty = false;
        for (int i = 0; i < PendingColliders.Count; i++)
        {
            var c = PendingColliders[i];
            c.Pending = false;
            if (c.destroyed || !c.isActiveAndEnabled || c.InWorld) continue;
            Attach(c);
        }
        PendingColliders.Clear();
        for (int i = 0; i < Bodies.Count; i++)
            if (Bodies[i].ShapesDirty) RebuildShapes(Bodies[i]);
    }

    /// <summary>Moves bodies and static colliders whose transforms game code changed since the last step.</summary>
    static void SyncPoses()
    {
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            if (rb.transform.version != rb.WrittenVersion) PlaceBody(rb);
            // A child collider moved on its body (a swivelling pipe's trigger): rebuild that body's shapes.
            int bodyVersion = rb.transform.version;
            foreach (var c in rb.Colliders)
            {
                if (c.transform == rb.transform) continue;
                // Neither moved since the last look: the relative pose is what it was.
                int version = c.transform.version;
                if (version == c.CheckedVersion && bodyVersion == c.CheckedBodyVersion) continue;
                c.CheckedVersion = version;
                c.CheckedBodyVersion = bodyVersion;
                RelativePose(c.transform, rb.transform, out var p, out var r, out var s);
                if (Vector3.DistanceSquared(p, c.RelPosition) > 1e-10f || MathF.Abs(Quaternion.Dot(r, c.RelRotation)) < 0.999999f ||
                    Vector3.DistanceSquared(s, c.RelScale) > 1e-10f)
                {
                    rb.ShapesDirty = true;
                    _structureDirty = true;
                }
            }
        }
        // Static colliders are many and seldom move: look at them only after one of their objects moved.
        if (!Transform.StaticColliderMoved)
        {
            SyncStructure();
            return;
        }
        Transform.StaticColliderMoved = false;
        for (int i = 0; i < StaticColliders.Count; i++)
        {
            var c = StaticColliders[i];
            var t = c.transform;
            int v = t.version;
            if (v == c.PoseVersion) continue;
            c.PoseVersion = v;
            if (Vector3.DistanceSquared(t.lossyScale, c.BuiltScale) > 1e-10f)
            {
                Requeue(c);
                continue;
            }
            var body = c.StaticBody!;
            Changes++;
            body.Position = t.TransformPoint(c.center);
            body.Orientation = Quaternion.Normalize(t.rotation * c.ShapeRotation);
        }
        SyncStructure();
    }

    static void SyncJoints()
    {
        for (int i = 0; i < Joints.Count; i++)
        {
            var j = Joints[i];
            if (j.Dirty) j.Rebuild(World);
        }
    }

    /// <summary>Gives a body its shapes, mass and inertia now, before a push that depends on them.</summary>
    internal static void EnsureBuilt(Rigidbody rb)
    {
        if (rb.ShapesDirty || _structureDirty) SyncStructure();
    }

    /// <summary>Makes queries between steps see every collider and pose that exists now.</summary>
    internal static void SyncForQuery()
    {
        if (_world == null && PendingColliders.Count == 0) return;
        SyncStructure();
        int stamp = PoseStamp;
        if (stamp == _poseStamp) return;
        _poseStamp = stamp;
        SyncPoses();
    }

    /// <summary>Changes with every step and every frame: poses are looked at once between them.</summary>
    static int PoseStamp => _stepCount * 7919 + Time.frameCount;

    // ---- The step -----------------------------------------------------------------

    static void Step(float dt)
    {
        if (_world == null && PendingColliders.Count == 0 && Bodies.Count == 0) return;
        var world = World;
        SyncStructure();
        SyncPoses();
        _poseStamp = PoseStamp;
        SyncJoints();

        for (int i = 0; i < Bodies.Count; i++) Bodies[i].ApplyPendingForces(dt);
        StepWheels(dt);

        world.Step(dt, false);
        _stepCount++;
        Changes++;

        for (int i = 0; i < Bodies.Count; i++) WriteBack(Bodies[i]);
        _poseStamp = -1;
        Tracker.Dispatch();
    }

    static void WriteBack(Rigidbody rb)
    {
        var body = rb.Body!;
        if (rb.isKinematic || !body.IsActive) return;
        Quaternion rot = body.Orientation;
        rot = Quaternion.Normalize(rot);
        var t = rb.transform;
        t.SetPositionAndRotation((Vector3)body.Position - Vector3.Transform(rb.BuiltComUsed, rot), rot);
        rb.WrittenVersion = t.version;
    }

    static void StepWheels(float dt)
    {
        if (Wheels.Count == 0) return;
        int epoch = BodyEpoch;
        for (int i = 0; i < Wheels.Count; i++)
        {
            var w = Wheels[i];
            if (w.OwnerEpoch == epoch) continue;
            w.OwnerEpoch = epoch;
            var owner = w.GetComponentInParent<Rigidbody>();
            if (owner != null && owner.Body == null) owner = null;
            if (owner == w.Owner) continue;
            w.Owner?.Wheels.Remove(w);
            w.Owner = owner;
            owner?.Wheels.Add(w);
        }
        for (int i = 0; i < Bodies.Count; i++)
        {
            var rb = Bodies[i];
            if (rb.Wheels.Count > 0) WheelPhysics.Step(rb, rb.Wheels, dt);
        }
        for (int i = 0; i < Wheels.Count; i++)
            if (Wheels[i].Owner == null) Wheels[i].Float(dt);
    }

    // ---- Pair filter of the broad phase ---------------------------------------------

    static bool PairFilter(IDynamicTreeProxy a, IDynamicTreeProxy b)
    {
        if (a is not RigidBodyShape sa || b is not RigidBodyShape sb) return true;
        if (sa.RigidBody == sb.RigidBody) return false;
        if (!ShapeOwners.TryGetValue(sa, out var ca) || !ShapeOwners.TryGetValue(sb, out var cb)) return true;
        return !Physics.GetIgnoreLayerCollision(ca.gameObject.layer, cb.gameObject.layer);
    }

    internal static int BodyCount => Bodies.Count;
    internal static int StaticColliderCount => StaticColliders.Count;
}
