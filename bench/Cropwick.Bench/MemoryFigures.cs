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

    /// <summary>
    /// Frames played before counting: the scene is loaded, the level note closed, and the driving has gone on
    /// long enough for the physics' pair tables to have grown to the farm.
    /// </summary>
    const int SteadyFrames = 900;

    const int CountedFrames = 1800;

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
        EngineBoot.Start();
        return string.Create(CultureInfo.InvariantCulture,
            $"allocations, level-{LevelNine.Level} game scene{(ripe ? " with ripe fields" : "")} headless (steady driving, {CountedFrames} frames after {SteadyFrames}): " +
            $"{thread:0.#} bytes a frame on the loop's thread, {total:0.#} on all threads (goal 0)");
    }

    static readonly Action Tick = static () => GameLoop.Tick(Frame);

    /// <summary>
    /// The peak resident memory of a headless run of the level-9 script, first with an empty content cache (every
    /// picture and mesh generated, as after a build) and again with it filled, then of two window runs of level 9;
    /// each a fresh process.
    /// </summary>
    public static string Peaks()
    {
        var cache = Path.Combine(Path.GetTempPath(), "cropwick-bench-cache-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(cache);
        var previous = Environment.GetEnvironmentVariable("XDG_CACHE_HOME");
        try
        {
            var first = HeadlessFigures.PeakLine(cache, "the content cache empty");
            var second = HeadlessFigures.PeakLine(cache, "the content cache filled");
            // The window child inherits the harness's environment. The headless runs leave out the pictures only a
            // window draws, so the first window run paints and stores those; the second finds everything stored,
            // as every run after a player's first does.
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", cache);
            var firstWindow = WindowPeak("the content cache filled by the headless runs: the pictures only a window draws are painted");
            var windowLine = WindowPeak("the content cache filled by a window run");
            return string.Join(Environment.NewLine, first, second, firstWindow, windowLine);
        }
        finally
        {
            Environment.SetEnvironmentVariable("XDG_CACHE_HOME", previous);
            try { Directory.Delete(cache, true); } catch (IOException) { }
        }
    }

    /// <summary>The peak resident memory of a fresh window run of level 9 (600 frames, no multisampling).</summary>
    static string WindowPeak(string cacheState)
    {
        var window = WindowFigures.Run($"level-{LevelNine.Level} game scene", new[] { GameSceneFigures.WindowChildArgument }, msaa: false, useBench: true);
        var peak = Regex.Match(window, @"peak resident (\d+) MB");
        return peak.Success
            ? $"peak memory, level-{LevelNine.Level} game scene in the window (fresh process, 600 frames, no MSAA, {cacheState}): {peak.Groups[1].Value} MB resident (goal 250 MB)"
            : $"peak memory in the window: failed: {window}";
    }
}
