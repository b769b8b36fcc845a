namespace FenwyckGame;

/// <summary>
/// The distribution of one per-frame figure (milliseconds) in fixed memory, however long the run:
/// samples are counted in buckets that grow by 1 % from 0.1 µs to 1000 s, so a percentile read from it
/// is within 0.5 % of the sample's value (and never outside the smallest and largest sample seen).
/// Count, mean, minimum and maximum are exact; zero and negative samples count as 0.
/// </summary>
public sealed class FrameHistogram
{
    /// <summary>Lower edge of the first bucket, in the sample's unit.</summary>
    public const double Smallest = 1e-4;

    /// <summary>Upper edge of the last bucket; larger samples count in the last bucket.</summary>
    public const double Largest = 1e6;

    /// <summary>Each bucket's upper edge over its lower one.</summary>
    public const double Ratio = 1.01;

    /// <summary>The largest relative error of a percentile inside the buckets' range.</summary>
    public static readonly double RelativeError = Math.Sqrt(Ratio) - 1;

    private static readonly double LogRatio = Math.Log(Ratio);
    private static readonly int BucketCount = (int)Math.Ceiling(Math.Log(Largest / Smallest) / LogRatio);

    private readonly long[] _buckets = new long[BucketCount];
    private long _zeros;
    private double _sum;
    private double _min = double.PositiveInfinity;
    private double _max = double.NegativeInfinity;

    public long Count { get; private set; }

    public double Mean => Count == 0 ? 0 : _sum / Count;

    public double Max => Count == 0 ? 0 : _max;

    public double Min => Count == 0 ? 0 : _min;

    public void Add(double value)
    {
        if (double.IsNaN(value))
        {
            return;
        }

        value = Math.Max(value, 0);
        Count++;
        _sum += value;
        _min = Math.Min(_min, value);
        _max = Math.Max(_max, value);
        if (value <= 0)
        {
            _zeros++;
            return;
        }

        _buckets[Index(value)]++;
    }

    /// <summary>The value below which the fraction <paramref name="p"/> of the samples lie (nearest rank); 0 without samples.</summary>
    public double Percentile(double p)
    {
        if (Count == 0)
        {
            return 0;
        }

        long rank = Math.Clamp((long)Math.Ceiling(p * Count), 1, Count);
        long seen = _zeros;
        if (seen >= rank)
        {
            return 0;
        }

        for (int i = 0; i < _buckets.Length; i++)
        {
            seen += _buckets[i];
            if (seen >= rank)
            {
                // The bucket's geometric middle, within the samples actually seen.
                double middle = Smallest * Math.Pow(Ratio, i + 0.5);
                return Math.Clamp(middle, Math.Max(_min, 0), _max);
            }
        }

        return _max;
    }

    private static int Index(double value)
    {
        if (value <= Smallest)
        {
            return 0;
        }

        double at = Math.Log(value / Smallest) / LogRatio;
        return at >= BucketCount ? BucketCount - 1 : (int)at;
    }
}
