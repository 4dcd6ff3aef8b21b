using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Puts the "you are here" marker of the map over the driven vehicle while the map is shown.</summary>
public sealed class MapVehicleMarker : Behaviour
{
    public GUITexture? marker;

    /// <summary>Lower-left corner and side of the map picture, in reference pixels.</summary>
    public Vector2 mapCorner;
    public int mapSize = 620;

    protected override void LateUpdate()
    {
        if (marker == null || gameObject.layer == Layers.Hidden) return;
        var vehicle = GamePlayManager.Instance?.g_CurrentlySelectedObj;
        if (vehicle == null)
        {
            marker.enabled = false;
            return;
        }
        marker.enabled = true;
        var at = MapArt.ToMap(vehicle.transform.position, mapSize) + mapCorner;
        var size = marker.texture != null ? new Vector2(marker.texture.width, marker.texture.height) : Vector2.Zero;
        marker.transform.position = UiBuild.Viewport(at.X - size.X / 2f, at.Y - size.Y / 2f, marker.transform.position.Z);
    }
}
