using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Something that moves with a velocity in metres per second (a rigid body).</summary>
public interface IHasVelocity
{
    Vector3 velocity { get; }
}
