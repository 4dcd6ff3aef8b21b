using System.Numerics;

namespace Cropwick.Engine;

/// <summary>
/// Moves, turns, scales, tints and counts values over time. A request returns at once and the tween runs on its
/// own each frame, after Update and the routines. Several tweens may run on one object; a new request of a kind
/// the object is already running replaces the old one unless the two requests are identical, in which case the
/// new one is ignored (so a behaviour may repeat the same request every frame).
/// </summary>
public static class Tween
{
    static readonly List<TweenRunner> Running = new();
    static readonly Stack<TweenRunner> Pool = new();
    static bool _stepping;

    static Tween()
    {
        GameLoop.FrameSystems += Step;
    }

    /// <summary>Makes sure the tween system is hooked into the loop (any other call does that too).</summary>
    public static void Init() { }

    /// <summary>Moves to <see cref="TweenArgs.position"/> (or x/y/z), or along <see cref="TweenArgs.path"/>.</summary>
    public static void MoveTo(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.MoveTo);

    /// <summary>Jumps to the requested position at once and moves back to where the object was.</summary>
    public static void MoveFrom(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.MoveFrom);

    /// <summary>Moves by the requested amount.</summary>
    public static void MoveBy(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.MoveBy);

    /// <summary>Turns to the requested Euler angles in degrees, each axis the short way round.</summary>
    public static void RotateTo(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.RotateTo);

    /// <summary>Turns by the requested Euler degrees (360 is a full turn).</summary>
    public static void RotateBy(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.RotateBy);

    /// <summary>Scales (local scale) to the requested value.</summary>
    public static void ScaleTo(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.ScaleTo);

    /// <summary>Jumps to the requested scale at once and grows or shrinks back to the object's own scale.</summary>
    public static void ScaleFrom(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.ScaleFrom);

    /// <summary>Adds <see cref="TweenArgs.scale"/> (or x/y/z) to the current scale.</summary>
    public static void ScaleAdd(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.ScaleAdd);

    /// <summary>
    /// Tints to <see cref="TweenArgs.color"/> (or only the alpha, when no colour is given) every colour of the
    /// object: screen-space textures and texts, canvas images and texts, and its renderer's own material.
    /// </summary>
    public static void ColorTo(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.ColorTo);

    /// <summary>Changes only the alpha of the object's colours to <see cref="TweenArgs.alpha"/>.</summary>
    public static void FadeTo(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.FadeTo);

    /// <summary>Counts from <see cref="TweenArgs.from"/> to <see cref="TweenArgs.to"/>, reported through the update callbacks.</summary>
    public static void ValueTo(GameObject target, TweenArgs args) => Request(target, args, TweenMethod.ValueTo);

    /// <summary>Places the object (world position) at a fraction 0..1 of a registered path.</summary>
    public static void PutOnPath(GameObject target, string path, float percent)
    {
        var nodes = TweenPaths.Get(path);
        if (nodes == null)
        {
            Debug.LogWarning($"PutOnPath: no path named '{path}'");
            return;
        }
        PutOnPath(target, nodes, percent);
    }

    /// <summary>Places the object (world position) at a fraction 0..1 of the curve through the nodes.</summary>
    public static void PutOnPath(GameObject target, Vector3[] nodes, float percent)
    {
        if (target == null || target.destroyed || nodes.Length == 0) return;
        target.transform.position = TweenPaths.PointOnPath(nodes, percent);
    }

    /// <summary>Stops every tween of the object where it stands, without completion callbacks.</summary>
    public static void Stop(GameObject target)
    {
        foreach (var r in Running)
            if (r.Alive && r.Target == target) r.Alive = false;
        CompactUnlessStepping();
    }

    /// <summary>Stops the object's tweens of one kind: "move", "rotate", "scale", "color" (or "fade") or "value".</summary>
    public static void Stop(GameObject target, string kind)
    {
        if (!TryParseKind(kind, out var k))
        {
            Debug.LogWarning($"Tween.Stop: unknown kind '{kind}'");
            return;
        }
        foreach (var r in Running)
            if (r.Alive && r.Target == target && r.Kind == k) r.Alive = false;
        CompactUnlessStepping();
    }

