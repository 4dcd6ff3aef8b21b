/*
 * Holds the fixed colours of the interface pictures as static fields set once, next to the enums
 * that name button colours, panel looks and backdrops. Button turns a UiColor into three tones,
 * each darker than the one before, for the top, bottom and rim. Grey has no arm of its own there,
 * so it shares the default tones with any value outside the enum. PanelStyle and BackgroundKind
 * are plain names and carry no colours themselves.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>Button colours of the game's look.</summary>
public enum UiColor { Green, Orange, Red, Blue, Wood, Cream, Grey }

/// <summary>Panel looks: a wooden board with a cream inset, plain wood, a green board, a dark glass.</summary>
public enum PanelStyle { Wood, Plank, Green, Dark }

/// <summary>Full-screen backdrops.</summary>
public enum BackgroundKind { Farm, Barn, Dusk }

/// <summary>The warm farm palette every generated picture draws from.</summary>
public static class UiPalette
{
    public static readonly Color Ink = Color.FromHex(0x3A2312);
    /// <summary>
    /// Repeats Ink's hex value, so a change to Ink has to be made here as well.
    /// </summary>
    public static readonly Color InkSoft = Color.FromHex(0x3A2312, 0.55f);
    /// <summary>
    /// The four numbers are red, green, blue and alpha from 0 to 1; at 0.42 alpha the picture below
    /// still shows through.
    /// </summary>
    public static readonly Color ShadowColor = new(0.12f, 0.06f, 0.02f, 0.42f);
    public static readonly Color GlyphTop = Color.FromHex(0xFFFFFF);
    public static readonly Color GlyphBottom = Color.FromHex(0xF3E6CF);

    /// <summary>
    /// The four wood tones run from lightest to darkest, with red falling from 0xC9 through 0xA8
    /// and 0x6B to 0x4A; keep that order when retuning them.
    /// </summary>
    public static readonly Color WoodLight = Color.FromHex(0xC98A4B);
    public static readonly Color WoodMid = Color.FromHex(0xA8682F);
    public static readonly Color WoodDark = Color.FromHex(0x6B3D1A);
    public static readonly Color WoodEdge = Color.FromHex(0x4A2710);
    public static readonly Color CreamTop = Color.FromHex(0xFFF6DF);
    public static readonly Color CreamBottom = Color.FromHex(0xF4DFB5);

    public static readonly Color Gold = Color.FromHex(0xF7C531);
    public static readonly Color GoldDark = Color.FromHex(0xC98A12);
    /// <summary>
    /// VehicleMeshKit.Wheel falls back on its own rubber colour, 0x2A2A2C, so an edit here does not
    /// reach the 3D tyres.
    /// </summary>
    public static readonly Color Tyre = Color.FromHex(0x2E2A27);
    public static readonly Color Hub = Color.FromHex(0xF2C230);
    public static readonly Color Glass = Color.FromHex(0xBFE6F7);
    /// <summary>
    /// The 3D models set their paint separately: Tractor_1 uses 0xC7322B, for example, not this
    /// red.
    /// </summary>
    public static readonly Color TractorRed = Color.FromHex(0xD9412B);
    public static readonly Color CombineGreen = Color.FromHex(0x4CAF3E);
    public static readonly Color TruckBlue = Color.FromHex(0x3D7CC9);
    public static readonly Color FuelRed = Color.FromHex(0xE0402F);
    public static readonly Color Skin = Color.FromHex(0xFFD2A6);
    public static readonly Color Cuff = Color.FromHex(0x3F7FD0);
    public static readonly Color PinRed = Color.FromHex(0xE2463A);
    public static readonly Color MapPaper = Color.FromHex(0xF6EBC8);
    public static readonly Color MapGreen = Color.FromHex(0x8CCB5E);
    public static readonly Color Wheat = Color.FromHex(0xF2C14E);

    /// <summary>(top, bottom, rim) tones of a button colour.</summary>
    public static (Color top, Color bottom, Color rim) Button(UiColor c) => c switch
    {
        UiColor.Green => (Color.FromHex(0x9BDC5C), Color.FromHex(0x46A12E), Color.FromHex(0x2C6A1D)),
        UiColor.Orange => (Color.FromHex(0xFFD25E), Color.FromHex(0xF08B1C), Color.FromHex(0xA9530B)),
        UiColor.Red => (Color.FromHex(0xFF8A6E), Color.FromHex(0xD8392A), Color.FromHex(0x8E1F15)),
        UiColor.Blue => (Color.FromHex(0x8FD3FF), Color.FromHex(0x2F86D6), Color.FromHex(0x1B4F8A)),
        UiColor.Wood => (Color.FromHex(0xDDA061), Color.FromHex(0xA5652D), Color.FromHex(0x5C3314)),
        UiColor.Cream => (Color.FromHex(0xFFF8E6), Color.FromHex(0xEBD3A2), Color.FromHex(0x9A7440)),
        _ => (Color.FromHex(0xD9D9D9), Color.FromHex(0x8E8E8E), Color.FromHex(0x4A4A4A)),
    };
}
