/*
 * Checks the arithmetic behind drawing with numbers instead of pictures. RenderMathTests builds
 * most of its cameras through MakeCamera and compares ViewMath with the engine's own projection or
 * with values worked out by hand. MakeCamera sets the engine's shared screen size, so the class
 * sits in the window collection, whose tests xUnit does not run in parallel with each other.
 * UiLayoutTests needs no camera: it passes plain rectangles, sizes and rotations to UiLayout and
 * compares the results.
 */
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Rendering;

namespace Cropwick.Tests;

[Collection(WindowCollection.Name)]
public class RenderMathTests
{
    static Camera MakeCamera(Vector3 position, Vector3 lookAt, float fov = 60f, Rect? viewport = null, bool orthographic = false)
    {
        EngineBoot.Start();
        // The expected pixels below rest on this size: the centre of a full-screen camera is (640,
        // 400).
        Engine.Screen.SetSize(1280, 800);
        Engine.Screen.SetWindowSize(0, 0);
        var go = new GameObject("Camera");
        var camera = go.AddComponent<Camera>();
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        camera.fieldOfView = fov;
        camera.orthographic = orthographic;
        // Without a viewport the camera keeps the rectangle it was created with.
        if (viewport is Rect r) camera.rect = r;
        return camera;
    }

    /// <summary>
    /// Three perspective views and one orthographic view from almost straight above. The 0.01 in
    /// the last eye position keeps the view from being exactly vertical, where the y axis could not
    /// settle which way is up.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float, bool> Views => new()
    {
        { new Vector3(0, 6, -14), new Vector3(0, 1, 6), 60f, false },
        { new Vector3(25, 40, 10), new Vector3(-5, 0, 30), 45f, false },
        { new Vector3(-3, 2, 8), new Vector3(10, 0, -20), 75f, false },
        { new Vector3(0, 50, 0.01f), new Vector3(0, 0, 0), 60f, true },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_gpu_matrices_put_world_points_on_the_pixels_the_engine_computes(Vector3 eye, Vector3 target, float fov, bool orthographic)
    {
        var camera = MakeCamera(eye, target, fov, orthographic: orthographic);
        // The target alone would prove little, as it lands in the centre at any scale; the shifted
        // points also show a wrong scale or a mirrored axis.
        var points = new[] { target, target + new Vector3(3, 0, 0), target + new Vector3(0, 2, 1), target + new Vector3(-4, 1, 5) };

        foreach (var p in points)
        {
            var engine = camera.WorldToScreenPoint(p);
            var gpu = ViewMath.ProjectToScreen(camera, p);
            // The last argument is a number of decimal places, not a tolerance in pixels.
            Assert.Equal(engine.X, gpu.X, 2);
            Assert.Equal(engine.Y, gpu.Y, 2);
        }
    }

    [Fact]
    public void Right_of_the_camera_is_drawn_on_the_right_of_the_screen()
    {
        // Looking along +z from the origin, +x is to the right in a left-handed world.
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));

        var right = ViewMath.ProjectToScreen(camera, new Vector3(2, 0, 10));
        var up = ViewMath.ProjectToScreen(camera, new Vector3(0, 2, 10));

