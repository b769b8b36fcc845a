using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// A volume that fires level events when bodies of a chosen kind enter or leave it: characters reaching
/// the scene's exit, a car passing a point. The first <see cref="onEnterThreshold"/> entries (exits) are
/// ignored, and at most <see cref="onEnterEventAmount"/> (<see cref="onExitEventAmount"/>) event firings
/// happen (-1: no limit). Each event goes out with the entering body as sender and as its only dynamic
/// receiver. The zone's own mesh, if any, is hidden. A character counts once, by the body of its root:
/// the limbs of its ragdoll never set a zone off, and one that dies inside has not left.
/// </summary>
public class TriggerZone : Behaviour
{
    public LevelEvent[] onEnterEvents = [];
    public LevelEvent[] onExitEvents = [];
    public int onEnterThreshold;
    public int onExitThreshold;
    public int onEnterEventAmount = -1;
    public int onExitEventAmount = -1;
    public TestType testType = TestType.All;

    public int enterEventsSkipped;
    public int enterEventsFired;
    public int exitEventsSkipped;
    public int exitEventsFired;

    /// <summary>Whether <paramref name="other"/> is a body this zone reacts to.</summary>
    public bool CheckCollisionType(Collider? other)
    {
        if (other == null || other.IsDestroyed)
        {
            return false;
        }

        var c = other.GameObject.GetComponent<CharacterLogic>();
        if (c == null && other.GameObject.GetComponentInParent<CharacterLogic>() != null)
        {
            // A limb: the character is noticed by its root's body alone.
            return false;
        }

        return testType switch
        {
            TestType.All => true,
            TestType.Chars => c != null,
            TestType.Civilians => c != null && !c.isTarget,
            TestType.Targets => c != null && c.isTarget,
            TestType.SameSpline => PathOf(Transform) is { } own && PathOf(other.Transform) == own,
            _ => false,
        };
    }

    /// <summary>Level event "OnEnabled" (an <see cref="EventOnEnabled"/>): switches the zone on or off.</summary>
    public void OnEnabled(LevelEventData data)
    {
        if (data?.values is not EventOnEnabled e)
        {
            Log.Warning("TriggerZone.OnEnabled: '" + Transform.GetPath() + "' got an event that is not an EventOnEnabled");
            return;
        }

        Enabled = e.enable;
    }

    /// <summary>Fires one event: sender and dynamic receivers as the zone gives them.</summary>
    internal virtual void FireEvent(LevelEvent levelEvent, GameObject sender, IReadOnlyList<GameObject> dynamicReceivers) =>
        levelEvent.OnFire(sender, dynamicReceivers);

    protected override void Awake()
    {
        foreach (var r in GameObject.GetComponents<MeshRenderer>())
        {
            r.Enabled = false;
        }
    }

    private void OnTriggerEnter(Collider other) =>
        Pass(other, onEnterEvents, onEnterThreshold, onEnterEventAmount, ref enterEventsSkipped, ref enterEventsFired, "OnTriggerEnter");

    private void OnTriggerExit(Collider other)
    {
        // A body switched off inside (a character that died there, one taken away) has not left through the zone.
        if (other == null || other.IsDestroyed || !other.Enabled || !other.GameObject.ActiveInHierarchy)
        {
            return;
        }

        Pass(other, onExitEvents, onExitThreshold, onExitEventAmount, ref exitEventsSkipped, ref exitEventsFired, "OnTriggerExit");
    }

    private void Pass(Collider other, LevelEvent[]? events, int threshold, int amount, ref int skipped, ref int firedCount, string what)
    {
        if (!IsActiveAndEnabled || !CheckCollisionType(other))
        {
            return;
        }

        if (skipped < threshold)
        {
            skipped++;
            return;
        }

        if (amount >= 0 && firedCount >= amount)
        {
            return;
        }

        var body = other.AttachedRigidbody;
        if (body == null || body.IsDestroyed)
        {
            Log.Warning("TriggerZone." + what + ": '" + other.GameObject.Name + "' has no rigid body; no events fired by '" + Transform.GetPath() + "'");
            return;
        }

        var sender = body.GameObject;
        GameObject[] receivers = [sender];
        foreach (var e in events ?? [])
        {
            if (e == null || e.IsDestroyed)
            {
                Log.Warning("TriggerZone." + what + ": '" + Transform.GetPath() + "' has an event slot that is empty");
                continue;
            }

            FireEvent(e, sender, receivers);
            firedCount++;
        }
    }

    private static SplinePath? PathOf(Transform? t)
    {
        for (var p = t; p != null; p = p.Parent)
        {
            if (p.GameObject.GetComponent<SplinePath>() is { } path)
            {
                return path;
            }
        }

        return null;
    }
}
