using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Steering by tilting the device: the sideways tilt, plus a centre offset, maps ±<see cref="fullTiltAngle"/> degrees onto the "Horizontal" axis.</summary>
public sealed class TiltAxisInput : Behaviour
{
    public string axisName = "Horizontal";
    public float fullTiltAngle = 25f;
    public float centreAngleOffset;

    /// <summary>The axis value for a gravity reading in device axes.</summary>
    public float AxisFor(System.Numerics.Vector3 gravity)
    {
        float across = MathF.Sqrt(gravity.Y * gravity.Y + gravity.Z * gravity.Z);
        float angle = MathF.Atan2(gravity.X, across) * Mathf.Rad2Deg + centreAngleOffset;
        return Mathf.Clamp(angle / MathF.Max(1e-3f, fullTiltAngle), -1f, 1f);
    }

    protected override void Update() => Input.SetVirtualAxis(axisName, AxisFor(Input.acceleration));

    protected override void OnDisable() => Input.SetVirtualAxis(axisName, 0f);
}
