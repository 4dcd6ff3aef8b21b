/*
 * Checks small scene behaviours on a handful of bare objects instead of the full game scene. The
 * constructor boots the engine with a single scene, whose builder leaves the arrow, its renderer
 * and three points in fields that the arrow tests share. Each test then sets positions or fields
 * by hand, runs frames through Step where the behaviour needs them, and reads the result. The
 * arrow's choice of destination also depends on the static GlobalVariables.iCurrentLevel, so tests
 * for which the level matters set it before they call SetDestination.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Tests.Play;

/// <summary>The destination arrow, the minimap layout and the small follower behaviours, on bare objects.</summary>
public sealed class FollowerTests : IDisposable
{
    /// <summary>
    /// Seconds per tick. Times in these tests are counted in frames, so half a second is 25 of
    /// them.
    /// </summary>
    const float Frame = 0.02f;
    LookAtDestination _arrow = null!;
    MeshRenderer _renderer = null!;
    readonly List<GameObject> _points = new();

    public FollowerTests()
    {
        // The tests use _arrow as soon as the constructor returns, so the first scene has to be
        // loaded, and Build run, within this call.
        GameSetup.Boot(new MemoryStore(), GameFixture.TestBoot with { Scenes = [new DelegateSceneBuilder("Arrow", Build)], LoadFirstScene = true, FirstScene = "Arrow" });
    }

    public void Dispose()
    {
        EngineBoot.Start();
        GC.SuppressFinalize(this);
    }

    void Build(Scene scene)
    {
        for (int i = 0; i < 3; i++)
        {
            var p = new GameObject("Point" + i);
            // The points stand on the x axis at 20, 40 and 60, and the distances in the arrow
            // tests are worked out from these.
            p.transform.position = new Vector3(20 * (i + 1), 0, 0);
            _points.Add(p);
        }
        var arrowObject = new GameObject("Arrow");
        _renderer = arrowObject.AddComponent<MeshRenderer>();
        _renderer.mesh = Primitives.Cube;
        _arrow = arrowObject.AddComponent<LookAtDestination>();
        _arrow._destinations.AddRange(_points);
    }

    static void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(Frame);
    }

    [Fact]
    public void The_arrow_hides_within_5_units_of_its_destination_and_shows_again_further_away()
    {
        // Any level but the first will do. In level one destination 0 would mean the point at x =
        // 60, and the arrow at x = 16 would be 44 units from it instead of 4.
        GlobalVariables.iCurrentLevel = 4;
        _arrow.EnableAndDisable(true);
        _arrow.SetDestination(0);

        _arrow.transform.position = new Vector3(16, 0, 0);
        Step();
        Assert.False(_renderer.enabled);

        // Point 0 is at x = 20, so 16 was 4 units away and hidden, while 15 is exactly 5 away and
        // already shown: the limit itself belongs to the visible side.
        _arrow.transform.position = new Vector3(15, 0, 0);
        Step();
        Assert.True(_renderer.enabled);
        // It points away from the destination along its +z, which the model turns into the way to go.
        Assert.True(Vector3.Dot(_arrow.transform.forward, -Vector3.UnitX) > 0.99f);
    }

    [Fact]
    public void A_destination_beyond_the_list_keeps_the_previous_one()
    {
        GlobalVariables.iCurrentLevel = 4;
        // Starting from the middle point tells keeping apart from clamping: 7 clamped to the list
        // would give point 2, and -1 would give point 0.
        _arrow.SetDestination(1);

        _arrow.SetDestination(7);
        _arrow.SetDestination(-1);

        Assert.Same(_points[1], _arrow.mg_ParkingBase);
    }

    /// <summary>
    /// The columns are level, index asked for and index chosen. Only the pair of level 1 and index
    /// 0 is redirected; the other two rows change one of the values each and get the index they
    /// asked for.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2)]
    [InlineData(1, 1, 1)]
    [InlineData(2, 0, 0)]
    public void In_level_one_destination_zero_means_the_third_point(int level, int asked, int chosen)
    {
        GlobalVariables.iCurrentLevel = level;

        _arrow.SetDestination(asked);

        Assert.Same(_points[chosen], _arrow.mg_ParkingBase);
    }

    [Fact]
    public void A_switched_off_arrow_stays_hidden_at_any_distance()
    {
        _arrow.SetDestination(2);
        _arrow.EnableAndDisable(false);
        // Even the nearest point is 120 units away, so the distance rule would show the arrow and
        // only the switch can keep it hidden.
        _arrow.transform.position = new Vector3(-100, 0, 0);

        Step(3);

        Assert.False(_renderer.enabled);
        Assert.False(_arrow.isEnabledVal);
    }

    [Fact]
    public void The_minimap_places_each_marker_at_its_objects_offset_over_the_map_distance()
    {
        var handler = new GameObject("MiniMap").AddComponent<MiniMapHandler>();
        var player = new GameObject("Player");
        player.transform.position = new Vector3(10, 0, 10);
        var far = new GameObject("Far");
        far.transform.position = new Vector3(50, 3, -30);
        var marker = new GameObject("Marker");
        handler.mg_RefPos = player;
        // Objects and markers are paired by index. The empty first entry must be passed over
        // without an exception and without shifting the pairs, so that Far still drives Marker.
        handler._VehiclesArray.Add(null);
        handler._VehiclesUIArray.Add(new GameObject("Unused"));
        handler._VehiclesArray.Add(far);
        handler._VehiclesUIArray.Add(marker);

        handler.UpdateMinimapPositionBasedOnDistanceBetweenEnemyAndPlayer();

        // The offset from the player is (40, 3, -40). World x and z divided by 20 become the
        // marker's x and y, 2 and -2; the height of 3 is not used, and the marker's z is 1.
        Assert.Equal(new Vector3(2f, -2f, 1f), marker.transform.localPosition);
    }

    [Fact]
    public void The_indicator_swaps_its_picture_every_half_second()
    {
        var lamp = new GameObject("Lamp");
        lamp.AddComponent<MeshRenderer>().mesh = Primitives.Cube;
        var blink = lamp.AddComponent<IndicatorBlinkOnCar>();
        var off = new Picture("off", 1, 1);
        var on = new Picture("on", 1, 1);
        blink.indicatorTexture.Add(off);
        blink.indicatorTexture.Add(on);
        var seen = new List<Picture?>();

        // 80 frames of 0.02 s make 1.6 s, room for three swaps, near 0.5, 1.0 and 1.5 s.
        for (int i = 0; i < 80; i++)
        {
            Step();
            var p = blink._material?.mainTexture;
            // Only changes are noted, so the list holds the order of pictures and not one entry
            // per frame. The count check lets the initial null in as the first entry.
            if (seen.Count == 0 || seen[^1] != p) seen.Add(p);
        }

        // No picture is set before the first swap, and that swap shows index 1 of the list, not
        // index 0.
        Assert.Equal(new Picture?[] { null, on, off, on }, seen);
    }

    [Fact]
    public void The_look_at_behaviour_keeps_facing_its_target()
    {
        var sign = new GameObject("Sign").AddComponent<ObjectLookAtScript>();
        var target = new GameObject("Target");
        target.transform.position = new Vector3(0, 0, -8);
        sign.lookAtObj = target.transform;

        Step();

        // Both directions have length one, so a dot product above 0.99 means they are within about
        // 8 degrees of each other.
        Assert.True(Vector3.Dot(sign.transform.forward, -Vector3.UnitZ) > 0.99f);

        // It turns again after the target moves, the target's parent moves, the sign moves or the target changes.
        target.transform.position = new Vector3(8, 0, 0);
        Step();
        Assert.True(Vector3.Dot(sign.transform.forward, Vector3.UnitX) > 0.99f);
        var holder = new GameObject("Holder");
        target.transform.SetParent(holder.transform);
        // The holder was at the origin when it became the parent, so the target was still at (8,
        // 0, 0). This move carries it to (-8, 0, 0) without touching its own local position.
        holder.transform.position = new Vector3(-16, 0, 0);
        Step();
        Assert.True(Vector3.Dot(sign.transform.forward, -Vector3.UnitX) > 0.99f);
        sign.transform.position = new Vector3(-8, 0, -8);
        Step();
        Assert.True(Vector3.Dot(sign.transform.forward, Vector3.UnitZ) > 0.99f);
        var other = new GameObject("Other");
        // The old target at (-8, 0, 0) lies on the sign's +z side and this one on its -z side, so
        // the sign has to turn right round for the new reference.
        other.transform.position = new Vector3(-8, 0, -16);
        sign.lookAtObj = other.transform;
        Step();
        Assert.True(Vector3.Dot(sign.transform.forward, -Vector3.UnitZ) > 0.99f);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_position_follower_ties_a_body_to_the_targets_joint_once_unless_it_is_a_dummy(bool dummy, bool tied)
    {
        var target = new GameObject("Holder");
        target.AddComponent<Rigidbody>().isKinematic = true;
        var joint = target.AddComponent<FixedJoint>();
        target.transform.position = new Vector3(3, 1, 2);
        var follower = new GameObject("Load");
        var body = follower.AddComponent<Rigidbody>();
        // Starting kinematic makes the release visible: tying the body to the joint must also
        // clear this flag, while a dummy keeps it.
        body.isKinematic = true;
        var dp = follower.AddComponent<DummyPosition>();
        dp.Target = target.transform;
        dp.Dummy = dummy;

        Step();

        // The position is taken over in both rows; only the joint, the kinematic flag and the test
        // field depend on Dummy.
        Assert.Equal(new Vector3(3, 1, 2), follower.transform.position);
        Assert.Equal(tied, joint.connectedBody == body);
        Assert.Equal(tied, !body.isKinematic);
        Assert.Equal(tied, dp.test);
    }
}
