using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Fields;

/// <summary>
/// Base of the field, crop, goal and timer tests: the game fixture's fresh engine and store, plus a hand-set
/// wall clock, level play in level 5, and small fields, crop groups and a gameplay controller built from plain objects.
/// </summary>
public abstract class FieldsTest : GameFixture
{
    protected static readonly DateTime Sowing = new(2024, 5, 1, 8, 0, 0);
    protected readonly ManualClock Clock = new(Sowing);
    protected readonly FieldMaterials Mats = FieldLooks.CreateMaterials();

    protected FieldsTest()
    {
        GlobalVariables.mb_IsIntroScene = false;
        GlobalVariables.mGameMode = eGAMEPLAY_MODE.Levels;
        GlobalVariables.iCurrentLevel = 5;
        WallClock.Source = Clock;
    }

    public override void Dispose()
    {
        WallClock.Source = new SystemClock();
        base.Dispose();
    }

    /// <summary>Runs frames of <paramref name="dt"/> seconds until <paramref name="seconds"/> have passed.</summary>
    protected static void Run(float seconds, float dt = 0.02f)
    {
        int frames = (int)MathF.Round(seconds / dt);
        for (int i = 0; i < frames; i++) GameLoop.Tick(dt);
    }

    /// <summary>A gameplay controller with a percentage readout, in play.</summary>
    protected static GamePlayManager Controller(int reward = 0)
    {
        var percent = new GameObject("Percentage").AddComponent<GUIText>();
        var gm = new GameObject("GamePlayManager").AddComponent<GamePlayManager>();
        gm._PercentageFinished = percent;
        gm.iLevelCompleteReward = reward;
        GameLoop.Tick(0.001f);
        GlobalVariables.mGameState = eGAME_STATE.GamePlay;
        return gm;
    }

    protected static string ShownPercentage(GamePlayManager gm) => gm._PercentageFinished!.text;

    protected static int SavedCoins => PlayerPrefs.GetInt(GlobalVariables.sCoinsAvaliable);

    /// <summary>A field of <paramref name="tiles"/> plot tiles with its ground plane, started (tiles know their field).</summary>
    protected TestField Field(int tiles, eLandState state = eLandState.Normal, eCrop crop = eCrop.None, bool applyStart = false)
    {
        var plane = new GameObject("FieldPlane");
        plane.AddComponent<MeshRenderer>().mesh = FieldLooks.PlaneQuad(30, 15);
        var land = new GameObject("Plots");
        for (int i = 0; i < tiles; i++)
        {
            var tile = new GameObject("Plot" + i, land.transform) { tag = "LandTrigger" };
            tile.transform.localPosition = new Vector3(i % 15 * 2f, 0, i / 15 * 2f);
            var r = tile.AddComponent<MeshRenderer>();
            r.mesh = FieldLooks.TileQuad(2);
            r.enabled = false;
            tile.AddComponent<FarmLandScript>();
        }
        var m = land.AddComponent<LandPlowingManager>();
        m.t_NormalBaseMat = Mats.NormalTile;
        m.t_PlowBaseMat = Mats.PlowTile;
        m.t_SeedBaseMat = Mats.SeedTile;
        m.t_NormalPlaneMat = Mats.NormalPlane;
        m.t_PlowPlaneMat = Mats.PlowPlane;
        m.t_SeedPlaneMat = Mats.SeedPlane;
        m.g_Plane = plane;
        m.mTotalLandState = state;
        m.mCropSeeded = crop;
        GameLoop.Tick(0.001f);
        if (applyStart) Run(0.3f);
        else m.CancelInvoke(nameof(LandPlowingManager.SetLandData));
        return new TestField(m, plane.GetComponent<MeshRenderer>()!);
    }

    /// <summary>A crop group of <paramref name="slots"/> plant slots, optionally belonging to a field.</summary>
    protected static CropsManager Crops(int slots, LandPlowingManager? land = null, float growthSeconds = 100f)
    {
        var group = new GameObject("Crops");
        for (int i = 0; i < slots; i++)
        {
            var slot = new GameObject("CornPlant", group.transform) { tag = "CropTrigger" };
            slot.AddComponent<MeshRenderer>();
            slot.AddComponent<BoxCollider>().isTrigger = true;
            slot.AddComponent<CropsScript>();
        }
        // A differently named child is no plant slot.
        _ = new GameObject("Label", group.transform);
        var c = group.AddComponent<CropsManager>();
        c.mf_TimeRequiredForGrowningCornPlants = growthSeconds;
        c._CornMesh = CropMeshes.CornRipe;
        c._WheatMesh = CropMeshes.WheatRipe;
        c._CornMat = new Material("Corn", Color.White);
        c._WheatMat = new Material("Wheat", Color.White);
        c._LandManager = land;
        if (land != null) land.f_CropsManager = c;
        GameLoop.Tick(0.001f);
        return c;
    }

    protected static MeshRenderer SlotRenderer(CropsManager c, int i) => c._AllCornPlants![i].GetComponent<MeshRenderer>()!;
    protected static Collider SlotCollider(CropsManager c, int i) => c._AllCornPlants![i].GetComponent<Collider>()!;
    protected static CropsScript Plant(CropsManager c, int i) => c._AllCornPlants![i].GetComponent<CropsScript>()!;

    protected static int VisibleSlots(CropsManager c)
    {
        int n = 0;
        foreach (var p in c._AllCornPlants!)
            if (p.GetComponent<MeshRenderer>()!.enabled) n++;
        return n;
    }
}

/// <summary>A field built for a test: its manager, its ground plane and its tiles in child order.</summary>
public sealed class TestField
{
    public TestField(LandPlowingManager manager, MeshRenderer plane)
    {
        Manager = manager;
        Plane = plane;
    }

    public LandPlowingManager Manager { get; }
    public MeshRenderer Plane { get; }
    public eLandState State => Manager.mTotalLandState;
    public int TileCount => Manager.transform.childCount;

    public FarmLandScript Tile(int i) => Manager.transform.GetChild(i).gameObject.GetComponent<FarmLandScript>()!;
    public MeshRenderer TileRenderer(int i) => Manager.transform.GetChild(i).gameObject.GetComponent<MeshRenderer>()!;

    /// <summary>Passes a working tool of the given kind over tiles first to last−1.</summary>
    public void Work(eTOOLTYPE tool, int first, int last)
    {
        GlobalVariables.mToolType = tool;
        for (int i = first; i < last; i++) Tile(i).OnTriggerWithTools();
    }

    public int TilesShowing()
    {
        int n = 0;
        for (int i = 0; i < TileCount; i++) if (TileRenderer(i).enabled) n++;
        return n;
    }
}
