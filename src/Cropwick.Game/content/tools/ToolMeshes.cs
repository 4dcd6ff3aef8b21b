using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>How the three models of a tool category differ: paint, trim and size.</summary>
public sealed record ToolStyle(string Name, Color Paint, Color Trim, float Width, int Rows);

/// <summary>
/// The meshes of the tools and trailers, one per moving part, built from primitives. Each part is drawn in its
/// own frame (the frame its object turns or slides in), with the ground at the height the tool hangs at.
/// </summary>
public static class ToolMeshes
{
    static readonly Color Iron = Color.FromHex(0x3C3E42);
    static readonly Color DarkIron = Color.FromHex(0x26282B);
    static readonly Color Steel = Color.FromHex(0x9AA0A6);
    static readonly Color Polished = Color.FromHex(0xC9CED3);
    static readonly Color Hose = Color.FromHex(0x1C1C1E);
    static readonly Color Reflector = Color.FromHex(0xD8261C);
    static readonly Color Amber = Color.FromHex(0xF59A1B);
    public static readonly Color Grain = Color.FromHex(0xE2BE58);
    public static readonly Color Soil = Color.FromHex(0x8A6A45);
    public static readonly Color Straw = Color.FromHex(0xD8C27A);

    public static readonly ToolStyle[] Plowers =
    {
        new("Plower_1", Color.FromHex(0xC7322B), Color.FromHex(0xF1E6CC), 1.6f, 3),
        new("Plower_2", Color.FromHex(0x2F7D34), Color.FromHex(0xF4C232), 2.0f, 4),
        new("Plower_3", Color.FromHex(0x1E5DAA), Color.FromHex(0xE8ECF0), 2.4f, 5),
    };

    public static readonly ToolStyle[] Seeders =
    {
        new("Seeder_1", Color.FromHex(0xC7322B), Color.FromHex(0xF1E6CC), 2.5f, 6),
        new("Seeder_2", Color.FromHex(0x2F7D34), Color.FromHex(0xF4C232), 2.85f, 8),
        new("Seeder_3", Color.FromHex(0x1E5DAA), Color.FromHex(0xE8ECF0), 3.2f, 10),
    };

    /// <summary>Trailers: width of the bed; <see cref="ToolStyle.Rows"/> is the number of axles.</summary>
    public static readonly ToolStyle[] Trailers =
    {
        new("Trailer_1", Color.FromHex(0xC7322B), Color.FromHex(0xF1E6CC), 2.3f, 1),
        new("Trailer_2", Color.FromHex(0x2F7D34), Color.FromHex(0xF4C232), 2.4f, 2),
        new("Trailer_3", Color.FromHex(0x1E5DAA), Color.FromHex(0xE8ECF0), 2.5f, 2),
    };

    public static readonly ToolStyle[] WheatHeaders =
    {
        new("WheatHeader_1", Color.FromHex(0x3C8F3A), Color.FromHex(0xF2C230), 5.0f, 6),
        new("WheatHeader_2", Color.FromHex(0xC7322B), Color.FromHex(0xF1E6CC), 5.6f, 6),
        new("WheatHeader_3", Color.FromHex(0x1E5DAA), Color.FromHex(0xE8ECF0), 6.2f, 6),
    };

    /// <summary>Corn headers: <see cref="ToolStyle.Rows"/> is the number of row units.</summary>
    public static readonly ToolStyle[] CornHeaders =
    {
        new("CornHeader_1", Color.FromHex(0x3C8F3A), Color.FromHex(0xF2C230), 5.0f, 6),
        new("CornHeader_2", Color.FromHex(0xC7322B), Color.FromHex(0xF1E6CC), 5.6f, 7),
        new("CornHeader_3", Color.FromHex(0x1E5DAA), Color.FromHex(0xE8ECF0), 6.2f, 8),
    };

    /// <summary>Trailer bed length by model.</summary>
    public static float TrailerLength(int model) => 4.0f + 0.6f * Math.Clamp(model, 0, 2);

