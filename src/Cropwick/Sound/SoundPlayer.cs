using Raylib_cs;
using Cropwick.Engine;

namespace Cropwick.Sound;

/// <summary>
/// Plays the game's sound through raylib: mirrors every audio source (playing, looping, volume under the
/// master volume, restarts) and plays the one-shots. Without a sound device it stays silent.
/// </summary>
internal sealed unsafe class SoundPlayer : IDisposable
{
    sealed class Voice
    {
        public Raylib_cs.Sound Sound;
        public int ClipId;
        public int PlayCount;
        public bool Started;
        public long Seen;
    }

    readonly Dictionary<int, Raylib_cs.Sound> _clips = new();
    readonly Dictionary<AudioSource, Voice> _voices = new();
    readonly List<Raylib_cs.Sound> _oneShots = new();
    readonly List<AudioSource> _gone = new();
    long _frame;

    public bool Enabled { get; }

    public SoundPlayer()
    {
        if (!DeviceLikelyPresent())
        {
            Engine.Debug.Log("No sound device found; the game runs silent.");
            return;
        }
        Raylib.InitAudioDevice();
        if (!Raylib.IsAudioDeviceReady())
        {
            Engine.Debug.Log("The sound device could not be opened; the game runs silent.");
            return;
        }
        Enabled = true;
        Engine.Debug.Log("Sound device open.");
    }

    /// <summary>
    /// False when the machine has neither a sound card nor a sound server socket, so the audio back end
    /// is not even tried (it would only fill the console with driver errors).
    /// </summary>
    static bool DeviceLikelyPresent()
    {
        try
        {
            const string cards = "/proc/asound/cards";
            if (File.Exists(cards) && !File.ReadAllText(cards).Contains("no soundcards", StringComparison.Ordinal)) return true;
            var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
            if (!string.IsNullOrEmpty(runtime) &&
                (File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"))))
                return true;
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
            // A hand-made sound configuration may route to devices without a card (a network or null device).
            var home = Environment.GetEnvironmentVariable("HOME");
            if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("ALSA_CONFIG_PATH")) || File.Exists("/etc/asound.conf") ||
                (!string.IsNullOrEmpty(home) && File.Exists(Path.Combine(home, ".asoundrc"))))
                return true;
            return Directory.Exists("/dev/snd") && Directory.EnumerateFileSystemEntries("/dev/snd", "pcm*").Any();
        }
        catch (IOException) { return true; }
        catch (UnauthorizedAccessException) { return true; }
    }

    /// <summary>Brings raylib's voices in line with the game's sources; call once per frame after the game's frame.</summary>
    public void Update()
    {
        if (!Enabled)
        {
            while (AudioSource.TryTakeOneShot(out _, out _)) { }
            return;
        }
        float master = Math.Clamp(AudioListener.volume, 0f, 1f);
        _frame++;

        foreach (var source in AudioSource.All)
        {
            var clip = source.clip;
            if (clip == null) continue;
            if (!_voices.TryGetValue(source, out var voice) || voice.ClipId != clip.id)
            {
                if (voice != null) Release(voice);
                voice = new Voice { Sound = Raylib.LoadSoundAlias(ClipSound(clip)), ClipId = clip.id, PlayCount = source.playCount };
                _voices[source] = voice;
            }
            voice.Seen = _frame;
            bool wantPlaying = source.isPlaying && source.isActiveAndEnabled;
            Raylib.SetSoundVolume(voice.Sound, source.mute ? 0f : Math.Clamp(source.volume, 0f, 1f) * master);
            Raylib.SetSoundPitch(voice.Sound, Math.Clamp(source.pitch, 0.05f, 4f));
            if (!wantPlaying)
            {
                if (voice.Started) Raylib.StopSound(voice.Sound);
                voice.Started = false;
                voice.PlayCount = source.playCount;
                continue;
            }
            bool restart = voice.PlayCount != source.playCount;
            if (!voice.Started || restart || (source.loop && !Raylib.IsSoundPlaying(voice.Sound)))
            {
                Raylib.PlaySound(voice.Sound);
                voice.Started = true;
                voice.PlayCount = source.playCount;
            }
        }

        // Sources that are gone since the last frame (destroyed, or their scene unloaded).
        _gone.Clear();
        foreach (var (source, voice) in _voices)
            if (voice.Seen != _frame) _gone.Add(source);
        foreach (var source in _gone)
        {
            Release(_voices[source]);
            _voices.Remove(source);
        }

        for (int i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (Raylib.IsSoundPlaying(_oneShots[i])) continue;
            Raylib.UnloadSoundAlias(_oneShots[i]);
            _oneShots.RemoveAt(i);
        }
        while (AudioSource.TryTakeOneShot(out var shot, out float volume))
        {
            var s = Raylib.LoadSoundAlias(ClipSound(shot));
            Raylib.SetSoundVolume(s, Math.Clamp(volume, 0f, 1f) * master);
            Raylib.PlaySound(s);
            _oneShots.Add(s);
        }
    }

    static void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        Raylib.UnloadSoundAlias(voice.Sound);
    }

    /// <summary>The clip as a raylib sound, made once from its samples as 16-bit mono PCM.</summary>
    Raylib_cs.Sound ClipSound(AudioClip clip)
    {
        if (_clips.TryGetValue(clip.id, out var sound)) return sound;
        var pcm = new short[Math.Max(1, clip.samples.Length)];
        for (int i = 0; i < clip.samples.Length; i++)
            pcm[i] = (short)Math.Clamp((int)MathF.Round(clip.samples[i] * 32767f), short.MinValue, short.MaxValue);
        fixed (short* p = pcm)
        {
            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = (uint)Math.Max(1, clip.frequency),
                SampleSize = 16,
                Channels = 1,
                Data = p,
            };
            sound = Raylib.LoadSoundFromWave(wave);
        }
        _clips[clip.id] = sound;
        return sound;
    }

    public void Dispose()
    {
        if (!Enabled) return;
        foreach (var voice in _voices.Values) Release(voice);
        foreach (var s in _oneShots) Raylib.UnloadSoundAlias(s);
        foreach (var s in _clips.Values) Raylib.UnloadSound(s);
        _voices.Clear();
        _oneShots.Clear();
        _clips.Clear();
        Raylib.CloseAudioDevice();
    }
}
