/*
 * Exercises the EventManager bus: delivery to typed subscriber lists, the bounded history and the
 * queries on it. AddEvent stores a record in events and raises the general OnEvent as well as the
 * list for the record's own type. The Kinds table ties record types to event names; through
 * reflection, one test uses it to check the routing and another to check that table and manager
 * name the same events. Each test has its own TestWorld, which supplies the clock and the log and
 * starts with an empty history.
 */
using System.Reflection;
using KZ.Shooter;
using KZ.Shooter.Events;

namespace Shooter.Tests.Events;

public sealed class EventManagerTests : IDisposable
{
    private readonly TestWorld _tw = new();

    public void Dispose() => _tw.Dispose();

    /// <summary>One record of every kind, with the subscriber list it must reach.</summary>
    public static TheoryData<string, Func<EventDefault>> Kinds => new()
    {
        { "OnEventButtonClicked", () => new EventButtonClicked(null, "d") },
        { "OnEventMissionEnded", () => new EventMissionEnded(1, 2) },
        { "OnEventMissionStarted", () => new EventMissionStarted(1, 2) },
        { "OnEventWeaponUpgradeRequired", () => new EventWeaponUpgradeRequired(3, 100, 250, null) },
        { "OnEventSpecialMissionHintShown", () => new EventSpecialMissionHint() },
        { "OnEventSideMissionHintShown", () => new EventSideMissionHint() },
        { "OnEventShopEntered", () => new EventShopEntered() },
        { "OnEventShopWeaponRequirementSelected", () => new EventShopWeaponRequirementSelected() },
        { "OnEventUpgradePurchased", () => new EventUpgradePurchased() },
        { "OnEventShopLeft", () => new EventShopLeft() },
        { "OnEventEnergyEmptyFirstTime", () => new EventEnergyEmptyFirstTime(null) },
        { "OnEventEnergyEnterEnergyScreen", () => new EventEnterEnergyScreen() },
        { "OnEventBuy", () => new EventBuy("cash", "cash2", null) },
        { "OnEventSavegameUploadStarted", () => new EventSavegameUploadStarted() },
        { "OnEventSavegameDownloadStarted", () => new EventSavegameDownloadStarted() },
        { "OnEventBootup", () => new EventBootup() },
        { "OnEventLowOnDiamonds", () => new EventLowOnDiamonds(3, -10) },
        { "OnEventFirstFreePremiumOffer", () => new EventFirstFreePremiumOffer() },
        { "OnEventEnterPremiumScreen", () => new EventEnterPremiumScreen(null) },
        { "OnEventTutorialRequestsPlayerDataSave", () => new EventTutorialRequestsPlayerDataSave() },
        { "OnEventPowerupActivated", () => new EventPowerupActivated(PowerupType.Bullets, null) },
        { "OnEventTutorialPowerupStart", () => new EventTutorialPowerupStart(PowerupType.Spotter) },
    };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_record_reaches_every_event_subscribers_and_only_its_own_kind(string listName, Func<EventDefault> make)
    {
        var seen = new List<string>();
        // Subscribes a recorder to every event the manager declares, so a record that strays into
        // a foreign list shows up in seen. Reflection picks up new events without a change here.
        foreach (var ev in typeof(EventManager).GetEvents())
        {
            // The event's delegate type has the record type as its first type argument. Closing
            // Record<T> over it gives the handler the parameter type the event asks for.
            var argType = ev.EventHandlerType!.GetGenericArguments()[0];
            var recorder = new Recorder(ev.Name, seen);
            var handler = Delegate.CreateDelegate(ev.EventHandlerType, recorder, typeof(Recorder).GetMethod(nameof(Recorder.Record))!.MakeGenericMethod(argType));
            ev.AddEventHandler(EventManager.Instance, handler);
        }

        var record = make();
        EventManager.AddEvent(record);

        // The exact list checks three things: the general event comes first, the specific one
        // follows, and neither is raised twice.
        Assert.Equal(["OnEvent", listName], seen);
        Assert.Same(record, EventManager.Instance.events.Single());
    }

    [Fact]
    public void Every_kind_has_a_subscriber_list()
    {
        var lists = typeof(EventManager).GetEvents().Select(e => e.Name).Order();
        // Both sides are sorted because reflection promises no order. A new event without a row in
        // Kinds fails here, as does a row without an event.
        var expected = Kinds.Select(k => (string)k[0]).Append("OnEvent").Order();
        Assert.Equal(expected, lists);
    }

