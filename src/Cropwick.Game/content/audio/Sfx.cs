using Cropwick.Engine;

namespace Cropwick.Game.Content;

/// <summary>
/// Every sound of the game, synthesised in code and cached by name: interface clicks, the garage shutter,
/// gear and hitch clanks, engine starts and loops for the tractor and the car, unloading, coins, the level
/// result stingers and the background music loop. The same name always gives the same samples.
/// </summary>
public static class Sfx
{
    public const string ButtonClick = "ButtonClick";
    public const string ButtonPress = "ButtonPress";
    public const string ShutterOpen = "ShutterOpen";
    public const string ShutterClose = "ShutterClose";
    public const string Gear = "Gear";
    public const string Joint = "Joint";
    public const string TractorEngineStart = "TractorEngineStart";
    public const string TractorIdle = "TractorIdle";
    public const string TractorMoving = "TractorMoving";
    public const string CarEngineStart = "CarEngineStart";
    public const string CarIdle = "CarIdle";
    public const string CarMoving = "CarMoving";
    public const string Unloading = "Unloading";
    public const string Coin = "Coin";
    public const string Reward = "Reward";
    public const string LevelComplete = "LevelComplete";
    public const string LevelFail = "LevelFail";
    public const string Music = "Music";

    /// <summary>Every clip name, in a fixed order.</summary>
    public static readonly string[] All =
    [
        ButtonClick, ButtonPress, ShutterOpen, ShutterClose, Gear, Joint,
        TractorEngineStart, TractorIdle, TractorMoving, CarEngineStart, CarIdle, CarMoving,
        Unloading, Coin, Reward, LevelComplete, LevelFail, Music,
    ];

    /// <summary>Clips meant to loop without a seam (engines and music).</summary>
    public static bool IsLoop(string name) => name is TractorIdle or TractorMoving or CarIdle or CarMoving or Music;

    static readonly Dictionary<string, AudioClip> Cache = new();
    static readonly object Gate = new();

    /// <summary>The clip of that name, made on first use; null (and a log line) for an unknown name.</summary>
    public static AudioClip? Get(string name)
    {
        lock (Gate)
        {
            if (Cache.TryGetValue(name, out var clip)) return clip;
            var samples = ContentCache.Samples("sound:" + name, () => Make(name));
            if (samples == null)
            {
                Debug.LogWarning($"Sfx: no sound named '{name}'");
                return null;
            }
            clip = new AudioClip(name, samples, Synth.Rate);
            Cache[name] = clip;
            return clip;
        }
    }

    /// <summary>Fresh samples of a clip, without the cache (tests compare two of them).</summary>
    public static float[]? Make(string name) => name switch
    {
        ButtonClick => MakeClick(),
        ButtonPress => MakePress(),
        ShutterOpen => MakeShutter(true),
        ShutterClose => MakeShutter(false),
        Gear => MakeGear(),
        Joint => MakeJoint(),
        TractorEngineStart => EngineSounds.Start(EngineSounds.Tractor),
        TractorIdle => EngineSounds.Loop(EngineSounds.Tractor, EngineSounds.Tractor.idleRate),
        TractorMoving => EngineSounds.Loop(EngineSounds.Tractor, EngineSounds.Tractor.movingRate),
        CarEngineStart => EngineSounds.Start(EngineSounds.Car),
        CarIdle => EngineSounds.Loop(EngineSounds.Car, EngineSounds.Car.idleRate),
        CarMoving => EngineSounds.Loop(EngineSounds.Car, EngineSounds.Car.movingRate),
        Unloading => MakeUnloading(),
        Coin => MakeCoin(),
        Reward => MakeReward(),
        LevelComplete => MakeLevelComplete(),
        LevelFail => MakeLevelFail(),
        Music => MusicLoop.Make(),
        _ => null,
    };

    /// <summary>A round "pop": a quick downward pitch glide with a tiny tick at its start.</summary>
    static float[] MakeClick()
    {
        var b = Synth.Buffer(0.1f);
        var rng = new SynthRandom(11);
        Synth.AddSweep(b, 0f, 1150f, 520f, 0.018f, 0.001f, 0.028f, 1f);
        Synth.AddSweep(b, 0f, 2300f, 1040f, 0.018f, 0.001f, 0.012f, 0.25f);
        Synth.AddNoise(b, 0f, Biquad.BandPass(3200f, 1.2f, Synth.Rate), 0.0005f, 0.004f, 0.5f, rng);
        Synth.Edges(b);
        return Synth.Finish(b, 0.6f);
    }

    /// <summary>The soft tick under a finger that presses a button.</summary>
    static float[] MakePress()
    {
        var b = Synth.Buffer(0.05f);
        var rng = new SynthRandom(12);
        Synth.AddSweep(b, 0f, 1900f, 1500f, 0.01f, 0.0008f, 0.008f, 1f);
        Synth.AddNoise(b, 0f, Biquad.BandPass(4200f, 2f, Synth.Rate), 0.0005f, 0.003f, 0.4f, rng);
        Synth.Edges(b);
        return Synth.Finish(b, 0.32f);
    }

