using System.Text;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The four places of an action's binding: two keys and two gamepad buttons.</summary>
public enum BindingSlot { Key1, Key2, Pad1, Pad2 }

/// <summary>What a rebinding did, in words for the controls page.</summary>
public readonly record struct RebindResult(bool Changed, string Message);

/// <summary>
/// The keys and pad buttons each action of <see cref="ControlTable"/> has now: the defaults, changed by the
/// player on the controls page, saved at once in the store and read again at the next start. A key or button
/// that another action of the same group had is swapped: that action takes the slot's old key.
/// </summary>
public static class ControlBindings
{
    /// <summary>The saved-progress key of the bindings: "Id=key1,key2,pad1,pad2;…" with the engine's names.</summary>
    public const string PrefKey = "ControlBindings";

    static readonly Dictionary<string, KeyCode[]> Keys = new();
    static readonly Dictionary<string, GamepadButton[]> Pads = new();

    static ControlBindings() => SetDefaults();

    public static KeyCode GetKey(ControlAction a, int index) => Keys[a.Id][index];

    public static GamepadButton GetPad(ControlAction a, int index) => Pads[a.Id][index];

    /// <summary>The slot's binding in words ("P", "Start", or "" when empty).</summary>
    public static string Describe(ControlAction a, BindingSlot slot) => slot switch
    {
        BindingSlot.Key1 or BindingSlot.Key2 => KeyNames.Key(GetKey(a, (int)slot)),
        _ => KeyNames.Pad(GetPad(a, slot - BindingSlot.Pad1)),
    };

