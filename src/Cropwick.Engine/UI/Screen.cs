using System.Numerics;

namespace Cropwick.Engine;

/// <summary>
/// The screen the game lays out, sizes and hit-tests on, in pixels from the lower-left corner (layouts are
/// authored for the 1280 × 800 reference screen), and the window that shows it. The window shows the
/// screen uniformly scaled to fit and centred, so buttons keep their shape at any aspect; the world fills
/// the whole window, and a picture covering the whole screen is stretched to cover the whole window.
/// Without a window of its own (headless, tests) the window is the screen.
/// </summary>
public static class Screen
{
    /// <summary>The width layouts are authored for, in pixels.</summary>
    public const int ReferenceWidth = 1280;
    /// <summary>The height layouts are authored for, in pixels.</summary>
    public const int ReferenceHeight = 800;

    /// <summary>The screen's width in pixels.</summary>
    public static int width { get; private set; } = ReferenceWidth;
    /// <summary>The screen's height in pixels.</summary>
    public static int height { get; private set; } = ReferenceHeight;

    static int _windowWidth, _windowHeight;

    /// <summary>Raised after the host changes the screen's size (not the window's: the screen only moves and scales in it).</summary>
    public static event Action? Resized;

    /// <summary>Sets the screen's size (at least 1 × 1) and raises <see cref="Resized"/> when it changed.</summary>
    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w;
        height = h;
        Resized?.Invoke();
    }

    /// <summary>The host's drawing surface in pixels; 0 (the default) makes the window follow the screen.</summary>
    public static void SetWindowSize(int w, int h)
    {
        _windowWidth = Math.Max(0, w);
        _windowHeight = Math.Max(0, h);
    }

    /// <summary>Screen width over the reference width.</summary>
    public static float ScaleX => width / (float)ReferenceWidth;
    /// <summary>Screen height over the reference height.</summary>
    public static float ScaleY => height / (float)ReferenceHeight;

    /// <summary>The window's width in pixels; the screen's when the window follows it.</summary>
    public static int windowWidth => _windowWidth > 0 ? _windowWidth : width;
    /// <summary>The window's height in pixels; the screen's when the window follows it.</summary>
    public static int windowHeight => _windowHeight > 0 ? _windowHeight : height;

    /// <summary>Window pixels per screen pixel, the same both ways.</summary>
    public static float windowScale => MathF.Min(windowWidth / (float)width, windowHeight / (float)height);

    /// <summary>Where the screen's lower-left corner sits in the window, in window pixels from its lower-left corner.</summary>
    public static Vector2 windowOrigin =>
        new((windowWidth - width * windowScale) * 0.5f, (windowHeight - height * windowScale) * 0.5f);

    /// <summary>A window pixel (lower-left origin) as a screen point; outside the screen it lies beyond 0 … size.</summary>
    public static Vector2 WindowToScreen(Vector2 windowPoint) => (windowPoint - windowOrigin) / windowScale;

    /// <summary>A screen point as a window pixel (lower-left origin).</summary>
    public static Vector2 ScreenToWindow(Vector2 screenPoint) => windowOrigin + screenPoint * windowScale;

    /// <summary>A screen rectangle as a window rectangle (both lower-left origin).</summary>
    public static Rect ScreenToWindow(Rect r)
    {
        float s = windowScale;
        var o = windowOrigin;
        return new Rect(o.X + r.x * s, o.Y + r.y * s, r.width * s, r.height * s);
    }

    /// <summary>The whole window in screen coordinates (wider or taller than the screen when the aspects differ).</summary>
    public static Rect windowRect
    {
        get
        {
            float s = windowScale;
            var o = windowOrigin;
            return new Rect(-o.X / s, -o.Y / s, windowWidth / s, windowHeight / s);
        }
    }

    /// <summary>
    /// A screen rectangle that covers the whole screen (a background, a dimming backdrop) grows about the
    /// screen's centre, keeping its shape, until it covers the whole window; any other comes back as it is.
    /// Drawing and hit-testing both go through this.
    /// </summary>
    public static Rect CoverWindowIfFullScreen(Rect r)
    {
        const float Slack = 1f;
        bool full = r.xMin <= Slack && r.yMin <= Slack && r.xMax >= width - Slack && r.yMax >= height - Slack;
        if (!full) return r;
        var w = windowRect;
        float k = MathF.Max(w.width / width, w.height / height);
        if (k <= 1.0001f) return r;
        float cx = width * 0.5f, cy = height * 0.5f;
        return new Rect(cx + (r.x - cx) * k, cy + (r.y - cy) * k, r.width * k, r.height * k);
    }
}

/// <summary>The two render layers that show and hide screen-space groups.</summary>
public static class Layers
{
    /// <summary>The layer of groups that are shown.</summary>
    public const int Visible = 0;
    /// <summary>The layer of groups that are hidden (cameras leave it out).</summary>
    public const int Hidden = 29;
}
