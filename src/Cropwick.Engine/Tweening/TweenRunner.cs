/*
 * Drives a single tween of a game object through its life, from a copied request to the completion
 * callbacks. Setup fills a runner, resolves the path and works out the mask; for the From methods
 * JumpToFrom must follow, since Begin later aims at the position or scale it saved. Advance is the
 * per-frame entry: it uses up the delay, has Begin take the start and end values, then applies the
 * eased value and reports the update, or hands over to Finish. Callbacks given by name go through
 * TweenCallbacks and curve points come from TweenPaths. Release empties the runner for its next
 * Setup.
 */
using System.Numerics;

namespace Cropwick.Engine;

/// <summary>Which request made a tween.</summary>
internal enum TweenMethod { MoveTo, MoveFrom, MoveBy, RotateTo, RotateBy, ScaleTo, ScaleFrom, ScaleAdd, ColorTo, FadeTo, ValueTo }

/// <summary>What a tween changes; two running tweens of one kind on one object conflict.</summary>
internal enum TweenKind { Move, Rotate, Scale, Color, Value }

/// <summary>
/// One running or delayed tween. Runners are pooled and reused, and everything a frame needs is
/// prepared when the tween starts, so advancing a tween allocates nothing.
/// </summary>
internal sealed class TweenRunner
{
    /// <summary>
    /// A component with its start and end colours, collected once in Begin so that frames need no
    /// search through the object's components.
    /// </summary>
    struct ColorTarget
    {
        public Component Target;
        public Color From, To;
    }

    // Component bits: x, y, z for moves, rotations and scales; r, g, b, a for colours.
    const int AllAxes = 7;
    /// <summary>
    /// Colour bits reuse the numbers of the axis bits, so masks are comparable only between tweens
    /// of one kind. A fade holds 8 and a full colour 15; they share bit 8 and so overlap.
    /// </summary>
    const int Alpha = 8;
    const int AllChannels = 15;

    public readonly TweenArgs Args = new();
    public GameObject Target = null!;
    public TweenMethod Method;
    public TweenKind Kind;

    /// <summary>The components this tween writes; tweens of one kind conflict only where these overlap.</summary>
    public int Mask;

    public bool Alive;

    /// <summary>Past its delay: start values are taken and the tween is moving.</summary>
    public bool Started;

    /// <summary>The frame the request was made in (it first moves in the next one), or −1 outside a frame.</summary>
    public int RequestFrame;

    /// <summary>
    /// Kept apart from Started because Begin can also be called directly: the start callback then
    /// still goes out on the next Advance.
    /// </summary>
    bool _startReported;
    /// <summary>
    /// The duration begins as the requested time; a move with a positive speed replaces it in
    /// Begin.
    /// </summary>
    float _delayLeft, _elapsed, _duration;
    /// <summary>
    /// Setup does not reset these. Begin fills the first two before they are read, but _original
    /// comes from JumpToFrom, so a From tween that skipped it would head for a leftover value.
    /// </summary>
    Vector3 _from, _to, _original;
    float _valueFrom, _valueTo, _value;
    /// <summary>
    /// Null for a straight move. This is the registry's own array, not a copy, so it must not be
    /// written to; registering the name again stores a new array and leaves a running tween on its
    /// old nodes.
    /// </summary>
    Vector3[]? _path;
    Vector3? _pathLead;
    readonly List<ColorTarget> _colors = new();
    readonly List<TweenCallbacks.UpdateHandler> _updates = new();

    /// <summary>
    /// Names already warned about, shared by all runners, so a missing path used again and again
    /// logs once until ResetReports.
    /// </summary>
    static readonly HashSet<string> ReportedPaths = new();

    internal static void ResetReports() => ReportedPaths.Clear();

    /// <summary>
    /// Methods not listed fall through to Value, which moves nothing on the object, so a new method
    /// that does needs its own entry here.
    /// </summary>
    public static TweenKind KindOf(TweenMethod m) => m switch
    {
        TweenMethod.MoveTo or TweenMethod.MoveFrom or TweenMethod.MoveBy => TweenKind.Move,
        TweenMethod.RotateTo or TweenMethod.RotateBy => TweenKind.Rotate,
        TweenMethod.ScaleTo or TweenMethod.ScaleFrom or TweenMethod.ScaleAdd => TweenKind.Scale,
        TweenMethod.ColorTo or TweenMethod.FadeTo => TweenKind.Color,
        _ => TweenKind.Value,
    };

