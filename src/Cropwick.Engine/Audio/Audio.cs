namespace Cropwick.Engine;

/// <summary>A sound made in code: mono samples from −1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    static int _nextId;

    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
        id = Interlocked.Increment(ref _nextId);
    }

    public string name { get; }
    public float[] samples { get; }
    public int frequency { get; }
    public int id { get; }
    public float length => samples.Length / (float)frequency;
}

/// <summary>Plays clips from an object: one looping or single clip, plus fire-and-forget one-shots.</summary>
public sealed class AudioSource : Component
{
    static readonly List<AudioSource> Live = new();
    static readonly Queue<(AudioClip clip, float volume)> OneShots = new();

    float _position;

    static AudioSource()
    {
        GameLoop.FrameSystems += Advance;
    }

    internal static void ResetAll()
    {
        Live.Clear();
        OneShots.Clear();
    }

    public AudioClip? clip { get; set; }
    public float volume { get; set; } = 1f;
    public float pitch { get; set; } = 1f;
    public bool loop { get; set; }
    public bool playOnAwake { get; set; }
    public bool mute { get; set; }

    public bool isPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time => _position;

    /// <summary>Rises each time playback restarts, so the host knows to restart its voice.</summary>
    public int playCount { get; private set; }

    public void Play()
    {
        if (clip == null) return;
        _position = 0f;
        isPlaying = true;
        playCount++;
    }

    public void Stop() => isPlaying = false;
    public void Pause() => isPlaying = false;

    /// <summary>Plays a clip once at a volume scale, without touching the source's own clip.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled) return;
        // Without a host draining them (headless runs) keep only the latest few.
        if (OneShots.Count >= 32) OneShots.Dequeue();
        OneShots.Enqueue((oneShot, volume * volumeScale));
    }

    protected internal override void OnAwakeInternal()
    {
        Live.Add(this);
        if (playOnAwake) Play();
    }

    protected internal override void OnDisableInternal() => isPlaying = false;
    protected internal override void OnDestroyInternal()
    {
        isPlaying = false;
        Live.Remove(this);
    }

    static void Advance()
    {
        float dt = Time.unscaledDeltaTime;
        foreach (var s in Live)
        {
            if (!s.isPlaying || s.clip == null) continue;
            s._position += dt * s.pitch;
            if (s._position < s.clip.length) continue;
            if (s.loop) s._position %= Math.Max(1e-3f, s.clip.length);
            else s.isPlaying = false;
        }
    }

    public static IReadOnlyList<AudioSource> All => Live;

    /// <summary>The host takes the one-shots started since its last frame.</summary>
    public static bool TryTakeOneShot(out AudioClip clip, out float volume)
    {
        if (OneShots.Count == 0) { clip = null!; volume = 0; return false; }
        (clip, volume) = OneShots.Dequeue();
        return true;
    }
}

/// <summary>The master volume: 0 silences the game.</summary>
public static class AudioListener
{
    public static float volume { get; set; } = 1f;
}
