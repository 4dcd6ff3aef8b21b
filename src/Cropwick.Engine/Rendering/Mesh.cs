using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Triangles with normals, texture coordinates and vertex colours. The host uploads it once per version.</summary>
public sealed class Mesh
{
    static int _nextId;

    /// <summary>An empty mesh with a name.</summary>
    public Mesh(string name = "mesh")
    {
        this.name = name;
        id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>The mesh's name, for logs.</summary>
    public string name { get; set; }
    /// <summary>A number unique to this mesh in the run.</summary>
    public int id { get; }
    /// <summary>Rises each time the mesh is marked changed, so the host uploads it again.</summary>
    public int version { get; private set; }

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();
    /// <summary>Vertex normals, one per vertex.</summary>
    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();
    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>Per-vertex colours (multiplied with the material colour); empty means white.</summary>
    public Color[] colors { get; set; } = Array.Empty<Color>();

    /// <summary>Three indices per triangle, counter-clockwise seen from outside.</summary>
    public int[] triangles { get; set; } = Array.Empty<int>();

    /// <summary>The number of vertices.</summary>
    public int vertexCount => vertices.Length;

    /// <summary>Local bounds (min, max) of the vertices.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (vertices.Length == 0) return (Vector3.Zero, Vector3.Zero);
            Vector3 mn = vertices[0], mx = vertices[0];
            foreach (var v in vertices)
            {
                mn = Vector3.Min(mn, v);
                mx = Vector3.Max(mx, v);
            }
            return (mn, mx);
        }
    }

    /// <summary>
    /// The separate parts the mesh was built from (each primitive a mesh builder placed), in triangle order;
    /// empty when unknown. Triangles outside every piece belong to no piece.
    /// </summary>
    public MeshPiece[] pieces { get; set; } = Array.Empty<MeshPiece>();

    /// <summary>Tell the host the data changed.</summary>
    public void MarkChanged() => version++;

    /// <summary>
    /// The same mesh without the pieces whose bounds are smaller than <paramref name="size"/> across (the
    /// diagonal), sharing this mesh's vertices; null when no piece is that small.
    /// </summary>
    public Mesh? WithoutPiecesUnder(float size, string newName)
    {
        var kept = new List<int>(triangles.Length);
        int next = 0;
        bool dropped = false;
        foreach (var p in pieces)
        {
            for (int i = next; i < p.firstIndex; i++) kept.Add(triangles[i]);
            next = p.firstIndex + p.indexCount;
            if (p.size < size)
            {
                dropped = true;
                continue;
            }
            for (int i = p.firstIndex; i < next; i++) kept.Add(triangles[i]);
        }
        if (!dropped) return null;
        for (int i = next; i < triangles.Length; i++) kept.Add(triangles[i]);
        return new Mesh(newName) { vertices = vertices, normals = normals, uv = uv, colors = colors, triangles = kept.ToArray() };
    }
}

/// <summary>One part of a built mesh: its run of triangle indices and the diagonal of its bounds.</summary>
public readonly record struct MeshPiece(int firstIndex, int indexCount, float size);
