using System.Globalization;

namespace Cropwick.Bench;

/// <summary>
/// The benchmark harness: runs each figure and prints one summary line per figure with its unit, so runs can
/// be compared line by line. Add a figure by adding an entry to <see cref="Figures"/>.
/// </summary>
public static class Program
{
    /// <summary>Every figure, in the order printed. Each returns its summary line (the window gives one per drawing mode).</summary>
    static readonly (string name, Func<string> run)[] Figures =
    {
        ("loads", LoadFigures.SceneLoads),
        ("cold-start", LoadFigures.ColdStart),
        ("behaviours", EngineFigures.TenThousandBehaviours),
        ("tweens", EngineFigures.TwoThousandTweens),
        ("store", StoreFigures.DurableWrites),
        ("physics", PhysicsBench.Run),
        ("level9", GameSceneFigures.HeadlessFrameCost),
        ("level9-script", HeadlessFigures.LevelNineScript),
        ("window", WindowFigures.GameScene),
        ("level9-window", GameSceneFigures.WindowFrameTime),
        ("allocations", MemoryFigures.Allocations),
        ("memory", MemoryFigures.Peaks),
        ("memory-holders", MemoryCensus.GameScene),
    };

    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        if (args.Length > 1 && args[0] == HeadlessFigures.ScriptChildArgument) return HeadlessFigures.RunScriptChild(args[1]);
        if (args.Length > 1 && args[0] == LoadFigures.LoadChildArgument) return LoadFigures.RunLoadChild(args[1]);
        if (args.Length > 0 && args[0] == GameSceneFigures.WindowChildArgument) return GameSceneFigures.RunWindowChild(args[1..]);
        // Long checks that are not figures: run only when asked for by name.
        if (args.Length > 0 && args[0] == KillLoop.Argument) return KillLoop.Run(args[1..]);
        if (args.Length > 0 && args[0] == Soak.Argument) return Soak.Run(args[1..]);
        // "dotnet run --project bench/Cropwick.Bench -- tweens store" runs only those figures.
        var wanted = args.Length > 0 ? new HashSet<string>(args, StringComparer.OrdinalIgnoreCase) : null;
        int failures = 0;
        foreach (var (name, run) in Figures)
        {
            if (wanted != null && !wanted.Contains(name)) continue;
            try
            {
                Console.WriteLine(run());
            }
            catch (Exception e)
            {
                failures++;
                Console.WriteLine($"{name}: failed: {e.GetType().Name}: {e.Message}");
            }
        }
        return failures == 0 ? 0 : 1;
    }
}
