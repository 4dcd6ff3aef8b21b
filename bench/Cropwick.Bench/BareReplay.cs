using System.Diagnostics;
using System.Globalization;
using Cropwick.Hosting;
using Cropwick.Rendering;
using Raylib_cs;

namespace Cropwick.Bench;

/// <summary>
/// Draws the recorded frames of the game again in a bare raylib loop, one after the other and round again:
/// the same meshes, transforms and views in the same order, one colour each, with raylib's default shader and
/// material and no other state change, no sky, no interface and no game logic. Its frame time is what the
/// machine needs for those triangles in those draw calls; the game's own frame time over the same stretch of
/// play against it is the overhead of everything else.
/// </summary>
internal static unsafe class BareReplay
{
    const int WarmUpFrames = 10;

    public static string Run(IReadOnlyList<SceneRenderer.RecordedFrame> recorded, IReadOnlyList<Mesh> meshes, int frames)
    {
        var material = Raylib.LoadMaterialDefault();
        var stats = new FrameStats();
        long allTriangles = 0, allDraws = 0;
        var clock = Stopwatch.StartNew();
        double last = clock.Elapsed.TotalMilliseconds;
        var measuredFrom = default(ThreadTimes);
        for (int i = 0; i < WarmUpFrames + frames; i++)
        {
            if (i == WarmUpFrames) measuredFrom = ThreadTimes.Now();
            var frame = recorded[i % recorded.Count];
            int triangles = 0;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(Color.SkyBlue);
            Rlgl.DrawRenderBatchActive();
            Rlgl.Viewport(frame.X, frame.Y, frame.Width, frame.Height);
            Rlgl.SetMatrixProjection(frame.Projection);
            Rlgl.SetMatrixModelView(frame.ModelView);
            Rlgl.EnableDepthTest();
            foreach (var d in frame.Draws)
            {
                var mesh = meshes[d.Mesh];
                material.Maps[(int)MaterialMapIndex.Albedo].Color = d.Colour;
                Raylib.DrawMesh(mesh, material, d.Transform);
                triangles += mesh.TriangleCount;
            }
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthTest();
            Raylib.EndDrawing();
            double now = clock.Elapsed.TotalMilliseconds;
            if (i >= WarmUpFrames)
            {
                stats.Add(now - last);
                allTriangles += triangles;
                allDraws += frame.Draws.Count;
            }
            last = now;
        }
        var used = ThreadTimes.Now() - measuredFrom;
        return string.Create(CultureInfo.InvariantCulture,
            $"bare replay: mean {stats.Mean:0.00} ms over {frames} frames ({recorded.Count} recorded frames in turn); {allTriangles / frames:N0} triangles and {allDraws / frames:N0} draw calls a frame; {used.PerFrame(frames)}");
    }
}
