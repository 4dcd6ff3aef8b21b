namespace Cropwick.Engine;

/// <summary>A full-screen cover drawn over everything; fades between two opacities over unscaled time.</summary>
public static class ScreenFade
{
    static float _from, _to, _elapsed, _duration;

    static ScreenFade()
    {
        GameLoop.FrameSystems += Step;
    }

    /// <summary>The colour of the cover.</summary>
    public static Color color { get; set; } = Color.Black;
    /// <summary>A picture drawn as the cover instead of the plain colour, when set.</summary>
    public static Picture? texture { get; set; }

    /// <summary>Current cover: 0 is clear, 1 hides the view.</summary>
    public static float alpha { get; private set; }

    /// <summary>True while a fade is running.</summary>
    public static bool isFading => _elapsed < _duration;

    /// <summary>Fades from one cover to another over the given seconds.</summary>
    public static void Fade(float from, float to, float seconds, Picture? picture = null, Color? tint = null)
    {
        texture = picture;
        if (tint is Color c) color = c;
        _from = from;
        _to = to;
        _elapsed = 0f;
        _duration = Math.Max(0f, seconds);
        alpha = seconds <= 0f ? to : from;
    }

    static void Step()
    {
        if (_elapsed >= _duration) return;
        _elapsed += Time.unscaledDeltaTime;
        float t = Math.Clamp(_elapsed / _duration, 0f, 1f);
        alpha = _from + (_to - _from) * t;
    }

    /// <summary>Takes the cover away: a fade darkens the scene that is being left, never the next one.</summary>
    internal static void Clear()
    {
        alpha = 0f;
        _elapsed = _duration = 0f;
        texture = null;
        color = Color.Black;
    }
}
