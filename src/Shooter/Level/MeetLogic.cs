using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// Stages a meeting on the path above it: the characters of the spawners at the path's two ends set off
/// with delays timed so that both reach the distance trigger (placed at random within this object's box,
/// the meeting stretch) at the same moment; its zone's "OnDistanceTriggerEnter" stops them for a while
/// before they walk back. When one of the two is alarmed or killed, the other flees.
/// </summary>
public sealed class MeetLogic : Behaviour
{
    /// <summary>A distance trigger narrower than this along the path is measured by its scale instead of its box.</summary>
    public const float DISTANCETRIGGER_SCALEX_MIN = 1f;

    public int granularity = 1000;
    public float timeMin;
    public float timeMax;
    public float delayMin;
    public float delayMax;
    public BoxCollider? distanceTrigger;

    public SplinePath? path;
    public Spawn? spawn0;
    public Spawn? spawn1;
    public CharacterLogic? char0;
    public CharacterLogic? char1;

    /// <summary>
    /// The first (<paramref name="min"/>) or last relative position 0, 1/g, … 1 whose point on the path
    /// lies strictly inside the box; NaN when none does.
    /// </summary>
    public static float ClosestPointInBox(SplinePath spline, BoxCollider box, bool min, int granularity = 1000)
    {
        int g = Math.Max(1, granularity);
        for (int i = 0; i <= g; i++)
        {
            float f = (min ? i : g - i) / (float)g;
            if (Util.PointInBox(spline.PositionAt(f), box.Transform, box.Center, box.Size))
            {
                return f;
            }
        }

        return float.NaN;
    }

    /// <summary>
    /// Start delays that bring both characters to the trigger together: the one with less way to go
    /// waits for the other, and both wait <paramref name="extra"/> more. t0 and t1 are their walking times.
    /// </summary>
    public static (float Delay0, float Delay1) MeetingDelays(float t0, float t1, float extra) =>
        t0 <= t1 ? (t1 + extra - t0, extra) : (extra, t0 + extra - t1);

    /// <summary>Level event of the distance trigger's zone: the two meet, once.</summary>
    public void OnDistanceTriggerEnter(LevelEventData data)
    {
        if (!IsActiveAndEnabled || distanceTrigger == null || distanceTrigger.IsDestroyed || !distanceTrigger.Enabled)
        {
            return;
        }

        var spawn = FirstEnabledSpawnAbove(data?.sender?.Transform);
        if (spawn == null || (spawn != spawn0 && spawn != spawn1))
        {
            return;
        }

        var c0 = spawn0?.character;
        var c1 = spawn1?.character;
        if (c0 == null || c1 == null || c0.IsDestroyed || c1.IsDestroyed)
        {
            return;
        }

        float meetT = GameRandom.Shared.Range(timeMin, timeMax);
        c0.OnMeet(meetT);
        c1.OnMeet(meetT);
        distanceTrigger.Enabled = false;
    }

    protected override void Awake()
    {
        var box = GameObject.GetComponent<BoxCollider>();
        if (box == null)
        {
            Log.Warning("MeetLogic.Awake: '" + Transform.GetPath() + "' has no box collider for the meeting stretch");
            return;
        }

        HideMeshes(GameObject);
        if (distanceTrigger == null)
        {
            Log.Warning("MeetLogic.Awake: '" + Transform.GetPath() + "' has no distance trigger");
            return;
        }

        HideMeshes(distanceTrigger.GameObject);
        path = PathAbove(Transform);
        if (path == null)
        {
            Log.Warning("MeetLogic.Awake: '" + Transform.GetPath() + "' lies on no path");
            return;
        }

        path.Refresh();
        spawn0 = FirstEnabledSpawnBelow(path, first: true);
        spawn1 = FirstEnabledSpawnBelow(path, first: false);
        if (spawn0 == null || spawn1 == null)
        {
            Log.Warning("MeetLogic.Awake: path '" + path.Transform.GetPath() + "' of '" + Transform.GetPath() + "' lacks an enabled spawner at one of its ends");
            return;
        }

        if (spawn0.speedMin == 0f || spawn0.speedMax == 0f || spawn1.speedMin == 0f || spawn1.speedMax == 0f)
        {
            Log.Warning("MeetLogic.Awake: a spawner of '" + Transform.GetPath() + "' has a speed of 0; the two cannot meet");
            return;
        }

        PlanMeeting(box);
    }

