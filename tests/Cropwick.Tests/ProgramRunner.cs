using System.Diagnostics;

namespace Cropwick.Tests;

/// <summary>Runs the built desktop program as a child process and collects what it printed.</summary>
public static class ProgramRunner
{
    public sealed record Result(int ExitCode, string Output, string Error);

    /// <summary>The program next to the tests (the test project references it, so it is copied here).</summary>
    static string ProgramDll => Path.Combine(AppContext.BaseDirectory, "Cropwick.dll");

    static string DotnetHost => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";

    /// <summary>
    /// Runs the program; <paramref name="environment"/> entries with a null value are removed. With
    /// <paramref name="asUser"/> (tests running as root) it runs as that user id through setpriv.
    /// </summary>
    public static Result Run(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int timeoutSeconds = 120, int? asUser = null)
    {
        using var process = Start(args, environment, asUser);
        var output = process.StandardOutput.ReadToEndAsync();
        var error = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(timeoutSeconds * 1000))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the program did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        process.WaitForExit();
        return new Result(process.ExitCode, output.Result, error.Result);
    }

    /// <summary>Starts the program with its output redirected, and leaves the waiting to the caller.</summary>
    public static Process Start(IEnumerable<string> args, IDictionary<string, string?>? environment = null, int? asUser = null)
    {
        var start = new ProcessStartInfo(asUser is int ? "setpriv" : DotnetHost)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = AppContext.BaseDirectory,
        };
        if (asUser is int user)
        {
            foreach (var a in new[] { $"--reuid={user}", $"--regid={user}", "--clear-groups", DotnetHost }) start.ArgumentList.Add(a);
        }
        start.ArgumentList.Add(ProgramDll);
        foreach (var a in args) start.ArgumentList.Add(a);
        if (environment != null)
            foreach (var (key, value) in environment)
            {
                if (value == null) start.Environment.Remove(key);
                else start.Environment[key] = value;
            }
        return Process.Start(start) ?? throw new InvalidOperationException("could not start the program");
    }

    static readonly List<string> DataFolders = new();

    /// <summary>A fresh, empty data folder for one run; removed when the test process ends.</summary>
    public static string NewDataFolder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "cropwick-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        lock (DataFolders)
        {
            if (DataFolders.Count == 0) AppDomain.CurrentDomain.ProcessExit += (_, _) => RemoveDataFolders();
            DataFolders.Add(dir);
        }
        return dir;
    }

    static void RemoveDataFolders()
    {
        lock (DataFolders)
            foreach (var dir in DataFolders)
            {
                try { Directory.Delete(dir, recursive: true); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
    }

    /// <summary>True when an X display is set (the CI runs the tests under xvfb-run).</summary>
    public static bool HasDisplay => !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"));

    /// <summary>
    /// Window tests are skipped without a display, unless CROPWICK_REQUIRE_DISPLAY=1 (set by CI), where a
    /// missing display must fail them instead of hiding them.
    /// </summary>
    public static string? WindowSkipReason =>
        HasDisplay || Environment.GetEnvironmentVariable("CROPWICK_REQUIRE_DISPLAY") == "1"
            ? null
            : "needs an X display (run under xvfb-run)";
}

/// <summary>A fact that runs only where an X display exists.</summary>
public sealed class DisplayFactAttribute : FactAttribute
{
    public DisplayFactAttribute()
    {
        Skip = ProgramRunner.WindowSkipReason;
    }
}

/// <summary>A theory that runs only where an X display exists.</summary>
public sealed class DisplayTheoryAttribute : TheoryAttribute
{
    public DisplayTheoryAttribute()
    {
        Skip = ProgramRunner.WindowSkipReason;
    }
}
