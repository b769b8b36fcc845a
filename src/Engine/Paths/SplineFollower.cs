namespace Engine;

/// <summary>
/// Carries its object along a <see cref="SplinePath"/> at <see cref="Speed"/> world units per second
/// of game time. Without a path set, it takes the path that owns the nearest control point among
/// its parents.
/// </summary>
public sealed class SplineFollower : Behaviour
{
    public SplinePath? Path { get; set; }

    /// <summary>World units per second.</summary>
    public float Speed { get; set; } = 1f;

    /// <summary>Relative position on the path, 0 at the first control point and 1 at the last.</summary>
    public float Fraction { get; set; }

    /// <summary>+1 towards the last control point, −1 towards the first.</summary>
    public int Direction { get; set; } = 1;

    /// <summary>Added to every path position (world units), for walking beside the path.</summary>
    public System.Numerics.Vector3 Offset { get; set; }

    public SplineClamping Clamping { get; set; } = SplineClamping.Stop;

    /// <summary>Turn the object to look along the path.</summary>
    public bool Orient { get; set; } = true;

    /// <summary>True when a stopping walk has reached the end it was heading for.</summary>
    public bool IsDone => Path != null && ((Direction > 0 && Fraction >= 1f) || (Direction < 0 && Fraction <= 0f));

    /// <summary>Raised once when a stopping walk reaches its end.</summary>
    public event Action<SplineFollower>? Finished;

    protected internal override void Start()
    {
        Path ??= FindOwningPath();
        Path?.Refresh();
        Place();
    }

    protected internal override void Update()
    {
        if (Path == null || IsDone)
        {
            return;
        }

        float fraction = Fraction;
        int direction = Direction;
        Path.Move(ref fraction, ref direction, Speed * World.Time.DeltaTime, Clamping);
        Fraction = fraction;
        Direction = direction;
        Place();
        if (IsDone)
        {
            var finished = Finished;
            Finished = null;
            finished?.Invoke(this);
        }
    }

    private void Place()
    {
        if (Path == null || Path.ControlPointCount == 0)
        {
            return;
        }

        Transform.Position = Path.PositionAt(Fraction) + Offset;
        if (Orient)
        {
            Transform.Rotation = Path.OrientationAt(Fraction, Direction < 0);
        }
    }

    private SplinePath? FindOwningPath()
    {
        for (var t = Transform.Parent; t != null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<SplineControlPoint>() is { } point)
            {
                return point.Path;
            }
        }

        return null;
    }
}
