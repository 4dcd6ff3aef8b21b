/*
 * Supplies the garage's tools and trailers as prefabs whose meshes are put together from boxes,
 * cylinders and cones. A category method calls Three, which makes three prefabs; when one is
 * instantiated, Create builds the object, fetches its mesh and adds a ToolPlaceholder and a
 * collider. Meshes are cached by name and model number, so copies of one model share a mesh. The
 * placeholder records the tool kind and answers the animation calls by changing a flag.
 */
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// A tool or trailer standing in the farm until it is hitched: its kind, and the work animations the gameplay
/// controller asks for (the working pose comes with the tools' own behaviour; here they are quiet).
/// </summary>
public sealed class ToolPlaceholder : Behaviour, IToolRelay
{
    /// <summary>
    /// Set by Create right after the component is added; mToolTypeLocal reads it through, so the
    /// two cannot differ.
    /// </summary>
    public eTOOLTYPE toolType;
    public bool isWorking;

    public eTOOLTYPE mToolTypeLocal => toolType;
    /// <summary>
    /// This toggles: a second call while working switches the flag off again. The two methods after
    /// it clear the flag whatever its state.
    /// </summary>
    public void StartPlowingAnimation() => isWorking = !isWorking;
    public void StopPlowingAnimation() => isWorking = false;
    public void OnToolAttachedSetToDefalutAnimation() => isWorking = false;
    /// <summary>
    /// Does nothing, so a growing load changes neither the flag nor the model.
    /// </summary>
    public void OnTrailorIncreaseLoaderValue() { }
}

/// <summary>
/// The models of the tools and trailers of the garage (three of each), built from simple shapes with the
/// hitch at the front (+z): plowers, seeders, trailers, wheat headers and corn headers.
/// </summary>
public static class ToolModels
{
    static readonly Color Steel = Color.FromHex(0x6E747A);
    static readonly Color DarkSteel = Color.FromHex(0x3C4146);
    static readonly Color Tyre = Color.FromHex(0x262422);
    static readonly Color Hub = Color.FromHex(0xE8C23A);

    /// <summary>Body colour of model 0, 1 and 2 of every category.</summary>
    static readonly Color[] Paint = { Color.FromHex(0xD9412B), Color.FromHex(0x3D7CC9), Color.FromHex(0x4CAF3E) };

    /// <summary>
    /// Built meshes by key, used only under the lock in Cached. Callers with the same key get the
    /// same Mesh object, so editing one in place would alter each tool that uses it.
    /// </summary>
    static readonly Dictionary<string, Mesh> Meshes = new();

    /// <summary>
    /// The vector is the collider's full width, height and length in metres. It is one per
    /// category, although some meshes grow with the model number.
    /// </summary>
    public static Prefab[] Plowers() => Three("Plower", eTOOLTYPE.Plow, PlowerMesh, new Vector3(2.6f, 1.2f, 2.4f));
    public static Prefab[] Seeders() => Three("Seeder", eTOOLTYPE.Seeding, SeederMesh, new Vector3(3f, 1.8f, 2.2f));
    public static Prefab[] Trailors() => Three("Trailor", eTOOLTYPE.TractorTrailor_1, TrailerMesh, new Vector3(2.6f, 1.9f, 5f));
    public static Prefab[] WheatHarvesters() => Three("WheatHarvester", eTOOLTYPE.Harvest_Wheat, WheatHeaderMesh, new Vector3(5.4f, 1.4f, 2f));
    public static Prefab[] CornHarvesters() => Three("CornHarvester", eTOOLTYPE.Harvest_Corn, CornHeaderMesh, new Vector3(5.4f, 1.4f, 2.2f));

    static Prefab[] Three(string category, eTOOLTYPE kind, Func<int, Mesh> mesh, Vector3 footprint)
    {
        var list = new Prefab[3];
        for (int i = 0; i < 3; i++)
        {
            // The lambda below needs its own copy. A for loop has one shared variable, which would
            // be 3 by the time a prefab is instantiated, past the end of Paint.
            int model = i;
            // Each model of the trailers is its own kind (trailers 1 to 3).
            var type = kind == eTOOLTYPE.TractorTrailor_1 ? (eTOOLTYPE)((int)kind + model) : kind;
            // The mesh is asked for inside the lambda, so listing the prefabs builds no geometry.
            // The prefab's name carries the model number; the created object's name does not.
            list[i] = new Prefab($"{category}{model}", () => Create(category, type, mesh(model), footprint));
        }
        return list;
    }

