using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Builds the "GameScene" scene.</summary>
public sealed class GameSceneBuilder : ISceneBuilder
{
    public string Name => "GameScene";

    public IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        yield break;
    }
}
