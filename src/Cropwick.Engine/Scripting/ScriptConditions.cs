using System.Globalization;

namespace Cropwick.Engine.Scripting;

internal enum CompareOp { Equal, NotEqual, Less, LessOrEqual, Greater, GreaterOrEqual }

/// <summary>
/// Compares an observed value with a script word: as numbers when both read as numbers (enumerations by
/// their numeric value, bools as 1 and 0), otherwise as ordinal text.
/// </summary>
internal static class ScriptCompare
{
    public static bool TryParseOp(string text, out CompareOp op)
    {
        switch (text)
        {
            case "=": op = CompareOp.Equal; return true;
            case "!=": op = CompareOp.NotEqual; return true;
            case "<": op = CompareOp.Less; return true;
            case "<=": op = CompareOp.LessOrEqual; return true;
            case ">": op = CompareOp.Greater; return true;
            case ">=": op = CompareOp.GreaterOrEqual; return true;
            default: op = CompareOp.Equal; return false;
        }
    }

    public static bool Holds(object? actual, string expected, CompareOp op)
    {
        switch (actual)
        {
            case Enum en:
                if (ScriptGlobals.TryEnum(expected, en.GetType(), out var ev))
                    return Numbers(Convert.ToDouble(en, CultureInfo.InvariantCulture), Convert.ToDouble(ev, CultureInfo.InvariantCulture), op);
                return Texts(en.ToString(), expected, op);
            case bool b:
                if (ScriptGlobals.TryConvert(expected, typeof(bool), out var bv, out _))
                    return Numbers(b ? 1 : 0, (bool)bv! ? 1 : 0, op);
                return Texts(b ? "true" : "false", expected, op);
            case int or long or short or byte or float or double or decimal or uint or ulong or ushort or sbyte:
                double a = Convert.ToDouble(actual, CultureInfo.InvariantCulture);
                if (ScriptLexer.TryNumber(expected, out double e)) return Numbers(a, e, op);
                return Texts(Convert.ToString(actual, CultureInfo.InvariantCulture) ?? "", expected, op);
            case string s:
                if (ScriptLexer.TryNumber(s, out double sa) && ScriptLexer.TryNumber(expected, out double se)) return Numbers(sa, se, op);
                return Texts(s, expected, op);
            case null:
                return Texts("", expected, op);
            default:
                return Texts(Convert.ToString(actual, CultureInfo.InvariantCulture) ?? "", expected, op);
        }
    }

    /// <summary>Equality allows for float rounding (a value stored as float against a decimal written in the script).</summary>
    static bool Numbers(double a, double b, CompareOp op)
    {
        bool equal = Math.Abs(a - b) <= 1e-6 * Math.Max(1.0, Math.Max(Math.Abs(a), Math.Abs(b)));
        return op switch
        {
            CompareOp.Equal => equal,
            CompareOp.NotEqual => !equal,
            CompareOp.Less => a < b && !equal,
            CompareOp.LessOrEqual => a < b || equal,
            CompareOp.Greater => a > b && !equal,
            _ => a > b || equal,
        };
    }

    static bool Texts(string a, string b, CompareOp op)
    {
        int c = string.CompareOrdinal(a, b);
        return op switch
        {
            CompareOp.Equal => c == 0,
            CompareOp.NotEqual => c != 0,
            CompareOp.Less => c < 0,
            CompareOp.LessOrEqual => c <= 0,
            CompareOp.Greater => c > 0,
            _ => c >= 0,
        };
    }

    /// <summary>A value as a script prints it.</summary>
    public static string Show(object? value) => value switch
    {
        null => "(none)",
        string s => $"\"{s}\"",
        bool b => b ? "true" : "false",
        float f => ScriptLexer.Format(f),
        double d => ScriptLexer.Format(d),
        _ => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "",
    };
}

/// <summary>What conditions and prints may look at while a script runs.</summary>
internal sealed class ScriptContext
{
    public ScriptContext(ScriptGlobals? globals) => Globals = globals;
    public ScriptGlobals? Globals { get; }
}

