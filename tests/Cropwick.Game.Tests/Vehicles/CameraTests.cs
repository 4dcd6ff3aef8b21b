/*
 * Drives the orbit camera with simulated finger drags and checks its angles, limits and targets,
 * then checks the rig that follows a vehicle. The constructor loads a scene holding only the
 * camera, puts the game in GamePlay with a tractor and takes the orbit control from its static
 * Instance. Drags run through the real pointer input, one position per frame, so results depend on
 * how many frames are stepped.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Vehicles;

/// <summary>The orbit camera under the follow rig: drags, limits, decay and the per-vehicle positions.</summary>
public class CameraTests : GameFixture
{
    readonly CameraTouchMovementControl _orbit;

    public CameraTests()
    {
        SceneManager.SetBuildList(new ISceneBuilder[] { new DelegateSceneBuilder("Camera", _ => VehicleBuilder.BuildCamera()) });
        SceneManager.LoadScene(0);
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        GlobalVariables.mVehicleType = eVEHICLETYPES.Tractor;
        // One frame runs with state and vehicle type already set, before the tests take the
        // control and read its values.
        Step();
        _orbit = CameraTouchMovementControl.Instance!;
    }

    /// <summary>
    /// Presses, moves by (dx, dy) once per frame, then lifts at the last position so that the
    /// release adds no movement. Drag(500, 400, 10, 0, 10) ends at x = 600 after 12 frames.
    /// </summary>
    void Drag(float fromX, float fromY, float dx, float dy, int frames)
    {
        Input.SetPointer(0, new Vector2(fromX, fromY), true);
        Step();
        for (int i = 1; i <= frames; i++)
        {
            Input.SetPointer(0, new Vector2(fromX + dx * i, fromY + dy * i), true);
            Step();
        }
        Input.SetPointer(0, new Vector2(fromX + dx * frames, fromY + dy * frames), false);
        Step();
    }

    /// <summary>
    /// On the 1280-wide reference screen the middle half runs from 320 to 960, so 100 and 1200
    /// start in the left and right quarters.
    /// </summary>
    [Theory]
    [InlineData(100f)]
    [InlineData(1200f)]
    public void A_drag_that_starts_in_a_side_quarter_never_moves_the_camera(float x)
    {
        var before = _orbit.transform.localRotation;
        Drag(x, 400, 2, 3, 20);
        Assert.Equal(before, _orbit.transform.localRotation);
    }

    [Fact]
    public void Dragging_right_in_the_middle_turns_the_yaw_right_and_a_flick_keeps_turning_while_it_dies_away()
    {
        float yaw = _orbit.eulerAngle.Y;
        Drag(500, 400, 10, 0, 10);
        Assert.True(_orbit.eulerAngle.Y > yaw + 5f);

        // The offset left after the finger lifts is the flick's impulse; each further frame keeps
        // 95 % of it and still adds to the yaw.
        float impulse = _orbit.xOffset;
        float turned = _orbit.eulerAngle.Y;
        Step();
        Assert.Equal(impulse * 0.95f, _orbit.xOffset, 4);
        Assert.True(_orbit.eulerAngle.Y > turned);
    }

    [Fact]
    public void After_the_screen_is_resized_the_drag_band_is_the_middle_half_of_the_new_width()
    {
        Screen.SetSize(1920, 1080);
        Step();
        // A quarter of 1920 is 480 and three quarters are 1440. The limits are read after a frame,
        // since the control gets to see the new size only then.
        Assert.Equal(480f, _orbit.touchLeftLimit);
        Assert.Equal(1440f, _orbit.touchRightLimit);

        // Over the pedals of the wider screen (right quarter) the camera stays put; in the middle it turns.
        var before = _orbit.transform.localRotation;
        Drag(1500, 300, 2, 0, 20);
        Assert.Equal(before, _orbit.transform.localRotation);
        Drag(900, 500, 10, 0, 10);
        Assert.NotEqual(before, _orbit.transform.localRotation);
    }

    [Fact]
    public void Pitch_stays_between_ten_and_eighty_degrees_however_far_the_finger_goes()
    {
        // Pointer y grows upward and an upward drag lowers the pitch. 20 moves of 30 pixels make
        // 600 pixels, enough to run into the lower limit; the second drag goes back down to the
        // upper one.
        Drag(640, 100, 0, 30, 20);
        Assert.Equal(_orbit.yMinLimit, _orbit.eulerAngle.X, 3);
        Drag(640, 700, 0, -30, 20);
        RunFor(1f);
        Assert.Equal(_orbit.yMaxLimit, _orbit.eulerAngle.X, 3);
    }

    [Fact]
    public void During_pop_ups_touches_do_not_move_the_camera()
    {
        GlobalVariables.mGameState = eGAME_STATE.PetrolRefill;
        var before = _orbit.transform.localRotation;
        Drag(500, 400, 10, 5, 10);
        Assert.Equal(before, _orbit.transform.localRotation);
    }

    [Theory]
    [InlineData(eVEHICLETYPES.Tractor, false, eTOOLTYPE.None, -10f, 2.2f, 0f)]
    [InlineData(eVEHICLETYPES.Truck, false, eTOOLTYPE.None, -10f, 1.8f, 0f)]
    [InlineData(eVEHICLETYPES.HarvestCombiner, false, eTOOLTYPE.None, -12f, 3.4f, 0f)]
    [InlineData(eVEHICLETYPES.Tractor, true, eTOOLTYPE.TractorTrailor_2, -10f, 2.2f, -2f)]
    [InlineData(eVEHICLETYPES.Tractor, true, eTOOLTYPE.Plow, -10f, 2.2f, 0f)]
    [InlineData(eVEHICLETYPES.HarvestCombiner, true, eTOOLTYPE.Harvest_Wheat, -15f, 3.4f, 0f)]
    public void Camera_distance_and_orbit_target_follow_the_vehicle_and_its_tool(eVEHICLETYPES vehicle, bool tool, eTOOLTYPE kind,
        float distance, float targetHeight, float targetBack)
    {
        // The tool type must be set before the call with true, which picks the position from
        // vehicle and tool together. The combiner, for example, goes from -12 to -15 with
        // Harvest_Wheat, while a tractor with a plow stays at -10.
        GlobalVariables.mVehicleType = vehicle;
        _orbit.OnChangeCameraPosition(false);
        GlobalVariables.mToolType = kind;
        if (tool) _orbit.OnChangeCameraPosition(true);

        Assert.Equal(new Vector3(0, 0, distance), _orbit._cameraObj!.transform.localPosition);
        Assert.Equal(new Vector3(0, targetHeight, targetBack), _orbit.targetPos);
        // The target changes at once but the transform only glides toward it, so time must pass
        // before the two are compared.
        RunFor(4f);
        Assert.True(Vector3.Distance(_orbit.targetPos, _orbit.transform.localPosition) < 0.01f, "the orbit glides to its target");

        // Dropping the tool must also clear the backward shift: the trailer case returns from -2
        // to 0.
        _orbit.OnChangeCameraPosition(false);
        Assert.Equal(new Vector3(0, targetHeight, 0), _orbit.targetPos);
    }

    [Fact]
    public void The_follow_rig_moves_and_turns_toward_a_moving_target()
    {
        var target = new GameObject("Target");
        var rig = FollowCameraRig.Instance!;
        rig.SetTarget(target.transform);
        // Over 240 frames the target travels 24 units along X while facing that way, so a rig that
        // stood still would end far beyond the 3 units allowed.
        for (int i = 0; i < 240; i++)
        {
            target.transform.position += new Vector3(0.1f, 0, 0);
            target.transform.rotation = VectorMath.Euler(0, 90, 0);
            Step();
        }

        Assert.True(Vector3.Distance(rig.transform.position, target.transform.position) < 3f);
        Assert.True(rig.transform.forward.X > 0.9f, $"rig heading {rig.transform.forward}");
    }
}
