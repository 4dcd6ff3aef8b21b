/*
 * Checks that a boot leaves nothing of the previous run behind and puts the given options in
 * place. One helper loads a run with work of many kinds, and the first test boots over it and
 * reads the static counters and clocks back. The other tests cover timers measured against the
 * clock, the installed store and screen size, and frames that allocate no memory. The engine state
 * is static, so the order matters: a boot replaces the current context, and a scene is started
 * again before frames are stepped.
 */
using System.Collections;
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Engine.Tests.Core;

/// <summary>A boot starts a fresh engine: nothing of the run before it reaches the next one.</summary>
public class EngineBootTests : EngineTest
{
    sealed class Busy : Behaviour
    {
        public int Rings;
        public void Ring() => Rings++;

        protected override void Update() { }

        /// <summary>
        /// Never finishes, so the routine count stays at 1 however many frames are stepped before
        /// it is read.
        /// </summary>
        public static IEnumerator Forever()
        {
            while (true) yield return null;
        }
    }

    /// <summary>A run with something in every registry: objects kept across loads, calls, routines, tweens, input, physics, a fade, a notice and a changed clock.</summary>
    static Busy FillEveryRegistry()
    {
        var busy = StartScene(_ => new GameObject("Busy").AddComponent<Busy>()).GetRootGameObjects()[0].GetComponent<Busy>()!;
        var kept = new GameObject("Kept");
        SceneManager.DontDestroyOnLoad(kept);
        // Five seconds and one second are both far beyond the ten frames stepped below, so the two
        // calls are still pending when the test counts them.
        busy.Invoke(nameof(Busy.Ring), 5f);
        busy.InvokeRepeating(nameof(Busy.Ring), 1f, 1f);
        busy.StartCoroutine(Busy.Forever());
        Tween.MoveTo(busy.gameObject, new TweenArgs { position = new Vector3(10, 0, 0), time = 60f });
        var body = new GameObject("Body");
        body.AddComponent<BoxCollider>();
        body.AddComponent<Rigidbody>();
        Input.SetPointer(0, new Vector2(100, 100), true);
        Input.SetKey(KeyCode.Space, true);
        ScreenFade.Fade(0f, 1f, 10f);
        Notices.Post("left over");
        Time.timeScale = 0.5f;
        Time.fixedDeltaTime = 0.01f;
        // Stepping comes last, so the frames run with everything registered and the clock already
        // changed. The fade lasts 10 s and the tween 60 s, so both are still under way afterwards.
        Step(10);
        return busy;
    }

    [Fact]
    public void A_second_boot_finds_every_registry_empty_and_the_clock_at_zero()
    {
        var busy = FillEveryRegistry();
        // These checks guard the test itself: a zero after the boot proves something only if the
        // count was above zero before it. The three objects are Busy, Kept and Body.
        Assert.True(EngineCounts.Objects >= 3 && EngineCounts.Routines == 1 && EngineCounts.PendingInvokes == 2 && EngineCounts.Updaters == 1);
        Assert.True(Tween.ActiveCount > 0 && PhysicsWorld.BodyCount == 1 && Input.GetKey(KeyCode.Space) && Input.GetMouseButton(0));
        Assert.True(ScreenFade.isFading && Notices.Current != null && Time.frameCount == 10);

        // Taken before the boot, because Current gives the new context afterwards.
        var before = EngineContext.Current;
        var after = EngineBoot.Start();

        Assert.NotSame(before, after);
        Assert.Same(after, EngineContext.Current);
        Assert.Equal(0, EngineCounts.Objects);
        Assert.Equal(0, EngineCounts.Routines);
        Assert.Equal(0, EngineCounts.PendingInvokes);
        Assert.Equal(0, EngineCounts.Updaters);
        Assert.Equal(0, Tween.ActiveCount);
        Assert.Equal(0, PhysicsWorld.BodyCount);
        Assert.False(Input.GetKey(KeyCode.Space));
        Assert.False(Input.GetMouseButton(0));
        Assert.Equal(0, Input.touchCount);
        Assert.False(ScreenFade.isFading);
        Assert.Equal(0f, ScreenFade.alpha);
        Assert.Null(Notices.Current);
        Assert.Equal(0, Time.frameCount);
        Assert.Equal(0d, Time.timeDouble);
        Assert.Equal(1f, Time.timeScale);
        Assert.Equal(Time.DefaultFixedDeltaTime, Time.fixedDeltaTime);

        // The old run's behaviour asks for more work: it belongs to a run that is over, so nothing is queued or run.
        busy.Invoke(nameof(Busy.Ring), 0f);
        // The call above asked for no delay, so it would ring within these 60 frames if it had
        // been queued.
        StartEmptyScene();
        Step(60);
        Assert.Equal(0, busy.Rings);
        Assert.Equal(0, EngineCounts.PendingInvokes);
    }

