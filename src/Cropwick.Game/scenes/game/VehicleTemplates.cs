using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>The garage's vehicle models and the combiner standing in the game scene.</summary>
public sealed class VehicleSet
{
    public Prefab[] Tractors = Array.Empty<Prefab>();
    public Prefab[] MiniTrucks = Array.Empty<Prefab>();
    public GameObject Combiner = null!;
}

/// <summary>
/// The vehicles of the game scene, taken from the driving models: three tractors and two mini trucks as
/// templates for the line-up, the combiner "Combiner1" at its spawn point, and the follow camera.
/// </summary>
public static class VehicleTemplates
{
    public static VehicleSet Build(FarmWorld world)
    {
        var spawn = world.SpawnPoint("CombinerPos");
        var combiner = VehicleBuilder.CreateCombiner(GamePlayManager.CombinerName);
        combiner.transform.SetPositionAndRotation(spawn.position, spawn.rotation);
        return new VehicleSet
        {
            Tractors = VehicleBuilder.TractorPrefabs(),
            MiniTrucks = VehicleBuilder.TruckPrefabs(),
            Combiner = combiner,
        };
    }

    /// <summary>The follow camera, standing behind the tractor's spawn point until the tractor is made; returns the camera.</summary>
    public static Transform? BuildCamera(FarmWorld world)
    {
        var rig = VehicleBuilder.BuildCamera();
        var start = world.SpawnPoint("TractorPos");
        rig.transform.SetPositionAndRotation(start.position, start.rotation);
        var camera = rig.GetComponentInChildren<Camera>(true);
        if (camera == null) return null;
        camera.backgroundColor = FarmWorld.SkyColor;
        return camera.transform;
    }
}
