using System.Numerics;

namespace Cropwick.Engine.Scripting;

/// <summary>How a script finds things in the running scenes: tap targets, texts, object speeds.</summary>
internal static class ScriptWorld
{
    /// <summary>Metres per second of the body carrying the object (on it or a parent), else 0.</summary>
    public static float SpeedOf(GameObject g)
    {
        var body = g.GetComponentInParent<IHasVelocity>();
        return body == null ? 0f : body.velocity.Length();
    }

    /// <summary>
    /// <see cref="TryGetText(string, out string)"/> for a condition asked every frame: the drawn text found last
    /// time answers while it is still drawn under that name, as a drive keeps its vehicle, so a wait does not
    /// walk the whole scene each frame.
    /// </summary>
    public static bool TryGetText(string name, ref Component? remembered, out string text)
    {
        switch (remembered)
        {
            case GUIText gt when StillNamed(gt.gameObject, name) && gt.IsDrawn:
                text = gt.text;
                return true;
            case CanvasText ct when StillNamed(ct.gameObject, name) && ct.IsDrawn:
                text = ct.text;
                return true;
        }
        remembered = null;
        var found = TryGetText(name, out text, out var drawn);
        remembered = drawn;
        return found;
    }

    /// <summary>Whether an object found earlier still answers to the name: not destroyed, active and not renamed.</summary>
    public static bool StillNamed(GameObject? g, string name) => g != null && !g.destroyed && g.activeInHierarchy && g.name == name;

    /// <summary>What the active screen-space or canvas text of that name shows; a drawn one wins over a hidden one.</summary>
    public static bool TryGetText(string name, out string text) => TryGetText(name, out text, out _);

    static bool TryGetText(string name, out string text, out Component? drawn)
    {
        drawn = null;
        string? fallback = null;
        var named = ActiveNamed(name);
        for (int i = 0; i < named.Count; i++)
        {
            var g = named[i];
            var gt = g.GetComponent<GUIText>();
            if (gt != null)
            {
                if (gt.IsDrawn) { text = gt.text; drawn = gt; return true; }
                fallback ??= gt.text;
            }
            var ct = g.GetComponent<CanvasText>();
            if (ct != null)
            {
                if (ct.IsDrawn) { text = ct.text; drawn = ct; return true; }
                fallback ??= ct.text;
            }
        }
        text = fallback ?? "";
        return fallback != null;
    }

    /// <summary>
    /// The screen point (pixels, lower-left origin) a tap on <paramref name="name"/> goes to: the centre of a
    /// drawn screen-space picture, else of a canvas button's picture, else the projected centre of a collider.
    /// Where the tap lands is then decided by the game's own hit-testing.
    /// </summary>
    public static bool TryFindTapPoint(string name, out Vector2 point, out string error)
    {
        point = default;
        var named = ActiveNamed(name);

        // Screen-space pictures: the topmost drawn one (highest z); backgrounds are not buttons.
        GUITexture? best = null;
        foreach (var g in named)
        {
            var t = g.GetComponent<GUITexture>();
            if (t == null || !t.IsDrawn || g.CompareTag(EngineTags.Background)) continue;
            if (best == null || t.transform.position.Z > best.transform.position.Z) best = t;
        }
        if (best != null) return OnScreen(name, best.GetScreenRect().center, out point, out error);

        // Canvas buttons: named on the button's object or on its picture.
        foreach (var g in named)
        {
            CanvasImage? image = null;
            if (g.GetComponent<CanvasButton>() != null)
            {
                image = g.GetComponent<CanvasImage>();
                if (image == null || !Tappable(image))
                    foreach (var child in g.GetComponentsInChildren<CanvasImage>())
                        if (Tappable(child)) { image = child; break; }
            }
            else if (g.GetComponent<CanvasImage>() is { } own && own.GetComponentInParent<CanvasButton>() != null)
            {
                image = own;
            }
            if (image != null && Tappable(image)) return OnScreen(name, image.GetScreenRect().center, out point, out error);
        }

        // 3D objects: the collider's centre as the main camera sees it.
        foreach (var g in named)
        {
            var c = g.GetComponent<Collider>();
            if (c == null || !c.enabled) continue;
            var cam = Camera.main;
            if (cam == null) { error = $"'{name}' has a collider but there is no camera to see it"; return false; }
            var s = cam.WorldToScreenPoint(c.transform.TransformPoint(c.center));
            if (s.Z <= 0f) { error = $"'{name}' is behind the camera"; return false; }
            return OnScreen(name, new Vector2(s.X, s.Y), out point, out error);
        }

        error = WhyNotLive(name);
        return false;
    }

