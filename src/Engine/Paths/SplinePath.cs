using System.Numerics;

namespace Engine;

/// <summary>
/// A path through the control points on this object's direct children (objects carrying a
/// <see cref="SplineControlPoint"/>, in child order). Positions are world positions taken when the
/// path is refreshed: <see cref="Refresh"/> after moving control points. A relative position
/// ("fraction") runs from 0 at the first control point to 1 at the last, by distance along the path.
/// </summary>
public sealed class SplinePath : Component
{
    private readonly List<SplineControlPoint> _controlPoints = new();
    private SplineCurve? _curve;

    /// <summary>The control points in order, as of the last refresh.</summary>
    public IReadOnlyList<SplineControlPoint> ControlPoints
    {
        get
        {
            EnsureBuilt();
            return _controlPoints;
        }
    }

    public int ControlPointCount => ControlPoints.Count;

    public SplineControlPoint? FirstControlPoint => ControlPoints.Count > 0 ? _controlPoints[0] : null;

    public SplineControlPoint? LastControlPoint => ControlPoints.Count > 0 ? _controlPoints[^1] : null;

    /// <summary>The curve in world space, as of the last refresh.</summary>
    public SplineCurve Curve
    {
        get
        {
            EnsureBuilt();
            return _curve!;
        }
    }

    /// <summary>Total length in world units.</summary>
    public float Length => Curve.Length;

    /// <summary>Collects the control points again and recomputes the curve now.</summary>
    public void Refresh()
    {
        _controlPoints.Clear();
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var point = t.GetChild(i).GameObject.GetComponent<SplineControlPoint>();
            if (point != null)
            {
                _controlPoints.Add(point);
            }
        }

        var positions = new Vector3[_controlPoints.Count];
        var ups = new Vector3[_controlPoints.Count];
        for (int i = 0; i < positions.Length; i++)
        {
            positions[i] = _controlPoints[i].Transform.Position;
            ups[i] = _controlPoints[i].Transform.Up;
        }

        _curve = new SplineCurve(positions, ups);
    }

    public Vector3 PositionAt(float fraction) => Curve.PositionAt(fraction);

    public Vector3 TangentAt(float fraction) => Curve.TangentAt(fraction);

    public Vector3 UpAt(float fraction) => Curve.UpAt(fraction);

    /// <summary>Looking along the path (back along it when <paramref name="reversed"/>), with the path's up.</summary>
    public Quaternion OrientationAt(float fraction, bool reversed = false)
    {
        var forward = Curve.TangentAt(fraction);
        return MathUtil.LookRotation(reversed ? -forward : forward, Curve.UpAt(fraction));
    }

    /// <summary>
    /// World position at <paramref name="fraction"/>, with the orientation there (looking back along the
    /// path when <paramref name="reversed"/>) and the path's up vector, from one look-up.
    /// </summary>
    public Vector3 Sample(float fraction, bool reversed, out Quaternion orientation, out Vector3 up)
    {
        var curve = Curve;
        var position = curve.SampleAtDistance(fraction * curve.Length, out var forward, out up);
        orientation = MathUtil.LookRotation(reversed ? -forward : forward, up);
        return position;
    }

    /// <summary>
    /// Moves <paramref name="distance"/> along the path from <paramref name="fraction"/>, towards the
    /// last point when <paramref name="direction"/> is positive and towards the first otherwise. Updates
    /// the fraction and, when bouncing off an end, the direction (+1 or −1); returns the new world position.
    /// </summary>
    public Vector3 Move(ref float fraction, ref int direction, float distance, SplineClamping clamping)
    {
        SplineMotion.Advance(ref fraction, ref direction, distance, Curve.Length, clamping);
        return Curve.PositionAt(fraction);
    }

    /// <summary>A copy measures its own control points on first use.</summary>
    protected internal override Component CloneFor(GameObject target)
    {
        var copy = (SplinePath)base.CloneFor(target);
        copy._curve = null;
        return copy;
    }

    private void EnsureBuilt()
    {
        if (_curve == null)
        {
            Refresh();
        }
    }
}
