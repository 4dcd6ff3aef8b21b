/*
 * Fixes the order in which behaviours receive their lifecycle calls, from waking to destruction.
 * Each test builds objects carrying a Recorder, drives the loop by hand with ticks, and compares
 * the shared event list with the expected calls. The list is often cleared midway, so that an
 * assertion sees only the calls made after that point. Creation, destruction and scene loads are
 * also requested from inside Update, to show which effects wait for the end of the frame or for
 * the next one.
 */
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Core;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// The event list is static while xUnit makes a new instance of the class for each test, so
    /// replacing it here keeps one test's calls out of the next.
    /// </summary>
    public LifecycleTests() => Recorder.Events = new List<string>();

    /// <summary>
    /// Events are filed under the object's name, so objects whose calls are to be told apart need
    /// different names within a test.
    /// </summary>
    static GameObject Make(string name, Transform? parent = null)
    {
        var g = new GameObject(name, parent);
        g.AddComponent<Recorder>();
        return g;
    }

    [Fact]
    public void Objects_of_a_scene_wake_when_it_loads_and_start_before_their_first_steps()
    {
        var builder = new DelegateSceneBuilder("A", _ =>
        {
            Make("one");
            Make("two");
            Assert.Empty(Recorder.Events); // nothing runs while the scene is being built
        });
        StartScenes(builder);

        // Each object gets Awake and OnEnable together before the next one wakes, and no Start
        // until a frame runs.
        Assert.Equal(new[] { "one.Awake", "one.OnEnable", "two.Awake", "two.OnEnable" }, Recorder.Events);

        Recorder.Events.Clear();
        GameLoop.Tick(Frame);
        // The calls go phase by phase: every object finishes one phase before any object enters
        // the next.
        Assert.Equal(new[]
        {
            "one.Start", "two.Start",
            "one.FixedUpdate", "two.FixedUpdate",
            "one.Update", "two.Update",
            "one.LateUpdate", "two.LateUpdate",
        }, Recorder.Events);

        Recorder.Events.Clear();
        GameLoop.Tick(Frame);
        Assert.DoesNotContain("one.Start", Recorder.Events);
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate" }, Recorder.Of("one"));
    }

    [Fact]
    public void An_object_created_during_update_waits_for_the_next_frame_and_starts_before_its_first_fixed_update()
    {
        StartEmptyScene();
        var spawner = Make("spawner");
        // Without this flag each frame would create another child, and the calls of all of them
        // would mix under one name.
        bool spawned = false;
        spawner.GetComponent<Recorder>()!.OnUpdate = _ =>
        {
            if (spawned) return;
            spawned = true;
            Make("child");
        };

        GameLoop.Tick(Frame);
        // The child was made during Update, yet it gets no LateUpdate in that same frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Of("child"));

        GameLoop.Tick(Frame);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, Recorder.Of("child"));
    }

    [Fact]
    public void An_inactive_parent_stops_its_children_until_it_is_active_again()
    {
        StartEmptyScene();
        var parent = Make("parent");
        var child = Make("child", parent.transform);
        GameLoop.Tick(Frame);
        Recorder.Events.Clear();

        parent.SetActive(false);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);
        // OnDisable arrives within SetActive itself, with no tick in between.
        Assert.Equal(new[] { "OnDisable" }, Recorder.Of("child"));

        Step(3);
        Assert.Equal(new[] { "OnDisable" }, Recorder.Of("child"));
        Assert.Equal(new[] { "OnDisable" }, Recorder.Of("parent"));

        parent.SetActive(true);
        GameLoop.Tick(Frame);
        // Coming back brings OnEnable but no second Awake or Start, since both already ran in the
        // first frame.
        Assert.Equal(new[] { "OnDisable", "OnEnable", "FixedUpdate", "Update", "LateUpdate" }, Recorder.Of("child"));
    }

    [Fact]
    public void A_child_built_under_an_inactive_parent_wakes_only_when_the_parent_is_activated()
    {
        StartEmptyScene();
        var parent = new GameObject("parent");
        // Must come before the child is built; otherwise the child would wake as soon as its
        // component was added.
        parent.SetActive(false);
        Make("child", parent.transform);
        Step(2);
        Assert.Empty(Recorder.Of("child"));
        Assert.Null(GameObject.Find("child"));

        parent.SetActive(true);
        // Activation alone wakes the child, while Start still waits for the next tick.
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Of("child"));
        GameLoop.Tick(Frame);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, Recorder.Of("child"));
    }

    [Fact]
    public void A_disabled_behaviour_misses_its_updates_and_starts_only_once_enabled()
    {
        StartEmptyScene();
        var g = new GameObject("g");
        // This recorder is added while enabled, so it has already had Awake and OnEnable when it
        // is switched off; clearing the list drops those calls. The other one is disabled before
        // it is added and so gets only Awake.
        var r = g.AddComponent<Recorder>();
        r.enabled = false;
        Recorder.Events.Clear();
        var late = new GameObject("late");
        var lr = new Recorder { enabled = false };
        late.AddComponent(lr);

        Step(2);
        Assert.Equal(new[] { "Awake" }, Recorder.Of("late"));   // awake, but no OnEnable or Start while disabled
        Assert.Empty(Recorder.Of("g"));

        r.enabled = true;
        lr.enabled = true;
        GameLoop.Tick(Frame);
        // No Awake here, because it was cleared from the list earlier. Start comes only now, as
        // the behaviour was disabled before its first frame.
        Assert.Equal(new[] { "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, Recorder.Of("g"));
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "FixedUpdate", "Update", "LateUpdate" }, Recorder.Of("late"));
    }

    [Fact]
    public void Destroy_during_a_frame_ends_the_object_and_its_children_at_the_end_of_that_frame()
    {
        StartEmptyScene();
        var parent = Make("parent");
        var child = Make("child", parent.transform);
        GameLoop.Tick(Frame);
        Recorder.Events.Clear();

        parent.GetComponent<Recorder>()!.OnUpdate = self =>
        {
            GameObject.Destroy(self.gameObject);
            Assert.False(self.gameObject.destroyed); // not yet: the frame goes on
        };
        GameLoop.Tick(Frame);

        Assert.True(parent.destroyed);
        Assert.True(child.destroyed);
        // The parent asks for destruction in its own Update, yet the child still gets Update and
        // LateUpdate before both are taken down.
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, Recorder.Of("child"));
        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, Recorder.Of("parent"));
        Assert.Null(GameObject.Find("parent"));

        Recorder.Events.Clear();
        Step(2);
        Assert.Empty(Recorder.Events);
    }

    [Fact]
    public void Destroy_with_a_delay_waits_that_many_game_seconds()
    {
        StartEmptyScene();
        var g = Make("g");
        GameObject.Destroy(g, 0.1f);

        // The delay is 0.1 s, and the checks fall at about 0.08 s and 0.12 s, one on each side of
        // it.
        RunFor(0.08f);
        Assert.False(g.destroyed);
        RunFor(0.04f);
        Assert.True(g.destroyed);
        Assert.Contains("g.OnDestroy", Recorder.Events);
    }

    [Fact]
    public void Loading_another_scene_ends_the_old_objects_before_the_new_ones_wake()
    {
        StartScenes(
            new DelegateSceneBuilder("first", _ => Make("old")),
            new DelegateSceneBuilder("second", _ => Make("new")));
        GameLoop.Tick(Frame);
        Recorder.Events.Clear();

        // Called outside a tick, so the load is complete when the call returns; the asserts follow
        // without a frame.
        SceneManager.LoadScene("second");

        Assert.Equal(new[] { "old.OnDisable", "old.OnDestroy", "new.Awake", "new.OnEnable" }, Recorder.Events);
        Assert.Equal("second", SceneManager.GetActiveScene().name);
    }

    [Fact]
    public void A_scene_load_asked_for_during_a_frame_happens_when_the_frame_ends()
    {
        StartScenes(
            new DelegateSceneBuilder("first", _ => Make("old")),
            new DelegateSceneBuilder("second", _ => Make("new")));
        GameLoop.Tick(Frame);
        Recorder.Events.Clear();
        // Index 1 is the second builder given to StartScenes.
        GameObject.Find("old")!.GetComponent<Recorder>()!.OnUpdate = _ => SceneManager.LoadScene(1);

        GameLoop.Tick(Frame);

        Assert.Equal(new[] { "FixedUpdate", "Update", "LateUpdate", "OnDisable", "OnDestroy" }, Recorder.Of("old"));
        // No Start yet: the new scene came in after this frame's phases and starts with the next
        // tick.
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Of("new"));
        Assert.Equal(1, SceneManager.GetActiveScene().buildIndex);
    }
}
