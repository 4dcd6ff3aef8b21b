using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;
using static Cropwick.Game.PrefabKit;

namespace Cropwick.Game;

/// <summary>How one vehicle model drives: its mass, limits, suspension, fuel and cargo, as the scene sets them.</summary>
public sealed record VehicleTuning(
    float Mass, float MaxSpeed, float MaxTorque, float MinTorque, float BrakePower,
    float MaxSteerAngle, float SteerResponse, float MaxSpeedSteerAngle, float CentreOfMass,
    float Spring, float Damper, float Travel, float TargetPosition, float FrontWheelMass, float RearWheelMass,
    float PetrolCapacity, int CargoCapacity);

/// <summary>
/// Puts the vehicles together: each model's meshes on their parts, a rigid body with box colliders, four
/// wheel colliders with their <see cref="Wheel"/>s, the car physics, the vehicle controller and its input
/// link, the hitch sensor, the exhaust smoke and the rear lamps. Also builds the follow camera and the
/// on-screen driving controls. The game scene's own assembly takes its templates from here.
/// </summary>
public static class VehicleBuilder
{
    public static readonly VehicleTuning[] TractorTunings =
    {
        new(2400f, 9f, 1300f, 350f, 1400f, 34f, 110f, 0.5f, 0.5f, 90000f, 7000f, 0.25f, 0.2f, 30f, 70f, 250f, 0),
        new(2800f, 10f, 1650f, 420f, 1600f, 34f, 110f, 0.5f, 0.5f, 100000f, 7600f, 0.25f, 0.2f, 35f, 80f, 275f, 0),
        new(3600f, 10.5f, 1250f, 320f, 1900f, 32f, 100f, 0.5f, 0.55f, 130000f, 9500f, 0.25f, 0.2f, 55f, 90f, 325f, 0),
    };

    /// <summary>The mini trucks; their load units are one per wood bunch slot, so every bunch on the bed counts.</summary>
    public static readonly VehicleTuning[] TruckTunings =
    {
        new(1100f, 16f, 420f, 110f, 650f, 32f, 180f, 0.3f, 0.45f, 40000f, 3300f, 0.2f, 0.2f, 15f, 15f, 200f, CargoModels.DefaultWoodSlots),
        new(1200f, 17f, 470f, 120f, 700f, 32f, 180f, 0.3f, 0.45f, 42000f, 3500f, 0.2f, 0.2f, 15f, 15f, 225f, CargoModels.DefaultWoodSlots),
    };

    public static readonly VehicleTuning CombinerTuning =
        new(6500f, 7f, 4200f, 1100f, 4500f, 30f, 90f, 0.5f, 0.8f, 200000f, 16000f, 0.25f, 0.2f, 120f, 50f, 375f, 0);

    // ---- Vehicles --------------------------------------------------------------------------

    public static GameObject CreateTractor(int index, string name = "Tractor")
    {
        int i = Math.Clamp(index, 0, TractorTunings.Length - 1);
        return Assemble(VehicleModels.Tractor(i), TractorTunings[i], eVEHICLETYPES.Tractor, name);
    }

    public static GameObject CreateTruck(int index, string name = "Truck")
    {
        int i = Math.Clamp(index, 0, TruckTunings.Length - 1);
        var truck = Assemble(VehicleModels.Truck(i), TruckTunings[i], eVEHICLETYPES.Truck, name);
        CargoModels.AttachToMiniTruck(truck);
        return truck;
    }

    public static GameObject CreateCombiner(string name = "Combiner1") =>
        Assemble(VehicleModels.Combiner(), CombinerTuning, eVEHICLETYPES.HarvestCombiner, name);

    public static Prefab[] TractorPrefabs() =>
        Prefabs(VehicleModels.TractorCount, i => VehicleModels.Tractor(i).Name, i => CreateTractor(i));

    public static Prefab[] TruckPrefabs() =>
        Prefabs(VehicleModels.TruckCount, i => VehicleModels.Truck(i).Name, i => CreateTruck(i));

