namespace Cropwick.Engine;

/// <summary>
/// The screen-space textures and texts, the canvases and their elements, in the order they are drawn and
/// tapped: hierarchy order (the active scene, then the persistent one), canvas elements page by page in
/// sorting order. The lists are kept between frames and taken again, by one walk of the scenes, only after
/// something they depend on changed: an element or a canvas enabled, disabled or destroyed, an object moved
/// in the hierarchy, a page re-sorted. Reading them in steady play costs no walk and no allocation.
/// </summary>
public static class UiOrder
{
    static readonly List<GUITexture> TextureList = new();
    static readonly List<GUIText> TextList = new();
    static readonly List<Canvas> CanvasList = new();
    static readonly List<CanvasElement> ElementList = new();

    static readonly Comparison<Canvas> BySortingOrder = static (a, b) => a.sortingOrder.CompareTo(b.sortingOrder);

    static int _changes;
    static int _takenAtChanges = -1;
    static int _takenAtHierarchy = -1;

    /// <summary>Called by the components themselves when one is enabled, disabled or destroyed.</summary>
    internal static void Changed() => _changes++;

    /// <summary>Screen-space textures on active objects (enabled or not), in hierarchy order.</summary>
    public static IReadOnlyList<GUITexture> Textures
    {
        get
        {
            Refresh();
            return TextureList;
        }
    }

    /// <summary>Screen-space texts on active objects (enabled or not), in hierarchy order.</summary>
    public static IReadOnlyList<GUIText> Texts
    {
        get
        {
            Refresh();
            return TextList;
        }
    }

    /// <summary>The enabled canvas elements on active objects in drawing order (last on top).</summary>
    public static IReadOnlyList<CanvasElement> CanvasElements
    {
        get
        {
            Refresh();
            return ElementList;
        }
    }

    static void Refresh()
    {
        if (_changes == _takenAtChanges && Transform.HierarchyChanges == _takenAtHierarchy) return;
        _takenAtChanges = _changes;
        _takenAtHierarchy = Transform.HierarchyChanges;
        GameObject.FindObjectsOfType(TextureList, TextList, CanvasList);
        // Few pages: the sort keeps equal sorting orders in hierarchy order.
        CanvasList.Sort(BySortingOrder);
        ElementList.Clear();
        for (int i = 0; i < CanvasList.Count; i++) Collect(CanvasList[i].gameObject);
    }

    static void Collect(GameObject g)
    {
        if (!g.activeInHierarchy) return;
        var components = g.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is CanvasElement e && e.enabled) ElementList.Add(e);
        var children = g.transform.Children;
        for (int i = 0; i < children.Count; i++) Collect(children[i].gameObject);
    }
}