    static GameObject Create(string category, eTOOLTYPE type, Mesh mesh, Vector3 footprint)
    {
        var g = new GameObject(category) { layer = GameLayers.Tool };
        var r = g.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        // The part colours are given to the mesh builder, so the material stays white rather than
        // adding a tint.
        r.sharedMaterial = new Material(category, Color.White);
        g.AddComponent<ToolPlaceholder>().toolType = type;
        var box = g.AddComponent<BoxCollider>();
        box.size = footprint;
        // Raises the box by half its height so that its bottom rests at y = 0, where the wheels
        // touch the ground. A height of 1.2 puts the centre at 0.6.
        box.center = new Vector3(0, footprint.Y / 2f, 0);
        return g;
    }

    /// <summary>
    /// The key must include the model number, or the first model built would stand in for the other
    /// two.
    /// </summary>
    static Mesh Cached(string key, Func<MeshBuilder, MeshBuilder> build)
    {
        lock (Meshes)
        {
            // The recipes often ignore what Box and Wheel return and go on using b, so the builder
            // has to collect parts in place.
            if (!Meshes.TryGetValue(key, out var m)) Meshes[key] = m = build(new MeshBuilder()).ToMesh(key);
            return m;
        }
    }

    /// <summary>
    /// The cylinder's length is along y; the 90 degree turn about z lays it along x as an axle. The
    /// hub is 0.04 wider than the tyre, so it stands out 0.02 on each side instead of lying flush.
    /// </summary>
    static MeshBuilder Wheel(MeshBuilder b, Vector3 at, float diameter, float width) =>
        b.Cylinder(at, new Vector3(diameter, width, diameter), Tyre, new Vector3(0, 0, 90))
         .Cylinder(at, new Vector3(diameter * 0.5f, width + 0.04f, diameter * 0.5f), Hub, new Vector3(0, 0, 90));

    /// <summary>
    /// frontZ is the tip of the bar. The beam runs back 1.2 from there and ends in a short
    /// crosspiece, so callers choose frontZ to make that end meet the body.
    /// </summary>
    static MeshBuilder Drawbar(MeshBuilder b, float frontZ, float y) =>
        b.Box(new Vector3(0, y, frontZ - 0.6f), new Vector3(0.16f, 0.16f, 1.2f), DarkSteel)
         .Box(new Vector3(0, y, frontZ - 1.2f), new Vector3(0.3f, 0.2f, 0.12f), DarkSteel);

