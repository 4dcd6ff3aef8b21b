using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// The farm the game is played on and the menu flies over: ground, roads, the three field groups, the trade
/// points as trigger volumes, spawn and destination points, the dressing and the sun, all laid out by
/// <see cref="FarmLayout"/>. <see cref="Build"/> creates it in the scene being built and returns a handle to its
/// key objects.
/// </summary>
/// <remarks>
/// Object names the game finds: "Field1" … "Field3", each with the children "FieldGround", "FieldBorder",
/// "Crops" (index 2, for the crop manager) and "Plots" (index 3, for the field manager; its children must be
/// plot tiles only); the trade triggers "GasTrigger", "WoodTrigger", "AnimalsTrigger", "Animals_Selling",
/// "TruckItemSellingPoint", "UnloadArea" and "TriigerForInstruction"; the spawn points of
/// <see cref="FarmLayout.SpawnPoints"/>; "Destination0" … "Destination5"; and "ParkingTrigger", the destination
/// marker with the arrow's renderer (hidden until the arrow is switched on).
/// </remarks>
public sealed class FarmWorld
{
    readonly Dictionary<string, GameObject> _tradePoints = new();
    readonly Dictionary<string, Transform> _spawnPoints = new();
    readonly List<GameObject> _fields = new();
    readonly List<GameObject> _destinations = new();
    readonly List<MeshRenderer> _renderers = new();

    FarmWorld(GameObject root) => Root = root;

    /// <summary>"FarmWorld": the parent of everything below except the parking trigger.</summary>
    public GameObject Root { get; }

    public Light Sun { get; private set; } = null!;

    /// <summary>The ground's collider: a static box on the ground layer whose top is y = 0.</summary>
    public BoxCollider Ground { get; private set; } = null!;

    /// <summary>Field groups 1 to 3 at indices 0 to 2.</summary>
    public IReadOnlyList<GameObject> Fields => _fields;

    /// <summary>The field group of a field number (1 to 3).</summary>
    public GameObject FieldGroup(int number) => _fields[number - 1];

    /// <summary>The field's ground plane (child 0), whose renderer shows the whole field's state.</summary>
    public GameObject FieldGround(int number) => FieldGroup(number).transform.GetChild(FarmLayout.FieldGroundIndex).gameObject;

    /// <summary>The object for the field's crop manager (child 2).</summary>
    public GameObject Crops(int number) => FieldGroup(number).transform.GetChild(FarmLayout.CropsIndex).gameObject;

    /// <summary>The object for the field's manager (child 3); plot tiles go directly under it.</summary>
    public GameObject Plots(int number) => FieldGroup(number).transform.GetChild(FarmLayout.PlotsIndex).gameObject;

    /// <summary>A trade point's trigger object by its object name ("GasTrigger", "UnloadArea" …).</summary>
    public GameObject TradePoint(string objectName) => _tradePoints[objectName];

    public IReadOnlyCollection<GameObject> TradePoints => _tradePoints.Values;

    /// <summary>The level-2 tutorial trigger round field 1.</summary>
    public GameObject InstructionTrigger { get; private set; } = null!;

    /// <summary>A spawn point by name ("TractorPos", "PlowerPosL1" …).</summary>
    public Transform SpawnPoint(string name) => _spawnPoints[name];

    public IReadOnlyDictionary<string, Transform> SpawnPoints => _spawnPoints;

    /// <summary>The arrow's destination points in list order (index = destination number).</summary>
    public IReadOnlyList<GameObject> Destinations => _destinations;

    /// <summary>The destination marker (the gameplay controller's parking trigger); its renderer is the arrow.</summary>
    public GameObject ParkingTrigger { get; private set; } = null!;

    /// <summary>Every renderer of the world: one draw call each (a mesh too large for one call is split by the host).</summary>
    public IReadOnlyList<MeshRenderer> Renderers => _renderers;

    /// <summary>Creates the farm in <paramref name="scene"/>, which must be the scene being built (or running).</summary>
    public static FarmWorld Build(Scene scene)
    {
        FarmWorld? world = null;
        foreach (var _ in BuildInSteps(scene, w => world = w)) { }
        return world!;
    }

    /// <summary>
    /// The same as <see cref="Build"/>, yielding between parts so a background load can report progress;
    /// <paramref name="done"/> receives the handle before the first yield.
    /// </summary>
    public static IEnumerable<object?> BuildInSteps(Scene scene, Action<FarmWorld> done)
    {
        _ = scene;
        var world = new FarmWorld(new GameObject("FarmWorld"));
        done(world);
        world.BuildSunAndSky();
        var meshes = FarmMeshes.Get();
        yield return null;
        world.BuildGround(meshes);
        world.BuildScenery(meshes);
        yield return null;
        world.BuildFields(meshes);
        world.BuildTriggers();
        world.BuildPoints(meshes);
        yield return null;
        world.BuildObstacles(meshes);
        yield return null;
    }

    // ---- Parts ------------------------------------------------------------------------------------------------

    static GameObject Child(string name, Transform parent, int layer = GameLayers.Default)
    {
        var g = new GameObject(name, parent) { layer = layer };
        return g;
    }

