using System.Numerics;
using Cropwick.Engine;
using Cropwick.Rendering;

namespace Cropwick.Tests;

/// <summary>
/// How the renderer cuts a mesh into groups it may skip: one-sided faces of closed surfaces, small pieces
/// with a draw distance, cells of wide meshes and one-colour triangles, without losing or repeating a triangle.
/// </summary>
public class MeshPartitionTests
{
    static List<MeshPartition.Group> Partition(Mesh m) => MeshPartition.Build(m.vertices, m.normals, m.triangles, null, m.uv);

    static Mesh Built(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh("built");
    }

    /// <summary>Each triangle as its three vertex indices, for comparing lists regardless of grouping.</summary>
    static List<(int, int, int)> Triangles(IEnumerable<int> indices)
    {
        var list = new List<(int, int, int)>();
        var a = indices.ToArray();
        for (int i = 0; i + 2 < a.Length; i += 3) list.Add((a[i], a[i + 1], a[i + 2]));
        list.Sort();
        return list;
    }

    static bool[] OneSidedByTriangle(Mesh mesh)
    {
        var flags = new Dictionary<(int, int, int), bool>();
        foreach (var g in Partition(mesh))
            foreach (var t in Triangles(g.Triangles)) flags[t] = g.OneSided;
        var result = new bool[mesh.triangles.Length / 3];
        for (int i = 0; i < result.Length; i++)
            result[i] = flags[(mesh.triangles[i * 3], mesh.triangles[i * 3 + 1], mesh.triangles[i * 3 + 2])];
        return result;
    }

    [Fact]
    public void Two_quads_back_to_back_are_each_one_sided_but_a_lone_quad_is_not()
    {
        var lone = Built(b => b.Plane(Vector3.Zero, Vector2.One, Color.White));
        // The same quad again, wound the other way and facing down: a card seen from both sides.
        var back = new Mesh("back")
        {
            vertices = lone.vertices, uv = lone.uv,
            normals = lone.normals.Select(n => -n).ToArray(),
            triangles = lone.triangles.Reverse().ToArray(),
        };
        var pair = Built(b =>
        {
            b.Add(lone, Matrix4x4.Identity, Color.White);
            b.Add(back, Matrix4x4.Identity, Color.White);
        });

        Assert.All(OneSidedByTriangle(lone), Assert.False);
        Assert.All(OneSidedByTriangle(pair), Assert.True);
    }

    [Fact]
    public void A_box_with_a_face_missing_keeps_both_sides_where_it_is_open()
    {
        var box = Primitives.Cube;
        // Leave out the last face (two triangles): the faces round the hole lose an edge partner.
        var open = new Mesh("open box")
        {
            vertices = box.vertices, normals = box.normals, uv = box.uv,
            triangles = box.triangles[..^6],
        };
        var holeCorners = new HashSet<Vector3>();
        foreach (int i in box.triangles[^6..]) holeCorners.Add(box.vertices[i]);

        var oneSided = OneSidedByTriangle(open);

        for (int t = 0; t < oneSided.Length; t++)
        {
            var corners = new[] { open.triangles[t * 3], open.triangles[t * 3 + 1], open.triangles[t * 3 + 2] }.Select(i => open.vertices[i]).ToArray();
            // A triangle with an edge along the hole has both its ends on the missing face.
            bool onRim = corners.Where(holeCorners.Contains).Count() >= 2;
            if (onRim) Assert.False(oneSided[t]);
        }
        Assert.Contains(true, oneSided);
    }

    [Fact]
    public void A_closed_box_whose_normals_point_inward_keeps_both_sides()
    {
        var box = Primitives.Cube;
        var inward = new Mesh("inward")
        {
            vertices = box.vertices, uv = box.uv, triangles = box.triangles,
            normals = box.normals.Select(n => -n).ToArray(),
        };

        Assert.All(OneSidedByTriangle(inward), Assert.False);
    }

    [Fact]
    public void Every_triangle_with_area_is_kept_once_and_those_without_are_left_out()
    {
        // A cube, then a triangle with a corner repeated (a hidden source of a merged mesh), one whose corners
        // lie on a line, and a sliver whose two near corners are a billionth of a metre apart.
        var cube = Primitives.Cube;
        var vertices = cube.vertices.Concat(new[]
        {
            new Vector3(0, 0, 0), new Vector3(0.2f, 0, 0), new Vector3(0.4f, 0, 0),
            new Vector3(0, 0.3f, 0), new Vector3(1e-9f, 0.3f, 0), new Vector3(0, 0.3f, 0.4f),
        }).ToArray();
        int n = cube.vertexCount;
        var mesh = new Mesh("cube and rubbish")
        {
            vertices = vertices,
            normals = cube.normals.Concat(Enumerable.Repeat(Vector3.UnitY, 6)).ToArray(),
            triangles = cube.triangles.Concat(new[] { 0, 0, 0, n, n + 1, n + 2, n + 3, n + 4, n + 5 }).ToArray(),
        };

        var kept = Partition(mesh).SelectMany(g => g.Triangles);

        Assert.Equal(Triangles(cube.triangles), Triangles(kept));
    }

