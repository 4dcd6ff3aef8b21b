using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The vehicle controller: each physics step decides whether this vehicle may be driven, turns the player's
/// input into the steer and pedal values of its car physics, applies the reverse gear, burns fuel, switches
/// the brake light and the exhaust smoke, and freezes the body whenever the vehicle is not being driven.
/// The hitching, tool and cargo operations of the same vehicle live in further parts of this class.
/// </summary>
public partial class VehicleUserController : VehicleProperties
{
    /// <summary>Fuel burnt per physics step while the accelerator is pressed, whatever the pedal depth or speed.</summary>
    public const float PetrolPerStep = 0.01f;

    /// <summary>At or below this the tank counts as empty.</summary>
    public const float EmptyTank = 0.1f;

    public bool b_IsInputAvaliable = true;
    public float f_HorizontalInput;
    public float f_VerticalInput;
    public CarController? car;
    public eVEHICLETYPES mVehicleTypeLocal;
    public ParticleEmitter? _smokeParticle;
    public ParticleEmitter? _CombinerUnloadParticle;
    public GameObject? _triggerForUnloader;
    public GameObject? g_CombinerUnloaderPipe;
    public bool isPArticlePlaying;
    public bool _bRigidBodyStatus = true;
    public List<Wheel> _wheelsInVehicles = new();
    public float f_TimerForUnloading;
    public float f_TargetTimerForUnloading = 0.05f;
    public bool isStartUnloading;
    public Material? _LightMat;
    public Picture? _BreakLight;
    public Picture? _NormalTexture;
    public bool isBreakLightOn;
    public GameObject? _Plower;

    Rigidbody? _body;

    protected override void Awake()
    {
        car = GetComponent<CarController>();
        _body = GetComponent<Rigidbody>();
        SetDatasOnStart();
        _bRigidBodyStatus = _body == null || _body.isKinematic;
    }

    public void SetDatasOnStart()
    {
        if (car == null) return;
        mf_MaxSpeed = car.maxSpeed;
        mf_MaxTorque = car.maxTorque;
    }

    protected override void FixedUpdate()
    {
        // 1. Only the current vehicle, and only in play, may move; every other one stands frozen.
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay || mVehicleTypeLocal != GlobalVariables.mVehicleType)
        {
            if (!_bRigidBodyStatus) ChangeRigidBodyStatus(true);
            b_IsInputAvaliable = false;
            return;
        }

        // 2–3. The current vehicle thaws from rest.
        if (_bRigidBodyStatus) ChangeRigidBodyStatus(false);
        b_IsInputAvaliable = true;
        mf_PetrolAvaliablePercentage = mf_PetrolCapacity > 0f ? 100f * mf_PetrolAvaliable / mf_PetrolCapacity : 0f;
        ResetParticlePos();

        // 4.
        f_HorizontalInput = Input.GetAxis("Horizontal");
        f_VerticalInput = Input.GetAxis("Vertical");

        // 5. An empty tank: the accelerator does nothing and the engine gives no more torque, but the
        // vehicle still coasts, steers and brakes. The player's own pedal value is positive for the
        // accelerator in either gear.
        if (mf_PetrolAvaliable <= EmptyTank)
        {
            if (f_VerticalInput > 0f) f_VerticalInput = 0f;
            car?.CutThrottle();
        }

        // 6.
        if (GlobalVariables.mVehicleControls == eVEHICLECONTROLS.Steering) f_HorizontalInput = -Steering.SteerAngle;

        // 7. Reverse gear: the pedals swap, and no brake light shows while reversing.
        mb_IsReverse = DrivingState.IsReverse;
        if (mb_IsReverse)
        {
            f_VerticalInput = -f_VerticalInput;
            if (isBreakLightOn) OnDisbaleBreakLight();
        }
        else
        {
            if (f_VerticalInput < 0f && !isBreakLightOn) OnEnabledBreakLight();
            else if (f_VerticalInput >= 0f && isBreakLightOn) OnDisbaleBreakLight();
        }

