using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace Cropwick.Engine;

/// <summary>
/// Turns overlaps that involve a trigger into enter, stay and exit reports. The narrow phase hands every
/// touching shape pair to its narrow-phase filter; pairs with a trigger are noted and dropped there, so they never
/// push. After the step the pairs of this step are compared with those of the last one.
/// </summary>
internal sealed class TriggerTracker : INarrowPhaseFilter, IBroadPhaseFilter
{
    enum Kind { Enter, Stay, Exit }

    readonly struct Pair
    {
        public readonly Collider A, B;
        public Pair(Collider a, Collider b) { A = a; B = b; }
    }

    readonly struct Report
    {
        public readonly Collider A, B;
        public readonly Kind Kind;
        public Report(Collider a, Collider b, Kind kind) { A = a; B = b; Kind = kind; }
    }

    Dictionary<long, Pair> _last = new();
    Dictionary<long, Pair> _now = new();
    readonly List<Report> _reports = new();
    readonly HashSet<(JBody, JBody)> _ignoredBodyPairs = new();

    static long Key(Collider a, Collider b) => a.Id < b.Id ? ((long)a.Id << 32) | (uint)b.Id : ((long)b.Id << 32) | (uint)a.Id;

    public bool Filter(RigidBodyShape shapeA, RigidBodyShape shapeB, ref JVector pointA, ref JVector pointB, ref JVector normal, ref float penetration)
    {
        if (_ignoredBodyPairs.Count > 0 && (_ignoredBodyPairs.Contains((shapeA.RigidBody, shapeB.RigidBody)) ||
                                            _ignoredBodyPairs.Contains((shapeB.RigidBody, shapeA.RigidBody))))
            return false;
        if (!PhysicsWorld.TryGetCollider(shapeA, out var a) || !PhysicsWorld.TryGetCollider(shapeB, out var b)) return true;
        if (!a.isTrigger && !b.isTrigger) return true;
        // Speculative contacts of shapes that do not touch yet report a negative depth.
        if (penetration >= 0f)
        {
            long key = Key(a, b);
            if (!_now.ContainsKey(key)) _now.Add(key, a.Id < b.Id ? new Pair(a, b) : new Pair(b, a));
        }
        return false;
    }

    /// <summary>Two bodies joined without collision: their shapes pass through each other.</summary>
    /// <summary>
    /// Decides a trigger pair with a plain overlap test before the world computes contact points it would only
    /// throw away: touching shapes are what the narrow-phase filter counts too. Pairs without a moving body are
    /// left to the world, which skips them as it always has.
    /// </summary>
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape shapeA || proxyB is not RigidBodyShape shapeB) return true;
        JBody bodyA = shapeA.RigidBody, bodyB = shapeB.RigidBody;
        if (!Moving(bodyA) && !Moving(bodyB)) return true;
        if (!PhysicsWorld.TryGetCollider(shapeA, out var a) || !PhysicsWorld.TryGetCollider(shapeB, out var b)) return true;
        if (!a.isTrigger && !b.isTrigger) return true;
        if (_ignoredBodyPairs.Count > 0 && (_ignoredBodyPairs.Contains((bodyA, bodyB)) || _ignoredBodyPairs.Contains((bodyB, bodyA))))
            return false;
        JQuaternion oa = bodyA.Orientation, ob = bodyB.Orientation;
        JVector pa = bodyA.Position, pb = bodyB.Position;
        if (NarrowPhase.Overlap(shapeA, shapeB, oa, ob, pa, pb))
        {
            long key = Key(a, b);
            if (!_now.ContainsKey(key)) _now.Add(key, a.Id < b.Id ? new Pair(a, b) : new Pair(b, a));
        }
        return false;
    }

    static bool Moving(JBody body) => body.MotionType == MotionType.Dynamic && body.IsActive;

    public void IgnoreBodies(JBody a, JBody b, bool ignore)
    {
        if (ignore) _ignoredBodyPairs.Add((a, b));
        else
        {
            _ignoredBodyPairs.Remove((a, b));
            _ignoredBodyPairs.Remove((b, a));
        }
    }

    public void Clear()
    {
        _last.Clear();
        _now.Clear();
        _reports.Clear();
        _ignoredBodyPairs.Clear();
    }

    /// <summary>
    /// A pair the narrow phase did not see this step is still inside when neither side could have been
    /// tested: two sleeping, kinematic or static bodies never meet in the broad phase.
    /// </summary>
    static bool Unobserved(Collider a, Collider b) => Resting(a) && Resting(b);

    static bool Resting(Collider c)
    {
        var rb = c.Owner;
        if (rb?.Body == null) return true;
        return rb.isKinematic || !rb.Body.IsActive;
    }

    static bool Live(Collider c) => c.InWorld && !c.destroyed && c.isActiveAndEnabled;

    public void Dispatch()
    {
        _reports.Clear();
        foreach (var (key, pair) in _now)
        {
            if (!Live(pair.A) || !Live(pair.B)) continue;
            _reports.Add(new Report(pair.A, pair.B, _last.ContainsKey(key) ? Kind.Stay : Kind.Enter));
        }
        foreach (var (key, pair) in _last)
        {
            if (_now.ContainsKey(key)) continue;
            if (!Live(pair.A) || !Live(pair.B)) continue; // a collider that left ends its pairs silently
            if (Unobserved(pair.A, pair.B)) _now.Add(key, pair);
            else _reports.Add(new Report(pair.A, pair.B, Kind.Exit));
        }
        (_last, _now) = (_now, _last);
        _now.Clear();

        for (int i = 0; i < _reports.Count; i++)
        {
            var r = _reports[i];
            // An earlier report of this step may have switched one of them off.
            if (r.Kind != Kind.Exit && (!Live(r.A) || !Live(r.B))) continue;
            Send(r.A, r.B, r.Kind);
            Send(r.B, r.A, r.Kind);
        }
        _reports.Clear();
    }

    /// <summary>Reports to the collider's own object and, when the body sits higher up, to the body's object too.</summary>
    static void Send(Collider self, Collider other, Kind kind)
    {
        var g = self.gameObject;
        Deliver(g, other, kind);
        var rb = self.Owner;
        if (rb != null && !rb.destroyed && rb.gameObject != g) Deliver(rb.gameObject, other, kind);
    }

    static void Deliver(GameObject g, Collider other, Kind kind)
    {
        var components = g.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || b.destroyed || !b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case Kind.Enter: b.OnTriggerEnter(other); break;
                    case Kind.Stay: b.OnTriggerStay(other); break;
                    default: b.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                Debug.LogError($"{b.GetType().Name}.OnTrigger{kind} on '{g.name}': {e}");
            }
        }
    }

    internal int PairCount => _last.Count;
}