    /// <summary>
    /// A roller shutter: rattling metal slats (band-passed noise pulsed at a jittered slat rate) over a low
    /// rumble; opening rises in pitch and fades, closing falls and ends with a thud.
    /// </summary>
    static float[] MakeShutter(bool opening)
    {
        float len = opening ? 1.1f : 1.0f;
        var b = Synth.Buffer(len + (opening ? 0f : 0.25f));
        var rng = new SynthRandom(opening ? 21u : 22u);
        var band = new Biquad();
        var rumble = Biquad.LowPass(160f, 0.8f, Synth.Rate);
        float slatPhase = 0f;
        float slatAmp = 1f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Synth.Time(i);
            if (t > len) break;
            float k = t / len;
            float centre = opening ? 900f + 900f * k : 1700f - 700f * k;
            if ((i & 31) == 0) band.SetBandPass(centre, 2.5f, Synth.Rate);
            float rate = opening ? 16f + 8f * k : 22f - 6f * k;
            slatPhase += rate / Synth.Rate;
            if (slatPhase >= 1f)
            {
                slatPhase -= 1f;
                slatAmp = 0.6f + 0.4f * rng.Next();
            }
            // Each slat passing makes a short clack: sharp onset, quick decay.
            float clack = MathF.Exp(-slatPhase * 9f) * slatAmp;
            float env = Synth.Ramp(t, 0f, 0.06f) * (1f - Synth.Ramp(t, len - 0.25f, len));
            float noise = rng.Signed();
            b[i] += (band.Process(noise) * (0.25f + 1.2f * clack) + rumble.Process(noise) * 0.8f) * env;
        }
        if (!opening)
        {
            Synth.AddSweep(b, len - 0.04f, 120f, 55f, 0.05f, 0.003f, 0.09f, 0.9f);
            Synth.AddNoise(b, len - 0.04f, Biquad.LowPass(900f, 0.7f, Synth.Rate), 0.001f, 0.03f, 0.6f, rng);
        }
        Synth.RemoveDc(b);
        Synth.Edges(b, 0.005f, 0.03f);
        return Synth.Finish(b, 0.55f);
    }

    /// <summary>A gear lever clunk: a dull thump and a click, then the softer click of the gear engaging.</summary>
    static float[] MakeGear()
    {
        var b = Synth.Buffer(0.32f);
        var rng = new SynthRandom(31);
        Synth.AddSweep(b, 0f, 140f, 65f, 0.03f, 0.002f, 0.06f, 1f);
        Synth.AddNoise(b, 0f, Biquad.BandPass(2200f, 1.5f, Synth.Rate), 0.0005f, 0.012f, 1.1f, rng);
        Synth.AddNoise(b, 0.11f, Biquad.BandPass(2900f, 2f, Synth.Rate), 0.0005f, 0.009f, 0.6f, rng);
        Synth.AddSweep(b, 0.11f, 180f, 90f, 0.02f, 0.002f, 0.03f, 0.35f);
        Synth.Edges(b);
        return Synth.Finish(b, 0.65f);
    }

    /// <summary>A hitch locking home: an inharmonic metal clank over a low thud.</summary>
    static float[] MakeJoint()
    {
        var b = Synth.Buffer(0.6f);
        var rng = new SynthRandom(41);
        Synth.AddBell(b, 0f, 430f, 0.5f, 0.22f, (1f, 1f, 1f), (2.63f, 0.6f, 0.6f), (4.37f, 0.35f, 0.4f), (6.9f, 0.2f, 0.22f));
        Synth.AddNoise(b, 0f, Biquad.BandPass(1800f, 0.9f, Synth.Rate), 0.0005f, 0.02f, 0.9f, rng);
        Synth.AddSweep(b, 0f, 110f, 70f, 0.04f, 0.002f, 0.08f, 0.9f);
        Synth.AddBell(b, 0.07f, 610f, 0.2f, 0.12f, (1f, 1f, 1f), (2.9f, 0.4f, 0.5f));
        Synth.Edges(b, 0.001f, 0.05f);
        return Synth.Finish(b, 0.6f);
    }

    /// <summary>Grain pouring out of a tipped trailer: a dense hiss of grains over the hydraulic ram's hum.</summary>
    static float[] MakeUnloading()
    {
        float len = 2.6f;
        var b = Synth.Buffer(len);
        var rng = new SynthRandom(51);
        var hiss = Biquad.BandPass(1700f, 0.7f, Synth.Rate);
        var body = Biquad.LowPass(600f, 0.7f, Synth.Rate);
        var grains = Biquad.BandPass(2800f, 2.5f, Synth.Rate);
        var soften = Biquad.LowPass(5000f, 0.7f, Synth.Rate);
        for (int i = 0; i < b.Length; i++)
        {
            float t = Synth.Time(i);
            float env = Synth.Ramp(t, 0f, 0.35f) * (1f - Synth.Ramp(t, len - 0.7f, len));
            float flow = 0.75f + 0.25f * MathF.Sin(t * 5.1f) * MathF.Sin(t * 1.7f + 0.4f);
            float n = rng.Signed();
            float grain = rng.Next() < 0.03f ? rng.Signed() * 1.5f : 0f;
            float hum = Synth.Sine(62f * t) * 0.12f + Synth.Sine(124f * t) * 0.05f;
            float pour = hiss.Process(n) * 0.7f * flow + body.Process(n) * 0.4f + grains.Process(grain) * 0.5f;
            b[i] = soften.Process(pour) * env + hum * Synth.Ramp(t, 0f, 0.2f) * (1f - Synth.Ramp(t, len - 0.4f, len));
        }
        Synth.RemoveDc(b);
        Synth.Edges(b, 0.01f, 0.05f);
        return Synth.Finish(b, 0.5f);
    }

    static readonly (float, float, float)[] BellPartials = [(1f, 1f, 1f), (2.76f, 0.22f, 0.5f), (5.4f, 0.08f, 0.3f)];

    /// <summary>A bright two-note chime.</summary>
    static float[] MakeCoin()
    {
        var b = Synth.Buffer(0.5f);
        Synth.AddBell(b, 0f, Synth.MidiToHz(83), 0.6f, 0.09f, BellPartials);
        Synth.AddBell(b, 0.075f, Synth.MidiToHz(88), 0.7f, 0.22f, BellPartials);
        Synth.Edges(b, 0.001f, 0.05f);
        return Synth.Finish(b, 0.5f);
    }

    /// <summary>A little shower of coins: a rising sparkle of chimes.</summary>
    static float[] MakeReward()
    {
        var b = Synth.Buffer(0.9f);
        int[] notes = [79, 83, 86, 91, 88, 91, 95];
        for (int i = 0; i < notes.Length; i++)
            Synth.AddBell(b, i * 0.07f, Synth.MidiToHz(notes[i]), 0.45f + 0.05f * (i % 2), 0.16f, BellPartials);
        Synth.Edges(b, 0.001f, 0.08f);
        return Synth.Finish(b, 0.5f);
    }

    /// <summary>Adds a soft held note with a gentle attack and release.</summary>
    static void AddTone(float[] b, float start, float dur, float midi, float amp, Func<float, float> wave, float vibrato = 0f)
    {
        int i0 = (int)(start * Synth.Rate);
        float f = Synth.MidiToHz(midi);
        float phase = 0f;
        var lp = Biquad.LowPass(f * 5f, 0.7f, Synth.Rate);
        int n = (int)((dur + 0.25f) * Synth.Rate);
        for (int i = 0; i < n && i0 + i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.Ramp(t, 0f, 0.015f) * (t < dur ? 1f - 0.25f * Synth.Ramp(t, 0.02f, dur) : MathF.Exp(-(t - dur) / 0.06f) * 0.75f);
            float vib = vibrato > 0f ? 1f + vibrato * Synth.Sine(5.5f * t) * Synth.Ramp(t, 0.12f, 0.3f) : 1f;
            phase += f * vib / Synth.Rate;
            b[i0 + i] += lp.Process(wave(phase)) * env * amp;
        }
    }

    /// <summary>A short rising fanfare ending on a held major chord with a sparkle.</summary>
    static float[] MakeLevelComplete()
    {
        var b = Synth.Buffer(2.1f);
        int[] run = [72, 76, 79];
        for (int i = 0; i < run.Length; i++) AddTone(b, i * 0.13f, 0.12f, run[i], 0.5f, Synth.SoftSquare);
        foreach (int note in new[] { 72, 76, 79, 84 }) AddTone(b, 0.4f, 1.0f, note, 0.32f, Synth.SoftSquare, 0.004f);
        AddTone(b, 0.4f, 1.0f, 48, 0.35f, Synth.Triangle);
        foreach (var (t, n) in new[] { (0.42f, 96), (0.55f, 100), (0.7f, 103) })
            Synth.AddBell(b, t, Synth.MidiToHz(n), 0.12f, 0.25f, BellPartials);
        Synth.Edges(b, 0.002f, 0.2f);
        return Synth.Finish(b, 0.55f);
    }

    /// <summary>A gentle "wah-wah-wah-waah": a brass-like phrase falling by half steps, the last note wobbling.</summary>
    static float[] MakeLevelFail()
    {
        var b = Synth.Buffer(1.9f);
        int[] notes = [67, 66, 65];
        for (int i = 0; i < notes.Length; i++) AddTone(b, i * 0.3f, 0.24f, notes[i], 0.5f, Synth.SoftSaw);
        AddTone(b, 0.9f, 0.7f, 64, 0.55f, Synth.SoftSaw, 0.012f);
        AddTone(b, 0.9f, 0.7f, 40, 0.3f, Synth.Triangle);
        Synth.Edges(b, 0.002f, 0.2f);
        return Synth.Finish(b, 0.5f);
    }
}
