using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Builds the "MenuScene" scene.</summary>
public sealed class MenuSceneBuilder : ISceneBuilder
{
    public string Name => "MenuScene";

    public IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        yield break;
    }
}
