namespace Cropwick.Hosting;

/// <summary>Collects frame times and reports their mean and 99th percentile.</summary>
public sealed class FrameStats
{
    readonly List<double> _milliseconds = new();

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Mean => _milliseconds.Count == 0 ? 0 : _milliseconds.Average();

    /// <summary>The value below which 99 % of the frames fall (nearest rank).</summary>
    public double Percentile(double p)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        int rank = (int)Math.Ceiling(p / 100.0 * sorted.Length);
        return sorted[Math.Clamp(rank - 1, 0, sorted.Length - 1)];
    }

    /// <summary>One line for the console and the benchmark: "frame time: mean 3.21 ms, p99 5.40 ms over 300 frames".</summary>
    public string Summary() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frame time: mean {Mean:0.00} ms, p99 {Percentile(99):0.00} ms over {Count} frames");
}
