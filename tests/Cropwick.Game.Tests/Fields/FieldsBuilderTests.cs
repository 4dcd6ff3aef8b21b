/*
 * Builds the three field groups with FieldsBuilder.Build and reads the resulting object tree back.
 * Build gets either an empty list, so that it makes the groups itself, or groups prepared with
 * CreateFieldGroup, which it must fill in place. Most expected values are read from FarmLayout and
 * LevelTable, so a changed layout or table moves the expectation with it. The tests reach crops,
 * tiles and ground by the child indices of FarmLayout, so the order of a group's children is part
 * of what they hold fixed.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Fields;

public sealed class FieldsBuilderTests : FieldsTest
{
    [Fact]
    public void Each_field_group_gets_its_crop_manager_at_child_two_and_its_tiles_at_child_three()
    {
        var setup = FieldsBuilder.Build(Array.Empty<GameObject>());

        for (int k = 0; k < 3; k++)
        {
            var layout = FarmLayout.Fields[k];
            // The group is reached upwards from the plot manager, so the index checks below also
            // prove that crops and plots hang under the same parent.
            var group = setup.Lands[k].transform.parent!;
            Assert.Equal(layout.Name, group.name);
            Assert.Same(setup.Crops[k], group.GetChild(FarmLayout.CropsIndex).gameObject.GetComponent<CropsManager>());
            Assert.Same(setup.Lands[k], group.GetChild(FarmLayout.PlotsIndex).gameObject.GetComponent<LandPlowingManager>());

            var plots = group.GetChild(FarmLayout.PlotsIndex);
            Assert.Equal(layout.TileCount, plots.childCount);
            foreach (var t in plots.Children)
            {
                Assert.Equal("LandTrigger", t.gameObject.tag);
                Assert.Equal(GameLayers.PlotTile, t.gameObject.layer);
                Assert.True(t.gameObject.GetComponent<BoxCollider>()!.isTrigger);
                Assert.NotNull(t.gameObject.GetComponent<FarmLandScript>());
                Assert.True(t.gameObject.GetComponent<MeshRenderer>()!.drawnByBatch);
            }
            // The plants form a square grid, so the slot count is the side length squared, the
            // same for each field whatever its tile count.
            Assert.Equal(FieldsBuilder.PlantsPerSide * FieldsBuilder.PlantsPerSide, setup.Crops[k]._AllCornPlants!.Count);
            foreach (var p in setup.Crops[k]._AllCornPlants!)
            {
                Assert.Equal("CropTrigger", p.tag);
                Assert.Equal(GameLayers.Crop, p.layer);
                Assert.NotNull(p.GetComponent<CropsScript>());
            }
            Assert.Same(setup.LevelsManager, LevelsManager.Instance);
        }
    }

    [Fact]
    public void The_tiles_cover_the_field_of_the_farm_layout()
    {
        var setup = FieldsBuilder.Build(Array.Empty<GameObject>());
        var layout = FarmLayout.Fields[2];
        var plots = setup.Lands[2].transform;

        var first = plots.GetChild(0).position;
        var last = plots.GetChild(plots.childCount - 1).position;

        // A tile's position is its centre, so the outermost tiles sit half a tile inside the
        // field's edges. The layout is two-dimensional: its Y runs along the world's Z.
        Assert.Equal(layout.Min.X + layout.TileSize / 2, first.X, 3);
        Assert.Equal(layout.Min.Y + layout.TileSize / 2, first.Z, 3);
        Assert.Equal(layout.Max.X - layout.TileSize / 2, last.X, 3);
        Assert.Equal(layout.Max.Y - layout.TileSize / 2, last.Z, 3);
    }

    [Fact]
    public void Every_level_has_its_definition_object_with_the_table_values()
    {
        var setup = FieldsBuilder.Build(Array.Empty<GameObject>());
        GameLoop.Tick(0.02f);

        foreach (var def in LevelTable.Levels)
        {
            var data = GameObject.Find("LevelData" + def.Level)!.GetComponent<LevelDatas>()!;
            Assert.Equal(def.TimeSeconds, data.iTimeRequired);
            Assert.Equal(def.Reward, data.iRewardsGained);
            // Only levels that end by their goals leave this flag false; any other rule sets it.
            Assert.Equal(def.EndsBy != LevelRule.Goals, data.isOtherConditions);
            Assert.Equal(def.Field1.Start, data.mLandDetails![0].mCurrentLandState);
            Assert.Equal(def.Field3.Crop, data.mLandDetails[2].mCurrentSeededCrop);
        }
        Assert.Equal(11, setup.Levels.Count);
    }

    [Fact]
    public void The_builder_fills_groups_the_farm_world_made()
    {
        var groups = new List<GameObject>();
        foreach (var f in FarmLayout.Fields) groups.Add(FieldsBuilder.CreateFieldGroup(f));
        var ground = groups[0].transform.GetChild(FarmLayout.FieldGroundIndex).gameObject;
        var ownMesh = FieldLooks.PlaneQuad(31, 15);
        // A mesh of its own on the ground shows whether the builder replaces what it finds: it
        // must keep the mesh and set only the material.
        ground.AddComponent<MeshRenderer>().mesh = ownMesh;

        var setup = FieldsBuilder.Build(groups);

        Assert.Same(groups[0], setup.Lands[0].transform.parent!.gameObject);
        Assert.Same(ground, setup.Lands[0].g_Plane);
        Assert.Same(ownMesh, ground.GetComponent<MeshRenderer>()!.mesh);
        Assert.Same(setup.Materials.NormalPlane, ground.GetComponent<MeshRenderer>()!.sharedMaterial);
        // A second set of children added to a prepared group would push this count above six.
        Assert.Equal(6, groups[1].transform.childCount);
    }
}
