using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Rendering;

/// <summary>Which mesh a renderer with distant looks draws at a given distance from its bounds.</summary>
public class DistantLookTests : EngineTest
{
    static readonly Mesh Near = new("near"), Far = new("far"), Horizon = new("horizon");

    [Theory]
    [InlineData(0f, "near")]
    [InlineData(30f, "near")]      // at the distance itself the nearer look still holds
    [InlineData(30.5f, "far")]
    [InlineData(70f, "far")]
    [InlineData(500f, "horizon")]
    public void The_farthest_look_whose_distance_is_passed_is_drawn(float distance, string expected)
    {
        MeshRenderer r = null!;
        StartScene(_ => r = new GameObject("Crop").AddComponent<MeshRenderer>());
        r.mesh = Near;
        r.distantLooks = new[] { new DistantLook(Far, 30f), new DistantLook(Horizon, 70f) };

        Assert.Equal(expected, r.MeshAt(distance)!.name);
    }

    [Fact]
    public void Without_distant_looks_the_mesh_is_drawn_at_every_distance()
    {
        MeshRenderer r = null!;
        StartScene(_ => r = new GameObject("Barn").AddComponent<MeshRenderer>());
        r.mesh = Near;

        Assert.Same(Near, r.MeshAt(1000f));
    }

    static Mesh Model()
    {
        // A 2 m body, a 20 cm bolt and a 40 cm lamp, then a hand-made triangle that belongs to no piece.
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(2, 1, 1), Color.White);
        b.Box(new Vector3(1.1f, 0, 0), new Vector3(0.1f, 0.1f, 0.1f), Color.White);
        b.Sphere(new Vector3(0, 0.7f, 0), new Vector3(0.25f, 0.25f, 0.25f), Color.White);
        int a = b.AddVertex(Vector3.Zero, Vector3.UnitY, Vector2.Zero, Color.White);
        int c = b.AddVertex(Vector3.UnitX, Vector3.UnitY, Vector2.Zero, Color.White);
        int d = b.AddVertex(Vector3.UnitZ, Vector3.UnitY, Vector2.Zero, Color.White);
        b.AddTriangle(a, d, c);
        return b.ToMesh("model");
    }

    [Fact]
    public void Small_pieces_are_left_out_of_the_distant_looks_and_the_rest_kept_in_order()
    {
        var model = Model();
        int cube = Primitives.Cube.triangles.Length, sphere = Primitives.Sphere.triangles.Length;
        Assert.Equal(3, model.pieces.Length);

        var looks = SmallPieceLooks.For(model)!;

        Assert.Equal(2, looks.Length);
        Assert.Equal((60f, 120f), (looks[0].distance, looks[1].distance));
        // Beyond 60 m the bolt is gone; beyond 120 m the lamp too. The loose triangle stays in both.
        Assert.Equal(model.triangles.Length - cube, looks[0].mesh.triangles.Length);
        Assert.Equal(model.triangles.Length - cube - sphere, looks[1].mesh.triangles.Length);
        Assert.Equal(model.triangles[..cube], looks[1].mesh.triangles[..cube]);
        Assert.Equal(model.triangles[^3..], looks[1].mesh.triangles[^3..]);
        Assert.Same(model.vertices, looks[1].mesh.vertices);
        Assert.Same(looks, SmallPieceLooks.For(model));
    }

    [Fact]
    public void A_model_of_large_pieces_only_has_no_distant_looks()
    {
        var b = new MeshBuilder();
        b.Box(Vector3.Zero, new Vector3(3, 2, 5), Color.White);

        Assert.Null(SmallPieceLooks.For(b.ToMesh("barn")));
        Assert.Null(b.ToMesh("again").WithoutPiecesUnder(0.5f, "x"));
    }
}
