/*
 * Checks the hill meshes as geometry, without a scene. GroundMesh.Hills fills four builders, and
 * the meshes made from them sit in a static array, so they are built once although xUnit creates a
 * new object for each test. Triangles joins them into one stream of corner triples, which the
 * tests judge by shared edges, by area and by the height under each tree.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.World;

/// <summary>The hills round the farm: wide cells far out, with no gap where they meet the narrow ones, and woods on the drawn ground.</summary>
public sealed class HillGroundTests
{
    static readonly Mesh[] Sides = MakeSides();

    static Mesh[] MakeSides()
    {
        var builders = new MeshBuilder[4];
        for (int i = 0; i < 4; i++) builders[i] = new MeshBuilder();
        GroundMesh.Hills(builders);
        return builders.Select((b, i) => b.ToMesh("hills-" + i)).ToArray();
    }

    static IEnumerable<(Vector3 A, Vector3 B, Vector3 C)> Triangles()
    {
        foreach (var m in Sides)
            for (int i = 0; i < m.triangles.Length; i += 3)
                yield return (m.vertices[m.triangles[i]], m.vertices[m.triangles[i + 1]], m.vertices[m.triangles[i + 2]]);
    }

    /// <summary>
    /// Rounding to whole centimetres lets corners from different triangles and meshes match despite
    /// float noise: x = 12.341 and x = 12.339 both give 1234. Height is left out, so edges are
    /// compared in plan only.
    /// </summary>
    static (int, int) Key(Vector3 p) => ((int)MathF.Round(p.X * 100), (int)MathF.Round(p.Z * 100));

    [Fact]
    public void Every_inner_edge_is_shared_so_no_sky_shows_through_the_seam()
    {
        var edges = new Dictionary<((int, int), (int, int)), int>();
        void Count(Vector3 a, Vector3 b)
        {
            var (ka, kb) = (Key(a), Key(b));
            // Neighbouring triangles may walk their common edge in opposite directions, so the
            // smaller end goes first and both walks count under one key.
            var key = ka.CompareTo(kb) < 0 ? (ka, kb) : (kb, ka);
            edges[key] = edges.GetValueOrDefault(key) + 1;
        }
        foreach (var (a, b, c) in Triangles())
        {
            Count(a, b);
            Count(b, c);
            Count(c, a);
        }
        // An edge with a single triangle is allowed only where the hills end: at the outer rim or
        // along the farm's boundary. Both ends must share the coordinate, so an edge that merely
        // touches the border with one corner still counts as open.
        float e = FarmLayout.GroundHalfExtent * 100;
        bool OnBorder((int X, int Z) p, (int X, int Z) q)
        {
            bool outer = (Math.Abs(p.X) == (int)e && p.X == q.X) || (Math.Abs(p.Z) == (int)e && p.Z == q.Z);
            bool farm = (Math.Abs(p.X) == (int)(FarmLayout.PlayMax.X * 100) && p.X == q.X) || (Math.Abs(p.Z) == (int)(FarmLayout.PlayMax.Y * 100) && p.Z == q.Z);
            return outer || farm;
        }
        var open = edges.Where(kv => kv.Value == 1 && !OnBorder(kv.Key.Item1, kv.Key.Item2)).Select(kv => kv.Key).ToList();
        Assert.True(open.Count == 0, $"{open.Count} open edges, the first from {open.FirstOrDefault().Item1} to {open.FirstOrDefault().Item2} (cm)");
        // A third triangle on one edge would mean that surfaces overlap.
        Assert.DoesNotContain(edges, kv => kv.Value > 2);
    }

    [Fact]
    public void The_far_hills_are_cut_coarser_than_those_near_the_fence()
    {
        var areas = Triangles().Select(t => Vector3.Cross(t.B - t.A, t.C - t.A).Length() / 2).ToList();
        // A 20 m cell's half is 200 m²; the far cells are four times that.
        Assert.Contains(areas, a => a > 700);
        Assert.Contains(areas, a => a < 250);
        float e = FarmLayout.GroundHalfExtent, farm = FarmLayout.PlayMax.X;
        // The ring's area over 400 m² per cell, times two triangles: a half extent of 400 round a
        // farm of 200 would give 480,000 / 400 = 1,200 cells and 2,400 triangles.
        int uniform = 2 * (int)(((2 * e) * (2 * e) - (2 * farm) * (2 * farm)) / (20 * 20));
        Assert.True(areas.Count < uniform * 0.6, $"{areas.Count} triangles against {uniform} for 20 m cells everywhere");
    }

    [Fact]
    public void Hill_trees_stand_on_the_drawn_ground()
    {
        var trees = GroundMesh.HillTrees().ToList();
        Assert.NotEmpty(trees);
        var tris = Triangles().ToList();
        int checkedTrees = 0;
        foreach (var t in trees)
        {
            var p = new Vector2(t.Position.X, t.Position.Z);
            foreach (var (a, b, c) in tris)
            {
                if (!Above(p, a, b, c, out float height)) continue;
                // Trees are sunk 0.2 m into the ground, so that depth is added back before
                // comparing.
                Assert.InRange(t.Position.Y + 0.2f - height, -0.01f, 0.01f);
                checkedTrees++;
                break;
            }
        }
        // The break counts a tree once even on an edge between two triangles, so a lower total
        // means a tree with no ground under it.
        Assert.Equal(trees.Count, checkedTrees);
    }

    static bool Above(Vector2 p, Vector3 a, Vector3 b, Vector3 c, out float height)
    {
        // Solves for the weights of the three corners at p, whose Y holds the world's Z. Dividing
        // by det makes the result independent of winding. Weights 0.5, 0.25 and 0.25 on heights 4,
        // 8 and 0 give 4. A triangle with no area in plan has det 0, and its infinite or NaN
        // weights fail the final test.
        float det = (b.Z - c.Z) * (a.X - c.X) + (c.X - b.X) * (a.Z - c.Z);
        float u = ((b.Z - c.Z) * (p.X - c.X) + (c.X - b.X) * (p.Y - c.Z)) / det;
        float v = ((c.Z - a.Z) * (p.X - c.X) + (a.X - c.X) * (p.Y - c.Z)) / det;
        float w = 1 - u - v;
        height = u * a.Y + v * b.Y + w * c.Y;
        return u >= 0 && v >= 0 && w >= 0;
    }
}
