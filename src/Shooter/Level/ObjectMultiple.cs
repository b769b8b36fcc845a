using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// Sends a stream of objects (cars, carts, boats) along the path it sits under, from the path's first
/// control point, one every few seconds. Each object carries a kinematic body, so trigger zones notice
/// it, and goes when its path ends.
/// </summary>
public sealed class ObjectMultiple : Behaviour
{
    public GameObject[] objectTemplates = [];
    public float delayMin;
    public float delayMax;
    public float timeMin;
    public float timeMax;
    public float timePassedAtStart;
    public float speedMin;
    public float speedMax;
    public int curveClamping;

    public bool gameStarted;
    public float spawnT;
    public SplinePath? path;
    public List<GameObject> objects = new();
    public int objNo;

    private bool _warned;

    /// <summary>The mission has started: the stream's timer runs.</summary>
    public void OnGameStarted() => gameStarted = true;

    /// <summary>An object reached the end of the path: it goes.</summary>
    public void OnMovementFinished(Movement movement)
    {
        if (movement == null)
        {
            return;
        }

        objects.Remove(movement.GameObject);
        World.Destroy(movement.GameObject);
    }

    /// <summary>Level event "OnEnabled" (an <see cref="EventOnEnabled"/>): switches the stream on or off.</summary>
    public void OnEnabled(LevelEventData data)
    {
        if (data?.values is not EventOnEnabled e)
        {
            Log.Warning("ObjectMultiple.OnEnabled: '" + Transform.GetPath() + "' got an event that is not an EventOnEnabled");
            return;
        }

        Enabled = e.enable;
    }

    protected override void Awake()
    {
        var random = GameRandom.Shared;
        spawnT = MathF.Max(random.Range(delayMin, delayMax) + random.Range(timeMin, timeMax) - timePassedAtStart, 0f);
        for (var t = Transform.Parent; t != null && path == null; t = t.Parent)
        {
            path = t.GameObject.GetComponent<SplinePath>();
        }

        if (PickTemplate(0) == null)
        {
            Log.Warning("ObjectMultiple: no models set for '" + Transform.GetPath() + "'; it is switched off");
            Enabled = false;
        }
    }

    protected override void Update()
    {
        if (!gameStarted)
        {
            return;
        }

        spawnT = MathF.Max(spawnT - World.Time.DeltaTime, 0f);
        if (spawnT > 0f)
        {
            return;
        }

        spawnT = GameRandom.Shared.Range(timeMin, timeMax);
        var start = path?.FirstControlPoint;
        if (start == null || !(spawnT >= SpawnMultiple.MIN_INTERVAL))
        {
            WarnOnce(start == null
                ? "ObjectMultiple: '" + Transform.GetPath() + "' sits under no path with control points; it sends nothing"
                : "ObjectMultiple: the interval of '" + Transform.GetPath() + "' (" + timeMin + " to " + timeMax + " s) is below " + SpawnMultiple.MIN_INTERVAL
                    + " s; objects come every " + SpawnMultiple.MIN_INTERVAL + " s");
            if (start == null)
            {
                Enabled = false;
                return;
            }

            spawnT = SpawnMultiple.MIN_INTERVAL;
        }

        SendOne(start);
    }

    private void SendOne(SplineControlPoint start)
    {
        // Switched back on by a level event after it switched itself off for want of templates.
        if (PickTemplate(GameRandom.Shared.Range(0, CountTemplates())) is not { } template)
        {
            return;
        }

        var obj = World.Instantiate(template, start.Transform);
        obj.Name = Name + objNo.ToString(System.Globalization.CultureInfo.InvariantCulture);
        obj.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        obj.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        obj.SetActive(true);
        var m = obj.GetComponent<Movement>() ?? obj.AddComponent<Movement>();
        m.InitDelegates(OnMovementFinished);
        m.speed = GameRandom.Shared.Range(speedMin, speedMax);
        m.curveClamping = curveClamping;
        m.Enabled = true;
        m.OnGameStarted();
        var body = obj.GetComponent<Rigidbody>() ?? obj.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        objects.Add(obj);
        objNo++;
    }

    private void WarnOnce(string message)
    {
        if (!_warned)
        {
            _warned = true;
            Log.Warning(message);
        }
    }

    private int CountTemplates()
    {
        int n = 0;
        foreach (var t in objectTemplates ?? [])
        {
            if (t != null)
            {
                n++;
            }
        }

        return n;
    }

    // The index-th template that is set.
    private GameObject? PickTemplate(int index)
    {
        foreach (var t in objectTemplates ?? [])
        {
            if (t != null && index-- == 0)
            {
                return t;
            }
        }

        return null;
    }
}
