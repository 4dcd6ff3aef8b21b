using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// One wheel of a vehicle: adjusts its wheel collider's grip for burn-outs, spin-outs and side slides,
/// measures its own suspension against the ground (never against crops or plot tiles) and moves the
/// visual wheel with the suspension, the steering and the spin.
/// </summary>
public sealed class Wheel : Behaviour
{
    public Transform? wheelModel;
    public bool steerable;
    public bool powered;
    public float slideThreshold = 10f;

    public float sidewaysStiffness { get; private set; }
    public float forwardStiffness { get; private set; }
    public float Rpm { get; private set; }
    public float MaxRpm { get; private set; }

    /// <summary>Always 0 in this model: skids never hold the gearbox back.</summary>
    public float SkidFactor { get; private set; }

    public bool OnGround { get; private set; }
    public float suspensionSpringPos { get; private set; }
    public float springCompression { get; private set; }
    public float spinAngle { get; private set; }
    public float spinoutFactor { get; private set; }
    public float sideSlideFactor { get; private set; }
    public float burnoutFactor { get; private set; }
    public Vector3 originalWheelModelPosition { get; private set; }

    WheelFrictionCurve _forwardFriction, _sidewaysFriction;
    Rigidbody? _rigidbody;
    CarController? car;
    int layerMask;

    /// <summary>The wheel collider on this object, found when the wheel first runs.</summary>
    public WheelCollider? wheelCollider { get; private set; }

    /// <summary>Every layer except the crops' and the plot tiles'.</summary>
    public static int GroundMask => ~((1 << GameLayers.Crop) | (1 << GameLayers.PlotTile));

    protected override void Awake()
    {
        wheelCollider = GetComponent<WheelCollider>();
    }

    protected override void Start()
    {
        car = transform.root.gameObject.GetComponent<CarController>() ?? GetComponentInParent<CarController>();
        wheelCollider ??= GetComponent<WheelCollider>();
        if (wheelModel != null)
        {
            originalWheelModelPosition = wheelModel.localPosition;
            transform.position = wheelModel.position;
        }
        if (wheelCollider != null)
        {
            _forwardFriction = wheelCollider.forwardFriction;
            _sidewaysFriction = wheelCollider.sidewaysFriction;
            forwardStiffness = _forwardFriction.stiffness;
            sidewaysStiffness = _sidewaysFriction.stiffness;
            if (car != null) MaxRpm = car.maxSpeed / (2f * MathF.PI * wheelCollider.radius) * 60f;
        }
        _rigidbody = GetComponentInParent<Rigidbody>();
        layerMask = GroundMask;
    }

    protected override void FixedUpdate()
    {
        var wc = wheelCollider;
        if (wc == null || car == null || _rigidbody == null) return;
        float dt = Time.deltaTime;

        // 1–2. Side slide from the sideways part of the body's velocity in the wheel's frame.
        var v = transform.InverseTransformDirection(_rigidbody.velocity);
        float slideTarget = Mathf.Clamp01(MathF.Abs(v.X * slideThreshold / car.maxSpeed) * (car.SpeedFactor * 0.5f + 0.5f));
        sideSlideFactor = slideTarget > sideSlideFactor ? slideTarget : Mathf.Lerp(sideSlideFactor, slideTarget, dt);

        // 3. Spin-out from how fast the body turns.
        float turning = _rigidbody.angularVelocity.Length() * Mathf.Rad2Deg;
        float spinTarget = Mathf.Clamp01(turning * 0.01f * ((1f - car.SpeedFactor) * 0.5f + 0.5f));
        spinTarget = Mathf.Lerp(0f, spinTarget, car.SpeedFactor + (powered ? car.AccelInput : 0f));
        spinoutFactor = spinTarget > spinoutFactor ? spinTarget : Mathf.Lerp(spinoutFactor, spinTarget, dt);

        // 4. Burn-out from the share of the top torque the wheel is given.
        float accelAmount = car.maxTorque != 0f ? wc.motorTorque / car.maxTorque : 0f;
        float tendency = car.BurnoutTendency;
        burnoutFactor = powered ? (accelAmount - (1f - tendency)) / (1f - tendency) : 0f;

        // 5–6. Grips, with the spring's compression pressing the tyre harder into the ground.
        float burnoutGrip = Mathf.Lerp(1f, 1f - car.BurnoutSlipEffect, burnoutFactor);
        float spinoutGrip = Mathf.Lerp(1f, 1f - car.SpinoutSlipEffect, spinoutFactor);
        float sideSlideGrip = Mathf.Lerp(1f, 1f - car.SideSlideEffect, sideSlideFactor);
        float minGrip = MathF.Min(burnoutGrip, MathF.Min(spinoutGrip, sideSlideGrip));
        float m = (springCompression + 0.6f) * (springCompression + 0.6f);
        _sidewaysFriction.stiffness = m * sidewaysStiffness * minGrip;
        _forwardFriction.stiffness = forwardStiffness * burnoutGrip * m;
        wc.sidewaysFriction = _sidewaysFriction;
        wc.forwardFriction = _forwardFriction;

        // 7. Revs, raised toward a burn-out's spin.
        float burnoutRpm = car.maxSpeed * tendency / (2f * MathF.PI * wc.radius) * 60f;
        Rpm = wc.rpm;
        if (wc.rpm < burnoutRpm) Rpm = Mathf.Lerp(wc.rpm, burnoutRpm, burnoutFactor);
        spinAngle += Rpm * 6f * dt;

        // 8. The wheel's own ground ray, through crops and plot tiles.
        if (Cropwick.Engine.Physics.Raycast(transform.position, -transform.up, out var hit, wc.suspensionDistance + wc.radius, layerMask))
        {
            suspensionSpringPos = -(hit.distance - wc.radius);
            springCompression = Mathf.InverseLerp(-wc.suspensionDistance, wc.suspensionDistance, suspensionSpringPos);
            OnGround = true;
        }
        else
        {
            suspensionSpringPos = -wc.suspensionDistance;
            OnGround = false;
            springCompression = 0f;
            SkidFactor = 0f;
        }

        // 9. The visual wheel.
        if (wheelModel != null)
        {
            wheelModel.localPosition = originalWheelModelPosition + new Vector3(0f, suspensionSpringPos, 0f);
            wheelModel.localRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, wc.steerAngle * Mathf.Deg2Rad) *
                                       Quaternion.CreateFromAxisAngle(Vector3.UnitX, spinAngle * Mathf.Deg2Rad);
        }
    }
}