    /// <summary>
    /// Overwrites what the previous use of a pooled runner left behind. It neither moves the object
    /// nor reads its start values; that waits for JumpToFrom and Begin.
    /// </summary>
    public void Setup(GameObject target, TweenMethod method, TweenArgs args, int requestFrame)
    {
        Target = target;
        Method = method;
        Kind = KindOf(method);
        Args.CopyFrom(args);
        Alive = true;
        Started = false;
        RequestFrame = requestFrame;
        _startReported = false;
        _delayLeft = MathF.Max(0f, args.delay);
        _elapsed = 0f;
        _duration = args.time;
        _path = null;
        _pathLead = null;
        _colors.Clear();
        _updates.Clear();
        // The path must be resolved before the mask, because a found path claims all three axes
        // whatever x, y or z ask for.
        ResolvePath();
        Mask = ComputeMask();
    }

    /// <summary>Drops every reference so a pooled runner keeps nothing alive.</summary>
    public void Release()
    {
        Args.Clear();
        Target = null!;
        Alive = false;
        _path = null;
        _colors.Clear();
        // The handlers hold delegates bound to behaviours, which a pooled runner would otherwise
        // keep reachable.
        _updates.Clear();
    }

    /// <summary>
    /// Only MoveTo follows paths. An unknown name leaves _path null, so the tween falls back to the
    /// requested position or axes, and if there are none it moves nothing but still runs its time
    /// and callbacks.
    /// </summary>
    void ResolvePath()
    {
        if (Method != TweenMethod.MoveTo || Args.path == null) return;
        _path = TweenPaths.Get(Args.path);
        if (_path == null && ReportedPaths.Add(Args.path))
            Debug.LogWarning($"Tween: no path named '{Args.path}'; '{Target.name}' moves straight instead");
    }

    int ComputeMask()
    {
        switch (Kind)
        {
            case TweenKind.Move:
                if (_path != null) return AllAxes;
                return Bits(Args.position);
            case TweenKind.Rotate:
                // A rotation is written whole, so any two rotations of one object overlap.
                return Bits(Args.rotation) != 0 ? AllAxes : 0;
            case TweenKind.Scale:
                return Bits(Args.scale);
            case TweenKind.Color:
                // A ColorTo without a colour but with an alpha acts as a fade, while FadeTo
                // ignores any colour given.
                if (Method == TweenMethod.ColorTo && Args.color.HasValue) return AllChannels;
                return Args.alpha.HasValue ? Alpha : 0;
            default:
                // A value tween writes no component of the object, so its mask is empty.
                return 0;
        }
    }

    /// <summary>
    /// A whole vector wins over single axes. With just x and z set the result is 1 | 4 = 5, which
    /// leaves y free for another tween.
    /// </summary>
    int Bits(Vector3? whole)
    {
        if (whole.HasValue) return AllAxes;
        return (Args.x.HasValue ? 1 : 0) | (Args.y.HasValue ? 2 : 0) | (Args.z.HasValue ? 4 : 0);
    }

    /// <summary>The requested value of one axis: from the whole vector if given, else from x/y/z.</summary>
    float Requested(Vector3? whole, int axis, float otherwise)
    {
        if (whole.HasValue) return Get(whole.Value, axis);
        float? v = axis == 0 ? Args.x : axis == 1 ? Args.y : Args.z;
        return v ?? otherwise;
    }

    /// <summary>
    /// Replaces the masked axes and keeps the rest: with y = 5 requested, (1, 2, 3) becomes (1, 5,
    /// 3).
    /// </summary>
    Vector3 Override(Vector3 current, Vector3? whole)
    {
        for (int a = 0; a < 3; a++)
            if ((Mask & (1 << a)) != 0) current = With(current, a, Requested(whole, a, Get(current, a)));
        return current;
    }

