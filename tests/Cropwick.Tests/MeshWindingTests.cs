/*
 * Measures generated meshes in two ways: WoundAgainstNormals compares each triangle's winding with
 * its corner normals, and TwoSidedTriangles runs MeshPartition and counts what it does not mark
 * one-sided. Closed shapes must come out clean on both, while a plane has the right winding but
 * stays two-sided. The theories pass names, which a switch turns into a mesh or vehicle model, so
 * a name added to a list also needs an arm in its switch or the test throws ArgumentException.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Game.Content;
using Cropwick.Rendering;

namespace Cropwick.Tests;

/// <summary>
/// The renderer skips the backs of closed surfaces, which is only right when every triangle is wound
/// counter-clockwise about its normals. These tests hold the generated meshes to that: the engine's
/// primitives, every way the mesh builder places them (turned, stretched, mirrored), and the vehicle models.
/// </summary>
public class MeshWindingTests
{
    /// <summary>The triangles whose face, by winding, points against the normals of their corners.</summary>
    static List<int> WoundAgainstNormals(Mesh mesh)
    {
        var wrong = new List<int>();
        var v = mesh.vertices;
        var n = mesh.normals;
        var t = mesh.triangles;
        for (int i = 0; i + 2 < t.Length; i += 3)
        {
            // The cross product of two edges points to the side from which the corners run
            // counter-clockwise: (0,0,0), (1,0,0), (0,1,0) gives (0,0,1). Its length is twice the
            // triangle's area, so the limit below skips areas under about 5e-8.
            var face = Vector3.Cross(v[t[i + 1]] - v[t[i]], v[t[i + 2]] - v[t[i]]);
            // Triangles of no area have no side to face.
            if (face.LengthSquared() < 1e-14f) continue;
            // The sum is not divided by three, because only its direction matters once it is
            // normalized.
            var normal = n[t[i]] + n[t[i + 1]] + n[t[i + 2]];
            // The dot product is the cosine of the angle between face and normal, so 0.2 allows
            // about 78 degrees. Smooth normals on coarse shapes lean away from the flat face and
            // still pass, while sideways or reversed faces are reported. Dividing by 3 turns the
            // index position into a triangle number: position 6 is triangle 2.
            if (Vector3.Dot(Vector3.Normalize(face), Vector3.Normalize(normal)) <= 0.2f) wrong.Add(i / 3);
        }
        return wrong;
    }

    /// <summary>Triangles of positive area that the partition leaves two-sided.</summary>
    static int TwoSidedTriangles(Mesh mesh)
    {
        int count = 0;
        // Counting triangles rather than groups keeps the result independent of how the partition
        // cuts the mesh.
        foreach (var g in MeshPartition.Build(mesh.vertices, mesh.normals, mesh.triangles, null, mesh.uv))
            if (!g.OneSided) count += g.Triangles.Length / 3;
        return count;
    }

    static Mesh Built(Action<MeshBuilder> build)
    {
        var b = new MeshBuilder();
        build(b);
        return b.ToMesh("built");
    }

    public static TheoryData<string> ClosedShapes => new()
    {
        "cube", "cylinder", "sphere",
        "turned and stretched box", "cylinder on its side", "squashed sphere",
        "box mirrored in x", "cylinder mirrored in y and z", "sphere mirrored in all three",
    };

    /// <summary>
    /// The mirrored shapes cover both cases of a negative scale. One or three negative axes (x
    /// alone, or all three) turn the winding round, so the builder must reverse the triangles to
    /// match the normals; two negative axes (y and z) leave the winding as it was, and reversing
    /// there would break it.
    /// </summary>
    static Mesh Shape(string name) => name switch
    {
        "cube" => Primitives.Cube,
        "cylinder" => Primitives.Cylinder,
        "sphere" => Primitives.Sphere,
        "turned and stretched box" => Built(b => b.Box(new Vector3(1, 2, 3), new Vector3(0.2f, 3f, 1.5f), Color.White, new Vector3(20, 35, -50))),
        "cylinder on its side" => Built(b => b.Cylinder(Vector3.Zero, new Vector3(0.8f, 2f, 0.8f), Color.White, new Vector3(0, 0, 90))),
        "squashed sphere" => Built(b => b.Sphere(Vector3.Zero, new Vector3(2f, 0.5f, 1f), Color.White)),
        "box mirrored in x" => Built(b => b.Add(Primitives.Cube, Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateRotationY(0.4f), Color.White)),
        "cylinder mirrored in y and z" => Built(b => b.Add(Primitives.Cylinder, Matrix4x4.CreateScale(1, -2, -1), Color.White)),
        "sphere mirrored in all three" => Built(b => b.Add(Primitives.Sphere, Matrix4x4.CreateScale(-1, -1, -1) * Matrix4x4.CreateTranslation(3, 0, 0), Color.White)),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(ClosedShapes))]
    public void Closed_shapes_face_along_their_normals_and_are_drawn_one_sided(string name)
    {
        var mesh = Shape(name);

        Assert.Empty(WoundAgainstNormals(mesh));
        // Zero needs both a closed surface and outward normals, since a triangle lacking either is
        // left two-sided.
        Assert.Equal(0, TwoSidedTriangles(mesh));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, 0f)]
    [InlineData(180f, 30f)]
    public void A_plane_faces_its_normal_and_keeps_both_sides_because_it_is_open(float pitch, float yaw)
    {
        var mesh = Built(b => b.Plane(Vector3.Zero, new Vector2(2, 3), Color.White, new Vector3(pitch, yaw, 0)));

        Assert.Empty(WoundAgainstNormals(mesh));
        // Both triangles of the quad have outer edges with no partner, so neither may lose its
        // back, whichever way the plane is turned.
        Assert.Equal(2, TwoSidedTriangles(mesh));
    }

    public static TheoryData<string> SceneryPrimitives => new() { "lp-cube", "lp-sphere", "lp-sphere-small", "lp-bead", "lp-cyl6", "lp-cyl8", "lp-cyl16", "lp-cone8", "lp-prism" };

    [Theory]
    [MemberData(nameof(SceneryPrimitives))]
    public void The_scenery_primitives_are_closed_and_face_along_their_normals(string name)
    {
        // These meshes are tested as they come, without a MeshBuilder transform, so a failure
        // points at the primitive itself.
        var mesh = name switch
        {
            "lp-cube" => Cropwick.Game.Content.LowPoly.Cube,
            "lp-sphere" => Cropwick.Game.Content.LowPoly.Sphere,
            "lp-sphere-small" => Cropwick.Game.Content.LowPoly.SmallSphere,
            "lp-bead" => Cropwick.Game.Content.LowPoly.Bead,
            "lp-cyl6" => Cropwick.Game.Content.LowPoly.Cylinder6,
            "lp-cyl8" => Cropwick.Game.Content.LowPoly.Cylinder8,
            "lp-cyl16" => Cropwick.Game.Content.LowPoly.Cylinder16,
            "lp-cone8" => Cropwick.Game.Content.LowPoly.Cone8,
            "lp-prism" => Cropwick.Game.Content.LowPoly.Prism,
            _ => throw new ArgumentException(name),
        };

        Assert.Empty(WoundAgainstNormals(mesh));
        Assert.Equal(0, TwoSidedTriangles(mesh));
    }

    [Fact]
    public void The_cone_faces_its_normals()
    {
        // Only the winding is held here; the number of two-sided triangles is not asserted for
        // this cone.
        Assert.Empty(WoundAgainstNormals(Primitives.Cone));
    }

    /// <summary>
    /// Both vehicle theories below read this list, so a new name is checked for winding and for
    /// closed wheels alike.
    /// </summary>
    public static TheoryData<string> Vehicles => new() { "tractor 0", "tractor 1", "tractor 2", "truck 0", "truck 1", "combiner" };

    static VehicleModel Vehicle(string name) => name switch
    {
        "tractor 0" => VehicleModels.Tractor(0),
        "tractor 1" => VehicleModels.Tractor(1),
        "tractor 2" => VehicleModels.Tractor(2),
        "truck 0" => VehicleModels.Truck(0),
        "truck 1" => VehicleModels.Truck(1),
        "combiner" => VehicleModels.Combiner(),
        _ => throw new ArgumentException(name),
    };

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Every_vehicle_part_faces_along_its_normals(string name)
    {
        var model = Vehicle(name);
        // Body, lamps and steering wheel are taken as present in every model; glass and pipe may
        // be null and are added only when there.
        var meshes = new List<Mesh> { model.Body, model.Lamps, model.SteeringWheel };
        if (model.Glass != null) meshes.Add(model.Glass);
        if (model.Pipe != null) meshes.Add(model.Pipe);
        foreach (var w in model.Wheels) meshes.Add(w.Mesh);

        // The loop stops at the first mesh that fails, so the message carries its name to tell
        // which part of the vehicle is wrong.
        foreach (var mesh in meshes)
            Assert.True(WoundAgainstNormals(mesh).Count == 0, $"{mesh.name} has triangles wound against their normals");
    }

    [Theory]
    [MemberData(nameof(Vehicles))]
    public void Wheels_and_steering_wheels_are_closed_so_their_backs_are_skipped(string name)
    {
        var model = Vehicle(name);

        // Only the steering wheel and wheels must be closed. Other parts may hold open surfaces,
        // which rightly stay two-sided, so they are not counted here.
        Assert.Equal(0, TwoSidedTriangles(model.SteeringWheel));
        foreach (var w in model.Wheels) Assert.Equal(0, TwoSidedTriangles(w.Mesh));
    }
}
