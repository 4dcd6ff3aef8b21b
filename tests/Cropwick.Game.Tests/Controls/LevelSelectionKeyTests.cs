/*
 * Plays the level selection with keys and checks that its arrows, answer key and back keys follow
 * ControlBindings. OpenLevelList stores the unlocked count, loads the scene and taps through to
 * the list, and the tests then press keys and read Page, the saved values or the active scene.
 * Tests that rebind a key do so before the list is opened.
 */
using Cropwick.Engine;
using static Cropwick.Game.LevelSelectionLayout;

namespace Cropwick.Game.Tests.Controls;

/// <summary>The level selection's keys come from the binding table: rebinding them works there as everywhere.</summary>
public sealed class LevelSelectionKeyTests : ControlsTest
{
    /// <summary>
    /// Looks the instance up at each use, so it follows the scene that is loaded now, and fails
    /// with a clear message when there is none.
    /// </summary>
    static LevelSelectionPage Page => LevelSelectionPage.Instance ?? throw new InvalidOperationException("no level selection");

    static string ActiveScene => SceneManager.GetActiveScene().name;

    void OpenLevelList(int unlocked)
    {
        // The count must be in the store before the scene loads. It also decides where the list
        // starts: with 2 unlocked the tests find level 2 in front, with 3 level 3.
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, unlocked);
        SceneManager.LoadScene(SceneList.LevelSelection);
        Step(2);
        // Each wait lasts a little longer than the cover time, so the next tap comes after the
        // cover has gone.
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        Tap(LevelsMode);
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        Tap(FarmEnvironment);
        RunFor(LevelSelectionPage.LevelsCoverSeconds + 0.1f);
        Assert.True(Page.Ls!.activeSelf);
    }

    [Fact]
    public void The_arrows_move_the_list_and_stop_at_its_ends()
    {
        OpenLevelList(unlocked: 2);
        // Starting from 2, Right shows 3, although only 2 levels are unlocked. The three Lefts
        // then give 2, 1 and 1 again, the last one pressing against the end.
        Press(KeyCode.RightArrow);
        Assert.Equal(3, Page.ShownLevel);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.LeftArrow);
        Assert.Equal(1, Page.ShownLevel);
    }

    [Fact]
    public void A_rebound_arrow_moves_the_list_and_the_old_key_no_longer_does()
    {
        ControlBindings.RebindKey(ControlTable.Find("Next")!, BindingSlot.Key1, KeyCode.L);
        OpenLevelList(unlocked: 2);
        Press(KeyCode.RightArrow);
        Assert.Equal(2, Page.ShownLevel);
        Press(KeyCode.L);
        Assert.Equal(3, Page.ShownLevel);
    }

    [Fact]
    public void A_rebound_answer_key_chooses_the_level_in_front()
    {
        ControlBindings.RebindKey(ControlTable.Find(ControlTable.Confirm)!, BindingSlot.Key1, KeyCode.F6);
        OpenLevelList(unlocked: 3);
        // Enter has lost its place to F6 and must save nothing. This has to be checked first,
        // since F6 then saves level 3.
        Press(KeyCode.Return);
        Assert.False(Saved(PrefKeys.SelectedLevel));
        Press(KeyCode.F6);
        Assert.Equal(3, GlobalVariables.iCurrentLevel);
        Assert.Equal(3, SavedInt(PrefKeys.SelectedLevel));
    }

    /// <summary>
    /// Backspace is the back action's first key, so it stops working once F3 takes that place.
    /// Escape leaves the page with or without the rebinding.
    /// </summary>
    [Theory]
    // key pressed, the back action's first key rebound to F3 first
    [InlineData(KeyCode.Escape, false, true)]
    [InlineData(KeyCode.Backspace, false, true)]
    [InlineData(KeyCode.Escape, true, true)]
    [InlineData(KeyCode.Backspace, true, false)]
    [InlineData(KeyCode.F3, true, true)]
    public void Escape_always_goes_back_and_the_back_action_keys_follow_their_binding(KeyCode key, bool rebind, bool leaves)
    {
        if (rebind) ControlBindings.RebindKey(ControlTable.Find(ControlTable.Back)!, BindingSlot.Key1, KeyCode.F3);
        OpenLevelList(unlocked: 2);
        Press(key);
        Step();
        Assert.Equal(leaves ? SceneList.VehicleSelectionPage : SceneList.LevelSelection, ActiveScene);
    }
}
