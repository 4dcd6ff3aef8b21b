using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Cropwick.Rendering;

/// <summary>
/// Draws one whole frame: the world through every camera, then the screen-space layer. With smoothing on the
/// world goes into a multisampled picture first (see <see cref="MultisampleTarget"/>), which
/// <see cref="MultisamplePolicy"/> may switch off on a software renderer that cannot afford it.
/// </summary>
internal sealed class FrameRenderer : IDisposable
{
    const int GlRenderer = 0x1F01, GlSamples = 0x80A9, GlMultisample = 0x809D;

    [DllImport("libGL.so.1", EntryPoint = "glGetString")] static extern IntPtr GlGetString(int name);
    [DllImport("libGL.so.1", EntryPoint = "glGetIntegerv")] static extern void GlGetIntegerv(int name, out int value);
    [DllImport("libGL.so.1", EntryPoint = "glDisable")] static extern void GlDisable(int capability);
    [DllImport("libGL.so.1", EntryPoint = "glFinish")] static extern void GlFinish();

    /// <summary>How many triangles a software renderer is handed at a time (measured: about a quarter of a farm frame).</summary>
    const int SoftwareFlushTriangles = 20000;

    readonly GpuCache _cache = new();
    readonly SceneRenderer _scene;
    readonly UiRenderer _ui;
    readonly MultisamplePolicy _policy;
    MultisampleTarget? _target;

    /// <summary>True when the window itself was opened multisampled (smoothing then covers the whole frame).</summary>
    readonly bool _windowMultisampled;

    /// <param name="multisample">Smooth the world's edges (the policy may still switch it off).</param>
    public FrameRenderer(bool multisample = true)
    {
        _scene = new SceneRenderer(_cache);
        _ui = new UiRenderer(_cache);
        string renderer = Marshal.PtrToStringAnsi(GlGetString(GlRenderer)) ?? "";
        GlGetIntegerv(GlSamples, out int windowSamples);
        _windowMultisampled = windowSamples > 1;
        _policy = new MultisamplePolicy(multisample || _windowMultisampled, renderer);
        if (_policy.IsSoftware) _scene.FlushEveryTriangles = SoftwareFlushTriangles;
        if (_policy.Enabled && !_windowMultisampled) _target = new MultisampleTarget(4);
    }

    public int DrawCalls => _scene.DrawCallsLastFrame;
    public int Triangles => _scene.TrianglesLastFrame;

    /// <summary>Whether the world is being drawn with smoothed edges.</summary>
    public bool Multisampled => _policy.Enabled;

    /// <summary>Draws into the back buffer; the caller owns BeginDrawing and EndDrawing.</summary>
    public void Draw()
    {
        long start = Stopwatch.GetTimestamp();
        _cache.BeginFrame();
        bool offscreen = _target != null && _policy.Enabled &&
                         _target.Begin(Rlgl.GetFramebufferWidth(), Rlgl.GetFramebufferHeight());
        // Whatever no camera covers stays black.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _scene.Draw();
        if (offscreen) _target!.End();
        _ui.Draw();
        Rlgl.DrawRenderBatchActive();
        if (_policy.Watching) Judge(start);
    }

    /// <summary>Times the frame to its end on the renderer and lets the policy decide about smoothing.</summary>
    void Judge(long start)
    {
        // A software renderer draws at the hand-over anyway; finishing here only moves that wait inside the timing.
        GlFinish();
        double milliseconds = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        if (!_policy.AddFrame(milliseconds)) return;
        if (_windowMultisampled) GlDisable(GlMultisample);
        _target?.Dispose();
        _target = null;
        Engine.Debug.Log(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"Drawing a frame takes {_policy.MedianWhenSwitchedOff:0.0} ms on the software renderer ({_policy.RendererName}); " +
            $"edge smoothing (multisampling) is off from now on to keep 60 frames a second."));
    }

    public void Dispose()
    {
        _target?.Dispose();
        _ui.Dispose();
        _scene.Dispose();
        _cache.Dispose();
    }
}
