using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Hitching: driving into a tool's hitch trigger snaps the tool behind (or, for a harvester header, in front of)
/// the vehicle and locks it on with a hinge held at 0 degrees; the unhitch button drops it again; the work button
/// toggles the tool's work. The same trigger entry opens the fuel, wood, animal and selling offers.
/// </summary>
public partial class VehicleUserController
{
    public const string PlowerName = "Plower";

    /// <summary>Seconds from a hitch until control comes back (or level 1 completes).</summary>
    public const float HitchHandBackSeconds = 0.15f;

    /// <summary>In level 1 the tractor hitches the plower when it comes this close.</summary>
    public const float FirstLevelHitchDistance = 10f;

    /// <summary>Where a hitched tool sits in the vehicle's frame, by the tool's kind.</summary>
    public static Vector3 ToolOffset(eTOOLTYPE type) => type switch
    {
        eTOOLTYPE.Plow => new Vector3(0f, 0.255f, -2.35f),
        eTOOLTYPE.Seeding => new Vector3(0f, 0.83f, -2.15f),
        eTOOLTYPE.Harvest_Wheat or eTOOLTYPE.Harvest_Corn => new Vector3(0.42f, 1.25f, 4.6f),
        eTOOLTYPE.TractorTrailor_1 or eTOOLTYPE.TractorTrailor_2 or eTOOLTYPE.TractorTrailor_3 => new Vector3(0f, 0f, -4f),
        _ => Vector3.Zero,
    };

    public static readonly Vector3 TractorHitchAnchor = new(0f, 0.75f, -1.5f);
    public static readonly Vector3 CombinerHitchAnchor = new(0.7f, 1.25f, 5.5f);

    /// <summary>The hitched tool's behaviour.</summary>
    ToolsHandler? AttachedToolsHandler => ms_ToolsHandler as ToolsHandler;

    static bool InLevel(int level) => GlobalVariables.mGameMode == eGAMEPLAY_MODE.Levels && GlobalVariables.iCurrentLevel == level;

    // ---- Trigger entry ---------------------------------------------------------------------------

    public override void OnTriggerEnter(Collider other)
    {
        // Hitches, trade points and tutorial marks answer only in play (not behind the continue offer).
        if (GlobalVariables.mGameState != eGAME_STATE.GamePlay) return;
        var gm = GamePlayManager.Instance;
        var entered = other.gameObject;

        // Level-2 tutorial: near field 1 the hand points at the work button.
        if (GlobalVariables.iCurrentLevel == 2 && entered.name == ObjectNames.InstructionTrigger && gm != null && gm.handInsCount == 2)
        {
            gm.handInsCount = 3;
            gm.HandInstructions(GamePlayManager.HandInsEnum.ToolAction);
        }

        // Hitch. Every collider of the vehicle reports here, so a vehicle that already tows something
        // must not take a second tool through its body.
        if (entered.name == ObjectNames.ToolTrigger && !mb_IsToolAttached)
        {
            var tool = entered.transform.root.gameObject.GetComponent<ToolsHandler>();
            if (tool != null && tool.mAttachableVehicle == mVehicleTypeLocal)
            {
                car?.toolTrigger?.SetActive(false);
                other.enabled = false;
                ChangeRigidBodyStatus(true);
                GlobalVariables.mGameState = eGAME_STATE.AttachingTool;
                OnCreateJoint(tool.transform);
                return;
            }
        }

        if (gm == null) return;
        var offer = OfferFor(entered);
        if (offer != eGAME_STATE.GamePlay) gm.OnEnablePopUp(offer);
    }

