using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Cropwick.Engine;
using EngineColor = Cropwick.Engine.Color;
using RlColor = Raylib_cs.Color;
using EngineMaterial = Cropwick.Engine.Material;

namespace Cropwick.Rendering;

/// <summary>
/// Draws the 3D world for every enabled camera in depth order: the lit meshes on the layers it sees, its
/// sky behind them, then see-through surfaces and particles, each camera inside its own viewport.
/// </summary>
/// <remarks>
/// On a software rasteriser every triangle sent costs time on this thread, however small it is on screen, and
/// every pixel covered costs time on the rasteriser's threads. So meshes, and the parts of each mesh (see
/// <see cref="MeshPartition"/>), outside the view or beyond their layer's or their own draw distance are
/// skipped; the backs of closed surfaces are culled; solid meshes go nearest first, so that a nearer surface
/// hides what is behind it before that is shaded; and on a software renderer the triangles are handed over
/// in portions (<see cref="FlushEveryTriangles"/>) so that both sides work at once. The renderers come from
/// <see cref="MeshRenderer.All"/>; a frame allocates nothing once its lists have grown.
/// </remarks>
internal sealed unsafe class SceneRenderer : IDisposable
{
    const uint GlDepthBufferBit = 0x00000100, GlColorBufferBit = 0x00004000;
    const int GlCw = 0x0900, GlCcw = 0x0901;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    static extern void GlClear(uint mask);

    [DllImport("libGL.so.1", EntryPoint = "glFlush")]
    static extern void GlFlush();

    [DllImport("libGL.so.1", EntryPoint = "glFrontFace")]
    static extern void GlFrontFace(int mode);

    /// <summary>A renderer that passed the view tests this frame, with what drawing it needs.</summary>
    struct Visible
    {
        public MeshRenderer Renderer;
        public GpuCache.MeshEntry Entry;
        public Matrix4x4 World;
        public float Distance;

        /// <summary>The largest scale of the world matrix: mesh units to metres.</summary>
        public float Scale;
    }

    readonly GpuCache _cache;
    readonly LitShader _shader;
    readonly Raylib_cs.Material _material;
    readonly Texture2D _white;
    readonly Texture2D _softDot;
    readonly List<Camera> _cameras = new();
    Visible[] _opaque = new Visible[256];
    Visible[] _transparent = new Visible[32];
    int _opaqueCount, _transparentCount;
    readonly Vector4[] _planes = new Vector4[6];

    // The face-culling state last set, so that a run of parts alike changes nothing.
    bool _culling;
    bool _frontClockwise;

    static readonly Comparison<Visible> NearestFirst = static (a, b) => a.Distance.CompareTo(b.Distance);
    static readonly Comparison<Visible> FarthestFirst = static (a, b) => b.Distance.CompareTo(a.Distance);

    /// <summary>
    /// Hands the triangles sent so far to the rasteriser each time this many more have been sent (0: never). A
    /// software renderer bins every triangle on the calling thread and only fills pixels, on its own threads,
    /// once the batch is handed over; handing it over in portions lets both work at once.
    /// </summary>
    public int FlushEveryTriangles { get; set; }

    int _sinceFlush;

    public int DrawCallsLastFrame { get; private set; }

    /// <summary>One draw call of a recorded frame: what a bare loop needs to draw the same triangles again.</summary>
    internal readonly record struct RecordedDraw(int Mesh, Matrix4x4 Transform, Raylib_cs.Color Colour);

    /// <summary>One recorded frame: its view and its draw calls in order (meshes by their place in <see cref="RecordedMeshes"/>).</summary>
    internal sealed class RecordedFrame
    {
        public Matrix4x4 Projection, ModelView;
        public int X, Y, Width, Height;
        public readonly List<RecordedDraw> Draws = new();
    }

    /// <summary>
    /// Set to a frame number (<see cref="Engine.Time.frameCount"/>) to record that frame's draw calls and those
    /// of every <see cref="RecordEvery"/>-th frame after it into <see cref="Recorded"/>, for the benchmark's bare
    /// replay; -1 records nothing. Meshes replaced while recording stay on the GPU until the window closes.
    /// </summary>
    internal static int RecordFrom { get; set; } = -1;

    internal static int RecordEvery { get; set; } = 1;

    /// <summary>Whether the frame numbered <paramref name="frame"/> is one the bare replay records.</summary>
    internal static bool IsRecorded(int frame) =>
        RecordFrom >= 0 && frame >= RecordFrom && (frame - RecordFrom) % Math.Max(1, RecordEvery) == 0;

    internal static List<RecordedFrame> Recorded { get; } = new();

