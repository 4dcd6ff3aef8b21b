using System.Numerics;

namespace Cropwick.Game;

/// <summary>Where the controls page's pieces sit on the 1280 × 800 reference screen (pixels from the lower-left corner).</summary>
public static class ControlsLayout
{
    /// <summary>Above every pop-up of the game scene, so the page is drawn and tapped first.</summary>
    public const float PageZ = 70f;

    public static readonly Vector2 Board = new(130, 40);
    public static readonly Vector2 BoardSize = new(1020, 700);
    public const float Title = 732f;

    /// <summary>The section tabs: centres along one row.</summary>
    public const float TabY = 668f;
    public static readonly float[] TabX = { 420f, 640f, 860f };
    public const int TabW = 200, TabH = 50;

    public const float HeaderY = 624f;
    public const float LabelX = 180f;

    /// <summary>The four binding boxes of a row: two keys, two pad buttons.</summary>
    public static readonly float[] SlotX = { 585f, 720f, 865f, 1000f };
    public const int SlotW = 128, SlotH = 30;

    public const float FirstRowY = 590f;
    public const float RowStep = 32f;
    public const int MaxRows = 12;

    public const float StatusY = 202f;
    public const float HelpY = 170f;

    public const float ButtonsY = 110f;
    public const float ResetX = 500f, CloseX = 820f;
    public const int ResetW = 320, CloseW = 220, ButtonH = 62;

    public static float RowY(int row) => FirstRowY - row * RowStep;
}
