namespace Cropwick.Rendering;

/// <summary>
/// Cuts a triangle list into parts that each use at most a given number of vertices, because raylib
/// indexes a mesh with 16-bit numbers. Each part lists the source vertices it uses and its triangles in
/// its own vertex numbering.
/// </summary>
public static class MeshSplitter
{
    public readonly record struct Part(int[] SourceVertices, int[] Indices);

    public static List<Part> Split(int[] triangles, int vertexCount, int maxVertices)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxVertices, 3);
        var parts = new List<Part>();
        var remap = new Dictionary<int, int>();
        var vertices = new List<int>();
        var indices = new List<int>();
        for (int t = 0; t + 2 < triangles.Length; t += 3)
        {
            // A triangle brings at most three new vertices; start a new part before it could overflow.
            if (vertices.Count + 3 > maxVertices)
            {
                parts.Add(new Part(vertices.ToArray(), indices.ToArray()));
                remap.Clear();
                vertices.Clear();
                indices.Clear();
            }
            for (int k = 0; k < 3; k++)
            {
                int source = triangles[t + k];
                // An index past the vertices would read outside the GPU buffer; point it at vertex 0.
                if ((uint)source >= (uint)vertexCount) source = 0;
                if (!remap.TryGetValue(source, out int local))
                {
                    local = vertices.Count;
                    remap[source] = local;
                    vertices.Add(source);
                }
                indices.Add(local);
            }
        }
        if (indices.Count > 0) parts.Add(new Part(vertices.ToArray(), indices.ToArray()));
        return parts;
    }
}
