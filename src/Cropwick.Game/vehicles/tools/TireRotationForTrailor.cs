using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>A trailer's wheel set; it holds its wheels and a flag but turns nothing.</summary>
public sealed class TireRotationForTrailor : Behaviour
{
    public List<GameObject> _Tires = new();
    public GameObject? _Tire;
    public bool isRotateTire;
}
