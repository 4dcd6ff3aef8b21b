/*
 * Checks that a key press on the game scene does what a tap on the matching button does, and
 * nothing where the tap does nothing. The tests start from Drive() or StartLevel, send input with
 * Press, Tap or TapAt, and then read the outcome from State, GM and GlobalVariables. KeyOf ties
 * button names to keys, so the rows of HandGateTable can be played both ways. The later tests
 * cover Enter and Escape on pages, on the quit question and while driving, and a key that is held
 * down.
 */
using Cropwick.Engine;
using Cropwick.Game.Tests.Play;

namespace Cropwick.Game.Tests.Controls;

/// <summary>Keys press the game scene's buttons through the tap dispatcher: the tap table, the hand and the hit-test all apply.</summary>
public sealed class KeyTapTests : ControlsTest
{
    /// <summary>
    /// Holds the keys the tap table's buttons are expected to have. A button name without an arm
    /// throws, so a new button in HandGateTable.Rows needs its key added here.
    /// </summary>
    static KeyCode KeyOf(string button) => button switch
    {
        "GearBox" => KeyCode.R,
        "Pause" => KeyCode.P,
        "ChangeControls" => KeyCode.C,
        "TaskButton" => KeyCode.T,
        "ChangeVehicle" => KeyCode.Tab,
        "Maps" => KeyCode.M,
        _ => throw new ArgumentOutOfRangeException(nameof(button)),
    };

    // The taps' own table: a key must answer exactly where a tap answers.
    [Theory]
    [MemberData(nameof(HandGateTable.Rows), MemberType = typeof(HandGateTable))]
    public void A_key_answers_exactly_where_a_tap_on_its_button_answers(GamePlayManager.HandInsEnum? hand, string button, bool answers)
    {
        // Drive() runs again for the second way, and the watch is taken after the hand is set, so
        // changed() reports on the press or tap alone. Both ways are held to the same expected
        // value.
        foreach (bool byKey in new[] { false, true })
        {
            Drive();
            // A null hand means that HandInstructions is not called at all.
            if (hand is { } kind) GM.HandInstructions(kind);
            var changed = HandGateTable.Watch(button);
            if (byKey) Press(KeyOf(button));
            else Tap(button);
            Assert.True(answers == changed(), $"{button} {(byKey ? "by key" : "by tap")} with hand {hand}: expected {(answers ? "an answer" : "nothing")}");
        }
    }

    [Fact]
    public void The_level_one_hand_on_the_accelerator_keeps_every_key_but_driving_out()
    {
        StartLevel(1);
        // Enter pages through the instructions and the loop stops as soon as the state changes.
        // The limit of 8 turns instructions that never end into a failed check below instead of a
        // hang.
        for (int i = 0; i < 8 && State == eGAME_STATE.Instructions; i++) Press(KeyCode.Return);
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.True(GM.isHandInsAvaliable);
        Assert.Equal(GamePlayManager.HandInsEnum.Accel, GM._mHandInsEnum);
        // Both values are noted before the keys are pressed, because the test compares with
        // whatever the level started with.
        var vehicle = GlobalVariables.mVehicleType;
        var controls = GlobalVariables.mVehicleControls;

        foreach (var key in new[] { KeyCode.P, KeyCode.M, KeyCode.T, KeyCode.Tab, KeyCode.C, KeyCode.R, KeyCode.Escape })
            Press(key);

        // One set of checks follows the last key: the state covers P, M and Escape, the vehicle
        // Tab, the controls C, the task flag T and the reverse flag R.
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.Equal(vehicle, GlobalVariables.mVehicleType);
        Assert.Equal(controls, GlobalVariables.mVehicleControls);
        Assert.False(GM.isTaskOpened);
        Assert.False(GM.mb_IsReverse);
    }

    /// <summary>
    /// The ways a button can be out of reach. A new value needs a case in the switch below and an
    /// InlineData row, otherwise the test never plays it.
    /// </summary>
    public enum Hiding { HiddenLayer, Disabled, Transparent, ParentInactive, UnderCanvasPage, UnderAnotherButton }

