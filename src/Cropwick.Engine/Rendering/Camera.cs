using System.Numerics;

namespace Cropwick.Engine;

/// <summary>A view into the world: perspective (or orthographic) projection, a viewport rectangle and a depth order.</summary>
public sealed class Camera : Component, IListed
{
    static readonly LiveList<Camera> Live = new();

    /// <summary>Every camera enabled on an active object, in no particular order; walking it allocates nothing.</summary>
    public static IReadOnlyList<Camera> All => Live.Items;

    int IListed.ListSlot { get; set; } = -1;

    /// <inheritdoc/>
    protected internal override void OnEnableInternal() => Live.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => Live.Remove(this);
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => Live.Remove(this);

    /// <summary>Vertical field of view in degrees, for perspective cameras.</summary>
    public float fieldOfView { get; set; } = 60f;
    /// <summary>The nearest distance drawn, in metres.</summary>
    public float nearClipPlane { get; set; } = 0.3f;
    /// <summary>The farthest distance drawn, in metres.</summary>
    public float farClipPlane { get; set; } = 1000f;
    /// <summary>Draws without perspective, using <see cref="orthographicSize"/>.</summary>
    public bool orthographic { get; set; }

    /// <summary>Half the vertical size of the view in metres, for orthographic cameras.</summary>
    public float orthographicSize { get; set; } = 5f;

    /// <summary>Viewport in 0–1 screen units, lower-left origin.</summary>
    public Rect rect { get; set; } = new(0, 0, 1, 1);

    /// <summary>Cameras draw in increasing depth; the main camera is usually lowest.</summary>
    public float depth { get; set; }

    /// <summary>The colour behind everything when the sky is not drawn.</summary>
    public Color backgroundColor { get; set; } = Color.FromHex(0x87B8E8);

    /// <summary>Draws the sky; otherwise the camera only clears its depth (an overlay view).</summary>
    public bool clearSky { get; set; } = true;

    /// <summary>Layers this camera draws (bit per layer).</summary>
    public int cullingMask { get; set; } = ~(1 << Layers.Hidden);

    /// <summary>Per-layer draw distance in metres (32 entries); 0 means the far plane.</summary>
    public float[] layerCullDistances { get; set; } = new float[32];

    /// <summary>Width over height of the camera's viewport in the window.</summary>
    public float aspect => (rect.width * Screen.windowWidth) / Math.Max(1f, rect.height * Screen.windowHeight);

    /// <summary>Where the camera draws, in window pixels (lower-left origin): the world fills the whole window.</summary>
    public Rect pixelRect
    {
        get
        {
            float w = Screen.windowWidth, h = Screen.windowHeight;
            return new(rect.x * w, rect.y * h, rect.width * w, rect.height * h);
        }
    }

    /// <summary>The enabled camera tagged "MainCamera", else the first enabled camera.</summary>
    public static Camera? main
    {
        get
        {
            Camera? first = null;
            foreach (var c in GameObject.FindObjectsOfType<Camera>())
            {
                if (!c.enabled) continue;
                if (c.CompareTag(EngineTags.MainCamera)) return c;
                first ??= c;
            }
            return first;
        }
    }

    /// <summary>Every enabled camera of the running scenes, in drawing order (increasing depth).</summary>
    public static List<Camera> allCameras
    {
        get
        {
            var list = GameObject.FindObjectsOfType<Camera>();
            list.RemoveAll(c => !c.enabled);
            list.Sort((a, b) => a.depth.CompareTo(b.depth));
            return list;
        }
    }

    /// <summary>World to view: the camera looks along its +z with +y up.</summary>
    public Matrix4x4 worldToCameraMatrix
    {
        get
        {
            var t = transform;
            return Matrix4x4.CreateLookAt(t.position, t.position + t.forward, t.up);
        }
    }

    /// <summary>The projection from view space to clip space for this camera's lens and viewport.</summary>
    public Matrix4x4 projectionMatrix =>
        orthographic
            ? Matrix4x4.CreateOrthographic(orthographicSize * 2f * aspect, orthographicSize * 2f, nearClipPlane, farClipPlane)
            : Matrix4x4.CreatePerspectiveFieldOfView(fieldOfView * Mathf.Deg2Rad, aspect, nearClipPlane, farClipPlane);

