using System.Globalization;

namespace FenwyckGame;

/// <summary>
/// Per-frame timings and allocations of a run, summarised at exit in one line: frame count; mean,
/// median, 95th percentile and maximum of update, draw and whole-frame milliseconds; bytes allocated per frame
/// averaged over the frames after the warm-up; draw calls and triangles per frame (mean and maximum).
/// </summary>
public sealed class FrameStats
{
    private readonly List<double> _update = new();
    private readonly List<double> _draw = new();
    private readonly List<double> _frame = new();
    private readonly List<double> _calls = new();
    private readonly List<double> _triangles = new();
    private readonly int _warmup;
    private long _allocated;
    private int _allocFrames;

    public FrameStats(int warmupFrames = 60)
    {
        _warmup = warmupFrames;
    }

    public int Count => _frame.Count;

    /// <summary>Reserves room so recording does not allocate during the run.</summary>
    public void Reserve(int frames)
    {
        _update.Capacity = Math.Max(_update.Capacity, frames);
        _draw.Capacity = Math.Max(_draw.Capacity, frames);
        _frame.Capacity = Math.Max(_frame.Capacity, frames);
        _calls.Capacity = Math.Max(_calls.Capacity, frames);
        _triangles.Capacity = Math.Max(_triangles.Capacity, frames);
    }

    /// <summary>Records one frame; <paramref name="drawCalls"/> and <paramref name="triangles"/> are what the window drew (0 headless).</summary>
    public void Add(double updateMs, double drawMs, double frameMs, long allocatedBytes, int drawCalls = 0, long triangles = 0)
    {
        _calls.Add(drawCalls);
        _triangles.Add(triangles);
        if (_frame.Count >= _warmup)
        {
            _allocated += allocatedBytes;
            _allocFrames++;
        }

        _update.Add(updateMs);
        _draw.Add(drawMs);
        _frame.Add(frameMs);
    }

    /// <summary>The summary line.</summary>
    public string Summary()
    {
        var inv = CultureInfo.InvariantCulture;
        long perFrame = _allocFrames > 0 ? _allocated / _allocFrames : 0;
        return string.Create(inv, $"frames={Count} update_ms mean={Mean(_update):F3} p50={Percentile(_update, 0.5):F3} p95={P95(_update):F3} max={Max(_update):F3} | draw_ms mean={Mean(_draw):F3} p50={Percentile(_draw, 0.5):F3} p95={P95(_draw):F3} max={Max(_draw):F3} | frame_ms mean={Mean(_frame):F3} p50={Percentile(_frame, 0.5):F3} p95={P95(_frame):F3} max={Max(_frame):F3} | alloc_bytes_per_frame={perFrame} (after {Math.Min(_warmup, Count)} warm-up frames) | draw_calls mean={Mean(_calls):F0} max={Max(_calls):F0} | triangles mean={Mean(_triangles):F0} max={Max(_triangles):F0}");
    }

    /// <summary>The value below which 95 % of the samples lie (nearest rank).</summary>
    public static double Percentile95(IReadOnlyList<double> values) => P95(values);

    private static double Mean(IReadOnlyList<double> v) => v.Count == 0 ? 0 : v.Average();

    private static double Max(IReadOnlyList<double> v) => v.Count == 0 ? 0 : v.Max();

    private static double P95(IReadOnlyList<double> v) => Percentile(v, 0.95);

    // Nearest rank. The median tells the steady frame apart from a few long ones (a scene loading)
    // that pull the mean up.
    private static double Percentile(IReadOnlyList<double> v, double p)
    {
        if (v.Count == 0)
        {
            return 0;
        }

        var sorted = v.OrderBy(x => x).ToArray();
        int rank = (int)Math.Ceiling(p * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
