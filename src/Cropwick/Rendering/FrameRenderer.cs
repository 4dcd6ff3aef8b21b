using Raylib_cs;

namespace Cropwick.Rendering;

/// <summary>Draws one whole frame: the world through every camera, then the screen-space layer.</summary>
internal sealed class FrameRenderer : IDisposable
{
    readonly GpuCache _cache = new();
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;

    public FrameRenderer()
    {
        _scene = new SceneRenderer(_cache);
        _ui = new UiRenderer(_cache);
    }

    public int DrawCalls => _scene.DrawCallsLastFrame;

    /// <summary>Draws into the back buffer; the caller owns BeginDrawing and EndDrawing.</summary>
    [System.Runtime.InteropServices.DllImport("libGL.so.1", EntryPoint = "glFinish")]
    static extern void GlFinish();
    static readonly bool Prof = Environment.GetEnvironmentVariable("CROPWICK_PROF") == "1";
    readonly System.Diagnostics.Stopwatch _sw = new();
    double _tScene, _tUi, _tFinish, _tOutside; int _n; long _lastEnd;
    public void Draw()
    {
        long t0 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Prof && _lastEnd != 0) _tOutside += System.Diagnostics.Stopwatch.GetElapsedTime(_lastEnd, t0).TotalMilliseconds;
        _cache.BeginFrame();
        // Whatever no camera covers stays black.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _scene.Draw();
        long t1 = System.Diagnostics.Stopwatch.GetTimestamp();
        _ui.Draw();
        Rlgl.DrawRenderBatchActive();
        long t2 = System.Diagnostics.Stopwatch.GetTimestamp();
        if (Prof)
        {
            GlFinish();
            long t3 = System.Diagnostics.Stopwatch.GetTimestamp();
            _tScene += System.Diagnostics.Stopwatch.GetElapsedTime(t0, t1).TotalMilliseconds;
            _tUi += System.Diagnostics.Stopwatch.GetElapsedTime(t1, t2).TotalMilliseconds;
            _tFinish += System.Diagnostics.Stopwatch.GetElapsedTime(t2, t3).TotalMilliseconds;
            _lastEnd = t3;
            if (++_n % 100 == 0)
            {
                Console.Error.WriteLine($"prof: scene-cpu {_tScene / 100:0.00} ui-cpu {_tUi / 100:0.00} gl-finish {_tFinish / 100:0.00} outside(swap+logic) {_tOutside / 100:0.00} draws {_scene.DrawCallsLastFrame} find {_scene.ProfFind/100:0.00} upload {_scene.ProfUpload/100:0.00} opaque-draw {_scene.ProfDraw/100:0.00} cams {_scene.ProfCams} cam0 {_scene.ProfCam[0]/100:0.00} cam1 {_scene.ProfCam[1]/100:0.00} cam2 {_scene.ProfCam[2]/100:0.00}");
                if (_n % 300 == 0) foreach (var kv in _scene.ProfPer.OrderByDescending(k => k.Value.ms).Take(30)) Console.Error.WriteLine($"  {kv.Value.ms / kv.Value.n:0.000} ms/draw  n={kv.Value.n} tris={kv.Value.tris} verts={kv.Value.verts} {kv.Key}  us/tri={1000 * kv.Value.ms / kv.Value.n / Math.Max(1, kv.Value.tris):0.000}");
                _scene.ProfPer.Clear();
                _scene.ProfFind = _scene.ProfUpload = _scene.ProfDraw = 0; Array.Clear(_scene.ProfCam);
                _tScene = _tUi = _tFinish = _tOutside = 0;
            }
        }
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
        _cache.Dispose();
    }
}
