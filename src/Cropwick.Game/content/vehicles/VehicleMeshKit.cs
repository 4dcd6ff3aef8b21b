using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>Shapes the vehicle models are made of, added to one mesh: boxes, rounded tubes, arcs, wheels with tread.</summary>
/// <remarks>
/// Round shapes get as many sides as their size shows: a tyre is a 20-sided tube, a 2 cm rod a square one
/// (at any distance the game's camera has it is a few pixels wide). Their sides share vertices, so a tube costs
/// the software renderer a third of the work a tube of separate faces would.
/// </remarks>
internal sealed class VehicleMeshKit
{
    public readonly MeshBuilder B = new();

    public VehicleMeshKit Box(float x, float y, float z, float sx, float sy, float sz, Color c, float pitch = 0, float yaw = 0, float roll = 0)
    {
        B.Box(new Vector3(x, y, z), new Vector3(sx, sy, sz), c, new Vector3(pitch, yaw, roll));
        return this;
    }

    /// <summary>A box mirrored on both sides of the vehicle (x and −x).</summary>
    public VehicleMeshKit Pair(float x, float y, float z, float sx, float sy, float sz, Color c, float pitch = 0, float yaw = 0, float roll = 0)
    {
        Box(x, y, z, sx, sy, sz, c, pitch, yaw, roll);
        return Box(-x, y, z, sx, sy, sz, c, pitch, -yaw, -roll);
    }

    /// <summary>A cylinder whose axis runs along x, y or z.</summary>
    public VehicleMeshKit Tube(char axis, float x, float y, float z, float diameter, float length, Color c)
    {
        var euler = axis switch { 'x' => new Vector3(0, 0, 90), 'z' => new Vector3(90, 0, 0), _ => Vector3.Zero };
        B.Add(KitShapes.Cylinder(KitShapes.SidesFor(diameter)), MeshBuilder.TRS(new Vector3(x, y, z), euler, new Vector3(diameter, length, diameter)), c);
        return this;
    }

    public VehicleMeshKit TubePair(char axis, float x, float y, float z, float diameter, float length, Color c)
    {
        Tube(axis, x, y, z, diameter, length, c);
        return Tube(axis, -x, y, z, diameter, length, c);
    }

    /// <summary>A cylinder between two points.</summary>
    public VehicleMeshKit Rod(Vector3 a, Vector3 b, float diameter, Color c)
    {
        var d = b - a;
        float len = d.Length();
        if (len < 1e-5f) return this;
        var up = d / len;
        var rot = RotationFromUp(up);
        B.Add(KitShapes.Cylinder(KitShapes.SidesFor(diameter)), MeshBuilder.TRS((a + b) * 0.5f, rot, new Vector3(diameter, len, diameter)), c);
        return this;
    }

    public VehicleMeshKit Sphere(float x, float y, float z, float sx, float sy, float sz, Color c)
    {
        B.Add(KitShapes.Sphere(KitShapes.SidesFor(MathF.Max(sx, MathF.Max(sy, sz)))),
            MeshBuilder.TRS(new Vector3(x, y, z), Vector3.Zero, new Vector3(sx, sy, sz)), c);
        return this;
    }

    /// <summary>A mudguard: flat strips following an arc about an axle along x, from angle a0 to a1 (degrees, 0 = straight up, positive toward the front).</summary>
    public VehicleMeshKit Arc(float x, float cy, float cz, float radius, float width, float thickness, float a0, float a1, int segments, Color c)
    {
        float step = (a1 - a0) / segments;
        float chord = 2f * radius * MathF.Sin(MathF.Abs(step) * 0.5f * Mathf.Deg2Rad) + 0.01f;
        for (int i = 0; i < segments; i++)
        {
            float a = (a0 + step * (i + 0.5f)) * Mathf.Deg2Rad;
            var p = new Vector3(x, cy + radius * MathF.Cos(a), cz + radius * MathF.Sin(a));
            var m = Matrix4x4.CreateScale(width, thickness, chord) * Matrix4x4.CreateRotationX(-a) * Matrix4x4.CreateTranslation(p);
            B.Add(Primitives.Cube, m, c);
        }
        return this;
    }

    static Quaternion RotationFromUp(Vector3 up)
    {
        var from = Vector3.UnitY;
        float dot = Vector3.Dot(from, up);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(from, up));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    public Mesh ToMesh(string name) => B.ToMesh(name);

