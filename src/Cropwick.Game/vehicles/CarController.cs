using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The car physics of one vehicle: an automatic gearbox model that turns one steer value and one pedal
/// value per physics step into steer angles, motor torques and brake torques on the vehicle's wheels.
/// </summary>
public sealed class CarController : Behaviour
{
    /// <summary>The settings most vehicles leave alone.</summary>
    public sealed class Advanced
    {
        public float burnoutSlipEffect = 0.4f;
        public float burnoutTendency = 0.2f;
        public float spinoutSlipEffect = 0.5f;
        public float sideSlideEffect = 0.5f;
        public float downForce = 30f;
        public int numGears = 5;
        public float gearDistributionBias = 0.2f;
        public float steeringCorrection = 2f;
        public float oppositeLockSteeringCorrection = 4f;
        public float reversingSpeedFactor = 0.3f;
        public float skidGearLockFactor = 0.1f;
        public float accelChangeSmoothing = 2f;
        public float gearFactorSmoothing = 5f;
        public float revRangeBoundary = 0.8f;
    }

    public float maxSteerAngle = 28f;
    public float steeringResponseSpeed = 200f;
    public float maxSpeedSteerAngle = 0.23f;
    public float maxSpeedSteerResponse = 0.5f;
    public float maxSpeed = 60f;
    public float maxTorque = 35f;
    public float minTorque = 10f;
    public float brakePower = 40f;
    public float adjustCentreOfMass = 0.25f;
    public Advanced advanced = new();
    public bool preserveDirectionWhileInAir;
    public GameObject? toolTrigger;

    float[] gearDistribution = Array.Empty<float>();
    Wheel[] wheels = Array.Empty<Wheel>();
    float smallSpeed;
    float maxReversingSpeed;
    bool immobilized;
    float curvedSpeedFactor;
    bool reversing;
    float targetAccelInput;
    bool anyOnGround;
    VehicleUserController? _CarUserController;
    Rigidbody? _body;

    public int GearNum { get; private set; }
    public float CurrentSpeed { get; private set; }
    public float CurrentSteerAngle { get; private set; }
    public float AccelInput { get; private set; }
    public float BrakeInput { get; private set; }
    public float GearFactor { get; private set; }
    public float AvgPowerWheelRpmFactor { get; private set; }
    public float AvgSkid { get; private set; }
    public float RevsFactor { get; private set; }
    public float SpeedFactor { get; private set; }

    public int NumGears => advanced.numGears;
    public float MaxSteerAngle => maxSteerAngle;
    public float BurnoutSlipEffect => advanced.burnoutSlipEffect;
    public float BurnoutTendency => advanced.burnoutTendency;
    public float SpinoutSlipEffect => advanced.spinoutSlipEffect;
    public float SideSlideEffect => advanced.sideSlideEffect;

    /// <summary>Low-speed threshold of the reverse gate, fixed at creation from the scene's top speed.</summary>
    public float SmallSpeed => smallSpeed;

    /// <summary>Top speed backwards, fixed at creation from the scene's top speed.</summary>
    public float MaxReversingSpeed => maxReversingSpeed;

    public bool IsReversing => reversing;
    public IReadOnlyList<float> GearDistribution => gearDistribution;

    /// <summary>The wheels under this vehicle, collected at creation.</summary>
    public IReadOnlyList<Wheel> Wheels => wheels;

    public void Immobilize() => immobilized = true;
    public void Reset() => immobilized = false;

    /// <summary>Takes the throttle away at once (an engine that has run dry): the gearbox no longer drives the wheels.</summary>
    public void CutThrottle()
    {
        targetAccelInput = 0f;
        AccelInput = 0f;
        for (int i = 0; i < wheels.Length; i++)
            if (wheels[i].powered && wheels[i].wheelCollider != null) wheels[i].wheelCollider!.motorTorque = 0f;
    }

    protected override void Awake()
    {
        wheels = GetComponentsInChildren<Wheel>(true).ToArray();
        gearDistribution = BuildGearTable(advanced.numGears, advanced.gearDistributionBias);
        // The physics world takes up wheel colliders whenever they are active, so no off-and-on is needed here.
        smallSpeed = maxSpeed * 0.05f;
        maxReversingSpeed = maxSpeed * advanced.reversingSpeedFactor;
        _body = GetComponent<Rigidbody>();
    }

    protected override void OnEnable()
    {
        _body ??= GetComponent<Rigidbody>();
        if (_body != null) _body.centerOfMass = new Vector3(0f, adjustCentreOfMass, 0f);
    }

    /// <summary>Speed factor at which each gear begins: entry g for g = 0 .. numGears.</summary>
    public static float[] BuildGearTable(int numGears, float bias)
    {
        var table = new float[Math.Max(1, numGears) + 1];
        int n = Math.Max(1, numGears);
        for (int g = 0; g <= n; g++)
        {
            float p = g / (float)n;
            table[g] = bias < 0.5f
                ? Mathf.Lerp(p, p * p * p, 1f - bias * 2f)
                : Mathf.Lerp(p, 1f - (1f - p) * (1f - p) * (1f - p), (bias - 0.5f) * 2f);
        }
        return table;
    }

    static float CurveFactor(float x) => 1f - (1f - x) * (1f - x);
    static float ULerp(float a, float b, float t) => (1f - t) * a + t * b;

