/*
 * Draws the trade pictures from simple shapes in a unit space centred on the picture, with y
 * pointing up. Get looks in its own cache, then asks ContentCache, handing it a step that draws
 * the picture on a canvas. In that step Parts lists the pieces of the chosen kind from back to
 * front, and Draw lays down a shadow and an ink outline before filling them in that order. The
 * order of a list is therefore part of the drawing.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Content;

/// <summary>What a trade picture shows.</summary>
public enum TradePicture { Hen, Cow, Wood, Wheat, Corn }

/// <summary>
/// The pictures of the trade pop-ups, drawn in the look of the game's icons (a dark outline, a soft shadow,
/// shaded pieces): a hen, a cow's head, a bunch of logs, an ear of wheat and a cob of corn. Cached by kind
/// and size.
/// </summary>
public static class TradeArt
{
    /// <summary>
    /// Guarded by locking the dictionary itself, with keys such as "Hen:64".
    /// </summary>
    static readonly Dictionary<string, Picture> Cache = new();

    /// <summary>
    /// The gradient runs between fixed heights, 0.9 and -0.9, rather than each piece's own edges,
    /// so the pieces are shaded as one object.
    /// </summary>
    static Func<Vector2, Color> Body(Color c) => Paint.Vertical(Paint.Shade(c, 1.15f), Paint.Shade(c, 0.82f), 0.9f, -0.9f);
    static IconPart Part(Shape s, Color c) => new(s, Body(c));
    /// <summary>
    /// A flat colour that is left out of the silhouette, so it adds nothing to the outline or
    /// shadow; meant for marks lying on top of other pieces.
    /// </summary>
    static IconPart Detail(Shape s, Color c) => new(s, _ => c, false);

    public static Picture Get(TradePicture kind, int size)
    {
        string key = $"{kind}:{size}";
        // The lock covers the drawing too, so a second caller waits for the finished picture
        // instead of drawing it again.
        lock (Cache)
        {
            if (Cache.TryGetValue(key, out var p)) return p;
            p = ContentCache.Picture("trade:" + key, () =>
            {
                var c = new ArtCanvas(size, size);
                // One unit is 0.42 of the size, so a point at 1 lies 8% inside the edge, leaving
                // room for the outline (3.5%) and shadow (2.5%). At size 64 the scale is 26.88
                // pixels.
                var v = new View(size * 0.5f, size * 0.5f, size * 0.5f * 0.84f);
                // The minimum widths keep small pictures readable: at size 32 the outline would be
                // 1.12 pixels and is raised to 1.5.
                Draw(c, v, Parts(kind), MathF.Max(1.5f, size * 0.035f), MathF.Max(1f, size * 0.025f));
                return c.ToPicture($"Trade {kind} {size}");
            });
            Cache[key] = p;
            return p;
        }
    }

    static void Draw(ArtCanvas canvas, View v, IconPart[] parts, float outlinePx, float shadowPx)
    {
        // Stays null when no part belongs to the silhouette, and then neither shadow nor outline
        // is drawn.
        Shape? silhouette = null;
        foreach (var p in parts)
            if (p.Silhouette) silhouette = silhouette == null ? p.Shape : silhouette | p.Shape;
        if (silhouette != null)
        {
            // Shapes are measured in units, so the pixel width is divided by the scale: 2.24 /
            // 26.88 is about 0.083 at size 64. Growing the joined shape, not each piece, keeps ink
            // off the seams between pieces.
            var outlined = silhouette.Grow(outlinePx / v.scale);
            canvas.Shadow(v, outlined, 0f, shadowPx, shadowPx, UiPalette.ShadowColor);
            // Filled solid; the parts painted next cover the middle and leave only the rim
            // showing.
            canvas.Fill(v, outlined, UiPalette.Ink);
        }
        foreach (var p in parts) canvas.Fill(v, p.Shape, p.Fill);
    }

    static IconPart[] Parts(TradePicture kind)
    {
        var ink = UiPalette.Ink;
        switch (kind)
        {
            case TradePicture.Hen:
            {
                var white = Color.FromHex(0xFBF8F0);
                var red = Color.FromHex(0xD8402B);
                var yellow = Color.FromHex(0xF2B230);
                // Legs and tail come before the body so that it hides where they join: the legs
                // start at y = -0.62, just inside the body's lower edge at -0.66.
                return
                [
                    Part(Shape.Segment(-0.12f, -0.62f, -0.16f, -0.86f, 0.05f) | Shape.Segment(0.12f, -0.62f, 0.14f, -0.86f, 0.05f), yellow),
                    Part(Shape.Polygon(-0.82f, 0.38f, -0.5f, -0.05f, -0.36f, 0.3f).Grow(0.04f), Color.FromHex(0xE8E0CF)),
                    Part(Shape.Ellipse(-0.05f, -0.18f, 0.6f, 0.48f) | Shape.Circle(0.38f, 0.32f, 0.3f), white),
                    Part(Shape.Circle(0.34f, 0.66f, 0.1f) | Shape.Circle(0.48f, 0.68f, 0.1f) | Shape.Circle(0.22f, 0.6f, 0.09f), red),
                    Part(Shape.Polygon(0.62f, 0.4f, 0.9f, 0.3f, 0.62f, 0.2f), yellow),
                    Part(Shape.Ellipse(0.58f, 0.1f, 0.07f, 0.12f), red),
                    Detail(Shape.Circle(0.44f, 0.38f, 0.05f), ink),
                    Detail(Shape.Arc(-0.1f, -0.12f, 0.3f, 0.04f, 200f, 330f), Color.FromHex(0xD9CFBC)),
                ];
            }
            case TradePicture.Cow:
            {
                var coat = Color.FromHex(0xF4F2EC);
                var patch = Color.FromHex(0x2A2726);
                var pink = Color.FromHex(0xEBA9A0);
                var horn = Color.FromHex(0xE9E1C8);
                // Ears and horns come first so the head covers their roots, the muzzle follows the
                // patches, and the eyes go on last.
                return
                [
                    Part(Shape.Ellipse(-0.78f, 0.38f, 0.24f, 0.12f).Rotate(-15f) | Shape.Ellipse(0.78f, 0.38f, 0.24f, 0.12f).Rotate(15f), coat),
                    Part(Shape.Segment(-0.34f, 0.62f, -0.5f, 0.86f, 0.07f) | Shape.Segment(0.34f, 0.62f, 0.5f, 0.86f, 0.07f), horn),
                    Part(Shape.Box(0f, 0.2f, 0.52f, 0.5f, 0.3f), coat),
                    Detail(Shape.Ellipse(-0.26f, 0.42f, 0.2f, 0.18f), patch),
                    Detail(Shape.Ellipse(0.3f, 0.1f, 0.16f, 0.2f), patch),
                    Part(Shape.Box(0f, -0.46f, 0.46f, 0.3f, 0.26f), pink),
                    Detail(Shape.Ellipse(-0.18f, -0.46f, 0.07f, 0.1f) | Shape.Ellipse(0.18f, -0.46f, 0.07f, 0.1f), Color.FromHex(0x9A5B55)),
                    Detail(Shape.Circle(-0.22f, 0.14f, 0.07f) | Shape.Circle(0.22f, 0.14f, 0.07f), ink),
                ];
            }
            case TradePicture.Wood:
            {
                var bark = Color.FromHex(0x8A5A32);
                var end = Color.FromHex(0xE2BE84);
                var ring = Color.FromHex(0xB58A55);
                var rope = Color.FromHex(0xD9C48A);
                var parts = new List<IconPart>();
                // Three logs seen end on, their bark running back to the left, all inside the picture.
                (float x, float y)[] ends = { (-0.14f, -0.34f), (0.52f, -0.34f), (0.19f, 0.24f) };
                // The bark of all three logs goes in before any cut end. In a single loop the
                // second log's bark, which reaches left to x = 0.52 - 0.76 = -0.24, would paint
                // over the first log's end.
                foreach (var (x, y) in ends)
                {
                    parts.Add(Part(Shape.Box(x - 0.22f, y, 0.22f, 0.32f) | Shape.Circle(x - 0.44f, y, 0.32f), bark));
                }
                foreach (var (x, y) in ends)
                {
                    // The centres are at least 0.66 apart and the radii add up to 0.64, so the cut
                    // ends come close without touching.
                    parts.Add(Part(Shape.Circle(x, y, 0.32f), end));
                    parts.Add(Detail(Shape.Circle(x, y, 0.19f).Shell(0.025f) | Shape.Circle(x, y, 0.06f), ring));
                }
                parts.Add(Detail(Shape.Box(-0.42f, -0.06f, 0.05f, 0.68f), rope));
                return parts.ToArray();
            }
            case TradePicture.Wheat:
            {
                var stalk = Color.FromHex(0xC99A3A);
                var grain = Color.FromHex(0xF2C14E);
                var parts = new List<IconPart> { Part(Shape.Segment(0f, -0.88f, 0f, 0.5f, 0.05f), stalk) };
                for (int i = 0; i < 4; i++)
                {
                    // The rows sit at -0.2, 0.06, 0.32 and 0.58. That step is shorter than a
                    // grain, so each pair overlaps the one below.
                    float y = -0.2f + i * 0.26f;
                    parts.Add(Part(Shape.Ellipse(-0.16f, y, 0.11f, 0.2f).Rotate(-30f).Move(0, 0), grain));
                    parts.Add(Part(Shape.Ellipse(0.16f, y, 0.11f, 0.2f).Rotate(30f), grain));
                }
                // A single upright grain closes the ear above the stalk, which ends at 0.5.
                parts.Add(Part(Shape.Ellipse(0f, 0.78f, 0.1f, 0.18f), grain));
                parts.Add(Part(Shape.Segment(0.08f, -0.5f, 0.5f, -0.16f, 0.06f), Color.FromHex(0x7FA83A)));
                return parts.ToArray();
            }
            // Serves Corn, and also any value without a case of its own, so a new kind shows corn
            // until it gets one.
            default:
            {
                var leaf = Color.FromHex(0x5E9E3A);
                var kernel = Color.FromHex(0xF6C945);
                var parts = new List<IconPart>
                {
                    Part(Shape.Ellipse(0f, 0.1f, 0.32f, 0.78f), kernel),
                    Part(Shape.Polygon(-0.04f, -0.86f, -0.62f, 0.4f, -0.22f, -0.1f).Grow(0.03f), leaf),
                    Part(Shape.Polygon(0.04f, -0.86f, 0.62f, 0.4f, 0.22f, -0.1f).Grow(0.03f), Paint.Shade(leaf, 0.9f)),
                };
                // Six rows of three kernels run from y = 0.66 down to -0.34, within the cob's span
                // of 0.88 to -0.68.
                for (int r = 0; r < 6; r++)
                    for (int k = -1; k <= 1; k++)
                        parts.Add(Detail(Shape.Circle(k * 0.13f, 0.66f - r * 0.2f, 0.045f), Color.FromHex(0xD9A62A)));
                return parts.ToArray();
            }
        }
    }
}