    /// <summary>Height of a wall of the trailer's bed above its floor, by model.</summary>
    public static float TrailerWallHeight(int model) => 0.75f + 0.1f * Math.Clamp(model, 0, 2);

    public const float TrailerFloorY = 1.05f;
    public const float TrailerFloorThickness = 0.18f;
    public const float TrailerFront = 1.5f;

    /// <summary>Distance from the body's hinge at the rear to where the tipping ram lifts it.</summary>
    public const float TrailerRamReach = 1.8f;
    public const float TrailerRamBaseY = 0.33f;

    static readonly Dictionary<string, Mesh> Cache = new();

    static Mesh Cached(string key, Func<Mesh> build)
    {
        lock (Cache)
        {
            if (!Cache.TryGetValue(key, out var m)) Cache[key] = m = build();
            return m;
        }
    }

    static void AddWheel(VehicleMeshKit k, Mesh wheel, Vector3 at) => k.B.Add(wheel, Matrix4x4.CreateTranslation(at), Color.White);

    // ---- Plowers ---------------------------------------------------------------------------------
    // Root frame: hitched, the ground lies at y = −0.255. The share frame hangs at (0, 0, −0.2723).

    /// <summary>Distance along the plower between one share and the next.</summary>
    public const float ShareSpacing = 0.55f;

    /// <summary>Where the n-th share of a plower sits in the share frame.</summary>
    public static Vector3 SharePosition(ToolStyle s, int i)
    {
        float t = s.Rows == 1 ? 0f : i / (float)(s.Rows - 1);
        return new Vector3(0.45f - t * s.Width, 0f, 0.2f - i * ShareSpacing);
    }

    /// <summary>The share frame: main beam, legs, shares, mouldboards and disc coulters.</summary>
    public static Mesh PlowerFrame(int model) => Cached("plower-frame" + model, () =>
    {
        var s = Plowers[model];
        var k = new VehicleMeshKit();
        var first = SharePosition(s, 0);
        var last = SharePosition(s, s.Rows - 1);
        const float beamY = 0.47f;
        // Main beam running diagonally back across the shares, with the cross beam at the front.
        k.Rod(new Vector3(first.X + 0.15f, beamY, first.Z + 0.5f), new Vector3(last.X - 0.05f, beamY, last.Z - 0.35f), 0.16f, s.Paint);
        k.Box(first.X - 0.35f, beamY, first.Z + 0.5f, 0.9f, 0.16f, 0.16f, s.Paint);
        k.Box(first.X - 0.35f, beamY + 0.09f, first.Z + 0.5f, 0.92f, 0.03f, 0.18f, s.Trim);
        for (int i = 0; i < s.Rows; i++)
        {
            var p = SharePosition(s, i);
            // Leg down from the beam.
            k.Box(p.X, 0.24f, p.Z, 0.11f, 0.46f, 0.14f, DarkIron, pitch: 12);
            // Share point and landside.
            k.Box(p.X + 0.06f, -0.03f, p.Z + 0.16f, 0.34f, 0.05f, 0.42f, Polished, pitch: -6, yaw: 28);
            k.Box(p.X - 0.1f, 0.02f, p.Z - 0.12f, 0.04f, 0.12f, 0.6f, Steel);
            // Mouldboard: two curved plates turning the furrow.
            k.Box(p.X - 0.02f, 0.13f, p.Z - 0.02f, 0.56f, 0.34f, 0.05f, s.Paint, yaw: 35, roll: -20);
            k.Box(p.X - 0.27f, 0.24f, p.Z - 0.28f, 0.42f, 0.3f, 0.05f, s.Paint, yaw: 58, roll: -38);
            // Disc coulter in front of the share.
            k.Tube('x', p.X + 0.12f, 0.12f, p.Z + 0.52f, 0.44f, 0.03f, Polished);
            k.Tube('x', p.X + 0.12f, 0.12f, p.Z + 0.52f, 0.12f, 0.08f, DarkIron);
            k.Rod(new Vector3(p.X + 0.12f, 0.12f, p.Z + 0.52f), new Vector3(p.X + 0.05f, beamY, p.Z + 0.4f), 0.06f, DarkIron);
        }
        return k.ToMesh("plower-frame" + model);
    });

