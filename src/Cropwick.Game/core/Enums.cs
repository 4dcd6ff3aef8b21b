namespace Cropwick.Game;

/// <summary>The state of the running level; stored and compared by number.</summary>
public enum eGAME_STATE
{
    GamePlay = 0,
    InitialDelay = 1,
    AttachingTool = 2,
    RemovingTool = 3,
    ChangeInVehicle = 4,
    Pause = 5,
    LevelComplete = 6,
    LevelFailed = 7,
    GameComplete = 8,
    Unloading = 9,
    PetrolRefill = 10,
    PopUp = 11,
    Instructions = 12,
    AnimalPurchase = 13,
    AnimalProductSelling = 14,
    AnimalPurchaseFinished = 15,
    WoodLoading = 16,
    WoodSelling = 17,
    SeederSelect = 19,
    Map = 20,
    ExitPopUp = 21,
    RatePopUp = 22,
    InGameExitPopUp = 23,
    FreeRoamExitPopUp = 24,
    /// <summary>The time limit has run out and the continue offer is up: play stands still until it is answered.</summary>
    TimeUp = 25,
}

public enum eGAMEPLAY_MODE { FreeMode = 0, Levels = 1 }

public enum eCURRENTSCENE { Menu = 0, GamePlay = 1, VehicleSelection = 2, Level = 3, Others = 4 }

public enum eVEHICLECONTROLS { Buttons = 0, Steering = 1, Tilt = 2 }

public enum eVEHICLETYPES { None = 0, Tractor = 1, HarvestCombiner = 2, Truck = 3 }

/// <summary>Kind of tool or trailer hitched to the current vehicle; 1–4 are working tools, 5–7 trailers.</summary>
public enum eTOOLTYPE
{
    None = 0,
    Plow = 1,
    Seeding = 2,
    Harvest_Wheat = 3,
    Harvest_Corn = 4,
    TractorTrailor_1 = 5,
    TractorTrailor_2 = 6,
    TractorTrailor_3 = 7,
    Truck_1 = 8,
}

public enum eLandState { Normal = 0, Plowed = 1, Seeded = 2, Harvested = 3 }

public enum eCrop { None = 0, Corn = 1, Wheat = 2 }

public enum eLOADER { None = 0, Hen = 1, Cow = 2, Pig = 3, Wood = 4 }

public enum eSelectedTool { Tractor = 0, MiniTruck = 1, Plower = 2, Seeder = 3, Trailor = 4, WheatHarvester = 5, CornHarvester = 6 }

public enum eCAMERA_MODE { FreeHand = 0, Static = 1 }

public enum eACHIEVEMENT_TAGS
{
    Com_1st_Levels = 0,
    Unlock_5Levels = 1,
    Unlock_AllLevels = 2,
    Unlock_Vehicles = 3,
    Unlock_Plowers = 4,
    Unlock_Seeders = 5,
    Unlock_Trailers = 6,
    Unlock_WheatHarvesters = 7,
    Unlock_CornHarvesters = 8,
    Buy_Cows = 9,
    Buy_Hens = 10,
    Sell_Wood = 11,
    Sell_Corn = 12,
    Sell_Wheat = 13,
    fuel = 14,
}

/// <summary>Main-menu page; no page has the numbers 2 and 5.</summary>
public enum ePAGESELECTED { Menu = 0, Settings = 1, Mode = 3, Level = 4, Exit = 6, None = 7, Rate = 8, DailyBonus = 9, HowToPlay = 10 }
