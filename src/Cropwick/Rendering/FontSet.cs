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
    /// One kept buffer for the zero-ended UTF-8 bytes of the line being drawn or measured: handing raylib a string
    /// would copy it into native memory each time, and a cache of lines would allocate for every new text (a
    /// running clock shows one a second). Encoding a short line again costs far less than a draw call.
    /// </summary>
    byte[] _utf8 = new byte[256];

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

    /// <summary>The line as zero-ended UTF-8 in the kept buffer, valid until the next call.</summary>
    byte[] Utf8(string line)
    {
        int needed = Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (_utf8.Length < needed) _utf8 = new byte[Math.Max(needed, _utf8.Length * 2)];
        int written = Encoding.UTF8.GetBytes(line, _utf8);
        _utf8[written] = 0;
        return _utf8;
    }

    public void Dispose()
    {
        foreach (var f in _regular) Raylib.UnloadFont(f);
        if (!ReferenceEquals(_bold, _regular))
            foreach (var f in _bold) Raylib.UnloadFont(f);
    }
}
