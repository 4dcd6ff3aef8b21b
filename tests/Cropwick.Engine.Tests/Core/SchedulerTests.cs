/*
 * Exercises two ways a behaviour can put off work: calls scheduled by method name, and routines
 * that pause at each yield. Caller and Runner record what ran and at which time or frame, and the
 * tests compare those records after stepping the loop. No time passes between calls to Step,
 * RunFor or GameLoop.Tick, so everything done between them happens at one moment of game time. The
 * helpers load an empty scene only when no build list exists, so a test that needs its own scenes
 * must start them before making its object.
 */
using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Core;

/// <summary>Delayed calls by name and resumable routines.</summary>
public class SchedulerTests : EngineTest
{
    sealed class Caller : Behaviour
    {
        public int Rings, Chimes, Echoes;
        public List<float> RingTimes = new();
        public List<int> EchoFrames = new();

        public void Ring()
        {
            Rings++;
            RingTimes.Add(Time.time);
        }

        void Chime() => Chimes++; // private methods can be invoked too

        /// <summary>Asks for itself again at once: it must run once per frame, not loop inside one frame.</summary>
        public void Echo()
        {
            Echoes++;
            EchoFrames.Add(Time.frameCount);
            // The cap makes a scheduler that loops inside one frame fail the test with a wrong
            // count instead of hanging it.
            if (Echoes < 1000) Invoke(nameof(Echo), 0f);
        }
    }

    static Caller MakeCaller(string name = "caller")
    {
        // A test may call this twice, or after StartScenes. Loading a scene again would replace
        // the one that holds the objects already made.
        if (SceneManager.sceneCountInBuildSettings == 0) StartEmptyScene();
        return new GameObject(name).AddComponent<Caller>();
    }

    [Fact]
    public void Invoke_calls_the_named_method_once_after_its_delay()
    {
        var c = MakeCaller();
        c.Invoke(nameof(Caller.Ring), 0.1f);
        Assert.True(c.IsInvoking(nameof(Caller.Ring)));
        Assert.True(c.IsInvoking());

        // Four frames of 0.02 s stop short of the 0.1 s delay, and the two frames after them carry
        // the clock past it.
        RunFor(0.08f);
        Assert.Equal(0, c.Rings);

        RunFor(0.04f);
        Assert.Equal(1, c.Rings);
        // The lower bound leaves room for float error in the summed frame times; the upper one
        // allows the call to come a frame late.
        Assert.InRange(c.RingTimes[0], 0.1f - 1e-4f, 0.12f);
        Assert.False(c.IsInvoking(nameof(Caller.Ring)));

        RunFor(0.5f);
        Assert.Equal(1, c.Rings);
    }

    [Fact]
    public void Invoke_reaches_private_methods_and_keeps_separate_names_apart()
    {
        var c = MakeCaller();
        c.Invoke("Chime", 0.05f);
        c.Invoke(nameof(Caller.Ring), 0.05f);
        // Both calls share the same delay, so only the name can decide which of them is cancelled.
        c.CancelInvoke(nameof(Caller.Ring));
        Assert.True(c.IsInvoking("Chime"));
        Assert.False(c.IsInvoking(nameof(Caller.Ring)));

        RunFor(0.1f);
        Assert.Equal(1, c.Chimes);
        Assert.Equal(0, c.Rings);
    }

    [Fact]
    public void CancelInvoke_without_a_name_cancels_every_pending_call_of_the_behaviour_only()
    {
        var a = MakeCaller("a");
        var b = MakeCaller("b");
        a.Invoke(nameof(Caller.Ring), 0.05f);
        a.Invoke("Chime", 0.05f);
        b.Invoke(nameof(Caller.Ring), 0.05f);

        a.CancelInvoke();
        Assert.False(a.IsInvoking());
        RunFor(0.1f);

        Assert.Equal(0, a.Rings + a.Chimes);
        Assert.Equal(1, b.Rings);
    }

    [Fact]
    public void InvokeRepeating_calls_at_its_rate_until_cancelled()
    {
        var c = MakeCaller();
        c.InvokeRepeating(nameof(Caller.Ring), 0.1f, 0.1f);

        // 0.35 / 0.02 gives 17.5, which rounds to 18 frames or 0.36 s. That passes the due times
        // 0.1, 0.2 and 0.3 but not 0.4, hence three rings.
        RunFor(0.35f);
        Assert.Equal(3, c.Rings);
        Assert.True(c.IsInvoking(nameof(Caller.Ring)));

        c.CancelInvoke(nameof(Caller.Ring));
        RunFor(0.3f);
        Assert.Equal(3, c.Rings);
    }

