/*
 * Drives the game scene through button taps and checks the state, textures, positions and flags
 * that follow. The tests reach play through PlayWithHand, which starts level 6 and can then point
 * the tutorial hand at one button. From there they tap or call GM directly, let time run where
 * something moves, and read the result from GM, State and the static game values. The first group
 * covers what a showing hand lets through; the rest run with no hand unless they say otherwise.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>What the buttons of the game scene do by state, and how the tutorial hand gates them.</summary>
public sealed class TapTableTests : PlayTest
{
    /// <summary>Level 6 (no hand of its own) in play, with the hand pointed by the test.</summary>
    void PlayWithHand(GamePlayManager.HandInsEnum? hand)
    {
        // The hand is set last, after OkButton has been tapped: a showing hand lets through just
        // the button it points at, so setting it sooner would gate OkButton too. A null hand skips
        // the call and leaves the level as it started.
        PresetTourDone();
        StartLevel(6);
        Tap("OkButton");
        if (hand is { } kind) GM.HandInstructions(kind);
    }

    [Theory]
    [MemberData(nameof(HandGateTable.Rows), MemberType = typeof(HandGateTable))]
    public void While_the_hand_shows_only_the_button_it_points_at_answers(GamePlayManager.HandInsEnum? hand, string button, bool answers)
    {
        PlayWithHand(hand);
        // Watch has to come before the tap. The delegate it returns is asked afterwards whether
        // the button had its effect, so one test body serves buttons with quite different effects.
        var changed = HandGateTable.Watch(button);

        Tap(button);

        Assert.Equal(answers, changed());
    }

    [Theory]
    [InlineData(GamePlayManager.HandInsEnum.Gear, "GearBox")]
    [InlineData(GamePlayManager.HandInsEnum.Maps, "Maps")]
    public void The_button_the_hand_points_at_puts_the_hand_away(GamePlayManager.HandInsEnum hand, string button)
    {
        PlayWithHand(hand);

        Tap(button);

        // Putting the hand away means three things together: the flag is off, the kind is NoIns,
        // and the texture stands at the NoIns entry of _HandPos, which is indexed by the enum's
        // value.
        Assert.False(GM.isHandInsAvaliable);
        Assert.Equal(GamePlayManager.HandInsEnum.NoIns, GM._mHandInsEnum);
        Assert.Equal(GM._HandPos[(int)GamePlayManager.HandInsEnum.NoIns], GM._HandTexture!.transform.position);
    }

    [Fact]
    public void The_back_button_is_ignored_while_any_hand_shows()
    {
        // The ChangeVehicle hand stands in for the other kinds here. Back is no button a hand can
        // point at, so the quit question must stay closed and play must go on.
        PlayWithHand(GamePlayManager.HandInsEnum.ChangeVehicle);

        Back();

        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.False(Shown(GM.InGameExitPopUp!.gameObject));
    }

    [Fact]
    public void The_pointing_hand_pulses_at_its_button_and_rests_off_screen()
    {
        PlayWithHand(GamePlayManager.HandInsEnum.ToolAction);
        var hand = GM._HandTexture!;

        Assert.Equal(GM._HandPos[(int)GamePlayManager.HandInsEnum.ToolAction], hand.transform.position);
        Assert.True(Tween.Count(hand) > 0);
        // An eighth of a second is enough for the running tween to carry the X scale below -0.005,
        // which shows that the hand really moves and not just that a tween is registered.
        RunFor(0.125f);
        Assert.True(hand.transform.localScale.X < -0.005f);

        GM.HandInstructions(GamePlayManager.HandInsEnum.NoIns);
        Assert.Equal(0, Tween.Count(hand));
        // yMax is the upper edge of the rectangle, so a value below 0 puts the whole hand outside
        // the screen. The tween count of 0 before it shows that the pulse does not go on unseen.
        Assert.True(hand.GetComponent<GUITexture>()!.GetScreenRect().yMax < 0);
    }

    [Fact]
    public void The_gear_button_flips_reverse_and_moves_its_light_for_the_vehicles()
    {
        PlayWithHand(null);
        var light = GM.g_GearBoxLight!.transform;
        Assert.Equal(GM._GearPos[0], light.position);

        Tap("GearBox");
        // Reverse is held both on GM and in DrivingState, and one tap must set both. The light
        // follows: _GearPos[0] is forward, _GearPos[1] is reverse.
        Assert.True(GM.mb_IsReverse);
        Assert.True(DrivingState.IsReverse);
        Assert.Equal(GM._GearPos[1], light.position);

        Tap("GearBox");
        Assert.False(DrivingState.IsReverse);
        Assert.Equal(GM._GearPos[0], light.position);
    }

    [Fact]
    public void The_switch_buttons_show_what_the_next_tap_brings()
    {
        PlayWithHand(null);
        var vehicleButton = GM.g_ChangeVehicleButton!;
        var controlsButton = GM.g_ChangeControlsButton!;
        Assert.Same(GM._ChangeControlsTexture[1], controlsButton.texture);

        // The button pictures the vehicle after the current one. From vehicle 0 the first tap
        // drives 1 and shows 2, the second drives 2 and shows 0, the third drives 0 and shows 1.
        // The controls button below runs through the same cycle.
        var seen = new List<Picture?>();
        for (int i = 0; i < 3; i++)
        {
            Tap("ChangeVehicle");
            seen.Add(vehicleButton.texture);
        }
        Assert.Equal(new[] { GM._ChangeVehicleTexture[2], GM._ChangeVehicleTexture[0], GM._ChangeVehicleTexture[1] }, seen);

        Tap("ChangeControls");
        Assert.Same(GM._ChangeControlsTexture[2], controlsButton.texture);
        Tap("ChangeControls");
        Assert.Same(GM._ChangeControlsTexture[0], controlsButton.texture);
        Tap("ChangeControls");
        Assert.Same(GM._ChangeControlsTexture[1], controlsButton.texture);
    }

    [Fact]
    public void Switching_vehicle_parks_the_others_and_drives_the_new_one()
    {
        PlayWithHand(null);
        Assert.Same(GM.g_Tractor!.transform, FollowCameraRig.Instance!.target);

        Tap("ChangeVehicle");

        Assert.Same(GM.g_Combiner, GM.g_CurrentlySelectedObj);
        Assert.Equal(eTOOLTYPE.None, GlobalVariables.mToolType);
        Assert.Same(GM.g_Combiner!.transform, FollowCameraRig.Instance.target);
        // Only the driven vehicle takes input; the other two are parked.
        Assert.Equal(new[] { false, true, false }, new[] { Driven(GM.g_Tractor), Driven(GM.g_Combiner), Driven(GM.g_Truck) });
    }

    /// <summary>
    /// A vehicle counts as driven when its CarUserControl is enabled; a missing vehicle or
    /// component throws here and fails the test.
    /// </summary>
    static bool Driven(GameObject? vehicle) => vehicle!.GetComponent<CarUserControl>()!.enabled;

    [Fact]
    public void Retry_on_the_pause_page_asks_first_and_confirming_fails_the_level()
    {
        PlayWithHand(null);
        Tap("Pause");

        Tap("Retry");
        // Retry does not fail the level itself. It swaps the pause page for the same question that
        // Back opens, and the level fails when Exit is tapped there.
        Assert.Equal(eGAME_STATE.InGameExitPopUp, State);
        Assert.False(GM.pausePage!.activeSelf);
        RunFor(1f);
        Tap("Exit");

        Assert.Equal(eGAME_STATE.LevelFailed, State);
        Assert.True(GM.lfPage!.activeSelf);
    }

    [Fact]
    public void Play_on_in_the_quit_question_returns_to_the_level()
    {
        PlayWithHand(null);
        Back();
        RunFor(1f);

        Tap("PlayOn");

        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.True(GM.hudObj!.activeSelf);
        Assert.True(GM.SteeringWheel!.activeSelf);
    }

    [Fact]
    public void The_task_button_slides_the_task_panel_down_and_up_again()
    {
        PlayWithHand(null);
        var panel = GM._TaskPopUp!.transform;
        Assert.Equal(0.4f, panel.localPosition.Y, 3);

        Tap("TaskButton");
        // The flag flips with the tap itself, while the panel needs up to 0.3 seconds to slide
        // between 0.4 (up) and 0 (down), so the position is read after that time.
        Assert.True(GM.isTaskOpened);
        RunFor(0.3f);
        Assert.Equal(0f, panel.position.Y, 3);

        Tap("TaskButton");
        Assert.False(GM.isTaskOpened);
        RunFor(0.3f);
        Assert.Equal(0.4f, panel.position.Y, 3);
    }

    [Fact]
    public void Sound_on_the_pause_page_mutes_and_unmutes_the_game()
    {
        PlayWithHand(null);
        Tap("Pause");

        Tap("Sound");
        // The saved value is a mute flag: 1 goes with volume 0, and 0 with volume 1.
        Assert.Equal(1, SavedInt(GlobalVariables.sSound));
        Assert.Equal(0f, AudioListener.volume);
        Tap("Sound");
        Assert.Equal(0, SavedInt(GlobalVariables.sSound));
        Assert.Equal(1f, AudioListener.volume);
        Assert.Equal(eGAME_STATE.Pause, State);
    }

    [Fact]
    public void Taps_are_dropped_once_the_scene_is_being_left()
    {
        PlayWithHand(null);
        // The flag is set by hand, so no scene change is needed to see that a tap on Pause is
        // dropped.
        GM.isTouchEnabled = false;

        Tap("Pause");

        Assert.Equal(eGAME_STATE.GamePlay, State);
    }

    [Fact]
    public void The_work_button_does_nothing_with_nothing_hitched()
    {
        PlayWithHand(null);
        // The handler is called directly because the button is hidden in this state, as the checks
        // below show.
        GM.OnStartToolActivityClick();

        Assert.False(GlobalVariables.mbIsToolActivityStarted);
        Assert.False(GM.g_StartToolActivityButton!.GetComponent<GUITexture>()!.enabled);
        Assert.False(GM.g_BreakJointButton!.GetComponent<GUITexture>()!.enabled);
    }

    [Theory]
    [InlineData(eTOOLTYPE.Plow, true)]
    [InlineData(eTOOLTYPE.Harvest_Corn, true)]
    [InlineData(eTOOLTYPE.TractorTrailor_2, false)]
    public void The_work_button_shows_for_a_hitched_working_tool_but_never_for_a_trailer(eTOOLTYPE tool, bool shown)
    {
        PlayWithHand(null);
        var tractor = GM.g_Tractor!.GetComponent<VehicleUserController>()!;
        // The hitched state is written straight into the fields instead of driving up to a tool.
        // It must be complete before the two refresh calls, which work out the buttons from it.
        // The unhitch button shows in all three cases; the work button stays hidden for the
        // trailer.
        tractor.mb_IsToolAttached = true;
        tractor.mb_IsToolStartActivityVisible = true;
        GlobalVariables.mToolType = tool;

        GM.SetBreakJointButtonVisibilityBasedOnVehicles();
        GM.SetStartActivityButtonVisibilityBasedOnCollision();

        Assert.True(GM.g_BreakJointButton!.GetComponent<GUITexture>()!.enabled);
        Assert.Equal(shown, GM.g_StartToolActivityButton!.GetComponent<GUITexture>()!.enabled);
        Assert.Equal(shown, IsLive("StartToolActivity"));
    }
}
