using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>
/// Where a drawing's unit space lies on the canvas: the pixel the unit origin sits on and the pixels per unit.
/// Unit space has y pointing up; canvas pixels have y pointing down, as the picture's rows do.
/// </summary>
public readonly struct View
{
    public readonly float cx, cy, scale;

    public View(float cx, float cy, float scale)
    {
        this.cx = cx;
        this.cy = cy;
        this.scale = scale;
    }

    /// <summary>Units are pixels, measured from the lower-left corner of a canvas of the given height.</summary>
    public static View Pixels(int height) => new(0f, height, 1f);

    /// <summary>The unit square −1…1 fitted into a w × h box centred at (x, y) pixels, leaving a margin fraction.</summary>
    public static View Centered(float x, float y, float w, float h, float margin = 0f) =>
        new(x, y, MathF.Min(w, h) * 0.5f * (1f - margin));

    public Vector2 ToUnit(float px, float py) => new((px - cx) / scale, (cy - py) / scale);
}

/// <summary>A rectangle in unit space that limits the pixels a fill visits (small shapes on big pictures).</summary>
public readonly record struct Bounds(float minX, float minY, float maxX, float maxY);

/// <summary>A drawing surface of premultiplied colour that anti-aliased shapes are painted onto, layer by layer.</summary>
public sealed class ArtCanvas
{
    readonly float[] _px;

    public ArtCanvas(int width, int height)
    {
        this.width = width;
        this.height = height;
        _px = new float[width * height * 4];
    }

    public int width { get; }
    public int height { get; }

    /// <summary>Paints a shape in one colour.</summary>
    public void Fill(View v, Shape s, Color c, float softPx = 0f, Bounds? within = null) => Fill(v, s, null, c, softPx, 1f, within);

    /// <summary>
    /// Paints a shape with a colour chosen per point (gradients, grain). The edge is blended over one pixel,
    /// or over ± <paramref name="softPx"/> pixels for soft glows.
    /// </summary>
    public void Fill(View v, Shape s, Func<Vector2, Color> paint, float softPx = 0f, float opacity = 1f, Bounds? within = null) =>
        Fill(v, s, paint, default, softPx, opacity, within);

    /// <summary>Pixels per side of the square tiles a fill first sorts into inside, outside and edge.</summary>
    const int Tile = 8;

    /// <summary>
    /// Paints with <paramref name="paint"/> per point, or with <paramref name="flat"/> when it is null. The area is
    /// walked in tiles: one distance at a tile's centre tells, for a shape whose distance changes no faster than
    /// its <see cref="Shape.Lipschitz"/> bound, that the whole tile lies beyond the blended edge (skipped) or
    /// within it (painted at full coverage without a distance per pixel). Only tiles the edge crosses are
    /// measured pixel by pixel, so the picture is the same as measuring every pixel.
    /// </summary>
    void Fill(View v, Shape s, Func<Vector2, Color>? paint, Color flat, float softPx, float opacity, Bounds? within)
    {
        int x0 = 0, y0 = 0, x1 = width, y1 = height;
        if (within is Bounds b)
        {
            // Unit y points up, pixel rows run down: the top of the bounds is the smaller row.
            x0 = Math.Max(0, (int)MathF.Floor(v.cx + b.minX * v.scale) - 2);
            x1 = Math.Min(width, (int)MathF.Ceiling(v.cx + b.maxX * v.scale) + 2);
            y0 = Math.Max(0, (int)MathF.Floor(v.cy - b.maxY * v.scale) - 2);
            y1 = Math.Min(height, (int)MathF.Ceiling(v.cy - b.minY * v.scale) + 2);
        }
        // Pixels farther outside the shape's box than its blended edge reaches get no paint: skip them.
        if (s.Extent is Bounds e && v.scale > 0f)
        {
            float reach = MathF.Max(0.5f, softPx) + 2f;
            x0 = Math.Max(x0, (int)MathF.Floor(v.cx + e.minX * v.scale - reach));
            x1 = Math.Min(x1, (int)MathF.Ceiling(v.cx + e.maxX * v.scale + reach));
            y0 = Math.Max(y0, (int)MathF.Floor(v.cy - e.maxY * v.scale - reach));
            y1 = Math.Min(y1, (int)MathF.Ceiling(v.cy - e.minY * v.scale + reach));
        }
        if (x1 <= x0 || y1 <= y0) return;
        // Coverage is exactly 0 or 1 beyond this many pixels from the edge; one pixel more covers rounding.
        float edge = (softPx > 0f ? softPx : 0.5f) + 1f;
        float slope = s.Lipschitz;
        bool tiled = float.IsFinite(slope) && v.scale > 0f;
        float tileReach = edge + slope * Tile * 0.7072f;
        int tileRows = (y1 - y0 + Tile - 1) / Tile;
        Rows(0, tileRows, (x1 - x0) * (y1 - y0), ty =>
        {
            int ya = y0 + ty * Tile, yb = Math.Min(y1, ya + Tile);
            for (int xa = x0; xa < x1; xa += Tile)
            {
                int xb = Math.Min(x1, xa + Tile);
                bool measure = true;
                if (tiled)
                {
                    // The centre of this (possibly cut) tile; every pixel centre lies within Tile·√2/2 of it.
                    float dc = s.Distance(v.ToUnit((xa + xb) * 0.5f, (ya + yb) * 0.5f)) * v.scale;
                    if (dc >= tileReach) continue;
                    measure = dc > -tileReach;
                }
                for (int y = ya; y < yb; y++)
                    for (int x = xa; x < xb; x++)
                    {
                        var u = v.ToUnit(x + 0.5f, y + 0.5f);
                        float cov = 1f;
                        if (measure)
                        {
                            cov = Coverage(s.Distance(u) * v.scale, softPx);
                            if (cov <= 0f) continue;
                        }
                        Blend(x, y, paint == null ? flat : paint(u), cov * opacity);
                    }
            }
        });
    }

