using System.Text.RegularExpressions;

namespace FenwyckGame.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_summary_has_mean_median_p95_and_max_and_counts_allocations_after_the_warm_up()
    {
        var stats = new FrameStats(warmupFrames: 10);
        for (int i = 1; i <= 100; i++)
        {
            // Warm-up frames allocate a lot; the rest 64 bytes each.
            stats.Add(updateMs: i, drawMs: 2, frameMs: i + 2, allocatedBytes: i <= 10 ? 1_000_000 : 64, drawCalls: i % 2 == 0 ? 600 : 500, triangles: i * 1000);
        }

        var line = stats.Summary();

        Assert.StartsWith("frames=100 ", line, StringComparison.Ordinal);
        Assert.Contains("update_ms mean=50.500 p50=50.000 p95=95.000 max=100.000", line, StringComparison.Ordinal);
        Assert.Contains("draw_ms mean=2.000 p50=2.000 p95=2.000 max=2.000", line, StringComparison.Ordinal);
        Assert.Contains("frame_ms mean=52.500 p50=52.000 p95=97.000 max=102.000", line, StringComparison.Ordinal);
        Assert.Matches(new Regex(@"alloc_bytes_per_frame=64\b"), line);
        Assert.Contains("draw_calls mean=550 max=600 | triangles mean=50500 max=100000", line, StringComparison.Ordinal);
    }

    [Fact]
    public void No_frames_give_zeros_instead_of_failing()
    {
        var line = new FrameStats().Summary();

        Assert.StartsWith("frames=0 update_ms mean=0.000 p50=0.000 p95=0.000 max=0.000", line, StringComparison.Ordinal);
    }
}
