using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Where a finger is in its press: just down, moving, held still, lifted, or taken away by the system.</summary>
#pragma warning disable CS1591 // the phases are described on the type
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
#pragma warning restore CS1591

/// <summary>One finger on the screen this frame; positions are screen pixels from the lower-left corner.</summary>
public struct Touch
{
    /// <summary>Which finger; the same while it stays down.</summary>
    public int fingerId;
    /// <summary>Where the finger is, in screen pixels.</summary>
    public Vector2 position;
    /// <summary>How far the finger moved since the last frame, in pixels.</summary>
    public Vector2 deltaPosition;
    /// <summary>Where the finger is in its press.</summary>
    public TouchPhase phase;
    /// <summary>The number of quick taps in a row.</summary>
    public int tapCount;
}

/// <summary>Keys the game and the desktop host know.</summary>
public enum KeyCode
{
    #pragma warning disable CS1591 // each key is named for itself
    None, Escape, Space, Return, Backspace, Tab, F11, F12,
    LeftArrow, RightArrow, UpArrow, DownArrow,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    LeftShift, RightShift, LeftControl, RightControl,
    Pause, PageUp, PageDown, Home, End, Insert, Delete,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10,
    Minus, Equals, LeftBracket, RightBracket, Semicolon, Quote, Comma, Period, Slash, Backslash, Backquote,
    KeypadEnter, LeftAlt, RightAlt,
    #pragma warning restore CS1591
}

/// <summary>
/// Touches, mouse, keys, tilt and the virtual axes. The host reports raw pointer and key states before
/// each frame; the loop turns them into phases. The mouse is finger 0.
/// </summary>
public static class Input
{
    sealed class Pointer
    {
        public Vector2 Position;
        public Vector2 LastPosition;
        public bool Down;
        public bool WasDown;
        public bool Seen;

        /// <summary>A press already released when the host reported it: down for one frame, up the next.</summary>
        public bool ShortPress;
    }

    static readonly Dictionary<int, Pointer> Pointers = new();
    static readonly List<Touch> TouchList = new();
    static readonly HashSet<KeyCode> KeysHeld = new();
    static readonly HashSet<KeyCode> KeysReported = new();
    static readonly HashSet<KeyCode> KeysDown = new();
    static readonly HashSet<KeyCode> KeysUp = new();
    static readonly Dictionary<string, float> KeyboardAxes = new();
    static readonly Dictionary<string, float> VirtualAxes = new();
    static readonly Dictionary<string, float> ScriptedAxes = new();
    static readonly HashSet<KeyCode> PendingTaps = new();
    static readonly HashSet<KeyCode> KeysWanted = new();
    static readonly List<int> PointersGone = new();
    static readonly Stack<Pointer> SparePointers = new();
    static Touch[] _touches = Array.Empty<Touch>();

    /// <summary>
    /// One array for each number of touches, refilled every frame: the frame's touches cost no allocation
    /// once each count has been seen.
    /// </summary>
    static Touch[][] _touchArrays = { Array.Empty<Touch>() };

    static Input()
    {
        GameLoop.BeforeFrame += BeginFrame;
    }

    /// <summary>Makes sure the input system is hooked into the loop.</summary>
    public static void Init() => Gamepad.Init();

    // ---- Host side -----------------------------------------------------

    /// <summary>Reports where a pointer is and whether it is pressed, before the next frame.</summary>
    public static void SetPointer(int fingerId, Vector2 screenPosition, bool down)
    {
        if (!Pointers.TryGetValue(fingerId, out var p))
        {
            // A finger lifted earlier leaves its record for the next one: a new touch allocates nothing.
            p = SparePointers.TryPop(out var spare) ? spare : new Pointer();
            p.LastPosition = screenPosition;
            p.WasDown = p.ShortPress = false;
            Pointers[fingerId] = p;
        }
        p.Position = screenPosition;
        p.Down = down;
        p.Seen = true;
    }

    /// <summary>
    /// Reports a press that was released again before the frame could see it (a quick click): the pointer
    /// goes down at that point for the next frame and up in the one after, so it still counts as a tap.
    /// </summary>
    public static void ReportShortPress(int fingerId, Vector2 screenPosition)
    {
        SetPointer(fingerId, screenPosition, Pointers.TryGetValue(fingerId, out var known) && known.Down);
        Pointers[fingerId].ShortPress = true;
    }

