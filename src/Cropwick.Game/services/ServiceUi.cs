using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Builds the canvas pages of the ads and online services on the ad manager's long-lived object: a page is a
/// canvas root (hidden until opened) with a dimming backdrop that takes every tap, a wooden board with a
/// title ribbon, texts and buttons. Canvas positions are reference-screen pixels, centres, y up.
/// </summary>
public static class ServiceUi
{
    /// <summary>Drawing order of the service pages: above every scene page, the ad cards above them, the toast on top.</summary>
    public const int PopupOrder = 900, AdOrder = 950, BannerOrder = 880, ToastOrder = 990;

    public static readonly Color Ink = UiPalette.Ink;
    public static readonly Color Cream = Color.FromHex(0xFFF4D6);

    /// <summary>A hidden page root with a full-screen backdrop that blocks the scene below.</summary>
    public static GameObject Page(string name, Transform parent, int order, float dim = 0.55f)
    {
        var page = UiBuild.CanvasPage(name, parent, order, active: false);
        UiBuild.Image(name + "Backdrop", page.transform, UiArt.Solid(new Color(0.05f, 0.04f, 0.02f, dim)),
            UiBuild.RefW / 2f, UiBuild.RefH / 2f, UiBuild.RefW, UiBuild.RefH, raycastTarget: true);
        return page;
    }

    /// <summary>A board of w × h centred on (cx, cy) in its own moving group, with a title ribbon on its top edge.</summary>
    public static Transform Board(Transform page, string name, string title, float cx, float cy, int w, int h, UiColor ribbon = UiColor.Green)
    {
        var panel = new GameObject(name, page).transform;
        UiBuild.Image(name + "Board", panel, UiArt.Panel(w, h), cx, cy, w, h, raycastTarget: true);
        if (title.Length > 0)
        {
            int rw = Math.Min(w - 60, 460), rh = 92;
            float ry = cy + h / 2f - 12f;
            UiBuild.Image(name + "Ribbon", panel, UiArt.Ribbon(rw, rh, ribbon), cx, ry, rw, rh);
            UiBuild.Label(name + "Title", panel, title, cx, ry + 8f, rw - 40, rh - 20, 34, Cream);
        }
        return panel;
    }

    /// <summary>A text; dark ink on the cream board goes without an outline, light text keeps one.</summary>
    public static CanvasText Text(Transform parent, string name, string text, float cx, float cy, float w, float h, int size,
        Color? color = null, bool bold = true)
    {
        var label = UiBuild.Label(name, parent, text, cx, cy, w, h, size, color ?? Ink, TextAnchor.MiddleCenter, bold);
        label.outline = color != null && color.Value.r + color.Value.g + color.Value.b > 1.5f;
        return label;
    }

    /// <summary>A labelled glossy button named <paramref name="name"/> (the name a tap reports).</summary>
    public static CanvasButton Button(Transform parent, string name, string label, UiColor color, float cx, float cy, int w, int h,
        Action onClick, int fontSize = 30)
    {
        var button = UiBuild.Button(name, parent, UiArt.Button(color, w, h), cx, cy, onClick);
        if (label.Length > 0) UiBuild.Label(name + "Label", button.transform, label, cx, cy + h * 0.04f, w - 16, h - 10, fontSize, Cream);
        return button;
    }

    public static CanvasButton IconButton(Transform parent, string name, IconKind icon, UiColor color, float cx, float cy, int size, Action onClick) =>
        UiBuild.Button(name, parent, UiArt.IconButton(icon, color, size), cx, cy, onClick);

    /// <summary>The label text of a button made by <see cref="Button"/>.</summary>
    public static CanvasText? LabelOf(CanvasButton button) => button.transform.FindDeep(button.name + "Label")?.gameObject.GetComponent<CanvasText>();

    /// <summary>Brings a board in from 1000 pixels above with the springy easing the pop-ups use.</summary>
    public static void SpringIn(Transform board, float time = 0.4f)
    {
        Tween.Stop(board.gameObject);
        board.localPosition = Vector3.Zero;
        Tween.MoveFrom(board.gameObject, new TweenArgs { y = 1000f, isLocal = true, time = time, easeType = EaseType.spring, ignoreTimeScale = true });
    }

    /// <summary>Makes a button grow from nothing after a delay (its size is reset first).</summary>
    public static void GrowIn(GameObject button, float delay, float time)
    {
        Tween.Stop(button);
        button.transform.localScale = Vector3.One;
        Tween.ScaleFrom(button, new TweenArgs { scale = Vector3.Zero, time = time, delay = delay, easeType = EaseType.spring, ignoreTimeScale = true });
    }

    /// <summary>The centre of the reference screen.</summary>
    public const float CX = 640f, CY = 400f;
}
