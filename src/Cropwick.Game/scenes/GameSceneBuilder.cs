using System.Collections;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Builds the "GameScene" scene: the farm, the line-up, the HUD, the pop-ups and the controller.</summary>
public sealed class GameSceneBuilder : ISceneBuilder
{
    public string Name => "GameScene";

    public int EstimatedSteps => GameSceneAssembly.EstimatedSteps;

    public IEnumerable Build(Scene scene) => GameSceneAssembly.BuildInSteps(scene);
}
