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
internal sealed unsafe class SceneRenderer : IDisposable
{
    const uint GlDepthBufferBit = 0x00000100;

    [DllImport("libGL.so.1", EntryPoint = "glClear")]
    static extern void GlClear(uint mask);

    readonly GpuCache _cache;
    readonly LitShader _shader;
    readonly Raylib_cs.Material _material;
    readonly Texture2D _white;
    readonly Texture2D _softDot;
    readonly List<MeshRenderer> _renderers = new();
    readonly List<(MeshRenderer renderer, float distance)> _transparent = new();
    readonly Vector4[] _planes = new Vector4[6];

    public int DrawCallsLastFrame { get; private set; }
    public Dictionary<string, (double ms, int n, int tris, int verts)> ProfPer = new();
    public double ProfFind, ProfUpload, ProfDraw; public double[] ProfCam = new double[4]; public int ProfCams;
    static readonly string Exp = Environment.GetEnvironmentVariable("CROPWICK_EXP") ?? "";

    public SceneRenderer(GpuCache cache)
    {
        _cache = cache;
        _shader = new LitShader();
        if (!_shader.IsValid) Engine.Debug.LogError("The lighting shader did not compile; the world will not be drawn lit.");
        _material = Raylib.LoadMaterialDefault();
        _material.Shader = _shader.Shader;
        _white = new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        _softDot = MakeSoftDot(32);
    }

