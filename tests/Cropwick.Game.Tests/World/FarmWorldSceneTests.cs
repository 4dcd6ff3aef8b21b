using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.World;

/// <summary>The farm as the game scene gets it: built into a live scene, then found by name, tag and ray as the game finds it.</summary>
public sealed class FarmWorldSceneTests : GameFixture
{
    readonly FarmWorld _world;

    public FarmWorldSceneTests()
    {
        // The farm alone, without the rest of the game scene.
        FarmWorld? built = null;
        SceneManager.SetBuildList(new ISceneBuilder[] { new DelegateSceneBuilder("FarmOnly", s => { built = FarmWorld.Build(s); }) });
        LoadScene("FarmOnly");
        _world = built!;
        // A query brings the physics world up to date, so colliders report the bounds physics holds.
        Physics.Raycast(new Vector3(0, 50, 0), -Vector3.UnitY, 100f);
    }

    static List<GameObject> Named(string name)
    {
        var list = new List<GameObject>();
        foreach (var g in GameObject.AllObjects()) if (g.name == name) list.Add(g);
        return list;
    }

    [Theory]
    [InlineData("GasTrigger", "GasTrigger")]
    [InlineData("WoodTrigger", "WoodTrigger")]
    [InlineData("AnimalsTrigger", "AnimalsTrigger")]
    [InlineData("Animals_Selling", "AnimalsTrigger")]
    [InlineData("TruckItemSellingPoint", "SellingTrigger")]
    [InlineData("UnloadArea", null)]
    [InlineData("TriigerForInstruction", null)]
    public void Each_trade_point_is_one_trigger_volume_standing_on_the_ground(string name, string? tag)
    {
        var found = Named(name);
        var g = Assert.Single(found);
        if (tag != null) Assert.Equal(tag, g.tag);
        Assert.Equal(GameLayers.Trigger, g.layer);
        var box = g.GetComponent<BoxCollider>();
        Assert.NotNull(box);
        Assert.True(box!.isTrigger);
        // A vehicle body (about 1–3 m up) must be inside it wherever the vehicle stands on the trigger's ground.
        var (min, max) = box.bounds;
        Assert.InRange(min.Y, -0.5f, 0.5f);
        Assert.True(max.Y >= 3f, $"{name} reaches only {max.Y} m up");
        Assert.True(max.X - min.X >= 6f && max.Z - min.Z >= 6f, $"{name} is too small to drive into");
    }