    static bool Tappable(CanvasImage image) =>
        image.IsDrawn && image.raycastTarget && image.GetComponentInParent<Canvas>() != null;

    static bool OnScreen(string name, Vector2 p, out Vector2 point, out string error)
    {
        point = p;
        if (p.X < 0 || p.Y < 0 || p.X >= Screen.width || p.Y >= Screen.height)
        {
            error = $"'{name}' is off the screen at ({ScriptLexer.Format(p.X)}, {ScriptLexer.Format(p.Y)})";
            return false;
        }
        error = "";
        return true;
    }

    static string WhyNotLive(string name)
    {
        var any = GameObject.FindIncludingInactive(name);
        if (any == null) return $"there is no object named '{name}'";
        if (!any.activeInHierarchy) return $"'{name}' is not active";
        foreach (var g in ActiveNamed(name))
        {
            if (g.GetComponent<GUITexture>() is { } t)
            {
                if (g.layer == Layers.Hidden) return $"'{name}' is hidden (layer {Layers.Hidden})";
                if (g.CompareTag(EngineTags.Background)) return $"'{name}' is a background, not a button";
                if (!t.IsDrawn) return $"'{name}' is not drawn";
            }
        }
        return $"'{name}' is not a live button, canvas button or collider";
    }

    /// <summary>Active objects of that name in the running scenes, in scene order.</summary>
    public static List<GameObject> ActiveNamed(string name)
    {
        var list = new List<GameObject>();
        foreach (var s in SceneManager.LiveScenes)
        {
            var roots = s.Roots;
            for (int i = 0; i < roots.Count; i++) CollectActiveNamed(roots[i], name, list, firstOnly: false);
        }
        return list;
    }

    /// <summary>
    /// The first active object of that name in scene order, as <see cref="GameObject.Find"/> gives it, walked
    /// without an enumerator per object: a script asks for it every frame it drives or waits.
    /// </summary>
    public static GameObject? FirstActiveNamed(string name)
    {
        var list = new List<GameObject>(1);
        foreach (var s in SceneManager.LiveScenes)
        {
            var roots = s.Roots;
            for (int i = 0; i < roots.Count; i++)
                if (CollectActiveNamed(roots[i], name, list, firstOnly: true)) return list[0];
        }
        return null;
    }

    /// <summary>Depth first over active objects, skipping inactive subtrees; true once one is found when only the first is wanted.</summary>
    static bool CollectActiveNamed(GameObject g, string name, List<GameObject> found, bool firstOnly)
    {
        if (!g.activeInHierarchy) return false;
        if (g.name == name)
        {
            found.Add(g);
            if (firstOnly) return true;
        }
        var t = g.transform;
        for (int i = 0; i < t.childCount; i++)
            if (CollectActiveNamed(t.GetChild(i).gameObject, name, found, firstOnly)) return true;
        return false;
    }

    /// <summary>
    /// Converts a point of the 1280 × 800 reference screen given from its top-left corner (as people
    /// read a screenshot) to screen pixels from the lower-left corner, as the engine's input uses.
    /// </summary>
    public static Vector2 ReferenceToScreen(float x, float y) =>
        new(x * Screen.ScaleX, (Screen.ReferenceHeight - y) * Screen.ScaleY);

    /// <summary>"active=… position=(x, y, z) speed=…" for <c>print object</c>.</summary>
    public static string DescribeObject(string name)
    {
        var g = GameObject.Find(name) ?? GameObject.FindIncludingInactive(name);
        if (g == null) return $"object {name}: not found";
        var p = g.transform.position;
        return $"object {name}: active={(g.activeInHierarchy ? "true" : "false")} " +
               $"position=({ScriptLexer.Format(p.X)}, {ScriptLexer.Format(p.Y)}, {ScriptLexer.Format(p.Z)}) " +
               $"speed={ScriptLexer.Format(SpeedOf(g))}";
    }
}
