using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Builds screen-space pages from code, in pixels of the 1280 × 800 reference screen with the origin at the
/// lower-left corner. Textures get a zero scale so that their pixel inset alone sizes them, as the hit-tester
/// expects; a texture's position is its lower-left corner, a text's is its anchor.
/// </summary>
public static class UiKit
{
    public const float RefWidth = 1280f;
    public const float RefHeight = 800f;

    /// <summary>A reference-screen pixel as a screen-space position (viewport units, z for order).</summary>
    public static Vector3 At(float x, float y, float z) => new(x / RefWidth, y / RefHeight, z);

    /// <summary>An empty object to group elements (a page, a pop-up root).</summary>
    public static GameObject Group(string name, Transform? parent = null) => new(name, parent);

    /// <summary>A texture with its lower-left corner at (x, y).</summary>
    public static GUITexture Texture(Transform? parent, string name, Picture picture, float x, float y, float z, string? tag = null)
    {
        var g = new GameObject(name, parent);
        g.transform.localPosition = At(x, y, z);
        g.transform.localScale = new Vector3(0f, 0f, 1f);
        if (tag != null) g.tag = tag;
        var t = g.AddComponent<GUITexture>();
        t.texture = picture;
        t.pixelInset = new Rect(0f, 0f, picture.width * Screen.ScaleX, picture.height * Screen.ScaleY);
        return t;
    }

    /// <summary>A texture centred on (cx, cy).</summary>
    public static GUITexture Centered(Transform? parent, string name, Picture picture, float cx, float cy, float z, string? tag = null) =>
        Texture(parent, name, picture, cx - picture.width * 0.5f, cy - picture.height * 0.5f, z, tag);

    /// <summary>A text anchored at (x, y); its font size is for the reference screen (the hit-tester rescales it).</summary>
    public static GUIText Text(Transform? parent, string name, string text, float x, float y, float z, int fontSize,
        Color? color = null, TextAnchor anchor = TextAnchor.MiddleCenter, bool bold = true, bool outline = true)
    {
        var g = new GameObject(name, parent);
        g.transform.localPosition = At(x, y, z);
        var t = g.AddComponent<GUIText>();
        t.text = text;
        t.fontSize = fontSize;
        t.color = color ?? Color.White;
        t.anchor = anchor;
        t.alignment = anchor is TextAnchor.UpperLeft or TextAnchor.MiddleLeft or TextAnchor.LowerLeft ? TextAlignment.Left
            : anchor is TextAnchor.UpperRight or TextAnchor.MiddleRight or TextAnchor.LowerRight ? TextAlignment.Right
            : TextAlignment.Center;
        t.bold = bold;
        t.outline = outline;
        return t;
    }

    /// <summary>Gives an element its entry and exit; the settings are in place before the element wakes.</summary>
    public static MoveUIBase Animate(GameObject g, UiMotion motion) => g.AddComponent(motion.Create());

    /// <summary>
    /// A button: a texture named <paramref name="name"/> centred on (cx, cy) and, when given, a label text
    /// above it at the same centre. Both get the same motion so they travel together.
    /// </summary>
    public static (GUITexture button, GUIText? label) Button(Transform? parent, string name, Picture picture, float cx, float cy, float z,
        string? label = null, int fontSize = 36, UiMotion? motion = null, Color? labelColor = null)
    {
        var button = Centered(parent, name, picture, cx, cy, z);
        if (motion != null) Animate(button.gameObject, motion with { IsText = false });
        // A fading button waits invisible (and so untappable) until its entry fades it in.
        if (motion is { alphaFade: true }) button.color = button.color.WithAlpha(0f);
        GUIText? text = null;
        if (label != null)
        {
            text = Text(parent, name + "Label", label, cx, cy + picture.height * 0.03f, z + 1f, fontSize, labelColor);
            if (motion != null && motion.popup)
            {
                // A text cannot grow with its button: it waits invisible and fades in as the button lands.
                text.color = text.color.WithAlpha(0f);
                Animate(text.gameObject, UiMotion.Fade(motion.delay + motion.time * 0.6f, 0.25f, motion.revdelay));
            }
            else if (motion != null) Animate(text.gameObject, motion with { scale = false });
        }
        return (button, text);
    }

    /// <summary>
    /// The hit-tester on a page root, with its press highlight ("SelectionEffect") and press sound
    /// ("AudioEffect") as children of that root.
    /// </summary>
    public static GUIClickEvent HitTester(GameObject root, bool popupEffect = false)
    {
        var highlight = Texture(root.transform, "SelectionEffect", UiArt.Highlight(), 0f, 0f, 90f, Tags.BG);
        highlight.enabled = false;
        var audio = new GameObject("AudioEffect", root.transform).AddComponent<AudioSource>();
        audio.clip = Sfx.Get(Sfx.ButtonPress);
        return root.AddComponent(new GUIClickEvent { popupEffect = popupEffect });
    }

    /// <summary>A full-screen dimming backdrop, switched off until a pop-up's entry switches it on.</summary>
    public static GUITexture Backdrop(Transform? parent, string name, float z)
    {
        var t = Texture(parent, name, UiArt.Backdrop(), 0f, 0f, z, Tags.ButtonWithNoTouchEffect);
        t.enabled = false;
        return t;
    }

    /// <summary>A full-screen background picture that is never a button.</summary>
    public static GUITexture Background(Transform? parent, BackgroundKind kind, float z = 0f) =>
        Texture(parent, "Background", UiArt.Background(kind), 0f, 0f, z, Tags.BG);

    /// <summary>Shows a screen-space group: it and its active descendants go to the visible layer.</summary>
    public static void Show(GameObject? g) => g?.SetLayerRecursively(GlobalVariables.iVisibleLayer, true);

    /// <summary>Hides a screen-space group: it and its active descendants go to the hidden layer (and cannot be tapped).</summary>
    public static void Hide(GameObject? g) => g?.SetLayerRecursively(GlobalVariables.iInvisibleLayer, true);
}
