/*
 * Plays real levels and checks the controller behind GM: fuel gauge, coins, the free roam break,
 * and pop-ups that hide some time after play has resumed. The usual order is to preset the tour,
 * start the level and tap OkButton, and only then set fuel or state, so that the start-up does not
 * overwrite them. State lives in the static GlobalVariables and in the saved store, which the
 * tests read directly. In the pop-up tests the length of each RunFor decides whether a delayed
 * close is still waiting or already done.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>The controller's per-frame work, coins and delayed pop-up closes.</summary>
public sealed class ControllerTests : PlayTest
{
    /// <summary>
    /// With a capacity of 100 the amount and the percentage are the same number, so all three
    /// fields agree. It changes the vehicle selected at the moment, and the gauge shows it only
    /// after a frame has run.
    /// </summary>
    static void SetFuel(float percent)
    {
        var vehicle = GM.g_CurrentlySelectedObj!.GetComponent<VehicleUserController>()!;
        vehicle.mf_PetrolCapacity = 100f;
        vehicle.mf_PetrolAvaliable = percent;
        vehicle.mf_PetrolAvaliablePercentage = percent;
    }

    /// <summary>
    /// The indexes come out in rising order, so they compare directly with the expected arrays.
    /// </summary>
    static int[] LitLights()
    {
        var lit = new List<int>();
        for (int i = 0; i < GM._PetrolLights.Length; i++)
            if (GM._PetrolLights[i].enabled) lit.Add(i);
        return lit.ToArray();
    }

    /// <summary>
    /// In these rows light 0 is lit even at 0, each full 10 percent adds one more, and 3 percent
    /// still earns light 1. So 45 percent has four full tens and lights 0 to 4, and 12.5 has one
    /// and lights 0 and 1.
    /// </summary>
    [Theory]
    // fuel %, fill, text, lights lit
    [InlineData(0f, 0f, "0", new[] { 0 })]
    [InlineData(3f, 0.03f, "3", new[] { 0, 1 })]
    [InlineData(100f, 1f, "100", new[] { 0, 1, 2, 3, 4, 5, 6, 7, 8, 9, 10 })]
    [InlineData(45f, 0.45f, "45", new[] { 0, 1, 2, 3, 4 })]
    [InlineData(12.5f, 0.125f, "12", new[] { 0, 1 })]
    public void The_fuel_gauge_shows_the_tank_as_bar_number_and_lights(float percent, float fill, string text, int[] lit)
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        // The rows count on light 0 plus one for each ten percent, so a different number of lights
        // should fail here first.
        Assert.Equal(11, GM._PetrolLights.Length);
        // Come from a different count first so the lights are really set.
        SetFuel(percent >= 50f ? 20f : 80f);
        Step(1);

        SetFuel(percent);
        Step(1);

        Assert.Equal(fill, GM.petrolFill!.fillAmount, 3);
        Assert.Equal(text, GM.percentageText!.text);
        Assert.Equal(lit, LitLights());
    }

    [Fact]
    public void An_empty_tank_at_level_start_lights_only_the_first_light()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");

        // Goes to zero straight from the level's own starting fuel, without setting another amount
        // first as the theory above does.
        SetFuel(0f);
        Step(2);

        Assert.Equal(new[] { 0 }, LitLights());
    }

    [Fact]
    public void The_fuel_gauge_stands_still_while_a_pop_up_holds_the_game()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        SetFuel(80f);
        Step(1);
        Tap("Pause");

        // The fuel changes behind the pause page while frames go on running. The text keeps the 80
        // drawn before, so it is the gauge that stops and not the frames.
        SetFuel(10f);
        Step(3);

        Assert.Equal("80", GM.percentageText!.text);
    }

    /// <summary>
    /// Three things must all hold: level 3, 7, 9 or 10 among those tried, the GamePlay state, and a
    /// gain. The other rows each break one of them. The balance changes in every case.
    /// </summary>
    [Theory]
    // level, state while coins are earned, change, reported to the money goal
    [InlineData(3, eGAME_STATE.GamePlay, 120, true)]
    [InlineData(7, eGAME_STATE.GamePlay, 120, true)]
    [InlineData(9, eGAME_STATE.GamePlay, 120, true)]
    [InlineData(10, eGAME_STATE.GamePlay, 120, true)]
    [InlineData(4, eGAME_STATE.GamePlay, 120, false)]
    [InlineData(7, eGAME_STATE.WoodSelling, 120, false)]
    [InlineData(9, eGAME_STATE.AnimalPurchaseFinished, 120, false)]
    [InlineData(10, eGAME_STATE.GamePlay, -120, false)]
    public void Coins_count_toward_the_money_goal_only_when_earned_in_play_in_its_levels(int level, eGAME_STATE state, int change, bool reported)
    {
        PresetTourDone();
        StartLevel(level, coins: 500);
        Tap("OkButton");
        var goals = LevelsManager.Instance!;
        int before = goals.iCoinToGain;
        // Set after the level has started and the text is closed, so the row's state is the one in
        // force when the coins change.
        GlobalVariables.mGameState = state;

        GM.ChangeCoinCount(change);

        Assert.Equal(500 + change, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal((500 + change).ToString(), GM.g_CoinsText!.GetComponent<GUIText>()!.text);
        // iCoinToGain counts down what is still to be earned: a gain of 120 lowers it by 120.
        Assert.Equal(reported ? before - change : before, goals.iCoinToGain);
    }

    /// <summary>
    /// The call both checks and pays. 150 against a price of 200 is refused and stays 150, while
    /// exactly 200 is enough and leaves 0.
    /// </summary>
    [Theory]
    [InlineData(150, 200, false, 150)]
    [InlineData(250, 200, true, 50)]
    [InlineData(200, 200, true, 0)]
    public void Checking_for_coins_takes_them_only_when_the_balance_covers_them(int balance, int price, bool taken, int after)
    {
        PresetTourDone();
        StartLevel(5, coins: balance);

        Assert.Equal(taken, GM.CheckForCoins(price));
        Assert.Equal(after, SavedInt(GlobalVariables.sCoinsAvaliable));
    }

    [Fact]
    public void The_free_roam_break_comes_after_120_then_180_then_170_seconds_of_play_not_counting_the_pop_up()
    {
        StartLevel(0, freeRoam: true);
        Assert.Equal(0, GlobalVariables.iCurrentLevel);
        // The tour always runs in free roam; close its texts until play runs.
        while (State == eGAME_STATE.Instructions) GM.closeInstruction();
        // Far more than the roughly 1160 seconds run below, so this timer cannot come due during
        // the test.
        GameTimerHandler.Instance!.mf_LevelCompleteTimer = 100000f;

        float[] intervals = { 120f, 180f, 170f };
        foreach (float interval in intervals)
        {
            // Looks on both sides of the moment: for the first break, play still runs at 119
            // seconds and the question is up at 120.1.
            RunFor(interval - 1f, 0.1f);
            Assert.Equal(eGAME_STATE.GamePlay, State);
            RunFor(1.1f);
            Assert.Equal(eGAME_STATE.FreeRoamExitPopUp, State);
            Assert.True(Shown(GM.FreeRoamExitPopUp!.gameObject));

            // Time spent with the question up does not count toward the next break.
            RunFor(30f, 0.1f);
            GM.OnContinueFreeRoamClick();
            Assert.Equal(eGAME_STATE.GamePlay, State);
        }
        // After the third break the next target is so far off that 600 more seconds pass without a
        // question.
        Assert.Equal(20000f, GM._fTargetTimerforFreeRoamCheck);
        RunFor(600f, 0.1f);
        Assert.Equal(eGAME_STATE.GamePlay, State);
    }

    [Fact]
    public void In_levels_the_break_timer_never_runs()
    {
        PresetTourDone();
        StartLevel(8);
        Tap("OkButton");

        // Longer than the first free roam break of 120 seconds. The timer must still read exactly
        // 0, which shows that it never started and not just that it fell short.
        RunFor(130f, 0.1f);

        Assert.Equal(0f, GM._ftimerForCheckFreeroam);
        Assert.NotEqual(eGAME_STATE.FreeRoamExitPopUp, State);
    }

    [Fact]
    public void The_break_question_continues_play_or_leaves_for_the_garage_or_the_menu()
    {
        StartLevel(0, freeRoam: true);
        while (State == eGAME_STATE.Instructions) GM.closeInstruction();
        GM.ShowInFreeRoamExitPopUp();
        RunFor(1f);
        Assert.True(IsLive("ContinueFreeRoam"));

        Tap("ContinueFreeRoam");
        // Play and the driving display are back as soon as the button is tapped; the question
        // itself is hidden only later, hence the wait before the next checks.
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.True(GM.hudObj!.activeSelf);
        RunFor(0.6f);
        Assert.False(Shown(GM.FreeRoamExitPopUp!.gameObject));
        Assert.False(IsLive("ContinueFreeRoam"));

        GM.ShowInFreeRoamExitPopUp();
        RunFor(1f);
        Tap("Exit");
        RunFor(0.2f);
        Assert.Equal(SceneList.LoadingScene, SceneManager.GetActiveScene().name);
        // The exit goes through the loading scene, so the garage is not active yet and only its
        // name is waiting in sSceneToBeLoaded.
        Assert.Equal(SceneList.VehicleSelectionPage, GlobalVariables.sSceneToBeLoaded);
    }

    // ---- Delayed closes ----------------------------------------------------------------------------

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_delayed_close_that_comes_due_after_the_level_ended_changes_nothing(bool completed)
    {
        PlayOnFromTheExitQuestion();
        Assert.Equal(eGAME_STATE.GamePlay, State);

        // The level ends while the close is still waiting, and the second that follows takes the
        // game past the moment it comes due. If the close acted then, it would bring the driving
        // display back over the end of the level.
        if (completed) GM.OnLevelCompleted();
        else GM.OnLevelFailed();
        var ended = State;
        RunFor(1f);

        Assert.Equal(ended, State);
        Assert.False(GM.hudObj!.activeSelf);
        Assert.False(Shown(GM.gGameplayUI));
        // The question's group was not hidden by the late close.
        Assert.True(Shown(GM.InGameExitPopUp!.gameObject));
    }

    /// <summary>Level 5 under way, the back button's exit question up, then "play on": its delayed close is running.</summary>
    void PlayOnFromTheExitQuestion()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        Back();
        RunFor(1f);
        // Returns without waiting for the close: the state is GamePlay again but the question's
        // group is still shown. Callers that want to interfere must do so before they run the 0.6
        // seconds that see it hidden.
        Tap("PlayOn");
    }

    [Fact]
    public void A_delayed_close_hides_its_pop_up_and_leaves_play_running()
    {
        PlayOnFromTheExitQuestion();
        RunFor(0.6f);

        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.False(Shown(GM.InGameExitPopUp!.gameObject));
        Assert.True(GM.hudObj!.activeSelf);
        Assert.True(Shown(GM.gGameplayUI));
    }

    [Theory]
    [InlineData("Pause", eGAME_STATE.Pause)]
    [InlineData("Maps", eGAME_STATE.Map)]
    public void A_page_opened_during_a_delayed_close_keeps_its_state_and_play_stays_off(string opened, eGAME_STATE state)
    {
        PlayOnFromTheExitQuestion();

        Tap(opened);
        Assert.Equal(state, State);
        // The late close still hides its own question but must leave the rest alone, or the
        // driving controls would come back on top of the page just opened.
        RunFor(0.6f);

        Assert.Equal(state, State);
        Assert.False(GM.hudObj!.activeSelf);
        Assert.False(Shown(GM.gGameplayUI));
        Assert.False(Shown(GM.InGameExitPopUp!.gameObject));
    }

    [Fact]
    public void An_instruction_shown_during_a_delayed_close_stays_up_with_play_off()
    {
        PlayOnFromTheExitQuestion();

        // Called directly instead of through a button, since the game itself can raise an
        // instruction at such a moment.
        GM.ShowInstruction(5);
        RunFor(0.6f);

        Assert.Equal(eGAME_STATE.Instructions, State);
        Assert.False(GM.hudObj!.activeSelf);
        Assert.True(Shown(InstructionHandler.Instance!.gameObject));
    }

    // ---- Scene start ---------------------------------------------------------------------------

    [Fact]
    public void A_level_start_fades_in_and_marks_the_level_as_started()
    {
        PresetTourDone();
        // No settling time, so the fade is read near its start; 0.8 seconds later it must be fully
        // clear.
        StartLevel(3, settle: 0f);

        Assert.True(ScreenFade.alpha > 0.9f);
        RunFor(0.8f);
        Assert.Equal(0f, ScreenFade.alpha);
        // The start of level 3 is saved as 1 under this key.
        Assert.Equal(1, SavedInt("SC1LV3"));
        Assert.Equal(0, SavedInt(PrefKeys.ISFirstTimeIns));
        Assert.Equal(eCURRENTSCENE.GamePlay, GlobalVariables.mGameScene);
        Assert.Equal(eTOOLTYPE.None, GlobalVariables.mToolType);
        Assert.Equal(eVEHICLETYPES.Tractor, GlobalVariables.mVehicleType);
    }

    [Fact]
    public void Going_home_leaves_for_the_menu_and_refuses_further_taps()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        Tap("Pause");

        var gm = GM;

        gm.OnButtonClick("Home");

        // The menu is active only after the next frame. Touch is already off in between, so a
        // second tap cannot start something else while the scene is being left.
        Assert.False(gm.isTouchEnabled);
        Step(1);
        Assert.Equal(SceneList.MenuScene, SceneManager.GetActiveScene().name);
        Assert.Null(GamePlayManager.Instance);
        // The fade must not stay dark over the menu, which would hide it.
        Assert.Equal(0f, ScreenFade.alpha);
    }
}
