using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Cropwick.Engine;

/// <summary>A solid cylinder collider of <see cref="height"/> along <see cref="direction"/> (0 x, 1 y, 2 z): logs, tanks, round bales.</summary>
public sealed class CylinderCollider : Collider
{
    float _radius = 0.5f;
    float _height = 1f;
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

    (float r, float h) Sized(Vector3 scale)
    {
        var (along, across) = ColliderSizes.AxisScale(scale, _direction);
        return (MathF.Max(ColliderSizes.Smallest, _radius * across), MathF.Max(ColliderSizes.Smallest, _height * along));
    }

    internal override Quaternion ShapeRotation => ColliderSizes.AxisRotation(_direction);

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