    [Theory]
    [InlineData("GasTrigger", 1)]
    [InlineData("WoodTrigger", 1)]
    [InlineData("AnimalsTrigger", 2)]
    [InlineData("SellingTrigger", 1)]
    public void Trade_tags_are_carried_only_by_their_trade_points(string tag, int count)
    {
        Assert.Equal(count, GameObject.FindGameObjectsWithTag(tag).Length);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Each_field_group_offers_the_crop_and_field_manager_slots(int number)
    {
        var group = Assert.Single(Named("Field" + number));
        Assert.Same(_world.FieldGroup(number), group);
        Assert.True(group.transform.childCount >= 4);
        Assert.Equal("FieldGround", group.transform.GetChild(0).name);
        Assert.NotNull(group.transform.GetChild(0).gameObject.GetComponent<MeshRenderer>());
        Assert.Equal("Crops", group.transform.GetChild(2).name);
        var plots = group.transform.GetChild(3);
        Assert.Equal("Plots", plots.name);
        // The field manager counts every direct child of its object as a tile: the world leaves it empty.
        Assert.Equal(0, plots.childCount);
        var field = FarmLayout.Fields[number - 1];
        Assert.Equal(field.Position, group.transform.position);
    }

    [Theory]
    [InlineData("TractorPos")]
    [InlineData("MiniTruckPos")]
    [InlineData("TrailorPos")]
    [InlineData("PlowerPos")]
    [InlineData("SeederPos")]
    [InlineData("WheatHarPos")]
    [InlineData("CornHarPos")]
    [InlineData("CombinerPos")]
    [InlineData("TractorPosL1")]
    [InlineData("PlowerPosL1")]
    [InlineData("CornHarvesterPosL1")]
    [InlineData("CombinerPosL1")]
    public void Every_spawn_point_exists_once_on_the_ground(string name)
    {
        var g = Assert.Single(Named(name));
        Assert.Same(_world.SpawnPoint(name), g.transform);
        var p = g.transform.position;
        // Something solid under it at y = 0 for the wheels, and nothing solid in the way just above.
        Assert.True(Physics.Raycast(p + new Vector3(0, 10, 0), -Vector3.UnitY, out var hit, 20f,
            GameLayers.Mask(GameLayers.Ground, GameLayers.Obstacle)));
        Assert.Equal(GameLayers.Ground, hit.collider.gameObject.layer);
        Assert.InRange(hit.point.Y, -0.01f, 0.01f);
    }

    [Fact]
    public void Destinations_of_the_first_levels_lead_to_their_targets()
    {
        var d = _world.Destinations;
        Assert.True(d.Count >= 6);
        for (int i = 0; i < d.Count; i++) Assert.Equal("Destination" + i, d[i].name);
        static float Apart(GameObject a, Transform b) => Vector3.Distance(a.transform.position, b.position);
        // Level 1 points at the plower (0 means 2 there), level 2 at the plower and then field 1, level 3 at the corn header.
        Assert.True(Apart(d[2], _world.SpawnPoint("PlowerPosL1")) < 1f);
        Assert.True(Apart(d[3], _world.SpawnPoint("CornHarvesterPosL1")) < 1f);
        Assert.True(FarmLayout.InsideField(FarmLayout.Fields[0], FarmLayout.Ground(d[1].transform.position)));
        Assert.True(Apart(d[4], _world.SpawnPoint("TrailorPos")) < 1f);
        Assert.True(Apart(d[5], _world.TradePoint("UnloadArea").transform) < 1f);
    }

    [Fact]
    public void The_parking_trigger_stands_alone_with_its_arrow_hidden()
    {
        var g = Assert.Single(Named("ParkingTrigger"));
        Assert.Null(g.transform.parent);
        var r = g.GetComponent<MeshRenderer>();
        Assert.NotNull(r);
        Assert.NotNull(r!.mesh);
        Assert.False(r.IsDrawn);
    }

    [Fact]
    public void Obstacles_block_and_leave_the_spawn_points_free()
    {
        var obstacles = new List<BoxCollider>();
        foreach (var c in GameObject.FindObjectsOfType<BoxCollider>())
        {
            if (c.gameObject.layer == GameLayers.Obstacle) obstacles.Add(c);
            // Every trigger is on the trigger layer, where the wheels' rays do not stop.
            if (c.isTrigger) Assert.Equal(GameLayers.Trigger, c.gameObject.layer);
        }
        Assert.True(obstacles.Count > 50, $"only {obstacles.Count} obstacles");
        foreach (var o in obstacles) Assert.False(o.isTrigger, $"{o.gameObject.name} is an obstacle but a trigger");

        // Room for the longest vehicle (the combiner, about 9 m, or a 6 m header) at every spawn point.
        foreach (var s in FarmLayout.SpawnPoints)
        {
            var centre = s.Position + new Vector3(0, 1.5f, 0);
            var half = new Vector3(3.2f, 1.4f, 4.6f);
            foreach (var o in obstacles)
            {
                var (min, max) = o.bounds;
                bool overlaps = min.X < centre.X + half.X && max.X > centre.X - half.X &&
                                min.Y < centre.Y + half.Y && max.Y > centre.Y - half.Y &&
                                min.Z < centre.Z + half.Z && max.Z > centre.Z - half.Z;
                Assert.False(overlaps, $"{o.gameObject.name} at {o.transform.position} blocks {s.Name}");
            }
        }
    }

    [Fact]
    public void Trade_points_are_found_by_a_vehicle_driving_into_them()
    {
        // A ray down through the middle of each trade point meets that trade point's own trigger first.
        foreach (var t in FarmLayout.TradePoints)
        {
            var target = t.Position + new Vector3(0, 1.2f, 0);
            bool hit = Physics.Raycast(target + new Vector3(0, 8, 0), -Vector3.UnitY, out var info, 10f,
                GameLayers.Mask(GameLayers.Trigger), includeTriggers: true);
            Assert.True(hit, $"no trigger above the ground at {t.ObjectName}");
            Assert.Equal(t.ObjectName, info.collider.gameObject.name);
        }
    }

    [Fact]
    public void The_world_draws_in_few_calls_with_meshes_the_host_can_take()
    {
        int triangles = 0;
        foreach (var r in _world.Renderers)
        {
            Assert.NotNull(r.mesh);
            Assert.InRange(r.mesh!.vertexCount, 1, FarmMeshes.MaxVerticesPerMesh);
            triangles += r.mesh.triangles.Length / 3;
            foreach (var far in r.distantLooks ?? Array.Empty<DistantLook>())
            {
                Assert.InRange(far.mesh.vertexCount, 1, FarmMeshes.MaxVerticesPerMesh);
                Assert.True(far.mesh.triangles.Length < r.mesh.triangles.Length, $"{r.mesh.name}'s far look is no cheaper");
            }
        }
        // One renderer per 50 m chunk of the farm (8 × 8), the hills, the signs and the fields' grounds.
        Assert.InRange(_world.Renderers.Count, 1, 80);
        Assert.True(triangles < 320_000, $"{triangles} triangles");
        Assert.Equal(_world.Renderers.Count, GameObject.FindObjectsOfType<MeshRenderer>(includeInactive: true).Count);
    }

    [Fact]
    public void A_second_farm_reuses_the_meshes_of_the_first()
    {
        var first = new HashSet<Mesh>();
        foreach (var r in _world.Renderers) first.Add(r.mesh!);
        FarmWorld? again = null;
        SceneManager.SetBuildList(new ISceneBuilder[] { new DelegateSceneBuilder("FarmAgain", s => { again = FarmWorld.Build(s); }) });
        LoadScene("FarmAgain");
        Assert.NotNull(again);
        foreach (var r in again!.Renderers) Assert.Contains(r.mesh!, first);
        Assert.Single(Named("GasTrigger"));
    }
}
