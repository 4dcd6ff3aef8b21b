using System.Numerics;

namespace Cropwick.Engine;

/// <summary>
/// Accumulates coloured primitives (boxes, cylinders, spheres, cones, planes) with transforms and
/// produces one mesh, so a whole model draws in a single call.
/// </summary>
public sealed class MeshBuilder
{
    readonly List<Vector3> _v = new();
    readonly List<Vector3> _n = new();
    readonly List<Vector2> _uv = new();
    readonly List<Color> _c = new();
    readonly List<int> _t = new();
    readonly List<MeshPiece> _pieces = new();

    /// <summary>The number of vertices added so far.</summary>
    public int VertexCount => _v.Count;

    /// <summary>A new mesh of everything added so far.</summary>
    public Mesh ToMesh(string name)
    {
        var m = new Mesh(name)
        {
            vertices = _v.ToArray(),
            normals = _n.ToArray(),
            uv = _uv.ToArray(),
            colors = _c.ToArray(),
            triangles = _t.ToArray(),
            pieces = _pieces.ToArray(),
        };
        return m;
    }

    /// <summary>Adds another mesh's triangles, transformed and tinted.</summary>
    public MeshBuilder Add(Mesh mesh, Matrix4x4 transform, Color tint)
    {
        int start = _v.Count;
        Matrix4x4.Invert(transform, out var inv);
        var normalMatrix = Matrix4x4.Transpose(inv);
        for (int i = 0; i < mesh.vertices.Length; i++)
        {
            _v.Add(Vector3.Transform(mesh.vertices[i], transform));
            var n = i < mesh.normals.Length ? mesh.normals[i] : Vector3.UnitY;
            _n.Add(VectorMath.Normalized(Vector3.TransformNormal(n, normalMatrix)));
            _uv.Add(i < mesh.uv.Length ? mesh.uv[i] : Vector2.Zero);
            _c.Add(i < mesh.colors.Length ? mesh.colors[i] * tint : tint);
        }
        // A mirroring transform flips the winding; keep triangles facing out.
        bool flip = transform.GetDeterminant() < 0;
        int firstIndex = _t.Count;
        for (int i = 0; i < mesh.triangles.Length; i += 3)
        {
            _t.Add(start + mesh.triangles[i]);
            if (flip)
            {
                _t.Add(start + mesh.triangles[i + 2]);
                _t.Add(start + mesh.triangles[i + 1]);
            }
            else
            {
                _t.Add(start + mesh.triangles[i + 1]);
                _t.Add(start + mesh.triangles[i + 2]);
            }
        }
        RecordPiece(firstIndex, start);
        return this;
    }

    /// <summary>Notes the triangles added since <paramref name="firstIndex"/> as one piece, sized by the vertices since <paramref name="firstVertex"/>.</summary>
    void RecordPiece(int firstIndex, int firstVertex)
    {
        if (_t.Count == firstIndex || _v.Count == firstVertex) return;
        Vector3 min = _v[firstVertex], max = min;
        for (int i = firstVertex + 1; i < _v.Count; i++)
        {
            min = Vector3.Min(min, _v[i]);
            max = Vector3.Max(max, _v[i]);
        }
        _pieces.Add(new MeshPiece(firstIndex, _t.Count - firstIndex, Vector3.Distance(min, max)));
    }

