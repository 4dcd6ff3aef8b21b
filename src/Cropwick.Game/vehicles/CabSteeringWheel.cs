using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Turns the steering wheel in a vehicle's cab with the front wheels' steer angle.</summary>
public sealed class CabSteeringWheel : Behaviour
{
    public CarController? car;

    /// <summary>Wheel turns per degree of road-wheel steer (a real steering ratio is about 15).</summary>
    public float ratio = 8f;

    /// <summary>The column's tilt: the wheel turns about its own local up axis inside this rest pose.</summary>
    public Quaternion restRotation = Quaternion.Identity;

    protected override void Awake()
    {
        car ??= GetComponentInParent<CarController>();
        restRotation = transform.localRotation;
    }

    protected override void LateUpdate()
    {
        if (car == null) return;
        transform.localRotation = restRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitY, car.CurrentSteerAngle * ratio * Mathf.Deg2Rad);
    }
}
