/*
 * Drives the controls page from the pause page and checks what rebinding does to the page's texts,
 * to the live controls and to the saved table. OpenControlsFromPause is the usual way in, after
 * Drive(); Restart boots again on the same Store to show what was really saved. Boxes are
 * addressed by row and slot: slots 0 and 1 hold keys, 2 and 3 pad buttons. The last tests leave
 * the page out and work on ControlBindings and the stored string directly.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Controls;

/// <summary>The controls page, played with keys, pad and mouse: rebinding, swapping on a clash, reset, and the saved table.</summary>
public sealed class RebindingTests : ControlsTest
{
    static ControlsPage Page => ControlsPage.Instance ?? throw new InvalidOperationException("no controls page");

    /// <summary>Pauses and opens the controls page from the pause page with its key.</summary>
    static void OpenControlsFromPause()
    {
        // Works only while the game is being played and P still pauses, so tests call it before
        // they rebind Pause.
        Press(KeyCode.P);
        Assert.Equal(eGAME_STATE.Pause, State);
        Press(KeyCode.F1);
        Assert.True(ControlsPage.IsOpen);
        Assert.False(Named("PausePage").activeSelf);
    }

    /// <summary>A new start of the game on the same store: everything in memory is gone, the saved keys stay.</summary>
    void Restart()
    {
        // Only Store is handed on, so a rebinding that still works afterwards must have come from
        // the saved table.
        GameSetup.Boot(Store, TestBoot with { DesktopControls = true });
        Drive();
    }

    [Fact]
    public void Pause_rebound_to_F2_works_at_once_and_after_a_restart_and_P_no_longer_pauses()
    {
        Drive();
        OpenControlsFromPause();
        Assert.Equal("Pause", Page.RowLabel(0));
        Assert.Equal("P", Page.SlotText(0, 0));
        // Enter on the selected box starts the capture, and the next key becomes the binding
        // instead of acting on the page.
        Press(KeyCode.Return);
        Assert.True(Page.Capturing);
        Press(KeyCode.F2);
        Assert.False(Page.Capturing);
        Assert.Equal("F2", Page.SlotText(0, 0));

        // Escape goes back one level at a time: the first closes the controls page and shows the
        // pause page again, the second resumes play.
        Press(KeyCode.Escape);
        Assert.False(ControlsPage.IsOpen);
        Assert.True(Named("PausePage").activeSelf);
        Assert.Equal(eGAME_STATE.Pause, State);
        Press(KeyCode.Escape);
        Assert.Equal(eGAME_STATE.GamePlay, State);

        // The first round tests the binding in the running game and the second after Restart(),
        // which is called once, between them.
        for (int run = 0; run < 2; run++)
        {
            Press(KeyCode.P);
            Assert.Equal(eGAME_STATE.GamePlay, State);
            Press(KeyCode.F2);
            Assert.Equal(eGAME_STATE.Pause, State);
            Press(KeyCode.Return);
            Assert.Equal(eGAME_STATE.GamePlay, State);
            if (run == 0) Restart();
        }
    }

    [Fact]
    public void A_key_another_action_had_is_swapped_and_the_page_says_so()
    {
        Drive();
        OpenControlsFromPause();
        // Pause's first key to M, which the map had: the map takes P.
        Tap(ControlsPage.SlotName + "0_0");
        Assert.True(Page.Capturing);
        // Pause held P and Map held M, so after the swap both actions still have a key. No key
        // ends up on two actions.
        Press(KeyCode.M);
        Assert.Equal("M was Map's: Map now has P.", Page.StatusText);
        Assert.Equal("M", Page.SlotText(0, 0));
        Assert.Equal("P", Page.SlotText(1, 0));
        Press(KeyCode.Escape);
        Press(KeyCode.Escape);
        Assert.Equal(eGAME_STATE.GamePlay, State);

        // The texts on the page are not enough: the swapped keys must also act in the game, P
        // opening the map and M pausing.
        Press(KeyCode.P);
        Assert.Equal(eGAME_STATE.Map, State);
        Press(KeyCode.Escape);
        Press(KeyCode.M);
        Assert.Equal(eGAME_STATE.Pause, State);
    }

    [Fact]
    public void A_pad_button_another_action_had_is_swapped_too()
    {
        Drive();
        OpenControlsFromPause();
        // Two steps to the right lead from slot 0 past the second key to slot 2, the first pad
        // box.
        Press(KeyCode.RightArrow);
        Press(KeyCode.RightArrow);
        Assert.Equal(2, Page.Slot);
        Press(KeyCode.Return);
        // Y belonged to ChangeControls and Pause had Start, so ChangeControls gets Start. Slot 2
        // on the page is pad index 0 in ControlBindings.
        Press(GamepadButton.Y);
        Assert.Equal("Y", Page.SlotText(0, 2));
        var changeControls = ControlTable.Find("ChangeControls")!;
        Assert.Equal(GamepadButton.Start, ControlBindings.GetPad(changeControls, 0));
        Assert.Contains("Change controls now has Start", Page.StatusText);
    }

    [Theory]
    [InlineData(KeyCode.W, "W steers and drives: pick another key.")]
    [InlineData(KeyCode.F11, "F11 switches full screen: pick another key.")]
    public void Reserved_keys_are_refused_and_the_binding_stays(KeyCode key, string message)
    {
        Drive();
        OpenControlsFromPause();
        Press(KeyCode.Return);
        // The key is pressed while the page waits for one, so the refusal comes from the capture
        // itself. The old P must still be in the box.
        Press(key);
        Assert.Equal(message, Page.StatusText);
        Assert.Equal("P", Page.SlotText(0, 0));
    }

    [Fact]
    public void Escape_while_waiting_for_a_key_cancels_and_Delete_empties_a_box()
    {
        Drive();
        OpenControlsFromPause();
        Press(KeyCode.Return);
        // During a capture Escape ends only the capture; the page stays open and the binding is
        // kept.
        Press(KeyCode.Escape);
        Assert.True(ControlsPage.IsOpen);
        Assert.False(Page.Capturing);
        Assert.Equal("P", Page.SlotText(0, 0));

        Press(KeyCode.Return);
        // During a capture Delete is not taken as a key: it stores KeyCode.None, which the page
        // shows as a dash.
        Press(KeyCode.Delete);
        Assert.Equal("-", Page.SlotText(0, 0));
        Assert.Equal(KeyCode.None, ControlBindings.GetKey(ControlTable.Find("Pause")!, 0));
    }

    [Fact]
    public void Reset_restores_and_saves_the_default_table()
    {
        Drive();
        // The table is written out before any change, to have the defaults in the same form as the
        // saved string.
        string defaults = ControlBindings.Serialize();
        OpenControlsFromPause();
        Press(KeyCode.Return);
        Press(KeyCode.F2);
        // The page is still open here, so the new key must have been saved at the moment it was
        // captured.
        Assert.NotEqual(defaults, SavedString(ControlBindings.PrefKey));

        Tap(ControlsPage.ResetName);
        Assert.Equal("P", Page.SlotText(0, 0));
        Assert.Equal(defaults, SavedString(ControlBindings.PrefKey));

        // The reset button is also the row after the last, for the keyboard.
        Press(KeyCode.Return);
        Press(KeyCode.F3);
        // Up brings the selection to the reset row, where Enter restores the defaults instead of
        // starting a capture.
        Press(KeyCode.UpArrow);
        Press(KeyCode.Return);
        Assert.Equal(defaults, SavedString(ControlBindings.PrefKey));
    }

    [Fact]
    public void The_page_shows_every_section_and_closes_with_its_button()
    {
        Drive();
        OpenControlsFromPause();
        for (int section = 0; section < 3; section++)
        {
            Tap(ControlsPage.TabName + section);
            Assert.Equal(section, Page.Section);
            int row = 0;
            // The array turns a tab's number into the action group it shows: tab 0 shows group 1,
            // tab 1 group 0, tab 2 group 2. The row number grows only on a match, so the rows must
            // follow the order of ControlTable.Actions. StartsWith lets a row add text after the
            // label.
            foreach (var a in ControlTable.Actions)
                if ((int)a.Group == new[] { 1, 0, 2 }[section]) Assert.StartsWith(a.Label, Page.RowLabel(row++));
        }
        Tap(ControlsPage.CloseName);
        Assert.False(ControlsPage.IsOpen);
        Assert.Equal(eGAME_STATE.Pause, State);
        Tap("Resume");
        Assert.Equal(eGAME_STATE.GamePlay, State);
    }

    /// <summary>
    /// The cases are text without an entry, an entry with three values where four belong, Escape
    /// given as a binding, and two entries with values that cannot be used. In each case Pause and
    /// Maps must keep P and M.
    /// </summary>
    [Theory]
    [InlineData("garbage")]
    [InlineData("Pause=Q,None,Start")]
    [InlineData("Pause=Escape,None,Start,None")]
    [InlineData("Pause=Nope,None,Start,None;Maps=1,2,3,4")]
    public void Saved_bindings_that_cannot_be_read_leave_the_defaults_and_are_logged(string saved)
    {
        Store.SetString(ControlBindings.PrefKey, saved);
        ControlBindings.Load();
        Assert.Equal(KeyCode.P, ControlBindings.GetKey(ControlTable.Find("Pause")!, 0));
        Assert.Equal(KeyCode.M, ControlBindings.GetKey(ControlTable.Find("Maps")!, 0));
        Assert.True(CountLog("Controls: saved binding") > 0);
    }

    [Fact]
    public void Saved_bindings_are_read_back_as_they_were()
    {
        var pause = ControlTable.Find("Pause")!;
        ControlBindings.RebindKey(pause, BindingSlot.Key2, KeyCode.F5);
        ControlBindings.RebindPad(pause, BindingSlot.Pad2, GamepadButton.RightStick);
        string saved = SavedString(ControlBindings.PrefKey);
        ControlBindings.ResetToDefaults();
        // The noted string is put back after the reset, so Load has to rebuild the changed table
        // from the text and cannot simply find it in memory.
        Store.SetString(ControlBindings.PrefKey, saved);
        ControlBindings.Load();
        Assert.Equal(KeyCode.F5, ControlBindings.GetKey(pause, 1));
        Assert.Equal(GamepadButton.RightStick, ControlBindings.GetPad(pause, 1));
        Assert.Equal(saved, ControlBindings.Serialize());
    }
}
