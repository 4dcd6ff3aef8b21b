using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The heads-up minimap: lays out a marker for each vehicle and tool around a reference object (the driven
/// vehicle, followed by a <see cref="DummyPosition"/>), one map unit per 20 world units. Markers of objects
/// beyond the map's edge, of the driven vehicle itself (the centre mark stands for it) and of objects not in
/// the level are hidden.
/// </summary>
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

    /// <summary>Map units from the centre to the edge of the map face; markers farther out are hidden.</summary>
    public float mf_MiniMapRadius = 9f;

    protected override void Start()
    {
        // The line-up is in place once the level has started: find what it made, by name.
        mg_Tractor ??= GameObject.Find(GamePlayManager.TractorName);
        mg_Truck ??= GameObject.Find(GamePlayManager.TruckName);
        mg_Combiner ??= GameObject.Find(GamePlayManager.CombinerName);
        mg_Plower ??= GameObject.Find(GamePlayManager.PlowerName);
        mg_Seeder ??= GameObject.Find(GamePlayManager.SeederName);
        mg_Trailor ??= GameObject.Find(GamePlayManager.TrailorName);
        mg_Wheat ??= GameObject.Find(GamePlayManager.WheatHarvesterName);
        mg_Corn ??= GameObject.Find(GamePlayManager.CornHarvesterName);
        _VehiclesArray.Clear();
        _VehiclesArray.AddRange(new[] { mg_Tractor, mg_Truck, mg_Combiner, mg_Plower, mg_Seeder, mg_Trailor, mg_Wheat, mg_Corn });
        _VehiclesUIArray.Clear();
        _VehiclesUIArray.AddRange(new[] { mg_TractorIndicator, mg_TruckIndicator, mg_CombinerIndicator, mg_PlowerIndicator,
            mg_SeederIndicator, mg_TrailorIndicator, mg_WheatIndicator, mg_CornIndicator });
        _markerPictures = new GUITexture?[_VehiclesUIArray.Count];
        for (int i = 0; i < _markerPictures.Length; i++)
            _markerPictures[i] = _VehiclesUIArray[i] != null ? _VehiclesUIArray[i]!.GetComponent<GUITexture>() : null;
        _follower = mg_RefPos != null ? mg_RefPos.GetComponent<DummyPosition>() : null;
    }

    GUITexture?[] _markerPictures = Array.Empty<GUITexture?>();
    DummyPosition? _follower;

    protected override void LateUpdate()
    {
        FollowDrivenVehicle();
        UpdateMinimapPositionBasedOnDistanceBetweenEnemyAndPlayer();
        ShowMarkersOnTheMap();
    }

    /// <summary>The reference follows whichever vehicle is driven.</summary>
    void FollowDrivenVehicle()
    {
        var driven = GamePlayManager.Instance?.g_CurrentlySelectedObj;
        if (_follower == null || driven == null || _follower.Target == driven.transform) return;
        _follower.Target = driven.transform;
        _follower.transform.position = driven.transform.position;
    }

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

    void ShowMarkersOnTheMap()
    {
        var driven = GamePlayManager.Instance?.g_CurrentlySelectedObj;
        float limit = mf_MiniMapRadius * mf_MiniMapRadius;
        for (int i = 0; i < _markerPictures.Length; i++)
        {
            var texture = _markerPictures[i];
            if (texture == null) continue;
            var obj = i < _VehiclesArray.Count ? _VehiclesArray[i] : null;
            var p = texture.transform.localPosition;
            texture.enabled = obj != null && !obj.destroyed && obj.activeInHierarchy && obj != driven
                              && p.X * p.X + p.Y * p.Y <= limit;
        }
    }

    /// <summary>True when the marker of the object at this index is drawn on the map.</summary>
    public bool IsMarkerShown(int index) => index < _markerPictures.Length && _markerPictures[index] is { enabled: true };
}
