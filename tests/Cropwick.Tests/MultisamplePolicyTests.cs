/*
 * Drives MultisamplePolicy with made-up frame times, so its decisions can be tested without a
 * window or a GPU. Feed plays the frames in order and reports the one at which AddFrame returned
 * true; the tests then compare that number with the policy's own warm-up and window lengths.
 */
using Cropwick.Rendering;

namespace Cropwick.Tests;

/// <summary>When the renderer gives up edge smoothing: only on a software renderer, and only when frames are slow for good.</summary>
public class MultisamplePolicyTests
{
    const string Software = "llvmpipe (LLVM 15.0.6, 256 bits)";

    /// <summary>Feeds frames of the given length; returns the frame number (1-based) that switched smoothing off, or 0.</summary>
    static int Feed(MultisamplePolicy policy, int frames, Func<int, double> milliseconds)
    {
        // Feeding stops at the switch, so the policy is left just as that frame made it.
        for (int i = 1; i <= frames; i++)
            if (policy.AddFrame(milliseconds(i))) return i;
        return 0;
    }

    [Theory]
    [InlineData("llvmpipe (LLVM 15.0.6, 256 bits)", true)]
    [InlineData("softpipe", true)]
    [InlineData("Mesa Intel(R) UHD Graphics 620 (KBL GT2)", false)]
    [InlineData("NVIDIA GeForce RTX 3060/PCIe/SSE2", false)]
    public void Only_processor_renderers_count_as_software(string renderer, bool software)
    {
        Assert.Equal(software, MultisamplePolicy.IsSoftwareRenderer(renderer));
        // Smoothing is requested here, so the renderer's name alone decides whether the policy
        // watches.
        Assert.Equal(software, new MultisamplePolicy(true, renderer).Watching);
    }

    [Fact]
    public void Slow_frames_on_a_software_renderer_switch_smoothing_off_once_a_window_is_judged()
    {
        var policy = new MultisamplePolicy(true, Software);

        int at = Feed(policy, 500, _ => 25.0);

        // The 500 frames must cover warm-up and one window together, or Feed would return 0.
        Assert.Equal(MultisamplePolicy.WarmUpFrames + MultisamplePolicy.WindowFrames, at);
        Assert.False(policy.Enabled);
        Assert.False(policy.Watching);
        Assert.Equal(25.0, policy.MedianWhenSwitchedOff, 3);
        // Off stays off.
        Assert.False(policy.AddFrame(40.0));
    }

    [Fact]
    public void Fast_frames_and_the_odd_long_one_keep_smoothing()
    {
        var policy = new MultisamplePolicy(true, Software);

        // Every fifth frame takes 60 ms (loading, a hitch), the rest 8 ms: the middle value stays low.
        int at = Feed(policy, 2000, i => i % 5 == 0 ? 60.0 : 8.0);

        Assert.Equal(0, at);
        Assert.True(policy.Enabled);
    }

    [Fact]
    public void Slow_warm_up_frames_are_not_judged()
    {
        var policy = new MultisamplePolicy(true, Software);

        // The 200 ms frames end exactly with the warm-up; counting them would put long frames into
        // the first window.
        int at = Feed(policy, 1000, i => i <= MultisamplePolicy.WarmUpFrames ? 200.0 : 9.0);

        Assert.Equal(0, at);
        Assert.True(policy.Enabled);
    }

    [Fact]
    public void A_scene_that_turns_slow_later_switches_smoothing_off_within_a_window()
    {
        var policy = new MultisamplePolicy(true, Software);
        const int slowFrom = 400;

        int at = Feed(policy, 1000, i => i < slowFrom ? 6.0 : 30.0);

        // The lower bound catches a switch during the 6 ms frames, and a policy that never
        // switches gives 0 and fails too.
        Assert.InRange(at, slowFrom, slowFrom + MultisamplePolicy.WindowFrames);
    }

    [Theory]
    [InlineData(true, "NVIDIA GeForce RTX 3060/PCIe/SSE2", true)]
    [InlineData(false, Software, false)]
    public void Hardware_renderers_and_smoothing_not_asked_for_are_left_as_they_are(bool requested, string renderer, bool enabled)
    {
        var policy = new MultisamplePolicy(requested, renderer);

        Assert.Equal(0, Feed(policy, 500, _ => 50.0));
        // With smoothing not requested, Enabled is false from the start, so Feed's 0 means no
        // switch took place.
        Assert.Equal(enabled, policy.Enabled);
    }
}
