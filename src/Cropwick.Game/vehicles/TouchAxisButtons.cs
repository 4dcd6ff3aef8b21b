using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The buttons of one control scheme: each frame every axis they serve moves toward the value of its held
/// button at that button's response speed, or, with none of them held, back toward 0 at half the return
/// speed. The axes are released when the scheme's object is switched off.
/// </summary>
public sealed class TouchAxisButtons : Behaviour
{
    TouchAxisButton[] _buttons = Array.Empty<TouchAxisButton>();
    string[] _axes = Array.Empty<string>();

    protected override void Start() => Collect();

    /// <summary>Finds the buttons below this object again (after buttons were added).</summary>
    public void Collect()
    {
        _buttons = GetComponentsInChildren<TouchAxisButton>(true).ToArray();
        var axes = new List<string>();
        foreach (var b in _buttons)
            if (!axes.Contains(b.axisName)) axes.Add(b.axisName);
        _axes = axes.ToArray();
    }

    protected override void Update()
    {
        for (int i = 0; i < _buttons.Length; i++) _buttons[i].isHeld = _buttons[i].isActiveAndEnabled && _buttons[i].TouchedNow();
        float dt = Time.unscaledDeltaTime;
        for (int a = 0; a < _axes.Length; a++)
        {
            string axis = _axes[a];
            float value = Input.GetVirtualAxis(axis);
            TouchAxisButton? held = null, any = null;
            for (int i = 0; i < _buttons.Length; i++)
            {
                var b = _buttons[i];
                if (b.axisName != axis) continue;
                any ??= b;
                if (b.isHeld) held = b;
            }
            if (held != null) value = Mathf.MoveTowards(value, held.axisValue, held.responseSpeed * dt);
            else if (any != null) value = Mathf.MoveTowards(value, 0f, any.returnSpeed * 0.5f * dt);
            Input.SetVirtualAxis(axis, value);
        }
    }

    protected override void OnDisable()
    {
        foreach (var axis in _axes) Input.SetVirtualAxis(axis, 0f);
        foreach (var b in _buttons) b.isHeld = false;
    }
}
