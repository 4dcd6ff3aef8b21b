using System.Globalization;
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The behaviour of every tool and trailer: moves the tool between its idle and working poses, reports the plot
/// tiles and crops it passes while its vehicle's work is on, stores a harvester's grain, takes a trailer's load
/// from the combiner's pipe, tips the trailer at the unloading area, and re-arms the hitch of a released tool.
/// </summary>
public class ToolsHandler : StorageProperties, IToolRelay
{
    /// <summary>Seconds of every pose change; the tipping moves take <see cref="TippingSeconds"/>.</summary>
    public const float PoseSeconds = 1f;
    public const float TippingSeconds = 3f;

    /// <summary>A trailer tips only with more than this percentage on board.</summary>
    public const float MinimumPercentageToTip = 5f;

    /// <summary>In level 3 a storing tool at this percentage completes the level.</summary>
    public const float LevelThreeGoalPercentage = 40f;

    /// <summary>The plant-scale value passed with every harvested crop.</summary>
    public const float CropScaleOnHarvest = 0.15f;

    public GameObject? g_Truck;
    public GameObject? g_Rod;
    public GameObject? g_TruckDoor;
    public GameObject? g_InnerRod;
    public float _fRodRotation;
    public float _fTruckRotation;
    public float _fTruckDoorRotation;
    public float _fRodMovementInY;
    public GameObject? g_JointTrigger;
    public GameObject? g_CombinerLoaderTrigger;
    public GameObject? g_loadForTrailor;
    public GameObject? _gToolParticle;
    public eVEHICLETYPES mAttachableVehicle;
    public eTOOLTYPE mToolTypeLocal;
    public bool b_IsToolRemoved;
    public bool b_IsToolEnabedForItsFunctions;
    public Vector3 v_InitialRotationOfTruck;
    public Vector3 v_InitialRotationOfRod;
    public Vector3 v_InitialRotationOfTruckDoor;
    public Vector3 v_InitialPositionOfInnerRod;
    public GameObject? g_DeviceName;
    public ParticleEmitter? _TrailorParticle;
    public float distanceToEnableTrigger = 10f;
    public bool b_IsTractorUnloading;
    public float fDelayForUnloading = 6f;
    public float timerForTractorUnloadingMesh;
    public float targertTimerForTractorUnloading;
    public float scaleValForLoadMesh;
    public bool b_IsstorageFull;

    eTOOLTYPE IToolRelay.mToolTypeLocal => mToolTypeLocal;

    ParticleEmitter? _toolEmitter;
    RotationScript? _reel;

    // Looked up when first needed: a tool is put together part by part, after its behaviour has woken.
    ParticleEmitter? ToolEmitter => _toolEmitter ??= _gToolParticle != null ? _gToolParticle.GetComponent<ParticleEmitter>() : null;
    RotationScript? Reel => _reel ??= g_Rod != null ? g_Rod.GetComponent<RotationScript>() : null;

    public bool IsTrailer => IsTrailerType(mToolTypeLocal);

    public static bool IsTrailerType(eTOOLTYPE t) =>
        t is eTOOLTYPE.TractorTrailor_1 or eTOOLTYPE.TractorTrailor_2 or eTOOLTYPE.TractorTrailor_3;

    protected override void Start()
    {
        distanceToEnableTrigger = mAttachableVehicle == eVEHICLETYPES.HarvestCombiner ? 10f : 7f;
        if (!IsTrailer) return;
        // A trailer remembers its rest pose so that it can come back to it after tipping.
        if (g_Rod != null && g_Rod.transform.childCount > 0) g_InnerRod = g_Rod.transform.GetChild(0).gameObject;
        if (g_Truck != null) v_InitialRotationOfTruck = g_Truck.transform.localEulerAngles;
        if (g_Rod != null) v_InitialRotationOfRod = g_Rod.transform.localEulerAngles;
        if (g_TruckDoor != null) v_InitialRotationOfTruckDoor = g_TruckDoor.transform.localEulerAngles;
        if (g_InnerRod != null) v_InitialPositionOfInnerRod = g_InnerRod.transform.localPosition;
    }

    protected override void Update()
    {
        if (b_IsToolRemoved) CheckForReArming();
        if (GlobalVariables.mGameState == eGAME_STATE.Unloading && b_IsTractorUnloading) OnUnloadingChangeMesh();
    }