    /// <summary>The GPU meshes the recorded draws use.</summary>
    internal static List<Raylib_cs.Mesh> RecordedMeshes { get; } = new();

    static readonly Dictionary<uint, int> RecordedMeshIndex = new();

    /// <summary>Stops recording and forgets what was recorded.</summary>
    internal static void ClearRecording()
    {
        RecordFrom = -1;
        RecordEvery = 1;
        Recorded.Clear();
        RecordedMeshes.Clear();
        RecordedMeshIndex.Clear();
    }

    RecordedFrame? _recording;

    static int RecordMesh(in Raylib_cs.Mesh mesh)
    {
        if (!RecordedMeshIndex.TryGetValue(mesh.VaoId, out int index))
        {
            index = RecordedMeshes.Count;
            RecordedMeshes.Add(mesh);
            RecordedMeshIndex[mesh.VaoId] = index;
        }
        return index;
    }

    /// <summary>Triangles sent to the GPU in the last frame (backs skipped by culling are still counted).</summary>
    public int TrianglesLastFrame { get; private set; }

    public SceneRenderer(GpuCache cache)
    {
        _cache = cache;
        _shader = new LitShader();
        if (!_shader.IsValid) Engine.Debug.LogError("The lighting shader did not compile; the world will not be drawn lit.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Plain.Shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _softDot = MakeSoftDot(32);
    }

    /// <summary>Draws every enabled camera's view; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        DrawCallsLastFrame = 0;
        TrianglesLastFrame = 0;
        int frame = Engine.Time.frameCount;
        _recording = IsRecorded(frame) ? new RecordedFrame() : null;
        if (RecordFrom >= 0) _cache.KeepReplaced = true;
        var light = FindSun();
        CollectCameras();
        foreach (var camera in _cameras) DrawCamera(camera, light);
        if (_recording != null) Recorded.Add(_recording);
        _recording = null;
    }

    static Light? FindSun()
    {
        // Indexed loops: a foreach over the read-only lists would allocate an enumerator every frame.
        var lights = Light.All;
        for (int i = 0; i < lights.Count; i++)
            if (lights[i].enabled) return lights[i];
        return null;
    }

    /// <summary>The enabled cameras on active objects, lowest depth first (equal depths keep their order).</summary>
    void CollectCameras()
    {
        _cameras.Clear();
        var all = Camera.All;
        for (int k = 0; k < all.Count; k++)
        {
            var c = all[k];
            if (!c.enabled || !c.gameObject.activeInHierarchy) continue;
            int i = _cameras.Count;
            _cameras.Add(c);
            while (i > 0 && _cameras[i - 1].depth > c.depth)
            {
                _cameras[i] = _cameras[i - 1];
                i--;
            }
            _cameras[i] = c;
        }
    }

    void DrawCamera(Camera camera, Light? sun)
    {
        var pr = camera.pixelRect;
        int x = (int)MathF.Round(pr.x), y = (int)MathF.Round(pr.y);
        int w = (int)MathF.Round(pr.width), h = (int)MathF.Round(pr.height);
        if (w <= 0 || h <= 0) return;

        Rlgl.DrawRenderBatchActive();

        // Each camera starts with an empty depth buffer inside its own viewport.
        Rlgl.EnableScissorTest();
        Rlgl.Scissor(x, y, w, h);
        if (camera.clearSky)
        {
            // Under the sky's gradient, which stops below the horizon, the viewport starts in the gradient's
            // middle colour: what a gap in the ground lets through, as the full gradient did near there.
            RlColor top = ToRl(RenderSettings.skyTop), horizon = ToRl(RenderSettings.skyHorizon);
            Rlgl.ClearColor(Lerp(horizon.R, top.R, 0.5f), Lerp(horizon.G, top.G, 0.5f), Lerp(horizon.B, top.B, 0.5f), 255);
            GlClear(GlDepthBufferBit | GlColorBufferBit);
        }
        else GlClear(GlDepthBufferBit);
        Rlgl.DisableScissorTest();

        var view = ViewMath.View(camera);
        var projection = ViewMath.Projection(camera);
        ViewMath.FrustumPlanes(view * projection, _planes);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, w, h);
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        if (_recording != null)
        {
            // The main camera's view and draws: the last camera drawn (cameras go lowest depth first).
            _recording.Draws.Clear();
            _recording.Projection = ViewMath.ToRaylib(projection);
            _recording.ModelView = ViewMath.ToRaylib(view);
            (_recording.X, _recording.Y, _recording.Width, _recording.Height) = (x, y, w, h);
        }
        Rlgl.EnableDepthTest();
        // Start from a known state: both sides drawn, fronts counter-clockwise (raylib's own).
        Rlgl.DisableBackfaceCulling();
        GlFrontFace(GlCcw);
        _culling = false;
        _frontClockwise = false;