    /// <summary>The headstock: the A-frame the tractor's three-point linkage takes, tilting about its lower pins.</summary>
    public static Mesh PlowerHeadstock(int model) => Cached("plower-head" + model, () =>
    {
        var s = Plowers[model];
        var k = new VehicleMeshKit();
        var top = new Vector3(0f, 0.72f, -0.05f);
        foreach (int side in new[] { -1, 1 })
        {
            k.Rod(new Vector3(side * 0.42f, 0f, 0f), top, 0.09f, s.Paint);
            k.Tube('x', side * 0.46f, 0f, 0f, 0.1f, 0.16f, Polished);
        }
        k.Box(0, 0.05f, -0.02f, 0.92f, 0.12f, 0.12f, s.Paint);
        k.Tube('x', 0, top.Y, top.Z, 0.09f, 0.24f, Polished);
        // Brace from the top of the mast back to the share frame.
        k.Rod(top, new Vector3(0f, 0.2f, -0.62f), 0.08f, s.Paint);
        k.Box(0, 0.4f, -0.02f, 0.2f, 0.08f, 0.08f, s.Trim);
        return k.ToMesh("plower-head" + model);
    });

    /// <summary>The parts that stay put while the shares go down: the depth wheel and its arm.</summary>
    public static Mesh PlowerStand(int model) => Cached("plower-stand" + model, () =>
    {
        var s = Plowers[model];
        var k = new VehicleMeshKit();
        var last = SharePosition(s, s.Rows - 1);
        // The share frame hangs 0.2723 behind the root; the wheel stands at its rear corner.
        float wheelX = last.X - 0.32f, wheelZ = last.Z - 0.2723f - 0.45f;
        const float r = 0.3f, groundY = -0.255f;
        AddWheel(k, VehicleMeshKit.Wheel("plower-depth-wheel" + model, r, 0.18f, s.Trim, -1, false), new Vector3(wheelX, groundY + r, wheelZ));
        k.Rod(new Vector3(wheelX + 0.1f, groundY + r, wheelZ), new Vector3(last.X - 0.05f, 0.5f, wheelZ + 0.3f), 0.08f, s.Paint);
        k.Box(last.X - 0.05f, 0.52f, wheelZ + 0.3f, 0.2f, 0.12f, 0.2f, DarkIron);
        // Red reflector on the rear corner.
        k.Box(last.X - 0.05f, 0.62f, wheelZ + 0.19f, 0.16f, 0.08f, 0.02f, Reflector);
        return k.ToMesh("plower-stand" + model);
    });

    // ---- Seeders ---------------------------------------------------------------------------------
    // Root frame: hitched, the ground lies at y = −0.83. The hopper frame rests at (0, 0.017, −0.55).

