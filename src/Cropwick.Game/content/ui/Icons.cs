/*
 * Builds each icon as an ordered list of coloured shapes and paints it on a canvas at whatever
 * scale the view gives. Parts maps a kind to its pieces, using small factories that pair a shape
 * with a fill and decide whether it counts towards the silhouette. Draw joins the silhouette
 * pieces into one shape, paints the shadow and the dark outline from it, and then lays the pieces
 * on top in list order. The order in a list is thus the stacking order, and a piece has to come
 * after whatever it should cover.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>One coloured piece of an icon; pieces on the silhouette get the shared dark outline and shadow.</summary>
public readonly record struct IconPart(Shape Shape, Func<Vector2, Color> Fill, bool Silhouette = true);

/// <summary>
/// The icon drawings, in a unit square from −1 to 1 with y up. Single-colour glyphs are white with a warm
/// underside; vehicles, coins, fuel and the hand keep their own colours so they read at a glance.
/// </summary>
public static class Icons
{
    /// <summary>
    /// The gradient is fixed to the icon's square, from 0.8 down to -0.8, and not to the single
    /// piece, so all glyph shapes share the same light.
    /// </summary>
    static readonly Func<Vector2, Color> GlyphFill = Paint.Vertical(UiPalette.GlyphTop, UiPalette.GlyphBottom, 0.8f, -0.8f);

    /// <summary>
    /// Ignores the position, for pieces that should stay one even colour, such as tyres.
    /// </summary>
    static Func<Vector2, Color> Solid(Color c) => _ => c;

    /// <summary>
    /// Lightens the colour by 1.18 at the top and darkens it to 0.82 at the bottom of the icon. A
    /// small piece shows just the slice of that range at its own height.
    /// </summary>
    static Func<Vector2, Color> Body(Color c) => Paint.Vertical(Paint.Shade(c, 1.18f), Paint.Shade(c, 0.82f), 0.8f, -0.8f);

    /// <summary>
    /// The factories differ in fill and in outline: Glyph, Part and Flat leave Silhouette at its
    /// default of true, while Detail turns it off. A Detail therefore adds nothing to the outline
    /// or shadow and belongs on top of a piece that does.
    /// </summary>
    static IconPart Glyph(Shape s) => new(s, GlyphFill);
    static IconPart Part(Shape s, Color c) => new(s, Body(c));
    static IconPart Flat(Shape s, Color c) => new(s, Solid(c));
    static IconPart Detail(Shape s, Color c) => new(s, Solid(c), false);

    /// <summary>A triangular arrow head at (x, y) pointing along (dx, dy).</summary>
    static Shape Head(float x, float y, float dx, float dy, float len, float half)
    {
        // Normalising lets callers pass a direction of any length except zero, which has no
        // direction to keep. (x, y) is the middle of the base, the tip lies len ahead and the base
        // reaches half to each side: direction (1, 0) from the origin with 0.2 and 0.1 gives (0.2,
        // 0) and (0, ±0.1).
        var d = Vector2.Normalize(new Vector2(dx, dy));
        var n = new Vector2(-d.Y, d.X);
        var p = new Vector2(x, y);
        var tip = p + d * len;
        var b1 = p + n * half;
        var b2 = p - n * half;
        return Shape.Polygon(tip.X, tip.Y, b1.X, b1.Y, b2.X, b2.Y);
    }

    static Shape Wheel(float x, float y, float r) => Shape.Circle(x, y, r);

    /// <summary>
    /// Takes the wheels as a flat run of x, y and radius, and makes two discs for each, the hub and
    /// then the axle on top of it. A wheel of radius 0.44 gets discs of 0.198 and 0.070.
    /// </summary>
    static IconPart[] Hubs(Color hub, params float[] xyr)
    {
        // The whole-number division counts complete triples, so six numbers give four parts and
        // one or two left over at the end are ignored.
        var parts = new IconPart[xyr.Length / 3 * 2];
        for (int i = 0; i < xyr.Length / 3; i++)
        {
            float x = xyr[3 * i], y = xyr[3 * i + 1], r = xyr[3 * i + 2];
            parts[2 * i] = Detail(Shape.Circle(x, y, r * 0.45f), hub);
            parts[2 * i + 1] = Detail(Shape.Circle(x, y, r * 0.16f), UiPalette.Ink);
        }
        return parts;
    }

    /// <summary>
    /// Flattens single pieces and arrays of pieces into one list and keeps their order, so that the
    /// result of Hubs can stand among the others. The parameters are plain objects, so the compiler
    /// does not check them, and an item of another type is passed over.
    /// </summary>
    static IconPart[] Join(params object[] items)
    {
        var list = new List<IconPart>();
        foreach (var it in items)
        {
            if (it is IconPart p) list.Add(p);
            else if (it is IconPart[] ps) list.AddRange(ps);
        }
        return list.ToArray();
    }

    /// <summary>The pieces of an icon, drawn in order.</summary>
    public static IconPart[] Parts(IconKind kind)
    {
        // The shapes are built anew on each call. Coordinates in the cases are centres with half
        // sizes for boxes, and corner points for polygons.
        switch (kind)
        {
            case IconKind.Pause:
                return [Glyph(Shape.Box(-0.3f, 0f, 0.17f, 0.62f, 0.07f) | Shape.Box(0.3f, 0f, 0.17f, 0.62f, 0.07f))];

            case IconKind.Play:
            case IconKind.Start:
                // Grow pads the triangle by 0.08 and softens its corners. Its centroid lies at x =
                // -0.073, so the move of 0.06 brings it close to the middle of the square.
                return [Glyph(Shape.Polygon(-0.42f, 0.6f, 0.62f, 0f, -0.42f, -0.6f).Grow(0.08f).Move(0.06f, 0f))];

            case IconKind.Map:
            {
                // The zigzag of 0.52 and 0.68 along the top, repeated along the bottom, suggests a
                // sheet folded in three.
                var paper = Shape.Polygon(-0.82f, 0.52f, -0.28f, 0.68f, 0.28f, 0.52f, 0.82f, 0.68f, 0.82f, -0.56f, 0.28f, -0.72f, -0.28f, -0.56f, -0.82f, -0.72f);
                // Reuses the four inner corners of the paper, so a change to the folds has to be
                // made in both polygons. The darker shade makes this panel look turned away.
                var middle = Shape.Polygon(-0.28f, 0.68f, 0.28f, 0.52f, 0.28f, -0.72f, -0.28f, -0.56f);
                // The pin counts as silhouette but lies inside the paper, and outlines are painted
                // before all pieces, so no dark edge separates the two; its colour has to do that.
                var pin = Shape.Circle(0.1f, 0.2f, 0.25f) | Shape.Polygon(-0.12f, 0.08f, 0.32f, 0.08f, 0.1f, -0.4f);
                return
                [
                    Part(paper, UiPalette.MapPaper),
                    Detail(middle, Paint.Shade(UiPalette.MapPaper, 0.86f)),
                    Detail(Shape.Ellipse(-0.55f, -0.22f, 0.17f, 0.2f), UiPalette.MapGreen),
                    Detail(Shape.Ellipse(0.56f, -0.3f, 0.15f, 0.17f), UiPalette.MapGreen),
                    Detail(Shape.Segment(-0.62f, 0.3f, -0.48f, 0.22f, 0.035f) | Shape.Segment(-0.36f, 0.14f, -0.22f, 0.06f, 0.035f), UiPalette.InkSoft),
                    Part(pin, UiPalette.PinRed),
                    Detail(Shape.Circle(0.1f, 0.22f, 0.09f), Color.White),
                ];
            }

            case IconKind.Task:
            {
                // The board comes first, the sheet on it next, and the clip last so that it
                // overlaps the board's top edge.
                var parts = new List<IconPart>
                {
                    Part(Shape.Box(0f, -0.06f, 0.56f, 0.8f, 0.12f), UiPalette.WoodMid),
                    Detail(Shape.Box(0f, -0.12f, 0.44f, 0.62f, 0.05f), UiPalette.CreamTop),
                    Part(Shape.Box(0f, 0.7f, 0.26f, 0.14f, 0.07f), Color.FromHex(0xA9A9A9)),
                };
                var tick = Color.FromHex(0x3D9A2B);
                // Three rows 0.34 apart, each a line with a tick beside it. The two strokes of the
                // tick share the point (-0.26, y - 0.08), so they join without a gap.
                foreach (float y in new[] { 0.24f, -0.1f, -0.44f })
                {
                    parts.Add(Detail(Shape.Segment(-0.04f, y, 0.3f, y, 0.055f), UiPalette.Ink));
                    parts.Add(Detail(Shape.Segment(-0.34f, y + 0.01f, -0.26f, y - 0.08f, 0.045f) | Shape.Segment(-0.26f, y - 0.08f, -0.12f, y + 0.1f, 0.045f), tick));
                }
                return parts.ToArray();
            }

            case IconKind.Tractor:
            {
                // Both wheels end at y = -0.76 (-0.32 - 0.44 and -0.5 - 0.26), so the tractor
                // stands level. The numbers passed to Hubs repeat those of the wheels and must be
                // changed together with them.
                var red = UiPalette.TractorRed;
                return Join(
                    Part(Shape.Box(0.22f, -0.12f, 0.46f, 0.2f, 0.07f), red),
                    Part(Shape.Box(-0.3f, 0.28f, 0.3f, 0.42f, 0.06f), red),
                    Part(Shape.Box(-0.3f, 0.72f, 0.4f, 0.07f, 0.04f), Paint.Shade(red, 0.7f)),
                    Detail(Shape.Box(-0.3f, 0.33f, 0.19f, 0.24f, 0.05f), UiPalette.Glass),
                    Flat(Shape.Segment(0.44f, 0.06f, 0.44f, 0.5f, 0.055f), UiPalette.Tyre),
                    Flat(Wheel(-0.38f, -0.32f, 0.44f), UiPalette.Tyre),
                    Flat(Wheel(0.52f, -0.5f, 0.26f), UiPalette.Tyre),
                    Hubs(UiPalette.Hub, -0.38f, -0.32f, 0.44f, 0.52f, -0.5f, 0.26f));
            }

            case IconKind.Combiner:
            {
                // The slanted pipe is listed first because its lower end lies inside the body,
                // which then covers it. The wheels come after the body, and their numbers are
                // repeated in Hubs.
                var green = UiPalette.CombineGreen;
                return Join(
                    Part(Shape.Segment(-0.48f, 0.3f, -0.86f, 0.6f, 0.065f), Paint.Shade(green, 0.8f)),
                    Part(Shape.Box(-0.06f, 0.02f, 0.58f, 0.34f, 0.1f), green),
                    Part(Shape.Box(-0.2f, 0.42f, 0.34f, 0.12f, 0.05f), Paint.Shade(green, 0.8f)),
                    Part(Shape.Box(0.4f, 0.52f, 0.2f, 0.22f, 0.06f), green),
                    Detail(Shape.Box(0.43f, 0.54f, 0.13f, 0.14f, 0.04f), UiPalette.Glass),
                    Part(Shape.Box(0.76f, -0.38f, 0.18f, 0.3f, 0.05f), UiPalette.Hub),
                    Detail(Shape.Circle(0.76f, -0.3f, 0.16f).Shell(0.035f) | Shape.Segment(0.62f, -0.3f, 0.9f, -0.3f, 0.03f), UiPalette.Ink),
                    Flat(Wheel(0.26f, -0.46f, 0.32f), UiPalette.Tyre),
                    Flat(Wheel(-0.46f, -0.52f, 0.24f), UiPalette.Tyre),
                    Hubs(UiPalette.Hub, 0.26f, -0.46f, 0.32f, -0.46f, -0.52f, 0.24f));
            }

            case IconKind.Truck:
            {
                // The wheels share one height and radius, so both touch the ground at -0.67. The
                // window is a Detail on the cab and sits inside its slanted front.
                var blue = UiPalette.TruckBlue;
                return Join(
                    Part(Shape.Box(-0.34f, -0.14f, 0.54f, 0.2f, 0.05f), Paint.Shade(blue, 0.82f)),
                    Part(Shape.Box(-0.34f, 0.1f, 0.54f, 0.05f, 0.03f), blue),
                    Part(Shape.Polygon(0.2f, -0.34f, 0.2f, 0.42f, 0.5f, 0.42f, 0.8f, 0.02f, 0.84f, -0.34f).Grow(0.06f), blue),
                    Detail(Shape.Polygon(0.3f, 0.08f, 0.3f, 0.32f, 0.48f, 0.32f, 0.66f, 0.08f).Grow(0.03f), UiPalette.Glass),
                    Detail(Shape.Circle(0.84f, -0.14f, 0.05f), UiPalette.Hub),
                    Flat(Wheel(-0.5f, -0.44f, 0.23f), UiPalette.Tyre),
                    Flat(Wheel(0.56f, -0.44f, 0.23f), UiPalette.Tyre),
                    Hubs(Color.FromHex(0xC9C9C9), -0.5f, -0.44f, 0.23f, 0.56f, -0.44f, 0.23f));
            }

            // Two light cards carry the arrows, which are dark Details and so leave the outline of
            // the cards unchanged.
            case IconKind.ControlButtons:
                return
                [
                    Glyph(Shape.Box(-0.46f, 0f, 0.36f, 0.52f, 0.12f) | Shape.Box(0.46f, 0f, 0.36f, 0.52f, 0.12f)),
                    Detail(Shape.Polygon(-0.62f, 0f, -0.34f, 0.22f, -0.34f, -0.22f).Grow(0.03f), UiPalette.Ink),
                    Detail(Shape.Polygon(0.62f, 0f, 0.34f, 0.22f, 0.34f, -0.22f).Grow(0.03f), UiPalette.Ink),
                ];

            // Subtracting the inner disc leaves a rim from 0.6 to 0.82. The spokes end about 0.68
            // from the centre, inside the rim, so no gap opens between them.
            case IconKind.ControlSteering:
                return
                [
                    Glyph((Shape.Circle(0f, 0f, 0.82f) - Shape.Circle(0f, 0f, 0.6f)) | Shape.Circle(0f, 0f, 0.22f) |
                          Shape.Segment(0f, 0f, -0.68f, 0.08f, 0.1f) | Shape.Segment(0f, 0f, 0.68f, 0.08f, 0.1f) | Shape.Segment(0f, 0f, 0f, -0.68f, 0.1f)),
                    Detail(Shape.Circle(0f, 0f, 0.08f), UiPalette.Ink),
                ];

            case IconKind.ControlTilt:
            {
                float r = 0.84f;
                // The second arc is the first one turned by half a circle, so the pair reads as a
                // rotation about the device.
                var a1 = Shape.Arc(0f, 0f, r, 0.06f, 105f, 150f) | Shape.Arc(0f, 0f, r, 0.06f, 285f, 330f);
                // Each head sits at the far end of its arc and points along the counterclockwise
                // tangent: at 150 degrees that is (-sin 150, cos 150) = (-0.5, -0.866), and at 330
                // degrees the opposite.
                var h1 = Head(r * MathF.Cos(150f * MathF.PI / 180f), r * MathF.Sin(150f * MathF.PI / 180f), -0.5f, -0.866f, 0.22f, 0.15f);
                var h2 = Head(r * MathF.Cos(330f * MathF.PI / 180f), r * MathF.Sin(330f * MathF.PI / 180f), 0.5f, 0.866f, 0.22f, 0.15f);
                // The body and the screen are turned by the same -24 degrees and must stay equal,
                // or the screen would sit askew in its frame.
                return
                [
                    Glyph(Shape.Box(0f, 0f, 0.3f, 0.56f, 0.1f).Rotate(-24f) | a1 | h1 | h2),
                    Detail(Shape.Box(0f, 0.04f, 0.21f, 0.4f, 0.04f).Rotate(-24f), UiPalette.TruckBlue),
                ];
            }

            // Knob, stick and base are one glyph, so they get one outline around them all; the
            // pattern on the knob is added as a Detail.
            case IconKind.GearBox:
                return
                [
                    Glyph(Shape.Circle(0f, 0.42f, 0.3f) | Shape.Segment(0f, 0.4f, 0f, -0.5f, 0.11f) | Shape.Box(0f, -0.62f, 0.5f, 0.14f, 0.08f)),
                    Detail(Shape.Segment(-0.12f, 0.54f, -0.12f, 0.3f, 0.035f) | Shape.Segment(0.12f, 0.54f, 0.12f, 0.3f, 0.035f) |
                           Shape.Segment(-0.12f, 0.42f, 0.12f, 0.42f, 0.035f), UiPalette.InkSoft),
                ];

            case IconKind.Settings:
                // The hole is cut out of the shape itself, so the silhouette has it too: the
                // outline runs around its rim, and what lies behind the icon shows through.
                return [Glyph(Shape.Cog(0.56f, 0.24f, 8, 0.14f) - Shape.Circle(0f, 0f, 0.24f))];

            case IconKind.Work:
            {
                Shape ear = Shape.Ellipse(0.03f, 0.7f, 0.1f, 0.2f);
                // Adds four pairs of grains, with the left ones at y = -0.28, -0.03, 0.22 and 0.47
                // and the right ones 0.06 higher, so they alternate up the stalk. Each ellipse is
                // made at the origin, turned and then moved, so that it turns about its own
                // centre.
                for (int i = 0; i < 4; i++)
                {
                    float y = -0.28f + i * 0.25f;
                    ear |= Shape.Ellipse(0f, 0f, 0.1f, 0.21f).Rotate(38f).Move(-0.14f, y);
                    ear |= Shape.Ellipse(0f, 0f, 0.1f, 0.21f).Rotate(-38f).Move(0.18f, y + 0.06f);
                }
                return
                [
                    Part(Shape.Segment(0.02f, -0.86f, 0.03f, 0.4f, 0.055f) | Shape.Segment(0.02f, -0.6f, -0.3f, -0.4f, 0.045f), Paint.Shade(UiPalette.Wheat, 0.8f)),
                    Part(ear, UiPalette.Wheat),
                ];
            }

            case IconKind.Unhitch:
            {
                // The corner radius equals half the height, which gives round ends, and Shell
                // hollows the bar into a chain link. The one shape is placed twice, on opposite
                // sides of the centre, leaving a gap between the links.
                var link = Shape.Box(0f, 0f, 0.36f, 0.17f, 0.17f).Shell(0.07f);
                return
                [
                    Glyph(link.Rotate(45f).Move(-0.36f, -0.36f) | link.Rotate(45f).Move(0.36f, 0.36f) |
                          Shape.Segment(-0.1f, 0.22f, -0.2f, 0.46f, 0.045f) | Shape.Segment(0.22f, -0.1f, 0.46f, -0.2f, 0.045f)),
                ];
            }

            case IconKind.Fuel:
            {
                // The box cut out near the top becomes the handle opening. Since it is missing
                // from the silhouette as well, the outline follows its edge.
                var can = Shape.Polygon(-0.5f, -0.76f, 0.5f, -0.76f, 0.5f, 0.4f, 0.22f, 0.7f, -0.5f, 0.7f).Grow(0.08f) -
                          Shape.Box(-0.14f, 0.5f, 0.2f, 0.08f, 0.05f);
                var dark = Paint.Shade(UiPalette.FuelRed, 0.72f);
                // The spout goes first, so that the can covers its lower end.
                return
                [
                    Part(Shape.Segment(0.3f, 0.6f, 0.54f, 0.86f, 0.08f), Color.FromHex(0x9E9E9E)),
                    Part(can, UiPalette.FuelRed),
                    Detail(Shape.Box(0f, -0.2f, 0.36f, 0.42f, 0.06f).Shell(0.03f) |
                           Shape.Segment(-0.26f, 0.12f, 0.26f, -0.52f, 0.045f) | Shape.Segment(0.26f, 0.12f, -0.26f, -0.52f, 0.045f), dark),
                ];
            }

            case IconKind.Coin:
                // The coin needs its own two gradient colours, so it is built directly instead of
                // through Part. The white glint is partly transparent and therefore comes last,
                // tinting the gold beneath it.
                return
                [
                    new IconPart(Shape.Circle(0f, 0f, 0.82f), Paint.Vertical(UiPalette.Gold, UiPalette.GoldDark, 0.8f, -0.8f)),
                    Detail(Shape.Circle(0f, 0f, 0.62f).Shell(0.045f), UiPalette.GoldDark),
                    Detail(Shape.Star(0f, 0f, 0.42f, 0.45f, 5).Grow(0.02f), Color.FromHex(0xFFE887)),
                    Detail(Shape.Ellipse(0f, 0f, 0.2f, 0.08f).Rotate(30f).Move(-0.36f, 0.44f), Color.FromHex(0xFFFFFF, 0.65f)),
                ];

            case IconKind.ArrowUp: return [Glyph(Shape.ArrowUp())];
            // Positive angles turn counterclockwise, so 90 degrees takes the upward arrow to the
            // left and -90 to the right.
            case IconKind.ArrowDown: return [Glyph(Shape.ArrowUp().Rotate(180f))];
            case IconKind.ArrowLeft: return [Glyph(Shape.ArrowUp().Rotate(90f))];
            case IconKind.ArrowRight: return [Glyph(Shape.ArrowUp().Rotate(-90f))];

            case IconKind.Check:
                return [Glyph(Shape.Segment(-0.58f, 0.02f, -0.18f, -0.4f, 0.15f) | Shape.Segment(-0.18f, -0.4f, 0.6f, 0.5f, 0.15f))];

            case IconKind.Close:
                return [Glyph(Shape.Segment(-0.5f, -0.5f, 0.5f, 0.5f, 0.16f) | Shape.Segment(-0.5f, 0.5f, 0.5f, -0.5f, 0.16f))];

            case IconKind.SoundOn:
                // Both waves are centred on (-0.12, 0), the middle of the speaker's open side, and
                // span 50 degrees up and down, so they seem to spread from it.
                return [Glyph(Speaker() | Shape.Arc(-0.12f, 0f, 0.36f, 0.07f, -50f, 50f) | Shape.Arc(-0.12f, 0f, 0.64f, 0.07f, -50f, 50f))];

            case IconKind.SoundOff:
                return [Glyph(Speaker() | Shape.Segment(0.26f, 0.26f, 0.74f, -0.26f, 0.09f) | Shape.Segment(0.26f, -0.26f, 0.74f, 0.26f, 0.09f))];

            // Roof, chimney and walls are one union, so no lines show where they meet and their
            // order does not matter; the door is laid on top.
            case IconKind.Home:
                return
                [
                    Glyph(Shape.Polygon(-0.82f, 0.02f, 0f, 0.76f, 0.82f, 0.02f).Grow(0.06f) | Shape.Box(0.46f, 0.5f, 0.09f, 0.2f, 0.03f) |
                          Shape.Box(0f, -0.36f, 0.52f, 0.42f, 0.05f)),
                    Detail(Shape.Box(0f, -0.52f, 0.15f, 0.26f, 0.06f), UiPalette.Ink),
                ];

            case IconKind.Retry:
            {
                // The angle is in radians here but in degrees for Arc, so the 70 stands in both
                // places and has to match. It puts the head at (0.19, 0.53).
                float r = 0.56f, a = 70f * MathF.PI / 180f;
                var end = new Vector2(MathF.Cos(a) * r, MathF.Sin(a) * r);
                // The arc runs counterclockwise from 70 to 345 degrees and the head sits at its
                // start, so it points the other way, along the clockwise tangent (sin a, -cos a) =
                // (0.94, -0.34).
                return [Glyph(Shape.Arc(0f, 0f, r, 0.13f, 70f, 345f) | Head(end.X, end.Y, MathF.Sin(a), -MathF.Cos(a), 0.34f, 0.3f))];
            }

            // The second triangle is the first moved right by 0.66 to 0.02 past its tip, and the
            // padding makes the two join into one shape.
            case IconKind.Next:
                return
                [
                    Glyph(Shape.Polygon(-0.66f, 0.56f, -0.02f, 0f, -0.66f, -0.56f).Grow(0.06f) |
                          Shape.Polygon(0.0f, 0.56f, 0.64f, 0f, 0.0f, -0.56f).Grow(0.06f)),
                ];

            case IconKind.Info:
                return
                [
                    Glyph(Shape.Circle(0f, 0.56f, 0.16f) | Shape.Box(0f, -0.16f, 0.13f, 0.42f, 0.05f) |
                          Shape.Box(-0.1f, 0.2f, 0.2f, 0.07f, 0.03f) | Shape.Box(0f, -0.56f, 0.28f, 0.08f, 0.04f)),
                ];

            case IconKind.MoreGames:
                // Part shades by height in the whole icon, so the upper two tiles come out lighter
                // than their base colour and the lower two darker.
                return
                [
                    Part(Shape.Box(-0.36f, 0.36f, 0.28f, 0.28f, 0.1f), UiPalette.Button(UiColor.Green).bottom),
                    Part(Shape.Box(0.36f, 0.36f, 0.28f, 0.28f, 0.1f), UiPalette.Button(UiColor.Orange).bottom),
                    Part(Shape.Box(-0.36f, -0.36f, 0.28f, 0.28f, 0.1f), UiPalette.Button(UiColor.Blue).bottom),
                    Part(Shape.Box(0.36f, -0.36f, 0.28f, 0.28f, 0.1f), UiPalette.Button(UiColor.Red).bottom),
                ];

            case IconKind.Hand:
            {
                // Fingers, palm and thumb form one union, so they share a gradient and one outer
                // outline. The folds between the curled fingers would be lost in it and are drawn
                // as thin Details.
                var hand = Shape.Segment(-0.14f, -0.02f, -0.14f, 0.76f, 0.15f) | Shape.Box(0.1f, -0.3f, 0.38f, 0.36f, 0.18f) |
                           Shape.Circle(0.06f, 0.05f, 0.14f) | Shape.Circle(0.3f, 0.03f, 0.13f) | Shape.Circle(0.46f, -0.04f, 0.11f) |
                           Shape.Segment(-0.3f, -0.32f, -0.52f, 0.0f, 0.13f);
                // The cuff is listed first and reaches 0.02 into the palm, which covers its upper
                // edge.
                return
                [
                    Part(Shape.Box(0.1f, -0.78f, 0.4f, 0.14f, 0.05f), UiPalette.Cuff),
                    new IconPart(hand, Paint.Vertical(Paint.Shade(UiPalette.Skin, 1.05f), Paint.Shade(UiPalette.Skin, 0.88f), 0.8f, -0.7f)),
                    Detail(Shape.Ellipse(-0.14f, 0.72f, 0.08f, 0.07f), Color.FromHex(0xFFF0E2)),
                    Detail(Shape.Segment(0.19f, -0.02f, 0.19f, -0.2f, 0.025f) | Shape.Segment(0.39f, -0.06f, 0.39f, -0.22f, 0.025f), UiPalette.InkSoft),
                ];
            }

            case IconKind.Star:
                return [new IconPart(Shape.Star(0f, -0.04f, 0.86f, 0.46f, 5).Grow(0.05f), Paint.Vertical(Color.FromHex(0xFFE887), UiPalette.GoldDark, 0.8f, -0.8f))];

            case IconKind.Lock:
                // The legs continue the half circle at x = ±0.34 down to y = 0, and the body,
                // whose top is at 0.06, is painted later and hides their ends. The body's gradient
                // is fitted to its own height instead of the whole icon.
                return
                [
                    Part(Shape.Arc(0f, 0.2f, 0.34f, 0.09f, 0f, 180f) | Shape.Segment(-0.34f, 0.2f, -0.34f, 0f, 0.09f) | Shape.Segment(0.34f, 0.2f, 0.34f, 0f, 0.09f),
                        Color.FromHex(0xB5B5B5)),
                    new IconPart(Shape.Box(0f, -0.36f, 0.56f, 0.42f, 0.1f), Paint.Vertical(UiPalette.Gold, UiPalette.GoldDark, 0.1f, -0.8f)),
                    Detail(Shape.Circle(0f, -0.28f, 0.1f) | Shape.Polygon(-0.06f, -0.3f, 0.06f, -0.3f, 0.09f, -0.56f, -0.09f, -0.56f), UiPalette.Ink),
                ];

            case IconKind.Gift:
            {
                var red = UiPalette.PinRed;
                var bow = Shape.Ellipse(0f, 0f, 0.22f, 0.13f).Rotate(25f).Move(-0.2f, 0.5f) | Shape.Ellipse(0f, 0f, 0.22f, 0.13f).Rotate(-25f).Move(0.2f, 0.5f);
                // The bow lies behind the lid, which covers its lower part, and the ribbon comes
                // last so that it runs across both lid and box.
                return
                [
                    Part(bow, UiPalette.Gold),
                    Part(Shape.Box(0f, -0.32f, 0.6f, 0.46f, 0.06f), red),
                    Part(Shape.Box(0f, 0.22f, 0.72f, 0.15f, 0.05f), Paint.Shade(red, 1.12f)),
                    Detail(Shape.Box(0f, -0.16f, 0.12f, 0.53f), UiPalette.Gold),
                ];
            }

            case IconKind.Trophy:
                // The arcs open towards the cup, 90 to 270 degrees on the left and -90 to 90 on
                // the right, and form its handles. Being one union, cup, stem and foot share a
                // single gold gradient.
                return
                [
                    new IconPart(Shape.Polygon(-0.5f, 0.72f, 0.5f, 0.72f, 0.28f, 0.02f, -0.28f, 0.02f).Grow(0.06f) |
                                 Shape.Arc(-0.52f, 0.42f, 0.2f, 0.06f, 90f, 270f) | Shape.Arc(0.52f, 0.42f, 0.2f, 0.06f, -90f, 90f) |
                                 Shape.Box(0f, -0.2f, 0.08f, 0.22f) | Shape.Box(0f, -0.56f, 0.42f, 0.14f, 0.05f),
                        Paint.Vertical(Color.FromHex(0xFFE887), UiPalette.GoldDark, 0.8f, -0.8f)),
                    Detail(Shape.Star(0f, 0.4f, 0.18f, 0.45f, 5), Color.FromHex(0xFFF6C8)),
                ];

            case IconKind.Bell:
                return
                [
                    Glyph(Shape.Polygon(-0.5f, -0.36f, 0.5f, -0.36f, 0.4f, -0.1f, 0.36f, 0.32f, 0.18f, 0.54f, -0.18f, 0.54f, -0.36f, 0.32f, -0.4f, -0.1f).Grow(0.05f) |
                          Shape.Box(0f, -0.44f, 0.64f, 0.1f, 0.06f) | Shape.Circle(0f, 0.66f, 0.11f) | Shape.Circle(0f, -0.64f, 0.14f)),
                ];

            case IconKind.Plus:
                return [Glyph(Shape.Box(0f, 0f, 0.62f, 0.17f, 0.07f) | Shape.Box(0f, 0f, 0.17f, 0.62f, 0.07f))];
        }
        // Reached by a value that has no case above, for instance a number cast to the enum, so
        // callers get at least one piece back.
        return [Glyph(Shape.Circle(0f, 0f, 0.5f))];
    }

    /// <summary>
    /// Shared by the two sound icons, so the speaker stays in place when one replaces the other.
    /// The box and the cone overlap between x = -0.5 and -0.44, which leaves no seam.
    /// </summary>
    static Shape Speaker() =>
        Shape.Box(-0.6f, 0f, 0.16f, 0.24f, 0.05f) | Shape.Polygon(-0.5f, 0.24f, -0.12f, 0.6f, -0.12f, -0.6f, -0.5f, -0.24f).Grow(0.04f);

    /// <summary>
    /// Paints an icon: a soft shadow of its silhouette, the dark outline around it, then each piece.
    /// <paramref name="outlinePx"/> is the outline width in pixels.
    /// </summary>
    public static void Draw(ArtCanvas canvas, View v, IconKind kind, float outlinePx, float shadowPx)
    {
        var parts = Parts(kind);
        // Starts as null because there is no piece to begin the union with until the first
        // silhouette piece turns up. It stays null for a list of Details alone, and then neither
        // shadow nor outline is drawn.
        Shape? silhouette = null;
        foreach (var p in parts)
            if (p.Silhouette) silhouette = silhouette == null ? p.Shape : silhouette | p.Shape;
        if (silhouette != null)
        {
            // The width comes in pixels but shapes are measured in icon units, so it is divided by
            // the view's scale: 3 pixels at 64 per unit is 0.047. The outline thus keeps its width
            // whatever the icon's size.
            var outlined = silhouette.Grow(outlinePx / v.scale);
            // Cast from the grown shape, so that the shadow extends past the outline, and painted
            // before the ink that covers its middle. A shadowPx of zero or less leaves it out.
            if (shadowPx > 0f) canvas.Shadow(v, outlined, 0f, shadowPx, shadowPx, UiPalette.ShadowColor);
            canvas.Fill(v, outlined, UiPalette.Ink);
        }
        // The pieces cover the inside of the ink shape, and what remains visible of it is the
        // border added by Grow.
        foreach (var p in parts) canvas.Fill(v, p.Shape, p.Fill);
    }
}
