using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>What the fields builder made: the goal keeper, the level definitions and each field's parts.</summary>
public sealed record FieldsSetup(
    LevelsManager LevelsManager,
    IReadOnlyList<LevelDatas> Levels,
    IReadOnlyList<LandPlowingManager> Lands,
    IReadOnlyList<CropsManager> Crops,
    IReadOnlyList<FieldBatchRenderer> PlotLooks,
    IReadOnlyList<FieldBatchRenderer> CropLooks,
    FieldMaterials Materials);

/// <summary>
/// Fills the three field groups of the farm with their plot tiles, plant slots, field and crop managers and
/// the merged drawing of both, and adds the level-goal keeper with the objects "LevelData1" to "LevelData11".
/// Child order inside a group is fixed: 0 ground plane, 1 border, 2 crops, 3 plots; the looks follow at 4 and 5.
/// </summary>
public static class FieldsBuilder
{
    /// <summary>Plant slots per field side: 10 × 10 patches of 3 m fill the 30 m field.</summary>
    public const int PlantsPerSide = 10;

    /// <summary>Seconds a sown crop takes to ripen on the wall clock.</summary>
    public const float GrowthSeconds = 60f;

    /// <summary>Plant slots per merged crop mesh: a taken plant rewrites a quarter of its field's crop.</summary>
    public const int PlantsPerChunk = 25;

    /// <summary>Height of a worked tile's look: just above the field's ground plane, below the wheels.</summary>
    public const float TileHeight = FarmLayout.FieldSurfaceY + 0.02f;

    /// <summary>States the fields show in free roam, where no level sets them.</summary>
    static readonly eLandState[] FreeRoamStates = { eLandState.Normal, eLandState.Plowed, eLandState.Normal };

    /// <summary>Builds into the given field groups (one per field of the farm layout, in order).</summary>
    public static FieldsSetup Build(IReadOnlyList<GameObject> fieldGroups)
    {
        var mats = FieldLooks.CreateMaterials();
        var cornMat = new Material("Corn", Color.White);
        var wheatMat = new Material("Wheat", Color.White, FieldLooks.WheatEars);
        var tileMesh = FieldLooks.TileQuad(FarmLayout.Fields[0].TileSize);

        var lands = new List<LandPlowingManager>();
        var crops = new List<CropsManager>();
        var plotLooks = new List<FieldBatchRenderer>();
        var cropLooks = new List<FieldBatchRenderer>();
        for (int k = 0; k < FarmLayout.Fields.Count; k++)
        {
            var field = FarmLayout.Fields[k];
            var group = k < fieldGroups.Count ? fieldGroups[k] : CreateFieldGroup(field);
            EnsureChildren(group);
            var land = BuildPlots(group, field, mats, tileMesh, FreeRoamStates[k]);
            var crop = BuildCrops(group, field, land, cornMat, wheatMat);
            lands.Add(land);
            crops.Add(crop);
            plotLooks.Add(BuildLook(group, "PlotLook", GameLayers.PlotTile, land.transform, field.TileCount, null));
            cropLooks.Add(BuildLook(group, "CropLook", GameLayers.Crop, crop.transform, PlantsPerChunk, new CropStageLook(crop)));
        }

        var levels = BuildLevels();
        var keeperObject = new GameObject("LevelsManager");
        var keeper = keeperObject.AddComponent<LevelsManager>();
        keeper.AllLand1 = GroupOf(lands, 0);
        keeper.AllLand2 = GroupOf(lands, 1);
        keeper.AllLand3 = GroupOf(lands, 2);
        return new FieldsSetup(keeper, levels, lands, crops, plotLooks, cropLooks, mats);
    }

    /// <summary>A bare field group as the farm world makes it: named, placed, with its four children.</summary>
    public static GameObject CreateFieldGroup(FarmField field)
    {
        var group = new GameObject(field.Name);
        group.transform.position = field.Position;
        EnsureChildren(group);
        return group;
    }

    static void EnsureChildren(GameObject group)
    {
        var names = FarmLayout.FieldChildNames;
        for (int i = group.transform.childCount; i < names.Count; i++) _ = new GameObject(names[i], group.transform);
    }

    static GameObject? GroupOf(List<LandPlowingManager> lands, int k) =>
        k < lands.Count ? lands[k].transform.parent?.gameObject : null;

    // ---- Plots ------------------------------------------------------------------------------------------------

