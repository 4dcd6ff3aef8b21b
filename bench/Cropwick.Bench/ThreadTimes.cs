using System.Globalization;

namespace Cropwick.Bench;

/// <summary>
/// Processor time this process's threads have used so far, from Linux's per-thread scheduler figures: the
/// main thread (game logic and handing the frame to the renderer), the software renderer's own threads
/// (Mesa llvmpipe fills pixels on threads named "llvmpipe-N") and the rest. Unlike frame times these hardly
/// change when other programs keep the machine busy, so two loops in one run compare well by them.
/// </summary>
internal readonly record struct ThreadTimes(double MainMs, double RendererMs, double OtherMs)
{
    public static ThreadTimes Now()
    {
        double main = 0, renderer = 0, other = 0;
        string self = Environment.ProcessId.ToString(CultureInfo.InvariantCulture);
        try
        {
            foreach (var task in Directory.EnumerateDirectories("/proc/self/task"))
            {
                string name, runtime;
                try
                {
                    name = File.ReadAllText(Path.Combine(task, "comm")).Trim();
                    runtime = File.ReadAllText(Path.Combine(task, "schedstat"));
                }
                catch (IOException) { continue; }
                int space = runtime.IndexOf(' ');
                if (space <= 0 || !long.TryParse(runtime.AsSpan(0, space), NumberStyles.Integer, CultureInfo.InvariantCulture, out long ns)) continue;
                double ms = ns / 1e6;
                if (Path.GetFileName(task) == self) main += ms;
                else if (name.StartsWith("llvmpipe", StringComparison.Ordinal)) renderer += ms;
                else other += ms;
            }
        }
        catch (DirectoryNotFoundException) { }
        return new ThreadTimes(main, renderer, other);
    }

    public static ThreadTimes operator -(ThreadTimes a, ThreadTimes b) => new(a.MainMs - b.MainMs, a.RendererMs - b.RendererMs, a.OtherMs - b.OtherMs);

    /// <summary>
    /// "processor time a frame: main thread 6.10 ms, renderer threads 30.2 ms". The other threads (the runtime's
    /// compiler and collector, threads that ended between the two readings) are left out: they are not the frame.
    /// </summary>
    public string PerFrame(int frames) => frames <= 0 ? "" : string.Create(CultureInfo.InvariantCulture,
        $"processor time a frame: main thread {MainMs / frames:0.00} ms, renderer threads {RendererMs / frames:0.0} ms");
}
