/*
 * Checks that the tiles and plants of a field are drawn through merged meshes, and that these are
 * rewritten only when needed. Build sets up the controller and the fields; tests then work tiles
 * or plants with OnTriggerWithTools, tick the loop and question the FieldBatchRenderer.
 * DrawnSourceCount counts the tiles or plants shown, DrawnBatchCount the merged meshes drawn, and
 * rebuildCount the rewrites. Merged and ShownSources look into the merged meshes themselves.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Fields;

public sealed class FieldBatchRendererTests : FieldsTest
{
    /// <summary>
    /// The controller, the seed and the game mode are in place before the fields are built, and a
    /// short run follows, so tests start from settled fields.
    /// </summary>
    static FieldsSetup Build()
    {
        var gm = Controller();
        gm.mSelectedSeed = eCrop.Wheat;
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.FreeMode;
        var setup = FieldsBuilder.Build(Array.Empty<GameObject>());
        Run(0.4f);
        return setup;
    }

    /// <summary>
    /// Collects the renderers on the direct children, drawn or not, so callers filter by IsDrawn
    /// themselves.
    /// </summary>
    static List<MeshRenderer> Merged(FieldBatchRenderer look)
    {
        var list = new List<MeshRenderer>();
        foreach (var child in look.transform.Children)
        {
            var r = child.gameObject.GetComponent<MeshRenderer>();
            if (r != null) list.Add(r);
        }
        return list;
    }

    [Fact]
    public void Only_switched_on_tiles_are_drawn_one_merged_mesh_per_material()
    {
        var setup = Build();
        var look = setup.PlotLooks[0];
        var land = setup.Lands[0];
        Assert.Equal(0, look.DrawnBatchCount());

        GlobalVariables.mToolType = eTOOLTYPE.Plow;
        for (int i = 0; i < 7; i++) land.transform.GetChild(i).gameObject.GetComponent<FarmLandScript>()!.OnTriggerWithTools();
        GameLoop.Tick(0.02f);

        // Seven plowed tiles share one material and so need only one merged mesh.
        Assert.Equal(7, look.DrawnSourceCount());
        Assert.Equal(1, look.DrawnBatchCount());
        var drawn = Merged(look).Find(r => r.IsDrawn)!;
        Assert.Same(setup.Materials.PlowTile, drawn.sharedMaterial);
        // The tiles' own renderers must stay undrawn, because the merged mesh already shows them
        // and they would be drawn twice.
        foreach (var s in look.Sources) Assert.False(s.IsDrawn);

        // Seeding the plowed field 2 adds the sown look beside it: a second mesh, in another field's look.
        var field2 = setup.Lands[1];
        GlobalVariables.mToolType = eTOOLTYPE.Seeding;
        for (int i = 0; i < 3; i++) field2.transform.GetChild(i).gameObject.GetComponent<FarmLandScript>()!.OnTriggerWithTools();
        GameLoop.Tick(0.02f);
        Assert.Equal(3, setup.PlotLooks[1].DrawnSourceCount());
        Assert.Same(setup.Materials.SeedTile, Merged(setup.PlotLooks[1]).Find(r => r.IsDrawn)!.sharedMaterial);
    }

    [Fact]
    public void The_merged_meshes_are_rewritten_only_when_a_tile_changes()
    {
        var setup = Build();
        var look = setup.PlotLooks[2];
        var tile = setup.Lands[2].transform.GetChild(100).gameObject.GetComponent<FarmLandScript>()!;
        // Rewrites made while building are already in this number, so the checks compare with it
        // and not with zero.
        int before = look.rebuildCount;

        Run(1f);
        Assert.Equal(before, look.rebuildCount);

        GlobalVariables.mToolType = eTOOLTYPE.Plow;
        tile.OnTriggerWithTools();
        GameLoop.Tick(0.02f);
        int afterOne = look.rebuildCount;
        // Only a rise is asked for, as the test does not fix how many rewrites one tile costs. The
        // exact count matters afterwards, when nothing changes.
        Assert.True(afterOne > before);

        Run(1f);
        Assert.Equal(afterOne, look.rebuildCount);
    }

    [Fact]
    public void A_run_that_draws_nothing_rewrites_merged_meshes_only_when_asked_about_them()
    {
        var setup = Build();
        var look = setup.PlotLooks[2];
        var tiles = setup.Lands[2].transform;
        // The switch is static and shared with other tests, so the finally block turns it on again
        // even when a check fails.
        FieldBatchRenderer.RefreshEveryFrame = false;
        try
        {
            int before = look.rebuildCount;
            GlobalVariables.mToolType = eTOOLTYPE.Plow;
            for (int i = 0; i < 5; i++) tiles.GetChild(i).gameObject.GetComponent<FarmLandScript>()!.OnTriggerWithTools();
            Run(0.5f);
            Assert.Equal(before, look.rebuildCount);

            // The order matters: DrawnSourceCount brings the meshes up to date itself, so the
            // unchanged rebuildCount has to be checked before this call and the higher one after
            // it.
            Assert.Equal(5, look.DrawnSourceCount());
            Assert.True(look.rebuildCount > before);
        }
        finally
        {
            FieldBatchRenderer.RefreshEveryFrame = true;
        }
    }

    [Fact]
    public void A_whole_field_change_clears_the_worked_strip_in_one_rewrite()
    {
        var setup = Build();
        var land = setup.Lands[0];
        GlobalVariables.mToolType = eTOOLTYPE.Plow;
        // The loop includes iTotalChild, so it works iTotalChild + 1 tiles, enough to turn the
        // whole field Plowed.
        for (int i = 0; i <= land.iTotalChild; i++)
            land.transform.GetChild(i).gameObject.GetComponent<FarmLandScript>()!.OnTriggerWithTools();
        GameLoop.Tick(0.02f);

        Assert.Equal(eLandState.Plowed, land.mTotalLandState);
        // One drawn source now stands for the whole field, in place of the many single tiles.
        Assert.Equal(1, setup.PlotLooks[0].DrawnSourceCount());
    }

    [Fact]
    public void Taking_a_plant_removes_it_from_the_drawn_crop_and_growth_changes_its_look()
    {
        var setup = Build();
        var crops = setup.Crops[0];
        var look = setup.CropLooks[0];
        // Sown at this moment, the crop has a growth of zero, so the plants shown must have the
        // sprout look.
        crops.mTimeLandSeeded = Clock.Now;
        crops.mCropSeeded = eCrop.Corn;
        crops.SetPlantScale(1f);
        GameLoop.Tick(0.02f);

        int all = FieldsBuilder.PlantsPerSide * FieldsBuilder.PlantsPerSide;
        Assert.Equal(all, look.DrawnSourceCount());
        Assert.All(Merged(look).FindAll(r => r.IsDrawn), r => Assert.StartsWith("CropLook-corn-sprout", r.mesh!.name));

        crops._AllCornPlants![5].GetComponent<CropsScript>()!.OnTriggerWithTools(0.15f);
        // The clock moves to the end of the growth time in one go. The next tick must change the
        // look to ripe while the taken plant stays away.
        Clock.Now = Sowing.AddSeconds(FieldsBuilder.GrowthSeconds);
        GlobalVariables.mGameState = eGAME_STATE.Pause; // no growth step re-shows it
        GameLoop.Tick(0.02f);

        Assert.Equal(all - 1, look.DrawnSourceCount());
        Assert.All(Merged(look).FindAll(r => r.IsDrawn), r => Assert.StartsWith("CropLook-corn-ripe", r.mesh!.name));
        // The division rounds up, so a last chunk that is not full still counts: 100 plants in
        // chunks of 30 give (100 + 29) / 30 = 4. The one plant taken does not lower the number of
        // meshes.
        Assert.Equal((all + FieldsBuilder.PlantsPerChunk - 1) / FieldsBuilder.PlantsPerChunk, look.DrawnBatchCount());
    }

    [Fact]
    public void The_far_and_horizon_looks_show_the_same_plants_as_the_near_look()
    {
        var setup = Build();
        var crops = setup.Crops[0];
        var look = setup.CropLooks[0];
        // The sowing time is set back by the whole growth time, so the plants are ripe at once and
        // no later growth step stands the taken one up again.
        crops.mTimeLandSeeded = Clock.Now.AddSeconds(-FieldsBuilder.GrowthSeconds);
        crops.mCropSeeded = eCrop.Corn;
        crops.SetPlantScale(1f);
        GameLoop.Tick(0.02f);
        crops._AllCornPlants![3].GetComponent<CropsScript>()!.OnTriggerWithTools(0.15f);
        GameLoop.Tick(0.02f);

        foreach (var merged in Merged(look).FindAll(r => r.IsDrawn))
        {
            Assert.NotNull(merged.distantLooks);
            Assert.Equal(new[] { CropMeshes.FarDistance, CropMeshes.HorizonDistance }, merged.distantLooks!.Select(l => l.distance));
            // The plants are counted in each merged mesh separately, so a plant missing from only
            // the far or the horizon mesh is noticed.
            int shown = ShownSources(merged.mesh!, CropMeshes.CornRipe);
            Assert.Equal(shown, ShownSources(merged.distantLooks[0].mesh, CropMeshes.FarLook(CropMeshes.CornRipe)));
            Assert.Equal(shown, ShownSources(merged.distantLooks[1].mesh, CropMeshes.HorizonLook(CropMeshes.CornRipe)));
        }
        Assert.Equal(FieldsBuilder.PlantsPerSide * FieldsBuilder.PlantsPerSide - 1, look.DrawnSourceCount());
    }

    /// <summary>Sources a merged mesh shows: its runs of one source's triangles that are not all empty.</summary>
    static int ShownSources(Mesh merged, Mesh source)
    {
        // A merged mesh holds one run of triangle indices per source, each as long as the source's
        // own list, so the same count works for near, far and horizon meshes.
        int per = source.triangles.Length, n = 0;
        for (int at = 0; at + per <= merged.triangles.Length; at += per)
        {
            bool any = false;
            // A hidden source keeps its run, filled with zeros, and one index other than 0 marks a
            // run as shown. With 6 indices per source, a list of 18 whose middle 6 are zero gives
            // 2.
            for (int t = 0; t < per && !any; t++) any = merged.triangles[at + t] != 0;
            if (any) n++;
        }
        return n;
    }
}
