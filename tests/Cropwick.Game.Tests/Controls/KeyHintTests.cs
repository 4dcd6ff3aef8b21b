/*
 * Checks which key caps KeyHints shows, on which buttons and with what text, as the input device,
 * the open page and the bindings change. The tests act through keys, pad buttons or the pointer,
 * let time run for the caps to refresh and fade, and then read them through ShownCaps. One test
 * calls Refresh directly to measure its memory use.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Controls;

/// <summary>Key caps on the buttons: shown after a key or pad press, with the binding's name, and gone after the mouse.</summary>
public sealed class KeyHintTests : ControlsTest
{
    static KeyHints Hints => Named(DesktopControls.ObjectName).GetComponent<KeyHints>()!;

    static Dictionary<string, string> ShownCaps()
    {
        var caps = new Dictionary<string, string>();
        // TryAdd keeps the first text if a button is listed more than once, where Add would throw.
        foreach (var (button, text) in Hints.Shown) caps.TryAdd(button, text);
        return caps;
    }

    [Fact]
    public void After_a_key_the_driving_buttons_show_their_keys_and_a_mouse_move_fades_them()
    {
        Drive();
        // Drive ends with a press of Return, so the keyboard is already the last device used and
        // the caps need only time to appear.
        RunFor(0.5f);
        var caps = ShownCaps();
        Assert.Equal(1f, Hints.Alpha);
        Assert.Equal("P", caps["Pause"]);
        Assert.Equal("M", caps["Maps"]);
        Assert.Equal("T", caps["TaskButton"]);
        Assert.Equal("Tab", caps["ChangeVehicle"]);
        Assert.Equal("C", caps["ChangeControls"]);
        Assert.Equal("R", caps["GearBox"]);

        // Two positions are needed: the first gives a starting point and the second, 40 and 20
        // pixels away, counts as a move. No button is pressed.
        Input.SetPointer(0, new Vector2(300, 300), false);
        Step(1);
        Input.SetPointer(0, new Vector2(340, 320), false);
        RunFor(0.5f);
        Assert.Equal(0f, Hints.Alpha);
        Assert.False(Named("KeyHintCanvas").activeSelf);
    }

    [Fact]
    public void A_pop_up_shows_its_default_answer_and_the_driving_caps_go()
    {
        Drive();
        Press(KeyCode.P);
        RunFor(0.3f);
        var caps = ShownCaps();
        Assert.Equal("Enter", caps["Resume"]);
        Assert.Equal("F1", caps[ControlTable.ControlsButtonName]);
        // Maps has a cap while driving, so its absence here shows that the set follows the open
        // page.
        Assert.False(caps.ContainsKey("Maps"));
    }

    [Fact]
    public void After_a_pad_button_the_caps_show_pad_names_and_a_rebound_key_shows_at_once()
    {
        Drive();
        Press(GamepadButton.DPadUp);
        RunFor(0.3f);
        var caps = ShownCaps();
        Assert.Equal("Start", caps["Pause"]);
        Assert.Equal("X", caps["ChangeVehicle"]);
        Assert.Equal("RB", caps["GearBox"]);

        // The binding changes while pad names are on show; the press of T then brings back key
        // names, which must include the new F2.
        ControlBindings.RebindKey(ControlTable.Find("Pause")!, BindingSlot.Key1, KeyCode.F2);
        Press(KeyCode.T);
        RunFor(0.3f);
        Assert.Equal("F2", ShownCaps()["Pause"]);
    }

    [Fact]
    public void A_hidden_button_gets_no_cap()
    {
        Drive();
        UiKit.Hide(Named("Maps"));
        RunFor(0.3f);
        Assert.False(ShownCaps().ContainsKey("Maps"));
        // Shows that caps are up at all; without it, the check on Maps would also pass with no
        // caps shown.
        Assert.True(ShownCaps().ContainsKey("Pause"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Looking_for_the_live_buttons_again_allocates_nothing(bool paused)
    {
        Drive();
        if (paused) Press(KeyCode.P);
        RunFor(0.3f);
        var hints = Hints;
        // Warm-up rounds let first-time allocations happen before the measurement starts.
        for (int i = 0; i < 3; i++) hints.Refresh(InputDevice.Keyboard);
        // Counted before the measurement, since enumerating may allocate memory itself.
        int shown = hints.Shown.Count();

        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 50; i++) hints.Refresh(InputDevice.Keyboard);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // The asserts wait until the byte count is taken, because building their messages
        // allocates. At least two caps are required, so that the loop had real work to do.
        Assert.True(shown >= 2, $"only {shown} caps");
        Assert.Equal(shown, hints.Shown.Count());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_canvas_cover_takes_the_caps_off_the_buttons_under_it_and_the_level_list_shows_its_arrow_keys()
    {
        Store.SetInt(GlobalVariables.sTotalUnlockedLevels, 2);
        SceneManager.LoadScene(SceneList.LevelSelection);
        Step(2);
        Press(KeyCode.T);
        RunFor(0.3f);
        // The mode cover is still up at this point, so the button beneath it must have no cap.
        Assert.True(Named("Loadingpage").activeSelf);
        Assert.False(ShownCaps().ContainsKey(LevelSelectionLayout.LevelsMode));

        // Added to the 0.3 s already run, this wait outlasts the cover.
        RunFor(LevelSelectionPage.ModeCoverSeconds);
        Assert.Equal("Enter", ShownCaps()[LevelSelectionLayout.LevelsMode]);

        Tap(LevelSelectionLayout.LevelsMode);
        RunFor(LevelSelectionPage.ModeCoverSeconds + 0.1f);
        Tap(LevelSelectionLayout.FarmEnvironment);
        RunFor(LevelSelectionPage.LevelsCoverSeconds + 0.1f);
        // A key is pressed again after the taps, so that the keyboard is once more the last device
        // used.
        Press(KeyCode.T);
        RunFor(0.3f);
        var caps = ShownCaps();
        Assert.Equal(KeyNames.Key(KeyCode.LeftArrow), caps[LevelSelectionLayout.PrevLevels]);
        Assert.Equal(KeyNames.Key(KeyCode.RightArrow), caps[LevelSelectionLayout.NextLevels]);
        Assert.False(caps.ContainsKey(LevelSelectionLayout.LevelsMode));
    }
}
