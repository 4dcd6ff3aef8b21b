using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Marks the garage shutter; the shutter's motion and sound are played by the garage itself.</summary>
public sealed class ShutterOpenClose : Behaviour
{
}
