using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.PrefabKit;

namespace Cropwick.Game;

/// <summary>
/// The tools and trailers of the garage, three models of each, as templates: every copy carries its parts as
/// child objects (the share frame, hopper, header or tipping body that <see cref="ToolsHandler"/> moves), a
/// kinematic rigid body with its solid box, the hitch trigger "ToolTrigger" as its first child, a trailer's
/// "LoadTrailorTrigger", its dust emitter, and the scene values of its <see cref="ToolsHandler"/>.
/// The root hangs where the hitch holds it; parked, a <see cref="ToolStand"/> lifts it to that height.
/// </summary>
public static class ToolPrefabs
{
    public static readonly Prefab[] Plowers = Templates(ToolMeshes.Plowers, CreatePlower);
    public static readonly Prefab[] Seeders = Templates(ToolMeshes.Seeders, CreateSeeder);
    public static readonly Prefab[] Trailers = Templates(ToolMeshes.Trailers, CreateTrailer);
    public static readonly Prefab[] WheatHeaders = Templates(ToolMeshes.WheatHeaders, CreateWheatHeader);
    public static readonly Prefab[] CornHeaders = Templates(ToolMeshes.CornHeaders, CreateCornHeader);

    /// <summary>Grain a trailer holds, by model.</summary>
    public static readonly float[] TrailerCapacity = { 60f, 80f, 100f };

    /// <summary>Grain a harvester header holds before the combiner must unload, by model.</summary>
    public static readonly float[] HeaderCapacity = { 40f, 50f, 60f };

    /// <summary>How far each trailer model tips its body (degrees about x; negative lifts the front).</summary>
    public static readonly float[] TrailerTipAngle = { -30f, -35f, -40f };

    /// <summary>How far each trailer model swings its tail gate open, relative to the tipped body.</summary>
    public static readonly float[] TrailerGateAngle = { 50f, 55f, 60f };

    /// <summary>Heights of the root above the ground when hitched (the vehicles' origins are on the ground).</summary>
    public const float PlowerRootHeight = 0.255f, SeederRootHeight = 0.83f, TrailerRootHeight = 0f, HeaderRootHeight = 1.25f;

    /// <summary>The dust, soil and chaff a working tool throws up: how long it hangs, how opaque it starts and how wide it spreads.</summary>
    const float DustLifetime = 1.6f, DustAlpha = 0.75f, DustSpread = 0.6f;

    static Material? _paint;

    /// <summary>The one material of every tool part: the colours are in the meshes.</summary>
    public static Material Paint => _paint ??= new Material("tool-paint", Color.White);

    static Prefab[] Templates(ToolStyle[] styles, Func<int, string, GameObject> create)
    {
        var list = new Prefab[styles.Length];
        for (int i = 0; i < styles.Length; i++)
        {
            int model = i;
            list[i] = new Prefab(styles[i].Name, () => create(model, styles[model].Name));
        }
        return list;
    }

    // ---- Plowers ---------------------------------------------------------------------------------

    public static GameObject CreatePlower(int model, string name = "Plower")
    {
        model = Math.Clamp(model, 0, 2);
        var style = ToolMeshes.Plowers[model];
        var root = Root(name, 300f, PlowerRootHeight);
        var trigger = HitchTrigger(root, new Vector3(0, 0.45f, 1.25f), new Vector3(2.6f, 1.8f, 1.9f));
        // The solid box spans the shares, so the strip it turns over is about as wide as the plower.
        var first = ToolMeshes.SharePosition(style, 0);
        var last = ToolMeshes.SharePosition(style, style.Rows - 1);
        float left = last.X - 0.25f, right = first.X + 0.25f;
        float back = last.Z - 0.2723f - 0.75f;
        Solid(root, new Vector3((left + right) / 2f, 0.25f, (back + 0.3f) / 2f), new Vector3(right - left, 0.6f, 0.3f - back));

        Part(root.transform, "PlowerStand", Vector3.Zero, Vector3.Zero, ToolMeshes.PlowerStand(model), Paint);
        var frame = Part(root.transform, "ShareFrame", new Vector3(0f, 0f, -0.2723093f), Vector3.Zero, ToolMeshes.PlowerFrame(model), Paint);
        var head = Part(root.transform, "Headstock", new Vector3(0f, 0.3f, 0.5f), new Vector3(6f, 0f, 0f), ToolMeshes.PlowerHeadstock(model), Paint);
        var dust = Emitter(root.transform, "PlowDust", new Vector3((left + right) / 2f, -0.15f, back + 0.4f), rate: 22f, DustLifetime,
            size: (0.35f, 1.5f), Fading(ToolMeshes.Soil, DustAlpha), velocity: new Vector3(0f, 0.9f, -0.4f), DustSpread);

        Handler(root, eVEHICLETYPES.Tractor, eTOOLTYPE.Plow, frame.gameObject, head.gameObject, trigger)._gToolParticle = dust.gameObject;
        return Finish(root);
    }

    // ---- Seeders ---------------------------------------------------------------------------------

