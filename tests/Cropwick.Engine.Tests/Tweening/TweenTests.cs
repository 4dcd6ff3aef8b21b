using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Tweening;

/// <summary>Receives tween callbacks by name and remembers them.</summary>
public sealed class Listener : Behaviour
{
    public int Done, Begun, Updates;
    public readonly List<object?> DoneParams = new();
    public readonly List<float> Values = new();
    public Vector3 PositionWhenDone;

    public void OnDone()
    {
        Done++;
        PositionWhenDone = transform.position;
    }

    public void OnDoneWith(string what) => DoneParams.Add(what);
    public void OnValue(float v) => Values.Add(v);
    public void OnBegin() => Begun++;
    public void OnTick() => Updates++;
}

/// <summary>A second behaviour with a completion method of the same name.</summary>
public sealed class OtherListener : Behaviour
{
    public int Done;
    void OnDone() => Done++;
}

public class TweenTests : EngineTest
{
    public TweenTests() => StartEmptyScene();

    static GameObject Make(string name = "panel", Vector3 position = default)
    {
        var g = new GameObject(name);
        g.transform.position = position;
        return g;
    }

    static TweenArgs Linear(float time = 1f) => new() { time = time, easeType = EaseType.linear };

    // ---- Moving -----------------------------------------------------------