    void BuildSunAndSky()
    {
        // A warm sun high in the south-east: the follow camera, looking north up the farm track, sees lit faces.
        var sun = Child("Sun", Root.transform);
        sun.transform.rotation = VectorMath.Euler(50, -35, 0);
        Sun = sun.AddComponent<Light>();
        Sun.color = new Color(1.0f, 0.95f, 0.86f);
        Sun.intensity = 1.05f;

        RenderSettings.ambientLight = new Color(0.50f, 0.54f, 0.62f);
        RenderSettings.fog = true;
        RenderSettings.fogColor = Color.FromHex(0xCFE2EF);
        RenderSettings.fogStart = 200f;
        RenderSettings.fogEnd = 800f;
        RenderSettings.skyTop = Color.FromHex(0x3F88D8);
        RenderSettings.skyHorizon = Color.FromHex(0xD3E6F3);
    }

    /// <summary>The colour cameras of the farm should clear to, matching the sky's horizon.</summary>
    public static Color SkyColor => Color.FromHex(0xD3E6F3);

    void BuildGround(FarmMeshSet meshes)
    {
        var ground = Child("Ground", Root.transform, GameLayers.Ground);
        var box = ground.AddComponent<BoxCollider>();
        float side = FarmLayout.PlaySize.X + 40f;
        box.size = new Vector3(side, 2f, side);
        box.center = new Vector3(0, -1f, 0);
        Ground = box;
    }

    void BuildScenery(FarmMeshSet meshes)
    {
        var parent = Child("Scenery", Root.transform, GameLayers.Ground);
        foreach (var (name, mesh, far) in meshes.Scenery)
        {
            var r = AddRenderer(Child(name, parent.transform, GameLayers.Ground), mesh, FarmMaterials.World);
            if (far != null) r.distantLooks = new[] { new DistantLook(far, FarmMeshes.FarDistance) };
        }
        var signs = Child("Signs", parent.transform);
        AddRenderer(signs, meshes.Signs, FarmMaterials.Signs);
    }

    MeshRenderer AddRenderer(GameObject g, Mesh mesh, Material material)
    {
        var r = g.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = material;
        _renderers.Add(r);
        return r;
    }

    void BuildFields(FarmMeshSet meshes)
    {
        foreach (var f in FarmLayout.Fields)
        {
            var group = Child(f.Name, Root.transform);
            group.transform.position = f.Position;
            // Child order matters: the level goal keeper takes the crop manager from child 2 and the field manager from child 3.
            var plane = Child(FarmLayout.FieldChildNames[FarmLayout.FieldGroundIndex], group.transform, GameLayers.Ground);
            plane.transform.localPosition = new Vector3(0, FarmLayout.FieldSurfaceY, 0);
            var r = AddRenderer(plane, meshes.FieldGround, FarmMaterials.FieldStubble);
            r.castShadows = false;
            Child(FarmLayout.FieldChildNames[FarmLayout.FieldBorderIndex], group.transform);
            Child(FarmLayout.FieldChildNames[FarmLayout.CropsIndex], group.transform, GameLayers.Crop);
            Child(FarmLayout.FieldChildNames[FarmLayout.PlotsIndex], group.transform, GameLayers.PlotTile);
            _fields.Add(group);
        }
    }

    void BuildTriggers()
    {
        var parent = Child("TradePoints", Root.transform, GameLayers.Trigger);
        foreach (var t in FarmLayout.TradePoints)
            _tradePoints[t.ObjectName] = Trigger(t.ObjectName, t.Tag, parent.transform, t.Position, t.Yaw, t.TriggerSize);
        var field1 = FarmLayout.Fields[0];
        InstructionTrigger = Trigger(ObjectNames.InstructionTrigger, Tags.Untagged, parent.transform, field1.Position, 0, FarmLayout.InstructionTriggerSize);
    }

    static GameObject Trigger(string name, string tag, Transform parent, Vector3 position, float yaw, Vector3 size)
    {
        var g = Child(name, parent, GameLayers.Trigger);
        g.tag = tag;
        g.transform.position = position;
        g.transform.rotation = VectorMath.Euler(0, yaw, 0);
        var box = g.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = size;
        box.center = new Vector3(0, size.Y / 2, 0);
        return g;
    }

    void BuildPoints(FarmMeshSet meshes)
    {
        var spawns = Child("SpawnPoints", Root.transform);
        foreach (var s in FarmLayout.SpawnPoints)
        {
            var g = Child(s.Name, spawns.transform);
            g.transform.position = s.Position;
            g.transform.rotation = VectorMath.Euler(0, s.Yaw, 0);
            _spawnPoints[s.Name] = g.transform;
        }
        var destinations = Child("Destinations", Root.transform);
        foreach (var d in FarmLayout.Destinations)
        {
            var g = Child(d.Name, destinations.transform);
            g.transform.position = d.Position;
            _destinations.Add(g);
        }
        // The marker stands alone at the root: the gameplay controller parents it to the vehicle it guides.
        ParkingTrigger = new GameObject(ObjectNames.ParkingTrigger);
        ParkingTrigger.transform.position = FarmLayout.Destinations[0].Position + new Vector3(0, 3, 0);
        var arrow = AddRenderer(ParkingTrigger, meshes.Arrow, FarmMaterials.Arrow);
        arrow.castShadows = false;
        arrow.enabled = false;
    }

    void BuildObstacles(FarmMeshSet meshes)
    {
        var parent = Child("Obstacles", Root.transform, GameLayers.Obstacle);
        foreach (var s in meshes.Solids)
        {
            var g = Child(s.Name, parent.transform, GameLayers.Obstacle);
            g.transform.position = s.Center;
            g.transform.rotation = VectorMath.Euler(0, s.Yaw, 0);
            g.AddComponent<BoxCollider>().size = s.Size;
        }
    }
}
