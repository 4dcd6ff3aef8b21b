using System.Numerics;

namespace Cropwick.Engine;

/// <summary>
/// A screen-space picture. Its transform position is in viewport units (0–1 across the screen, z orders
/// drawing and taps); the pixel inset offsets and sizes it in pixels; the transform scale adds a fraction
/// of the screen to its size, centred on the position.
/// </summary>
public sealed class GUITexture : Component
{
    /// <inheritdoc/>
    protected internal override void OnEnableInternal() => UiOrder.Changed();
    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => UiOrder.Changed();
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => UiOrder.Changed();

    /// <summary>The picture shown.</summary>
    public Picture? texture { get; set; }

    /// <summary>Tint and opacity; white leaves the picture as it is.</summary>
    public Color color { get; set; } = Color.White;

    /// <summary>Offset and size in pixels, added to the position and scale.</summary>
    public Rect pixelInset { get; set; }

    /// <summary>Drawing rotation in degrees about the rectangle's centre (the steering wheel turns this way).</summary>
    public float rotation { get; set; }

    /// <summary>The rectangle on screen in pixels, lower-left origin (a full-screen picture reaches the window's edges).</summary>
    public Rect GetScreenRect()
    {
        var p = transform.position;
        var s = transform.lossyScale;
        float sw = Screen.width, sh = Screen.height;
        var inset = pixelInset;
        float w = inset.width + s.X * sw;
        float h = inset.height + s.Y * sh;
        float x = p.X * sw + inset.x - s.X * sw * 0.5f;
        float y = p.Y * sh + inset.y - s.Y * sh * 0.5f;
        return Screen.CoverWindowIfFullScreen(new Rect(x, y, w, h));
    }

    /// <summary>True when the point (pixels, lower-left origin) is inside the picture's rectangle on screen.</summary>
    public bool HitTest(Vector2 screenPoint) => GetScreenRect().Contains(screenPoint);

    /// <summary>Drawn this frame: enabled, active, not on the hidden layer and not fully transparent.</summary>
    public bool IsDrawn => enabled && gameObject.activeInHierarchy && gameObject.layer != Layers.Hidden && color.a > 0f;
}

/// <summary>Where a text sits in its rectangle.</summary>
public enum TextAnchor
{
    #pragma warning disable CS1591 // each anchor is named for its place in the rectangle
    UpperLeft, UpperCenter, UpperRight,
    MiddleLeft, MiddleCenter, MiddleRight,
    LowerLeft, LowerCenter, LowerRight,
    #pragma warning restore CS1591
}

/// <summary>How the lines of a text line up.</summary>
#pragma warning disable CS1591 // each alignment is named for itself
public enum TextAlignment { Left, Center, Right }
#pragma warning restore CS1591

/// <summary>A screen-space text placed like <see cref="GUITexture"/>: viewport position, anchor and pixel offset.</summary>
public sealed class GUIText : Component
{
    /// <inheritdoc/>
    protected internal override void OnEnableInternal() => UiOrder.Changed();
    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => UiOrder.Changed();
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => UiOrder.Changed();

    /// <summary>The text shown.</summary>
    public string text { get; set; } = "";

    /// <summary>Pixel size of the letters; 0 means the default size.</summary>
    public int fontSize { get; set; }

    /// <summary>The text's colour and opacity.</summary>
    public Color color { get; set; } = Color.White;
    /// <summary>Which point of the text sits at the position.</summary>
    public TextAnchor anchor { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>How the lines line up with each other.</summary>
    public TextAlignment alignment { get; set; } = TextAlignment.Center;
    /// <summary>Offset in pixels from the position.</summary>
    public Vector2 pixelOffset { get; set; }
    /// <summary>Draws the text in bold.</summary>
    public bool bold { get; set; }

    /// <summary>Draws a soft dark outline so the text reads over any background.</summary>
    public bool outline { get; set; } = true;

    /// <summary>The size used when no font size is set.</summary>
    public const int DefaultFontSize = 16;

    /// <summary>The font size set, or <see cref="DefaultFontSize"/> when none is.</summary>
    public int EffectiveFontSize => fontSize > 0 ? fontSize : DefaultFontSize;

    /// <summary>True when the text is enabled, its object is active and shown, and it is not fully transparent.</summary>
    public bool IsDrawn => enabled && gameObject.activeInHierarchy && gameObject.layer != Layers.Hidden && color.a > 0f;

    /// <summary>The anchor point on screen in pixels, lower-left origin.</summary>
    public Vector2 ScreenAnchor
    {
        get
        {
            var p = transform.position;
            return new Vector2(p.X * Screen.width + pixelOffset.X, p.Y * Screen.height + pixelOffset.Y);
        }
    }
}
