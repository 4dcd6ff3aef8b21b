namespace Cropwick.Engine;

/// <summary>An axis-aligned rectangle: x and y of its lower-left corner, then its size.</summary>
public struct Rect : IEquatable<Rect>
{
    public float x, y, width, height;

    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    public float xMin => Math.Min(x, x + width);
    public float xMax => Math.Max(x, x + width);
    public float yMin => Math.Min(y, y + height);
    public float yMax => Math.Max(y, y + height);
    public System.Numerics.Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>True when the point lies inside, edges included on the low side.</summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= xMin && p.X < xMax && p.Y >= yMin && p.Y < yMax;

    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    public override string ToString() => $"Rect({x}, {y}, {width}, {height})";
}
