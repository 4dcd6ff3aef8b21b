/*
 * Covers scene changes made at once, built in the background over several frames, or asked for
 * with an unknown name. A background load returns an operation whose progress stops at 0.9 while
 * activation is held back, and which either finishes or is superseded by a later load. The tests
 * step frames by hand and read that operation, the active scene, the Recorder events and the log.
 * Whether a load may activate has to be set before the frames that finish its building, or the
 * takeover happens without waiting.
 */
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Core;

/// <summary>Loading scenes at once and in the background, and objects kept across loads.</summary>
public class SceneLoadTests : EngineTest
{
    /// <summary>
    /// The list is shared static state, so each test begins with a fresh one.
    /// </summary>
    public SceneLoadTests() => Recorder.Events = new List<string>();

    static void Make(string name) => new GameObject(name).AddComponent<Recorder>();

    [Fact]
    public void A_fade_played_before_leaving_a_scene_does_not_darken_the_next_one()
    {
        StartScenes(new DelegateSceneBuilder("menu", _ => Make("menuItem")), new DelegateSceneBuilder("garage", _ => Make("turntable")));
        ScreenFade.Fade(0f, 0.85f, 1f);
        // Enough frames to outlast the one-second fade, so the alpha rests at its end value and no
        // running fade can explain a later change.
        for (int i = 0; i < 90; i++) GameLoop.Tick(Frame);
        Assert.Equal(0.85f, ScreenFade.alpha, 3);

        SceneManager.LoadScene("garage");
        GameLoop.Tick(Frame);

        Assert.Equal(0f, ScreenFade.alpha);
        Assert.False(ScreenFade.isFading);
    }

    [Fact]
    public void A_background_load_held_at_ninety_percent_takes_over_only_when_allowed()
    {
        StartScenes(
            new DelegateSceneBuilder("menu", _ => Make("menuItem")),
            SteppedScene("farm", 4, _ => Make("barn"), _ => Make("field"), _ => Make("silo"), _ => Make("tractor")));

        var op = SceneManager.LoadSceneAsync("farm")!;
        // Set before the first tick, because an allowed load takes over by itself once its
        // building ends.
        op.allowSceneActivation = false;
        var progress = new List<float>();
        // Twelve frames are more than the four build steps need, so the last samples show the held
        // state.
        for (int i = 0; i < 12; i++)
        {
            GameLoop.Tick(Frame);
            progress.Add(op.progress);
        }

        // Progress rises step by step and then waits at 0.9.
        for (int i = 1; i < progress.Count; i++) Assert.True(progress[i] >= progress[i - 1], $"progress fell at frame {i}");
        Assert.All(progress, p => Assert.InRange(p, 0f, 0.9f));
        // One frame must not finish all four steps: the first sample lies strictly between nothing
        // and the held value.
        Assert.True(progress[0] > 0f && progress[0] < 0.9f);
        Assert.Equal(0.9f, progress[^1]);
        Assert.False(op.isDone);

        // While held, the old scene keeps running and the new one's objects are neither awake nor found.
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("menuItem"));
        Assert.Null(GameObject.Find("barn"));
        // The barn is already built by now, so the empty list shows that building a scene in the
        // background does not wake its objects.
        Assert.Empty(Recorder.Of("barn"));
        Assert.Contains("Update", Recorder.Of("menuItem"));

