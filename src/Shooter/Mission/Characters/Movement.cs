using System.Numerics;
using Engine;
using KZ.Shooter.Level;

namespace KZ.Shooter;

/// <summary>
/// Carries its object along a path of the mission scene: characters walk, vehicles drive, the player may
/// ride. The path is the one whose control point the object sits under (first point: walk towards the
/// last, last point: walk back). The movement stands still until the mission starts
/// (<see cref="OnGameStarted"/>), waits a random start delay, then moves in physics steps at
/// <see cref="speed"/>, which hits, danger, meetings and level events change for a while or for good.
/// At the end of a stopping path it disables itself and reports <see cref="onMovementFinished"/> once.
/// </summary>
public sealed class Movement : Behaviour, ICharacterMovement
{
    // ----- Settings (scene or spawner) -----

    /// <summary>Current speed along the path in units per second; the start speed too.</summary>
    public float speed;

    float ICharacterMovement.CurrentSpeed => speed;

    /// <summary>The start delay is a uniform random number of seconds in [delayMin, delayMax].</summary>
    public float delayMin;

    public float delayMax;

    /// <summary>Take the path's orientation on this axis; an axis without its flag keeps the object's angle.</summary>
    public bool orientX;

    public bool orientY = true;

    public bool orientZ = true;

    /// <summary>Tilt about x by the angle between the object's up and the path's up.</summary>
    public bool overrideXFromUpVec;

    /// <summary>End of the path: 0 stop at the end, 1 wrap around to the other end, 2 bounce back.</summary>
    public int curveClamping;

    /// <summary>Relative position on the path, 0 = first control point, 1 = last; NaN until placed.</summary>
    public float tf = float.NaN;

    // ----- Run-time state -----

    /// <summary>Start delay left, in seconds.</summary>
    public float delayT;

    public OnMovementFinished? onMovementFinished;

    public bool gameStarted;

    public SplinePath? path;

    /// <summary>The object's local position at start, added to every path position.</summary>
    public Vector3 offset;

    /// <summary>+1 towards the last control point, −1 towards the first.</summary>
    public int dir = 1;

    public float speedInit;

    /// <summary>Seconds the changed speed still lasts (0: no timed change).</summary>
    public float changeT;

    /// <summary>Seconds left of the current speed blend.</summary>
    public float changeLerpT;

    /// <summary>Total seconds of the current speed blend.</summary>
    public float changeLerpTMax;

    public float changeSpeedSrc;

    public float changeSpeedDest;

    /// <summary>Seconds left of an interrupted timed change, to resume afterwards.</summary>
    public float changeTPrev;

    public float changeSpeedDestPrev;

    // Set once Start has run: a movement added during a physics step waits for its Start.
    private bool _placed;

    /// <summary>On a path and at the end it is heading for.</summary>
    public bool isDone => path != null && ((dir > 0 && tf >= 1f) || (dir < 0 && tf <= 0f));

    public void InitDelegates(OnMovementFinished? onMovementFinished) => this.onMovementFinished = onMovementFinished;

    /// <summary>
    /// The mission has started. A movement switched off now takes note too: switched on later (a level
    /// event, an object brought into the scene) it moves, while switched off it stands still.
    /// </summary>
    public void OnGameStarted() => gameStarted = true;

    public void ToggleDir() => dir = dir > 0 ? -1 : 1;

    /// <summary>
    /// Changes the speed to <paramref name="speedDest"/> (times the current speed when
    /// <paramref name="changeSpeedRelatively"/>), blended over <paramref name="lerpTime"/> seconds (at once
    /// when 0). A positive <paramref name="duration"/> returns to the start speed afterwards; 0 keeps the
    /// new speed. With <paramref name="returnToPrevSpeed"/>, a timed change still running is remembered and
    /// resumes for its remaining time once this one ends.
    /// </summary>
    public void OnChangeSpeed(float speedDest, float lerpTime, bool changeSpeedRelatively, float duration, bool returnToPrevSpeed)
    {
        if (returnToPrevSpeed && changeT > 0f)
        {
            changeTPrev = changeT;
            changeSpeedDestPrev = changeSpeedDest;
        }

        ChangeSpeed(speedDest, lerpTime, changeSpeedRelatively, duration);
    }

