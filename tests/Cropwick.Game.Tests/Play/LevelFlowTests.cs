using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>A level played through its buttons, as a player would, from the task text to the failure page.</summary>
public sealed class LevelFlowTests : PlayTest
{
    [Fact]
    public void Level_four_from_the_task_text_through_the_buttons_to_the_failure_page()
    {
        PresetTourDone();
        StartLevel(4, coins: 2500);

        // The task text opens the level and holds it.
        Assert.Equal(eGAME_STATE.Instructions, State);
        Assert.Equal(GamePlayManager.TaskText(4), InstructionShown);
        Assert.StartsWith("Task : Buy 10 WOOD LOGS", InstructionShown);
        Assert.Equal(1, SavedInt(PrefKeys.LevelStarted(4)));

        Tap("OkButton");
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.True(Shown(GM.g_CoinShopUI));

        // Level 4's hand points at the vehicle switch: the pause button does not answer meanwhile.
        Assert.True(GM.isHandInsAvaliable);
        Assert.Equal(GamePlayManager.HandInsEnum.ChangeVehicle, GM._mHandInsEnum);
        Tap("Pause");
        Assert.Equal(eGAME_STATE.GamePlay, State);

        Tap("ChangeVehicle");
        Assert.Equal(eVEHICLETYPES.HarvestCombiner, GlobalVariables.mVehicleType);
        Assert.Same(GM.g_Combiner, GM.g_CurrentlySelectedObj);
        Tap("ChangeVehicle");
        Assert.Equal(eVEHICLETYPES.Truck, GlobalVariables.mVehicleType);
        Assert.False(GM.isHandInsAvaliable);
        Tap("ChangeVehicle");
        Assert.Equal(eVEHICLETYPES.Tractor, GlobalVariables.mVehicleType);
        Assert.Same(GM.g_Tractor, GM.g_CurrentlySelectedObj);

        // A second after reaching the truck the hand moves to the map button; tapping it opens the map.
        RunFor(1.1f);
        Assert.Equal(GamePlayManager.HandInsEnum.Maps, GM._mHandInsEnum);
        Tap("Maps");
        Assert.Equal(eGAME_STATE.Map, State);
        Assert.False(GM.isHandInsAvaliable);
        Assert.True(Shown(GM._MapsUI));
        Tap("Close");
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.False(Shown(GM._MapsUI));
        // Within 5 s of opening, the map stays shut.
        Tap("Maps");
        Assert.Equal(eGAME_STATE.GamePlay, State);

        Tap("Pause");
        Assert.Equal(eGAME_STATE.Pause, State);
        Assert.True(GM.pausePage!.activeSelf);
        Tap("Resume");
        Assert.Equal(eGAME_STATE.GamePlay, State);
        Assert.False(GM.pausePage.activeSelf);

        Assert.Equal(eVEHICLECONTROLS.Buttons, GlobalVariables.mVehicleControls);
        Tap("ChangeControls");
        Assert.Equal(eVEHICLECONTROLS.Steering, GlobalVariables.mVehicleControls);
        Assert.True(GM.g_VehicleInputHandler_Steering!.activeSelf);
        Tap("ChangeControls");
        Assert.Equal(eVEHICLECONTROLS.Tilt, GlobalVariables.mVehicleControls);
        Tap("ChangeControls");
        Assert.Equal(eVEHICLECONTROLS.Buttons, GlobalVariables.mVehicleControls);
        Assert.True(GM.g_VehicleInputHandler_Button!.activeSelf);
        Assert.False(GM.g_VehicleInputHandler_Tilt!.activeSelf);

        Back();
        Assert.Equal(eGAME_STATE.InGameExitPopUp, State);
        RunFor(1f);
        Tap("Exit");
        Assert.Equal(eGAME_STATE.LevelFailed, State);
        Assert.True(GM.lfPage!.activeSelf);
        Assert.False(GM.lcPage!.activeSelf);

        // A failed level pays nothing and records nothing but the end of a game.
        Assert.Equal(2500, SavedInt(GlobalVariables.sCoinsAvaliable));
        Assert.Equal("2500", GM.g_CoinsText!.GetComponent<GUIText>()!.text);
        Assert.Equal(4, GlobalVariables.iCurrentLevel);
        Assert.Equal(1, SavedInt(PrefKeys.LevelStarted(4)));
        Assert.Equal("false", SavedString(Mygameprefs.Is_GameNew));
    }
}
