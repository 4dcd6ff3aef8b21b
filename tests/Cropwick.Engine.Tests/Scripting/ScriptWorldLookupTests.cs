/*
 * Compares ScriptWorld's look-ups by name with the engine's own GameObject.Find and AllObjects
 * over one scene tree. The constructor builds that tree with repeated names and inactive branches;
 * the text test adds its own objects and carries a remembered component from call to call.
 */
using Cropwick.Engine.Scripting;

namespace Cropwick.Engine.Tests.Scripting;


/// <summary>The script's own object look-ups find what the engine's search finds, in the same order.</summary>
public sealed class ScriptWorldLookupTests : EngineTest
{
    /// <summary>
    /// Four objects are called Twin: under A, under the inactive Off, deep under B, and at the
    /// root. The one below Off is inactive through its parent, which leaves three to be found.
    /// </summary>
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
        // Pins the engine's own answer first, so that two empty lists could not pass as equal.
        Assert.Equal(3, expected.Count);
        Assert.Equal(expected, ScriptWorld.ActiveNamed("Twin"));
        Assert.Empty(ScriptWorld.ActiveNamed("Lonely"));
    }

    [Fact]
    public void A_remembered_text_answers_only_while_it_is_still_drawn_under_its_name()
    {
        var first = new GameObject("Score").AddComponent<GUIText>();
        first.text = "1";
        var second = new GameObject("Score").AddComponent<GUIText>();
        second.text = "2";
        second.gameObject.layer = Layers.Hidden;
        Component? remembered = null;

        // The first call starts with nothing remembered, searches, and hands back the component it
        // found.
        Assert.True(ScriptWorld.TryGetText("Score", ref remembered, out var text));
        Assert.Equal(("1", first), (text, remembered));
        first.text = "10";
        // The text is read from the component afresh, so a change shows although the component was
        // remembered.
        Assert.True(ScriptWorld.TryGetText("Score", ref remembered, out text));
        Assert.Equal("10", text);

        // Hidden: the other one, now drawn, answers.
        first.gameObject.layer = Layers.Hidden;
        second.gameObject.layer = 0;
        Assert.True(ScriptWorld.TryGetText("Score", ref remembered, out text));
        Assert.Equal(("2", second), (text, remembered));

        // Renamed away: nothing drawn under the name is left but the hidden one's text.
        second.gameObject.name = "Other";
        Assert.True(ScriptWorld.TryGetText("Score", ref remembered, out text));
        Assert.Equal("10", text);
        // A hidden text answers only as a last resort and is not remembered, so a later call looks
        // for a drawn one again.
        Assert.Null(remembered);
    }
}
