using System.Globalization;

namespace FenwyckGame;

/// <summary>
/// Per-frame timings and allocations of a run, summarised at exit in one line: frame count; mean,
/// median, 95th percentile and maximum of update, draw and whole-frame milliseconds; bytes allocated per frame
/// averaged over the frames after the warm-up; draw calls and triangles per frame (mean and maximum).
/// </summary>
public sealed class FrameStats
{
    private readonly FrameHistogram _update = new();
    private readonly FrameHistogram _draw = new();
    private readonly FrameHistogram _frame = new();
    private readonly int _warmup;
    private long _count;
    private double _callsSum;
    private double _callsMax;
    private double _trianglesSum;
    private double _trianglesMax;
    private long _allocated;
    private int _allocFrames;

    public FrameStats(int warmupFrames = 60)
    {
        _warmup = warmupFrames;
    }

    public long Count => _count;

    /// <summary>Records one frame; <paramref name="drawCalls"/> and <paramref name="triangles"/> are what the window drew (0 headless).</summary>
    public void Add(double updateMs, double drawMs, double frameMs, long allocatedBytes, int drawCalls = 0, long triangles = 0)
    {
        _callsSum += drawCalls;
        _callsMax = _count == 0 ? drawCalls : Math.Max(_callsMax, drawCalls);
        _trianglesSum += triangles;
        _trianglesMax = _count == 0 ? triangles : Math.Max(_trianglesMax, triangles);
        if (_count >= _warmup)
        {
            _allocated += allocatedBytes;
            _allocFrames++;
        }

        _count++;
        _update.Add(updateMs);
        _draw.Add(drawMs);
        _frame.Add(frameMs);
    }

    /// <summary>The summary line. Percentiles are read from fixed-size histograms (within <see cref="FrameHistogram.RelativeError"/>); means and maxima are exact.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        long perFrame = _allocFrames > 0 ? _allocated / _allocFrames : 0;
        double callsMean = _count == 0 ? 0 : _callsSum / _count;
        double trianglesMean = _count == 0 ? 0 : _trianglesSum / _count;
        return string.Create(inv, $"frames={Count} update_ms {Figures(_update)} | draw_ms {Figures(_draw)} | frame_ms {Figures(_frame)} | alloc_bytes_per_frame={perFrame} (after {Math.Min(_warmup, Count)} warm-up frames) | draw_calls mean={callsMean:F0} max={_callsMax:F0} | triangles mean={trianglesMean:F0} max={_trianglesMax:F0}");
    }

    // The median tells the steady frame apart from a few long ones (a scene loading) that pull the mean up.
    private static string Figures(FrameHistogram h) =>
        string.Create(CultureInfo.InvariantCulture, $"mean={h.Mean:F3} p50={h.Percentile(0.5):F3} p95={h.Percentile(0.95):F3} max={h.Max:F3}");
}
