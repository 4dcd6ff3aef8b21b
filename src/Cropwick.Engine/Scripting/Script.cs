using System.Numerics;

namespace Cropwick.Engine.Scripting;

/// <summary>A checked script: its commands in order, ready for a <see cref="ScriptRunner"/>.</summary>
public sealed class Script
{
    internal Script(string fileName, IReadOnlyList<ScriptCommand> commands)
    {
        FileName = fileName;
        Commands = commands;
    }

    /// <summary>The script file's name, for messages.</summary>
    public string FileName { get; }
    /// <summary>The script's commands in file order.</summary>
    public IReadOnlyList<ScriptCommand> Commands { get; }
}

/// <summary>A line of a script that cannot run, with its 1-based line number.</summary>
public sealed record ScriptError(string FileName, int Line, string Message)
{
    /// <inheritdoc/>
    public override string ToString() => $"{FileName}:{Line}: {Message}";
}

/// <summary>The result of checking a script: the script, or every error found in it.</summary>
public sealed class ScriptParseResult
{
    internal ScriptParseResult(Script? script, IReadOnlyList<ScriptError> errors)
    {
        Script = script;
        Errors = errors;
    }

    /// <summary>The script when it has no errors, else null.</summary>
    public Script? Script { get; }
    /// <summary>Every error found; empty when the script can run.</summary>
    public IReadOnlyList<ScriptError> Errors { get; }
    /// <summary>True when the script has no errors.</summary>
    public bool Succeeded => Script != null;
}

/// <summary>One command of a script: where it stands and what it says.</summary>
public abstract class ScriptCommand
{
    /// <summary>A command read from <paramref name="line"/> of the script, as written there.</summary>
    protected ScriptCommand(int line, string text)
    {
        Line = line;
        Text = text;
    }

    /// <summary>1-based line number in the script file.</summary>
    public int Line { get; }

    /// <summary>The command as written, without its comment.</summary>
    public string Text { get; }

    /// <inheritdoc/>
    public override string ToString() => $"line {Line}: {Text}";
}

internal sealed class SceneCommand(int line, string text, string scene) : ScriptCommand(line, text)
{
    public string Scene { get; } = scene;
}

internal sealed class WaitCommand(int line, string text, float seconds, ScriptCondition? until) : ScriptCommand(line, text)
{
    public float Seconds { get; } = seconds;
    public ScriptCondition? Until { get; } = until;
}

internal sealed class TapCommand(int line, string text, string target) : ScriptCommand(line, text)
{
    public string Target { get; } = target;
}

/// <summary>A touch at a point of the reference screen, measured from its top-left corner.</summary>
internal sealed class TouchCommand(int line, string text, float x, float y) : ScriptCommand(line, text)
{
    public float X { get; } = x;
    public float Y { get; } = y;
}

internal sealed class HoldCommand(int line, string text, string axis, float value, float seconds, ScriptCondition? until) : ScriptCommand(line, text)
{
    public string Axis { get; } = axis;
    public float Value { get; } = value;
    public float Seconds { get; } = seconds;
    public ScriptCondition? Until { get; } = until;
}

internal sealed class KeyCommand(int line, string text, KeyCode key) : ScriptCommand(line, text)
{
    public KeyCode Key { get; } = key;
}

internal sealed class TiltCommand(int line, string text, Vector3 tilt) : ScriptCommand(line, text)
{
    public Vector3 Tilt { get; } = tilt;
}

/// <summary>Writes a saved key: an unquoted whole number is stored as an int, anything else as a string.</summary>
internal sealed class SetPrefCommand(int line, string text, string key, int? intValue, string stringValue) : ScriptCommand(line, text)
{
    public string Key { get; } = key;
    public int? IntValue { get; } = intValue;
    public string StringValue { get; } = stringValue;
}

internal sealed class SetGlobalCommand(int line, string text, string member, string value) : ScriptCommand(line, text)
{
    public string Member { get; } = member;
    public string Value { get; } = value;
}

internal sealed class ExpectCommand(int line, string text, ScriptCondition condition) : ScriptCommand(line, text)
{
    public ScriptCondition Condition { get; } = condition;
}

internal enum PrintKind { Pref, Global, Object, Text }

internal sealed class PrintCommand(int line, string text, PrintKind kind, string name) : ScriptCommand(line, text)
{
    public PrintKind Kind { get; } = kind;
    public string Name { get; } = name;
}

internal sealed class ScreenshotCommand(int line, string text, string path) : ScriptCommand(line, text)
{
    public string Path { get; } = path;
}

/// <summary>Moves the wall clock: by a span (<c>clock advance 1d</c>) or to a moment (<c>clock set 2027-03-28T09:00</c>).</summary>
internal sealed class ClockCommand(int line, string text, TimeSpan? advance, DateTime? moment) : ScriptCommand(line, text)
{
    public TimeSpan? Advance { get; } = advance;
    public DateTime? Moment { get; } = moment;
}