    /// <summary>A darker (or lighter) shade of an opaque colour.</summary>
    public static Color Shade(Color c, float f) => new(Math.Clamp(c.r * f, 0f, 1f), Math.Clamp(c.g * f, 0f, 1f), Math.Clamp(c.b * f, 0f, 1f), c.a);

    // ---- Wheels ------------------------------------------------------------------------

    /// <summary>
    /// A wheel centred on the origin with its axle along x: tyre, rim and hub; <paramref name="outward"/> is +1
    /// for a wheel on the right, −1 on the left (the dished face and the hub look outward).
    /// Tractor tyres get chevron lugs, road tyres a fine tread.
    /// </summary>
    public static Mesh Wheel(string name, float radius, float width, Color rim, int outward, bool lugs, Color? tyre = null)
    {
        var k = new VehicleMeshKit();
        var rubber = tyre ?? Color.FromHex(0x2A2A2C);
        var wall = Color.FromHex(0x1E1E20);
        float tyreR = lugs ? radius * 0.94f : radius;
        k.Tube('x', 0, 0, 0, tyreR * 2f, width, rubber);
        // Sidewall bulge, slightly narrower and darker, so the tyre reads round.
        k.Tube('x', 0, 0, 0, tyreR * 2f * 0.97f, width * 1.06f, wall);
        float rimR = lugs ? radius * 0.58f : radius * 0.62f;
        float face = outward * width * 0.5f;
        k.Tube('x', face * 0.55f, 0, 0, rimR * 2f, width * 0.5f, rim);
        k.Tube('x', face * 0.9f, 0, 0, rimR * 2f * 0.82f, width * 0.12f, Shade(rim, 0.8f));
        k.Tube('x', face + outward * 0.02f, 0, 0, rimR * 0.6f, 0.06f, Shade(rim, 0.9f));
        k.Tube('x', face + outward * 0.05f, 0, 0, rimR * 0.25f, 0.05f, Color.FromHex(0x555555));
        // Wheel nuts.
        for (int i = 0; i < 6; i++)
        {
            float a = i * MathF.Tau / 6f;
            k.Box(face + outward * 0.04f, MathF.Cos(a) * rimR * 0.42f, MathF.Sin(a) * rimR * 0.42f, 0.03f, 0.04f, 0.04f, Color.FromHex(0x8A8A8A));
        }
        if (lugs)
        {
            // Chevron lugs: two rows of slanted bars round the tread.
            int count = Math.Max(12, (int)(radius * 30f));
            for (int i = 0; i < count; i++)
            {
                float a = i * 360f / count;
                for (int side = -1; side <= 1; side += 2)
                {
                    var m = Matrix4x4.CreateScale(width * 0.48f, radius * 0.1f, radius * 0.11f) *
                            Matrix4x4.CreateRotationY(side * 0.45f) *
                            Matrix4x4.CreateTranslation(side * width * 0.24f, tyreR + radius * 0.03f, side * radius * 0.05f) *
                            Matrix4x4.CreateRotationX((a + side * 4f) * Mathf.Deg2Rad);
                    k.B.Add(Primitives.Cube, m, rubber);
                }
            }
        }
        else
        {
            // A road tyre: a shallow groove pattern round the tread.
            int count = 20;
            for (int i = 0; i < count; i++)
            {
                float a = i * MathF.Tau / count;
                var m = Matrix4x4.CreateScale(width * 0.9f, 0.02f, radius * 0.12f) * Matrix4x4.CreateTranslation(0, tyreR + 0.002f, 0) *
                        Matrix4x4.CreateRotationX(a);
                k.B.Add(Primitives.Cube, m, wall);
            }
        }
        return k.ToMesh(name);
    }

    /// <summary>A steering wheel lying in its local xz plane (its column is the local y axis).</summary>
    public static Mesh SteeringWheel(string name, float diameter, Color rimColor)
    {
        var k = new VehicleMeshKit();
        float r = diameter * 0.5f;
        k.B.Add(KitShapes.Ring(18, 6, 0.045f), Matrix4x4.CreateScale(diameter), rimColor);
        var spoke = Color.FromHex(0x303030);
        k.Rod(new Vector3(-r, 0, 0), new Vector3(r, 0, 0), diameter * 0.06f, spoke);
        k.Rod(Vector3.Zero, new Vector3(0, 0, -r), diameter * 0.06f, spoke);
        k.Tube('y', 0, 0, 0, diameter * 0.25f, diameter * 0.08f, spoke);
        return k.ToMesh(name);
    }
}