        var eye = camera.transform.position;
        SetLighting(sun, eye);
        Collect(camera, eye);

        _opaque.AsSpan(0, _opaqueCount).Sort(NearestFirst);
        for (int i = 0; i < _opaqueCount; i++)
            DrawRenderer(in _opaque[i], eye, allowCulling: true);
        SetCulling(false, true);

        // The sky goes behind what is drawn, filling only the pixels no surface covered (cheaper than a full
        // background under everything on a software rasteriser).
        if (camera.clearSky) DrawSky(projection, view);

        if (_transparentCount > 0)
        {
            // Far to near, so nearer glass and smoke cover farther ones; both sides show through.
            _transparent.AsSpan(0, _transparentCount).Sort(FarthestFirst);
            for (int i = 0; i < _transparentCount; i++)
            {
                DrawRenderer(in _transparent[i], eye, allowCulling: false);
            }
        }
        Array.Clear(_opaque, 0, _opaqueCount);
        Array.Clear(_transparent, 0, _transparentCount);

        DrawParticles(camera, camera.cullingMask);

        Rlgl.DrawRenderBatchActive();
        if (FlushEveryTriangles > 0)
        {
            // The world is sent; let it be filled in while the screen-space layer is prepared.
            GlFlush();
            _sinceFlush = 0;
        }
        // raylib draws its 2D shapes with culling on and counter-clockwise fronts.
        GlFrontFace(GlCcw);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>Fills the opaque and see-through lists with the renderers this camera sees.</summary>
    void Collect(Camera camera, Vector3 eye)
    {
        _opaqueCount = _transparentCount = 0;
        int mask = camera.cullingMask;
        var cullDistances = camera.layerCullDistances;
        var renderers = MeshRenderer.All;
        for (int k = 0; k < renderers.Count; k++)
        {
            var r = renderers[k];
            if (!r.IsDrawn) continue;
            int layer = r.gameObject.layer;
            if ((mask & (1 << layer)) == 0) continue;
            var entry = _cache.GetMesh(r.mesh!, r.distantLooks);
            if (entry.Parts.Length == 0) continue;
            var world = r.transform.localToWorldMatrix;
            var center = Vector3.Transform(entry.Center, world);
            float scale = MaxScale(world);
            float radius = entry.Radius * scale;
            if (!ViewMath.SphereVisible(_planes, center, radius)) continue;
            float distance = Vector3.Distance(eye, center);
            float limit = cullDistances != null && (uint)layer < (uint)cullDistances.Length ? cullDistances[layer] : 0f;
            if (limit > 0f && distance - radius > limit) continue;
            var drawn = r.MeshAt(distance - radius);
            if (drawn != null && drawn != r.mesh)
            {
                var far = _cache.GetMesh(drawn);
                if (far.Parts.Length > 0) entry = far;
            }

            var item = new Visible { Renderer = r, Entry = entry, World = world, Distance = distance, Scale = scale };
            if (r.sharedMaterial.color.a < 0.999f) Append(ref _transparent, ref _transparentCount, item);
            else Append(ref _opaque, ref _opaqueCount, item);
        }
    }

    static void Append(ref Visible[] list, ref int count, in Visible item)
    {
        if (count == list.Length) Array.Resize(ref list, list.Length * 2);
        list[count++] = item;
    }

    static float MaxScale(in Matrix4x4 world) => MathF.Sqrt(MathF.Max(
        new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
        MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));

    /// <summary>
    /// How far below the horizon line (in the viewport's -1..1 units) the sky's gradient still reaches, for
    /// ground that ends a little short of the horizon.
    /// </summary>
    const float SkyBelowHorizon = 0.15f;

    readonly Vector2[] _skyCorners = { new(-1, -1), new(1, -1), new(1, 1), new(-1, 1) };
    readonly Vector2[] _skyPolygon = new Vector2[5];

