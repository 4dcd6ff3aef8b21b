namespace Cropwick.Game;

/// <summary>Tap names that the game scene's builders give their buttons and <see cref="GamePlayManager"/> answers.</summary>
public static class GameNames
{
    // Driving.
    public const string Pause = "Pause", Maps = "Maps", TaskButton = "TaskButton", RemoveJoint = "RemoveJoint",
        StartToolActivity = "StartToolActivity", ChangeVehicle = "ChangeVehicle", ChangeControls = "ChangeControls", GearBox = "GearBox";

    // The task text, the pause page and the result pages.
    public const string OkButton = "OkButton", Resume = "Resume", Retry = "Retry", Home = "Home", Sound = "Sound",
        NextLevel = "NextLevel", Share = "Share", Like = "Like", FeedBack = "FeedBack", WatchVideo = "WatchVideo";

    // Questions, the map and the free-roam break.
    public const string Yes = "Yes", No = "No", Later = "Later", Exit = "Exit", PlayOn = "PlayOn", Close = "Close",
        ContinueFreeRoam = "ContinueFreeRoam";

    // Trade and seed pop-ups.
    public const string BuyHen = "BuyHen", BuyCow = "BuyCow", Cancel = "Cancel", OK = "OK", AddWood = "AddWood",
        RemoveWood = "RemoveWood", WoodOk = "ok", Sell = "Sell", Wheat = "Wheat", Corn = "Corn";
}
