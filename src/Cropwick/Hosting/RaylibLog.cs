using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cropwick.Hosting;

/// <summary>Sends the window library's own messages into the game's log, so standard output keeps only results.</summary>
internal static unsafe class RaylibLog
{
    /// <summary>Routes raylib's messages (warnings and worse) to the debug log; call before the window opens.</summary>
    public static void Attach()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetTraceLogCallback(&Write);
    }

    [UnmanagedCallersOnly(CallConvs = new[] { typeof(CallConvCdecl) })]
    static void Write(int level, sbyte* format, sbyte* args)
    {
        try
        {
            // The message comes as a C format and its argument list: let the C library put them together.
            const int size = 1024;
            sbyte* buffer = stackalloc sbyte[size];
            int n = FormatV(buffer, size, format, args);
            string text = n < 0 ? new string(format) : new string(buffer);
            string message = "raylib: " + text.TrimEnd();
            switch ((TraceLogLevel)level)
            {
                case TraceLogLevel.Error or TraceLogLevel.Fatal: Engine.Debug.LogError(message); break;
                case TraceLogLevel.Warning: Engine.Debug.LogWarning(message); break;
                default: Engine.Debug.Log(message); break;
            }
        }
        catch (Exception)
        {
            // A log line must never take the native caller down.
        }
    }

    [DllImport("libc", EntryPoint = "vsnprintf")]
    static extern int FormatV(sbyte* buffer, nuint size, sbyte* format, sbyte* args);
}
