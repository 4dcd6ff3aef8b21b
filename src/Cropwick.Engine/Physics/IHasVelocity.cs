using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Something that moves with a velocity in metres per second (a rigid body).</summary>
public interface IHasVelocity
{
    /// <summary>Velocity in metres per second, in the world.</summary>
    Vector3 velocity { get; }
}