    /// <summary>Reports whether a key is held, before the next frame.</summary>
    public static void SetKey(KeyCode key, bool held)
    {
        if (held) KeysReported.Add(key);
        else KeysReported.Remove(key);
    }

    /// <summary>Presses and releases a key over the next two frames (scripts, remote controls).</summary>
    public static void TapKey(KeyCode key) => PendingTaps.Add(key);

    /// <summary>Device tilt: gravity in device axes, in g. Zero on the desktop unless a script sets it.</summary>
    public static Vector3 acceleration { get; set; }

    /// <summary>Holds an axis at a value, above every other source, until cleared (scripted play).</summary>
    public static void SetScriptedAxis(string axis, float? value)
    {
        if (value is float v) ScriptedAxes[axis] = v;
        else ScriptedAxes.Remove(axis);
    }

    /// <summary>Sets an axis from an on-screen control or tilt; zero releases it.</summary>
    public static void SetVirtualAxis(string axis, float value) => VirtualAxes[axis] = value;

    /// <summary>The value an on-screen control or tilt last set on the axis; 0 when none did.</summary>
    public static float GetVirtualAxis(string axis) => VirtualAxes.TryGetValue(axis, out var v) ? v : 0f;

    // ---- Game side -----------------------------------------------------

    /// <summary>The number of fingers on the screen this frame.</summary>
    public static int touchCount => _touches.Length;
    /// <summary>This frame's touches; the array is refilled next frame, so read it in the frame and keep no reference.</summary>
    public static Touch[] touches => _touches;
    /// <summary>The finger at <paramref name="index"/> this frame.</summary>
    public static Touch GetTouch(int index) => _touches[index];

    /// <summary>The pointer's position in screen pixels from the lower-left corner.</summary>
    public static Vector2 mousePosition => Pointers.TryGetValue(0, out var p) ? p.Position : Vector2.Zero;
    /// <summary>True while the left button (0) is held; other buttons are never held.</summary>
    public static bool GetMouseButton(int button) => button == 0 && Pointers.TryGetValue(0, out var p) && p.Down;
    /// <summary>True in the frame the left button (0) went down.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && _mouseDownEdge;
    /// <summary>True in the frame the left button (0) went up.</summary>
    public static bool GetMouseButtonUp(int button) => button == 0 && _mouseUpEdge;

    /// <summary>True while the key is held.</summary>
    public static bool GetKey(KeyCode k) => KeysHeld.Contains(k);
    /// <summary>True in the frame the key went down.</summary>
    public static bool GetKeyDown(KeyCode k) => KeysDown.Contains(k);
    /// <summary>True in the frame the key went up.</summary>
    public static bool GetKeyUp(KeyCode k) => KeysUp.Contains(k);

    /// <summary>True in a frame where some key went down.</summary>
    public static bool anyKeyDown => KeysDown.Count > 0;

    /// <summary>
    /// A named axis from −1 to 1: a scripted hold wins, then an on-screen control or tilt, then a gamepad,
    /// then the keyboard (arrows and WASD, smoothed like a stick).
    /// </summary>
    public static float GetAxis(string axis)
    {
        if (ScriptedAxes.TryGetValue(axis, out var s)) return s;
        if (VirtualAxes.TryGetValue(axis, out var v) && v != 0f) return v;
        if (Gamepad.TryGetNamedAxis(axis, out var pad)) return pad;
        return KeyboardAxes.TryGetValue(axis, out var k) ? k : 0f;
    }

    /// <summary>A named axis like <see cref="GetAxis"/>, but the keyboard's part without smoothing.</summary>
    public static float GetAxisRaw(string axis)
    {
        if (ScriptedAxes.TryGetValue(axis, out var s)) return s;
        if (VirtualAxes.TryGetValue(axis, out var v) && v != 0f) return v;
        if (Gamepad.TryGetNamedAxis(axis, out var pad)) return pad;
        return KeyboardTarget(axis);
    }

    // ---- Frame bookkeeping ---------------------------------------------

