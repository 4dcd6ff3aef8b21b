using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>
/// The game's pictures, drawn in code at the pixel sizes the 1280 × 800 layout uses: glossy buttons, wooden
/// panels, icons, bars, backdrops and backgrounds. Every picture is cached by its arguments, so asking twice
/// returns the same picture.
/// </summary>
public static class UiArt
{
    static readonly Dictionary<string, Picture> Cache = new();
    static readonly object Gate = new();

    /// <summary>How many distinct pictures have been asked for so far (each is painted when first used).</summary>
    public static int CachedCount
    {
        get { lock (Gate) return Cache.Count; }
    }

    /// <summary>
    /// The picture for <paramref name="key"/>, made once: its size and name at once, its pixels painted (or read
    /// from the content cache) when first used, so a scene pays only for the pictures it shows.
    /// </summary>
    static Picture Cached(string key, string name, int w, int h, Func<Picture> draw)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(key, out var p)) return p;
            p = new Picture(name, w, h, () => PaintNow(key, w, h, draw));
            Cache[key] = p;
            return p;
        }
    }

    static byte[] PaintNow(string key, int w, int h, Func<Picture> draw)
    {
        var made = ContentCache.Picture("ui:" + key, draw);
        if (made.width != w || made.height != h) throw new InvalidOperationException($"{key}: drawn {made.width}x{made.height}, not {w}x{h}");
        return made.pixels;
    }

    // ---- Buttons ---------------------------------------------------------

    /// <summary>A rounded glossy button face of w × h pixels (its soft shadow included at the bottom).</summary>
    public static Picture Button(UiColor color, int w, int h) =>
        Cached($"button:{color}:{w}x{h}", $"Button {color} {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            float shadow = MathF.Max(2f, h * 0.08f);
            float hx = w * 0.5f - 1.5f, hy = (h - shadow) * 0.5f - 1.5f;
            float cy = shadow + hy + 1.5f;
            DrawButtonBody(c, color, Shape.Box(w * 0.5f, cy, hx, hy, hy * 0.7f), cy, hy, shadow);
            return c.ToPicture($"Button {color} {w}x{h}");
        });

    /// <summary>A round glossy button face of size × size pixels.</summary>
    public static Picture RoundButton(UiColor color, int size) =>
        Cached($"round:{color}:{size}", $"RoundButton {color} {size}", size, size, () =>
        {
            var c = new ArtCanvas(size, size);
            DrawRound(c, color, size);
            return c.ToPicture($"RoundButton {color} {size}");
        });

    /// <summary>A round glossy button with an icon on its face.</summary>
    public static Picture IconButton(IconKind icon, UiColor color, int size) =>
        Cached($"iconbutton:{icon}:{color}:{size}", $"IconButton {icon} {color} {size}", size, size, () =>
        {
            var c = new ArtCanvas(size, size);
            var face = DrawRound(c, color, size);
            Icons.Draw(c, face, icon, MathF.Max(1.5f, size * 0.032f), MathF.Max(1f, size * 0.02f));
            return c.ToPicture($"IconButton {icon} {color} {size}");
        });

    /// <summary>A rounded glossy button of w × h pixels with an icon at its left or centre.</summary>
    public static Picture IconPill(IconKind icon, UiColor color, int w, int h) =>
        Cached($"iconpill:{icon}:{color}:{w}x{h}", $"IconPill {icon} {color} {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            float shadow = MathF.Max(2f, h * 0.08f);
            float hx = w * 0.5f - 1.5f, hy = (h - shadow) * 0.5f - 1.5f;
            float cy = shadow + hy + 1.5f;
            DrawButtonBody(c, color, Shape.Box(w * 0.5f, cy, hx, hy, hy * 0.7f), cy, hy, shadow);
            float iconX = w > h * 1.6f ? hy + 6f : w * 0.5f;
            var face = new View(iconX, h - cy - hy * 0.06f, hy * 0.62f);
            Icons.Draw(c, face, icon, MathF.Max(1.5f, h * 0.032f), MathF.Max(1f, h * 0.02f));
            return c.ToPicture($"IconPill {icon} {color} {w}x{h}");
        });

    /// <summary>Draws the round button and returns the view of its face, for an icon on top.</summary>
    static View DrawRound(ArtCanvas c, UiColor color, int size)
    {
        float shadow = MathF.Max(2f, size * 0.07f);
        float r = (size - shadow) * 0.5f - 1.5f;
        float cx = size * 0.5f, cy = shadow + r + 1.5f;
        DrawButtonBody(c, color, Shape.Circle(cx, cy, r), cy, r, shadow);
        float lip = r * 2f * 0.07f;
        // Pixel views have y up from the bottom: the face sits lip/2 above the body's centre.
        return new View(cx, size - (cy + lip * 0.5f), r * 0.6f);
    }

    /// <summary>
    /// The layered button body in pixel units (y up): shadow, dark rim, a darker lip for depth, the face with
    /// its vertical gradient, and a gloss over the upper part. The body is centred at height cy with half-height hb.
    /// </summary>
    static void DrawButtonBody(ArtCanvas c, UiColor color, Shape body, float cy, float hb, float shadow)
    {
        float bodyHeight = hb * 2f;
        var v = View.Pixels(c.height);
        var (top, bottom, rim) = UiPalette.Button(color);
        float border = MathF.Max(1.5f, bodyHeight * 0.05f);
        float lip = bodyHeight * 0.07f;
        c.Shadow(v, body, 0f, shadow * 0.55f, shadow * 0.6f, UiPalette.ShadowColor);
        c.Fill(v, body, rim);
        var inner = body.Grow(-border);
        c.Fill(v, inner, Paint.Shade(bottom, 0.78f));
        var face = (inner & inner.Move(0f, lip)).Grow(-0.5f);
        float yMax = cy + hb - border, yMin = cy - hb + border + lip;
        c.Fill(v, face, Paint.Vertical(top, bottom, yMax, yMin));
        // Gloss: the face clipped to its upper 45 %, white fading downward.
        float glossBottom = yMax - (yMax - yMin) * 0.45f;
        var gloss = face.Grow(-border * 0.6f) & Shape.Box(c.width * 0.5f, (glossBottom + yMax) * 0.5f + 2f, c.width, (yMax - glossBottom) * 0.5f + 2f);
        c.Fill(v, gloss, Paint.Vertical(new Color(1f, 1f, 1f, 0.42f), new Color(1f, 1f, 1f, 0.04f), yMax, glossBottom), 1f);
    }

    // ---- Icons -----------------------------------------------------------

    /// <summary>An icon alone on a clear background, size × size pixels, with its outline and shadow.</summary>
    public static Picture Icon(IconKind kind, int size) =>
        Cached($"icon:{kind}:{size}", $"Icon {kind} {size}", size, size, () =>
        {
            var c = new ArtCanvas(size, size);
            var v = new View(size * 0.5f, size * 0.5f - size * 0.01f, size * 0.5f * 0.84f);
            Icons.Draw(c, v, kind, MathF.Max(1.5f, size * 0.04f), MathF.Max(1f, size * 0.025f));
            return c.ToPicture($"Icon {kind} {size}");
        });

    /// <summary>The tutorial's pointing hand.</summary>
    public static Picture Hand(int size) => Icon(IconKind.Hand, size);

    // ---- Panels ----------------------------------------------------------

    /// <summary>A pop-up board of w × h pixels with a soft shadow and a border.</summary>
    public static Picture Panel(int w, int h, PanelStyle style = PanelStyle.Wood) =>
        Cached($"panel:{style}:{w}x{h}", $"Panel {style} {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            float m = MathF.Min(w, h);
            float shadow = MathF.Max(3f, m * 0.025f);
            float r = m * 0.07f;
            var outer = Shape.Box(w * 0.5f, h * 0.5f + shadow * 0.5f, w * 0.5f - shadow, h * 0.5f - shadow * 1.5f, r);
            if (style == PanelStyle.Dark)
            {
                c.Shadow(v, outer, 0f, shadow * 0.6f, shadow, new Color(0f, 0f, 0f, 0.3f));
                c.Fill(v, outer, new Color(1f, 0.95f, 0.85f, 0.5f));
                c.Fill(v, outer.Grow(-2f), Paint.Vertical(new Color(0.16f, 0.1f, 0.06f, 0.72f), new Color(0.08f, 0.05f, 0.03f, 0.8f), h, 0f));
                return c.ToPicture($"Panel {style} {w}x{h}");
            }
            c.Shadow(v, outer, 0f, shadow * 0.8f, shadow * 1.2f, UiPalette.ShadowColor);
            var edge = style == PanelStyle.Green ? Color.FromHex(0x24561A) : UiPalette.WoodEdge;
            c.Fill(v, outer, edge);
            var board = outer.Grow(-MathF.Max(2f, m * 0.012f));
            if (style == PanelStyle.Green)
                c.Fill(v, board, Paint.Vertical(Color.FromHex(0x7CC34F), Color.FromHex(0x3F8C2B), h, 0f));
            else
                c.Fill(v, board, WoodGrain(m * 0.11f, 7));
            if (style == PanelStyle.Wood || style == PanelStyle.Green)
            {
                float frame = m * 0.075f;
                var inset = outer.Grow(-frame);
                c.Fill(v, inset.Grow(1.5f), new Color(0.2f, 0.1f, 0.03f, 0.55f));
                var fillTop = style == PanelStyle.Green ? Color.FromHex(0xF2FBE6) : UiPalette.CreamTop;
                var fillBottom = style == PanelStyle.Green ? Color.FromHex(0xD5EDBE) : UiPalette.CreamBottom;
                float depth = m * 0.03f;
                c.Fill(v, inset, u =>
                {
                    // A soft inner shadow along the top and left edges makes the inset read as recessed.
                    float d = -inset.Distance(u);
                    var baseColor = Color.Lerp(fillBottom, fillTop, u.Y / h);
                    float k = Math.Clamp(d / depth, 0f, 1f);
                    return Color.Lerp(Paint.Shade(baseColor, 0.82f), baseColor, k * k * (3f - 2f * k));
                });
            }
            // Brass nail heads in the corners.
            float n = MathF.Max(3f, m * 0.018f), off = m * 0.04f + shadow;
            foreach (var (nx, ny) in new[] { (off, off + shadow), (w - off, off + shadow), (off, h - off + shadow * 0.2f), (w - off, h - off + shadow * 0.2f) })
            {
                c.Fill(v, Shape.Circle(nx, ny, n), Color.FromHex(0x5A3A1A));
                c.Fill(v, Shape.Circle(nx, ny, n - 1f), Paint.Vertical(Color.FromHex(0xF5DA8A), Color.FromHex(0xB0862E), ny + n, ny - n));
            }
            return c.ToPicture($"Panel {style} {w}x{h}");
        });

    /// <summary>Horizontal planks with a gentle grain, in pixel units.</summary>
    static Func<Vector2, Color> WoodGrain(float plank, int seed) => u =>
    {
        float row = MathF.Floor(u.Y / plank);
        float inRow = u.Y / plank - row;
        float tone = 0.92f + 0.12f * Paint.Hash((int)row, 1, seed);
        float grain = Paint.Noise(u.X / 90f + row * 7.3f, u.Y / 5f, seed) * 0.6f + Paint.Noise(u.X / 23f, u.Y / 2.2f + row, seed + 1) * 0.4f;
        var c = Color.Lerp(UiPalette.WoodMid, UiPalette.WoodLight, grain);
        c = Paint.Shade(c, tone);
        // A dark seam between planks and a light edge just below it.
        float seam = Math.Clamp(1f - MathF.Min(inRow, 1f - inRow) * plank / 1.6f, 0f, 1f);
        c = Color.Lerp(c, UiPalette.WoodDark, seam * 0.8f);
        return c;
    };

    /// <summary>A title ribbon of w × h pixels with folded tails.</summary>
    public static Picture Ribbon(int w, int h, UiColor color = UiColor.Red) =>
        Cached($"ribbon:{color}:{w}x{h}", $"Ribbon {color} {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            var (top, bottom, rim) = UiPalette.Button(color);
            float s = MathF.Max(2f, h * 0.07f);
            float H = h - s;
            var tailL = Shape.Polygon(2f, s + H * 0.72f, w * 0.17f, s + H * 0.72f, w * 0.17f, s + H * 0.08f, 2f, s + H * 0.08f, w * 0.06f, s + H * 0.4f);
            var tailR = Shape.Polygon(w - 2f, s + H * 0.72f, w * 0.83f, s + H * 0.72f, w * 0.83f, s + H * 0.08f, w - 2f, s + H * 0.08f, w * 0.94f, s + H * 0.4f);
            var main = Shape.Box(w * 0.5f, s + H * 0.54f, w * 0.38f, H * 0.42f, H * 0.08f);
            var foldL = Shape.Polygon(w * 0.12f, s + H * 0.12f, w * 0.17f, s + H * 0.12f, w * 0.17f, s + H * 0.08f - 0.5f);
            c.Shadow(v, main | tailL | tailR, 0f, s * 0.6f, s * 0.7f, UiPalette.ShadowColor);
            c.Fill(v, tailL | tailR, rim);
            c.Fill(v, (tailL | tailR).Grow(-2f), Paint.Shade(bottom, 0.8f));
            c.Fill(v, foldL | Shape.Polygon(w * 0.88f, s + H * 0.12f, w * 0.83f, s + H * 0.12f, w * 0.83f, s + H * 0.08f - 0.5f), Paint.Shade(rim, 0.8f));
            c.Fill(v, main, rim);
            c.Fill(v, main.Grow(-2.5f), Paint.Vertical(top, bottom, s + H * 0.96f, s + H * 0.12f));
            c.Fill(v, main.Grow(-2.5f) & Shape.Box(w * 0.5f, s + H * 0.86f, w, H * 0.12f), new Color(1f, 1f, 1f, 0.22f));
            return c.ToPicture($"Ribbon {color} {w}x{h}");
        });

    // ---- Bars ------------------------------------------------------------

    /// <summary>Inner padding of the bar pictures: the fill sits this many pixels inside the back and frame.</summary>
    public static int BarBorder(int h) => Math.Max(3, (int)MathF.Round(h * 0.2f));

    /// <summary>The trough under a progress bar's fill.</summary>
    public static Picture BarBack(int w, int h) =>
        Cached($"barback:{w}x{h}", $"BarBack {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            var outer = Shape.Box(w * 0.5f, h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, h * 0.5f);
            c.Fill(v, outer, UiPalette.WoodEdge);
            var inner = outer.Grow(-BarBorder(h));
            c.Fill(v, inner, Paint.Vertical(Color.FromHex(0x2A1A0E), Color.FromHex(0x5B3B22), h, 0f));
            return c.ToPicture($"BarBack {w}x{h}");
        });

    /// <summary>A bar's fill: a glossy strip meant to be stretched horizontally.</summary>
    public static Picture BarFill(int w, int h, UiColor color = UiColor.Green) =>
        Cached($"barfill:{color}:{w}x{h}", $"BarFill {color} {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            var (top, bottom, _) = UiPalette.Button(color);
            c.Fill(v, Shape.Box(w * 0.5f, h * 0.5f, w, h), Paint.Vertical(top, bottom, h, 0f));
            c.Fill(v, Shape.Box(w * 0.5f, h * 0.78f, w, h * 0.14f), new Color(1f, 1f, 1f, 0.35f));
            c.Fill(v, Shape.Box(w * 0.5f, h * 0.06f, w, h * 0.06f), new Color(0f, 0f, 0f, 0.18f));
            return c.ToPicture($"BarFill {color} {w}x{h}");
        });

    /// <summary>The rim drawn over a bar; its inside is clear so the fill shows through.</summary>
    public static Picture BarFrame(int w, int h) =>
        Cached($"barframe:{w}x{h}", $"BarFrame {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            var outer = Shape.Box(w * 0.5f, h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, h * 0.5f);
            var inner = outer.Grow(-BarBorder(h));
            c.Fill(v, outer - inner, UiPalette.WoodEdge);
            c.Fill(v, (outer - inner).Grow(-1.2f), Paint.Vertical(UiPalette.WoodLight, UiPalette.WoodDark, h, 0f));
            c.Fill(v, inner.Shell(1f), new Color(0.1f, 0.05f, 0.02f, 0.5f));
            return c.ToPicture($"BarFrame {w}x{h}");
        });

    // ---- Overlays and backgrounds ---------------------------------------

    /// <summary>The press highlight laid over a tapped button: a soft white glow meant to be stretched.</summary>
    public static Picture Highlight(int w = 128, int h = 128) =>
        Cached($"highlight:{w}x{h}", $"Highlight {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            var box = Shape.Box(w * 0.5f, h * 0.5f, w * 0.5f - 2f, h * 0.5f - 2f, MathF.Min(w, h) * 0.3f);
            c.Fill(v, box, new Color(1f, 1f, 0.9f, 0.3f), 2f);
            c.Fill(v, box.Shell(2f), new Color(1f, 1f, 1f, 0.6f));
            return c.ToPicture($"Highlight {w}x{h}");
        });

    /// <summary>The dimming backdrop behind pop-ups: dark, a little darker toward the corners.</summary>
    public static Picture Backdrop(int w = 1280, int h = 800) =>
        Cached($"backdrop:{w}x{h}", $"Backdrop {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            float cx = w * 0.5f, cy = h * 0.5f, rr = MathF.Sqrt(cx * cx + cy * cy);
            c.Wash(View.Pixels(h), u =>
            {
                float d = Vector2.Distance(u, new Vector2(cx, cy)) / rr;
                return new Color(0.06f, 0.035f, 0.02f, 0.5f + 0.25f * d * d);
            });
            return c.ToPicture($"Backdrop {w}x{h}");
        });

    /// <summary>A plain picture of one colour, for flat fills and tests.</summary>
    public static Picture Solid(Color color, int w = 4, int h = 4) =>
        Cached($"solid:{color}:{w}x{h}", $"Solid {w}x{h}", w, h, () =>
        {
            var c = new ArtCanvas(w, h);
            c.Wash(View.Pixels(h), _ => color);
            return c.ToPicture($"Solid {w}x{h}");
        });

    /// <summary>A full-screen scene behind the menus.</summary>
    public static Picture Background(BackgroundKind kind, int w = 1280, int h = 800) =>
        Cached($"background:{kind}:{w}x{h}", Backgrounds.NameOf(kind), w, h, () => Backgrounds.Draw(kind, w, h));
}