    /// <summary>The hopper and its frame with the seed tubes, disc coulters and press wheels.</summary>
    public static Mesh SeederHopper(int model) => Cached("seeder-hopper" + model, () =>
    {
        var s = Seeders[model];
        var k = new VehicleMeshKit();
        float w = s.Width;
        k.Box(0, -0.5f, 0.22f, w, 0.14f, 0.14f, DarkIron);
        k.Box(0, -0.5f, -0.38f, w, 0.14f, 0.14f, DarkIron);
        for (int side = -1; side <= 1; side += 2) k.Box(side * (w / 2f - 0.07f), -0.5f, -0.08f, 0.14f, 0.14f, 0.74f, DarkIron);
        // Hopper: a narrow lower trough widening into the bin, with its lid and a trim stripe.
        k.Box(0, -0.18f, -0.06f, w - 0.3f, 0.46f, 0.62f, s.Paint);
        k.Box(0, 0.22f, -0.06f, w, 0.36f, 1.0f, s.Paint);
        k.Box(0, 0.1f, 0.45f, w - 0.1f, 0.2f, 0.05f, s.Paint, pitch: 40);
        k.Box(0, 0.1f, -0.57f, w - 0.1f, 0.2f, 0.05f, s.Paint, pitch: -40);
        k.Box(0, 0.43f, -0.06f, w + 0.06f, 0.06f, 1.06f, VehicleMeshKit.Shade(s.Paint, 0.8f));
        k.Box(0, 0.3f, 0.446f, w * 0.98f, 0.06f, 0.02f, s.Trim);
        k.Box(0, 0.3f, -0.566f, w * 0.98f, 0.06f, 0.02f, s.Trim);
        // Seed-level windows on the front face.
        for (int i = 0; i < 3; i++) k.Box(-w / 3f + i * w / 3f, 0.18f, 0.449f, 0.22f, 0.12f, 0.01f, Color.FromHex(0x9FC6D8));
        // Rows of seed tubes down to the discs and the press wheels behind.
        for (int i = 0; i < s.Rows; i++)
        {
            float x = -w / 2f + 0.2f + i * (w - 0.4f) / (s.Rows - 1);
            k.Rod(new Vector3(x, -0.4f, -0.05f), new Vector3(x, -0.6f, 0.12f), 0.05f, Hose);
            k.Tube('x', x, -0.61f, 0.16f, 0.3f, 0.03f, Polished);
            k.Box(x, -0.54f, 0.02f, 0.05f, 0.16f, 0.3f, DarkIron, pitch: 30);
            k.Tube('x', x, -0.66f, -0.22f, 0.18f, 0.06f, Iron);
            k.Rod(new Vector3(x, -0.66f, -0.22f), new Vector3(x, -0.5f, -0.38f), 0.04f, DarkIron);
        }
        return k.ToMesh("seeder-hopper" + model);
    });

    /// <summary>The headstock with the top link, tilting about the lower pins.</summary>
    public static Mesh SeederTopLink(int model) => Cached("seeder-link" + model, () =>
    {
        var s = Seeders[model];
        var k = new VehicleMeshKit();
        foreach (int side in new[] { -1, 1 })
        {
            k.Rod(new Vector3(side * 0.45f, -0.45f, 0f), new Vector3(side * 0.08f, 0f, 0f), 0.09f, s.Paint);
            k.Tube('x', side * 0.49f, -0.45f, 0f, 0.1f, 0.14f, Polished);
        }
        k.Tube('x', 0, 0, 0, 0.1f, 0.22f, Polished);
        k.Rod(Vector3.Zero, new Vector3(0, 0.08f, -0.7f), 0.08f, DarkIron);
        k.Box(0, -0.42f, 0f, 0.96f, 0.12f, 0.12f, s.Paint);
        return k.ToMesh("seeder-link" + model);
    });

