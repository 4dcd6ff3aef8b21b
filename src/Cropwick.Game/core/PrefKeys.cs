/*
 * Holds the literal strings under which progress is saved, plus one method that builds a key per
 * level. The string value, not the member name, is what identifies a saved entry: a member can be
 * renamed freely, but changing its value leaves existing saves under the old key unread.
 */
namespace Cropwick.Game;

/// <summary>Names of the saved-progress keys that are not held in a <see cref="GlobalVariables"/> member.</summary>
public static class PrefKeys
{
    public const string SelectedLevel = "SelectedLevel";
    public const string TotalRewardsInGame = "TotalRewardsInGame";
    /// <summary>
    /// Not a full key by itself: LevelStarted appends the number, so level 7 gives "SC1LV7". The
    /// invariant culture keeps that text independent of the device's regional settings.
    /// </summary>
    public const string LevelStartedPrefix = "SC1LV";

    /// <summary>
    /// The values in this group follow no single pattern: tractors, plowers and seeders are plural,
    /// the others singular, so copy a value from here rather than deriving it from the member name.
    /// </summary>
    public const string EnabledTractors = "EnabledTractorsString";
    public const string EnabledPlowers = "EnabledPlowersString";
    public const string EnabledSeeders = "EnabledSeedersString";
    public const string EnabledTrailors = "EnabledTrailorString";
    public const string EnabledWheatHarvesters = "EnabledWheatHarvesterString";
    public const string EnabledCornHarvesters = "EnabledCornHarvesterString";
    public const string EnabledMiniTrucks = "EnabledMiniTruckString";
    public const string SelectedTractor = "SelectedTractor";
    public const string SelectedMiniTruck = "SelectedMiniTruck";
    public const string SelectedPlower = "SelectedPlower";
    public const string SelectedSeeder = "SelectedSeeder";
    /// <summary>
    /// One selection key for harvesters, although the enabled lists above are split into wheat and
    /// corn.
    /// </summary>
    public const string SelectedHarvester = "SelectedHarvester";
    public const string SelectedTrailor = "SelectedTrailor";

    public const string EnableFullScreen = "EnableFullScreen";

    public const string ShowInstructionOnce = "ShowInstructionOnce";
    public const string ISFirstTimeIns = "ISFirstTimeIns";
    public const string ShowAdOnInsComplete = "ShowAdOnInsComplete";
    /// <summary>
    /// The value starts with a small letter, unlike the member name.
    /// </summary>
    public const string AdShownInFreeMode = "adShownInFreeMode";

    public const string RateGame = "RateGame";
    public const string CallRateAfterExit = "CallRateAfterExit";
    public const string GameEntryCount = "GameEntryCount";
    public const string ISFromLoadingPage = "ISFromLoadingPage";
    public const string StartMenu = "StartMenu";

    public const string PreviousTimePlayerEnterIntoGame = "PreviousTimePlayerEnterIntoGame";

    public const string IsGotWelcomeGift = "IsGotWelcomeGift";
    public const string IsRated = "IsRated";
    public const string IsFBShared = "IsFBShared";
    public const string IsGoogleAuthenticate = "IsGoogleAuthenticate";
    public const string YoutubeUsed = "YoutubeUsed";
    public const string TwitterUsed = "TwitterUsed";
    public const string FacebookUsed = "FacebookUsed";
    public const string InstagramUsed = "InstagramUsed";
    /// <summary>
    /// The spelling is part of the key; correcting it in the value would point to a different
    /// entry.
    /// </summary>
    public const string ScocialBtnType = "ScocialBtnType";
    public const string LastShownMGIndex = "LastShownMGIndex";
    public const string youtubeSubs = "youtubeSubs";
    public const string VideoGunCount = "VideoGunCount";
    public const string Stopnotification = "Stopnotification";

    /// <summary>"SC1LV" followed by the level number (0 in free roam).</summary>
    public static string LevelStarted(int level) => LevelStartedPrefix + level.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
