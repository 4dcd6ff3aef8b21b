using System.Diagnostics;
using System.Globalization;
using Cropwick.Hosting;
using Cropwick.Rendering;
using Raylib_cs;

namespace Cropwick.Bench;

/// <summary>
/// Draws a recorded frame of the game again in a bare raylib loop: the same meshes, transforms and view in
/// the same order, one colour each, with raylib's default shader and material and no other state change, no
/// sky, no interface and no game logic. Its frame time is what the machine needs for those triangles in those
/// draw calls; the game's own frame time against it is the overhead of everything else.
/// </summary>
internal static unsafe class BareReplay
{
    const int WarmUpFrames = 10;

    public static string Run(SceneRenderer.RecordedFrame frame, int frames)
    {
        var material = Raylib.LoadMaterialDefault();
        var stats = new FrameStats();
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalMilliseconds;
        int triangles = 0;
        foreach (var d in frame.Draws) triangles += d.Mesh.TriangleCount;
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(frame.X, frame.Y, frame.Width, frame.Height);
            Rlgl.SetMatrixProjection(frame.Projection);
            Rlgl.SetMatrixModelView(frame.ModelView);
            Rlgl.EnableDepthTest();
            foreach (var d in frame.Draws)
            {
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Colour;
                Raylib.DrawMesh(d.Mesh, material, d.Transform);
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            if (i >= WarmUpFrames) stats.Add(now - last, triangles, frame.Draws.Count);
            last = now;
        }
        return string.Create(CultureInfo.InvariantCulture,
            $"bare replay: mean {stats.Mean:0.00} ms over {frames} frames; {triangles:N0} triangles and {frame.Draws.Count} draw calls a frame");
    }
}
