using System.Numerics;
using Cropwick.Engine;
using static Cropwick.Game.GarageLayout;

namespace Cropwick.Game;

/// <summary>What the showroom gives the garage controller: the camera, the turntable's rotating top and the shutter.</summary>
public sealed class GarageSetParts
{
    public Camera Camera = null!;
    public Transform TurntableTop = null!;
    public GameObject Shutter = null!;
}

/// <summary>
/// Builds the garage's showroom: a barn-red room with a concrete floor, lamps over a lit turntable that turns
/// slowly, the door in the front wall and the roller shutter just inside it, and the camera outside the door.
/// </summary>
public static class GarageSet
{
    static readonly Color Concrete = Color.FromHex(0x8E8B85), ConcreteDark = Color.FromHex(0x74716B);
    static readonly Color Asphalt = Color.FromHex(0x4A4B4E);
    static readonly Color BarnRed = Color.FromHex(0x8E3B27), BarnRedDark = Color.FromHex(0x76301F);
    static readonly Color Trim = Color.FromHex(0xEDE3CC);
    static readonly Color Steel = Color.FromHex(0x5B6068), SteelDark = Color.FromHex(0x3A3E44);
    static readonly Color Hazard = Color.FromHex(0xF2B724), HazardDark = Color.FromHex(0x2B2B2B);
    static readonly Color Slat = Color.FromHex(0xC3C8CE), SlatDark = Color.FromHex(0xA2A8AF);
    static readonly Color LampGlow = Color.FromHex(0xFFF1C4), WindowGlow = Color.FromHex(0xCFE8FA);
    static readonly Color Tyre = Color.FromHex(0x262628);

    static Material? _paint, _glow;
    static Material Paint => _paint ??= new Material("garage-paint", Color.White);
    static Material Glow => _glow ??= new Material("garage-glow", Color.White) { emissive = true };

    public static GarageSetParts Build()
    {
        RenderSettings.ambientLight = new Color(0.56f, 0.53f, 0.5f);
        RenderSettings.fog = false;
        var sun = new GameObject("Sun");
        sun.transform.rotation = VectorMath.Euler(52f, 25f, 0f);
        sun.AddComponent<Light>().intensity = 0.95f;

        var cameraObject = new GameObject("Main Camera") { tag = Tags.MainCamera };
        cameraObject.transform.position = CameraPosition;
        cameraObject.transform.LookAt(CameraLookAt);
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.backgroundColor = Color.FromHex(0x9CC6EA);

        Solid("Room", RoomMesh());
        Solid("FrontWall", FrontWallMesh());
        Lit("Lamps", LampMesh());
        var turntable = BuildTurntable();
        var shutter = BuildShutter();
        return new GarageSetParts { Camera = camera, TurntableTop = turntable, Shutter = shutter };
    }

    static GameObject Solid(string name, Mesh mesh, Transform? parent = null)
    {
        var g = new GameObject(name, parent);
        var r = g.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Paint;
        return g;
    }

    static void Lit(string name, Mesh mesh, Transform? parent = null)
    {
        var g = new GameObject(name, parent);
        var r = g.AddComponent<MeshRenderer>();
        r.mesh = mesh;
        r.sharedMaterial = Glow;
        r.castShadows = false;
    }

    // ---- Room ----------------------------------------------------------------------------------------

