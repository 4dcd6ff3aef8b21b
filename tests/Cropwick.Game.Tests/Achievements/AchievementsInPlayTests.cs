/*
 * Plays real levels to check the achievements page and toast among the game's own pages and
 * states. PlayPaused brings a level to the pause state, from which two tests open the page and
 * leave it by its close button or by the back button. The third completes a level and looks for
 * the toast and the saved flag.
 */
using Cropwick.Engine;
using Cropwick.Game.Tests.Play;

namespace Cropwick.Game.Tests.Achievements;

/// <summary>The achievements page behind the pause page, and the toast over a running level.</summary>
public sealed class AchievementsInPlayTests : PlayTest
{
    /// <summary>
    /// Looked up afresh on each use, and among inactive objects too, since the page is also asked
    /// for while it is closed.
    /// </summary>
    static AchievementsPage Page => GameObject.FindIncludingInactive("AchievementsPage")!.GetComponent<AchievementsPage>()!;

    /// <summary>
    /// The tour is marked as seen before the level starts, and "OkButton" is tapped before "Pause".
    /// The final check stops a test early if the pause state was not reached.
    /// </summary>
    void PlayPaused()
    {
        PresetTourDone();
        StartLevel(6);
        Tap("OkButton");
        Tap("Pause");
        Assert.Equal(eGAME_STATE.Pause, State);
    }

    [Fact]
    public void The_pause_page_opens_the_achievements_page_and_its_close_returns_to_the_pause_page()
    {
        // Saved before the page opens, because its rows show the state as it was on opening.
        Store.SetInt(AchievementsHandler.Achievement14, 1);
        PlayPaused();
        Assert.False(Page.IsOpen);

        Tap("Achievements");
        Assert.True(Page.IsOpen);
        Assert.Equal("UNLOCKED", GameObject.Find("Achievement14State")!.GetComponent<CanvasText>()!.text);
        // The page covers the pause page's buttons: a touch on "Resume" lands on the page.
        Assert.Equal("AchievementsBackdrop", CanvasEvents.TargetAt(TapPoint("Resume"))?.name);

        Tap("AchievementsClose");
        Assert.False(Page.IsOpen);
        Assert.Equal(eGAME_STATE.Pause, State);
        Assert.True(GM.pausePage!.activeSelf);
    }

    [Fact]
    public void Resuming_play_never_leaves_the_achievements_page_over_the_level()
    {
        PlayPaused();
        Tap("Achievements");
        Assert.True(Page.IsOpen);

        // The back button resumes from the pause state, page or no page.
        Back();

        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.False(Page.IsOpen);
        // Pausing again shows that the page was really closed, not just hidden while the level
        // ran.
        Tap("Pause");
        Assert.False(Page.IsOpen);
    }

    [Fact]
    public void Completing_level_one_announces_its_achievement_over_the_completion_page()
    {
        PresetTourDone();
        StartLevel(1);
        Tap("OkButton");

        // Completion is called directly, so the level's task need not be driven.
        GM.OnLevelCompleted();
        Step(10);

        // Instance is used rather than Ensure, so the test fails if play itself has not created
        // the handler.
        var toast = AchievementsHandler.Instance!._toast!;
        Assert.Equal("FIRST FURROW", toast.Current?.Title);
        Assert.True(GameObject.Find("ToastTitle")!.GetComponent<GUIText>()!.IsDrawn);
        Assert.Equal(1, SavedInt(AchievementsHandler.Achievement1));
        Assert.Equal(1, CountLog("Achievement 1 completed"));
    }
}
