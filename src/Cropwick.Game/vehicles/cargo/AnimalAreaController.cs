using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Marks an animal yard in the farm; it holds nothing and does nothing of its own.</summary>
public sealed class AnimalAreaController : Behaviour
{
}