    /// <summary>A matrix that scales, then rotates, then moves.</summary>
    public static Matrix4x4 TRS(Vector3 position, Quaternion rotation, Vector3 scale) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);

    /// <summary>A matrix that scales, then rotates by Euler degrees, then moves.</summary>
    public static Matrix4x4 TRS(Vector3 position, Vector3 eulerDegrees, Vector3 scale) =>
        TRS(position, VectorMath.Euler(eulerDegrees), scale);

    /// <summary>Adds a box: the size is its full width, height and depth.</summary>
    public MeshBuilder Box(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Add(Primitives.Cube, TRS(center, euler, size), color);

    /// <summary>A cylinder along its local y axis: diameter × height × diameter as the size.</summary>
    public MeshBuilder Cylinder(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Add(Primitives.Cylinder, TRS(center, euler, size), color);

    /// <summary>Adds a sphere (an ellipsoid when the size is uneven).</summary>
    public MeshBuilder Sphere(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Add(Primitives.Sphere, TRS(center, euler, size), color);

    /// <summary>Adds a cone pointing up its local y axis: diameter × height × diameter as the size.</summary>
    public MeshBuilder Cone(Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        Add(Primitives.Cone, TRS(center, euler, size), color);

    /// <summary>Adds a flat rectangle facing up its local y axis.</summary>
    public MeshBuilder Plane(Vector3 center, Vector2 size, Color color, Vector3 euler = default) =>
        Add(Primitives.Plane, TRS(center, euler, new Vector3(size.X, 1, size.Y)), color);

    // ---- Low-level adders for generated shapes ------------------------------

    /// <summary>Adds one vertex and returns its index.</summary>
    public int AddVertex(Vector3 position, Vector3 normal, Vector2 uv, Color color)
    {
        _v.Add(position);
        _n.Add(normal);
        _uv.Add(uv);
        _c.Add(color);
        return _v.Count - 1;
    }

    /// <summary>Adds a triangle of three vertex indices, counter-clockwise seen from outside.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        _t.Add(a);
        _t.Add(b);
        _t.Add(c);
    }
}

/// <summary>Unit primitives centred on the origin (1 m across), built once.</summary>
public static class Primitives
{
    /// <summary>A 1 m cube.</summary>
    public static readonly Mesh Cube = MakeCube();
    /// <summary>A 1 m square facing up.</summary>
    public static readonly Mesh Plane = MakePlane();
    /// <summary>A cylinder 1 m high and 1 m across.</summary>
    public static readonly Mesh Cylinder = MakeCylinder(20, 0.5f, 0.5f, "cylinder");
    /// <summary>A cone 1 m high and 1 m across at the base.</summary>
    public static readonly Mesh Cone = MakeCylinder(20, 0.5f, 0.001f, "cone");
    /// <summary>A sphere 1 m across.</summary>
    public static readonly Mesh Sphere = MakeSphere(16, 12);

    static Mesh MakeCube()
    {
        var b = new MeshBuilder();
        void Face(Vector3 n, Vector3 u, Vector3 v)
        {
            var c = n * 0.5f;
            int i0 = b.AddVertex(c - u * 0.5f - v * 0.5f, n, new Vector2(0, 1), Color.White);
            int i1 = b.AddVertex(c + u * 0.5f - v * 0.5f, n, new Vector2(1, 1), Color.White);
            int i2 = b.AddVertex(c + u * 0.5f + v * 0.5f, n, new Vector2(1, 0), Color.White);
            int i3 = b.AddVertex(c - u * 0.5f + v * 0.5f, n, new Vector2(0, 0), Color.White);
            // u × v = n: counter-clockwise seen from outside in a right-handed frame.
            b.AddTriangle(i0, i1, i2);
            b.AddTriangle(i0, i2, i3);
        }
        Face(Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY);
        Face(-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY);
        Face(Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ);
        Face(-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ);
        Face(Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY);
        Face(-Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY);
        return b.ToMesh("cube");
    }

    static Mesh MakePlane()
    {
        var b = new MeshBuilder();
        var n = Vector3.UnitY;
        int i0 = b.AddVertex(new Vector3(-0.5f, 0, 0.5f), n, new Vector2(0, 0), Color.White);
        int i1 = b.AddVertex(new Vector3(0.5f, 0, 0.5f), n, new Vector2(1, 0), Color.White);
        int i2 = b.AddVertex(new Vector3(0.5f, 0, -0.5f), n, new Vector2(1, 1), Color.White);
        int i3 = b.AddVertex(new Vector3(-0.5f, 0, -0.5f), n, new Vector2(0, 1), Color.White);
        b.AddTriangle(i0, i1, i2);
        b.AddTriangle(i0, i2, i3);
        return b.ToMesh("plane");
    }

    static Mesh MakeCylinder(int sides, float bottomRadius, float topRadius, string name)
    {
        var b = new MeshBuilder();
        float slope = (bottomRadius - topRadius);
        for (int i = 0; i < sides; i++)
        {
            float a0 = i * MathF.Tau / sides, a1 = (i + 1) * MathF.Tau / sides;
            Vector3 d0 = new(MathF.Cos(a0), 0, MathF.Sin(a0)), d1 = new(MathF.Cos(a1), 0, MathF.Sin(a1));
            var n0 = Vector3.Normalize(d0 + Vector3.UnitY * slope);
            var n1 = Vector3.Normalize(d1 + Vector3.UnitY * slope);
            int b0 = b.AddVertex(d0 * bottomRadius - Vector3.UnitY * 0.5f, n0, new Vector2(i / (float)sides, 1), Color.White);
            int b1 = b.AddVertex(d1 * bottomRadius - Vector3.UnitY * 0.5f, n1, new Vector2((i + 1) / (float)sides, 1), Color.White);
            int t1 = b.AddVertex(d1 * topRadius + Vector3.UnitY * 0.5f, n1, new Vector2((i + 1) / (float)sides, 0), Color.White);
            int t0 = b.AddVertex(d0 * topRadius + Vector3.UnitY * 0.5f, n0, new Vector2(i / (float)sides, 0), Color.White);
            b.AddTriangle(b0, t0, t1);
            b.AddTriangle(b0, t1, b1);
            // Caps.
            int cb = b.AddVertex(-Vector3.UnitY * 0.5f, -Vector3.UnitY, new Vector2(0.5f, 0.5f), Color.White);
            int cb0 = b.AddVertex(d0 * bottomRadius - Vector3.UnitY * 0.5f, -Vector3.UnitY, new Vector2(0.5f + d0.X / 2, 0.5f + d0.Z / 2), Color.White);
            int cb1 = b.AddVertex(d1 * bottomRadius - Vector3.UnitY * 0.5f, -Vector3.UnitY, new Vector2(0.5f + d1.X / 2, 0.5f + d1.Z / 2), Color.White);
            b.AddTriangle(cb, cb0, cb1);
            if (topRadius > 0.01f)
            {
                int ct = b.AddVertex(Vector3.UnitY * 0.5f, Vector3.UnitY, new Vector2(0.5f, 0.5f), Color.White);
                int ct0 = b.AddVertex(d0 * topRadius + Vector3.UnitY * 0.5f, Vector3.UnitY, new Vector2(0.5f + d0.X / 2, 0.5f + d0.Z / 2), Color.White);
                int ct1 = b.AddVertex(d1 * topRadius + Vector3.UnitY * 0.5f, Vector3.UnitY, new Vector2(0.5f + d1.X / 2, 0.5f + d1.Z / 2), Color.White);
                b.AddTriangle(ct, ct1, ct0);
            }
        }
        return b.ToMesh(name);
    }

    static Mesh MakeSphere(int segments, int rings) => MakeSphere(segments, rings, "sphere");

    /// <summary>
    /// A sphere of diameter 1 with shared vertices (smooth shading), <paramref name="segments"/> round and
    /// <paramref name="rings"/> from pole to pole, mapped by longitude and latitude unless every corner is to
    /// read one texel (<paramref name="flatUv"/>). The pole rows have one real triangle per segment; the other,
    /// which would have no area, is left out.
    /// </summary>
    public static Mesh MakeSphere(int segments, int rings, string name, Vector2? flatUv = null)
    {
        var b = new MeshBuilder();
        for (int r = 0; r <= rings; r++)
        {
            float phi = MathF.PI * r / rings;
            for (int s = 0; s <= segments; s++)
            {
                float theta = MathF.Tau * s / segments;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * 0.5f, n, flatUv ?? new Vector2(s / (float)segments, r / (float)rings), Color.White);
            }
        }
        int row = segments + 1;
        for (int r = 0; r < rings; r++)
            for (int s = 0; s < segments; s++)
            {
                int a = r * row + s, c = a + row;
                if (r > 0) b.AddTriangle(a, a + 1, c + 1);
                if (r < rings - 1) b.AddTriangle(a, c + 1, c);
            }
        return b.ToMesh(name);
    }
}
