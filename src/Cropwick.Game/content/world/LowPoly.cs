using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>
/// Unit primitives with few faces for the batched scenery. All their texture coordinates point at the flat
/// patch in the corner of the world's detail texture, so vertex colours alone colour them.
/// </summary>
public static class LowPoly
{
    /// <summary>Where scenery samples the detail texture: a patch of flat texels.</summary>
    public static readonly Vector2 PlainUv = WorldTextures.PlainUv;

    public static readonly Mesh Cube = WithPlainUv(Primitives.Cube, "lp-cube");

    public static readonly Mesh Sphere = WithoutSlivers(Primitives.MakeSphere(8, 5, "lp-sphere", PlainUv));
    public static readonly Mesh SmallSphere = WithoutSlivers(Primitives.MakeSphere(6, 4, "lp-sphere-small", PlainUv));

    /// <summary>A round bead of diameter 1 with eight faces, for things a hand's width across (fruit, flowers).</summary>
    public static readonly Mesh Bead = WithoutSlivers(MakeBead());
    public static readonly Mesh Cylinder6 = WithoutSlivers(MakeCylinder(6, 0.5f, 0.5f, "lp-cyl6"));
    public static readonly Mesh Cylinder8 = WithoutSlivers(MakeCylinder(8, 0.5f, 0.5f, "lp-cyl8"));
    public static readonly Mesh Cylinder16 = WithoutSlivers(MakeCylinder(16, 0.5f, 0.5f, "lp-cyl16"));
    public static readonly Mesh Cone8 = WithoutSlivers(MakeCylinder(8, 0.5f, 0f, "lp-cone8"));

    /// <summary>A triangular prism: base 1 wide on y = 0, ridge at y = 1, running 1 along z (a gable roof).</summary>
    public static readonly Mesh Prism = MakeExtrusion(new Vector2[] { new(-0.5f, 0), new(0.5f, 0), new(0, 1) }, "lp-prism");

    /// <summary>
    /// The mesh without its triangles of no area (the rings at a sphere's poles, the quads meeting at a
    /// cone's tip): they cover no pixel, yet every copy of them is sent to the GPU with the farm.
    /// </summary>
    public static Mesh WithoutSlivers(Mesh mesh)
    {
        var v = mesh.vertices;
        var t = mesh.triangles;
        var kept = new List<int>(t.Length);
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            if (!HasArea(v[t[i]], v[t[i + 1]], v[t[i + 2]])) continue;
            kept.Add(t[i]);
            kept.Add(t[i + 1]);
            kept.Add(t[i + 2]);
        }
        mesh.triangles = kept.ToArray();
        mesh.pieces = Array.Empty<MeshPiece>();
        return mesh;
    }

    /// <summary>Whether a triangle covers any area (a unit primitive's corners are centimetres apart at least).</summary>
    public static bool HasArea(Vector3 a, Vector3 b, Vector3 c) => Vector3.Cross(b - a, c - a).LengthSquared() > 1e-12f;

    public static Mesh Cylinder(int sides) => sides <= 6 ? Cylinder6 : sides <= 8 ? Cylinder8 : Cylinder16;

    static Mesh WithPlainUv(Mesh source, string name)
    {
        var uv = new Vector2[source.vertices.Length];
        Array.Fill(uv, PlainUv);
        return new Mesh(name)
        {
            vertices = (Vector3[])source.vertices.Clone(),
            normals = (Vector3[])source.normals.Clone(),
            uv = uv,
            triangles = (int[])source.triangles.Clone(),
        };
    }

    /// <summary>An octahedron with shared, outward normals, so it is shaded as a small ball.</summary>
    static Mesh MakeBead()
    {
        var b = new MeshBuilder();
        Vector3[] corners = { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ };
        foreach (var c in corners) b.AddVertex(c * 0.5f, c, PlainUv, Color.White);
        // Each face joins one corner on each axis, wound counter-clockwise seen from outside.
        foreach (int xi in new[] { 0, 1 })
            foreach (int yi in new[] { 2, 3 })
                foreach (int zi in new[] { 4, 5 })
                {
                    var outward = corners[xi] + corners[yi] + corners[zi];
                    if (Vector3.Dot(Vector3.Cross(corners[yi] - corners[xi], corners[zi] - corners[xi]), outward) > 0) b.AddTriangle(xi, yi, zi);
                    else b.AddTriangle(xi, zi, yi);
                }
        return b.ToMesh("lp-bead");
    }

    /// <summary>A cylinder (or cone when the top radius is 0) of height 1 centred on the origin, along y.</summary>
    static Mesh MakeCylinder(int sides, float bottom, float top, string name)
    {
        var b = new MeshBuilder();
        float slope = bottom - top;
        int ring = sides + 1;
        for (int i = 0; i <= sides; i++)
        {
            float a = i * MathF.Tau / sides;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            var n = Vector3.Normalize(d + Vector3.UnitY * slope);
            b.AddVertex(d * bottom - Vector3.UnitY * 0.5f, n, PlainUv, Color.White);
            b.AddVertex(d * top + Vector3.UnitY * 0.5f, n, PlainUv, Color.White);
        }
        for (int i = 0; i < sides; i++)
        {
            int b0 = i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            b.AddTriangle(b0, t0, t1);
            b.AddTriangle(b0, t1, b1);
        }
        // Caps: a fan round a centre vertex.
        int cb = b.AddVertex(-Vector3.UnitY * 0.5f, -Vector3.UnitY, PlainUv, Color.White);
        int firstBottom = b.VertexCount;
        for (int i = 0; i < sides; i++)
        {
            float a = i * MathF.Tau / sides;
            b.AddVertex(new Vector3(MathF.Cos(a) * bottom, -0.5f, MathF.Sin(a) * bottom), -Vector3.UnitY, PlainUv, Color.White);
        }
        for (int i = 0; i < sides; i++) b.AddTriangle(cb, firstBottom + i, firstBottom + (i + 1) % sides);
        if (top > 0.001f)
        {
            int ct = b.AddVertex(Vector3.UnitY * 0.5f, Vector3.UnitY, PlainUv, Color.White);
            int firstTop = b.VertexCount;
            for (int i = 0; i < sides; i++)
            {
                float a = i * MathF.Tau / sides;
                b.AddVertex(new Vector3(MathF.Cos(a) * top, 0.5f, MathF.Sin(a) * top), Vector3.UnitY, PlainUv, Color.White);
            }
            for (int i = 0; i < sides; i++) b.AddTriangle(ct, firstTop + (i + 1) % sides, firstTop + i);
        }
        return b.ToMesh(name);
    }

    /// <summary>A convex outline in the x-y plane pushed 1 along z (from −0.5 to 0.5), with flat faces.</summary>
    public static Mesh MakeExtrusion(Vector2[] outline, string name)
    {
        var b = new MeshBuilder();
        int n = outline.Length;
        var centre = Vector2.Zero;
        foreach (var p in outline) centre += p;
        centre /= n;
        for (int i = 0; i < n; i++)
        {
            var p0 = outline[i];
            var p1 = outline[(i + 1) % n];
            var a = new Vector3(p0, -0.5f);
            var c = new Vector3(p1, -0.5f);
            var d = new Vector3(p1, 0.5f);
            var e = new Vector3(p0, 0.5f);
            var mid = (p0 + p1) / 2 - centre;
            var edge = p1 - p0;
            var outward = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0));
            if (Vector2.Dot(new Vector2(outward.X, outward.Y), mid) < 0) outward = -outward;
            Geometry.Quad(b, a, c, d, e, outward, Color.White, PlainUv);
        }
        for (int s = -1; s <= 1; s += 2)
        {
            var normal = new Vector3(0, 0, s);
            for (int i = 1; i + 1 < n; i++)
                Geometry.Triangle(b, new Vector3(outline[0], s * 0.5f), new Vector3(outline[i], s * 0.5f), new Vector3(outline[i + 1], s * 0.5f), normal, Color.White, PlainUv);
        }
        return b.ToMesh(name);
    }
}

