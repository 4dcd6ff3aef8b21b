using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The buttons of the running scenes that keys can stand for, kept in lists so the key hints can ask which
/// one is live as often as they like without walking the scene or allocating: the screen-space hit-testers,
/// the canvas buttons with their pictures, every canvas picture in drawing order (to tell what a tap would
/// reach), and the 3D buttons' colliders. <see cref="Rebind"/> fills the lists again; the hints call it when a
/// scene has loaded and when they come up. A button is live as <see cref="TapTargets.Find"/> judges it.
/// </summary>
public sealed class BoundButtons
{
    readonly List<GUIClickEvent> _hitTesters = new();
    readonly List<CanvasButton> _buttons = new();
    readonly List<List<CanvasImage>> _buttonImages = new();
    readonly List<CanvasImage> _drawOrder = new();
    readonly List<Collider> _colliders = new();
    readonly List<Canvas> _canvases = new();

    static readonly Comparison<Canvas> BySortingOrder = (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);

    /// <summary>True once the lists have been filled and no scene has loaded since.</summary>
    public bool IsBound { get; private set; }

    /// <summary>Marks the lists out of date (a scene has loaded or unloaded).</summary>
    public void Invalidate() => IsBound = false;

    /// <summary>Collects the buttons and canvas pictures of the running scenes, hidden ones included.</summary>
    public void Rebind()
    {
        GameObject.FindObjectsOfType(_hitTesters, includeInactive: true);
        GameObject.FindObjectsOfType(_buttons, includeInactive: true);
        _buttonImages.Clear();
        foreach (var b in _buttons) _buttonImages.Add(b.GetComponentsInChildren<CanvasImage>(includeInactive: true));
        GameObject.FindObjectsOfType(_colliders, includeInactive: true);

        // Canvas pictures as the canvas tap test orders them: by sorting order, then down each hierarchy.
        GameObject.FindObjectsOfType(_canvases, includeInactive: true);
        _canvases.Sort(BySortingOrder);
        _drawOrder.Clear();
        foreach (var c in _canvases) CollectImages(c.gameObject);
        IsBound = true;
    }

    void CollectImages(GameObject g)
    {
        foreach (var comp in g.Components)
            if (comp is CanvasImage image) _drawOrder.Add(image);
        foreach (var child in g.transform.Children) CollectImages(child.gameObject);
    }

    /// <summary>The first live button among the names, in their order (as <see cref="TapTargets.FindFirst"/>).</summary>
    public TapTarget FindFirst(string[] names)
    {
        for (int i = 0; i < names.Length; i++)
        {
            var t = Find(names[i]);
            if (t.Found) return t;
        }
        return default;
    }

    public TapTarget Find(string name)
    {
        for (int h = 0; h < _hitTesters.Count; h++)
        {
            var tester = _hitTesters[h];
            if (tester.destroyed || !tester.isActiveAndEnabled) continue;
            var list = tester._textures;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t == null || t.destroyed || t.name != name || !t.IsDrawn) continue;
                var rect = t.GetScreenRect();
                var centre = OnScreen(rect);
                if (CanvasTargetAt(centre) == null && tester.TopmostAt(centre) is { } top && top.name == name)
                    return new(TapTargetKind.ScreenSpace, name, t.gameObject, rect, tester);
            }
        }

        for (int i = 0; i < _buttons.Count; i++)
        {
            var b = _buttons[i];
            if (b.name == name && IsLive(b, _buttonImages[i], out var rect)) return new(TapTargetKind.Canvas, name, b.gameObject, rect, null);
        }

        for (int i = 0; i < _colliders.Count; i++)
        {
            var c = _colliders[i];
            if (c.destroyed || c.gameObject.name != name || !c.gameObject.activeInHierarchy) continue;
            if (c.enabled) return new(TapTargetKind.Collider, name, c.gameObject, default, null);
        }
        return default;
    }

    /// <summary>A canvas button is live when a tap on the centre of its drawn picture would reach it.</summary>
    bool IsLive(CanvasButton button, List<CanvasImage> images, out Rect screenRect)
    {
        screenRect = default;
        if (button.destroyed || !button.enabled || !button.interactable || !button.gameObject.activeInHierarchy) return false;
        CanvasImage? tapImage = null;
        var own = button.GetComponent<CanvasImage>();
        if (own != null && own.IsDrawn && own.raycastTarget) tapImage = own;
        else
            for (int i = 0; i < images.Count && tapImage == null; i++)
                if (images[i].IsDrawn && images[i].raycastTarget) tapImage = images[i];
        if (tapImage == null) return false;
        screenRect = tapImage.GetScreenRect();
        var top = CanvasTargetAt(screenRect.center);
        return top != null && top.GetComponentInParent<CanvasButton>() == button;
    }

    /// <summary>The topmost drawn canvas tap target under a screen point, or null.</summary>
    CanvasImage? CanvasTargetAt(System.Numerics.Vector2 point)
    {
        for (int i = _drawOrder.Count - 1; i >= 0; i--)
        {
            var img = _drawOrder[i];
            if (img.destroyed || !img.enabled || !img.raycastTarget || !img.gameObject.activeInHierarchy) continue;
            if (img.GetScreenRect().Contains(point)) return img;
        }
        return null;
    }

    /// <summary>The centre of the rectangle, kept inside the screen (a button half off the edge is still tapped on screen).</summary>
    static System.Numerics.Vector2 OnScreen(Rect r)
    {
        var c = r.center;
        return new(Math.Clamp(c.X, 0f, Screen.width - 1f), Math.Clamp(c.Y, 0f, Screen.height - 1f));
    }
}