    static Mesh RoomMesh()
    {
        var b = new MeshBuilder();
        float hw = RoomHalfWidth, depth = RoomDepth, h = RoomHeight;
        // The yard in front of the door and the floor inside, in large concrete slabs with joints.
        b.Box(new Vector3(0, -0.05f, -9f), new Vector3(40f, 0.1f, 18f), Asphalt);
        for (int i = 0; i < 6; i++)
            b.Box(new Vector3(-hw + (i + 0.5f) * hw / 3f, -0.05f, depth / 2f), new Vector3(hw / 3f - 0.04f, 0.1f, depth), i % 2 == 0 ? Concrete : ConcreteDark);
        b.Box(new Vector3(0, 0.005f, 0.9f), new Vector3(DoorWidth - 1f, 0.01f, 0.16f), Hazard);

        // The back wall in vertical planks with a trim, the side walls in steel sheet, the ceiling beams.
        for (int i = 0; i < 19; i++)
            b.Box(new Vector3(-hw + (i + 0.5f) * (2 * hw / 19f), h / 2f, depth), new Vector3(2 * hw / 19f - 0.03f, h, 0.2f), i % 2 == 0 ? BarnRed : BarnRedDark);
        b.Box(new Vector3(0, 1.1f, depth - 0.12f), new Vector3(2 * hw, 0.16f, 0.08f), Trim);
        b.Box(new Vector3(0, h - 0.6f, depth - 0.12f), new Vector3(2 * hw, 0.16f, 0.08f), Trim);
        foreach (float side in new[] { -1f, 1f })
        {
            b.Box(new Vector3(side * hw, h / 2f, depth / 2f), new Vector3(0.2f, h, depth), Steel);
            for (int i = 0; i < 7; i++)
                b.Box(new Vector3(side * (hw - 0.12f), h / 2f, 1f + i * 2.2f), new Vector3(0.06f, h, 0.12f), SteelDark);
            // A stack of spare tyres in each back corner.
            for (int i = 0; i < 3; i++)
                b.Cylinder(new Vector3(side * (hw - 1.3f), 0.22f + i * 0.44f, depth - 1.4f), new Vector3(1.5f, 0.42f, 1.5f), Tyre);
        }
        b.Box(new Vector3(0, h, depth / 2f), new Vector3(2 * hw, 0.2f, depth), SteelDark);
        for (int i = 0; i < 5; i++)
            b.Box(new Vector3(0, h - 0.25f, 2f + i * 3f), new Vector3(2 * hw, 0.3f, 0.25f), BarnRedDark);
        return b.ToMesh("garage-room");
    }

    /// <summary>The front wall around the door, with a trimmed frame; the shutter rises behind its lintel.</summary>
    static Mesh FrontWallMesh()
    {
        var b = new MeshBuilder();
        float half = DoorWidth / 2f, z = -WallThickness / 2f, top = RoomHeight + 1f;
        float side = 14f;
        b.Box(new Vector3(-half - side / 2f, top / 2f, z), new Vector3(side, top, WallThickness), BarnRed);
        b.Box(new Vector3(half + side / 2f, top / 2f, z), new Vector3(side, top, WallThickness), BarnRed);
        b.Box(new Vector3(0, (DoorHeight + top) / 2f, z), new Vector3(DoorWidth, top - DoorHeight, WallThickness), BarnRed);
        // The frame: two posts and the lintel in cream, a little proud of the wall.
        b.Box(new Vector3(-half - 0.15f, DoorHeight / 2f, z - 0.1f), new Vector3(0.3f, DoorHeight + 0.3f, WallThickness + 0.1f), Trim);
        b.Box(new Vector3(half + 0.15f, DoorHeight / 2f, z - 0.1f), new Vector3(0.3f, DoorHeight + 0.3f, WallThickness + 0.1f), Trim);
        b.Box(new Vector3(0, DoorHeight + 0.15f, z - 0.1f), new Vector3(DoorWidth + 0.6f, 0.3f, WallThickness + 0.1f), Trim);
        return b.ToMesh("garage-front-wall");
    }

    /// <summary>The glowing parts: three lamps over the turntable and two windows in the back wall.</summary>
    static Mesh LampMesh()
    {
        var b = new MeshBuilder();
        var c = TurntableCentre;
        for (int i = -1; i <= 1; i++)
        {
            b.Box(new Vector3(c.X + i * 3.2f, RoomHeight - 0.9f, c.Z), new Vector3(1.6f, 0.12f, 0.5f), LampGlow);
            b.Box(new Vector3(c.X + i * 3.2f, RoomHeight - 0.5f, c.Z), new Vector3(0.04f, 0.7f, 0.04f), SteelDark);
        }
        foreach (float x in new[] { -5.5f, 5.5f })
            b.Box(new Vector3(x, 4.4f, RoomDepth - 0.12f), new Vector3(2.6f, 1.6f, 0.06f), WindowGlow);
        return b.ToMesh("garage-lamps");
    }

    // ---- Turntable -------------------------------------------------------------------------------------

