using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Rendering;

/// <summary>
/// The matrices the GPU draws with. They are the camera's own System.Numerics view and projection (the
/// ones <see cref="Camera.WorldToScreenPoint"/> uses), followed by an x mirror for the left-handed world
/// and a remap of depth from 0..1 to OpenGL's −1..1, so a point lands on exactly the pixel the engine computes.
/// </summary>
public static class ViewMath
{
    /// <summary>Clip-space fix-up: mirror x, and z' = 2z − w.</summary>
    static readonly Matrix4x4 MirrorAndGlDepth = new(
        -1, 0, 0, 0,
        0, 1, 0, 0,
        0, 0, 2, 0,
        0, 0, -1, 1);

    public static Matrix4x4 View(Camera camera) => camera.worldToCameraMatrix;

    public static Matrix4x4 Projection(Camera camera) => camera.projectionMatrix * MirrorAndGlDepth;

    /// <summary>raylib keeps matrices transposed relative to System.Numerics (translation in M14, M24, M34).</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>
    /// Where a world point lands in window pixels (lower-left origin) under the GPU matrices; the same
    /// numbers as <see cref="Camera.WorldToScreenPoint"/> gives where the window is the screen. Used by tests
    /// to prove the two agree.
    /// </summary>
    public static Vector2 ProjectToScreen(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), View(camera) * Projection(camera));
        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        var pr = camera.pixelRect;
        return new Vector2(pr.x + (ndc.X + 1f) * 0.5f * pr.width, pr.y + (ndc.Y + 1f) * 0.5f * pr.height);
    }

    /// <summary>Depth in OpenGL's normalised −1..1 range for a world point (−1 at the near plane, 1 at the far plane).</summary>
    public static float GlDepth(Camera camera, Vector3 world)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), View(camera) * Projection(camera));
        return clip.Z / clip.W;
    }

    /// <summary>
    /// How a triangle's front looks on screen. The game's meshes are wound counter-clockwise about their
    /// outward normals in the usual right-hand sense; the left-handed world seen through the x mirror shows
    /// such a front turning clockwise, and an object whose transform mirrors it (negative determinant) turns
    /// it back.
    /// </summary>
    public static bool FrontIsClockwise(Matrix4x4 world) => world.GetDeterminant() >= 0f;

    /// <summary>
    /// Twice the signed area of a triangle's image in screen pixels (lower-left origin): positive when its
    /// corners run counter-clockwise on screen.
    /// </summary>
    public static float ScreenWinding(Camera camera, Vector3 a, Vector3 b, Vector3 c)
    {
        var pa = ProjectToScreen(camera, a);
        var pb = ProjectToScreen(camera, b);
        var pc = ProjectToScreen(camera, c);
        return (pb.X - pa.X) * (pc.Y - pa.Y) - (pc.X - pa.X) * (pb.Y - pa.Y);
    }

    /// <summary>The six planes of a view volume (normals pointing in) from a row-vector view-projection matrix.</summary>
    public static void FrustumPlanes(Matrix4x4 m, Span<Vector4> planes)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        planes[0] = c4 + c1;
        planes[1] = c4 - c1;
        planes[2] = c4 + c2;
        planes[3] = c4 - c2;
        planes[4] = c4 + c3;
        planes[5] = c4 - c3;
    }

    /// <summary>False only when the sphere lies wholly outside one of the planes.</summary>
    public static bool SphereVisible(ReadOnlySpan<Vector4> planes, Vector3 center, float radius)
    {
        foreach (var p in planes)
        {
            var n = new Vector3(p.X, p.Y, p.Z);
            float len = n.Length();
            if (len < 1e-12f) continue;
            if ((Vector3.Dot(n, center) + p.W) / len < -radius) return false;
        }
        return true;
    }
}
