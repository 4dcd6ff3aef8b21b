using System.Numerics;

namespace Cropwick.Engine;

/// <summary>
/// A round collider along one axis of its object (<see cref="direction"/>: 0 x, 1 y, 2 z) with a
/// <see cref="radius"/> and a <see cref="height"/>; the shapes differ only in their ends.
/// </summary>
public abstract class AxialCollider : Collider
{
    float _radius = 0.5f;
    float _height;
    int _direction = 1;

    /// <summary>A collider of the given length along its axis.</summary>
    protected AxialCollider(float height) => _height = height;

    /// <summary>Radius in metres.</summary>
    public float radius
    {
        get => _radius;
        set { if (_radius == value) return; _radius = value; ShapeChanged(); }
    }

    /// <summary>Length along the axis in metres.</summary>
    public float height
    {
        get => _height;
        set { if (_height == value) return; _height = value; ShapeChanged(); }
    }

    /// <summary>The axis the shape lies along: 0 for x, 1 for y, 2 for z.</summary>
    public int direction
    {
        get => _direction;
        set { if (_direction == value) return; _direction = Math.Clamp(value, 0, 2); ShapeChanged(); }
    }

    /// <summary>Radius and height under the object's scale: across and along the axis.</summary>
    protected (float radius, float height) Scaled(Vector3 scale)
    {
        var (along, across) = ColliderSizes.AxisScale(scale, _direction);
        return (MathF.Max(ColliderSizes.Smallest, _radius * across), _height * along);
    }

    internal override Quaternion ShapeRotation => ColliderSizes.AxisRotation(_direction);
}