        Assert.True(right.X > 640f + 10f, $"x = {right.X}");
        Assert.Equal(400f, right.Y, 2);
        // Screen y grows upwards here, so a point above the view axis must lie beyond 400.
        Assert.True(up.Y > 400f + 10f, $"y = {up.Y}");
    }

    [Fact]
    public void A_viewport_camera_maps_into_its_own_rectangle()
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10), viewport: new Rect(0.75f, 0.7f, 0.25f, 0.3f));

        var centre = ViewMath.ProjectToScreen(camera, new Vector3(0, 0, 10));
        var engine = camera.WorldToScreenPoint(new Vector3(1, 1, 10));
        var gpu = ViewMath.ProjectToScreen(camera, new Vector3(1, 1, 10));

        // The viewport runs from 0.75 to 1 across and from 0.7 to 1 up, so its centre is at 0.875
        // and 0.85 of the screen: pixel (1120, 680).
        Assert.Equal(1280f * 0.875f, centre.X, 2);
        Assert.Equal(800f * 0.85f, centre.Y, 2);
        Assert.Equal(engine.X, gpu.X, 2);
        Assert.Equal(engine.Y, gpu.Y, 2);
    }

    [Fact]
    public void Depth_spans_opengl_range_from_near_to_far_plane()
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        camera.nearClipPlane = 0.5f;
        camera.farClipPlane = 200f;

        // OpenGL depth runs from -1 to 1, while the projection matrices of System.Numerics give 0
        // to 1, so an unconverted matrix would fail at the near plane.
        Assert.Equal(-1f, ViewMath.GlDepth(camera, new Vector3(0, 0, 0.5f)), 3);
        Assert.Equal(1f, ViewMath.GlDepth(camera, new Vector3(0, 0, 200f)), 3);
        // Perspective depth is not linear: at distance 20 it is already about 0.955. The test
        // therefore asks only for the range and the order.
        float mid = ViewMath.GlDepth(camera, new Vector3(0, 0, 20f));
        Assert.InRange(mid, -1f, 1f);
        Assert.True(ViewMath.GlDepth(camera, new Vector3(0, 0, 30f)) > mid, "farther points must have greater depth");
    }

    /// <summary>
    /// These cases rely on the camera's default clipping planes, which MakeCamera leaves alone. The
    /// sphere at -0.8 with radius 1.5 reaches z = 0.7, so the near plane must be closer than that;
    /// the one at 1500 with radius 10 needs a far plane short of 1490.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 50f, 1f, true)]     // straight ahead
    [InlineData(0f, 0f, -5f, 1f, false)]    // behind the camera
    [InlineData(0f, 0f, -0.8f, 1.5f, true)] // behind, but large enough to reach past the near plane
    [InlineData(200f, 0f, 50f, 5f, false)]  // far off to the side
    [InlineData(0f, 0f, 1500f, 10f, false)] // beyond the far plane
    public void Spheres_outside_the_view_are_culled(float x, float y, float z, float radius, bool visible)
    {
        var camera = MakeCamera(Vector3.Zero, new Vector3(0, 0, 10));
        Span<Vector4> planes = stackalloc Vector4[6];
        // System.Numerics multiplies row vectors from the left, so the view must come first in the
        // product. The planes are written into the caller's span of six.
        ViewMath.FrustumPlanes(ViewMath.View(camera) * ViewMath.Projection(camera), planes);

        Assert.Equal(visible, ViewMath.SphereVisible(planes, new Vector3(x, y, z), radius));
    }

    [Theory]
    [MemberData(nameof(Views))]
    public void A_face_turned_to_the_camera_runs_the_way_the_renderer_keeps(Vector3 eye, Vector3 target, float fov, bool orthographic)
    {
        var camera = MakeCamera(eye, target, fov, orthographic: orthographic);
        // A triangle round the target, wound counter-clockwise about a normal pointing back at the camera.
        var toCamera = Vector3.Normalize(eye - target);
        // A cross product with the y axis shrinks to nothing when the view is nearly vertical, as
        // in the last of the Views, so the x axis takes over there.
        var side = Vector3.Normalize(Vector3.Cross(toCamera, MathF.Abs(toCamera.Y) > 0.9f ? Vector3.UnitX : Vector3.UnitY));
        var up = Vector3.Cross(toCamera, side);
        Vector3 a = target - side - up, b = target + side - up, c = target + up;
        // Guards the test's own setup: b - a is 2 side and c - a is side + 2 up, so their cross
        // product is 4 toCamera and the dot product about 4.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), toCamera) > 0);

        // Unmirrored, the front shows clockwise on screen; drawn through a mirroring transform it turns.
        var mirror = Matrix4x4.CreateTranslation(-target) * Matrix4x4.CreateScale(-1, 1, 1) * Matrix4x4.CreateTranslation(target);
        // The mirror flips x about the target, not the origin, so the triangle stays round the
        // target and only its turn is reversed. A negative result means clockwise on screen, a
        // positive one counter-clockwise.
        float plain = ViewMath.ScreenWinding(camera, a, b, c);
        float mirrored = ViewMath.ScreenWinding(camera, Vector3.Transform(a, mirror), Vector3.Transform(b, mirror), Vector3.Transform(c, mirror));

        Assert.True(ViewMath.FrontIsClockwise(Matrix4x4.Identity));
        Assert.True(plain < 0, $"front seen counter-clockwise ({plain})");
        Assert.False(ViewMath.FrontIsClockwise(mirror));
        Assert.True(mirrored > 0, $"mirrored front seen clockwise ({mirrored})");
    }

    [Theory]
    // start, end, distance, fog share
    [InlineData(200f, 800f, 100f, 0f)]
    [InlineData(200f, 800f, 200f, 0f)]
    [InlineData(200f, 800f, 500f, 0.5f)]
    [InlineData(200f, 800f, 800f, 1f)]
    [InlineData(200f, 800f, 2000f, 1f)]
    [InlineData(0f, 0f, 500f, 0f)]       // fog off
    [InlineData(300f, 100f, 500f, 0f)]   // an end before the start is no fog either
    public void The_fog_ramp_gives_the_fog_share_at_a_distance(float start, float end, float distance, float share)
    {
        var ramp = LitShader.FogRamp(new Vector2(start, end));

        // X is the slope and Y the offset of a straight line. For 200 to 800 that is 1/600 and
        // -1/3, so distance 500 gives 0.5. The line runs past 0 and 1 outside the range, hence the
        // clamp.
        Assert.Equal(share, Math.Clamp(distance * ramp.X + ramp.Y, 0f, 1f), 4);
    }

    [Fact]
    public void Raylib_matrices_are_the_transpose_with_translation_in_the_last_column()
    {
        var m = Matrix4x4.CreateTranslation(1, 2, 3);

        var r = ViewMath.ToRaylib(m);

        // System.Numerics keeps the translation in M41 to M43. The zero expected in M41 shows that
        // it was moved and not just copied.
        Assert.Equal(1f, r.M14);
        Assert.Equal(2f, r.M24);
        Assert.Equal(3f, r.M34);
        Assert.Equal(0f, r.M41);
    }
}