/// <summary>A test on the running game that <c>expect</c> asserts and <c>until</c> waits for.</summary>
internal abstract class ScriptCondition
{
    /// <summary>True when the condition holds; <paramref name="observed"/> says what was seen, for failure messages.</summary>
    public abstract bool Evaluate(ScriptContext context, out string observed);
}

/// <summary><c>pref KEY OP VALUE</c>: an absent key reads as the game reads it, 0 against a number and "" against text.</summary>
internal sealed class PrefCondition(string key, CompareOp op, string expected) : ScriptCondition
{
    public override bool Evaluate(ScriptContext context, out string observed)
    {
        object actual;
        if (PlayerPrefs.Store.TryGetInt(key, out int i)) { actual = i; observed = $"pref '{key}' is {i}"; }
        else if (PlayerPrefs.Store.TryGetString(key, out string s)) { actual = s; observed = $"pref '{key}' is \"{s}\""; }
        else
        {
            actual = ScriptLexer.TryNumber(expected, out _) ? 0 : "";
            observed = $"pref '{key}' is not set";
        }
        return ScriptCompare.Holds(actual, expected, op);
    }
}

internal sealed class GlobalCondition(string member, CompareOp op, string expected) : ScriptCondition
{
    public override bool Evaluate(ScriptContext context, out string observed)
    {
        if (context.Globals == null) { observed = "no global-state class was given to the runner"; return false; }
        if (!context.Globals.TryGet(member, out var value, out var error)) { observed = error; return false; }
        observed = $"global {member} is {ScriptCompare.Show(value)}";
        return ScriptCompare.Holds(value, expected, op);
    }
}

internal sealed class SceneCondition(string scene) : ScriptCondition
{
    public override bool Evaluate(ScriptContext context, out string observed)
    {
        string active = SceneManager.GetActiveScene().name;
        observed = $"the active scene is '{active}'";
        return active == scene;
    }
}

/// <summary><c>object NAME active</c> (or <c>inactive</c>): looks at active and inactive objects alike.</summary>
internal sealed class ObjectActiveCondition(string name, bool wantActive) : ScriptCondition
{
    public override bool Evaluate(ScriptContext context, out string observed)
    {
        if (ScriptWorld.FirstActiveNamed(name) != null) { observed = $"object '{name}' is active"; return wantActive; }
        if (GameObject.FindIncludingInactive(name) != null) { observed = $"object '{name}' is inactive"; return !wantActive; }
        observed = $"there is no object named '{name}'";
        return false;
    }
}

internal enum ObjectValue { Speed, X, Y, Z }

/// <summary><c>object NAME speed|x|y|z OP VALUE</c> on an active object.</summary>
internal sealed class ObjectValueCondition(string name, ObjectValue what, CompareOp op, double expected) : ScriptCondition
{
    GameObject? _last;

    public override bool Evaluate(ScriptContext context, out string observed)
    {
        // The object found last frame, while it still answers to the name (a wait asks every frame).
        var g = ScriptWorld.StillNamed(_last, name) ? _last : ScriptWorld.FirstActiveNamed(name);
        _last = g;
        if (g == null) { observed = $"there is no active object named '{name}'"; return false; }
        var p = g.transform.position;
        double value = what switch
        {
            ObjectValue.Speed => ScriptWorld.SpeedOf(g),
            ObjectValue.X => p.X,
            ObjectValue.Y => p.Y,
            _ => p.Z,
        };
        observed = $"object '{name}' {what.ToString().ToLowerInvariant()} is {ScriptLexer.Format(value)}";
        return ScriptCompare.Holds(value, expected.ToString("R", CultureInfo.InvariantCulture), op);
    }
}

/// <summary><c>text NAME OP VALUE</c>: what the screen-space or canvas text of that name shows.</summary>
internal sealed class TextCondition(string name, CompareOp op, string expected) : ScriptCondition
{
    Component? _last;

    public override bool Evaluate(ScriptContext context, out string observed)
    {
        if (!ScriptWorld.TryGetText(name, ref _last, out var text)) { observed = $"there is no active text named '{name}'"; return false; }
        observed = $"text '{name}' shows \"{text}\"";
        return ScriptCompare.Holds(text, expected, op);
    }
}
