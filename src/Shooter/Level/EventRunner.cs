using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// Fires its events when the mission starts: it switches itself off when created, the mission logic
/// switches every runner on as play begins, and on that first switching on each event is fired with
/// the runner as sender and no dynamic receivers. It fires once per mission.
/// </summary>
public sealed class EventRunner : Behaviour
{
    public LevelEvent?[] events = [];

    private bool _armed;
    private bool _fired;

    /// <summary>The events have been fired.</summary>
    public bool HasFired => _fired;

    protected override void Awake()
    {
        Enabled = false;
        _armed = true;
    }

    protected override void OnEnable()
    {
        if (!_armed || _fired)
        {
            return;
        }

        _fired = true;
        foreach (var e in events ?? [])
        {
            if (e == null || e.IsDestroyed)
            {
                Log.Warning("EventRunner: '" + Transform.GetPath() + "' has a missing event");
                continue;
            }

            e.OnFire(GameObject, null);
        }
    }
}
