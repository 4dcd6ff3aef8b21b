using System.Globalization;
using System.Text;

namespace Cropwick.Engine;

/// <summary>
/// A debug-log sink that appends each message to a file with its local time and level, flushed line by
/// line so a crash loses nothing. Writing never throws: a log that cannot be written goes quiet.
/// </summary>
public sealed class FileLog : IDisposable
{
    /// <summary>A log this large at start is renamed to "NAME.1" (replacing the previous one) and a new one begun.</summary>
    public const long RotateBytes = 4 * 1024 * 1024;

    readonly object _gate = new();
    readonly IClock _clock;
    readonly Action<LogLevel, string> _sink;
    StreamWriter? _writer;
    bool _attached;

    FileLog(string path, StreamWriter writer, IClock clock)
    {
        this.path = path;
        _writer = writer;
        _clock = clock;
        _sink = Write;
    }

    /// <summary>The log file's path.</summary>
    public string path { get; }

    /// <summary>False once a write has failed; later messages are dropped.</summary>
    public bool IsWriting
    {
        get { lock (_gate) return _writer != null; }
    }

    /// <summary>Opens (or creates) the log for appending; null with a reason when the file cannot be opened.</summary>
    public static FileLog? Open(string path, out string error, IClock? clock = null)
    {
        try
        {
            var dir = Path.GetDirectoryName(Path.GetFullPath(path));
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            RotateIfLarge(path);
            var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
            var writer = new StreamWriter(stream, new UTF8Encoding(false)) { AutoFlush = true };
            error = "";
            return new FileLog(path, writer, clock ?? new SystemClock());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>Opens the log and registers it with <see cref="Debug"/>; logs a warning to the other sinks when it cannot.</summary>
    public static FileLog? Attach(string path, IClock? clock = null)
    {
        var log = Open(path, out var error, clock);
        if (log == null)
        {
            Debug.LogWarning($"The log file '{path}' cannot be opened ({error}); logging to the console only.");
            return null;
        }
        log.AttachToDebug();
        return log;
    }

    /// <summary>Sends every engine log line to this file from now on; a second call does nothing.</summary>
    public void AttachToDebug()
    {
        lock (_gate)
        {
            if (_attached) return;
            _attached = true;
        }
        Debug.AddSink(_sink);
    }

    /// <summary>Appends one line: "yyyy-MM-dd HH:mm:ss.fff [Level] message".</summary>
    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (_writer == null) return;
            try
            {
                var time = _clock.Now.ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture);
                // One message is one line: later lines of a multi-line message are indented under it.
                var text = (message ?? "").Replace("\r\n", "\n").Replace("\n", "\n    ");
                _writer.WriteLine($"{time} [{level}] {text}");
            }
            catch (Exception e) when (e is IOException or ObjectDisposedException or UnauthorizedAccessException)
            {
                try { _writer.Dispose(); } catch (Exception) { /* already broken */ }
                _writer = null;
            }
        }
    }

    /// <summary>Stops writing and closes the file.</summary>
    public void Dispose()
    {
        Debug.RemoveSink(_sink);
        lock (_gate)
        {
            try { _writer?.Dispose(); } catch (Exception) { /* closing a broken file */ }
            _writer = null;
            _attached = false;
        }
    }

    static void RotateIfLarge(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.Exists && info.Length >= RotateBytes) File.Move(path, path + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Keep appending to the large file rather than lose the log.
        }
    }
}
