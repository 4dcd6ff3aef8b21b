using Cropwick.Engine.Scripting;

namespace Cropwick.Engine.Tests.Scripting;


/// <summary>The script's own object look-ups find what the engine's search finds, in the same order.</summary>
public sealed class ScriptWorldLookupTests : EngineTest
{
    public ScriptWorldLookupTests()
    {
        StartScene(scene =>
        {
            var a = new GameObject("A");
            _ = new GameObject("Twin", a.transform);
            var off = new GameObject("Off", a.transform);
            _ = new GameObject("Twin", off.transform);
            off.SetActive(false);
            var b = new GameObject("B");
            var deep = new GameObject("Deep", new GameObject("Mid", b.transform).transform);
            _ = new GameObject("Twin", deep.transform);
            _ = new GameObject("Twin");
            var hidden = new GameObject("Lonely");
            hidden.SetActive(false);
        }, "Lookups");
    }

    [Theory]
    [InlineData("Twin")]
    [InlineData("Deep")]
    [InlineData("Lonely")]
    [InlineData("Nobody")]
    public void The_first_active_object_of_a_name_is_the_one_the_engine_finds(string name)
    {
        Assert.Same(GameObject.Find(name), ScriptWorld.FirstActiveNamed(name));
    }

    [Fact]
    public void Every_active_object_of_a_name_is_listed_in_scene_order_and_inactive_branches_are_skipped()
    {
        var expected = GameObject.AllObjects(includeInactive: false).Where(g => g.name == "Twin").ToList();
        Assert.Equal(3, expected.Count);
        Assert.Equal(expected, ScriptWorld.ActiveNamed("Twin"));
        Assert.Empty(ScriptWorld.ActiveNamed("Lonely"));
    }
}
