namespace Cropwick.Hosting;

/// <summary>Collects frame times and reports their mean and 99th percentile, and what the frames allocated.</summary>
public sealed class FrameStats
{
    readonly List<double> _milliseconds = new();
    long _triangles, _drawCalls;
    long _allocatedBytes;
    int _allocationFrames;

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    /// <summary>A frame's time with what the renderer sent for it.</summary>
    public void Add(double milliseconds, int triangles, int drawCalls)
    {
        Add(milliseconds);
        _triangles += triangles;
        _drawCalls += drawCalls;
    }

    /// <summary>Managed bytes one frame allocated (measured apart from the bookkeeping here, which grows its list).</summary>
    public void AddAllocated(long bytes)
    {
        _allocatedBytes += bytes;
        _allocationFrames++;
    }

    /// <summary>The mean of <see cref="AddAllocated"/>, or null when no frame was measured.</summary>
    public double? AllocatedPerFrame => _allocationFrames == 0 ? null : _allocatedBytes / (double)_allocationFrames;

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

    /// <summary>
    /// One line for the console and the benchmark: "frame time: mean 3.21 ms, p99 5.40 ms over 300 frames",
    /// followed by the mean triangles and draw calls a frame when those were counted, and the managed bytes
    /// allocated a frame when those were.
    /// </summary>
    public string Summary()
    {
        var line = string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"frame time: mean {Mean:0.00} ms, p99 {Percentile(99):0.00} ms over {Count} frames");
        if (Count > 0 && _triangles > 0)
            line += string.Create(System.Globalization.CultureInfo.InvariantCulture,
                $"; {_triangles / Count:N0} triangles and {_drawCalls / Count:N0} draw calls a frame");
        if (AllocatedPerFrame is double bytes)
            line += string.Create(System.Globalization.CultureInfo.InvariantCulture, $"; {bytes:0.#} bytes allocated a frame");
        return line;
    }
}