    static Prefab[] Prefabs(int count, Func<int, string> name, Func<int, GameObject> create)
    {
        var list = new Prefab[count];
        for (int i = 0; i < count; i++)
        {
            int index = i;
            list[i] = new Prefab(name(i), () => create(index));
        }
        return list;
    }

    /// <summary>Load each wheel of an axle carries at rest, from where the centre of mass sits between the axles.</summary>
    static float WheelLoad(VehicleModel model, VehicleTuning t, WheelPlace wheel)
    {
        float front = float.MinValue, rear = float.MaxValue;
        foreach (var w in model.Wheels)
        {
            front = MathF.Max(front, w.RestCentre.Z);
            rear = MathF.Min(rear, w.RestCentre.Z);
        }
        float span = MathF.Max(0.1f, front - rear);
        float frontShare = Math.Clamp(-rear / span, 0f, 1f);
        bool isFront = wheel.RestCentre.Z > (front + rear) / 2f;
        int onAxle = 0;
        foreach (var w in model.Wheels)
            if (w.RestCentre.Z > (front + rear) / 2f == isFront) onAxle++;
        return t.Mass * 9.81f * (isFront ? frontShare : 1f - frontShare) / Math.Max(1, onAxle);
    }

    static GameObject Assemble(VehicleModel model, VehicleTuning t, eVEHICLETYPES type, string name)
    {
        var root = new GameObject(name);
        // Built asleep and woken whole: a vehicle made in a running scene (the line-up's templates) must not
        // wake its car physics before its wheels exist.
        root.SetActive(false);
        var rb = root.AddComponent<Rigidbody>();
        rb.mass = t.Mass;
        rb.drag = 0.05f;
        rb.angularDrag = 0.5f;
        foreach (var solid in model.Solids)
        {
            var box = root.AddComponent<BoxCollider>();
            box.center = solid.Centre;
            box.size = solid.Size;
        }

        var car = root.AddComponent<CarController>();
        car.maxSpeed = t.MaxSpeed;
        car.maxTorque = t.MaxTorque;
        car.minTorque = t.MinTorque;
        car.brakePower = t.BrakePower;
        car.maxSteerAngle = t.MaxSteerAngle;
        car.steeringResponseSpeed = t.SteerResponse;
        car.maxSpeedSteerAngle = t.MaxSpeedSteerAngle;
        car.adjustCentreOfMass = t.CentreOfMass;

        // The controller comes before the input link so that both read the same step's input.
        var vehicle = root.AddComponent<VehicleUserController>();
        vehicle.mVehicleTypeLocal = type;
        vehicle.mf_PetrolCapacity = t.PetrolCapacity;
        vehicle.mf_PetrolAvaliable = t.PetrolCapacity;
        vehicle.mi_TotalCapacityOfTruck = t.CargoCapacity;
        root.AddComponent<CarUserControl>();

        var paint = new Material(model.Name + "-paint", Color.White);
        Part(root.transform, ObjectNames.VehicleBody, Vector3.Zero, Vector3.Zero, model.Body, paint);
        if (model.Glass != null)
            Part(root.transform, "Glass", Vector3.Zero, Vector3.Zero, model.Glass, new Material(model.Name + "-glass", new Color(1f, 1f, 1f, 0.98f))).castShadows = false;
        var lampMaterial = new Material(model.Name + "-lamps", Color.White, ControlsArt.LampNormal) { emissive = true };
        Part(root.transform, "RearLamps", Vector3.Zero, Vector3.Zero, model.Lamps, lampMaterial);
        vehicle._LightMat = lampMaterial;
        vehicle._NormalTexture = ControlsArt.LampNormal;
        vehicle._BreakLight = ControlsArt.LampBraking;

        var steering = Part(root.transform, "SteeringWheel", model.SteeringWheelPosition, new Vector3(model.SteeringWheelTilt, 0, 0), model.SteeringWheel, paint);
        steering.gameObject.AddComponent<CabSteeringWheel>().car = car;

        foreach (var place in model.Wheels)
        {
            // A wheel model sits where the wheel is with the suspension fully compressed; at rest it hangs lower.
            float load = WheelLoad(model, t, place);
            float compression = t.TargetPosition * t.Travel + load / t.Spring;
            float restExtension = Math.Clamp(t.Travel - compression, 0f, t.Travel);
            var mount = place.RestCentre + new Vector3(0, restExtension, 0);
            var wheelModel = Part(root.transform, "Model_" + place.Name, mount, Vector3.Zero, place.Mesh, paint);

            var wheelObject = new GameObject("Wheel_" + place.Name, root.transform);
            wheelObject.transform.localPosition = mount;
            var wc = wheelObject.AddComponent<WheelCollider>();
            wc.radius = place.Radius;
            wc.suspensionDistance = t.Travel;
            wc.suspensionSpring = new JointSpring(t.Spring, t.Damper, t.TargetPosition);
            wc.mass = place.Steers ? t.FrontWheelMass : t.RearWheelMass;
            wc.layerMask = Wheel.GroundMask;
            var wheel = wheelObject.AddComponent<Wheel>();
            wheel.wheelModel = wheelModel.transform;
            wheel.steerable = place.Steers;
            wheel.powered = place.Driven;
        }

        // The hitch sensor: the trigger a tool's own trigger is met with.
        car.toolTrigger = Trigger(root.transform, "HitchSensor", model.ToolTrigger.Centre, model.ToolTrigger.Size).gameObject;

        var exhaust = new GameObject("Exhaust", root.transform);
        exhaust.transform.localPosition = model.ExhaustTip;
        var smoke = Emitter(exhaust.transform, "Smoke", Vector3.Zero, rate: 16f, lifetime: 1.4f, size: (0.14f, 0.9f),
            color: (new Color(0.22f, 0.22f, 0.24f, 0.55f), new Color(0.6f, 0.6f, 0.62f, 0f)),
            velocity: model.ExhaustTip.Y > 1f ? new Vector3(0, 1.8f, 0) : new Vector3(0, 0.4f, -1.2f), spread: 0.25f);
        vehicle._smokeParticle = smoke;

        if (model.Pipe != null)
        {
            // The unloading pipe rests folded back along the body (its swivel at rest rotation 0) and
            // swings to 90 degrees, out to the left, to pour; the mesh is modelled pointing forward.
            var pipe = new GameObject("UnloaderPipe", root.transform);
            pipe.transform.localPosition = model.PipePivot;
            var pipeBody = Part(pipe.transform, "PipeBody", Vector3.Zero, new Vector3(0, 180, 0), model.Pipe, paint);
            var spout = new GameObject("Spout", pipeBody.transform);
            spout.transform.localPosition = model.PipeSpout;
            var grain = Emitter(spout.transform, "GrainStream", Vector3.Zero, rate: 40f, lifetime: 0.9f, size: (0.12f, 0.3f),
                color: (Color.FromHex(0xE2C05A), Color.FromHex(0xD9B04A, 0.2f)), velocity: new Vector3(0, -1f, 0), spread: 0.2f,
                gravity: new Vector3(0, -9.81f, 0));
            // The trailer parks in this box beside the combiner, under the swung-out spout. It belongs to
            // the body, not the pipe, so the trailer stays inside while the pipe swings.
            var unloadTrigger = Trigger(root.transform, ObjectNames.TriggerForUnloading, new Vector3(model.PipePivot.X - 3f, 1.5f, model.PipePivot.Z),
                new Vector3(3.5f, 3f, 6f)).gameObject;
            unloadTrigger.SetActive(false);
            vehicle.g_CombinerUnloaderPipe = pipe;
            vehicle._CombinerUnloadParticle = grain;
            vehicle._triggerForUnloader = unloadTrigger;
        }

        root.SetLayerRecursively(GameLayers.Vehicle);
        root.SetActive(true);
        return root;
    }

