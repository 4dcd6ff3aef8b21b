/*
 * Assembles a small drivable scene entirely in code and then sets it going. Build runs as an
 * iterator in three stages, with a yield after the scenery and another after the vehicles: first
 * light, ground and obstacles, then the vehicles, then the camera, controls, readout and starter.
 * The last stage needs the earlier ones, because the readout and the nested DrivingGround
 * component hold references to the vehicles. Once running, DrivingGround writes the starting state
 * into the static GlobalVariables and DrivingState, and its Update changes both on key presses.
 */
using System.Collections;
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game;

/// <summary>
/// Builds a stand-in "GameScene" used by the driving tests: a driving ground: a meadow with a few crates and bales, the sun, the
/// follow camera, the tractor named "Tractor" as the driven vehicle with the mini truck and the combiner
/// parked beside it, the three on-screen control schemes and the speed readout.
/// </summary>
public sealed class DrivingGroundSceneBuilder : ISceneBuilder
{
    public string Name => "GameScene";

    /// <summary>Where the vehicles stand when the scene opens.</summary>
    public static readonly Vector3 TractorStart = new(0, 0, 0), TruckStart = new(-9, 0, 6), CombinerStart = new(12, 0, 10);

    public IEnumerable Build(Scene scene)
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.52f, 0.56f);
        var sun = new GameObject("Sun");
        sun.transform.rotation = VectorMath.Euler(48f, -35f, 0f);
        sun.AddComponent<Light>().intensity = 1.05f;

        BuildGround();
        BuildObstacles();
        yield return null;

        var tractor = VehicleBuilder.CreateTractor(GlobalVariables.iTractorID);
        tractor.transform.position = TractorStart;
        var truck = VehicleBuilder.CreateTruck(GlobalVariables.iTruckID);
        truck.transform.SetPositionAndRotation(TruckStart, VectorMath.Euler(0, 20, 0));
        var combiner = VehicleBuilder.CreateCombiner();
        combiner.transform.SetPositionAndRotation(CombinerStart, VectorMath.Euler(0, -30, 0));
        yield return null;

        var rig = VehicleBuilder.BuildCamera();
        rig.transform.position = TractorStart;

        var ui = new GameObject("DrivingControls");
        var buttons = new GameObject("VehicleInputHandler_Button", ui.transform);
        var steering = new GameObject("VehicleInputHandler_Steering", ui.transform);
        var tilt = new GameObject("VehicleInputHandler_Tilt", ui.transform);
        VehicleBuilder.BuildDrivingControls(buttons, steering, tilt);

        var readout = new GameObject("CarGUI");
        readout.transform.position = new Vector3(0.01f, 0.98f, 2f);
        var text = readout.AddComponent<GUIText>();
        text.anchor = TextAnchor.UpperLeft;
        text.alignment = TextAlignment.Left;
        text.fontSize = 16;
        var gui = readout.AddComponent<CarGUI>();
        // The readout is tied to the tractor's own components, so the tractor must exist by this
        // point.
        gui.car = tractor.GetComponent<CarController>();
        gui.vehicle = tractor.GetComponent<VehicleUserController>();
        gui.guiText = text;

        // The three fields below are filled only after AddComponent returns, which is why the
        // component reads them in Start and not in Awake.
        var starter = new GameObject("DrivingGround").AddComponent<DrivingGround>();
        starter.Tractor = tractor;
        starter.Others = new[] { truck, combiner };
        // The order matters: ShowScheme compares an index in this array with the numeric value of
        // eVEHICLECONTROLS, so 0 shows buttons, 1 steering and 2 tilt.
        starter.Schemes = new[] { buttons, steering, tilt };
        yield break;
    }

    static void BuildGround()
    {
        var ground = new GameObject("Ground") { layer = GameLayers.Ground };
        // Half the collider's height of 1 puts its top at y = 0; the look is raised by the same
        // 0.5, so the visible surface and the solid one coincide.
        ground.transform.position = new Vector3(0, -0.5f, 0);
        ground.AddComponent<BoxCollider>().size = new Vector3(600f, 1f, 600f);
        var look = new GameObject("GroundLook", ground.transform);
        look.transform.localPosition = new Vector3(0, 0.5f, 0);
        var r = look.AddComponent<MeshRenderer>();
        r.mesh = MeadowMesh();
        r.sharedMaterial = new Material("meadow", Color.White);
        r.castShadows = false;
    }

    /// <summary>A meadow of gently varied green patches with a dirt track, so that motion shows on the ground.</summary>
    static Mesh MeadowMesh()
    {
        var b = new MeshBuilder();
        const int cells = 60;
        const float size = 600f, cell = size / cells;
        var grassA = Color.FromHex(0x6FA84A);
        var grassB = Color.FromHex(0x65A043);
        var dirt = Color.FromHex(0xB59564);
        for (int i = 0; i < cells; i++)
            for (int j = 0; j < cells; j++)
            {
                // Patch centres: with 10-unit cells, index 0 gives -300 + 5 = -295 and index 59
                // gives 295, so the patches cover exactly the collider's 600 by 600.
                float x = -size / 2 + (i + 0.5f) * cell, z = -size / 2 + (j + 0.5f) * cell;
                // Hashes the cell indices so that each build gets the same pattern. The first
                // product exceeds int from i = 30 and wraps in C#'s default unchecked context; the
                // cast to uint keeps the remainder below from going negative. For i = 0, j = 1 the
                // hash is 19349663, so t = 0.663.
                uint h = (uint)(i * 73856093) ^ (uint)(j * 19349663);
                float t = (h % 1000) / 1000f;
                var c = Color.Lerp(grassA, grassB, t);
                b.Plane(new Vector3(x, 0, z), new Vector2(cell, cell), c);
            }
        // A dirt track running ahead of the tractor and round a bend.
        for (int k = -6; k < 30; k++)
            b.Plane(new Vector3(0, 0.01f, k * 4f), new Vector2(4.5f, 4.2f), dirt);
        // The bend is a quarter circle of radius 30 round (30, 120). Step 0 lies at z = 120, one
        // 4-unit step past the last straight piece at 116. Each 8 degrees advances about 4.19
        // units, less than the 4.8 length, so the pieces overlap without gaps.
        for (int k = 0; k < 12; k++)
        {
            float a = k * 8f * Mathf.Deg2Rad;
            var p = new Vector3(30f - 30f * MathF.Cos(a), 0.012f, 120f + 30f * MathF.Sin(a));
            b.Plane(p, new Vector2(4.5f, 4.8f), dirt, new Vector3(0, k * 8f, 0));
        }
        return b.ToMesh("meadow");
    }

    static void BuildObstacles()
    {
        var mesh = new MeshBuilder();
        var crate = Color.FromHex(0xA8743E);
        var hay = Color.FromHex(0xE0C26A);
        // Positions are box centres, so y is half the height for a box on the ground (0.6 for a
        // 1.2 crate) and 1.8 for a crate stacked on that one.
        var placements = new (Vector3 at, Vector3 size, Color color, float yaw)[]
        {
            (new(8, 0.6f, 20), new(1.2f, 1.2f, 1.2f), crate, 15),
            (new(9.4f, 0.6f, 21), new(1.2f, 1.2f, 1.2f), crate, 40),
            (new(8.6f, 1.8f, 20.4f), new(1.2f, 1.2f, 1.2f), crate, 25),
            (new(-10, 0.7f, 30), new(2.4f, 1.4f, 1.2f), hay, 0),
            (new(-10, 0.7f, 31.3f), new(2.4f, 1.4f, 1.2f), hay, 0),
            (new(-10, 2.1f, 30.6f), new(2.4f, 1.4f, 1.2f), hay, 0),
            (new(14, 1.5f, -12), new(6f, 3f, 4f), Color.FromHex(0xB0413E), -20),
            (new(-22, 1f, 55), new(3f, 2f, 3f), Color.FromHex(0x8E9AA3), 10),
        };
        var obstacles = new GameObject("Obstacles") { layer = GameLayers.Obstacle };
        foreach (var (at, size, color, yaw) in placements)
        {
            // Each placement goes into one shared mesh and also gets its own collider object with
            // the same pose and size. Moving a collider object alone would leave its picture
            // behind.
            mesh.Box(at, size, color, new Vector3(0, yaw, 0));
            var o = new GameObject("Obstacle", obstacles.transform) { layer = GameLayers.Obstacle };
            o.transform.SetPositionAndRotation(at, VectorMath.Euler(0, yaw, 0));
            o.AddComponent<BoxCollider>().size = size;
        }
        // The parent stays at the origin, so the mesh's coordinates match the colliders' world
        // positions.
        var r = obstacles.AddComponent<MeshRenderer>();
        r.mesh = mesh.ToMesh("obstacles");
        r.sharedMaterial = new Material("obstacles", Color.White);
    }

    /// <summary>
    /// Starts the driving ground the way the gameplay controller starts a level: the tractor driven, the
    /// others parked, the camera behind the tractor and the chosen control scheme active. On the desktop,
    /// R selects the reverse gear and C cycles the control schemes.
    /// </summary>
    sealed class DrivingGround : Behaviour
    {
        public GameObject Tractor = null!;
        public GameObject[] Others = Array.Empty<GameObject>();
        public GameObject[] Schemes = Array.Empty<GameObject>();

        protected override void Start()
        {
            GlobalVariables.mVehicleType = eVEHICLETYPES.Tractor;
            GlobalVariables.mToolType = eTOOLTYPE.None;
            GlobalVariables.mGameState = eGAME_STATE.GamePlay;
            DrivingState.Reset();
            Tractor.GetComponent<VehicleUserController>()?.ChangeVehiclesWheelPhysics(true);
            foreach (var o in Others) o.GetComponent<VehicleUserController>()?.ChangeVehiclesWheelPhysics(false);
            // The target is set before the snap, which needs it to know where to go.
            FollowCameraHook.SetTarget(Tractor.transform);
            FollowCameraRig.Instance?.SnapToTarget();
            CameraTouchMovementControl.Instance?.OnChangeCameraPosition(false);
            ShowScheme(GlobalVariables.mVehicleControls);
        }

        /// <summary>
        /// Stores the choice and activates only the matching scheme; a value outside the array's
        /// indices would switch them all off.
        /// </summary>
        void ShowScheme(eVEHICLECONTROLS scheme)
        {
            GlobalVariables.mVehicleControls = scheme;
            for (int i = 0; i < Schemes.Length; i++) Schemes[i].SetActive(i == (int)scheme);
        }

        protected override void Update()
        {
            // Each press flips the flag, so a second R leaves reverse again.
            if (Input.GetKeyDown(KeyCode.R)) DrivingState.IsReverse = !DrivingState.IsReverse;
            // Wraps after the third scheme: 2 + 1 = 3, and 3 % 3 = 0. The divisor has to match the
            // number of entries in Schemes.
            if (Input.GetKeyDown(KeyCode.C)) ShowScheme((eVEHICLECONTROLS)(((int)GlobalVariables.mVehicleControls + 1) % 3));
        }
    }
}
