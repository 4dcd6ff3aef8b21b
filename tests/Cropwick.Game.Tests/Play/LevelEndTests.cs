/*
 * Plays a level to its end through the game controller and checks the state, the pages, the coins
 * and the saved progress that follow. Each test presets the tour flags, loads a level with
 * StartLevel, dismisses the task text with OkButton, and then ends the level by calling
 * OnLevelCompleted or OnLevelFailed, or by letting the level timer run out. Time moves only when a
 * test steps frames, so the waits between taps are part of what is checked. The inherited helpers
 * read the result from the controller, from the static GlobalVariables and from saved preferences,
 * so both the live and the stored values are covered.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>Completing and failing a level: the reward, the unlocked levels, the pages and what is saved.</summary>
public sealed class LevelEndTests : PlayTest
{
    /// <summary>
    /// Level 11 stays where it is and offers no next level. Replaying level 3 with 7 unlocked moves
    /// the current level to 4 but leaves 7 unlocked, while completing the highest unlocked level,
    /// such as 7, raises both to 8.
    /// </summary>
    [Theory]
    // level, highest unlocked before, current level after, highest unlocked after, next-level button enabled
    [InlineData(11, 11, 11, 11, false)]
    [InlineData(3, 7, 4, 7, true)]
    [InlineData(7, 7, 8, 8, true)]
    [InlineData(10, 10, 11, 11, true)]
    public void Completing_a_level_advances_the_level_and_raises_the_unlocked_level_only_upward(
        int level, int unlockedBefore, int levelAfter, int unlockedAfter, bool nextEnabled)
    {
        // The flags must be stored before StartLevel loads the scene, or the button tour would run
        // over the level.
        PresetTourDone();
        StartLevel(level, coins: 300, unlocked: unlockedBefore);
        Tap("OkButton");
        // Read before completion and required to be positive, so that the coin checks below cannot
        // pass with nothing paid.
        int reward = GM.iLevelCompleteReward;
        Assert.True(reward > 0);

        GM.OnLevelCompleted();

        Assert.Equal(eGAME_STATE.LevelComplete, State);
        Assert.Equal(levelAfter, GlobalVariables.iCurrentLevel);
        Assert.Equal(unlockedAfter, SavedInt(GlobalVariables.sTotalUnlockedLevels));
        Assert.Equal(nextEnabled, GM._NextLevelBtn!.enabled);
        Assert.Equal(300 + reward, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal(reward, SavedInt(PrefKeys.TotalRewardsInGame));
        Assert.Equal("$" + reward, GM._LevelCompleteReward!.text);
        Assert.Equal("$" + reward, GM.lcRewardTxt!.text);
        Assert.Equal("false", SavedString(Mygameprefs.Is_GameNew));
        Assert.True(GM.lcPage!.activeSelf);
        Assert.False(GM.hudObj!.activeSelf);
        Assert.False(Shown(GM.g_CoinShopUI));
    }

    [Fact]
    public void The_completion_page_buttons_grow_in_and_next_covers_the_screen_then_opens_the_garage()
    {
        PresetTourDone();
        StartLevel(5, coins: 0);
        Tap("OkButton");
        GM.OnLevelCompleted();
        // One frame draws the button, which TapPoint needs to find it, yet leaves it still growing
        // when the tap lands.
        Step(1);
        // The page's buttons take no taps while they grow in.
        TapAt(TapPoint("NextLevel"));
        Assert.False(GM.LoadingPage!.activeSelf);

        // 60 frames, enough for the buttons to finish growing and take taps.
        RunFor(1.2f);
        Assert.True(IsLive("NextLevel"));
        Assert.True(IsLive("Retry"));
        Assert.True(IsLive("Home"));
        Assert.True(IsLive("WatchVideoForCoins"));
        Tap("NextLevel");

        Assert.True(GM.LoadingPage.activeSelf);
        // The cover stays up over the game scene for these 2 seconds, and the garage must be open
        // 0.2 s later, which brackets the delay from both sides.
        RunFor(2f);
        Assert.Equal(SceneList.GameScene, SceneManager.GetActiveScene().name);
        RunFor(0.2f);
        Assert.Equal(SceneList.VehicleSelectionPage, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void Without_a_next_level_button_the_reward_is_paid_but_no_progress_is_recorded()
    {
        PresetTourDone();
        StartLevel(6, coins: 100, unlocked: 6);
        Tap("OkButton");
        // Removed before completion because the progress step depends on this button: level and
        // unlocked level both stay at 6, while the reward is still added to the 100 coins.
        GM._NextLevelBtn = null;
        int reward = GM.iLevelCompleteReward;

        GM.OnLevelCompleted();

        Assert.Equal(6, GlobalVariables.iCurrentLevel);
        Assert.Equal(6, SavedInt(GlobalVariables.sTotalUnlockedLevels));
        Assert.Equal(100 + reward, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.True(GM.lcPage!.activeSelf);
    }

    [Fact]
    public void Failing_a_level_changes_no_coins_and_no_progress()
    {
        PresetTourDone();
        StartLevel(2, coins: 640, unlocked: 2);
        Tap("OkButton");

        GM.OnLevelFailed();

        Assert.Equal(eGAME_STATE.LevelFailed, State);
        Assert.Equal(640, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal(2, GlobalVariables.iCurrentLevel);
        Assert.Equal(2, SavedInt(GlobalVariables.sTotalUnlockedLevels));
        // Tests that the key is absent, not that its value is zero, so even a stored zero would
        // fail here.
        Assert.False(Saved(PrefKeys.TotalRewardsInGame));
        Assert.True(GM.lfPage!.activeSelf);
        Assert.False(GM.lcPage!.activeSelf);
    }

    [Fact]
    public void Retry_on_the_failure_page_covers_the_screen_and_goes_through_the_loading_scene_to_the_garage()
    {
        PresetTourDone();
        StartLevel(2);
        Tap("OkButton");
        GM.OnLevelFailed();
        RunFor(1f);

        Tap("Retry");
        Assert.True(GM.LoadingPage!.activeSelf);
        Assert.True(GM.isTouchEnabled);
        // Touch is still enabled right after the tap and goes off only once the delay has passed.
        // The garage's name is then waiting in sSceneToBeLoaded, and the test ends in the loading
        // scene that stands between the two.
        RunFor(2.05f);
        Assert.False(GM.isTouchEnabled);
        Assert.Equal(SceneList.VehicleSelectionPage, GlobalVariables.sSceneToBeLoaded);
        RunFor(0.2f);

        Assert.Equal(SceneList.LoadingScene, SceneManager.GetActiveScene().name);
    }

    [Theory]
    [InlineData(eGAME_STATE.LevelComplete)]
    [InlineData(eGAME_STATE.LevelFailed)]
    public void The_exit_question_over_a_result_page_gives_back_exactly_that_page(eGAME_STATE result)
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        if (result == eGAME_STATE.LevelComplete) GM.OnLevelCompleted();
        else GM.OnLevelFailed();
        // The panel belonging to the result, kept so that the same object can be checked as hidden
        // under the question and shown again after it.
        var panel = result == eGAME_STATE.LevelComplete ? GM.LevelCompleted! : GM.LevelFailed!;
        RunFor(1f);

        Back();
        Assert.Equal(eGAME_STATE.ExitPopUp, State);
        // The result is remembered here while the question is up, and it is the state that PlayOn
        // must bring back.
        Assert.Equal(result, GM._prevState);
        // Shown looks at the object's layer, not at whether it is active, so a panel can be hidden
        // without being deactivated.
        Assert.False(Shown(panel.gameObject));
        Assert.True(Shown(GM._UIExitPopUp!.gameObject));
        Assert.False(IsLive("Retry"));

        RunFor(1f);
        Tap("PlayOn");

        Assert.Equal(result, State);
        Assert.True(Shown(panel.gameObject));
        Assert.False(Shown(GM._UIExitPopUp.gameObject));
        Assert.True(IsLive("Retry"));
    }

    [Fact]
    public void Exit_on_the_exit_question_quits_the_application()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        GM.OnLevelFailed();
        // Over a result page the back button leads to the question whose Exit quits. During play
        // it opens the in-game question instead, whose Exit only fails the level.
        Back();
        RunFor(1f);

        Tap("Exit");

        Assert.Equal(1, CountLog("ExitGame"));
        Assert.True(Device.App.QuitRequested);
    }

    [Theory]
    [InlineData(eGAME_STATE.LevelComplete)]
    [InlineData(eGAME_STATE.LevelFailed)]
    public void Home_on_a_result_page_covers_the_screen_at_once_and_opens_the_menu_after_2_3_seconds(eGAME_STATE result)
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        if (result == eGAME_STATE.LevelComplete) GM.OnLevelCompleted();
        else GM.OnLevelFailed();
        RunFor(1.2f);

        Tap("Home");
        Assert.True(GM.LoadingPage!.activeSelf);
        // With the two frames of the tap this makes 2.24 s, still in the game scene; ten more
        // frames reach 2.44 s, so the change to the menu must fall between them.
        RunFor(2.2f);
        Assert.Equal(SceneList.GameScene, SceneManager.GetActiveScene().name);
        RunFor(0.2f);

        Assert.Equal(SceneList.MenuScene, SceneManager.GetActiveScene().name);
    }

    /// <summary>Level 5 completed with no reward of its own and 200 coins saved, its completion page up.</summary>
    void OpenCompletionPageOfLevelFive()
    {
        PresetTourDone();
        StartLevel(5, coins: 200);
        Tap("OkButton");
        // Zeroed before completion so that the balance stays at 200 and any later change comes
        // from the video alone.
        GM.iLevelCompleteReward = 0;
        GM.OnLevelCompleted();
        // Lets the buttons finish growing in, so that callers can tap them at once.
        RunFor(1.4f);
    }

    [Theory]
    [InlineData(true, 5200)]
    [InlineData(false, 200)]
    public void The_video_button_of_the_completion_page_pays_5000_only_when_watched(bool watched, int coinsAfter)
    {
        Action<bool>? pending = null;
        // Keeps the callback instead of answering it, which holds the video open until the test
        // decides how it ended.
        GameplayServices.ShowRewardVideoWithCallback = callback => pending = callback;
        OpenCompletionPageOfLevelFive();

        Tap("WatchVideoForCoins");
        var first = pending;
        // A second tap while the first video is unanswered must not put another callback in place
        // of the first.
        Tap("WatchVideoForCoins");
        Assert.Same(first, pending);
        // Watched gives 200 + 5000 = 5200; not watched leaves 200.
        pending!(watched);

        Assert.Equal(coinsAfter, SavedInt(GlobalVariables.sCoinsAvaliable));
    }

    [Fact]
    public void Without_a_video_service_the_video_button_says_so_and_pays_nothing()
    {
        // No video handler is assigned in this test, so the tap has to end in the notice instead
        // of a request.
        OpenCompletionPageOfLevelFive();

        Tap("WatchVideoForCoins");

        Assert.Equal(LevelCompletePage.NoVideoNotice, Notices.Current);
        Assert.Equal(200, SavedInt(GlobalVariables.sCoinsAvaliable));
    }

    [Fact]
    public void In_the_intro_scene_completion_shows_the_page_but_leaves_the_state_and_the_back_button_does_nothing()
    {
        PresetTourDone();
        // Builds the same game scene under the intro scene's name and sets the intro flag.
        StartLevel(5, introScene: true);
        Assert.Equal(GamePlayManager.InstructionText(301, 5), InstructionShown);
        Tap("OkButton");

        // In an ordinary level this press would open the in-game exit question.
        Back();
        Assert.Equal(eGAME_STATE.GamePlay, State);

        GM.OnLevelCompleted();
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.True(GM.lcPage!.activeSelf);

        // Set by hand because completion left the state at GamePlay, so the back button is also
        // tried from a result state.
        GlobalVariables.mGameState = eGAME_STATE.LevelFailed;
        Back();
        Assert.Equal(eGAME_STATE.LevelFailed, State);
    }

    [Fact]
    public void A_level_completed_while_the_continue_offer_is_up_closes_it_and_its_countdown_cannot_fail_the_level()
    {
        PresetTourDone();
        StartLevel(5, coins: 0);
        Tap("OkButton");
        // Leaves 0.05 s on the level clock, which the ten frames below use up, bringing the offer
        // on without playing the whole level.
        GameTimerHandler.Instance!.mf_LevelCompleteTimer = 0.05f;
        RunFor(0.2f);
        Assert.True(GM.VideoCanvas!.activeSelf);
        Assert.False(GM.hudObj!.activeSelf);

        GM.OnLevelCompleted();
        Assert.False(GM.VideoCanvas.activeSelf);
        // Cancels the offer by a direct call after it has closed; the late cancel must not turn
        // the completed level into a failed one.
        GM.VideoCancel();

        Assert.Equal(eGAME_STATE.LevelComplete, State);
        Assert.False(GM.lfPage!.activeSelf);
    }

    [Fact]
    public void The_continue_offer_runs_out_after_its_countdown_and_fails_the_level()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        GameTimerHandler.Instance!.mf_LevelCompleteTimer = 0.05f;
        RunFor(0.2f);
        Assert.True(IsLive("NoThanks"));
        Assert.Equal(eGAME_STATE.TimeUp, State);

        // The countdown empties over 334 physics steps.
        RunFor(6.4f);
        // At most 10 + 320 = 330 frames of countdown have run, short of the 334 it needs.
        Assert.Equal(eGAME_STATE.TimeUp, State);
        // Another 20 frames carry it past 334 even if none of the first ten had counted.
        RunFor(0.4f);

        Assert.Equal(eGAME_STATE.LevelFailed, State);
        Assert.True(GM.lfPage!.activeSelf);
        Assert.False(GM.VideoCanvas!.activeSelf);
    }

    [Fact]
    public void A_watched_continue_video_gives_15_seconds_and_play_resumes()
    {
        // Answers at once, so the video is over within the tap itself.
        GameplayServices.ShowRewardVideoWithCallback = callback => callback(true);
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        GameTimerHandler.Instance!.mf_LevelCompleteTimer = 0.05f;
        RunFor(0.2f);

        Tap("WatchVideo");

        Assert.False(GM.VideoCanvas!.activeSelf);
        Assert.True(GM.hudObj!.activeSelf);
        Assert.False(GM.isContinueVideo);
        // Compared to one decimal, because the clock may already have run for the tap's frames:
        // 14.96 still rounds to 15.0.
        Assert.Equal(15f, GameTimerHandler.Instance.mf_LevelCompleteTimer, 1);
        Assert.Equal(eGAME_STATE.GamePlay, State);
    }

    /// <summary>
    /// No and Later save the same values: not rated, and ask again. Yes alone stores the rating and
    /// drops the repeat.
    /// </summary>
    [Theory]
    [InlineData("Yes", 1, false)]
    [InlineData("No", 0, true)]
    [InlineData("Later", 0, true)]
    public void Answering_the_rate_question_saves_the_answer_and_returns_to_the_completion_panel(string answer, int rated, bool askAgain)
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        GM.OnLevelCompleted();
        // Puts the rate question up by hand, in place of the completion panel. The state has to be
        // set along with the panels, since the answer is expected to change both back.
        GM.SetDisablingUI(GM.LevelCompleted);
        GM.SetEnablingUI(GM._ratePopUP);
        GM._ratePopUP!.CallAllAnims();
        GlobalVariables.mGameState = eGAME_STATE.RatePopUp;
        RunFor(1f);

        Tap(answer);

        Assert.Equal(rated, SavedInt(PrefKeys.RateGame));
        Assert.Equal(askAgain, SavedInt(PrefKeys.CallRateAfterExit) == 1);
        Assert.Equal(eGAME_STATE.LevelComplete, State);
        Assert.True(Shown(GM.LevelCompleted!.gameObject));
        Assert.False(Shown(GM._ratePopUP.gameObject));
    }
}
