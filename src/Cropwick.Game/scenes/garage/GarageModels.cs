using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The 20 models on the turntable, by the garage's global index: the same vehicle, tool and trailer models
/// the game scene drives, copied as looks only (their meshes and materials, no physics or behaviours).
/// </summary>
public static class GarageModels
{
    /// <summary>Display names, by global index.</summary>
    public static readonly string[] Names =
    {
        "CLASSIC 60", "FIELDMASTER 90", "TITAN 4WD",
        "FARM RUNNER", "HAULER",
        "3-SHARE PLOWER", "4-SHARE PLOWER", "5-SHARE PLOWER",
        "6-ROW SEEDER", "8-ROW SEEDER", "10-ROW SEEDER",
        "SINGLE-AXLE TRAILER", "TANDEM TRAILER", "HIGH-SIDE TRAILER",
        "5.0 M WHEAT HEADER", "5.6 M WHEAT HEADER", "6.2 M WHEAT HEADER",
        "6-ROW CORN HEADER", "7-ROW CORN HEADER", "8-ROW CORN HEADER",
    };

    /// <summary>The object name of the displayed model with a global index.</summary>
    public static string ModelObjectName(int globalIndex) => "GarageModel" + globalIndex.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public static GameObject[] Build(Transform stage)
    {
        var models = new List<GameObject>(20);
        for (int i = 0; i < VehicleModels.TractorCount; i++) models.Add(Display(VehicleBuilder.CreateTractor(i), stage, eSelectedTool.Tractor));
        for (int i = 0; i < VehicleModels.TruckCount; i++) models.Add(Display(VehicleBuilder.CreateTruck(i), stage, eSelectedTool.MiniTruck));
        for (int i = 0; i < 3; i++) models.Add(Display(ToolPrefabs.CreatePlower(i), stage, eSelectedTool.Plower));
        for (int i = 0; i < 3; i++) models.Add(Display(ToolPrefabs.CreateSeeder(i), stage, eSelectedTool.Seeder));
        for (int i = 0; i < 3; i++) models.Add(Display(ToolPrefabs.CreateTrailer(i), stage, eSelectedTool.Trailor));
        for (int i = 0; i < 3; i++) models.Add(Display(ToolPrefabs.CreateWheatHeader(i), stage, eSelectedTool.WheatHarvester));
        for (int i = 0; i < 3; i++) models.Add(Display(ToolPrefabs.CreateCornHeader(i), stage, eSelectedTool.CornHarvester));
        return models.ToArray();
    }

    /// <summary>
    /// A looks-only copy of a model on the stage, scaled for its category and standing as it stands when
    /// parked; the full model it was copied from is destroyed before anything of it wakes.
    /// </summary>
    static GameObject Display(GameObject source, Transform stage, eSelectedTool category)
    {
        var copy = new GameObject(ModelObjectName(stage.childCount), stage);
        float lift = source.GetComponent<ToolStand>()?.f_StandHeight ?? 0f;
        float scale = GarageLayout.DisplayScale[(int)category];
        copy.transform.localPosition = new Vector3(0f, lift * scale, 0f);
        // Turned a little, so the turntable starts on a three-quarter view.
        copy.transform.localRotation = VectorMath.Euler(0f, 35f, 0f);
        copy.transform.localScale = new Vector3(scale, scale, scale);
        CopyLooks(source.transform, copy.transform);
        GameObject.DestroyImmediate(source);
        copy.SetActive(false);
        return copy;
    }

    static void CopyLooks(Transform from, Transform to)
    {
        CopyRenderer(from.gameObject, to.gameObject);
        foreach (var child in from.Children)
        {
            if (!child.gameObject.activeSelf || !HasLooks(child)) continue;
            var g = new GameObject(child.name, to);
            g.transform.localPosition = child.localPosition;
            g.transform.localRotation = child.localRotation;
            g.transform.localScale = child.localScale;
            CopyLooks(child, g.transform);
        }
    }

    static void CopyRenderer(GameObject from, GameObject to)
    {
        var r = from.GetComponent<MeshRenderer>();
        if (r == null || !r.enabled || r.mesh == null) return;
        var copy = to.AddComponent<MeshRenderer>();
        copy.mesh = r.mesh;
        copy.sharedMaterial = r.sharedMaterial;
        copy.distantLooks = r.distantLooks;
        copy.castShadows = r.castShadows;
    }

    static bool HasLooks(Transform t)
    {
        var r = t.gameObject.GetComponent<MeshRenderer>();
        if (r != null && r.enabled && r.mesh != null) return true;
        foreach (var child in t.Children)
            if (child.gameObject.activeSelf && HasLooks(child)) return true;
        return false;
    }
}