    /// <summary>The per-step entry: steer −1 (left) .. 1 (right), pedal −1 .. 1.</summary>
    public void Move(float steerInput, float accelBrakeInput)
    {
        float dt = Time.deltaTime;
        if (immobilized) accelBrakeInput = 0f;

        // The reverse gate: the pedal only drives backwards while the reverse gear is selected.
        _CarUserController ??= GetComponent<VehicleUserController>();
        reversing = false;
        bool rev = _CarUserController != null && _CarUserController.mb_IsReverse;
        float target = targetAccelInput;
        if (accelBrakeInput > 0f)
        {
            if (CurrentSpeed > -smallSpeed && !rev)
            {
                BrakeInput = 0f;
                target = accelBrakeInput;
            }
            else
            {
                BrakeInput = accelBrakeInput;
                target = 0f;
            }
        }
        else if (CurrentSpeed > smallSpeed)
        {
            BrakeInput = -accelBrakeInput;
            target = 0f;
        }
        else if (rev)
        {
            BrakeInput = 0f;
            target = accelBrakeInput;
            reversing = true;
        }
        // Otherwise the throttle target and the brake stay as they were: a brake applied while slowing to a
        // stop stays on until the accelerator is pressed.
        targetAccelInput = target;
        AccelInput = Mathf.MoveTowards(AccelInput, target, dt * advanced.accelChangeSmoothing);

        // Speed in the vehicle's own frame.
        var velocity = _body != null ? _body.velocity : Vector3.Zero;
        CurrentSpeed = transform.InverseTransformDirection(velocity).Z;
        SpeedFactor = Mathf.InverseLerp(0f, reversing ? maxReversingSpeed : maxSpeed, MathF.Abs(CurrentSpeed));
        curvedSpeedFactor = reversing ? 0f : CurveFactor(SpeedFactor);

        // Gears: at most one down and one up per step, none while reversing.
        int top = gearDistribution.Length - 1;
        if (!reversing)
        {
            if (SpeedFactor < gearDistribution[GearNum] && GearNum > 0) GearNum--;
            if (GearNum + 1 <= top && SpeedFactor > gearDistribution[GearNum + 1] && AvgSkid < advanced.skidGearLockFactor &&
                GearNum < advanced.numGears - 1)
                GearNum++;
        }

        int next = Math.Min(GearNum + 1, top);
        GearFactor = Mathf.Lerp(GearFactor,
            Mathf.InverseLerp(gearDistribution[GearNum], gearDistribution[next], MathF.Abs(AvgPowerWheelRpmFactor)),
            dt * advanced.gearFactorSmoothing);

        // Wheels.
        float rpmFactor = 0f, skid = 0f;
        int powered = 0;
        anyOnGround = false;
        for (int i = 0; i < wheels.Length; i++)
        {
            var wheel = wheels[i];
            var wc = wheel.wheelCollider;
            if (wc == null) continue;
            if (wheel.steerable)
            {
                float response = Mathf.Lerp(steeringResponseSpeed, steeringResponseSpeed * maxSpeedSteerResponse, curvedSpeedFactor);
                float range = Mathf.Lerp(maxSteerAngle, maxSteerAngle * maxSpeedSteerAngle, curvedSpeedFactor);
                if (steerInput == 0f) response *= advanced.steeringCorrection;
                // Sign(0) counts as positive, so a release with the wheels turned left also counts as opposite lock.
                if (Mathf.Sign(steerInput) != Mathf.Sign(CurrentSteerAngle)) response *= advanced.oppositeLockSteeringCorrection;
                CurrentSteerAngle = Mathf.MoveTowards(CurrentSteerAngle, steerInput * range, dt * response);
                wc.steerAngle = CurrentSteerAngle;
            }
            skid += wheel.SkidFactor;
            if (wheel.powered)
            {
                float limit = Mathf.Lerp(maxTorque, SpeedFactor < 1f ? minTorque : 0f, reversing ? SpeedFactor : curvedSpeedFactor);
                wc.motorTorque = AccelInput * limit;
                powered++;
                rpmFactor += wheel.MaxRpm > 0f ? wheel.Rpm / wheel.MaxRpm : 0f;
            }
            wc.brakeTorque = BrakeInput * brakePower;
            if (wheel.OnGround) anyOnGround = true;
        }
        AvgPowerWheelRpmFactor = powered > 0 ? rpmFactor / powered : 0f;
        AvgSkid = wheels.Length > 0 ? skid / wheels.Length : 0f;

        // Down force grows with speed while the wheels touch.
        if (anyOnGround && _body != null) _body.AddForce(-transform.up * (curvedSpeedFactor * advanced.downForce));

        // Revs.
        float n = GearNum / (float)Math.Max(1, advanced.numGears);
        float low = ULerp(0f, advanced.revRangeBoundary, CurveFactor(n));
        float high = ULerp(advanced.revRangeBoundary, 1f, n);
        RevsFactor = ULerp(low, high, GearFactor);

        // In the air: turn toward the direction of travel and let the spin die away.
        if (!anyOnGround && preserveDirectionWhileInAir && _body != null && velocity.Length() > smallSpeed)
        {
            _body.rotation = Quaternion.Slerp(_body.rotation, VectorMath.LookRotation(velocity), dt);
            _body.angularVelocity = Vector3.Lerp(_body.angularVelocity, Vector3.Zero, Math.Clamp(dt, 0f, 1f));
        }
    }
}
