using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Content;

/// <summary>
/// The farm's generated pictures: the grain that every ground surface is multiplied with, the looks of the field
/// ground (stubble, plowed, seeded) and the atlas of roadside sign boards. Each is made once and then shared.
/// </summary>
public static class WorldTextures
{
    const int DetailSize = 128;

    /// <summary>Texture coordinate of the plain white patch in the detail texture's corner.</summary>
    public static readonly Vector2 PlainUv = new(3.5f / DetailSize, 3.5f / DetailSize);

    /// <summary>Brightness of the flat patch scenery samples (and so the factor every scenery colour is drawn with).</summary>
    public const float PlainValue = 0.95f;

    /// <summary>Metres of ground covered by one repeat of the detail texture.</summary>
    public const float DetailTileMetres = 6f;

    static Picture? _detail, _stubble, _plowed, _seeded, _signs;

    /// <summary>Neutral light grain (grass blades, pebbles) that tints every ground surface; a flat patch sits at <see cref="PlainUv"/>.</summary>
    public static Picture GroundDetail => _detail ??= ContentCache.Picture("world:ground-detail", MakeGroundDetail);

    /// <summary>Field ground before plowing: short dry stubble.</summary>
    public static Picture FieldStubble => _stubble ??= ContentCache.Picture("world:field-stubble", () => MakeFieldTexture("field-stubble", FieldLook.Stubble));

    /// <summary>Plowed field: dark furrows, four to a plot tile.</summary>
    public static Picture FieldPlowed => _plowed ??= ContentCache.Picture("world:field-plowed", () => MakeFieldTexture("field-plowed", FieldLook.Plowed));

    /// <summary>Seeded field: furrows with rows of green shoots.</summary>
    public static Picture FieldSeeded => _seeded ??= ContentCache.Picture("world:field-seeded", () => MakeFieldTexture("field-seeded", FieldLook.Seeded));

    public static Picture SignAtlas => _signs ??= ContentCache.Picture("world:sign-atlas", SignBoards.MakeAtlas);

    static Picture MakeGroundDetail()
    {
        var pic = new Picture("ground-detail", DetailSize, DetailSize) { repeat = true, smooth = true };
        for (int y = 0; y < DetailSize; y++)
            for (int x = 0; x < DetailSize; x++)
            {
                float n = 0.6f * Noise.Tiled(x / 16f, y / 16f, DetailSize / 16) + 0.4f * Noise.Tiled(x / 4f, y / 4f, DetailSize / 4);
                float grit = Noise.Hash(x, y, 11);
                float v = 0.9f + 0.1f * n;
                if (grit > 0.93f) v -= 0.06f;
                else if (grit < 0.05f) v += 0.03f;
                pic.SetPixel(x, y, new Color(v, v, v * 0.985f, 1));
            }
        // The patch scenery samples: flat, at the grain's middle brightness, so it does not show on the ground.
        for (int y = 0; y < 8; y++)
            for (int x = 0; x < 8; x++)
                pic.SetPixel(x, y, new Color(PlainValue, PlainValue, PlainValue * 0.985f, 1));
        return pic;
    }

    enum FieldLook { Stubble, Plowed, Seeded }

    /// <summary>One repeat covers one 2 m plot tile; furrows run along the picture's rows.</summary>
    static Picture MakeFieldTexture(string name, FieldLook look)
    {
        const int size = 64;
        var pic = new Picture(name, size, size) { repeat = true, smooth = true };
        var soilDark = Color.FromHex(0x5B3A22);
        var soilLight = Color.FromHex(0x8A5C36);
        var stubbleA = Color.FromHex(0xB7A45A);
        var stubbleB = Color.FromHex(0x8E9A48);
        var shoot = Color.FromHex(0x6FB541);
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                float grain = Noise.Tiled(x / 8f, y / 8f, size / 8);
                float grit = Noise.Hash(x, y, (int)look + 3);
                Color c;
                if (look == FieldLook.Stubble)
                {
                    c = Color.Lerp(stubbleB, stubbleA, 0.35f + 0.5f * grain);
                    // Short stalks in rows, a little darker.
                    if (y % 8 < 2 && grit > 0.35f) c = c * 0.85f;
                    if (grit > 0.96f) c = Color.Lerp(c, soilLight, 0.6f);
                }
                else
                {
                    // Four furrows per repeat: a ridge that catches the light and a dark trough.
                    float phase = (y % 16) / 16f;
                    float ridge = 0.5f + 0.5f * MathF.Cos(phase * MathF.Tau);
                    c = Color.Lerp(soilDark, soilLight, 0.25f + 0.6f * ridge + 0.15f * (grain - 0.5f));
                    if (grit > 0.94f) c = c * 0.8f;
                    if (look == FieldLook.Seeded && ridge > 0.8f && (x + (y / 16) * 5) % 6 < 2 && grit > 0.2f)
                        c = Color.Lerp(shoot, Color.FromHex(0x9AD35A), grit);
                }
                c.a = 1;
                pic.SetPixel(x, y, c);
            }
        return pic;
    }
}

/// <summary>Deterministic noise for ground colours and pictures: the same inputs always give the same values.</summary>
public static class Noise
{
    /// <summary>A hash of integer coordinates to 0..1.</summary>
    public static float Hash(int x, int y, int seed = 0)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }

    /// <summary>Smooth value noise in 0..1.</summary>
    public static float Value(float x, float y, int seed = 0)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed), c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Value noise that repeats every <paramref name="period"/> cells, for seamless tiling pictures.</summary>
    public static float Tiled(float x, float y, int period)
    {
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        int Wrap(int v) => ((v % period) + period) % period;
        float a = Hash(Wrap(x0), Wrap(y0)), b = Hash(Wrap(x0 + 1), Wrap(y0)), c = Hash(Wrap(x0), Wrap(y0 + 1)), d = Hash(Wrap(x0 + 1), Wrap(y0 + 1));
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>Two octaves of value noise in 0..1.</summary>
    public static float Fractal(float x, float y, int seed = 0) =>
        (Value(x, y, seed) * 0.65f + Value(x * 2.3f + 17, y * 2.3f + 5, seed + 1) * 0.35f);
}
