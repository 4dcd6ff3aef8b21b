/*
 * Places the garage's chosen models in the level and keeps track of which vehicle and control
 * scheme are in use. SetSelectedVehiclesForGame has to run before ResolveLineUp, since the latter
 * finds the vehicles by the names given at creation. From then on each tap on the vehicle button
 * moves one step round a fixed cycle, updating wheel physics, camera, tool type and button
 * pictures together. The driven object and GlobalVariables.mVehicleType describe the same vehicle
 * and must change as a pair. Control schemes cycle in the same way, with the previous input object
 * switched off before the next comes on.
 */
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The line-up of the level: placing the garage selection, switching vehicle and control scheme.</summary>
public sealed partial class GamePlayManager
{
    /// <summary>Models of each category, indexed by the garage's model index.</summary>
    public Prefab[] Tractors = Array.Empty<Prefab>(), MiniTruck = Array.Empty<Prefab>(), Plower = Array.Empty<Prefab>(),
        Seeder = Array.Empty<Prefab>(), Trailor = Array.Empty<Prefab>(), WheatHarvester = Array.Empty<Prefab>(),
        CornHarvester = Array.Empty<Prefab>();

    /// <summary>Default spawn points per category.</summary>
    public Transform? t_TractorPos, t_MiniTruck, t_Trailor, t_Plower, t_Seeder, t_WheatHar, t_CornHar, t_Combiner;

    /// <summary>
    /// ResolveLineUp fills these by name. A null entry is tolerated by the wheel and camera
    /// helpers, which then do nothing.
    /// </summary>
    public GameObject? g_Tractor, g_Truck, g_Combiner, g_Trailor;

    /// <summary>The driven vehicle.</summary>
    public GameObject? g_CurrentlySelectedObj;

    public GUITexture? g_ChangeVehicleButton;
    /// <summary>
    /// Indexed by the picture number given to SwitchTo, 0 to 2, so it needs three elements, though
    /// an element may be null.
    /// </summary>
    public Picture?[] _ChangeVehicleTexture = new Picture?[3];
    public GUITexture? g_ChangeControlsButton;
    public Picture?[] _ChangeControlsTexture = new Picture?[3];

    /// <summary>Input object of each control scheme; exactly one is active.</summary>
    public GameObject? g_VehicleInputHandler_Button, g_VehicleInputHandler_Steering, g_VehicleInputHandler_Tilt;

    /// <summary>
    /// These names link creation to lookup: Place assigns them and ResolveLineUp searches for them,
    /// so both sides must use the same constant. The combiner is not created here; its name has to
    /// match an object already in the scene.
    /// </summary>
    public const string TractorName = "Tractor";
    public const string TruckName = "Truck";
    public const string TrailorName = "Tractor_Trailor";
    public const string PlowerName = "Plower";
    public const string SeederName = "Seeder";
    public const string WheatHarvesterName = "WheatHarvester";
    public const string CornHarvesterName = "CornHarvester";
    public const string CombinerName = "Combiner1";

    /// <summary>Creates the selected model of every category at its spawn point; some levels use their own spawn points.</summary>
    public void SetSelectedVehiclesForGame()
    {
        int level = GlobalVariables.iCurrentLevel;
        // Despite the L1 in their names, these spawn points also serve levels 2 and 3. When the
        // scene has no such object, the default spawn point stays in use.
        if (level == 2) t_TractorPos = SpawnPoint("TractorPosL1") ?? t_TractorPos;
        if (level is 1 or 2) t_Plower = SpawnPoint("PlowerPosL1") ?? t_Plower;
        if (level == 3) t_CornHar = SpawnPoint("CornHarvesterPosL1") ?? t_CornHar;

        var tractor = Place(Tractors, GlobalVariables.iTractorID, TractorName, t_TractorPos);
        Place(MiniTruck, GlobalVariables.iTruckID, TruckName, t_MiniTruck);
        Place(Trailor, GlobalVariables.iTrailorID, TrailorName, t_Trailor);
        Place(Plower, GlobalVariables.iPlowerID, PlowerName, t_Plower);
        Place(Seeder, GlobalVariables.iSeederID, SeederName, t_Seeder);
        Place(WheatHarvester, GlobalVariables.iWheatHarID, WheatHarvesterName, t_WheatHar);
        Place(CornHarvester, GlobalVariables.iCornHarID, CornHarvesterName, t_CornHar);

        // The trigger rides 3 units above the tractor's origin. With no valid tractor model, Place
        // returns null and the trigger keeps its parent.
        if (gParkingTrigger != null && tractor != null)
        {
            gParkingTrigger.transform.SetParent(tractor.transform, false);
            gParkingTrigger.transform.localPosition = new System.Numerics.Vector3(0, 3, 0);
        }

        if (level == 3)
        {
            // The combiner is moved rather than instantiated, and only at level 3. An already
            // assigned reference is kept; otherwise it is looked up by name.
            g_Combiner ??= GameObject.Find(CombinerName);
            var combinerPos = SpawnPoint("CombinerPosL1");
            if (g_Combiner != null && combinerPos != null)
                g_Combiner.transform.SetPositionAndRotation(combinerPos.position, combinerPos.rotation);
        }
    }

