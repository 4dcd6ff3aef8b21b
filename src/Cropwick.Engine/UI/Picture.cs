namespace Cropwick.Engine;

/// <summary>
/// An RGBA picture made in code; rows run from the top. The host uploads it once per version. A picture may be
/// painted on first use: its size is known at once, its pixels are made when something first reads them (the
/// host drawing it), so pictures of pop-ups nobody opens cost nothing.
/// </summary>
public sealed class Picture
{
    static int _nextId;
    byte[]? _pixels;
    Func<byte[]>? _paint;

    public Picture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.name = name;
        this.width = width;
        this.height = height;
        _pixels = rgba ?? new byte[width * height * 4];
        if (_pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>A picture whose pixels <paramref name="paint"/> makes when they are first read.</summary>
    public Picture(string name, int width, int height, Func<byte[]> paint)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.name = name;
        this.width = width;
        this.height = height;
        _paint = paint;
        id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public byte[] pixels => _pixels ?? Paint();
    public int id { get; }

    /// <summary>Whether the pixels have been made (false for a picture painted on first use until then).</summary>
    public bool IsPainted => _pixels != null;

    byte[] Paint()
    {
        // The pixels are stored before the painter is let go, so a reader that finds no painter finds pixels.
        var paint = Volatile.Read(ref _paint);
        if (paint == null) return Volatile.Read(ref _pixels)!;
        var made = paint();
        if (made.Length != width * height * 4) throw new InvalidOperationException($"{this}: painted {made.Length} bytes, not {width * height * 4}");
        Volatile.Write(ref _pixels, made);
        Volatile.Write(ref _paint, null);
        return made;
    }

    /// <summary>Rises when the pixels are changed after creation, so the host re-uploads them.</summary>
    public int version { get; private set; }

    /// <summary>Smooth (bilinear) sampling when drawn scaled; false for crisp pixel art.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Repeat instead of clamping at the edges (for tiled ground textures).</summary>
    public bool repeat { get; set; }

    public void MarkChanged() => version++;

    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public override string ToString() => $"Picture '{name}' {width}x{height}";
}
