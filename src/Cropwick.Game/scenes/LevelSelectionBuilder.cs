using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Builds the "LevelSelection" scene: the mode, environment and level panels over the farm, and their controller.</summary>
public sealed class LevelSelectionBuilder : ISceneBuilder
{
    public string Name => SceneList.LevelSelection;

    public IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = Tags.MainCamera };
        camera.AddComponent<Camera>();
        SceneAudio.SoundPlayer();

        var page = new LevelSelectionPage();
        LevelSelectionPanels.Build(page);
        yield return null;
        new GameObject("LevelSelectionPage").AddComponent(page);
    }
}
