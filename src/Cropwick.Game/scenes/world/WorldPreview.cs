using System.Collections;
using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// A look at the farm on its own: the world, one camera at a chosen viewpoint and plain blocks of vehicle size
/// at the spawn points for scale. Not in the game's scene list; tools and previews load it themselves.
/// </summary>
public sealed class WorldPreview : ISceneBuilder
{
    public WorldPreview(Viewpoint view) => View = view;

    public Viewpoint View { get; }
    public string Name => "WorldPreview";

    public IEnumerable Build(Scene scene)
    {
        foreach (var step in FarmWorld.BuildInSteps(scene, _ => { })) yield return step;

        var cam = new GameObject("Main Camera") { tag = Tags.MainCamera };
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = 60;
        camera.farClipPlane = 900;
        camera.backgroundColor = FarmWorld.SkyColor;
        cam.transform.position = View.Position;
        cam.transform.rotation = LookRotation(View.LookAt - View.Position);

        var block = new MeshBuilder().Box(new Vector3(0, 1.3f, 0), new Vector3(2.4f, 2.6f, 4.2f), Color.White).ToMesh("preview-vehicle");
        foreach (var s in FarmLayout.SpawnPoints)
        {
            var g = new GameObject("Preview " + s.Name);
            g.transform.position = s.Position;
            g.transform.rotation = VectorMath.Euler(0, s.Yaw, 0);
            var r = g.AddComponent<MeshRenderer>();
            r.mesh = block;
            r.sharedMaterial = new Material("preview", s.Name.EndsWith("L1") ? Color.FromHex(0xE8A33C) : Color.FromHex(0x2F7FD0));
        }
    }

    /// <summary>A rotation whose +z looks along a direction, with +y kept up.</summary>
    public static Quaternion LookRotation(Vector3 direction)
    {
        var d = Vector3.Normalize(direction);
        float yaw = MathF.Atan2(d.X, d.Z) * Mathf.Rad2Deg;
        float pitch = -MathF.Asin(Math.Clamp(d.Y, -1f, 1f)) * Mathf.Rad2Deg;
        return VectorMath.Euler(pitch, yaw, 0);
    }
}
