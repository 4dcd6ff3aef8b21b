/*
 * Pins down how objects are looked up and how transforms combine. The lookup tests build small
 * trees with active and inactive branches, then compare the finders with the expected names or
 * with the order in which AllObjects walks the tree. The transform tests check the Euler
 * conversions, the direction of a positive turn, and how local and world values relate when a
 * parent changes. Finders that skip inactive objects go by the whole chain of parents, not just by
 * the object's own flag.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Core;

/// <summary>Finding objects by name and tag, and transform maths the rest of the engine leans on.</summary>
public class FindTests : EngineTest
{
    [Fact]
    public void Find_by_name_sees_active_objects_at_any_depth_only()
    {
        StartScene(scene =>
        {
            var root = new GameObject("HUD");
            var panel = new GameObject("Panel", root.transform);
            _ = new GameObject("PlayButton", panel.transform);
            var hidden = new GameObject("Hidden", root.transform);
            _ = new GameObject("UnderHidden", hidden.transform);
            // Only the parent is switched off. UnderHidden is still active by its own flag, yet
            // Find must miss it because its parent is inactive.
            hidden.SetActive(false);
        });

        Assert.Equal("PlayButton", GameObject.Find("PlayButton")!.name);
        Assert.Null(GameObject.Find("Hidden"));
        Assert.Null(GameObject.Find("UnderHidden"));
        Assert.Null(GameObject.Find("Nothing"));
        Assert.NotNull(GameObject.FindIncludingInactive("UnderHidden"));
        // The lookup on a transform takes a path relative to it, with a slash between levels, so
        // both routes end at the same object.
        Assert.Same(GameObject.Find("Panel")!.transform.Find("PlayButton"), GameObject.Find("HUD")!.transform.Find("Panel/PlayButton"));
    }

    [Fact]
    public void Find_by_tag_returns_active_tagged_objects_of_the_running_scenes()
    {
        StartScene(scene =>
        {
            _ = new GameObject("gas1") { tag = "GasTrigger" };
            _ = new GameObject("gas2") { tag = "GasTrigger" };
            var off = new GameObject("gas3") { tag = "GasTrigger" };
            off.SetActive(false);
            _ = new GameObject("land") { tag = "LandTrigger" };
        });
        // Made outside the scene builder and then kept across loads, to show that a tag search
        // reaches kept objects as well as those of the loaded scene.
        var kept = new GameObject("keeper") { tag = "Keeper" };
        SceneManager.DontDestroyOnLoad(kept);

        var gas = GameObject.FindGameObjectsWithTag("GasTrigger");
        // The sequence is compared in order, so the result must follow creation order, and gas3 is
        // left out as inactive.
        Assert.Equal(new[] { "gas1", "gas2" }, gas.Select(g => g.name));
        Assert.Equal("land", GameObject.FindWithTag("LandTrigger")!.name);
        Assert.Same(kept, GameObject.FindWithTag("Keeper"));
        Assert.Null(GameObject.FindWithTag("SellingTrigger"));
    }

    sealed class Marker : Behaviour { }

    [Fact]
    public void Lookups_give_the_first_object_in_the_order_every_object_is_walked()
    {
        // Three objects share one name and tag: one under the inactive Off, one under B and one at
        // the root. The hidden and shown results differ only if the walk goes down A's branches
        // before reaching the root Twin; level by level, the root one would come first in both.
        StartScene(_ =>
        {
            var a = new GameObject("A");
            var off = new GameObject("Off", a.transform);
            new GameObject("Twin", off.transform) { tag = "T" }.AddComponent<Marker>();
            off.SetActive(false);
            var b = new GameObject("B", a.transform);
            new GameObject("Twin", b.transform) { tag = "T" }.AddComponent<Marker>();
            new GameObject("Twin") { tag = "T" }.AddComponent<Marker>();
        });
        // The reference answer: the first match in the walk itself, against which each finder is
        // compared.
        GameObject First(bool inactive, Func<GameObject, bool> test) => GameObject.AllObjects(inactive).First(test);

        var hidden = First(true, g => g.name == "Twin");
        var shown = First(false, g => g.name == "Twin");
        Assert.NotSame(hidden, shown);
        Assert.Same(hidden, GameObject.FindIncludingInactive("Twin"));
        Assert.Same(shown, GameObject.Find("Twin"));
        Assert.Same(shown, GameObject.FindWithTag("T"));
        Assert.Same(hidden.GetComponent<Marker>(), GameObject.FindObjectOfType<Marker>(includeInactive: true));
        Assert.Same(shown.GetComponent<Marker>(), GameObject.FindObjectOfType<Marker>());
        Assert.Equal(GameObject.AllObjects(false).Where(g => g.tag == "T"), GameObject.FindGameObjectsWithTag("T"));
    }

    public static TheoryData<float, float, float> Angles => new()
    {
        { 0, 0, 0 }, { 0, 60, 0 }, { 30, 0, 0 }, { 0, 0, 45 }, { 20, 200, 10 }, { 300, 90, 15 }, { 45, 315, 350 },
    };

    [Theory]
    [MemberData(nameof(Angles))]
    public void Euler_angles_survive_a_round_trip_through_a_rotation(float x, float y, float z)
    {
        // Compares rotations rather than the three numbers, since different angles can describe
        // the same turn: 300 degrees about x equals -60.
        var q = VectorMath.Euler(x, y, z);
        var back = VectorMath.Euler(VectorMath.ToEuler(q));

        Assert.True(VectorMath.QuaternionAngle(q, back) < 0.01f, $"({x}, {y}, {z}) came back as {VectorMath.ToEuler(q)}");
    }

    [Fact]
    public void A_positive_turn_about_y_takes_forward_toward_right()
    {
        var forward = Vector3.Transform(Vector3.UnitZ, VectorMath.Euler(0, 90, 0));
        // Forward is (0, 0, 1) and must become (1, 0, 0). A turn the other way would give -1 for
        // X.
        Assert.Equal(1f, forward.X, 4);
        Assert.Equal(0f, forward.Z, 4);
    }

    [Fact]
    public void A_child_follows_its_parent_in_world_space_and_keeps_its_world_place_when_reparented()
    {
        StartEmptyScene();
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        parent.transform.rotation = VectorMath.Euler(0, 90, 0);
        var child = new GameObject("child", parent.transform);
        // The parent's quarter turn takes the local offset (0, 0, 2) to (2, 0, 0), and its
        // position adds 10, which gives a world X of 12.
        child.transform.localPosition = new Vector3(0, 0, 2);

        Assert.Equal(12f, child.transform.position.X, 4);
        Assert.Equal(0f, child.transform.position.Z, 4);

        // Without a parent, local and world values are the same, so the local position must be
        // rewritten from (0, 0, 2) to X 12, and the child must take over the 90 degree turn it had
        // inherited.
        child.transform.SetParent(null);
        Assert.Equal(12f, child.transform.position.X, 4);
        Assert.Equal(12f, child.transform.localPosition.X, 4);
        Assert.True(VectorMath.QuaternionAngle(child.transform.rotation, VectorMath.Euler(0, 90, 0)) < 0.01f);
    }
}
