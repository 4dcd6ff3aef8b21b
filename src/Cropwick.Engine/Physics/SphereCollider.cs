/*
 * Derives one world-space radius from the object's scale and uses it for both the collision shape
 * and the volume, so the two agree.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cropwick.Engine;

/// <summary>A sphere collider; a non-uniform scale uses its largest component.</summary>
public sealed class SphereCollider : Collider
{
    float _radius = 0.5f;

    /// <summary>Radius in metres.</summary>
    public float radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    float Scaled(Vector3 scale)
    {
        var s = Vector3.Abs(scale);
        // Mirrored axes count by size: radius 0.5 at scale (1, -3, 2) gives 1.5. A zero or
        // negative radius yields ColliderSizes.Smallest.
        return MathF.Max(ColliderSizes.Smallest, _radius * MathF.Max(s.X, MathF.Max(s.Y, s.Z)));
    }

    internal override RigidBodyShape CreateShape(Vector3 scale) => new SphereShape(Scaled(scale));

    internal override float Volume(Vector3 scale)
    {
        float r = Scaled(scale);
        return 4f / 3f * MathF.PI * r * r * r;
    }
}
