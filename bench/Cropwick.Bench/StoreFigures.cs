using Cropwick.Engine;

namespace Cropwick.Bench;

/// <summary>How fast saved progress is written when each write is on disk before the call returns.</summary>
internal static class StoreFigures
{
    public static string DurableWrites()
    {
        const int writes = 2_000;
        var folder = Path.Combine(Path.GetTempPath(), "cropwick-bench-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        try
        {
            using var store = SqliteStore.Open(Path.Combine(folder, DataPaths.StoreFileName));
            int n = 0;
            // Alternate ints and strings over a few dozen keys, as the game does.
            var stats = Measure.Rounds(50, writes, () =>
            {
                n++;
                if ((n & 1) == 0) store.SetInt("iBenchKey" + (n % 40), n);
                else store.SetString("sBenchKey" + (n % 40), "value " + n);
            });
            double perSecond = 1000.0 / stats.Mean;
            return $"store writes (durable, {writes:N0}): {perSecond:N0} writes/s, mean {stats.Mean:0.000} ms, p99 {stats.Percentile(99):0.000} ms per write " +
                   $"({Measure.Verdict(stats.Mean, 1.0)} the 1 ms budget)";
        }
        finally
        {
            try { Directory.Delete(folder, true); } catch (IOException) { }
        }
    }
}
