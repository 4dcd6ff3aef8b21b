/*
 * Runs small scenes of boxes and checks how rigid bodies fall, answer to forces, hold still when
 * kinematic or frozen, fall asleep and leave the world. A test sets gravity, mass and constraints,
 * advances the simulation with Step or RunFor, and then compares positions and velocities with
 * hand-worked values or loose bounds. Tests that measure a push switch gravity off first, so that
 * the push alone shows in the result. Some checks on purpose run no step after a change, because
 * the change has to be visible to the very next ray.
 */
using System.Numerics;

namespace Cropwick.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    [Fact]
    public void A_dropped_box_lands_on_the_ground_and_its_transform_follows_the_body()
    {
        Ground();
        var box = Box("crate", new Vector3(2, 3, 1), Vector3.One, mass: 10f);

        RunFor(3f);

        // A unit box at rest has its centre half a metre above the ground's top face at y = 0.
        Assert.Equal(0.5f, box.transform.position.Y, 1);
        Assert.Equal(2f, box.transform.position.X, 2);
        Assert.True(box.GetComponent<Rigidbody>()!.velocity.Length() < 0.05f);
    }

    [Fact]
    public void Colliders_on_children_move_with_the_body_above_them_and_report_it_as_their_body()
    {
        Ground();
        var cart = Box("cart", new Vector3(0, 2, 0), new Vector3(2, 0.2f, 2), mass: 50f);
        var post = new GameObject("post", cart.transform);
        post.transform.localPosition = new Vector3(0, 1f, 0);
        var postCollider = post.AddComponent<BoxCollider>();
        // The post reaches from the cart's centre to 2 m above it. Once the cart has landed with
        // its centre at 0.1, the ray at height 1.2 clears the platform and can meet nothing but
        // the post.
        postCollider.size = new Vector3(0.2f, 2f, 0.2f);

        RunFor(2f);

        // The post has no body of its own, so both its collider and the ray hit must name the
        // cart's.
        Assert.Same(cart.GetComponent<Rigidbody>(), postCollider.attachedRigidbody);
        Assert.True(Engine.Physics.Raycast(new Vector3(5, 1.2f, 0), new Vector3(-1, 0, 0), out var hit));
        Assert.Same(postCollider, hit.collider);
        Assert.Same(cart.GetComponent<Rigidbody>(), hit.rigidbody);
        Assert.Equal(0.1f, cart.transform.position.Y, 1);
    }

    /// <summary>
    /// The 50 steps last 0.02 s each. Force and Acceleration are spread over that time, so 8 / 4 ×
    /// 1 s gives 2 m/s. Impulse and VelocityChange act in full at every step: 0.4 / 4 × 50 = 5 m/s,
    /// and 0.04 × 50 = 2 m/s whatever the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 8f, 4f, 2f)]           // 8 N on 4 kg for 1 s (50 steps)
    [InlineData(ForceMode.Acceleration, 2f, 4f, 2f)]    // 2 m/s² whatever the mass
    [InlineData(ForceMode.Impulse, 0.4f, 4f, 5f)]       // 0.4 N·s each step
    [InlineData(ForceMode.VelocityChange, 0.04f, 4f, 2f)]
    public void Forces_change_velocity_by_their_mode(ForceMode mode, float amount, float mass, float expectedSpeed)
    {
        Engine.Physics.gravity = Vector3.Zero;
        var rb = Box("puck", Vector3.Zero, Vector3.One, mass).GetComponent<Rigidbody>()!;
        var pusher = rb.gameObject.AddComponent<Pusher>();
        pusher.Mode = mode;
        pusher.Amount = amount;

        Step(50);

        Assert.Equal(expectedSpeed, rb.velocity.X, 2);
        Assert.Equal(0f, rb.angularVelocity.Length(), 3);
    }

    /// <summary>
    /// Pushes its own body once per physics step, so the number of pushes equals the number of
    /// steps run. Mode and Amount must be set before the first step.
    /// </summary>
    sealed class Pusher : Behaviour
    {
        public ForceMode Mode;
        public float Amount;
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(new Vector3(Amount, 0, 0), Mode);
    }

    [Fact]
    public void A_push_off_the_centre_of_mass_turns_the_body_and_one_through_it_does_not()
    {
        Engine.Physics.gravity = Vector3.Zero;
        var a = Box("a", new Vector3(-5, 0, 0), new Vector3(1, 1, 4), 10f).GetComponent<Rigidbody>()!;
        var b = Box("b", new Vector3(5, 0, 0), new Vector3(1, 1, 4), 10f).GetComponent<Rigidbody>()!;
        // Moving the centre of mass 1.5 m along z turns a push at the object's origin into one
        // with a 1.5 m lever, which spins the body about y.
        b.centerOfMass = new Vector3(0, 0, 1.5f);
        Step(1);

        a.AddForceAtPosition(new Vector3(100, 0, 0), a.worldCenterOfMass, ForceMode.Impulse);
        b.AddForceAtPosition(new Vector3(100, 0, 0), b.transform.position, ForceMode.Impulse);
        Step(5);

        Assert.Equal(0f, a.angularVelocity.Length(), 4);
        Assert.True(MathF.Abs(b.angularVelocity.Y) > 0.5f, $"angular velocity {b.angularVelocity}");
        // Both bodies gain 100 / 10 = 10 m/s, since the lever adds spin without taking anything
        // from the straight motion.
        Assert.Equal(10f, a.velocity.X, 2);
        Assert.Equal(10f, b.velocity.X, 2);
    }

    [Fact]
    public void A_kinematic_body_stays_where_game_code_puts_it_even_when_pushed()
    {
        Ground();
        var wall = Box("wall", new Vector3(0, 1, 0), new Vector3(1, 2, 1), 100f).GetComponent<Rigidbody>()!;
        wall.isKinematic = true;
        // The ram is five times as heavy as the wall, so an ordinary body would be shoved away;
        // being kinematic has to outweigh mass.
        var ram = Box("ram", new Vector3(-3, 0.5f, 0), Vector3.One, 500f).GetComponent<Rigidbody>()!;
        ram.velocity = new Vector3(8, 0, 0);

        RunFor(1f);
        Assert.Equal(new Vector3(0, 1, 0), wall.transform.position);
        Assert.Equal(Vector3.Zero, wall.velocity);
        // The two touch when the ram's centre is at x = −1, half a metre from each face, so −0.9
        // allows a slight overlap.
        Assert.True(ram.transform.position.X < -0.9f, $"the ram passed the wall: {ram.transform.position}");

        // The position is set through the transform, and one step has to carry it over to the
        // collider that the ray finds.
        wall.transform.position = new Vector3(10, 1, 0);
        Step(1);
        Assert.True(Engine.Physics.Raycast(new Vector3(10, 1, -5), Vector3.UnitZ, out var hit));
        Assert.Same(wall.GetComponent<Collider>(), hit.collider);
    }

    [Fact]
    public void Making_a_body_kinematic_stops_it_and_releasing_it_lets_gravity_act_again()
    {
        var rb = Box("lift", new Vector3(0, 10, 0), Vector3.One, 5f).GetComponent<Rigidbody>()!;
        RunFor(0.5f);
        rb.velocity = Vector3.Zero;
        rb.isKinematic = true;
        float height = rb.transform.position.Y;

        RunFor(1f);
        // The comparison is exact, with no tolerance: a kinematic body must not drift at all.
        Assert.Equal(height, rb.transform.position.Y);

        rb.isKinematic = false;
        RunFor(0.5f);
        // Free fall over half a second covers about 1.2 m, so the 0.5 m bound leaves ample room.
        Assert.True(rb.transform.position.Y < height - 0.5f);
    }

    [Fact]
    public void Frozen_rotation_keeps_a_body_upright_when_struck_off_centre()
    {
        Engine.Physics.gravity = Vector3.Zero;
        var rb = Box("post", Vector3.Zero, new Vector3(0.5f, 3, 0.5f), 10f).GetComponent<Rigidbody>()!;
        rb.constraints = RigidbodyConstraints.FreezeRotation;
        Step(1);

        // The impulse strikes 1.4 m above the centre of a post that reaches up 1.5 m, and would
        // tip it over if its rotation were free.
        rb.AddForceAtPosition(new Vector3(50, 0, 0), new Vector3(0, 1.4f, 0), ForceMode.Impulse);
        Step(20);

        Assert.True(rb.velocity.X > 1f);
        // The dot product with the identity is 1 when the rotation has not changed.
        Assert.Equal(1f, Quaternion.Dot(rb.transform.rotation, Quaternion.Identity), 4);
    }

    [Fact]
    public void A_resting_body_falls_asleep_and_a_push_wakes_it()
    {
        Ground();
        var rb = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, 10f).GetComponent<Rigidbody>()!;

        RunFor(4f);
        Assert.True(rb.IsSleeping());

        // The force is given once, with no explicit wake-up call, so AddForce itself has to rouse
        // the sleeping crate.
        rb.AddForce(new Vector3(0, 0, 2000f));
        RunFor(0.5f);
        Assert.False(rb.IsSleeping());
        Assert.True(rb.transform.position.Z > 0.1f);
    }

    [Fact]
    public void Deactivated_and_destroyed_objects_leave_the_world_and_come_back_when_active()
    {
        var box = Box("box", new Vector3(0, 0, 5), Vector3.One);
        // Casts without stepping first, so switching the object or its collider on and off has to
        // take effect immediately. Destroy is the exception below and gets one step.
        bool Hits() => Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, 10f);

        Assert.True(Hits());
        box.SetActive(false);
        Assert.False(Hits());
        box.SetActive(true);
        Assert.True(Hits());
        box.GetComponent<Collider>()!.enabled = false;
        Assert.False(Hits());
        // The collider is switched on again before the object is destroyed; otherwise the last
        // miss would prove nothing about Destroy.
        box.GetComponent<Collider>()!.enabled = true;
        GameObject.Destroy(box);
        Step(1);
        Assert.False(Hits());
    }

    [Fact]
    public void Removing_the_rigidbody_leaves_its_colliders_static_where_they_are()
    {
        Engine.Physics.gravity = Vector3.Zero;
        var box = Box("box", new Vector3(0, 0, 5), Vector3.One, 1f);
        Component.Destroy(box.GetComponent<Rigidbody>()!);

        // The ray is cast straight after the removal. The box still has to be there, its near face
        // at 4.5, but without a body.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit, 10f));
        Assert.Null(hit.rigidbody);
        Assert.Equal(4.5f, hit.distance, 3);
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_exactly_the_same_place()
    {
        Vector3 Run()
        {
            // Both runs restart the engine and load an empty scene, because the comparison means
            // something only if they begin from the same state.
            EngineBoot.Start();
            StartEmptyScene();
            Ground();
            var boxes = new List<Rigidbody>();
            for (int i = 0; i < 6; i++)
            {
                // The boxes start with 0.1 m of air between them, shifted sideways and with
                // differing masses and spins, so they tumble into one another and small
                // differences in solving order would grow.
                var b = Box($"b{i}", new Vector3(i * 0.3f, 1 + i * 1.1f, i * 0.2f), Vector3.One, 10f + i).GetComponent<Rigidbody>()!;
                b.angularVelocity = new Vector3(0.3f * i, 1f, 0);
                boxes.Add(b);
            }
            RunFor(3f);
            var sum = Vector3.Zero;
            // The weights 1 to 6 make the sum depend on which box ended where; a plain sum would
            // stay equal if two boxes changed places.
            foreach (var b in boxes) sum += b.transform.position * (1 + boxes.IndexOf(b));
            return sum;
        }

        var first = Run();
        var second = Run();
        Assert.Equal(first, second);
    }
}
