/*
 * Checks the two boxes PictureCoverage.Of finds in an RGBA picture: one round everything that
 * shows, and the largest fully opaque rectangle. Picture builds the bytes from an alpha function,
 * and the results are compared with hand-worked boxes or with an exhaustive search. Boxes include
 * their first column and row and exclude their last.
 */
using Cropwick.Rendering;

namespace Cropwick.Tests;

public class PictureCoverageTests
{
    static byte[] Picture(int width, int height, Func<int, int, byte> alpha)
    {
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
        {
            // Rows follow each other at four bytes a pixel: in a picture 40 wide, pixel (5, 4)
            // starts at byte 660. The colour is the same everywhere, so only alpha can change a
            // result.
            int i = (y * width + x) * 4;
            rgba[i] = 200; rgba[i + 1] = 120; rgba[i + 2] = 40;
            rgba[i + 3] = alpha(x, y);
        }
        return rgba;
    }

    [Fact]
    public void A_board_with_a_clear_margin_and_a_soft_edge_shows_its_box_and_its_opaque_middle()
    {
        // 40 × 30: clear outside [5, 35) × [4, 26), half-transparent one texel inside that, opaque in the middle.
        var rgba = Picture(40, 30, (x, y) =>
            x < 5 || x >= 35 || y < 4 || y >= 26 ? (byte)0 :
            x == 5 || x == 34 || y == 4 || y == 25 ? (byte)128 : (byte)255);

        var coverage = PictureCoverage.Of(rgba, 40, 30);

        Assert.Equal(new TexelBox(5, 4, 35, 26), coverage.Visible);
        // The half-transparent ring counts as visible but not as opaque, so this box is one texel
        // smaller on each side.
        Assert.Equal(new TexelBox(6, 5, 34, 25), coverage.Opaque);
    }

    [Fact]
    public void A_clear_picture_shows_nothing_and_a_faint_one_has_no_opaque_part()
    {
        var clear = PictureCoverage.Of(Picture(8, 8, (_, _) => 0), 8, 8);
        Assert.True(clear.Visible.IsEmpty);
        Assert.True(clear.Opaque.IsEmpty);

        // The dimming backdrop: faint everywhere, so all of it shows and none of it hides what is under it.
        var faint = PictureCoverage.Of(Picture(16, 10, (x, y) => (byte)(128 + x + y)), 16, 10);
        // Alpha runs from 128 to 152 here, so it neither reaches 255 nor overflows the byte.
        Assert.Equal(new TexelBox(0, 0, 16, 10), faint.Visible);
        Assert.True(faint.Opaque.IsEmpty);
    }

    [Fact]
    public void A_single_visible_pixel_in_a_corner_is_the_whole_box()
    {
        // Alpha 1 is already visible, and the last pixel (8, 6) needs the exclusive ends 9 and 7.
        var coverage = PictureCoverage.Of(Picture(9, 7, (x, y) => x == 8 && y == 6 ? (byte)1 : (byte)0), 9, 7);
        Assert.Equal(new TexelBox(8, 6, 9, 7), coverage.Visible);
        Assert.True(coverage.Opaque.IsEmpty);
    }

    [Theory]
    [InlineData(1, 12, 9)]
    [InlineData(2, 20, 17)]
    [InlineData(3, 1, 14)]
    [InlineData(4, 15, 1)]
    [InlineData(5, 23, 23)]
    public void The_opaque_rectangle_is_fully_opaque_and_as_large_as_any(int seed, int width, int height)
    {
        var random = new Random(seed);
        // Mostly opaque with holes, so that the largest rectangle is neither trivial nor the whole picture.
        var alpha = new byte[width, height];
        // Next(0, 255) gives at most 254, so a hole is never opaque by chance. The fixed seed
        // repeats the same picture on each run.
        for (int y = 0; y < height; y++)
        for (int x = 0; x < width; x++)
            alpha[x, y] = random.NextDouble() < 0.85 ? (byte)255 : (byte)random.Next(0, 255);
        var rgba = Picture(width, height, (x, y) => alpha[x, y]);

        var opaque = PictureCoverage.Of(rgba, width, height).Opaque;

        bool AllOpaque(int x0, int y0, int x1, int y1)
        {
            for (int y = y0; y < y1; y++)
            for (int x = x0; x < x1; x++)
                if (alpha[x, y] != 255) return false;
            return true;
        }
        // Tries every rectangle, about 76,000 for 23 × 23. The area is compared first, so pixels
        // are scanned only for a rectangle that would beat the best.
        int best = 0;
        for (int y0 = 0; y0 < height; y0++)
        for (int y1 = y0 + 1; y1 <= height; y1++)
        for (int x0 = 0; x0 < width; x0++)
        for (int x1 = x0 + 1; x1 <= width; x1++)
            if ((x1 - x0) * (y1 - y0) > best && AllOpaque(x0, y0, x1, y1)) best = (x1 - x0) * (y1 - y0);

        // Several rectangles can share the largest area, so the areas are compared and the one
        // returned is then checked for opacity.
        Assert.Equal(best, opaque.Width * opaque.Height);
        if (best > 0) Assert.True(AllOpaque(opaque.X0, opaque.Y0, opaque.X1, opaque.Y1));
    }

    [Theory]
    [InlineData(1, 1, 9, 7, 1, 0, 0, 10, 8)]     // grown: kept inside the picture
    [InlineData(2, 2, 6, 5, -1, 3, 3, 5, 4)]      // shrunk
    [InlineData(2, 2, 4, 3, -1, 0, 0, 0, 0)]      // shrunk to nothing
    public void A_box_grows_and_shrinks_within_the_picture(int x0, int y0, int x1, int y1, int by, int ex0, int ey0, int ex1, int ey1)
    {
        // The last case would become 3, 3, 3, 2, which has no area, and must come back as the
        // all-zero box.
        Assert.Equal(new TexelBox(ex0, ey0, ex1, ey1), new TexelBox(x0, y0, x1, y1).Grown(by, 10, 8));
    }
}
