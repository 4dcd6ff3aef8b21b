/*
 * Draws the small heads-up pictures in code and hands out one shared picture per combination of
 * kind, colour and size. The drawing methods pass a key and a drawing function to Cached, which
 * runs the request through ContentCache only when the key is new to this class. A drawing function
 * makes a canvas, takes a pixel view with y counted up from the bottom, lays shapes over each
 * other from the back to the front, and turns the canvas into a picture. The order of the fills
 * therefore decides what stays visible. Pedal is the exception: it passes its request straight to
 * UiArt.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The few heads-up pictures the shared art set does not have: fuel segments, readout plates, lamps.</summary>
public static class HudArt
{
    /// <summary>
    /// Pictures already handed out, by key without the "hud:" prefix. Read and write it only under
    /// the lock in Cached. Nothing here removes entries, so each new size or colour adds one that
    /// stays.
    /// </summary>
    static readonly Dictionary<string, Picture> Cache = new();
    /// <summary>
    /// Radii of the two range rings as shares of the minimap's glass radius, not of the whole disc.
    /// </summary>
    static readonly float[] MiniMapRings = [0.33f, 0.66f];

    /// <summary>
    /// The key has to name every input that changes the drawing. If a size or colour were left out,
    /// the first variant drawn would be returned for the others too.
    /// </summary>
    static Picture Cached(string key, Func<Picture> draw)
    {
        // The lock is held across the lookup, the request and the store, so two threads asking for
        // one new key cannot both send it to ContentCache.
        lock (Cache)
        {
            // The "hud:" prefix keeps these keys apart from other users of ContentCache, such as
            // the farm map with its "map:" keys.
            if (!Cache.TryGetValue(key, out var p)) Cache[key] = p = ContentCache.Picture("hud:" + key, draw);
            return p;
        }
    }

    /// <summary>Colour of fuel segment <paramref name="index"/> of <paramref name="count"/>: red when low, amber, then green.</summary>
    public static Color FuelSegmentColor(int index, int count)
    {
        // Maps the index to 0 for the first segment and 1 for the last. With 10 segments, 0 and 1
        // are red (0, 0.11), 2 to 4 amber (0.22 to 0.44) and 5 to 9 green (from 0.56). A count of
        // 1 or less gives 1, hence green, and avoids dividing by zero.
        float t = count <= 1 ? 1f : index / (float)(count - 1);
        if (t < 0.22f) return Color.FromHex(0xE8432E);
        if (t < 0.5f) return Color.FromHex(0xF5B82E);
        return Color.FromHex(0x62C840);
    }

    /// <summary>One lit segment of the fuel gauge: a rounded glossy lamp.</summary>
    public static Picture FuelSegment(Color color, int w = 16, int h = 28) =>
        Cached($"fuelseg:{color}:{w}x{h}", () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            // Box takes its centre, then half extents, then the corner radius. At 16 by 28 the
            // half extents are 7 and 13, which leaves a one-pixel margin on each side.
            var body = Shape.Box(w * 0.5f, h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, 3f);
            c.Fill(v, body, Paint.Shade(color, 0.55f));
            // The shrunken copy leaves 1.5 pixels of the darker fill showing as an edge; its
            // gradient runs from light at y = h to darker at y = 0.
            c.Fill(v, body.Grow(-1.5f), Paint.Vertical(Paint.Shade(color, 1.25f), Paint.Shade(color, 0.85f), h, 0f));
            // The gloss sits in the upper half because y points up: at 28 high it is centred at
            // 20.7. Its half width is w / 2 - 4, so w has to be more than 8 for it to have any.
            c.Fill(v, Shape.Box(w * 0.5f, h * 0.74f, w * 0.5f - 4f, h * 0.12f, 2f), new Color(1f, 1f, 1f, 0.45f));
            return c.ToPicture($"FuelSegment {w}x{h}");
        });

    /// <summary>The dark, unlit trough the fuel segments sit in.</summary>
    public static Picture FuelTrough(int w, int h) =>
        Cached($"fueltrough:{w}x{h}", () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            var body = Shape.Box(w * 0.5f, h * 0.5f, w * 0.5f - 1f, h * 0.5f - 1f, 7f);
            c.Shadow(v, body, 0f, 2f, 3f, UiPalette.ShadowColor);
            c.Fill(v, body, UiPalette.WoodEdge);
            // Darker at the top than at the bottom, the reverse of the lit segments, so the trough
            // reads as hollow.
            c.Fill(v, body.Grow(-3f), Paint.Vertical(Color.FromHex(0x2B1C10), Color.FromHex(0x47301C), h, 0f));
            return c.ToPicture($"FuelTrough {w}x{h}");
        });

    /// <summary>A readout plate: dark glass in a wooden rim, for coins, time and the task percentage.</summary>
    public static Picture Plate(int w, int h) =>
        Cached($"plate:{w}x{h}", () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            float r = h * 0.45f;
            // The body sits above the middle to leave more room below. For h = 40 it spans y 5.5
            // to 37.5, so 5.5 pixels stay free beneath it and 2.5 above.
            var body = Shape.Box(w * 0.5f, h * 0.5f + 1.5f, w * 0.5f - 3f, h * 0.5f - 4f, r);
            c.Shadow(v, body, 0f, 2.5f, 3.5f, UiPalette.ShadowColor);
            c.Fill(v, body, UiPalette.WoodEdge);
            c.Fill(v, body.Grow(-2f), Paint.Vertical(UiPalette.WoodLight, UiPalette.WoodDark, h, 0f));
            // Each inset is measured from the body, not from the layer before: two pixels of edge,
            // then three of wood, then glass.
            var glass = body.Grow(-5f);
            c.Fill(v, glass, Paint.Vertical(Color.FromHex(0x3A2616, 0.92f), Color.FromHex(0x1E130A, 0.92f), h, 0f));
            // The sheen box is wider than the plate, so the intersection with the glass gives it
            // its rounded ends. It covers heights from 0.62h to 0.94h.
            c.Fill(v, glass & Shape.Box(w * 0.5f, h * 0.78f, w, h * 0.16f), new Color(1f, 1f, 1f, 0.08f));
            return c.ToPicture($"Plate {w}x{h}");
        });

    /// <summary>A round signal lamp with a glow, lit in its colour.</summary>
    public static Picture Lamp(Color color, int size = 26) =>
        Cached($"lamp:{color}:{size}", () =>
        {
            var c = new ArtCanvas(size, size);
            var v = View.Pixels(size);
            float m = size * 0.5f;
            // The glow goes first so that the solid lamp covers its middle. Radius 0.62m plus
            // softness 0.35m comes to 0.97m, just within the half side m.
            c.Fill(v, Shape.Circle(m, m, m * 0.62f), color.WithAlpha(0.45f), m * 0.35f);
            c.Fill(v, Shape.Circle(m, m, m * 0.5f), Paint.Shade(color, 0.5f));
            c.Fill(v, Shape.Circle(m, m, m * 0.42f), Paint.Vertical(Paint.Shade(color, 1.35f), color, size, 0f));
            // The glint is moved left and up from the centre; at size 26 its centre is (11.2,
            // 15.1) and its radius 1.8.
            c.Fill(v, Shape.Circle(m - m * 0.14f, m + m * 0.16f, m * 0.14f), new Color(1f, 1f, 1f, 0.8f));
            return c.ToPicture($"Lamp {size}");
        });

    /// <summary>The minimap's face: a round dark glass with a wooden rim, two range rings and a cross.</summary>
    public static Picture MiniMapDisc(int size) =>
        Cached($"minimap:{size}", () =>
        {
            var c = new ArtCanvas(size, size);
            var v = View.Pixels(size);
            float m = size * 0.5f, r = size * 0.47f;
            var disc = Shape.Circle(m, m, r);
            c.Shadow(v, disc, 0f, 2.5f, 4f, UiPalette.ShadowColor);
            c.Fill(v, disc, UiPalette.WoodEdge);
            c.Fill(v, Shape.Circle(m, m, r - 3f), Paint.Vertical(UiPalette.WoodLight, UiPalette.WoodDark, size, 0f));
            // The rim takes a fixed eight pixels at any size, so the glass needs size * 0.47 to be
            // above 8. At size 200 the disc radius is 94 and the glass radius 86.
            var glass = Shape.Circle(m, m, r - 8f);
            c.Fill(v, glass, Paint.Vertical(Color.FromHex(0x2E4A22, 0.9f), Color.FromHex(0x17280F, 0.9f), size, 0f));
            var line = new Color(0.85f, 1f, 0.75f, 0.22f);
            // Each ring is a disc minus one that is 1.6 pixels smaller in radius. With a glass
            // radius of 86 the rings lie at about 28.4 and 56.8.
            foreach (float f in MiniMapRings)
                c.Fill(v, Shape.Circle(m, m, (r - 8f) * f + 0.8f) - Shape.Circle(m, m, (r - 8f) * f - 0.8f), line);
            // The two bars are joined before filling, so the translucent line colour is laid down
            // once where they cross; filled separately, the centre would be brighter.
            c.Fill(v, glass & (Shape.Box(m, m, r, 0.8f) | Shape.Box(m, m, 0.8f, r)), line);
            c.Fill(v, glass & Shape.Box(m, m + r * 0.55f, r, r * 0.35f), new Color(1f, 1f, 1f, 0.06f));
            return c.ToPicture($"MiniMap {size}");
        });

    /// <summary>The gear selector plate: a slot with the forward and reverse stations.</summary>
    public static Picture GearPlate(int w, int h) =>
        Cached($"gearplate:{w}x{h}", () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            var body = Shape.Box(w * 0.5f, h * 0.5f, w * 0.5f - 2f, h * 0.5f - 2f, w * 0.35f);
            c.Shadow(v, body, 0f, 2.5f, 3.5f, UiPalette.ShadowColor);
            c.Fill(v, body, UiPalette.WoodEdge);
            c.Fill(v, body.Grow(-2.5f), Paint.Vertical(UiPalette.WoodLight, UiPalette.WoodDark, h, 0f));
            // The slot is six pixels wide whatever the plate's width, while its length follows the
            // height at 0.56h.
            c.Fill(v, Shape.Box(w * 0.5f, h * 0.5f, 3f, h * 0.28f, 3f), Color.FromHex(0x24170C));
            return c.ToPicture($"GearPlate {w}x{h}");
        });

    /// <summary>The pedals and the steering arrows of the buttons scheme: a rounded pad with an arrow.</summary>
    public static Picture Pedal(IconKind arrow, UiColor color, int w, int h) => UiArt.IconPill(arrow, color, w, h);

    /// <summary>A hint tag ("tap to continue") with a small pointing triangle.</summary>
    public static Picture Tag(int w, int h) =>
        Cached($"tag:{w}x{h}", () =>
        {
            var c = new ArtCanvas(w, h);
            var v = View.Pixels(h);
            var body = Shape.Box(w * 0.5f, h * 0.5f, w * 0.5f - 2f, h * 0.5f - 2f, h * 0.45f);
            c.Shadow(v, body, 0f, 2f, 3f, UiPalette.ShadowColor);
            c.Fill(v, body, UiPalette.GoldDark);
            c.Fill(v, body.Grow(-2f), Paint.Vertical(UiPalette.Gold, UiPalette.GoldDark, h, 0f));
            return c.ToPicture($"Tag {w}x{h}");
        });

    /// <summary>The round marker of the driven vehicle on the map.</summary>
    public static Picture MapMarker(int size = 30) =>
        Cached($"mapmarker:{size}", () =>
        {
            var c = new ArtCanvas(size, size);
            var v = View.Pixels(size);
            float m = size * 0.5f;
            c.Fill(v, Shape.Circle(m, m, m * 0.9f), new Color(1f, 1f, 1f, 0.35f), m * 0.2f);
            c.Fill(v, Shape.Circle(m, m, m * 0.62f), Color.White);
            c.Fill(v, Shape.Circle(m, m, m * 0.46f), Paint.Vertical(Color.FromHex(0xFF6A4A), Color.FromHex(0xC62A16), size, 0f));
            return c.ToPicture($"MapMarker {size}");
        });

    /// <summary>The on-screen steering wheel: a padded rim with grips, three spokes and a hub.</summary>
    public static Picture SteeringWheel(int size) =>
        Cached($"steeringwheel:{size}", () =>
        {
            var c = new ArtCanvas(size, size);
            var v = View.Pixels(size);
            float m = size * 0.5f, r = size * 0.46f, rim = size * 0.075f;
            // The rim is 2 * rim thick, so its middle line is at r - rim. At size 200 it runs from
            // radius 62 to 92.
            var ring = Shape.Circle(m, m, r) - Shape.Circle(m, m, r - 2f * rim);
            // The side spokes rise slightly towards the rim and the third goes straight down.
            // Their ends reach into the rim, so no gap opens where they meet.
            var spokes = Shape.Segment(m, m, m - r * 0.88f, m + r * 0.12f, rim * 0.55f) |
                         Shape.Segment(m, m, m + r * 0.88f, m + r * 0.12f, rim * 0.55f) |
                         Shape.Segment(m, m, m, m - r * 0.88f, rim * 0.55f);
            var hub = Shape.Circle(m, m, r * 0.26f);
            var body = ring | spokes | hub;
            c.Shadow(v, body, 0f, size * 0.02f, size * 0.02f, new Color(0f, 0f, 0f, 0.45f));
            c.Fill(v, body.Grow(1.5f), Color.FromHex(0x141210));
            c.Fill(v, spokes | hub, Paint.Vertical(Color.FromHex(0x9AA3AB), Color.FromHex(0x5C6268), size, 0f));
            // The rim is painted after the spokes so that it covers their ends.
            c.Fill(v, ring, Paint.Vertical(Color.FromHex(0x4A4440), Color.FromHex(0x1E1B19), size, 0f));
            // Finger grips along the top of the rim and a highlight on its upper edge.
            for (int i = 0; i < 9; i++)
            {
                // Nine grips, ten degrees apart from 50 to 130, are centred on 90 degrees, the top
                // of the wheel. They sit on the rim's middle line.
                float a = (50f + i * 10f) * MathF.PI / 180f;
                float x = m + MathF.Cos(a) * (r - rim), y = m + MathF.Sin(a) * (r - rim);
                c.Fill(v, Shape.Circle(x, y, rim * 0.28f), new Color(0f, 0f, 0f, 0.35f));
            }
            // A thin band near the outer edge of the rim, cut by a box that starts at 0.15r above
            // the centre, so only the upper part shines.
            c.Fill(v, (Shape.Circle(m, m, r - 1.5f) - Shape.Circle(m, m, r - rim * 0.6f)) & Shape.Box(m, m + r * 0.6f, r, r * 0.45f), new Color(1f, 1f, 1f, 0.22f));
            // This gradient spans just the cap's own height; over the full picture height such a
            // small circle would look almost flat.
            c.Fill(v, Shape.Circle(m, m, r * 0.16f), Paint.Vertical(UiPalette.Gold, UiPalette.GoldDark, m + r * 0.16f, m - r * 0.16f));
            return c.ToPicture($"SteeringWheel {size}");
        });
}
