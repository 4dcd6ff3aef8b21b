using System.Diagnostics;
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game;
using Cropwick.Game.Content;
using Cropwick.Hosting;

namespace Cropwick.Bench;

/// <summary>
/// Cost of one physics step of the farm at work: three vehicles (twelve wheels) driving circles across a
/// field of 1,200 static trigger tiles, their hitch sensors brushing the tiles, stepped single-threaded.
/// </summary>
public static class PhysicsBench
{
    const float Step = 0.02f;
    const double BudgetMs = 0.5;

    /// <summary>Drives its vehicle round a circle at full throttle, in place of the player.</summary>
    sealed class Driver : Behaviour
    {
        public float Steer;
        CarController? _car;
        protected override void Start() => _car = GetComponent<CarController>();
        protected override void FixedUpdate() => _car?.Move(Steer, 1f);
    }

    /// <summary>Counts the tiles its vehicle's sensor touches.</summary>
    sealed class TileCounter : Behaviour
    {
        public int Entered;
        public override void OnTriggerEnter(Collider other) => Entered++;
    }

    public static string Run()
    {
        var counters = new List<TileCounter>();
        GameSetup.Boot(new MemoryStore(), new GameBootOptions
        {
            Scenes = [new DelegateSceneBuilder("PhysicsBench", _ => Build(counters))], FirstScene = "PhysicsBench",
            DesktopControls = false, ScreenSize = (Screen.ReferenceWidth, Screen.ReferenceHeight),
        });
        for (int i = 0; i < 50; i++) GameLoop.Tick(Step);

        var step = GameLoop.PhysicsStep ?? throw new InvalidOperationException("no physics world");
        var samples = new List<double>();
        var clock = new Stopwatch();
        GameLoop.PhysicsStep = dt =>
        {
            clock.Restart();
            step(dt);
            clock.Stop();
            samples.Add(clock.Elapsed.TotalMilliseconds);
        };
        var frames = Measure.Rounds(300, 1500, () => GameLoop.Tick(Step));
        GameLoop.PhysicsStep = step;

        // The first 300 rounds warmed up; keep the timed steps only.
        var timed = new FrameStats();
        for (int i = 300; i < samples.Count; i++) timed.Add(samples[i]);
        int touched = 0;
        foreach (var c in counters) touched += c.Entered;
        EngineBoot.Start();
        return $"physics step, 3 vehicles (12 wheels) over 1,200 static trigger tiles: mean {timed.Mean:0.000} ms, " +
               $"p99 {timed.Percentile(99):0.000} ms ({Measure.Verdict(timed.Mean, BudgetMs)} the {BudgetMs} ms budget); " +
               $"whole 0.02 s frame with the vehicles' behaviours: mean {frames.Mean:0.000} ms; {touched} tile entries";
    }

    static void Build(List<TileCounter> counters)
    {
        var ground = new GameObject("Ground") { layer = GameLayers.Ground };
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(400, 1, 400);

        // 40 × 30 plot tiles of 2 m, each a static trigger on the plot-tile layer, as the fields have them.
        for (int i = 0; i < 1200; i++)
        {
            var tile = new GameObject("Tile" + i) { layer = GameLayers.PlotTile, tag = "LandTrigger" };
            tile.transform.position = new Vector3((i % 40) * 2f - 40f, 0.2f, (i / 40) * 2f - 30f);
            var box = tile.AddComponent<BoxCollider>();
            box.size = new Vector3(1.9f, 0.4f, 1.9f);
            box.isTrigger = true;
        }

        var vehicles = new[]
        {
            (VehicleBuilder.CreateTractor(0), new Vector3(-15, 0, -10), 0.35f),
            (VehicleBuilder.CreateTruck(0), new Vector3(10, 0, 0), -0.3f),
            (VehicleBuilder.CreateCombiner(), new Vector3(0, 0, 15), 0.25f),
        };
        foreach (var (vehicle, at, steer) in vehicles)
        {
            vehicle.transform.position = at;
            // The vehicle controller would freeze all but one vehicle: here every one is driven.
            vehicle.GetComponent<VehicleUserController>()!.enabled = false;
            vehicle.GetComponent<CarUserControl>()!.enabled = false;
            vehicle.AddComponent<Driver>().Steer = steer;
            counters.Add(vehicle.AddComponent<TileCounter>());
        }
    }
}
