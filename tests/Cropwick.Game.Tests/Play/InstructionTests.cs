/*
 * Follows the instruction panel through whole levels: which texts come up and in what order, which
 * buttons stay visible behind them, and where the hand and the arrow point afterwards. StartLevel
 * opens the first text, and each OK either brings the next one or lets play run; CloseAll walks
 * that chain and returns the texts it saw. What the tour has already shown is kept in saved flags,
 * so the tests set those before starting a level and read them back after the last text. Other
 * tests open a text from running play, through ShowInstruction or a game event.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>Task texts, the tour of the buttons and the pointing hand.</summary>
public sealed class InstructionTests : PlayTest
{
    /// <summary>Closes texts with the OK button, noting each text shown, until play runs.</summary>
    static List<string> CloseAll()
    {
        var seen = new List<string>();
        // The text is noted before the tap, because the tap replaces it. The loop ends only when
        // the state leaves Instructions, so it relies on OK moving the chain forward each time.
        while (State == eGAME_STATE.Instructions)
        {
            seen.Add(InstructionShown);
            Tap("OkButton");
        }
        return seen;
    }

    [Fact]
    public void First_play_of_level_one_runs_the_task_then_the_four_tips_then_the_task_again_then_the_hand_on_the_throttle()
    {
        StartLevel(1);
        string task = GamePlayManager.TaskText(1);

        var seen = CloseAll();

        Assert.Equal(new[] { task, "Tap to Change Controls", "Tap to Change Vehicles",
            "Indicates available fuel percentage  and task\ncompletion percentage", "To pause game", task }, seen);
        // Both flags are saved by the time the last text closes. Level one looks at more than the
        // first of them when it decides whether to run the tour again.
        Assert.Equal(1, SavedInt(GlobalVariables.sShowButtonIns));
        Assert.Equal(1, SavedInt(PrefKeys.ShowInstructionOnce));
        Assert.True(GM.isHandInsAvaliable);
        Assert.Equal(GamePlayManager.HandInsEnum.Accel, GM._mHandInsEnum);
        Assert.Equal(1, GM.handInsCount);
        Assert.True(Shown(GM.g_CoinShopUI));
    }

    [Fact]
    public void The_level_one_hand_lessons_accept_the_keyboards_accelerator_brake_and_gear_keys()
    {
        StartLevel(1);
        CloseAll();
        Assert.Equal(GamePlayManager.HandInsEnum.Accel, GM._mHandInsEnum);

        Input.SetKey(KeyCode.UpArrow, true);
        RunFor(0.5f);
        Input.SetKey(KeyCode.UpArrow, false);
        RunFor(0.5f);
        // The throttle lesson ends with the vehicle in reverse although no gear key was pressed,
        // which gives the gear lesson below something to undo.
        Assert.True(GM.mb_IsReverse);
        Assert.Equal(GamePlayManager.HandInsEnum.Break, GM._mHandInsEnum);

        // The key is held for a while and then released, with frames run after both, before the
        // next lesson is expected.
        Input.SetKey(KeyCode.S, true);
        RunFor(0.3f);
        Input.SetKey(KeyCode.S, false);
        RunFor(0.2f);
        Assert.Equal(GamePlayManager.HandInsEnum.Gear, GM._mHandInsEnum);

        // The throttle and brake lessons have passed without this call; it comes before the G key,
        // which is the one that needs it here.
        DesktopControls.Install();
        Input.TapKey(KeyCode.G);
        Step(3);
        Assert.False(GM.isHandInsAvaliable);
        Assert.False(GM.mb_IsReverse);
    }

    [Fact]
    public void Level_one_runs_the_tour_again_until_it_has_once_been_finished_even_with_the_done_flag_set()
    {
        // Only this flag is set. PrefKeys.ShowInstructionOnce, which a finished tour saves as
        // well, stays unset, so level one clears the flag again and starts from the beginning.
        Store.SetInt(GlobalVariables.sShowButtonIns, 1);
        StartLevel(1);

        Assert.Equal(0, SavedInt(GlobalVariables.sShowButtonIns));
        Assert.False(Shown(GM.g_CoinShopUI));
        // Six texts are the whole tour: the task, four tips and the task once more.
        Assert.Equal(6, CloseAll().Count);
    }

    [Fact]
    public void Level_five_with_the_tour_done_shows_only_its_task_and_closing_it_shows_the_coins_and_no_hand()
    {
        PresetTourDone();
        StartLevel(5);
        Assert.True(Shown(GM.g_CoinShopUI));

        var seen = CloseAll();

        Assert.Equal(new[] { GamePlayManager.TaskText(5) }, seen);
        Assert.True(Shown(GM.g_CoinShopUI));
        // handInsCount is 1 here just as it is in level one with the hand showing, so
        // isHandInsAvaliable is what tells whether there is a hand.
        Assert.False(GM.isHandInsAvaliable);
        Assert.Equal(1, GM.handInsCount);
    }

    [Fact]
    public void Free_roam_runs_the_tour_each_time_and_ends_with_the_welcome_that_sends_the_event_once()
    {
        int events = 0;
        GameplayServices.Levelcomplete = _ => events++;
        // Free roam runs the tour in spite of this, unlike level five, which then shows its task
        // alone.
        PresetTourDone();
        StartLevel(0, freeRoam: true);
        // The second argument is the level, and code 1 at level 0 gives the welcome.
        string welcome = GamePlayManager.InstructionText(1, 0);

        var seen = CloseAll();

        Assert.Equal(welcome, seen[0]);
        Assert.Equal(welcome, seen[^1]);
        Assert.Equal(6, seen.Count);
        // The welcome is shown twice, first and last, but the event may be counted only once.
        Assert.Equal(1, events);
        Assert.Equal(1, SavedInt(PrefKeys.ShowAdOnInsComplete));
        Assert.Equal(1, SavedInt(PrefKeys.AdShownInFreeMode));
        Assert.Equal(1, SavedInt(PrefKeys.ISFirstTimeIns));
    }

    [Theory]
    [InlineData(101, true)]
    [InlineData(105, true)]
    [InlineData(201, false)]
    [InlineData(3, false)]
    public void Tips_are_centred_and_every_other_text_is_left_aligned(int code, bool centred)
    {
        PresetTourDone();
        StartLevel(2);
        // Puts the game into play first, so the Instructions state and the hidden display checked
        // below come from ShowInstruction and not from the level's opening text.
        Tap("OkButton");

        GM.ShowInstruction(code);

        Assert.Equal(centred ? TextAlignment.Center : TextAlignment.Left, InstructionHandler.Instance!._text!.alignment);
        Assert.Equal(eGAME_STATE.Instructions, State);
        Assert.False(GM.hudObj!.activeSelf);
    }

    [Theory]
    [InlineData(101, "ChangeControls")]
    [InlineData(102, "ChangeVehicle")]
    [InlineData(104, "PetrolPercentage")]
    [InlineData(105, "Pause")]
    public void A_tip_shows_only_the_button_it_explains(int code, string explained)
    {
        PresetTourDone();
        StartLevel(6);
        Tap("OkButton");

        GM.ShowInstruction(code);

        // Visibility is read from the layer. For code 104 PetrolPercentage alone has to be on the
        // visible layer, and the other three must be off it.
        foreach (var name in new[] { "ChangeControls", "ChangeVehicle", "PetrolPercentage", "Pause" })
            Assert.Equal(name == explained, Named(name).layer == Layers.Visible);
        // The rest of the driving controls stay hidden under the panel.
        Assert.False(Shown(Named("Maps")));
    }

    [Fact]
    public void Closing_a_tip_brings_all_the_explained_buttons_back_with_the_controls()
    {
        PresetTourDone();
        StartLevel(6);
        Tap("OkButton");
        // This tip takes three of the four buttons off the screen, so closing it has to restore
        // those as well as the controls hidden by the panel.
        GM.ShowInstruction(104);

        Tap("OkButton");

        foreach (var name in new[] { "ChangeControls", "ChangeVehicle", "PetrolPercentage", "Pause" })
            Assert.True(Shown(Named(name)), name);
        Assert.Equal("", InstructionShown);
        Assert.False(InstructionHandler.Instance!._ButtonRef!.enabled);
    }

    /// <summary>
    /// Level 11 has an empty text, yet the panel still opens and the game waits in Instructions as
    /// for any other level.
    /// </summary>
    [Theory]
    [InlineData(11, "")]
    [InlineData(7, "TASK : Crops are ready to harvest.\nLets make money by harvesting and selling it.\nSell crops for atleast $1000 ")]
    [InlineData(9, "TASK : Make $1500  by Plowing ,Seeding and\ncultivating crops and selling it.")]
    public void The_task_text_of_a_level_is_shown_exactly(int level, string text)
    {
        PresetTourDone();
        StartLevel(level);

        Assert.Equal(eGAME_STATE.Instructions, State);
        Assert.Equal(text, InstructionShown);
        Assert.Equal(text, InstructionHandler.Instance!.instructionTxt!.text);
    }

    /// <summary>
    /// Code 6 lies between codes that have a text, so an unknown code is not just one past the end;
    /// each gives an empty string and no exception.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(6)]
    [InlineData(99)]
    public void Unknown_codes_show_an_empty_panel(int code) => Assert.Equal("", GamePlayManager.InstructionText(code, 4));

    [Fact]
    public void The_back_button_closes_an_instruction_like_its_ok_button()
    {
        PresetTourDone();
        StartLevel(5);

        Back();

        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.True(GM.hudObj!.activeSelf);
    }

    [Fact]
    public void The_full_combiner_text_of_level_three_moves_the_arrow_to_the_tractor_and_points_the_hand_at_the_switch()
    {
        PresetTourDone();
        StartLevel(3);
        Tap("OkButton");
        Tap("ChangeVehicle");
        Assert.False(GM.isHandInsAvaliable);

        // Called directly in place of filling the combiner by harvesting. The level began with the
        // arrow over the combiner, so finding it under the tractor shows that it was moved.
        GM.OnCombinerLoaded();

        Assert.Equal(eGAME_STATE.Instructions, State);
        Assert.Equal(GamePlayManager.InstructionText(10, 3), InstructionShown);
        Assert.Equal(5, GM.handInsCount);
        Assert.Equal(GamePlayManager.HandInsEnum.ChangeVehicle, GM._mHandInsEnum);
        var arrow = GM.gParkingTrigger!.GetComponent<LookAtDestination>()!;
        Assert.Same(GM.g_Tractor!.transform, GM.gParkingTrigger.transform.parent);
        Assert.True(arrow.isEnabledVal);
        Assert.Equal("Destination4", arrow.mg_ParkingBase!.name);

        Tap("OkButton");
        // The combiner is in use, so the first tap reaches the truck and the hand stays. It goes
        // only with the second tap, when the tractor is reached.
        Tap("ChangeVehicle");
        Assert.Equal(eVEHICLETYPES.Truck, GlobalVariables.mVehicleType);
        Assert.True(GM.isHandInsAvaliable);
        Tap("ChangeVehicle");
        Assert.Equal(eVEHICLETYPES.Tractor, GlobalVariables.mVehicleType);
        Assert.False(GM.isHandInsAvaliable);
    }

    [Theory]
    // level, arrow on, destination, height above the vehicle
    [InlineData(1, true, "Destination2", 3f)]
    [InlineData(2, true, "Destination2", 3f)]
    [InlineData(3, true, "Destination3", 6f)]
    [InlineData(4, false, null, 0f)]
    public void The_arrow_starts_over_the_vehicle_in_the_first_three_levels(int level, bool on, string? destination, float height)
    {
        PresetTourDone();
        StartLevel(level);
        var arrow = GM.gParkingTrigger!.GetComponent<LookAtDestination>()!;

        Assert.Equal(on, arrow.isEnabledVal);
        // With the arrow off there is no destination, height or carrier to compare, which is why
        // the level 4 row carries null and 0.
        if (!on) return;
        Assert.Equal(destination, arrow.mg_ParkingBase!.name);
        // The height is local to the vehicle that carries the arrow: 6 over the combiner of level
        // three, 3 over the tractor.
        Assert.Equal(height, GM.gParkingTrigger.transform.localPosition.Y);
        var carrier = level == 3 ? GM.g_Combiner : GM.g_Tractor;
        Assert.Same(carrier!.transform, GM.gParkingTrigger.transform.parent);
    }
}