    /// <summary>
    /// Same selection as Override, but relative: with y = 5 requested, (1, 2, 3) becomes (1, 7, 3).
    /// </summary>
    Vector3 Add(Vector3 current, Vector3? whole)
    {
        for (int a = 0; a < 3; a++)
            if ((Mask & (1 << a)) != 0) current = With(current, a, Get(current, a) + Requested(whole, a, 0f));
        return current;
    }

    /// <summary>MoveFrom and ScaleFrom: remember where the object is and put it at the requested values at once.</summary>
    public void JumpToFrom()
    {
        if (Method == TweenMethod.MoveFrom)
        {
            _original = ReadPosition();
            WritePosition(Override(_original, Args.position));
        }
        else if (Method == TweenMethod.ScaleFrom)
        {
            _original = Target.transform.localScale;
            Target.transform.localScale = Override(_original, Args.scale);
        }
    }

    /// <summary>Takes the start values from wherever the object is now and prepares the per-frame work.</summary>
    public void Begin()
    {
        Started = true;
        var t = Target.transform;
        switch (Kind)
        {
            case TweenKind.Move:
            {
                Vector3 current = ReadPosition();
                float distance;
                if (_path != null)
                {
                    // With movetopath the current position becomes an extra first node, so the
                    // object travels to the path; without it the first frame puts the object on
                    // the curve directly.
                    _pathLead = Args.movetopath ? current : null;
                    distance = TweenPaths.Length(_path, _path.Length, _pathLead);
                }
                else
                {
                    _from = current;
                    // MoveFrom runs from where the object is now back to the position saved by
                    // JumpToFrom, on the masked axes alone.
                    _to = Method switch
                    {
                        TweenMethod.MoveFrom => Override(current, _original),
                        TweenMethod.MoveBy => Add(current, Args.position),
                        _ => Override(current, Args.position),
                    };
                    distance = Vector3.Distance(_from, _to);
                }
                // Speed takes precedence over time. A distance of 6 at speed 2 lasts 3 seconds; a
                // distance of 0 gives a duration of 0, which an unlooped tween finishes in its
                // first step.
                if (Args.speed > 0f) _duration = distance / Args.speed;
                break;
            }
            case TweenKind.Rotate:
            {
                _from = Args.isLocal ? t.localEulerAngles : t.eulerAngles;
                _to = _from;
                for (int a = 0; a < 3; a++)
                {
                    float? amount = Args.rotation.HasValue ? Get(Args.rotation.Value, a) : a == 0 ? Args.x : a == 1 ? Args.y : Args.z;
                    // An axis that was not requested keeps its start angle as its end, since Apply
                    // writes all three angles.
                    if (!amount.HasValue) continue;
                    float start = Get(_from, a);
                    // RotateTo takes the short way round; RotateBy turns by exactly the amount.
                    float end = Method == TweenMethod.RotateBy ? start + amount.Value : start + Mathf.DeltaAngle(start, amount.Value);
                    _to = With(_to, a, end);
                }
                break;
            }
            case TweenKind.Scale:
            {
                _from = t.localScale;
                _to = Method switch
                {
                    TweenMethod.ScaleFrom => Override(_from, _original),
                    TweenMethod.ScaleAdd => Add(_from, Args.scale),
                    _ => Override(_from, Args.scale),
                };
                break;
            }
            case TweenKind.Color:
                CollectColorTargets();
                break;
            case TweenKind.Value:
                _valueFrom = Args.from;
                _valueTo = Args.to;
                _value = _valueFrom;
                break;
        }
        // Binding happens once, here, so behaviours added to the object later get no updates.
        // Value tweens prefer a method taking a float; the others prefer one without a parameter
        // when both exist.
        if (Args.onUpdate != null)
            TweenCallbacks.BindUpdate(Args.onUpdateTarget ?? Target, Args.onUpdate, Kind == TweenKind.Value, _updates);
    }

