using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Puts the cargo models on a vehicle's bed and the cargo display that switches them: a load of hens in two
/// rows, a load of cows side by side, and wood bunch slots filled front to back, layer by layer. The number
/// of models of each kind is the size of a load; the number of bunch slots is the vehicle's wood capacity.
/// </summary>
public static class CargoModels
{
    public const int DefaultHens = 10, DefaultCows = 2, DefaultWoodSlots = 20;

    /// <summary>Capacity units given to a loader vehicle that has none of its own.</summary>
    public const int DefaultCapacity = 100;

    /// <summary>The mini truck's bed: the deck's top at its middle, and the room inside its drop sides.</summary>
    public static readonly Vector3 MiniTruckBedFloor = new(0, 0.75f, -0.67f);
    public static readonly Vector2 MiniTruckBedSize = new(1.42f, 2.0f);

    /// <summary>The cargo of a mini truck: a hen load, a cow load and the wood slots on its bed.</summary>
    public static VehiclesAnimalLoader AttachToMiniTruck(GameObject truck) => AttachTo(truck, MiniTruckBedFloor, MiniTruckBedSize);

    /// <summary>Wood slots across the bed, along it and in height.</summary>
    public const int WoodColumns = 2, WoodLayers = 2;

    /// <summary>
    /// Adds the cargo models on the bed whose floor centre is <paramref name="bedFloor"/> (in the vehicle's frame)
    /// and whose inner size is <paramref name="bedSize"/> (x across, y along the vehicle), and a
    /// <see cref="VehiclesAnimalLoader"/> that knows them. Every model starts hidden.
    /// </summary>
    public static VehiclesAnimalLoader AttachTo(GameObject vehicle, Vector3 bedFloor, Vector2 bedSize,
        int hens = DefaultHens, int cows = DefaultCows, int woodSlots = DefaultWoodSlots)
    {
        var loader = vehicle.GetComponent<VehiclesAnimalLoader>() ?? vehicle.AddComponent<VehiclesAnimalLoader>();
        var cargo = new GameObject("Cargo", vehicle.transform) { layer = vehicle.layer };
        cargo.transform.localPosition = bedFloor;

        PlaceHens(loader.HenArray, Group("Hens", cargo), bedSize, hens);
        PlaceCows(loader.CowArray, Group("Cows", cargo), bedSize, cows);
        PlaceWood(loader.WoodBunchArray, Group("WoodBunches", cargo), bedSize, woodSlots);

        foreach (var list in new[] { loader.HenArray, loader.CowArray, loader.WoodBunchArray })
            foreach (var m in list)
            {
                m.SetLayerRecursively(vehicle.layer);
                m.SetActive(false);
            }

        var controller = vehicle.GetComponent<VehicleUserController>();
        if (controller != null && controller.mi_TotalCapacityOfTruck <= 0) controller.mi_TotalCapacityOfTruck = DefaultCapacity;
        return loader;
    }

    static Transform Group(string name, GameObject parent)
    {
        var g = new GameObject(name, parent.transform) { layer = parent.layer };
        return g.transform;
    }

    /// <summary>Hens in two rows along the bed, alternately white and brown, turned a little each.</summary>
    static void PlaceHens(List<GameObject> list, Transform parent, Vector2 bed, int count)
    {
        int perRow = (count + 1) / 2;
        float step = bed.Y / Math.Max(1, perRow);
        float scale = Math.Clamp(MathF.Min(step / 0.5f, bed.X / 2f / 0.55f), 0.6f, 1.4f);
        for (int i = 0; i < count; i++)
        {
            int row = i % 2, along = i / 2;
            var hen = AnimalPrefabs.Hen("Hen" + i, brown: i % 3 == 1);
            var t = hen.transform;
            t.SetParent(parent, false);
            t.localPosition = new Vector3((row == 0 ? -1 : 1) * bed.X * 0.24f, 0, bed.Y / 2f - step * (along + 0.5f));
            t.localRotation = VectorMath.Euler(0, (i * 73 % 120) - 60 + (row == 0 ? -30 : 30), 0);
            t.localScale = new Vector3(scale);
            list.Add(hen);
        }
    }

    /// <summary>Cows side by side facing forward, scaled to fit the bed.</summary>
    static void PlaceCows(List<GameObject> list, Transform parent, Vector2 bed, int count)
    {
        float width = bed.X / Math.Max(1, count);
        float scale = Math.Clamp(MathF.Min((width - 0.04f) / 0.9f, (bed.Y - 0.1f) / 2.3f), 0.3f, 1f);
        for (int i = 0; i < count; i++)
        {
            var cow = AnimalPrefabs.Cow("Cow" + i, brown: i % 2 == 1);
            var t = cow.transform;
            t.SetParent(parent, false);
            // The head reaches forward of the body: the body sits a little behind the bed's centre.
            t.localPosition = new Vector3(-bed.X / 2f + width * (i + 0.5f), 0, -0.15f * scale);
            t.localScale = new Vector3(scale);
            list.Add(cow);
        }
    }

    /// <summary>Bunch slots: across the bed in columns, front to back in rows, bottom layer first.</summary>
    static void PlaceWood(List<GameObject> list, Transform parent, Vector2 bed, int slots)
    {
        int perLayer = Math.Max(1, (slots + WoodLayers - 1) / WoodLayers);
        int rows = Math.Max(1, (perLayer + WoodColumns - 1) / WoodColumns);
        float length = bed.X / WoodColumns - 0.04f;
        float depth = bed.Y / rows - 0.02f;
        float height = WoodBunchModels.Height(depth / 2f);
        for (int i = 0; i < slots; i++)
        {
            int layer = i / perLayer, inLayer = i % perLayer;
            int row = inLayer / WoodColumns, column = inLayer % WoodColumns;
            var position = new Vector3(
                -bed.X / 2f + bed.X / WoodColumns * (column + 0.5f),
                layer * height,
                bed.Y / 2f - bed.Y / rows * (row + 0.5f));
            var bunch = PrefabKit.Part(parent, "WoodBunch" + i, position, Vector3.Zero, WoodBunchModels.Mesh(length, depth, i),
                WoodBunchModels.Material, distantLooks: false);
            list.Add(bunch.gameObject);
        }
    }
}
