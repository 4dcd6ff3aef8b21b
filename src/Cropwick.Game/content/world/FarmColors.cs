/*
 * Holds the shared palette as fixed colours, with two helpers that vary them without any random
 * state. Shade multiplies red, green and blue, caps each at 1 and leaves alpha alone. Pick floors
 * a position into cells a seventh of a unit wide, hashes the cell with a salt and scales the
 * result to an index, so the same place gives the same colour on every run. With four colours, a
 * hash of 0.6 gives 2.4 and so the third entry.
 */
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>The farm's palette: warm, saturated colours that read well under a late-morning sun.</summary>
public static class FarmColors
{
    public static readonly Color BarnRed = Color.FromHex(0xB8372B);
    public static readonly Color BarnRedDark = Color.FromHex(0x8E2A22);
    /// <summary>
    /// Near-white leaves Shade little headroom: a factor of 1.1 takes all three channels past 1, so
    /// the result is plain white.
    /// </summary>
    public static readonly Color Trim = Color.FromHex(0xF4F1E8);
    public static readonly Color RoofSlate = Color.FromHex(0x535A64);
    public static readonly Color RoofBrown = Color.FromHex(0x6B4A3A);
    public static readonly Color RoofRed = Color.FromHex(0x9C3A2C);
    public static readonly Color HouseWall = Color.FromHex(0xF2E6C9);
    public static readonly Color Brick = Color.FromHex(0xB0563E);
    public static readonly Color Glass = Color.FromHex(0x4C6C8A);
    public static readonly Color GlassLight = Color.FromHex(0x8FB3D0);
    public static readonly Color Door = Color.FromHex(0x6B4A2E);
    public static readonly Color Concrete = Color.FromHex(0xB3B1AA);
    public static readonly Color Metal = Color.FromHex(0xC4CDD5);
    public static readonly Color MetalDark = Color.FromHex(0x8E98A1);
    public static readonly Color ShedGreen = Color.FromHex(0x5F8F55);
    public static readonly Color Wood = Color.FromHex(0x8E6B45);
    /// <summary>
    /// SignModel uses this for arch posts and Shade at 0.8 for their caps, so a change here moves
    /// both together.
    /// </summary>
    public static readonly Color WoodDark = Color.FromHex(0x6A4B30);
    public static readonly Color Bark = Color.FromHex(0x74502F);
    public static readonly Color LogEnd = Color.FromHex(0xD8B47C);
    public static readonly Color Straw = Color.FromHex(0xE0C262);
    public static readonly Color StrawDark = Color.FromHex(0xC9A84A);
    public static readonly Color FuelRed = Color.FromHex(0xD8402B);
    public static readonly Color Yellow = Color.FromHex(0xF2C230);
    /// <summary>
    /// Kept above zero in each channel, so Shade can still lighten it; a zero channel stays zero
    /// under any factor.
    /// </summary>
    public static readonly Color Black = Color.FromHex(0x26282B);
    public static readonly Color Water = Color.FromHex(0x4F93C9);
    public static readonly Color Sand = Color.FromHex(0xD8C79A);
    public static readonly Color Trunk = Color.FromHex(0x7A5535);
    /// <summary>
    /// Pick takes its index modulo the set's length, so a set passed to it needs at least one
    /// entry. Adding, removing or reordering entries recolours places already picked from it.
    /// </summary>
    public static readonly Color[] Leaves = { Color.FromHex(0x4F9A3B), Color.FromHex(0x5DAE45), Color.FromHex(0x428C35), Color.FromHex(0x6BB24A) };
    public static readonly Color[] Needles = { Color.FromHex(0x2F6B3A), Color.FromHex(0x2A5F35), Color.FromHex(0x3A7842) };
    public static readonly Color[] Flowers = { Color.FromHex(0xF2D14B), Color.FromHex(0xEE7FA8), Color.FromHex(0xFFFFFF), Color.FromHex(0xB58AE0) };
    public static readonly Color[] Produce = { Color.FromHex(0xD83A2E), Color.FromHex(0xF08A24), Color.FromHex(0x6DB843), Color.FromHex(0xF4D03F), Color.FromHex(0x8E44AD) };
    /// <summary>
    /// The first entry equals FuelRed but is written out separately, so changing one leaves the
    /// other as it is.
    /// </summary>
    public static readonly Color[] Awnings = { Color.FromHex(0xD8402B), Color.FromHex(0x2F7FD0), Color.FromHex(0x3C9A48) };

    // Ground surfaces.
    public static readonly Color GrassA = Color.FromHex(0x6CA846);
    public static readonly Color GrassB = Color.FromHex(0x4F8D35);
    public static readonly Color GrassC = Color.FromHex(0x86BC52);
    public static readonly Color GrassDry = Color.FromHex(0xA6BA5E);
    /// <summary>
    /// A colour only; the GroundLevels.Dirt that CropFieldModels passes to FlatRect is a separate
    /// value.
    /// </summary>
    public static readonly Color Dirt = Color.FromHex(0xB89A6C);
    public static readonly Color Gravel = Color.FromHex(0xC5B593);
    public static readonly Color Asphalt = Color.FromHex(0x5D6066);
    public static readonly Color Shoulder = Color.FromHex(0xA89C7E);
    public static readonly Color Paving = Color.FromHex(0xB5B2A8);
    public static readonly Color Marking = Color.FromHex(0xF2F0E4);
    public static readonly Color FieldRim = Color.FromHex(0x9C7A4E);

    /// <summary>A colour a little lighter or darker, by a factor near 1.</summary>
    public static Color Shade(Color c, float factor) => new(Math.Min(1, c.r * factor), Math.Min(1, c.g * factor), Math.Min(1, c.b * factor), c.a);

    /// <summary>One of a set of colours picked by a position, so neighbours differ but every run is the same.</summary>
    public static Color Pick(Color[] set, float x, float z, int salt = 0) =>
        set[(int)(Noise.Hash((int)MathF.Floor(x * 7), (int)MathF.Floor(z * 7), salt) * set.Length) % set.Length];
}