    /// <summary>Moves the tween on by <paramref name="dt"/> seconds: its delay first, then its motion.</summary>
    public void Advance(float dt)
    {
        if (!Started)
        {
            _delayLeft -= dt;
            if (_delayLeft > 0f) return;
            // With 0.1 s of delay left and a frame of 0.25 s, _delayLeft becomes -0.15 and the
            // motion gets 0.15 s, so no time is lost.
            dt = -_delayLeft; // the part of the frame after the delay ran out
            _delayLeft = 0f;
            Begin();
        }
        if (!_startReported)
        {
            _startReported = true;
            if (Args.onStart != null) TweenCallbacks.Call(Args.onStartTarget ?? Target, Args.onStart, false, null);
            // The start callback may have stopped the tween or destroyed its object. Alive is
            // tested first because Release also sets Target to null.
            if (!Alive || Target.destroyed) return;
        }

        _elapsed += dt;
        float progress;
        switch (Args.loopType)
        {
            case LoopType.loop:
                // A zero duration would make the remainder and the division below yield NaN, so
                // the end value is held instead.
                if (_duration <= 0f) progress = 1f;
                else
                {
                    _elapsed %= _duration;
                    progress = _elapsed / _duration;
                }
                break;
            case LoopType.pingPong:
                if (_duration <= 0f) progress = 1f;
                else
                {
                    _elapsed %= 2f * _duration;
                    // The second half runs backwards: with a duration of 2 and 3 s elapsed,
                    // progress is 2 - 1.5 = 0.5.
                    progress = _elapsed <= _duration ? _elapsed / _duration : 2f - _elapsed / _duration;
                }
                break;
            default:
                // A hair of tolerance so that summed frame times that should reach the end do reach it.
                if (_elapsed >= _duration - 1e-5f)
                {
                    Finish();
                    return;
                }
                progress = _elapsed / _duration;
                break;
        }
        Apply(progress);
        ReportUpdate(progress);
    }

    /// <summary>Sets the end value exactly, then reports the last update and the completion.</summary>
    void Finish()
    {
        Apply(1f);
        // Cleared before the callbacks, so code they run already sees this tween as over.
        Alive = false;
        ReportUpdate(1f);
        if (Args.onComplete != null)
        {
            var to = Args.onCompleteTarget ?? Target;
            TweenCallbacks.Call(to, Args.onComplete, Args.onCompleteParams != null, Args.onCompleteParams);
        }
        if (Args.onCompleteAction != null)
        {
            try { Args.onCompleteAction(); }
            catch (Exception e) { Debug.LogError($"Tween completion on '{Target.name}': {e}"); }
        }
    }

    void ReportUpdate(float progress)
    {
        // Value tweens report their eased value; the other kinds report plain progress from 0 to
        // 1, before easing.
        float value = Kind == TweenKind.Value ? _value : progress;
        for (int i = 0; i < _updates.Count; i++) _updates[i].Invoke(value, Args.onUpdate!);
        if (Args.onUpdateAction != null)
        {
            try { Args.onUpdateAction(value); }
            catch (Exception e) { Debug.LogError($"Tween update on '{Target.name}': {e}"); }
        }
    }

    void Apply(float progress)
    {
        var ease = Args.easeType;
        switch (Kind)
        {
            case TweenKind.Move:
                if (_path != null) ApplyPath(progress);
                else if (Mask != 0)
                {
                    // The position is read afresh each frame, so axes outside the mask keep
                    // whatever other code or tweens gave them.
                    WritePosition(Eased(ReadPosition(), progress));
                    if (Args.orientToPath)
                    {
                        var dir = _to - _from;
                        if (dir.LengthSquared() > 1e-12f) WriteRotation(VectorMath.LookRotation(dir));
                    }
                }
                break;
            case TweenKind.Rotate:
                if (Mask == 0) break;
                var e = new Vector3(
                    Easing.Evaluate(ease, _from.X, _to.X, progress),
                    Easing.Evaluate(ease, _from.Y, _to.Y, progress),
                    Easing.Evaluate(ease, _from.Z, _to.Z, progress));
                if (Args.isLocal) Target.transform.localEulerAngles = e;
                else Target.transform.eulerAngles = e;
                break;
            case TweenKind.Scale:
                if (Mask != 0) Target.transform.localScale = Eased(Target.transform.localScale, progress);
                break;
            case TweenKind.Color:
                for (int i = 0; i < _colors.Count; i++)
                {
                    var c = _colors[i];
                    var now = new Color(
                        Easing.Evaluate(ease, c.From.r, c.To.r, progress),
                        Easing.Evaluate(ease, c.From.g, c.To.g, progress),
                        Easing.Evaluate(ease, c.From.b, c.To.b, progress),
                        Easing.Evaluate(ease, c.From.a, c.To.a, progress));
                    WriteColor(c.Target, now);
                }
                break;
            case TweenKind.Value:
                _value = Easing.Evaluate(ease, _valueFrom, _valueTo, progress);
                break;
        }
    }

