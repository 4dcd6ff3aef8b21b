/*
 * Builds the achievements page alone, without a level, and checks its labels, its close button and
 * the layout of its rows. The labels are filled from the saved flags and counters on Open, so the
 * tests save progress first and open the page afterwards. Rows are numbered from 1 in object
 * names, such as "Achievement1State", but from 0 in the list and in RowCenter.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Achievements;

public sealed class AchievementsPageTests : AchievementsTest
{
    static CanvasText Label(string name) => GameObject.FindIncludingInactive(name)!.GetComponent<CanvasText>()!;

    [Fact]
    public void The_page_lists_each_achievement_with_its_state_as_saved_when_it_opens()
    {
        // Built before anything is saved, so the values below can only come from Open reading the
        // store.
        var page = AchievementsPage.Build(null, 25);
        Store.SetInt(AchievementsHandler.Achievement1, 1);
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 3);
        Store.SetString(PrefKeys.EnabledPlowers, "101");
        Store.SetString(PrefKeys.EnabledTractors, "110");
        Store.SetString(PrefKeys.EnabledMiniTrucks, "10");
        Store.SetInt(AchievementsHandler.SellWoodCount, 62);
        Store.SetInt(AchievementsHandler.purchasedHenCount, 12);

        page.Open();

        Assert.Equal("UNLOCKED", Label("Achievement1State").text);
        Assert.Equal("3/5", Label("Achievement2State").text);
        Assert.Equal("3/11", Label("Achievement3State").text);
        // Vehicles add up two strings: "110" has two ones and "10" has one, which gives 3 of 3 + 2
        // = 5.
        Assert.Equal("3/5", Label("Achievement4State").text);
        Assert.Equal("2/3", Label("Achievement5State").text);
        // Nothing is saved for the seeders, so a missing string counts as 0 of 3.
        Assert.Equal("0/3", Label("Achievement6State").text);
        Assert.Equal("12/30", Label("Achievement11State").text);
        // A counter beyond its goal whose achievement has not been checked yet shows the goal reached.
        Assert.Equal("50/50", Label("Achievement12State").text);
        // Selling corn has no counter to show, so the row reads LOCKED until its flag is saved.
        Assert.Equal("LOCKED", Label("Achievement13State").text);
        // The summary counts saved flags, not goals reached: row 12 shows 50/50 and is still left
        // out.
        Assert.Equal("1 / 15 UNLOCKED", Label("AchievementsSummary").text);
        Assert.Equal("FIRST FURROW", Label("Achievement1Title").text);
    }

    [Fact]
    public void A_grant_shows_on_the_page_the_next_time_it_opens()
    {
        var page = AchievementsPage.Build(null, 25);
        page.Open();
        Assert.Equal("0/5", Label("Achievement15State").text);
        // The page is closed first, so that the next Open is a new opening that reads the store
        // again.
        page.gameObject.SetActive(false);

        Store.SetInt(AchievementsHandler.FuelCount, 5);
        Handler.CheckForAchievements(eACHIEVEMENT_TAGS.fuel);
        page.Open();

        Assert.Equal("UNLOCKED", Label("Achievement15State").text);
        Assert.Equal("1 / 15 UNLOCKED", Label("AchievementsSummary").text);
    }

    [Fact]
    public void The_close_button_closes_the_page_when_tapped()
    {
        var page = AchievementsPage.Build(null, 25);
        page.Open();
        Step(1);
        var close = GameObject.Find("AchievementsClose")!.GetComponent<CanvasImage>()!;
        Vector2 p = close.GetScreenRect().center;

        // A tap is a press in one frame and a release at the same point in a later one, so a frame
        // has to run after each call.
        Input.SetPointer(0, p, true);
        Step(1);
        Input.SetPointer(0, p, false);
        Step(1);

        Assert.False(page.IsOpen);
    }

    [Fact]
    public void Every_row_lies_on_the_screen_without_overlapping_another()
    {
        var rects = new List<Rect>();
        for (int i = 0; i < AchievementsList.All.Count; i++)
        {
            var (x, y) = AchievementsPage.RowCenter(i);
            // RowCenter returns the middle of a row, so half the width and height are taken off to
            // get the corner that Rect expects.
            var r = new Rect(x - AchievementsPage.RowW / 2f, y - AchievementsPage.RowH / 2f, AchievementsPage.RowW, AchievementsPage.RowH);
            Assert.True(r.xMin >= 0 && r.yMin >= 0 && r.xMax <= 1280 && r.yMax <= 800, $"row {i} at {r}");
            foreach (var o in rects)
                Assert.False(r.xMin < o.xMax && o.xMin < r.xMax && r.yMin < o.yMax && o.yMin < r.yMax, $"row {i} overlaps");
            // Added after the comparison, so a row is never tested against itself, yet each pair
            // is compared once. Rows may share an edge, because the overlap test uses strict
            // comparisons.
            rects.Add(r);
        }
    }
}
