using System.Collections;

namespace Cropwick.Engine.Scripting;

/// <summary><c>key down NAME</c> / <c>key up NAME</c>: a key held from one line to another, as a player keeps a finger on it.</summary>
internal sealed class KeyHoldCommand(int line, string text, KeyCode key, bool down) : ScriptCommand(line, text)
{
    public KeyCode Key { get; } = key;
    public bool Down { get; } = down;
}

/// <summary><c>pad BUTTON</c>: a gamepad button pressed for one frame and released on the next.</summary>
internal sealed class PadButtonCommand(int line, string text, GamepadButton button) : ScriptCommand(line, text)
{
    public GamepadButton Button { get; } = button;
}

/// <summary><c>pad axis AXIS VALUE SECONDS [until CONDITION]</c>: a stick or trigger held, then let go.</summary>
internal sealed class PadAxisCommand(int line, string text, GamepadAxis axis, float value, float seconds, ScriptCondition? until)
    : ScriptCommand(line, text)
{
    public GamepadAxis Axis { get; } = axis;
    public float Value { get; } = value;
    public float Seconds { get; } = seconds;
    public ScriptCondition? Until { get; } = until;
}

internal sealed partial class ScriptParser
{
    KeyHoldCommand? ParseKeyHold(List<ScriptToken> t)
    {
        string mode = t[1].Text;
        if (t[1].Quoted || (mode != "down" && mode != "up")) { Usage("key NAME | key down NAME | key up NAME"); return null; }
        if (!TryKey(t[2].Text, out var key)) { Error($"unknown key '{t[2].Text}'"); return null; }
        return new KeyHoldCommand(_line, _text, key, mode == "down");
    }

    ScriptCommand? ParsePad(List<ScriptToken> t)
    {
        const string usage = "pad BUTTON | pad axis AXIS VALUE SECONDS [until CONDITION]";
        if (t.Count == 2)
        {
            if (!TryEnum(t[1].Text, out GamepadButton button) || button == GamepadButton.None)
            {
                Error($"unknown gamepad button '{t[1].Text}' ({string.Join(", ", Enum.GetNames<GamepadButton>()[1..])})");
                return null;
            }
            return new PadButtonCommand(_line, _text, button);
        }
        if (t.Count < 5 || t[1].Text != "axis") { Usage(usage); return null; }
        if (!TryEnum(t[2].Text, out GamepadAxis axis))
        {
            Error($"unknown gamepad axis '{t[2].Text}' ({string.Join(", ", Enum.GetNames<GamepadAxis>())})");
            return null;
        }
        if (!Number(t[3], "VALUE", out double v)) return null;
        bool trigger = axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;
        if (v > 1 || v < (trigger ? 0 : -1))
        {
            Error($"{axis} value {t[3].Text} is outside {(trigger ? "0" : "-1")} to 1");
            return null;
        }
        if (!Seconds(t[4], out float s)) return null;
        if (!Until(t, 5, usage, out var until)) return null;
        return new PadAxisCommand(_line, _text, axis, (float)v, s, until);
    }

    static bool TryEnum<T>(string text, out T value) where T : struct, Enum
    {
        value = default;
        if (text.Length == 0 || !char.IsAsciiLetter(text[0])) return false;
        return Enum.TryParse(text, ignoreCase: true, out value) && Enum.IsDefined(value);
    }
}

public sealed partial class ScriptRunner
{
    readonly HashSet<KeyCode> _heldKeys = new();
    readonly HashSet<GamepadAxis> _heldPadAxes = new();

    void HoldKey(KeyHoldCommand c)
    {
        Input.SetKey(c.Key, c.Down);
        if (c.Down) _heldKeys.Add(c.Key);
        else _heldKeys.Remove(c.Key);
    }

    /// <summary>A scripted pad counts as plugged in from its first command.</summary>
    static void ConnectScriptedPad()
    {
        if (!Gamepad.connected) Gamepad.SetConnected(true, "scripted pad");
    }

    static IEnumerator RunPadButton(PadButtonCommand c)
    {
        ConnectScriptedPad();
        Gamepad.TapButton(c.Button);
        yield return null; // the frame the button goes down
        yield return null; // the frame it comes up
    }

    IEnumerator RunPadAxis(PadAxisCommand c)
    {
        ConnectScriptedPad();
        Gamepad.SetScriptedAxis(c.Axis, c.Value);
        _heldPadAxes.Add(c.Axis);
        var wait = RunWait(c.Seconds, c.Until);
        while (wait.MoveNext()) yield return null;
        Gamepad.SetScriptedAxis(c.Axis, null);
        _heldPadAxes.Remove(c.Axis);
    }

    /// <summary>Lets go of keys a script left held and of the sticks and triggers it held.</summary>
    void ReleaseHeldKeysAndPad()
    {
        foreach (var key in _heldKeys) Input.SetKey(key, false);
        _heldKeys.Clear();
        foreach (var axis in _heldPadAxes) Gamepad.SetScriptedAxis(axis, null);
        _heldPadAxes.Clear();
    }
}