    public static GameObject CreateSeeder(int model, string name = "Seeder")
    {
        model = Math.Clamp(model, 0, 2);
        var style = ToolMeshes.Seeders[model];
        var root = Root(name, 350f, SeederRootHeight);
        var trigger = HitchTrigger(root, new Vector3(0, -0.2f, 1.0f), new Vector3(2.6f, 1.8f, 1.9f));
        Solid(root, new Vector3(0f, -0.2f, -0.55f), new Vector3(style.Width + 0.3f, 0.9f, 1.2f));

        Part(root.transform, "SeederStand", Vector3.Zero, Vector3.Zero, ToolMeshes.SeederStand(model), Paint);
        var hopper = Part(root.transform, "Hopper", new Vector3(0f, 0.017f, -0.55f), Vector3.Zero, ToolMeshes.SeederHopper(model), Paint);
        var link = Part(root.transform, "TopLink", new Vector3(0f, 0.15f, 0.35f), new Vector3(4f, 0f, 0f), ToolMeshes.SeederTopLink(model), Paint);
        var dust = Emitter(root.transform, "SeedDust", new Vector3(0f, -0.72f, -0.95f), rate: 16f, DustLifetime,
            size: (0.25f, 1.1f), Fading(ToolMeshes.Soil, DustAlpha), velocity: new Vector3(0f, 0.5f, -0.4f), DustSpread);

        Handler(root, eVEHICLETYPES.Tractor, eTOOLTYPE.Seeding, hopper.gameObject, link.gameObject, trigger)._gToolParticle = dust.gameObject;
        return Finish(root);
    }

    // ---- Trailers --------------------------------------------------------------------------------

    /// <summary>
    /// The tipping ram's lean and its inner stage's extension for a body tipped by <paramref name="tipDegrees"/>:
    /// the ram stands under the point of the floor it lifts and must follow that point up and back.
    /// </summary>
    public static (float leanDegrees, float extension) RamPose(float tipDegrees)
    {
        float a = MathF.Abs(tipDegrees) * Mathf.Deg2Rad;
        float d = ToolMeshes.TrailerRamReach;
        float back = d * (1f - MathF.Cos(a));
        float up = ToolMeshes.RamOuterLength + d * MathF.Sin(a);
        float length = MathF.Sqrt(back * back + up * up);
        // At rest the inner stage's top is buried in the floor above the outer stage; tipped, it stays just inside it.
        const float inFloor = 0.08f;
        return (-MathF.Atan2(back, up) * Mathf.Rad2Deg, length + inFloor - ToolMeshes.RamInnerTop);
    }

    public static GameObject CreateTrailer(int model, string name = "Trailor")
    {
        model = Math.Clamp(model, 0, 2);
        var style = ToolMeshes.Trailers[model];
        float len = ToolMeshes.TrailerLength(model), rear = ToolMeshes.TrailerFront - len, mid = ToolMeshes.TrailerFront - len / 2f;
        var root = Root(name, 500f, TrailerRootHeight);
        var trigger = HitchTrigger(root, new Vector3(0, 0.9f, 2.25f), new Vector3(2.6f, 1.8f, 1.7f));
        Solid(root, new Vector3(0f, ToolMeshes.TrailerFloorY + 0.5f, mid), new Vector3(style.Width, 1.0f, len));

        // The loading trigger reaches out sideways to a combiner standing beside the trailer, above the plot tiles,
        // and no further ahead or behind than the bed, so the trailer meets the unloading area with its bed.
        var loading = Trigger(root.transform, ObjectNames.LoadTrailorTrigger, new Vector3(0f, 2.25f, mid), new Vector3(7.2f, 2.5f, len)).gameObject;

        Part(root.transform, "Chassis", Vector3.Zero, Vector3.Zero, ToolMeshes.TrailerChassis(model), Paint);
        var body = Part(root.transform, "TippingBody", new Vector3(0f, ToolMeshes.TrailerFloorY, rear), Vector3.Zero, ToolMeshes.TrailerBody(model), Paint);
        float wall = ToolMeshes.TrailerWallHeight(model);
        var gate = Part(body.transform, "TailGate", new Vector3(0f, ToolMeshes.TrailerFloorThickness + wall, 0f), Vector3.Zero, ToolMeshes.TrailerGate(model), Paint);
        var load = Part(body.transform, "Load", new Vector3(0f, ToolMeshes.TrailerFloorThickness, len / 2f), Vector3.Zero, ToolMeshes.TrailerLoad(model), Paint);
        load.transform.localScale = Vector3.Zero;
        var ram = Part(root.transform, "TippingRam", new Vector3(0f, ToolMeshes.TrailerRamBaseY, rear + ToolMeshes.TrailerRamReach), Vector3.Zero,
            ToolMeshes.TrailerRamOuter(), Paint);
        Part(ram.transform, "RamInnerStage", Vector3.Zero, Vector3.Zero, ToolMeshes.TrailerRamInner(), Paint);
        var dust = Emitter(root.transform, "TippingDust", new Vector3(0f, 0.9f, rear - 0.35f), rate: 45f, lifetime: 1.3f,
            size: (0.3f, 1.2f), Fading(ToolMeshes.Grain, DustAlpha), velocity: new Vector3(0f, -0.4f, -0.9f), DustSpread,
            gravity: new Vector3(0f, -5f, 0f));

        root.AddComponent<TireRotationForTrailor>();
        var tool = Handler(root, eVEHICLETYPES.Tractor, (eTOOLTYPE)((int)eTOOLTYPE.TractorTrailor_1 + model), body.gameObject, ram.gameObject, trigger);
        tool.mf_TotalStorageCapacity = TrailerCapacity[model];
        tool.g_TruckDoor = gate.gameObject;
        tool.g_loadForTrailor = load.gameObject;
        tool.g_CombinerLoaderTrigger = loading;
        tool._TrailorParticle = dust;
        tool._fTruckRotation = TrailerTipAngle[model];
        (tool._fRodRotation, tool._fRodMovementInY) = RamPose(TrailerTipAngle[model]);
        tool._fTruckDoorRotation = TrailerGateAngle[model];
        return Finish(root);
    }

