using System.Numerics;

namespace Cropwick.Game.Content;

/// <summary>
/// A signed-distance shape: <see cref="Distance"/> is negative inside, zero on the edge and positive outside,
/// in the units of the point. Shapes combine with | (union), - (cut away) and &amp; (overlap).
/// </summary>
public abstract class Shape
{
    public abstract float Distance(Vector2 p);

    /// <summary>
    /// A box in the shape's units that holds every point nearer than the distance outside it, so a fill may
    /// skip the pixels beyond it; null when the shape has no such box (the fill then visits every pixel).
    /// </summary>
    public virtual Bounds? Extent => null;

    /// <summary>
    /// How fast <see cref="Distance"/> can change: it moves by at most this times the distance between two
    /// points. A true distance has 1; infinity (a shape that promises nothing) makes a fill measure every pixel.
    /// </summary>
    public virtual float Lipschitz => float.PositiveInfinity;

    static Bounds Around(Vector2 c, float rx, float ry) => new(c.X - rx, c.Y - ry, c.X + rx, c.Y + ry);

    internal static Bounds? Grown(Bounds? b, float r) =>
        b is Bounds e ? new Bounds(e.minX - r, e.minY - r, e.maxX + r, e.maxY + r) : null;

    internal static Bounds? Joined(Bounds? a, Bounds? b) =>
        a is Bounds x && b is Bounds y ? new Bounds(MathF.Min(x.minX, y.minX), MathF.Min(x.minY, y.minY), MathF.Max(x.maxX, y.maxX), MathF.Max(x.maxY, y.maxY)) : null;

    internal static Bounds? Overlap(Bounds? a, Bounds? b)
    {
        if (a is not Bounds x) return b;
        if (b is not Bounds y) return a;
        return new Bounds(MathF.Max(x.minX, y.minX), MathF.Max(x.minY, y.minY), MathF.Min(x.maxX, y.maxX), MathF.Min(x.maxY, y.maxY));
    }

    internal static Bounds Of(Vector2 c, float r) => Around(c, MathF.Max(r, 0f), MathF.Max(r, 0f));

    public static Shape operator |(Shape a, Shape b) => new UnionShape(a, b);
    public static Shape operator -(Shape a, Shape b) => new SubtractShape(a, b);
    public static Shape operator &(Shape a, Shape b) => new IntersectShape(a, b);

    /// <summary>The shape grown outward by <paramref name="r"/> (rounds every corner).</summary>
    public Shape Grow(float r) => new OffsetShape(this, r);

    /// <summary>A band of half-width <paramref name="halfWidth"/> around the edge.</summary>
    public Shape Shell(float halfWidth) => new ShellShape(this, halfWidth);

    public Shape Move(float x, float y) => new MovedShape(this, new Vector2(x, y));

    /// <summary>Turned counter-clockwise by <paramref name="degrees"/> about the origin.</summary>
    public Shape Rotate(float degrees) => new RotatedShape(this, degrees);

    public Shape Scale(float s) => new ScaledShape(this, s);

    // ---- Primitives ------------------------------------------------------

    public static Shape Circle(float x, float y, float r) => new CircleShape(new Vector2(x, y), r);

    /// <summary>A box centred on (x, y) with half extents (hx, hy) and corner radius r.</summary>
    public static Shape Box(float x, float y, float hx, float hy, float r = 0f) =>
        new BoxShape(new Vector2(x, y), new Vector2(hx, hy), r);

    /// <summary>A stroke from a to b with half-width r and round ends.</summary>
    public static Shape Segment(float ax, float ay, float bx, float by, float r) =>
        new SegmentShape(new Vector2(ax, ay), new Vector2(bx, by), r);

    public static Shape Ellipse(float x, float y, float rx, float ry) => new EllipseShape(new Vector2(x, y), new Vector2(rx, ry));

    /// <summary>A closed polygon through the points (x0, y0, x1, y1, …), either winding.</summary>
    public static Shape Polygon(params float[] xy)
    {
        var pts = new Vector2[xy.Length / 2];
        for (int i = 0; i < pts.Length; i++) pts[i] = new Vector2(xy[2 * i], xy[2 * i + 1]);
        return new PolygonShape(pts);
    }

    /// <summary>A ring of radius r and half-width hw, kept between two angles (degrees, counter-clockwise from +x).</summary>
    public static Shape Arc(float x, float y, float r, float hw, float fromDeg, float toDeg) =>
        new ArcShape(new Vector2(x, y), r, hw, fromDeg * MathF.PI / 180f, toDeg * MathF.PI / 180f);

