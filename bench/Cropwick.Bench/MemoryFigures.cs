using System.Globalization;
using System.Text.RegularExpressions;
using Cropwick.Engine;

namespace Cropwick.Bench;

/// <summary>
/// What steady play allocates a frame, headless and in the window, and the peak memory of a window run and of
/// a headless run. A frame of steady play should allocate nothing: every managed byte it allocates is work
/// for the garbage collector later, and a pause in some later frame.
/// </summary>
internal static class MemoryFigures
{
    const float Frame = 1f / 60f;

    /// <summary>Frames played before counting: the scene is loaded, the level note closed and the driving begun.</summary>
    const int SteadyFrames = 300;

    const int CountedFrames = 1200;

    /// <summary>Level 9 headless at its start and with ripe fields, then in the window (no multisampling), one line each.</summary>
    public static string Allocations() => string.Join(Environment.NewLine,
        Headless(ripe: false), Headless(ripe: true),
        WindowFigures.Run($"level-{LevelNine.Level} game scene", new[] { GameSceneFigures.WindowChildArgument }, msaa: false, useBench: true));

    /// <summary>
    /// Managed bytes allocated a frame over <see cref="CountedFrames"/> frames of steady play, on the loop's thread and on all threads.
    /// </summary>
    public static (double thread, double total) PerFrame(int frames, Action frame)
    {
        long thread0 = GC.GetAllocatedBytesForCurrentThread();
        long total0 = GC.GetTotalAllocatedBytes(precise: true);
        for (int i = 0; i < frames; i++) frame();
        long thread1 = GC.GetAllocatedBytesForCurrentThread();
        long total1 = GC.GetTotalAllocatedBytes(precise: true);
        return ((thread1 - thread0) / (double)frames, (total1 - total0) / (double)frames);
    }

    static string Headless(bool ripe)
    {
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        if (ripe) LevelNine.StartAndDriveRipe(new MemoryStore());
        else LevelNine.StartAndDrive(new MemoryStore());
        for (int i = 0; i < SteadyFrames; i++) GameLoop.Tick(Frame);
        var (thread, total) = PerFrame(CountedFrames, Tick);
        GameLoop.Reset();
        return string.Create(CultureInfo.InvariantCulture,
            $"allocations, level-{LevelNine.Level} game scene{(ripe ? " with ripe fields" : "")} headless (steady driving, {CountedFrames} frames after {SteadyFrames}): " +
            $"{thread:0.#} bytes a frame on the loop's thread, {total:0.#} on all threads (goal 0)");
    }

    static readonly Action Tick = static () => GameLoop.Tick(Frame);

    /// <summary>The peak resident memory of a window run of level 9 and of a headless run of its script, each a fresh process.</summary>
    public static string Peaks()
    {
        var window = WindowFigures.Run($"level-{LevelNine.Level} game scene", new[] { GameSceneFigures.WindowChildArgument }, msaa: false, useBench: true);
        var peak = Regex.Match(window, @"peak resident (\d+) MB");
        string windowLine = peak.Success
            ? $"peak memory, level-{LevelNine.Level} game scene in the window (fresh process, 600 frames, no MSAA): {peak.Groups[1].Value} MB resident (goal 250 MB)"
            : $"peak memory in the window: failed: {window}";
        return windowLine + Environment.NewLine + HeadlessFigures.PeakLine();
    }
}
