using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>A box that stops vehicles: centre and size in world space, turned about y by a heading in degrees.</summary>
public readonly record struct SolidBox(string Name, Vector3 Center, Vector3 Size, float Yaw);

/// <summary>
/// Writes coloured primitives of one model into a shared mesh builder at a placement (position, heading, scale),
/// and records the boxes that vehicles should bump into.
/// </summary>
public sealed class ModelWriter
{
    readonly MeshBuilder _builder;
    readonly List<SolidBox>? _solids;
    readonly Matrix4x4 _matrix;
    readonly float _yaw;
    readonly float _scale;

    public ModelWriter(MeshBuilder builder, Vector3 position, float yawDegrees, float scale = 1f, List<SolidBox>? solids = null)
        : this(builder, MeshBuilder.TRS(position, new Vector3(0, yawDegrees, 0), new Vector3(scale)), yawDegrees, scale, solids)
    {
    }

    ModelWriter(MeshBuilder builder, Matrix4x4 matrix, float yaw, float scale, List<SolidBox>? solids)
    {
        _builder = builder;
        _matrix = matrix;
        _yaw = yaw;
        _scale = scale;
        _solids = solids;
    }

    public MeshBuilder Builder => _builder;
    public Matrix4x4 Matrix => _matrix;

    /// <summary>A writer for a part placed inside this model (local position and extra heading).</summary>
    public ModelWriter At(Vector3 local, float yawDegrees = 0, float scale = 1f) =>
        new(_builder, MeshBuilder.TRS(local, new Vector3(0, yawDegrees, 0), new Vector3(scale)) * _matrix, _yaw + yawDegrees, _scale * scale, _solids);

    public Vector3 ToWorld(Vector3 local) => Vector3.Transform(local, _matrix);

    public void Add(Mesh mesh, Vector3 center, Vector3 size, Color color, Vector3 euler = default) =>
        _builder.Add(mesh, MeshBuilder.TRS(center, euler, size) * _matrix, color);

    public void Box(Vector3 center, Vector3 size, Color color, Vector3 euler = default) => Add(LowPoly.Cube, center, size, color, euler);

    /// <summary>A box standing on y = <paramref name="bottom"/>, given by its ground centre.</summary>
    public void Block(float x, float bottom, float z, Vector3 size, Color color, float yaw = 0) =>
        Add(LowPoly.Cube, new Vector3(x, bottom + size.Y / 2, z), size, color, new Vector3(0, yaw, 0));

    /// <summary>An upright cylinder: diameter, height, centred at <paramref name="center"/>.</summary>
    public void Cylinder(Vector3 center, float diameter, float height, Color color, int sides = 8, Vector3 euler = default) =>
        Add(LowPoly.Cylinder(sides), center, new Vector3(diameter, height, diameter), color, euler);

    public void Cone(Vector3 center, float diameter, float height, Color color, Vector3 euler = default) =>
        Add(LowPoly.Cone8, center, new Vector3(diameter, height, diameter), color, euler);

    public void Sphere(Vector3 center, Vector3 size, Color color, bool small = false) =>
        Add(small ? LowPoly.SmallSphere : LowPoly.Sphere, center, size, color);

    /// <summary>A gable roof: base <paramref name="size"/>.X wide on <paramref name="baseCenter"/>, ridge <paramref name="size"/>.Y up, running <paramref name="size"/>.Z along z.</summary>
    public void Prism(Vector3 baseCenter, Vector3 size, Color color, Vector3 euler = default) =>
        Add(LowPoly.Prism, baseCenter, size, color, euler);

    /// <summary>A beam from one local point to another with a square cross-section.</summary>
    public void Beam(Vector3 from, Vector3 to, float thickness, Color color)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var dir = d / len;
        // Rotate the cube's +z onto the beam direction.
        float yaw = MathF.Atan2(dir.X, dir.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(dir.Y, -1f, 1f)) * Mathf.Rad2Deg;
        Add(LowPoly.Cube, (from + to) / 2, new Vector3(thickness, thickness, len), color, new Vector3(pitch, yaw, 0));
    }

    /// <summary>A round rod from one local point to another.</summary>
    public void Rod(Vector3 from, Vector3 to, float diameter, Color color, int sides = 6)
    {
        var d = to - from;
        float len = d.Length();
        if (len < 1e-4f) return;
        var dir = d / len;
        // The cylinder runs along y: tip it over onto the rod direction.
        var rot = FromTo(Vector3.UnitY, dir);
        _builder.Add(LowPoly.Cylinder(sides), MeshBuilder.TRS((from + to) / 2, rot, new Vector3(diameter, len, diameter)) * _matrix, color);
    }

    static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        float dot = Vector3.Dot(a, b);
        if (dot > 0.99999f) return Quaternion.Identity;
        if (dot < -0.99999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(dot));
    }

    /// <summary>Records a solid box (local centre and size, extra heading) that vehicles bump into.</summary>
    public void Solid(string name, Vector3 center, Vector3 size, float yawDegrees = 0) =>
        _solids?.Add(new SolidBox(name, ToWorld(center), size * _scale, _yaw + yawDegrees));
}
