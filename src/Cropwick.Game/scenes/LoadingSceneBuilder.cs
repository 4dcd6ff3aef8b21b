using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Builds the "LoadingScene" scene.</summary>
public sealed class LoadingSceneBuilder : ISceneBuilder
{
    public string Name => "LoadingScene";

    public IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        yield break;
    }
}
