using Engine;

namespace KZ.Shooter.Level;

/// <summary>
/// An event placed in a mission scene. Fired, it waits <see cref="delay"/> seconds of game time and then
/// delivers its message with a <see cref="LevelEventData"/> (the sender and this event) to its receiver
/// objects and all their active descendants; every behaviour there with a method of the message's name
/// reacts, the others ignore it. Each kind of event derives from this and carries the parameters its
/// receivers read.
/// <para>
/// Firing: <see cref="Fire(IReadOnlyList{GameObject}?)"/> (the event's own object is the sender) or
/// <see cref="OnFire"/> (an explicit sender). A firing may be repeated while earlier ones still wait;
/// each is delivered <see cref="delay"/> after its own firing. A disabled or destroyed event delivers
/// nothing: the queue is worked off in the event's own frame update.
/// </para>
/// </summary>
public abstract class LevelEvent : Behaviour
{
    /// <summary>Receivers fixed in the scene.</summary>
    public GameObject?[] receiversStatic = [];

    /// <summary>Also deliver to the receivers given when the event is fired.</summary>
    public bool addDynamicReceivers = true;

    /// <summary>Seconds of game time between firing and delivery.</summary>
    public float delay;

    /// <summary>Firings waiting for delivery, oldest first.</summary>
    public List<LevelEventInternal> events = new();

    /// <summary>The message this kind delivers.</summary>
    public abstract string MethodName { get; }

    /// <summary>
    /// Fires the event with its own object as the sender. <paramref name="dynamicReceivers"/> (a trigger
    /// zone's entering object, a spawner) get it too when <see cref="addDynamicReceivers"/> is set.
    /// </summary>
    public void Fire(IReadOnlyList<GameObject>? dynamicReceivers = null) => OnFire(RawGameObject, dynamicReceivers);

    /// <summary>Fires the event from <paramref name="sender"/>; a kind may choose its receivers here.</summary>
    public virtual void OnFire(GameObject? sender, IReadOnlyList<GameObject>? receiversDynamic) => Fire(MethodName, sender, receiversDynamic);

    /// <summary>Queues one firing of <paramref name="methodName"/> at the current game time.</summary>
    protected void Fire(string methodName, GameObject? sender, IReadOnlyList<GameObject>? receiversDynamic)
    {
        var statics = receiversStatic ?? [];
        int dynamicCount = receiversDynamic != null && addDynamicReceivers ? receiversDynamic.Count : 0;
        var receivers = new GameObject?[statics.Length + dynamicCount];
        Array.Copy(statics, receivers, statics.Length);
        for (int i = 0; i < dynamicCount; i++)
        {
            receivers[statics.Length + i] = receiversDynamic![i];
        }

        events.Add(new LevelEventInternal(GameTime(), this, methodName, receivers, sender));
    }

    protected override void Update()
    {
        float now = GameTime();
        for (int i = events.Count - 1; i >= 0 && i < events.Count; i--)
        {
            var e = events[i];
            if (e.time + delay <= now)
            {
                events.RemoveAt(i);
                Deliver(e);
            }
        }
    }

    /// <summary>Hands one due firing to its receivers; missing ones are skipped with a warning.</summary>
    protected virtual void Deliver(LevelEventInternal e)
    {
        LevelEventData? data = null;
        for (int i = 0; i < e.receivers.Length; i++)
        {
            var r = e.receivers[i];
            if (r == null)
            {
                WarnMissingReceiver(e);
                continue;
            }

            if (r.IsDestroyed)
            {
                continue;
            }

            data ??= new LevelEventData(e.sender, this);
            if (r.DeliverMessage(e.methodName, data) == 0 && r.ActiveInHierarchy)
            {
                Log.Warning("LevelEvent: no component of '" + r.Transform.GetPath() + "' handles '" + e.methodName + "' (from '" + PathOf(this) + "')");
            }
        }
    }

    /// <summary>A receiver the scene names is not there (unset, or its reference did not resolve).</summary>
    protected void WarnMissingReceiver(LevelEventInternal e) =>
        Log.Warning("LevelEvent: '" + PathOf(this) + "' has a missing receiver (" + e.methodName + ")");

    private float GameTime() => RawGameObject?.World?.Time.Time ?? 0f;

    private static string PathOf(Component c) => c.IsDestroyed ? c.GetType().Name : c.Transform.GetPath();
}
