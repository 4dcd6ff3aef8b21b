using System.IO;
using System.Numerics;
using Cropwick.Engine;
using Cropwick.Engine.Scripting;
using Cropwick.Game;
using Cropwick.Hosting;

namespace Cropwick.Tests;

/// <summary>
/// The window lets a drawn mesh's arrays go once it is on the GPU when the mesh can read them again, keeps
/// those of a mesh that cannot, and reads them back when a released mesh has to be uploaded again.
/// </summary>
[Collection(WindowCollection.Name)]
public class MeshReleaseWindowTests
{
    static Mesh Box(Vector3 at) => new MeshBuilder().Box(at, Vector3.One, Color.White).ToMesh("box");

    static Mesh? _sourced, _plain;
    static int _sourceReads;
    static Mesh? _sourcedWhenChanged;

    /// <summary>Marks the sourced mesh changed once, after it was first uploaded, so the window uploads it again.</summary>
    sealed class ChangeOnce : Behaviour
    {
        protected override void Update()
        {
            if (Engine.Time.frameCount != 10) return;
            _sourcedWhenChanged = _sourced;
            _released10 = !_sourced!.HasArraysInMemory;
            _sourced.MarkChanged();
        }
    }

    static bool _released10;

    static void BuildScene(Scene scene)
    {
        var camera = new GameObject("Camera");
        camera.transform.position = new Vector3(0, 1, -8);
        camera.AddComponent<Camera>();
        _sourced = Box(new Vector3(-1, 0, 0));
        _sourced.SetSource(() => { _sourceReads++; return Box(new Vector3(-1, 0, 0)); });
        _plain = Box(new Vector3(1, 0, 0));
        foreach (var mesh in new[] { _sourced, _plain })
        {
            var g = new GameObject("Box");
            var r = g.AddComponent<MeshRenderer>();
            r.mesh = mesh;
            r.sharedMaterial = new Engine.Material("box", Color.White);
        }
        new GameObject("Changer").AddComponent<ChangeOnce>();
    }

    [DisplayFact]
    public void Uploaded_meshes_let_their_arrays_go_only_when_they_can_read_them_again()
    {
        var log = new List<string>();
        Action<LogLevel, string> sink = (level, text) => { if (level == LogLevel.Error) log.Add(text); };
        Debug.AddSink(sink);
        _sourceReads = 0;
        var script = ScriptRunner.Parse("wait 0.5\n", "mesh release").Script!;
        var session = new GameSession(new LaunchOptions { NoMsaa = true }, script, new StringWriter())
        {
            StartWorld = store =>
            {
                EngineBoot.Start();
                PlayerPrefs.Store = store;
                SceneManager.SetBuildList(new ISceneBuilder[] { new DelegateSceneBuilder("MeshRelease", BuildScene) });
                SceneManager.LoadScene("MeshRelease");
            },
        };
        try
        {
            using (var window = new WindowHost()) window.Run(session, new MemoryStore());

            // Both were drawn; only the one with a source let its arrays go.
            Assert.True(_released10);
            Assert.True(_plain!.HasArraysInMemory);
            Assert.NotEmpty(_plain.vertices);
            // Changed after release, it was uploaded again from arrays read back, and keeps them now: its source is stale.
            Assert.Same(_sourced, _sourcedWhenChanged);
            Assert.Equal(1, _sourceReads);
            Assert.True(_sourced!.HasArraysInMemory);
            Assert.Equal(Box(Vector3.Zero).triangles.Length, _sourced.triangles.Length);
            Assert.Empty(log);
        }
        finally
        {
            Debug.RemoveSink(sink);
            EngineBoot.Start();
        }
    }
}
