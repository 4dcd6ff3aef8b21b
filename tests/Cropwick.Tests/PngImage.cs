/*
 * Reads a PNG file into packed pixels that tests can index and count. Load checks the signature,
 * walks the chunks to gather the header values and the IDAT data, inflates that data in one go and
 * then rebuilds it row by row. Unfilter undoes each row's filter and calls Paeth for filter type
 * 4. Rows must be rebuilt from the top down, because a filtered row may be stored as differences
 * from the finished row above it.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Cropwick.Tests;

/// <summary>Reads 8-bit RGB and RGBA PNG files (what the program writes) into RGBA pixels, for checking screenshots.</summary>
public sealed class PngImage
{
    public int Width { get; }
    public int Height { get; }

    /// <summary>Packed 0xRRGGBBAA per pixel, rows from the top.</summary>
    public uint[] Pixels { get; }

    PngImage(int width, int height, uint[] pixels)
    {
        Width = width;
        Height = height;
        Pixels = pixels;
    }

    /// <summary>
    /// Rows lie one after another, so in an image 10 wide the pixel (3, 2) is element 23.
    /// </summary>
    public uint At(int x, int y) => Pixels[y * Width + x];

    public int DistinctColours() => new HashSet<uint>(Pixels).Count;

    public static PngImage Load(string path)
    {
        var data = File.ReadAllBytes(path);
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(signature)) throw new InvalidDataException("not a PNG file");

        int width = 0, height = 0, bitDepth = 0, colourType = 0;
        // One zlib stream may be split over several IDAT chunks, so their bodies are joined here
        // before inflating.
        using var compressed = new MemoryStream();
        int at = 8;
        while (at + 8 <= data.Length)
        {
            int length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(at));
            string type = System.Text.Encoding.ASCII.GetString(data, at + 4, 4);
            var body = data.AsSpan(at + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                bitDepth = body[8];
                colourType = body[9];
                // Interlaced files store several reduced passes, which the plain row layout below
                // would misread.
                if (body[12] != 0) throw new InvalidDataException("interlaced PNGs are not read");
            }
            else if (type == "IDAT") compressed.Write(body);
            else if (type == "IEND") break;
            // The length counts only the body; the length field, type and checksum add 4 bytes
            // each.
            at += 12 + length;
        }
        if (bitDepth != 8 || (colourType != 2 && colourType != 6))
            throw new InvalidDataException($"only 8-bit RGB/RGBA PNGs are read (depth {bitDepth}, colour type {colourType})");

        int channels = colourType == 6 ? 4 : 3;
        int stride = width * channels;
        // Writing left the position at the end, where the inflater would find nothing to read.
        compressed.Position = 0;
        using var inflate = new ZLibStream(compressed, CompressionMode.Decompress);
        // Every row starts with one filter byte: 2 RGB pixels give a stride of 6 and 7 bytes per
        // row.
        var raw = new byte[(stride + 1) * height];
        inflate.ReadExactly(raw);

        var pixels = new uint[width * height];
        // The format treats the row above the first as zeros, which a new array already holds.
        var previous = new byte[stride];
        var current = new byte[stride];
        for (int y = 0; y < height; y++)
        {
            int filter = raw[y * (stride + 1)];
            raw.AsSpan(y * (stride + 1) + 1, stride).CopyTo(current);
            Unfilter(filter, current, previous, channels);
            for (int x = 0; x < width; x++)
            {
                int i = x * channels;
                byte a = channels == 4 ? current[i + 3] : (byte)255;
                pixels[y * width + x] = (uint)(current[i] << 24 | current[i + 1] << 16 | current[i + 2] << 8 | a);
            }
            (previous, current) = (current, previous);
        }
        return new PngImage(width, height, pixels);
    }

    static void Unfilter(int filter, byte[] row, byte[] above, int bpp)
    {
        for (int i = 0; i < row.Length; i++)
        {
            // Steps back one whole pixel to the same channel, already rebuilt because the row is
            // changed in place.
            int left = i >= bpp ? row[i - bpp] : 0;
            int up = above[i];
            int upLeft = i >= bpp ? above[i - bpp] : 0;
            // The filters work modulo 256, so the casts must wrap: 250 + 10 gives 4.
            row[i] = filter switch
            {
                0 => row[i],
                1 => (byte)(row[i] + left),
                2 => (byte)(row[i] + up),
                3 => (byte)(row[i] + (left + up) / 2),
                4 => (byte)(row[i] + Paeth(left, up, upLeft)),
                _ => throw new InvalidDataException($"unknown PNG filter {filter}"),
            };
        }
    }

    static int Paeth(int a, int b, int c)
    {
        int p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        // Ties go to a, then b, as the format demands; 10, 20 and 15 give p = 15 and so c.
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
