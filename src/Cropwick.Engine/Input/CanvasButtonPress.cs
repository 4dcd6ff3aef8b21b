namespace Cropwick.Engine;

/// <summary>
/// Presses canvas buttons from the keyboard or a gamepad as a finger would: only a button that a tap on its
/// centre would reach (drawn, interactable and not covered by another tap target) answers.
/// </summary>
public static class CanvasButtonPress
{
    /// <summary>True when a tap on the button's picture would reach it; <paramref name="screenRect"/> is that picture.</summary>
    public static bool IsLive(CanvasButton button, out Rect screenRect)
    {
        screenRect = default;
        if (button == null || button.destroyed || !button.enabled || !button.interactable || !button.gameObject.activeInHierarchy) return false;
        var image = TapImage(button);
        if (image == null) return false;
        screenRect = image.GetScreenRect();
        var top = CanvasEvents.TargetAt(screenRect.center);
        return top != null && top.GetComponentInParent<CanvasButton>() == button;
    }

    /// <summary>Clicks the button if it is live; false when it is not.</summary>
    public static bool TryPress(CanvasButton button)
    {
        if (!IsLive(button, out _)) return false;
        try { button.Click(); }
        catch (Exception e) { Debug.LogError($"Button '{button.name}': {e}"); }
        return true;
    }

    /// <summary>The drawn tap target of the button: its own picture, else the first one below it.</summary>
    static CanvasImage? TapImage(CanvasButton button)
    {
        var own = button.GetComponent<CanvasImage>();
        if (own != null && own.IsDrawn && own.raycastTarget) return own;
        foreach (var child in button.GetComponentsInChildren<CanvasImage>())
            if (child.IsDrawn && child.raycastTarget) return child;
        return null;
    }
}