/// <summary>Flat-shaded triangles and quads that face the way they are asked to.</summary>
public static class Geometry
{
    /// <summary>Adds a triangle facing <paramref name="normal"/> (the winding is fixed up to match).</summary>
    public static void Triangle(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 normal, Color color, Vector2 uv)
    {
        int i0 = b.AddVertex(p0, normal, uv, color);
        int i1 = b.AddVertex(p1, normal, uv, color);
        int i2 = b.AddVertex(p2, normal, uv, color);
        if (Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0), normal) >= 0) b.AddTriangle(i0, i1, i2);
        else b.AddTriangle(i0, i2, i1);
    }

    /// <summary>Adds a quad p0-p1-p2-p3 (in order round its edge) facing <paramref name="normal"/>.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color, Vector2 uv) =>
        Quad(b, p0, p1, p2, p3, normal, color, uv, uv, uv, uv);

    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal, Color color,
        Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3) =>
        Quad(b, p0, p1, p2, p3, normal, color, color, color, color, uv0, uv1, uv2, uv3);

    /// <summary>A quad shaded from one colour at each corner to the next.</summary>
    public static void Quad(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 normal,
        Color c0, Color c1, Color c2, Color c3, Vector2 uv0, Vector2 uv1, Vector2 uv2, Vector2 uv3)
    {
        int i0 = b.AddVertex(p0, normal, uv0, c0);
        int i1 = b.AddVertex(p1, normal, uv1, c1);
        int i2 = b.AddVertex(p2, normal, uv2, c2);
        int i3 = b.AddVertex(p3, normal, uv3, c3);
        // A quad pinched to a point at one end (a leaf's tip) is one triangle: the other has no area.
        bool front = Vector3.Dot(Vector3.Cross(p1 - p0, p2 - p0) + Vector3.Cross(p2 - p0, p3 - p0), normal) >= 0;
        if (LowPoly.HasArea(p0, p1, p2))
        {
            if (front) b.AddTriangle(i0, i1, i2);
            else b.AddTriangle(i0, i2, i1);
        }
        if (LowPoly.HasArea(p0, p2, p3))
        {
            if (front) b.AddTriangle(i0, i2, i3);
            else b.AddTriangle(i0, i3, i2);
        }
    }
}
