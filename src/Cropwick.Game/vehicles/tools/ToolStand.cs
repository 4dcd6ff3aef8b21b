using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// A parked tool stands as it would hang on its vehicle: when it first wakes, unhitched, its root rises from the
/// ground it was put on to the height its hitch holds it at, so one model looks right parked and hitched.
/// </summary>
public sealed class ToolStand : Behaviour
{
    /// <summary>Height of the tool's root above the ground under it.</summary>
    public float f_StandHeight;

    protected override void Start()
    {
        var body = GetComponent<Rigidbody>();
        if (body != null && !body.isKinematic) return; // already hitched
        var p = transform.position;
        transform.position = new Vector3(p.X, p.Y + f_StandHeight, p.Z);
    }
}
