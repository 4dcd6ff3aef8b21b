using System.Numerics;
using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// The animation player of an animal model: it plays one looping idle clip on the model's head, tail and
/// body parts, and cross-fades from the clip before when another is asked for.
/// </summary>
public sealed class AnimalAnimation : Behaviour
{
    public Transform? head, tail, body;
    public List<AnimalIdleClip> clips = new();

    AnimalIdleClip? _current, _previous;
    float _time, _previousTime, _fade, _fadeLength;
    Quaternion _headRest = Quaternion.Identity, _tailRest = Quaternion.Identity;
    Vector3 _bodyRest;

    /// <summary>The clip playing (or fading in), null before the first.</summary>
    public AnimalIdleClip? current => _current;

    /// <summary>The pose applied at the last frame.</summary>
    public AnimalPose pose { get; private set; }

    /// <summary>The rest pose is taken when the model first shows, after its parts have been given.</summary>
    protected override void Start()
    {
        if (head != null) _headRest = head.localRotation;
        if (tail != null) _tailRest = tail.localRotation;
        if (body != null) _bodyRest = body.localPosition;
    }

    /// <summary>The clip of that name, or null.</summary>
    public AnimalIdleClip? this[string name]
    {
        get
        {
            foreach (var c in clips) if (c.name == name) return c;
            return null;
        }
    }

    /// <summary>Fades from the clip playing to the named one over <paramref name="fadeLength"/> seconds.</summary>
    public void CrossFade(string name, float fadeLength = 0.3f)
    {
        var next = this[name];
        if (next == null || next == _current) return;
        _previous = _current;
        _previousTime = _time;
        _current = next;
        _time = 0f;
        _fade = 0f;
        _fadeLength = _previous == null ? 0f : fadeLength;
    }

    protected override void Update()
    {
        if (_current == null) return;
        float dt = Time.deltaTime;
        _time += dt * _current.speed;
        var p = _current.Sample(_time);
        if (_previous != null)
        {
            _previousTime += dt * _previous.speed;
            _fade += dt;
            if (_fadeLength <= 0f || _fade >= _fadeLength) _previous = null;
            else p = AnimalPose.Lerp(_previous.Sample(_previousTime), p, _fade / _fadeLength);
        }
        pose = p;
        Apply(p);
    }

    void Apply(in AnimalPose p)
    {
        if (head != null) head.localRotation = _headRest * VectorMath.Euler(p.headPitch, p.headYaw, 0f);
        if (tail != null) tail.localRotation = _tailRest * VectorMath.Euler(0f, p.tailYaw, 0f);
        if (body != null) body.localPosition = _bodyRest + new Vector3(0f, p.bodyRise, 0f);
    }
}
