/*
 * Starts real levels, then compares what the arrow, map and markers show with the positions of the
 * vehicles and the camera. Each test presets the tour as done before the level starts and taps
 * OkButton before it looks at anything. The components follow the world frame by frame, so a test
 * that moves or switches a vehicle runs two frames before it checks the result.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>The destination arrow and the heads-up minimap in the real game scene, and the world's little movers.</summary>
public sealed class ArrowAndMinimapTests : PlayTest
{
    [Fact]
    public void In_level_three_the_arrow_over_the_combiner_hides_when_the_combiner_reaches_its_destination()
    {
        PresetTourDone();
        StartLevel(3);
        Tap("OkButton");
        var arrow = GM.gParkingTrigger!.GetComponent<LookAtDestination>()!;
        Step(2);
        Assert.True(arrow.IsShown);

        // The combiner stands beside its destination: the arrow rides 6 units above it, the mark is on the ground.
        var goal = arrow.mg_ParkingBase!.transform.position;
        // About 2.2 units from the goal on the ground (2 along X, 1 along Z). The height is kept,
        // so the combiner is only shifted sideways.
        GM.g_Combiner!.transform.position = new Vector3(goal.X + 2f, GM.g_Combiner.transform.position.Y, goal.Z + 1f);
        Step(2);

        Assert.False(arrow.IsShown);
    }

    [Fact]
    public void The_minimap_follows_the_driven_vehicle_and_marks_the_others_at_one_map_unit_per_20_world_units()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        Step(2);
        var map = GameObject.Find("MiniMap")!.GetComponent<MiniMapHandler>()!;
        // Both positions are copied values, so they still hold the places from before the vehicle
        // switch when the last check uses them.
        var tractor = GM.g_Tractor!.transform.position;
        var combiner = GM.g_Combiner!.transform.position;

        // Index 0 is the tractor (driven: its mark is the centre), index 2 the combiner.
        Assert.False(map.IsMarkerShown(0));
        var marker = map._VehiclesUIArray[2]!.transform.localPosition;
        // The map is a view from above: world X becomes map X and world Z becomes map Y. A
        // combiner 40 units further along X is marked 2 units from the centre.
        Assert.Equal((combiner.X - tractor.X) / 20f, marker.X, 2);
        Assert.Equal((combiner.Z - tractor.Z) / 20f, marker.Y, 2);
        // The mark shows only inside the map's circle, edge included. The expected answer is
        // worked out from the mark's own place, so the check holds wherever the level puts the
        // combiner.
        Assert.Equal(marker.X * marker.X + marker.Y * marker.Y <= map.mf_MiniMapRadius * map.mf_MiniMapRadius, map.IsMarkerShown(2));

        Tap("ChangeVehicle");
        Step(2);
        Assert.Same(GM.g_Combiner, GM.g_CurrentlySelectedObj);
        Assert.False(map.IsMarkerShown(2));
        Assert.Equal(0f, map._VehiclesUIArray[2]!.transform.localPosition.X, 3);
        // The tractor may be hidden now only if it lies beyond the map's radius.
        Assert.True(map.IsMarkerShown(0) || (tractor - combiner).Length() / 20f > map.mf_MiniMapRadius);
    }

    [Fact]
    public void The_minimap_hides_with_the_driving_controls()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        var face = GameObject.Find("MiniMapFace")!;
        Assert.Equal(Layers.Visible, face.layer);
        var drawn = face.GetComponent<GUITexture>()!;
        Assert.True(drawn.IsDrawn);
        var rect = drawn.GetScreenRect();
        // A precision of 0 compares the values rounded to whole pixels.
        Assert.Equal(GameLayout.MiniMapCenter.X, rect.center.X, 0);
        Assert.Equal(GameLayout.MiniMapCenter.Y, rect.center.Y, 0);
        Assert.Equal(GameLayout.MiniMapSize, rect.width, 0);

        Tap("Pause");

        Assert.Equal(Layers.Hidden, face.layer);
    }

    [Fact]
    public void The_combiners_beacon_blinks_and_the_trade_point_markers_face_the_camera()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        var beacon = GM.g_Combiner!.transform.FindDeep("Beacon")!.gameObject;
        var material = beacon.GetComponent<MeshRenderer>()!.material;
        var before = material.mainTexture;
        // Only the two ends of the wait are compared, so it must end on the other picture; a wait
        // of one whole blink would look like no change.
        RunFor(0.6f);
        Assert.NotSame(before, material.mainTexture);

        var camera = Camera.main!.transform.position;
        foreach (var tp in FarmLayout.TradePoints)
        {
            var marker = GameObject.Find("Marker" + tp.Kind)!.transform;
            var toCamera = Vector3.Normalize(camera - marker.position);
            // For two unit vectors the dot product is the cosine of the angle between them, so
            // 0.99 allows about 8 degrees.
            Assert.True(Vector3.Dot(marker.forward, toCamera) > 0.99f, tp.Kind.ToString());
        }
    }
}
