/*
 * Follows the toast through time: the plate drops in, holds, leaves and makes way for the next
 * achievement in the queue. The tests grant through the handler and then advance the game loop in
 * frames of 0.02 s, because the animation moves only as frames run. Waiting times are built from
 * the toast's own constants, so the tests follow a change of timing. The last two check the
 * plate's tags and that handler and toast survive a scene change.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Achievements;

public sealed class AchievementsToastTests : AchievementsTest
{
    static GUIText Text(string name) => GameObject.FindIncludingInactive(name)!.GetComponent<GUIText>()!;
    static GUITexture Plate => GameObject.FindIncludingInactive("ToastPlate")!.GetComponent<GUITexture>()!;

    /// <summary>The plate's top edge on the reference screen, in pixels from the bottom.</summary>
    static float PlateTop => Plate.GetScreenRect().yMax / Screen.ScaleY;

    [Fact]
    public void A_grant_drops_the_plate_onto_the_screen_and_takes_it_away_after_a_few_seconds()
    {
        // Creates the handler and its toast, so that the plate exists and can be seen undrawn
        // before the grant.
        _ = Handler;
        Assert.False(Plate.IsDrawn);

        Handler.CheckForAchievements(eACHIEVEMENT_TAGS.Com_1st_Levels);
        Step(1);
        Assert.True(Plate.IsDrawn);
        // Heights count from the bottom, so a top edge beyond the reference height is off the
        // upper side of the screen.
        Assert.True(PlateTop > Screen.ReferenceHeight, "the plate starts above the screen");

        // Half a second past the drop lands in the hold, when the plate should rest; HoldTime must
        // stay longer than that for this to work.
        RunFor(AchievementsToast.InTime + 0.5f);
        Assert.Equal("ACHIEVEMENT UNLOCKED", Text("ToastHeading").text);
        Assert.Equal("FIRST FURROW", Text("ToastTitle").text);
        Assert.True(Text("ToastTitle").IsDrawn);
        Assert.InRange(PlateTop, AchievementsToast.PlateY + AchievementsToast.PlateH - 1, AchievementsToast.PlateY + AchievementsToast.PlateH + 1);

        // Half a second of the hold is already spent, so this runs about that much past the end of
        // the exit.
        RunFor(AchievementsToast.HoldTime + AchievementsToast.OutTime);
        Assert.False(Plate.IsDrawn);
        Assert.False(Text("ToastTitle").IsDrawn);
        Assert.Null(Handler._toast!.Current);
    }

    [Fact]
    public void Achievements_granted_together_are_announced_one_after_the_other()
    {
        // 11 unlocked levels meet both goals, 5 and 11, so two grants follow in the same frame.
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 11);

        Handler.CheckForAchievements(eACHIEVEMENT_TAGS.Unlock_5Levels);
        Handler.CheckForAchievements(eACHIEVEMENT_TAGS.Unlock_AllLevels);
        Step(2);
        Assert.Equal("RISING FARMER", Text("ToastTitle").text);
        // Waiting leaves out the achievement on show, so two grants give 1.
        Assert.Equal(1, Handler._toast!.Waiting);

        // One full cycle with a margin of 0.1 s ends the first toast and leaves the second on the
        // screen.
        RunFor(AchievementsToast.InTime + AchievementsToast.HoldTime + AchievementsToast.OutTime + 0.1f);
        Assert.Equal("MASTER FARMER", Text("ToastTitle").text);
        Assert.True(Plate.IsDrawn);

        RunFor(AchievementsToast.InTime + AchievementsToast.HoldTime + AchievementsToast.OutTime + 0.1f);
        Assert.False(Plate.IsDrawn);
    }

    [Fact]
    public void The_plate_is_never_a_button()
    {
        Handler.CheckForAchievements(eACHIEVEMENT_TAGS.Com_1st_Levels);
        RunFor(1f);

        // Passing true takes in inactive children, so a hidden texture with another tag is found
        // as well.
        foreach (var t in GameObject.FindIncludingInactive("AchievementsToast")!.GetComponentsInChildren<GUITexture>(true))
            Assert.Equal("BG", t.tag);
    }

    [Fact]
    public void The_handler_and_its_toast_outlive_a_scene_change()
    {
        SceneManager.SetBuildList(new ISceneBuilder[] { new DelegateSceneBuilder("A", _ => { }), new DelegateSceneBuilder("B", _ => { }) });
        SceneManager.LoadScene("A");
        // Taken while scene A is loaded, so that loading B really puts the handler through a scene
        // change.
        var handler = Handler;

        SceneManager.LoadScene("B");
        Step(1);

        Assert.Same(handler, AchievementsHandler.Instance);
        Assert.Same(handler, AchievementsHandler.Ensure());
        // Selling corn needs no saved progress, so this grant shows that the surviving handler
        // still drives a working toast.
        handler.CheckForAchievements(eACHIEVEMENT_TAGS.Sell_Corn);
        Step(1);
        Assert.True(Plate.IsDrawn);
    }
}
