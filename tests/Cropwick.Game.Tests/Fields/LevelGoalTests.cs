/*
 * Checks the goal keeper, LevelsManager, which takes a level's requirements, counts them down as
 * wood, coins and hens come in, and completes the level once they are met during play. Start sets
 * mode and level before it builds controller and fields, because the set-up reads both. Tests then
 * report progress through the Update methods, or turn a field with Sow, and read the outcome from
 * GlobalVariables.mGameState and the saved coins. Two tests use their own timing or order of
 * set-up to check when the level data arrives.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Fields;

public sealed class LevelGoalTests : FieldsTest
{
    /// <summary>The game scene's fields and goal keeper for a level, with a controller, started and settled.</summary>
    static FieldsSetup Start(int level, eGAMEPLAY_MODE mode = eGAMEPLAY_MODE.Levels, bool settle = true)
    {
        GlobalVariables.mGameMode = mode;
        GlobalVariables.iCurrentLevel = level;
        // No reward is passed, so the coins that later tests find saved come from the level and
        // not from this call.
        Controller();
        var setup = FieldsBuilder.Build(Array.Empty<GameObject>());
        // A run of 0.4 seconds gets past both delayed start steps, plants at 0.2 and tiles at
        // 0.25. Without it they would overwrite what a test sets by hand.
        if (settle) Run(0.4f);
        return setup;
    }

    /// <summary>
    /// Turns a field without working its tiles, by declaring the phase full and asking for the
    /// change. The caller must first select a seed and set the field to Plowed, and the change is
    /// held back while the game is not in play.
    /// </summary>
    static void Sow(LandPlowingManager land)
    {
        land.f_PercentageCompleted = 1f;
        land.ChangeLandBase();
    }

    [Fact]
    public void Selling_the_wood_a_level_asks_for_completes_it_at_once()
    {
        var setup = Start(4);
        var keeper = setup.LevelsManager;
        Assert.Equal(10, keeper.iWoodRequired);

        keeper.UpdateWood(4);
        Assert.Equal(6, keeper.iWoodRequired);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);

        keeper.UpdateWood(6);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
        Assert.Equal(2000, SavedCoins);
    }

    [Fact]
    public void An_overshot_amount_goes_below_zero_and_counts_as_met()
    {
        var setup = Start(5);
        var keeper = setup.LevelsManager;
        keeper.iCoinToGain = 1000;

        keeper.UpdateCoin(1200);
        // What is still required is a plain subtraction with no floor: 1000 less 1200 gives -200,
        // and zero or below counts as met.
        Assert.Equal(-200, keeper.iCoinToGain);
        Assert.True(keeper.CheckForAmount());
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState); // the hens are still to come

        // The level asked for ten hens, so twelve leave -2. With the coins already met, this call
        // completes the level.
        keeper.UpdateHen(12);
        Assert.Equal(-2, keeper.iHenRequired);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
    }

    [Fact]
    public void A_field_goal_is_met_by_the_whole_field_change_itself()
    {
        var setup = Start(11);
        GamePlayManager.Instance!.mSelectedSeed = eCrop.Corn;
        setup.Lands[0].mTotalLandState = eLandState.Plowed;
        setup.Lands[1].mTotalLandState = eLandState.Plowed;

        // No frame runs and no Update method is called between here and the final check, so the
        // completion must come from the field change. One sown field of the two is not enough.
        Sow(setup.Lands[0]);
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        Sow(setup.Lands[1]);

        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
        Assert.Equal(5000, SavedCoins);
    }

    [Fact]
    public void A_goal_met_under_a_pop_up_completes_the_level_as_soon_as_play_returns()
    {
        var setup = Start(11);
        GamePlayManager.Instance!.mSelectedSeed = eCrop.Wheat;
        setup.Lands[0].mTotalLandState = eLandState.Plowed;
        setup.Lands[1].mTotalLandState = eLandState.Plowed;

        GlobalVariables.mGameState = eGAME_STATE.WoodSelling;
        Sow(setup.Lands[0]);
        Sow(setup.Lands[1]);
        Assert.Equal(eGAME_STATE.WoodSelling, GlobalVariables.mGameState);

        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        // Nothing new is reported after the pop-up closes; running frames alone has to bring the
        // goal through.
        Run(0.1f);
        Assert.Equal(eGAME_STATE.LevelComplete, GlobalVariables.mGameState);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(9)]
    public void A_level_that_another_rule_ends_is_never_completed_by_the_goal_keeper(int level)
    {
        var setup = Start(level);
        var keeper = setup.LevelsManager;
        // With this flag set the keeper leaves the ending to another rule, so even amounts far
        // above any requirement must change nothing.
        Assert.True(keeper.isOtherConditions);

        keeper.UpdateCoin(100000);
        keeper.UpdateWood(100);
        keeper.CheckForLevelComplete();

        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
    }

    [Fact]
    public void In_free_roam_the_wood_point_holds_a_thousand_logs_and_nothing_completes()
    {
        var setup = Start(0, eGAMEPLAY_MODE.FreeMode);
        var keeper = setup.LevelsManager;

        Assert.Equal(1000, GamePlayManager.Instance!.mi_AvailableWood);
        // Free roam has no level data object behind it, so the calls below must also cope with
        // that being null.
        Assert.Null(keeper._obj);
        keeper.UpdateWood(50);
        keeper.UpdateHen(50);
        keeper.CheckForLevelComplete();
        Assert.Equal(eGAME_STATE.GamePlay, GlobalVariables.mGameState);
        // The scene's own states apply: field 2 is plowed in free roam.
        Assert.Equal(eLandState.Plowed, setup.Lands[1].mTotalLandState);
        Assert.Equal(eLandState.Plowed, setup.Lands[1].transform.GetChild(0).gameObject.GetComponent<FarmLandScript>()!.mLandStateLocal);
    }

    [Fact]
    public void A_field_that_starts_sown_shows_its_plants_at_a_fifth_of_a_second_and_sows_its_tiles_at_a_quarter()
    {
        var setup = Start(3, settle: false);
        var land = setup.Lands[0];
        var crops = setup.Crops[0];
        var tile = land.transform.GetChild(40).gameObject.GetComponent<FarmLandScript>()!;

        // The checks straddle the two start steps: 0.14 seconds is before both, 0.22 lies between
        // plants and tiles, and 0.32 is after both. The field's own state is already Seeded at the
        // first check.
        Run(0.14f);
        Assert.Equal(eLandState.Seeded, land.mTotalLandState);
        Assert.Equal(eCrop.Corn, land.mCropSeeded);
        Assert.Equal(0, VisibleSlots(crops));

        Run(0.08f);
        Assert.Equal(FieldsBuilder.PlantsPerSide * FieldsBuilder.PlantsPerSide, VisibleSlots(crops));
        Assert.Equal(eLandState.Normal, tile.mLandStateLocal);

        Run(0.1f);
        Assert.Equal(eLandState.Seeded, tile.mLandStateLocal);
        Assert.Equal(eCrop.Corn, tile.mHarvestedSeed);
        // Present without a sowing time: grown at the first growth step.
        Assert.Equal(eCrop.None, crops.mCropSeeded);
        Assert.Equal(eLandState.Normal, setup.Lands[1].mTotalLandState);
        Assert.Equal(0, VisibleSlots(setup.Crops[1]));
    }

    [Fact]
    public void The_level_hands_its_reward_wood_and_time_to_the_controller_even_if_the_controller_comes_later()
    {
        GlobalVariables.iCurrentLevel = 8;
        var setup = FieldsBuilder.Build(Array.Empty<GameObject>());
        // The controller is made after the fields here, the reverse of Start, and its reward of 0
        // must still be replaced by the level's 3000.
        var gm = Controller();

        Assert.Equal(3000, gm.iLevelCompleteReward);
        Assert.Equal(60, gm.mi_AvailableWood);
        Assert.Equal(LevelTable.For(8).TimeSeconds, setup.LevelsManager.iTimeReq);
        Assert.Equal(50, setup.LevelsManager.iHenRequired);
    }

    [Fact]
    public void In_the_intro_scene_the_level_leaves_the_fields_and_crops_as_they_are()
    {
        GlobalVariables.mb_IsIntroScene = true;
        // Level 3 would normally sow the first field with corn, as the test above its neighbour
        // shows, and Start waits long enough for that to happen. Only the goal data may be taken
        // over.
        var setup = Start(3);

        Assert.Equal(eLandState.Normal, setup.Lands[0].mTotalLandState);
        Assert.Equal(0, VisibleSlots(setup.Crops[0]));
        Assert.True(setup.LevelsManager.isOtherConditions);
    }
}
