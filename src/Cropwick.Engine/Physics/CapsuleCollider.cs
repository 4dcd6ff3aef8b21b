using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cropwick.Engine;

/// <summary>A capsule collider: total <see cref="height"/> including the round ends, along <see cref="direction"/> (0 x, 1 y, 2 z).</summary>
public sealed class CapsuleCollider : Collider
{
    float _radius = 0.5f;
    float _height = 2f;
    int _direction = 1;

    public float radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    public float height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    public int direction
    {
        get => _direction;
        set { if (_direction == value) return; _direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    (float r, float length) Sized(Vector3 scale)
    {
        var (along, across) = ColliderSizes.AxisScale(scale, _direction);
        float r = MathF.Max(ColliderSizes.Smallest, _radius * across);
        return (r, MathF.Max(0f, _height * along - 2f * r));
    }

    internal override Quaternion ShapeRotation => ColliderSizes.AxisRotation(_direction);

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