    [Fact]
    public void An_invoke_that_asks_for_itself_at_once_runs_again_in_the_next_frame()
    {
        var c = MakeCaller();
        c.Invoke(nameof(Caller.Echo), 0f);

        Step(3);

        Assert.Equal(3, c.Echoes);
        // Loading the scene ticks no frame, so the first step is frame 0. A zero delay is served
        // in that same step, and each new request waits for the next one.
        Assert.Equal(new[] { 0, 1, 2 }, c.EchoFrames);
    }

    [Fact]
    public void Invoking_an_unknown_method_is_logged_and_does_nothing()
    {
        var c = MakeCaller();
        c.Invoke("NoSuchMethod", 0f);

        Step(2);

        Assert.False(c.IsInvoking());
        Assert.Equal(1, CountLog(LogLevel.Warning, "NoSuchMethod"));
    }

    [Fact]
    public void Pending_invokes_die_with_their_object_and_with_their_scene()
    {
        // The scenes come first so that MakeCaller finds a build list and puts both objects into
        // scene "one".
        StartScenes(new DelegateSceneBuilder("one", _ => { }), new DelegateSceneBuilder("two", _ => { }));
        var doomed = MakeCaller("doomed");
        var sceneBound = MakeCaller("sceneBound");
        doomed.Invoke(nameof(Caller.Ring), 0.1f);
        sceneBound.Invoke(nameof(Caller.Ring), 0.1f);

        GameObject.Destroy(doomed.gameObject);
        // This frame lets the destruction take effect before the scene changes, so each caller
        // loses its call for its own reason. It uses only 0.02 s of the 0.1 s delay, so neither
        // call is due yet.
        GameLoop.Tick(Frame);
        SceneManager.LoadScene("two");
        RunFor(0.2f);

        // The C# objects outlive their engine side, so their counters and IsInvoking can still be
        // read here.
        Assert.Equal(0, doomed.Rings);
        Assert.Equal(0, sceneBound.Rings);
        Assert.False(doomed.IsInvoking());
        Assert.False(sceneBound.IsInvoking());
    }

    // ---- Routines -------------------------------------------------------

    sealed class Runner : Behaviour
    {
        public readonly List<string> Trace = new();
        public readonly Dictionary<string, float> MarkedAt = new();

        public IEnumerator WaitThenMark(float seconds, string mark)
        {
            Trace.Add($"begin {mark}");
            yield return new WaitForSeconds(seconds);
            Trace.Add(mark);
            MarkedAt[mark] = Time.time;
        }

        public IEnumerator FrameByFrame(int frames)
        {
            for (int i = 0; i < frames; i++)
            {
                Trace.Add($"frame {Time.frameCount}");
                yield return null;
            }
            Trace.Add("done");
        }

        /// <summary>
        /// Waits in two ways: on a routine already started through StartCoroutine, then on a bare
        /// enumerator that the scheduler itself has to run to its end.
        /// </summary>
        public IEnumerator Outer()
        {
            Trace.Add("outer begins");
            yield return StartCoroutine(WaitThenMark(0.1f, "inner"));
            Trace.Add("outer resumes");
            MarkedAt["outer resumes"] = Time.time;
            yield return WaitThenMark(0.1f, "nested");
            Trace.Add("outer ends");
        }

        public Action<Runner>? OnUpdate;
        protected override void Update() => OnUpdate?.Invoke(this);
    }