        op.allowSceneActivation = true;
        GameLoop.Tick(Frame);
        // The frame that allowed the takeover is still the old scene's, so its last picture is drawn.
        Assert.False(op.isDone);
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        GameLoop.Tick(Frame);

        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("farm", SceneManager.GetActiveScene().name);
        // Only the waking calls: no Start has run by the end of the frame that completes the
        // takeover.
        Assert.Equal(new[] { "Awake", "OnEnable" }, Recorder.Of("tractor"));
        Assert.NotNull(GameObject.Find("silo"));
        Assert.Null(GameObject.Find("menuItem"));
        Assert.Contains("OnDestroy", Recorder.Of("menuItem"));
    }

    [Fact]
    public void A_background_load_that_is_allowed_takes_over_when_its_building_ends()
    {
        StartScenes(new DelegateSceneBuilder("menu", _ => { }), SteppedScene("farm", 2, _ => Make("barn"), _ => Make("field")));
        string? loadedName = null;
        SceneManager.sceneLoaded += s => loadedName = s.name;

        var op = SceneManager.LoadSceneAsync(1)!;
        int frames = 0;
        // The limit of 20 makes a load that never finishes fail the assert below instead of
        // looping forever.
        while (!op.isDone && frames < 20)
        {
            GameLoop.Tick(Frame);
            frames++;
        }

        Assert.True(op.isDone);
        Assert.Equal("farm", loadedName);
        // The scene has two build steps, and up to two more frames are allowed for the takeover.
        Assert.InRange(frames, 2, 4);
    }

    [Fact]
    public void A_second_background_load_while_one_runs_supersedes_it()
    {
        StartScenes(new DelegateSceneBuilder("a", _ => { }), SteppedScene("b", 2, _ => Make("fromB"), _ => { }), SteppedScene("c", 2, _ => Make("fromC"), _ => { }));
        var first = SceneManager.LoadSceneAsync("b")!;
        first.allowSceneActivation = false;
        // Three frames cover both steps of b, so it is fully built and only waiting for permission
        // when c is requested.
        Step(3);

        var second = SceneManager.LoadSceneAsync("c");
        // Permission given too late must not revive the superseded load and let b replace c.
        first.allowSceneActivation = true;
        Step(8);

        Assert.NotNull(second);
        Assert.True(first.superseded);
        // A superseded load never reports done, so code that waits on isDone alone would wait
        // forever; superseded has to be checked too.
        Assert.False(first.isDone);
        Assert.True(second!.isDone);
        Assert.Equal("c", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("fromC"));
        Assert.Null(GameObject.Find("fromB"));
    }

    /// <summary>
    /// A loading page starts a held background load and is then left by a direct load (home, an ad's
    /// scene); the next loading page must load, not stay at its first percentage for good.
    /// </summary>
    [Fact]
    public void A_direct_load_supersedes_a_background_one_so_the_next_background_load_runs()
    {
        StartScenes(
            new DelegateSceneBuilder("menu", _ => Make("menuItem")),
            new DelegateSceneBuilder("loading", _ => Make("page")),
            SteppedScene("garage", 3, _ => Make("car"), _ => { }, _ => { }));
        SceneManager.LoadScene("loading");
        var stale = SceneManager.LoadSceneAsync("garage")!;
        stale.allowSceneActivation = false;
        // Two frames are fewer than the garage's three build steps, so the direct load below
        // interrupts it halfway.
        Step(2);

        SceneManager.LoadScene("menu");
        // Allowing the abandoned load must have no effect: after six more frames the menu is still
        // active and nothing counts as loading.
        stale.allowSceneActivation = true;
        Step(6);
        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        Assert.True(stale.superseded);
        Assert.False(SceneManager.IsLoading);

        SceneManager.LoadScene("loading");
        var next = SceneManager.LoadSceneAsync("garage");
        Assert.NotNull(next);
        next!.allowSceneActivation = false;
        // Six frames are enough for three build steps, so progress must have reached the holding
        // point instead of staying at its first value.
        Step(6);
        Assert.Equal(0.9f, next.progress);
        next.allowSceneActivation = true;
        // Two frames, because the one that sees the permission still belongs to the old scene and
        // the next completes the change.
        Step(2);
        Assert.True(next.isDone);
        Assert.Equal("garage", SceneManager.GetActiveScene().name);
        Assert.Equal(0, CountLog(LogLevel.Warning, "still loading"));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Objects_kept_across_loads_survive_with_their_children_and_keep_running(bool background)
    {
        StartScenes(new DelegateSceneBuilder("intro", _ => { }), SteppedScene("menu", 1, _ => Make("menuItem")));
        var keeper = new GameObject("AdManager");
        keeper.AddComponent<Recorder>();
        var child = new GameObject("banner", keeper.transform);
        // The counterpart: made in the same way but not marked as kept, so it must be gone after
        // the load.
        new GameObject("introItem").AddComponent<Recorder>();
        SceneManager.DontDestroyOnLoad(keeper);

        if (background)
        {
            SceneManager.LoadSceneAsync("menu");
            // The menu has a single build step, so four frames leave room for the takeover.
            Step(4);
        }
        else SceneManager.LoadScene("menu");
        // Clearing after the load means that the Update found below can only come from a frame in
        // the new scene.
        Recorder.Events.Clear();
        GameLoop.Tick(Frame);

        Assert.Equal("menu", SceneManager.GetActiveScene().name);
        Assert.False(keeper.destroyed);
        Assert.False(child.destroyed);
        Assert.Same(keeper, GameObject.Find("AdManager"));
        Assert.Same(child, GameObject.Find("banner"));
        Assert.Contains("Update", Recorder.Of("AdManager"));
        Assert.Null(GameObject.Find("introItem"));
    }

    [Fact]
    public void Loading_an_unknown_scene_is_logged_and_keeps_the_current_one()
    {
        StartScene(_ => Make("kept"), "only");

        // Neither call may throw: the scene has no such name, and index 5 is out of range with
        // just one scene given.
        SceneManager.LoadScene("nowhere");
        SceneManager.LoadScene(5);

        Assert.Equal("only", SceneManager.GetActiveScene().name);
        Assert.NotNull(GameObject.Find("kept"));
        Assert.Equal(1, CountLog(LogLevel.Error, "nowhere"));
        Assert.Equal(1, CountLog(LogLevel.Error, "build index 5"));
        // An unknown name gives null instead of an operation, so callers must check the result. It
        // comes after the log counts, so anything this call logs cannot change them.
        Assert.Null(SceneManager.LoadSceneAsync("nowhere"));
    }
}
