namespace Cropwick.Engine;

/// <summary>How serious a log line is.</summary>
#pragma warning disable CS1591 // each level is named for itself
public enum LogLevel { Info, Warning, Error, Debug }
#pragma warning restore CS1591

/// <summary>The debug log: every message goes to each registered sink (console, log file, test capture).</summary>
public static class Debug
{
    static readonly List<Action<LogLevel, string>> Sinks = new();
    static readonly object Gate = new();

    /// <summary>Adds a receiver of every log line.</summary>
    public static void AddSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Add(sink);
    }

    /// <summary>Removes a receiver added with <see cref="AddSink"/>.</summary>
    public static void RemoveSink(Action<LogLevel, string> sink)
    {
        lock (Gate) Sinks.Remove(sink);
    }

    /// <summary>Removes every receiver.</summary>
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

    /// <summary>Logs an information line.</summary>
    public static void Log(string message) => Write(LogLevel.Info, message);
    /// <summary>Logs a warning.</summary>
    public static void LogWarning(string message) => Write(LogLevel.Warning, message);
    /// <summary>Logs an error.</summary>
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
