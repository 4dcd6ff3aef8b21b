using Cropwick.Engine;
using Cropwick.Game;

namespace Cropwick.Bench;

/// <summary>
/// Starts the real game scene at level 9 (three fields of tiles and crops, every vehicle and tool of the
/// line-up) as a player who has seen the button tour would find it: the scene the game's heaviest
/// frames come from.
/// </summary>
internal static class LevelNine
{
    public const int Level = 9;

    /// <summary>Resets the engine, installs the store and loads the game scene built by the full assembly.</summary>
    public static void Start(IKeyValueStore store)
    {
        GameLoop.Reset();
        GlobalVariables.ResetToDefaults();
        DrivingState.Reset();
        PlayerPrefs.Store = store;
        Input.Init();
        CanvasEvents.Init();
        Tween.Init();
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = Level;
        GlobalVariables.mb_IsIntroScene = false;
        store.SetInt(GlobalVariables.sCoinsAvaliable, 1000);
        store.SetInt(GlobalVariables.sTotalUnlockedLevels, Level);
        store.SetInt(PrefKeys.SelectedLevel, Level);
        store.SetInt(GlobalVariables.sShowButtonIns, 1);
        store.SetInt(PrefKeys.ShowInstructionOnce, 1);

        var list = SceneList.CreateAll();
        for (int i = 0; i < list.Length; i++)
            if (list[i].Name == SceneList.GameScene) list[i] = new DelegateSceneBuilder(SceneList.GameScene, GameSceneAssembly.Build);
        SceneManager.SetBuildList(list);
        SceneManager.LoadScene(SceneList.GameScene);
    }
}
