namespace Cropwick.Engine;

/// <summary>A sound made in code: mono samples from −1 to 1 at a sample rate.</summary>
public sealed class AudioClip
{
    static int _nextId;

    /// <summary>A clip of mono samples (-1 to 1) at a sample rate.</summary>
    public AudioClip(string name, float[] samples, int sampleRate = 22050)
    {
        this.name = name;
        this.samples = samples;
        frequency = sampleRate;
        id = Interlocked.Increment(ref _nextId);
    }

    /// <summary>The clip's name, for logs and caches.</summary>
    public string name { get; }
    /// <summary>The mono samples, -1 to 1.</summary>
    public float[] samples { get; }
    /// <summary>Samples per second.</summary>
    public int frequency { get; }
    /// <summary>A number unique to this clip in the run.</summary>
    public int id { get; }
    /// <summary>The clip's length in seconds.</summary>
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

    /// <summary>The clip the source plays.</summary>
    public AudioClip? clip { get; set; }
    /// <summary>Loudness, 0 to 1.</summary>
    public float volume { get; set; } = 1f;
    /// <summary>Playback speed and pitch; 1 is as recorded.</summary>
    public float pitch { get; set; } = 1f;
    /// <summary>Starts the clip again when it ends.</summary>
    public bool loop { get; set; }
    /// <summary>Starts playing when the object wakes.</summary>
    public bool playOnAwake { get; set; }
    /// <summary>Silences the source while it keeps playing.</summary>
    public bool mute { get; set; }

    /// <summary>True while the source plays its clip.</summary>
    public bool isPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float time => _position;

    /// <summary>Rises each time playback restarts, so the host knows to restart its voice.</summary>
    public int playCount { get; private set; }

    /// <summary>Plays the clip from its start; does nothing without a clip.</summary>
    public void Play()
    {
        if (clip == null) return;
        _position = 0f;
        isPlaying = true;
        playCount++;
    }

    /// <summary>Stops playback.</summary>
    public void Stop() => isPlaying = false;
    /// <summary>Stops playback (there is no resume; <see cref="Play"/> starts again from the beginning).</summary>
    public void Pause() => isPlaying = false;

    /// <summary>Plays a clip once at a volume scale, without touching the source's own clip.</summary>
    public void PlayOneShot(AudioClip? oneShot, float volumeScale = 1f)
    {
        if (oneShot == null || !isActiveAndEnabled) return;
        // Without a host draining them (headless runs) keep only the latest few.
        if (OneShots.Count >= 32) OneShots.Dequeue();
        OneShots.Enqueue((oneShot, volume * volumeScale));
    }

    /// <inheritdoc/>
    protected internal override void OnAwakeInternal()
    {
        Live.Add(this);
        if (playOnAwake) Play();
    }

    /// <inheritdoc/>
    protected internal override void OnDisableInternal() => isPlaying = false;
    /// <inheritdoc/>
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

    /// <summary>Every live audio source.</summary>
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
    /// <summary>The master volume, 0 to 1.</summary>
    public static float volume { get; set; } = 1f;
}
