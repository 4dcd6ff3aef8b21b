using System.Numerics;
using System.Text;
using Raylib_cs;

namespace Cropwick.Rendering;

/// <summary>
/// The UI's letters: DejaVu Sans (regular and bold) from the system at a few sizes, else raylib's own
/// font. Text is drawn from the loaded size closest above the wanted pixel size, scaled down.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    const string FontFolder = "/usr/share/fonts/truetype/dejavu/";
    static readonly int[] Sizes = { 18, 36, 72 };

    readonly Font[] _regular = Array.Empty<Font>();
    readonly Font[] _bold = Array.Empty<Font>();
    readonly Font _fallback;

    /// <summary>
    /// The zero-ended UTF-8 bytes of the lines drawn lately: a text is drawn and measured several times a frame
    /// (nine times with its outline), and handing raylib a string copies it into native memory each time.
    /// </summary>
    readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    /// <summary>Lines kept before the UTF-8 copies start again (texts that change every frame would pile up).</summary>
    const int MaxCachedLines = 1024;

    public bool HasSystemFont { get; }

    public FontSet()
    {
        _fallback = Raylib.GetFontDefault();
        var codepoints = Codepoints();
        string regularPath = FontFolder + "DejaVuSans.ttf";
        string boldPath = FontFolder + "DejaVuSans-Bold.ttf";
        if (!File.Exists(regularPath))
        {
            Engine.Debug.Log("DejaVu Sans not found; using raylib's built-in font.");
            return;
        }
        _regular = Load(regularPath, codepoints);
        _bold = File.Exists(boldPath) ? Load(boldPath, codepoints) : _regular;
        HasSystemFont = _regular.Length > 0;
    }

    static Font[] Load(string path, int[] codepoints)
    {
        var fonts = new List<Font>();
        foreach (int size in Sizes)
        {
            var f = Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
            if (!Raylib.IsFontValid(f) || f.Texture.Id == 0) continue;
            Raylib.GenTextureMipmaps(ref f.Texture);
            Raylib.SetTextureFilter(f.Texture, TextureFilter.Trilinear);
            fonts.Add(f);
        }
        return fonts.ToArray();
    }

    /// <summary>Printable ASCII, Latin-1 and the few typographic marks game texts use.</summary>
    static int[] Codepoints()
    {
        var list = new List<int>();
        for (int c = 32; c < 127; c++) list.Add(c);
        for (int c = 160; c < 256; c++) list.Add(c);
        list.AddRange(TypographicMarks);
        return list.ToArray();
    }

    static readonly int[] TypographicMarks =
        [0x2013, 0x2014, 0x2018, 0x2019, 0x201C, 0x201D, 0x2022, 0x2026, 0x20AC, 0x2190, 0x2191, 0x2192, 0x2193, 0x2605];

    Font Pick(float pixels, bool bold)
    {
        var set = bold ? _bold : _regular;
        if (set.Length == 0) return _fallback;
        for (int i = 0; i < set.Length; i++)
            if (set[i].BaseSize >= pixels) return set[i];
        return set[^1];
    }

    float Spacing(float pixels) => HasSystemFont ? 0f : pixels / 10f;

    public Vector2 Measure(string line, float pixels, bool bold)
    {
        fixed (byte* text = Utf8(line))
            return Raylib.MeasureTextEx(Pick(pixels, bold), (sbyte*)text, pixels, Spacing(pixels));
    }

    /// <summary>Draws one line with its top-left corner at <paramref name="topLeft"/> (screen pixels, y down).</summary>
    public void Draw(string line, Vector2 topLeft, float pixels, bool bold, Raylib_cs.Color color)
    {
        var font = Pick(pixels, bold);
        fixed (byte* text = Utf8(line))
        {
            Raylib.DrawTextEx(font, (sbyte*)text, topLeft, pixels, Spacing(pixels), color);
            // raylib's own font has no bold face: thicken it by a second pass one pixel over.
            if (bold && _bold.Length == 0)
                Raylib.DrawTextEx(font, (sbyte*)text, topLeft + new Vector2(1, 0), pixels, Spacing(pixels), color);
        }
    }

    byte[] Utf8(string line)
    {
        if (_utf8.TryGetValue(line, out var bytes)) return bytes;
        if (_utf8.Count >= MaxCachedLines) _utf8.Clear();
        bytes = new byte[Encoding.UTF8.GetByteCount(line) + 1];
        Encoding.UTF8.GetBytes(line, bytes);
        _utf8[line] = bytes;
        return bytes;
    }

    public void Dispose()
    {
        foreach (var f in _regular) Raylib.UnloadFont(f);
        if (!ReferenceEquals(_bold, _regular))
            foreach (var f in _bold) Raylib.UnloadFont(f);
    }
}
