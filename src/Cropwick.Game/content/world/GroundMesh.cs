using System.Numerics;
using Cropwick.Engine;
using static Cropwick.Game.Content.FarmColors;

namespace Cropwick.Game.Content;

/// <summary>
/// Heights of the ground's visible layers. Wheels stand on y = 0 (the ground collider's top); the grass lies a
/// little lower so tyres sink into it, and each paved layer sits a few centimetres above the one it covers.
/// </summary>
public static class GroundLevels
{
    public const float Grass = -0.14f;
    public const float Dirt = -0.11f;
    public const float FieldRim = -0.11f;
    public const float GravelShoulder = -0.1f;
    public const float Concrete = -0.09f;
    public const float Shoulder = -0.08f;
    public const float Gravel = -0.06f;
    public const float AsphaltYard = -0.035f;
    public const float Asphalt = -0.025f;
    public const float Marking = -0.012f;

    public static float OfYard(RoadSurface s) => s switch
    {
        RoadSurface.Dirt => Dirt,
        RoadSurface.Concrete => Concrete,
        RoadSurface.Gravel => Gravel,
        _ => AsphaltYard,
    };

    public static Color ColorOf(RoadSurface s) => s switch
    {
        RoadSurface.Asphalt => FarmColors.Asphalt,
        RoadSurface.Gravel => FarmColors.Gravel,
        RoadSurface.Dirt => FarmColors.Dirt,
        _ => Paving,
    };
}

/// <summary>Generated ground: grass chunks with colour variation, road strips, paved yards, field rims and the hills round the farm.</summary>
public static class GroundMesh
{
    static Vector2 WorldUv(float x, float z) => new(x / WorldTextures.DetailTileMetres, z / WorldTextures.DetailTileMetres);

    /// <summary>The colour of the grass at a ground point: broad patches of deeper and lighter green with a few dry spots.</summary>
    public static Color GrassColor(float x, float z)
    {
        float n1 = Noise.Fractal(x / 45f, z / 45f, 1);
        float n2 = Noise.Value(x / 14f, z / 14f, 3);
        float n3 = Noise.Value(x / 90f, z / 90f, 5);
        var c = Color.Lerp(GrassB, GrassA, n1 * 1.3f - 0.1f);
        c = Color.Lerp(c, GrassC, MathF.Max(0, n2 - 0.55f) * 1.6f);
        c = Color.Lerp(c, GrassDry, MathF.Max(0, n3 - 0.62f) * 2.2f);
        c.a = 1;
        return c;
    }

