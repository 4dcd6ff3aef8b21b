namespace Cropwick.Game.Content;

/// <summary>
/// The background music: eight bars of a cheerful country tune in G major at 120 beats a minute (16 s),
/// with a plucked strum, a round bass, a soft whistle-like lead, a shaker and a gentle kick. Notes ringing
/// past the end are folded back onto the start, so the loop has no seam.
/// </summary>
public static class MusicLoop
{
    const float Beat = 0.5f;
    const int Bars = 8;
    const float Length = Bars * 4 * Beat;

    // Melody in eighth notes: a MIDI note, Hold (keep sounding) or Rest.
    const int Hold = -1, Rest = -2;

    static readonly int[] Melody =
    [
        74, Hold, 71, 74, 79, Hold, 74, 71,
        72, Hold, 76, 72, 79, Hold, 76, 72,
        74, Hold, 78, 74, 81, Hold, 78, 74,
        79, 78, 76, 74, 71, Hold, 67, Rest,
        71, Hold, 76, 71, 79, Hold, 76, 71,
        72, 74, 76, 79, 76, Hold, 72, Rest,
        74, Hold, 78, 81, 78, 76, 74, 72,
        71, Hold, 74, Hold, 67, Hold, Hold, Rest,
    ];

    // One chord per bar: G, C, D, G, Em, C, D, G (strum notes and the bass root and fifth).
    static readonly int[][] Chords =
    [
        [55, 59, 62, 67], [55, 60, 64, 67], [57, 62, 66, 69], [55, 59, 62, 67],
        [55, 59, 64, 67], [55, 60, 64, 67], [57, 62, 66, 69], [55, 59, 62, 67],
    ];

    static readonly (int root, int fifth)[] Bass = [(43, 50), (48, 43), (50, 45), (43, 50), (40, 47), (48, 43), (50, 45), (43, 50)];

    public static float[] Make()
    {
        int n = (int)(Length * Synth.Rate);
        // Render with room for the last notes' tails, then fold the tail onto the start.
        var b = new float[n + Synth.Rate * 2];
        var rng = new SynthRandom(81);

        for (int bar = 0; bar < Bars; bar++)
        {
            float t0 = bar * 4 * Beat;
            var (root, fifth) = Bass[bar];
            AddBass(b, t0, root, 0.42f);
            AddBass(b, t0 + 2 * Beat, fifth, 0.36f);
            AddBass(b, t0 + 3.5f * Beat, root, 0.22f);
            for (int beat = 1; beat < 4; beat += 2)
                Strum(b, t0 + beat * Beat, Chords[bar], 0.16f, rng);
            Strum(b, t0 + 2.5f * Beat, Chords[bar], 0.09f, rng);
            for (int e = 0; e < 8; e++)
                AddShaker(b, t0 + e * Beat * 0.5f, e % 2 == 1 ? 0.07f : 0.04f, rng);
            AddKick(b, t0, 0.5f);
            AddKick(b, t0 + 2 * Beat, 0.35f);
        }

        for (int i = 0; i < Melody.Length; i++)
        {
            int note = Melody[i];
            if (note < 0) continue;
            int len = 1;
            while (i + len < Melody.Length && Melody[i + len] == Hold) len++;
            AddLead(b, i * Beat * 0.5f, len * Beat * 0.5f - 0.03f, note, 0.2f);
        }

        var loop = new float[n];
        for (int i = 0; i < b.Length; i++) loop[i % n] += b[i];
        Synth.RemoveDc(loop);
        return Synth.Finish(loop, 0.5f);
    }

    /// <summary>A plucked string (Karplus–Strong): a burst of noise circulating in a damped delay line.</summary>
    static void AddPluck(float[] b, float start, int midi, float amp, SynthRandom rng)
    {
        int period = Math.Max(2, (int)MathF.Round(Synth.Rate / Synth.MidiToHz(midi)));
        var line = new float[period];
        for (int i = 0; i < period; i++) line[i] = rng.Signed();
        int i0 = (int)(start * Synth.Rate);
        int length = (int)(1.6f * Synth.Rate);
        var tone = Biquad.LowPass(3200f, 0.7f, Synth.Rate);
        float prev = 0f;
        for (int i = 0; i < length && i0 + i < b.Length; i++)
        {
            int j = i % period;
            float s = line[j];
            float next = 0.996f * 0.5f * (s + prev);
            prev = s;
            line[j] = next;
            b[i0 + i] += tone.Process(s) * amp * Synth.Ramp(i, 0, 40);
        }
    }

    static void Strum(float[] b, float start, int[] chord, float amp, SynthRandom rng)
    {
        for (int k = 0; k < chord.Length; k++) AddPluck(b, start + k * 0.012f, chord[k], amp, rng);
    }

    static void AddBass(float[] b, float start, int midi, float amp)
    {
        int i0 = (int)(start * Synth.Rate);
        float f = Synth.MidiToHz(midi);
        var lp = Biquad.LowPass(500f, 0.7f, Synth.Rate);
        int length = (int)(0.9f * Synth.Rate);
        for (int i = 0; i < length && i0 + i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.Env(t, 0.006f, 0.28f);
            b[i0 + i] += lp.Process(Synth.Triangle(f * t) + 0.3f * Synth.Sine(f * t)) * env * amp;
        }
    }

    static void AddLead(float[] b, float start, float dur, int midi, float amp)
    {
        int i0 = (int)(start * Synth.Rate);
        float f = Synth.MidiToHz(midi);
        float phase = 0f;
        var lp = Biquad.LowPass(2400f, 0.7f, Synth.Rate);
        int length = (int)((dur + 0.12f) * Synth.Rate);
        for (int i = 0; i < length && i0 + i < b.Length; i++)
        {
            float t = i / (float)Synth.Rate;
            float env = Synth.Ramp(t, 0f, 0.02f) * (t < dur ? 1f - 0.3f * Synth.Ramp(t, 0.03f, 0.25f) : 0.7f * MathF.Exp(-(t - dur) / 0.035f));
            float vib = 1f + 0.004f * Synth.Sine(5.2f * t) * Synth.Ramp(t, 0.15f, 0.35f);
            phase += f * vib / Synth.Rate;
            float wave = Synth.Triangle(phase) * 0.7f + Synth.Sine(phase) * 0.5f + Synth.Sine(phase * 2f) * 0.08f;
            b[i0 + i] += lp.Process(wave) * env * amp;
        }
    }

    static void AddShaker(float[] b, float start, float amp, SynthRandom rng) =>
        Synth.AddNoise(b, start, Biquad.HighPass(6000f, 0.8f, Synth.Rate), 0.004f, 0.025f, amp, rng);

    static void AddKick(float[] b, float start, float amp) =>
        Synth.AddSweep(b, start, 130f, 48f, 0.03f, 0.002f, 0.12f, amp);
}
