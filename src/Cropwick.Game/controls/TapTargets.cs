using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Where a key's tap lands: a screen-space button, a canvas button or a 3D collider of that name.</summary>
public enum TapTargetKind { None, ScreenSpace, Canvas, Collider }

/// <summary>A live button found for a tap name, with its rectangle on screen (pixels, lower-left origin).</summary>
public readonly record struct TapTarget(TapTargetKind Kind, string Name, GameObject? Object, Rect ScreenRect, GUIClickEvent? HitTester)
{
    public bool Found => Kind != TapTargetKind.None;
}

/// <summary>
/// Finds the button a key stands for and presses it the way a finger would. A screen-space button is live when
/// the scene's hit-tester, asked about the button's centre, answers with its name (so a hidden, transparent,
/// covered or disabled button ignores its key as it ignores a click); a canvas button when a tap on its
/// centre would reach it; a 3D button when its collider is active.
/// </summary>
public static class TapTargets
{
    static readonly List<GUIClickEvent> HitTesters = new();
    static readonly List<CanvasButton> CanvasButtons = new();

    public static TapTarget Find(string name)
    {
        GameObject.FindObjectsOfType(HitTesters);
        foreach (var h in HitTesters)
        {
            if (!h.isActiveAndEnabled) continue;
            var list = h._textures;
            for (int i = 0; i < list.Count; i++)
            {
                var t = list[i];
                if (t == null || t.destroyed || t.name != name || !t.IsDrawn) continue;
                var rect = t.GetScreenRect();
                if (h.CheckClick(OnScreen(rect)) == name) return new(TapTargetKind.ScreenSpace, name, t.gameObject, rect, h);
            }
        }

        GameObject.FindObjectsOfType(CanvasButtons);
        foreach (var b in CanvasButtons)
            if (b.name == name && CanvasButtonPress.IsLive(b, out var rect))
                return new(TapTargetKind.Canvas, name, b.gameObject, rect, null);

        var g = GameObject.Find(name);
        var c = g?.GetComponent<Collider>();
        if (g != null && c != null && c.enabled) return new(TapTargetKind.Collider, name, g, default, null);
        return default;
    }

    /// <summary>The first live target among the names, in their order.</summary>
    public static TapTarget FindFirst(string[] names)
    {
        foreach (var n in names)
        {
            var t = Find(n);
            if (t.Found) return t;
        }
        return default;
    }

    /// <summary>
    /// Presses a found target: a screen-space or 3D button's name goes to the tap dispatcher (with the hit-tester's
    /// press sound), a canvas button is clicked.
    /// </summary>
    public static void Press(TapTarget target)
    {
        switch (target.Kind)
        {
            case TapTargetKind.ScreenSpace:
                var audio = target.HitTester?._audioSource;
                if (audio != null && !audio.destroyed && !audio.isPlaying) audio.Play();
                ClickEventManager.CheckGUIClick(target.Name, target.Object);
                break;
            case TapTargetKind.Collider:
                ClickEventManager.CheckGUIClick(target.Name, target.Object);
                break;
            case TapTargetKind.Canvas:
                var button = target.Object?.GetComponent<CanvasButton>();
                if (button != null) CanvasButtonPress.TryPress(button);
                break;
        }
    }

    /// <summary>The centre of the rectangle, kept inside the screen (a button half off the edge is still tapped on screen).</summary>
    static System.Numerics.Vector2 OnScreen(Rect r)
    {
        var c = r.center;
        return new(Math.Clamp(c.X, 0f, Screen.width - 1f), Math.Clamp(c.Y, 0f, Screen.height - 1f));
    }
}
