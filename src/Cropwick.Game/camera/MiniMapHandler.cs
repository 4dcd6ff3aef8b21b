using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Lays out minimap markers around a reference object, one map unit per 20 world units.</summary>
public sealed class MiniMapHandler : Behaviour
{
    public GameObject? mg_RefPos;

    public GameObject? mg_TractorIndicator, mg_TruckIndicator, mg_CombinerIndicator, mg_PlowerIndicator,
        mg_SeederIndicator, mg_TrailorIndicator, mg_WheatIndicator, mg_CornIndicator;

    public GameObject? mg_Tractor, mg_Truck, mg_Combiner, mg_Plower, mg_Seeder, mg_Trailor, mg_Wheat, mg_Corn;

    public float mf_MiniMapDistance = 20f;
    public Vector2 v_centerPos;
    public GameObject? mg_CurrentLevel;

    /// <summary>World objects and, at the same index, their map markers.</summary>
    public List<GameObject?> _VehiclesArray = new();
    public List<GameObject?> _VehiclesUIArray = new();
    public List<GameObject?> _arrEnemyIndicator = new();

    /// <summary>Places each marker at the offset of its object from the reference, scaled down by the map distance.</summary>
    public void UpdateMinimapPositionBasedOnDistanceBetweenEnemyAndPlayer()
    {
        if (mg_RefPos == null) return;
        var r = mg_RefPos.transform.position;
        for (int i = 0; i < _VehiclesArray.Count && i < _VehiclesUIArray.Count; i++)
        {
            var obj = _VehiclesArray[i];
            var marker = _VehiclesUIArray[i];
            if (obj == null || marker == null) continue;
            var o = obj.transform.position;
            marker.transform.localPosition = new Vector3(-(r.X - o.X) / mf_MiniMapDistance, -(r.Z - o.Z) / mf_MiniMapDistance, 1f);
        }
    }
}
