/*
 * Plays the real menu with simulated fingers and keys and checks its pages, timings, saved values
 * and scene changes. A test first writes the saved values it needs, because the menu takes them up
 * as it opens, then calls OpenMenu to stand at the start of the flight or OpenMenuReady to wait
 * until taps are accepted. After that it alternates Tap, Drag or Back with RunFor. Two states are
 * watched throughout: Page, the selected page, and TouchOn, the global switch that holds taps back
 * during moves. Many delays are checked from both sides, with one assert shortly before the moment
 * and one shortly after, and the taps use up frames of their own.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Frontend;

public sealed class MenuPageHandlerTests : MenuTest
{
    [Fact]
    public void A_first_opening_creates_the_starting_balance_and_plays_the_flight_with_taps_held_back_until_it_ends()
    {
        OpenMenu();

        // OpenMenu stored 0 for ISFromLoadingPage, so the 1 read here was written by the menu as
        // it opened, along with the 100 coins and the first unlocked level.
        Assert.Equal(100, PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal(1, PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.ISFromLoadingPage));
        Assert.False(GlobalVariables.mb_IsIntroScene);
        var camera = Named("MenuCamera").transform;
        Assert.True(Vector3.Distance(camera.position, MenuLayout.MainCamera) > 50f, "the flight starts far from the main view");

        // Play is already drawn at this point, so the tap below lands on the button and only the
        // closed touch switch can stop it. With the wait after it, the test places the return of
        // taps between 9.3 and about 9.75 s.
        RunFor(9.3f);
        Assert.True(OnScreen(MenuNames.Play), "the main buttons are in place before taps come back");
        Assert.False(TouchOn);
        Tap(MenuNames.Play);
        Assert.Equal(ePAGESELECTED.Menu, Page);

        RunFor(0.4f);
        Assert.True(TouchOn);
        Assert.True(Vector3.Distance(camera.position, MenuLayout.MainCamera) < 0.01f);
        Assert.True(Vector3.Distance(Named("TitleTractor").transform.position, MenuLayout.TitleTractorEnd) < 0.05f);
        Tap(MenuNames.Play);
        Assert.Equal(ePAGESELECTED.Mode, Page);
    }

    [Fact]
    public void A_return_from_play_skips_the_flight_and_takes_taps_after_one_and_a_half_seconds()
    {
        OpenMenu(returning: true);

        Assert.True(Vector3.Distance(Named("MenuCamera").transform.position, MenuLayout.MainCamera) < 0.01f);
        // Looks at 1.2 s and again at 1.6 s, on either side of the one and a half seconds.
        RunFor(1.2f);
        Assert.False(TouchOn);
        RunFor(0.4f);
        Assert.True(TouchOn);
        // A return from play is not counted as an opening, so it does not bring the rating
        // question closer.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.GameEntryCount));
    }

    [Fact]
    public void Taps_during_camera_moves_are_ignored_so_Back_two_seconds_after_the_mode_page_opened_does_nothing()
    {
        OpenMenuReady();
        Tap(MenuNames.Play);

        RunFor(2f);
        // Calls the handler directly instead of tapping, so the button's position on the screen
        // plays no part and the refusal must come from the menu itself.
        Menu.OnButtonClick(MenuNames.Back);
        Assert.Equal(ePAGESELECTED.Mode, Page);
        Assert.False(TouchOn);

        // Taps come back when the camera has closed in on the board: 2.5 + 1.35 + 1.0 s after the tap.
        Assert.True(RunUntil(() => TouchOn, 4f));
        RunFor(0.8f);
        Tap(MenuNames.Back);
        Assert.Equal(ePAGESELECTED.Menu, Page);
        Assert.False(TouchOn);

        // Back on the main page, taps return 4 s after the tap.
        RunFor(3.7f);
        Assert.False(TouchOn);
        RunFor(0.4f);
        Assert.True(TouchOn);
    }

    [Fact]
    public void The_mode_page_opens_at_the_time_the_camera_arrives()
    {
        OpenMenuReady();
        Tap(MenuNames.Play);
        float tapped = Time.time;

        Assert.True(RunUntil(() => TouchOn, 6f));

        // The camera's stages add up to 2.5 + 1.35 + 1.0 = 4.85 s; the range leaves a few frames
        // of room around that.
        Assert.InRange(Time.time - tapped, 4.8f, 4.95f);
        Assert.True(Vector3.Distance(Named("MenuCamera").transform.position, MenuLayout.ZoomInCamera) < 0.01f);
        Assert.True(Named("ModeGroup").activeSelf);
        Assert.True(Named("GreenTactor").activeSelf);
        Assert.False(Named("RedTractor").activeSelf);
    }

    [Fact]
    public void The_level_page_centres_the_highest_unlocked_level_and_a_tap_on_its_card_starts_it()
    {
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 4);
        OpenMenuReady();
        OpenLevelPage();

        Assert.Equal(ePAGESELECTED.Level, Page);
        // The carousel counts from 0 and the levels from 1, so level 4 sits at index 3.
        Assert.Equal(3, Menu._sSwipeControl!.currentIndex);
        Step();
        Assert.Equal("Level 4", Named("LevelCaption").GetComponent<GUIText>()!.text);
        Assert.True(Named("RedTractor").activeSelf);
        Assert.True(Named("SwipeCamera").GetComponent<Camera>()!.enabled);

        Tap(MenuNames.LevelCollider);

        Assert.False(TouchOn);
        Assert.Equal(4, GlobalVariables.iCurrentLevel);
        Assert.Equal(eGAMEPLAY_MODE.Levels, GlobalVariables.mGameMode);
        Assert.Equal(4, PlayerPrefs.GetInt(PrefKeys.SelectedLevel));
        Assert.Equal(SceneList.VehicleSelectionPage, GlobalVariables.sSceneToBeLoaded);
        // Starting a level moves the index to -10, outside the range of the cards. The menu is
        // read before the wait below, since the scene changes about a second after the tap.
        Assert.Equal(-10, Menu._sSwipeControl.currentIndex);
        RunFor(1.05f);
        Assert.Equal(SceneList.LoadingScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void With_every_level_completed_the_carousel_centres_the_last_level_and_still_turns()
    {
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 12);
        OpenMenuReady();
        OpenLevelPage();

        // Counting back one from 12 would give 11, but the index is held at 10, the last card. The
        // left arrow then shows that the carousel is not stuck there.
        Assert.Equal(10, Menu._sSwipeControl!.currentIndex);
        Input.TapKey(KeyCode.LeftArrow);
        Step(2);
        Assert.Equal(9, Menu._sSwipeControl.currentIndex);
    }

    [Fact]
    public void A_level_above_the_unlocked_ones_does_nothing_and_the_level_page_stays_open()
    {
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 2);
        OpenMenuReady();
        OpenLevelPage();
        // With two levels unlocked the page opens at index 1, so one step to the right centres
        // level 3, the first locked one.
        Input.TapKey(KeyCode.RightArrow);
        Step(2);
        Assert.Equal(2, Menu._sSwipeControl!.currentIndex);

        Tap(MenuNames.LevelCollider);

        Assert.True(TouchOn);
        Assert.Equal(ePAGESELECTED.Level, Page);
        Assert.False(PlayerPrefs.HasKey(PrefKeys.SelectedLevel));
        // A level that starts changes the scene about a second after the tap, so 1.2 s is long
        // enough to show that none did.
        RunFor(1.2f);
        Assert.Equal(SceneList.MenuScene, SceneManager.GetActiveScene().name);
        // The sprites share the carousel's numbering: index 2 is the locked level 3 at half
        // opacity, index 1 the unlocked level 2 at full.
        Assert.Equal(0.5f, Menu._SpritesToChangeOpacity[2].material.color.a);
        Assert.True(Menu._SpritesToChangeOpacity[1].material.color.a > 0.99f);
    }

    [Fact]
    public void A_finger_that_moves_more_than_ten_pixels_is_a_drag_that_starts_no_level_but_turns_the_carousel()
    {
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 5);
        OpenMenuReady();
        OpenLevelPage();
        var centre = PointOf(MenuNames.LevelCollider);

        // Eleven pixels is just over the limit for a tap. The carousel opened at index 4 and the
        // long swipe below must end at 3, so this short drag may not turn it.
        Drag(centre, centre + new Vector2(11f, 0f));
        Assert.Equal(ePAGESELECTED.Level, Page);
        Assert.True(TouchOn);

        // A long swipe to the right pulls the previous card into the centre.
        Drag(centre, centre + new Vector2(300f, 0f), frames: 10);
        Assert.Equal(3, Menu._sSwipeControl!.currentIndex);
        Assert.True(TouchOn);

        // Within ten pixels it is still a tap.
        Drag(centre, centre + new Vector2(6f, 6f));
        // Six pixels on both axes make about 8.5 in a straight line, which is under ten although
        // the sum is 12. The level is 4 because the swipe left index 3 in the centre.
        Assert.False(TouchOn);
        Assert.Equal(4, GlobalVariables.iCurrentLevel);
    }

    [Fact]
    public void A_tap_on_a_screen_button_over_the_level_card_is_not_also_a_tap_on_the_card()
    {
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 3);
        OpenMenuReady();
        OpenLevelPage();
        // Put the card's collider right behind the "next level" arrow, then press the arrow.
        var arrow = PointOf(MenuNames.NextLevel);
        // Puts the collider five units along the camera's ray through the arrow, so a ray cast
        // from the same finger position would meet the card as well.
        Named(MenuNames.LevelCollider).transform.position = Camera.main!.ScreenPointToRay(arrow).GetPoint(5f);
        // Going back to index 0 matters for the check. From the opening index 2 the arrow would
        // lead to locked level 4, where a tap that also reached the card would do nothing and go
        // unnoticed; from 0 it leads to unlocked level 2.
        Input.TapKey(KeyCode.LeftArrow);
        Step(2);
        Input.TapKey(KeyCode.LeftArrow);
        Step(2);
        Assert.Equal(0, Menu._sSwipeControl!.currentIndex);

        Tap(MenuNames.NextLevel);

        Assert.Equal(1, Menu._sSwipeControl.currentIndex);
        Assert.True(TouchOn, "the arrow only turned the carousel");
        Assert.Equal(ePAGESELECTED.Level, Page);
        RunFor(1.2f);
        Assert.Equal(SceneList.MenuScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_board_tractor_waits_off_stage_two_point_one_seconds_after_its_drive_off_starts_and_is_not_snapped_back_later()
    {
        OpenMenuReady();
        OpenModePage();
        var tractor = Named("TractorWithBoard").transform;
        Assert.True(Vector3.Distance(tractor.position, MenuLayout.BoardCenter) < 0.01f);

        Tap(MenuNames.Level);
        // The drive-off starts 1.0 s after the tap and the tractor is put at its start 2.1 s
        // later, at 3.1 s. The two looks, at about 2.9 and 3.2 s, fall on either side of that.
        RunFor(1.0f + 1.9f);
        Assert.True(tractor.position.X < MenuLayout.BoardCenter.X - 10f, "it is driving off to the west");
        RunFor(0.3f);
        Assert.True(Vector3.Distance(tractor.position, MenuLayout.BoardStart) < 0.01f, "placed at its start 3.1 s after the tap");

        // From 3.75 s it drives to the centre; it must only ever move towards it.
        RunFor(0.6f);
        // About 3.8 s after the tap, so the drive to the centre has just begun. The start lies on
        // the higher X side, so coming closer means that X falls; the small allowance in the loop
        // only absorbs rounding.
        float last = tractor.position.X;
        for (int i = 0; i < 150; i++)
        {
            Step();
            Assert.True(tractor.position.X <= last + 1e-4f, $"snapped back at frame {i}");
            last = tractor.position.X;
        }
        Assert.True(Vector3.Distance(tractor.position, MenuLayout.BoardCenter) < 0.01f);
    }

    [Theory]
    [InlineData(4, false, 1)]
    [InlineData(5, true, 2)]
    [InlineData(6, true, 1)]
    [InlineData(10, true, 2)]
    [InlineData(9, true, 1)]
    [InlineData(7, false, 1)]
    public void The_rating_question_is_due_on_every_third_and_fifth_fresh_opening(int opening, bool due, int variant)
    {
        // Opening the menu adds one to the count, so the store gets one less than the opening
        // under test. Openings 6 and 9 are multiples of three and ask in variant 1, 5 and 10 are
        // multiples of five and ask in variant 2, and 4 and 7 are neither, which leaves the
        // variant at 1.
        Store.SetInt(PrefKeys.GameEntryCount, opening - 1);
        OpenMenu();

        Assert.Equal(opening, PlayerPrefs.GetInt(PrefKeys.GameEntryCount));
        Assert.Equal(due, Menu.CheckForRatePopUp);
        Assert.Equal(variant, Menu.ratepopNo);

        // At the end of the flight it is asked in place of the main buttons, in its variant's words.
        RunFor(9.7f);
        Assert.Equal(due ? ePAGESELECTED.Rate : ePAGESELECTED.Menu, Page);
        // The answer buttons tell the variants apart: Later belongs to the first, No to the
        // second.
        Assert.Equal(due && variant == 1, OnScreen(MenuNames.Later));
        Assert.Equal(due && variant == 2, OnScreen(MenuNames.No));
        Assert.Equal(!due, OnScreen(MenuNames.Play));
    }

    [Fact]
    public void A_player_who_rated_is_not_asked_again_and_the_answers_are_saved()
    {
        // Two earlier openings make this the third, so the question is due.
        Store.SetInt(PrefKeys.GameEntryCount, 2);
        OpenMenu();
        RunFor(9.7f);
        Tap(MenuNames.Yes);

        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.RateGame));
        Assert.Equal([MenuPageHandler.StorePageUrl], OpenedLinks);
        Assert.Equal(ePAGESELECTED.Menu, Page);
        Assert.False(Menu.CheckForRatePopUp);

        // Clearing the flag makes the reload count as a fresh opening, and a count of 4 makes it
        // the fifth, when the question would be due. Only the saved rating can keep it away.
        Store.SetInt(PrefKeys.ISFromLoadingPage, 0);
        Store.SetInt(PrefKeys.GameEntryCount, 4);
        LoadScene(SceneList.MenuScene);
        Step();
        Assert.False(Menu.CheckForRatePopUp);
    }

    [Fact]
    public void Later_keeps_the_question_for_another_day()
    {
        Store.SetInt(PrefKeys.GameEntryCount, 2);
        OpenMenu();
        RunFor(9.7f);

        Tap(MenuNames.Later);

        // RateGame stays at 0, where Yes would set it to 1, so later openings may still ask. The
        // page is the main one at once, but Play gets 1.3 s to come into view.
        Assert.Equal(0, PlayerPrefs.GetInt(PrefKeys.RateGame));
        Assert.Equal(1, PlayerPrefs.GetInt(PrefKeys.CallRateAfterExit));
        Assert.Equal(ePAGESELECTED.Menu, Page);
        RunFor(1.3f);
        Assert.True(OnScreen(MenuNames.Play));
    }

    [Fact]
    public void Credits_closed_with_the_settings_page_come_out_again_after_it_is_reopened()
    {
        OpenMenuReady();
        Tap(MenuNames.Settings);
        Assert.True(RunUntil(() => TouchOn, 6f));
        RunFor(0.5f);
        Tap(MenuNames.CreditsButton);
        Assert.False(TouchOn);
        RunFor(0.55f);
        Assert.True(Menu.isShowCredits);
        // _ProgressRev runs backwards: 0 when the credits are fully out, 1 when they are put away.
        // It is compared to three decimals here because it gets there by moving over time.
        Assert.Equal(0f, Menu._progressBarShader!._ProgressRev, 3);
        Assert.True(TouchOn);

        Tap(MenuNames.Back);
        // Back puts the credits away in the same moment, without a wait. The second visit depends
        // on this: the button must find them closed to bring them out again.
        Assert.False(Menu.isShowCredits);
        Assert.Equal(1f, Menu._progressBarShader._ProgressRev);
        Assert.True(RunUntil(() => TouchOn, 5f));

        Tap(MenuNames.Settings);
        Assert.True(RunUntil(() => TouchOn, 6f));
        RunFor(0.5f);
        Tap(MenuNames.CreditsButton);
        RunFor(0.55f);

        Assert.True(Menu.isShowCredits);
        Assert.Equal(0f, Menu._progressBarShader._ProgressRev, 3);
        Assert.Equal(MenuLayout.CreditsShown, Named("Credits").transform.localPosition);
    }

    [Fact]
    public void The_sound_switch_saves_the_mute_and_changes_its_picture()
    {
        OpenMenuReady();
        Tap(MenuNames.Settings);
        Assert.True(RunUntil(() => TouchOn, 6f));
        RunFor(0.6f);
        // The picture is fetched before the tap, since the switch replaces the texture on the same
        // object. A stored 1 means muted.
        var icon = Named(MenuNames.Sound).GetComponent<GUITexture>()!;
        var on = icon.texture;

        Tap(MenuNames.Sound);

        Assert.Equal(1, PlayerPrefs.GetInt(GlobalVariables.sSound));
        Assert.NotSame(on, icon.texture);
    }

    [Fact]
    public void The_exit_question_takes_taps_only_half_a_second_after_it_opened_and_Exit_ends_the_program()
    {
        OpenMenuReady();
        Back();
        // None is the state between two pages, in which no button of either page is accepted.
        Assert.Equal(ePAGESELECTED.None, Page);

        RunFor(0.3f);
        // Goes straight to the handler, so it is the page state and not the button's position that
        // refuses Exit. A further 0.25 s takes the time past the half second.
        Menu.OnButtonClick(MenuNames.Exit);
        Assert.False(App.QuitRequested);

        RunFor(0.25f);
        Assert.Equal(ePAGESELECTED.Exit, Page);
        Tap(MenuNames.Exit);
        // App only records the request to quit, so the test carries on and can read it.
        Assert.True(App.QuitRequested);
    }

    [Fact]
    public void Play_on_or_the_back_key_close_the_exit_question_and_the_menu_takes_taps_half_a_second_later()
    {
        OpenMenuReady();
        Back();
        RunFor(0.6f);

        // The first Back opened the question and this one closes it. The same in-between state
        // follows for half a second, seen from both sides at 0.3 and 0.55 s.
        Back();
        Assert.Equal(ePAGESELECTED.None, Page);
        RunFor(0.3f);
        Assert.Equal(ePAGESELECTED.None, Page);
        RunFor(0.25f);
        Assert.Equal(ePAGESELECTED.Menu, Page);
        Assert.False(App.QuitRequested);
    }

    [Fact]
    public void Free_roam_from_the_mode_page_leaves_for_the_garage_through_the_loading_scene()
    {
        OpenMenuReady();
        OpenModePage();

        Tap(MenuNames.FreeMode);

        Assert.Equal(eGAMEPLAY_MODE.FreeMode, GlobalVariables.mGameMode);
        // Taps stay off until the scene changes, about a second later, so a second tap cannot
        // choose another mode in the meantime. They are on again once the loading scene is up.
        Assert.False(TouchOn);
        Assert.Equal(SceneList.VehicleSelectionPage, GlobalVariables.sSceneToBeLoaded);
        RunFor(1.05f);
        Assert.True(TouchOn);
        Assert.Equal(SceneList.LoadingScene, SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void The_service_buttons_reach_their_seams_and_achievements_fall_back_to_the_game_page()
    {
        OpenMenuReady();
        // No achievements handler has been assigned yet, so the button opens the game's own page.
        // Back must close that page without bringing up the exit question, so Page stays on the
        // menu.
        Tap(MenuNames.Achievements);
        Assert.True(Menu._AchievementsPage!.IsOpen);
        Back();
        Assert.False(Menu._AchievementsPage.IsOpen);
        Assert.Equal(ePAGESELECTED.Menu, Page);

        var calls = new List<string>();
        GameplayServices.ShowLeaderBoards = () => calls.Add("leaderboard");
        GameplayServices.ShowAchievements = () => calls.Add("achievements");
        GameplayServices.FBShare = () => calls.Add("share");
        Tap(MenuNames.LeaderBoard);
        Tap(MenuNames.Achievements);
        Tap(MenuNames.Share);
        Tap(MenuNames.MoreGames);

        // The order is the order of the taps. More games opens a link instead of calling a
        // service, so it appears only in OpenedLinks.
        Assert.Equal(["leaderboard", "achievements", "share"], calls);
        Assert.Equal([ClickEventManager.sMoreGamesUrl], OpenedLinks);
        Assert.Equal(ePAGESELECTED.Menu, Page);
    }

    [Fact]
    public void How_to_play_opens_from_the_settings_page_and_closes_back_to_it()
    {
        OpenMenuReady();
        Tap(MenuNames.Settings);
        Assert.True(RunUntil(() => TouchOn, 6f));
        RunFor(0.6f);

        Tap(MenuNames.HowToPlay);
        // The page is None while the panel moves in, and HowToPlay is reached within the 1.2 s
        // that follow.
        Assert.Equal(ePAGESELECTED.None, Page);
        RunFor(1.2f);
        Assert.Equal(ePAGESELECTED.HowToPlay, Page);
        Assert.Contains("Escape", Named("HowToText1").GetComponent<GUIText>()!.text);

        Back();
        RunFor(1.4f);
        Assert.Equal(ePAGESELECTED.Settings, Page);
        // The closed panel is put on the hidden layer, so the check reads its layer and not
        // whether it is active.
        Assert.Equal(Layers.Hidden, Named("HowToPlayPanel").layer);
        Assert.True(OnScreen(MenuNames.CreditsButton));
    }
}
