namespace Cropwick.Engine;

public enum LogLevel { Info, Warning, Error, Debug }

/// <summary>The debug log: every message goes to each registered sink (console, log file, test capture).</summary>
public static class Debug
{
    static readonly List<Action<LogLevel, string>> Sinks = new();
    static readonly object Gate = new();

    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    public static void ClearSinks()
    {
        lock (Gate) Sinks.Clear();
    }

    /// <summary>Whether traces written with <see cref="LogDebug"/> reach the sinks; off unless a developer turns it on.</summary>
    public static bool DebugEnabled { get; set; } = Environment.GetEnvironmentVariable(DebugVariable) == "1";

    /// <summary>The environment variable that turns the debug traces on for a run (value 1).</summary>
    public const string DebugVariable = "CROPWICK_DEBUG";

    /// <summary>A trace for developers (per tap, per state change); dropped unless <see cref="DebugEnabled"/> is set.</summary>
    public static void LogDebug(string message)
    {
        if (DebugEnabled) Write(LogLevel.Debug, message);
    }

    public static void Log(string message) => Write(LogLevel.Info, message);
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    public static void LogError(string message) => Write(LogLevel.Error, message);

    static void Write(LogLevel level, string message)
    {
        Action<LogLevel, string>[] sinks;
        lock (Gate) sinks = Sinks.ToArray();
        foreach (var s in sinks)
        {
            try { s(level, message); }
            catch { /* a failing sink must not stop the game */ }
        }
    }
}