    /// <summary>Stops every tween whose request carried this <see cref="TweenArgs.name"/>.</summary>
    public static void StopByName(string name)
    {
        foreach (var r in Running)
            if (r.Alive && r.Args.name == name) r.Alive = false;
        CompactUnlessStepping();
    }

    /// <summary>Running or delayed tweens of the object.</summary>
    public static int Count(GameObject target)
    {
        int n = 0;
        foreach (var r in Running)
            if (r.Alive && r.Target == target && !target.destroyed) n++;
        return n;
    }

    /// <summary>Running or delayed tweens in the whole game.</summary>
    public static int ActiveCount
    {
        get
        {
            int n = 0;
            foreach (var r in Running)
                if (r.Alive && !r.Target.destroyed) n++;
            return n;
        }
    }

    static bool TryParseKind(string kind, out TweenKind k)
    {
        var s = kind?.Trim().ToLowerInvariant() ?? "";
        if (s.StartsWith("move")) k = TweenKind.Move;
        else if (s.StartsWith("rotate")) k = TweenKind.Rotate;
        else if (s.StartsWith("scale")) k = TweenKind.Scale;
        else if (s.StartsWith("color") || s.StartsWith("colour") || s.StartsWith("fade")) k = TweenKind.Color;
        else if (s.StartsWith("value")) k = TweenKind.Value;
        else
        {
            k = default;
            return false;
        }
        return true;
    }

    static void Request(GameObject target, TweenArgs args, TweenMethod method)
    {
        if (target == null || target.destroyed)
        {
            Debug.LogWarning($"Tween.{method}: no object to tween");
            return;
        }
        args ??= new TweenArgs();

        var runner = Pool.Count > 0 ? Pool.Pop() : new TweenRunner();
        runner.Setup(target, method, args, GameLoop.InFrame ? Time.frameCount : -1);

        if (runner.Kind != TweenKind.Value)
        {
            // Only tweens past their delay take part in conflicts.
            foreach (var r in Running)
            {
                if (!r.Alive || !r.Started || r.Target != target || r.Kind != runner.Kind) continue;
                if (r.Method == method && r.Args.SameAs(args))
                {
                    runner.Release();
                    Pool.Push(runner);
                    return;
                }
            }
            foreach (var r in Running)
                if (r.Alive && r.Started && r.Target == target && r.Kind == runner.Kind && (r.Mask & runner.Mask) != 0)
                    r.Alive = false;
        }

        Running.Add(runner);
        runner.JumpToFrom();
        if (args.delay <= 0f) runner.Begin();
        CompactUnlessStepping();
    }

    /// <summary>Advances every tween by the frame's time; runs through <see cref="GameLoop.FrameSystems"/>.</summary>
    internal static void Step()
    {
        if (Running.Count == 0) return;
        _stepping = true;
        try
        {
            int frame = Time.frameCount;
            // Tweens requested during this walk are appended and wait for the next frame.
            for (int i = 0; i < Running.Count; i++)
            {
                var r = Running[i];
                if (!r.Alive) continue;
                if (r.Target.destroyed)
                {
                    r.Alive = false;
                    continue;
                }
                if (r.RequestFrame == frame || !r.Target.activeInHierarchy) continue;
                try { r.Advance(r.Args.ignoreTimeScale ? Time.unscaledDeltaTime : Time.deltaTime); }
                catch (Exception e)
                {
                    Debug.LogError($"Tween on '{r.Target.name}': {e}");
                    r.Alive = false;
                }
            }
        }
        finally { _stepping = false; }
        Compact();
    }

    static void CompactUnlessStepping()
    {
        if (!_stepping) Compact();
    }

    /// <summary>Removes ended tweens, keeping the others in request order, and returns the runners to the pool.</summary>
    static void Compact()
    {
        int kept = 0;
        for (int i = 0; i < Running.Count; i++)
        {
            var r = Running[i];
            if (r.Alive) Running[kept++] = r;
            else
            {
                r.Release();
                Pool.Push(r);
            }
        }
        if (kept < Running.Count) Running.RemoveRange(kept, Running.Count - kept);
    }

    internal static void Clear()
    {
        foreach (var r in Running) r.Release();
        Running.Clear();
        Pool.Clear();
        _stepping = false;
        TweenCallbacks.Reset();
        TweenRunner.ResetReports();
    }
}