    // ---- Harvester headers -------------------------------------------------------------------------

    public static GameObject CreateWheatHeader(int model, string name = "WheatHarvester") =>
        CreateHeader(model, name, eTOOLTYPE.Harvest_Wheat, ToolMeshes.WheatHeaders[Math.Clamp(model, 0, 2)], ToolMeshes.WheatHeader(Math.Clamp(model, 0, 2)));

    public static GameObject CreateCornHeader(int model, string name = "CornHarvester") =>
        CreateHeader(model, name, eTOOLTYPE.Harvest_Corn, ToolMeshes.CornHeaders[Math.Clamp(model, 0, 2)], ToolMeshes.CornHeader(Math.Clamp(model, 0, 2)));

    static GameObject CreateHeader(int model, string name, eTOOLTYPE type, ToolStyle style, Mesh mesh)
    {
        model = Math.Clamp(model, 0, 2);
        var root = Root(name, 450f, HeaderRootHeight);
        var trigger = HitchTrigger(root, new Vector3(0f, -0.35f, -1.15f), new Vector3(2.6f, 2.0f, 1.3f));
        Solid(root, new Vector3(0f, -0.55f, 0.55f), new Vector3(style.Width, 1.0f, 2.1f));

        // Parked, the header rests lowered on its cutter bar; hitching lifts it to the idle pose.
        var header = Part(root.transform, "Header", Vector3.Zero, new Vector3(10f, 0f, 0f), mesh, Paint);
        GameObject? reel = null;
        if (type == eTOOLTYPE.Harvest_Wheat)
        {
            reel = Part(header.transform, "Reel", new Vector3(0f, 0.15f, 1.25f), Vector3.Zero, ToolMeshes.WheatReel(model), Paint).gameObject;
            var spin = reel.AddComponent<RotationScript>();
            spin.isXDirection = true;
            spin.f_xSpeed = 140f;
        }
        var chaff = Emitter(root.transform, "Chaff", new Vector3(0f, -0.9f, 1.6f), rate: 26f, DustLifetime,
            size: (0.2f, 0.9f), Fading(ToolMeshes.Straw, DustAlpha), velocity: new Vector3(0f, 1.1f, 0.3f), spread: 1.2f);

        var tool = Handler(root, eVEHICLETYPES.HarvestCombiner, type, header.gameObject, reel, trigger);
        tool.b_IsStorageAvaliable = true;
        tool.mf_TotalStorageCapacity = HeaderCapacity[model];
        tool._gToolParticle = chaff.gameObject;
        return Finish(root);
    }

    // ---- Parts -------------------------------------------------------------------------------------

    static GameObject Root(string name, float mass, float standHeight)
    {
        var root = new GameObject(name);
        var body = root.AddComponent<Rigidbody>();
        body.mass = mass;
        // Parked tools stay put; a hitched one rides on its hitch alone, so its weight never loads the vehicle.
        body.isKinematic = true;
        body.useGravity = false;
        body.angularDrag = 0.5f;
        root.AddComponent<ToolStand>().f_StandHeight = standHeight;
        return root;
    }

    static GameObject HitchTrigger(GameObject root, Vector3 centre, Vector3 size) =>
        Trigger(root.transform, ObjectNames.ToolTrigger, centre, size).gameObject;

    static void Solid(GameObject root, Vector3 centre, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.center = centre;
        box.size = size;
    }

    /// <summary>The tool's behaviour: what it hitches to, what it does, its moving parts and its hitch trigger.</summary>
    static ToolsHandler Handler(GameObject root, eVEHICLETYPES vehicle, eTOOLTYPE type, GameObject truck, GameObject? rod, GameObject trigger)
    {
        var tool = root.AddComponent<ToolsHandler>();
        tool.mAttachableVehicle = vehicle;
        tool.mToolTypeLocal = type;
        tool.g_Truck = truck;
        tool.g_Rod = rod;
        tool.g_JointTrigger = trigger;
        return tool;
    }

    static GameObject Finish(GameObject root)
    {
        root.SetLayerRecursively(GameLayers.Tool);
        return root;
    }
}
