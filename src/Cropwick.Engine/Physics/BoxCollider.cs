using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cropwick.Engine;

/// <summary>A box collider: <see cref="size"/> in the object's local axes, centred on <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    Vector3 _size = Vector3.One;

    /// <summary>Full extents of the box in local units (before the object's scale).</summary>
    public Vector3 size
    {
        get => _size;
        set { if (_size == value) return; _size = value; ShapeChanged(); }
    }

    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var s = Extents(scale);
        return new BoxShape(s.X, s.Y, s.Z);
    }

    internal override float Volume(Vector3 scale)
    {
        var s = Extents(scale);
        return s.X * s.Y * s.Z;
    }

    Vector3 Extents(Vector3 scale) => Vector3.Max(Vector3.Abs(_size * scale), new Vector3(ColliderSizes.Smallest));
}

/// <summary>Shared limits for collider dimensions: the physics library refuses empty shapes.</summary>
internal static class ColliderSizes
{
    public const float Smallest = 1e-3f;

    /// <summary>Rotation that lays a y-axis shape along x (0), y (1) or z (2).</summary>
    public static Quaternion AxisRotation(int direction) => direction switch
    {
        0 => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f),
        2 => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f),
        _ => Quaternion.Identity,
    };

    /// <summary>Scale along the shape's axis and the larger of the two across it.</summary>
    public static (float along, float across) AxisScale(Vector3 scale, int direction)
    {
        var s = Vector3.Abs(scale);
        return direction switch
        {
            0 => (s.X, MathF.Max(s.Y, s.Z)),
            2 => (s.Z, MathF.Max(s.X, s.Y)),
            _ => (s.Y, MathF.Max(s.X, s.Z)),
        };
    }
}
