/*
 * Checks the generated sounds by looking at their samples, without playing them. Names feeds each
 * entry of Sfx.All to both theories, so a sound added to that list is tested with no change here.
 * Sfx.Get is expected to return one shared clip per name, while Sfx.Make returns the bare samples,
 * which lets a second generation be compared with the first.
 */
using Cropwick.Engine;
using Cropwick.Game.Content;

namespace Cropwick.Game.Tests.Frontend;

public sealed class SfxTests
{
    public static TheoryData<string> Names()
    {
        var data = new TheoryData<string>();
        foreach (var n in Sfx.All) data.Add(n);
        return data;
    }

    /// <summary>
    /// Root mean square: the squares are averaged and the root taken, so 0.3 and -0.3 give 0.3
    /// instead of cancelling out. It measures loudness over the whole clip, where the peak may come
    /// from a single sample.
    /// </summary>
    static float Rms(float[] s)
    {
        double sum = 0;
        foreach (var v in s) sum += v * v;
        return (float)Math.Sqrt(sum / s.Length);
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void Every_sound_is_audible_leaves_headroom_and_is_the_same_every_time(string name)
    {
        var clip = Sfx.Get(name)!;
        var again = Sfx.Make(name)!;

        Assert.Same(clip, Sfx.Get(name));
        Assert.Equal(name, clip.name);
        Assert.Equal(clip.samples, again);
        Assert.InRange(clip.length, 0.04f, 20f);
        float peak = 0f;
        foreach (var v in clip.samples) peak = MathF.Max(peak, MathF.Abs(v));
        Assert.InRange(peak, 0.25f, 0.7f);
        Assert.True(Rms(clip.samples) > 0.03f, "too quiet to hear");
    }

    [Theory]
    [MemberData(nameof(Names))]
    public void One_shots_start_and_end_in_silence_and_loops_join_without_a_jump(string name)
    {
        var s = Sfx.Get(name)!.samples;
        if (Sfx.IsLoop(name))
        {
            // The largest step between neighbours inside the clip is the yardstick for the seam,
            // so a rough loop is allowed a larger jump than a smooth one.
            float step = 0f;
            for (int i = 1; i < s.Length; i++) step = MathF.Max(step, MathF.Abs(s[i] - s[i - 1]));
            // The jump from the last sample back to the first is no bigger than an ordinary step.
            Assert.True(MathF.Abs(s[0] - s[^1]) <= step, $"seam {MathF.Abs(s[0] - s[^1])} against steps up to {step}");
        }
        else
        {
            Assert.True(MathF.Abs(s[0]) < 0.01f, $"starts at {s[0]}");
            Assert.True(MathF.Abs(s[^1]) < 0.01f, $"ends at {s[^1]}");
        }
    }

    [Fact]
    public void The_engine_loops_differ_between_tractor_and_car_and_between_idle_and_moving()
    {
        var clips = new[] { Sfx.TractorIdle, Sfx.TractorMoving, Sfx.CarIdle, Sfx.CarMoving };
        // Starting j at i + 1 compares each pair once and never a clip with itself: four clips
        // make six pairs.
        for (int i = 0; i < clips.Length; i++)
            for (int j = i + 1; j < clips.Length; j++)
                Assert.NotEqual(Sfx.Get(clips[i])!.samples, Sfx.Get(clips[j])!.samples);
        Assert.Equal(1f, Sfx.Get(Sfx.TractorIdle)!.length, 3);
        Assert.Equal(16f, Sfx.Get(Sfx.Music)!.length, 3);
    }

    [Fact]
    public void An_unknown_name_gives_no_clip()
    {
        Assert.Null(Sfx.Get("Trumpet"));
        Assert.Null(Sfx.Make("Trumpet"));
    }
}