    protected override void Update()
    {
        if (spawn0 == null || spawn1 == null)
        {
            return;
        }

        char0 = Alive(spawn0) ? spawn0.character : null;
        char1 = Alive(spawn1) ? spawn1.character : null;
        if (char0 == null || char1 == null)
        {
            return;
        }

        if (Alarmed(char0) && !char1.inDanger)
        {
            char1.OnDangerEvent(char0.Transform.Position, false, true);
        }
        else if (Alarmed(char1) && !char0.inDanger)
        {
            char0.OnDangerEvent(char1.Transform.Position, false, true);
        }
    }

    private static bool Alive(Spawn s) => !s.IsDestroyed && s.character is { IsDestroyed: false };

    // A character killed by a hit is in danger too.
    private static bool Alarmed(CharacterLogic c) => c.inDanger || c.health == 0f;

    /// <summary>Places the distance trigger within the stretch and times both spawners' starts.</summary>
    private void PlanMeeting(BoxCollider stretch)
    {
        float length = path!.Length;
        float first = ClosestPointInBox(path, stretch, true, granularity);
        float last = ClosestPointInBox(path, stretch, false, granularity);
        if (float.IsNaN(first) || float.IsNaN(last) || !(length > 0f))
        {
            Log.Warning("MeetLogic.Awake: the meeting stretch of '" + Transform.GetPath() + "' does not lie on path '" + path.Transform.GetPath() + "'; the spawners keep their settings");
            return;
        }

        float f = GameRandom.Shared.Range(first, last);
        var trigger = distanceTrigger!;
        trigger.Transform.Position = path.PositionAt(f);
        float scaleX = trigger.Transform.LossyScale.X;
        float near, far;
        if (scaleX < DISTANCETRIGGER_SCALEX_MIN)
        {
            near = f - (scaleX * 0.5f / length);
            far = f + (scaleX * 0.5f / length);
        }
        else
        {
            near = ClosestPointInBox(path, trigger, true, granularity);
            far = ClosestPointInBox(path, trigger, false, granularity);
            if (float.IsNaN(near) || float.IsNaN(far))
            {
                Log.Warning("MeetLogic.Awake: the distance trigger of '" + Transform.GetPath() + "' does not lie on path '" + path.Transform.GetPath() + "'; the spawners keep their settings");
                return;
            }
        }

        float speed0 = GameRandom.Shared.Range(spawn0!.speedMin, spawn0.speedMax);
        float speed1 = GameRandom.Shared.Range(spawn1!.speedMin, spawn1.speedMax);
        float extra = GameRandom.Shared.Range(delayMin, delayMax);
        float t0 = near * length / speed0;
        float t1 = (1f - far) * length / speed1;
        var (delay0, delay1) = MeetingDelays(t0, t1, extra);
        if (!float.IsFinite(delay0) || !float.IsFinite(delay1))
        {
            Log.Warning("MeetLogic.Awake: the meeting of '" + Transform.GetPath() + "' cannot be timed; the spawners keep their settings");
            return;
        }

        spawn0.speedMin = spawn0.speedMax = speed0;
        spawn1.speedMin = spawn1.speedMax = speed1;
        spawn0.movementDelayMin = spawn0.movementDelayMax = delay0;
        spawn1.movementDelayMin = spawn1.movementDelayMax = delay1;
    }

    private static void HideMeshes(GameObject obj)
    {
        foreach (var r in obj.GetComponents<MeshRenderer>())
        {
            r.Enabled = false;
        }
    }

    private static SplinePath? PathAbove(Transform t)
    {
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<SplinePath>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    private static Spawn? FirstEnabledSpawnAbove(Transform? t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            foreach (var s in p.GameObject.GetComponents<Spawn>())
            {
                if (s.Enabled)
                {
                    return s;
                }
            }
        }

        return null;
    }

    private static Spawn? FirstEnabledSpawnBelow(SplinePath path, bool first)
    {
        var points = path.ControlPoints;
        SplineControlPoint? end = null;
        for (int k = 0; k < points.Count; k++)
        {
            var p = points[first ? k : points.Count - 1 - k];
            if (p.GameObject.ActiveInHierarchy)
            {
                end = p;
                break;
            }
        }

        if (end == null)
        {
            return null;
        }

        foreach (var s in end.GameObject.GetComponentsInChildren<Spawn>(includeInactive: true))
        {
            if (s.Enabled && s.GameObject.ActiveInHierarchy)
            {
                return s;
            }
        }

        return null;
    }
}
