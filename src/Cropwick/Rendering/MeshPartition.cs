using System.Numerics;

namespace Cropwick.Rendering;

/// <summary>
/// Cuts a mesh's triangles into groups the renderer can skip on their own, because on a software rasteriser
/// every triangle set up costs time, however small it is on screen:
/// <list type="bullet">
/// <item>Faces whose backs are never seen (one-sided) apart from those that must show both sides. A triangle's
/// back can never be seen when it is part of a closed surface wound one way throughout (each of its edges is
/// also an edge of another triangle, run the other way) and it is wound counter-clockwise about its vertex
/// normals, so its front is the side the normals light. Loose quads, open shells and triangles wound against
/// their normals keep both sides, as before.</item>
/// <item>Small pieces (a connected part of the mesh under a quarter, a half or one and a half metres across)
/// apart from large ones, with the distance beyond which they would be smaller than about two pixels of an
/// 800-pixel-high view at 60° (400 times their size) and are left out.</item>
/// <item>Places: a mesh wider than <see cref="SplitAbove"/> is cut into cells across the ground, each with its own
/// bounds, so the parts of a large merged mesh outside the view are not drawn.</item>
/// <item>Triangles whose three corners share one texture coordinate (scenery that takes a single flat colour
/// from a shared texture) apart from the rest, so they can be drawn without reading the texture at every
/// pixel.</item>
/// </list>
/// Triangles of no area (two corners the same, as at a sphere's poles, or a hidden source of a merged mesh)
/// cover no pixel and are left out, as are slivers with two corners on one point of the comparison grid.
/// </summary>
/// <remarks>
/// Positions are compared on a fine grid (a hundred-thousandth of the mesh's size), so the corner a box
/// shares between two faces, made from different vertices, counts as one point; an edge whose two ends fall on
/// the same point (a cone's tip) needs no partner. Pieces are the triangles connected through shared points.
/// </remarks>
public static class MeshPartition
{
    /// <summary>Meshes wider than this (in their own units) are cut into cells.</summary>
    public const float SplitAbove = 60f;

    /// <summary>The side of a cell, at least; very large meshes get larger cells so they have at most 6 × 6.</summary>
    public const float CellSize = 60f;
    const int MaxCellsPerSide = 6;

    /// <summary>Pieces smaller than a size (its bounding box's diagonal) are dropped beyond a distance.</summary>
    public static readonly (float size, float distance)[] DetailLimits = { (0.25f, 100f), (0.5f, 200f), (1.5f, 600f) };

    /// <summary>One group of triangles that the renderer draws or skips as a whole.</summary>
    public sealed class Group
    {
        public required int[] Triangles { get; init; }

        /// <summary>Backs turned to the camera may be skipped.</summary>
        public bool OneSided { get; init; }

        public Vector3 Center { get; init; }
        public float Radius { get; init; }

        /// <summary>Beyond this distance from the camera to the group's bounds it is not drawn (in the mesh's units).</summary>
        public float MaxDistance { get; init; } = float.PositiveInfinity;

        /// <summary>The one texture coordinate every corner of the group has, if they share one.</summary>
        public Vector2? ConstantUv { get; init; }
    }

    /// <summary>Vertex positions snapped to the comparison grid and numbered as points; depends on the positions only.</summary>
    public sealed class Welded
    {
        internal Welded(Vector3[] source, int[] pointOf, int pointCount, Vector3 min, Vector3 max)
        {
            Source = source;
            _fingerprint = Fingerprint(source);
            PointOf = pointOf;
            PointCount = pointCount;
            Min = min;
            Max = max;
        }

        readonly ulong _fingerprint;

        /// <summary>The positions this was made from.</summary>
        public Vector3[] Source { get; }

        /// <summary>True when <paramref name="vertices"/> is the same array with the same positions (a merged mesh
        /// that only rewrote its triangles).</summary>
        public bool Matches(Vector3[] vertices) =>
            ReferenceEquals(vertices, Source) && PointOf.Length == vertices.Length && Fingerprint(vertices) == _fingerprint;

        static ulong Fingerprint(Vector3[] vertices)
        {
            ulong h = 14695981039346656037UL;
            foreach (var v in vertices)
            {
                h = (h ^ BitConverter.SingleToUInt32Bits(v.X)) * 1099511628211UL;
                h = (h ^ BitConverter.SingleToUInt32Bits(v.Y)) * 1099511628211UL;
                h = (h ^ BitConverter.SingleToUInt32Bits(v.Z)) * 1099511628211UL;
            }
            return h;
        }
        internal int[] PointOf { get; }
        internal int PointCount { get; }
        public Vector3 Min { get; }
        public Vector3 Max { get; }
    }

