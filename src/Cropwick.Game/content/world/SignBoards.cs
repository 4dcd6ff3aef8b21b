/*
 * Paints an atlas with one row per distinct sign text and tells callers which part of it belongs
 * to a text. MakeAtlas and the lookups Face and BackUv never exchange data directly: they agree
 * because both use the order of Texts, RowHeight and BoardPixelWidth, so a layout change must
 * reach both sides. The texts are collected once from FarmLayout.Signs when the class is
 * initialised, and later changes to that list are not seen. Letters come from PixelFont as rows of
 * characters, which DrawText enlarges into blocks of pixels.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>
/// The picture of every roadside sign board: one row per sign text in a shared atlas, lettered with a small
/// built-in pixel font, plus where each board's face lies in the atlas.
/// </summary>
public static class SignBoards
{
    public const int AtlasWidth = 256;
    public const int RowHeight = 32;
    /// <summary>
    /// Each font pixel becomes a 3 × 3 block, so letters are 21 pixels high and fit a 32 pixel row
    /// with room for the border.
    /// </summary>
    const int Scale = 3;
    /// <summary>
    /// Must match the glyph tables in PixelFont, because DrawText indexes their rows by these
    /// sizes.
    /// </summary>
    const int GlyphWidth = 5, GlyphHeight = 7, Spacing = 1;

    /// <summary>A board face in the atlas: texture coordinates of its corners and its width over height.</summary>
    public readonly record struct BoardFace(Vector2 UvMin, Vector2 UvMax, float WidthOverHeight);

    /// <summary>
    /// A text's index here is its atlas row.
    /// </summary>
    static readonly string[] Texts = CollectTexts();
    /// <summary>
    /// Nine texts need 288 pixels and get 512; the rows left over are not painted.
    /// </summary>
    static int AtlasHeight => NextPowerOfTwo(Texts.Length * RowHeight);

    static string[] CollectTexts()
    {
        var list = new List<string>();
        // Signs with equal text share one row, and order of first appearance decides the row
        // number.
        foreach (var s in FarmLayout.Signs) if (!list.Contains(s.Text)) list.Add(s.Text);
        return list.ToArray();
    }

    /// <summary>
    /// Returns v itself when it is already a power of two, and 1 for v of 1 or less. Valid up to
    /// 2^30, the largest power an int can hold.
    /// </summary>
    static int NextPowerOfTwo(int v)
    {
        int p = 1;
        while (p < v) p <<= 1;
        return p;
    }

    /// <summary>Background colour of a board: the colour of the trade point it names, green for the farm and its fields.</summary>
    public static Color BoardColor(string text)
    {
        // The first trade point with exactly this text wins. Otherwise texts starting with FIELD
        // turn green and all others brown.
        foreach (var t in FarmLayout.TradePoints) if (t.SignText == text) return t.MapColor;
        return text.StartsWith("FIELD") ? Color.FromHex(0x3F7F3A) : Color.FromHex(0x7A4A2A);
    }

    /// <summary>
    /// Judges brightness by red plus green, leaving blue out. The green fallback sums to about
    /// 0.75, well under 1.5, and so gets light letters.
    /// </summary>
    static bool DarkLetters(string text) => BoardColor(text).r + BoardColor(text).g > 1.5f;

    /// <summary>The face of a sign text's board (only the texts of <see cref="FarmLayout.Signs"/> exist).</summary>
    public static BoardFace Face(string text)
    {
        // The match is exact, including case. An unknown text throws here instead of showing
        // another board's picture.
        int row = Array.IndexOf(Texts, text);
        if (row < 0) throw new ArgumentException($"no sign board for '{text}'", nameof(text));
        int width = BoardPixelWidth(text);
        // Being a float, it keeps the divisions below from truncating to 0. In a 512 high atlas,
        // row 2 spans v from 0.125 to 0.1875.
        float h = AtlasHeight;
        return new BoardFace(new Vector2(0, row * RowHeight / h), new Vector2(width / (float)AtlasWidth, (row + 1) * RowHeight / h), width / (float)RowHeight);
    }

    /// <summary>A spot of the board's plain background, for its back and edges.</summary>
    public static Vector2 BackUv(string text)
    {
        int row = Array.IndexOf(Texts, text);
        // Column 253 lies to the right of the widest possible board (248 pixels), where MakeAtlas
        // paints plain background; the middle of the row keeps away from the neighbouring rows.
        return new Vector2((AtlasWidth - 3) / (float)AtlasWidth, (row * RowHeight + RowHeight / 2) / (float)AtlasHeight);
    }

    /// <summary>
    /// The last letter has no gap after it, hence the subtraction: four letters take 4 * 18 - 3 =
    /// 69 pixels.
    /// </summary>
    static int TextPixelWidth(string text) => text.Length * (GlyphWidth + Spacing) * Scale - Spacing * Scale;
    /// <summary>
    /// Adds 8 pixels on either side, so 69 becomes 85. The cap keeps at least 8 columns free for
    /// BackUv. Thirteen characters (247 pixels) still fit with full margins; longer texts reach the
    /// cap.
    /// </summary>
    static int BoardPixelWidth(string text) => Math.Min(AtlasWidth - 8, TextPixelWidth(text) + 16);

    internal static Picture MakeAtlas()
    {
        int height = AtlasHeight;
        var pic = new Picture("sign-atlas", AtlasWidth, height) { smooth = true };
        for (int row = 0; row < Texts.Length; row++)
        {
            string text = Texts[row];
            var bg = BoardColor(text);
            var ink = DarkLetters(text) ? Color.FromHex(0x2B2118) : Color.FromHex(0xFFFDF3);
            // Dark letters get a slightly lighter shade of the board behind them, light letters a
            // darker one.
            var shadow = DarkLetters(text) ? bg * 1.08f : bg * 0.6f;
            int top = row * RowHeight;
            int width = BoardPixelWidth(text);
            for (int y = 0; y < RowHeight; y++)
                for (int x = 0; x < AtlasWidth; x++)
                {
                    // The right-hand test is also true beyond the board, so the next line needs x
                    // < width to stop the frame there and leave the rest of the row plain.
                    bool border = x < 2 || x >= width - 2 || y < 2 || y >= RowHeight - 2;
                    var c = border && x < width ? Color.FromHex(0xFFFDF3) : bg;
                    c.a = 1;
                    pic.SetPixel(x, top + y, c);
                }
            int textWidth = TextPixelWidth(text);
            int left = (width - textWidth) / 2;
            // Despite its name this is the letters' top edge: (32 - 21) / 2 = 5 pixels into the
            // row.
            int baseline = top + (RowHeight - GlyphHeight * Scale) / 2;
            // The shadow goes first, one pixel off in x and y, so that the letters cover all but
            // its edge.
            DrawText(pic, text, left + 1, baseline + 1, shadow.WithAlpha(1));
            DrawText(pic, text, left, baseline, ink);
        }
        return pic;
    }

    static void DrawText(Picture pic, string text, int left, int top, Color ink)
    {
        int x = left;
        foreach (char ch in text)
        {
            var glyph = PixelFont.Glyph(ch);
            for (int gy = 0; gy < GlyphHeight; gy++)
                for (int gx = 0; gx < GlyphWidth; gx++)
                {
                    // Blank font pixels are skipped, which leaves the board, or the shadow drawn
                    // before, visible between strokes.
                    if (glyph[gy][gx] != '#') continue;
                    for (int sy = 0; sy < Scale; sy++)
                        for (int sx = 0; sx < Scale; sx++)
                        {
                            int px = x + gx * Scale + sx, py = top + gy * Scale + sy;
                            // Clips at the picture's edges, not the board's, so a text too long
                            // for its board loses only what falls outside the atlas.
                            if (px >= 0 && px < pic.width && py >= 0 && py < pic.height) pic.SetPixel(px, py, ink);
                        }
                }
            // Spaces advance by the same 18 pixels; TextPixelWidth relies on this fixed step.
            x += (GlyphWidth + Spacing) * Scale;
        }
    }
}

/// <summary>A 5 × 7 capital-letter and digit font for sign boards.</summary>
public static class PixelFont
{
    /// <summary>
    /// Keys are upper case because lookups convert to upper case first. A new glyph needs seven
    /// rows of five characters, since DrawText reads them unchecked, and the space entry must stay
    /// as the fallback for unknown characters.
    /// </summary>
    static readonly Dictionary<char, string[]> Glyphs = new()
    {
        [' '] = new[] { ".....", ".....", ".....", ".....", ".....", ".....", "....." },
        ['A'] = new[] { ".###.", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['B'] = new[] { "####.", "#...#", "#...#", "####.", "#...#", "#...#", "####." },
        ['C'] = new[] { ".###.", "#...#", "#....", "#....", "#....", "#...#", ".###." },
        ['D'] = new[] { "####.", "#...#", "#...#", "#...#", "#...#", "#...#", "####." },
        ['E'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#####" },
        ['F'] = new[] { "#####", "#....", "#....", "####.", "#....", "#....", "#...." },
        ['G'] = new[] { ".###.", "#...#", "#....", "#.###", "#...#", "#...#", ".####" },
        ['H'] = new[] { "#...#", "#...#", "#...#", "#####", "#...#", "#...#", "#...#" },
        ['I'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "#####" },
        ['J'] = new[] { "..###", "...#.", "...#.", "...#.", "...#.", "#..#.", ".##.." },
        ['K'] = new[] { "#...#", "#..#.", "#.#..", "##...", "#.#..", "#..#.", "#...#" },
        ['L'] = new[] { "#....", "#....", "#....", "#....", "#....", "#....", "#####" },
        ['M'] = new[] { "#...#", "##.##", "#.#.#", "#.#.#", "#...#", "#...#", "#...#" },
        ['N'] = new[] { "#...#", "##..#", "#.#.#", "#..##", "#...#", "#...#", "#...#" },
        ['O'] = new[] { ".###.", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['P'] = new[] { "####.", "#...#", "#...#", "####.", "#....", "#....", "#...." },
        ['Q'] = new[] { ".###.", "#...#", "#...#", "#...#", "#.#.#", "#..#.", ".##.#" },
        ['R'] = new[] { "####.", "#...#", "#...#", "####.", "#.#..", "#..#.", "#...#" },
        ['S'] = new[] { ".####", "#....", "#....", ".###.", "....#", "....#", "####." },
        ['T'] = new[] { "#####", "..#..", "..#..", "..#..", "..#..", "..#..", "..#.." },
        ['U'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", "#...#", ".###." },
        ['V'] = new[] { "#...#", "#...#", "#...#", "#...#", "#...#", ".#.#.", "..#.." },
        ['W'] = new[] { "#...#", "#...#", "#...#", "#.#.#", "#.#.#", "##.##", "#...#" },
        ['X'] = new[] { "#...#", "#...#", ".#.#.", "..#..", ".#.#.", "#...#", "#...#" },
        ['Y'] = new[] { "#...#", "#...#", ".#.#.", "..#..", "..#..", "..#..", "..#.." },
        ['Z'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", "#....", "#####" },
        ['0'] = new[] { ".###.", "#...#", "#..##", "#.#.#", "##..#", "#...#", ".###." },
        ['1'] = new[] { "..#..", ".##..", "..#..", "..#..", "..#..", "..#..", ".###." },
        ['2'] = new[] { ".###.", "#...#", "....#", "...#.", "..#..", ".#...", "#####" },
        ['3'] = new[] { "#####", "...#.", "..#..", "...#.", "....#", "#...#", ".###." },
        ['4'] = new[] { "...#.", "..##.", ".#.#.", "#..#.", "#####", "...#.", "...#." },
        ['5'] = new[] { "#####", "#....", "####.", "....#", "....#", "#...#", ".###." },
        ['6'] = new[] { "..##.", ".#...", "#....", "####.", "#...#", "#...#", ".###." },
        ['7'] = new[] { "#####", "....#", "...#.", "..#..", ".#...", ".#...", ".#..." },
        ['8'] = new[] { ".###.", "#...#", "#...#", ".###.", "#...#", "#...#", ".###." },
        ['9'] = new[] { ".###.", "#...#", "#...#", ".####", "....#", "...#.", ".##.." },
    };

    /// <summary>Whether the font has a glyph for a character (letters in either case, digits, space).</summary>
    public static bool Supports(char c) => Glyphs.ContainsKey(char.ToUpperInvariant(c));

    /// <summary>The glyph rows of a character ('#' is ink); unknown characters draw as a space.</summary>
    public static string[] Glyph(char c) => Glyphs.TryGetValue(char.ToUpperInvariant(c), out var g) ? g : Glyphs[' '];
}
