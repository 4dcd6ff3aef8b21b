using System.Diagnostics;
using Cropwick.Hosting;

namespace Cropwick.Bench;

/// <summary>Times repeated work and summarises the samples.</summary>
internal static class Measure
{
    /// <summary>Runs <paramref name="warmUp"/> untimed rounds, then times each of <paramref name="rounds"/>.</summary>
    public static FrameStats Rounds(int warmUp, int rounds, Action round)
    {
        for (int i = 0; i < warmUp; i++) round();
        var stats = new FrameStats();
        var clock = new Stopwatch();
        for (int i = 0; i < rounds; i++)
        {
            clock.Restart();
            round();
            clock.Stop();
            stats.Add(clock.Elapsed.TotalMilliseconds);
        }
        return stats;
    }

    public static string Verdict(double value, double limit) => value <= limit ? "within" : "OVER";
}