public class UiLayoutTests
{
    [Theory]
    [InlineData(10f, 20f, 100f, 50f, 800f, 10f, 730f)]     // near the bottom: far from the top
    [InlineData(0f, 750f, 40f, 50f, 800f, 0f, 0f)]         // touching the top edge
    [InlineData(110f, 70f, -100f, -50f, 800f, 10f, 730f)]  // negative size: same place, mirrored
    public void Lower_left_rectangles_turn_into_top_left_ones(float x, float y, float w, float h, float screenH, float left, float top)
    {
        // The top is the screen height less the upper edge: 800 - (20 + 50) = 730. With a negative
        // size, x and y name the opposite corner: 110 - 100 gives left 10, and 70 - 50 gives the
        // same lower edge of 20.
        var r = UiLayout.ToTopLeft(new Rect(x, y, w, h), screenH, out bool flipX, out bool flipY);

        Assert.Equal(left, r.x);
        Assert.Equal(top, r.y);
        Assert.Equal(MathF.Abs(w), r.width);
        Assert.Equal(MathF.Abs(h), r.height);
        Assert.Equal(w < 0, flipX);
        Assert.Equal(h < 0, flipY);
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100f, 300f)]
    [InlineData(TextAnchor.UpperRight, 0f, 300f)]
    [InlineData(TextAnchor.MiddleCenter, 50f, 290f)]
    [InlineData(TextAnchor.LowerLeft, 100f, 280f)]
    [InlineData(TextAnchor.LowerRight, 0f, 280f)]
    public void Text_blocks_hang_from_their_anchor(TextAnchor anchor, float left, float top)
    {
        // Anchor point 100 px from the left and 500 px up a 800 px screen; block 100 × 20.
        var p = UiLayout.BlockTopLeft(anchor, new Vector2(100, 500), new Vector2(100, 20), 800);

        // The anchor is 800 - 500 = 300 px from the top. Upper anchors start the block there,
        // middle ones 10 px higher and lower ones the full 20; right anchors move it left by its
        // width of 100.
        Assert.Equal(left, p.X);
        Assert.Equal(top, p.Y);
    }

    [Theory]
    [InlineData(TextAlignment.Left, 0f)]
    [InlineData(TextAlignment.Center, 30f)]
    [InlineData(TextAlignment.Right, 60f)]
    public void Lines_align_inside_their_block(TextAlignment alignment, float offset)
    {
        // A line of 40 in a block of 100 leaves 60 free: none of it goes before a left-aligned
        // line, half before a centred one and all before a right-aligned one.
        Assert.Equal(offset, UiLayout.LineOffset(alignment, 100f, 40f));
    }

    [Fact]
    public void Canvas_text_aligns_inside_its_rectangle()
    {
        var rect = new Rect(100, 50, 200, 40);

        // Here y is measured from the top, unlike the anchor point in the test above. The block
        // leaves 140 px free across and 20 down, so the centre adds (70, 10) and the lower right
        // adds (140, 20).
        Assert.Equal(new Vector2(100, 50), UiLayout.BlockInRect(TextAnchor.UpperLeft, rect, new Vector2(60, 20)));
        Assert.Equal(new Vector2(170, 60), UiLayout.BlockInRect(TextAnchor.MiddleCenter, rect, new Vector2(60, 20)));
        Assert.Equal(new Vector2(240, 70), UiLayout.BlockInRect(TextAnchor.LowerRight, rect, new Vector2(60, 20)));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(90f, -90f)]   // a quarter turn about z carries +x to +y: counter-clockwise on screen
    [InlineData(-30f, 30f)]
    public void A_turn_about_z_draws_counter_clockwise(float zDegrees, float clockwise)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, zDegrees * MathF.PI / 180f);

        // The sign turns round because the result counts clockwise; rounding to three places
        // absorbs the error of going through radians and a quaternion.
        Assert.Equal(clockwise, UiLayout.ClockwiseDegrees(q), 3);
    }
}
