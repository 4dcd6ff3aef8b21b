using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Triangles with normals, texture coordinates and vertex colours. The host uploads it once per version.</summary>
public sealed class Mesh
{
    static int _nextId;

    /// <summary>An empty mesh with a name.</summary>
    public Mesh(string name = "mesh")
    {
        this.name = name;
        id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>The mesh's name, for logs.</summary>
    public string name { get; set; }
    /// <summary>A number unique to this mesh in the run.</summary>
    public int id { get; }
    /// <summary>Rises each time the mesh is marked changed, so the host uploads it again.</summary>
    public int version { get; private set; }

    Vector3[] _vertices = Array.Empty<Vector3>();
    Vector3[] _normals = Array.Empty<Vector3>();
    Vector2[] _uv = Array.Empty<Vector2>();
    Color[] _colors = Array.Empty<Color>();
    int[] _triangles = Array.Empty<int>();
    bool _released;
    Func<Mesh?>? _source;
    int _sourceVersion;
    (Vector3 min, Vector3 max) _bounds;
    int _boundsVersion = -1;

    /// <summary>Vertex positions in the mesh's own space.</summary>
    public Vector3[] vertices { get => Arrays()._vertices; set { Replaced(); _vertices = value; } }
    /// <summary>Vertex normals, one per vertex.</summary>
    public Vector3[] normals { get => Arrays()._normals; set { Replaced(); _normals = value; } }
    /// <summary>Texture coordinates, one per vertex.</summary>
    public Vector2[] uv { get => Arrays()._uv; set { Replaced(); _uv = value; } }

    /// <summary>Per-vertex colours (multiplied with the material colour); empty means white.</summary>
    public Color[] colors { get => Arrays()._colors; set { Replaced(); _colors = value; } }

    /// <summary>Three indices per triangle, counter-clockwise seen from outside.</summary>
    public int[] triangles { get => Arrays()._triangles; set { Replaced(); _triangles = value; } }

    /// <summary>The number of vertices.</summary>
    public int vertexCount => vertices.Length;

    /// <summary>Local bounds (min, max) of the vertices, worked out once per version.</summary>
    public (Vector3 min, Vector3 max) bounds
    {
        get
        {
            if (_boundsVersion == version) return _bounds;
            var all = vertices;
            Vector3 mn = Vector3.Zero, mx = Vector3.Zero;
            if (all.Length > 0)
            {
                mn = mx = all[0];
                foreach (var v in all)
                {
                    mn = Vector3.Min(mn, v);
                    mx = Vector3.Max(mx, v);
                }
            }
            _bounds = (mn, mx);
            _boundsVersion = version;
            return _bounds;
        }
    }

    /// <summary>True while the vertex and triangle arrays are in memory.</summary>
    public bool HasArraysInMemory => !_released;

    /// <summary>True when <see cref="ReleaseArrays"/> would let the arrays go (or they are gone already).</summary>
    public bool CanReleaseArrays => _released || _source != null && version == _sourceVersion;

    /// <summary>
    /// Gives the mesh a source to read its present arrays from again (a mesh with the same vertices, normals,
    /// texture coordinates, colours and triangles), so that they may be released once uploaded. Setting an
    /// array, or marking the mesh changed, makes the source stale.
    /// </summary>
    public void SetSource(Func<Mesh?> source)
    {
        _source = source;
        _sourceVersion = version;
    }

    /// <summary>
    /// Lets the arrays go when the source can give them back as they are; the next read of an array reads them
    /// from the source again. True when they were let go. The bounds stay known.
    /// </summary>
    public bool ReleaseArrays()
    {
        if (_released) return true;
        if (!CanReleaseArrays) return false;
        _ = bounds;
        _releasedCounts[0] = _vertices.Length;
        _releasedCounts[1] = _triangles.Length;
        _vertices = Array.Empty<Vector3>();
        _normals = Array.Empty<Vector3>();
        _uv = Array.Empty<Vector2>();
        _colors = Array.Empty<Color>();
        _triangles = Array.Empty<int>();
        _released = true;
        return true;
    }

    void Replaced()
    {
        if (_released) Arrays();
        _source = null;
    }

    Mesh Arrays()
    {
        if (!_released) return this;
        lock (_releasedCounts)
        {
            if (!_released) return this;
            var read = _source?.Invoke();
            if (read != null && read.vertices.Length == _releasedCounts[0] && read.triangles.Length == _releasedCounts[1])
            {
                _vertices = read._vertices;
                _normals = read._normals;
                _uv = read._uv;
                _colors = read._colors;
                _triangles = read._triangles;
            }
            else
            {
                // Nothing sensible to draw: an empty mesh rather than a crash.
                Debug.LogError($"Mesh '{name}': its arrays could not be read again; it shows empty");
                _source = null;
            }
            _released = false;
            return this;
        }
    }

    /// <summary>The vertex and index counts at release, to check what the source gives back.</summary>
    readonly int[] _releasedCounts = new int[2];

    /// <summary>
    /// The separate parts the mesh was built from (each primitive a mesh builder placed), in triangle order;
    /// empty when unknown. Triangles outside every piece belong to no piece.
    /// </summary>
    public MeshPiece[] pieces { get; set; } = Array.Empty<MeshPiece>();

    /// <summary>Tell the host the data changed.</summary>
    public void MarkChanged() => version++;

    /// <summary>
    /// The same mesh without the pieces whose bounds are smaller than <paramref name="size"/> across (the
    /// diagonal), sharing this mesh's vertices; null when no piece is that small.
    /// </summary>
    public Mesh? WithoutPiecesUnder(float size, string newName)
    {
        var kept = new List<int>(triangles.Length);
        int next = 0;
        bool dropped = false;
        foreach (var p in pieces)
        {
            for (int i = next; i < p.firstIndex; i++) kept.Add(triangles[i]);
            next = p.firstIndex + p.indexCount;
            if (p.size < size)
            {
                dropped = true;
                continue;
            }
            for (int i = p.firstIndex; i < next; i++) kept.Add(triangles[i]);
        }
        if (!dropped) return null;
        for (int i = next; i < triangles.Length; i++) kept.Add(triangles[i]);
        return new Mesh(newName) { vertices = vertices, normals = normals, uv = uv, colors = colors, triangles = kept.ToArray() };
    }
}

/// <summary>One part of a built mesh: its run of triangle indices and the diagonal of its bounds.</summary>
public readonly record struct MeshPiece(int firstIndex, int indexCount, float size);