    [Fact]
    public void Triangles_without_area_are_left_out_and_the_rest_kept()
    {
        // A sphere made the old way: at each pole, a triangle of no area beside each real one.
        const int segments = 16, rings = 12;
        var sphere = Primitives.Sphere;
        var triangles = new List<int>(sphere.triangles);
        int row = segments + 1;
        for (int s = 0; s < segments; s++)
        {
            triangles.AddRange(new[] { s, s + 1, row + s + 1 });                 // two corners on the north pole
            int a = (rings - 1) * row + s;
            triangles.AddRange(new[] { a, a + row + 1, a + row });              // two corners on the south pole
        }
        triangles.AddRange(new[] { 20, 20, 21 });                               // one corner given twice

        var kept = MeshPartition.Build(sphere.vertices, sphere.normals, triangles.ToArray(), null, sphere.uv).Sum(g => g.Triangles.Length / 3);

        Assert.Equal(sphere.triangles.Length / 3, kept);
    }

    [Fact]
    public void Many_small_pieces_get_a_draw_distance_and_large_ones_none()
    {
        // Forty 20 cm cubes (enough to be worth a group of their own) and one 3 m box.
        var mesh = Built(b =>
        {
            for (int i = 0; i < 40; i++) b.Box(new Vector3(i * 0.5f, 0, 0), new Vector3(0.2f), Color.White);
            b.Box(new Vector3(0, 2, 0), new Vector3(3, 1, 1), Color.White);
        });

        var groups = Partition(mesh);

        var small = Assert.Single(groups, g => g.MaxDistance < float.PositiveInfinity);
        Assert.Equal(40 * 12, small.Triangles.Length / 3);
        // A 20 cm cube is 35 cm corner to corner: the first size class it is smaller than.
        Assert.Equal(MeshPartition.DetailLimits.First(l => 0.2f * MathF.Sqrt(3) < l.size).distance, small.MaxDistance);
        Assert.Equal(12, groups.Where(g => float.IsPositiveInfinity(g.MaxDistance)).Sum(g => g.Triangles.Length / 3));
    }

    [Fact]
    public void A_few_small_pieces_stay_with_the_rest_rather_than_cost_a_draw_of_their_own()
    {
        var mesh = Built(b =>
        {
            b.Box(new Vector3(0, 0, 0), new Vector3(0.1f), Color.White);
            b.Box(new Vector3(0, 2, 0), new Vector3(3, 1, 1), Color.White);
        });

        var group = Assert.Single(Partition(mesh));
        Assert.True(float.IsPositiveInfinity(group.MaxDistance));
    }

    [Fact]
    public void A_wide_mesh_is_cut_into_cells_whose_bounds_hold_their_triangles()
    {
        // A 300 m row of 2 m boxes, each cell well over the folding size.
        var mesh = Built(b =>
        {
            for (int i = 0; i < 300; i++) b.Box(new Vector3(i, 1, (i % 3) * 2f), new Vector3(2f, 2f, 2f), Color.White);
        });
        var (min, max) = mesh.bounds;
        float wholeRadius = (max - min).Length() / 2;

        var groups = Partition(mesh);

        Assert.True(groups.Count >= 4, $"expected several cells, got {groups.Count}");
        foreach (var g in groups)
        {
            Assert.True(g.Radius < wholeRadius * 0.5f);
            foreach (int i in g.Triangles)
                Assert.True(Vector3.Distance(mesh.vertices[i], g.Center) <= g.Radius + 1e-3f);
        }
        Assert.Equal(mesh.triangles.Length, groups.Sum(g => g.Triangles.Length));
    }