    static Transform? SpawnPoint(string name) => GameObject.Find(name)?.transform;

    static GameObject? Place(Prefab[] templates, int index, string name, Transform? spawn)
    {
        // A garage index outside the model array, including any index into an empty array, skips
        // that category with a warning and leaves the rest of the line-up to be placed.
        if (index < 0 || index >= templates.Length)
        {
            Debug.LogWarning($"Line-up: no model {index} for '{name}'");
            return null;
        }
        var g = spawn != null
            ? GameObject.Instantiate(templates[index], spawn.position, spawn.rotation)
            : GameObject.Instantiate(templates[index]);
        // Must be set before ResolveLineUp runs, since GameObject.Find there looks for exactly
        // this name.
        g.name = name;
        return g;
    }

    /// <summary>Finds the vehicles by name, parks all but the tractor and makes the tractor the driven vehicle.</summary>
    void ResolveLineUp()
    {
        g_Tractor = GameObject.Find(TractorName);
        g_Truck = GameObject.Find(TruckName);
        // Falls back to the reference already held when the lookup finds nothing, which the other
        // vehicles do not do.
        g_Combiner = GameObject.Find(CombinerName) ?? g_Combiner;
        g_Trailor = GameObject.Find(TrailorName);

        // Level 3 begins with harvesting, so the trigger hangs on the combiner until
        // ShowInstruction(10) moves it to the tractor.
        if (GlobalVariables.iCurrentLevel == 3 && gParkingTrigger != null && g_Combiner != null)
            gParkingTrigger.transform.SetParent(g_Combiner.transform, false);

        SetWheelPhysics(g_Truck, false);
        SetWheelPhysics(g_Combiner, false);
        SetWheelPhysics(g_Tractor, true);
        // Only the object is set here, not GlobalVariables.mVehicleType. ChangeVehicleButtonClick
        // steps from that value, so it has to be Tractor for the first tap to reach the combiner.
        g_CurrentlySelectedObj = g_Tractor;
        GlobalVariables.mToolType = eTOOLTYPE.None;
        PointFollowCamera(g_Tractor);
    }

    static void SetWheelPhysics(GameObject? vehicle, bool on)
    {
        var controller = vehicle != null ? vehicle.GetComponent<VehicleUserController>() : null;
        controller?.ChangeVehiclesWheelPhysics(on);
    }

    static void PointFollowCamera(GameObject? vehicle)
    {
        if (vehicle != null) FollowCameraHook.SetTarget(vehicle.transform);
    }

    // ---- Switching vehicle ---------------------------------------------------------------------

    /// <summary>Cycles the driven vehicle: tractor, combiner, mini truck, tractor.</summary>
    public void ChangeVehicleButtonClick()
    {
        switch (GlobalVariables.mVehicleType)
        {
            case eVEHICLETYPES.Tractor:
                // The picture number runs one step ahead in the cycle: counting tractor 0,
                // combiner 1 and truck 2, driving the combiner gives 2, the truck 0 and the
                // tractor 1.
                SwitchTo(g_Combiner, eVEHICLETYPES.HarvestCombiner, 2);
                SoundsManager.Instance?.PlayTractorEngineStart();
                break;
            case eVEHICLETYPES.HarvestCombiner:
                SwitchTo(g_Truck, eVEHICLETYPES.Truck, 0);
                SoundsManager.Instance?.PlayCarEngineStart();
                break;
            case eVEHICLETYPES.Truck:
                SwitchTo(g_Tractor, eVEHICLETYPES.Tractor, 1);
                SoundsManager.Instance?.PlayTractorEngineStart();
                break;
        }
        // Order matters: SwitchTo has set the new vehicle, OnChangeVehicle reads that object for
        // camera and tool, and the hand then checks the new mVehicleType.
        OnChangeVehicle();
        UpdateHandAfterVehicleSwitch();
    }

