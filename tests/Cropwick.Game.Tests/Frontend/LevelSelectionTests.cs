/*
 * Tests the level selection from its mode panel through the farm panel to the scrolled list of
 * levels, by taps and by keys. The unlocked count and the coins are saved before the scene loads,
 * because the page takes its locks, its scroll position and its cash text from them on opening.
 * Switching panels raises a cover that takes the taps until its time is up. Choosing an open level
 * saves it, refuses further touches and leads to the loading scene about a second later. The key
 * tests install the desktop controls first and rebind before the page opens.
 */
using Cropwick.Engine;
using static Cropwick.Game.LevelSelectionLayout;

namespace Cropwick.Game.Tests.Frontend;

/// <summary>The level selection: its panels behind the cover, the scrolled list, the locks, free roam and leaving.</summary>
public sealed class LevelSelectionTests : GarageTest
{
    static LevelSelectionPage Page => LevelSelectionPage.Instance ?? throw new InvalidOperationException("no level selection");

    void OpenLevelSelection(int unlocked, int coins = 0)
    {
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, unlocked);
        Store.SetInt(GlobalVariables.sCoinsAvaliable, coins);
        SceneManager.LoadScene(SceneList.LevelSelection);
        Step(2);
    }

    /// <summary>Waits out the cover, then taps through the mode and farm panels to the level list.</summary>
    static void OpenLevelList()
    {
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        Tap(LevelsMode);
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        Tap(FarmEnvironment);
        RunFor(LevelSelectionPage.LevelsCoverSeconds + 0.1f);
        Assert.True(Page.Ls!.activeSelf);
    }

    [Fact]
    public void The_mode_panel_opens_behind_the_cover_and_the_cover_takes_the_taps_while_it_is_up()
    {
        OpenLevelSelection(unlocked: 3, coins: 4321);
        Assert.True(Page.ModeSelect!.activeSelf);
        Assert.True(Page.IsCovered);
        Assert.Equal("$4321", Page.totalCashTxt!.text);

        // This tap lands on the cover, so neither panel may change; the same tap works once the
        // cover is gone.
        Tap(LevelsMode);
        Assert.True(Page.ModeSelect.activeSelf);
        Assert.False(Page.EnvirmentSel!.activeSelf);

        RunFor(LevelSelectionPage.ModeCoverSeconds);
        Assert.False(Page.IsCovered);
        Tap(LevelsMode);
        Assert.False(Page.ModeSelect.activeSelf);
        Assert.True(Page.EnvirmentSel.activeSelf);
        // The change of panel raises the cover again, so the farm panel has to be waited out as
        // well.
        Assert.True(Page.IsCovered);
    }

    /// <summary>
    /// The list moves 600 units to the left per level after the first: level 4 gives 3 x -600 =
    /// -1800 and level 11 gives -6000.
    /// </summary>
    [Theory]
    [InlineData(1, 0f)]
    [InlineData(4, -1800f)]
    [InlineData(11, -6000f)]
    public void The_list_starts_scrolled_to_the_newest_open_level(int unlocked, float offset)
    {
        OpenLevelSelection(unlocked);
        Assert.Equal(offset, Page.contentObject!.transform.localPosition.X, 3);
        Assert.Equal(unlocked, Page.ShownLevel);
    }

    [Fact]
    public void A_fresh_install_has_level_one_in_front_and_free_roam_locked()
    {
        // Loads the scene without saving an unlocked count, so a missing count must be read as
        // level 1.
        SceneManager.LoadScene(SceneList.LevelSelection);
        Step(2);
        Assert.Equal(0f, Page.contentObject!.transform.localPosition.X, 3);
        Assert.Equal(1, Page.ShownLevel);
        Assert.True(Page.freeModeLock!.activeSelf);
        Assert.Equal("$0", Page.totalCashTxt!.text);
    }

    [Fact]
    public void The_item_in_front_is_the_newest_open_level_and_the_arrows_move_the_list_a_level_at_a_time()
    {
        OpenLevelSelection(unlocked: 4);
        OpenLevelList();
        var centre = new System.Numerics.Vector2(Screen.width / 2f, Screen.height / 2f);
        Assert.Equal(centre.X, TapPoint(LevelItem(4)).X, 1);

        Tap(NextLevels);
        RunFor(0.5f);
        Assert.Equal(5, Page.ShownLevel);
        Assert.Equal(centre.X, TapPoint(LevelItem(5)).X, 1);
        // Two taps without a wait in between both count, taking the list from 5 to 3; the garage
        // would drop the second one.
        Tap(PrevLevels);
        Tap(PrevLevels);
        RunFor(0.5f);
        Assert.Equal(3, Page.ShownLevel);
        Assert.Equal(centre.X, TapPoint(LevelItem(3)).X, 1);
    }

    [Fact]
    public void An_item_above_the_unlocked_level_keeps_its_lock_and_ignores_taps()
    {
        OpenLevelSelection(unlocked: 4);
        OpenLevelList();
        // Brings level 5, the first locked one, to the front, so that the tap below really lands
        // on its item.
        Tap(NextLevels);
        RunFor(0.5f);
        Assert.True(Named("LevelLock5").GetComponent<CanvasImage>()!.enabled);
        Assert.False(Named("LevelLock4").GetComponent<CanvasImage>()!.enabled);

        Tap(LevelItem(5));
        // Longer than the second a chosen level needs to load, so a load that was started by
        // mistake would show up.
        RunFor(1.5f);

        Assert.Equal(SceneList.LevelSelection, ActiveScene);
        Assert.True(GlobalVariables.mb_TouchEnabled);
        Assert.False(Saved(PrefKeys.SelectedLevel));
    }

    [Fact]
    public void An_open_item_chooses_its_level_saves_it_and_loads_the_game_a_second_later()
    {
        OpenLevelSelection(unlocked: 5);
        OpenLevelList();
        // Starts from the other mode, so that the Levels mode found after the tap must have been
        // set by the item.
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.FreeMode;

        Tap(LevelItem(5));
        Assert.False(GlobalVariables.mb_TouchEnabled);
        Assert.Equal(eGAMEPLAY_MODE.Levels, GlobalVariables.mGameMode);
        Assert.Equal(5, GlobalVariables.iCurrentLevel);
        Assert.Equal(5, SavedInt(PrefKeys.SelectedLevel));
        Assert.Equal(SceneList.GameScene, GlobalVariables.sSceneToBeLoaded);

        // While the level is on its way, the other buttons are refused.
        Tap(PrevLevels);
        Assert.Equal(5, Page.ShownLevel);
        // The delay is checked from both sides: the page is still there after 0.8 s, and the
        // loading scene is active 0.2 s later.
        RunFor(0.8f);
        Assert.Equal(SceneList.LevelSelection, ActiveScene);
        Assert.False(GlobalVariables.mb_TouchEnabled);
        RunFor(0.2f);
        Assert.Equal(SceneList.LoadingScene, ActiveScene);
        // The touch flag is static and outlives the page, so it must be open again here, or the
        // scenes that follow would find taps refused.
        Assert.True(GlobalVariables.mb_TouchEnabled);
    }

    /// <summary>
    /// There are 11 levels, so 10 unlocked is the last count that keeps free roam shut.
    /// </summary>
    [Theory]
    [InlineData(10, false)]
    [InlineData(11, true)]
    public void Free_roam_opens_only_with_every_level_unlocked_and_then_starts_it(int unlocked, bool opens)
    {
        OpenLevelSelection(unlocked);
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        Assert.Equal(!opens, Page.freeModeLock!.activeSelf);

        Tap(FreeRoamMode);
        // Longer than the loading delay, so that in the locked case the unchanged scene means a
        // refusal and not a load still to come.
        RunFor(1.2f);

        if (!opens)
        {
            Assert.Equal(SceneList.LevelSelection, ActiveScene);
            Assert.Equal(eGAMEPLAY_MODE.Levels, GlobalVariables.mGameMode);
            return;
        }
        Assert.Equal(SceneList.LoadingScene, ActiveScene);
        Assert.Equal(eGAMEPLAY_MODE.FreeMode, GlobalVariables.mGameMode);
        Assert.True(RunUntil(() => ActiveScene == SceneList.GameScene && GamePlayManager.Instance != null, 30f), "the game scene never opened");
        // The mode must also outlast the loading scene, since the game scene starts after it.
        Assert.Equal(eGAMEPLAY_MODE.FreeMode, GlobalVariables.mGameMode);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_and_the_back_key_return_to_the_garage(bool key)
    {
        OpenLevelSelection(unlocked: 2);
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        if (key) Back();
        else Tap(LevelSelectionLayout.Back);
        Step();
        Assert.Equal(SceneList.VehicleSelectionPage, ActiveScene);
    }

    [Theory]
    [InlineData("Level (3)", 3)]
    [InlineData("Level (11)", 11)]
    [InlineData("Level (9)x", 9)]
    [InlineData("Level", 0)]
    [InlineData("Level (x)", 0)]
    public void A_level_button_takes_its_number_from_its_name(string name, int level)
    {
        // The number is read from the digits in the parentheses, whatever follows them; a name
        // without one gives 0, which is no level.
        Assert.Equal(level, LevelButton.LevelNumberOf(name));
    }

    // ---- Keys: they come from the binding table, so rebinding them works here as everywhere ----------

    static void Press(KeyCode key)
    {
        // The keyboard tests share this: two frames let the tapped key go down and up again before
        // the next press.
        Input.TapKey(key);
        Step(2);
    }

    [Fact]
    public void The_arrow_keys_move_the_list_and_stop_at_its_ends()
    {
        DesktopControls.Install();
        OpenLevelSelection(unlocked: 2);
        OpenLevelList();
        // The list starts at level 2. Right moves on to 3 although that level is locked, and three
        // presses of Left would reach 0 but stop at 1.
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
        DesktopControls.Install();
        // Moves the Next action from the right arrow to L before the page opens; the arrow then
        // leaves the list at 2 and L takes it to 3.
        ControlBindings.RebindKey(ControlTable.Find("Next")!, BindingSlot.Key1, KeyCode.L);
        OpenLevelSelection(unlocked: 2);
        OpenLevelList();
        Press(KeyCode.RightArrow);
        Assert.Equal(2, Page.ShownLevel);
        Press(KeyCode.L);
        Assert.Equal(3, Page.ShownLevel);
    }

    [Fact]
    public void A_rebound_answer_key_chooses_the_level_in_front()
    {
        DesktopControls.Install();
        // The answer key takes the item in front, which is level 3 as the newest open one. After
        // the rebinding Return must save nothing, and F6 does the choosing.
        ControlBindings.RebindKey(ControlTable.Find(ControlTable.Confirm)!, BindingSlot.Key1, KeyCode.F6);
        OpenLevelSelection(unlocked: 3);
        OpenLevelList();
        Press(KeyCode.Return);
        Assert.False(Saved(PrefKeys.SelectedLevel));
        Press(KeyCode.F6);
        Assert.Equal(3, GlobalVariables.iCurrentLevel);
        Assert.Equal(3, SavedInt(PrefKeys.SelectedLevel));
    }

    /// <summary>
    /// Backspace is the first key of the back action and loses its effect once F3 takes that slot.
    /// Escape leaves the page in both rows, so a player cannot rebind the way out away.
    /// </summary>
    [Theory]
    // key pressed, the back action's first key rebound to F3 first, leaves for the garage
    [InlineData(KeyCode.Escape, false, true)]
    [InlineData(KeyCode.Backspace, false, true)]
    [InlineData(KeyCode.Escape, true, true)]
    [InlineData(KeyCode.Backspace, true, false)]
    [InlineData(KeyCode.F3, true, true)]
    public void Escape_always_goes_back_and_the_back_action_keys_follow_their_binding(KeyCode key, bool rebind, bool leaves)
    {
        DesktopControls.Install();
        // The rebinding has to come before the page opens and the key is pressed, since the rows
        // compare what the same key does with and without it.
        if (rebind) ControlBindings.RebindKey(ControlTable.Find(ControlTable.Back)!, BindingSlot.Key1, KeyCode.F3);
        OpenLevelSelection(unlocked: 2);
        OpenLevelList();
        Press(key);
        Step();
        Assert.Equal(leaves ? SceneList.VehicleSelectionPage : SceneList.LevelSelection, ActiveScene);
    }
}
