using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Cropwick.Engine;
using EngineMesh = Cropwick.Engine.Mesh;
using GpuMesh = Raylib_cs.Mesh;

namespace Cropwick.Rendering;

/// <summary>
/// Keeps the GPU copies of the game's meshes and pictures: each is uploaded once per id and version and
/// freed when it has not been drawn for a while (a scene that is gone, a picture that was replaced).
/// </summary>
internal sealed unsafe class GpuCache : IDisposable
{
    /// <summary>raylib indexes meshes with 16-bit numbers, so larger meshes are uploaded in parts.</summary>
    const int MaxVerticesPerPart = 65535;

    /// <summary>Frames without use after which an upload is freed (about ten seconds at 60 frames a second).</summary>
    const long UnusedFramesBeforeFree = 600;

    /// <summary>One uploaded piece of a mesh, drawn or skipped on its own (see <see cref="MeshPartition"/>).</summary>
    public struct Part
    {
        public GpuMesh Mesh;

        /// <summary>Its triangles' backs are never seen, so faces turned away may be skipped.</summary>
        public bool OneSided;

        /// <summary>Bounds in the mesh's own units.</summary>
        public Vector3 Center;
        public float Radius;

        /// <summary>Not drawn when its bounds are farther than this from the camera (mesh units).</summary>
        public float MaxDistance;

        /// <summary>Every corner has this texture coordinate: the part takes one colour from its texture.</summary>
        public bool HasConstantUv;
        public Vector2 ConstantUv;
    }

    public sealed class MeshEntry
    {
        public int Version;
        public Part[] Parts = Array.Empty<Part>();

        /// <summary>The snapped positions of the last upload, reused while the mesh keeps its vertex array.</summary>
        public MeshPartition.Welded? Welded;

        /// <summary>How often the mesh has been uploaded; the snapped positions are kept only for meshes that change.</summary>
        public int Uploads;

        public Vector3 Center;
        public float Radius;
        public long LastUsed;
    }

    sealed class TextureEntry
    {
        public int Version;
        public Texture2D Texture;
        public long LastUsed;
    }

    readonly Dictionary<int, MeshEntry> _meshes = new();
    readonly Dictionary<int, TextureEntry> _textures = new();
    readonly List<int> _stale = new();
    readonly List<GpuMesh> _kept = new();
    long _frame;

    /// <summary>
    /// Keeps the GPU meshes of replaced or unused uploads until disposal instead of freeing them, so that
    /// draws recorded earlier (see <see cref="SceneRenderer.RecordFrom"/>) can still be replayed.
    /// </summary>
    public bool KeepReplaced { get; set; }

    public int MeshCount => _meshes.Count;
    public int TextureCount => _textures.Count;

    /// <summary>Counts frames and, now and then, frees what has not been used lately.</summary>
    public void BeginFrame()
    {
        _frame++;
        CollectReleased();
        if (_frame % 120 == 0) FreeUnused(UnusedFramesBeforeFree);
    }