    /// <summary>A released tool's hitch trigger comes back once the vehicle that may hitch it has driven far enough away.</summary>
    void CheckForReArming()
    {
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay || GlobalVariables.mVehicleType != mAttachableVehicle) return;
        var vehicle = GamePlayManager.Instance?.g_CurrentlySelectedObj;
        if (vehicle == null) return;
        if (Vector3.Distance(transform.position, vehicle.transform.position) <= distanceToEnableTrigger) return;
        b_IsToolRemoved = false;
        var trigger = g_JointTrigger != null ? g_JointTrigger.GetComponent<Collider>() : null;
        if (trigger != null) trigger.enabled = true;
    }

    // ---- Idle and working poses -----------------------------------------------------------------

    /// <summary>The work button: enters the working pose, or returns to the idle one when already working.</summary>
    public void StartPlowingAnimation()
    {
        if (b_IsToolEnabedForItsFunctions)
        {
            StopPlowingAnimation();
            return;
        }
        b_IsToolEnabedForItsFunctions = true;
        switch (mToolTypeLocal)
        {
            case eTOOLTYPE.Plow:
                RotateLocal(g_Rod, new Vector3(-6f, 0f, 0f), PoseSeconds);
                MoveLocal(g_Truck, new Vector3(0f, -0.21f, -0.2723093f), PoseSeconds);
                break;
            case eTOOLTYPE.Seeding:
                RotateLocal(g_Rod, new Vector3(-7f, 0f, 0f), PoseSeconds);
                MoveLocal(g_Truck, new Vector3(0f, -0.13f, -0.55f), PoseSeconds);
                break;
            case eTOOLTYPE.Harvest_Wheat:
                RotateLocal(g_Truck, new Vector3(10f, 0f, 0f), PoseSeconds);
                if (Reel != null) Reel.isStartRotation = true;
                break;
            case eTOOLTYPE.Harvest_Corn:
                RotateLocal(g_Truck, new Vector3(10f, 0f, 0f), PoseSeconds);
                break;
        }
        var emitter = ToolEmitter;
        if (emitter != null && !emitter.isPlaying) emitter.Play();
    }

    /// <summary>Returns the tool to its idle pose and stops its dust.</summary>
    public void StopPlowingAnimation()
    {
        switch (mToolTypeLocal)
        {
            case eTOOLTYPE.Plow:
                RotateLocal(g_Rod, new Vector3(6f, 0f, 0f), PoseSeconds);
                MoveLocal(g_Truck, new Vector3(0f, 0f, -0.2723093f), PoseSeconds);
                break;
            case eTOOLTYPE.Seeding:
                RotateLocal(g_Rod, new Vector3(4f, 0f, 0f), PoseSeconds);
                MoveLocal(g_Truck, new Vector3(0f, 0.017f, -0.55f), PoseSeconds);
                break;
            case eTOOLTYPE.Harvest_Wheat:
                RotateLocal(g_Truck, new Vector3(-20f, 0f, 0f), PoseSeconds);
                if (Reel != null) Reel.isStartRotation = false;
                break;
            case eTOOLTYPE.Harvest_Corn:
                RotateLocal(g_Truck, new Vector3(-20f, 0f, 0f), PoseSeconds);
                break;
        }
        var emitter = ToolEmitter;
        if (emitter != null && emitter.isPlaying) emitter.Stop();
        b_IsToolEnabedForItsFunctions = false;
    }

    /// <summary>Right after a hitch the tool takes its idle pose.</summary>
    public void OnToolAttachedSetToDefalutAnimation()
    {
        StopPlowingAnimation();
        b_IsToolEnabedForItsFunctions = false;
    }

    static void RotateLocal(GameObject? part, Vector3 euler, float seconds)
    {
        if (part == null) return;
        Tween.RotateTo(part, new TweenArgs { rotation = euler, time = seconds, easeType = EaseType.linear, isLocal = true });
    }

    static void MoveLocal(GameObject? part, Vector3 position, float seconds)
    {
        if (part == null) return;
        Tween.MoveTo(part, new TweenArgs { position = position, time = seconds, easeType = EaseType.linear, isLocal = true });
    }

    // ---- Contacts ---------------------------------------------------------------------------------

    public override void OnTriggerEnter(Collider other)
    {
        // Tools work, tip and pour only in play: not behind the continue offer or any pop-up.
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay) return;
        var entered = other.gameObject;
        if (entered.name == ObjectNames.UnloadArea && mp_PercentageStored > MinimumPercentageToTip)
        {
            mp_PercentageStored = 0f;
            if (IsTrailer) StartUnloadingAnimation();
        }
        else if (entered.name == ObjectNames.TriggerForUnloading)
        {
            GamePlayManager.Instance?.OnUnloadEntryAnimation();
        }

        if (!GlobalVariables.mbIsToolActivityStarted) return;
        if (entered.CompareTag(Tags.LandTrigger)) onCollisionWithLandObjects(other);
        else if (entered.CompareTag(Tags.CropTrigger)) OnCollisionWithCrops(other);
    }

    public override void OnTriggerExit(Collider other)
    {
        if (other.gameObject.name != ObjectNames.TriggerForUnloading) return;
        GamePlayManager.Instance?.OnUnloadExitAnimation(false);
        if (mf_FilledStorageCapacity < mf_TotalStorageCapacity) b_IsstorageFull = false;
    }

    /// <summary>Reports a plot tile to its field. A seeder with no crop chosen sows nothing, so it reports nothing.</summary>
    public void onCollisionWithLandObjects(Collider other)
    {
        if (GlobalVariables.mToolType == eTOOLTYPE.Seeding && (GamePlayManager.Instance?.mSelectedSeed ?? eCrop.None) == eCrop.None)
            return;
        other.gameObject.GetComponent<FarmLandScript>()?.OnTriggerWithTools();
    }

    /// <summary>Takes a crop and counts its grain, unless the store is already full.</summary>
    public void OnCollisionWithCrops(Collider other)
    {
        if (b_IsstorageFull) return;
        var crop = other.gameObject.GetComponent<CropsScript>();
        if (crop == null) return;
        crop.OnTriggerWithTools(CropScaleOnHarvest);
        CheckIsCombiner();
    }

    // ---- Storage ---------------------------------------------------------------------------------

    /// <summary>
    /// After each crop: a full store tells the gameplay controller that the combiner is loaded and ignores further
    /// crops; otherwise one more unit goes in.
    /// </summary>
    public void CheckIsCombiner()
    {
        if (!b_IsStorageAvaliable)
        {
            b_IsstorageFull = false;
            return;
        }
        if (mf_FilledStorageCapacity >= mf_TotalStorageCapacity)
        {
            GamePlayManager.Instance?.OnCombinerLoaded();
            b_IsstorageFull = true;
            return;
        }
        mf_FilledStorageCapacity += 1f;
        SetStoragePercentage();
    }

    /// <summary>Refreshes the percentage and its readout; in level 3, 40 % completes the level.</summary>
    public void SetStoragePercentage()
    {
        mp_PercentageStored = mf_TotalStorageCapacity > 0f ? 100f * mf_FilledStorageCapacity / mf_TotalStorageCapacity : 0f;
        var gm = GamePlayManager.Instance;
        if (gm == null) return;
        gm.UpdatePercentage(((int)mp_PercentageStored).ToString(CultureInfo.InvariantCulture));
        // The level completes once: a second crop in the same physics step must not pay the reward again.
        if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels && GlobalVariables.iCurrentLevel == 3
            && mp_PercentageStored >= LevelThreeGoalPercentage && GlobalVariables.mGameState != eGAME_STATE.LevelComplete)
            gm.OnLevelCompleted();
    }

    /// <summary>The combiner's pipe swung back: a store that is no longer full takes crops again.</summary>
    public void ResetStorageBool()
    {
        if (mf_FilledStorageCapacity < mf_TotalStorageCapacity) b_IsstorageFull = false;
    }

    /// <summary>One unit poured in from the combiner; a full trailer closes the combiner's unloader instead.</summary>
    public void OnTrailorIncreaseLoaderValue()
    {
        var gm = GamePlayManager.Instance;
        if (mf_FilledStorageCapacity >= mf_TotalStorageCapacity)
        {
            g_CombinerLoaderTrigger?.SetActive(false);
            gm?.OnUnloadExitAnimation(true);
            if (GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels && GlobalVariables.iCurrentLevel == 6)
            {
                var arrow = gm?.gParkingTrigger != null ? gm.gParkingTrigger.GetComponent<LookAtDestination>() : null;
                arrow?.SetDestination(5);
                arrow?.EnableAndDisable(true);
            }
            return;
        }
        mf_FilledStorageCapacity += 1f;
        SetStoragePercentage();
        if (g_loadForTrailor != null)
        {
            float fill = mf_TotalStorageCapacity > 0f ? mf_FilledStorageCapacity / mf_TotalStorageCapacity : 0f;
            g_loadForTrailor.transform.localScale = new Vector3(fill, fill, fill);
        }
    }

    // ---- Tipping ---------------------------------------------------------------------------------

    /// <summary>Tips the trailer's body, opens its gate and lets the load run out for <see cref="fDelayForUnloading"/> seconds.</summary>
    public void StartUnloadingAnimation()
    {
        GlobalVariables.mGameState = eGAME_STATE.Unloading;
        var gm = GamePlayManager.Instance;
        gm?.OnUnloadingStopVehicleMovement();

        RotateLocal(g_Truck, new Vector3(_fTruckRotation, 0f, 0f), TippingSeconds);
        RotateLocal(g_Rod, new Vector3(_fRodRotation, 0f, 0f), TippingSeconds);
        RotateLocal(g_TruckDoor, new Vector3(_fTruckDoorRotation, 0f, 0f), TippingSeconds);
        _TrailorParticle?.Play();
        if (_fRodMovementInY > 0f) MoveLocal(g_InnerRod, new Vector3(0f, _fRodMovementInY, 0f), TippingSeconds);

        scaleValForLoadMesh = g_loadForTrailor != null ? g_loadForTrailor.transform.localScale.X : 0f;
        timerForTractorUnloadingMesh = 0f;
        targertTimerForTractorUnloading = fDelayForUnloading / 100f;
        bool corn = gm != null && gm.isCorn;
        GameplayServices.CheckForAchievements?.Invoke(corn ? eACHIEVEMENT_TAGS.Sell_Corn : eACHIEVEMENT_TAGS.Sell_Wheat);
        b_IsTractorUnloading = true;
        Invoke(nameof(StartUnloadFinishAnimation), fDelayForUnloading);
    }

    /// <summary>Each frame of the tipping: the visible load shrinks by a hundredth every period.</summary>
    public void OnUnloadingChangeMesh()
    {
        timerForTractorUnloadingMesh += Time.deltaTime;
        if (timerForTractorUnloadingMesh < targertTimerForTractorUnloading) return;
        // Keep the remainder so that the load runs out in the tipping time whatever the frame length.
        timerForTractorUnloadingMesh -= targertTimerForTractorUnloading;
        scaleValForLoadMesh = MathF.Max(0f, scaleValForLoadMesh - 0.01f);
        if (g_loadForTrailor != null)
            g_loadForTrailor.transform.localScale = new Vector3(scaleValForLoadMesh, scaleValForLoadMesh, scaleValForLoadMesh);
    }

    /// <summary>The trailer is empty: body, ram and gate go back to rest.</summary>
    public void StartUnloadFinishAnimation()
    {
        mf_FilledStorageCapacity = 0f;
        b_IsTractorUnloading = false;
        SetStoragePercentage();
        scaleValForLoadMesh = 0f;
        RotateLocal(g_Truck, v_InitialRotationOfTruck, TippingSeconds);
        RotateLocal(g_Rod, v_InitialRotationOfRod, TippingSeconds);
        RotateLocal(g_TruckDoor, v_InitialRotationOfTruckDoor, TippingSeconds);
        _TrailorParticle?.Stop();
        if (_fRodMovementInY > 0f) MoveLocal(g_InnerRod, v_InitialPositionOfInnerRod, TippingSeconds);
        Invoke(nameof(EnableGameplayAfterStorageUnloaded), TippingSeconds);
    }

    /// <summary>Back at rest: play resumes and the gameplay controller completes the level.</summary>
    public void EnableGameplayAfterStorageUnloaded()
    {
        if (g_loadForTrailor != null) g_loadForTrailor.transform.localScale = Vector3.Zero;
        // Only the tipping hands back to play: a level that ended meanwhile keeps its result page.
        if (GlobalVariables.mGameState != eGAME_STATE.Unloading) return;
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        GamePlayManager.Instance?.OnUnloadingFinishStartVehicleMovement();
    }
}
