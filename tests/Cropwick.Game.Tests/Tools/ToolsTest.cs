using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Tools;

/// <summary>
/// Base of the hitching and tool-work tests: a fresh engine and game-wide state, an in-memory store, flat
/// ground, the real vehicles and tool models placed by hand, and a gameplay controller that finds them by
/// name as it does in the game scene. Vehicles move the way a driver would bring them somewhere: a little
/// each physics step, so that trigger volumes see them arrive.
/// </summary>
public abstract class ToolsTest : GameFixture
{
    protected const float Frame = 0.02f;

    protected ToolsTest()
    {
        GlobalVariables.mb_IsIntroScene = false;
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = 5;
        PlayerPrefs.Store = Store;
        // The first-plowing tip has been seen: hitching a plower hands control straight back.
        Store.SetInt(GlobalVariables.sIsInstruction, 1);

        var ground = new GameObject("Ground") { layer = GameLayers.Ground };
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(600, 1, 600);
    }

    protected static new void Step(int frames = 1)
    {
        for (int i = 0; i < frames; i++) GameLoop.Tick(Frame);
    }

    protected static void Run(float seconds) => Step((int)MathF.Round(seconds / Frame));

    protected static GamePlayManager GM => GamePlayManager.Instance ?? throw new InvalidOperationException("no gameplay controller");

    /// <summary>The gameplay controller with its percentage readout; it wakes in play and takes the tractor "Tractor" as driven vehicle.</summary>
    protected static GamePlayManager Controller(int reward = 0, LookAtDestination? arrow = null)
    {
        var percent = new GameObject("Percentage").AddComponent<GUIText>();
        var gm = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        gm._PercentageFinished = percent;
        gm.iLevelCompleteReward = reward;
        gm.gParkingTrigger = arrow?.gameObject;
        Step();
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        return gm;
    }

    protected static VehicleUserController Tractor(Vector3 at, float yaw = 0f) =>
        Place(VehicleBuilder.CreateTractor(0, GamePlayManager.TractorName), at, yaw);

    protected static VehicleUserController Combiner(Vector3 at, float yaw = 0f) =>
        Place(VehicleBuilder.CreateCombiner(GamePlayManager.CombinerName), at, yaw);

    protected static VehicleUserController Truck(Vector3 at, float yaw = 0f) =>
        Place(VehicleBuilder.CreateTruck(0, GamePlayManager.TruckName), at, yaw);

    static VehicleUserController Place(GameObject vehicle, Vector3 at, float yaw)
    {
        vehicle.transform.SetPositionAndRotation(at, VectorMath.Euler(0, yaw, 0));
        return vehicle.GetComponent<VehicleUserController>()!;
    }

    /// <summary>Hands the wheel to another vehicle, as the switch button does.</summary>
    protected static void Drive(VehicleUserController vehicle)
    {
        GM.g_CurrentlySelectedObj = vehicle.gameObject;
        GlobalVariables.mVehicleType = vehicle.mVehicleTypeLocal;
        vehicle.ChangeVehiclesWheelPhysics(true);
    }

    public enum Kind { Plower, Seeder, Trailer, WheatHeader, CornHeader }

    protected static Prefab[] Models(Kind kind) => kind switch
    {
        Kind.Plower => ToolPrefabs.Plowers,
        Kind.Seeder => ToolPrefabs.Seeders,
        Kind.Trailer => ToolPrefabs.Trailers,
        Kind.WheatHeader => ToolPrefabs.WheatHeaders,
        _ => ToolPrefabs.CornHeaders,
    };

    protected static string NameOf(Kind kind) => kind switch
    {
        Kind.Plower => GamePlayManager.PlowerName,
        Kind.Seeder => GamePlayManager.SeederName,
        Kind.Trailer => GamePlayManager.TrailorName,
        Kind.WheatHeader => GamePlayManager.WheatHarvesterName,
        _ => GamePlayManager.CornHarvesterName,
    };

    /// <summary>A tool of the garage standing at a place on the ground, facing along +z turned by <paramref name="yaw"/>.</summary>
    protected static ToolsHandler Tool(Kind kind, Vector3 at, int model = 0, float yaw = 0f)
    {
        var g = GameObject.Instantiate(Models(kind)[model], at, VectorMath.Euler(0, yaw, 0));
        g.name = NameOf(kind);
        return g.GetComponent<ToolsHandler>()!;
    }

    protected static bool IsHeader(Kind kind) => kind is Kind.WheatHeader or Kind.CornHeader;

    /// <summary>Where a vehicle stands when it holds the tool hitched: the tool's place less the tool's offset.</summary>
    protected static Vector3 HitchedVehiclePosition(ToolsHandler tool)
    {
        var offset = VehicleUserController.ToolOffset(tool.mToolTypeLocal);
        var p = tool.transform.position - Vector3.Transform(offset, tool.transform.rotation);
        return new Vector3(p.X, 0f, p.Z);
    }

