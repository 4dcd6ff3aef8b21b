/*
 * Checks that MeshSplitter.Split cuts an index list into parts that stay under a vertex limit
 * without changing the mesh. QuadStrip makes the input, and Rebuild turns the parts back into
 * source indices, so a test can compare them with what went in.
 */
using Cropwick.Rendering;

namespace Cropwick.Tests;

public class MeshSplitterTests
{
    /// <summary>A strip of quads (two triangles each, four vertices each): a big merged field mesh in miniature.</summary>
    static int[] QuadStrip(int quads)
    {
        var t = new int[quads * 6];
        for (int q = 0; q < quads; q++)
        {
            int v = q * 4;
            // Quads share no vertices with each other: quad 1 gives 4, 5, 6 and 4, 6, 7.
            t[q * 6] = v; t[q * 6 + 1] = v + 1; t[q * 6 + 2] = v + 2;
            t[q * 6 + 3] = v; t[q * 6 + 4] = v + 2; t[q * 6 + 5] = v + 3;
        }
        return t;
    }

    static List<int> Rebuild(List<MeshSplitter.Part> parts)
    {
        var all = new List<int>();
        foreach (var p in parts)
            foreach (int i in p.Indices) all.Add(p.SourceVertices[i]);
        return all;
    }

    [Theory]
    [InlineData(10, 65535)]
    [InlineData(20_000, 65535)]   // 80,000 vertices: more than 16-bit indices reach
    [InlineData(50, 9)]           // tiny parts: every part still holds whole triangles
    public void Parts_stay_under_the_vertex_limit_and_keep_every_triangle_in_order(int quads, int limit)
    {
        var triangles = QuadStrip(quads);

        var parts = MeshSplitter.Split(triangles, quads * 4, limit);

        int fewestPossible = (quads * 4 + limit - 1) / limit;
        // For 50 quads and a limit of 9, 200 vertices need at least 23 parts. Two quads fill 8
        // places and the next triangle brings three new vertices, so parts cannot all be full; the
        // upper bound of 47 leaves room for that.
        Assert.InRange(parts.Count, fewestPossible, 2 * fewestPossible + 1);
        Assert.All(parts, p => Assert.InRange(p.SourceVertices.Length, 3, limit));
        Assert.All(parts, p => Assert.Equal(0, p.Indices.Length % 3));
        Assert.Equal(triangles, Rebuild(parts));
    }

    [Fact]
    public void Shared_vertices_are_stored_once_per_part()
    {
        var parts = MeshSplitter.Split(QuadStrip(1), 4, 65535);

        var part = Assert.Single(parts);
        Assert.Equal(new[] { 0, 1, 2, 3 }, part.SourceVertices);
        Assert.Equal(new[] { 0, 1, 2, 0, 2, 3 }, part.Indices);
    }

    [Fact]
    public void Indices_past_the_vertex_list_point_at_the_first_vertex_and_a_stray_tail_is_dropped()
    {
        var parts = MeshSplitter.Split(new[] { 0, 1, 7, 2, 1 }, 3, 65535);

        var part = Assert.Single(parts);
        // Index 7 is past the 3 vertices and becomes 0; the trailing 2, 1 makes no triangle.
        Assert.Equal(new[] { 0, 1, 0 }, Rebuild(parts));
        Assert.Equal(3, part.Indices.Length);
    }
}
