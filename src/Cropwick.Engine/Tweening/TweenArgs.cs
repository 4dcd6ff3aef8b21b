using System.Numerics;

namespace Cropwick.Engine;

/// <summary>
/// The parameters of one tween request. Target components left null are left as they are; the tween
/// system keeps its own copy, so a caller may reuse or change the object after the request.
/// </summary>
public sealed class TweenArgs
{
    /// <summary>Target (or amount, for MoveBy/RotateBy/ScaleAdd) of the x axis.</summary>
    public float? x { get; set; }
    /// <summary>Target (or amount) of the y axis.</summary>
    public float? y { get; set; }
    /// <summary>Target (or amount) of the z axis.</summary>
    public float? z { get; set; }

    /// <summary>MoveTo/MoveFrom target position (MoveBy amount); overrides x/y/z.</summary>
    public Vector3? position { get; set; }

    /// <summary>ScaleTo/ScaleFrom target, ScaleAdd amount; overrides x/y/z.</summary>
    public Vector3? scale { get; set; }

    /// <summary>RotateTo target Euler angles, RotateBy amount, in degrees; overrides x/y/z.</summary>
    public Vector3? rotation { get; set; }

    /// <summary>ColorTo target colour.</summary>
    public Color? color { get; set; }

    /// <summary>FadeTo target alpha; ColorTo uses it when no colour is given.</summary>
    public float? alpha { get; set; }

    /// <summary>ValueTo start value.</summary>
    public float from { get; set; }
    /// <summary>ValueTo end value.</summary>
    public float to { get; set; }

    /// <summary>Duration in seconds.</summary>
    public float time { get; set; } = 1f;

    /// <summary>Seconds to wait before the tween starts.</summary>
    public float delay { get; set; }

    /// <summary>When above zero, a move takes distance / speed seconds instead of <see cref="time"/>.</summary>
    public float speed { get; set; }

    /// <summary>The easing curve.</summary>
    public EaseType easeType { get; set; } = EaseType.easeOutExpo;
    /// <summary>Whether the tween stops, starts again or runs back at its end.</summary>
    public LoopType loopType { get; set; } = LoopType.none;

    /// <summary>Local position or rotation (relative to the parent) instead of the world one.</summary>
    public bool isLocal { get; set; }

    /// <summary>Runs on real seconds, unaffected by the time scale.</summary>
    public bool ignoreTimeScale { get; set; }

    /// <summary>Name of a path registered with <see cref="TweenPaths"/> to follow (MoveTo only).</summary>
    public string? path { get; set; }

    /// <summary>Turns the object to face along its motion.</summary>
    public bool orientToPath { get; set; }

    /// <summary>How far ahead along the path (as a fraction of it) the object looks when orienting.</summary>
    public float lookAhead { get; set; } = 0.05f;

    /// <summary>Travels from where the object is to the path's first node before following it.</summary>
    public bool movetopath { get; set; } = true;

    /// <summary>Method called on <see cref="onCompleteTarget"/> (default: the tweened object) when the tween ends.</summary>
    public string? onComplete { get; set; }
    /// <summary>The object whose behaviours receive <see cref="onComplete"/>.</summary>
    public GameObject? onCompleteTarget { get; set; }

    /// <summary>Passed to the completion method when it takes one parameter.</summary>
    public object? onCompleteParams { get; set; }

    /// <summary>Method called after each update; for ValueTo it receives the current value.</summary>
    public string? onUpdate { get; set; }
    /// <summary>The object whose behaviours receive <see cref="onUpdate"/>.</summary>
    public GameObject? onUpdateTarget { get; set; }

    /// <summary>Method called when the tween starts moving, after its delay.</summary>
    public string? onStart { get; set; }
    /// <summary>The object whose behaviours receive <see cref="onStart"/>.</summary>
    public GameObject? onStartTarget { get; set; }

    /// <summary>Optional name, for <see cref="Tween.StopByName"/>.</summary>
    public string? name { get; set; }

    /// <summary>Code called when the tween ends, after the method by name.</summary>
    public Action? onCompleteAction { get; set; }

    /// <summary>Code called after each update with the current value (ValueTo) or the progress 0..1 (others).</summary>
    public Action<float>? onUpdateAction { get; set; }

    internal void CopyFrom(TweenArgs o)
    {
        x = o.x; y = o.y; z = o.z;
        position = o.position; scale = o.scale; rotation = o.rotation;
        color = o.color; alpha = o.alpha;
        from = o.from; to = o.to;
        time = o.time; delay = o.delay; speed = o.speed;
        easeType = o.easeType; loopType = o.loopType;
        isLocal = o.isLocal; ignoreTimeScale = o.ignoreTimeScale;
        path = o.path; orientToPath = o.orientToPath; lookAhead = o.lookAhead; movetopath = o.movetopath;
        onComplete = o.onComplete; onCompleteTarget = o.onCompleteTarget; onCompleteParams = o.onCompleteParams;
        onUpdate = o.onUpdate; onUpdateTarget = o.onUpdateTarget;
        onStart = o.onStart; onStartTarget = o.onStartTarget;
        name = o.name;
        onCompleteAction = o.onCompleteAction; onUpdateAction = o.onUpdateAction;
    }

    /// <summary>True when every parameter of the two requests is the same.</summary>
    internal bool SameAs(TweenArgs o) =>
        x == o.x && y == o.y && z == o.z &&
        position == o.position && scale == o.scale && rotation == o.rotation &&
        Nullable.Equals(color, o.color) && alpha == o.alpha &&
        from == o.from && to == o.to &&
        time == o.time && delay == o.delay && speed == o.speed &&
        easeType == o.easeType && loopType == o.loopType &&
        isLocal == o.isLocal && ignoreTimeScale == o.ignoreTimeScale &&
        path == o.path && orientToPath == o.orientToPath && lookAhead == o.lookAhead && movetopath == o.movetopath &&
        onComplete == o.onComplete && onCompleteTarget == o.onCompleteTarget && Equals(onCompleteParams, o.onCompleteParams) &&
        onUpdate == o.onUpdate && onUpdateTarget == o.onUpdateTarget &&
        onStart == o.onStart && onStartTarget == o.onStartTarget &&
        name == o.name &&
        Equals(onCompleteAction, o.onCompleteAction) && Equals(onUpdateAction, o.onUpdateAction);

    internal void Clear() => CopyFrom(Defaults);

    static readonly TweenArgs Defaults = new();
}
