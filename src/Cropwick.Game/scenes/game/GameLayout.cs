using System.Numerics;

namespace Cropwick.Game;

/// <summary>
/// Where every heads-up element and pop-up of the game scene sits on the 1280 × 800 reference screen: the
/// lower-left corner of each picture (pixels from the lower-left corner of the screen) and its size.
/// </summary>
public static class GameLayout
{
    // ---- Depths: later layers draw over earlier ones and win taps ----------------------------------

    public const float HudZ = 1f;
    public const float TaskPanelZ = 4f;
    public const float HandZ = 9f;
    public const float InstructionZ = 20f;
    public const float PopUpZ = 30f;
    public const float MapZ = 40f;
    public const float ResultZ = 50f;
    public const float ExitQuestionZ = 60f;

    // ---- Top left: fuel ----------------------------------------------------------------------------

    public static readonly Vector2 FuelButton = new(14, 702);
    public const int FuelButtonSize = 84;
    public static readonly Vector2 FuelTrough = new(102, 744);
    public static readonly Vector2 FuelTroughSize = new(232, 38);
    public const int FuelLightCount = 11;
    public static readonly Vector2 FuelLightFirst = new(110, 749);
    public const float FuelLightStep = 20f;
    public static readonly Vector2 FuelLightSize = new(16, 28);

    /// <summary>Centre and size of the continuous fuel bar under the lights (canvas).</summary>
    public static readonly Vector2 FuelBarCenter = new(218, 726);
    public static readonly Vector2 FuelBarSize = new(232, 22);

    public static readonly Vector2 TaskPlate = new(102, 676);
    public static readonly Vector2 TaskPlateSize = new(170, 40);

    // ---- Top centre: coins and time ----------------------------------------------------------------

    public static readonly Vector2 CoinPlate = new(452, 726);
    public static readonly Vector2 CoinPlateSize = new(236, 62);
    public static readonly Vector2 TimerPlate = new(700, 726);
    public static readonly Vector2 TimerPlateSize = new(150, 62);

    // ---- Top right: pause, map, task ---------------------------------------------------------------

    public const int TopButtonSize = 84;
    public static readonly Vector2 PauseButton = new(1182, 702);
    public static readonly Vector2 MapsButton = new(1090, 702);
    public static readonly Vector2 TaskButton = new(998, 702);

    // ---- Sides: tool, vehicle and control buttons ---------------------------------------------------

    public const int SideButtonSize = 96;
    public static readonly Vector2 RemoveJointButton = new(14, 586);
    public static readonly Vector2 WorkButton = new(1170, 586);
    public static readonly Vector2 WorkLight = new(1236, 654);
    public static readonly Vector2 ChangeVehicleButton = new(1170, 474);
    public static readonly Vector2 ChangeControlsButton = new(1170, 362);

    // ---- Left: minimap -------------------------------------------------------------------------------

    /// <summary>Centre and diameter of the minimap, between the unhitch button and the steering controls.</summary>
    public static readonly Vector2 MiniMapCenter = new(112, 468);
    public const int MiniMapSize = 188;

    /// <summary>Reference pixels per map unit (a map unit is 20 world units), and the markers' size.</summary>
    public const float MiniMapPixelsPerUnit = 12f;
    public const int MiniMapMarkerSize = 22;

    // ---- Bottom: gear, pedals, steering ------------------------------------------------------------

    public static readonly Vector2 GearButton = new(836, 26);
    public static readonly Vector2 GearPlate = new(942, 22);
    public static readonly Vector2 GearPlateSize = new(46, 104);

    /// <summary>Gear light positions on the plate: forward (upper station) and reverse (lower station).</summary>
    public static readonly Vector2 GearLightForward = new(952, 90);
    public static readonly Vector2 GearLightReverse = new(952, 32);
    public const int GearLightSize = 26;

    public static readonly Vector2 BrakePedal = new(1004, 20);
    public static readonly Vector2 BrakePedalSize = new(118, 132);
    public static readonly Vector2 AccelPedal = new(1136, 20);
    public static readonly Vector2 AccelPedalSize = new(128, 170);
    public static readonly Vector2 LeftButton = new(20, 20);
    public static readonly Vector2 RightButton = new(164, 20);
    public static readonly Vector2 SteerButtonSize = new(128, 128);

    // ---- Task panel (slides down from above the screen) ---------------------------------------------

    public static readonly Vector2 TaskPanel = new(350, 474);
    public static readonly Vector2 TaskPanelSize = new(580, 240);

    /// <summary>How far above its place the task panel waits, in screen heights.</summary>
    public const float TaskPanelHiddenOffset = 0.4f;

    // ---- Hand ---------------------------------------------------------------------------------------

    public const int HandSize = 96;

    /// <summary>Where the hand rests while it points at nothing: below the screen.</summary>
    public static readonly Vector2 HandRest = new(600, -400);

    // ---- Pop-ups ------------------------------------------------------------------------------------

    public static readonly Vector2 InstructionPanel = new(255, 170);
    public static readonly Vector2 InstructionPanelSize = new(770, 460);
    public static readonly Vector2 QuestionPanel = new(340, 230);
    public static readonly Vector2 QuestionPanelSize = new(600, 360);
    public static readonly Vector2 ResultPanel = new(330, 150);
    public static readonly Vector2 ResultPanelSize = new(620, 500);
    public static readonly Vector2 MapPicture = new(330, 40);
    public const int MapSize = 620;

    // ---- Trade pop-ups: each board's lower-left corner and size, and what the boards share -----------

    public static readonly Vector2 RefillBoard = new(340, 200), RefillSize = new(600, 400);
    public static readonly Vector2 AnimalBoard = new(250, 120), AnimalSize = new(780, 560);
    public static readonly Vector2 DeliveryBoard = new(340, 160), DeliverySize = new(600, 480);
    public static readonly Vector2 WoodBoard = new(290, 140), WoodSize = new(700, 520);
    public static readonly Vector2 SellBoard = new(340, 140), SellSize = new(600, 520);
    public static readonly Vector2 SeedBoard = new(290, 170), SeedSize = new(700, 440);

    /// <summary>The title ribbon: its widest, its height, and how far below the board's top edge it and the title sit.</summary>
    public const int TradeRibbonMaxW = 460, TradeRibbonH = 76;
    public const float TradeRibbonDrop = 50f, TradeTitleDrop = 8f;

    /// <summary>The row of two answers: each button's left edge from the board's centre, and their size; the delivery's single button.</summary>
    public const float TradeAnswerLeftX = -224f, TradeAnswerRightX = 24f;
    public const int TradeAnswerW = 200, TradeAnswerH = 76, CollectW = 240;

    /// <summary>The animal cards: lower-left corners of the hen and cow buttons, their size, and the check mark's.</summary>
    public static readonly Vector2 HenCard = new(320, 300), CowCard = new(660, 300);
    public const int AnimalCardW = 300, AnimalCardH = 250, TickSize = 76;

    /// <summary>The seed cards: lower-left corners from the middle of the board's lower edge, and their size.</summary>
    public static readonly Vector2 WheatCard = new(-290, 52), CornCard = new(30, 52);
    public const int SeedCardW = 260, SeedCardH = 270;
}