    [Fact]
    public void History_keeps_the_last_hundred_records()
    {
        var first = new EventBootup();
        EventManager.AddEvent(first);
        // With the boot event this makes 101 records, one more than the history holds, so the
        // oldest is dropped.
        for (int i = 0; i < 100; i++)
        {
            EventManager.AddEvent(new EventShopEntered());
        }

        Assert.Equal(100, EventManager.Instance.events.Count);
        Assert.DoesNotContain(first, EventManager.Instance.events);
        // The queries see only the kept history. A kind that has been pushed out reads as never
        // raised, and its age is float.MaxValue, which passes any "long enough ago" comparison.
        Assert.Null(EventManager.LastOrNull<EventBootup>());
        Assert.Equal(float.MaxValue, EventManager.RealTimeSinceLast<EventBootup>());
    }

    [Fact]
    public void Records_carry_the_clocks_and_the_history_tells_their_age()
    {
        _tw.Clock.StartUtc = new DateTime(2026, 3, 1, 0, 0, 0, DateTimeKind.Utc);
        _tw.RunFor(2f);
        // Stops game time while real time runs on: after 2 s and another 3 s, a record carries
        // Time 2 and RealTime 5.
        _tw.World.Time.TimeScale = 0;
        _tw.RunFor(3f);

        var old = new EventSideMissionHint();
        EventManager.AddEvent(old);
        EventManager.AddEvent(new EventSpecialMissionHint());
        var latest = new EventSideMissionHint();
        EventManager.AddEvent(latest);
        // Moves the clock without running a frame; the age of a record must follow the clock all
        // the same.
        _tw.Clock.Advance(121);

        // Taking the 121 s off again gives the moment the record was made; the cast cuts the
        // result to whole seconds.
        Assert.Equal((int)(_tw.Clock.UtcNow.AddSeconds(-121) - DateTime.UnixEpoch).TotalSeconds, old.UnixTime);
        Assert.Equal(2f, old.Time, 0.05f);
        Assert.Equal(5f, old.RealTime, 0.05f);
        Assert.Same(latest, EventManager.LastOrNull<EventSideMissionHint>());
        Assert.Equal(121f, EventManager.RealTimeSinceLast<EventSideMissionHint>(), 0.01f);
    }

    [Fact]
    public void A_subscriber_may_unsubscribe_itself_and_others_during_a_raise()
    {
        var calls = new List<string>();
        // Declared before the lambda is assigned, so that the lambda can refer to itself when it
        // unsubscribes.
        Action<EventShopEntered>? self = null;
        Action<EventShopEntered> other = _ => calls.Add("other");
        self = _ =>
        {
            calls.Add("self");
            EventManager.Instance.OnEventShopEntered -= self;
            EventManager.Instance.OnEventShopEntered -= other;
        };
        EventManager.Instance.OnEventShopEntered += self;
        EventManager.Instance.OnEventShopEntered += other;

        EventManager.AddEvent(new EventShopEntered());
        EventManager.AddEvent(new EventShopEntered());

        // A raise in progress still reaches the subscribers it started with, so "other" is called
        // although "self" has just removed it. The second raise finds nobody, yet its record is
        // stored.
        Assert.Equal(["self", "other"], calls);
        Assert.Equal(2, EventManager.Instance.events.Count);
    }

    [Fact]
    public void Clear_keeps_subscribers_and_Reset_drops_them_with_the_history()
    {
        int calls = 0;
        var before = EventManager.Instance;
        before.OnEventBootup += _ => calls++;
        EventManager.AddEvent(new EventBootup());

        EventManager.Clear();
        Assert.Empty(EventManager.Instance.events);
        EventManager.AddEvent(new EventBootup());
        Assert.Equal(2, calls);

        // Reset puts a new manager in place, so a reference held from before, like this one, no
        // longer receives records. Clear keeps the instance, which is why the count went from 1 to
        // 2 after it and stays at 2 from here on.
        EventManager.Reset();
        EventManager.AddEvent(new EventBootup());
        Assert.Equal(2, calls);
        Assert.NotSame(before, EventManager.Instance);
        Assert.Single(EventManager.Instance.events);
    }

    [Fact]
    public void A_missing_record_is_ignored_with_a_warning()
    {
        EventManager.AddEvent(null);
        Assert.Empty(EventManager.Instance.events);
        Assert.Single(_tw.Log.Warnings);
    }

    /// <summary>
    /// Carries the event's name, so one generic method can serve all events. Record has to be
    /// public, because GetMethod with only a name finds public methods alone.
    /// </summary>
    private sealed class Recorder(string name, List<string> seen)
    {
        public void Record<T>(T e) => seen.Add(name);
    }
}
