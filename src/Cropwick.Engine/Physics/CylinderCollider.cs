using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cropwick.Engine;

/// <summary>A solid cylinder collider with flat ends: logs, tanks, round bales.</summary>
public sealed class CylinderCollider : AxialCollider
{
    /// <summary>A cylinder 1 m long and 1 m across, along y.</summary>
    public CylinderCollider() : base(1f) { }

    (float r, float h) Sized(Vector3 scale)
    {
        var (r, h) = Scaled(scale);
        return (r, MathF.Max(ColliderSizes.Smallest, h));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, h) = Sized(scale);
        return new CylinderShape(h, r);
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, h) = Sized(scale);
        return MathF.PI * r * r * h;
    }
}