    // ---- Camera --------------------------------------------------------------------------

    /// <summary>Orbit offsets per vehicle: the point above the vehicle the camera swings about.</summary>
    public static readonly Vector3 TractorOrbit = new(0, 2.2f, 0), TruckOrbit = new(0, 1.8f, 0), CombinerOrbit = new(0, 3.4f, 0);

    /// <summary>The follow-camera rig, the orbit under it and the main camera under that, pitched to look down on the vehicle.</summary>
    public static FollowCameraRig BuildCamera()
    {
        var rigObject = new GameObject("CameraRig");
        var rig = rigObject.AddComponent<FollowCameraRig>();
        var orbitObject = new GameObject("CameraOrbit", rigObject.transform);
        orbitObject.transform.localPosition = TractorOrbit;
        orbitObject.transform.localEulerAngles = new Vector3(16f, 0f, 0f);
        var cameraObject = new GameObject("Main Camera", orbitObject.transform) { tag = Tags.MainCamera };
        cameraObject.transform.localPosition = new Vector3(0, 0, -10);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        camera.farClipPlane = 900f;
        var orbit = orbitObject.AddComponent<CameraTouchMovementControl>();
        orbit.v_posTractorInitialPos = TractorOrbit;
        orbit.v_posTruckInitialPos = TruckOrbit;
        orbit.v_posCombinerInitialPos = CombinerOrbit;
        orbit.targetPos = TractorOrbit;
        return rig;
    }

