/*
 * Times the engine loop by calling GameLoop.Tick directly with a fixed 1/60 s step. Each public
 * method has FreshWorld restart the engine and load a one-scene build list whose builder fills the
 * scene, then hands the ticks to Measure.Rounds and formats mean and p99. The mean alone is judged
 * against the 1 ms budget.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Bench;

/// <summary>Frame cost of the engine loop alone (no window), with many behaviours or tweens at work.</summary>
internal static class EngineFigures
{
    const float Frame = 1f / 60f;

    /// <summary>A behaviour with the kind of small per-frame work game code does: a timer and a field update.</summary>
    sealed class Ticker : Behaviour
    {
        float _elapsed;
        public int Laps;

        protected override void Update()
        {
            _elapsed += Time.deltaTime;
            if (_elapsed >= 1f)
            {
                // Subtracting keeps the remainder, so 1.01 s leaves 0.01 s for the next lap and
                // laps don't drift.
                _elapsed -= 1f;
                Laps++;
            }
        }
    }

    static void FreshWorld(Action<Scene> build)
    {
        EngineBoot.Start(new EngineOptions { ScreenSize = (Screen.ReferenceWidth, Screen.ReferenceHeight) });
        SceneManager.SetBuildList(new ISceneBuilder[] { new DelegateSceneBuilder("Bench", build) });
        SceneManager.LoadScene("Bench");
    }

    public static string TenThousandBehaviours()
    {
        const int count = 10_000;
        FreshWorld(_ =>
        {
            for (int i = 0; i < count; i++) new GameObject("Ticker" + i).AddComponent<Ticker>();
        });
        // 120 ticks (2 s of game time) settle untimed, then 1200 (20 s) are timed.
        var stats = Measure.Rounds(120, 1200, () => GameLoop.Tick(Frame));
        return $"frame cost, {count:N0} updating behaviours: mean {stats.Mean:0.000} ms, p99 {stats.Percentile(99):0.000} ms " +
               $"({Measure.Verdict(stats.Mean, 1.0)} the 1 ms budget)";
    }

    public static string TwoThousandTweens()
    {
        const int count = 2_000;
        FreshWorld(_ =>
        {
            for (int i = 0; i < count; i++)
            {
                var g = new GameObject("Tweened" + i);
                // Integer division makes rows of 50: object 1999 stands at x 49, z 39.
                g.transform.position = new Vector3(i % 50, 0, i / 50);
                Tween.MoveTo(g, new TweenArgs
                {
                    position = g.transform.position + new Vector3(0, 3, 0),
                    time = 1.5f + (i % 7) * 0.1f,
                    easeType = (EaseType)(i % 33),
                    loopType = LoopType.pingPong,
                });
            }
        });
        // The count is read after one frame, so the report gives the tweens actually active, not
        // the number requested.
        GameLoop.Tick(Frame);
        int running = Tween.ActiveCount;
        var stats = Measure.Rounds(120, 1200, () => GameLoop.Tick(Frame));
        return $"frame cost, {running:N0} running tweens: mean {stats.Mean:0.000} ms, p99 {stats.Percentile(99):0.000} ms " +
               $"({Measure.Verdict(stats.Mean, 1.0)} the 1 ms budget)";
    }
}