    static Mesh PlowerMesh(int model) => Cached($"plower{model}", b =>
    {
        var paint = Paint[model];
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(2.2f, 0.22f, 0.3f), paint);
        b.Box(new Vector3(0, 0.9f, 0.7f), new Vector3(0.3f, 0.22f, 1.4f), paint);
        b.Box(new Vector3(0, 1.25f, 1.3f), new Vector3(0.9f, 0.5f, 0.18f), DarkSteel);
        // Models 0, 1 and 2 carry 3, 4 and 5 shares. The count must stay above 1, because the
        // spacing divides by shares - 1.
        int shares = 3 + model;
        for (int i = 0; i < shares; i++)
        {
            // Spreads the shares evenly from -0.9 to 0.9 while z steps forward by 0.35, giving a
            // slanted row. With three shares the points are (-0.9, -0.6), (0, -0.25) and (0.9,
            // 0.1).
            float x = -0.9f + 1.8f * i / (shares - 1);
            float z = -0.6f + 0.35f * i;
            b.Box(new Vector3(x, 0.55f, z), new Vector3(0.12f, 0.7f, 0.12f), DarkSteel);
            b.Box(new Vector3(x + 0.08f, 0.22f, z - 0.05f), new Vector3(0.36f, 0.16f, 0.55f), Steel, new Vector3(0, 25, -20));
        }
        // One wheel, on the right side only. Its centre height of 0.35 is half the diameter, so it
        // touches the ground.
        return Wheel(b, new Vector3(1.2f, 0.35f, -0.3f), 0.7f, 0.25f);
    });

    static Mesh SeederMesh(int model) => Cached($"seeder{model}", b =>
    {
        var paint = Paint[model];
        float w = 2.6f + 0.2f * model;
        b.Box(new Vector3(0, 1.25f, 0), new Vector3(w, 0.9f, 1.1f), paint);
        b.Box(new Vector3(0, 1.75f, 0), new Vector3(w + 0.1f, 0.1f, 1.2f), DarkSteel);
        b.Box(new Vector3(0, 0.65f, -0.1f), new Vector3(w, 0.18f, 0.4f), DarkSteel);
        // Eight tubes have seven gaps, starting 0.2 in from each side. At w = 2.6 they run from
        // -1.1 to 1.1, about 0.31 apart.
        for (int i = 0; i < 8; i++)
            b.Box(new Vector3(-w / 2 + 0.2f + i * (w - 0.4f) / 7f, 0.35f, -0.3f), new Vector3(0.08f, 0.5f, 0.08f), Steel);
        Wheel(b, new Vector3(-w / 2 - 0.1f, 0.4f, 0), 0.8f, 0.25f);
        Wheel(b, new Vector3(w / 2 + 0.1f, 0.4f, 0), 0.8f, 0.25f);
        // The beam reaches back to z = 0.4, inside the hopper, whose front face is at 0.55.
        return Drawbar(b, 1.6f, 0.8f);
    });

    static Mesh TrailerMesh(int model) => Cached($"trailer{model}", b =>
    {
        var paint = Paint[model];
        // Lengths are 4, 4.4 and 4.8. The end boards, side boards and drawbar are placed from len,
        // so they move with it.
        float len = 4f + 0.4f * model;
        b.Box(new Vector3(0, 0.9f, 0), new Vector3(2.4f, 0.18f, len), DarkSteel);
        b.Box(new Vector3(0, 1.45f, len / 2), new Vector3(2.4f, 0.95f, 0.1f), paint);
        b.Box(new Vector3(0, 1.45f, -len / 2), new Vector3(2.4f, 0.95f, 0.1f), paint);
        b.Box(new Vector3(-1.2f, 1.45f, 0), new Vector3(0.1f, 0.95f, len), paint);
        b.Box(new Vector3(1.2f, 1.45f, 0), new Vector3(0.1f, 0.95f, len), paint);
        Wheel(b, new Vector3(-1.3f, 0.5f, -0.4f), 1f, 0.3f);
        Wheel(b, new Vector3(1.3f, 0.5f, -0.4f), 1f, 0.3f);
        // Models 1 and 2 get a second axle. It is 1.1 ahead of the first, which leaves 0.1 between
        // wheels of diameter 1.
        if (model > 0)
        {
            Wheel(b, new Vector3(-1.3f, 0.5f, 0.7f), 1f, 0.3f);
            Wheel(b, new Vector3(1.3f, 0.5f, 0.7f), 1f, 0.3f);
        }
        return Drawbar(b, len / 2 + 1.2f, 0.9f);
    });

    static Mesh WheatHeaderMesh(int model) => Cached($"wheathead{model}", b =>
    {
        var paint = Paint[model];
        float w = 5f + 0.2f * model;
        b.Box(new Vector3(0, 0.5f, 0), new Vector3(w, 0.6f, 1.4f), paint);
        b.Box(new Vector3(0, 0.25f, -0.6f), new Vector3(w, 0.1f, 0.6f), Steel);
        b.Cylinder(new Vector3(0, 1.1f, -0.4f), new Vector3(0.7f, w - 0.2f, 0.7f), Color.FromHex(0xE8B93A), new Vector3(0, 0, 90));
        // Six bars across the reel, 0.5 in from each end: at w = 5 they run from -2 to 2 in steps
        // of 0.8. They are 0.9 tall against a reel of 0.7, so they show above and below it.
        for (int i = 0; i < 6; i++)
            b.Box(new Vector3(-w / 2 + 0.5f + i * (w - 1f) / 5f, 1.1f, -0.4f), new Vector3(0.06f, 0.9f, 0.06f), DarkSteel);
        // The mounting block overlaps the body by 0.1 on the +z side, where the hitch is; the
        // cutting parts face -z.
        return b.Box(new Vector3(0, 0.8f, 0.8f), new Vector3(1.2f, 0.8f, 0.4f), DarkSteel);
    });

    static Mesh CornHeaderMesh(int model) => Cached($"cornhead{model}", b =>
    {
        var paint = Paint[model];
        float w = 5f + 0.2f * model;
        b.Box(new Vector3(0, 0.55f, 0.3f), new Vector3(w, 0.7f, 1f), paint);
        int rows = 6;
        for (int i = 0; i < rows; i++)
        {
            // Six cones, 0.45 in from each side: at w = 5 from -2.05 to 2.05, 0.82 apart.
            float x = -w / 2 + 0.45f + i * (w - 0.9f) / (rows - 1);
            // The turn of -95 degrees lays the upright cone along z, five degrees past level.
            b.Cone(new Vector3(x, 0.45f, -0.7f), new Vector3(0.5f, 1.3f, 0.5f), paint, new Vector3(-95, 0, 0));
        }
        // The block starts at z = 0.8, exactly at the body's +z face, so moving either one opens a
        // gap or an overlap.
        return b.Box(new Vector3(0, 0.8f, 1f), new Vector3(1.2f, 0.8f, 0.4f), DarkSteel);
    });
}
