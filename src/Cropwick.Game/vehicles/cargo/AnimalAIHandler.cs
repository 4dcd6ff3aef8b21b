using Cropwick.Engine;

namespace Cropwick.Game;

/// <summary>
/// An animal model that idles on its own: when first active it picks one of its idle clips at random and
/// plays it at a random speed between half and one and a half times normal, so a herd never moves in step.
/// </summary>
public sealed class AnimalAIHandler : Behaviour
{
    public eLOADER mAnimal = eLOADER.None;
    public AnimalAnimation? _animation;
    public int i_TotalIdleClips;
    public List<AnimalIdleClip> _IdleClips = new();

    /// <summary>Declared for the yard's capacity; nothing reads it.</summary>
    public int mi_AnimalCapacity;

    /// <summary>Declared for animals inside a fence; nothing reads it.</summary>
    public bool isFencedArea;

    /// <summary>Shared by every animal so a scene's herd is varied but each run starts alike.</summary>
    static Random _random = new(1729);

    /// <summary>Each run's herd starts alike.</summary>
    internal static void Reset() => _random = new Random(1729);

    protected override void Start()
    {
        if (_animation == null || i_TotalIdleClips <= 0 || _IdleClips.Count == 0) return;
        int index = _random.Next(0, i_TotalIdleClips);
        if (index >= _IdleClips.Count) return;
        var clip = _IdleClips[index];
        _animation.CrossFade(clip.name);
        clip.speed = 0.5f + (float)_random.NextDouble();
    }
}
