namespace Cropwick.Game;

/// <summary>Object and tap names that the menu's builder and its controller share.</summary>
public static class MenuNames
{
    public const string TractorPath = "TractorPath";

    // Main page.
    public const string Play = "Play", Settings = "Settings", DailyBonus = "DailyBonus", LeaderBoard = "LeaderBoard",
        Achievements = "Achievements", MoreGames = "MoreGames", Share = "Share", SignIn = "SignIn";

    // Settings, how to play, mode and level pages.
    public const string Back = "Back", Sound = "Sound", CreditsButton = "CreditsButton", PromoCode = "PromoCode", HowToPlay = "HowToPlay",
        Reminders = "Reminders";
    public const string HowToOk = "HowToOk", HowToClose = "HowToClose";
    public const string Level = "Level", FreeMode = "FreeMode";
    public const string LevelCollider = "LevelCollider", PreviousLevel = "PreviousLevel", NextLevel = "NextLevel";

    // Questions and the daily-bonus panel.
    public const string Exit = "Exit", PlayOn = "PlayOn", Yes = "Yes", No = "No", Later = "Later";
    public const string Claim = "Claim", Close = "Close";

    /// <summary>The menu set's own layer for its tappable colliders.</summary>
    public const int TapLayer = 17;

    /// <summary>The layer of the level cards, which only the carousel camera draws.</summary>
    public const int CarouselLayer = 16;

    /// <summary>What the tap ray may hit: only the set's tappable colliders.</summary>
    public const int TapMask = 1 << TapLayer;
}