    static LandPlowingManager BuildPlots(GameObject group, FarmField field, FieldMaterials mats, Mesh tileMesh, eLandState freeRoamState)
    {
        var plane = group.transform.GetChild(FarmLayout.FieldGroundIndex).gameObject;
        var planeRenderer = plane.GetComponent<MeshRenderer>();
        if (planeRenderer == null)
        {
            plane.transform.localPosition = new Vector3(0, FarmLayout.FieldSurfaceY, 0);
            planeRenderer = plane.AddComponent<MeshRenderer>();
            planeRenderer.castShadows = false;
        }
        planeRenderer.mesh ??= FieldLooks.PlaneQuad(field.Size, field.TilesPerSide);
        planeRenderer.sharedMaterial = PlaneMaterial(mats, freeRoamState);

        // Every direct child of the plots object is a tile: the managers count them all.
        var plots = group.transform.GetChild(FarmLayout.PlotsIndex).gameObject;
        for (int row = 0; row < field.TilesPerSide; row++)
            for (int column = 0; column < field.TilesPerSide; column++)
            {
                var tile = new GameObject($"Plot_{column}_{row}", plots.transform) { tag = Tags.LandTrigger, layer = GameLayers.PlotTile };
                tile.transform.localPosition = field.TileLocalCenter(column, row) + new Vector3(0, TileHeight, 0);
                var r = tile.AddComponent<MeshRenderer>();
                r.mesh = tileMesh;
                r.sharedMaterial = mats.NormalTile;
                r.castShadows = false;
                r.enabled = false;
                var trigger = tile.AddComponent<BoxCollider>();
                trigger.isTrigger = true;
                trigger.size = new Vector3(field.TileSize, 1.5f, field.TileSize);
                trigger.center = new Vector3(0, 0.25f, 0);
                tile.AddComponent<FarmLandScript>();
            }

        var land = plots.AddComponent<LandPlowingManager>();
        land.t_NormalBaseMat = mats.NormalTile;
        land.t_PlowBaseMat = mats.PlowTile;
        land.t_SeedBaseMat = mats.SeedTile;
        land.t_NormalPlaneMat = mats.NormalPlane;
        land.t_PlowPlaneMat = mats.PlowPlane;
        land.t_SeedPlaneMat = mats.SeedPlane;
        land.g_Plane = plane;
        land.mTotalLandState = freeRoamState;
        land.mCropSeeded = eCrop.None;
        return land;
    }

    static Material PlaneMaterial(FieldMaterials mats, eLandState state) => state switch
    {
        eLandState.Plowed => mats.PlowPlane,
        eLandState.Seeded => mats.SeedPlane,
        _ => mats.NormalPlane,
    };

    // ---- Crops ------------------------------------------------------------------------------------------------

    static CropsManager BuildCrops(GameObject group, FarmField field, LandPlowingManager land, Material cornMat, Material wheatMat)
    {
        var cropsObject = group.transform.GetChild(FarmLayout.CropsIndex).gameObject;
        float spacing = field.Size / PlantsPerSide;
        for (int row = 0; row < PlantsPerSide; row++)
            for (int column = 0; column < PlantsPerSide; column++)
            {
                var slot = new GameObject(ObjectNames.CornPlant, cropsObject.transform) { tag = Tags.CropTrigger, layer = GameLayers.Crop };
                int i = row * PlantsPerSide + column;
                slot.transform.localPosition = new Vector3((column + 0.5f) * spacing - field.Size / 2, 0, (row + 0.5f) * spacing - field.Size / 2);
                // Half turns vary the patches yet keep the rows running one way and the wheat carpet seamless.
                if (FieldLooks.Hash(i, field.Number, 31) >= 0.5f) slot.transform.localRotation = VectorMath.Euler(0, 180, 0);
                var r = slot.AddComponent<MeshRenderer>();
                r.enabled = false;
                var trigger = slot.AddComponent<BoxCollider>();
                trigger.isTrigger = true;
                trigger.size = new Vector3(spacing * 0.85f, 2f, spacing * 0.85f);
                trigger.center = new Vector3(0, 1f, 0);
                slot.AddComponent<CropsScript>();
            }

        var crops = cropsObject.AddComponent<CropsManager>();
        crops.mf_TimeRequiredForGrowningCornPlants = GrowthSeconds;
        crops.mf_TimeRequiredForGrowningWheatPlants = GrowthSeconds;
        crops._CornMesh = CropMeshes.CornRipe;
        crops._WheatMesh = CropMeshes.WheatRipe;
        crops._CornMat = cornMat;
        crops._WheatMat = wheatMat;
        crops._LandManager = land;
        land.f_CropsManager = crops;
        return crops;
    }

    // ---- Looks ------------------------------------------------------------------------------------------------

    static FieldBatchRenderer BuildLook(GameObject group, string name, int layer, Transform sources, int chunkSize, IBatchMeshVariant? variant)
    {
        var look = new GameObject(name, group.transform) { layer = layer };
        var batch = look.AddComponent<FieldBatchRenderer>();
        batch.chunkSize = chunkSize;
        batch.meshVariant = variant;
        for (int i = 0; i < sources.childCount; i++)
        {
            var r = sources.GetChild(i).gameObject.GetComponent<MeshRenderer>();
            if (r != null) batch.AddSource(r);
        }
        return batch;
    }

    // ---- Levels -----------------------------------------------------------------------------------------------

    static List<LevelDatas> BuildLevels()
    {
        var holder = new GameObject("LevelDatas");
        var list = new List<LevelDatas>();
        foreach (var def in LevelTable.Levels)
        {
            var data = new GameObject("LevelData" + def.Level, holder.transform).AddComponent<LevelDatas>();
            LevelTable.Apply(def, data);
            list.Add(data);
        }
        return list;
    }
}
