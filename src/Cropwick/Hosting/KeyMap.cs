/*
 * Builds one table of key pairs and serves it in both directions: WindowHost walks it each frame
 * to pass held keys to the game, and ToGame searches it to turn a queued raylib press into a game
 * key.
 */
using Raylib_cs;
using Cropwick.Engine;

namespace Cropwick.Hosting;

/// <summary>The keyboard keys the game knows, paired with raylib's key codes.</summary>
internal static class KeyMap
{
    public static readonly (KeyCode game, KeyboardKey device)[] Pairs = Build();

    /// <summary>The game's key for a raylib key, or null for a key the game does not know.</summary>
    public static KeyCode? ToGame(KeyboardKey device)
    {
        // A linear scan is enough for 51 pairs; the first match wins.
        foreach (var (game, d) in Pairs)
            if (d == device) return game;
        return null;
    }

    static (KeyCode, KeyboardKey)[] Build()
    {
        // A key without a pair is neither fed as held nor tapped.
        var list = new List<(KeyCode, KeyboardKey)>
        {
            (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Space, KeyboardKey.Space),
            (KeyCode.Return, KeyboardKey.Enter),
            (KeyCode.Backspace, KeyboardKey.Backspace),
            (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.F11, KeyboardKey.F11),
            (KeyCode.F12, KeyboardKey.F12),
            (KeyCode.LeftArrow, KeyboardKey.Left),
            (KeyCode.RightArrow, KeyboardKey.Right),
            (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down),
            (KeyCode.LeftShift, KeyboardKey.LeftShift),
            (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl),
            (KeyCode.RightControl, KeyboardKey.RightControl),
        };
        // Relies on both enums numbering A to Z consecutively: i = 2 pairs C with C.
        for (int i = 0; i < 26; i++) list.Add((KeyCode.A + i, KeyboardKey.A + i));
        // Same for the top-row digits; keypad digits have no pair, so ToGame gives null.
        for (int i = 0; i < 10; i++) list.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        return list.ToArray();
    }
}