    /// <summary>
    /// Level event "OnChangeSpeed" (an <see cref="EventOnMovementSpeed"/>) sent to the moving object. A
    /// movement that carries a character leaves the event to it (the character passes it on unless dead or
    /// in danger): an event aimed at a spawner reaches both, and the speed changes once.
    /// </summary>
    public void OnChangeSpeed(LevelEventData data)
    {
        if (CarriesCharacter())
        {
            return;
        }

        ((ICharacterMovement)this).OnChangeSpeed(data);
    }

    /// <summary>The event passed on by the character this movement carries.</summary>
    void ICharacterMovement.OnChangeSpeed(LevelEventData data)
    {
        if (data?.values is not EventOnMovementSpeed e)
        {
            Log.Warning("Movement.OnChangeSpeed: '" + Transform.GetPath() + "' got an event that is not an EventOnMovementSpeed");
            return;
        }

        ChangeSpeed(e.speedDest, e.lerpTime, e.changeSpeedRelatively, e.duration);
    }

    private bool CarriesCharacter()
    {
        foreach (var c in GameObject.GetComponentsInChildren<CharacterLogic>())
        {
            if (ReferenceEquals(c.movement, this))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Level event "OnEnabled" (an <see cref="EventOnEnabled"/>): switches the movement on or off.</summary>
    public void OnEnabled(LevelEventData data)
    {
        if (data?.values is not EventOnEnabled e)
        {
            Log.Warning("Movement.OnEnabled: '" + Transform.GetPath() + "' got an event that is not an EventOnEnabled");
            return;
        }

        Enabled = e.enable;
    }

    /// <summary>Seconds to cover the whole path at <paramref name="atSpeed"/>; 0 without a path.</summary>
    public float GetDuration(float atSpeed) => path == null ? 0f : path.Length / atSpeed;

    /// <summary>
    /// Turns the object with the path at <see cref="tf"/> (looking back along it when walking backwards):
    /// each axis with its flag takes the path's Euler angle, the others keep the object's.
    /// </summary>
    public void OrientOnCurve()
    {
        if (path == null)
        {
            return;
        }

        path.Sample(SampleAt, dir < 0, out var onPath, out var pathUp);
        Orient(onPath, pathUp);
    }

    protected override void Start()
    {
        speedInit = speed;
        delayT = GameRandom.Shared.Range(delayMin, delayMax);
        if (curveClamping is < 0 or > 2)
        {
            Log.Warning("Movement.Start: '" + Transform.GetPath() + "' has the unknown curveClamping " + curveClamping + "; it stops at the end");
            curveClamping = 0;
        }

        FindPath();
        OrientOnCurve();
        offset = Transform.LocalPosition;
        _placed = true;
    }

    protected override void FixedUpdate()
    {
        if (!gameStarted || !_placed)
        {
            return;
        }

        float dt = World.Time.DeltaTime;
        bool waiting = false;
        if (delayT > 0f)
        {
            delayT -= dt;
            waiting = delayT > 0f;
        }

        if (!waiting)
        {
            BlendSpeed(dt);
            CountDownChange(dt);
            Move(dt);
        }

        if (isDone)
        {
            Enabled = false;
            speed = 0f;
            var finished = onMovementFinished;
            onMovementFinished = null;
            finished?.Invoke(this);
        }
    }

    /// <summary>The signed angle (degrees) about the object's right axis that turns its up onto <paramref name="target"/>.</summary>
    private static float PitchTowards(Transform t, Vector3 target)
    {
        // Downhill the path's up leans forward: a positive x angle pitches the nose down, uphill a negative one up.
        var up = t.Up;
        float sin = Vector3.Dot(Vector3.Cross(up, target), t.Right);
        float cos = Vector3.Dot(up, target);
        return MathF.Atan2(sin, cos) * MathUtil.Rad2Deg;
    }

    private void ChangeSpeed(float speedDest, float lerpTime, bool changeSpeedRelatively, float duration)
    {
        changeLerpT = changeLerpTMax = lerpTime;
        changeSpeedSrc = speed;
        changeSpeedDest = changeSpeedRelatively ? speedDest * speed : speedDest;
        if (!(lerpTime > 0f))
        {
            speed = changeSpeedDest;
        }

        changeT = duration;
    }

    private void BlendSpeed(float dt)
    {
        if (!(changeLerpT > 0f))
        {
            return;
        }

        changeLerpT -= dt;
        if (changeLerpT > 0f)
        {
            speed = MathUtil.Lerp(changeSpeedSrc, changeSpeedDest, 1f - (changeLerpT / changeLerpTMax));
        }
        else
        {
            speed = changeSpeedDest;
            changeLerpT = 0f;
        }
    }

    private void CountDownChange(float dt)
    {
        if (!(changeT > 0f))
        {
            return;
        }

        changeT -= dt;
        changeTPrev -= dt;
        if (changeT > 0f)
        {
            return;
        }

        changeT = 0f;
        if (changeTPrev > 0f)
        {
            // An interrupted timed change resumes for what is left of it; without a blend time at once.
            changeT = changeTPrev;
            changeSpeedDest = changeSpeedDestPrev;
            if (changeLerpTMax > 0f)
            {
                changeLerpT = changeLerpTMax;
            }
            else
            {
                speed = changeSpeedDestPrev;
            }
        }
        else if (changeLerpTMax > 0f)
        {
            changeSpeedSrc = speed;
            changeSpeedDest = speedInit;
            changeLerpT = changeLerpTMax;
        }
        else
        {
            speed = speedInit;
        }
    }

    private void Move(float dt)
    {
        if (path == null)
        {
            return;
        }

        // One look-up gives the new position and the orientation there.
        SplineMotion.Advance(ref tf, ref dir, speed * dt, path.Length, (SplineClamping)curveClamping);
        var at = path.Sample(SampleAt, dir < 0, out var onPath, out var pathUp);
        Transform.Position = at + offset;
        Orient(onPath, pathUp);
    }

    /// <summary>The relative position to read the path at (the start of the path while none is set).</summary>
    private float SampleAt => float.IsFinite(tf) ? Math.Clamp(tf, 0f, 1f) : 0f;

    private void Orient(Quaternion onPath, Vector3 pathUp)
    {
        var pathAngles = MathUtil.ToEuler(onPath);
        var own = Transform.EulerAngles;
        var angles = new Vector3(orientX ? pathAngles.X : own.X, orientY ? pathAngles.Y : own.Y, orientZ ? pathAngles.Z : own.Z);
        Transform.EulerAngles = angles;
        if (overrideXFromUpVec)
        {
            angles.X += PitchTowards(Transform, pathUp);
            Transform.EulerAngles = angles;
        }
    }

    /// <summary>The path of the nearest control point among the parents, refreshed; sets the start end and direction.</summary>
    private void FindPath()
    {
        SplineControlPoint? point = null;
        for (var t = Transform.Parent; t != null && point == null; t = t.Parent)
        {
            point = t.GameObject.GetComponent<SplineControlPoint>();
        }

        var found = point?.Path;
        if (found == null)
        {
            return;
        }

        found.Refresh();
        if (found.ControlPointCount < 2)
        {
            Log.Warning("Movement.Start: path '" + found.Transform.GetPath() + "' of '" + Transform.GetPath() + "' has fewer than two control points; nothing to follow");
            return;
        }

        path = found;
        if (point == found.FirstControlPoint)
        {
            dir = 1;
            if (float.IsNaN(tf))
            {
                tf = 0f;
            }
        }
        else if (point == found.LastControlPoint)
        {
            dir = -1;
            if (float.IsNaN(tf))
            {
                tf = 1f;
            }
        }
        else
        {
            Log.Warning("Movement.Start: '" + Transform.GetPath() + "' sits under control point '" + point!.Name + "' of path '" + found.Transform.GetPath()
                + "'; a character spawn under a control point must sit under the first or the last one");
            if (float.IsNaN(tf))
            {
                // Start where the object stands: at its control point.
                tf = found.Length > 0f ? found.Curve.DistanceAtPoint(IndexOf(found, point)) / found.Length : 0f;
            }
        }
    }

    private static int IndexOf(SplinePath path, SplineControlPoint point)
    {
        var points = path.ControlPoints;
        for (int i = 0; i < points.Count; i++)
        {
            if (points[i] == point)
            {
                return i;
            }
        }

        return 0;
    }
}
