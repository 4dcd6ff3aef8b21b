using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Where the player's last input came from: the hints show for keys and pads, not for the mouse.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>
/// The keyboard and gamepad side of every scene, on one object kept across scene loads: each frame it turns
/// the keys and pad buttons that went down into the tap names of <see cref="ControlTable"/> and presses the
/// first live button among them, turns the camera with the right stick, and notes the last input device for
/// the key hints. One press acts once: a key shared by two actions goes to the first with a live button.
/// </summary>
public sealed class DesktopControls : Behaviour
{
    public const string ObjectName = "DesktopControls";

    /// <summary>Degrees a frame the right stick swings the orbit camera at full travel.</summary>
    public float f_StickYawSpeed = 2.5f, f_StickPitchSpeed = 1.2f;

    public static DesktopControls? Instance { get; private set; }

    /// <summary>The device of the player's last input.</summary>
    public InputDevice LastDevice { get; private set; } = InputDevice.Pointer;

    readonly HashSet<KeyCode> _usedKeys = new();
    readonly HashSet<GamepadButton> _usedPads = new();
    Vector2 _lastMouse;
    static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    static readonly GamepadButton[] AllPadButtons = Enum.GetValues<GamepadButton>();

    /// <summary>Creates the controls object for a freshly started game (after the store is in place) and reads the saved bindings.</summary>
    public static DesktopControls Install()
    {
        if (Instance != null && !Instance.destroyed) return Instance;
        ControlBindings.Load();
        var g = new GameObject(ObjectName);
        SceneManager.DontDestroyOnLoad(g);
        g.AddComponent<KeyHints>();
        return g.AddComponent<DesktopControls>();
    }

    protected override void Awake()
    {
        Instance = this;
        _lastMouse = Input.mousePosition;
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void Update()
    {
        NoteDevice();
        TurnCameraWithStick();
        // The controls page reads keys for itself while it is open.
        if (ControlsPage.IsOpen || ControlsPage.ClosedFrame == Time.frameCount) return;
        Dispatch(GlobalVariables.mGameScene);
    }

    void NoteDevice()
    {
        var mouse = Input.mousePosition;
        bool pointer = Vector2.DistanceSquared(mouse, _lastMouse) > 4f;
        _lastMouse = mouse;
        var touches = Input.touches;
        for (int i = 0; i < touches.Length; i++)
            if (touches[i].phase == TouchPhase.Began) pointer = true;
        if (pointer) LastDevice = InputDevice.Pointer;
        else if (Input.anyKeyDown) LastDevice = InputDevice.Keyboard;
        else if (Gamepad.anyButtonDown || Gamepad.AnyAxisMoved) LastDevice = InputDevice.Gamepad;
    }

    /// <summary>The right stick gives the orbit the swing a drag would, while the camera is under the player's control.</summary>
    void TurnCameraWithStick()
    {
        var cam = CameraTouchMovementControl.Instance;
        if (cam == null) return;
        var state = GlobalVariables.mGameState;
        if (state != eGAME_STATE.GamePlay && state != eGAME_STATE.Unloading) return;
        float x = Gamepad.GetAxis(GamepadAxis.RightX), y = Gamepad.GetAxis(GamepadAxis.RightY);
        if (x != 0f) cam.xOffset = x * f_StickYawSpeed;
        if (y != 0f) cam.yOffset = y * f_StickPitchSpeed;
    }

    /// <summary>Presses the button of each key or pad button that went down this frame, once each.</summary>
    void Dispatch(eCURRENTSCENE scene)
    {
        if (!Input.anyKeyDown && !Gamepad.anyButtonDown) return;
        _usedKeys.Clear();
        _usedPads.Clear();
        var actions = ControlTable.Actions;
        for (int i = 0; i < actions.Count; i++)
        {
            var a = actions[i];
            var names = a.TargetsIn(scene);
            if (names.Length == 0) continue;
            if (!FreshPress(a)) continue;
            if (a.IsBackButton && ControlAction.GoesToController(names[0]))
            {
                MarkUsed(a);
                ClickEventManager.CheckGUIClick(names[0], null);
                continue;
            }
            if (a.ControllerGate != null)
            {
                if (!TapTargets.FindFirst(a.ControllerGate).Found) continue;
                MarkUsed(a);
                ClickEventManager.CheckGUIClick(names[0], null);
                continue;
            }
            var target = TapTargets.FindFirst(names);
            if (!target.Found) continue;
            MarkUsed(a);
            TapTargets.Press(target);
        }
    }

    /// <summary>One of the action's keys or buttons went down this frame and no action before it took that press.</summary>
    bool FreshPress(ControlAction a)
    {
        for (int k = 0; k < 2; k++)
        {
            var key = ControlBindings.GetKey(a, k);
            if (key != KeyCode.None && Input.GetKeyDown(key) && !_usedKeys.Contains(key)) return true;
            var pad = ControlBindings.GetPad(a, k);
            if (pad != GamepadButton.None && Gamepad.GetButtonDown(pad) && !_usedPads.Contains(pad)) return true;
        }
        return false;
    }

    void MarkUsed(ControlAction a)
    {
        for (int k = 0; k < 2; k++)
        {
            var key = ControlBindings.GetKey(a, k);
            if (key != KeyCode.None && Input.GetKeyDown(key)) _usedKeys.Add(key);
            var pad = ControlBindings.GetPad(a, k);
            if (pad != GamepadButton.None && Gamepad.GetButtonDown(pad)) _usedPads.Add(pad);
        }
    }

    /// <summary>The first key that went down this frame, or None (the controls page listens with it).</summary>
    public static KeyCode KeyWentDown()
    {
        if (!Input.anyKeyDown) return KeyCode.None;
        foreach (var k in AllKeys)
            if (k != KeyCode.None && Input.GetKeyDown(k)) return k;
        return KeyCode.None;
    }

    /// <summary>The first pad button that went down this frame, or None.</summary>
    public static GamepadButton PadWentDown()
    {
        if (!Gamepad.anyButtonDown) return GamepadButton.None;
        foreach (var b in AllPadButtons)
            if (b != GamepadButton.None && Gamepad.GetButtonDown(b)) return b;
        return GamepadButton.None;
    }
}