    /// <summary>An n-pointed star of outer radius r and inner radius r × inner.</summary>
    public static Shape Star(float x, float y, float r, float inner, int points, float rotationDeg = 90f)
    {
        var xy = new float[points * 4];
        for (int i = 0; i < points * 2; i++)
        {
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float rr = i % 2 == 0 ? r : r * inner;
            xy[2 * i] = x + MathF.Cos(a) * rr;
            xy[2 * i + 1] = y + MathF.Sin(a) * rr;
        }
        return Polygon(xy);
    }

    /// <summary>A cog wheel: a disc of radius r with rectangular teeth reaching out to r + tooth.</summary>
    public static Shape Cog(float r, float tooth, int teeth, float toothHalfWidth)
    {
        Shape s = Circle(0, 0, r);
        for (int i = 0; i < teeth; i++)
            s |= Box(0, r + tooth * 0.5f, toothHalfWidth, tooth * 0.5f + r * 0.1f, toothHalfWidth * 0.3f).Rotate(i * 360f / teeth);
        return s;
    }

    /// <summary>An arrow pointing up: a head and a shaft, inside the unit square.</summary>
    public static Shape ArrowUp(float headHalfWidth = 0.62f, float shaftHalfWidth = 0.22f) =>
        Polygon(0f, 0.78f, headHalfWidth, 0.08f, -headHalfWidth, 0.08f).Grow(0.06f) |
        Box(0f, -0.32f, shaftHalfWidth, 0.42f, 0.06f);
}

sealed class CircleShape(Vector2 c, float r) : Shape
{
    public override float Lipschitz => 1f;

    public override float Distance(Vector2 p) => Vector2.Distance(p, c) - r;

    public override Bounds? Extent => Of(c, r);
}

sealed class BoxShape(Vector2 c, Vector2 half, float r) : Shape
{
    public override float Lipschitz => 1f;

    public override float Distance(Vector2 p)
    {
        float rr = MathF.Min(r, MathF.Min(half.X, half.Y));
        var q = Vector2.Abs(p - c) - half + new Vector2(rr);
        var outside = Vector2.Max(q, Vector2.Zero).Length();
        return outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - rr;
    }

    public override Bounds? Extent => new Bounds(c.X - MathF.Abs(half.X), c.Y - MathF.Abs(half.Y), c.X + MathF.Abs(half.X), c.Y + MathF.Abs(half.Y));
}

sealed class SegmentShape(Vector2 a, Vector2 b, float r) : Shape
{
    public override float Lipschitz => 1f;

    public override float Distance(Vector2 p)
    {
        var pa = p - a;
        var ba = b - a;
        float len2 = ba.LengthSquared();
        float h = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(pa, ba) / len2, 0f, 1f);
        return (pa - ba * h).Length() - r;
    }

    public override Bounds? Extent => Joined(Of(a, r), Of(b, r));
}

sealed class EllipseShape(Vector2 c, Vector2 radii) : Shape
{
    // A first-order estimate: exact on the axes and close enough everywhere for a one-pixel edge.
    public override float Distance(Vector2 p)
    {
        var q = (p - c) / radii;
        float k0 = q.Length();
        if (k0 < 1e-6f) return -MathF.Min(radii.X, radii.Y);
        var g = (p - c) / (radii * radii);
        float k1 = g.Length();
        return k0 * (k0 - 1f) / k1;
    }

    // The estimate is not a true distance away from the axes, so no box is promised.
    public override Bounds? Extent => null;
}

sealed class PolygonShape(Vector2[] v) : Shape
{
    public override float Lipschitz => 1f;

    public override float Distance(Vector2 p)
    {
        float d = Vector2.DistanceSquared(p, v[0]);
        float s = 1f;
        for (int i = 0, j = v.Length - 1; i < v.Length; j = i, i++)
        {
            var e = v[j] - v[i];
            var w = p - v[i];
            float t = Math.Clamp(Vector2.Dot(w, e) / e.LengthSquared(), 0f, 1f);
            var b = w - e * t;
            d = MathF.Min(d, b.LengthSquared());
            bool c1 = p.Y >= v[i].Y, c2 = p.Y < v[j].Y, c3 = e.X * w.Y > e.Y * w.X;
            if ((c1 && c2 && c3) || (!c1 && !c2 && !c3)) s = -s;
        }
        return s * MathF.Sqrt(d);
    }

    public override Bounds? Extent
    {
        get
        {
            Bounds? b = Of(v[0], 0f);
            foreach (var p in v) b = Joined(b, Of(p, 0f));
            return b;
        }
    }
}

