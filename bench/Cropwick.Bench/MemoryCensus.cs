using System.Globalization;
using System.Runtime.CompilerServices;
using Cropwick.Engine;

namespace Cropwick.Bench;

/// <summary>
/// What the loaded level-9 scene holds in managed arrays, by kind: the meshes of its renderers and their distant
/// looks, the pictures of its materials and interface (and how much of their pixels is in memory), the samples of
/// its sounds. Each array counted once.
/// </summary>
internal static class MemoryCensus
{
    public static string GameScene()
    {
        Screen.SetSize(Screen.ReferenceWidth, Screen.ReferenceHeight);
        LevelNine.Start(new MemoryStore());
        for (int i = 0; i < 60; i++) GameLoop.Tick(1f / 60f);
        var meshes = new HashSet<Mesh>(ReferenceEqualityComparer.Instance);
        var pictures = new HashSet<Picture>(ReferenceEqualityComparer.Instance);
        var clips = new HashSet<AudioClip>(ReferenceEqualityComparer.Instance);
        int objects = 0;
        foreach (var g in GameObject.AllObjects(includeInactive: true))
        {
            objects++;
            foreach (var c in g.Components)
                switch (c)
                {
                    case MeshRenderer r:
                        if (r.mesh != null) meshes.Add(r.mesh);
                        if (r.distantLooks != null) foreach (var look in r.distantLooks) if (look.mesh != null) meshes.Add(look.mesh);
                        if (r.sharedMaterial.mainTexture is Picture p) pictures.Add(p);
                        break;
                    case GUITexture t when t.texture != null: pictures.Add(t.texture); break;
                    case CanvasImage image when image.sprite != null: pictures.Add(image.sprite); break;
                    case AudioSource s when s.clip != null: clips.Add(s.clip); break;
                }
        }
        long vertices = 0, normals = 0, uvs = 0, colours = 0, indices = 0, pixels = 0, samples = 0, releasable = 0;
        // Distant looks share their mesh's vertex arrays: each array is counted once.
        var counted = new HashSet<Array>(ReferenceEqualityComparer.Instance);
        long Size(Array a, long each) => a.Length > 0 && counted.Add(a) ? a.Length * each : 0;
        foreach (var m in meshes)
        {
            long before = vertices + normals + uvs + colours + indices;
            vertices += Size(m.vertices, 12L);
            normals += Size(m.normals, 12L);
            uvs += Size(m.uv, 8L);
            colours += Size(m.colors, Unsafe.SizeOf<Color>());
            indices += Size(m.triangles, 4L);
            if (m.CanReleaseArrays) releasable += vertices + normals + uvs + colours + indices - before;
        }
        long pixelsInMemory = 0;
        foreach (var p in pictures)
        {
            // Read without touching the pixels: a picture with a stored copy reads them only when asked.
            long size = p.width * (long)p.height * 4;
            pixels += size;
            if (p.HasPixelsInMemory) pixelsInMemory += size;
        }
        foreach (var c in clips) samples += c.samples.Length * 4L;
        long live = GC.GetTotalMemory(forceFullCollection: true);
        EngineBoot.Start();
        static string Mb(long bytes) => (bytes / 1048576.0).ToString("0.0", CultureInfo.InvariantCulture);
        return $"memory holders, level-{LevelNine.Level} game scene headless ({objects:N0} objects, live managed heap {Mb(live)} MB): " +
               $"{meshes.Count:N0} meshes {Mb(vertices + normals + uvs + colours + indices)} MB (positions {Mb(vertices)}, normals {Mb(normals)}, " +
               $"texture coordinates {Mb(uvs)}, colours {Mb(colours)}, indices {Mb(indices)}; {Mb(releasable)} MB of them let go in the window once uploaded); {pictures.Count:N0} pictures {Mb(pixels)} MB of pixels, {Mb(pixelsInMemory)} MB of them in memory; " +
               $"{clips.Count:N0} sounds {Mb(samples)} MB";
    }
}
