namespace Cropwick.Game.Tests.Play;

/// <summary>
/// Which of the game scene's buttons answer while the tutorial hand points somewhere (or nowhere), and how a
/// test sees that a button answered. The tap tests and the key tests read the same table: a key must answer
/// exactly where a tap on its button answers.
/// </summary>
public static class HandGateTable
{
    public static TheoryData<GamePlayManager.HandInsEnum?, string, bool> Rows => new()
    {
        { GamePlayManager.HandInsEnum.Gear, "GearBox", true },
        { GamePlayManager.HandInsEnum.Gear, "Pause", false },
        { GamePlayManager.HandInsEnum.Gear, "ChangeControls", false },
        { GamePlayManager.HandInsEnum.Gear, "TaskButton", false },
        { GamePlayManager.HandInsEnum.Gear, "ChangeVehicle", false },
        { GamePlayManager.HandInsEnum.Gear, "Maps", false },
        { GamePlayManager.HandInsEnum.ChangeVehicle, "ChangeVehicle", true },
        { GamePlayManager.HandInsEnum.ChangeVehicle, "GearBox", false },
        { GamePlayManager.HandInsEnum.Maps, "Maps", true },
        { GamePlayManager.HandInsEnum.Maps, "Pause", false },
        { GamePlayManager.HandInsEnum.Accel, "GearBox", false },
        { GamePlayManager.HandInsEnum.Accel, "Pause", false },
        { null, "GearBox", true },
        { null, "Pause", true },
        { null, "ChangeControls", true },
        { null, "TaskButton", true },
        { null, "ChangeVehicle", true },
        { null, "Maps", true },
    };

    /// <summary>Notes the game's state now; the returned check tells whether pressing <paramref name="button"/> changed it.</summary>
    public static Func<bool> Watch(string button)
    {
        var gm = GamePlayManager.Instance ?? throw new InvalidOperationException("no gameplay controller");
        bool reverse = gm.mb_IsReverse;
        var controls = GlobalVariables.mVehicleControls;
        var vehicle = GlobalVariables.mVehicleType;
        return button switch
        {
            "GearBox" => () => gm.mb_IsReverse != reverse,
            "Pause" => () => GlobalVariables.mGameState == eGAME_STATE.Pause,
            "ChangeControls" => () => GlobalVariables.mVehicleControls != controls,
            "TaskButton" => () => gm.isTaskOpened,
            "ChangeVehicle" => () => GlobalVariables.mVehicleType != vehicle,
            "Maps" => () => GlobalVariables.mGameState == eGAME_STATE.Map,
            _ => throw new ArgumentOutOfRangeException(nameof(button)),
        };
    }
}