    [Fact]
    public void Thinly_filled_cells_of_a_wide_mesh_gather_into_a_few_groups_of_their_neighbours()
    {
        // A 280 m row of boxes, 12 triangles each, 20 m apart: each 60 m cell holds far fewer triangles than
        // a draw call is worth, and no cell is full enough for the others to join.
        var mesh = Built(b =>
        {
            for (int i = 0; i < 15; i++) b.Box(new Vector3(i * 20f, 1, 0), new Vector3(2f, 2f, 2f), Color.White);
        });

        var groups = Partition(mesh);

        int triangles = mesh.triangles.Length / 3;
        Assert.Equal(mesh.triangles.Length, groups.Sum(g => g.Triangles.Length));
        Assert.Single(groups);
        Assert.True(triangles < MeshPartition.MinGroupTriangles);

        // With enough triangles for a few draws, neighbouring cells gather into a few groups, none spanning the row.
        var wider = Built(b =>
        {
            for (int i = 0; i < 36; i++)
                for (int k = 0; k < 2; k++) b.Box(new Vector3(i * 10f, 1, k * 3f), new Vector3(2f, 2f, 2f), Color.White);
        });
        var gathered = Partition(wider);
        Assert.Equal(wider.triangles.Length, gathered.Sum(g => g.Triangles.Length));
        Assert.InRange(gathered.Count, 2, 3);
        foreach (var g in gathered)
        {
            Assert.True(g.Triangles.Length / 3 >= MeshPartition.MinGroupTriangles);
            Assert.True(g.Radius < (wider.bounds.max - wider.bounds.min).Length() * 0.4f, "a group spans the whole row");
        }
    }

    [Fact]
    public void Triangles_that_all_read_one_texel_are_grouped_with_that_texture_coordinate()
    {
        var flat = new Vector2(0.03f, 0.03f);
        var mesh = Built(b =>
        {
            // Enough one-colour boxes to keep a group of their own, and a textured ground quad.
            for (int i = 0; i < 20; i++) b.Box(new Vector3(i * 2f, 0, 0), Vector3.One, Color.White);
        });
        var uv = Enumerable.Repeat(flat, mesh.vertexCount).ToArray();
        var b2 = new MeshBuilder();
        b2.Add(new Mesh("flat") { vertices = mesh.vertices, normals = mesh.normals, uv = uv, triangles = mesh.triangles }, Matrix4x4.Identity, Color.White);
        b2.Plane(new Vector3(0, -1, 0), new Vector2(10, 10), Color.White);
        var combined = b2.ToMesh("combined");

        var groups = Partition(combined);

        var constant = Assert.Single(groups, g => g.ConstantUv.HasValue);
        Assert.Equal(flat, constant.ConstantUv!.Value);
        Assert.Equal(20 * 12, constant.Triangles.Length / 3);
        Assert.Contains(groups, g => !g.ConstantUv.HasValue);
    }

    [Fact]
    public void The_snapped_positions_are_reused_only_for_the_same_unchanged_array()
    {
        var vertices = Primitives.Cube.vertices.ToArray();
        var welded = MeshPartition.Weld(vertices);

        Assert.True(welded.Matches(vertices));
        Assert.False(welded.Matches(vertices.ToArray()));
        vertices[3] += new Vector3(0.5f, 0, 0);
        Assert.False(welded.Matches(vertices));
    }
}

/// <summary>The colour the renderer takes for one-colour triangles: the picture's own texel, as the GPU reads it.</summary>
public class TexelSamplerTests
{
    static Picture Checker(bool smooth, bool repeat)
    {
        // Black, white / white, black, 2 × 2.
        var p = new Picture("checker", 2, 2) { smooth = smooth, repeat = repeat };
        p.SetPixel(0, 0, Color.Black);
        p.SetPixel(1, 0, Color.White);
        p.SetPixel(0, 1, Color.White);
        p.SetPixel(1, 1, Color.Black);
        return p;
    }

    [Theory]
    // smooth, repeat, u, v, expected grey
    [InlineData(false, false, 0.25f, 0.25f, 0f)]   // the centre of texel (0, 0)
    [InlineData(false, false, 0.75f, 0.25f, 1f)]   // the centre of texel (1, 0)
    [InlineData(true, false, 0.25f, 0.25f, 0f)]    // a texel's centre reads it alone
    [InlineData(true, false, 0.5f, 0.25f, 0.5f)]   // half-way between black and white
    [InlineData(true, false, 0.0f, 0.25f, 0f)]     // clamped at the edge
    [InlineData(true, true, 0.0f, 0.25f, 0.5f)]    // repeated: the left edge blends with the right column
    [InlineData(false, true, 1.25f, 0.25f, 0f)]    // repeated past the end
    public void Texels_are_read_as_the_gpu_reads_them(bool smooth, bool repeat, float u, float v, float grey)
    {
        var c = TexelSampler.Sample(Checker(smooth, repeat), new Vector2(u, v));

        Assert.Equal(grey, c.r, 2);
        Assert.Equal(grey, c.g, 2);
        Assert.Equal(1f, c.a, 2);
    }
}
