/*
 * Casts rays into small hand-built scenes and checks which collider is hit and at what distance.
 * The expected distances follow from the geometry: the position of the shape's face minus that of
 * the ray's origin. Stack builds the layered scene that the mask and range tests share, while the
 * other tests place their own objects. Where a test moves an object or switches it on or off, it
 * steps the simulation before casting again; where it changes a layer, it casts again at once.
 */
using System.Numerics;

namespace Cropwick.Engine.Tests.Physics;

public class RaycastTests : PhysicsTest
{
    /// <summary>
    /// Marked new because the constant hides the inherited Ground method; the scenes here make
    /// their ground with Box, which also lets them choose its size.
    /// </summary>
    new const int Ground = 8;
    const int Crop = 11, Tile = 12;

    /// <summary>
    /// The top faces lie at y = 0, 0.1, 1.1 and 2.5, so a ray going down from y = 5 meets them
    /// after 5, 4.9, 3.9 and 2.5 m.
    /// </summary>
    static void Stack()
    {
        // Three slabs above each other on different layers, the top one a trigger.
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: Ground);
        Box("tile", new Vector3(0, 0.05f, 0), new Vector3(2, 0.1f, 2), layer: Tile);
        Box("crop", new Vector3(0, 0.6f, 0), new Vector3(0.5f, 1f, 0.5f), layer: Crop);
        Box("zone", new Vector3(0, 2f, 0), new Vector3(3, 1, 3), trigger: true, layer: Crop);
    }

    /// <summary>
    /// The zone shares the crop's layer, so the mask alone cannot tell them apart: the trigger flag
    /// decides whether the ray stops at 2.5 m or goes on to the crop at 3.9 m. Masking out both
    /// crop and tile lets it reach the ground.
    /// </summary>
    [Theory]
    [InlineData(~0, false, "crop", 3.9f)]
    [InlineData(~0, true, "zone", 2.5f)]
    [InlineData(~((1 << Crop) | (1 << Tile)), false, "ground", 5f)]
    [InlineData(1 << Tile, false, "tile", 4.9f)]
    [InlineData(1 << Crop, true, "zone", 2.5f)]
    public void A_ray_stops_at_the_nearest_collider_its_mask_and_trigger_setting_allow(int mask, bool triggers, string expected, float distance)
    {
        Stack();

        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit, 20f, mask, triggers));

        Assert.Equal(expected, hit.collider.name);
        Assert.Equal(distance, hit.distance, 3);
        Assert.Equal(5f - distance, hit.point.Y, 3);
        Assert.Equal(0f, hit.point.X, 3);
        Assert.Equal(1f, hit.normal.Y, 3);
    }

    [Fact]
    public void A_ray_misses_beyond_its_length_and_on_layers_outside_its_mask()
    {
        Stack();
        // The ray ends at y = 2, above the crop's top at 1.1. It does cross the zone's top at 2.5,
        // so the miss also depends on triggers being left out when the argument is omitted.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 3f, ~0));
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, 20f, 1 << 3));
        // x = 6 lies beyond the ground's edge at x = 5, so the ray passes beside the whole stack.
        Assert.False(Engine.Physics.Raycast(new Vector3(6, 5, 0), -Vector3.UnitY, 20f));
    }

    [Fact]
    public void A_ray_from_inside_a_collider_passes_out_of_it_to_the_next()
    {
        // The shell reaches 1 m from the origin in each direction, so the ray starts at its
        // centre. The wall's near face is at 4 − 0.5 = 3.5.
        Box("shell", Vector3.Zero, new Vector3(2, 2, 2));
        Box("wall", new Vector3(0, 0, 4), new Vector3(2, 2, 1));

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));

        Assert.Equal("wall", hit.collider.name);
        Assert.Equal(3.5f, hit.distance, 3);
    }

    [Fact]
    public void The_same_ray_cast_again_skips_the_body_it_is_told_to_and_sees_layer_changes()
    {
        Box("ground", new Vector3(0, -0.5f, 0), new Vector3(10, 1, 10), layer: Ground);
        var cart = Box("cart", new Vector3(0, 1f, 0), new Vector3(1, 0.5f, 1), mass: 100f);
        var origin = new Vector3(0, 3, 0);
        int notCrops = ~(1 << Crop);

        Assert.True(Engine.Physics.Raycast(origin, -Vector3.UnitY, out var first, 10f, notCrops));
        Assert.Equal("cart", first.collider.name);
        // Cast takes the physics body to skip, not a collider, so the ray passes the cart and
        // reaches the ground 3 m below its origin.
        Assert.True(Engine.Physics.Cast(origin, -Vector3.UnitY, out var past, 10f, notCrops, false, cart.GetComponent<Rigidbody>()!.Body));
        Assert.Equal("ground", past.collider.name);
        Assert.Equal(3f, past.distance, 3);

        // No step runs between the layer change and the next ray, so the new layer has to count at
        // once, in both directions.
        cart.layer = Crop;
        Assert.True(Engine.Physics.Raycast(origin, -Vector3.UnitY, out var through, 10f, notCrops));
        Assert.Equal("ground", through.collider.name);
        cart.layer = 0;
        Assert.True(Engine.Physics.Raycast(origin, -Vector3.UnitY, out var again, 10f, notCrops));
        Assert.Equal("cart", again.collider.name);
    }

    [Fact]
    public void Static_colliders_that_game_code_moves_are_hit_where_they_are_now()
    {
        var holder = new GameObject("holder");
        var gate = Box("gate", new Vector3(0, 0, 5), new Vector3(2, 2, 1));
        gate.transform.SetParent(holder.transform);
        var post = Box("post", new Vector3(5, 0, 0), new Vector3(1, 2, 1));
        Step(2);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var before, 20f));
        Assert.Equal(4.5f, before.distance, 3);

        // Moved by itself, between frames.
        post.transform.position = new Vector3(8, 0, 0);
        Step(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var moved, 20f));
        Assert.Equal(7.5f, moved.distance, 3);
        // A step without movement separates the two moves, so the second must be noticed after the
        // post has been standing still.
        Step(1);
        post.transform.position = new Vector3(3, 0, 0);
        Step(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var back, 20f));
        Assert.Equal(2.5f, back.distance, 3);

        // Moved with its parent, which has no collider of its own.
        holder.transform.position = new Vector3(0, 0, 3);
        // The gate keeps its local z of 5 under the holder, so it now stands at z = 8 with its
        // near face at 7.5.
        Step(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var carried, 20f));
        Assert.Equal("gate", carried.collider.name);
        Assert.Equal(7.5f, carried.distance, 3);

        // Taken out and put back: it is watched again at its new place.
        gate.SetActive(false);
        Step(1);
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 20f));
        gate.SetActive(true);
        Step(1);
        // The move comes after the gate is active again. Had it not been picked up anew, the ray
        // would still find it at 7.5 instead of 4.5.
        holder.transform.position = Vector3.Zero;
        Step(1);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var again, 20f));
        Assert.Equal(4.5f, again.distance, 3);
    }

    [Fact]
    public void Rays_see_rotated_and_scaled_colliders_and_other_shapes_where_they_are()
    {
        var post = new GameObject("post");
        post.transform.position = new Vector3(0, 0, 10);
        // The scale doubles the cylinder's radius to 1 m, which puts its near side at z = 9.
        post.transform.localScale = new Vector3(2, 1, 2);
        post.AddComponent<CylinderCollider>().radius = 0.5f;
        var ball = new GameObject("ball");
        ball.transform.position = new Vector3(5, 0, 0);
        ball.AddComponent<SphereCollider>().radius = 1f;
        var bar = new GameObject("bar");
        bar.transform.position = new Vector3(-5, 0, 0);
        var capsule = bar.AddComponent<CapsuleCollider>();
        // Direction 2 lays the capsule along z, where it reaches 3 m each way. The ray at z = 2.5
        // would miss an upright one; here it meets the top at y = 0.5 after 4.5 m.
        capsule.direction = 2;
        capsule.height = 6f;
        capsule.radius = 0.5f;

        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var h1));
        Assert.Equal(9f, h1.distance, 2);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitX, out var h2));
        Assert.Equal(4f, h2.distance, 2);
        Assert.True(Engine.Physics.Raycast(new Vector3(-5, 5, 2.5f), -Vector3.UnitY, out var h3));
        Assert.Equal("bar", h3.collider.name);
        Assert.Equal(4.5f, h3.distance, 2);
    }
}