        // 8. Fuel and smoke follow the accelerator.
        bool accelerating = (f_VerticalInput > 0f && !mb_IsReverse) || (f_VerticalInput < 0f && mb_IsReverse);
        if (accelerating)
        {
            mf_PetrolAvaliable = MathF.Max(0f, mf_PetrolAvaliable - PetrolPerStep);
            if (_smokeParticle != null && (!isPArticlePlaying || !_smokeParticle.isPlaying))
            {
                _smokeParticle.Play();
                isPArticlePlaying = true;
            }
        }
        else if (isPArticlePlaying && _smokeParticle != null)
        {
            _smokeParticle.Stop();
            isPArticlePlaying = false;
        }

        // 9. Level-1 driving assist (the tutorial's hand instructions).
        LevelOneDrivingAssist();

        // 10. Level-1 hitch assist.
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels) FirstLevelHitchAssist();
    }

    /// <summary>The tutorial's assist of level 1: given by the part of this class that knows the hand instructions.</summary>
    partial void LevelOneDrivingAssist();

    /// <summary>Hitches the plower of level 1 when the tractor comes near it: given by the hitching part of this class.</summary>
    partial void FirstLevelHitchAssist();

    /// <summary>Asks the gameplay controller for the hand instruction "Break".</summary>
    public void invokeGearInstruction() => ShowBreakInstruction();

    static partial void ShowBreakInstruction();

    /// <summary>Sets the car physics' limits from the unrestricted ones: 1 tool hitched, 2 tool working, else free.</summary>
    public void ChangeSpeedOfVehicle(int state)
    {
        if (car == null) return;
        switch (state)
        {
            case 1:
                car.maxSpeed = mf_MaxSpeed / 1.5f;
                car.maxTorque = mf_MaxTorque / 1.5f;
                break;
            case 2:
                car.maxSpeed = mf_MaxSpeed / 3f;
                car.maxTorque = mf_MaxTorque * 0.5f;
                break;
            default:
                car.maxSpeed = mf_MaxSpeed;
                car.maxTorque = mf_MaxTorque;
                break;
        }
    }

    /// <summary>True freezes the body where it stands; false releases it from rest.</summary>
    public void ChangeRigidBodyStatus(bool isKinematic)
    {
        _body ??= GetComponent<Rigidbody>();
        if (_body != null)
        {
            if (isKinematic)
            {
                _body.velocity = Vector3.Zero;
                _body.isKinematic = true;
            }
            else
            {
                _body.isKinematic = false;
                _body.velocity = Vector3.Zero;
            }
        }
        _bRigidBodyStatus = isKinematic;
    }

    /// <summary>Switches this vehicle's wheels and its input link on (taken over) or off (parked).</summary>
    public void ChangeVehiclesWheelPhysics(bool isEnable)
    {
        _wheelsInVehicles.Clear();
        _wheelsInVehicles.AddRange(GetComponentsInChildren<Wheel>(true));
        foreach (var w in _wheelsInVehicles) w.enabled = isEnable;
        var link = GetComponent<CarUserControl>();
        if (link != null) link.enabled = isEnable;
    }

    public void RefillPetrol() => mf_PetrolAvaliable = mf_PetrolCapacity;

    public void OnEnabledBreakLight()
    {
        if (mVehicleTypeLocal == eVEHICLETYPES.HarvestCombiner) return;
        isBreakLightOn = true;
        if (_LightMat != null) _LightMat.mainTexture = _BreakLight;
    }

    public void OnDisbaleBreakLight()
    {
        isBreakLightOn = false;
        if (_LightMat != null) _LightMat.mainTexture = _NormalTexture;
    }

    public void ResetParticlePos()
    {
        if (_smokeParticle != null) _smokeParticle.transform.localPosition = Vector3.Zero;
        if (_CombinerUnloadParticle != null) _CombinerUnloadParticle.transform.localPosition = Vector3.Zero;
    }
}