    static Runner MakeRunner(string name = "runner")
    {
        if (SceneManager.sceneCountInBuildSettings == 0) StartEmptyScene();
        return new GameObject(name).AddComponent<Runner>();
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_resumes_after_its_wait()
    {
        var r = MakeRunner();
        var routine = r.StartCoroutine(r.WaitThenMark(0.1f, "waited"));
        // Calling an iterator method runs none of its body, so this entry proves that
        // StartCoroutine itself advanced it to the first yield.
        Assert.Equal(new[] { "begin waited" }, r.Trace);
        Assert.False(routine.isDone);

        RunFor(0.08f);
        Assert.DoesNotContain("waited", r.Trace);
        RunFor(0.04f);
        Assert.Contains("waited", r.Trace);
        Assert.True(routine.isDone);
    }

    /// <summary>
    /// Covers a start from outside the loop and one from inside Update, where the scheduler could
    /// wrongly resume the routine later in the same frame.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Yielding_null_resumes_once_in_each_following_frame(bool startedDuringUpdate)
    {
        var r = MakeRunner();
        if (startedDuringUpdate)
        {
            bool started = false;
            r.OnUpdate = self =>
            {
                // Update runs in every later tick too; without this guard each would start another
                // routine and spoil the count.
                if (started) return;
                started = true;
                self.StartCoroutine(self.FrameByFrame(10));
            };
            GameLoop.Tick(Frame);
        }
        else r.StartCoroutine(r.FrameByFrame(10));

        // Started: it ran up to its first yield, and nothing more in the frame it was started in.
        Assert.Single(r.Trace);
        // Ten frames were asked for and only four entries are reached, so "done" never enters the
        // count.
        for (int i = 1; i <= 3; i++)
        {
            GameLoop.Tick(Frame);
            Assert.Equal(i + 1, r.Trace.Count);
        }
    }

    [Fact]
    public void A_routine_can_wait_for_another_routine_and_for_a_nested_one()
    {
        var r = MakeRunner();
        r.StartCoroutine(r.Outer());

        RunFor(0.3f);

        Assert.Equal(new[]
        {
            "outer begins", "begin inner", "inner", "outer resumes",
            "begin nested", "nested", "outer ends",
        }, r.Trace);
        // The waiting routine goes on no later than the frame after the one it waited for has ended.
        Assert.InRange(r.MarkedAt["outer resumes"] - r.MarkedAt["inner"], 0f, Frame + 1e-4f);
        // The nested wait starts in the frame the outer routine resumes, so its 0.1 s is measured
        // from there, with one frame of lateness allowed.
        Assert.InRange(r.MarkedAt["nested"] - r.MarkedAt["outer resumes"], 0.1f - 1e-4f, 0.1f + Frame + 1e-4f);
    }

    [Fact]
    public void StopCoroutine_and_StopAllCoroutines_end_routines_where_they_wait()
    {
        var r = MakeRunner();
        var first = r.StartCoroutine(r.WaitThenMark(0.1f, "first"));
        r.StartCoroutine(r.WaitThenMark(0.1f, "second"));
        r.StartCoroutine(r.WaitThenMark(0.1f, "third"));

        r.StopCoroutine(first);
        // Two frames leave the other routines in the middle of their 0.1 s wait, so
        // StopAllCoroutines still has something to stop.
        RunFor(0.04f);
        Assert.True(first.isDone);
        r.StopAllCoroutines();
        RunFor(0.2f);

        Assert.Equal(new[] { "begin first", "begin second", "begin third" }, r.Trace);
    }

    public static TheoryData<string> RoutineEndings => new() { "destroyed", "deactivated", "scene unloaded" };

    [Theory]
    [MemberData(nameof(RoutineEndings))]
    public void A_routine_stops_when_its_object_goes(string how)
    {
        StartScenes(new DelegateSceneBuilder("one", _ => { }), new DelegateSceneBuilder("two", _ => { }));
        var r = MakeRunner();
        var routine = r.StartCoroutine(r.WaitThenMark(0.1f, "mark"));

        switch (how)
        {
            case "destroyed": GameObject.Destroy(r.gameObject); break;
            case "deactivated": r.gameObject.SetActive(false); break;
            default: SceneManager.LoadScene("two"); break;
        }
        RunFor(0.2f);
        // Switching the object on again shows that deactivation ended the routine for good and did
        // not merely pause it.
        if (how == "deactivated")
        {
            r.gameObject.SetActive(true);
            RunFor(0.2f);
        }

        Assert.DoesNotContain("mark", r.Trace);
        Assert.True(routine.isDone);
    }

    [Fact]
    public void Starting_a_routine_on_an_inactive_object_is_refused_with_a_warning()
    {
        var r = MakeRunner();
        r.gameObject.SetActive(false);

        var routine = r.StartCoroutine(r.WaitThenMark(0.01f, "mark"));
        RunFor(0.1f);

        Assert.True(routine.isDone);
        // Not even "begin mark" is recorded, so the body was never entered. The caller still gets
        // a routine object, already done, instead of null.
        Assert.Empty(r.Trace);
        Assert.Equal(1, CountLog(LogLevel.Warning, "StartCoroutine"));
    }

    [Fact]
    public void A_routine_waits_on_a_background_scene_load_until_it_is_done()
    {
        StartScenes(new DelegateSceneBuilder("one", _ => { }),
            SteppedScene("two", 3, s => _ = new GameObject("a"), s => _ = new GameObject("b"), s => _ = new GameObject("c")));
        var r = MakeRunner();
        // Scene "one" goes away when "two" takes over, and a routine ends with its object, so the
        // runner has to outlive its scene.
        SceneManager.DontDestroyOnLoad(r.gameObject);
        var op = SceneManager.LoadSceneAsync("two")!;
        bool loaded = false;
        // The callback runs once, at the moment of resuming. Had the routine resumed too early,
        // the flag would be set to false and stay so.
        r.StartCoroutine(WaitFor(op, () => loaded = SceneManager.GetActiveScene().name == "two" && op.isDone));

        Step(3);
        Assert.False(loaded);
        Step(4);
        Assert.True(loaded);
    }

    static IEnumerator WaitFor(AsyncOperation op, Action then)
    {
        yield return op;
        then();
    }
}
