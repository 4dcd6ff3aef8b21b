/*
 * Checks which trigger reports reach which object, in what order and how often. Course lays out
 * the usual scene: a trigger zone at the origin and a tractor that Glider drives along x, with a
 * sensor as its child. A Listener on each of the three writes its reports down as text, and the
 * tests run the simulation and then count or order those entries. Other tests place their own
 * boxes to cover static pairs, solid pairs and a sleeping body.
 */
using System.Numerics;

namespace Cropwick.Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    /// <summary>Writes down every trigger report its object receives.</summary>
    sealed class Listener : Behaviour
    {
        public readonly List<string> Events = new();
        public override void OnTriggerEnter(Collider other) => Events.Add("enter " + other.name);
        public override void OnTriggerStay(Collider other) => Events.Add("stay " + other.name);
        public override void OnTriggerExit(Collider other) => Events.Add("exit " + other.name);
        public int Count(string e) => Events.FindAll(x => x == e).Count;
    }

    /// <summary>Keeps a body gliding along x at a set speed, without gravity.</summary>
    sealed class Glider : Behaviour
    {
        public float Speed = 5f;
        /// <summary>
        /// The velocity is set again at every physics step, so a collision cannot slow the body for
        /// good.
        /// </summary>
        protected override void FixedUpdate() => GetComponent<Rigidbody>()!.velocity = new Vector3(Speed, 0, 0);
    }

    /// <summary>
    /// The zone spans −1 to 1 and the tractor starts at x = −6. Its sensor rides 3 m off along z
    /// and so passes beside the zone, leaving the tractor's own box to cause the reports. With
    /// zoneKinematic the zone gets a body too, and the reports must come out the same.
    /// </summary>
    static (Listener zone, Listener mover, Listener moverChild) Course(bool zoneKinematic = false)
    {
        Engine.Physics.gravity = Vector3.Zero;
        var zone = Box("GasTrigger", new Vector3(0, 0, 0), new Vector3(2, 2, 2), trigger: true);
        if (zoneKinematic) zone.AddComponent<Rigidbody>().isKinematic = true;
        var mover = Box("Tractor", new Vector3(-6, 0, 0), Vector3.One, 100f);
        mover.AddComponent<Glider>();
        // The tractor's hitch sensor: a trigger child whose reports also reach the tractor.
        var sensor = new GameObject("toolTrigger", mover.transform);
        sensor.transform.localPosition = new Vector3(0, 0, 3);
        sensor.AddComponent<BoxCollider>().isTrigger = true;
        return (zone.AddComponent<Listener>(), mover.AddComponent<Listener>(), sensor.AddComponent<Listener>());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_passing_through_a_trigger_reports_enter_once_stay_while_inside_and_exit_once(bool zoneKinematic)
    {
        var (zone, mover, _) = Course(zoneKinematic);

        RunFor(3f); // 15 m at 5 m/s: the 1 m box overlaps the 2 m zone over 3 m, about 30 steps

        Assert.Equal(1, zone.Count("enter Tractor"));
        Assert.Equal(1, zone.Count("exit Tractor"));
        // At 0.1 m a step the 3 m of overlap last about 30 steps; the range allows for the steps
        // at either edge, where enter or exit may take the place of a stay.
        Assert.InRange(zone.Count("stay Tractor"), 26, 31);
        Assert.Equal(1, mover.Count("enter GasTrigger"));
        Assert.Equal(1, mover.Count("exit GasTrigger"));
        int enter = zone.Events.IndexOf("enter Tractor"), exit = zone.Events.IndexOf("exit Tractor");
        Assert.True(enter < zone.Events.IndexOf("stay Tractor") && zone.Events.LastIndexOf("stay Tractor") < exit);
    }

    [Fact]
    public void A_trigger_on_a_child_reports_to_its_own_object_and_to_the_body_above_it()
    {
        var (_, mover, child) = Course();
        // The sensor sits 3 m ahead of the tractor: it never touches the zone while the tractor stays back.
        mover.GetComponent<Glider>()!.Speed = 0f;
        // This puts the sensor at z = 0, inside the zone, while the tractor's box ends at z =
        // −2.5, well short of it. The tractor can therefore hear of the zone only through its
        // child.
        mover.transform.position = new Vector3(-1, 0, -3);

        RunFor(0.5f);

        Assert.Contains("enter GasTrigger", child.Events);
        Assert.Contains("enter GasTrigger", mover.Events);
        // Equal counts show that each enter is passed up to the body once, without repeats.
        Assert.Equal(child.Count("enter GasTrigger"), mover.Count("enter GasTrigger"));
    }

    [Fact]
    public void Two_static_colliders_never_report_and_solid_bodies_only_report_against_triggers()
    {
        Engine.Physics.gravity = Vector3.Zero;
        // The first pair overlaps, but neither has a body. The second pair overlaps and has
        // bodies, but no trigger. Either way nothing may be reported.
        var a = Box("a", Vector3.Zero, Vector3.One, trigger: true).AddComponent<Listener>();
        Box("b", new Vector3(0.3f, 0, 0), Vector3.One, trigger: true);
        var solid = Box("solid", new Vector3(5, 0, 0), Vector3.One, 1f).AddComponent<Listener>();
        Box("other", new Vector3(5.5f, 0, 0), Vector3.One, 1f);

        RunFor(0.5f);

        Assert.Empty(a.Events);
        Assert.Empty(solid.Events);
    }

    [Fact]
    public void Ignored_layer_pairs_neither_report_nor_collide()
    {
        Engine.Physics.IgnoreLayerCollision(9, 13);
        var (zone, mover, _) = Course();
        zone.gameObject.layer = 13;
        mover.gameObject.layer = 9;
        // A child does not take on its parent's layer, so the sensor needs its own.
        mover.transform.Find("toolTrigger")!.gameObject.layer = 9;
        var wall = Box("wall", new Vector3(4, 0, 0), new Vector3(0.5f, 3, 3), layer: 13);

        RunFor(3f);

        Assert.Empty(zone.Events);
        // Unhindered, the tractor covers 15 m and ends near x = 9, past the wall at x = 4.
        Assert.True(mover.transform.position.X > 6f, "the tractor drove through the ignored wall");
        // The pair was registered as 9 and 13 and is asked for the other way round, so the order
        // of the layers must not matter.
        Assert.True(Engine.Physics.GetIgnoreLayerCollision(13, 9));
        Assert.NotNull(wall);
    }

    [Fact]
    public void A_trigger_switched_off_inside_ends_its_pairs_silently_and_reports_enter_when_switched_on_again()
    {
        var (zone, mover, _) = Course();
        mover.GetComponent<Glider>()!.Speed = 0f;
        // The tractor is put inside the zone before the first step, and with speed 0 it stays
        // there, so switching the collider is the one thing that can change the pair.
        mover.transform.position = Vector3.Zero;
        RunFor(0.2f);
        Assert.Equal(1, zone.Count("enter Tractor"));

        var collider = zone.GetComponent<Collider>()!;
        collider.enabled = false;
        RunFor(0.2f);
        collider.enabled = true;
        RunFor(0.2f);

        Assert.Equal(0, zone.Count("exit Tractor"));
        // Switching off drops the pair without an exit, so switching on again counts as a new
        // meeting. Game code that pairs enters with exits has to allow for this.
        Assert.Equal(2, zone.Count("enter Tractor"));
    }

    [Fact]
    public void A_body_resting_asleep_inside_a_trigger_stays_inside_without_an_exit()
    {
        Ground();
        var zone = Box("zone", new Vector3(0, 1, 0), new Vector3(4, 2, 4), trigger: true).AddComponent<Listener>();
        var crate = Box("crate", new Vector3(0, 0.5f, 0), Vector3.One, 10f).GetComponent<Rigidbody>()!;

        RunFor(5f);

        // Asserted first because the test would prove nothing with a moving crate: the pair must
        // outlast the sleep, when the body no longer moves.
        Assert.True(crate.IsSleeping());
        Assert.Equal(1, zone.Count("enter crate"));
        Assert.Equal(0, zone.Count("exit crate"));
    }
}
