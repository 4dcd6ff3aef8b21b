using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Triangles with normals, texture coordinates and vertex colours. The host uploads it once per version.</summary>
public sealed class Mesh
{
    static int _nextId;

    public Mesh(string name = "mesh")
    {
        this.name = name;
        id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; set; }
    public int id { get; }
    public int version { get; private set; }

    public Vector3[] vertices { get; set; } = Array.Empty<Vector3>();
    public Vector3[] normals { get; set; } = Array.Empty<Vector3>();
    public Vector2[] uv { get; set; } = Array.Empty<Vector2>();

    /// <summary>Per-vertex colours (multiplied with the material colour); empty means white.</summary>
    public Color[] colors { get; set; } = Array.Empty<Color>();

    /// <summary>Three indices per triangle, counter-clockwise seen from outside.</summary>
    public int[] triangles { get; set; } = Array.Empty<int>();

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

    /// <summary>Tell the host the data changed.</summary>
    public void MarkChanged() => version++;
}
