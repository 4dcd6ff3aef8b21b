using System.Globalization;
using Cropwick.Engine;
using Cropwick.Engine.Scripting;
using Cropwick.Game;
using Cropwick.Hosting;

namespace Cropwick;

/// <summary>Entry point of the desktop program: reads the command line, opens the saved progress and runs the game in a window or headless.</summary>
public static class Program
{
    /// <summary>Exit code of a copy started on a data folder that another running copy uses.</summary>
    public const int AlreadyRunning = 3;

    public static int Main(string[] args)
    {
        var sceneNames = SceneList.CreateAll().Select(b => b.Name).ToArray();
        var parsed = LaunchCommandLine.Parse(args, sceneNames);
        if (parsed.Output.Length > 0) Console.Out.Write(parsed.Output);
        if (parsed.Error.Length > 0) Console.Error.WriteLine(parsed.Error);
        if (parsed.ExitCode is int early) return early;
        return Run(parsed.Options!);
    }

    static int Run(LaunchOptions options)
    {
        // Decide first whether a window can open at all: the window library crashes without a display.
        if (!options.Headless && !DisplayCheck.TryFindDisplay(Environment.GetEnvironmentVariable("DISPLAY"), out var reason))
        {
            Console.Error.WriteLine($"cropwick: {reason}.");
            return LaunchCommandLine.UsageError;
        }

        DataPaths.Override = options.DataDir;
        if (!DataPaths.EnsureDataFolder(out var folderError))
        {
            Console.Error.WriteLine($"cropwick: cannot use the data folder '{DataPaths.DataFolder}': {folderError}");
            return LaunchCommandLine.UsageError;
        }

        Script? script = null;
        if (options.ScriptPath is string scriptPath)
        {
            var result = ScriptRunner.ParseFile(scriptPath, typeof(GlobalVariables));
            if (!result.Succeeded)
            {
                foreach (var error in result.Errors) Console.Error.WriteLine(error);
                return ScriptRunner.ExitParseErrors;
            }
            script = result.Script;
        }

        if (!DataFolderLock.TryTake(DataPaths.LockFile, out var folderLock))
        {
            Console.Error.WriteLine($"cropwick: the game is already running with the data folder '{DataPaths.DataFolder}'.");
            return AlreadyRunning;
        }
        using var heldLock = folderLock;

        using var console = ConsoleLog.Attach();
        using var file = FileLog.Attach(DataPaths.LogFile);
        Debug.Log($"Cropwick starting ({(options.Headless ? "headless" : "window")}); data folder {DataPaths.DataFolder}");
        // A run without a person must not start a browser: it logs the links it would open.
        if (options.Headless || script != null) Device.Links = new LoggedLinkOpener();

        ServiceSettings.FilesFolder = DataPaths.DataFolder;
        ServiceSettings.Load(ServiceSettings.DefaultFile);
        if (options.ConfigUrl != null) ServiceSettings.ConfigBaseUrl = options.ConfigUrl;

        var store = SqliteStore.OpenOrRecover(DataPaths.StoreFile);
        var session = new GameSession(options, script, Console.Out);
        try
        {
            if (options.Headless) return new HeadlessHost().Run(session, store);
            using var window = new WindowHost(WindowSettings.PathIn(DataPaths.DataFolder));
            return window.Run(session, store);
        }
        finally
        {
            (store as IDisposable)?.Dispose();
            Debug.Log(string.Create(CultureInfo.InvariantCulture,
                $"Cropwick stopped after {session.FramesRun} frames ({session.GameSeconds:0.###} s of game time)"));
        }
    }
}
