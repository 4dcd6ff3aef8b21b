namespace Cropwick.Engine;

/// <summary>The size of the drawing surface in pixels; layouts are authored for the 1280 × 800 reference screen.</summary>
public static class Screen
{
    public const int ReferenceWidth = 1280;
    public const int ReferenceHeight = 800;

    public static int width { get; private set; } = ReferenceWidth;
    public static int height { get; private set; } = ReferenceHeight;

    /// <summary>Raised after the host changes the size.</summary>
    public static event Action? Resized;

    public static void SetSize(int w, int h)
    {
        w = Math.Max(1, w);
        h = Math.Max(1, h);
        if (w == width && h == height) return;
        width = w;
        height = h;
        Resized?.Invoke();
    }

    public static float ScaleX => width / (float)ReferenceWidth;
    public static float ScaleY => height / (float)ReferenceHeight;
}

/// <summary>The two render layers that show and hide screen-space groups.</summary>
public static class Layers
{
    public const int Visible = 0;
    public const int Hidden = 29;
}