    /// <summary>
    /// A top-to-horizon gradient over the viewport at the far end of the depth range, drawn only above the
    /// horizon line (the ground hides all below it in the farm's views): a software rasteriser pays for every
    /// pixel a triangle covers, even those the depth test then rejects. Below the line the viewport shows the
    /// colour it was cleared with.
    /// </summary>
    void DrawSky(Matrix4x4 projection, Matrix4x4 view)
    {
        int count = SkyPolygon(view * projection);
        if (count < 3) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        var topColour = ToRl(RenderSettings.skyTop);
        var horizon = ToRl(RenderSettings.skyHorizon);
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 1; i + 1 < count; i++)
        {
            SkyVertex(_skyPolygon[0], topColour, horizon);
            SkyVertex(_skyPolygon[i], topColour, horizon);
            SkyVertex(_skyPolygon[i + 1], topColour, horizon);
        }
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
    }

    /// <summary>The gradient runs from the horizon colour at the viewport's foot to the top colour at its head.</summary>
    static void SkyVertex(Vector2 at, RlColor top, RlColor horizon)
    {
        float t = (at.Y + 1) / 2;
        Rlgl.Color4ub(Lerp(horizon.R, top.R, t), Lerp(horizon.G, top.G, t), Lerp(horizon.B, top.B, t), 255);
        Rlgl.Vertex3f(at.X, at.Y, 1);
    }

    static byte Lerp(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0, 255);

    /// <summary>
    /// The part of the viewport (corners in -1..1) whose view rays point above the horizon, or not far below
    /// it, into <see cref="_skyPolygon"/>; returns its corner count (0 when the camera sees no sky).
    /// </summary>
    int SkyPolygon(Matrix4x4 viewProjection)
    {
        if (!Matrix4x4.Invert(viewProjection, out var inverse))
        {
            _skyCorners.CopyTo(_skyPolygon, 0);
            return 4;
        }
        // How steeply the ray through a viewport point climbs: linear across the viewport, zero on the horizon.
        float Climb(Vector2 p)
        {
            float y = p.Y + SkyBelowHorizon;
            var near = Vector4.Transform(new Vector4(p.X, y, -1, 1), inverse);
            var far = Vector4.Transform(new Vector4(p.X, y, 1, 1), inverse);
            return far.Y / far.W - near.Y / near.W;
        }
        int count = 0;
        for (int i = 0; i < 4; i++)
        {
            Vector2 a = _skyCorners[i], b = _skyCorners[(i + 1) % 4];
            float ca = Climb(a), cb = Climb(b);
            if (ca >= 0) _skyPolygon[count++] = a;
            if ((ca >= 0) != (cb >= 0) && count < _skyPolygon.Length) _skyPolygon[count++] = Vector2.Lerp(a, b, ca / (ca - cb));
        }
        return count;
    }

    void SetLighting(Light? sun, Vector3 eye)
    {
        Vector3 direction = new(0.3f, -1f, 0.4f);
        Vector3 colour = Vector3.Zero;
        if (sun != null && sun.gameObject.activeInHierarchy)
        {
            direction = sun.transform.forward;
            colour = new Vector3(sun.color.r, sun.color.g, sun.color.b) * sun.intensity;
        }
        if (direction.LengthSquared() < 1e-12f) direction = -Vector3.UnitY;
        direction = Vector3.Normalize(direction);
        var ambient = RenderSettings.ambientLight;
        var fog = RenderSettings.fogColor;
        var range = RenderSettings.fog ? new Vector2(RenderSettings.fogStart, RenderSettings.fogEnd) : Vector2.Zero;
        _shader.SetScene(direction, colour, new Vector3(ambient.r, ambient.g, ambient.b), new Vector3(fog.r, fog.g, fog.b), range, eye);
    }

    /// <summary>Skips faces turned away from the camera, or draws both sides; changes the GL state only when it differs.</summary>
    void SetCulling(bool culling, bool frontClockwise)
    {
        if (culling != _culling)
        {
            if (culling) Rlgl.EnableBackfaceCulling();
            else Rlgl.DisableBackfaceCulling();
            _culling = culling;
        }
        if (culling && frontClockwise != _frontClockwise)
        {
            GlFrontFace(frontClockwise ? GlCw : GlCcw);
            _frontClockwise = frontClockwise;
        }
    }

    /// <summary>Draws a renderer's parts that are in view and near enough to show.</summary>
    void DrawRenderer(in Visible v, Vector3 eye, bool allowCulling)
    {
        var parts = v.Entry.Parts;
        var m = v.Renderer.sharedMaterial;
        bool prepared = false;
        var transform = default(Matrix4x4);
        bool frontClockwise = true;
        Texture2D texture = _white;
        for (int i = 0; i < parts.Length; i++)
        {
            ref readonly var part = ref parts[i];
            // A mesh of one part was tested whole when it was collected.
            if (parts.Length > 1 || part.MaxDistance < float.PositiveInfinity)
            {
                var center = Vector3.Transform(part.Center, v.World);
                float radius = part.Radius * v.Scale;
                if (parts.Length > 1 && !ViewMath.SphereVisible(_planes, center, radius)) continue;
                if (Vector3.Distance(eye, center) - radius > part.MaxDistance * v.Scale) continue;
            }
            if (!prepared)
            {
                if (m.mainTexture != null) texture = _cache.GetTexture(m.mainTexture);
                transform = ViewMath.ToRaylib(v.World);
                frontClockwise = ViewMath.FrontIsClockwise(v.World);
                prepared = true;
            }
            var material = _material;
            if (m.mainTexture != null && !part.HasConstantUv)
            {
                material.Shader = _shader.Textured.Shader;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.color);
                _shader.Textured.SetSurface(m.mainTextureOffset, m.mainTextureScale, m.emissive);
            }
            else
            {
                // Untextured, or every corner reads the same texel: its colour joins the material's.
                var colour = m.color;
                if (m.mainTexture != null) colour *= TexelSampler.Sample(m.mainTexture, part.ConstantUv * m.mainTextureScale + m.mainTextureOffset);
                material.Shader = _shader.Plain.Shader;
                material.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
                material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(colour);
                _shader.Plain.SetSurface(m.mainTextureOffset, m.mainTextureScale, m.emissive);
            }
            SetCulling(allowCulling && part.OneSided, frontClockwise);
            Raylib.DrawMesh(part.Mesh, material, transform);
            _recording?.Draws.Add(new RecordedDraw(RecordMesh(part.Mesh), transform, material.Maps[(int)MaterialMapIndex.Albedo].Color));
            DrawCallsLastFrame++;
            TrianglesLastFrame += part.Mesh.TriangleCount;
            _sinceFlush += part.Mesh.TriangleCount;
            if (FlushEveryTriangles > 0 && _sinceFlush >= FlushEveryTriangles)
            {
                GlFlush();
                _sinceFlush = 0;
            }
        }
    }

    void DrawParticles(Camera camera, int mask)
    {
        var emitters = ParticleEmitter.All;
        if (emitters.Count == 0) return;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        var right = camera.transform.right;
        var up = camera.transform.up;
        for (int k = 0; k < emitters.Count; k++)
        {
            var e = emitters[k];
            if (e.particleCount == 0 || !e.gameObject.activeInHierarchy || (mask & (1 << e.gameObject.layer)) == 0) continue;
            var particles = e.Particles;
            for (int start = 0; start < particles.Length; start += 1000)
            {
                int end = Math.Min(particles.Length, start + 1000);
                Rlgl.CheckRenderBatchLimit((end - start) * 4);
                Rlgl.SetTexture(_softDot.Id);
                Rlgl.Begin((int)DrawMode.Quads);
                for (int i = start; i < end; i++)
                {
                    ref readonly var p = ref particles[i];
                    var c = ToRl(e.ColorAt(p));
                    var r = right * (p.size * 0.5f);
                    var u = up * (p.size * 0.5f);
                    Rlgl.Color4ub(c.R, c.G, c.B, c.A);
                    Quad(p.position, r, u);
                }
                Rlgl.End();
                Rlgl.SetTexture(0);
            }
            DrawCallsLastFrame++;
        }
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
    }

    static void Quad(Vector3 c, Vector3 r, Vector3 u)
    {
        Rlgl.TexCoord2f(0, 0); Vertex(c - r + u);
        Rlgl.TexCoord2f(0, 1); Vertex(c - r - u);
        Rlgl.TexCoord2f(1, 1); Vertex(c + r - u);
        Rlgl.TexCoord2f(1, 0); Vertex(c + r + u);
    }

    static void Vertex(Vector3 v) => Rlgl.Vertex3f(v.X, v.Y, v.Z);

    /// <summary>A white disc whose alpha falls off smoothly to the rim: the soft look of smoke and dust.</summary>
    static Texture2D MakeSoftDot(int size)
    {
        var pixels = new byte[size * size * 4];
        float half = (size - 1) / 2f;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float d = MathF.Sqrt((x - half) * (x - half) + (y - half) * (y - half)) / half;
            float a = Math.Clamp(1f - d, 0f, 1f);
            a = a * a * (3f - 2f * a);
            int i = (y * size + x) * 4;
            pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
            pixels[i + 3] = (byte)(a * 255f);
        }
        Texture2D texture;
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = size, Height = size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            texture = Raylib.LoadTextureFromImage(image);
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return texture;
    }

    public static RlColor ToRl(EngineColor c) => new(ToByte(c.r), ToByte(c.g), ToByte(c.b), ToByte(c.a));

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    public void Dispose()
    {
        Raylib.UnloadTexture(_softDot);
        _shader.Dispose();
        // The material's maps array belongs to raylib; its shaders are unloaded above.
        Raylib_cs.Material m = _material;
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        m.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(m);
    }
}
