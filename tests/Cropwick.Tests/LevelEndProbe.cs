using System.Diagnostics;
using System.Runtime.CompilerServices;
using Cropwick.Engine;
using Cropwick.Game;

namespace Cropwick.Tests;

/// <summary>
/// Lets the test assembly act as a game that completes level 1 over and over on a real store, to be
/// killed at any moment. Started with <see cref="PathVariable"/> set, it loads the game scene headless,
/// then in a loop puts the level-1 state back (100 coins, no rewards, level 1 unlocked) in one batch,
/// completes the level through the gameplay controller and prints "done N". It never exits by itself.
/// </summary>
internal static class LevelEndProbe
{
    public const string PathVariable = "CROPWICK_LEVEL_END_PROBE";
    public const int StartCoins = 100;

#pragma warning disable CA2255 // a module initializer is the one hook that runs before the runner's generated Main
    [ModuleInitializer]
    internal static void RunWhenStartedAsProbe()
#pragma warning restore CA2255
    {
        var path = Environment.GetEnvironmentVariable(PathVariable);
        if (string.IsNullOrEmpty(path)) return;
        try
        {
            Run(SqliteStore.Open(path));
        }
        catch (Exception e)
        {
            Console.Error.WriteLine(e);
        }
        Environment.Exit(4);
    }

    static void Run(SqliteStore store)
    {
        GameSetup.Boot(store, new GameBootOptions
        {
            LoadFirstScene = false, DesktopControls = false, ScreenSize = (Screen.ReferenceWidth, Screen.ReferenceHeight),
        });
        PlayerPrefs.SetInt(GlobalVariables.sShowButtonIns, 1);
        PlayerPrefs.SetInt(PrefKeys.ShowInstructionOnce, 1);
        ResetToLevelOne();
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = 1;
        SceneManager.LoadScene(SceneList.GameScene);
        for (int i = 0; i < 30; i++) GameLoop.Tick(1f / 60f);
        var gm = GamePlayManager.Instance ?? throw new InvalidOperationException("no gameplay controller");
        int reward = gm.iLevelCompleteReward;
        Console.Out.WriteLine($"ready {reward}");
        Console.Out.Flush();
        for (int n = 1; ; n++)
        {
            ResetToLevelOne();
            GlobalVariables.iCurrentLevel = 1;
            GlobalVariables.mGameState = eGAME_STATE.GamePlay;
            gm.OnLevelCompleted();
            // A level end that wrote nothing would make this loop prove nothing.
            if (PlayerPrefs.GetInt(GlobalVariables.sTotalUnlockedLevels) != 2 || PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable) != StartCoins + reward)
                throw new InvalidOperationException("the level end did not pay and unlock");
            GameLoop.Tick(1f / 60f);
            Console.Out.WriteLine($"done {n}");
            Console.Out.Flush();
        }
    }

    static void ResetToLevelOne() => PlayerPrefs.Batch(() =>
    {
        PlayerPrefs.SetInt(GlobalVariables.sCoinsAvaliable, StartCoins);
        PlayerPrefs.SetInt(PrefKeys.TotalRewardsInGame, 0);
        PlayerPrefs.SetInt(GlobalVariables.sTotalUnlockedLevels, 1);
        PlayerPrefs.SetInt(PrefKeys.SelectedLevel, 1);
    });

    /// <summary>Starts this test assembly as a probe on the store at <paramref name="storePath"/>.</summary>
    public static Process Start(string storePath)
    {
        var assembly = typeof(LevelEndProbe).Assembly.Location;
        var host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } h ? h : "dotnet";
        var info = new ProcessStartInfo(host)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        foreach (var a in new[] { "exec", "--runtimeconfig", Path.ChangeExtension(assembly, ".runtimeconfig.json"),
                                  "--depsfile", Path.ChangeExtension(assembly, ".deps.json"), assembly })
            info.ArgumentList.Add(a);
        info.Environment[PathVariable] = storePath;
        info.Environment.Remove("DISPLAY");
        return Process.Start(info) ?? throw new InvalidOperationException("the probe did not start");
    }
}
