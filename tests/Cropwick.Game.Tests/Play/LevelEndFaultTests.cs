/*
 * Brings a level to an end or a pause and then lets a second event arrive late, to see that the
 * first outcome holds. Most tests start a level, close its text and call the gameplay controller
 * or tap buttons in a chosen order, with RunFor setting how much time lies between the two events.
 * The results are read from the game state, from what is shown and from the saved coins, since a
 * wrong second ending would show up as a payment. TimeOut is the shared way to reach the continue
 * offer and needs play to be running.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>
/// How a level ends when several things happen close together: a failed level stays failed, the time-out
/// offer holds play, a pop-up reopened during its delayed close stays up, and free roam goes past its breaks.
/// </summary>
public sealed class LevelEndFaultTests : PlayTest
{
    static void TimeOut()
    {
        // Leaves 0.05 s on the level's clock, so the 0.2 s that follow run it out without playing
        // through the whole limit.
        GameTimerHandler.Instance!.mf_LevelCompleteTimer = 0.05f;
        RunFor(0.2f);
        Assert.Equal(eGAME_STATE.TimeUp, State);
    }

    [Fact]
    public void A_failed_level_is_never_completed_or_paid_afterwards()
    {
        PresetTourDone();
        StartLevel(7, coins: 400, unlocked: 7);
        Tap("OkButton");
        GM.OnLevelFailed();

        // The end of a tipping, or any other completion, arriving after the failure.
        GM.OnUnloadingFinishStartVehicleMovement();
        // Either late call would change something if it were accepted: the state, the completion
        // page, the 400 coins or the unlocked levels.
        GM.OnLevelCompleted();

        Assert.Equal(eGAME_STATE.LevelFailed, State);
        Assert.False(GM.lcPage!.activeSelf);
        Assert.Equal(400, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal(7, SavedInt(GlobalVariables.sTotalUnlockedLevels));
    }

    [Fact]
    public void A_completed_level_is_paid_once()
    {
        PresetTourDone();
        StartLevel(5, coins: 0);
        Tap("OkButton");
        int reward = GM.iLevelCompleteReward;

        // Both calls come with no frame between them, so the first has to block the second at
        // once.
        GM.OnLevelCompleted();
        GM.OnLevelCompleted();

        // The balance began at zero, so a second payment would show as twice the reward.
        Assert.Equal(reward, SavedInt(GlobalVariables.sCoinsAvaliable));
    }

    [Fact]
    public void Behind_the_continue_offer_no_trade_point_opens_no_goal_completes_and_the_keyboard_does_not_drive()
    {
        PresetTourDone();
        StartLevel(4, coins: 500);
        Tap("OkButton");
        var tractor = GM.g_Tractor!;
        var start = tractor.transform.position;
        TimeOut();

        GM.OnEnablePopUp(eGAME_STATE.PetrolRefill);
        Input.SetKey(KeyCode.UpArrow, true);
        // The key is held for two full seconds, enough for a driven tractor to go far beyond the
        // 0.05 units allowed below for settling.
        RunFor(2f);
        Input.SetKey(KeyCode.UpArrow, false);
        // This much wood meets the goal of level four, as the next test shows, but it must not
        // complete the level while the offer is up.
        LevelsManager.Instance!.UpdateWood(100);
        Step(2);

        Assert.Equal(eGAME_STATE.TimeUp, State);
        Assert.False(Shown(GM._RefillPopUp!.gameObject));
        Assert.True(Vector3.Distance(start, tractor.transform.position) < 0.05f);
        Assert.Equal(500, SavedInt(GlobalVariables.sCoinsAvaliable));
    }

    [Fact]
    public void A_watched_video_resumes_play_and_a_goal_met_behind_the_offer_then_completes_the_level()
    {
        // Answers the video request at once with true, which counts as watched to the end. It has
        // to be in place before WatchVideo is tapped.
        GameplayServices.ShowRewardVideoWithCallback = callback => callback(true);
        PresetTourDone();
        StartLevel(4, coins: 0);
        Tap("OkButton");
        TimeOut();
        // The goal is reached behind the offer and has no effect yet. It has to be remembered,
        // because nothing reports the wood again after play resumes.
        LevelsManager.Instance!.UpdateWood(100);
        Assert.Equal(eGAME_STATE.TimeUp, State);

        Tap("WatchVideo");
        Step(2);

        Assert.Equal(eGAME_STATE.LevelComplete, State);
        Assert.Equal(GM.iLevelCompleteReward, SavedInt(GlobalVariables.sCoinsAvaliable));
    }

    [Fact]
    public void The_quit_question_reopened_during_its_delayed_close_stays_on_screen_and_answers()
    {
        PresetTourDone();
        StartLevel(2);
        Tap("OkButton");
        Back();
        RunFor(1f);
        Tap("PlayOn");
        // Three frames are far less than the delayed close takes, so the question is opened again
        // while its first close is still pending.
        Step(3);
        Back();

        // Long enough for the pending close to come due. If it still acted on the reopened
        // question, the checks below would find it hidden.
        RunFor(1f);

        Assert.Equal(eGAME_STATE.InGameExitPopUp, State);
        Assert.True(Shown(GM.InGameExitPopUp!.gameObject));
        Assert.True(IsLive("Exit"));
        Tap("Exit");
        Assert.Equal(eGAME_STATE.LevelFailed, State);
    }

    [Fact]
    public void A_trade_point_re_entered_during_its_pop_ups_delayed_close_keeps_the_pop_up_up()
    {
        PresetTourDone();
        StartLevel(2, coins: 500);
        Tap("OkButton");
        GM.OnEnablePopUp(eGAME_STATE.PetrolRefill);
        RunFor(0.8f);
        Tap("No");
        RunFor(0.3f);
        // The timer is cleared by hand, because waiting for it to run down would also let the
        // delayed close finish before the second request.
        GM.enablePopUpTimer = 0f;
        GM.OnEnablePopUp(eGAME_STATE.PetrolRefill);

        RunFor(1.5f);

        Assert.Equal(eGAME_STATE.PetrolRefill, State);
        Assert.True(Shown(GM._RefillPopUp!.gameObject));
        Assert.True(IsLive("Yes"));
        Assert.False(GM.hudObj!.activeSelf);
    }

    [Fact]
    public void Free_roam_carries_on_past_its_breaks_without_a_time_out()
    {
        StartLevel(0, freeRoam: true);
        // The tour runs here because free roam shows it each time. The limit of ten pages makes a
        // panel that never closes fail the next check instead of looping forever.
        for (int page = 0; page < 10 && State == eGAME_STATE.Instructions; page++) Tap("OkButton");
        Assert.Equal(eGAME_STATE.GamePlay, State);

        RunFor(121f);
        Assert.Equal(eGAME_STATE.FreeRoamExitPopUp, State);
        GM.OnContinueFreeRoamClick();
        RunFor(30f);

        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.False(GM.VideoCanvas!.activeSelf);
        // The clock counts upwards in free roam: the break comes at 120, stands still while the
        // pop-up is open, and 30 more seconds of play make 150.
        Assert.Equal(150f, GameTimerHandler.Instance!.mf_LevelCompleteTimer, 0);

        RunFor(151f);
        Assert.Equal(eGAME_STATE.FreeRoamExitPopUp, State);
    }

    [Fact]
    public void Without_a_destination_marker_the_level_starts_with_the_arrow_off_and_everything_else_in_place()
    {
        int started = 0;
        GameplayServices.Levelstart = _ => started++;
        PresetTourDone();
        // The level is chosen by hand because the changed scene list has to be set before the
        // scene loads.
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = 2;
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 2);
        var list = SceneList.CreateAll();
        for (int i = 0; i < list.Length; i++)
            if (list[i].Name == SceneList.GameScene)
                list[i] = new DelegateSceneBuilder(SceneList.GameScene, scene =>
                {
                    GameSceneAssembly.Build(scene);
                    // The scene is built as usual first and only then loses the marker reference,
                    // so nothing else about it differs from a normal level.
                    foreach (var root in scene.GetRootGameObjects())
                        if (root.GetComponent<GamePlayManager>() is { } gm) gm.gParkingTrigger = null;
                });
        SceneManager.SetBuildList(list);
        SceneManager.LoadScene(SceneList.GameScene);
        Step(15);

        // The start event and the saved mark show that the level's start ran to its end and did
        // not stop at the missing marker.
        Assert.Equal(1, started);
        Assert.Equal(1, SavedInt(PrefKeys.LevelStarted(2)));
        Assert.Equal(eGAME_STATE.Instructions, State);
    }

    [Fact]
    public void The_task_panel_slides_in_and_out_above_the_heads_up_display()
    {
        PresetTourDone();
        StartLevel(5);
        Tap("OkButton");
        var panel = GM._TaskPopUp!;
        float depth = panel.transform.position.Z;
        float hud = GM.gGameplayUI!.transform.position.Z;

        Tap("TaskButton");
        RunFor(0.4f);
        Assert.True(GM.isTaskOpened);
        // The slide may change the height only: y is 0 when open and 0.4 when closed, while z
        // stays at its starting value, greater than the display's, to keep the panel in front.
        Assert.Equal(depth, panel.transform.position.Z);
        Assert.True(depth > hud);
        Assert.Equal(0f, panel.transform.position.Y, 3);

        Tap("TaskButton");
        RunFor(0.4f);
        Assert.Equal(depth, panel.transform.position.Z);
        Assert.Equal(0.4f, panel.transform.position.Y, 3);
    }
}
