namespace Cropwick.Game.Content;

/// <summary>A small deterministic random source: the same seed always gives the same sound.</summary>
public sealed class SynthRandom
{
    uint _state;

    public SynthRandom(uint seed) => _state = seed == 0 ? 0x9E3779B9u : seed;

    public uint NextUInt()
    {
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        return x;
    }

    /// <summary>Uniform in 0…1.</summary>
    public float Next() => (NextUInt() >> 8) / 16777216f;

    /// <summary>Uniform in −1…1.</summary>
    public float Signed() => Next() * 2f - 1f;
}

/// <summary>A two-pole filter (the usual audio biquad) for shaping noise and tones.</summary>
public sealed class Biquad
{
    float _b0, _b1, _b2, _a1, _a2;
    float _x1, _x2, _y1, _y2;

    public static Biquad LowPass(float freq, float q, int rate) => new Biquad().SetLowPass(freq, q, rate);
    public static Biquad HighPass(float freq, float q, int rate) => new Biquad().SetHighPass(freq, q, rate);
    public static Biquad BandPass(float freq, float q, int rate) => new Biquad().SetBandPass(freq, q, rate);

    public Biquad SetLowPass(float freq, float q, int rate)
    {
        Coefficients(freq, q, rate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        Set((1f - cos) * 0.5f / a0, (1f - cos) / a0, (1f - cos) * 0.5f / a0, -2f * cos / a0, (1f - alpha) / a0);
        return this;
    }

    public Biquad SetHighPass(float freq, float q, int rate)
    {
        Coefficients(freq, q, rate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        Set((1f + cos) * 0.5f / a0, -(1f + cos) / a0, (1f + cos) * 0.5f / a0, -2f * cos / a0, (1f - alpha) / a0);
        return this;
    }

    /// <summary>Band pass with 0 dB gain at the centre.</summary>
    public Biquad SetBandPass(float freq, float q, int rate)
    {
        Coefficients(freq, q, rate, out float cos, out float alpha);
        float a0 = 1f + alpha;
        Set(alpha / a0, 0f, -alpha / a0, -2f * cos / a0, (1f - alpha) / a0);
        return this;
    }

    static void Coefficients(float freq, float q, int rate, out float cos, out float alpha)
    {
        freq = Math.Clamp(freq, 10f, rate * 0.45f);
        float w = 2f * MathF.PI * freq / rate;
        cos = MathF.Cos(w);
        alpha = MathF.Sin(w) / (2f * MathF.Max(0.05f, q));
    }

    void Set(float b0, float b1, float b2, float a1, float a2)
    {
        _b0 = b0; _b1 = b1; _b2 = b2; _a1 = a1; _a2 = a2;
    }

    public float Process(float x)
    {
        float y = _b0 * x + _b1 * _x1 + _b2 * _x2 - _a1 * _y1 - _a2 * _y2;
        _x2 = _x1; _x1 = x;
        _y2 = _y1; _y1 = y;
        return y;
    }
}

/// <summary>Helpers for building sounds sample by sample.</summary>
public static class Synth
{
    public const int Rate = 22050;

    public static float[] Buffer(float seconds) => new float[Math.Max(1, (int)(seconds * Rate))];

    public static float Time(int i) => i / (float)Rate;

    /// <summary>A linear attack to 1, then an exponential decay with the given time constant.</summary>
    public static float Env(float t, float attack, float decay)
    {
        if (t < 0f) return 0f;
        if (t < attack) return t / attack;
        return MathF.Exp(-(t - attack) / decay);
    }

    /// <summary>A smooth 0→1 step between two times.</summary>
    public static float Ramp(float t, float t0, float t1)
    {
        if (t <= t0) return 0f;
        if (t >= t1) return 1f;
        float x = (t - t0) / (t1 - t0);
        return x * x * (3f - 2f * x);
    }

    public static float Sine(float phase) => MathF.Sin(phase * 2f * MathF.PI);

    /// <summary>A triangle wave of a phase in cycles.</summary>
    public static float Triangle(float phase)
    {
        float p = phase - MathF.Floor(phase);
        return p < 0.5f ? 4f * p - 1f : 3f - 4f * p;
    }

    /// <summary>A soft square made of its first odd harmonics (no harsh edges).</summary>
    public static float SoftSquare(float phase) =>
        Sine(phase) + Sine(phase * 3f) / 3f * 0.7f + Sine(phase * 5f) / 5f * 0.45f + Sine(phase * 7f) / 7f * 0.25f;

    /// <summary>A soft saw made of its first harmonics, for brass-like tones.</summary>
    public static float SoftSaw(float phase)
    {
        float s = 0f;
        for (int k = 1; k <= 6; k++) s += Sine(phase * k) / k * (1f - (k - 1) * 0.12f);
        return s * 0.6f;
    }

    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    /// <summary>Adds a decaying sine whose pitch glides from f0 to f1 with time constant <paramref name="glide"/>.</summary>
    public static void AddSweep(float[] buf, float start, float f0, float f1, float glide, float attack, float decay, float amp)
    {
        int i0 = (int)(start * Rate);
        float phase = 0f;
        for (int i = Math.Max(0, i0); i < buf.Length; i++)
        {
            float t = (i - i0) / (float)Rate;
            float e = Env(t, attack, decay);
            if (t > attack && e < 1e-4f) break;
            float f = f1 + (f0 - f1) * MathF.Exp(-t / glide);
            phase += f / Rate;
            buf[i] += Sine(phase) * e * amp;
        }
    }

    /// <summary>Adds a filtered noise burst.</summary>
    public static void AddNoise(float[] buf, float start, Biquad filter, float attack, float decay, float amp, SynthRandom rng)
    {
        int i0 = (int)(start * Rate);
        for (int i = Math.Max(0, i0); i < buf.Length; i++)
        {
            float t = (i - i0) / (float)Rate;
            float e = Env(t, attack, decay);
            if (t > attack && e < 1e-4f) break;
            buf[i] += filter.Process(rng.Signed()) * e * amp;
        }
    }

    /// <summary>Adds a bell-like tone: a few partials, each with its own decay.</summary>
    public static void AddBell(float[] buf, float start, float freq, float amp, float decay, params (float ratio, float gain, float decayScale)[] partials)
    {
        int i0 = (int)(start * Rate);
        for (int i = Math.Max(0, i0); i < buf.Length; i++)
        {
            float t = (i - i0) / (float)Rate;
            float s = 0f;
            foreach (var (ratio, gain, ds) in partials)
                s += Sine(freq * ratio * t) * gain * Env(t, 0.002f, decay * ds);
            buf[i] += s * amp;
        }
    }

    /// <summary>Short fades at both ends so a clip never starts or stops with a click.</summary>
    public static void Edges(float[] buf, float fadeIn = 0.002f, float fadeOut = 0.01f)
    {
        int nIn = Math.Min(buf.Length, (int)(fadeIn * Rate));
        int nOut = Math.Min(buf.Length, (int)(fadeOut * Rate));
        for (int i = 0; i < nIn; i++) buf[i] *= i / (float)nIn;
        for (int i = 0; i < nOut; i++) buf[buf.Length - 1 - i] *= i / (float)nOut;
    }

    /// <summary>Gently rounds peaks, then scales the loudest sample to <paramref name="peak"/>.</summary>
    public static float[] Finish(float[] buf, float peak)
    {
        float max = 0f;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        if (max <= 0f) return buf;
        for (int i = 0; i < buf.Length; i++) buf[i] = MathF.Tanh(buf[i] / max * 1.2f);
        max = 0f;
        for (int i = 0; i < buf.Length; i++) max = MathF.Max(max, MathF.Abs(buf[i]));
        float k = peak / max;
        for (int i = 0; i < buf.Length; i++) buf[i] *= k;
        return buf;
    }

    /// <summary>Removes any constant offset (a low rumble can leave one).</summary>
    public static void RemoveDc(float[] buf)
    {
        double sum = 0;
        foreach (var s in buf) sum += s;
        float mean = (float)(sum / buf.Length);
        for (int i = 0; i < buf.Length; i++) buf[i] -= mean;
    }
}
