namespace Cropwick.Engine;

/// <summary>Buttons of a gamepad, named by their place on an Xbox-style pad (A is the lower face button).</summary>
public enum GamepadButton
{
    #pragma warning disable CS1591 // each button is named for its place on the pad
    None, A, B, X, Y, LeftShoulder, RightShoulder, Back, Start,
    DPadUp, DPadDown, DPadLeft, DPadRight, LeftStick, RightStick,
    #pragma warning restore CS1591
}

/// <summary>Sticks from −1 to 1 (right and up are positive) and triggers from 0 (released) to 1 (fully pressed).</summary>
#pragma warning disable CS1591 // the axes and their ranges are described on the type
public enum GamepadAxis { LeftX, LeftY, RightX, RightY, LeftTrigger, RightTrigger }
#pragma warning restore CS1591

/// <summary>
/// One gamepad, fed like the keyboard: the host (or a script) reports whether a pad is connected and the state
/// of its buttons and axes before each frame, and the loop turns them into presses. A pad that goes away
/// releases everything at once. It drives the "Horizontal" axis with the left stick or the d-pad and the
/// "Vertical" axis with the triggers (right accelerates, left brakes).
/// </summary>
public static class Gamepad
{
    /// <summary>Stick travel below this counts as centred.</summary>
    public const float DeadZone = 0.15f;

    /// <summary>Trigger travel below this counts as released.</summary>
    public const float TriggerDeadZone = 0.05f;

    static readonly int ButtonCount = Enum.GetValues<GamepadButton>().Length;
    static readonly int AxisCount = Enum.GetValues<GamepadAxis>().Length;
    static readonly bool[] Reported = new bool[ButtonCount];
    static readonly bool[] Held = new bool[ButtonCount];
    static readonly bool[] Down = new bool[ButtonCount];
    static readonly bool[] Up = new bool[ButtonCount];
    static readonly bool[] PendingTaps = new bool[ButtonCount];
    static readonly float[] Axes = new float[AxisCount];
    static readonly float?[] ScriptedAxes = new float?[AxisCount];
    static bool _anyDown;

    static Gamepad()
    {
        GameLoop.BeforeFrame += BeginFrame;
    }

    /// <summary>Makes sure the pad is hooked into the loop.</summary>
    public static void Init() { }

    // ---- Host side -----------------------------------------------------

    /// <summary>True while a pad is plugged in (or a script drives one).</summary>
    public static bool connected { get; private set; }

    /// <summary>The pad's name as the system gives it, or "" without one.</summary>
    public static string name { get; private set; } = "";

    /// <summary>Reports a pad plugged in or removed; a removed pad lets go of every button and axis.</summary>
    public static void SetConnected(bool isConnected, string padName = "")
    {
        connected = isConnected;
        name = isConnected ? padName : "";
        if (isConnected) return;
        Array.Clear(Reported);
        Array.Clear(Axes);
    }

    /// <summary>Reports whether a button is held, before the next frame.</summary>
    public static void SetButton(GamepadButton button, bool held) => Reported[(int)button] = held && button != GamepadButton.None;

    /// <summary>Reports an axis (sticks −1..1, triggers 0..1), before the next frame.</summary>
    public static void SetAxis(GamepadAxis axis, float value) => Axes[(int)axis] = Clamp(axis, value);

    /// <summary>Presses and releases a button over the next two frames (scripts).</summary>
    public static void TapButton(GamepadButton button)
    {
        if (button != GamepadButton.None) PendingTaps[(int)button] = true;
    }

    /// <summary>Holds an axis at a value above what the device reports, until cleared with null (scripts).</summary>
    public static void SetScriptedAxis(GamepadAxis axis, float? value) =>
        ScriptedAxes[(int)axis] = value is float v ? Clamp(axis, v) : null;

    // ---- Game side -----------------------------------------------------

    /// <summary>True while the button is held.</summary>
    public static bool GetButton(GamepadButton b) => Held[(int)b];
    /// <summary>True in the frame the button went down.</summary>
    public static bool GetButtonDown(GamepadButton b) => Down[(int)b];
    /// <summary>True in the frame the button went up.</summary>
    public static bool GetButtonUp(GamepadButton b) => Up[(int)b];

    /// <summary>True in a frame where some button went down.</summary>
    public static bool anyButtonDown => _anyDown;

    /// <summary>An axis with a script's hold winning over the device, and stick travel inside the dead zone as 0.</summary>
    public static float GetAxis(GamepadAxis axis)
    {
        float v = ScriptedAxes[(int)axis] ?? Axes[(int)axis];
        float deadZone = IsTrigger(axis) ? TriggerDeadZone : DeadZone;
        return MathF.Abs(v) < deadZone ? 0f : v;
    }

    /// <summary>True while a stick is off centre or a trigger is pressed.</summary>
    public static bool AnyAxisMoved
    {
        get
        {
            for (int i = 0; i < AxisCount; i++)
                if (GetAxis((GamepadAxis)i) != 0f) return true;
            return false;
        }
    }

    /// <summary>
    /// The pad's share of a named axis: "Horizontal" from the left stick, else the d-pad; "Vertical" as right
    /// trigger minus left trigger. False when the pad leaves the axis alone, so the keyboard can have it.
    /// </summary>
    public static bool TryGetNamedAxis(string axis, out float value)
    {
        value = 0f;
        switch (axis)
        {
            case "Horizontal":
                value = GetAxis(GamepadAxis.LeftX);
                if (value == 0f) value = (Held[(int)GamepadButton.DPadRight] ? 1f : 0f) - (Held[(int)GamepadButton.DPadLeft] ? 1f : 0f);
                break;
            case "Vertical":
                value = GetAxis(GamepadAxis.RightTrigger) - GetAxis(GamepadAxis.LeftTrigger);
                break;
        }
        return value != 0f;
    }

    // ---- Frame bookkeeping ---------------------------------------------

    static void BeginFrame()
    {
        _anyDown = false;
        for (int i = 1; i < ButtonCount; i++)
        {
            // A tap is held for one frame, then released on the next, as a tapped key is.
            bool wanted = Reported[i] || (PendingTaps[i] && !Held[i]);
            Down[i] = wanted && !Held[i];
            Up[i] = !wanted && Held[i];
            if (Down[i])
            {
                PendingTaps[i] = false;
                _anyDown = true;
            }
            Held[i] = wanted;
        }
    }

    static bool IsTrigger(GamepadAxis axis) => axis is GamepadAxis.LeftTrigger or GamepadAxis.RightTrigger;

    static float Clamp(GamepadAxis axis, float v)
    {
        if (float.IsNaN(v)) return 0f;
        return IsTrigger(axis) ? Math.Clamp(v, 0f, 1f) : Math.Clamp(v, -1f, 1f);
    }

    internal static void Reset()
    {
        connected = false;
        name = "";
        Array.Clear(Reported);
        Array.Clear(Held);
        Array.Clear(Down);
        Array.Clear(Up);
        Array.Clear(PendingTaps);
        Array.Clear(Axes);
        Array.Clear(ScriptedAxes);
        _anyDown = false;
    }
}