    static void BeginFrame()
    {
        KeysDown.Clear();
        KeysUp.Clear();
        var wanted = KeysWanted;
        wanted.Clear();
        wanted.UnionWith(KeysReported);
        foreach (var k in PendingTaps)
        {
            // A tap is held for one frame, then released on the next.
            if (KeysHeld.Contains(k) && !KeysReported.Contains(k)) continue;
            wanted.Add(k);
        }
        foreach (var k in wanted)
            if (!KeysHeld.Contains(k)) KeysDown.Add(k);
        foreach (var k in KeysHeld)
            if (!wanted.Contains(k)) KeysUp.Add(k);
        foreach (var k in KeysDown) PendingTaps.Remove(k);
        KeysHeld.Clear();
        foreach (var k in wanted) KeysHeld.Add(k);

        UpdateKeyboardAxis("Horizontal");
        UpdateKeyboardAxis("Vertical");

        TouchList.Clear();
        var gone = PointersGone;
        gone.Clear();
        foreach (var (id, p) in Pointers)
        {
            // A short press only counts from up to down; while the pointer is held it is part of that hold.
            bool down = p.Down || (p.ShortPress && !p.WasDown);
            p.ShortPress = false;
            if (down && !p.WasDown) TouchList.Add(Make(id, p, TouchPhase.Began));
            else if (down && p.WasDown)
                TouchList.Add(Make(id, p, p.Position == p.LastPosition ? TouchPhase.Stationary : TouchPhase.Moved));
            else if (!down && p.WasDown) TouchList.Add(Make(id, p, TouchPhase.Ended));
            else if (id != 0 && !p.Seen) gone.Add(id);
            p.WasDown = down;
            p.LastPosition = p.Position;
            p.Seen = false;
        }
        foreach (var id in gone)
        {
            Pointers.Remove(id, out var p);
            SparePointers.Push(p!);
        }
        _touches = TouchArray(TouchList.Count);
        TouchList.CopyTo(_touches);
        FixMouseEdges();
    }

    static Touch[] TouchArray(int count)
    {
        if (count >= _touchArrays.Length) Array.Resize(ref _touchArrays, count + 1);
        return _touchArrays[count] ??= new Touch[count];
    }

    static bool _mouseDownEdge, _mouseUpEdge;

    static void FixMouseEdges()
    {
        _mouseDownEdge = _mouseUpEdge = false;
        foreach (var t in _touches)
        {
            if (t.fingerId != 0) continue;
            _mouseDownEdge = t.phase == TouchPhase.Began;
            _mouseUpEdge = t.phase == TouchPhase.Ended;
        }
    }

    /// <summary>True in the frame the mouse (finger 0) went down.</summary>
    public static bool MouseWentDown => _mouseDownEdge;

    /// <summary>True in the frame the mouse (finger 0) was released.</summary>
    public static bool MouseWentUp => _mouseUpEdge;

    static Touch Make(int id, Pointer p, TouchPhase phase) => new()
    {
        fingerId = id,
        position = p.Position,
        deltaPosition = p.Position - p.LastPosition,
        phase = phase,
        tapCount = 1,
    };

    static float KeyboardTarget(string axis) => axis switch
    {
        "Horizontal" => (Held(KeyCode.RightArrow, KeyCode.D) ? 1f : 0f) - (Held(KeyCode.LeftArrow, KeyCode.A) ? 1f : 0f),
        "Vertical" => (Held(KeyCode.UpArrow, KeyCode.W) ? 1f : 0f) - (Held(KeyCode.DownArrow, KeyCode.S) ? 1f : 0f),
        _ => 0f,
    };

    static bool Held(KeyCode a, KeyCode b) => KeysHeld.Contains(a) || KeysHeld.Contains(b);

    /// <summary>Moves the keyboard axis toward its keys at 3 units a second, snapping through zero on reversal.</summary>
    static void UpdateKeyboardAxis(string axis)
    {
        float target = KeyboardTarget(axis);
        float current = KeyboardAxes.TryGetValue(axis, out var c) ? c : 0f;
        if (target != 0f && MathF.Sign(target) != MathF.Sign(current)) current = 0f;
        float rate = 3f * Math.Max(Time.unscaledDeltaTime, 1f / 60f);
        KeyboardAxes[axis] = Mathf.MoveTowards(current, target, rate);
    }

    internal static void Reset()
    {
        Pointers.Clear();
        SparePointers.Clear();
        TouchList.Clear();
        KeysHeld.Clear();
        KeysReported.Clear();
        KeysDown.Clear();
        KeysUp.Clear();
        KeyboardAxes.Clear();
        VirtualAxes.Clear();
        ScriptedAxes.Clear();
        PendingTaps.Clear();
        _touches = Array.Empty<Touch>();
        acceleration = Vector3.Zero;
    }
}
