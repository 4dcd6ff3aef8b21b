/*
 * Paints the menu scenes by stacking layers on an ArtCanvas from back to front, so a later call
 * covers an earlier one and the order of the calls decides what stands in front. Draw picks Farm
 * or Barn by kind, and NameOf names the finished picture. Both scenes measure in picture heights,
 * with x running from 0 to the aspect ratio A, so their layout follows the size asked for. Farm
 * builds its hills and fence from Ground, which turns a height curve into a shape, and hands
 * clouds, trees and the barn to helpers that paint on the same canvas. Smooth supplies the soft
 * blends.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>The full-screen scenes behind the menus: the farm under a blue sky (or at dusk) and the barn interior.</summary>
public static class Backgrounds
{
    /// <summary>The ground below a curve y = f(x): distance is the height above the curve, corrected for slope.</summary>
    sealed class Ground(Func<float, float> f) : Shape
    {
        /// <summary>
        /// The result is negative below the curve and positive above it. The plain height
        /// overstates the gap on a slope, so it is divided by the length of the curve's slope
        /// vector: 0.1 above a 45 degree slope gives 0.1 / 1.414, about 0.071.
        /// </summary>
        public override float Distance(Vector2 p)
        {
            float y = f(p.X);
            // The slope is measured numerically from two samples 0.001 to each side, so f can be
            // any smooth function, at the cost of three calls to f per point.
            float slope = (f(p.X + 0.001f) - f(p.X - 0.001f)) / 0.002f;
            return (p.Y - y) / MathF.Sqrt(1f + slope * slope);
        }

        // Not a true distance away from the curve, but within 5 % of one for the gentle hills drawn here.
        public override float Lipschitz => 1.5f;
    }

    /// <summary>The name of the picture <see cref="Draw"/> makes for a kind.</summary>
    public static string NameOf(BackgroundKind kind) => kind switch
    {
        BackgroundKind.Barn => "Background Barn",
        BackgroundKind.Dusk => "Background Dusk",
        _ => "Background Farm",
    };

    /// <summary>
    /// A kind without its own case gets the daytime farm, the same fallback as in NameOf, so
    /// picture and name stay in step.
    /// </summary>
    public static Picture Draw(BackgroundKind kind, int w, int h) => kind switch
    {
        BackgroundKind.Barn => Barn(w, h),
        BackgroundKind.Dusk => Farm(w, h, true),
        _ => Farm(w, h, false),
    };

    /// <summary>
    /// An S-shaped ramp from 0 to 1 that is flat at both ends: 0.25 gives 0.156, and 0.5 gives 0.5.
    /// The clamp lets callers pass values outside the range, which many of the gradients here do.
    /// </summary>
    static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Rolling hills, a red barn and silo, a fenced wheat field with rows running to the horizon.</summary>
    static Picture Farm(int w, int h, bool dusk)
    {
        var c = new ArtCanvas(w, h);
        // Units: the picture's height is 1, x runs from 0 to the aspect ratio, y up.
        var v = new View(0f, h, h);
        // The cast keeps this from being an integer division: 1920 by 1080 gives 1.78, not 1.
        float A = w / (float)h;

        var skyTop = dusk ? Color.FromHex(0x5B6FB8) : Color.FromHex(0x3F9FE3);
        var skyLow = dusk ? Color.FromHex(0xFFC58A) : Color.FromHex(0xD6F1FB);
        // The blend starts at 0.38, below the lowest point of the far hills (0.405), so the flat
        // part of the ramp is hidden behind them.
        c.Wash(v, u => Color.Lerp(skyLow, skyTop, Smooth((u.Y - 0.38f) / 0.62f)));

        var sun = new Vector2(A * (dusk ? 0.7f : 0.82f), dusk ? 0.5f : 0.8f);
        var sunColor = dusk ? Color.FromHex(0xFFB15C) : Color.FromHex(0xFFF4B8);
        // The glow goes down before the disc. Its edge is given as 0.12 of the height, so it keeps
        // its proportion at any picture size, unlike the fixed 1.2 used for the disc.
        c.Fill(v, Shape.Circle(sun.X, sun.Y, 0.1f), sunColor.WithAlpha(0.35f), 0.12f * h,
            within: new Bounds(sun.X - 0.35f, sun.Y - 0.35f, sun.X + 0.35f, sun.Y + 0.35f));
        c.Fill(v, Shape.Circle(sun.X, sun.Y, 0.055f), sunColor, 1.2f);

        // Centres are fractions of A, so the clouds spread out with the width, while the third
        // number scales the radius: 1.15 gives 0.1035.
        foreach (var (cx, cy, s) in new[] { (A * 0.12f, 0.86f, 1f), (A * 0.42f, 0.92f, 0.8f), (A * 0.62f, 0.78f, 1.15f), (A * 0.95f, 0.9f, 0.75f) })
            DrawCloud(c, v, cx, cy, s * 0.09f, dusk);

        // The sine amplitudes bound each curve: far stays within 0.405 to 0.535, mid within 0.307
        // to 0.453 and field within 0.248 to 0.292. The field therefore never rises above the
        // middle hill, and the code below relies on its low top edge.
        Func<float, float> far = x => 0.47f + 0.045f * MathF.Sin(x * 3.1f + 1f) + 0.02f * MathF.Sin(x * 7.7f + 0.3f);
        Func<float, float> mid = x => 0.38f + 0.055f * MathF.Sin(x * 2.2f + 2.4f) + 0.018f * MathF.Sin(x * 5.3f);
        Func<float, float> field = x => 0.27f + 0.022f * MathF.Sin(x * 1.9f + 0.4f);

        var farTop = dusk ? Color.FromHex(0x8E8FB0) : Color.FromHex(0x9CCFA6);
        var farLow = dusk ? Color.FromHex(0x7A7B9E) : Color.FromHex(0x7FBC8C);
        c.Fill(v, new Ground(far), Paint.Vertical(farTop, farLow, 0.5f, 0.35f));

        var midTop = dusk ? Color.FromHex(0x7E9A4E) : Color.FromHex(0x7CC456);
        var midLow = dusk ? Color.FromHex(0x5C7A38) : Color.FromHex(0x4E9C35);
        // Trees along the ridge first, so the hill's edge crosses their trunks.
        foreach (float tx in new[] { 0.06f, 0.11f, 0.55f, 0.6f, 0.66f, 1.18f, 1.24f, 1.5f })
            DrawTree(c, v, tx * A / 1.6f, mid(tx * A / 1.6f) - 0.006f, 0.045f + 0.012f * Paint.Hash((int)(tx * 100), 3, 5), dusk);
        c.Fill(v, new Ground(mid), u =>
        {
            var baseColor = Color.Lerp(midLow, midTop, Smooth((u.Y - 0.25f) / 0.2f));
            float n = Paint.Noise(u.X * 40f, u.Y * 60f, 11);
            return Paint.Shade(baseColor, 0.95f + 0.08f * n);
        });
        // Painted after the middle hill, so the base, set 0.008 below the ridge, shows in front of
        // the grass. The base is at least 0.299 high, above the field's top of 0.292.
        DrawBarn(c, v, A * 0.25f, mid(A * 0.25f) - 0.008f, dusk);

        // The field: wheat on the left of a dirt track, young green rows on the right, all running to one point.
        var vp = new Vector2(A * 0.52f, 0.62f);
        var wheatA = Color.FromHex(0xEBC65C);
        var wheatB = Color.FromHex(0xC99A3A);
        var greenA = Color.FromHex(0x6FB545);
        var greenB = Color.FromHex(0x8A5A32);
        var dirt = Color.FromHex(0xD2A46C);
        c.Fill(v, new Ground(field), u =>
        {
            // s is constant along any straight line through the vanishing point, which is what
            // makes the rows converge. At y = 0.12, a point 0.1 to the right gives 0.1 / 0.5 =
            // 0.2. The field's low top edge keeps the divisor well away from zero.
            float s = (u.X - vp.X) / (vp.Y - u.Y);
            // Runs from 1 at the bottom of the picture to 0 at height 0.3; the last shading step
            // uses it to darken the far end from 1.02 to 0.90.
            float depth = Smooth(1f - u.Y / 0.3f);
            float n = Paint.Noise(u.X * 90f, u.Y * 140f, 21);
            Color col;
            if (s > -0.06f && s < 0.06f) col = Paint.Shade(dirt, 0.92f + 0.1f * n);
            else
            {
                // Floor, not a cast, keeps the fraction in 0 to 1 left of the track too: s = -0.1
                // gives -0.7 + 1 = 0.3. Ridge is then 0 in the middle of a row and 1 at its
                // borders.
                float stripe = s * 7f - MathF.Floor(s * 7f);
                float ridge = MathF.Abs(stripe - 0.5f) * 2f;
                // Wheat fades evenly across a row, while the green side stays pure until ridge
                // passes 0.45. For s = 0.2, stripe is 0.4 and ridge 0.2, so the colour is plain
                // greenA.
                col = s < 0f ? Color.Lerp(wheatA, wheatB, ridge * 0.85f) : Color.Lerp(greenA, greenB, Smooth((ridge - 0.45f) / 0.4f) * 0.85f);
                col = Paint.Shade(col, 0.9f + 0.12f * n);
            }
            return Paint.Shade(col, 1.02f - 0.12f * (1f - depth));
        });

        // A wooden fence along the top edge of the field.
        var fenceWood = dusk ? Color.FromHex(0x8A5A3A) : Color.FromHex(0xB07A45);
        var fenceDark = Color.FromHex(0x5A3418);
        // Shell keeps a thin band along the edge of the ground, which turns each raised copy of
        // the field curve into a rail that follows the terrain.
        Shape rails = new Ground(x => field(x) + 0.036f).Shell(0.0045f) | new Ground(x => field(x) + 0.016f).Shell(0.0045f);
        // A speck that gives the union below something to start from. It sits at the origin,
        // outside the bounds of both fence fills.
        Shape posts = Shape.Box(0f, 0f, 0.0001f, 0.0001f);
        // One post per 0.075 of width: an aspect ratio of 1.6 gets 21. Each runs from 0.008 below
        // the field's edge to 0.056 above it.
        for (float x = 0.03f; x < A; x += 0.075f)
            posts |= Shape.Box(x, field(x) + 0.024f, 0.006f, 0.032f, 0.003f);
        var fence = rails | posts;
        // The grown dark copy goes first and is left showing as an outline. The bounds hold
        // because the fence stays within 0.24 to 0.35; raising the field curve or the posts means
        // widening them in both fills.
        c.Fill(v, fence.Grow(0.0025f), fenceDark, within: new Bounds(0f, 0.2f, A, 0.36f));
        c.Fill(v, fence, Paint.Vertical(Paint.Shade(fenceWood, 1.15f), fenceWood, 0.32f, 0.25f), within: new Bounds(0f, 0.2f, A, 0.36f));

        // A soft vignette holds the eye on the middle of the screen.
        float ax = A * 0.5f;
        c.Wash(v, u =>
        {
            float dx = (u.X - ax) / ax, dy = (u.Y - 0.5f) / 0.5f;
            // d is 0 in the centre, 0.77 at the middle of each side and 1.10 in the corners, so
            // the tint starts just short of the sides and reaches an alpha of about 0.21 in the
            // corners.
            float d = MathF.Sqrt(dx * dx * 0.6f + dy * dy * 0.6f);
            return new Color(0.1f, 0.05f, 0.02f, 0.22f * Smooth((d - 0.65f) / 0.5f));
        });
        return c.ToPicture(NameOf(dusk ? BackgroundKind.Dusk : BackgroundKind.Farm));
    }

    /// <summary>
    /// Sizes are multiples of r, and (x, y) is the middle of the cloud's body. A thick bar under
    /// the four puffs fills the gaps between them and gives a level underside.
    /// </summary>
    static void DrawCloud(ArtCanvas c, View v, float x, float y, float r, bool dusk)
    {
        var puff = Shape.Circle(x - r * 1.1f, y, r * 0.75f) | Shape.Circle(x, y + r * 0.35f, r) | Shape.Circle(x + r * 1.05f, y + r * 0.1f, r * 0.8f) |
                   Shape.Circle(x + r * 1.9f, y - r * 0.15f, r * 0.55f);
        var cloud = puff | Shape.Segment(x - r * 1.45f, y - r * 0.28f, x + r * 2.1f, y - r * 0.28f, r * 0.42f);
        var top = dusk ? Color.FromHex(0xFFE7D0) : Color.White;
        var bottom = dusk ? Color.FromHex(0xE9A98A) : Color.FromHex(0xE6F3FA);
        // Leaves room beyond the puffs and the bar for the lowered shadow and its softer edge;
        // enlarging a puff may mean enlarging this too.
        var b = new Bounds(x - r * 2.2f, y - r * 1.2f, x + r * 3f, y + r * 1.6f);
        c.Fill(v, cloud.Move(0f, -r * 0.12f), new Color(0.2f, 0.35f, 0.5f, 0.12f), 3f, within: b);
        c.Fill(v, cloud, Paint.Vertical(top, bottom, y + r * 1.2f, y - r * 0.6f), 1.2f, within: b);
    }

    /// <summary>
    /// baseY is the foot of the tree. The trunk starts 0.1 r below it and ends inside the crown,
    /// which is painted later and hides the join.
    /// </summary>
    static void DrawTree(ArtCanvas c, View v, float x, float baseY, float r, bool dusk)
    {
        var b = new Bounds(x - r * 1.6f, baseY - 0.02f, x + r * 1.6f, baseY + r * 3.2f);
        var trunk = Shape.Box(x, baseY + r * 0.6f, r * 0.16f, r * 0.7f, r * 0.05f);
        var crown = Shape.Circle(x, baseY + r * 1.9f, r) | Shape.Circle(x - r * 0.6f, baseY + r * 1.45f, r * 0.7f) | Shape.Circle(x + r * 0.62f, baseY + r * 1.5f, r * 0.72f);
        var leaf = dusk ? Color.FromHex(0x4E6E34) : Color.FromHex(0x3E9A3A);
        c.Fill(v, trunk, Color.FromHex(0x6B4424), within: b);
        c.Fill(v, crown.Grow(0.002f), Paint.Shade(leaf, 0.6f), within: b);
        c.Fill(v, crown, u =>
        {
            // Runs from 0 at 0.9 r above the foot to 1 at 2.9 r, the top of the highest crown
            // circle, so the leaves lighten upwards.
            float k = Smooth((u.Y - baseY - r * 0.9f) / (r * 2f));
            float n = Paint.Noise(u.X * 300f, u.Y * 300f, 31);
            return Paint.Shade(Color.Lerp(Paint.Shade(leaf, 0.8f), Paint.Shade(leaf, 1.25f), k), 0.92f + 0.12f * n);
        }, within: b);
    }

    /// <summary>
    /// x is the middle of the barn and baseY its ground line; bw is half the width, but bh is the
    /// full wall height. The bounds must also take in the silo, which reaches about 0.15 to the
    /// right.
    /// </summary>
    static void DrawBarn(ArtCanvas c, View v, float x, float baseY, bool dusk)
    {
        float bw = 0.085f, bh = 0.075f;
        var b = new Bounds(x - 0.2f, baseY - 0.02f, x + 0.2f, baseY + 0.2f);
        var red = dusk ? Color.FromHex(0xA63A2A) : Color.FromHex(0xC8402C);
        var trim = Color.FromHex(0xF7F0E0);
        var body = Shape.Box(x, baseY + bh * 0.5f, bw, bh * 0.5f);
        var roof = Shape.Polygon(x - bw - 0.008f, baseY + bh, x - bw * 0.7f, baseY + bh + 0.045f, x, baseY + bh + 0.07f,
            x + bw * 0.7f, baseY + bh + 0.045f, x + bw + 0.008f, baseY + bh);
        // The silo stands beside the barn.
        float sx = x + bw + 0.04f;
        var silo = Shape.Box(sx, baseY + 0.07f, 0.026f, 0.07f) | Shape.Circle(sx, baseY + 0.14f, 0.026f);
        c.Fill(v, silo.Grow(0.002f), UiPalette.Ink, within: b);
        c.Fill(v, silo, u => Color.Lerp(Color.FromHex(0xB9C3CC), Color.FromHex(0x7F8C99), Smooth((u.X - sx + 0.026f) / 0.052f)), within: b);
        // The box covers the upper half of the circle, so the intersection leaves the dome alone
        // as a cap.
        c.Fill(v, Shape.Circle(sx, baseY + 0.14f, 0.026f) & Shape.Box(sx, baseY + 0.16f, 0.03f, 0.02f), Color.FromHex(0x7A4A2A), within: b);
        c.Fill(v, (body | roof).Grow(0.0025f), UiPalette.Ink, within: b);
        // The absolute sine repeats every 0.0052 units, which gives about 32 upright boards across
        // the wall.
        c.Fill(v, body, u => Paint.Shade(red, 0.92f + 0.1f * MathF.Abs(MathF.Sin(u.X * 600f))), within: b);
        c.Fill(v, roof, Paint.Vertical(Color.FromHex(0x8E2E22), Color.FromHex(0x6E231A), baseY + bh + 0.07f, baseY + bh), within: b);
        c.Fill(v, roof.Shell(0.003f), trim, within: b);
        var door = Shape.Box(x, baseY + bh * 0.36f, bw * 0.42f, bh * 0.36f);
        c.Fill(v, door, Paint.Shade(red, 0.8f), within: b);
        // The operator & binds tighter than |, so the two diagonals are clipped to the door while
        // its frame keeps its full thickness.
        c.Fill(v, door.Shell(0.0035f) | (Shape.Segment(x - bw * 0.42f, baseY, x + bw * 0.42f, baseY + bh * 0.72f, 0.003f) |
                                         Shape.Segment(x - bw * 0.42f, baseY + bh * 0.72f, x + bw * 0.42f, baseY, 0.003f)) & door, trim, within: b);
        c.Fill(v, Shape.Box(x, baseY + bh + 0.03f, 0.012f, 0.012f), trim, within: b);
        c.Fill(v, Shape.Box(x, baseY + bh + 0.03f, 0.008f, 0.008f), Color.FromHex(0x3A2312), within: b);
    }

    /// <summary>Inside the barn: a wall of upright planks, a beam, a concrete floor and a pool of light.</summary>
    static Picture Barn(int w, int h)
    {
        var c = new ArtCanvas(w, h);
        var v = new View(0f, h, h);
        float A = w / (float)h;
        float floorY = 0.3f;
        // One pass paints both surfaces: below floorY it returns the floor, which lightens towards
        // the wall, and above it the planks.
        c.Wash(v, u =>
        {
            if (u.Y < floorY)
            {
                float n = Paint.Noise(u.X * 30f, u.Y * 80f, 41);
                return Paint.Shade(Color.Lerp(Color.FromHex(0x6E6258), Color.FromHex(0x9A8B7C), u.Y / floorY), 0.92f + 0.1f * n);
            }
            float plank = 0.11f;
            // The whole part is the plank's number and the rest the position across it: x = 0.25
            // gives 2.27, so plank 2. The number also sets the plank's tone.
            float col = u.X / plank;
            float inCol = col - MathF.Floor(col);
            float tone = 0.88f + 0.16f * Paint.Hash((int)MathF.Floor(col), 2, 43);
            // The noise varies fast in x and slowly in y, which draws it out into upright streaks;
            // the shift per plank keeps the grain from running on across a seam.
            float grain = Paint.Noise(u.X * 120f, u.Y * 9f + MathF.Floor(col) * 3f, 44);
            var wood = Paint.Shade(Color.Lerp(Color.FromHex(0x8B5530), Color.FromHex(0xB7773F), grain), tone);
            // The distance to the nearer plank edge is turned into pixels, so the seam fades over
            // 2.5 pixels at any picture size. One pixel from the edge gives 0.6.
            float seam = Math.Clamp(1f - MathF.Min(inCol, 1f - inCol) * plank * h / 2.5f, 0f, 1f);
            return Color.Lerp(wood, Color.FromHex(0x3E2312), seam * 0.85f);
        });
        // Half the width is A, so both ends lie well outside the picture and no end edge shows.
        c.Fill(v, Shape.Box(A * 0.5f, 0.86f, A, 0.035f), Paint.Vertical(Color.FromHex(0x7A4424), Color.FromHex(0x4E2A14), 0.9f, 0.82f));
        c.Fill(v, Shape.Box(A * 0.5f, floorY + 0.01f, A, 0.012f), Color.FromHex(0x3E2312));
        var center = new Vector2(A * 0.5f, 0.45f);
        c.Wash(v, u =>
        {
            float d = Vector2.Distance(new Vector2((u.X - center.X) * 0.7f, u.Y - center.Y), Vector2.Zero);
            float light = 1f - Smooth(d / 0.6f);
            // Both tints reach zero alpha at light = 0.5, so warm and dark meet without a visible
            // ring. That happens at d = 0.3, which is 0.3 up or down but 0.43 sideways because x
            // is scaled by 0.7.
            return light > 0.5f ? new Color(1f, 0.92f, 0.7f, (light - 0.5f) * 0.35f) : new Color(0.08f, 0.04f, 0.02f, (0.5f - light) * 0.7f);
        });
        return c.ToPicture(NameOf(BackgroundKind.Barn));
    }
}
