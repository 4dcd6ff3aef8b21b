namespace Cropwick.Game.Content;

/// <summary>
/// Engine sounds from a train of firing pulses rung through two body resonances: a clattering diesel for the
/// tractor, a smoother petrol engine for the car. The loops repeat without a seam; the starts crank, catch,
/// rev and settle to idle.
/// </summary>
public static class EngineSounds
{
    /// <summary>What makes one engine sound like itself.</summary>
    public sealed record Profile(
        float idleRate, float movingRate, float body1, float body2, float brightness,
        float knock, float knockFreq, float hiss, float starterFreq, float crankRate, float revRate, uint seed);

    public static readonly Profile Tractor = new(26f, 44f, 95f, 260f, 1400f, 0.55f, 1800f, 0.12f, 170f, 6.5f, 40f, 61);
    public static readonly Profile Car = new(30f, 72f, 150f, 420f, 1200f, 0.12f, 2600f, 0.08f, 260f, 9f, 62f, 71);

    /// <summary>One second that loops seamlessly at a fixed firing rate (a whole number of firings a second).</summary>
    public static float[] Loop(Profile p, float rate)
    {
        int L = Synth.Rate;
        int firings = Math.Max(1, (int)MathF.Round(rate));
        var rng = new SynthRandom(p.seed + (uint)firings);
        // Noise and per-firing strength are tables that repeat with the loop, so the filters settle into a
        // state that is itself periodic; the last of three rendered seconds is taken.
        var noise = new float[L];
        for (int i = 0; i < L; i++) noise[i] = rng.Signed();
        var strength = new float[firings];
        for (int k = 0; k < firings; k++) strength[k] = 0.8f + 0.2f * rng.Next() + (k % 2 == 0 ? 0.08f : -0.08f);

        var voice = new Voice(p);
        var out_ = new float[L];
        for (int pass = 0; pass < 3; pass++)
            for (int i = 0; i < L; i++)
            {
                double cycles = (double)i * firings / L;
                int k = (int)cycles;
                float phase = (float)(cycles - k);
                float s = voice.Sample(phase, strength[k % firings], noise[i]);
                if (pass == 2) out_[i] = s;
            }
        Synth.RemoveDc(out_);
        return Synth.Finish(out_, 0.45f);
    }

    /// <summary>The starter cranks against compression, the engine catches, revs once and settles to idle.</summary>
    public static float[] Start(Profile p)
    {
        float len = 1.7f, catchAt = 0.55f;
        var b = Synth.Buffer(len);
        var rng = new SynthRandom(p.seed * 7u);
        var voice = new Voice(p);
        var whine = Biquad.LowPass(p.starterFreq * 3f, 0.7f, Synth.Rate);
        float firePhase = 0f, crankPhase = 0f, motorPhase = 0f;
        float strength = 1f;
        for (int i = 0; i < b.Length; i++)
        {
            float t = Synth.Time(i);
            float s = 0f;
            if (t < catchAt + 0.1f)
            {
                // The starter motor: a whine that sags on each compression stroke.
                crankPhase += p.crankRate / Synth.Rate;
                float load = 0.5f + 0.5f * MathF.Cos(crankPhase * 2f * MathF.PI);
                motorPhase += p.starterFreq * (0.85f + 0.15f * load) / Synth.Rate;
                float motor = Synth.SoftSaw(motorPhase) * (0.35f + 0.3f * load);
                float fade = Synth.Ramp(t, 0f, 0.04f) * (1f - Synth.Ramp(t, catchAt, catchAt + 0.1f));
                s += whine.Process(motor) * fade * 0.8f;
            }
            if (t >= catchAt)
            {
                float u = t - catchAt;
                // Firing rate: a quick rev up to the peak, then a settle down to idle.
                float rate = u < 0.3f
                    ? 8f + (p.revRate - 8f) * Synth.Ramp(u, 0f, 0.3f)
                    : p.idleRate + (p.revRate - p.idleRate) * MathF.Exp(-(u - 0.3f) / 0.25f);
                firePhase += rate / Synth.Rate;
                if (firePhase >= 1f)
                {
                    firePhase -= 1f;
                    strength = 0.8f + 0.3f * rng.Next();
                }
                float env = Synth.Ramp(u, 0f, 0.05f) * (1f - Synth.Ramp(t, len - 0.3f, len));
                s += voice.Sample(firePhase, strength, rng.Signed()) * env;
            }
            b[i] = s;
        }
        Synth.RemoveDc(b);
        Synth.Edges(b, 0.003f, 0.05f);
        return Synth.Finish(b, 0.5f);
    }

    /// <summary>The resonating body of one engine, fed a firing phase per sample.</summary>
    sealed class Voice(Profile p)
    {
        readonly Biquad _body1 = Biquad.BandPass(p.body1, 3f, Synth.Rate);
        readonly Biquad _body2 = Biquad.BandPass(p.body2, 2f, Synth.Rate);
        readonly Biquad _tone = Biquad.LowPass(p.brightness, 0.7f, Synth.Rate);
        readonly Biquad _knock = Biquad.BandPass(p.knockFreq, 1.5f, Synth.Rate);
        readonly Biquad _hiss = Biquad.HighPass(1500f, 0.7f, Synth.Rate);

        public float Sample(float phase, float strength, float noise)
        {
            // A sharp pressure pulse at each firing, dying away over the cycle.
            float pulse = MathF.Exp(-phase * 7f) * strength;
            float knock = phase < 0.12f ? noise * (1f - phase / 0.12f) * p.knock * strength : 0f;
            float x = _body1.Process(pulse) * 2.2f + _body2.Process(pulse) * 1.3f + pulse * 0.25f;
            x += _knock.Process(knock) * 1.5f;
            x += _hiss.Process(noise) * p.hiss * (0.4f + pulse);
            return _tone.Process(x);
        }
    }
}
