using System.IO.Compression;

namespace Cropwick.Engine.Tests.Services;

public sealed class PngCodecTests
{
    static Picture Sample()
    {
        var p = new Picture("sample", 5, 3);
        for (int y = 0; y < 3; y++)
            for (int x = 0; x < 5; x++)
                p.SetPixel(x, y, new Color(x / 4f, y / 2f, 0.5f, x == 0 ? 0.5f : 1f));
        return p;
    }

    [Fact]
    public void A_picture_survives_encoding_and_decoding_pixel_for_pixel()
    {
        var original = Sample();
        var decoded = PngCodec.Decode(PngCodec.Encode(original), "back", out var error);
        Assert.True(decoded != null, error);
        Assert.Equal(5, decoded.width);
        Assert.Equal(3, decoded.height);
        Assert.Equal(original.pixels, decoded.pixels);
    }

    /// <summary>A 2 × 2 PNG of the given colour type whose rows use the Sub and Up filters.</summary>
    static byte[] Filtered(byte colorType, byte[] rows, byte[]? palette = null)
    {
        var data = PngCodec.Encode(new Picture("x", 2, 2));
        using var z = new MemoryStream();
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, true)) zs.Write(rows);
        // Rebuild the file around our own header and data.
        var file = new MemoryStream();
        file.Write(data, 0, 8);
        var header = new byte[13];
        header[3] = 2; header[7] = 2; header[8] = 8; header[9] = colorType;
        Chunk(file, "IHDR", header);
        if (palette != null) Chunk(file, "PLTE", palette);
        Chunk(file, "IDAT", z.ToArray());
        Chunk(file, "IEND", Array.Empty<byte>());
        return file.ToArray();
    }

    static void Chunk(Stream s, string type, byte[] body)
    {
        var len = BitConverter.GetBytes(body.Length);
        Array.Reverse(len);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(body);
        s.Write(new byte[4]);
    }

    [Fact]
    public void Grey_and_palette_pictures_with_row_filters_decode_to_their_colours()
    {
        // Grey: row 0 with Sub (10, +5 -> 15), row 1 with Up (+1 each -> 11, 16).
        var grey = PngCodec.Decode(Filtered(0, new byte[] { 1, 10, 5, 2, 1, 1 }), "g", out var e1);
        Assert.True(grey != null, e1);
        Assert.Equal(new byte[] { 10, 10, 10, 255, 15, 15, 15, 255, 11, 11, 11, 255, 16, 16, 16, 255 }, grey.pixels);

        var pal = PngCodec.Decode(Filtered(3, new byte[] { 0, 0, 1, 0, 1, 0 }, new byte[] { 255, 0, 0, 0, 0, 255 }), "p", out var e2);
        Assert.True(pal != null, e2);
        Assert.Equal(new byte[] { 255, 0, 0, 255, 0, 0, 255, 255, 0, 0, 255, 255, 255, 0, 0, 255 }, pal.pixels);
    }

    [Theory]
    [InlineData("text")]
    [InlineData("cut")]
    [InlineData("garbage-data")]
    [InlineData("huge")]
    public void A_damaged_or_unsupported_file_gives_no_picture_and_a_reason(string kind)
    {
        var good = PngCodec.Encode(Sample());
        byte[] data = kind switch
        {
            "text" => System.Text.Encoding.UTF8.GetBytes("<html>not found</html>"),
            "cut" => good[..(good.Length / 2)],
            "garbage-data" => Filtered(2, new byte[] { 9, 1, 2, 3, 4, 5, 6, 9, 1, 2, 3, 4, 5, 6 }),
            _ => HugeHeader(good),
        };
        Assert.Null(PngCodec.Decode(data, "bad", out var error));
        Assert.NotEqual("", error);
    }

    static byte[] HugeHeader(byte[] good)
    {
        var copy = (byte[])good.Clone();
        copy[16] = 0x7F; // width of about two billion
        return copy;
    }
}
