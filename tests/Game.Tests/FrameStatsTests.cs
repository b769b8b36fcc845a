/*
 * Feeds FrameStats and its FrameHistogram with samples whose figures are known or can be computed
 * exactly, and compares the results. Mean and maximum must match closely, while percentiles come
 * from buckets and may be off by FrameHistogram.RelativeError. The last test measures that adding
 * frames does not allocate per frame, which is what the buckets are for.
 */
using System.Globalization;
using System.Text.RegularExpressions;

namespace FenwyckGame.Tests;

public sealed class FrameStatsTests
{
    [Fact]
    public void The_summary_has_mean_median_p95_and_max_and_counts_allocations_after_the_warm_up()
    {
        var stats = new FrameStats(warmupFrames: 10);
        // Update times run from 1 to 100, so the mean is 50.5, the 50th value is 50 and the 95th
        // is 95. Frame times are two higher throughout: 52.5, 52, 97 and 102.
        for (int i = 1; i <= 100; i++)
        {
            // Warm-up frames allocate a lot; the rest 64 bytes each.
            stats.Add(updateMs: i, drawMs: 2, frameMs: i + 2, allocatedBytes: i <= 10 ? 1_000_000 : 64, drawCalls: i % 2 == 0 ? 600 : 500, triangles: i * 1000);
        }

        var line = stats.Summary();

        Assert.StartsWith("frames=100 ", line, StringComparison.Ordinal);
        AssertFigures(line, "update_ms", mean: 50.5, p50: 50, p95: 95, max: 100);
        Assert.Contains("draw_ms mean=2.000 p50=2.000 p95=2.000 max=2.000", line, StringComparison.Ordinal);
        AssertFigures(line, "frame_ms", mean: 52.5, p50: 52, p95: 97, max: 102);
        // The ten warm-up frames must be left out: counted in, the mean would be about 100058
        // bytes instead of 64. The word boundary keeps 640 from passing.
        Assert.Matches(new Regex(@"alloc_bytes_per_frame=64\b"), line);
        Assert.Contains("draw_calls mean=550 max=600 | triangles mean=50500 max=100000", line, StringComparison.Ordinal);
    }

    [Fact]
    public void No_frames_give_zeros_instead_of_failing()
    {
        var line = new FrameStats().Summary();

        Assert.StartsWith("frames=0 update_ms mean=0.000 p50=0.000 p95=0.000 max=0.000", line, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0.5)]
    [InlineData(0.95)]
    [InlineData(0.99)]
    [InlineData(0.001)]
    [InlineData(1.0)]
    public void Percentiles_of_a_long_skewed_run_stay_within_the_histograms_error(double p)
    {
        // Mostly steady frames around 2 ms, some long ones up to seconds, a few zero-length ones.
        var random = new Random(7);
        // The fixed seed makes the samples the same in each run, so a failure can be repeated.
        var samples = new double[200_000];
        for (int i = 0; i < samples.Length; i++)
        {
            // This gives 200 zeros, 3800 long frames from 20 ms up and 196000 steady ones from 1.5
            // to 2.5 ms. So 0.001 falls on the last zero, 0.95 among the steady frames and 0.99 in
            // the long tail.
            samples[i] = i % 1000 == 0 ? 0 : i % 50 == 0 ? 20 + (random.NextDouble() * 3000) : 1.5 + (random.NextDouble() * random.NextDouble());
        }

        var histogram = new FrameHistogram();
        foreach (var s in samples)
        {
            histogram.Add(s);
        }

        var sorted = samples.Order().ToArray();
        // The exact percentile is the value at rank ceil(p * n), less one for the index: p = 0.5
        // gives rank 100000, index 99999.
        double exact = sorted[Math.Clamp((int)Math.Ceiling(p * sorted.Length) - 1, 0, sorted.Length - 1)];
        // The small absolute margin matters where the exact value is 0 and the relative range has
        // no width.
        Assert.InRange(histogram.Percentile(p), exact * (1 - FrameHistogram.RelativeError) - 1e-12, exact * (1 + FrameHistogram.RelativeError) + 1e-12);
        Assert.Equal(samples.Average(), histogram.Mean, 6);
        Assert.Equal(sorted[^1], histogram.Max);
    }

    [Theory]
    [InlineData(1e-7)]
    [InlineData(5e6)]
    [InlineData(0)]
    public void Samples_outside_the_buckets_come_back_as_they_were(double value)
    {
        var histogram = new FrameHistogram();
        histogram.Add(value);
        histogram.Add(value);

        // No relative error is allowed here: a value too small or too large for the buckets must
        // come back exactly.
        Assert.Equal(value, histogram.Percentile(0.5));
        Assert.Equal(value, histogram.Percentile(0.95));
    }

    [Fact]
    public void Recording_frames_takes_no_memory_however_long_the_run()
    {
        var stats = new FrameStats();
        // One frame is added before measuring, so that first-call costs stay out of the count; it
        // is also the extra one in 1000001.
        stats.Add(1, 1, 2, 0);
        // The counter covers this thread alone, so tests running beside this one do not disturb
        // it.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 1_000_000; i++)
        {
            stats.Add(1 + (i % 7), 0.5, 2 + (i % 7), 64, 100, 1000);
        }

        // Kept samples would take 40 MB here; a few kilobytes may come from the runtime itself (compiling the loop anew).
        Assert.InRange(GC.GetAllocatedBytesForCurrentThread() - before, 0, 64 * 1024);
        Assert.StartsWith("frames=1000001 ", stats.Summary(), StringComparison.Ordinal);
    }

    private static void AssertFigures(string line, string name, double mean, double p50, double p95, double max)
    {
        var m = Regex.Match(line, name + @" mean=([\d.]+) p50=([\d.]+) p95=([\d.]+) max=([\d.]+)");
        Assert.True(m.Success, line);
        double Read(int i) => double.Parse(m.Groups[i].Value, CultureInfo.InvariantCulture);
        // Mean and maximum are compared to the three decimals printed; the two percentiles get the
        // histogram's tolerance instead.
        Assert.Equal(mean, Read(1), 3);
        Assert.InRange(Read(2), p50 * (1 - FrameHistogram.RelativeError), p50 * (1 + FrameHistogram.RelativeError));
        Assert.InRange(Read(3), p95 * (1 - FrameHistogram.RelativeError), p95 * (1 + FrameHistogram.RelativeError));
        Assert.Equal(max, Read(4), 3);
    }
}