    /// <summary>The parts that stay on the ground: the two wheels, their arms and the marker step.</summary>
    public static Mesh SeederStand(int model) => Cached("seeder-stand" + model, () =>
    {
        var s = Seeders[model];
        var k = new VehicleMeshKit();
        float w = s.Width;
        const float r = 0.4f, groundY = -0.83f;
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * (w / 2f + 0.14f);
            AddWheel(k, VehicleMeshKit.Wheel("seeder-wheel" + model + side, r, 0.2f, s.Trim, side, true), new Vector3(x, groundY + r, -0.75f));
            k.Rod(new Vector3(x - side * 0.1f, groundY + r, -0.75f), new Vector3(side * (w / 2f - 0.05f), -0.5f, -0.45f), 0.08f, s.Paint);
            k.Box(side * (w / 2f + 0.05f), 0.02f, -1.05f, 0.06f, 0.06f, 0.06f, Amber);
        }
        k.Box(0, -0.12f, 0.02f, w * 0.55f, 0.12f, 0.12f, DarkIron);
        k.Box(0, -0.45f, -1.2f, 0.8f, 0.05f, 0.3f, Steel);
        return k.ToMesh("seeder-stand" + model);
    });

    // ---- Trailers ----------------------------------------------------------------------------------
    // Root frame: the ground lies at y = 0; the bed's front is at z = 1.5 and the drawbar eye at z = 2.3.

    public static float TrailerAxleZ(int model, int axle)
    {
        float centre = TrailerFront - TrailerLength(model) * 0.68f;
        return Trailers[model].Rows == 1 ? centre : centre + (axle == 0 ? 0.55f : -0.55f);
    }

    /// <summary>The chassis: rails, drawbar, jack, axles and wheels, mudguards and lamps.</summary>
    public static Mesh TrailerChassis(int model) => Cached("trailer-chassis" + model, () =>
    {
        var s = Trailers[model];
        var k = new VehicleMeshKit();
        float len = TrailerLength(model), rear = TrailerFront - len;
        const float r = 0.5f;
        // Rails and cross members.
        k.Pair(0.55f, 0.88f, (TrailerFront + rear) / 2f + 0.05f, 0.14f, 0.18f, len + 0.1f, DarkIron);
        for (int i = 0; i < 4; i++) k.Box(0, 0.88f, rear + 0.3f + i * (len - 0.6f) / 3f, 1.1f, 0.12f, 0.12f, DarkIron);
        float ramZ = rear + TrailerRamReach;
        k.Box(0, TrailerRamBaseY - 0.04f, ramZ, 1.16f, 0.1f, 0.18f, Iron);
        k.Pair(0.55f, (TrailerRamBaseY + 0.8f) / 2f, ramZ, 0.1f, 0.8f - TrailerRamBaseY, 0.12f, Iron);
        // Drawbar: a V from the rails to the eye, with the jack beside it.
        k.Rod(new Vector3(0.5f, 0.82f, TrailerFront + 0.05f), new Vector3(0.05f, 0.55f, 2.25f), 0.12f, s.Paint);
        k.Rod(new Vector3(-0.5f, 0.82f, TrailerFront + 0.05f), new Vector3(-0.05f, 0.55f, 2.25f), 0.12f, s.Paint);
        k.Tube('y', 0, 0.55f, 2.32f, 0.16f, 0.08f, Polished);
        k.Tube('y', 0.32f, 0.38f, 1.95f, 0.1f, 0.76f, DarkIron);
        k.Box(0.32f, 0.02f, 1.95f, 0.24f, 0.04f, 0.24f, DarkIron);
        k.Rod(new Vector3(0.05f, 0.6f, 2.1f), new Vector3(0.3f, 0.8f, 1.6f), 0.04f, Hose);
        // Axles, wheels and mudguards.
        for (int a = 0; a < s.Rows; a++)
        {
            float z = TrailerAxleZ(model, a);
            k.Box(0, r, z, 1.5f, 0.12f, 0.12f, DarkIron);
            foreach (int side in new[] { -1, 1 })
            {
                AddWheel(k, VehicleMeshKit.Wheel("trailer-wheel" + model + side, r, 0.34f, s.Trim, side, true), new Vector3(side * 0.86f, r, z));
                k.Arc(side * 0.86f, r, z, r + 0.08f, 0.42f, 0.04f, -70f, 70f, 6, VehicleMeshKit.Shade(s.Paint, 0.75f));
            }
        }
        // Rear lamps and reflectors on a bar under the tail.
        k.Box(0, 0.78f, rear - 0.02f, 1.9f, 0.1f, 0.08f, DarkIron);
        foreach (int side in new[] { -1, 1 })
        {
            k.Box(side * 0.85f, 0.78f, rear - 0.07f, 0.2f, 0.1f, 0.03f, Reflector);
            k.Box(side * 0.6f, 0.78f, rear - 0.07f, 0.1f, 0.08f, 0.03f, Amber);
        }
        return k.ToMesh("trailer-chassis" + model);
    });

    /// <summary>The tipping body, hinged at its rear bottom edge: floor, side and front walls with their ribs.</summary>
    public static Mesh TrailerBody(int model) => Cached("trailer-body" + model, () =>
    {
        var s = Trailers[model];
        var k = new VehicleMeshKit();
        float len = TrailerLength(model), w = s.Width, h = TrailerWallHeight(model);
        const float floor = TrailerFloorThickness;
        k.Box(0, floor / 2f, len / 2f, w, floor, len, DarkIron);
        k.Pair(w / 2f - 0.04f, floor + h / 2f, len / 2f, 0.08f, h, len, s.Paint);
        k.Box(0, floor + h / 2f, len - 0.04f, w, h, 0.08f, s.Paint);
        // Top rails in the trim colour, ribs down the sides and across the front.
        k.Pair(w / 2f - 0.03f, floor + h + 0.03f, len / 2f, 0.12f, 0.06f, len + 0.02f, s.Trim);
        k.Box(0, floor + h + 0.03f, len - 0.03f, w + 0.02f, 0.06f, 0.12f, s.Trim);
        int ribs = (int)(len / 0.8f);
        for (int i = 1; i < ribs; i++) k.Pair(w / 2f + 0.01f, floor + h / 2f, i * len / ribs, 0.04f, h, 0.07f, VehicleMeshKit.Shade(s.Paint, 0.78f));
        for (int i = -1; i <= 1; i++) k.Box(i * w / 3f, floor + h / 2f, len + 0.005f, 0.07f, h, 0.04f, VehicleMeshKit.Shade(s.Paint, 0.78f));
        // The ram's cover plate inside, over where the ram lifts the floor, and the hinge knuckles at the rear.
        k.Box(0, floor + 0.09f, TrailerRamReach, 0.36f, 0.18f, 0.36f, DarkIron);
        k.TubePair('x', w / 2f - 0.25f, 0.02f, 0.02f, 0.12f, 0.2f, Polished);
        return k.ToMesh("trailer-body" + model);
    });

    /// <summary>The tail gate, hinged at its top edge and hanging down from it.</summary>
    public static Mesh TrailerGate(int model) => Cached("trailer-gate" + model, () =>
    {
        var s = Trailers[model];
        var k = new VehicleMeshKit();
        float w = s.Width, h = TrailerWallHeight(model);
        k.Box(0, -h / 2f, -0.04f, w - 0.02f, h, 0.08f, s.Paint);
        k.Box(0, -0.03f, -0.05f, w, 0.06f, 0.1f, s.Trim);
        k.Box(0, -h * 0.55f, -0.085f, w * 0.9f, 0.06f, 0.02f, VehicleMeshKit.Shade(s.Paint, 0.78f));
        k.TubePair('x', w / 2f - 0.25f, 0f, -0.04f, 0.09f, 0.22f, Polished);
        k.Pair(w / 2f - 0.12f, -h + 0.1f, -0.1f, 0.06f, 0.14f, 0.05f, DarkIron);
        return k.ToMesh("trailer-gate" + model);
    });

    /// <summary>Length of the outer stage of the tipping ram, standing on its base.</summary>
    public const float RamOuterLength = 0.72f;

    /// <summary>The outer stage of the tipping ram, standing on its pivot.</summary>
    public static Mesh TrailerRamOuter() => Cached("trailer-ram", () =>
    {
        var k = new VehicleMeshKit();
        k.Tube('y', 0, RamOuterLength / 2f, 0, 0.22f, RamOuterLength, Color.FromHex(0x4A4E54));
        k.Tube('y', 0, RamOuterLength - 0.02f, 0, 0.25f, 0.05f, DarkIron);
        k.Tube('x', 0, 0.04f, 0, 0.12f, 0.3f, Polished);
        k.Rod(new Vector3(0.11f, 0.1f, 0), new Vector3(0.3f, 0.5f, 0.3f), 0.035f, Hose);
        return k.ToMesh("trailer-ram");
    });

    /// <summary>Ends of the inner stage along the ram's axis at rest: its top sits in the floor, its foot inside the outer stage.</summary>
    public const float RamInnerBottom = -0.33f, RamInnerTop = 1.05f;

    /// <summary>The inner, chrome stage of the ram; it slides out of the outer one along its axis.</summary>
    public static Mesh TrailerRamInner() => Cached("trailer-ram-inner", () =>
    {
        var k = new VehicleMeshKit();
        k.Tube('y', 0, (RamInnerTop + RamInnerBottom) / 2f, 0, 0.14f, RamInnerTop - RamInnerBottom, Polished);
        k.Tube('x', 0, RamInnerTop - 0.02f, 0, 0.1f, 0.2f, DarkIron);
        return k.ToMesh("trailer-ram-inner");
    });

    /// <summary>The grain heap in the bed at full size, standing on the floor's centre; it is scaled with the load.</summary>
    public static Mesh TrailerLoad(int model) => Cached("trailer-load" + model, () =>
    {
        var s = Trailers[model];
        var k = new VehicleMeshKit();
        float len = TrailerLength(model), w = s.Width - 0.2f, h = TrailerWallHeight(model);
        k.Box(0, h * 0.35f, 0, w, h * 0.7f, len - 0.2f, Grain);
        k.Sphere(0, h * 0.7f, 0, w * 0.98f, h * 0.5f, len - 0.3f, VehicleMeshKit.Shade(Grain, 1.05f));
        k.Sphere(0, h * 0.8f, len * 0.15f, w * 0.6f, h * 0.4f, len * 0.4f, VehicleMeshKit.Shade(Grain, 0.94f));
        return k.ToMesh("trailer-load" + model);
    });

    // ---- Harvester headers -----------------------------------------------------------------------
    // Root frame: hitched, the ground lies at y = −1.25; the header turns about the root (its feeder coupling).

    /// <summary>The parts every header shares: back wall, feeder coupling, floor pan, side plates, cutter bar and auger.</summary>
    static void HeaderShell(VehicleMeshKit k, ToolStyle s)
    {
        float w = s.Width;
        k.Box(0, -0.3f, -0.55f, w, 1.2f, 0.1f, s.Paint);
        k.Box(0, 0.34f, -0.5f, w, 0.14f, 0.24f, s.Trim);
        k.Box(0, -0.35f, -0.64f, 1.2f, 0.8f, 0.1f, DarkIron);
        k.Box(0, -0.87f, 0.5f, w, 0.06f, 2.1f, Steel, pitch: -2);
        k.Pair(w / 2f - 0.03f, -0.4f, 0.35f, 0.06f, 1.0f, 1.8f, s.Paint);
        k.Pair(w / 2f - 0.03f, -0.72f, 1.4f, 0.06f, 0.36f, 0.6f, s.Paint, pitch: -25);
        k.Tube('x', 0, -0.58f, -0.18f, 0.46f, w - 0.2f, Steel);
        for (int i = 0; i < 9; i++) k.Tube('x', -w / 2f + 0.5f + i * (w - 1f) / 8f, -0.58f, -0.18f, 0.58f, 0.04f, s.Trim);
        k.Box(0, -0.86f, 1.6f, w, 0.06f, 0.12f, Polished);
        int guards = (int)(w / 0.25f);
        for (int i = 0; i < guards; i++) k.Box(-w / 2f + 0.12f + i * (w - 0.24f) / (guards - 1), -0.87f, 1.7f, 0.04f, 0.03f, 0.16f, DarkIron);
        k.Pair(w / 2f - 0.3f, -0.1f, -0.5f, 0.12f, 0.12f, 0.04f, Amber);
    }

    /// <summary>A wheat header's body: the shell with the reel arms and their lift rams.</summary>
    public static Mesh WheatHeader(int model) => Cached("wheat-header" + model, () =>
    {
        var s = WheatHeaders[model];
        var k = new VehicleMeshKit();
        HeaderShell(k, s);
        foreach (int side in new[] { -1, 1 })
        {
            float x = side * (s.Width / 2f - 0.18f);
            k.Rod(new Vector3(x, 0.32f, -0.45f), new Vector3(x, 0.15f, 1.25f), 0.09f, s.Paint);
            k.Rod(new Vector3(x, -0.3f, -0.3f), new Vector3(x, 0.2f, 0.8f), 0.06f, Polished);
        }
        return k.ToMesh("wheat-header" + model);
    });

    /// <summary>The wheat header's reel: an axle with bats and tines, turning about its own axis.</summary>
    public static Mesh WheatReel(int model) => Cached("wheat-reel" + model, () =>
    {
        var s = WheatHeaders[model];
        var k = new VehicleMeshKit();
        float w = s.Width - 0.5f;
        const float r = 0.5f;
        k.Tube('x', 0, 0, 0, 0.14f, w + 0.2f, DarkIron);
        for (int i = 0; i < s.Rows; i++)
        {
            float a = i * MathF.Tau / s.Rows;
            float y = MathF.Sin(a) * r, z = MathF.Cos(a) * r;
            k.Box(0, y, z, w, 0.06f, 0.06f, s.Trim);
            for (int j = 0; j < 3; j++)
            {
                float x = -w / 2f + 0.1f + j * (w - 0.2f) / 2f;
                k.Rod(Vector3.Zero + new Vector3(x, 0, 0), new Vector3(x, y, z), 0.04f, s.Paint);
            }
            for (int t = 0; t < 8; t++)
            {
                float x = -w / 2f + 0.2f + t * (w - 0.4f) / 7f;
                k.Rod(new Vector3(x, y, z), new Vector3(x, y * 1.35f - 0.12f * MathF.Cos(a), z * 1.35f + 0.12f * MathF.Sin(a)), 0.015f, DarkIron);
            }
        }
        return k.ToMesh("wheat-reel" + model);
    });

    /// <summary>A corn header: the shell with its pointed row dividers and gathering chains.</summary>
    public static Mesh CornHeader(int model) => Cached("corn-header" + model, () =>
    {
        var s = CornHeaders[model];
        var k = new VehicleMeshKit();
        HeaderShell(k, s);
        float w = s.Width;
        int dividers = s.Rows + 1;
        float step = (w - 0.2f) / s.Rows;
        for (int i = 0; i < dividers; i++)
        {
            float x = -w / 2f + 0.1f + i * step;
            bool end = i == 0 || i == dividers - 1;
            float width = end ? 0.22f : 0.34f;
            k.Box(x, -0.66f, 0.7f, width, 0.34f, 1.3f, s.Paint, pitch: -4);
            k.Box(x, -0.5f, 0.75f, width * 0.7f, 0.06f, 1.1f, s.Trim, pitch: -4);
            k.B.Cone(new Vector3(x, -0.72f, 1.62f), new Vector3(width, 0.62f, 0.32f), s.Paint, new Vector3(96f, 0f, 0f));
        }
        for (int i = 0; i < s.Rows; i++)
        {
            float x = -w / 2f + 0.1f + (i + 0.5f) * step;
            k.Box(x - 0.07f, -0.66f, 0.75f, 0.05f, 0.12f, 1.2f, DarkIron);
            k.Box(x + 0.07f, -0.66f, 0.75f, 0.05f, 0.12f, 1.2f, DarkIron);
            k.Tube('z', x, -0.78f, 0.85f, 0.08f, 1.0f, Iron);
        }
        return k.ToMesh("corn-header" + model);
    });
}
