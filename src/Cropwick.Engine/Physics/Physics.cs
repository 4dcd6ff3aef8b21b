using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cropwick.Engine;

/// <summary>What a ray cast hit: the point, the surface normal there, how far along the ray, and whose collider it was.</summary>
public struct RaycastHit
{
    /// <summary>Where the ray hit, in the world.</summary>
    public Vector3 point;
    /// <summary>The surface normal at the hit, in the world.</summary>
    public Vector3 normal;
    /// <summary>How far along the ray the hit is, in metres.</summary>
    public float distance;
    /// <summary>The collider that was hit.</summary>
    public Collider collider;

    /// <summary>The body of the collider that was hit, if it has one.</summary>
    public Rigidbody? rigidbody => collider?.attachedRigidbody;
    /// <summary>The transform of the collider that was hit.</summary>
    public Transform transform => collider.transform;
}

/// <summary>World-wide physics settings and queries: gravity, the layer collision matrix and ray casts.</summary>
public static class Physics
{
    /// <summary>A layer mask with every layer.</summary>
    public const int AllLayers = ~0;
    /// <summary>The layers ray casts look at unless told otherwise: all of them.</summary>
    public const int DefaultRaycastLayers = ~0;

    static readonly Vector3 DefaultGravity = new(0f, -9.81f, 0f);
    static Vector3 _gravity = DefaultGravity;

    /// <summary>Bit b of entry a is set when layers a and b collide (and meet in triggers).</summary>
    static readonly int[] LayerCollides = NewMatrix();

    static Physics() => PhysicsWorld.Init();

    /// <summary>Acceleration of every body that uses gravity, in m/s².</summary>
    public static Vector3 gravity
    {
        get => _gravity;
        set
        {
            _gravity = value;
            PhysicsWorld.GravityChanged();
        }
    }

    static int[] NewMatrix()
    {
        var m = new int[32];
        Array.Fill(m, ~0);
        return m;
    }

    /// <summary>Stops (or restores) contacts and trigger reports between two layers.</summary>
    public static void IgnoreLayerCollision(int layer1, int layer2, bool ignore = true)
    {
        if ((uint)layer1 > 31 || (uint)layer2 > 31) return;
        if (ignore)
        {
            LayerCollides[layer1] &= ~(1 << layer2);
            LayerCollides[layer2] &= ~(1 << layer1);
        }
        else
        {
            LayerCollides[layer1] |= 1 << layer2;
            LayerCollides[layer2] |= 1 << layer1;
        }
        PhysicsWorld.LayerMatrixChanged();
    }

    /// <summary>True when layers <paramref name="layer1"/> and <paramref name="layer2"/> do not collide.</summary>
    public static bool GetIgnoreLayerCollision(int layer1, int layer2) =>
        (uint)layer1 <= 31 && (uint)layer2 <= 31 && (LayerCollides[layer1] & (1 << layer2)) == 0;

    internal static void ResetSettings()
    {
        _gravity = DefaultGravity;
        Array.Fill(LayerCollides, ~0);
    }

    // ---- Ray casts -------------------------------------------------------------

    // The filters read these fields; ray casts never nest, and keeping the delegates fixed saves allocations.
    static int _mask;
    static bool _triggers;
    static JBody? _ignore;
    static readonly DynamicTree.RayCastFilterPre Pre = PreFilter;
    static readonly DynamicTree.RayCastFilterPost Post = PostFilter;

    /// <summary>
    /// The nearest collider along a ray within <paramref name="maxDistance"/>, on a layer of
    /// <paramref name="layerMask"/>. Trigger volumes count only with <paramref name="includeTriggers"/>;
    /// a collider that contains the ray's origin is not hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Cast(origin, direction, out hitInfo, maxDistance, layerMask, includeTriggers, null);

    /// <summary>True when a ray hits a collider within <paramref name="maxDistance"/> (see the overload with a hit).</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Cast(origin, direction, out _, maxDistance, layerMask, includeTriggers, null);

    /// <summary>The nearest collider along a ray within <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool includeTriggers = false) =>
        Cast(ray.origin, ray.direction, out hitInfo, maxDistance, layerMask, includeTriggers, null);

