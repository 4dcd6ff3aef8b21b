namespace Cropwick.Engine;

/// <summary>
/// An RGBA picture made in code; rows run from the top. The host uploads it once per version. A picture with
/// a source (its painter, or a stored copy of its pixels) has its size at once and its pixels only when they
/// are first asked for, so pictures of pop-ups nobody opens cost nothing; it may let them go again while they
/// are unchanged: once uploaded, a large page background needs no copy in memory.
/// </summary>
public sealed class Picture
{
    static int _nextId;

    byte[]? _pixels;
    Func<byte[]?>? _source;

    /// <summary>A picture of the given size from RGBA bytes, or transparent black when none are given.</summary>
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

    /// <summary>A picture whose pixels come from <paramref name="source"/> when first asked for, and again after <see cref="ReleasePixels"/>.</summary>
    public Picture(string name, int width, int height, Func<byte[]?> source)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width));
        this.name = name;
        this.width = width;
        this.height = height;
        _source = source;
        id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>The picture's name, for logs and caches.</summary>
    public string name { get; }
    /// <summary>Width in pixels.</summary>
    public int width { get; }
    /// <summary>Height in pixels.</summary>
    public int height { get; }
    /// <summary>A number unique to this picture in the run.</summary>
    public int id { get; }

    /// <summary>The pixels, read from the source first if they are not in memory.</summary>
    public byte[] pixels => _pixels ?? LoadPixels();

    /// <summary>True while the pixels are in memory.</summary>
    public bool HasPixelsInMemory => _pixels != null;

    /// <summary>
    /// Gives the picture a source to read its present pixels from again, so that they may be released. Only a
    /// source that gives exactly these pixels may be set.
    /// </summary>
    public void SetSource(Func<byte[]?> source)
    {
        _source = source;
        _sourceVersion = version;
    }

    int _sourceVersion;

    /// <summary>
    /// Lets the pixels go when the source can give them back as they are (they were not changed since); true
    /// when they were released.
    /// </summary>
    public bool ReleasePixels()
    {
        if (_source == null || version != _sourceVersion) return false;
        _pixels = null;
        return true;
    }

    byte[] LoadPixels()
    {
        var loaded = _source?.Invoke();
        if (loaded == null || loaded.Length != width * height * 4)
        {
            // Nothing sensible to show: a clear picture of the right size rather than a crash.
            Debug.LogError($"Picture '{name}': its pixels could not be read again; it shows empty");
            loaded = new byte[width * height * 4];
            _source = null;
        }
        // Painting threads may ask at the same time: the first copy read wins.
        return Interlocked.CompareExchange(ref _pixels, loaded, null) ?? loaded;
    }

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
