/*
 * Checks how a sown crop grows, is shown and is harvested, with the test's own clock in place of
 * real time. A test builds a CropsManager with Crops or SownCorn, moves Clock.Now, runs
 * GameLoop.Tick for a growth step and counts the visible slots. Plants are taken through
 * OnTriggerWithTools, which hides them and adds to the manager's count. The last tests cover the
 * choice of mesh by growth stage and by distance.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Fields;

/// <summary>
/// The cases give seconds after Sowing. With SownCorn's growth time of 100 seconds they read as
/// percentages, provided the clock still stands at Sowing when SownCorn is called.
/// </summary>
public sealed class CropGrowthTests : FieldsTest
{
    /// <summary>A crop group sown now with corn, its plants still hidden, as a sown field leaves it.</summary>
    CropsManager SownCorn(int slots = 5, float growth = 100f)
    {
        var c = Crops(slots, growthSeconds: growth);
        c.mTimeLandSeeded = Clock.Now;
        // The crop is set before SetPlantScale, since that call also picks the corn or wheat look.
        // Scale 0 hides the plants and 1 shows them.
        c.mCropSeeded = eCrop.Corn;
        c.SetPlantScale(0f);
        return c;
    }

    [Fact]
    public void Plant_slots_are_the_children_named_CornPlant_and_start_hidden()
    {
        var c = Crops(7);

        Assert.Equal(7, c._AllCornPlants!.Count);
        Assert.Equal(0, VisibleSlots(c));
        Assert.False(SlotCollider(c, 3).enabled);
    }

    /// <summary>
    /// The limit itself still counts: at 10.0 of 100 seconds the plants stand up, at 10.5 they no
    /// longer do. The crop stays Corn in all cases, as growth has not ended.
    /// </summary>
    [Theory]
    [InlineData(0.0, true)]
    [InlineData(5.0, true)]
    [InlineData(10.0, true)]
    [InlineData(10.5, false)]
    [InlineData(60.0, false)]
    public void During_the_first_tenth_of_the_growth_time_every_growth_step_stands_the_plants_up(double seconds, bool shown)
    {
        var c = SownCorn();
        Clock.Now = Sowing.AddSeconds(seconds);

        GameLoop.Tick(0.02f);

        Assert.Equal(shown ? 5 : 0, VisibleSlots(c));
        Assert.Equal(shown, SlotCollider(c, 0).enabled);
        Assert.Equal(eCrop.Corn, c.mCropSeeded);
    }

    [Fact]
    public void Growth_ends_when_the_growth_time_has_passed_and_nothing_visible_changes()
    {
        var c = SownCorn();
        Clock.Now = Sowing.AddSeconds(5);
        GameLoop.Tick(0.02f);
        // One of the five plants is taken after they have stood up, leaving four. The end of
        // growth must neither bring it back nor hide the others.
        Plant(c, 0).OnTriggerWithTools(0.15f);

        Clock.Now = Sowing.AddSeconds(100);
        GameLoop.Tick(0.02f);

        Assert.Equal(eCrop.None, c.mCropSeeded);
        Assert.Equal(4, VisibleSlots(c));
        Assert.Equal(1f, c.GrownFraction());
    }

    [Fact]
    public void Plants_stay_hidden_when_play_is_held_through_the_whole_first_tenth()
    {
        var c = SownCorn();
        GlobalVariables.mGameState = eGAME_STATE.Pause;
        // Eleven ticks pass from 0 to 10 seconds while paused, and none shows a plant. When play
        // goes on at 11 seconds the first tenth is over, so nothing stands the plants up any more.
        for (int s = 0; s <= 10; s++)
        {
            Clock.Now = Sowing.AddSeconds(s);
            GameLoop.Tick(0.02f);
        }

        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        Clock.Now = Sowing.AddSeconds(11);
        GameLoop.Tick(0.02f);

        Assert.Equal(0, VisibleSlots(c));
    }

    [Fact]
    public void A_plant_taken_early_stands_up_again_and_is_counted_again()
    {
        var c = SownCorn();
        Clock.Now = Sowing.AddSeconds(2);
        GameLoop.Tick(0.02f);

        Plant(c, 1).OnTriggerWithTools(0.15f);
        Assert.False(SlotRenderer(c, 1).enabled);
        Assert.False(SlotCollider(c, 1).enabled);
        // At 2 seconds the first tenth is still running, so the next growth step shows the taken
        // plant again. Taking the same slot twice therefore counts 2.
        GameLoop.Tick(0.02f);
        Assert.True(SlotRenderer(c, 1).enabled);
        Plant(c, 1).OnTriggerWithTools(0.15f);

        Assert.Equal(2, c.toalHarvested);
    }

    [Fact]
    public void The_last_of_forty_plants_turns_the_field_harvested_and_resets_the_count()
    {
        Controller();
        var f = Field(10, eLandState.Seeded, eCrop.Corn, applyStart: true);
        var c = Crops(40, f.Manager);
        c.mCropSeeded = eCrop.Corn;
        c.SetPlantScale(1f);

        // After 39 plants the field must still be Seeded, which shows that the change hangs on the
        // fortieth and not on an earlier one.
        for (int i = 0; i < 39; i++) Plant(c, i).OnTriggerWithTools(0.15f);
        Assert.Equal(eLandState.Seeded, f.State);
        Assert.Equal(39, c.toalHarvested);

        Plant(c, 39).OnTriggerWithTools(0.15f);

        Assert.Equal(eLandState.Harvested, f.State);
        Assert.Equal(0, c.toalHarvested);
        Assert.Equal(0, VisibleSlots(c));
        Assert.Same(Mats.NormalPlane, f.Plane.sharedMaterial);
        // The field's new state must also reach its single tiles; tile 7 is the sample.
        Assert.Equal(eLandState.Harvested, f.Tile(7).mLandStateLocal);
    }

    [Fact]
    public void Sowing_wheat_where_corn_stood_switches_the_slots_to_the_wheat_look()
    {
        var c = Crops(3);
        c.mCropSeeded = eCrop.Corn;
        c.SetPlantScale(1f);
        Assert.Same(CropMeshes.CornRipe, SlotRenderer(c, 2).mesh);

        c.mCropSeeded = eCrop.Wheat;
        // The new crop is set first and SetPlantScale then changes mesh and material, even though
        // scale 0 keeps the plants hidden.
        c.SetPlantScale(0f);

        Assert.False(c._IsCorn);
        Assert.Same(CropMeshes.WheatRipe, SlotRenderer(c, 2).mesh);
        Assert.Same(c._WheatMat, SlotRenderer(c, 2).sharedMaterial);
        Assert.Equal(0, VisibleSlots(c));
    }

    [Fact]
    public void A_crop_present_without_a_sowing_time_counts_as_grown_at_the_first_growth_step()
    {
        // mTimeLandSeeded is left unset on purpose. The first tick then ends the growth and sets
        // the crop to None, but the plants that were shown stay.
        var c = Crops(4);
        c.mCropSeeded = eCrop.Wheat;
        c.SetPlantScale(1f);

        GameLoop.Tick(0.02f);

        Assert.Equal(eCrop.None, c.mCropSeeded);
        Assert.Equal(4, VisibleSlots(c));
    }

    [Fact]
    public void A_plant_without_a_crop_manager_hides_when_taken()
    {
        var plant = new GameObject("CornPlant");
        var r = plant.AddComponent<MeshRenderer>();
        var col = plant.AddComponent<BoxCollider>();
        var script = plant.AddComponent<CropsScript>();
        GameLoop.Tick(0.02f);

        // With no manager to count it, the plant must still switch off its own renderer and
        // collider.
        script.OnTriggerWithTools(0.15f);

        Assert.False(r.enabled);
        Assert.False(col.enabled);
    }

    /// <summary>
    /// No tick runs here, so the look comes from the clock alone. With 100 seconds of growth, 40
    /// gives a fraction of 0.4 and Young, 90 gives Ripe, and 500, long past the end, is still Ripe.
    /// </summary>
    [Theory]
    [InlineData(0.0, CropStage.Sprout)]
    [InlineData(40.0, CropStage.Young)]
    [InlineData(90.0, CropStage.Ripe)]
    [InlineData(500.0, CropStage.Ripe)]
    public void The_look_of_a_sown_crop_follows_its_growth_on_the_wall_clock(double seconds, CropStage stage)
    {
        var c = SownCorn();
        Clock.Now = Sowing.AddSeconds(seconds);

        Assert.Equal(stage, CropMeshes.StageFor(c.GrownFraction()));
        Assert.Same(CropMeshes.CornAt(stage), new CropStageLook(c).Map(CropMeshes.CornRipe));
    }

    [Theory]
    [InlineData(CropStage.Sprout)]
    [InlineData(CropStage.Young)]
    [InlineData(CropStage.Ripe)]
    public void Each_stage_has_its_own_far_and_horizon_looks_each_cheaper_than_the_last(CropStage stage)
    {
        foreach (var near in new[] { CropMeshes.CornAt(stage), CropMeshes.WheatAt(stage) })
        {
            // The length of the triangle list stands for the drawing cost and has to fall from
            // near to far to horizon.
            var far = CropMeshes.FarLook(near);
            var horizon = CropMeshes.HorizonLook(near);
            Assert.True(far.triangles.Length < near.triangles.Length, $"{far.name} is no cheaper than {near.name}");
            Assert.True(horizon.triangles.Length < far.triangles.Length, $"{horizon.name} is no cheaper than {far.name}");
            Assert.StartsWith(near.name, far.name);
            // The far name must start with the whole near name, the horizon name only with crop
            // and stage: a near name beginning with corn- gives corn-ripe for the ripe stage.
            Assert.StartsWith(near.name.Split('-')[0] + "-" + stage.ToString().ToLowerInvariant(), horizon.name);
        }
        // A mesh that is no crop has no cheaper look and must come back as the same object.
        var notACrop = new Mesh("barn");
        Assert.Same(notACrop, CropMeshes.FarLook(notACrop));
        Assert.Same(notACrop, CropMeshes.HorizonLook(notACrop));
    }
}