    // ---- On-screen driving controls ---------------------------------------------------------------

    /// <summary>
    /// Fills the three control schemes' objects: arrow buttons and pedals; the steering wheel and pedals;
    /// tilt and pedals. Whoever switches schemes activates exactly one of them.
    /// </summary>
    public static void BuildDrivingControls(GameObject buttons, GameObject steering, GameObject tilt)
    {
        Pedals(buttons);
        AxisButton(buttons, "SteerLeft", ControlsArt.Arrow(false), new Rect(36, 36, 150, 150), "Horizontal", -1f);
        AxisButton(buttons, "SteerRight", ControlsArt.Arrow(true), new Rect(206, 36, 150, 150), "Horizontal", 1f);
        buttons.AddComponent<TouchAxisButtons>();

        Pedals(steering);
        var wheelObject = new GameObject("SteeringWheel", steering.transform) { layer = steering.layer };
        wheelObject.transform.position = new Vector3(0, 0, 1);
        wheelObject.transform.localScale = Vector3.Zero; // sized by its pixel rectangle alone
        var wheelPicture = wheelObject.AddComponent<GUITexture>();
        wheelPicture.texture = ControlsArt.SteeringWheel;
        var wheel = wheelObject.AddComponent<Steering>();
        wheel.wheelTexture = ControlsArt.SteeringWheel;
        wheel.wheelGraphic = wheelPicture;
        steering.AddComponent<TouchAxisButtons>();

        Pedals(tilt);
        tilt.AddComponent<TouchAxisButtons>();
        tilt.AddComponent<TiltAxisInput>();
    }

    static void Pedals(GameObject group)
    {
        float right = Screen.ReferenceWidth;
        AxisButton(group, "Brake", ControlsArt.Pedal(false), new Rect(right - 330, 34, 130, 160), "Vertical", -1f);
        AxisButton(group, "Accelerator", ControlsArt.Pedal(true), new Rect(right - 176, 34, 140, 210), "Vertical", 1f);
    }

    static TouchAxisButton AxisButton(GameObject group, string name, Picture picture, Rect inset, string axis, float value)
    {
        var g = new GameObject(name, group.transform) { layer = group.layer };
        g.transform.position = new Vector3(0, 0, 1);
        g.transform.localScale = Vector3.Zero; // sized by its pixel rectangle alone
        var texture = g.AddComponent<GUITexture>();
        texture.texture = picture;
        texture.pixelInset = inset;
        var button = g.AddComponent<TouchAxisButton>();
        button.axisName = axis;
        button.axisValue = value;
        button.responseSpeed = 4f;
        button.returnSpeed = 6f;
        button.picture = texture;
        return button;
    }
}
