using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cropwick.Engine;

/// <summary>A capsule collider: total <see cref="AxialCollider.height"/> including the round ends.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    /// <summary>A capsule 2 m long and 1 m across, along y.</summary>
    public CapsuleCollider() : base(2f) { }

    (float r, float length) Sized(Vector3 scale)
    {
        var (r, h) = Scaled(scale);
        return (r, MathF.Max(0f, h - 2f * r));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var (r, length) = Sized(scale);
        return new CapsuleShape(r, length);
    }

    internal override float Volume(Vector3 scale)
    {
        var (r, length) = Sized(scale);
        return MathF.PI * r * r * length + 4f / 3f * MathF.PI * r * r * r;
    }
}
