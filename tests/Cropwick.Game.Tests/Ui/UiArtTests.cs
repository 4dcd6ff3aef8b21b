/*
 * Checks the drawn user-interface pictures by reading their pixels, without an engine scene. Most
 * tests ask UiArt for a picture and probe a few chosen points, where alpha 0 means clear and 255
 * solid, or compare colour channels by a margin. Pictures are shared between calls with equal
 * arguments and painted on first pixel use, so tests in this class can meet the same object. One
 * test calls Backgrounds.Draw directly to get two separate paintings.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Ui;

public sealed class UiArtTests
{
    /// <summary>
    /// Pixels lie row by row, four bytes each with alpha last. In a picture 10 wide, point (3, 2)
    /// has its alpha at (2 * 10 + 3) * 4 + 3 = 95.
    /// </summary>
    static int Alpha(Picture p, int x, int y) => p.pixels[(y * p.width + x) * 4 + 3];

    /// <summary>
    /// Counts alphas from 11 to 244 as a measure of smooth edges; nearly clear and nearly solid
    /// pixels are left out, so faint noise does not count as anti-aliasing.
    /// </summary>
    static int PartialEdgePixels(Picture p)
    {
        int n = 0;
        for (int i = 3; i < p.pixels.Length; i += 4)
            if (p.pixels[i] > 10 && p.pixels[i] < 245) n++;
        return n;
    }

    static bool BorderIsClear(Picture p)
    {
        for (int x = 0; x < p.width; x++)
            if (Alpha(p, x, 0) != 0 || Alpha(p, x, p.height - 1) != 0) return false;
        for (int y = 0; y < p.height; y++)
            if (Alpha(p, 0, y) != 0 || Alpha(p, p.width - 1, y) != 0) return false;
        return true;
    }

    [Fact]
    public void A_picture_is_painted_when_its_pixels_are_first_used()
    {
        // Equal arguments return the same object, so a size that another test has already painted
        // would make the first assertion below fail.
        var p = UiArt.Panel(333, 222, PanelStyle.Plank);
        Assert.False(p.HasPixelsInMemory);
        Assert.Equal(("Panel Plank 333x222", 333, 222), (p.name, p.width, p.height));
        // This read is what triggers the painting; the two checks of HasPixelsInMemory must stay
        // on either side of it.
        var alpha = Alpha(p, 166, 111);
        Assert.True(p.HasPixelsInMemory);
        Assert.Equal(255, alpha);
    }

    [Fact]
    public void Pictures_have_the_asked_size_and_the_same_arguments_give_the_same_picture()
    {
        var a = UiArt.Button(UiColor.Green, 256, 96);
        var b = UiArt.Button(UiColor.Green, 256, 96);
        var c = UiArt.Button(UiColor.Red, 256, 96);

        Assert.Same(a, b);
        Assert.NotSame(a, c);
        Assert.Equal((256, 96), (a.width, a.height));
        Assert.Equal((96, 96), (UiArt.Icon(IconKind.Pause, 96).width, UiArt.Icon(IconKind.Pause, 96).height));
        Assert.Equal((600, 520), (UiArt.Panel(600, 520).width, UiArt.Panel(600, 520).height));
        Assert.NotSame(UiArt.Icon(IconKind.Pause, 96), UiArt.Icon(IconKind.Pause, 64));
    }

    public static TheoryData<IconKind> EveryIcon()
    {
        var data = new TheoryData<IconKind>();
        foreach (var k in Enum.GetValues<IconKind>()) data.Add(k);
        return data;
    }

    [Theory]
    [MemberData(nameof(EveryIcon))]
    public void Every_icon_is_drawn_whole_with_smooth_edges_and_a_solid_middle(IconKind kind)
    {
        var p = UiArt.Icon(kind, 96);

        Assert.True(BorderIsClear(p), "the drawing reaches the picture's edge and is cut off");
        int opaque = 0;
        for (int i = 3; i < p.pixels.Length; i += 4) if (p.pixels[i] == 255) opaque++;
        // 96 * 96 / 12 = 768, so a solid middle must fill more than a twelfth of the picture.
        Assert.True(opaque > 96 * 96 / 12, $"only {opaque} opaque pixels");
        Assert.True(PartialEdgePixels(p) > 60, "edges are not anti-aliased");
    }

    [Fact]
    public void No_two_icons_look_the_same_except_play_and_start()
    {
        var seen = new Dictionary<string, IconKind>();
        foreach (var k in Enum.GetValues<IconKind>())
        {
            // Start is left out because it may match Play; every other pair must differ.
            if (k == IconKind.Start) continue;
            // The hash text makes a usable key: byte arrays compare by reference, so the raw
            // pixels would never match in the dictionary.
            var key = Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(UiArt.Icon(k, 48).pixels));
            // The message is built on every pass, also when the key is absent, hence the
            // TryGetValue with a fallback to k.
            Assert.False(seen.ContainsKey(key), $"{k} looks like {(seen.TryGetValue(key, out var o) ? o : k)}");
            seen[key] = k;
        }
    }

    [Theory]
    [InlineData(UiColor.Green, 256, 96)]
    [InlineData(UiColor.Orange, 330, 88)]
    [InlineData(UiColor.Blue, 120, 120)]
    public void A_button_is_rounded_with_a_solid_face(UiColor color, int w, int h)
    {
        var p = UiArt.Button(color, w, h);

        Assert.Equal(0, Alpha(p, 0, 0));
        Assert.Equal(0, Alpha(p, w - 1, 0));
        Assert.Equal(255, Alpha(p, w / 2, h / 2));
        // The demand grows with the width: more than 128 soft pixels for the 256-wide button, 60
        // for the 120-wide one.
        Assert.True(PartialEdgePixels(p) > w / 2);
    }

    [Fact]
    public void Different_colours_give_visibly_different_faces()
    {
        var green = UiArt.Button(UiColor.Green, 200, 80).GetPixel(100, 40);
        var red = UiArt.Button(UiColor.Red, 200, 80).GetPixel(100, 40);

        Assert.True(green.g > green.r + 0.2f);
        Assert.True(red.r > red.g + 0.2f);
    }

    [Theory]
    [InlineData(BackgroundKind.Farm)]
    [InlineData(BackgroundKind.Barn)]
    [InlineData(BackgroundKind.Dusk)]
    public void Backgrounds_cover_the_whole_reference_screen(BackgroundKind kind)
    {
        var p = UiArt.Background(kind);

        Assert.Equal((1280, 800), (p.width, p.height));
        // Samples the alpha of every 97th pixel, about 10,500 of 1,024,000. As 97 shares no factor
        // with the width of 1280, the samples shift column from row to row instead of checking the
        // same ones.
        for (int i = 3; i < p.pixels.Length; i += 4 * 97) Assert.Equal(255, p.pixels[i]);
    }

    [Fact]
    public void Drawing_again_gives_exactly_the_same_pixels_though_big_areas_are_painted_in_parallel()
    {
        // Two paintings are needed here; a shared picture compared with itself would pass whatever
        // the parallel painting did.
        var first = Backgrounds.Draw(BackgroundKind.Farm, 640, 400);
        var second = Backgrounds.Draw(BackgroundKind.Farm, 640, 400);

        Assert.NotSame(first, second);
        Assert.Equal(first.pixels, second.pixels);
    }

    [Fact]
    public void The_farm_has_sky_above_and_field_below()
    {
        var p = UiArt.Background(BackgroundKind.Farm);
        // Rows count from the top, so y = 40 lies in the sky and y = 760 near the bottom edge of
        // the 800 rows.
        var sky = p.GetPixel(640, 40);
        var field = p.GetPixel(300, 760);

        Assert.True(sky.b > sky.r + 0.2f, $"sky {sky}");
        Assert.True(field.r > field.b + 0.2f, $"field {field}");
    }

    [Fact]
    public void A_bar_frame_is_clear_inside_so_the_fill_shows_and_the_trough_is_dark()
    {
        var frame = UiArt.BarFrame(600, 44);
        var back = UiArt.BarBack(600, 44);

        // Row 22 is the middle of the 44 rows, where the frame must let the fill through; row 1
        // lies on the rim.
        Assert.Equal(0, Alpha(frame, 300, 22));
        Assert.Equal(255, Alpha(frame, 300, 1));
        Assert.Equal(255, Alpha(back, 300, 22));
        Assert.True(back.GetPixel(300, 22).r < 0.35f);
        Assert.Equal(0, Alpha(frame, 0, 0));
    }

    [Fact]
    public void The_backdrop_dims_without_hiding()
    {
        var p = UiArt.Backdrop();
        var middle = p.GetPixel(640, 400);
        var corner = p.GetPixel(2, 2);

        Assert.InRange(middle.a, 0.4f, 0.6f);
        Assert.True(corner.a > middle.a);
    }

    [Fact]
    public void A_wooden_panel_has_a_light_inset_and_clear_corners_for_its_rounding()
    {
        var p = UiArt.Panel(600, 520);

        Assert.Equal(0, Alpha(p, 0, 0));
        var inset = p.GetPixel(300, 260);
        Assert.True(inset.r > 0.9f && inset.g > 0.8f, $"inset {inset}");
        // Row 30 falls on the wood around the inset: clearly redder than blue, yet darker than the
        // inset's red.
        var frame = p.GetPixel(300, 30);
        Assert.True(frame.r > frame.b + 0.2f && frame.r < 0.9f, $"frame {frame}");
    }
}
