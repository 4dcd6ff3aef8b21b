/*
 * Mirrors the current text of Notices onto a small canvas page, checked once per frame: a null
 * text hides the page, any other shows it. Build puts the behaviour on the root, not on the page
 * it switches off, so hiding the toast leaves Update running.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Shows the player's short messages (<see cref="Notices.Current"/>) near the bottom of the screen, over every
/// scene, on a cream pill in the game's look. It takes no taps.
/// </summary>
public sealed class NoticeToast : Behaviour
{
    public GameObject? Toast;
    public CanvasText? Label;
    public CanvasImage? Back;

    int _shownSerial = -1;

    static class Layout
    {
        public const float Y = 106f;
        public const int H = 64, MinW = 360, MaxW = 1100, CharW = 13;
    }

    public static NoticeToast Build(Transform root)
    {
        var page = UiBuild.CanvasPage("Toast", root, ServiceUi.ToastOrder, active: false);
        var back = UiBuild.Image("ToastBack", page.transform, UiArt.Button(UiColor.Cream, 720, Layout.H), ServiceUi.CX, Layout.Y, 720, Layout.H);
        var label = ServiceUi.Text(page.transform, "ToastText", "", ServiceUi.CX, Layout.Y + 3f, 1060, Layout.H - 10, 26);
        return root.gameObject.AddComponent(new NoticeToast { Toast = page, Label = label, Back = back });
    }

    public bool IsShowing => Toast != null && Toast.activeSelf;

    protected override void Update()
    {
        var text = Notices.Current;
        if (text == null)
        {
            if (IsShowing) Toast!.SetActive(false);
            return;
        }
        // An unchanged serial on a visible toast needs no work; a hidden toast is refilled even
        // when its serial was shown before.
        if (Notices.Serial == _shownSerial && IsShowing) return;
        _shownSerial = Notices.Serial;
        if (Label != null) Label.text = text;
        if (Back != null)
        {
            // Width grows with the text, within limits: 10 characters give 210, raised to 360; 40
            // give 600; 79 give 1107, cut to 1100.
            int w = Math.Clamp(text.Length * Layout.CharW + 80, Layout.MinW, Layout.MaxW);
            Back.sprite = UiArt.Button(UiColor.Cream, w, Layout.H);
            Back.size = new System.Numerics.Vector2(w, Layout.H);
        }
        Toast?.SetActive(true);
    }
}
