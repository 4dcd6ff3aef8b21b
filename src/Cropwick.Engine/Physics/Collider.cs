using System.Numerics;

namespace Cropwick.Engine;

/// <summary>A collision shape on a game object; a trigger reports overlaps instead of pushing bodies apart.</summary>
public abstract partial class Collider : Component
{
    /// <summary>Reports enter, stay and exit to behaviours instead of colliding.</summary>
    public bool isTrigger { get; set; }

    /// <summary>Shape centre in the object's local space.</summary>
    public Vector3 center { get; set; }
}

/// <summary>What a solid contact reports to the behaviours of both objects.</summary>
public sealed partial class Collision
{
    public Collider collider { get; init; } = null!;
    public GameObject gameObject => collider.gameObject;
    public Transform transform => collider.transform;
    public Vector3 point { get; init; }
    public Vector3 normal { get; init; }
}