    /// <summary>
    /// Whether big areas are painted on several cores (the same picture either way). A headless run turns it
    /// off, so it keeps to one thread.
    /// </summary>
    public static bool PaintOnSeveralCores { get; set; } = true;

    /// <summary>
    /// Runs a row painter over rows y0…y1. Every pixel depends only on itself, so big areas are painted on
    /// several cores at once and still give exactly the same picture.
    /// </summary>
    static void Rows(int y0, int y1, int pixels, Action<int> row)
    {
        if (pixels < 65536 || !PaintOnSeveralCores)
        {
            for (int y = y0; y < y1; y++) row(y);
            return;
        }
        Parallel.For(y0, y1, row);
    }

    /// <summary>A soft drop shadow of a shape, moved by (dx, dy) pixels (dy positive is downward).</summary>
    public void Shadow(View v, Shape s, float dxPx, float dyPx, float blurPx, Color c)
    {
        var moved = new View(v.cx + dxPx, v.cy + dyPx, v.scale);
        Fill(moved, s, c, Math.Max(0.5f, blurPx));
    }

    /// <summary>Paints the band outside a shape's edge, <paramref name="widthPx"/> wide: an outline.</summary>
    public void Outline(View v, Shape s, float widthPx, Color c) => Fill(v, s.Grow(widthPx / v.scale), c);

    /// <summary>Paints every pixel with a colour chosen by its unit position (sky gradients and the like).</summary>
    public void Wash(View v, Func<Vector2, Color> paint)
    {
        Rows(0, height, width * height, y =>
        {
            for (int x = 0; x < width; x++)
                Blend(x, y, paint(v.ToUnit(x + 0.5f, y + 0.5f)), 1f);
        });
    }

    static float Coverage(float d, float soft)
    {
        if (soft <= 0f) return Math.Clamp(0.5f - d, 0f, 1f);
        float t = Math.Clamp((soft - d) / (2f * soft), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    void Blend(int x, int y, Color c, float cov)
    {
        float a = Math.Clamp(c.a * cov, 0f, 1f);
        if (a <= 0f) return;
        int i = (y * width + x) * 4;
        float k = 1f - a;
        _px[i] = c.r * a + _px[i] * k;
        _px[i + 1] = c.g * a + _px[i + 1] * k;
        _px[i + 2] = c.b * a + _px[i + 2] * k;
        _px[i + 3] = a + _px[i + 3] * k;
    }

    /// <summary>The finished picture, with straight (not premultiplied) alpha as the host draws it.</summary>
    public Picture ToPicture(string name)
    {
        var bytes = new byte[width * height * 4];
        for (int i = 0; i < bytes.Length; i += 4)
        {
            float a = _px[i + 3];
            if (a <= 0f) continue;
            float inv = 1f / a;
            bytes[i] = ToByte(_px[i] * inv);
            bytes[i + 1] = ToByte(_px[i + 1] * inv);
            bytes[i + 2] = ToByte(_px[i + 2] * inv);
            bytes[i + 3] = ToByte(a);
        }
        return new Picture(name, width, height, bytes);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);
}

/// <summary>Colour helpers for the generated look: gradients, shading and smooth deterministic noise.</summary>
public static class Paint
{
    /// <summary>A vertical gradient from <paramref name="top"/> at unit y = y0 to <paramref name="bottom"/> at y = y1.</summary>
    public static Func<Vector2, Color> Vertical(Color top, Color bottom, float y0, float y1) =>
        u => Color.Lerp(bottom, top, (u.Y - y1) / (y0 - y1));

    public static Color Shade(Color c, float k) => new(Math.Clamp(c.r * k, 0f, 1f), Math.Clamp(c.g * k, 0f, 1f), Math.Clamp(c.b * k, 0f, 1f), c.a);

    public static Color Mix(Color a, Color b, float t) => Color.Lerp(a, b, t);

    /// <summary>Smooth value noise in 0…1 at a point; the same seed always gives the same field.</summary>
    public static float Noise(float x, float y, int seed)
    {
        int xi = (int)MathF.Floor(x), yi = (int)MathF.Floor(y);
        float fx = x - xi, fy = y - yi;
        float sx = fx * fx * (3f - 2f * fx), sy = fy * fy * (3f - 2f * fy);
        float a = Hash(xi, yi, seed), b = Hash(xi + 1, yi, seed);
        float c = Hash(xi, yi + 1, seed), d = Hash(xi + 1, yi + 1, seed);
        return a + (b - a) * sx + (c - a) * sy + (a - b - c + d) * sx * sy;
    }

    /// <summary>A hash of a lattice point into 0…1.</summary>
    public static float Hash(int x, int y, int seed)
    {
        uint h = (uint)(x * 374761393 + y * 668265263 + seed * 1442695041);
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
