using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Content;

/// <summary>The six looks of a field, as a field manager takes them: three for single tiles and three for the ground plane.</summary>
public sealed record FieldMaterials(
    Material NormalTile, Material PlowTile, Material SeedTile,
    Material NormalPlane, Material PlowPlane, Material SeedPlane);

/// <summary>
/// Generated ground pictures and materials of the fields: pale stubble for untouched and harvested land,
/// dark furrows for plowed land, and furrows with rows of green shoots for sown land.
/// </summary>
public static class FieldLooks
{
    public const int PictureSize = 64;

    /// <summary>Stubble: pale straw-green ground with short upright strokes.</summary>
    public static Picture Stubble => _stubble.Value;

    /// <summary>Plowed: dark brown furrows running along the picture's v axis.</summary>
    public static Picture Furrows => _furrows.Value;

    /// <summary>Sown: moist furrows with a row of small green shoots on each ridge.</summary>
    public static Picture SownFurrows => _sown.Value;

    /// <summary>The grain of a wheat canopy seen from above: light ears and dark gaps, as a brightness the crop's colour tints.</summary>
    public static Picture WheatEars => _ears.Value;

    /// <summary>A texture coordinate inside the plain white corner of <see cref="WheatEars"/>, for untextured crop parts.</summary>
    public static readonly Vector2 PlainUv = new(1.5f / PictureSize, 1.5f / PictureSize);

    static readonly Lazy<Picture> _ears = new(() => ContentCache.Picture("field:wheat-ears", () => Paint("wheat-ears", EarsAt)));
    static readonly Lazy<Picture> _stubble = new(() => ContentCache.Picture("field:field-stubble", () => Paint("field-stubble", StubbleAt)));
    static readonly Lazy<Picture> _furrows = new(() => ContentCache.Picture("field:field-furrows", () => Paint("field-furrows", FurrowAt)));
    static readonly Lazy<Picture> _sown = new(() => ContentCache.Picture("field:field-sown", () => Paint("field-sown", SownAt)));

    /// <summary>Furrow ridges per picture width; a 2 m tile then shows a ridge every 50 cm.</summary>
    const int Ridges = 4;

    /// <summary>
    /// A fresh set of the six materials. The pictures repeat once per plot tile: a tile's quad spans the
    /// picture once, and a field's ground plane carries one repeat per tile in its texture coordinates, so a
    /// worked tile lines up with the plane beside it.
    /// </summary>
    public static FieldMaterials CreateMaterials() => new(
        Tile("NormalTile", Stubble), Tile("PlowTile", Furrows), Tile("SeedTile", SownFurrows),
        Plane("NormalPlane", Stubble), Plane("PlowPlane", Furrows), Plane("SeedPlane", SownFurrows));

    static Material Tile(string name, Picture p) => new(name, Color.White, p);

    // A whisker darker than the tiles, so the worked strip reads against the untouched plane of the same kind.
    static Material Plane(string name, Picture p) => new(name, new Color(0.93f, 0.93f, 0.93f), p);

    /// <summary>The quad a plot tile is drawn with: <paramref name="size"/> metres square at y = 0, facing up.</summary>
    public static Mesh TileQuad(float size) => Square(size, 1, "plot-tile");

    /// <summary>A field's ground plane: <paramref name="size"/> metres square at y = 0, one picture repeat per tile.</summary>
    public static Mesh PlaneQuad(float size, int tilesPerSide) => Square(size, tilesPerSide, "field-plane");

    // Texture u runs along +x and v along +z, as on the farm's own field ground.
    static Mesh Square(float size, int repeats, string name)
    {
        var b = new MeshBuilder();
        float h = size / 2;
        var n = Vector3.UnitY;
        int i00 = b.AddVertex(new Vector3(-h, 0, -h), n, new Vector2(0, 0), Color.White);
        int i10 = b.AddVertex(new Vector3(h, 0, -h), n, new Vector2(repeats, 0), Color.White);
        int i01 = b.AddVertex(new Vector3(-h, 0, h), n, new Vector2(0, repeats), Color.White);
        int i11 = b.AddVertex(new Vector3(h, 0, h), n, new Vector2(repeats, repeats), Color.White);
        b.AddTriangle(i00, i01, i11);
        b.AddTriangle(i00, i11, i10);
        return b.ToMesh(name);
    }

