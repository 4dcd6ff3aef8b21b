using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Small moving things of the game scene's world: a diamond over each trade point, in its map colour, that
/// always faces the camera (so it reads from every road), and an amber beacon on the combiner's cab roof
/// that flashes while the machine is about.
/// </summary>
public static class WorldMarkers
{
    /// <summary>Height of the trade point diamonds above the ground, and their size.</summary>
    public const float DiamondHeight = 7.5f, DiamondSize = 1.6f;

    public static void Build(GameObject combiner, Transform? camera)
    {
        var parent = new GameObject("TradePointMarkers");
        foreach (var tp in FarmLayout.TradePoints)
        {
            var facing = new GameObject("Marker" + tp.Kind, parent.transform);
            facing.transform.position = tp.Position + new Vector3(0, DiamondHeight, 0);
            facing.AddComponent<ObjectLookAtScript>().lookAtObj = camera;
            var diamond = new GameObject("Diamond", facing.transform);
            diamond.transform.localRotation = VectorMath.Euler(0, 0, 45);
            diamond.transform.localScale = new Vector3(DiamondSize, DiamondSize, 0.12f);
            var r = diamond.AddComponent<MeshRenderer>();
            r.mesh = Primitives.Cube;
            r.sharedMaterial = new Material("TradeMarker" + tp.Kind, tp.MapColor) { emissive = true };
            r.castShadows = false;
        }
        AddBeacon(combiner);
    }

    /// <summary>An amber beacon on the highest point of the vehicle's body, blinking between lit and dim.</summary>
    static void AddBeacon(GameObject vehicle)
    {
        var body = vehicle.transform.Find(ObjectNames.VehicleBody);
        var mesh = body != null ? body.gameObject.GetComponent<MeshRenderer>()?.mesh : null;
        if (body == null || mesh == null) return;
        var (min, max) = mesh.bounds;
        var beacon = new GameObject("Beacon", body) { layer = vehicle.layer };
        beacon.transform.localPosition = new Vector3((min.X + max.X) / 2f, max.Y + 0.12f, (min.Z + max.Z) / 2f);
        beacon.transform.localScale = new Vector3(0.28f, 0.24f, 0.28f);
        var lit = UiArt.Solid(Color.FromHex(0xFFB020));
        var dim = UiArt.Solid(Color.FromHex(0x6A3A08));
        // The beacon swaps between the two while the game runs: both are painted now, so no swap paints in play.
        _ = lit.pixels;
        _ = dim.pixels;
        var r = beacon.AddComponent<MeshRenderer>();
        r.mesh = Primitives.Cylinder;
        r.material = new Material("Beacon", Color.White, lit) { emissive = true };
        r.castShadows = false;
        var blink = beacon.AddComponent<IndicatorBlinkOnCar>();
        blink.indicatorTexture.Add(lit);
        blink.indicatorTexture.Add(dim);
    }
}