    /// <summary>The fixed base with its ring of lights, and the top that turns and carries the models.</summary>
    static Transform BuildTurntable()
    {
        var c = TurntableCentre;
        var baseMesh = new MeshBuilder()
            .Cylinder(new Vector3(0, 0.09f, 0), new Vector3(TurntableRadius * 2f + 0.7f, 0.18f, TurntableRadius * 2f + 0.7f), SteelDark)
            .Cylinder(new Vector3(0, 0.19f, 0), new Vector3(TurntableRadius * 2f + 0.3f, 0.04f, TurntableRadius * 2f + 0.3f), Steel)
            .ToMesh("turntable-base");
        var root = Solid("TurntableBase", baseMesh);
        root.transform.position = c;

        // Lamps set into the rim of the base light the floor around it.
        var ring = new MeshBuilder();
        const int lamps = 28;
        float r = TurntableRadius + 0.26f;
        for (int i = 0; i < lamps; i++)
        {
            float a = i * MathF.Tau / lamps;
            ring.Box(new Vector3(MathF.Sin(a) * r, 0.16f, MathF.Cos(a) * r), new Vector3(0.22f, 0.08f, 0.22f), LampGlow, new Vector3(0, a * Mathf.Rad2Deg, 0));
        }
        Lit("TurntableLights", ring.ToMesh("turntable-lights"), root.transform);

        var top = new MeshBuilder()
            .Cylinder(new Vector3(0, 0.25f, 0), new Vector3(TurntableRadius * 2f, 0.1f, TurntableRadius * 2f), Color.FromHex(0x9BA1A8));
        // A ring of hazard stripes round the edge and a cross of plates that shows it turning.
        const int stripes = 36;
        for (int i = 0; i < stripes; i++)
        {
            float a = (i + 0.5f) * MathF.Tau / stripes;
            float rr = TurntableRadius - 0.3f;
            top.Box(new Vector3(MathF.Sin(a) * rr, 0.305f, MathF.Cos(a) * rr), new Vector3(0.62f, 0.012f, 0.42f), i % 2 == 0 ? Hazard : HazardDark,
                new Vector3(0, a * Mathf.Rad2Deg, 0));
        }
        top.Box(new Vector3(0, 0.302f, 0), new Vector3(TurntableRadius * 1.3f, 0.01f, 0.08f), SlatDark);
        top.Box(new Vector3(0, 0.302f, 0), new Vector3(0.08f, 0.01f, TurntableRadius * 1.3f), SlatDark);
        var turning = Solid("Turntable", top.ToMesh("turntable-top"), root.transform);
        var spin = turning.AddComponent<RotationScript>();
        spin.isYDirection = true;
        spin.f_ySpeed = TurntableDegreesPerSecond;
        spin.isStartRotation = true;

        var stage = new GameObject("Stage", turning.transform);
        stage.transform.localPosition = new Vector3(0, TurntableHeight + 0.01f, 0);
        return stage.transform;
    }

    // ---- Shutter ---------------------------------------------------------------------------------------

    /// <summary>Galvanised slats with a dark bottom bar and handle; it starts up, out of sight behind the lintel.</summary>
    static GameObject BuildShutter()
    {
        var holder = new GameObject("ShutterRoot");
        holder.transform.position = new Vector3(0, 0, ShutterZ);
        var b = new MeshBuilder();
        const float slat = 0.26f;
        int count = (int)MathF.Ceiling((ShutterAbove + ShutterBelow) / slat);
        for (int i = 0; i < count; i++)
        {
            float y = -ShutterBelow + (i + 0.5f) * slat;
            b.Box(new Vector3(0, y, 0), new Vector3(ShutterWidth, slat - 0.03f, 0.08f), i % 2 == 0 ? Slat : SlatDark);
            b.Box(new Vector3(0, y - slat / 2f + 0.015f, -0.03f), new Vector3(ShutterWidth, 0.03f, 0.06f), SteelDark);
        }
        b.Box(new Vector3(0, -ShutterBelow + 0.12f, -0.02f), new Vector3(ShutterWidth, 0.24f, 0.14f), SteelDark);
        for (int i = 0; i < 9; i++)
            b.Box(new Vector3(-ShutterWidth / 2f + 0.75f + i * 1.52f, -ShutterBelow + 0.12f, -0.1f), new Vector3(0.7f, 0.2f, 0.02f), Hazard);
        b.Box(new Vector3(0, -ShutterBelow + 0.55f, -0.1f), new Vector3(1.2f, 0.12f, 0.12f), SteelDark);
        var shutter = Solid("Shutter", b.ToMesh("garage-shutter"), holder.transform);
        shutter.AddComponent<ShutterOpenClose>();
        shutter.transform.localPosition = new Vector3(0, VehicleSelectionManager.ShutterOpenY, 0);
        return shutter;
    }
}
