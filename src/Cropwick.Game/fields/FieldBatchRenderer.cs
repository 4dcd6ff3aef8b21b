using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>Chooses the mesh actually drawn for a source's mesh (a crop's growth stage, for example).</summary>
public interface IBatchMeshVariant
{
    Mesh Map(Mesh source);
}

/// <summary>
/// A mesh variant that also has cheaper looks of each drawn mesh for when the camera is far away (fewer faces
/// where they no longer show), nearest first.
/// </summary>
public interface IBatchDistantLooks
{
    /// <summary>How many distant looks there are.</summary>
    int DistantLookCount { get; }

    /// <summary>Distant look <paramref name="level"/> of a drawn mesh, or the mesh itself when it has none.</summary>
    Mesh DistantLook(Mesh drawn, int level);

    /// <summary>Metres from the camera to a merged mesh's bounds beyond which look <paramref name="level"/> is drawn.</summary>
    float DistantLookDistance(int level);
}

/// <summary>
/// Draws the many small renderers of a field (its plot tiles or its plant slots) as a few merged meshes:
/// one per chunk of sources and per mesh and material in use. The sources keep their renderers, which the
/// game switches on and off and gives materials as usual; the host skips them and draws the merged meshes,
/// which hold only the switched-on sources and are rewritten only in the chunks where something changed.
/// </summary>
/// <remarks>
/// Each merged mesh holds the vertices of every source of its chunk once, placed when it is first needed;
/// a change rewrites only its triangle list, where hidden sources become empty triangles, so no arrays are
/// allocated while playing.
/// </remarks>
public sealed class FieldBatchRenderer : Behaviour
{
    /// <summary>Sources per chunk: a change rewrites the merged meshes of one chunk.</summary>
    public int chunkSize = 64;

    /// <summary>Optional stand-in for the sources' meshes (growth stages); if it is also an <see cref="IBatchDistantLooks"/>,
    /// each merged mesh gets distant looks kept in step with it.</summary>
    public IBatchMeshVariant? meshVariant;

    readonly List<MeshRenderer> _sources = new();
    Chunk[] _chunks = Array.Empty<Chunk>();
    bool[] _visible = Array.Empty<bool>();
    Mesh?[] _drawnMesh = Array.Empty<Mesh?>();
    Material?[] _material = Array.Empty<Material?>();
    Matrix4x4[] _toLocal = Array.Empty<Matrix4x4>();
    bool _ready;

    /// <summary>How many times a merged mesh has been rewritten (for the benchmark and tests).</summary>
    public int rebuildCount { get; private set; }

    public IReadOnlyList<MeshRenderer> Sources => _sources;

    /// <summary>Adds a renderer to draw through this batch; the host stops drawing it by itself.</summary>
    public void AddSource(MeshRenderer source)
    {
        source.drawnByBatch = true;
        _sources.Add(source);
        _ready = false;
    }

    /// <summary>
    /// Brings the merged meshes up to date at the end of every frame. A run that draws nothing turns it off:
    /// the meshes are then brought up to date only when something asks about them.
    /// </summary>
    public static bool RefreshEveryFrame { get; set; } = true;

    protected override void LateUpdate()
    {
        if (RefreshEveryFrame) Refresh();
    }

    /// <summary>Brings the merged meshes up to date with the sources; cheap when nothing changed.</summary>
    public void Refresh()
    {
        if (!_ready) Prepare();
        for (int c = 0; c < _chunks.Length; c++)
        {
            var chunk = _chunks[c];
            bool dirty = chunk.dirty;
            for (int i = chunk.start; i < chunk.start + chunk.count; i++)
            {
                var r = _sources[i];
                bool visible = r.enabled && r.mesh != null && r.gameObject.activeInHierarchy;
                var mesh = visible ? Drawn(r.mesh!) : null;
                var mat = r.sharedMaterial;
                if (visible == _visible[i] && mesh == _drawnMesh[i] && mat == _material[i]) continue;
                _visible[i] = visible;
                _drawnMesh[i] = mesh;
                _material[i] = mat;
                dirty = true;
            }
            if (dirty) Rebuild(chunk);
        }
    }

    Mesh Drawn(Mesh source) => meshVariant != null ? meshVariant.Map(source) : source;

    void Prepare()
    {
        int n = _sources.Count;
        _visible = new bool[n];
        _drawnMesh = new Mesh?[n];
        _material = new Material?[n];
        _toLocal = new Matrix4x4[n];
        Matrix4x4.Invert(transform.localToWorldMatrix, out var worldToBatch);
        for (int i = 0; i < n; i++) _toLocal[i] = _sources[i].transform.localToWorldMatrix * worldToBatch;

        foreach (var old in _chunks)
            foreach (var batch in old.batches) GameObject.Destroy(batch.owner);
        int size = Math.Max(1, chunkSize);
        _chunks = new Chunk[(n + size - 1) / size];
        for (int c = 0; c < _chunks.Length; c++)
            _chunks[c] = new Chunk { start = c * size, count = Math.Min(size, n - c * size), dirty = true };
        _ready = true;
    }

    void Rebuild(Chunk chunk)
    {
        chunk.dirty = false;
        // Make sure every look in use in the chunk has its merged mesh.
        for (int i = chunk.start; i < chunk.start + chunk.count; i++)
            if (_visible[i] && _material[i] != null && Find(chunk, _drawnMesh[i]!, _material[i]!) == null)
                chunk.batches.Add(CreateBatch(chunk, _drawnMesh[i]!, _material[i]!));

        for (int b = 0; b < chunk.batches.Count; b++)
        {
            var batch = chunk.batches[b];
            int shown = Rewrite(chunk, batch, batch.looks[0]);
            for (int l = 1; l < batch.looks.Length; l++) Rewrite(chunk, batch, batch.looks[l]);
            batch.renderer.enabled = shown > 0;
            rebuildCount++;
        }
    }

