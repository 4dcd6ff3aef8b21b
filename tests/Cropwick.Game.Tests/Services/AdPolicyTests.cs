/*
 * Plays out the advert rules against the simulated networks in Networks: which network's
 * interstitial or video comes up, how far apart adverts are kept, and what a video pays. Each test
 * launches the game or goes straight into a level, sets a network's behaviour or a saved value
 * where needed, then moves game time on and taps the advert's own buttons. Whether a video was
 * watched to its end decides coins, callbacks, the continue offer and the tractor unlock. The last
 * test follows level events into the analytics file.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Services;

/// <summary>Interstitials and reward videos as the game scene meets them: rotation, spacing, fall-back, results.</summary>
public sealed class AdPolicyTests : ServicesTest
{
    /// <summary>Completes the running level and runs its completion-ad step; the network of the card shown, or 0.</summary>
    static int CompleteLevelAndSeeAd()
    {
        // The level must be completed before its advert step is run. The card opens after
        // LcAdDelay, with 0.2 seconds added so that the check does not fall on the very frame.
        GM.OnLevelCompleted();
        GM.ShowLevelCompletead();
        RunFor(Ads.LcAdDelay + 0.2f);
        var card = Networks.Card!;
        // 0 is no network's number, so it can stand for "no card" in the lists that the tests
        // compare.
        if (!card.IsOpen) return 0;
        // The close button must not be there at first. It can be tapped once CloseAfterSeconds has
        // passed, hence the second wait.
        Assert.False(IsLive(InterstitialCard.CloseButtonName));
        RunFor(InterstitialCard.CloseAfterSeconds + 0.1f);
        Tap(InterstitialCard.CloseButtonName);
        Assert.False(card.IsOpen);
        return card.ShownNetwork;
    }

    [Fact]
    public void Level_end_interstitials_rotate_one_two_three_and_two_ends_within_the_spacing_show_one()
    {
        LaunchIntoLevel(1);
        var shown = new List<int> { CompleteLevelAndSeeAd() };

        StartLevel(1);
        // This level ends right after the first advert, inside the spacing, so it gives 0. The
        // next one shown is network 2, not 3: a withheld advert does not use up a turn in the
        // rotation.
        shown.Add(CompleteLevelAndSeeAd());

        SceneManager.LoadScene(SceneList.MenuScene);
        RunFor(Ads.AdDelay);
        StartLevel(1);
        shown.Add(CompleteLevelAndSeeAd());

        RunFor(Ads.AdDelay);
        StartLevel(2);
        shown.Add(CompleteLevelAndSeeAd());

        Assert.Equal(new[] { 1, 0, 2, 3 }, shown);
    }

    [Fact]
    public void A_request_inside_the_spacing_is_postponed_to_half_the_remaining_wait()
    {
        var ads = Launch();
        // Worked through with the default spacing of 90 seconds: the request comes 30 seconds
        // after the last advert, 60 remain, and half of that is 30, so the load happens at second
        // 60. Nothing is loaded at 59, and it is there at 61, although the full 90 have not
        // passed.
        ads.LastAdShownTime = Time.time;
        float shownAt = Time.time;
        RunFor(30f);
        ads.RequestAd();
        Assert.True(ads.IsInvoking(nameof(AdManager.RequestAdWithDelay)));
        RunFor(29f);
        Assert.False(Networks.Network(1).InterstitialLoaded);
        RunFor(2f);
        Assert.True(Networks.Network(1).InterstitialLoaded);
        Assert.InRange(Time.time - shownAt, 60f, 62f);
    }

    [Theory]
    [InlineData("fail", 3)]
    [InlineData("empty", 3)]
    public void An_interstitial_network_that_fails_or_has_nothing_falls_to_the_next(string mode, int expected)
    {
        var ads = Launch();
        // Network 1 is spoiled before the request, so the fall-back happens while loading. In both
        // modes the card that then opens is expected to be network 3's.
        SetNetwork(1, mode);
        ads.RunActions(AdManager.PageType.ReqiestAd, 1, 0);
        ads.ShowAd();
        Assert.True(Networks.Card!.IsOpen);
        Assert.Equal(expected, Networks.Card.ShownNetwork);
    }

    [Fact]
    public void A_reward_video_whose_network_fails_comes_from_the_next_and_none_at_all_gives_the_toast_and_no_result()
    {
        var ads = Launch();
        ads.RunActions(AdManager.PageType.Menu, 1, 0);
        Tap("SignInLaterBtn");
        // With network 1 failing, the video must still come up and report true through the
        // callback.
        SetNetwork(1, "fail");
        var results = new List<bool>();
        ads.ShowRewardVideoWithCallback(results.Add);
        Assert.True(Networks.IsVideoOnScreen);
        WatchVideoToEnd();
        Assert.Equal(new[] { true }, results);

        // Now none of the three networks can deliver. The callback is not called at all, not even
        // with false, so the list still holds the one result from before; the player gets the
        // toast instead.
        SetNetwork(1, "fail");
        SetNetwork(2, "empty");
        SetNetwork(3, "fail");
        ads.ShowRewardVideoWithCallback(results.Add);
        Step(2);
        Assert.False(Networks.IsVideoOnScreen);
        Assert.Equal(AdController.VideoNotReady2, Notices.Current);
        Assert.Single(results);
    }

    [Fact]
    public void A_video_watched_to_its_end_pays_and_one_closed_early_pays_nothing()
    {
        var ads = Launch();
        // A known balance makes the sums exact: closing after 2 seconds leaves 1000, and watching
        // to the end gives 1000 + 300 = 1300.
        Store.SetInt(GlobalVariables.sCoinsAvaliable, 1000);

        ads.ShowRewardVideo(300, AdManager.RewardType.Coins);
        RunFor(2f);
        Tap(RewardVideoPlayer.CloseButtonName);
        Assert.False(Networks.IsVideoOnScreen);
        Assert.Equal(1000, Coins);
        Assert.False(CoinsAddedPopUp.instance!.IsOpen);

        ads.ShowRewardVideo(300, AdManager.RewardType.Coins);
        WatchVideoToEnd();
        Assert.Equal(1300, Coins);
        Assert.True(CoinsAddedPopUp.instance.IsOpen);
        Assert.Equal("Thank you for Watching!", CoinsAddedPopUp.instance.Desc!.text);
        Assert.Equal("Your reward 300 Coins", CoinsAddedPopUp.instance.RewardDesc!.text);

        // The pop-up's own video pays the extra coins once, with a toast and no second pop-up.
        RunFor(3.2f);
        Tap("CoinsWatchVideoBtn");
        WatchVideoToEnd();
        Assert.Equal(1300 + ads.RewardToWatchAnotherVideo, Coins);
        Assert.Equal(ads.RewardToWatchAnotherVideo + " coins added successfully", Notices.Current);
        Assert.False(CoinsAddedPopUp.instance.IsOpen);
    }

    [Fact]
    public void A_request_while_a_video_is_up_is_refused_and_cannot_take_the_first_ones_result()
    {
        var ads = Launch();
        var first = new List<bool>();
        var second = new List<bool>();
        ads.ShowRewardVideoWithCallback(first.Add);
        // The refused request must leave no trace: the rotation position stays where the first
        // video put it, and the second callback never replaces the first.
        int videoPosition = ads.AdIndexAtVideoRAdsList;
        ads.ShowRewardVideoWithCallback(second.Add);
        Assert.Equal(videoPosition, ads.AdIndexAtVideoRAdsList);

        WatchVideoToEnd();
        Assert.Equal(new[] { true }, first);
        Assert.Empty(second);
        // The handler is cleared once it has been used, so a later video cannot report to this
        // caller again.
        Assert.Null(ads.RewardSuccessEvent);
    }

    [Fact]
    public void The_game_scene_reaches_the_reward_video_through_its_seam_and_the_level_complete_video_pays_5000()
    {
        LaunchIntoLevel(1);
        // Starting from 0 makes the balance afterwards equal to the reward itself.
        Store.SetInt(GlobalVariables.sCoinsAvaliable, 0);
        var page = new GameObject("TestLcPage").AddComponent<LevelCompletePage>();
        page.WatchVideoWithForCoins();
        WatchVideoToEnd();
        Assert.Equal(LevelCompletePage.VideoReward, Coins);
    }

    // ---- The continue offer ------------------------------------------------------------------------

    static void RunOutOfTime()
    {
        // The button is not there in every case, so it is tapped when live; the state check then
        // makes sure that play has begun.
        if (IsLive("OkButton")) Tap("OkButton");
        Assert.Equal(eGAME_STATE.GamePlay, State);
        // With 0.05 seconds left, a run of 0.2 takes the level timer past its end without playing
        // the level through.
        GameTimerHandler.Instance!.mf_LevelCompleteTimer = 0.05f;
        RunFor(0.2f);
        Assert.True(GM.VideoCanvas!.activeSelf, "the continue offer did not open");
        Assert.Equal(eGAME_STATE.TimeUp, State);
    }

    [Fact]
    public void The_continue_offer_buys_fifteen_seconds_after_a_full_video_even_a_long_one()
    {
        LaunchIntoLevel(1);
        RunOutOfTime();
        Tap("WatchVideo");
        // Longer than the offer's own countdown: it holds while the video is up, and play stands still.
        RunFor(8f);
        Assert.Equal(eGAME_STATE.TimeUp, State);
        Assert.True(GM.VideoCanvas!.activeSelf);
        // Closing after 8 seconds counts as watched, unlike the 1 second in the next test. The
        // level then gets 15 seconds, of which the two steps have already used a little, hence the
        // range from 14 to 15.
        Tap(RewardVideoPlayer.CloseButtonName);
        Step(2);
        Assert.False(GM.VideoCanvas!.activeSelf);
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.InRange(GameTimerHandler.Instance!.mf_LevelCompleteTimer, 14f, 15f);
    }

    [Fact]
    public void Declining_the_continue_offer_fails_the_level_and_a_skipped_video_lets_the_countdown_run_out()
    {
        LaunchIntoLevel(1);
        RunOutOfTime();
        // Declining fails the level at once, without waiting for the countdown.
        Tap("NoThanks");
        Step(2);
        Assert.Equal(eGAME_STATE.LevelFailed, State);

        StartLevel(1);
        RunOutOfTime();
        Tap("WatchVideo");
        RunFor(1f);
        Tap(RewardVideoPlayer.CloseButtonName);
        // A skipped video buys nothing: the offer stays up with play stopped until its countdown runs out.
        Assert.Equal(eGAME_STATE.TimeUp, State);
        Assert.True(GM.VideoCanvas!.activeSelf);
        RunFor(7f);
        Assert.Equal(eGAME_STATE.LevelFailed, State);
    }

    // ---- Watch five videos -------------------------------------------------------------------------

    [Fact]
    public void Five_videos_watched_to_the_end_unlock_tractor_model_one_and_the_offer_goes()
    {
        var ads = Launch();
        // Starting at 3 of 5 leaves two videos to go, which is the number in the text.
        Store.SetInt(PrefKeys.VideoGunCount, 3);
        var offer = new GameObject("WatchToUnlock");
        var text = new GameObject("WatchToUnlockText", offer.transform).AddComponent<CanvasText>();
        // The component is given its text field before it is attached, so it can write the count
        // as soon as it runs.
        var counted = offer.AddComponent(new WatchVideoWithCount { countTxt = text });
        Step(2);
        Assert.Equal("Watch 2 videos \n to Unlock.", text.text);

        counted.WatchVideoWith5Count();
        RunFor(1f);
        Tap(RewardVideoPlayer.CloseButtonName);
        // A video closed after 1 second is not counted, so the saved number stays at 3.
        Assert.Equal(3, SavedInt(PrefKeys.VideoGunCount));

        counted.WatchVideoWith5Count();
        WatchVideoToEnd();
        Assert.Equal("Watch 1 videos \n to Unlock.", text.text);
        Assert.False(WatchVideoWithCount.ModelOwned);

        counted.WatchVideoWith5Count();
        WatchVideoToEnd();
        // The fifth video does everything at once: the count reaches 5, the unlock is saved and
        // the offer hides itself.
        Assert.Equal(5, SavedInt(PrefKeys.VideoGunCount));
        Assert.Equal("110", SavedString(PrefKeys.EnabledTractors));
        Assert.False(offer.activeSelf);
        Assert.False(Networks.IsVideoOnScreen);
        _ = ads;
    }

    // ---- Analytics ---------------------------------------------------------------------------------

    [Fact]
    public void Analytics_lines_hold_the_level_start_complete_and_fail_events_of_the_chosen_level()
    {
        string folder = Directory.CreateTempSubdirectory("cropwick-analytics-").FullName;
        try
        {
            // The folder must be set before the launch so that the events of this run land in the
            // test's own directory, which is removed at the end even if a check fails.
            ServiceSettings.FilesFolder = folder;
            LaunchIntoLevel(4);
            GM.OnLevelCompleted();
            Step(2);
            StartLevel(6);
            GM.OnLevelFailed();
            Step(2);
            // Events are written apart from the game's steps, so the file is read only after Flush
            // has reported within 10 seconds that they are out.
            Assert.True(FirebaseManager.instance!.Flush(TimeSpan.FromSeconds(10)));
            Assert.True(RunUntilWall(() => FirebaseManager.instance.CollectionEnabled));

            // Each line of the file is a JSON document of its own. The order is checked too: start
            // and completion of level 4, then start and failure of level 6.
            var events = File.ReadAllLines(Path.Combine(folder, FirebaseManager.FileName))
                .Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("event").GetString()).ToArray();
            Assert.Equal(new[] { "Levelstart_4", "LevelCompleted_4", "Levelstart_6", "LevelFailed_6" }, events);
            Assert.Equal(1, CountLog("analytics: Levelstart_4"));
        }
        finally { Directory.Delete(folder, true); }
    }
}
