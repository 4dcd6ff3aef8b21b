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
}
