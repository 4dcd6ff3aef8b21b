/*
 * Feeds known samples to FrameStats and checks the mean, the percentiles and the exact summary
 * text, whose triangle and allocation parts appear only when such figures were added.
 */
using Cropwick.Hosting;

namespace Cropwick.Tests;

public class FrameStatsTests
{
    [Fact]
    public void Mean_and_99th_percentile_follow_the_samples()
    {
        var stats = new FrameStats();
        for (int i = 1; i <= 100; i++) stats.Add(i);

        Assert.Equal(50.5, stats.Mean, 6);
        Assert.Equal(99.0, stats.Percentile(99));
        Assert.Equal(100.0, stats.Percentile(100));
        Assert.Equal("frame time: mean 50.50 ms, p99 99.00 ms over 100 frames", stats.Summary());
    }

    [Fact]
    public void A_few_slow_frames_show_in_the_percentile_while_the_mean_stays_low()
    {
        var stats = new FrameStats();
        for (int i = 0; i < 197; i++) stats.Add(2);
        for (int i = 0; i < 3; i++) stats.Add(40);

        // Of 200 sorted samples, the 99th percentile is number 198, the first of the three slow
        // ones, while the 98th is number 196, still 2. The mean is (197 × 2 + 3 × 40) / 200 =
        // 2.57.
        Assert.Equal(40, stats.Percentile(99));
        Assert.Equal(2, stats.Percentile(98));
        Assert.Equal(2.57, stats.Mean, 6);
    }

    [Fact]
    public void The_summary_adds_the_mean_triangles_and_draw_calls_when_they_were_counted()
    {
        var stats = new FrameStats();
        stats.Add(10, 30_000, 100);
        stats.Add(20, 50_000, 140);

        Assert.Equal("frame time: mean 15.00 ms, p99 20.00 ms over 2 frames; 40,000 triangles and 120 draw calls a frame", stats.Summary());
    }

    [Fact]
    public void The_summary_adds_the_mean_bytes_allocated_a_frame_only_when_they_were_measured()
    {
        var stats = new FrameStats();
        stats.Add(10);
        stats.Add(20);
        // Null means not measured, which differs from a measured 0.
        Assert.Null(stats.AllocatedPerFrame);
        Assert.DoesNotContain("allocated", stats.Summary());

        stats.AddAllocated(0);
        stats.AddAllocated(0);
        stats.AddAllocated(96);
        // The divisor is the three allocation samples, not the two frames: 96 / 3 = 32, where 96 /
        // 2 would give 48.
        Assert.Equal(32, stats.AllocatedPerFrame);
        Assert.Equal("frame time: mean 15.00 ms, p99 20.00 ms over 2 frames; 32 bytes allocated a frame", stats.Summary());
    }
}
