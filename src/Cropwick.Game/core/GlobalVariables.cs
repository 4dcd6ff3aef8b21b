namespace Cropwick.Game;

/// <summary>Game-wide state shared by every scene for the life of the process.</summary>
public static class GlobalVariables
{
    public static bool mb_TouchEnabled = true;
    public static bool mb_IsIntroScene = true;
    public static eVEHICLECONTROLS mVehicleControls = eVEHICLECONTROLS.Buttons;
    public static eCURRENTSCENE mGameScene = eCURRENTSCENE.Others;
    public static eGAME_STATE mGameState = eGAME_STATE.GamePlay;
    public static eGAMEPLAY_MODE mGameMode = eGAMEPLAY_MODE.Levels;
    public static eTOOLTYPE mToolType = eTOOLTYPE.None;
    public static eVEHICLETYPES mVehicleType = eVEHICLETYPES.None;

    public static string sSound = "SoundEnableCheck";
    public static string sSceneToBeLoaded = "MenuScene";
    public static string sCoinsAvaliable = "TotalCoinsAvaliableInGame";
    public static string sTotalUnlockedLevels = "LevelsEnabledInGame";

    public static int iTotalLevels = 11;
    public static int iCurrentLevel = 1;

    public static int iCoinsRequiredForPetrol = 500;
    public static int iCoinRequiredForBuyingHen = 200;
    public static int iCoinRequiredForBuyingCow = 1000;
    public static int iRewardForHen = 150;
    public static int iRewardForCow = 750;
    public static int iWoodSellingCost = 15;

    public static string sIsInstruction = "showInstruction";
    public static string sShowButtonIns = "ShowButtonIns";
    public static bool mbIsToolActivityStarted;

    public static int iVisibleLayer;
    public static int iInvisibleLayer = 29;

    public static int iTractorID, iTruckID, iPlowerID, iSeederID, iTrailorID, iWheatHarID, iCornHarID;

    public static bool isDailyBonusAvaliable;
    public static string dailyBonusStrin = "CheckDailyBonus";
    public static string dailyBonusDaysCount = "CheckDailyBonusDays";
    public static string dailyBonusClaimed = "IsDailyBonusClaimed";

    /// <summary>Puts every member back to the value a new process starts with.</summary>
    public static void ResetToDefaults()
    {
        mb_TouchEnabled = true;
        mb_IsIntroScene = true;
        mVehicleControls = eVEHICLECONTROLS.Buttons;
        mGameScene = eCURRENTSCENE.Others;
        mGameState = eGAME_STATE.GamePlay;
        mGameMode = eGAMEPLAY_MODE.Levels;
        mToolType = eTOOLTYPE.None;
        mVehicleType = eVEHICLETYPES.None;
        sSound = "SoundEnableCheck";
        sSceneToBeLoaded = "MenuScene";
        sCoinsAvaliable = "TotalCoinsAvaliableInGame";
        sTotalUnlockedLevels = "LevelsEnabledInGame";
        iTotalLevels = 11;
        iCurrentLevel = 1;
        iCoinsRequiredForPetrol = 500;
        iCoinRequiredForBuyingHen = 200;
        iCoinRequiredForBuyingCow = 1000;
        iRewardForHen = 150;
        iRewardForCow = 750;
        iWoodSellingCost = 15;
        sIsInstruction = "showInstruction";
        sShowButtonIns = "ShowButtonIns";
        mbIsToolActivityStarted = false;
        iVisibleLayer = 0;
        iInvisibleLayer = 29;
        iTractorID = iTruckID = iPlowerID = iSeederID = iTrailorID = iWheatHarID = iCornHarID = 0;
        isDailyBonusAvaliable = false;
        dailyBonusStrin = "CheckDailyBonus";
        dailyBonusDaysCount = "CheckDailyBonusDays";
        dailyBonusClaimed = "IsDailyBonusClaimed";
    }
}

/// <summary>Holder of the saved key written at the end of each level.</summary>
public static class Mygameprefs
{
    public static string Is_GameNew = "Is_GameNew";
}