    /// <summary>Screen pixels (lower-left origin, as touches are) and the distance in front of the camera (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var w = WorldToWindowPoint(world);
        var s = Screen.WindowToScreen(new Vector2(w.X, w.Y));
        return new Vector3(s.X, s.Y, w.Z);
    }

    Vector3 WorldToWindowPoint(Vector3 world)
    {
        // Mirror z so the camera's +z forward maps to the right-handed look-at convention.
        var view = worldToCameraMatrix;
        var v = Vector4.Transform(new Vector4(world, 1), view);
        var clip = Vector4.Transform(v, projectionMatrix);
        float w = clip.W;
        if (MathF.Abs(w) < 1e-6f) w = 1e-6f;
        var ndc = new Vector3(clip.X / w, clip.Y / w, clip.Z / w);
        var pr = pixelRect;
        // The look-at view mirrors x for our left-handed world; undo it.
        float sx = pr.x + (1f - (ndc.X + 1f) * 0.5f) * pr.width;
        float sy = pr.y + (ndc.Y + 1f) * 0.5f * pr.height;
        float dist = -v.Z;
        return new Vector3(sx, sy, dist);
    }

    /// <summary>A world point as fractions of the window (0–1, lower-left origin), with its distance in front of the camera as z.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var w = WorldToWindowPoint(world);
        return new Vector3(w.X / Screen.windowWidth, w.Y / Screen.windowHeight, w.Z);
    }

    /// <summary>A ray from the camera through a screen pixel (lower-left origin, as touches are).</summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var screen = Screen.ScreenToWindow(screenPoint);
        var pr = pixelRect;
        float nx = (screen.X - pr.x) / pr.width * 2f - 1f;
        float ny = (screen.Y - pr.y) / pr.height * 2f - 1f;
        var t = transform;
        if (orthographic)
        {
            var origin = t.position + t.right * (nx * orthographicSize * aspect) + t.up * (ny * orthographicSize);
            return new Ray(origin, t.forward);
        }
        float tan = MathF.Tan(fieldOfView * Mathf.Deg2Rad / 2f);
        var dir = t.forward + t.right * (nx * tan * aspect) + t.up * (ny * tan);
        return new Ray(t.position, Vector3.Normalize(dir));
    }
}

/// <summary>A half-line: origin and unit direction.</summary>
public readonly struct Ray
{
    /// <summary>A ray from <paramref name="origin"/> along <paramref name="direction"/> (normalised).</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        this.origin = origin;
        this.direction = VectorMath.Normalized(direction);
    }

    /// <summary>Where the ray starts.</summary>
    public Vector3 origin { get; }
    /// <summary>The ray's unit direction.</summary>
    public Vector3 direction { get; }
    /// <summary>The point <paramref name="distance"/> metres along the ray.</summary>
    public Vector3 GetPoint(float distance) => origin + direction * distance;
}

/// <summary>The sun: a directional light along its transform's forward.</summary>
public sealed class Light : Component, IListed
{
    static readonly LiveList<Light> Live = new();

    /// <summary>Every light enabled on an active object, in no particular order.</summary>
    public static IReadOnlyList<Light> All => Live.Items;

    int IListed.ListSlot { get; set; } = -1;

    /// <inheritdoc/>
    protected internal override void OnEnableInternal() => Live.Add(this);
    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => Live.Remove(this);
    /// <inheritdoc/>
    protected internal override void OnDestroyInternal() => Live.Remove(this);

    /// <summary>The light's colour.</summary>
    public Color color { get; set; } = Color.White;
    /// <summary>The light's strength; 1 is full.</summary>
    public float intensity { get; set; } = 1f;
}

/// <summary>Scene-wide look: ambient light, fog and sky colours.</summary>
public static class RenderSettings
{
    /// <summary>Light that reaches every surface, whatever its facing.</summary>
    public static Color ambientLight { get; set; } = new(0.45f, 0.47f, 0.52f);
    /// <summary>Whether distant things fade into <see cref="fogColor"/>.</summary>
    public static bool fog { get; set; } = true;
    /// <summary>The colour distant things fade into.</summary>
    public static Color fogColor { get; set; } = Color.FromHex(0xC4D8EA);
    /// <summary>The distance in metres where fog begins.</summary>
    public static float fogStart { get; set; } = 120f;
    /// <summary>The distance in metres where fog is complete.</summary>
    public static float fogEnd { get; set; } = 420f;
    /// <summary>The sky's colour overhead.</summary>
    public static Color skyTop { get; set; } = Color.FromHex(0x4E8FD6);
    /// <summary>The sky's colour at the horizon.</summary>
    public static Color skyHorizon { get; set; } = Color.FromHex(0xCFE3F2);

    internal static void Reset()
    {
        ambientLight = new(0.45f, 0.47f, 0.52f);
        fog = true;
        fogColor = Color.FromHex(0xC4D8EA);
        fogStart = 120f;
        fogEnd = 420f;
        skyTop = Color.FromHex(0x4E8FD6);
        skyHorizon = Color.FromHex(0xCFE3F2);
    }
}
