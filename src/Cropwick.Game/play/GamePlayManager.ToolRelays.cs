using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The unhitch, work and gear buttons, and the relays between the driven vehicle, its tool and the screen.</summary>
public sealed partial class GamePlayManager
{
    public GameObject? g_BreakJointButton;
    public GameObject? g_StartToolActivityButton, g_StartToolActivityLight;
    public GameObject? g_GearBoxLight;

    /// <summary>Gear light position for forward (0) and reverse (1).</summary>
    public Vector3[] _GearPos = new Vector3[2];

    /// <summary>Reverse gear selected; every driven vehicle copies it each physics step.</summary>
    public bool mb_IsReverse
    {
        get => DrivingState.IsReverse;
        set => DrivingState.IsReverse = value;
    }

    static void SetTextureEnabled(GameObject? obj, bool on)
    {
        var texture = obj != null ? obj.GetComponent<GUITexture>() : null;
        if (texture != null) texture.enabled = on;
    }

    IToolRelay? AttachedTool
    {
        get
        {
            var tool = CurrentController?.mg_AttachedTool;
            return tool != null ? tool.GetComponent<IToolRelay>() : null;
        }
    }

    // ---- Unhitch and work buttons -------------------------------------------------------------

    /// <summary>The unhitch button shows while the driven vehicle tows something.</summary>
    public void SetBreakJointButtonVisibilityBasedOnVehicles()
    {
        var vehicle = CurrentController;
        SetTextureEnabled(g_BreakJointButton, vehicle != null && vehicle.mb_IsToolAttached);
    }

    /// <summary>The work button shows for a hitched working tool (never for a trailer); its light shows work running.</summary>
    public void SetStartActivityButtonVisibilityBasedOnCollision()
    {
        var vehicle = CurrentController;
        ChangeTextureForStartActivityButton();
        if (vehicle != null && vehicle.mb_IsToolStartActivityVisible && !IsTrailer(GlobalVariables.mToolType))
        {
            SetTextureEnabled(g_StartToolActivityButton, true);
            SetTextureEnabled(g_StartToolActivityLight, GlobalVariables.mbIsToolActivityStarted);
            return;
        }
        SetTextureEnabled(g_StartToolActivityButton, false);
        SetTextureEnabled(g_StartToolActivityLight, false);
    }

    static bool IsTrailer(eTOOLTYPE t) => t is eTOOLTYPE.TractorTrailor_1 or eTOOLTYPE.TractorTrailor_2 or eTOOLTYPE.TractorTrailor_3;

    static bool IsWorkingTool(eTOOLTYPE t) => t is eTOOLTYPE.Plow or eTOOLTYPE.Seeding or eTOOLTYPE.Harvest_Wheat or eTOOLTYPE.Harvest_Corn;

    /// <summary>Mirrors the vehicle's farming flag into the game-wide work flag and the button's light.</summary>
    public void ChangeTextureForStartActivityButton()
    {
        var vehicle = CurrentController;
        GlobalVariables.mbIsToolActivityStarted = vehicle != null && vehicle.mb_IsToolStartActivityFarming;
        SetTextureEnabled(g_StartToolActivityLight, GlobalVariables.mbIsToolActivityStarted);
    }

    /// <summary>Starts or stops the work of a hitched working tool.</summary>
    public void OnStartToolActivityClick()
    {
        if (!IsWorkingTool(GlobalVariables.mToolType)) return;
        CurrentController?.StartFarming();
        AttachedTool?.StartPlowingAnimation();
        ChangeTextureForStartActivityButton();
    }

    /// <summary>Unhitches the tool of the tractor or the combiner; the mini truck has no joint.</summary>
    public void OnRemoveJointClick()
    {
        var owner = GlobalVariables.mVehicleType switch
        {
            eVEHICLETYPES.HarvestCombiner => g_Combiner,
            eVEHICLETYPES.Tractor => g_Tractor,
            _ => null,
        };
        AttachedTool?.StopPlowingAnimation();
        if (owner != null) owner.GetComponent<VehicleUserController>()?.OnRemoveJoint();
    }

    // ---- Gear ----------------------------------------------------------------------------------

    /// <summary>Flips the reverse gear and moves the gear light to match.</summary>
    public void OnChangeGearClick()
    {
        mb_IsReverse = !mb_IsReverse;
        if (g_GearBoxLight != null && _GearPos.Length >= 2)
            g_GearBoxLight.transform.position = mb_IsReverse ? _GearPos[1] : _GearPos[0];
    }

    // ---- Hitching and unloading relays --------------------------------------------------------

    public void OnAttachingToolWithVehicle()
    {
        CameraTouchMovementControl.Instance?.OnChangeCameraPosition(true);
        AttachedTool?.OnToolAttachedSetToDefalutAnimation();
    }

    public void OnRemovingToolFromVehicle() => CameraTouchMovementControl.Instance?.OnChangeCameraPosition(false);

    public void OnUnloadingStopVehicleMovement()
    {
        if (GlobalVariables.mVehicleType != eVEHICLETYPES.Tractor) return;
        SoundsManager.Instance?.PlayTractorUnloading();
        g_Tractor?.GetComponent<VehicleUserController>()?.ChangeRigidBodyStatus(true);
    }

    public void OnUnloadingFinishStartVehicleMovement()
    {
        if (GlobalVariables.mVehicleType == eVEHICLETYPES.Tractor)
            g_Tractor?.GetComponent<VehicleUserController>()?.ChangeRigidBodyStatus(false);
        OnLevelCompleted();
    }

    public void OnCombinerLoaded()
    {
        ShowInstruction(10);
        if (g_CurrentlySelectedObj != null && g_CurrentlySelectedObj == g_Combiner)
            g_Combiner.GetComponent<VehicleUserController>()?.OnUnoaderEnable();
    }

    VehicleUserController? CombinerController => g_Combiner != null ? g_Combiner.GetComponent<VehicleUserController>() : null;

    public void OnUnloadEntryAnimation() => CombinerController?.UnloaderEntryAnimation();

    public void OnUnloadExitAnimation(bool isUnloader) => CombinerController?.UnloaderDisableAnimation(isUnloader);

    public void OnCombinerUnload() => CombinerController?.OnUnloaderDisable();

    public void IncreaseStorageForTrailor()
    {
        var tool = g_Trailor != null ? g_Trailor.GetComponent<IToolRelay>() : null;
        tool?.OnTrailorIncreaseLoaderValue();
    }
}
