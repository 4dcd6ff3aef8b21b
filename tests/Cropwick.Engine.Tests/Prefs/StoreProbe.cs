using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Cropwick.Engine.Tests.Prefs;

/// <summary>
/// Lets the test assembly act as a second process that writes to a store and is then killed. When the
/// assembly is started as a program with <see cref="PathVariable"/> set, it writes numbered values to
/// that store forever, printing "ack N" after each pair has been stored, and never shuts down cleanly.
/// Inside the test runner the variable is not set and nothing happens.
/// </summary>
internal static class StoreProbe
{
    public const string PathVariable = "CROPWICK_STORE_PROBE";

    /// <summary>Set to "1" to write each pair as one batch.</summary>
    public const string BatchVariable = "CROPWICK_STORE_PROBE_BATCH";

#pragma warning disable CA2255 // a module initializer is the one hook that runs before the runner's generated Main
    [ModuleInitializer]
    internal static void RunWhenStartedAsProbe()
#pragma warning restore CA2255
    {
        var path = Environment.GetEnvironmentVariable(PathVariable);
        if (string.IsNullOrEmpty(path)) return;
        int code = 3;
        try
        {
            var store = SqliteStore.Open(path);
            PlayerPrefs.Store = store;
            bool batched = Environment.GetEnvironmentVariable(BatchVariable) == "1";
            if (!store.HasKey("counter")) PlayerPrefs.Batch(() => { store.SetInt("counter", 0); store.SetString("label", "v0"); });
            store.TryGetInt("counter", out int start);
            Console.Out.WriteLine("open");
            Console.Out.Flush();
            for (int i = start + 1; ; i++)
            {
                int n = i;
                if (batched) PlayerPrefs.Batch(() => { store.SetInt("counter", n); store.SetString("label", "v" + n); });
                else
                {
                    store.SetInt("counter", i);
                    store.SetString("label", "v" + i);
                }
                Console.Out.WriteLine("ack " + i);
                Console.Out.Flush();
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
        }
        Environment.Exit(code);
    }

    /// <summary>Starts this test assembly as a probe process writing to <paramref name="storePath"/>.</summary>
    public static Process Start(string storePath, bool batched = false)
    {
        var assembly = typeof(StoreProbe).Assembly.Location;
        var info = new ProcessStartInfo(DotnetHost())
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        info.ArgumentList.Add("exec");
        info.ArgumentList.Add("--runtimeconfig");
        info.ArgumentList.Add(Path.ChangeExtension(assembly, ".runtimeconfig.json"));
        info.ArgumentList.Add("--depsfile");
        info.ArgumentList.Add(Path.ChangeExtension(assembly, ".deps.json"));
        info.ArgumentList.Add(assembly);
        info.Environment[PathVariable] = storePath;
        if (batched) info.Environment[BatchVariable] = "1";
        return Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
    }

    static string DotnetHost()
    {
        var fromSdk = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(fromSdk) && File.Exists(fromSdk)) return fromSdk;
        var self = Environment.ProcessPath;
        if (self != null && Path.GetFileNameWithoutExtension(self) == "dotnet") return self;
        return "dotnet";
    }
}
