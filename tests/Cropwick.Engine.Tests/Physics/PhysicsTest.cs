using System.Numerics;

namespace Cropwick.Engine.Tests.Physics;

/// <summary>Engine tests with a running empty scene and small builders for grounds, boxes and wheeled carts.</summary>
public abstract class PhysicsTest : EngineTest
{
    protected PhysicsTest() => StartEmptyScene();

    /// <summary>A static slab whose top face lies at y = 0.</summary>
    protected static GameObject Ground(int layer = 0, float size = 400f)
    {
        var g = new GameObject("Ground") { layer = layer };
        g.transform.position = new Vector3(0, -0.5f, 0);
        g.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return g;
    }

    protected static GameObject Box(string name, Vector3 position, Vector3 size, float mass = 0f, bool trigger = false, int layer = 0)
    {
        var g = new GameObject(name) { layer = layer };
        g.transform.position = position;
        var c = g.AddComponent<BoxCollider>();
        c.size = size;
        c.isTrigger = trigger;
        if (mass > 0f) g.AddComponent<Rigidbody>().mass = mass;
        return g;
    }

    /// <summary>
    /// A 1.6 × 0.6 × 4 m cart of the given mass on four wheels of radius 0.4 at its corners, with mounts
    /// 0.5 m above its origin, 0.3 m of travel and springs that sag 0.0817 m under a quarter of its weight.
    /// </summary>
    protected static (Rigidbody body, WheelCollider[] wheels) Cart(Vector3 position, float mass = 1000f, int groundMask = ~0)
    {
        var g = new GameObject("Cart");
        g.transform.position = position;
        var rb = g.AddComponent<Rigidbody>();
        rb.mass = mass;
        var chassis = new GameObject("Chassis", g.transform);
        chassis.transform.localPosition = new Vector3(0, 0.9f, 0);
        chassis.AddComponent<BoxCollider>().size = new Vector3(1.6f, 0.6f, 4f);
        rb.centerOfMass = new Vector3(0, 0.5f, 0);
        var wheels = new WheelCollider[4];
        int i = 0;
        foreach (var (x, z) in new[] { (-0.9f, 1.4f), (0.9f, 1.4f), (-0.9f, -1.4f), (0.9f, -1.4f) })
        {
            var wo = new GameObject($"Wheel{i}", g.transform);
            wo.transform.localPosition = new Vector3(x, 0.5f, z);
            var w = wo.AddComponent<WheelCollider>();
            w.radius = 0.4f;
            w.suspensionDistance = 0.3f;
            w.suspensionSpring = new JointSpring(mass * 30f, mass * 3f, 0f);
            w.layerMask = groundMask;
            wheels[i++] = w;
        }
        return (rb, wheels);
    }

    protected static float ForwardSpeed(Rigidbody rb) => Vector3.Dot(rb.velocity, rb.transform.forward);

    protected static float Yaw(Transform t) => MathF.Atan2(t.forward.X, t.forward.Z) * Mathf.Rad2Deg;
}
