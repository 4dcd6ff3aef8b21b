/*
 * Maps a coordinate to texel space and blends the four surrounding texels, or picks one for
 * unsmoothed pictures; Texel brings out-of-range indices back inside the picture.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Rendering;

/// <summary>Reads a picture's colour at a texture coordinate the way the GPU's base level does (bilinear or nearest, repeated or clamped).</summary>
public static class TexelSampler
{
    public static Color Sample(Picture picture, Vector2 uv)
    {
        int w = picture.width, h = picture.height;
        if (w <= 0 || h <= 0) return Color.White;
        // Texel centres lie at half steps, so subtracting 0.5 makes whole numbers mean centres:
        // width 4, u 0.125 gives x 0, texel 0 unblended.
        float x = uv.X * w - 0.5f, y = uv.Y * h - 0.5f;
        if (!picture.smooth) return Texel(picture, (int)MathF.Floor(x + 0.5f), (int)MathF.Floor(y + 0.5f));
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        var top = Color.Lerp(Texel(picture, x0, y0), Texel(picture, x0 + 1, y0), fx);
        var bottom = Color.Lerp(Texel(picture, x0, y0 + 1), Texel(picture, x0 + 1, y0 + 1), fx);
        return Color.Lerp(top, bottom, fy);
    }

    static Color Texel(Picture picture, int x, int y)
    {
        int w = picture.width, h = picture.height;
        if (picture.repeat)
        {
            // The remainder keeps its sign in C#, hence the second step: x -1, width 4 gives 3.
            x = ((x % w) + w) % w;
            y = ((y % h) + h) % h;
        }
        else
        {
            x = Math.Clamp(x, 0, w - 1);
            y = Math.Clamp(y, 0, h - 1);
        }
        return picture.GetPixel(x, y);
    }
}
