using System.Numerics;

namespace Cropwick.Game;

/// <summary>
/// Every position of the menu scene in one table: the 3D set on the farm (camera stations, the title
/// tractor's drive, the board tractor's stations on the main road, the level cards) and the screen-space
/// pages in pixels of the 1280 × 800 reference screen (centres unless noted).
/// </summary>
public static class MenuLayout
{
    // ---- The set on the farm (metres, degrees; the farm yard is round the origin, the main road at z = −40) -----

    /// <summary>Where the opening flight starts: high over the fields south-west of the yard.</summary>
    public static readonly Vector3 FlightStart = new(-70, 48, -120);
    public static readonly Vector3 FlightStartLook = new(0, 0, -10);

    /// <summary>The main view: from the road side of the yard onto the title tractor, the barn and house behind.</summary>
    public static readonly Vector3 MainCamera = new(9.5f, 3.1f, -28f);
    public static readonly Vector3 MainCameraLook = new(0.5f, 1.7f, -12f);

    /// <summary>"TractorPath": from behind the barn across the yard towards the camera.</summary>
    public static readonly Vector3[] TractorPath =
    {
        new(-14, 0, 24), new(-8, 0, 12), new(-2, 0, 2), new(1, 0, -7), new(2, 0, -14),
    };

    /// <summary>Where the title tractor rests at the end of its drive (the path's end, facing along it).</summary>
    public static readonly Vector3 TitleTractorEnd = new(2, 0, -14);
    public const float TitleTractorEndYaw = 174f;

    /// <summary>Board-tractor stations on the main road: off stage east, centre stage, off stage west.</summary>
    public static readonly Vector3 BoardStart = new(48, 0, -40);
    public static readonly Vector3 BoardCenter = new(8, 0, -40);
    public static readonly Vector3 BoardEnd = new(-48, 0, -40);

    /// <summary>The board's centre above the tractor (relative to the tractor's ground point), its size and its frame.</summary>
    public static readonly Vector3 BoardOffset = new(0, 4.3f, -0.2f);
    public static readonly Vector2 BoardSize = new(6.4f, 3.6f);

    /// <summary>The cameras that look at the board: straight on from the south, a little from above.</summary>
    public const float BoardViewPitch = 8f;
    public const float ZoomOutDistance = 16f, ZoomInDistance = 7.2f;

    public static Vector3 BoardViewDirection =>
        new(0, -MathF.Sin(BoardViewPitch * MathF.PI / 180f), MathF.Cos(BoardViewPitch * MathF.PI / 180f));

    public static Vector3 BoardCentreOnStage => BoardCenter + BoardOffset;
    public static Vector3 ZoomOutCamera => BoardCentreOnStage - BoardViewDirection * ZoomOutDistance;
    public static Vector3 ZoomInCamera => BoardCentreOnStage - BoardViewDirection * ZoomInDistance;

    /// <summary>The tappable face of the level page on the board, a little in front of it.</summary>
    public static readonly Vector3 LevelColliderSize = new(3.0f, 3.0f, 0.2f);

    /// <summary>The level cards: a row out of sight of the farm, seen only by the carousel camera.</summary>
    public static readonly Vector3 CardRow = new(0, -120, 0);
    public const float CardSize = 2.5f, CardSpacing = 3.3f, CardCameraDistance = 7.2f;

    public const float MenuFieldOfView = 60f;

    // ---- Screen-space pages (reference pixels) ------------------------------------------------------------

    public const float ZMain = 2f, ZPanel = 10f, ZPopBackdrop = 30f, ZPop = 31f, ZHowTo = 40f;

    public const float TitleX = 640f, TitleY = 706f;
    public const int TitleW = 600, TitleH = 150, TitleSize = 84;
    public const float PlayX = 640f, PlayY = 118f;
    public const int PlayW = 330, PlayH = 112, PlayTextSize = 56;
    public const int CornerButton = 96;
    public const float BottomY = 80f;
    public const float LeaderBoardX = 86f, AchievementsX = 198f, ShareX = 350f;
    public const int ShareW = 190, ShareH = 78;
    public const float MoreGamesX = 1082f, SettingsX = 1194f;
    public const float DailyX = 96f, DailyY = 360f;
    public const int DailySize = 116;
    public const float CoinsX = 150f, CoinsY = 742f;
    public const int CoinsW = 250, CoinsH = 72;

    public const float PageTitleY = 724f;
    public const int PageTitleW = 460, PageTitleH = 108, PageTitleSize = 46;
    public const float BackX = 86f, BackY = 724f;

    // The board fills the middle of the screen in the close view: buttons go over it.
    public const float BoardMidY = 412f;
    // The settings board holds three rows: sound and credits, how to play and controls, then reminders in the
    // middle, kept above the board tractor's roof.
    public const float SoundX = 520f, CreditsX = 770f, SettingsRowY = 510f;
    public const int SoundSize = 100, CreditsW = 250, CreditsH = 84;
    public const float HowToX = 500f, HowToY = 415f;
    public const int HowToW = 280, HowToH = 84;
    public const float ControlsX = 770f, ControlsY = 415f;
    public const int ControlsW = 250, ControlsH = 84;
    public const float RemindersX = 640f, RemindersY = 320f;
    public const int RemindersW = 270, RemindersH = 84;

    public const float CreditsPanelX = 1070f, CreditsPanelY = 410f;
    public const int CreditsPanelW = 340, CreditsPanelH = 440;
    public static readonly Vector3 CreditsShown = Vector3.Zero;
    public static readonly Vector3 CreditsHidden = new(-0.22f, 0f, 0f);

    public const float LevelsX = 505f, FreeModeX = 775f, ModeRowY = 412f;
    public const int ModeButtonW = 250, ModeButtonH = 120, ModeTextSize = 36;

    public const float ArrowLeftX = 150f, ArrowRightX = 1130f, ArrowY = 412f;
    public const int ArrowSize = 104;
    public const float CaptionY = 176f, HintY = 118f;

    public const float QuestionY = 420f;
    public const int QuestionW = 600, QuestionH = 360;
    public const float QuestionTitleY = 530f, QuestionTextY = 440f, QuestionButtonsY = 318f;
    public const float QuestionLeftX = 510f, QuestionRightX = 770f;
    public const int QuestionButtonW = 220, QuestionButtonH = 88;

    public const float BonusBoardY = 400f;
    public const int BonusBoardW = 1000, BonusBoardH = 560;
    public const float BonusRibbonY = 660f;
    public const float BonusRow1Y = 520f, BonusRow2Y = 350f;
    public const int TileW = 200, TileH = 130;
    public const float TileStep = 220f;
    public const float BonusClaimY = 196f;
    public const float BonusCloseX = 1110f, BonusCloseY = 650f;
}
