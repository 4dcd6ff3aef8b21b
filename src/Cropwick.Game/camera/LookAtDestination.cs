using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>The arrow above a vehicle: turns toward the next destination and hides within 5 units of it.</summary>
public sealed class LookAtDestination : Behaviour
{
    /// <summary>The current destination.</summary>
    public GameObject? mg_ParkingBase;

    /// <summary>The level's destination points.</summary>
    public List<GameObject> _destinations = new();

    /// <summary>Whether the arrow is switched on.</summary>
    public bool isEnabledVal;

    /// <summary>Closer than this the arrow hides.</summary>
    public const float ArrivedDistance = 5f;

    MeshRenderer[] _renderers = Array.Empty<MeshRenderer>();

    protected override void Awake() => _renderers = GetComponentsInChildren<MeshRenderer>(true).ToArray();

    /// <summary>Points at a destination by index; in level 1 destination 0 means the third point.</summary>
    public void SetDestination(int destination)
    {
        if (destination >= 0 && destination < _destinations.Count) mg_ParkingBase = _destinations[destination];
        if (GlobalVariables.iCurrentLevel == 1 && destination == 0 && _destinations.Count > 2) mg_ParkingBase = _destinations[2];
    }

    /// <summary>Shows or hides the arrow.</summary>
    public void EnableAndDisable(bool isEnabled)
    {
        SetShown(isEnabled);
        isEnabledVal = isEnabled;
    }

    void SetShown(bool shown)
    {
        for (int i = 0; i < _renderers.Length; i++) _renderers[i].enabled = shown;
    }

    /// <summary>True while the arrow's renderers are drawn.</summary>
    public bool IsShown => _renderers.Length > 0 && _renderers[0].enabled;

    protected override void Update()
    {
        if (mg_ParkingBase == null || !isEnabledVal) return;
        var from = transform.position;
        var to = mg_ParkingBase.transform.position;
        var away = from - to;
        if (away.LengthSquared() > 1e-8f) transform.rotation = VectorMath.LookRotation(away);
        SetShown(GroundDistance(from, to) >= ArrivedDistance);
    }

    /// <summary>
    /// The distance across the ground: the arrow rides several units above its vehicle and the destination
    /// marks lie on the ground, so their heights must not count.
    /// </summary>
    public static float GroundDistance(Vector3 a, Vector3 b)
    {
        float dx = a.X - b.X, dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
