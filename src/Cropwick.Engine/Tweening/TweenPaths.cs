using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Named paths that move tweens follow: smooth Catmull-Rom curves through their nodes.</summary>
public static class TweenPaths
{
    static readonly Dictionary<string, Vector3[]> Paths = new();

    internal static void Reset() => Paths.Clear();

    /// <summary>Registers (or replaces) a path; the nodes are copied.</summary>
    public static void Register(string name, Vector3[] nodes)
    {
        if (nodes == null || nodes.Length == 0)
        {
            Debug.LogWarning($"TweenPaths: path '{name}' has no nodes");
            return;
        }
        Paths[name] = (Vector3[])nodes.Clone();
    }

    /// <summary>The nodes of the registered path, or null for an unknown name.</summary>
    public static Vector3[]? Get(string name) => name != null && Paths.TryGetValue(name, out var p) ? p : null;

    /// <summary>
    /// The point at <paramref name="percent"/> (clamped to 0..1) of the curve through the nodes. Each span between
    /// two nodes takes an equal share of the percentage; the ends are extended by mirroring their neighbours.
    /// </summary>
    public static Vector3 PointOnPath(Vector3[] nodes, float percent) => PointOnPath(nodes, nodes.Length, percent, null);

    /// <summary>
    /// Like <see cref="PointOnPath(Vector3[],float)"/> over the first <paramref name="count"/> nodes, optionally
    /// preceded by <paramref name="lead"/> (the object's own position when it first travels to the path).
    /// </summary>
    internal static Vector3 PointOnPath(Vector3[] nodes, int count, float percent, Vector3? lead)
    {
        int n = count + (lead.HasValue ? 1 : 0);
        if (n == 0) return Vector3.Zero;
        if (n == 1) return Node(nodes, lead, 0);
        if (!(percent > 0f)) percent = 0f;
        if (percent > 1f) percent = 1f;

        int spans = n - 1;
        float scaled = percent * spans;
        int i = Math.Min((int)MathF.Floor(scaled), spans - 1);
        float u = scaled - i;

        Vector3 p1 = Node(nodes, lead, i);
        Vector3 p2 = Node(nodes, lead, i + 1);
        Vector3 p0 = i > 0 ? Node(nodes, lead, i - 1) : p1 + (p1 - p2);
        Vector3 p3 = i + 2 < n ? Node(nodes, lead, i + 2) : p2 + (p2 - p1);
        return CatmullRom(p0, p1, p2, p3, u);
    }

    static Vector3 Node(Vector3[] nodes, Vector3? lead, int index)
    {
        if (lead.HasValue) return index == 0 ? lead.Value : nodes[index - 1];
        return nodes[index];
    }

    /// <summary>The uniform Catmull-Rom spline between p1 and p2 at u (0..1).</summary>
    public static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float u)
    {
        float u2 = u * u, u3 = u2 * u;
        return 0.5f * (2f * p1 + (p2 - p0) * u + (2f * p0 - 5f * p1 + 4f * p2 - p3) * u2 + (3f * p1 - p0 - 3f * p2 + p3) * u3);
    }

    /// <summary>Approximate length of the curve, from straight pieces between samples.</summary>
    internal static float Length(Vector3[] nodes, int count, Vector3? lead)
    {
        int n = count + (lead.HasValue ? 1 : 0);
        if (n < 2) return 0f;
        int samples = (n - 1) * 16;
        float length = 0f;
        Vector3 prev = PointOnPath(nodes, count, 0f, lead);
        for (int s = 1; s <= samples; s++)
        {
            Vector3 p = PointOnPath(nodes, count, s / (float)samples, lead);
            length += Vector3.Distance(prev, p);
            prev = p;
        }
        return length;
    }
}
