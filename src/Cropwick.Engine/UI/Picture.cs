namespace Cropwick.Engine;

/// <summary>An RGBA picture made in code; rows run from the top. The host uploads it once per version.</summary>
public sealed class Picture
{
    static int _nextId;

    /// <summary>A picture of the given size from RGBA bytes, or transparent black when none are given.</summary>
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

    /// <summary>The picture's name, for logs and caches.</summary>
    public string name { get; }
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>The pixels as RGBA bytes, four per pixel, row by row.</summary>
    public byte[] pixels { get; }
    /// <summary>A number unique to this picture in the run.</summary>
    public int id { get; }

    /// <summary>Rises when the pixels are changed after creation, so the host re-uploads them.</summary>
    public int version { get; private set; }

    /// <summary>Smooth (bilinear) sampling when drawn scaled; false for crisp pixel art.</summary>
    public bool smooth { get; set; } = true;

    /// <summary>Repeat instead of clamping at the edges (for tiled ground textures).</summary>
    public bool repeat { get; set; }

    /// <summary>Marks the pixels as changed, so the host uploads them again.</summary>
    public void MarkChanged() => version++;

    /// <summary>The colour of one pixel.</summary>
    public Color GetPixel(int x, int y)
    {
        int i = (y * width + x) * 4;
        return Color.FromBytes(pixels[i], pixels[i + 1], pixels[i + 2], pixels[i + 3]);
    }

    /// <summary>Sets one pixel; call <see cref="MarkChanged"/> after changing pixels of a picture already drawn.</summary>
    public void SetPixel(int x, int y, Color c)
    {
        int i = (y * width + x) * 4;
        pixels[i] = ToByte(c.r);
        pixels[i + 1] = ToByte(c.g);
        pixels[i + 2] = ToByte(c.b);
        pixels[i + 3] = ToByte(c.a);
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    /// <inheritdoc/>
    public override string ToString() => $"Picture '{name}' {width}x{height}";
}
