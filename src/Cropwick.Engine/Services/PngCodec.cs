/*
 * Reads and writes PNG files held in memory. Decoding first walks the chunks, collecting the
 * header, the palette and the compressed data, then inflates that data in one go, undoes the row
 * filters and widens each pixel to four RGBA bytes. Encoding runs the other way but writes a
 * single form: 8-bit RGBA, unfiltered rows, one data chunk. The methods share no changing state,
 * so calls do not affect each other.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cropwick.Engine;

/// <summary>
/// Turns downloaded PNG files into pictures and pictures into PNG files: 8-bit grey, grey with alpha, RGB,
/// RGBA and palette images without interlacing, which is what picture hosts serve. Anything else, or a
/// damaged file, gives null and a reason; nothing throws.
/// </summary>
public static class PngCodec
{
    /// <summary>The largest width or height decoded, in pixels.</summary>
    public const int MaxSide = 4096;
    static readonly byte[] Signature = [137, 80, 78, 71, 13, 10, 26, 10];

    /// <summary>Decodes a PNG into a picture; null with the reason in <paramref name="error"/> when it cannot.</summary>
    public static Picture? Decode(byte[] data, string name, out string error)
    {
        // DecodeCore reports expected problems through error and null, but leaves malformed bytes
        // to throw. A header chunk that is too short, for example, fails in the span reads, and
        // corrupt compressed data fails in ZLibStream; both become a reason here.
        try { return DecodeCore(data, name, out error); }
        catch (Exception e) when (e is InvalidDataException or IOException or ArgumentException or IndexOutOfRangeException or OverflowException)
        {
            error = "damaged picture: " + e.Message;
            return null;
        }
    }

    static Picture? DecodeCore(byte[] data, string name, out string error)
    {
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature)) { error = "not a PNG picture"; return null; }
        int pos = 8, width = 0, height = 0, colorType = -1;
        byte[]? palette = null, paletteAlpha = null;
        using var idat = new MemoryStream();
        while (pos + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            string type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            pos += 8;
            // A stored length of 2^31 or more reads as negative. The extra 4 is the checksum that
            // follows every body, so a chunk must have room for both.
            if (length < 0 || pos + length + 4 > data.Length) { error = "cut-off picture"; return null; }
            var body = data.AsSpan(pos, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(body);
                    height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                    int depth = body[8];
                    colorType = body[9];
                    if (depth != 8 || body[12] != 0) { error = "only 8-bit pictures without interlacing are read"; return null; }
                    // The limit also keeps the later size sums within an int: 4096 x 4096 x 4 is
                    // 67,108,864 bytes.
                    if (width <= 0 || height <= 0 || width > MaxSide || height > MaxSide) { error = $"picture size {width}x{height} is out of range"; return null; }
                    break;
                case "PLTE": palette = body.ToArray(); break;
                case "tRNS": paletteAlpha = body.ToArray(); break;
                // One compressed stream may be split over several IDAT chunks at any byte, so the
                // pieces are joined in file order before inflating.
                case "IDAT":
                    if (idat.Length + length > 64L * 1024 * 1024) { error = "picture too large"; return null; }
                    idat.Write(body);
                    break;
                // The continue belongs to the while loop, so it skips the advance below and the
                // loop ends.
                case "IEND": pos = data.Length; continue;
            }
            // Steps over the body and its four checksum bytes.
            pos += length + 4;
        }
        // Samples per pixel, which is also bytes per pixel since the depth is 8. A file without a
        // header chunk still has colour type -1 and gets 0.
        int channels = colorType switch { 0 => 1, 2 => 3, 3 => 1, 4 => 2, 6 => 4, _ => 0 };
        if (channels == 0 || width == 0) { error = "unsupported or missing picture header"; return null; }
        if (colorType == 3 && palette == null) { error = "palette picture without a palette"; return null; }

        int stride = width * channels;
        // Each row is preceded by one filter byte: a 2x2 RGB picture has a stride of 6 and
        // inflates to 14 bytes.
        var raw = new byte[(stride + 1) * height];
        idat.Position = 0;
        using (var z = new ZLibStream(idat, CompressionMode.Decompress))
        {
            int read = 0;
            // Read may return less than asked for, so it repeats until the buffer is full; 0 means
            // the stream ended early.
            while (read < raw.Length)
            {
                int n = z.Read(raw, read, raw.Length - read);
                if (n == 0) { error = "cut-off picture data"; return null; }
                read += n;
            }
        }
        // The row above the first one counts as zeros, which a new array already holds. The two
        // buffers swap after each row.
        var prev = new byte[stride];
        var cur = new byte[stride];
        var rgba = new byte[width * height * 4];
        for (int y = 0; y < height; y++)
        {
            int row = y * (stride + 1);
            byte filter = raw[row];
            for (int x = 0; x < stride; x++)
            {
                // Neighbours are already unfiltered bytes: a is the same sample one pixel to the
                // left, b the one above, c above left. Left of the first pixel they count as 0.
                int a = x >= channels ? cur[x - channels] : 0, b = prev[x], c = x >= channels ? prev[x - channels] : 0;
                int v = raw[row + 1 + x];
                v += filter switch { 0 => 0, 1 => a, 2 => b, 3 => (a + b) / 2, 4 => Paeth(a, b, c), _ => throw new InvalidDataException("bad row filter") };
                // The cast keeps the low eight bits, as filters work modulo 256: 200 + 100 gives
                // 44.
                cur[x] = (byte)v;
            }
            int outRow = y * width * 4;
            for (int x = 0; x < width; x++)
            {
                int o = outRow + x * 4, i = x * channels;
                switch (colorType)
                {
                    case 0: rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[i]; rgba[o + 3] = 255; break;
                    case 4: rgba[o] = rgba[o + 1] = rgba[o + 2] = cur[i]; rgba[o + 3] = cur[i + 1]; break;
                    case 2: rgba[o] = cur[i]; rgba[o + 1] = cur[i + 1]; rgba[o + 2] = cur[i + 2]; rgba[o + 3] = 255; break;
                    case 6: rgba[o] = cur[i]; rgba[o + 1] = cur[i + 1]; rgba[o + 2] = cur[i + 2]; rgba[o + 3] = cur[i + 3]; break;
                    case 3:
                        int p = cur[i];
                        // Entries are three bytes, so index 2 needs a palette of at least 9 bytes.
                        if (p * 3 + 2 >= palette!.Length) throw new InvalidDataException("palette index out of range");
                        rgba[o] = palette[p * 3]; rgba[o + 1] = palette[p * 3 + 1]; rgba[o + 2] = palette[p * 3 + 2];
                        // The alpha table may be shorter than the palette; entries beyond it are
                        // opaque.
                        rgba[o + 3] = paletteAlpha != null && p < paletteAlpha.Length ? paletteAlpha[p] : (byte)255;
                        break;
                }
            }
            (prev, cur) = (cur, prev);
        }
        error = "";
        return new Picture(name, width, height, rgba);
    }

    /// <summary>
    /// Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 50, 80, 60 the
    /// estimate is 70, the distances are 20, 10, 10, and b (80) wins.
    /// </summary>
    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c, pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }

    /// <summary>An RGBA PNG file of the picture (no filtering), for sample documents and tests.</summary>
    public static byte[] Encode(Picture picture)
    {
        int w = picture.width, h = picture.height;
        var raw = new byte[(w * 4 + 1) * h];
        for (int y = 0; y < h; y++)
        {
            int src = y * w * 4;
            // The + 1 leaves each row's filter byte at 0, meaning unfiltered. The picture must
            // hold at least w x h x 4 bytes.
            Buffer.BlockCopy(picture.pixels, src, raw, y * (w * 4 + 1) + 1, w * 4);
        }
        using var compressed = new MemoryStream();
        // Disposing the compressor writes its last bytes, so this must finish before compressed is
        // read.
        using (var z = new ZLibStream(compressed, CompressionLevel.Optimal, leaveOpen: true)) z.Write(raw);
        using var file = new MemoryStream();
        file.Write(Signature);
        var header = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, w);
        BinaryPrimitives.WriteInt32BigEndian(header.AsSpan(4), h);
        // Bit depth 8 and colour type 6 (RGBA); the last three header bytes stay 0, so there is no
        // interlacing.
        header[8] = 8;
        header[9] = 6;
        WriteChunk(file, "IHDR", header);
        WriteChunk(file, "IDAT", compressed.ToArray());
        WriteChunk(file, "IEND", []);
        return file.ToArray();
    }

    /// <summary>
    /// The length counts only the body, while the checksum covers type and body. Numbers are
    /// big-endian.
    /// </summary>
    static void WriteChunk(Stream s, string type, byte[] body)
    {
        Span<byte> four = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(four, body.Length);
        s.Write(four);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        BinaryPrimitives.WriteUInt32BigEndian(four, Crc(typeBytes, body));
        s.Write(four);
    }

    /// <summary>
    /// Standard CRC-32, computed bit by bit without a table. For IEND with its empty body it gives
    /// AE426082 in hex.
    /// </summary>
    static uint Crc(byte[] type, byte[] body)
    {
        uint c = 0xFFFFFFFF;
        foreach (var b in type) c = Step(c, b);
        foreach (var b in body) c = Step(c, b);
        return c ^ 0xFFFFFFFF;

        static uint Step(uint c, byte b)
        {
            c ^= b;
            for (int k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320 ^ (c >> 1) : c >> 1;
            return c;
        }
    }
}
