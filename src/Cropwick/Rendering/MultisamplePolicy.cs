namespace Cropwick.Rendering;

/// <summary>
/// Decides whether the world is drawn with smoothed (multisampled) edges. They are on when asked for; on a
/// software renderer (Mesa's llvmpipe or softpipe, where every sample is worked out by the processor and
/// smoothing roughly doubles the cost of a frame) the policy watches how long drawing takes, and once the
/// middle value of a window of frames is over the budget it switches smoothing off for the rest of the session,
/// trading smooth edges for a steady 60 frames a second. A hardware renderer keeps what was asked for.
/// </summary>
public sealed class MultisamplePolicy
{
    /// <summary>
    /// The most the drawing of one frame (from its first draw until the renderer has finished it) may take with
    /// smoothing on: with the game's own work and the hand-over to the screen it leaves a frame within
    /// 1/60 s.
    /// </summary>
    public const double BudgetMilliseconds = 13.0;

    /// <summary>Frames not judged at first (shader compiles, first uploads of a scene).</summary>
    public const int WarmUpFrames = 10;

    /// <summary>Frames judged together; the middle value ignores the odd long frame of a scene load.</summary>
    public const int WindowFrames = 16;

    readonly double[] _window = new double[WindowFrames];
    readonly double[] _sorted = new double[WindowFrames];
    int _seen;

    public MultisamplePolicy(bool requested, string rendererName)
    {
        Enabled = requested;
        RendererName = rendererName;
        IsSoftware = IsSoftwareRenderer(rendererName);
    }

    /// <summary>Whether the world is drawn multisampled now.</summary>
    public bool Enabled { get; private set; }

    public string RendererName { get; }
    public bool IsSoftware { get; }

    /// <summary>True while frames should be timed and passed to <see cref="AddFrame"/>.</summary>
    public bool Watching => Enabled && IsSoftware;

    /// <summary>The middle drawing time of the window that switched smoothing off, in milliseconds.</summary>
    public double MedianWhenSwitchedOff { get; private set; }

    /// <summary>True for renderers that run on the processor.</summary>
    public static bool IsSoftwareRenderer(string rendererName) =>
        rendererName.Contains("llvmpipe", StringComparison.OrdinalIgnoreCase) ||
        rendererName.Contains("softpipe", StringComparison.OrdinalIgnoreCase) ||
        rendererName.Contains("swrast", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// Counts one frame's drawing time; true on the frame smoothing is switched off (it stays off).
    /// </summary>
    public bool AddFrame(double milliseconds)
    {
        if (!Watching) return false;
        _seen++;
        if (_seen <= WarmUpFrames) return false;
        int n = _seen - WarmUpFrames;
        _window[(n - 1) % WindowFrames] = milliseconds;
        // Judge each full window, then every half window from there on.
        if (n < WindowFrames || n % (WindowFrames / 2) != 0) return false;
        Array.Copy(_window, _sorted, WindowFrames);
        Array.Sort(_sorted);
        double median = (_sorted[WindowFrames / 2 - 1] + _sorted[WindowFrames / 2]) / 2;
        if (median <= BudgetMilliseconds) return false;
        Enabled = false;
        MedianWhenSwitchedOff = median;
        return true;
    }
}
