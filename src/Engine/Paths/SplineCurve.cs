using System.Numerics;

namespace Engine;

/// <summary>
/// A Catmull-Rom curve through a list of points, measured by arc length. The curve passes through
/// every point; the ends continue the first and last segment straight, so two points make a line.
/// Distances run from 0 at the first point to <see cref="Length"/> at the last; a fraction is a
/// distance over the length. Immutable: build a new one when the points move.
/// </summary>
public sealed class SplineCurve
{
    /// <summary>Samples per segment of the arc-length table.</summary>
    public const int SamplesPerSegment = 16;

    private readonly Vector3[] _points;
    private readonly Vector3[] _ups;

    // _lengths[i] is the arc length up to sample i; sample i lies on segment i / S at t = (i % S) / S.
    private readonly float[] _lengths;

    public SplineCurve(IReadOnlyList<Vector3> points, IReadOnlyList<Vector3>? ups = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (ups != null && ups.Count != points.Count)
        {
            throw new ArgumentException("one up vector per point", nameof(ups));
        }

        _points = points.ToArray();
        _ups = ups?.ToArray() ?? Enumerable.Repeat(Vector3.UnitY, _points.Length).ToArray();
        int segments = Math.Max(0, _points.Length - 1);
        _lengths = new float[(segments * SamplesPerSegment) + 1];
        var previous = _points.Length > 0 ? _points[0] : Vector3.Zero;
        for (int i = 1; i < _lengths.Length; i++)
        {
            var p = Evaluate((i - 1) / SamplesPerSegment, ((i - 1) % SamplesPerSegment + 1) / (float)SamplesPerSegment);
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(previous, p);
            previous = p;
        }

        Length = _lengths[^1];
    }

    public int Count => _points.Length;

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>Arc length from the first point to the last.</summary>
    public float Length { get; }

    /// <summary>Arc length from the first point to point <paramref name="index"/> (clamped to the points).</summary>
    public float DistanceAtPoint(int index) =>
        _points.Length < 2 ? 0f : _lengths[Math.Clamp(index, 0, _points.Length - 1) * SamplesPerSegment];

    public Vector3 PositionAtDistance(float distance)
    {
        if (_points.Length < 2)
        {
            return _points.Length == 1 ? _points[0] : Vector3.Zero;
        }

        var (segment, t) = Locate(distance);
        return Evaluate(segment, t);
    }

    public Vector3 PositionAt(float fraction) => PositionAtDistance(fraction * Length);

    /// <summary>Unit direction of travel towards the last point; +Z on a path without length.</summary>
    public Vector3 TangentAtDistance(float distance)
    {
        if (_points.Length < 2)
        {
            return Vector3.UnitZ;
        }

        var (segment, t) = Locate(distance);
        return Tangent(segment, t);
    }

    public Vector3 TangentAt(float fraction) => TangentAtDistance(fraction * Length);

    /// <summary>Position, unit tangent and up vector at a distance, found with one look-up (for walkers each step).</summary>
    public Vector3 SampleAtDistance(float distance, out Vector3 tangent, out Vector3 up)
    {
        if (_points.Length < 2)
        {
            tangent = Vector3.UnitZ;
            up = _points.Length == 1 ? _ups[0] : Vector3.UnitY;
            return _points.Length == 1 ? _points[0] : Vector3.Zero;
        }

        var (segment, t) = Locate(distance);
        tangent = Tangent(segment, t);
        up = Up(segment, t);
        return Evaluate(segment, t);
    }

    /// <summary>The up vector, blended between the two points around the distance.</summary>
    public Vector3 UpAtDistance(float distance)
    {
        if (_points.Length < 2)
        {
            return _points.Length == 1 ? _ups[0] : Vector3.UnitY;
        }

        var (segment, t) = Locate(distance);
        return Up(segment, t);
    }

    public Vector3 UpAt(float fraction) => UpAtDistance(fraction * Length);

    /// <summary>Segment index and curve parameter at an arc length (clamped to the curve).</summary>
    private (int Segment, float T) Locate(float distance)
    {
        if (!(distance > 0f))
        {
            return (0, 0f);
        }

        if (distance >= Length)
        {
            return (_points.Length - 2, 1f);
        }

        int hi = Array.BinarySearch(_lengths, distance);
        if (hi < 0)
        {
            hi = ~hi;
        }

        hi = Math.Clamp(hi, 1, _lengths.Length - 1);
        int lo = hi - 1;
        float span = _lengths[hi] - _lengths[lo];
        float k = span > 0f ? (distance - _lengths[lo]) / span : 0f;
        int segment = lo / SamplesPerSegment;
        float t0 = (lo % SamplesPerSegment) / (float)SamplesPerSegment;
        float t = t0 + (k / SamplesPerSegment);

        // The speed along a segment varies; one Newton step on the chord from the sample evens it out.
        var speed = Derivative(segment, t).Length();
        if (speed > 1e-6f)
        {
            float error = _lengths[lo] + Vector3.Distance(Evaluate(segment, t0), Evaluate(segment, t)) - distance;
            t = Math.Clamp(t - (error / speed), t0, t0 + (1f / SamplesPerSegment));
        }

        return (segment, t);
    }

    private Vector3 Tangent(int segment, float t)
    {
        var d = Derivative(segment, t);
        if (d.LengthSquared() > 1e-12f)
        {
            return Vector3.Normalize(d);
        }

        // A stop on a doubled point: use the nearest chord that has a direction.
        for (int off = 0; off < _points.Length - 1; off++)
        {
            if (TryChord(segment + off, out var chord) || TryChord(segment - off, out chord))
            {
                return chord;
            }
        }

        return Vector3.UnitZ;
    }

    private Vector3 Up(int segment, float t)
    {
        var up = Vector3.Lerp(_ups[segment], _ups[segment + 1], t);
        return up.LengthSquared() > 1e-12f ? Vector3.Normalize(up) : Vector3.UnitY;
    }

    private bool TryChord(int segment, out Vector3 direction)
    {
        direction = default;
        if (segment < 0 || segment > _points.Length - 2)
        {
            return false;
        }

        var chord = _points[segment + 1] - _points[segment];
        if (chord.LengthSquared() <= 1e-12f)
        {
            return false;
        }

        direction = Vector3.Normalize(chord);
        return true;
    }

    private Vector3 Evaluate(int segment, float t)
    {
        var (p0, p1, p2, p3) = Controls(segment);
        float t2 = t * t;
        float t3 = t2 * t;
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + ((-p0 + (3f * p1) - (3f * p2) + p3) * t3));
    }

    private Vector3 Derivative(int segment, float t)
    {
        var (p0, p1, p2, p3) = Controls(segment);
        return 0.5f * ((p2 - p0) + (2f * ((2f * p0) - (5f * p1) + (4f * p2) - p3) * t) + (3f * (-p0 + (3f * p1) - (3f * p2) + p3) * t * t));
    }

    private (Vector3, Vector3, Vector3, Vector3) Controls(int segment)
    {
        var p1 = _points[segment];
        var p2 = _points[segment + 1];
        var p0 = segment > 0 ? _points[segment - 1] : (2f * p1) - p2;
        var p3 = segment + 2 < _points.Length ? _points[segment + 2] : (2f * p2) - p1;
        return (p0, p1, p2, p3);
    }
}
