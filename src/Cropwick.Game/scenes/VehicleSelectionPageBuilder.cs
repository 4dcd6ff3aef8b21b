using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Builds the "VehicleSelectionPage" scene.</summary>
public sealed class VehicleSelectionPageBuilder : ISceneBuilder
{
    public string Name => "VehicleSelectionPage";

    public IEnumerable Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        yield break;
    }
}
