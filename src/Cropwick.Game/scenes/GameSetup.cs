using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Starts the game in a fresh engine: the saved-progress store, the scene list and the first scene.</summary>
public static class GameSetup
{
    /// <summary>Resets the engine and game-wide state, installs the store and loads the first scene (or <paramref name="firstScene"/>).</summary>
    public static void Boot(IKeyValueStore store, string? firstScene = null)
    {
        GameLoop.Reset();
        GlobalVariables.ResetToDefaults();
        PlayerPrefs.Store = store;
        Input.Init();
        CanvasEvents.Init();
        DesktopControls.Install();
        SceneManager.SetBuildList(SceneList.CreateAll());
        SceneManager.LoadScene(firstScene ?? SceneList.IntroScene);
    }
}
