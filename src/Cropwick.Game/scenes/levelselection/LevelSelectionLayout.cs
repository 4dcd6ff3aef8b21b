namespace Cropwick.Game;

/// <summary>
/// Where everything of the level selection sits on the 1280 × 800 reference screen (canvas centres, pixels
/// from the lower-left corner), and the object names its buttons carry.
/// </summary>
public static class LevelSelectionLayout
{
    public const string Back = "Back";
    public const string LevelsMode = "LevelsMode";
    public const string FreeRoamMode = "FreeRoamMode";
    public const string FarmEnvironment = "FarmEnvironment";
    public const string PrevLevels = "PrevLevels";
    public const string NextLevels = "NextLevels";

    /// <summary>The object name of the list item of a level.</summary>
    public static string LevelItem(int level) => "LevelItem" + level.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>One line on each level item saying what the level asks, by level number − 1.</summary>
    public static readonly string[] LevelTasks =
    {
        "Hitch the plower", "Plow the field", "Harvest the corn", "Sell 10 wood logs", "Deliver 10 hens",
        "Plow and sow corn", "Harvest and sell grain", "50 logs and 50 hens", "Grow a crop and sell it",
        "Grow and sell, faster", "Plow and sow two fields",
    };

    public const float CenterX = 640f;

    public const float BackX = 72f, BackY = 730f;
    public const int BackSize = 100;
    public const float CoinPlateX = 1130f, CoinPlateY = 736f;
    public const int CoinPlateW = 260, CoinPlateH = 78, CoinIconSize = 66, CoinTextSize = 34;
    public const float RibbonY = 722f;
    public const int RibbonW = 540, RibbonH = 112, RibbonTextSize = 38;

    // Mode and environment cards.
    public const float CardY = 372f, LeftCardX = 420f, RightCardX = 860f;
    public const int CardW = 380, CardH = 420, CardIconSize = 150, CardTitleSize = 36, CardTextSize = 22;

    // The level list: items 600 apart, level 1 in front at the start.
    public const float ListY = 380f;
    public const int ItemW = 440, ItemH = 400, ItemTitleSize = 38, ItemTextSize = 24;
    public const float ArrowLeftX = 86f, ArrowRightX = 1194f;
    public const int ArrowSize = 110;

    // The loading cover.
    public const int CoverBoardW = 560, CoverBoardH = 180, CoverTextSize = 44;
}
