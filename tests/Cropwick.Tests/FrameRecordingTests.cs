using System.IO;
using System.Numerics;
using System.Runtime.InteropServices;
using Cropwick.Engine;
using Cropwick.Engine.Scripting;
using Cropwick.Game;
using Cropwick.Hosting;
using Cropwick.Rendering;

namespace Cropwick.Tests;

/// <summary>
/// The benchmark's record of drawn frames: every n-th frame from the chosen one is kept with its draws, and
/// a mesh that changes while recording keeps its earlier GPU copies, so a replay of an old frame never draws
/// from a freed buffer.
/// </summary>
[Collection(WindowCollection.Name)]
public class FrameRecordingTests
{
    [DllImport("libGL.so.1", EntryPoint = "glIsVertexArray")]
    static extern byte GlIsVertexArray(uint array);

    /// <summary>Grows its mesh by one box every frame, so the window uploads a new version each frame.</summary>
    sealed class GrowingMesh : Behaviour
    {
        public Mesh? Mesh;
        int _boxes = 1;

        protected override void Update()
        {
            var builder = new MeshBuilder();
            _boxes++;
            for (int i = 0; i < _boxes; i++) builder.Box(new Vector3(i * 1.5f, 0, 0), Vector3.One, Color.White);
            var fresh = builder.ToMesh("growing");
            Mesh!.vertices = fresh.vertices;
            Mesh.normals = fresh.normals;
            Mesh.uv = fresh.uv;
            Mesh.colors = fresh.colors;
            Mesh.triangles = fresh.triangles;
            Mesh.MarkChanged();
        }
    }

    static void BuildScene(Scene scene)
    {
        var camera = new GameObject("Camera");
        camera.transform.position = new Vector3(5, 2, -12);
        camera.AddComponent<Camera>();
        var mesh = new MeshBuilder().Box(Vector3.Zero, Vector3.One, Color.White).ToMesh("growing");
        var box = new GameObject("Box");
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.mesh = mesh;
        renderer.sharedMaterial = new Engine.Material("box", Color.White);
        box.AddComponent<GrowingMesh>().Mesh = mesh;
    }

    [DisplayFact]
    public void Every_nth_frame_is_recorded_and_its_replaced_meshes_stay_drawable()
    {
        var script = ScriptRunner.Parse("wait 0.5\n", "recording").Script!;
        var session = new GameSession(new LaunchOptions { NoMsaa = true }, script, new StringWriter())
        {
            StartWorld = store =>
            {
                EngineBoot.Start();
                PlayerPrefs.Store = store;
                SceneManager.SetBuildList(new ISceneBuilder[] { new DelegateSceneBuilder("Recording", BuildScene) });
                SceneManager.LoadScene("Recording");
            },
        };
        SceneRenderer.RecordFrom = 11;
        SceneRenderer.RecordEvery = 5;
        try
        {
            using var window = new WindowHost();
            window.Run(session, new MemoryStore());

            // Frames 11, 16, 21 and 26 of the 30; the box grows every frame, so each later frame draws more.
            Assert.Equal(4, SceneRenderer.Recorded.Count);
            var triangles = SceneRenderer.Recorded
                .Select(f => f.Draws.Sum(d => SceneRenderer.RecordedMeshes[d.Mesh].TriangleCount)).ToArray();
            Assert.All(triangles, t => Assert.True(t > 0));
            Assert.Equal(triangles.OrderBy(t => t), triangles);
            Assert.Equal(triangles.Length, triangles.Distinct().Count());
            // Each recorded frame drew its own upload, and every one of them is still on the GPU.
            Assert.True(SceneRenderer.RecordedMeshes.Count >= 4);
            Assert.All(SceneRenderer.RecordedMeshes, m => Assert.Equal(1, GlIsVertexArray(m.VaoId)));
        }
        finally
        {
            SceneRenderer.ClearRecording();
            EngineBoot.Start();
        }
    }
}