    [Fact]
    public void The_timers_count_in_the_clock_that_time_reads_and_a_boot_starts_it_again()
    {
        var busy = StartScene(_ => new GameObject("Busy").AddComponent<Busy>()).GetRootGameObjects()[0].GetComponent<Busy>()!;
        // Moves the clock away from zero first. The call is then due at 4 s, and the checks at
        // about 3.9 s and 4.1 s stand on either side of it.
        RunFor(3f);
        busy.Invoke(nameof(Busy.Ring), 1f);
        RunFor(0.9f);
        Assert.Equal(0, busy.Rings);
        RunFor(0.2f);
        Assert.Equal(1, busy.Rings);

        // After a boot the clock is at zero again: a call asked for 1 s ahead comes due 1 s into the new run.
        EngineBoot.Start();
        var fresh = StartScene(_ => new GameObject("Busy").AddComponent<Busy>()).GetRootGameObjects()[0].GetComponent<Busy>()!;
        fresh.Invoke(nameof(Busy.Ring), 1f);
        RunFor(0.9f);
        Assert.Equal(0, fresh.Rings);
        RunFor(0.2f);
        Assert.Equal(1, fresh.Rings);
    }

    [Fact]
    public void A_boot_installs_the_store_and_the_screen_size_it_is_given()
    {
        var store = new MemoryStore();
        EngineBoot.Start(new EngineOptions { Store = store, ScreenSize = (1920, 1080) });
        // Written through PlayerPrefs but read from the store object directly, which shows that
        // this very store is in use.
        PlayerPrefs.SetInt("Probe", 7);
        Assert.True(store.TryGetInt("Probe", out int saved) && saved == 7);
        Assert.Equal((1920, 1080), (Screen.width, Screen.height));
        // Boots once more at the reference size, so 1920 by 1080 does not stay behind in the
        // static state.
        EngineBoot.Start(new EngineOptions { ScreenSize = (Screen.ReferenceWidth, Screen.ReferenceHeight) });
    }

    sealed class Steady : Behaviour
    {
        /// <summary>
        /// Plain integers, and a coroutine that yields only null, so the behaviour itself adds
        /// nothing to the measured allocation.
        /// </summary>
        public int Updates, Fixed, Late, Resumes;
        protected override void Update() => Updates++;
        protected override void FixedUpdate() => Fixed++;
        protected override void LateUpdate() => Late++;

        public IEnumerator Counting()
        {
            while (true)
            {
                Resumes++;
                yield return null;
            }
        }
    }

    [Fact]
    public void Steady_frames_through_the_context_allocate_nothing()
    {
        var steady = StartScene(_ => new GameObject("Steady").AddComponent<Steady>()).GetRootGameObjects()[0].GetComponent<Steady>()!;
        steady.StartCoroutine(steady.Counting());
        Step(20); // first frames settle lazily built state

        // Counts this thread's allocations only. The difference is taken before the asserts, so
        // what they allocate stays out of it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 200; i++) GameLoop.Tick(Frame);
        long allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        // 20 settling frames plus 200 measured ones. FixedUpdate gives the same number because one
        // Frame holds exactly one fixed step here.
        Assert.Equal(220, steady.Updates);
        Assert.Equal(220, steady.Late);
        Assert.Equal(220, steady.Fixed);
        // A lower bound, so one more pass made when the coroutine starts is accepted too.
        Assert.True(steady.Resumes >= 220);
        Assert.Equal(0, allocated);
    }
}