    /// <summary>
    /// Writes the triangles of one look of a batch: those of each source that shows the batch's mesh and
    /// material, empty ones for the rest. Returns how many sources it shows.
    /// </summary>
    int Rewrite(Chunk chunk, Batch batch, MergedLook look)
    {
        var tris = look.merged.triangles;
        var src = look.sourceTriangles;
        int shown = 0;
        for (int j = 0; j < chunk.count; j++)
        {
            int i = chunk.start + j;
            int at = j * src.Length;
            if (_visible[i] && _drawnMesh[i] == batch.mesh && _material[i] == batch.material)
            {
                int offset = j * look.verticesPerSource;
                for (int t = 0; t < src.Length; t++) tris[at + t] = src[t] + offset;
                shown++;
            }
            else Array.Clear(tris, at, src.Length);
        }
        look.merged.MarkChanged();
        return shown;
    }

    static Batch? Find(Chunk chunk, Mesh mesh, Material material)
    {
        foreach (var b in chunk.batches)
            if (b.mesh == mesh && b.material == material) return b;
        return null;
    }

    Batch CreateBatch(Chunk chunk, Mesh mesh, Material material)
    {
        var near = MergedLook.Of(Merge(chunk, mesh, $"{name}-{mesh.name}-{material.name}"), mesh);
        var owner = new GameObject(near.merged.name, transform) { layer = gameObject.layer };
        var renderer = owner.AddComponent<MeshRenderer>();
        renderer.mesh = near.merged;
        renderer.sharedMaterial = material;
        var looks = new List<MergedLook> { near };
        if (meshVariant is IBatchDistantLooks distant)
        {
            var drawnFar = new List<DistantLook>();
            for (int level = 0; level < distant.DistantLookCount; level++)
            {
                var farMesh = distant.DistantLook(mesh, level);
                if (farMesh == mesh) continue;
                var far = MergedLook.Of(Merge(chunk, farMesh, $"{near.merged.name}-far{level}"), farMesh);
                looks.Add(far);
                drawnFar.Add(new DistantLook(far.merged, distant.DistantLookDistance(level)));
            }
            if (drawnFar.Count > 0) renderer.distantLooks = drawnFar.ToArray();
        }
        return new Batch { owner = owner, renderer = renderer, mesh = mesh, material = material, looks = looks.ToArray() };
    }

    /// <summary>The vertices of every source of the chunk placed with <paramref name="mesh"/>'s, and room for its triangles.</summary>
    Mesh Merge(Chunk chunk, Mesh mesh, string meshName)
    {
        int v = mesh.vertices.Length;
        var vertices = new Vector3[v * chunk.count];
        var normals = new Vector3[v * chunk.count];
        var uv = new Vector2[v * chunk.count];
        var colors = new Color[v * chunk.count];
        for (int j = 0; j < chunk.count; j++)
        {
            var m = _toLocal[chunk.start + j];
            for (int k = 0; k < v; k++)
            {
                int at = j * v + k;
                vertices[at] = Vector3.Transform(mesh.vertices[k], m);
                var normal = k < mesh.normals.Length ? Vector3.TransformNormal(mesh.normals[k], m) : Vector3.UnitY;
                normals[at] = normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY;
                uv[at] = k < mesh.uv.Length ? mesh.uv[k] : Vector2.Zero;
                colors[at] = k < mesh.colors.Length ? mesh.colors[k] : Color.White;
            }
        }
        return new Mesh(meshName)
        {
            vertices = vertices,
            normals = normals,
            uv = uv,
            colors = colors,
            triangles = new int[mesh.triangles.Length * chunk.count],
        };
    }

    /// <summary>The merged meshes now drawn, with their materials (for tests and the benchmark).</summary>
    public int DrawnBatchCount()
    {
        Refresh();
        int n = 0;
        foreach (var c in _chunks)
            foreach (var b in c.batches)
                if (b.renderer.enabled) n++;
        return n;
    }

    /// <summary>Sources drawn now: the non-empty triangles of every drawn merged mesh, counted in source meshes.</summary>
    public int DrawnSourceCount()
    {
        Refresh();
        int n = 0;
        foreach (var c in _chunks)
            foreach (var b in c.batches)
            {
                var near = b.looks[0];
                if (!b.renderer.enabled || near.sourceTriangles.Length == 0) continue;
                var tris = near.merged.triangles;
                for (int j = 0; j < c.count; j++)
                {
                    int at = j * near.sourceTriangles.Length;
                    if (tris[at] != 0 || tris[at + 1] != 0 || tris[at + 2] != 0) n++;
                }
            }
        return n;
    }

    sealed class Chunk
    {
        public int start, count;
        public bool dirty;
        public readonly List<Batch> batches = new();
    }

    sealed class Batch
    {
        public GameObject owner = null!;
        public MeshRenderer renderer = null!;
        public Mesh mesh = null!;
        public Material material = null!;

        /// <summary>The merged mesh drawn near (first), then those of the distant looks.</summary>
        public MergedLook[] looks = Array.Empty<MergedLook>();
    }

    /// <summary>A merged mesh with the triangles and vertex count of the source mesh it repeats.</summary>
    sealed record MergedLook(Mesh merged, int[] sourceTriangles, int verticesPerSource)
    {
        public static MergedLook Of(Mesh merged, Mesh source) => new(merged, source.triangles, source.vertices.Length);
    }
}
