using System.Numerics;

namespace Cropwick.Engine;

/// <summary>How a surface looks: a colour, an optional picture and its offset and tiling.</summary>
public sealed class Material
{
    /// <summary>A material with a name, a colour and an optional picture.</summary>
    public Material(string name, Color color, Picture? texture = null)
    {
        this.name = name;
        this.color = color;
        mainTexture = texture;
    }

    /// <summary>The material's name, for logs and look-ups.</summary>
    public string name { get; set; }
    /// <summary>The colour the mesh is tinted with.</summary>
    public Color color { get; set; }
    /// <summary>The picture drawn on the mesh, or none.</summary>
    public Picture? mainTexture { get; set; }
    /// <summary>Offset of the picture's coordinates (moves a texture across the surface).</summary>
    public Vector2 mainTextureOffset { get; set; }
    /// <summary>Scale of the picture's coordinates (repeats a texture).</summary>
    public Vector2 mainTextureScale { get; set; } = Vector2.One;

    /// <summary>Glows in its own colour, unaffected by the sun (lamps, brake lights).</summary>
    public bool emissive { get; set; }

    /// <summary>A copy that can be changed without touching this material.</summary>
    public Material Clone() => new(name, color, mainTexture)
    {
        mainTextureOffset = mainTextureOffset,
        mainTextureScale = mainTextureScale,
        emissive = emissive,
    };

    /// <summary>The texture offset of a named slot; only the main slot ("_MainTex") exists.</summary>
    public Vector2 GetTextureOffset(string slot) => mainTextureOffset;
    /// <summary>Sets the texture offset of a named slot; only the main slot ("_MainTex") exists.</summary>
    public void SetTextureOffset(string slot, Vector2 offset) => mainTextureOffset = offset;
}

/// <summary>A cheaper look of a renderer's mesh, drawn beyond a distance from it (see <see cref="MeshRenderer.distantLooks"/>).</summary>
public readonly record struct DistantLook(Mesh mesh, float distance);

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component, IListed
{
    static readonly LiveList<MeshRenderer> Live = new();

    Material _shared = new("default", Color.White);
    bool _ownsMaterial;

    /// <summary>
    /// Every renderer that is enabled on an active object, in no particular order: what the host walks each
    /// frame instead of searching the scenes.
    /// </summary>
    public static IReadOnlyList<MeshRenderer> All => Live.Items;

    int IListed.ListSlot { get; set; } = -1;

    /// <inheritdoc/>
    protected internal override void OnEnableInternal() => Live.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => Live.Remove(this);
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => Live.Remove(this);

    /// <summary>The mesh to draw.</summary>
    public Mesh? mesh { get; set; }

    /// <summary>
    /// Cheaper looks of the same thing for when the camera is far from it, nearest first; none by default.
    /// Each is drawn instead of <see cref="mesh"/> while the camera is farther than its distance from the
    /// bounds of <see cref="mesh"/>.
    /// </summary>
    public DistantLook[]? distantLooks { get; set; }

    /// <summary>The mesh to draw with the camera this many metres from the bounds of <see cref="mesh"/>.</summary>
    public Mesh? MeshAt(float distanceToBounds)
    {
        var drawn = mesh;
        var looks = distantLooks;
        if (looks == null) return drawn;
        for (int i = 0; i < looks.Length; i++)
            if (looks[i].mesh != null && distanceToBounds > looks[i].distance) drawn = looks[i].mesh;
        return drawn;
    }

    /// <summary>The material shared with other renderers; changing it changes them all.</summary>
    public Material sharedMaterial
    {
        get => _shared;
        set { _shared = value; _ownsMaterial = false; }
    }

    /// <summary>This renderer's own material, copied from the shared one on first use.</summary>
    public Material material
    {
        get
        {
            if (!_ownsMaterial)
            {
                _shared = _shared.Clone();
                _ownsMaterial = true;
            }
            return _shared;
        }
        set { _shared = value; _ownsMaterial = true; }
    }

    /// <summary>Whether the mesh casts shadows.</summary>
    public bool castShadows { get; set; } = true;

    /// <summary>Drawn as part of a merged mesh that another object owns; the host skips it on its own.</summary>
    public bool drawnByBatch { get; set; }

    /// <summary>True when the renderer is enabled, has a mesh, is not drawn by a merged batch and its object is active.</summary>
    public bool IsDrawn => enabled && mesh != null && !drawnByBatch && gameObject.activeInHierarchy;
}
