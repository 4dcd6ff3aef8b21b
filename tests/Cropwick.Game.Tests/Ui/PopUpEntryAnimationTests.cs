/*
 * Checks the slide-in and slide-out coroutines of PopUpEntryAnimation and the moment the page is
 * written. Each test builds a panel and a separate menu object, starts a routine on the menu and
 * advances time in 0.02 s frames. Positions are read in screen widths: -1 is one screen left, 0 is
 * home, 1 is one screen right. Pages go through a static writer, which the constructor points at a
 * list and Dispose clears.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Ui;

public sealed class PopUpEntryAnimationTests : UiTest
{
    readonly List<ePAGESELECTED> _pages = new();

    public PopUpEntryAnimationTests() => PopUpEntryAnimation.SelectedPageWriter = p => _pages.Add(p);

    public override void Dispose()
    {
        // The writer is static, so leaving it set would let a later test write into this test's
        // list.
        PopUpEntryAnimation.SelectedPageWriter = null;
        base.Dispose();
    }

    static PopUpEntryAnimation Panel()
    {
        StartScene(_ =>
        {
            var panel = new GameObject("DailyBonusPanel");
            panel.AddComponent<PopUpEntryAnimation>();
            new GameObject("MenuController").AddComponent<Host>();
        });
        return GameObject.Find("DailyBonusPanel")!.GetComponent<PopUpEntryAnimation>()!;
    }

    /// <summary>Stands for the menu controller, which starts the routines on itself.</summary>
    public sealed class Host : Behaviour { }

    static Host Menu => GameObject.Find("MenuController")!.GetComponent<Host>()!;

    [Fact]
    public void The_entry_starts_one_screen_left_slides_home_and_opens_the_page_only_after_nine_tenths_of_a_second()
    {
        var panel = Panel();

        Menu.StartCoroutine(panel.PopUpEntry(ePAGESELECTED.DailyBonus));
        // Read before any frame has run, so the routine must place the panel off screen as it
        // starts, not one frame later.
        Assert.Equal(new Vector3(-1f, 0f, 0f), panel.transform.localPosition);

        RunFor(0.08f);
        AssertNear(-1f, panel.transform.localPosition.X);
        RunFor(0.5f);
        Assert.InRange(panel.transform.localPosition.X, -0.9f, -0.01f);
        RunFor(0.28f);
        AssertNear(0f, panel.transform.localPosition.X);
        Assert.Empty(_pages);

        // So far 0.08 + 0.5 + 0.28 = 0.86 s have passed; this takes the clock to 0.96 s, past the
        // 0.9 s mark.
        RunFor(0.1f);
        Assert.Equal([ePAGESELECTED.DailyBonus], _pages);
    }

    [Fact]
    public void The_exit_slides_one_screen_right_in_half_a_second_ends_just_after_and_changes_no_page()
    {
        var panel = Panel();

        var routine = Menu.StartCoroutine(panel.PopUpExit());
        RunFor(0.52f);
        AssertNear(1f, panel.transform.localPosition.X);
        Assert.False(routine.isDone);
        RunFor(0.06f);
        Assert.True(routine.isDone);
        Assert.Empty(_pages);
    }

    [Fact]
    public void Without_a_menu_the_entry_still_slides_and_writes_no_page()
    {
        PopUpEntryAnimation.SelectedPageWriter = null;
        var panel = Panel();

        Menu.StartCoroutine(panel.PopUpEntry(ePAGESELECTED.DailyBonus));
        RunFor(1.2f);

        AssertNear(0f, panel.transform.localPosition.X);
        Assert.Empty(_pages);
    }
}
