using System.Numerics;

namespace Cropwick.Game;

/// <summary>
/// Where everything of the garage sits: the showroom and its turntable in metres (the door in the plane
/// z = 0, the room behind it), and the buttons on the 1280 × 800 reference screen (centres, pixels from the
/// lower-left corner).
/// </summary>
public static class GarageLayout
{
    // ---- Showroom (metres) -------------------------------------------------------------------------

    public static readonly Vector3 CameraPosition = new(-1.2f, 3.1f, -7.5f);
    public static readonly Vector3 CameraLookAt = new(-1.2f, 1.35f, 7f);
    public const float FieldOfView = 40f;

    public const float DoorWidth = 13f, DoorHeight = 6.6f, WallThickness = 0.4f;
    public const float RoomHalfWidth = 9.5f, RoomDepth = 15f, RoomHeight = 7.8f;

    /// <summary>The shutter hangs just inside the door; its slats reach from 0.85 m below its origin to 6.6 m above.</summary>
    public const float ShutterZ = 0.2f, ShutterWidth = 13.6f, ShutterBelow = 0.85f, ShutterAbove = 6.6f;

    public static readonly Vector3 TurntableCentre = new(0f, 0f, 7f);
    public const float TurntableRadius = 4.2f, TurntableHeight = 0.3f;
    public const float TurntableDegreesPerSecond = 14f;

    /// <summary>How much larger than life each category stands on the turntable, by <see cref="eSelectedTool"/> value.</summary>
    public static readonly float[] DisplayScale = { 1.25f, 1.15f, 1.8f, 1.45f, 1.05f, 0.9f, 0.9f };

    // ---- Screen (reference pixels) -----------------------------------------------------------------

    public const float Centre = 730f;

    public const float TitleY = 736f;
    public const int TitleRibbonW = 560, TitleRibbonH = 112, TitleSize = 38;
    public const float ModelNameY = 636f;
    public const int ModelNameSize = 28;

    public const float BackX = 72f, BackY = 730f;
    public const int BackSize = 100;

    public const float CoinPlateX = 1130f, CoinPlateY = 736f;
    public const int CoinPlateW = 260, CoinPlateH = 78, CoinIconSize = 66, CoinTextSize = 34;

    public const float TabX = 122f, FirstTabY = 604f, TabStep = 78f;
    public const int TabW = 206, TabH = 68, TabTextSize = 24;

    public const float PrevX = 340f, NextX = 1120f, BrowseY = 392f;
    public const int BrowseSize = 112;

    public const float ActionY = 84f;
    public const int ActionW = 300, ActionH = 100, ActionTextSize = 40;
    public const float TickX = 916f, TickY = 90f;
    public const int TickSize = 82;

    public const float PriceY = 186f;
    public const int PriceW = 270, PriceH = 76, PriceImageSize = 64, PriceTextSize = 34;

    public const float PlayX = 1138f, PlayY = 84f;
    public const int PlayW = 236, PlayH = 100, PlayTextSize = 40;

    public const float ZPlate = 2f, ZButton = 4f, ZText = 6f;
}
