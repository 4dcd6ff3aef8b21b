namespace Cropwick.Engine;

/// <summary>An RGBA picture made in code; rows run from the top. The host uploads it once per version.</summary>
public sealed class Picture
{
    static int _nextId;

    public Picture(string name, int width, int height, byte[]? rgba = null)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.name = name;
        this.width = width;
        this.height = height;
        pixels = rgba ?? new byte[width * height * 4];
        if (pixels.Length != width * height * 4) throw new ArgumentException("pixel buffer size does not match", nameof(rgba));
        id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; }
    public int width { get; }
    public int height { get; }
    public byte[] pixels { get; }
    public int id { get; }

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