sealed class ArcShape(Vector2 c, float r, float hw, float from, float to) : Shape
{
    public override float Lipschitz => 1f;

    public override float Distance(Vector2 p)
    {
        var q = p - c;
        float a = MathF.Atan2(q.Y, q.X);
        float span = to - from;
        float rel = a - from;
        while (rel < 0f) rel += 2f * MathF.PI;
        while (rel >= 2f * MathF.PI) rel -= 2f * MathF.PI;
        if (rel <= span) return MathF.Abs(q.Length() - r) - hw;
        // Outside the angular range: distance to the nearer round end cap.
        var e1 = c + new Vector2(MathF.Cos(from), MathF.Sin(from)) * r;
        var e2 = c + new Vector2(MathF.Cos(to), MathF.Sin(to)) * r;
        return MathF.Min(Vector2.Distance(p, e1), Vector2.Distance(p, e2)) - hw;
    }

    public override Bounds? Extent => Of(c, MathF.Abs(r) + hw);
}

sealed class UnionShape(Shape a, Shape b) : Shape
{
    public override float Lipschitz => MathF.Max(a.Lipschitz, b.Lipschitz);

    public override float Distance(Vector2 p) => MathF.Min(a.Distance(p), b.Distance(p));

    public override Bounds? Extent => Joined(a.Extent, b.Extent);
}

sealed class SubtractShape(Shape a, Shape b) : Shape
{
    public override float Lipschitz => MathF.Max(a.Lipschitz, b.Lipschitz);

    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), -b.Distance(p));

    public override Bounds? Extent => a.Extent;
}

sealed class IntersectShape(Shape a, Shape b) : Shape
{
    public override float Lipschitz => MathF.Max(a.Lipschitz, b.Lipschitz);

    public override float Distance(Vector2 p) => MathF.Max(a.Distance(p), b.Distance(p));

    public override Bounds? Extent => Overlap(a.Extent, b.Extent);
}

sealed class OffsetShape(Shape s, float r) : Shape
{
    public override float Lipschitz => s.Lipschitz;

    public override float Distance(Vector2 p) => s.Distance(p) - r;

    public override Bounds? Extent => Grown(s.Extent, MathF.Max(r, 0f));
}

sealed class ShellShape(Shape s, float hw) : Shape
{
    public override float Lipschitz => s.Lipschitz;

    public override float Distance(Vector2 p) => MathF.Abs(s.Distance(p)) - hw;

    public override Bounds? Extent => Grown(s.Extent, MathF.Max(hw, 0f));
}

sealed class MovedShape(Shape s, Vector2 offset) : Shape
{
    public override float Lipschitz => s.Lipschitz;

    public override float Distance(Vector2 p) => s.Distance(p - offset);

    public override Bounds? Extent => s.Extent is Bounds b ? new Bounds(b.minX + offset.X, b.minY + offset.Y, b.maxX + offset.X, b.maxY + offset.Y) : null;
}

sealed class RotatedShape : Shape
{
    readonly Shape _s;
    readonly float _cos, _sin;

    public RotatedShape(Shape s, float degrees)
    {
        _s = s;
        float a = degrees * MathF.PI / 180f;
        _cos = MathF.Cos(a);
        _sin = MathF.Sin(a);
    }

    // Rotating the shape by +a is sampling it at the point rotated by −a.
    public override float Lipschitz => _s.Lipschitz;

    public override float Distance(Vector2 p) => _s.Distance(new Vector2(p.X * _cos + p.Y * _sin, -p.X * _sin + p.Y * _cos));

    public override Bounds? Extent
    {
        get
        {
            if (_s.Extent is not Bounds b) return null;
            Bounds? r = null;
            foreach (var corner in new[] { new Vector2(b.minX, b.minY), new Vector2(b.maxX, b.minY), new Vector2(b.minX, b.maxY), new Vector2(b.maxX, b.maxY) })
            {
                var turned = new Vector2(corner.X * _cos - corner.Y * _sin, corner.X * _sin + corner.Y * _cos);
                r = r == null ? Of(turned, 0f) : Joined(r, Of(turned, 0f));
            }
            return r;
        }
    }
}

sealed class ScaledShape(Shape s, float k) : Shape
{
    public override float Lipschitz => s.Lipschitz;

    public override float Distance(Vector2 p) => s.Distance(p / k) * k;

    public override Bounds? Extent => k > 0f && s.Extent is Bounds b ? new Bounds(b.minX * k, b.minY * k, b.maxX * k, b.maxY * k) : null;
}