    /// <summary>The offer a trade point makes to this vehicle as it is loaded now; GamePlay when it makes none.</summary>
    public eGAME_STATE OfferFor(GameObject entered)
    {
        if (entered.CompareTag(Tags.GasTrigger))
            return mf_PetrolAvaliablePercentage < 98f ? eGAME_STATE.PetrolRefill : eGAME_STATE.GamePlay;
        if (entered.CompareTag(Tags.WoodTrigger))
            return mi_FilledCapacityOfTruck != mi_TotalCapacityOfTruck ? eGAME_STATE.WoodLoading : eGAME_STATE.GamePlay;
        if (entered.CompareTag(Tags.AnimalsTrigger))
        {
            if (entered.name == ObjectNames.AnimalFarmTrigger)
                return mi_FilledCapacityOfTruck >= mi_TotalCapacityOfTruck ? eGAME_STATE.AnimalPurchaseFinished : eGAME_STATE.GamePlay;
            return mi_FilledCapacityOfTruck == 0 ? eGAME_STATE.AnimalPurchase : eGAME_STATE.GamePlay;
        }
        if (entered.CompareTag(Tags.SellingTrigger) && entered.name == ObjectNames.MarketTrigger && mi_FilledCapacityOfTruck >= 1)
        {
            var cargo = GetComponent<VehiclesAnimalLoader>();
            if (cargo != null && cargo.mLoadedObj == eLOADER.Wood) return eGAME_STATE.WoodSelling;
        }
        return eGAME_STATE.GamePlay;
    }

    // ---- Hitching ----------------------------------------------------------------------------------

    /// <summary>Hitches the tool whose root transform is given.</summary>
    public void OnCreateJoint(Transform connectedTransform)
    {
        var gm = GamePlayManager.Instance;
        mg_AttachedTool = connectedTransform.gameObject;
        var tool = mg_AttachedTool.GetComponent<ToolsHandler>();
        ms_ToolsHandler = tool;
        tool?.g_DeviceName?.SetActive(false);
        var type = tool != null ? tool.mToolTypeLocal : eTOOLTYPE.None;
        GlobalVariables.mToolType = type;
        SoundsManager.Instance?.OnJointSound();

        connectedTransform.rotation = transform.rotation;
        connectedTransform.position = transform.position;
        setPositionBasedOnTool();

        mb_IsToolAttached = true;
        mb_IsToolStartActivityVisible = true;
        if (!ToolsHandler.IsTrailerType(type)) ChangeSpeedOfVehicle(1);

        var toolBody = mg_AttachedTool.GetComponent<Rigidbody>();
        if (toolBody != null) toolBody.isKinematic = false;
        var joint = gameObject.AddComponent<HingeJoint>();
        joint.connectedBody = toolBody;
        joint.enableCollision = true;
        joint.axis = Vector3.UnitY;
        if (mVehicleTypeLocal == eVEHICLETYPES.HarvestCombiner)
        {
            joint.anchor = CombinerHitchAnchor;
            joint.limits = new JointLimits(0f, 0f, 0f);
            joint.useLimits = true;
            if (InLevel(3)) PointParkingArrow(gm, 1, true);
        }
        else if (mVehicleTypeLocal == eVEHICLETYPES.Tractor)
        {
            joint.limits = new JointLimits(0f, 0f, 0f);
            joint.useLimits = true;
            joint.anchor = TractorHitchAnchor;
        }

        gm?.OnAttachingToolWithVehicle();
        if (type == eTOOLTYPE.Plow)
        {
            if (gm != null) gm.handInsCount = 2;
        }
        else if (InLevel(3) && ToolsHandler.IsTrailerType(type))
        {
            PointParkingArrow(gm, -1, false);
        }
        Invoke(nameof(ResetGameStateToPlay), HitchHandBackSeconds);
    }

    static void PointParkingArrow(GamePlayManager? gm, int destination, bool show)
    {
        var arrow = gm?.gParkingTrigger != null ? gm.gParkingTrigger.GetComponent<LookAtDestination>() : null;
        if (arrow == null) return;
        if (destination >= 0) arrow.SetDestination(destination);
        arrow.EnableAndDisable(show);
    }

    /// <summary>Puts the hitched tool at this vehicle's position plus its kind's offset, in this vehicle's frame.</summary>
    public void setPositionBasedOnTool()
    {
        if (mg_AttachedTool == null) return;
        var tool = mg_AttachedTool.GetComponent<ToolsHandler>();
        var offset = ToolOffset(tool != null ? tool.mToolTypeLocal : eTOOLTYPE.None);
        mg_AttachedTool.transform.position = transform.TransformPoint(offset);
    }