    /// <summary>Draws every enabled camera's view; call between BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        DrawCallsLastFrame = 0;
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        _renderers.Clear();
        _renderers.AddRange(GameObject.FindObjectsOfType<MeshRenderer>());
        var light = FindSun();
        var cams = Camera.allCameras;
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        ProfFind += System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
        int ci = 0;
        foreach (var camera in cams)
        {
            if (!camera.gameObject.activeInHierarchy) continue;
            long a = System.Diagnostics.Stopwatch.GetTimestamp();
            DrawCamera(camera, light);
            ProfCam[Math.Min(ci++, 3)] += System.Diagnostics.Stopwatch.GetElapsedTime(a).TotalMilliseconds;
        }
        ProfCams = ci;
    }

    static Light? FindSun()
    {
        foreach (var l in GameObject.FindObjectsOfType<Light>())
            if (l.enabled) return l;
        return null;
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
        GlClear(GlDepthBufferBit);
        Rlgl.DisableScissorTest();

        var view = ViewMath.View(camera);
        var projection = ViewMath.Projection(camera);
        ViewMath.FrustumPlanes(view * projection, _planes);

        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelView = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(x, y, w, h);
        if (Exp.Contains("tiny")) Rlgl.Viewport(x, y, 8, 8);
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
        // The x mirror reverses the winding of every triangle; draw both sides.
        if (Exp.Contains("cull")) { Rlgl.EnableBackfaceCulling(); Rlgl.SetCullFace(0); } else
        Rlgl.DisableBackfaceCulling();

        SetLighting(sun);
        var eye = camera.transform.position;
        _shader.SetView(eye);

        _transparent.Clear();
        int mask = camera.cullingMask;
        foreach (var r in _renderers)
        {
            if (!r.IsDrawn || (mask & (1 << r.gameObject.layer)) == 0) continue;
            var world = r.transform.localToWorldMatrix;
            long u0 = System.Diagnostics.Stopwatch.GetTimestamp();
            var entry = _cache.GetMesh(r.mesh!);
            ProfUpload += System.Diagnostics.Stopwatch.GetElapsedTime(u0).TotalMilliseconds;
            if (entry.Parts.Length == 0 || !IsVisible(entry, world)) continue;
            if (Exp.Contains("noworld") && r.mesh!.name.StartsWith("Chunk_")) continue;
            if (Exp.Contains("nohills") && r.mesh!.name.StartsWith("Hills")) continue;
            if (Exp.Contains("onlyworld") && !r.mesh!.name.StartsWith("Chunk_") && !r.mesh!.name.StartsWith("Hills")) continue;
            var m = r.sharedMaterial;
            if (m.color.a < 0.999f)
            {
                _transparent.Add((r, Vector3.DistanceSquared(eye, world.Translation)));
                continue;
            }
            long d0 = System.Diagnostics.Stopwatch.GetTimestamp();
            DrawRenderer(entry, world, m);
            Rlgl.DrawRenderBatchActive();
            double dd = System.Diagnostics.Stopwatch.GetElapsedTime(d0).TotalMilliseconds;
            ProfDraw += dd;
            var key = r.mesh!.name;
            int tris = 0, verts = 0; foreach (var pp in entry.Parts) { tris += pp.TriangleCount; verts += pp.VertexCount; }
            ProfPer[key] = ProfPer.TryGetValue(key, out var e) ? (e.ms + dd, e.n + 1, tris, verts) : (dd, 1, tris, verts);
        }

        // The sky goes behind what is drawn, filling only the pixels no surface covered (cheaper than a full
        // background under everything on a software rasteriser).
        if (camera.clearSky) DrawSky(projection, view);

        if (_transparent.Count > 0)
        {
            // Far to near, so nearer glass and smoke cover farther ones.
            _transparent.Sort(static (a, b) => b.distance.CompareTo(a.distance));
            foreach (var (r, _) in _transparent)
                DrawRenderer(_cache.GetMesh(r.mesh!), r.transform.localToWorldMatrix, r.sharedMaterial);
        }

        DrawParticles(camera, mask);

        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelView);
        Rlgl.Viewport(0, 0, Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
    }

    /// <summary>A top-to-horizon gradient over the viewport at the far end of the depth range.</summary>
    static void DrawSky(Matrix4x4 projection, Matrix4x4 view)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetMatrixProjection(Matrix4x4.Identity);
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableDepthMask();
        var topColour = ToRl(RenderSettings.skyTop);
        var horizon = ToRl(RenderSettings.skyHorizon);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(topColour.R, topColour.G, topColour.B, 255);
        Rlgl.Vertex3f(-1, 1, 1);
        Rlgl.Color4ub(horizon.R, horizon.G, horizon.B, 255);
        Rlgl.Vertex3f(-1, -1, 1);
        Rlgl.Vertex3f(1, -1, 1);
        Rlgl.Color4ub(topColour.R, topColour.G, topColour.B, 255);
        Rlgl.Vertex3f(1, 1, 1);
        Rlgl.End();
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.SetMatrixProjection(ViewMath.ToRaylib(projection));
        Rlgl.SetMatrixModelView(ViewMath.ToRaylib(view));
    }

    bool IsVisible(GpuCache.MeshEntry entry, Matrix4x4 world)
    {
        var center = Vector3.Transform(entry.Center, world);
        float scale = MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).Length(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).Length(), new Vector3(world.M31, world.M32, world.M33).Length()));
        return ViewMath.SphereVisible(_planes, center, entry.Radius * scale);
    }

    void SetLighting(Light? sun)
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
        _shader.SetScene(direction, colour, new Vector3(ambient.r, ambient.g, ambient.b), new Vector3(fog.r, fog.g, fog.b), range);
    }

    void DrawRenderer(GpuCache.MeshEntry entry, Matrix4x4 world, EngineMaterial m)
    {
        var texture = m.mainTexture != null ? _cache.GetTexture(m.mainTexture) : _white;
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = texture;
        _material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRl(m.color);
        _shader.SetSurface(m.mainTextureOffset, m.mainTextureScale, m.emissive);
        var transform = ViewMath.ToRaylib(world);
        foreach (var part in entry.Parts)
        {
            Raylib.DrawMesh(part, _material, transform);
            DrawCallsLastFrame++;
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
        foreach (var e in emitters)
        {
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
        // The material's maps array belongs to raylib; its shader is unloaded above.
        Raylib_cs.Material m = _material;
        m.Maps[(int)MaterialMapIndex.Albedo].Texture = _white;
        m.Shader = new Shader { Id = Rlgl.GetShaderIdDefault() };
        Raylib.UnloadMaterial(m);
    }
}