/// <summary>
/// Unit round shapes for the vehicle kit with shared vertices and a side count to suit their size: a cylinder
/// (1 across, 1 high along y, centred), a sphere (1 across) and a ring (a torus 1 across).
/// </summary>
internal static class KitShapes
{
    static readonly Dictionary<int, Mesh> Cylinders = new(), Spheres = new();
    static readonly Dictionary<(int, int, float), Mesh> Rings = new();

    /// <summary>Sides for a round part of this diameter in metres.</summary>
    public static int SidesFor(float diameter) => diameter switch
    {
        < 0.03f => 4,
        < 0.07f => 6,
        < 0.15f => 8,
        < 0.3f => 12,
        < 0.6f => 16,
        _ => 20,
    };

    public static Mesh Cylinder(int sides)
    {
        lock (Cylinders)
        {
            if (!Cylinders.TryGetValue(sides, out var mesh)) Cylinders[sides] = mesh = MakeCylinder(sides);
            return mesh;
        }
    }

    public static Mesh Sphere(int sides)
    {
        lock (Spheres)
        {
            if (!Spheres.TryGetValue(sides, out var mesh)) Spheres[sides] = mesh = Primitives.MakeSphere(sides, Math.Max(3, sides * 3 / 4), "kit-sphere" + sides);
            return mesh;
        }
    }

    /// <summary>A ring about the y axis: <paramref name="segments"/> round, a tube of <paramref name="sides"/> sides and radius <paramref name="tube"/> (of a 1-wide ring).</summary>
    public static Mesh Ring(int segments, int sides, float tube)
    {
        lock (Rings)
        {
            if (!Rings.TryGetValue((segments, sides, tube), out var mesh)) Rings[(segments, sides, tube)] = mesh = MakeRing(segments, sides, tube);
            return mesh;
        }
    }

    static Mesh MakeCylinder(int sides)
    {
        var b = new MeshBuilder();
        // The side: one ring of vertices at each end, shared round (the seam repeats the first for the texture).
        for (int i = 0; i <= sides; i++)
        {
            float a = i * MathF.Tau / sides;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            float u = i / (float)sides;
            b.AddVertex(d * 0.5f - Vector3.UnitY * 0.5f, d, new Vector2(u, 1), Color.White);
            b.AddVertex(d * 0.5f + Vector3.UnitY * 0.5f, d, new Vector2(u, 0), Color.White);
        }
        for (int i = 0; i < sides; i++)
        {
            int b0 = i * 2, t0 = b0 + 1, b1 = b0 + 2, t1 = b0 + 3;
            b.AddTriangle(b0, t0, t1);
            b.AddTriangle(b0, t1, b1);
        }
        // The caps: flat fans round a centre.
        foreach (int end in new[] { -1, 1 })
        {
            var n = Vector3.UnitY * end;
            int center = b.AddVertex(n * 0.5f, n, new Vector2(0.5f, 0.5f), Color.White);
            int first = b.VertexCount;
            for (int i = 0; i < sides; i++)
            {
                float a = i * MathF.Tau / sides;
                var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
                b.AddVertex(d * 0.5f + n * 0.5f, n, new Vector2(0.5f + d.X / 2, 0.5f + d.Z / 2), Color.White);
            }
            for (int i = 0; i < sides; i++)
            {
                int p = first + i, q = first + (i + 1) % sides;
                if (end < 0) b.AddTriangle(center, p, q);
                else b.AddTriangle(center, q, p);
            }
        }
        return b.ToMesh("kit-cylinder" + sides);
    }

    static Mesh MakeRing(int segments, int sides, float tube)
    {
        var b = new MeshBuilder();
        const float radius = 0.5f;
        for (int i = 0; i <= segments; i++)
        {
            float a = i * MathF.Tau / segments;
            var d = new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
            for (int j = 0; j <= sides; j++)
            {
                float t = j * MathF.Tau / sides;
                var n = d * MathF.Cos(t) + Vector3.UnitY * MathF.Sin(t);
                b.AddVertex(d * radius + n * tube, n, new Vector2(i / (float)segments, j / (float)sides), Color.White);
            }
        }
        int row = sides + 1;
        for (int i = 0; i < segments; i++)
            for (int j = 0; j < sides; j++)
            {
                int a = i * row + j, c = a + row;
                b.AddTriangle(a, a + 1, c + 1);
                b.AddTriangle(a, c + 1, c);
            }
        return b.ToMesh($"kit-ring{segments}x{sides}");
    }
}