    [Fact]
    public void MoveTo_moves_only_the_given_axes_along_the_curve_and_ends_exactly_on_target()
    {
        var g = Make(position: new Vector3(0, 0.3f, 5));
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 1, easeType = EaseType.easeInQuad });

        RunFor(0.5f);
        Assert.Equal(0.25f, g.transform.position.X, 3);
        Assert.Equal(0.3f, g.transform.position.Y);
        Assert.Equal(5f, g.transform.position.Z);
        Assert.Equal(1, Tween.Count(g));

        Step(2, 0.3f); // frames that overshoot the end
        Assert.Equal(1f, g.transform.position.X);
        Assert.Equal(0, Tween.Count(g));
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Axes_a_tween_does_not_name_stay_free_for_other_code_to_move()
    {
        var g = Make();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 1, easeType = EaseType.linear });

        RunFor(0.5f);
        g.transform.position = g.transform.position with { Y = 7 };
        RunFor(0.2f);

        Assert.Equal(7f, g.transform.position.Y);
        Assert.Equal(0.7f, g.transform.position.X, 3);
    }

    public static TheoryData<string, Vector3, Vector3> Moves => new()
    {
        // request, start position, where it ends
        { "MoveTo position", new Vector3(1, 2, 3), new Vector3(4, 5, 6) },
        { "MoveBy", new Vector3(1, 2, 3), new Vector3(1.5f, 2, 2) },
        { "MoveFrom", new Vector3(1, 2, 3), new Vector3(1, 2, 3) },
    };

    [Theory]
    [MemberData(nameof(Moves))]
    public void Each_move_request_ends_where_it_should(string request, Vector3 start, Vector3 end)
    {
        var g = Make(position: start);
        var args = Linear();
        switch (request)
        {
            case "MoveTo position":
                args.position = new Vector3(4, 5, 6);
                Tween.MoveTo(g, args);
                break;
            case "MoveBy":
                args.x = 0.5f;
                args.z = -1f;
                Tween.MoveBy(g, args);
                break;
            default:
                args.y = -8f;
                Tween.MoveFrom(g, args);
                // It jumps to the requested place at once and comes back from there.
                Assert.Equal(new Vector3(1, -8, 3), g.transform.position);
                break;
        }

        RunFor(0.5f);
        var half = (start + end) / 2;
        if (request == "MoveFrom") half = new Vector3(1, (-8 + 2) / 2f, 3);
        AssertNear(half, g.transform.position);

        RunFor(0.6f);
        Assert.Equal(end, g.transform.position);
    }

    [Fact]
    public void Local_moves_use_the_parent_space_and_world_moves_the_world()
    {
        var parent = Make("parent", new Vector3(10, 0, 0));
        var local = new GameObject("local", parent.transform);
        var world = new GameObject("world", parent.transform);

        Tween.MoveTo(local, new TweenArgs { x = 1, time = 0.5f, isLocal = true, easeType = EaseType.linear });
        Tween.MoveTo(world, new TweenArgs { x = 1, time = 0.5f, easeType = EaseType.linear });
        RunFor(0.3f);
        Near(0.6f, local.transform.localPosition.X);
        Near(4.6f, world.transform.position.X); // 60 % of the way from 10 to 1
        RunFor(0.3f);

        Assert.Equal(1f, local.transform.localPosition.X, 4);
        Assert.Equal(11f, local.transform.position.X, 4);
        Assert.Equal(1f, world.transform.position.X, 4);
        Assert.Equal(-9f, world.transform.localPosition.X, 4);
    }

    [Fact]
    public void Speed_sets_the_duration_from_the_distance()
    {
        var g = Make();
        Tween.MoveTo(g, new TweenArgs { x = 2, speed = 4, time = 10, easeType = EaseType.linear });

        RunFor(0.26f);
        Assert.Equal(1.04f, g.transform.position.X, 3);
        RunFor(0.26f);
        Assert.Equal(2f, g.transform.position.X);
        Assert.Equal(0, Tween.Count(g));
    }

    // ---- Timing -----------------------------------------------------------

    [Fact]
    public void A_delayed_tween_waits_then_starts_from_where_the_object_is_by_then()
    {
        var g = Make();
        var l = g.AddComponent<Listener>();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 1, delay = 0.2f, easeType = EaseType.linear, onStart = nameof(Listener.OnBegin) });

        RunFor(0.1f);
        Assert.Equal(0f, g.transform.position.X);
        Assert.Equal(0, l.Begun);
        Assert.Equal(1, Tween.Count(g)); // a waiting tween counts

        g.transform.position = new Vector3(-1, 0, 0);
        RunFor(0.6f); // 0.5 s past the delay: half way from -1 to 1
        Assert.Equal(0f, g.transform.position.X, 3);
        Assert.Equal(1, l.Begun);

        RunFor(0.6f);
        Assert.Equal(1f, g.transform.position.X);
    }

    [Theory]
    [InlineData(LoopType.none, 0.25f, 0.25f, true)]
    [InlineData(LoopType.none, 1.5f, 1f, false)]
    [InlineData(LoopType.loop, 1.25f, 0.25f, true)]
    [InlineData(LoopType.loop, 3.5f, 0.5f, true)]
    [InlineData(LoopType.pingPong, 1.25f, 0.75f, true)]
    [InlineData(LoopType.pingPong, 2.25f, 0.25f, true)]
    [InlineData(LoopType.pingPong, 3.5f, 0.5f, true)]
    public void Loop_modes_restart_or_run_back_and_never_complete(LoopType loop, float seconds, float expectedX, bool stillRunning)
    {
        var g = Make();
        var l = g.AddComponent<Listener>();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 1, easeType = EaseType.linear, loopType = loop, onComplete = nameof(Listener.OnDone) });

        RunFor(seconds, 0.05f);

        Assert.Equal(expectedX, g.transform.position.X, 3);
        Assert.Equal(stillRunning ? 1 : 0, Tween.Count(g));
        Assert.Equal(stillRunning ? 0 : 1, l.Done);
    }

    [Fact]
    public void A_ping_pong_plays_its_curve_backwards_on_the_way_back()
    {
        var g = Make();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 1, easeType = EaseType.easeInQuad, loopType = LoopType.pingPong });

        RunFor(1.75f, 0.05f);

        Near(0.0625f, g.transform.position.X); // at 0.25 of the curve, coming back
    }

    [Fact]
    public void The_time_scale_slows_tweens_unless_they_ignore_it()
    {
        var scaled = Make("scaled");
        var real = Make("real");
        Tween.MoveTo(scaled, new TweenArgs { x = 1, time = 1, easeType = EaseType.linear });
        Tween.MoveTo(real, new TweenArgs { x = 1, time = 1, easeType = EaseType.linear, ignoreTimeScale = true });
        Time.timeScale = 0f;

        RunFor(0.5f);

        Assert.Equal(0f, scaled.transform.position.X);
        Assert.Equal(0.5f, real.transform.position.X, 3);
    }

    [Fact]
    public void A_tween_requested_during_a_frame_first_moves_in_the_next_frame()
    {
        var g = Make();
        var driver = g.AddComponent<FrameHook>();
        driver.OnUpdate = () => Tween.MoveTo(g, new TweenArgs { x = 1, time = 0.1f, easeType = EaseType.linear });

        GameLoop.Tick(Frame);
        driver.OnUpdate = null;
        Assert.Equal(0f, g.transform.position.X);

        GameLoop.Tick(Frame);
        Assert.Equal(0.2f, g.transform.position.X, 3);
    }

    [Fact]
    public void Tweens_of_an_inactive_object_wait_until_it_is_active_again()
    {
        var g = Make();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 1, easeType = EaseType.linear });
        RunFor(0.2f);
        g.SetActive(false);
        RunFor(0.5f);
        g.SetActive(true);
        RunFor(0.2f);

        Assert.Equal(0.4f, g.transform.position.X, 3);
    }

    // ---- Conflicts ----------------------------------------------------------

    [Fact]
    public void Repeating_an_identical_request_every_frame_leaves_the_running_tween_alone()
    {
        var g = Make();
        var sway = g.AddComponent<FrameHook>();
        sway.OnUpdate = () => Tween.RotateTo(g, new TweenArgs
        {
            rotation = new Vector3(0, 60, 0), time = 2, easeType = EaseType.linear, loopType = LoopType.pingPong,
        });

        // The first request is made inside the first frame, so the sway moves from the second frame on.
        RunFor(1f);
        Near(30f * (1f - Frame), g.transform.eulerAngles.Y, 0.05f);
        RunFor(1.5f);
        Near(60f * (2f - (2.5f - Frame) / 2f), g.transform.eulerAngles.Y, 0.05f); // on its way back
        Assert.Equal(1, Tween.Count(g));
    }

    [Fact]
    public void A_different_request_of_the_same_kind_replaces_the_running_one_from_where_the_object_is()
    {
        var g = Make();
        var l = g.AddComponent<Listener>();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 1, easeType = EaseType.linear, onComplete = nameof(Listener.OnDone) });
        RunFor(0.5f);

        Tween.MoveTo(g, new TweenArgs { x = -1, time = 1, easeType = EaseType.linear });
        Assert.Equal(1, Tween.Count(g));
        RunFor(0.5f);
        Assert.Equal(-0.25f, g.transform.position.X, 3); // half way from 0.5 to -1

        RunFor(0.6f);
        Assert.Equal(-1f, g.transform.position.X);
        Assert.Equal(0, l.Done); // the replaced tween never completes
    }

    [Fact]
    public void A_tween_still_in_its_delay_is_not_replaced_and_does_not_replace()
    {
        var g = Make();
        Tween.MoveTo(g, new TweenArgs { x = 5, time = 0.2f, delay = 1f, easeType = EaseType.linear });
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 0.5f, easeType = EaseType.linear });
        Assert.Equal(2, Tween.Count(g));

        RunFor(0.6f);
        Assert.Equal(1f, g.transform.position.X);
        RunFor(0.7f);
        Assert.Equal(5f, g.transform.position.X);
    }

    [Fact]
    public void Tweens_of_different_kinds_and_of_separate_axes_run_side_by_side()
    {
        var g = Make();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 1, easeType = EaseType.linear });
        Tween.MoveTo(g, new TweenArgs { y = 2, time = 1, easeType = EaseType.linear });
        Tween.ScaleTo(g, new TweenArgs { scale = new Vector3(3, 3, 3), time = 1, easeType = EaseType.linear });
        Tween.RotateTo(g, new TweenArgs { y = 90, time = 1, easeType = EaseType.linear });
        Tween.ValueTo(g, new TweenArgs { from = 0, to = 1, time = 1 });
        Tween.ValueTo(g, new TweenArgs { from = 0, to = 1, time = 1 }); // value tweens never conflict
        Assert.Equal(6, Tween.Count(g));

        RunFor(1.1f);

        Assert.Equal(new Vector3(1, 2, 0), g.transform.position);
        Assert.Equal(new Vector3(3, 3, 3), g.transform.localScale);
        Assert.Equal(90f, g.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void Stop_ends_tweens_by_object_by_kind_and_by_name_without_completing_them()
    {
        var a = Make("a");
        var b = Make("b");
        var l = a.AddComponent<Listener>();
        Tween.MoveTo(a, new TweenArgs { x = 1, onComplete = nameof(Listener.OnDone) });
        Tween.ScaleTo(a, new TweenArgs { x = 2 });
        Tween.MoveTo(b, new TweenArgs { x = 1, name = "slide" });
        Tween.ScaleTo(b, new TweenArgs { x = 2 });

        Tween.Stop(a, "move");
        Assert.Equal(1, Tween.Count(a));
        Tween.StopByName("slide");
        Assert.Equal(1, Tween.Count(b));
        Tween.Stop(b);
        Assert.Equal(0, Tween.Count(b));
        RunFor(1.2f);

        Assert.Equal(0f, a.transform.position.X);
        Assert.Equal(2f, a.transform.localScale.X);
        Assert.Equal(0, l.Done);
    }

    // ---- Rotating, scaling, colours --------------------------------------------

    [Fact]
    public void RotateTo_takes_the_short_way_and_RotateBy_turns_by_the_full_amount()
    {
        var to = Make("to");
        to.transform.eulerAngles = new Vector3(0, 350, 0);
        var by = Make("by");
        Tween.RotateTo(to, new TweenArgs { y = 30, time = 1, easeType = EaseType.linear });
        Tween.RotateBy(by, new TweenArgs { y = 360, time = 1, easeType = EaseType.linear });

        RunFor(0.5f);
        Assert.Equal(10f, to.transform.eulerAngles.Y, 1);      // 350 → 370, not back through 180
        Assert.Equal(180f, by.transform.eulerAngles.Y, 1);

        RunFor(0.6f);
        Assert.Equal(30f, to.transform.eulerAngles.Y, 2);
        Assert.True(VectorMath.QuaternionAngle(by.transform.rotation, Quaternion.Identity) < 0.01f);
    }

    [Fact]
    public void Local_rotation_turns_against_the_parent_and_world_rotation_against_the_world()
    {
        var parent = Make("parent");
        parent.transform.eulerAngles = new Vector3(0, 90, 0);
        var local = new GameObject("local", parent.transform);
        var world = new GameObject("world", parent.transform);

        Tween.RotateTo(local, new TweenArgs { y = 30, time = 0.2f, isLocal = true });
        Tween.RotateTo(world, new TweenArgs { y = 30, time = 0.2f });
        RunFor(0.3f);

        Assert.Equal(30f, local.transform.localEulerAngles.Y, 2);
        Assert.Equal(120f, local.transform.eulerAngles.Y, 2);
        Assert.Equal(30f, world.transform.eulerAngles.Y, 2);
    }

    [Fact]
    public void ScaleFrom_pops_from_the_given_scale_and_ScaleAdd_pulses_around_the_own_scale()
    {
        var pop = Make("pop");
        pop.transform.localScale = new Vector3(0.4f, 0.4f, 1);
        var pulse = Make("pulse");
        pulse.transform.localScale = new Vector3(0.2f, 0.1f, 1);

        Tween.ScaleFrom(pop, new TweenArgs { x = 0.3f, y = 0.3f, time = 1, easeType = EaseType.linear });
        Assert.Equal(new Vector3(0.3f, 0.3f, 1), pop.transform.localScale);
        Tween.ScaleAdd(pulse, new TweenArgs { scale = new Vector3(-0.02f, -0.02f, 0), time = 1, easeType = EaseType.linear, loopType = LoopType.pingPong });

        RunFor(0.5f);
        AssertNear(new Vector3(0.35f, 0.35f, 1), pop.transform.localScale);
        AssertNear(new Vector3(0.19f, 0.09f, 1), pulse.transform.localScale);

        RunFor(1.5f);
        Assert.Equal(new Vector3(0.4f, 0.4f, 1), pop.transform.localScale);
        AssertNear(new Vector3(0.2f, 0.1f, 1), pulse.transform.localScale); // back at its own scale after one swing
    }

    [Fact]
    public void FadeTo_changes_only_the_alpha_of_every_colour_on_the_object()
    {
        var g = Make();
        var tex = g.AddComponent<GUITexture>();
        tex.color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var text = g.AddComponent<GUIText>();

        Tween.FadeTo(g, new TweenArgs { alpha = 0, time = 0.5f, easeType = EaseType.linear });
        RunFor(0.2f);
        Near(0.6f, tex.color.a);
        Near(0.6f, text.color.a);
        Assert.Equal(0.4f, tex.color.g);

        RunFor(0.3f);
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0f), tex.color);
        Assert.Equal(new Color(1, 1, 1, 0), text.color);
    }

    [Fact]
    public void ColorTo_tints_canvas_pictures_and_the_renderer_own_material_only()
    {
        var g = Make();
        var image = g.AddComponent<CanvasImage>();
        var renderer = g.AddComponent<MeshRenderer>();
        var shared = new Material("shared", Color.White);
        renderer.sharedMaterial = shared;
        var other = Make("other").AddComponent<MeshRenderer>();
        other.sharedMaterial = shared;

        Tween.ColorTo(g, new TweenArgs { color = new Color(1, 0, 0, 0.5f), time = 1, easeType = EaseType.linear });
        RunFor(0.5f);
        Assert.Equal(0.5f, image.color.g, 3);
        Assert.Equal(0.75f, renderer.material.color.a, 3);

        RunFor(0.6f);
        Assert.Equal(new Color(1, 0, 0, 0.5f), image.color);
        Assert.Equal(new Color(1, 0, 0, 0.5f), renderer.material.color);
        Assert.Equal(Color.White, shared.color);
        Assert.Equal(Color.White, other.sharedMaterial.color);
    }

    // ---- Callbacks ----------------------------------------------------------

    [Fact]
    public void Completion_by_name_reaches_every_behaviour_that_has_the_method_after_the_end_value_is_set()
    {
        var g = Make();
        var l = g.AddComponent<Listener>();
        var o = g.AddComponent<OtherListener>();
        int actions = 0;
        Tween.MoveTo(g, new TweenArgs { x = 2, time = 0.3f, onComplete = nameof(Listener.OnDone), onCompleteAction = () => actions++ });

        RunFor(0.4f);

        Assert.Equal(1, l.Done);
        Assert.Equal(1, o.Done);
        Assert.Equal(1, actions);
        Assert.Equal(2f, l.PositionWhenDone.X);
    }

    [Fact]
    public void Completion_can_go_to_another_object_and_carry_a_parameter()
    {
        var g = Make();
        var receiver = Make("receiver").AddComponent<Listener>();
        Tween.ScaleTo(g, new TweenArgs
        {
            x = 2, time = 0.1f, onComplete = nameof(Listener.OnDoneWith), onCompleteTarget = receiver.gameObject, onCompleteParams = "closed",
        });

        RunFor(0.2f);

        Assert.Equal(new object?[] { "closed" }, receiver.DoneParams);
    }

    [Fact]
    public void ValueTo_reports_each_value_and_ends_on_the_last()
    {
        var g = Make();
        var l = g.AddComponent<Listener>();
        var fromAction = new List<float>();
        Tween.ValueTo(g, new TweenArgs
        {
            from = 10, to = 20, time = 0.1f, easeType = EaseType.linear, onUpdate = nameof(Listener.OnValue), onUpdateAction = fromAction.Add,
        });

        RunFor(0.2f);

        Assert.Equal(new[] { 12f, 14f, 16f, 18f, 20f }, l.Values.Select(v => MathF.Round(v, 3)));
        Assert.Equal(l.Values, fromAction);
    }

    [Fact]
    public void Update_by_name_runs_once_per_moving_frame()
    {
        var g = Make();
        var l = g.AddComponent<Listener>();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 0.1f, delay = 0.1f, onUpdate = nameof(Listener.OnTick), onStart = nameof(Listener.OnBegin) });

        RunFor(0.08f);
        Assert.Equal(0, l.Updates);
        Assert.Equal(0, l.Begun);
        RunFor(0.2f);
        Assert.Equal(1, l.Begun);
        Assert.InRange(l.Updates, 5, 6);
    }

    [Fact]
    public void An_unknown_callback_name_is_logged_once_and_the_tween_still_ends()
    {
        var g = Make();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 0.1f, onComplete = "NoSuchMethod" });
        Tween.ScaleTo(g, new TweenArgs { x = 2, time = 0.1f, onComplete = "NoSuchMethod" });

        RunFor(0.2f);

        Assert.Equal(1f, g.transform.position.X);
        Assert.Equal(2f, g.transform.localScale.X);
        Assert.Equal(1, CountLog(LogLevel.Warning, "NoSuchMethod"));
    }

    [Fact]
    public void A_completion_callback_may_start_the_next_tween_of_the_same_kind()
    {
        var g = Make();
        var chain = g.AddComponent<Chainer>();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 0.1f, easeType = EaseType.linear, onComplete = nameof(Chainer.Back) });

        RunFor(0.3f);

        Assert.Equal(1, chain.Calls);
        Assert.Equal(0f, g.transform.position.X);
    }

    // ---- Ending ------------------------------------------------------------

    [Fact]
    public void Tweens_of_a_destroyed_object_end_silently()
    {
        var g = Make();
        var l = g.AddComponent<Listener>();
        Tween.MoveTo(g, new TweenArgs { x = 1, time = 0.1f, onComplete = nameof(Listener.OnDone) });
        Tween.FadeTo(g, new TweenArgs { alpha = 0, time = 0.1f, delay = 0.05f });

        GameObject.Destroy(g);
        RunFor(0.3f);

        Assert.Equal(0, l.Done);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void Loading_a_scene_ends_the_tweens_of_its_objects_and_reset_clears_them_all()
    {
        StartScenes(new DelegateSceneBuilder("one", _ => { }), new DelegateSceneBuilder("two", _ => { }));
        var sceneObject = Make("sceneObject");
        var kept = Make("kept");
        SceneManager.DontDestroyOnLoad(kept);
        Tween.MoveTo(sceneObject, new TweenArgs { x = 1, loopType = LoopType.loop });
        Tween.MoveTo(kept, new TweenArgs { x = 1, loopType = LoopType.loop });

        SceneManager.LoadScene("two");
        GameLoop.Tick(Frame);
        Assert.Equal(1, Tween.ActiveCount);
        Assert.Equal(1, Tween.Count(kept));

        EngineBoot.Start();
        Assert.Equal(0, Tween.ActiveCount);
    }

    // ---- Paths ---------------------------------------------------------------

    public static TheoryData<int> NodeIndices => new() { 0, 1, 2, 3 };

    [Theory]
    [MemberData(nameof(NodeIndices))]
    public void A_path_passes_through_each_of_its_nodes(int index)
    {
        var nodes = new[] { new Vector3(0, 0, 0), new Vector3(1, 2, 0), new Vector3(3, 2, 1), new Vector3(4, 0, 4) };

        var p = TweenPaths.PointOnPath(nodes, index / 3f);

        AssertNear(nodes[index], p);
    }

    [Fact]
    public void A_path_between_two_nodes_is_the_straight_line()
    {
        var nodes = new[] { new Vector3(0, 0, 0), new Vector3(4, 0, 0) };
        AssertNear(new Vector3(1, 0, 0), TweenPaths.PointOnPath(nodes, 0.25f));
        AssertNear(new Vector3(4, 0, 0), TweenPaths.PointOnPath(nodes, 1.5f)); // clamped
    }

    [Fact]
    public void MoveTo_along_a_path_first_travels_to_it_and_faces_its_way_when_asked()
    {
        TweenPaths.Register("lane", new[] { new Vector3(0, 0, 0), new Vector3(0, 0, 10) });
        var g = Make(position: new Vector3(0, 0, -10));
        Tween.MoveTo(g, new TweenArgs { path = "lane", time = 1, easeType = EaseType.linear, orientToPath = true });

        RunFor(0.5f);
        AssertNear(new Vector3(0, 0, 0), g.transform.position); // half way along: the path's first node
        Assert.Equal(1f, g.transform.forward.Z, 3);

        RunFor(0.6f);
        AssertNear(new Vector3(0, 0, 10), g.transform.position);
    }

    [Fact]
    public void Without_movetopath_the_object_follows_the_path_from_its_first_node()
    {
        TweenPaths.Register("arc", new[] { new Vector3(0, 0, 0), new Vector3(5, 0, 5), new Vector3(10, 0, 0) });
        var g = Make(position: new Vector3(100, 100, 100));
        Tween.MoveTo(g, new TweenArgs { path = "arc", time = 1, easeType = EaseType.linear, movetopath = false, orientToPath = true });

        RunFor(0.5f);
        AssertNear(new Vector3(5, 0, 5), g.transform.position);
        Assert.True(g.transform.forward.X > 0.95f, $"heading {g.transform.forward}"); // at the top of the arc it heads along +x

        Tween.PutOnPath(g, "arc", 0f);
        Assert.True(Vector3.Distance(g.transform.position, Vector3.Zero) < 0.3f); // the running tween takes it on again next frame
    }

    [Fact]
    public void PutOnPath_places_the_object_at_a_fraction_of_a_registered_path()
    {
        TweenPaths.Register("line", new[] { new Vector3(0, 0, 0), new Vector3(0, 8, 0) });
        var g = Make();

        Tween.PutOnPath(g, "line", 0.75f);
        AssertNear(new Vector3(0, 6, 0), g.transform.position);

        Tween.PutOnPath(g, "missing", 0.5f);
        AssertNear(new Vector3(0, 6, 0), g.transform.position);
        Assert.Equal(1, CountLog(LogLevel.Warning, "missing"));
    }

    // ---- Cost --------------------------------------------------------------

    [Fact]
    public void Running_tweens_allocate_nothing_per_frame()
    {
        var g = Make();
        g.AddComponent<Listener>();
        g.AddComponent<GUITexture>();
        TweenPaths.Register("loop", new[] { new Vector3(0, 0, 0), new Vector3(1, 1, 0), new Vector3(2, 0, 0) });
        var other = Make("other");
        Tween.MoveTo(other, new TweenArgs { path = "loop", orientToPath = true, loopType = LoopType.pingPong });
        Tween.MoveTo(g, new TweenArgs { x = 1, loopType = LoopType.loop, onUpdate = nameof(Listener.OnTick) });
        Tween.RotateBy(g, new TweenArgs { y = 90, loopType = LoopType.pingPong });
        Tween.ScaleAdd(g, new TweenArgs { scale = new Vector3(0.1f, 0.1f, 0), loopType = LoopType.pingPong });
        Tween.FadeTo(g, new TweenArgs { alpha = 0.2f, loopType = LoopType.pingPong });
        Tween.ValueTo(g, new TweenArgs { from = 0, to = 5, loopType = LoopType.loop, onUpdate = nameof(Listener.OnValue) });
        Step(20); // first frames settle lazily built state
        g.GetComponent<Listener>()!.Values.Capacity = 1000;

        // Only the tween system's own frame work is measured, so other engine systems cannot blur the figure.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) Tween.Step();
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(6, Tween.ActiveCount);
        Assert.Equal(0, allocated);
    }

    static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}

/// <summary>Runs a piece of test code in its Update.</summary>
public sealed class FrameHook : Behaviour
{
    public Action? OnUpdate;
    protected override void Update() => OnUpdate?.Invoke();
}

/// <summary>Sends its object back when its first move completes.</summary>
public sealed class Chainer : Behaviour
{
    public int Calls;

    public void Back()
    {
        Calls++;
        Tween.MoveTo(gameObject, new TweenArgs { x = 0, time = 0.1f, easeType = EaseType.linear });
    }
}
