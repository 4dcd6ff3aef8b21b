namespace Cropwick.Rendering;

/// <summary>
/// Which part of a picture shows: the box around its pixels that are not fully transparent, and the largest
/// rectangle of fully opaque pixels. A software renderer pays for every pixel a quad covers, so the interface
/// draws a picture only over its visible box and its opaque middle without blending (see <see cref="UiRenderer"/>).
/// Boxes are in texels, half-open ([X0, X1) × [Y0, Y1)), rows from the top.
/// </summary>
internal readonly record struct PictureCoverage(TexelBox Visible, TexelBox Opaque)
{
    /// <summary>Works out the coverage of RGBA pixels (four bytes a pixel, rows from the top).</summary>
    public static PictureCoverage Of(ReadOnlySpan<byte> rgba, int width, int height)
    {
        if (width <= 0 || height <= 0 || rgba.Length < width * height * 4) return new(TexelBox.Empty, TexelBox.Empty);
        return new(VisibleBox(rgba, width, height), LargestOpaqueRectangle(rgba, width, height));
    }

    static TexelBox VisibleBox(ReadOnlySpan<byte> rgba, int width, int height)
    {
        int x0 = width, y0 = height, x1 = 0, y1 = 0;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            int first = -1, last = -1;
            for (int x = 0; x < width; x++)
                if (rgba[row + x * 4 + 3] != 0) { first = x; break; }
            if (first < 0) continue;
            for (int x = width - 1; x >= first; x--)
                if (rgba[row + x * 4 + 3] != 0) { last = x; break; }
            x0 = Math.Min(x0, first);
            x1 = Math.Max(x1, last + 1);
            y0 = Math.Min(y0, y);
            y1 = y + 1;
        }
        return x1 > x0 ? new TexelBox(x0, y0, x1, y1) : TexelBox.Empty;
    }

    /// <summary>The largest-area rectangle of pixels whose alpha is 255 (the histogram method, one pass over the rows).</summary>
    static TexelBox LargestOpaqueRectangle(ReadOnlySpan<byte> rgba, int width, int height)
    {
        var heights = new int[width + 1];
        var stack = new int[width + 1];
        long bestArea = 0;
        var best = TexelBox.Empty;
        for (int y = 0; y < height; y++)
        {
            int row = y * width * 4;
            for (int x = 0; x < width; x++)
                heights[x] = rgba[row + x * 4 + 3] == 255 ? heights[x] + 1 : 0;
            // heights[width] stays 0 and empties the stack at the end of the row.
            int top = 0;
            for (int x = 0; x <= width; x++)
            {
                while (top > 0 && heights[stack[top - 1]] >= heights[x])
                {
                    int h = heights[stack[--top]];
                    int left = top > 0 ? stack[top - 1] + 1 : 0;
                    long area = (long)h * (x - left);
                    if (area > bestArea)
                    {
                        bestArea = area;
                        best = new TexelBox(left, y + 1 - h, x, y + 1);
                    }
                }
                stack[top++] = x;
            }
        }
        return best;
    }
}

/// <summary>A half-open rectangle of texels.</summary>
internal readonly record struct TexelBox(int X0, int Y0, int X1, int Y1)
{
    public static readonly TexelBox Empty = new(0, 0, 0, 0);

    public bool IsEmpty => X1 <= X0 || Y1 <= Y0;
    public int Width => X1 - X0;
    public int Height => Y1 - Y0;

    /// <summary>Grown (or, for a negative amount, shrunk) by <paramref name="texels"/> on every side, kept inside the picture.</summary>
    public TexelBox Grown(int texels, int width, int height)
    {
        if (IsEmpty) return Empty;
        var box = new TexelBox(Math.Max(0, X0 - texels), Math.Max(0, Y0 - texels), Math.Min(width, X1 + texels), Math.Min(height, Y1 + texels));
        return box.IsEmpty ? Empty : box;
    }
}