    // ---- Painting -------------------------------------------------------------------------------------------

    static Picture Paint(string name, Func<int, int, Color> at)
    {
        var p = new Picture(name, PictureSize, PictureSize) { repeat = true };
        for (int y = 0; y < PictureSize; y++)
            for (int x = 0; x < PictureSize; x++)
                p.SetPixel(x, y, at(x, y));
        return p;
    }

    static Color StubbleAt(int x, int y)
    {
        var ground = Color.Lerp(Color.FromHex(0x8E8A4E), Color.FromHex(0xA39C5C), Noise(x / 8, y / 8, 1));
        // Short stalks: a few pixels tall, in loose columns.
        float stalk = Hash(x, y / 3, 7);
        if (stalk > 0.86f) return Color.Lerp(ground, Color.FromHex(0xD9CB86), 0.75f);
        if (stalk < 0.08f) return Color.Lerp(ground, Color.FromHex(0x5F6B32), 0.6f);
        return Shade(ground, (Hash(x, y, 3) - 0.5f) * 0.08f);
    }

    static Color EarsAt(int x, int y)
    {
        if (x < 4 && y < 4) return Color.White;
        // Ears: short upright dashes on a jittered grid, a dark gap here and there between them.
        int cx = x / 4, cy = y / 6;
        float jitter = Hash(cx, cy, 23);
        int ex = cx * 4 + 1 + (int)(jitter * 2), ey = cy * 6 + 1;
        bool ear = Math.Abs(x - ex) <= 0 && y >= ey && y < ey + 4;
        bool rim = Math.Abs(x - ex) == 1 && y >= ey + 1 && y < ey + 3;
        float v = ear ? 1f : rim ? 0.9f : 0.74f + 0.1f * Hash(x, y, 29);
        if (!ear && Hash(x, y, 31) > 0.93f) v = 0.55f;
        return new Color(v, v, v, 1f);
    }

    static Color FurrowAt(int x, int y)
    {
        float ridge = RidgeProfile(x);
        var soil = Color.Lerp(Color.FromHex(0x3E2A1B), Color.FromHex(0x7A5536), ridge);
        // Clods: slightly lighter and darker flecks, larger on the ridges.
        float clod = Hash(x / 2, y / 2, 11);
        if (clod > 0.9f) soil = Shade(soil, 0.10f);
        else if (clod < 0.1f) soil = Shade(soil, -0.10f);
        return Shade(soil, (Hash(x, y, 5) - 0.5f) * 0.06f);
    }

    static Color SownAt(int x, int y)
    {
        float ridge = RidgeProfile(x);
        var soil = Color.Lerp(Color.FromHex(0x33221A), Color.FromHex(0x634430), ridge);
        // Shoots sit on the ridge crest, every few pixels along it.
        int period = PictureSize / Ridges;
        int crest = (x % period) - period / 2;
        bool onCrest = crest >= -1 && crest <= 0;
        if (onCrest && (y % 4) < 2 && Hash(x / period, y / 4, 13) > 0.15f)
            return Color.Lerp(Color.FromHex(0x4E8F2A), Color.FromHex(0x7DBA3E), Hash(x, y, 17));
        return Shade(soil, (Hash(x, y, 19) - 0.5f) * 0.06f);
    }

    /// <summary>0 in a furrow, 1 on a ridge crest; the picture holds a whole number of ridges so it tiles.</summary>
    static float RidgeProfile(int x)
    {
        float phase = x / (float)PictureSize * Ridges * MathF.Tau;
        return 0.5f - 0.5f * MathF.Cos(phase);
    }

    static Color Shade(Color c, float amount) =>
        new(Math.Clamp(c.r + amount, 0, 1), Math.Clamp(c.g + amount, 0, 1), Math.Clamp(c.b + amount, 0, 1), c.a);

    /// <summary>Smooth value noise on a coarse grid that wraps with the picture.</summary>
    static float Noise(int gx, int gy, int seed)
    {
        int cells = PictureSize / 8;
        float a = Hash(gx % cells, gy % cells, seed), b = Hash((gx + 1) % cells, gy % cells, seed);
        return (a + b) * 0.5f;
    }

    /// <summary>A repeatable pseudo-random number in 0..1 for a grid point.</summary>
    internal static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return (h & 0xFFFFFF) / (float)0x1000000;
        }
    }
}