    /// <summary>Replaces the written axes of <paramref name="current"/> by their eased values.</summary>
    Vector3 Eased(Vector3 current, float progress)
    {
        var ease = Args.easeType;
        if ((Mask & 1) != 0) current.X = Easing.Evaluate(ease, _from.X, _to.X, progress);
        if ((Mask & 2) != 0) current.Y = Easing.Evaluate(ease, _from.Y, _to.Y, progress);
        if ((Mask & 4) != 0) current.Z = Easing.Evaluate(ease, _from.Z, _to.Z, progress);
        return current;
    }

    void ApplyPath(float progress)
    {
        var path = _path!;
        float along = Easing.Evaluate(Args.easeType, 0f, 1f, progress);
        var point = TweenPaths.PointOnPath(path, path.Length, along, _pathLead);
        WritePosition(point);
        if (!Args.orientToPath) return;
        // The minimum keeps the two sampled points apart when lookAhead is zero or negative.
        float look = MathF.Max(1e-4f, Args.lookAhead);
        var ahead = TweenPaths.PointOnPath(path, path.Length, along + look, _pathLead);
        var dir = ahead - point;
        // PointOnPath clamps to the end of the curve, so there the point ahead equals the current
        // one. The direction then comes from a point behind: at 1 with a look of 0.05, from 0.95
        // to 1.
        if (dir.LengthSquared() < 1e-10f) dir = point - TweenPaths.PointOnPath(path, path.Length, along - look, _pathLead);
        if (dir.LengthSquared() > 1e-12f) WriteRotation(VectorMath.LookRotation(dir));
    }

    void CollectColorTargets()
    {
        var components = Target.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (!TryReadColor(c, out var from)) continue;
            // Starting from the current colour leaves the channels of a fade other than alpha
            // equal at both ends.
            var to = from;
            if (Method == TweenMethod.ColorTo && Args.color.HasValue) to = Args.color.Value;
            else if (Args.alpha.HasValue) to.a = Args.alpha.Value;
            _colors.Add(new ColorTarget { Target = c, From = from, To = to });
        }
    }

    /// <summary>
    /// The types here must match those in WriteColor; one listed only here would be collected but
    /// never written.
    /// </summary>
    static bool TryReadColor(Component c, out Color color)
    {
        switch (c)
        {
            case GUITexture g: color = g.color; return true;
            case GUIText t: color = t.color; return true;
            case CanvasImage i: color = i.color; return true;
            case CanvasText ct: color = ct.color; return true;
            case MeshRenderer r: color = r.material.color; return true;
            default: color = default; return false;
        }
    }

    static void WriteColor(Component c, Color color)
    {
        // The component may have been destroyed since Begin collected it, even while its object
        // lives on.
        if (c.destroyed) return;
        switch (c)
        {
            case GUITexture g: g.color = color; break;
            case GUIText t: t.color = color; break;
            case CanvasImage i: i.color = color; break;
            case CanvasText ct: ct.color = color; break;
            case MeshRenderer r: r.material.color = color; break;
        }
    }

    Vector3 ReadPosition() => Args.isLocal ? Target.transform.localPosition : Target.transform.position;

    void WritePosition(Vector3 p)
    {
        if (Args.isLocal) Target.transform.localPosition = p;
        else Target.transform.position = p;
    }

    void WriteRotation(Quaternion q)
    {
        if (Args.isLocal) Target.transform.localRotation = q;
        else Target.transform.rotation = q;
    }

    static float Get(Vector3 v, int axis) => axis == 0 ? v.X : axis == 1 ? v.Y : v.Z;

    static Vector3 With(Vector3 v, int axis, float value)
    {
        if (axis == 0) v.X = value;
        else if (axis == 1) v.Y = value;
        else v.Z = value;
        return v;
    }
}
