/*
 * Passes tools over plot tiles and checks how LandPlowingManager counts them, shows progress and
 * turns the whole field to its next state. A phase is full after half the tiles, rounded up; the
 * field turns only when one more tile is worked, and that tile is the first of the new phase. Each
 * test makes a Controller, then a Field, then calls Work, which sets the global tool type and
 * triggers the tiles in order. A field whose starting state has been applied already counts one
 * tile, so tests that need exact percentages set iChildChnaged back to 0.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Fields;

public sealed class LandPlowingTests : FieldsTest
{
    [Theory]
    [InlineData(9, 5)]
    [InlineData(10, 5)]
    [InlineData(1, 1)]
    [InlineData(225, 113)]
    public void A_phase_is_complete_after_half_the_tiles_rounded_up_and_the_field_turns_at_the_next_one(int tiles, int full)
    {
        var gm = Controller();
        var f = Field(tiles);
        // The phase length is half the tiles rounded up: 9 and 10 tiles both give 5, and 225 gives
        // 113.
        Assert.Equal(full, f.Manager.iTotalChild);

        f.Work(eTOOLTYPE.Plow, 0, full - 1);
        Assert.True(f.Manager.f_PercentageCompleted < 1f);
        f.Work(eTOOLTYPE.Plow, full - 1, full);
        Assert.Equal("100", ShownPercentage(gm));
        // A readout of 100 does not turn the field by itself; the state changes with the next tile
        // worked.
        Assert.Equal(eLandState.Normal, f.State);

        if (tiles == full) return; // a one-tile field has no further tile to count
        f.Work(eTOOLTYPE.Plow, full, full + 1);
        Assert.Equal(eLandState.Plowed, f.State);
    }

    [Theory]
    [InlineData(1, "12")]
    [InlineData(3, "38")]
    [InlineData(4, "50")]
    [InlineData(5, "62")]
    [InlineData(7, "88")]
    public void Percentages_round_to_the_nearest_whole_number_with_halves_to_even(int plowed, string shown)
    {
        var gm = Controller();
        var f = Field(16);
        // Sixteen tiles make a phase of eight, so odd counts land on a half: 1 of 8 is 12.5 and
        // shows 12, while 3 of 8 is 37.5 and shows 38.
        Assert.Equal(8, f.Manager.iTotalChild);

        f.Work(eTOOLTYPE.Plow, 0, plowed);

        Assert.Equal(shown, ShownPercentage(gm));
    }

    [Fact]
    public void The_sixth_plowed_tile_of_a_five_tile_phase_turns_the_whole_field_and_counts_as_one()
    {
        var gm = Controller();
        var f = Field(10);

        f.Work(eTOOLTYPE.Plow, 0, 5);
        Assert.Equal("100", ShownPercentage(gm));
        Assert.Equal(eLandState.Normal, f.State);
        Assert.Equal(5, f.TilesShowing());

        f.Work(eTOOLTYPE.Plow, 5, 6);

        Assert.Equal(eLandState.Plowed, f.State);
        Assert.Same(Mats.PlowPlane, f.Plane.sharedMaterial);
        // The turn hides the five tiles worked before it, since the plane now carries the new
        // look, and leaves visible only the tile that caused it.
        Assert.Equal(1, f.TilesShowing());
        Assert.True(f.TileRenderer(5).enabled);
        Assert.Same(Mats.PlowTile, f.TileRenderer(5).sharedMaterial);
        // The turning tile is counted into the new phase, 1 of 5. The stored fraction two lines
        // down is still 0 at this point, so readout and fraction differ until another tile is
        // worked.
        Assert.Equal("20", ShownPercentage(gm));
        Assert.Equal(1, f.Manager.iChildChnaged);
        Assert.Equal(0f, f.Manager.f_PercentageCompleted);
        for (int i = 0; i < f.TileCount; i++) Assert.Equal(eLandState.Plowed, f.Tile(i).mLandStateLocal);
    }

    [Theory]
    [InlineData(eTOOLTYPE.Plow, eLandState.Normal, true)]
    [InlineData(eTOOLTYPE.Plow, eLandState.Harvested, true)]
    [InlineData(eTOOLTYPE.Plow, eLandState.Plowed, false)]
    [InlineData(eTOOLTYPE.Plow, eLandState.Seeded, false)]
    [InlineData(eTOOLTYPE.Seeding, eLandState.Plowed, true)]
    [InlineData(eTOOLTYPE.Seeding, eLandState.Normal, false)]
    [InlineData(eTOOLTYPE.Seeding, eLandState.Harvested, false)]
    [InlineData(eTOOLTYPE.Harvest_Wheat, eLandState.Seeded, true)]
    [InlineData(eTOOLTYPE.Harvest_Corn, eLandState.Seeded, true)]
    [InlineData(eTOOLTYPE.Harvest_Corn, eLandState.Plowed, false)]
    [InlineData(eTOOLTYPE.None, eLandState.Normal, false)]
    [InlineData(eTOOLTYPE.TractorTrailor_1, eLandState.Normal, false)]
    [InlineData(eTOOLTYPE.Truck_1, eLandState.Seeded, false)]
    public void A_tool_works_only_the_field_state_it_is_made_for(eTOOLTYPE tool, eLandState state, bool works)
    {
        // The crop matches the harvester, and the same crop is selected for the seeder, so a
        // refusal can come only from the field's state and not from a wrong or missing crop.
        var crop = tool == eTOOLTYPE.Harvest_Wheat ? eCrop.Wheat : eCrop.Corn;
        Controller().mSelectedSeed = crop;
        var f = Field(10, state, crop, applyStart: true);
        int before = f.Manager.iChildChnaged;
        // CheckForLAndAndToolInSameState takes no argument and is called before Work sets the
        // tool, so the global has to be set here first.
        GlobalVariables.mToolType = tool;

        Assert.Equal(works, f.Manager.CheckForLAndAndToolInSameState());
        f.Work(tool, 0, 1);

        // The count is compared with its earlier value because applying the starting state has
        // already added one.
        Assert.Equal(works ? before + 1 : before, f.Manager.iChildChnaged);
        Assert.Equal(works, f.TileRenderer(0).enabled);
    }

    [Fact]
    public void Plowing_a_harvested_field_changes_it_exactly_as_a_normal_one()
    {
        var gm = Controller();
        var f = Field(10, eLandState.Harvested, applyStart: true);
        // Clears the tile counted by the starting state; otherwise the field would turn at the
        // fifth tile instead of the sixth and the readout would not be 20.
        f.Manager.iChildChnaged = 0;

        f.Work(eTOOLTYPE.Plow, 0, 6);

        Assert.Equal(eLandState.Plowed, f.State);
        Assert.Equal("20", ShownPercentage(gm));
        Assert.Same(Mats.PlowPlane, f.Plane.sharedMaterial);
    }

    [Fact]
    public void A_seeder_with_no_crop_chosen_sows_nothing_and_sows_the_chosen_crop_once_there_is_one()
    {
        var gm = Controller();
        var f = Field(10, eLandState.Plowed, applyStart: true);
        int before = f.Manager.iChildChnaged;

        f.Work(eTOOLTYPE.Seeding, 0, 3);
        Assert.Equal(before, f.Manager.iChildChnaged);
        Assert.Equal(eLandState.Plowed, f.Tile(0).mLandStateLocal);
        Assert.Equal(0, f.TilesShowing());
        // Forces the phase to look complete, to show that the whole-field change also refuses to
        // sow without a crop, not just the single tiles.
        f.Manager.f_PercentageCompleted = 1f;
        f.Manager.ChangeLandBase();
        Assert.Equal(eLandState.Plowed, f.State);

        gm.mSelectedSeed = eCrop.Wheat;
        f.Work(eTOOLTYPE.Seeding, 0, 3);
        Assert.Equal(eLandState.Seeded, f.Tile(0).mLandStateLocal);
        Assert.Equal(eCrop.Wheat, f.Tile(2).mHarvestedSeed);
        Assert.Same(Mats.SeedTile, f.TileRenderer(1).sharedMaterial);
    }

    [Fact]
    public void Sowing_the_whole_field_starts_the_crop_on_the_wall_clock()
    {
        var gm = Controller();
        gm.mSelectedSeed = eCrop.Corn;
        var f = Field(10, eLandState.Plowed, applyStart: true);
        // Crops links itself to the field through f_CropsManager, so it has to exist before the
        // sowing that passes crop and time on to it.
        var crops = Crops(6, f.Manager);
        f.Manager.iChildChnaged = 0;
        // Moving the clock three minutes past its initial value tells a time read at the moment of
        // sowing from one read at set-up.
        Clock.Now = Sowing.AddMinutes(3);

        f.Work(eTOOLTYPE.Seeding, 0, 6);

        Assert.Equal(eLandState.Seeded, f.State);
        Assert.Equal(eCrop.Corn, f.Manager.mCropSeeded);
        Assert.Equal(eCrop.Corn, crops.mCropSeeded);
        Assert.Equal(Sowing.AddMinutes(3), crops.mTimeLandSeeded);
        Assert.True(crops._IsCorn);
        Assert.Same(CropMeshes.CornRipe, SlotRenderer(crops, 0).mesh);
        // Tiles 6 to 9 were never touched by the seeder; they get their crop from the whole-field
        // change.
        for (int i = 0; i < f.TileCount; i++) Assert.Equal(eCrop.Corn, f.Tile(i).mHarvestedSeed);
    }

    [Fact]
    public void A_harvester_takes_only_tiles_of_its_own_crop_and_its_counts_carry_into_the_next_plowing()
    {
        var gm = Controller();
        // Forty tiles make a phase of twenty, so the few tiles harvested here stay far from
        // filling it.
        var f = Field(40, eLandState.Seeded, eCrop.Corn, applyStart: true);
        var crops = Crops(4, f.Manager);
        f.Manager.iChildChnaged = 0;
        // A marker text in the readout reveals any write to it, which a number could hide by being
        // equal.
        gm.UpdatePercentage("before");

        f.Work(eTOOLTYPE.Harvest_Wheat, 0, 5);
        Assert.Equal(0, f.Manager.iChildChnaged);
        Assert.Equal(eLandState.Seeded, f.Tile(0).mLandStateLocal);

        f.Work(eTOOLTYPE.Harvest_Corn, 0, 3);
        Assert.Equal(3, f.Manager.iChildChnaged);
        Assert.Equal(eLandState.Harvested, f.Tile(2).mLandStateLocal);
        Assert.Same(Mats.NormalTile, f.TileRenderer(2).sharedMaterial);
        Assert.Equal("before", ShownPercentage(gm));

        // Taking the last plant turns the field, which counts one more tile, still without a readout.
        for (int i = 0; i < 4; i++) Plant(crops, i).OnTriggerWithTools(0.15f);
        Assert.Equal(eLandState.Harvested, f.State);
        Assert.Equal(4, f.Manager.iChildChnaged);
        Assert.Equal("before", ShownPercentage(gm));

        // The harvest's count is not cleared when the field turns: three tiles, one for the turn
        // and this one make five.
        f.Work(eTOOLTYPE.Plow, 10, 11);
        Assert.Equal("25", ShownPercentage(gm)); // 5 of 20, not 1 of 20
    }

    [Fact]
    public void A_complete_phase_waits_while_a_pop_up_holds_the_game_and_turns_at_the_first_tile_after()
    {
        var gm = Controller();
        var f = Field(10);
        f.Work(eTOOLTYPE.Plow, 0, 5);

        GlobalVariables.mGameState = eGAME_STATE.PetrolRefill;
        // Tiles worked during the hold neither turn the field nor push the fraction past 1; the
        // full phase simply stays pending.
        f.Work(eTOOLTYPE.Plow, 5, 7);
        Assert.Equal(eLandState.Normal, f.State);
        Assert.Equal(1f, f.Manager.f_PercentageCompleted);

        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        f.Work(eTOOLTYPE.Plow, 7, 8);
        Assert.Equal(eLandState.Plowed, f.State);
        // The tile after the hold is the first of the new phase, 1 of 5, and the two passed during
        // the hold add nothing to it.
        Assert.Equal("20", ShownPercentage(gm));
    }

    /// <summary>
    /// Level 6 is the counter-example: the same work on the same field must neither end the level
    /// nor pay.
    /// </summary>
    [Theory]
    [InlineData(eTOOLTYPE.Plow, eLandState.Normal, 2, true)]
    [InlineData(eTOOLTYPE.Seeding, eLandState.Plowed, 2, true)]
    [InlineData(eTOOLTYPE.Plow, eLandState.Normal, 6, false)]
    public void Level_two_completes_as_soon_as_a_field_reaches_twenty_percent_and_pays_once(eTOOLTYPE tool, eLandState state, int level, bool completes)
    {
        GlobalVariables.iCurrentLevel = level;
        var gm = Controller(reward: 1500);
        gm.mSelectedSeed = eCrop.Corn;
        var f = Field(20, state, applyStart: true);
        // Twenty tiles make a phase of ten, so from a count of 0 the second tile reaches exactly
        // 20 percent. The count left by the starting state would bring that forward to the first
        // tile.
        f.Manager.iChildChnaged = 0;

        f.Work(tool, 0, 1);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState); // 1 of 10
        f.Work(tool, 1, 2);
        Assert.Equal(completes ? eGAME_STATE.LevelComplete : eGAME_STATE.GamePlay, GlobalVariables.mGameState); // 2 of 10
        // Three more tiles after completion check that the reward is not paid again.
        f.Work(tool, 2, 5);

        Assert.Equal(completes ? eGAME_STATE.LevelComplete : eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Assert.Equal(completes ? 1500 : 0, SavedCoins);
    }

    [Fact]
    public void The_starting_state_is_applied_at_a_quarter_second_and_counts_as_one_tile()
    {
        Controller();
        var f = Field(10, eLandState.Seeded, eCrop.Wheat);
        // Field has cancelled the start call the manager had scheduled, so the test schedules it
        // again and knows when its quarter second begins.
        f.Manager.Invoke(nameof(LandPlowingManager.SetLandData), 0.25f);

        Run(0.2f);
        Assert.Equal(eLandState.Normal, f.Tile(3).mLandStateLocal);
        Run(0.1f);

        Assert.Equal(eLandState.Seeded, f.Tile(3).mLandStateLocal);
        Assert.Equal(eCrop.Wheat, f.Tile(3).mHarvestedSeed);
        Assert.Same(Mats.SeedPlane, f.Plane.sharedMaterial);
        // Applying a state changes the plane and the tiles' data but shows no tile, although it
        // raises the count by one.
        Assert.Equal(0, f.TilesShowing());
        Assert.Equal(1, f.Manager.iChildChnaged);
    }
}