    /// <summary>A flat grass square from <paramref name="min"/> with cells of <paramref name="cell"/> metres.</summary>
    public static void GrassChunk(MeshBuilder b, Vector2 min, float size, float cell)
    {
        int n = (int)MathF.Round(size / cell);
        int start = b.VertexCount;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
            {
                float x = min.X + i * cell, z = min.Y + j * cell;
                b.AddVertex(new Vector3(x, GroundLevels.Grass, z), Vector3.UnitY, WorldUv(x, z), GrassColor(x, z));
            }
        int row = n + 1;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int p00 = start + j * row + i, p10 = p00 + 1, p01 = p00 + row, p11 = p01 + 1;
                // (x0,z0) → (x0,z1) → (x1,z1) winds to face up.
                b.AddTriangle(p00, p01, p11);
                b.AddTriangle(p00, p11, p10);
            }
    }

    /// <summary>A flat coloured rectangle on the ground at a height, split into cells so fog and light vary across it.</summary>
    public static void FlatRect(MeshBuilder b, Vector2 center, Vector2 size, float y, Color color, float cell = 8f, float colorNoise = 0f)
    {
        int nx = Math.Max(1, (int)MathF.Ceiling(size.X / cell)), nz = Math.Max(1, (int)MathF.Ceiling(size.Y / cell));
        var min = center - size / 2;
        int start = b.VertexCount;
        for (int j = 0; j <= nz; j++)
            for (int i = 0; i <= nx; i++)
            {
                float x = min.X + size.X * i / nx, z = min.Y + size.Y * j / nz;
                var c = colorNoise > 0 ? Shade(color, 1 + colorNoise * (Noise.Fractal(x / 9f, z / 9f, 12) - 0.5f)) : color;
                b.AddVertex(new Vector3(x, y, z), Vector3.UnitY, WorldUv(x, z), c);
            }
        int row = nx + 1;
        for (int j = 0; j < nz; j++)
            for (int i = 0; i < nx; i++)
            {
                int p00 = start + j * row + i, p10 = p00 + 1, p01 = p00 + row, p11 = p01 + 1;
                b.AddTriangle(p00, p01, p11);
                b.AddTriangle(p00, p11, p10);
            }
    }

    /// <summary>
    /// A strip along a polyline with mitred corners, cut into pieces of at most <paramref name="pieceLength"/>
    /// metres; <paramref name="builderFor"/> picks the mesh each piece goes into by its middle.
    /// </summary>
    public static void Strip(Func<Vector2, MeshBuilder> builderFor, Vector2[] points, float width, float y, Color color, float pieceLength = 20f)
    {
        int n = points.Length;
        var offsets = new Vector2[n];
        for (int i = 0; i < n; i++)
        {
            Vector2 dPrev = i > 0 ? Vector2.Normalize(points[i] - points[i - 1]) : Vector2.Normalize(points[1] - points[0]);
            Vector2 dNext = i < n - 1 ? Vector2.Normalize(points[i + 1] - points[i]) : dPrev;
            var nPrev = new Vector2(-dPrev.Y, dPrev.X);
            var nNext = new Vector2(-dNext.Y, dNext.X);
            var miter = Vector2.Normalize(nPrev + nNext);
            float cos = Vector2.Dot(miter, nPrev);
            offsets[i] = miter * (width / 2 / MathF.Max(0.3f, cos));
        }
        for (int i = 0; i + 1 < n; i++)
        {
            float len = Vector2.Distance(points[i], points[i + 1]);
            int pieces = Math.Max(1, (int)MathF.Ceiling(len / pieceLength));
            for (int k = 0; k < pieces; k++)
            {
                float t0 = k / (float)pieces, t1 = (k + 1) / (float)pieces;
                var c0 = Vector2.Lerp(points[i], points[i + 1], t0);
                var c1 = Vector2.Lerp(points[i], points[i + 1], t1);
                // The ends of a segment take the mitre of their corner; cuts between pieces use the plain normal.
                var d = points[i + 1] - points[i];
                var nSeg = Vector2.Normalize(new Vector2(-d.Y, d.X)) * (width / 2);
                var o0 = k == 0 ? offsets[i] : nSeg;
                var o1 = k == pieces - 1 ? offsets[i + 1] : nSeg;
                var b = builderFor((c0 + c1) / 2);
                var a0 = c0 + o0; var a1 = c1 + o1; var b1 = c1 - o1; var b0 = c0 - o0;
                Geometry.Quad(b,
                    new Vector3(a0.X, y, a0.Y), new Vector3(a1.X, y, a1.Y), new Vector3(b1.X, y, b1.Y), new Vector3(b0.X, y, b0.Y),
                    Vector3.UnitY, color, WorldUv(a0.X, a0.Y), WorldUv(a1.X, a1.Y), WorldUv(b1.X, b1.Y), WorldUv(b0.X, b0.Y));
            }
        }
    }

    /// <summary>A road: its surface, a soft shoulder under asphalt, and white lines on asphalt.</summary>
    public static void Road(Func<Vector2, MeshBuilder> builderFor, FarmRoad road)
    {
        if (road.Surface == RoadSurface.Asphalt)
        {
            Strip(builderFor, road.Points, road.Width + 1.6f, GroundLevels.Shoulder, Shoulder);
            Strip(builderFor, road.Points, road.Width, GroundLevels.Asphalt, GroundLevels.ColorOf(road.Surface));
            for (int i = 0; i + 1 < road.Points.Length; i++)
            {
                var a = road.Points[i];
                var b = road.Points[i + 1];
                var dir = Vector2.Normalize(b - a);
                var nrm = new Vector2(-dir.Y, dir.X);
                float len = Vector2.Distance(a, b);
                for (int side = -1; side <= 1; side += 2)
                {
                    var off = nrm * side * (road.Width / 2 - 0.4f);
                    Strip(builderFor, new[] { a + off, b + off }, 0.18f, GroundLevels.Marking, Marking);
                }
                for (float d = 2f; d + 3f < len; d += 7f)
                    Strip(builderFor, new[] { a + dir * d, a + dir * (d + 3f) }, 0.16f, GroundLevels.Marking, Marking);
            }
        }
        else
        {
            Strip(builderFor, road.Points, road.Width + 1.2f, GroundLevels.GravelShoulder, Shade(GroundLevels.ColorOf(road.Surface), 0.9f));
            Strip(builderFor, road.Points, road.Width, GroundLevels.Gravel, GroundLevels.ColorOf(road.Surface));
        }
    }

    /// <summary>The bare strip of earth round a field, outside the field's own ground.</summary>
    public static void FieldRim(MeshBuilder b, FarmField f)
    {
        const float rim = 1.4f;
        float half = f.Size / 2;
        var c = f.Center;
        FlatRect(b, c + new Vector2(0, half + rim / 2), new Vector2(f.Size + rim * 2, rim), GroundLevels.FieldRim, FarmColors.FieldRim, 6f, 0.2f);
        FlatRect(b, c - new Vector2(0, half + rim / 2), new Vector2(f.Size + rim * 2, rim), GroundLevels.FieldRim, FarmColors.FieldRim, 6f, 0.2f);
        FlatRect(b, c + new Vector2(half + rim / 2, 0), new Vector2(rim, f.Size), GroundLevels.FieldRim, FarmColors.FieldRim, 6f, 0.2f);
        FlatRect(b, c - new Vector2(half + rim / 2, 0), new Vector2(rim, f.Size), GroundLevels.FieldRim, FarmColors.FieldRim, 6f, 0.2f);
    }

    /// <summary>
    /// A field's own ground: a square with one texture repeat per plot tile, centred on the origin at y = 0
    /// (the field group places it at the field's surface height).
    /// </summary>
    public static Mesh FieldGround(FarmField f)
    {
        var b = new MeshBuilder();
        int n = f.TilesPerSide;
        float half = f.Size / 2;
        for (int j = 0; j <= n; j++)
            for (int i = 0; i <= n; i++)
                b.AddVertex(new Vector3(-half + i * f.TileSize, 0, -half + j * f.TileSize), Vector3.UnitY, new Vector2(i, j), Color.White);
        int row = n + 1;
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                int p00 = j * row + i, p10 = p00 + 1, p01 = p00 + row, p11 = p01 + 1;
                b.AddTriangle(p00, p01, p11);
                b.AddTriangle(p00, p11, p10);
            }
        return b.ToMesh($"field-ground-{f.Size}");
    }

    // ---- Hills round the farm ---------------------------------------------------------------------------------

    /// <summary>How far a ground point lies outside the farm's square (0 inside).</summary>
    public static float DistanceOutsideFarm(float x, float z)
    {
        float dx = MathF.Max(0, MathF.Abs(x) - FarmLayout.PlayMax.X);
        float dz = MathF.Max(0, MathF.Abs(z) - FarmLayout.PlayMax.Y);
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Height of the visible ground: flat inside the farm, rising into rolling hills beyond its fence.</summary>
    public static float HillHeight(float x, float z)
    {
        float d = DistanceOutsideFarm(x, z) - FarmLayout.HillsStart;
        if (d <= 0) return GroundLevels.Grass;
        float t = Math.Clamp(d / 100f, 0, 1);
        t = t * t * (3 - 2 * t);
        float rolling = 5f + 24f * Noise.Fractal(x / 70f, z / 70f, 9);
        return GroundLevels.Grass + t * rolling + t * t * 6f + MathF.Max(0, d - 120) * 0.16f;
    }

    static Color HillColor(float x, float z, float h)
    {
        var c = GrassColor(x, z);
        c = Shade(c, 0.95f + 0.004f * h);
        float patch = Noise.Value(x / 38f, z / 38f, 11);
        if (patch > 0.64f)
        {
            int pick = (int)(Noise.Value(x / 38f + 5, z / 38f - 3, 12) * 3);
            var fieldCol = pick == 0 ? Color.FromHex(0xD8C46A) : pick == 1 ? Color.FromHex(0x9CC65A) : Color.FromHex(0xB69A62);
            c = Color.Lerp(c, fieldCol, Math.Clamp((patch - 0.64f) * 12f, 0, 1));
        }
        c.a = 1;
        return c;
    }

    /// <summary>Which of the four hill meshes a ground point beyond the farm belongs to: 0 north, 1 south, 2 east, 3 west.</summary>
    public static int HillSide(float x, float z)
    {
        if (z >= FarmLayout.PlayMax.Y) return 0;
        if (z <= FarmLayout.PlayMin.Y) return 1;
        return x >= 0 ? 2 : 3;
    }

    /// <summary>Metres beyond the fence past which the hills are cut into cells twice as wide.</summary>
    public const float CoarseHillsBeyond = 100f;

    /// <summary>Side of a hill cell near the fence; the wide cells farther out are twice this.</summary>
    const float HillCell = 20f;
    const float WideCell = HillCell * 2;
    static int WideCells => (int)MathF.Round(FarmLayout.GroundHalfExtent * 2 / WideCell);

    static bool Coarse(int i, int j)
    {
        float e = FarmLayout.GroundHalfExtent;
        float cx = -e + (i + 0.5f) * WideCell, cz = -e + (j + 0.5f) * WideCell;
        return DistanceOutsideFarm(cx, cz) > CoarseHillsBeyond + WideCell * 0.71f;
    }

    static bool FineNeighbour(int i, int j) => i >= 0 && j >= 0 && i < WideCells && j < WideCells && !Coarse(i, j);

    /// <summary>
    /// The edge of a wide cell in the order of a cell's two triangles, with its narrow neighbours' corners on
    /// the shared edges; returns whether it has any (then it is fanned from its centre, else split corner to corner).
    /// </summary>
    static bool WideCellRing(int i, int j, List<Vector2> ring)
    {
        float e = FarmLayout.GroundHalfExtent;
        float x0 = -e + i * WideCell, z0 = -e + j * WideCell, x1 = x0 + WideCell, z1 = z0 + WideCell;
        float xm = (x0 + x1) / 2, zm = (z0 + z1) / 2;
        ring.Clear();
        ring.Add(new(x0, z0));
        if (FineNeighbour(i - 1, j)) ring.Add(new(x0, zm));
        ring.Add(new(x0, z1));
        if (FineNeighbour(i, j + 1)) ring.Add(new(xm, z1));
        ring.Add(new(x1, z1));
        if (FineNeighbour(i + 1, j)) ring.Add(new(x1, zm));
        ring.Add(new(x1, z0));
        if (FineNeighbour(i, j - 1)) ring.Add(new(xm, z0));
        return ring.Count > 4;
    }

    /// <summary>
    /// The ring of hills between the farm's square and the edge of the visible ground, in four meshes. Near the
    /// fence the cells are 20 m; beyond <see cref="CoarseHillsBeyond"/>, where a cell is a few pixels tall,
    /// twice that. A wide cell beside narrow ones takes their corners on its shared edges and is fanned from
    /// its centre, so the ground stays closed along the seam.
    /// </summary>
    public static void Hills(MeshBuilder[] sides)
    {
        float e = FarmLayout.GroundHalfExtent;
        int n = WideCells;
        var ring = new List<Vector2>(8);
        for (int j = 0; j < n; j++)
            for (int i = 0; i < n; i++)
            {
                float x0 = -e + i * WideCell, z0 = -e + j * WideCell;
                if (!Coarse(i, j))
                {
                    for (int k = 0; k < 4; k++)
                    {
                        float fx = x0 + (k % 2) * HillCell, fz = z0 + (k / 2) * HillCell;
                        HillQuad(sides, fx, fz, fx + HillCell, fz + HillCell);
                    }
                    continue;
                }
                if (!WideCellRing(i, j, ring))
                {
                    HillQuad(sides, x0, z0, x0 + WideCell, z0 + WideCell);
                    continue;
                }
                float xm = x0 + WideCell / 2, zm = z0 + WideCell / 2;
                var b = sides[HillSide(xm, zm)];
                int centre = HillVertex(b, xm, zm);
                int first = HillVertex(b, ring[0].X, ring[0].Y), previous = first;
                for (int k = 1; k <= ring.Count; k++)
                {
                    int next = k == ring.Count ? first : HillVertex(b, ring[k].X, ring[k].Y);
                    b.AddTriangle(centre, previous, next);
                    previous = next;
                }
            }
    }

    /// <summary>
    /// The height of the hills' drawn surface: <see cref="HillHeight"/> at the cells' corners, in a straight
    /// line between them, so what stands on the hills stands on the ground that is drawn.
    /// </summary>
    public static float HillSurfaceHeight(float x, float z)
    {
        float e = FarmLayout.GroundHalfExtent;
        int i = Math.Clamp((int)MathF.Floor((x + e) / WideCell), 0, WideCells - 1);
        int j = Math.Clamp((int)MathF.Floor((z + e) / WideCell), 0, WideCells - 1);
        float x0 = -e + i * WideCell, z0 = -e + j * WideCell;
        var p = new Vector2(x, z);
        if (!Coarse(i, j))
        {
            float fx = x0 + (x >= x0 + HillCell ? HillCell : 0), fz = z0 + (z >= z0 + HillCell ? HillCell : 0);
            return OnQuad(p, fx, fz, HillCell);
        }
        var ring = new List<Vector2>(8);
        if (!WideCellRing(i, j, ring)) return OnQuad(p, x0, z0, WideCell);
        var centre = new Vector2(x0 + WideCell / 2, z0 + WideCell / 2);
        for (int k = 0; k < ring.Count; k++)
            if (OnTriangle(p, centre, ring[k], ring[(k + 1) % ring.Count], out float h)) return h;
        return HillHeight(x, z);
    }

    /// <summary>Height on a square cell split from its low corner to its high one, as <see cref="HillQuad"/> draws it.</summary>
    static float OnQuad(Vector2 p, float x0, float z0, float size)
    {
        Vector2 a = new(x0, z0), c = new(x0 + size, z0 + size);
        var corner = p.X - x0 <= p.Y - z0 ? new Vector2(x0, z0 + size) : new Vector2(x0 + size, z0);
        return OnTriangle(p, a, corner, c, out float h) ? h : HillHeight(p.X, p.Y);
    }

    /// <summary>Whether a ground point lies in the triangle (seen from above), and the height of the triangle there.</summary>
    static bool OnTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c, out float height)
    {
        float det = (b.Y - c.Y) * (a.X - c.X) + (c.X - b.X) * (a.Y - c.Y);
        float u = ((b.Y - c.Y) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Y)) / det;
        float v = ((c.Y - a.Y) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Y)) / det;
        float w = 1 - u - v;
        height = u * HillHeight(a.X, a.Y) + v * HillHeight(b.X, b.Y) + w * HillHeight(c.X, c.Y);
        const float slack = -1e-4f;
        return u >= slack && v >= slack && w >= slack;
    }

    /// <summary>One square of hill ground as two triangles, unless it lies inside the farm.</summary>
    static void HillQuad(MeshBuilder[] sides, float x0, float z0, float x1, float z1)
    {
        bool inside = x0 >= FarmLayout.PlayMin.X && x1 <= FarmLayout.PlayMax.X && z0 >= FarmLayout.PlayMin.Y && z1 <= FarmLayout.PlayMax.Y;
        if (inside) return;
        var b = sides[HillSide((x0 + x1) / 2, (z0 + z1) / 2)];
        int p00 = HillVertex(b, x0, z0), p10 = HillVertex(b, x1, z0), p01 = HillVertex(b, x0, z1), p11 = HillVertex(b, x1, z1);
        b.AddTriangle(p00, p01, p11);
        b.AddTriangle(p00, p11, p10);
    }

    static int HillVertex(MeshBuilder b, float x, float z)
    {
        const float d = 2f;
        float h = HillHeight(x, z);
        float hx = HillHeight(x + d, z) - HillHeight(x - d, z);
        float hz = HillHeight(x, z + d) - HillHeight(x, z - d);
        var normal = Vector3.Normalize(new Vector3(-hx, 2 * d, -hz));
        return b.AddVertex(new Vector3(x, h, z), normal, WorldUv(x, z), HillColor(x, z, h));
    }

    /// <summary>Where the woods on the hills stand: scattered spots outside the farm, off the patchwork fields.</summary>
    public static IEnumerable<TreeItem> HillTrees()
    {
        int placed = 0;
        for (int k = 0; k < 8000 && placed < 320; k++)
        {
            float x = (Noise.Hash(k, 1, 21) * 2 - 1) * (FarmLayout.GroundHalfExtent - 15);
            float z = (Noise.Hash(k, 2, 21) * 2 - 1) * (FarmLayout.GroundHalfExtent - 15);
            float d = DistanceOutsideFarm(x, z);
            if (d < FarmLayout.HillsStart + 6 || d > 260) continue;
            if (Noise.Value(x / 38f, z / 38f, 11) > 0.6f) continue;
            // Clumps: keep spots where a slow noise is high.
            if (Noise.Value(x / 30f, z / 30f, 23) < 0.42f) continue;
            var kind = Noise.Hash(k, 3, 21) < 0.45f ? TreeKind.Pine : TreeKind.Broadleaf;
            placed++;
            yield return new TreeItem(kind, new Vector3(x, HillSurfaceHeight(x, z) - 0.2f, z), 1.0f + 0.6f * Noise.Hash(k, 4, 21), false);
        }
    }
}
