using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The animator on a pop-up's root: plays the entry or the exit of every direct child's <see cref="MoveUIBase"/>
/// in one frame, and switches the dimming backdrop behind the pop-up. It never shows, hides or deactivates
/// anything itself; the staggered look comes from each element's own delays.
/// </summary>
public sealed class ButtonAnims : Behaviour
{
    public MoveUIBase?[]? _buttons;
    public bool blackScreen;
    public GameObject? _blackTexture;

    protected override void Awake() => CollectButtons();

    /// <summary>One slot per direct child, in child order; children added later are not animated.</summary>
    void CollectButtons()
    {
        if (_buttons != null) return;
        int n = transform.childCount;
        _buttons = new MoveUIBase?[n];
        for (int i = 0; i < n; i++) _buttons[i] = transform.GetChild(i).gameObject.GetComponent<MoveUIBase>();
    }

    /// <summary>Every element's entry, in slot order, in this frame; the backdrop's texture is switched on first.</summary>
    public void CallAllAnims()
    {
        CollectButtons();
        if (blackScreen) SetBackdrop(true);
        foreach (var b in _buttons!)
            if (b != null && !b.destroyed) b.CallStart();
    }

    /// <summary>Every element's exit; the backdrop's texture is switched off first.</summary>
    public void ReverseAll()
    {
        CollectButtons();
        if (blackScreen) SetBackdrop(false);
        foreach (var b in _buttons!)
            if (b != null && !b.destroyed) b.Reverse();
    }

    void SetBackdrop(bool on)
    {
        var texture = _blackTexture?.GetComponent<GUITexture>();
        if (texture != null) texture.enabled = on;
    }
}
