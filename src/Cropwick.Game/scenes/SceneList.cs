using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The build list: every scene in load order. The menu must stay at index 1.</summary>
public static class SceneList
{
    public const string IntroScene = "IntroScene";
    public const string MenuScene = "MenuScene";
    public const string LoadingScene = "LoadingScene";
    public const string VehicleSelectionPage = "VehicleSelectionPage";
    public const string LevelSelection = "LevelSelection";
    public const string GameScene = "GameScene";

    public static ISceneBuilder[] CreateAll() => new ISceneBuilder[]
    {
        new IntroSceneBuilder(),
        new MenuSceneBuilder(),
        new LoadingSceneBuilder(),
        new VehicleSelectionPageBuilder(),
        new LevelSelectionBuilder(),
        new GameSceneBuilder(),
    };
}
