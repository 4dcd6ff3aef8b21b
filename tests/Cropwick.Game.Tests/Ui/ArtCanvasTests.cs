/*
 * Checks that the canvas's shortcut of skipping whole tiles changes no pixel of a filled shape.
 * Each shape is painted twice, once as it is and once wrapped so that every pixel is measured, and
 * the two pictures must match exactly. This runs for hard and soft edges and for plain and
 * gradient paint, four comparisons per shape.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Ui;

public sealed class ArtCanvasTests
{
    /// <summary>The same shape without a promise about its distance, so a fill measures every pixel.</summary>
    sealed class EveryPixel(Shape inner) : Shape
    {
        public override float Distance(Vector2 p) => inner.Distance(p);
    }

    public static TheoryData<string> Shapes => new() { "union", "cut", "shell", "rotated", "polygon", "arc" };

    /// <summary>
    /// An unlisted name falls through to the arc, so a new name in the list above also needs its
    /// own case here.
    /// </summary>
    static Shape Make(string kind) => kind switch
    {
        "union" => Shape.Circle(40, 50, 30) | Shape.Box(110, 60, 50, 22, 8),
        "cut" => Shape.Box(90, 60, 70, 40, 12) - Shape.Circle(90, 60, 25),
        "shell" => Shape.Box(90, 60, 60, 35, 20).Shell(3f),
        "rotated" => Shape.Box(0, 0, 50, 14, 4).Rotate(33f).Move(90, 60),
        "polygon" => Shape.Star(90, 60, 55, 0.45f, 5),
        _ => Shape.Arc(90, 60, 40, 6, 20, 250),
    };

    static Picture Draw(Shape s, float soft, bool gradient)
    {
        // Both sides are odd, so tiles of any even size leave partly filled ones at the border.
        var c = new ArtCanvas(181, 123);
        var v = View.Pixels(c.height);
        // Backing and shapes are translucent, so a pixel that is skipped or blended twice ends up
        // with a different colour.
        c.Fill(v, Shape.Box(90, 60, 100, 100), new Color(0.2f, 0.3f, 0.4f, 0.5f));
        if (gradient) c.Fill(v, s, Paint.Vertical(Color.White, new Color(0.9f, 0.2f, 0.1f, 0.8f), 110f, 10f), soft);
        else c.Fill(v, s, new Color(0.1f, 0.7f, 0.2f, 0.9f), soft);
        return c.ToPicture("test");
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Skipping_whole_tiles_paints_exactly_what_measuring_every_pixel_paints(string kind)
    {
        foreach (float soft in new[] { 0f, 4f })
            foreach (bool gradient in new[] { false, true })
            {
                var fast = Draw(Make(kind), soft, gradient);
                var exact = Draw(new EveryPixel(Make(kind)), soft, gradient);
                // No tolerance: the shortcut must give the same values, not merely similar ones.
                Assert.Equal(exact.pixels, fast.pixels);
                // The shape did paint: its colour differs from the plain backing somewhere.
                Assert.NotEqual(Draw(Shape.Circle(-500, -500, 1), soft, gradient).pixels, fast.pixels);
            }
    }
}