    /// <summary>A ray cast that passes through the colliders of one body (a wheel looking past its own vehicle).</summary>
    internal static bool Cast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance, int layerMask,
        bool includeTriggers, JBody? ignore)
    {
        hitInfo = default;
        float len = direction.Length();
        if (len < 1e-9f || !(maxDistance > 0f)) return false;
        PhysicsWorld.SyncForQuery();
        var world = PhysicsWorld.World;
        Vector3 dir = direction / len;
        if (Recall(origin, dir, maxDistance, layerMask, includeTriggers, ignore, out hitInfo, out bool known)) return known;
        _mask = layerMask;
        _triggers = includeTriggers;
        _ignore = ignore;
        bool hit;
        IDynamicTreeProxy? proxy;
        JVector normal;
        float lambda;
        try
        {
            hit = float.IsPositiveInfinity(maxDistance)
                ? world.DynamicTree.RayCast(origin, dir, Pre, Post, out proxy, out normal, out lambda)
                : world.DynamicTree.RayCast(origin, dir, maxDistance, Pre, Post, out proxy, out normal, out lambda);
        }
        finally
        {
            _ignore = null;
        }
        if (!hit || proxy is not RigidBodyShape shape || !PhysicsWorld.TryGetCollider(shape, out var collider))
        {
            Remember(origin, dir, maxDistance, layerMask, includeTriggers, ignore, false, default, null);
            return false;
        }
        hitInfo = new RaycastHit
        {
            point = origin + dir * lambda,
            normal = normal,
            distance = lambda,
            collider = collider,
        };
        Remember(origin, dir, maxDistance, layerMask, includeTriggers, ignore, true, hitInfo, shape.RigidBody);
        return true;
    }

    // ---- Rays cast again in an unchanged world ------------------------------------------
    // A wheel's own ground ray and its collider's suspension ray are the same ray, cast within one step with
    // nothing moved in between; the answer is remembered until the world or a layer changes.

    struct CastMemo
    {
        public Vector3 Origin, Direction;
        public float MaxDistance;
        public int Mask;
        public bool Triggers, Hit;
        public JBody? Ignore, HitBody;
        public RaycastHit Info;
    }

    static readonly CastMemo[] Memo = new CastMemo[16];
    static int _memoCount, _memoNext;
    static int _memoChanges = -1, _memoLayerChanges = -1;

    static bool Recall(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, JBody? ignore, out RaycastHit hitInfo, out bool hit)
    {
        hitInfo = default;
        hit = false;
        if (_memoChanges != PhysicsWorld.Changes || _memoLayerChanges != GameObject.LayerChanges)
        {
            _memoChanges = PhysicsWorld.Changes;
            _memoLayerChanges = GameObject.LayerChanges;
            _memoCount = _memoNext = 0;
            return false;
        }
        for (int i = 0; i < _memoCount; i++)
        {
            ref var m = ref Memo[i];
            if (m.Origin != origin || m.Direction != dir || m.MaxDistance != maxDistance || m.Mask != mask || m.Triggers != triggers) continue;
            // A ray that passed through nothing of one body gives the same answer when it is told to skip that body.
            bool same = m.Ignore == ignore || (m.Ignore == null && (!m.Hit || m.HitBody != ignore));
            if (!same) continue;
            hitInfo = m.Info;
            hit = m.Hit;
            return true;
        }
        return false;
    }

    static void Remember(Vector3 origin, Vector3 dir, float maxDistance, int mask, bool triggers, JBody? ignore, bool hit, in RaycastHit info, JBody? hitBody)
    {
        if (_memoChanges != PhysicsWorld.Changes || _memoLayerChanges != GameObject.LayerChanges) return;
        Memo[_memoNext] = new CastMemo
        {
            Origin = origin, Direction = dir, MaxDistance = maxDistance, Mask = mask, Triggers = triggers,
            Ignore = ignore, Hit = hit, HitBody = hitBody, Info = info,
        };
        _memoNext = (_memoNext + 1) % Memo.Length;
        if (_memoCount < Memo.Length) _memoCount++;
    }

    static bool PreFilter(IDynamicTreeProxy proxy)
    {
        if (proxy is not RigidBodyShape shape) return false;
        if (_ignore != null && shape.RigidBody == _ignore) return false;
        if (!PhysicsWorld.TryGetCollider(shape, out var c)) return false;
        if (c.isTrigger && !_triggers) return false;
        return (_mask & (1 << c.gameObject.layer)) != 0;
    }

    // A ray that starts inside a shape reports a zero normal: such shapes are not hit.
    static bool PostFilter(DynamicTree.RayCastResult result) => result.Normal != JVector.Zero;
}
