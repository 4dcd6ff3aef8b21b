namespace Cropwick.Engine;

/// <summary>An axis-aligned rectangle: x and y of its lower-left corner, then its size.</summary>
public struct Rect : IEquatable<Rect>
{
    /// <summary>Position of the corner and size, in the units of the space it is in.</summary>
    public float x, y, width, height;

    /// <summary>A rectangle from its corner and size.</summary>
    public Rect(float x, float y, float width, float height)
    {
        this.x = x; this.y = y; this.width = width; this.height = height;
    }

    /// <summary>The smaller x edge.</summary>
    public float xMin => Math.Min(x, x + width);
    /// <summary>The larger x edge.</summary>
    public float xMax => Math.Max(x, x + width);
    /// <summary>The smaller y edge.</summary>
    public float yMin => Math.Min(y, y + height);
    /// <summary>The larger y edge.</summary>
    public float yMax => Math.Max(y, y + height);
    /// <summary>The middle point.</summary>
    public System.Numerics.Vector2 center => new(x + width / 2f, y + height / 2f);

    /// <summary>True when the point lies inside, edges included on the low side.</summary>
    public bool Contains(System.Numerics.Vector2 p) => p.X >= xMin && p.X < xMax && p.Y >= yMin && p.Y < yMax;

    /// <summary>True when corner and size are equal.</summary>
    public bool Equals(Rect o) => x == o.x && y == o.y && width == o.width && height == o.height;
    /// <inheritdoc/>
    public override bool Equals(object? obj) => obj is Rect r && Equals(r);
    /// <inheritdoc/>
    public override int GetHashCode() => HashCode.Combine(x, y, width, height);
    /// <summary>True when corner and size are equal.</summary>
    public static bool operator ==(Rect a, Rect b) => a.Equals(b);
    /// <summary>True when corner or size differ.</summary>
    public static bool operator !=(Rect a, Rect b) => !a.Equals(b);
    /// <inheritdoc/>
    public override string ToString() => $"Rect({x}, {y}, {width}, {height})";
}
