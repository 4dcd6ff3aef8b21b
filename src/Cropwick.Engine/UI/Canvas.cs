using System.Numerics;

namespace Cropwick.Engine;

/// <summary>
/// Root of a canvas page. Canvas elements below it are positioned by their transforms in reference-screen
/// pixels (x to the right, y up from the lower-left corner) and scaled to the real screen. Pages draw
/// above the screen-space textures, in <see cref="sortingOrder"/>.
/// </summary>
public sealed class Canvas : Component
{
    int _sortingOrder;

    /// <summary>Pages draw in increasing order.</summary>
    public int sortingOrder
    {
        get => _sortingOrder;
        set
        {
            if (_sortingOrder == value) return;
            _sortingOrder = value;
            UiOrder.Changed();
        }
    }

    /// <inheritdoc/>
    protected internal override void OnEnableInternal() => UiOrder.Changed();
    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => UiOrder.Changed();
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => UiOrder.Changed();
}

/// <summary>A rectangle of a canvas page centred on its transform position, in reference pixels.</summary>
public abstract class CanvasElement : Component
{
    /// <inheritdoc/>
    protected internal override void OnEnableInternal() => UiOrder.Changed();
    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => UiOrder.Changed();
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => UiOrder.Changed();

    /// <summary>Width and height in reference pixels.</summary>
    public Vector2 size { get; set; } = new(100, 100);

    /// <summary>The rectangle on screen in pixels, lower-left origin, after the transform's scale (a full-screen one reaches the window's edges).</summary>
    public Rect GetScreenRect()
    {
        var p = transform.position;
        var s = transform.lossyScale;
        float w = size.X * s.X * Screen.ScaleX, h = size.Y * s.Y * Screen.ScaleY;
        return Screen.CoverWindowIfFullScreen(new Rect(p.X * Screen.ScaleX - w / 2f, p.Y * Screen.ScaleY - h / 2f, w, h));
    }

    /// <summary>True when the element is enabled and its object active.</summary>
    public bool IsDrawn => enabled && gameObject.activeInHierarchy;
}

/// <summary>A canvas picture; the fill amount reveals it from the left (bars and gauges).</summary>
public sealed class CanvasImage : CanvasElement
{
    /// <summary>The picture shown.</summary>
    public Picture? sprite { get; set; }
    /// <summary>Tint and opacity; white leaves the picture as it is.</summary>
    public Color color { get; set; } = Color.White;

    float _fill = 1f;
    /// <summary>How much of the picture shows from the left, 0 to 1.</summary>
    public float fillAmount
    {
        get => _fill;
        set => _fill = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Taps stop at this image (and reach its button).</summary>
    public bool raycastTarget { get; set; } = true;
}

/// <summary>A canvas text, aligned inside its rectangle.</summary>
public sealed class CanvasText : CanvasElement
{
    /// <summary>The text shown.</summary>
    public string text { get; set; } = "";
    /// <summary>Text size in reference pixels.</summary>
    public int fontSize { get; set; } = 24;
    /// <summary>The text's colour.</summary>
    public Color color { get; set; } = Color.White;
    /// <summary>Where the text sits in its rectangle.</summary>
    public TextAnchor alignment { get; set; } = TextAnchor.MiddleCenter;
    /// <summary>Draws the text in bold.</summary>
    public bool bold { get; set; }
    /// <summary>Draws a soft dark outline so the text reads over any background.</summary>
    public bool outline { get; set; } = true;
}

/// <summary>Makes a canvas image clickable: a press and release over it calls <see cref="onClick"/>.</summary>
public sealed class CanvasButton : Component
{
    /// <summary>Raised when a tap presses and releases over the button.</summary>
    public event Action? onClick;
    /// <summary>While false, taps on the button are ignored.</summary>
    public bool interactable { get; set; } = true;

    internal void Click() => onClick?.Invoke();
}

/// <summary>Turns touches into canvas button clicks: the topmost tap target under the finger on press and on release.</summary>
public static class CanvasEvents
{
    static readonly Dictionary<int, CanvasButton?> Pressed = new();

    static CanvasEvents()
    {
        GameLoop.FrameSystems += Process;
    }

    internal static void Reset() => Pressed.Clear();

    /// <summary>Makes sure the canvas events are hooked into the frame; the first use does it.</summary>
    public static void Init() { }

    /// <summary>The topmost tap target under a screen point, or null.</summary>
    public static CanvasImage? TargetAt(Vector2 screenPoint)
    {
        var order = UiOrder.CanvasElements;
        for (int i = order.Count - 1; i >= 0; i--)
            if (order[i] is CanvasImage img && img.raycastTarget && img.GetScreenRect().Contains(screenPoint))
                return img;
        return null;
    }

    static CanvasButton? ButtonAt(Vector2 p)
    {
        var target = TargetAt(p);
        var button = target?.GetComponentInParent<CanvasButton>();
        return button != null && button.enabled && button.interactable ? button : null;
    }

    /// <summary>True when some canvas tap target lies under the point (the screen-space tap test then ignores it).</summary>
    public static bool BlocksPoint(Vector2 p) => TargetAt(p) != null;

    static void Process()
    {
        foreach (var t in Input.touches)
        {
            if (t.phase == TouchPhase.Began) Pressed[t.fingerId] = ButtonAt(t.position);
            else if (t.phase == TouchPhase.Ended)
            {
                Pressed.TryGetValue(t.fingerId, out var down);
                Pressed.Remove(t.fingerId);
                var up = ButtonAt(t.position);
                if (down != null && down == up)
                {
                    try { up.Click(); }
                    catch (Exception e) { Debug.LogError($"Button '{up.name}': {e}"); }
                }
            }
            else if (t.phase == TouchPhase.Canceled) Pressed.Remove(t.fingerId);
        }
    }
}