    /// <summary>Ends the hitch: level 1 is complete; otherwise control comes back, and a seeder asks for its seed.</summary>
    public void ResetGameStateToPlay()
    {
        var gm = GamePlayManager.Instance;
        if (InLevel(1))
        {
            gm?.OnLevelCompleted();
            return;
        }
        ChangeRigidBodyStatus(false);
        gm?.SetBreakJointButtonVisibilityBasedOnVehicles();
        gm?.SetStartActivityButtonVisibilityBasedOnCollision();
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;

        var type = AttachedToolsHandler != null ? AttachedToolsHandler.mToolTypeLocal : GlobalVariables.mToolType;
        if (type == eTOOLTYPE.Seeding)
        {
            gm?.OnEnablePopUp(eGAME_STATE.SeederSelect);
            return;
        }
        if (GlobalVariables.mGameState == eGAME_STATE.GamePlay && PlayerPrefs.GetInt(GlobalVariables.sIsInstruction) == 0
            && type == eTOOLTYPE.Plow)
            gm?.ShowInstruction(2);
    }

    // ---- Releasing ---------------------------------------------------------------------------------

    /// <summary>Drops the hitched tool where it is; its hitch re-arms once this vehicle has moved away.</summary>
    public void OnRemoveJoint()
    {
        var joint = GetComponent<HingeJoint>();
        if (joint != null) Component.Destroy(joint);

        var tool = mg_AttachedTool != null ? mg_AttachedTool.GetComponent<ToolsHandler>() : null;
        tool?.g_DeviceName?.SetActive(false);
        var toolBody = mg_AttachedTool != null ? mg_AttachedTool.GetComponent<Rigidbody>() : null;
        if (toolBody != null)
        {
            toolBody.velocity = Vector3.Zero;
            toolBody.isKinematic = true;
        }
        if (tool != null) tool.b_IsToolRemoved = true;

        mb_IsToolAttached = false;
        mb_IsToolStartActivityVisible = false;
        mb_IsToolStartActivityFarming = false;
        mg_AttachedTool = null;
        car?.toolTrigger?.SetActive(true);

        var gm = GamePlayManager.Instance;
        gm?.OnRemovingToolFromVehicle();
        gm?.SetBreakJointButtonVisibilityBasedOnVehicles();
        gm?.SetStartActivityButtonVisibilityBasedOnCollision();
        ChangeSpeedOfVehicle(0);
    }

    // ---- Work ----------------------------------------------------------------------------------------

    /// <summary>
    /// The work button: working tools go to a third of the top speed, idle ones to two thirds. A seeder switched on
    /// with no crop chosen offers the seed choice again, since it sows nothing without one.
    /// </summary>
    public void StartFarming()
    {
        if (mb_IsToolStartActivityFarming)
        {
            ChangeSpeedOfVehicle(1);
            mb_IsToolStartActivityFarming = false;
            return;
        }
        ChangeSpeedOfVehicle(2);
        mb_IsToolStartActivityFarming = true;
        OfferSeedChoiceIfNone();
    }

    void OfferSeedChoiceIfNone()
    {
        var gm = GamePlayManager.Instance;
        if (gm == null || AttachedToolsHandler?.mToolTypeLocal != eTOOLTYPE.Seeding || gm.mSelectedSeed != eCrop.None) return;
        // The player asked for work: the pause that keeps trade points from offering twice in a row does not apply.
        gm.enablePopUpTimer = 0f;
        gm.OnEnablePopUp(eGAME_STATE.SeederSelect);
    }

    public void stopFarmingActivities()
    {
        ChangeSpeedOfVehicle(1);
        mb_IsToolStartActivityFarming = false;
    }

    public void OnPlowingAndSeedingTriggerHitFloor() { }

    // ---- Level-1 hitch assist ----------------------------------------------------------------------

    partial void FirstLevelHitchAssist() => FirstLevelCheckDistanceForAttachment();

    /// <summary>In level 1 the tractor hitches the plower as soon as it comes within 10 units, without touching its trigger.</summary>
    public void FirstLevelCheckDistanceForAttachment()
    {
        if (GlobalVariables.iCurrentLevel != 1) return;
        if (_Plower == null) _Plower = GameObject.Find(PlowerName);
        if (_Plower == null || mVehicleTypeLocal != eVEHICLETYPES.Tractor || mb_IsToolAttached) return;
        if (Vector3.Distance(_Plower.transform.position, transform.position) >= FirstLevelHitchDistance) return;
        var hitchTrigger = _Plower.transform.childCount > 0 ? _Plower.transform.GetChild(0).gameObject.GetComponent<Collider>() : null;
        if (hitchTrigger != null) hitchTrigger.enabled = false;
        OnCreateJoint(_Plower.transform);
    }
}
