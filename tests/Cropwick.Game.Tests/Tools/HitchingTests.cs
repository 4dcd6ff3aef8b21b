/*
 * Drives vehicles into tools and checks the whole life of a hitch: the snap and the hinge, the
 * slower speed in tow, the release, and the wait before a dropped tool can be taken again. Tests
 * place tools and vehicles with inherited helpers, create the controller, let a few steps pass and
 * only then move anything. Results are read from the vehicle, the tool and the static
 * GlobalVariables, which hold the level, the game state and the activity flag. Tests of
 * level-specific behaviour set the level before building the scene. The last tests check which
 * game state a trade point offers for a given fuel level and cargo.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Tools;

public sealed class HitchingTests : ToolsTest
{
    /// <summary>
    /// Headers are paired with the combiner and other kinds with the tractor, so a theory can mix
    /// both and still get a vehicle that accepts its tool.
    /// </summary>
    static VehicleUserController VehicleFor(Kind kind, Vector3 at) => IsHeader(kind) ? Combiner(at) : Tractor(at);

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the doubling: a dot of 0.7071 gives 45 degrees, so 90. Abs is needed because q and -q are
    /// the same rotation, and the clamp because rounding just above 1 would make Acos return NaN.
    /// </summary>
    static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * Mathf.Rad2Deg;

    /// <summary>
    /// Each row's offset is in the vehicle's local space: negative z hangs the tool behind the
    /// tractor, positive z carries a header ahead of the combiner.
    /// </summary>
    [Theory]
    [InlineData(Kind.Plower, 0, 0f, 0.255f, -2.35f)]
    [InlineData(Kind.Seeder, 1, 0f, 0.83f, -2.15f)]
    [InlineData(Kind.Trailer, 2, 0f, 0f, -4f)]
    [InlineData(Kind.WheatHeader, 0, 0.42f, 1.25f, 4.6f)]
    [InlineData(Kind.CornHeader, 2, 0.42f, 1.25f, 4.6f)]
    public void Driving_into_the_hitch_trigger_snaps_the_tool_to_its_offset_and_locks_it_on_a_rigid_hinge(Kind kind, int model,
        float x, float y, float z)
    {
        var offset = new Vector3(x, y, z);
        // The yaw keeps the tool off the world axes, so matching rotations later cannot come from
        // both objects simply keeping a default heading.
        var tool = Tool(kind, new Vector3(10, 0, 10), model, yaw: 30f);
        var vehicle = VehicleFor(kind, new Vector3(-40, 0, -40));
        Controller();
        Drive(vehicle);
        Step(5);

        DriveIntoHitch(vehicle, tool);

        Assert.True(vehicle.mb_IsToolAttached);
        Assert.True(vehicle.mb_IsToolStartActivityVisible);
        Assert.Same(tool.gameObject, vehicle.mg_AttachedTool);
        Assert.Same(tool, vehicle.ms_ToolsHandler);
        Assert.Equal(tool.mToolTypeLocal, GlobalVariables.mToolType);
        Assert.Equal(eGAME_STATE.AttachingTool, GlobalVariables.mGameState);
        // For the length of the hold the vehicle is kinematic, while the tool's own body has
        // already been made dynamic so that the hinge can carry it.
        Assert.True(vehicle.GetComponent<Rigidbody>()!.isKinematic);
        // TransformPoint applies the vehicle's present position and heading, so the check holds
        // wherever the vehicle came to rest.
        var expected = vehicle.transform.TransformPoint(offset);
        Assert.InRange(Vector3.Distance(expected, tool.transform.position), 0f, 0.01f);
        Assert.InRange(AngleBetween(vehicle.transform.rotation, tool.transform.rotation), 0f, 0.5f);
        // Both halves of the sensor pair go off, the tool's collider and the vehicle's sensor
        // object, so this pair cannot trigger another hitch while the tool is in tow.
        Assert.False(tool.g_JointTrigger!.GetComponent<Collider>()!.enabled);
        Assert.False(vehicle.car!.toolTrigger!.activeSelf);

        var joint = vehicle.GetComponent<HingeJoint>()!;
        Assert.Same(tool.GetComponent<Rigidbody>(), joint.connectedBody);
        Assert.False(tool.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(joint.enableCollision);
        Assert.Equal(Vector3.UnitY, joint.axis);
        // Minimum and maximum are both zero, which leaves the hinge no angle to swing through. The
        // limits only count while useLimits is on, so all three values matter together.
        Assert.True(joint.useLimits);
        Assert.Equal(0f, joint.limits.min);
        Assert.Equal(0f, joint.limits.max);
        // The joint sits on the vehicle, so the anchor is in the vehicle's space: 5.5 ahead for a
        // header, 1.5 behind for a towed tool.
        Assert.Equal(IsHeader(kind) ? new Vector3(0.7f, 1.25f, 5.5f) : new Vector3(0f, 0.75f, -1.5f), joint.anchor);

        // 0.15 s later control comes back (a seeder first asks for its seed), and the hinge holds the tool
        // in place as the vehicle settles.
        Run(0.1f);
        // The two short runs end 0.1 s and 0.2 s after the hitch and so bracket the 0.15 s hold:
        // still attaching at the first, released at the second.
        Assert.Equal(eGAME_STATE.AttachingTool, GlobalVariables.mGameState);
        Run(0.1f);
        if (kind == Kind.Seeder) Assert.Equal(eGAME_STATE.SeederSelect, GlobalVariables.mGameState);
        else
        {
            Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
            Assert.False(vehicle.GetComponent<Rigidbody>()!.isKinematic);
        }
        Run(1f);
        // Going back to vehicle space removes the vehicle's own movement, so only slip at the
        // hinge shows. The tolerance is wider than at the snap because the solver now holds the
        // tool, not a direct placement.
        var local = vehicle.transform.InverseTransformPoint(tool.transform.position);
        Assert.InRange(Vector3.Distance(offset, local), 0f, 0.05f);
    }

    /// <summary>
    /// Each row pairs a tool with a vehicle it must refuse, although the sensor is brought right to
    /// the trigger. A pass therefore rests on the type check and not on a missed contact.
    /// </summary>
    [Theory]
    [InlineData(Kind.Plower, eVEHICLETYPES.Truck)]
    [InlineData(Kind.Plower, eVEHICLETYPES.HarvestCombiner)]
    [InlineData(Kind.Trailer, eVEHICLETYPES.HarvestCombiner)]
    [InlineData(Kind.CornHeader, eVEHICLETYPES.Tractor)]
    public void A_tool_ignores_every_vehicle_but_the_one_made_for_it(Kind kind, eVEHICLETYPES type)
    {
        var tool = Tool(kind, new Vector3(10, 0, 10));
        var vehicle = type switch
        {
            eVEHICLETYPES.Truck => Truck(new Vector3(-40, 0, -40)),
            eVEHICLETYPES.HarvestCombiner => Combiner(new Vector3(-40, 0, -40)),
            _ => Tractor(new Vector3(-40, 0, -40)),
        };
        Controller();
        Drive(vehicle);
        Step(5);
        var parked = tool.transform.position;

        // The vehicle's hitch sensor goes right into the middle of the tool's hitch trigger.
        var sensor = vehicle.car!.toolTrigger!.transform.localPosition;
        // The next lines work backwards from the trigger to a vehicle pose that puts the sensor
        // exactly on it.
        var trigger = tool.g_JointTrigger!.transform.position;
        bool sensorAtRear = sensor.Z < 0f;
        bool triggerAhead = tool.transform.InverseTransformPoint(trigger).Z > 0f;
        // The sensor's end of the vehicle must face the trigger's end of the tool. A rear sensor
        // and a trigger ahead of the tool need the same heading, as in normal towing; a front
        // sensor and a trigger ahead need a half turn, nose to nose.
        var facing = sensorAtRear == triggerAhead ? tool.transform.rotation : tool.transform.rotation * VectorMath.Euler(0, 180, 0);
        // Subtracting the rotated sensor offset places the vehicle's origin so that the sensor
        // lands on the trigger; the height is then reset to the ground.
        var target = trigger - Vector3.Transform(sensor, facing);
        target.Y = 0f;
        // The start is six units out on the far side from the sensor, so the vehicle moves in
        // sensor end first: backwards with a rear sensor, forwards with a front one.
        vehicle.transform.SetPositionAndRotation(target + Vector3.Transform(new Vector3(0, 0, sensorAtRear ? 6f : -6f), facing), facing);
        Step(2);
        MoveTo(vehicle, target);
        Run(0.5f);

        // Half a second is well past the 0.15 s hold, so a late hitch would show. The tool must
        // also stay kinematic, unmoved and with its trigger on, ready for the right vehicle.
        Assert.False(vehicle.mb_IsToolAttached);
        Assert.Null(vehicle.GetComponent<HingeJoint>());
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.True(tool.g_JointTrigger!.GetComponent<Collider>()!.enabled);
        Assert.True(vehicle.car.toolTrigger.activeSelf);
        Assert.True(tool.GetComponent<Rigidbody>()!.isKinematic);
        Assert.InRange(Vector3.Distance(parked, tool.transform.position), 0f, 0.001f);
    }

    /// <summary>
    /// The plower occupies the tractor's hitch, so contact between the tractor's body and another
    /// tool's trigger must not count as a hitch.
    /// </summary>
    [Fact]
    public void A_tractor_towing_a_plower_takes_no_second_tool_through_its_body()
    {
        var plower = Tool(Kind.Plower, new Vector3(10, 0, 10));
        var seeder = Tool(Kind.Seeder, new Vector3(-10, 0, 10));
        var tractor = Tractor(new Vector3(-40, 0, -40));
        Controller();
        Step(5);
        Hitch(tractor, plower);

        // Nose first into the seeder's hitch trigger.
        tractor.transform.SetPositionAndRotation(new Vector3(-10, 0, 20), VectorMath.Euler(0, 180, 0));
        Step(2);
        // Turned by 180 degrees the tractor faces negative z, so going from z 20 to 13.3 brings
        // its nose toward the seeder at z 10.
        MoveTo(tractor, new Vector3(-10, 0, 13.3f), stopOnHitch: false);
        Run(0.3f);

        Assert.Same(plower.gameObject, tractor.mg_AttachedTool);
        // A second hitch would show as a second HingeJoint, or as a seeder that has lost its
        // kinematic body or its trigger.
        Assert.Single(tractor.gameObject.GetComponents<HingeJoint>());
        Assert.True(seeder.GetComponent<Rigidbody>()!.isKinematic);
        Assert.True(seeder.g_JointTrigger!.GetComponent<Collider>()!.enabled);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    /// <summary>
    /// Both rows reach a count of 2 by hitching. Entering the field raises it to 3 and shows the
    /// hand only in the level 2 row; in level 5 the count and the hidden hand stay as they were.
    /// </summary>
    [Theory]
    [InlineData(2, 3, GamePlayManager.HandInsEnum.ToolAction)]
    [InlineData(5, 2, GamePlayManager.HandInsEnum.NoIns)]
    public void In_level_two_reaching_the_field_with_the_plower_points_the_hand_at_the_work_button(int level, int count,
        GamePlayManager.HandInsEnum hand)
    {
        GlobalVariables.iCurrentLevel = level;
        var plower = Tool(Kind.Plower, new Vector3(10, 0, 10));
        var tractor = Tractor(new Vector3(-40, 0, -40));
        var gm = Controller();
        Step(5);
        Hitch(tractor, plower);
        Assert.Equal(2, gm.handInsCount);
        // The hand is cleared first, so a ToolAction seen at the end must come from the field
        // trigger and not from the hitching.
        gm.HandInstructions(GamePlayManager.HandInsEnum.NoIns);
        var field = new GameObject(ObjectNames.InstructionTrigger) { layer = GameLayers.Trigger };
        // With the box size below, the field covers z 30 to 50 and x 0 to 20, so the tractor's
        // goal at z 36 lies inside it.
        field.transform.position = new Vector3(10, 1, 40);
        var box = field.AddComponent<BoxCollider>();
        box.size = new Vector3(20, 4, 20);
        box.isTrigger = true;
        Step(2);

        MoveTo(tractor, new Vector3(10, 0, 36), stopOnHitch: false);

        Assert.Equal(count, gm.handInsCount);
        Assert.Equal(hand, gm._mHandInsEnum);
    }

    /// <summary>
    /// Speed and torque share one factor: a tractor with a top speed of 90 tows a plower or seeder
    /// at 60 and a trailer at 90.
    /// </summary>
    [Theory]
    [InlineData(Kind.Plower, 1f / 1.5f)]
    [InlineData(Kind.Seeder, 1f / 1.5f)]
    [InlineData(Kind.Trailer, 1f)]
    public void A_hitched_plower_or_seeder_slows_the_tractor_to_two_thirds_but_a_trailer_keeps_full_speed(Kind kind, float factor)
    {
        var tool = Tool(kind, new Vector3(10, 0, 10));
        var tractor = Tractor(new Vector3(-40, 0, -40));
        Controller();
        Step(5);
        // The mf_ values are the vehicle's full figures and stay the reference; the limits in
        // force are those on car, which the hitch rewrites.
        float top = tractor.mf_MaxSpeed, torque = tractor.mf_MaxTorque;

        Hitch(tractor, tool);

        Assert.Equal(top * factor, tractor.car!.maxSpeed, 4);
        Assert.Equal(torque * factor, tractor.car.maxTorque, 4);
    }

    /// <summary>
    /// The limits are derived from the full values at each stage, not from the previous limit. With
    /// a top speed of 90 the tractor tows at 60, works at 30, returns to 60 when work stops and to
    /// 90 when unhitched.
    /// </summary>
    [Fact]
    public void Working_drops_to_a_third_of_top_speed_and_unhitching_brings_back_full_speed()
    {
        var plower = Tool(Kind.Plower, new Vector3(10, 0, 10));
        var tractor = Tractor(new Vector3(-40, 0, -40));
        var gm = Controller();
        Step(5);
        float top = tractor.mf_MaxSpeed, torque = tractor.mf_MaxTorque;
        Hitch(tractor, plower);

        // The same click toggles the work: this call starts it and the next one stops it. Torque
        // falls only to a half while speed falls to a third.
        gm.OnStartToolActivityClick();
        Assert.True(GlobalVariables.mbIsToolActivityStarted);
        Assert.Equal(top / 3f, tractor.car!.maxSpeed, 4);
        Assert.Equal(torque * 0.5f, tractor.car.maxTorque, 4);

        gm.OnStartToolActivityClick();
        Assert.False(GlobalVariables.mbIsToolActivityStarted);
        Assert.Equal(top / 1.5f, tractor.car.maxSpeed, 4);

        // Work is started again so that the release happens in the middle of it; the release
        // itself must end the activity as well as restore the limits.
        gm.OnStartToolActivityClick();
        gm.OnRemoveJointClick();
        Assert.False(GlobalVariables.mbIsToolActivityStarted);
        Assert.Equal(top, tractor.car.maxSpeed, 4);
        Assert.Equal(torque, tractor.car.maxTorque, 4);
    }

    [Fact]
    public void Unhitching_drops_the_tool_where_it_stands_and_frees_the_vehicle()
    {
        var trailer = Tool(Kind.Trailer, new Vector3(10, 0, 10));
        var tractor = Tractor(new Vector3(-40, 0, -40));
        var gm = Controller();
        Step(5);
        Hitch(tractor, trailer);

        gm.OnRemoveJointClick();

        Assert.Null(tractor.GetComponent<HingeJoint>());
        Assert.False(tractor.mb_IsToolAttached);
        Assert.False(tractor.mb_IsToolStartActivityVisible);
        Assert.False(tractor.mb_IsToolStartActivityFarming);
        Assert.Null(tractor.mg_AttachedTool);
        // The handler reference outlives the release while mg_AttachedTool is cleared, so a
        // non-null ms_ToolsHandler does not mean that a tool is attached.
        Assert.Same(trailer, tractor.ms_ToolsHandler);
        Assert.True(tractor.car!.toolTrigger!.activeSelf);
        Assert.True(trailer.b_IsToolRemoved);
        Assert.True(trailer.GetComponent<Rigidbody>()!.isKinematic);
        // The vehicle's sensor is back on but the tool's trigger stays off, which keeps the tool
        // from being hitched again at once where it was dropped.
        Assert.False(trailer.g_JointTrigger!.GetComponent<Collider>()!.enabled);

        var dropped = trailer.transform.position;
        // Four units of driving would drag the trailer along if any link were left.
        MoveTo(tractor, tractor.transform.position + tractor.transform.forward * 4f, stopOnHitch: false);
        Assert.InRange(Vector3.Distance(dropped, trailer.transform.position), 0f, 0.001f);
    }

    /// <summary>
    /// The re-arming distance belongs to the tool: 7 for the plower and the trailer, 10 for the
    /// corn header. The test goes 0.4 short of it and then 0.4 past it, so 6.6 and 7.4 for a
    /// plower.
    /// </summary>
    [Theory]
    [InlineData(Kind.Plower, 7f)]
    [InlineData(Kind.Trailer, 7f)]
    [InlineData(Kind.CornHeader, 10f)]
    public void A_released_tool_is_hitched_again_only_after_its_vehicle_has_been_farther_away_than_its_distance(Kind kind, float distance)
    {
        var tool = Tool(kind, new Vector3(10, 0, 10));
        var vehicle = VehicleFor(kind, new Vector3(-40, 0, -40));
        Controller();
        Drive(vehicle);
        Step(5);
        Assert.Equal(distance, tool.distanceToEnableTrigger);
        Hitch(vehicle, tool);
        vehicle.OnRemoveJoint();

        // Away along the hitch line, to just inside the distance, and straight back in: nothing.
        var hitched = HitchedVehiclePosition(tool);
        // The direction is flattened to the ground because a hitched tool can hang above it;
        // otherwise the height would take up part of the unit length and the distances below would
        // come out short.
        var away = Vector3.Normalize(new Vector3(hitched.X - tool.transform.position.X, 0f, hitched.Z - tool.transform.position.Z));
        var toolGround = new Vector3(tool.transform.position.X, 0f, tool.transform.position.Z);
        MoveTo(vehicle, toolGround + away * (distance - 0.4f), stopOnHitch: false);
        Assert.True(tool.b_IsToolRemoved);
        MoveTo(vehicle, hitched);
        Run(0.3f);
        Assert.False(vehicle.mb_IsToolAttached);

        // Just beyond it the hitch trigger comes back, and driving in hitches again.
        MoveTo(vehicle, toolGround + away * (distance + 0.4f), stopOnHitch: false);
        // Crossing the distance clears the removed flag and turns the collider on together; the
        // return trip relies on both.
        Assert.False(tool.b_IsToolRemoved);
        Assert.True(tool.g_JointTrigger!.GetComponent<Collider>()!.enabled);
        MoveTo(vehicle, hitched);
        Assert.True(vehicle.mb_IsToolAttached);
    }

    /// <summary>
    /// The combiner is about 99 units from the plower, far beyond the limit of 7. Measuring from
    /// whichever vehicle is being driven would re-arm the plower while the tractor still stands
    /// next to it.
    /// </summary>
    [Fact]
    public void A_released_tool_waits_for_its_own_kind_of_vehicle_to_move_away()
    {
        var plower = Tool(Kind.Plower, new Vector3(10, 0, 10));
        var tractor = Tractor(new Vector3(-40, 0, -40));
        var combiner = Combiner(new Vector3(-60, 0, -60));
        Controller();
        Step(5);
        Hitch(tractor, plower);
        tractor.OnRemoveJoint();

        // The tractor stands beside the plower while the combiner, far away, is driven.
        Drive(combiner);
        Run(0.5f);
        Assert.True(plower.b_IsToolRemoved);
    }

    // ---- Level 1 -----------------------------------------------------------------------------------------

    [Fact]
    public void In_level_one_hitching_the_plower_completes_the_level_when_control_would_come_back()
    {
        GlobalVariables.iCurrentLevel = 1;
        Store.SetInt(GlobalVariables.sCoinsAvaliable, 200);
        var plower = Tool(Kind.Plower, new Vector3(10, 0, 10));
        var tractor = Tractor(new Vector3(10, 0, 30));
        Controller(reward: 1000);
        Step(5);

        // The joint is created directly and not through the trigger, so the game is never put on
        // hold and the state can be checked as GamePlay until the level completes.
        tractor.OnCreateJoint(plower.transform);
        Run(0.12f);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(200, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));

        // The runs end at 0.12 s and 0.18 s, either side of the 0.15 s delay. The reward of 1000
        // is paid with completion, taking the 200 coins to 1200.
        Run(0.06f);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
        Assert.Equal(1200, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
    }

    [Fact]
    public void In_level_one_the_tractor_hitches_the_plower_from_ten_units_away_without_touching_its_trigger()
    {
        GlobalVariables.iCurrentLevel = 1;
        var plower = Tool(Kind.Plower, new Vector3(10, 0, 10));
        var tractor = Tractor(new Vector3(10, 0, 40));
        Controller(reward: 1000);
        Step(5);

        // The plower is at z 10, so this stop is 10.4 away, just out of reach, and the next goal
        // is 9.6 away, just within it.
        MoveTo(tractor, new Vector3(10, 0, 20.4f));
        Run(0.2f);
        Assert.False(tractor.mb_IsToolAttached);

        MoveTo(tractor, new Vector3(10, 0, 19.6f));
        Assert.True(tractor.mb_IsToolAttached);
        Assert.Same(plower.gameObject, tractor.mg_AttachedTool);
        Assert.False(plower.transform.GetChild(0).gameObject.GetComponent<Collider>()!.enabled);
        // Unlike the trigger, the assist neither freezes the tractor nor holds the game.
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.False(tractor.GetComponent<Rigidbody>()!.isKinematic);
        // This is the plower's usual offset; the assist puts the tool in the same place as the
        // trigger does, with more tolerance since the tractor is not frozen.
        var expected = tractor.transform.TransformPoint(new Vector3(0f, 0.255f, -2.35f));
        Assert.InRange(Vector3.Distance(expected, plower.transform.position), 0f, 0.05f);

        Run(0.2f);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
    }

    /// <summary>
    /// Each row breaks one of the two conditions and keeps the other: a tractor in the wrong level,
    /// then a truck in the right one.
    /// </summary>
    [Theory]
    [InlineData(2, eVEHICLETYPES.Tractor)]
    [InlineData(1, eVEHICLETYPES.Truck)]
    public void The_hitch_assist_serves_only_the_tractor_and_only_in_level_one(int level, eVEHICLETYPES type)
    {
        GlobalVariables.iCurrentLevel = level;
        var plower = Tool(Kind.Plower, new Vector3(10, 0, 10));
        var vehicle = type == eVEHICLETYPES.Truck ? Truck(new Vector3(10, 0, 40)) : Tractor(new Vector3(10, 0, 40));
        Controller();
        Drive(vehicle);
        Step(5);

        // Stopping at z 16 leaves the vehicle six units from the plower, well inside the assist's
        // range of ten.
        MoveTo(vehicle, new Vector3(10, 0, 16f));
        Run(0.3f);

        Assert.False(vehicle.mb_IsToolAttached);
        Assert.True(plower.transform.GetChild(0).gameObject.GetComponent<Collider>()!.enabled);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    [Fact]
    public void In_level_three_the_arrow_points_the_combiner_with_its_header_onward_and_goes_out_once_the_trailer_is_hitched()
    {
        GlobalVariables.iCurrentLevel = 3;
        var header = Tool(Kind.CornHeader, new Vector3(10, 0, 10));
        var trailer = Tool(Kind.Trailer, new Vector3(-20, 0, 10));
        var combiner = Combiner(new Vector3(40, 0, -40));
        var tractor = Tractor(new Vector3(-40, 0, -40));
        var arrow = Arrow();
        Controller(arrow: arrow);
        // The arrow is switched off beforehand, so finding it on after the first hitch proves that
        // the hitch lit it.
        arrow.EnableAndDisable(false);
        Drive(combiner);
        Step(5);

        Hitch(combiner, header);
        Assert.Same(arrow._destinations[1], arrow.mg_ParkingBase);
        Assert.True(arrow.isEnabledVal);

        Drive(tractor);
        Hitch(tractor, trailer);
        Assert.False(arrow.isEnabledVal);
    }

    // ---- Offers ----------------------------------------------------------------------------------------

    public static TheoryData<string, string, float, int, int, eLOADER, eGAME_STATE> Offers => new()
    {
        { "GasTrigger", "GasTrigger", 97.9f, 0, 0, eLOADER.None, eGAME_STATE.PetrolRefill },
        { "GasTrigger", "GasTrigger", 98f, 0, 0, eLOADER.None, eGAME_STATE.GamePlay },
        { "WoodTrigger", "WoodTrigger", 100f, 3, 10, eLOADER.Wood, eGAME_STATE.WoodLoading },
        { "WoodTrigger", "WoodTrigger", 100f, 10, 10, eLOADER.Wood, eGAME_STATE.GamePlay },
        { "AnimalsTrigger", "AnimalsTrigger", 100f, 0, 10, eLOADER.None, eGAME_STATE.AnimalPurchase },
        { "AnimalsTrigger", "AnimalsTrigger", 100f, 2, 10, eLOADER.Wood, eGAME_STATE.GamePlay },
        { "AnimalsTrigger", "Animals_Selling", 100f, 10, 10, eLOADER.Hen, eGAME_STATE.AnimalPurchaseFinished },
        { "AnimalsTrigger", "Animals_Selling", 100f, 9, 10, eLOADER.Hen, eGAME_STATE.GamePlay },
        { "SellingTrigger", "TruckItemSellingPoint", 100f, 1, 10, eLOADER.Wood, eGAME_STATE.WoodSelling },
        { "SellingTrigger", "TruckItemSellingPoint", 100f, 0, 10, eLOADER.Wood, eGAME_STATE.GamePlay },
        { "SellingTrigger", "TruckItemSellingPoint", 100f, 10, 10, eLOADER.Hen, eGAME_STATE.GamePlay },
        { "SellingTrigger", "Market", 100f, 5, 10, eLOADER.Wood, eGAME_STATE.GamePlay },
        { "Untagged", "GasTrigger", 10f, 0, 10, eLOADER.None, eGAME_STATE.GamePlay },
    };

    /// <summary>
    /// The rows sit on the edges of each rule: fuel is offered at 97.9 percent but not at 98, wood
    /// is loaded only while there is room, hens are sold only from a full truck, and wood sells
    /// from one unit up. The last rows show that tag and name must both fit. GamePlay stands for no
    /// offer.
    /// </summary>
    [Theory]
    [MemberData(nameof(Offers))]
    public void A_trade_point_makes_its_offer_only_to_a_vehicle_that_can_use_it(string tag, string name, float fuel, int filled, int total,
        eLOADER cargo, eGAME_STATE offer)
    {
        var truck = Truck(new Vector3(0, 0, 0));
        var loader = truck.gameObject.GetComponent<VehiclesAnimalLoader>() ?? truck.gameObject.AddComponent<VehiclesAnimalLoader>();
        loader.mLoadedObj = cargo;
        truck.mf_PetrolAvaliablePercentage = fuel;
        truck.mi_FilledCapacityOfTruck = filled;
        truck.mi_TotalCapacityOfTruck = total;

        // OfferFor is asked directly, without driving or a controller, so the rule is tested apart
        // from the contact that normally leads to it.
        Assert.Equal(offer, truck.OfferFor(new GameObject(name) { tag = tag }));
    }

    [Fact]
    public void Driving_into_the_fuel_station_with_a_low_tank_opens_the_fuel_offer()
    {
        var tractor = Tractor(new Vector3(0, 0, 0));
        var gm = Controller();
        Step(5);
        // Half a tank is far below the 98 percent limit, so the offer depends only on reaching the
        // station.
        tractor.mf_PetrolAvaliable = tractor.mf_PetrolCapacity * 0.5f;
        var station = new GameObject("GasTrigger") { tag = "GasTrigger", layer = GameLayers.Trigger };
        station.transform.position = new Vector3(0, 1, 20);
        var box = station.AddComponent<BoxCollider>();
        box.size = new Vector3(8, 2, 4);
        box.isTrigger = true;
        Step(2);

        // The station's box covers z 18 to 22, and this move heads for its middle.
        MoveTo(tractor, new Vector3(0, 0, 20));

        Assert.Equal(eGAME_STATE.PetrolRefill, GlobalVariables.mGameState);
        Assert.True(gm.enablePopUpTimer > 0f);
    }
}
