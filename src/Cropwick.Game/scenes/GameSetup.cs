using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>How a boot starts the game; the defaults are the program's own start.</summary>
public sealed record GameBootOptions
{
    /// <summary>The scene loaded first; null is the intro scene.</summary>
    public string? FirstScene { get; init; }

    /// <summary>False leaves the build list in place with nothing loaded, for tests that load their own scenes.</summary>
    public bool LoadFirstScene { get; init; } = true;

    /// <summary>The build list; null is the game's own (<see cref="SceneList.CreateAll"/>).</summary>
    public ISceneBuilder[]? Scenes { get; init; }

    /// <summary>The keyboard, mouse and pad controls object kept across scenes; tests of taps alone leave it out.</summary>
    public bool DesktopControls { get; init; } = true;

    /// <summary>The screen size in pixels; null leaves the screen as the host set it.</summary>
    public (int width, int height)? ScreenSize { get; init; }

    /// <summary>Who decides when a launch ends; null is the ad manager on the first launch of a process.</summary>
    public LaunchEnder? LaunchEnder { get; init; }
}

/// <summary>Starts the game in a fresh engine: the saved-progress store, the scene list and the first scene.</summary>
public static class GameSetup
{
    /// <summary>
    /// The one start of the game, for the program, the benchmark and every test: a fresh engine, the game-wide
    /// state back to its defaults, the store installed and the scene list in place, then the first scene.
    /// </summary>
    public static void Boot(IKeyValueStore store, GameBootOptions? options = null)
    {
        options ??= new GameBootOptions();
        EngineBoot.Start(new EngineOptions { Store = store, ScreenSize = options.ScreenSize });
        ResetGameState();
        LaunchSequence.Ender = options.LaunchEnder ?? LaunchSequence.AdManagerEndsFirstLaunch;
        if (options.DesktopControls) Cropwick.Game.DesktopControls.Install();
        SceneManager.SetBuildList(options.Scenes ?? SceneList.CreateAll());
        if (options.LoadFirstScene) SceneManager.LoadScene(options.FirstScene ?? SceneList.IntroScene);
    }

    /// <summary>Every piece of game-wide state an earlier run may have left, put back to a new process's.</summary>
    static void ResetGameState()
    {
        GlobalVariables.ResetToDefaults();
        DrivingState.Reset();
        ClickEventManager.Reset();
        ControlBindings.SetDefaults();
        ControlsPage.ForgetLastClose();
        GameplayServices.Clear();
        AchievementsHandler.Reset();
        XMLReader.Reset();
        AnimalAIHandler.Reset();
    }
}