    public static Welded Weld(Vector3[] vertices)
    {
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var v in vertices)
        {
            min = Vector3.Min(min, v);
            max = Vector3.Max(max, v);
        }
        if (vertices.Length == 0) min = max = Vector3.Zero;
        var extent = max - min;
        float cell = MathF.Max(1e-6f, MathF.Max(extent.X, MathF.Max(extent.Y, extent.Z)) * 1e-5f);
        float inverse = 1f / cell;
        var ids = new Dictionary<(long, long, long), int>(vertices.Length);
        var pointOf = new int[vertices.Length];
        for (int i = 0; i < vertices.Length; i++)
        {
            var v = vertices[i] * inverse;
            var key = ((long)MathF.Round(v.X), (long)MathF.Round(v.Y), (long)MathF.Round(v.Z));
            if (!ids.TryGetValue(key, out int id))
            {
                id = ids.Count;
                ids[key] = id;
            }
            pointOf[i] = id;
        }
        return new Welded(vertices, pointOf, ids.Count, min, max);
    }

    public static List<Group> Build(Vector3[] vertices, Vector3[] normals, int[] triangles, Welded? welded = null, Vector2[]? uv = null)
    {
        if (welded == null || !welded.Matches(vertices)) welded = Weld(vertices);
        var point = welded.PointOf;
        int count = triangles.Length / 3;

        // Every edge as it runs round its triangle, by point numbers.
        var edges = new HashSet<long>(count * 3);
        for (int t = 0; t < count; t++)
        {
            if (!Valid(triangles, t, vertices.Length)) continue;
            int a = point[triangles[t * 3]], b = point[triangles[t * 3 + 1]], c = point[triangles[t * 3 + 2]];
            edges.Add(Edge(a, b));
            edges.Add(Edge(b, c));
            edges.Add(Edge(c, a));
        }

        // Which triangles are drawn and which of them are one-sided; the drawn ones join their pieces.
        var kind = new sbyte[count];
        var parent = new int[welded.PointCount];
        for (int i = 0; i < parent.Length; i++) parent[i] = i;
        for (int t = 0; t < count; t++)
        {
            kind[t] = -1;
            if (!Valid(triangles, t, vertices.Length)) continue;
            int i0 = triangles[t * 3], i1 = triangles[t * 3 + 1], i2 = triangles[t * 3 + 2];
            var face = Vector3.Cross(vertices[i1] - vertices[i0], vertices[i2] - vertices[i0]);
            if (face == Vector3.Zero) continue;
            int a = point[i0], b = point[i1], c = point[i2];
            // Two corners on one grid point: a sliver a hundred-thousandth of the mesh wide, never a pixel.
            if (a == b || b == c || c == a) continue;
            kind[t] = (sbyte)(IsOneSided(normals, edges, face, i0, i1, i2, a, b, c) ? 1 : 0);
            Union(parent, a, b);
            Union(parent, a, c);
        }

        // The size of every piece.
        var pieceMin = new Vector3[welded.PointCount];
        var pieceMax = new Vector3[welded.PointCount];
        var seen = new bool[welded.PointCount];
        for (int t = 0; t < count; t++)
        {
            if (kind[t] < 0) continue;
            int root = Find(parent, point[triangles[t * 3]]);
            for (int k = 0; k < 3; k++)
            {
                var v = vertices[triangles[t * 3 + k]];
                if (!seen[root])
                {
                    seen[root] = true;
                    pieceMin[root] = pieceMax[root] = v;
                }
                else
                {
                    pieceMin[root] = Vector3.Min(pieceMin[root], v);
                    pieceMax[root] = Vector3.Max(pieceMax[root], v);
                }
            }
        }

        // Cells across the ground (x and z) for wide meshes.
        var extent = welded.Max - welded.Min;
        int cellsX = CellsAlong(extent.X, extent.Z), cellsZ = CellsAlong(extent.Z, extent.X);
        float cellX = extent.X / cellsX, cellZ = extent.Z / cellsZ;

        var groups = new Dictionary<GroupKey, List<int>>();
        bool hasUv = uv != null && uv.Length == vertices.Length;
        for (int t = 0; t < count; t++)
        {
            if (kind[t] < 0) continue;
            int i0 = triangles[t * 3], i1 = triangles[t * 3 + 1], i2 = triangles[t * 3 + 2];
            bool constant = !hasUv || (uv![i0] == uv[i1] && uv[i1] == uv[i2]);
            var flatUv = hasUv && constant ? uv![i0] : Vector2.Zero;
            int root = Find(parent, point[i0]);
            float pieceSize = (pieceMax[root] - pieceMin[root]).Length();
            int detail = DetailLimits.Length;
            for (int d = 0; d < DetailLimits.Length; d++)
                if (pieceSize < DetailLimits[d].size) { detail = d; break; }
            // A piece that fits in a cell goes wholly where its middle is; a larger one is cut by triangle.
            var at = pieceSize <= MathF.Min(cellX, cellZ) || (cellsX == 1 && cellsZ == 1)
                ? (pieceMin[root] + pieceMax[root]) * 0.5f
                : (vertices[i0] + vertices[i1] + vertices[i2]) / 3f;
            int cx = cellsX == 1 ? 0 : Math.Clamp((int)((at.X - welded.Min.X) / cellX), 0, cellsX - 1);
            int cz = cellsZ == 1 ? 0 : Math.Clamp((int)((at.Z - welded.Min.Z) / cellZ), 0, cellsZ - 1);
            var key = new GroupKey(cz * cellsX + cx, detail, constant, flatUv, kind[t] == 1);
            if (!groups.TryGetValue(key, out var list)) groups[key] = list = new List<int>();
            list.Add(i0);
            list.Add(i1);
            list.Add(i2);
        }

        // Every group is a draw call of its own, which costs about as much as a few dozen triangles: fold small
        // groups into a neighbour that draws alike. Small pieces then stay drawn at every distance, and
        // one-colour triangles are read from the texture like the rest.
        Fold(groups, static k => k.Detail < DetailLimits.Length, static k => k with { Detail = DetailLimits.Length });
        Fold(groups, static k => k.Constant, static k => k with { Constant = false, Uv = Vector2.Zero }, hasUv);
        FoldAcrossCells(groups, cellsX);

        var keys = new List<GroupKey>(groups.Keys);
        keys.Sort(static (a, b) => a.CompareTo(b));
        var result = new List<Group>(keys.Count);
        foreach (var key in keys)
        {
            var list = groups[key];
            var min = vertices[list[0]];
            var max = min;
            foreach (int i in list)
            {
                min = Vector3.Min(min, vertices[i]);
                max = Vector3.Max(max, vertices[i]);
            }
            result.Add(new Group
            {
                Triangles = list.ToArray(),
                OneSided = key.OneSided,
                Center = (min + max) * 0.5f,
                Radius = (max - min).Length() * 0.5f,
                MaxDistance = key.Detail < DetailLimits.Length ? DetailLimits[key.Detail].distance : float.PositiveInfinity,
                ConstantUv = hasUv && key.Constant ? key.Uv : null,
            });
        }
        return result;
    }

    /// <summary>Groups with fewer triangles than this are folded into a neighbour when there is one.</summary>
    public const int MinGroupTriangles = 200;

    readonly record struct GroupKey(int Cell, int Detail, bool Constant, Vector2 Uv, bool OneSided) : IComparable<GroupKey>
    {
        public int CompareTo(GroupKey other)
        {
            int c = Cell.CompareTo(other.Cell);
            if (c == 0) c = Detail.CompareTo(other.Detail);
            if (c == 0) c = OneSided.CompareTo(other.OneSided);
            if (c == 0) c = Constant.CompareTo(other.Constant);
            if (c == 0) c = Uv.X.CompareTo(other.Uv.X);
            if (c == 0) c = Uv.Y.CompareTo(other.Uv.Y);
            return c;
        }
    }

    /// <summary>
    /// Moves each small group that <paramref name="small"/> selects into the group <paramref name="into"/> names
    /// (made if <paramref name="create"/>, otherwise only when it exists).
    /// </summary>
    static void Fold(Dictionary<GroupKey, List<int>> groups, Func<GroupKey, bool> small, Func<GroupKey, GroupKey> into, bool create = true)
    {
        var keys = new List<GroupKey>(groups.Keys);
        keys.Sort(static (a, b) => a.CompareTo(b));
        foreach (var key in keys)
        {
            if (!small(key) || groups[key].Count / 3 >= MinGroupTriangles) continue;
            var target = into(key);
            if (!groups.TryGetValue(target, out var list))
            {
                if (!create) continue;
                groups[target] = list = new List<int>();
            }
            list.AddRange(groups[key]);
            groups.Remove(key);
        }
    }

    /// <summary>
    /// Moves each small group into the nearest group that differs from it only by cell and is large enough to
    /// stand alone (the nearest, so that its bounds grow the least and it can still be skipped out of view).
    /// </summary>
    static void FoldAcrossCells(Dictionary<GroupKey, List<int>> groups, int cellsX)
    {
        var keys = new List<GroupKey>(groups.Keys);
        keys.Sort(static (a, b) => a.CompareTo(b));
        foreach (var key in keys)
        {
            if (groups[key].Count / 3 >= MinGroupTriangles) continue;
            if (NearestAcrossCells(groups, keys, key, cellsX, large: true) is not GroupKey target) continue;
            groups[target].AddRange(groups[key]);
            groups.Remove(key);
        }

        // Small groups with no large one to join gather with each other, nearest first, until they are large
        // enough: a wide mesh whose cells are all thinly filled (the far hills) still draws in a few calls.
        foreach (var key in keys)
        {
            if (!groups.TryGetValue(key, out var list)) continue;
            while (list.Count / 3 < MinGroupTriangles)
            {
                if (NearestAcrossCells(groups, groups.Keys, key, cellsX, large: false) is not GroupKey join) break;
                list.AddRange(groups[join]);
                groups.Remove(join);
            }
        }
    }

    /// <summary>
    /// The nearest of <paramref name="candidates"/> that differs from <paramref name="key"/> only by cell and is
    /// large enough to stand alone (or, with <paramref name="large"/> false, is not), or null.
    /// </summary>
    static GroupKey? NearestAcrossCells(Dictionary<GroupKey, List<int>> groups, IEnumerable<GroupKey> candidates, GroupKey key, int cellsX, bool large)
    {
        GroupKey? nearest = null;
        int nearestDistance = int.MaxValue;
        foreach (var other in candidates)
        {
            if (other == key || other with { Cell = key.Cell } != key) continue;
            if (!groups.TryGetValue(other, out var list) || (list.Count / 3 >= MinGroupTriangles) != large) continue;
            int dx = other.Cell % cellsX - key.Cell % cellsX, dz = other.Cell / cellsX - key.Cell / cellsX;
            int d = dx * dx + dz * dz;
            if (d < nearestDistance)
            {
                nearestDistance = d;
                nearest = other;
            }
        }
        return nearest;
    }

    static int CellsAlong(float extent, float across)
    {
        if (MathF.Max(extent, across) <= SplitAbove) return 1;
        float cell = MathF.Max(CellSize, MathF.Max(extent, across) / MaxCellsPerSide);
        return Math.Clamp((int)MathF.Ceiling(extent / cell), 1, MaxCellsPerSide);
    }

    /// <summary>
    /// An edge as one number. The plain pair is multiplied by an odd constant (which keeps every pair distinct)
    /// because a 64-bit number hashes as its two halves combined, and small point numbers would collide.
    /// </summary>
    static long Edge(int from, int to) => unchecked((long)(((ulong)(uint)from << 32 | (uint)to) * 0x9E3779B97F4A7C15UL));

    static bool Valid(int[] triangles, int t, int vertexCount) =>
        (uint)triangles[t * 3] < (uint)vertexCount && (uint)triangles[t * 3 + 1] < (uint)vertexCount &&
        (uint)triangles[t * 3 + 2] < (uint)vertexCount;

    static bool IsOneSided(Vector3[] normals, HashSet<long> edges, Vector3 face, int i0, int i1, int i2, int a, int b, int c)
    {
        var normal = NormalAt(normals, i0) + NormalAt(normals, i1) + NormalAt(normals, i2);
        if (Vector3.Dot(face, normal) <= 0f) return false;
        return edges.Contains(Edge(b, a)) && edges.Contains(Edge(c, b)) && edges.Contains(Edge(a, c));
    }

    static Vector3 NormalAt(Vector3[] normals, int i) => i < normals.Length ? normals[i] : Vector3.UnitY;

    static int Find(int[] parent, int x)
    {
        while (parent[x] != x)
        {
            parent[x] = parent[parent[x]];
            x = parent[x];
        }
        return x;
    }

    static void Union(int[] parent, int a, int b)
    {
        a = Find(parent, a);
        b = Find(parent, b);
        if (a != b) parent[b] = a;
    }
}
