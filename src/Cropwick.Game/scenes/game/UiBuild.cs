using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// Makes the screen-space and canvas pieces of the game scene from reference-screen numbers (1280 × 800,
/// pixels from the lower-left corner). A screen-space picture is placed by its lower-left corner and sized by
/// its picture, as the hit-tester sizes it; a canvas element is placed by its centre.
/// </summary>
public static class UiBuild
{
    public const float RefW = Screen.ReferenceWidth, RefH = Screen.ReferenceHeight;

    /// <summary>Viewport position of a reference pixel.</summary>
    public static Vector3 Viewport(float x, float y, float z) => new(x / RefW, y / RefH, z);

    /// <summary>An empty screen-space group (unit scale) at the origin of its parent, on its parent's layer unless given one.</summary>
    public static GameObject Group(string name, Transform? parent, float z = 0f, int? layer = null)
    {
        var g = new GameObject(name, parent);
        g.transform.localPosition = new Vector3(0, 0, z);
        g.layer = layer ?? parent?.gameObject.layer ?? Layers.Visible;
        return g;
    }

    /// <summary>A screen-space picture with its lower-left corner at (x, y) in reference pixels.</summary>
    public static GUITexture Texture(string name, Transform parent, Picture picture, float x, float y, float z, string tag = Tags.Untagged)
    {
        var g = new GameObject(name, parent) { tag = tag, layer = parent.gameObject.layer };
        g.transform.position = Viewport(x, y, parent.position.Z + z);
        // A screen-space picture's scale adds to its size, so pictures sit at zero scale.
        g.transform.localScale = new Vector3(0, 0, 1);
        var t = g.AddComponent<GUITexture>();
        t.texture = picture;
        t.pixelInset = new Rect(0, 0, picture.width * Screen.ScaleX, picture.height * Screen.ScaleY);
        return t;
    }

    /// <summary>A screen-space picture centred on (cx, cy).</summary>
    public static GUITexture TextureCentered(string name, Transform parent, Picture picture, float cx, float cy, float z, string tag = Tags.Untagged) =>
        Texture(name, parent, picture, cx - picture.width / 2f, cy - picture.height / 2f, z, tag);

    /// <summary>A background picture: drawn, but never a button.</summary>
    public static GUITexture Background(string name, Transform parent, Picture picture, float x, float y, float z) =>
        Texture(name, parent, picture, x, y, z, Tags.BG);

    /// <summary>A screen-space text anchored at (x, y) in reference pixels.</summary>
    public static GUIText Text(string name, Transform parent, string text, float x, float y, float z, int size,
        Color color, TextAnchor anchor = TextAnchor.MiddleCenter, TextAlignment alignment = TextAlignment.Center, bool bold = true)
    {
        var g = new GameObject(name, parent) { layer = parent.gameObject.layer };
        g.transform.position = Viewport(x, y, parent.position.Z + z);
        var t = g.AddComponent<GUIText>();
        t.text = text;
        t.fontSize = size;
        t.color = color;
        t.anchor = anchor;
        t.alignment = alignment;
        t.bold = bold;
        return t;
    }

    /// <summary>
    /// A pop-up element that slides in as one piece: a group carrying its own slide settings, to which the
    /// caller adds pictures and texts at their final places.
    /// </summary>
    public static GameObject Element(string name, Transform popup, float delay, bool fromAbove = true, float time = 0.55f)
    {
        var g = Group(name, popup);
        var move = g.AddComponent<MoveUIBase>();
        move.yDir = true;
        move.up = fromAbove;
        move.time = time;
        move.delay = delay;
        move.revdelay = 0f;
        move.effectType = EaseType.easeOutBack;
        return g;
    }

    // ---- Canvas ------------------------------------------------------------------------------------

    /// <summary>A canvas page root.</summary>
    public static GameObject CanvasPage(string name, Transform? parent, int sortingOrder, bool active)
    {
        var g = new GameObject(name, parent);
        g.AddComponent<Canvas>().sortingOrder = sortingOrder;
        g.SetActive(active);
        return g;
    }

    /// <summary>A canvas picture centred on (cx, cy) in reference pixels.</summary>
    public static CanvasImage Image(string name, Transform parent, Picture? picture, float cx, float cy, float w, float h,
        bool raycastTarget = false, Color? color = null)
    {
        var g = new GameObject(name, parent);
        g.transform.position = new Vector3(cx, cy, 0);
        var img = g.AddComponent<CanvasImage>();
        img.sprite = picture;
        img.size = new Vector2(w, h);
        img.raycastTarget = raycastTarget;
        if (color is Color c) img.color = c;
        return img;
    }

    /// <summary>A canvas text centred on (cx, cy) in a w × h box.</summary>
    public static CanvasText Label(string name, Transform parent, string text, float cx, float cy, float w, float h, int size,
        Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var g = new GameObject(name, parent);
        g.transform.position = new Vector3(cx, cy, 0);
        var t = g.AddComponent<CanvasText>();
        t.text = text;
        t.size = new Vector2(w, h);
        t.fontSize = size;
        t.color = color;
        t.alignment = alignment;
        t.bold = bold;
        return t;
    }

    /// <summary>A canvas button: a picture that calls <paramref name="onClick"/> when pressed and released over it.</summary>
    public static CanvasButton Button(string name, Transform parent, Picture picture, float cx, float cy, Action onClick)
    {
        var img = Image(name, parent, picture, cx, cy, picture.width, picture.height, raycastTarget: true);
        var button = img.gameObject.AddComponent<CanvasButton>();
        button.onClick += onClick;
        return button;
    }
}