    /// <summary>True in the frame one of the action's keys or pad buttons went down.</summary>
    public static bool WentDown(ControlAction a, out bool fromPad)
    {
        fromPad = false;
        var keys = Keys[a.Id];
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] != KeyCode.None && Input.GetKeyDown(keys[i])) return true;
        var pads = Pads[a.Id];
        for (int i = 0; i < pads.Length; i++)
            if (pads[i] != GamepadButton.None && Gamepad.GetButtonDown(pads[i])) return fromPad = true;
        return false;
    }

    /// <summary>True when the key (or pad button) went down this frame and belongs to the action.</summary>
    public static bool Has(ControlAction a, KeyCode key) => key != KeyCode.None && Array.IndexOf(Keys[a.Id], key) >= 0;

    public static bool Has(ControlAction a, GamepadButton pad) => pad != GamepadButton.None && Array.IndexOf(Pads[a.Id], pad) >= 0;

    // ---- Changing ------------------------------------------------------------------------------

    /// <summary>Puts a key into one of the action's key slots, swapping with an action of the same group that had it.</summary>
    public static RebindResult RebindKey(ControlAction a, BindingSlot slot, KeyCode key)
    {
        if (slot is not (BindingSlot.Key1 or BindingSlot.Key2)) return new(false, "That place takes a pad button.");
        if (ControlTable.WhyReserved(a, key) is string why) return new(false, why + ": pick another key.");
        var mine = Keys[a.Id];
        int index = (int)slot;
        var old = mine[index];
        if (old == key) return new(false, $"{a.Label} already has {KeyNames.Key(key)}.");
        string message = $"{a.Label}: {KeyNames.Key(key)}.";
        int other = Array.IndexOf(mine, key);
        if (other >= 0) mine[other] = old;
        else if (key != KeyCode.None && Holder(a, key) is ControlAction b)
        {
            var theirs = Keys[b.Id];
            int at = Array.IndexOf(theirs, key);
            theirs[at] = old;
            message = $"{KeyNames.Key(key)} was {b.Label}'s: " + (old == KeyCode.None ? $"{b.Label} has lost it." : $"{b.Label} now has {KeyNames.Key(old)}.");
        }
        mine[index] = key;
        Save();
        return new(true, message);
    }

    /// <summary>Puts a pad button into one of the action's pad slots, swapping as keys do.</summary>
    public static RebindResult RebindPad(ControlAction a, BindingSlot slot, GamepadButton pad)
    {
        if (slot is not (BindingSlot.Pad1 or BindingSlot.Pad2)) return new(false, "That place takes a key.");
        var mine = Pads[a.Id];
        int index = slot - BindingSlot.Pad1;
        var old = mine[index];
        if (old == pad) return new(false, $"{a.Label} already has {KeyNames.Pad(pad)}.");
        string message = $"{a.Label}: pad {KeyNames.Pad(pad)}.";
        int other = Array.IndexOf(mine, pad);
        if (other >= 0) mine[other] = old;
        else if (pad != GamepadButton.None && Holder(a, pad) is ControlAction b)
        {
            var theirs = Pads[b.Id];
            theirs[Array.IndexOf(theirs, pad)] = old;
            message = $"Pad {KeyNames.Pad(pad)} was {b.Label}'s: " + (old == GamepadButton.None ? $"{b.Label} has lost it." : $"{b.Label} now has {KeyNames.Pad(old)}.");
        }
        mine[index] = pad;
        Save();
        return new(true, message);
    }

    /// <summary>Empties a slot.</summary>
    public static RebindResult Clear(ControlAction a, BindingSlot slot)
    {
        if (slot is BindingSlot.Key1 or BindingSlot.Key2) Keys[a.Id][(int)slot] = KeyCode.None;
        else Pads[a.Id][slot - BindingSlot.Pad1] = GamepadButton.None;
        Save();
        return new(true, $"{a.Label}: emptied.");
    }

    /// <summary>The other action of the same group that has the key, if any.</summary>
    public static ControlAction? Holder(ControlAction a, KeyCode key)
    {
        foreach (var b in ControlTable.Actions)
            if (b != a && b.Group == a.Group && Has(b, key)) return b;
        return null;
    }

    public static ControlAction? Holder(ControlAction a, GamepadButton pad)
    {
        foreach (var b in ControlTable.Actions)
            if (b != a && b.Group == a.Group && Has(b, pad)) return b;
        return null;
    }

    /// <summary>Restores every default and saves them.</summary>
    public static void ResetToDefaults()
    {
        SetDefaults();
        Save();
    }

    internal static void SetDefaults()
    {
        foreach (var a in ControlTable.Actions)
        {
            Keys[a.Id] = new[] { a.Key1, a.Key2 };
            Pads[a.Id] = new[] { a.Pad1, a.Pad2 };
        }
    }

    // ---- Store ---------------------------------------------------------------------------------

    /// <summary>The bindings as they are saved.</summary>
    public static string Serialize()
    {
        var sb = new StringBuilder();
        foreach (var a in ControlTable.Actions)
        {
            if (sb.Length > 0) sb.Append(';');
            var k = Keys[a.Id];
            var p = Pads[a.Id];
            sb.Append(a.Id).Append('=').Append(k[0]).Append(',').Append(k[1]).Append(',').Append(p[0]).Append(',').Append(p[1]);
        }
        return sb.ToString();
    }

    public static void Save() => PlayerPrefs.SetString(PrefKey, Serialize());

    /// <summary>
    /// Reads the saved bindings over the defaults. An entry that cannot be read keeps its action's defaults and is
    /// logged; actions the saved text does not mention (new ones) keep theirs.
    /// </summary>
    public static void Load()
    {
        SetDefaults();
        string saved = PlayerPrefs.GetString(PrefKey, "");
        if (saved.Length == 0) return;
        foreach (var entry in saved.Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = entry.IndexOf('=');
            var action = eq > 0 ? ControlTable.Find(entry[..eq]) : null;
            if (action == null)
            {
                Debug.LogWarning($"Controls: saved binding '{entry}' names no action; ignored");
                continue;
            }
            var parts = entry[(eq + 1)..].Split(',');
            if (parts.Length != 4
                || !TryKey(parts[0], out var k1) || !TryKey(parts[1], out var k2)
                || !TryPad(parts[2], out var p1) || !TryPad(parts[3], out var p2)
                || ControlTable.WhyReserved(action, k1) != null || ControlTable.WhyReserved(action, k2) != null)
            {
                Debug.LogWarning($"Controls: saved binding '{entry}' cannot be read; {action.Id} keeps its defaults");
                continue;
            }
            Keys[action.Id] = new[] { k1, k2 };
            Pads[action.Id] = new[] { p1, p2 };
        }
    }

    static bool TryKey(string s, out KeyCode k) =>
        Enum.TryParse(s, ignoreCase: false, out k) && Enum.IsDefined(k) && !char.IsAsciiDigit(s[0]);

    static bool TryPad(string s, out GamepadButton p) =>
        Enum.TryParse(s, ignoreCase: false, out p) && Enum.IsDefined(p) && !char.IsAsciiDigit(s[0]);
}
