/*
 * Checks how a level sets up the garage's vehicles and tools: where they stand, which model is
 * picked, which vehicle is driven and how its buttons and engine sound respond. The tests load a
 * level through StartLevel and then compare the controller's references with objects found by name
 * and with the spawn points in FarmLayout. Garage choices are static ids that have to be set
 * before the level loads. The later tests write directly to a vehicle's controller to reach a
 * towing or throttle state without driving there.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>Placing the garage selection at the spawn points of each level.</summary>
public sealed class LineUpTests : PlayTest
{
    /// <summary>
    /// Reads the expected place from the farm's layout, so the tests follow a spawn point that is
    /// moved.
    /// </summary>
    static Vector3 SpawnOf(string name) => FarmLayout.Spawn(name).Position;

    /// <summary>The object stands on the spawn point; a parked tool may sit a little off it on its stand.</summary>
    static void AssertAt(string vehicle, string spawn)
    {
        var g = GameObject.Find(vehicle);
        Assert.NotNull(g);
        var at = g!.transform.position;
        var s = SpawnOf(spawn);
        // Measures on the ground plane only, leaving height out. An offset of 2 along both X and Z
        // is about 2.83 and passes; exactly 3 fails.
        Assert.True(Vector2.Distance(new Vector2(s.X, s.Z), new Vector2(at.X, at.Z)) < 3f, $"{vehicle} stands at {at}, not at {spawn}");
    }

    /// <summary>
    /// Level 5 shows the ordinary places. Level 1 moves only the plower, level 2 the tractor and
    /// plower, and level 3 the corn header and combiner.
    /// </summary>
    [Theory]
    // level, tractor's spawn, plower's spawn, corn header's spawn, combiner's spawn
    [InlineData(1, "TractorPos", "PlowerPosL1", "CornHarPos", "CombinerPos")]
    [InlineData(2, "TractorPosL1", "PlowerPosL1", "CornHarPos", "CombinerPos")]
    [InlineData(3, "TractorPos", "PlowerPos", "CornHarvesterPosL1", "CombinerPosL1")]
    [InlineData(5, "TractorPos", "PlowerPos", "CornHarPos", "CombinerPos")]
    public void Each_level_places_the_line_up_at_its_spawn_points(int level, string tractor, string plower, string cornHeader, string combiner)
    {
        PresetTourDone();
        StartLevel(level);

        AssertAt(GamePlayManager.TractorName, tractor);
        AssertAt(GamePlayManager.PlowerName, plower);
        AssertAt(GamePlayManager.CornHarvesterName, cornHeader);
        AssertAt(GamePlayManager.CombinerName, combiner);
        // The remaining four have the same spawn point in each of the tested levels.
        AssertAt(GamePlayManager.TruckName, "MiniTruckPos");
        AssertAt(GamePlayManager.TrailorName, "TrailorPos");
        AssertAt(GamePlayManager.SeederName, "SeederPos");
        AssertAt(GamePlayManager.WheatHarvesterName, "WheatHarPos");
    }

    [Fact]
    public void The_garage_selection_picks_the_model_of_each_category()
    {
        // The ids must be in place before the scene is built, because the models are picked while
        // the level loads.
        GlobalVariables.iTractorID = 2;
        GlobalVariables.iTruckID = 1;
        GlobalVariables.iTrailorID = 2;
        GlobalVariables.iPlowerID = 1;
        PresetTourDone();
        StartLevel(5);

        var trailer = GameObject.Find(GamePlayManager.TrailorName)!.GetComponent<IToolRelay>()!;
        // Ids count from zero while the kinds count from one, so id 2 gives the third trailer.
        Assert.Equal(eTOOLTYPE.TractorTrailor_3, trailer.mToolTypeLocal);
        // Whichever model was picked, it carries the category's fixed name, and the controller
        // must hold that same object.
        Assert.Same(GM.g_Tractor, GameObject.Find(GamePlayManager.TractorName));
        Assert.Same(GM.g_Truck, GameObject.Find(GamePlayManager.TruckName));
        Assert.Same(GM.g_Trailor, GameObject.Find(GamePlayManager.TrailorName));
        Assert.Equal(eVEHICLETYPES.Tractor, GM.g_Tractor!.GetComponent<VehicleUserController>()!.mVehicleTypeLocal);
        Assert.Equal(eVEHICLETYPES.Truck, GM.g_Truck!.GetComponent<VehicleUserController>()!.mVehicleTypeLocal);
    }

    [Fact]
    public void The_tractor_is_driven_at_level_start_with_the_buttons_scheme()
    {
        PresetTourDone();
        StartLevel(5);

        Assert.Same(GM.g_Tractor, GM.g_CurrentlySelectedObj);
        Assert.Equal(eVEHICLETYPES.Tractor, GlobalVariables.mVehicleType);
        Assert.Equal(eVEHICLECONTROLS.Buttons, GlobalVariables.mVehicleControls);
        Assert.True(GM.g_VehicleInputHandler_Button!.activeSelf);
        Assert.False(GM.g_VehicleInputHandler_Steering!.activeSelf);
        Assert.False(GM.g_VehicleInputHandler_Tilt!.activeSelf);
        // As a child of the tractor, the parking trigger moves along with it.
        Assert.Same(GM.g_Tractor!.transform, GM.gParkingTrigger!.transform.parent);
    }

    [Fact]
    public void Switching_to_a_vehicle_that_tows_a_trailer_takes_the_trailers_kind_and_hides_the_work_button()
    {
        PresetTourDone();
        StartLevel(6);
        Tap("OkButton");
        var truck = GM.g_Truck!;
        // Uses the trailer's own body if it has one, since the joint needs a body to connect to.
        var body = GM.g_Trailor!.GetComponent<Rigidbody>() ?? GM.g_Trailor.AddComponent<Rigidbody>();
        var joint = truck.AddComponent<HingeJoint>();
        joint.connectedBody = body;
        var controller = truck.GetComponent<VehicleUserController>()!;
        // The joint and this flag together imitate a hitched trailer without driving up to it.
        controller.mb_IsToolAttached = true;
        // Turned on deliberately, so that the hidden work button below is the result of the switch
        // and not of a flag that was off.
        controller.mb_IsToolStartActivityVisible = true;

        // The first tap reaches the combiner and the second the truck.
        Tap("ChangeVehicle");
        Tap("ChangeVehicle");

        Assert.Equal(eVEHICLETYPES.Truck, GlobalVariables.mVehicleType);
        Assert.Equal(eTOOLTYPE.TractorTrailor_1, GlobalVariables.mToolType);
        Assert.False(GM.g_StartToolActivityButton!.GetComponent<GUITexture>()!.enabled);
        Assert.True(GM.g_BreakJointButton!.GetComponent<GUITexture>()!.enabled);
    }

    /// <summary>
    /// The limit itself still counts as idle, at full volume; 0.3 plays the moving clip at a volume
    /// of 0.3.
    /// </summary>
    [Theory]
    [InlineData(0.05f, true)]
    [InlineData(0.3f, false)]
    public void The_engine_sound_turns_to_the_moving_clip_above_a_throttle_of_0_05(float throttle, bool idle)
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        var tractor = GM.g_Tractor!.GetComponent<VehicleUserController>()!;
        tractor.f_VerticalInput = throttle;

        // Called with no frame in between, so it reads the throttle just set.
        GM.PlaySoundForVehicle();

        Assert.Equal(idle, GM.isIdleSound);
        Assert.Same(idle ? GM._TractorIdle : GM._TractorMoving, GM._AudSource!.clip);
        Assert.Equal(idle ? 1f : throttle, GM._AudSource.volume, 3);
    }

    [Fact]
    public void The_engine_goes_quiet_when_the_level_ends()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        // Confirms there is a sound to stop, or the silence below would prove nothing.
        Assert.True(GM._AudSource!.isPlaying);

        GM.OnLevelFailed();
        // Full throttle after the end must not start the engine again.
        GM.g_Tractor!.GetComponent<VehicleUserController>()!.f_VerticalInput = 1f;
        GM.PlaySoundForVehicle();

        Assert.False(GM._AudSource.isPlaying);
        Assert.False(GM.bgSound!.isPlaying);
    }
}