    void SwitchTo(GameObject? next, eVEHICLETYPES kind, int picture)
    {
        g_CurrentlySelectedObj = next;
        GlobalVariables.mVehicleType = kind;
        // Comparing each vehicle with the new one turns wheel physics on for that one and off for
        // the other two, whichever was driven before.
        SetWheelPhysics(g_Tractor, next == g_Tractor);
        SetWheelPhysics(g_Combiner, next == g_Combiner);
        SetWheelPhysics(g_Truck, next == g_Truck);
        if (g_ChangeVehicleButton != null) g_ChangeVehicleButton.texture = _ChangeVehicleTexture[picture];
        if (_PercentageCaption != null) _PercentageCaption.text = PercentageCaptionFor(kind);
    }

    /// <summary>Follows the new vehicle with the camera and takes over the kind of the tool it tows.</summary>
    public void OnChangeVehicle()
    {
        PointFollowCamera(g_CurrentlySelectedObj);
        // Cleared first so that the tool of the vehicle just left does not carry over when the new
        // one tows nothing.
        GlobalVariables.mToolType = eTOOLTYPE.None;
        bool toolFound = false;
        var tool = ToolOnJoint(g_CurrentlySelectedObj);
        if (tool != null)
        {
            GlobalVariables.mToolType = tool.mToolTypeLocal;
            toolFound = true;
        }
        CameraTouchMovementControl.Instance?.OnChangeCameraPosition(toolFound);
        // Both button updates come after the driven vehicle and its tool type are settled.
        SetBreakJointButtonVisibilityBasedOnVehicles();
        SetStartActivityButtonVisibilityBasedOnCollision();
    }

    /// <summary>The tool behaviour on the body a vehicle's hinge joint holds, if any.</summary>
    static IToolRelay? ToolOnJoint(GameObject? vehicle)
    {
        // Null at any link ends the search: no vehicle, no hinge joint, a joint with nothing
        // connected, or a connected body without an IToolRelay.
        var joint = vehicle != null ? vehicle.GetComponent<HingeJoint>() : null;
        var body = joint?.connectedBody;
        return body != null ? body.gameObject.GetComponent<IToolRelay>() : null;
    }

    // ---- Control scheme ------------------------------------------------------------------------

    /// <summary>Cycles the control scheme: buttons, steering wheel, tilt.</summary>
    public void ChangeInputControls()
    {
        var next = GlobalVariables.mVehicleControls switch
        {
            eVEHICLECONTROLS.Buttons => eVEHICLECONTROLS.Steering,
            eVEHICLECONTROLS.Steering => eVEHICLECONTROLS.Tilt,
            _ => eVEHICLECONTROLS.Buttons,
        };
        OnInputChangeVehicleController(next);
    }

    /// <summary>Activates the input object of a scheme; the button shows the scheme that comes next.</summary>
    public void OnInputChangeVehicleController(eVEHICLECONTROLS _ctrl)
    {
        // All three go off first, so the method need not know which scheme was active, and
        // choosing the current scheme again simply turns it back on.
        g_VehicleInputHandler_Button?.SetActive(false);
        g_VehicleInputHandler_Steering?.SetActive(false);
        g_VehicleInputHandler_Tilt?.SetActive(false);
        GlobalVariables.mVehicleControls = _ctrl;

        GameObject? input;
        int picture;
        switch (_ctrl)
        {
            case eVEHICLECONTROLS.Buttons: input = g_VehicleInputHandler_Button; picture = 1; break;
            case eVEHICLECONTROLS.Steering: input = g_VehicleInputHandler_Steering; picture = 2; break;
            case eVEHICLECONTROLS.Tilt: input = g_VehicleInputHandler_Tilt; picture = 0; break;
            // A value outside the three schemes leaves every input object off and the picture
            // unchanged. The value is already stored, and the next ChangeInputControls call turns
            // it into Buttons.
            default: return;
        }
        if (g_ChangeControlsButton != null) g_ChangeControlsButton.texture = _ChangeControlsTexture[picture];
        input?.SetActive(true);
    }
}