    public MeshEntry GetMesh(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh.id, out var entry))
        {
            if (entry.Version != mesh.version)
            {
                Unload(entry);
                Upload(mesh, entry);
                Release(mesh);
            }
        }
        else
        {
            entry = new MeshEntry();
            Upload(mesh, entry);
            Release(mesh);
            _meshes[mesh.id] = entry;
        }
        entry.LastUsed = _frame;
        return entry;
    }

    /// <summary>Managed bytes of mesh arrays let go since the last collection.</summary>
    long _releasedBytes;

    /// <summary>Arrays let go beyond this many bytes are collected at the start of the next frame.</summary>
    const long CollectAfterReleasedBytes = 4 << 20;

    /// <summary>
    /// Lets an uploaded mesh's arrays go when it can read them again (see <see cref="EngineMesh.SetSource"/>):
    /// the GPU has its copy, and the arrays are read again only if it is uploaded once more.
    /// </summary>
    void Release(EngineMesh mesh)
    {
        if (!mesh.HasArraysInMemory) return;
        long bytes = mesh.vertices.Length * 12L + mesh.normals.Length * 12L + mesh.uv.Length * 8L + mesh.colors.Length * 16L + mesh.triangles.Length * 4L;
        if (mesh.ReleaseArrays()) _releasedBytes += bytes;
    }

    /// <summary>
    /// After a scene's meshes were uploaded and their arrays let go, one full compacting collection gives the
    /// memory back: steady play allocates nothing, so without it the collector would not run again for a long time.
    /// </summary>
    void CollectReleased()
    {
        if (_releasedBytes < CollectAfterReleasedBytes) return;
        _releasedBytes = 0;
        System.Runtime.GCSettings.LargeObjectHeapCompactionMode = System.Runtime.GCLargeObjectHeapCompactionMode.CompactOnce;
        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
    }

    /// <summary>
    /// A renderer's mesh with its cheaper distant looks: the looks are uploaded with the mesh the first time
    /// it is drawn and kept as long as it is, so that moving away from a thing does not upload anything then.
    /// </summary>
    public MeshEntry GetMesh(EngineMesh mesh, DistantLook[]? looks)
    {
        var entry = GetMesh(mesh);
        if (looks != null)
            for (int i = 0; i < looks.Length; i++)
                if (looks[i].mesh is EngineMesh look) GetMesh(look);
        return entry;
    }

    /// <summary>
    /// The uploaded picture. With <paramref name="keepPixels"/> false its pixels are let go once uploaded, when
    /// the picture can read them again (the interface's pictures: the world's are sampled on the CPU too).
    /// </summary>
    public Texture2D GetTexture(Picture picture, bool keepPixels = true)
    {
        var texture = Uploaded(picture);
        if (!keepPixels && picture.HasPixelsInMemory) picture.ReleasePixels();
        return texture;
    }

    Texture2D Uploaded(Picture picture)
    {
        if (_textures.TryGetValue(picture.id, out var entry))
        {
            if (entry.Version != picture.version)
            {
                if (entry.Texture.Width == picture.width && entry.Texture.Height == picture.height)
                {
                    fixed (byte* p = picture.pixels) Raylib.UpdateTexture(entry.Texture, p);
                    if (entry.Texture.Mipmaps > 1) Raylib.GenTextureMipmaps(ref entry.Texture);
                }
                else
                {
                    Raylib.UnloadTexture(entry.Texture);
                    entry.Texture = Upload(picture);
                }
                entry.Version = picture.version;
            }
        }
        else
        {
            entry = new TextureEntry { Texture = Upload(picture), Version = picture.version };
            _textures[picture.id] = entry;
        }
        entry.LastUsed = _frame;
        return entry.Texture;
    }

    static Texture2D Upload(Picture picture)
    {
        Texture2D texture;
        fixed (byte* p = picture.pixels)
        {
            var image = new Image
            {
                Data = p,
                Width = picture.width,
                Height = picture.height,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        if (!picture.smooth) Raylib.SetTextureFilter(texture, TextureFilter.Point);
        else if (picture.repeat)
        {
            // Tiled ground textures are seen at a slant and far away: mipmaps keep them from shimmering.
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        else
        {
            // Screen-space pictures are drawn near their own size; plain bilinear is enough and much cheaper
            // on a software rasteriser.
            Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        }
        Raylib.SetTextureWrap(texture, picture.repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        return texture;
    }

    static void Upload(EngineMesh mesh, MeshEntry entry)
    {
        entry.Version = mesh.version;
        var (min, max) = mesh.bounds;
        entry.Center = (min + max) * 0.5f;
        entry.Radius = (max - min).Length() * 0.5f;

        var parts = new List<Part>();
        if (mesh.vertices.Length > 0)
        {
            var welded = entry.Welded != null && entry.Welded.Matches(mesh.vertices) ? entry.Welded : MeshPartition.Weld(mesh.vertices);
            // Most meshes never change: their snapped positions would only take memory.
            entry.Welded = entry.Uploads > 0 ? welded : null;
            foreach (var group in MeshPartition.Build(mesh.vertices, mesh.normals, mesh.triangles, welded, mesh.uv))
                foreach (var part in MeshSplitter.Split(group.Triangles, mesh.vertices.Length, MaxVerticesPerPart))
                    parts.Add(new Part
                    {
                        Mesh = BuildPart(mesh, part.SourceVertices, part.Indices),
                        OneSided = group.OneSided,
                        Center = group.Center,
                        Radius = group.Radius,
                        MaxDistance = group.MaxDistance,
                        HasConstantUv = group.ConstantUv.HasValue,
                        ConstantUv = group.ConstantUv ?? Vector2.Zero,
                    });
        }
        entry.Parts = parts.ToArray();
        entry.Uploads++;
    }

    static GpuMesh BuildPart(EngineMesh mesh, int[] vertices, int[] indices)
    {
        int n = vertices.Length;
        bool hasColors = mesh.colors.Length == mesh.vertices.Length;
        var gpu = new GpuMesh
        {
            VertexCount = n,
            TriangleCount = indices.Length / 3,
            Vertices = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float))),
            Normals = (float*)NativeMemory.Alloc((nuint)(n * 3 * sizeof(float))),
            TexCoords = (float*)NativeMemory.Alloc((nuint)(n * 2 * sizeof(float))),
            Colors = hasColors ? (byte*)NativeMemory.Alloc((nuint)(n * 4)) : null,
            Indices = (ushort*)NativeMemory.Alloc((nuint)(indices.Length * sizeof(ushort))),
        };
        for (int i = 0; i < n; i++)
        {
            int s = vertices[i];
            var v = mesh.vertices[s];
            var nn = s < mesh.normals.Length ? mesh.normals[s] : Vector3.UnitY;
            var uv = s < mesh.uv.Length ? mesh.uv[s] : Vector2.Zero;
            gpu.Vertices[i * 3] = v.X; gpu.Vertices[i * 3 + 1] = v.Y; gpu.Vertices[i * 3 + 2] = v.Z;
            gpu.Normals[i * 3] = nn.X; gpu.Normals[i * 3 + 1] = nn.Y; gpu.Normals[i * 3 + 2] = nn.Z;
            gpu.TexCoords[i * 2] = uv.X; gpu.TexCoords[i * 2 + 1] = uv.Y;
            if (hasColors)
            {
                var c = mesh.colors[s];
                gpu.Colors[i * 4] = ToByte(c.r); gpu.Colors[i * 4 + 1] = ToByte(c.g);
                gpu.Colors[i * 4 + 2] = ToByte(c.b); gpu.Colors[i * 4 + 3] = ToByte(c.a);
            }
        }
        for (int i = 0; i < indices.Length; i++) gpu.Indices[i] = (ushort)indices[i];
        Raylib.UploadMesh(ref gpu, false);

        // The GPU holds the data now; the CPU copy is ours to free (and raylib must not free it again).
        // The index array stays: raylib draws a mesh indexed only while its index pointer is set.
        NativeMemory.Free(gpu.Vertices); gpu.Vertices = null;
        NativeMemory.Free(gpu.Normals); gpu.Normals = null;
        NativeMemory.Free(gpu.TexCoords); gpu.TexCoords = null;
        if (gpu.Colors != null) { NativeMemory.Free(gpu.Colors); gpu.Colors = null; }
        return gpu;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);

    void Unload(MeshEntry entry)
    {
        foreach (var part in entry.Parts)
        {
            if (KeepReplaced) _kept.Add(part.Mesh);
            else Free(part.Mesh);
        }
        entry.Parts = Array.Empty<Part>();
    }

    static void Free(GpuMesh mesh)
    {
        NativeMemory.Free(mesh.Indices);
        mesh.Indices = null;
        Raylib.UnloadMesh(mesh);
    }

    /// <summary>Frees uploads not used in the last <paramref name="frames"/> frames.</summary>
    public void FreeUnused(long frames)
    {
        _stale.Clear();
        foreach (var (id, e) in _meshes)
            if (_frame - e.LastUsed > frames) _stale.Add(id);
        foreach (var id in _stale)
        {
            Unload(_meshes[id]);
            _meshes.Remove(id);
        }
        _stale.Clear();
        foreach (var (id, e) in _textures)
            if (_frame - e.LastUsed > frames) _stale.Add(id);
        foreach (var id in _stale)
        {
            Raylib.UnloadTexture(_textures[id].Texture);
            _textures.Remove(id);
        }
    }

    public void Dispose()
    {
        KeepReplaced = false;
        FreeUnused(-1);
        foreach (var mesh in _kept) Free(mesh);
        _kept.Clear();
    }
}