    [Theory]
    [InlineData(Hiding.HiddenLayer)]
    [InlineData(Hiding.Disabled)]
    [InlineData(Hiding.Transparent)]
    [InlineData(Hiding.ParentInactive)]
    [InlineData(Hiding.UnderCanvasPage)]
    [InlineData(Hiding.UnderAnotherButton)]
    public void A_hidden_button_ignores_its_key_as_it_ignores_a_tap(Hiding how)
    {
        Drive();
        var maps = Named("Maps").GetComponent<GUITexture>()!;
        // The centre is taken before the button is hidden or covered, so the later tap goes to the
        // place where the button was seen.
        var point = maps.GetScreenRect().center;
        switch (how)
        {
            case Hiding.HiddenLayer: maps.gameObject.layer = Layers.Hidden; break;
            case Hiding.Disabled: maps.enabled = false; break;
            case Hiding.Transparent: maps.color = maps.color.WithAlpha(0f); break;
            case Hiding.ParentInactive:
                // The button keeps its own place but hangs under a switched-off group.
                var group = new GameObject("SwitchedOff", maps.transform.parent);
                maps.transform.SetParent(group.transform, true);
                group.SetActive(false);
                break;
            case Hiding.UnderCanvasPage:
                var page = UiBuild.CanvasPage("Cover", null, 50, true);
                UiBuild.Image("CoverImage", page.transform, null, 640, 400, 1280, 800, raycastTarget: true);
                break;
            case Hiding.UnderAnotherButton:
                var r = maps.GetScreenRect();
                var cover = new GameObject("CoverButton").AddComponent<GUITexture>();
                cover.transform.position = new System.Numerics.Vector3(0f, 0f, 99f);
                cover.transform.localScale = new System.Numerics.Vector3(0f, 0f, 1f);
                // The cover reaches 5 beyond the button on each side: a button from x 200 with
                // width 100 gets a cover from 195 with width 110, ending at 305.
                cover.pixelInset = new Rect(r.x - 5, r.y - 5, r.width + 10, r.height + 10);
                // The cover is registered as a button of its own, so it competes with Maps for the
                // tap and is not just a picture on top.
                Named("GUIClickEvent").GetComponent<GUIClickEvent>()!.AddGuiButtonsToList(cover);
                break;
        }

        // M would change the state to Map if it got through, so staying in GamePlay shows it was
        // ignored. The tap and the TapTargets lookup must then agree with the key.
        Press(KeyCode.M);
        Assert.Equal(eGAME_STATE.GamePlay, State);
        TapAt(point);
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.False(TapTargets.Find("Maps").Found);
    }

    [Theory]
    [InlineData(KeyCode.P, eGAME_STATE.Pause)]
    [InlineData(KeyCode.M, eGAME_STATE.Map)]
    public void Enter_takes_the_default_answer_of_a_page_and_Escape_goes_back(KeyCode opener, eGAME_STATE opened)
    {
        // The page is opened twice because each way of leaving closes it: first Enter, then
        // Escape.
        Drive();
        Press(opener);
        Assert.Equal(opened, State);
        Press(KeyCode.Return);
        Assert.Equal(eGAME_STATE.GamePlay, State);

        RunFor(6f); // the map refuses a second opening for 5 s
        Press(opener);
        Assert.Equal(opened, State);
        Press(KeyCode.Escape);
        Assert.Equal(eGAME_STATE.GamePlay, State);
    }

    [Fact]
    public void Enter_on_the_quit_question_plays_on_and_never_quits()
    {
        Drive();
        Press(KeyCode.Escape);
        Assert.Equal(eGAME_STATE.InGameExitPopUp, State);
        RunFor(1f);
        Press(KeyCode.Return);
        Assert.Equal(eGAME_STATE.GamePlay, State);
    }

    [Fact]
    public void Enter_while_driving_presses_nothing()
    {
        Drive();
        var reverse = GM.mb_IsReverse;
        Press(KeyCode.Return);
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.Equal(reverse, GM.mb_IsReverse);
        Assert.False(GM.isTaskOpened);
    }

    [Fact]
    public void A_key_press_counts_once_even_when_held()
    {
        Drive();
        // The key is set directly on Input, as it has to stay down for 10 steps. The flag is read
        // only 15 steps after the release, so a task that opened and closed again would fail.
        Input.SetKey(KeyCode.T, true);
        Step(10);
        Input.SetKey(KeyCode.T, false);
        Step(15);
        Assert.True(GM.isTaskOpened);
    }
}