    /// <summary>Moves a vehicle to a point a little each physics step (4 m/s), facing as it stands; stops early once a tool is hitched.</summary>
    protected static void MoveTo(VehicleUserController vehicle, Vector3 to, bool stopOnHitch = true)
    {
        var from = vehicle.transform.position;
        var rot = vehicle.transform.rotation;
        var body = vehicle.GetComponent<Rigidbody>()!;
        float len = Vector3.Distance(from, to);
        int steps = Math.Max(1, (int)MathF.Ceiling(len / (4f * Frame)));
        for (int i = 1; i <= steps; i++)
        {
            if (stopOnHitch && vehicle.mb_IsToolAttached) return;
            vehicle.transform.SetPositionAndRotation(Vector3.Lerp(from, to, i / (float)steps), rot);
            body.velocity = Vector3.Zero;
            body.angularVelocity = Vector3.Zero;
            Step();
        }
        Step();
    }

    /// <summary>Backs a tractor (or drives a combiner) from a few metres away into the tool's hitch.</summary>
    protected static void DriveIntoHitch(VehicleUserController vehicle, ToolsHandler tool)
    {
        var target = HitchedVehiclePosition(tool);
        var away = Vector3.Transform(new Vector3(0, 0, IsHeaderType(tool.mToolTypeLocal) ? -6f : 6f), tool.transform.rotation);
        vehicle.transform.SetPositionAndRotation(target + away, tool.transform.rotation);
        Step(2);
        MoveTo(vehicle, target);
    }

    static bool IsHeaderType(eTOOLTYPE t) => t is eTOOLTYPE.Harvest_Wheat or eTOOLTYPE.Harvest_Corn;

    /// <summary>Hitches by driving in, then waits out the hand-back so that play resumes.</summary>
    protected static void Hitch(VehicleUserController vehicle, ToolsHandler tool)
    {
        DriveIntoHitch(vehicle, tool);
        Assert.True(vehicle.mb_IsToolAttached, $"{vehicle.name} did not hitch {tool.name}");
        Run(0.2f);
    }

    protected static void Fill(ToolsHandler tool, float units)
    {
        tool.mf_FilledStorageCapacity = units;
        tool.SetStoragePercentage();
    }

    /// <summary>
    /// A field of plot tiles, 2 m each, <paramref name="columns"/> along x and <paramref name="rows"/> along z from
    /// <paramref name="corner"/>, with their trigger volumes, in the given state.
    /// </summary>
    protected static LandPlowingManager Field(Vector3 corner, int columns, int rows, eLandState state, eCrop crop = eCrop.None)
    {
        var mats = FieldLooks.CreateMaterials();
        var land = new GameObject("Plots");
        land.transform.position = corner;
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
            {
                var tile = new GameObject($"Plot_{c}_{r}", land.transform) { tag = Tags.LandTrigger, layer = GameLayers.PlotTile };
                tile.transform.localPosition = new Vector3(1f + 2f * c, -0.05f, 1f + 2f * r);
                var renderer = tile.AddComponent<MeshRenderer>();
                renderer.mesh = FieldLooks.TileQuad(2f);
                renderer.enabled = false;
                var trigger = tile.AddComponent<BoxCollider>();
                trigger.isTrigger = true;
                trigger.size = new Vector3(2f, 1.5f, 2f);
                trigger.center = new Vector3(0f, 0.25f, 0f);
                tile.AddComponent<FarmLandScript>();
            }
        var m = land.AddComponent<LandPlowingManager>();
        m.t_NormalBaseMat = mats.NormalTile;
        m.t_PlowBaseMat = mats.PlowTile;
        m.t_SeedBaseMat = mats.SeedTile;
        m.t_NormalPlaneMat = mats.NormalPlane;
        m.t_PlowPlaneMat = mats.PlowPlane;
        m.t_SeedPlaneMat = mats.SeedPlane;
        m.mTotalLandState = state;
        m.mCropSeeded = crop;
        return m;
    }

    protected static int TilesIn(LandPlowingManager field, eLandState state)
    {
        int n = 0;
        for (int i = 0; i < field.transform.childCount; i++)
            if (field.transform.GetChild(i).gameObject.GetComponent<FarmLandScript>()!.mLandStateLocal == state) n++;
        return n;
    }

    /// <summary>The destination arrow with six far-away destinations, as the gameplay controller's parking trigger carries it.</summary>
    protected static LookAtDestination Arrow()
    {
        var marker = new GameObject("ParkingTrigger");
        new GameObject("Arrow", marker.transform).AddComponent<MeshRenderer>();
        var arrow = marker.AddComponent<LookAtDestination>();
        for (int i = 0; i < 6; i++)
        {
            var d = new GameObject("Destination" + i);
            d.transform.position = new Vector3(200 + 50 * i, 0, 200);
            arrow._destinations.Add(d);
        }
        return arrow;
    }

    /// <summary>A plant slot ready to be harvested: tagged, with its trigger and crop behaviour.</summary>
    protected static Collider Crop(Vector3 at)
    {
        var slot = new GameObject("CornPlant") { tag = Tags.CropTrigger, layer = GameLayers.Crop };
        slot.transform.position = at;
        slot.AddComponent<MeshRenderer>();
        var trigger = slot.AddComponent<BoxCollider>();
        trigger.isTrigger = true;
        trigger.size = new Vector3(2.5f, 2f, 2.5f);
        trigger.center = new Vector3(0, 1f, 0);
        slot.AddComponent<CropsScript>();
        return trigger;
    }
}
