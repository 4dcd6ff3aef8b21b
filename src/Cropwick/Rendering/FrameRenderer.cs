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
    public void Draw()
    {
        _cache.BeginFrame();
        // Whatever no camera covers stays black.
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        _scene.Draw();
        _ui.Draw();
        Rlgl.DrawRenderBatchActive();
    }

    public void Dispose()
    {
        _ui.Dispose();
        _scene.Dispose();
        _cache.Dispose();
    }
}
