using Cropwick.Engine;

namespace Cropwick.Hosting;

/// <summary>A debug-log sink that writes each message to standard error, leaving standard output to results (help, script lines, figures).</summary>
internal sealed class ConsoleLog : IDisposable
{
    readonly Action<LogLevel, string> _sink;

    ConsoleLog()
    {
        _sink = Write;
        Engine.Debug.AddSink(_sink);
    }

    public static ConsoleLog Attach() => new();

    static void Write(LogLevel level, string message)
    {
        string prefix = level switch
        {
            LogLevel.Warning => "warning: ",
            LogLevel.Error => "error: ",
            _ => "",
        };
        Console.Error.WriteLine(prefix + message);
    }

    public void Dispose() => Engine.Debug.RemoveSink(_sink);
}
