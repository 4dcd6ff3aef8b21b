/*
 * Checks that a Picture built from a callback runs it only when pixels are first read, keeps the
 * result, and copes with a result of the wrong length.
 */
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.UI;

public sealed class PictureTests
{
    [Fact]
    public void A_picture_painted_on_first_use_paints_once_when_its_pixels_are_first_read()
    {
        int painted = 0;
        var p = new Picture("lazy", 2, 1, () =>
        {
            painted++;
            return new byte[] { 1, 2, 3, 4, 5, 6, 7, 8 };
        });
        Assert.Equal((2, 1), (p.width, p.height));
        Assert.False(p.HasPixelsInMemory);
        Assert.Equal(0, painted);
        // Four bytes per pixel: pixel 1 starts at byte 4, so it reads 5 to 8.
        Assert.Equal(Color.FromBytes(5, 6, 7, 8), p.GetPixel(1, 0));
        Assert.Same(p.pixels, p.pixels);
        Assert.True(p.HasPixelsInMemory);
        Assert.Equal(1, painted);
    }

    [Fact]
    public void A_source_that_gives_the_wrong_number_of_bytes_leaves_an_empty_picture_of_the_right_size()
    {
        var p = new Picture("short", 2, 2, () => new byte[4]);
        // 2 × 2 × 4 = 16 bytes are due, so the 4 supplied are not used.
        Assert.Equal(16, p.pixels.Length);
        Assert.All(p.pixels, b => Assert.Equal(0, b));
    }
}
