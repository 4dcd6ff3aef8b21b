using Raylib_cs;
using Cropwick.Engine;
using GamepadButton = Cropwick.Engine.GamepadButton;
using GamepadAxis = Cropwick.Engine.GamepadAxis;

namespace Cropwick.Hosting;

/// <summary>
/// Feeds the first gamepad raylib sees into the engine each frame, with the keys the desktop controls added
/// to the keyboard's. A pad plugged in or pulled out while playing is picked up or dropped at once.
/// </summary>
internal static class GamepadFeed
{
    const int Pad = 0;

    static readonly (GamepadButton game, Raylib_cs.GamepadButton device)[] Buttons =
    {
        (GamepadButton.A, Raylib_cs.GamepadButton.RightFaceDown),
        (GamepadButton.B, Raylib_cs.GamepadButton.RightFaceRight),
        (GamepadButton.X, Raylib_cs.GamepadButton.RightFaceLeft),
        (GamepadButton.Y, Raylib_cs.GamepadButton.RightFaceUp),
        (GamepadButton.LeftShoulder, Raylib_cs.GamepadButton.LeftTrigger1),
        (GamepadButton.RightShoulder, Raylib_cs.GamepadButton.RightTrigger1),
        (GamepadButton.Back, Raylib_cs.GamepadButton.MiddleLeft),
        (GamepadButton.Start, Raylib_cs.GamepadButton.MiddleRight),
        (GamepadButton.DPadUp, Raylib_cs.GamepadButton.LeftFaceUp),
        (GamepadButton.DPadDown, Raylib_cs.GamepadButton.LeftFaceDown),
        (GamepadButton.DPadLeft, Raylib_cs.GamepadButton.LeftFaceLeft),
        (GamepadButton.DPadRight, Raylib_cs.GamepadButton.LeftFaceRight),
        (GamepadButton.LeftStick, Raylib_cs.GamepadButton.LeftThumb),
        (GamepadButton.RightStick, Raylib_cs.GamepadButton.RightThumb),
    };

    /// <summary>Keys beyond the host's own key map that the controls can be bound to.</summary>
    static readonly (KeyCode game, KeyboardKey device)[] ExtraKeys = BuildExtraKeys();

    static (KeyCode, KeyboardKey)[] BuildExtraKeys()
    {
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Pause, KeyboardKey.Pause), (KeyCode.PageUp, KeyboardKey.PageUp), (KeyCode.PageDown, KeyboardKey.PageDown),
            (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End), (KeyCode.Insert, KeyboardKey.Insert),
            (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Minus, KeyboardKey.Minus), (KeyCode.Equals, KeyboardKey.Equal),
            (KeyCode.LeftBracket, KeyboardKey.LeftBracket), (KeyCode.RightBracket, KeyboardKey.RightBracket),
            (KeyCode.Semicolon, KeyboardKey.Semicolon), (KeyCode.Quote, KeyboardKey.Apostrophe), (KeyCode.Comma, KeyboardKey.Comma),
            (KeyCode.Period, KeyboardKey.Period), (KeyCode.Slash, KeyboardKey.Slash), (KeyCode.Backslash, KeyboardKey.Backslash),
            (KeyCode.Backquote, KeyboardKey.Grave), (KeyCode.KeypadEnter, KeyboardKey.KpEnter),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        };
        for (int i = 0; i < 10; i++) list.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        return list.ToArray();
    }

    /// <summary>Reports the pad (connected or not, its buttons, sticks and triggers) and the extra keys for the next frame.</summary>
    public static void Feed()
    {
        foreach (var (game, device) in ExtraKeys)
            Input.SetKey(game, Raylib.IsKeyDown(device));

        bool available = Raylib.IsGamepadAvailable(Pad);
        if (available != Gamepad.connected)
        {
            string name = available ? Raylib.GetGamepadName_(Pad) : "";
            Gamepad.SetConnected(available, name);
            Engine.Debug.Log(available ? $"Gamepad connected: {name}" : "Gamepad removed");
            Notices.Post(available ? "Gamepad connected" : "Gamepad removed");
        }
        if (!available) return;

        foreach (var (game, device) in Buttons)
            Gamepad.SetButton(game, Raylib.IsGamepadButtonDown(Pad, device));
        // raylib's sticks point down for positive y, and its triggers rest at -1.
        Gamepad.SetAxis(GamepadAxis.LeftX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftX));
        Gamepad.SetAxis(GamepadAxis.LeftY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.LeftY));
        Gamepad.SetAxis(GamepadAxis.RightX, Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightX));
        Gamepad.SetAxis(GamepadAxis.RightY, -Raylib.GetGamepadAxisMovement(Pad, Raylib_cs.GamepadAxis.RightY));
        Gamepad.SetAxis(GamepadAxis.LeftTrigger, Trigger(Raylib_cs.GamepadAxis.LeftTrigger));
        Gamepad.SetAxis(GamepadAxis.RightTrigger, Trigger(Raylib_cs.GamepadAxis.RightTrigger));
    }

    static float Trigger(Raylib_cs.GamepadAxis axis) => (Raylib.GetGamepadAxisMovement(Pad, axis) + 1f) * 0.5f;
}
