using System.Diagnostics.CodeAnalysis;

namespace Cropwick.Game;

/// <summary>Game-wide state shared by every scene for the life of the process.</summary>
public static class GlobalVariables
{
    // ---- State: starts from the values in ResetToDefaults, the one list of them ----------------------

    public static bool mb_TouchEnabled;
    public static bool mb_IsIntroScene;
    public static eVEHICLECONTROLS mVehicleControls;
    public static eCURRENTSCENE mGameScene;
    public static eGAME_STATE mGameState;
    public static eGAMEPLAY_MODE mGameMode;
    public static eTOOLTYPE mToolType;
    public static eVEHICLETYPES mVehicleType;
    public static string sSceneToBeLoaded;
    public static int iCurrentLevel;
    public static bool mbIsToolActivityStarted;
    public static int iTractorID, iTruckID, iPlowerID, iSeederID, iTrailorID, iWheatHarID, iCornHarID;
    public static bool isDailyBonusAvaliable;

    static GlobalVariables() => ResetToDefaults();

    /// <summary>Puts every piece of state back to the value a new process starts with.</summary>
    [MemberNotNull(nameof(sSceneToBeLoaded))]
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
        sSceneToBeLoaded = "MenuScene";
        iCurrentLevel = 1;
        mbIsToolActivityStarted = false;
        iTractorID = iTruckID = iPlowerID = iSeederID = iTrailorID = iWheatHarID = iCornHarID = 0;
        isDailyBonusAvaliable = false;
    }

    // ---- Fixed values: saved-key names, prices, layers ---------------------------------------------

    public const string sSound = "SoundEnableCheck";
    public const string sCoinsAvaliable = "TotalCoinsAvaliableInGame";
    public const string sTotalUnlockedLevels = "LevelsEnabledInGame";
    public const string sIsInstruction = "showInstruction";
    public const string sShowButtonIns = "ShowButtonIns";
    public const string dailyBonusStrin = "CheckDailyBonus";
    public const string dailyBonusDaysCount = "CheckDailyBonusDays";
    public const string dailyBonusClaimed = "IsDailyBonusClaimed";

    public const int iTotalLevels = 11;

    public const int iCoinsRequiredForPetrol = 500;
    public const int iCoinRequiredForBuyingHen = 200;
    public const int iCoinRequiredForBuyingCow = 1000;
    public const int iRewardForHen = 150;
    public const int iRewardForCow = 750;
    public const int iWoodSellingCost = 15;

    public const int iVisibleLayer = 0;
    public const int iInvisibleLayer = 29;
}

/// <summary>Holder of the saved key written at the end of each level.</summary>
public static class Mygameprefs
{
    public const string Is_GameNew = "Is_GameNew";
}
