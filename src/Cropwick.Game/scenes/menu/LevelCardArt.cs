using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The picture of a level card on the menu's carousel: a green field card with the level's number in
/// painted block digits on a cream plate and a row of stars; the same level always gives the same picture.
/// </summary>
public static class LevelCardArt
{
    public const int Size = 256;

    static readonly Dictionary<int, Picture> Cache = new();

    // Segments a–g of a seven-segment digit, one bit each (a = bit 0).
    static readonly int[] Segments = { 0x3F, 0x06, 0x5B, 0x4F, 0x66, 0x6D, 0x7D, 0x07, 0x7F, 0x6F };

    public static Picture Card(int level)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(level, out var p)) Cache[level] = p = Draw(level);
            return p;
        }
    }

    static Picture Draw(int level)
    {
        var c = new ArtCanvas(Size, Size);
        var v = View.Pixels(Size);
        const float mid = Size * 0.5f;
        c.Shadow(v, Shape.Box(mid, mid, 116, 116, 26), 0, -5, 8, UiPalette.ShadowColor);
        c.Fill(v, Shape.Box(mid, mid, 118, 118, 28), UiPalette.WoodEdge, 1f);
        c.Fill(v, Shape.Box(mid, mid, 110, 110, 22), Paint.Vertical(Color.FromHex(0x9BDC5C), Color.FromHex(0x3E8E2A), 230, 26), 1f);
        // Furrows across the field.
        for (int i = 0; i < 5; i++)
            c.Fill(v, Shape.Box(mid, 48 + i * 8, 100, 1.6f), Color.FromHex(0x2F6E1F, 0.35f), 1f);
        c.Fill(v, Shape.Box(mid, 146, 76, 70, 18), UiPalette.WoodDark, 1f);
        c.Fill(v, Shape.Box(mid, 146, 70, 64, 15), Paint.Vertical(UiPalette.CreamTop, UiPalette.CreamBottom, 210, 82), 1f);
        DrawNumber(c, v, level, mid, 146, 84);
        for (int i = 0; i < 3; i++)
            c.Fill(v, Shape.Star(mid + (i - 1) * 42, 44, 17, 0.45f, 5), UiPalette.Gold, 1f);
        return c.ToPicture($"LevelCard {level}");
    }

    /// <summary>A whole number in block digits, centred on (cx, cy), <paramref name="height"/> pixels tall.</summary>
    static void DrawNumber(ArtCanvas c, View v, int number, float cx, float cy, float height)
    {
        string text = number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float w = height * 0.5f, gap = height * 0.16f;
        float total = text.Length * w + (text.Length - 1) * gap;
        float x = cx - total * 0.5f + w * 0.5f;
        foreach (char ch in text)
        {
            DrawDigit(c, v, ch - '0', x, cy, w, height);
            x += w + gap;
        }
    }

    static void DrawDigit(ArtCanvas c, View v, int digit, float cx, float cy, float w, float h)
    {
        int bits = Segments[Math.Clamp(digit, 0, 9)];
        float t = h * 0.15f, hw = w * 0.5f, hh = h * 0.5f;
        float hx = hw - t * 0.5f, vy = (hh - t * 0.5f) * 0.5f;
        Shape? s = null;
        void Add(int bit, Shape part) { if ((bits & (1 << bit)) != 0) s = s == null ? part : s | part; }
        Add(0, Shape.Box(cx, cy + hh - t * 0.5f, hx, t * 0.5f, t * 0.3f));
        Add(1, Shape.Box(cx + hw - t * 0.5f, cy + vy, t * 0.5f, vy + t * 0.5f, t * 0.3f));
        Add(2, Shape.Box(cx + hw - t * 0.5f, cy - vy, t * 0.5f, vy + t * 0.5f, t * 0.3f));
        Add(3, Shape.Box(cx, cy - hh + t * 0.5f, hx, t * 0.5f, t * 0.3f));
        Add(4, Shape.Box(cx - hw + t * 0.5f, cy - vy, t * 0.5f, vy + t * 0.5f, t * 0.3f));
        Add(5, Shape.Box(cx - hw + t * 0.5f, cy + vy, t * 0.5f, vy + t * 0.5f, t * 0.3f));
        Add(6, Shape.Box(cx, cy, hx, t * 0.5f, t * 0.3f));
        if (s != null) c.Fill(v, s, UiPalette.TractorRed, 1f);
    }
}
