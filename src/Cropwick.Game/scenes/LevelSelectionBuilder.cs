using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Builds the "LevelSelection" scene.</summary>
public sealed class LevelSelectionBuilder : ISceneBuilder
{
    public string Name => "LevelSelection";

    public IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        yield break;
    }
}
