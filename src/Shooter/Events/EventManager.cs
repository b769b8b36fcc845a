namespace KZ.Shooter.Events;

/// <summary>
/// The game's event bus: keeps the last 100 event records and calls the subscribers of each
/// record's kind at once, on the raising (main) thread. One instance per process, made on first use.
/// </summary>
public sealed class EventManager
{
    /// <summary>How many records the history keeps.</summary>
    public const int HistorySize = 100;

    // Without a world: this flow of work's own (each test or run beside it has its own).
    private static readonly Engine.FlowDefault<EventManager> WithoutWorld = new(static () => new EventManager());

    /// <summary>The history of raised events, oldest first.</summary>
    public readonly FixedSizeQueue<EventDefault> events = new(HistorySize);

    private EventManager()
    {
    }

    /// <summary>Every event, whatever its kind.</summary>
    public event Action<EventDefault>? OnEvent;

    public event Action<EventButtonClicked>? OnEventButtonClicked;

    public event Action<EventMissionEnded>? OnEventMissionEnded;

    public event Action<EventMissionStarted>? OnEventMissionStarted;

    public event Action<EventWeaponUpgradeRequired>? OnEventWeaponUpgradeRequired;

    public event Action<EventSpecialMissionHint>? OnEventSpecialMissionHintShown;

    public event Action<EventSideMissionHint>? OnEventSideMissionHintShown;

    public event Action<EventShopEntered>? OnEventShopEntered;

    public event Action<EventShopWeaponRequirementSelected>? OnEventShopWeaponRequirementSelected;

    public event Action<EventUpgradePurchased>? OnEventUpgradePurchased;

    public event Action<EventShopLeft>? OnEventShopLeft;

    public event Action<EventEnergyEmptyFirstTime>? OnEventEnergyEmptyFirstTime;

    public event Action<EventEnterEnergyScreen>? OnEventEnergyEnterEnergyScreen;

    public event Action<EventBuy>? OnEventBuy;

    public event Action<EventSavegameUploadStarted>? OnEventSavegameUploadStarted;

    public event Action<EventSavegameDownloadStarted>? OnEventSavegameDownloadStarted;

    public event Action<EventBootup>? OnEventBootup;

    public event Action<EventLowOnDiamonds>? OnEventLowOnDiamonds;

    public event Action<EventFirstFreePremiumOffer>? OnEventFirstFreePremiumOffer;

    public event Action<EventEnterPremiumScreen>? OnEventEnterPremiumScreen;

    public event Action<EventTutorialRequestsPlayerDataSave>? OnEventTutorialRequestsPlayerDataSave;

    public event Action<EventPowerupActivated>? OnEventPowerupActivated;

    public event Action<EventTutorialPowerupStart>? OnEventTutorialPowerupStart;

    /// <summary>The current world's manager (a world service), made on first use.</summary>
    public static EventManager Instance =>
        Engine.World.Current is { } w ? w.Services.Get(static () => new EventManager()) : WithoutWorld.Value;

    /// <summary>Records the event in the history, then calls the subscribers of every event and of its kind.</summary>
    public static void AddEvent(EventDefault? eventObject)
    {
        if (eventObject == null)
        {
            Engine.Log.Warning("EventManager.AddEvent: event is null -> ignored");
            return;
        }

        Instance.Raise(eventObject);
    }

    /// <summary>Empties the history; subscriptions stay.</summary>
    public static void Clear() => (Engine.World.Current is { } w ? w.Services.Find<EventManager>() : WithoutWorld.Value)?.events.Clear();

    /// <summary>Empties the history and drops the current world's manager: the next use starts without subscribers.</summary>
    public static void Reset()
    {
        Clear();
        Engine.World.Current?.Services.Remove<EventManager>();
        WithoutWorld.Reset();
    }

    /// <summary>The most recent record of kind T in the history, or null.</summary>
    public static T? LastOrNull<T>()
        where T : EventDefault
    {
        T? last = null;
        foreach (var e in Instance.events)
        {
            if (e is T t)
            {
                last = t;
            }
        }

        return last;
    }

    /// <summary>Real seconds since the last record of kind T; the largest float when there is none.</summary>
    public static float RealTimeSinceLast<T>()
        where T : EventDefault
    {
        var last = LastOrNull<T>();
        return last == null ? float.MaxValue : Util.RealTimeNow() - last.RealTime;
    }

    /// <summary>
    /// Calls each subscriber on its own: a failing one is reported to the world (logged with its type,
    /// its behaviour disabled) and the others still get the event.
    /// </summary>
    private static void Deliver<T>(Action<T>? handlers, T e)
    {
        if (handlers == null)
        {
            return;
        }

        foreach (var d in handlers.GetInvocationList())
        {
            var handler = (Action<T>)d;
            try
            {
                handler(e);
            }
            catch (Exception ex) when (Engine.World.Current is not { CrashOnFault: true })
            {
                if (Engine.World.Current is { } world)
                {
                    world.ReportFault(handler, $"handler of {typeof(T).Name}", ex);
                }
                else
                {
                    Engine.Log.Error($"EventManager: a handler of {typeof(T).Name} failed: {ex}");
                }
            }
        }
    }

    private void Raise(EventDefault eventObject)
    {
        events.Enqueue(eventObject);

        // Invoking a delegate calls the list as it was when the call began, so a subscriber may
        // unsubscribe itself or others on the way.
        Deliver(OnEvent, eventObject);
        switch (eventObject)
        {
            case EventButtonClicked e:
                Deliver(OnEventButtonClicked, e);
                break;
            case EventMissionEnded e:
                Deliver(OnEventMissionEnded, e);
                break;
            case EventMissionStarted e:
                Deliver(OnEventMissionStarted, e);
                break;
            case EventWeaponUpgradeRequired e:
                Deliver(OnEventWeaponUpgradeRequired, e);
                break;
            case EventSpecialMissionHint e:
                Deliver(OnEventSpecialMissionHintShown, e);
                break;
            case EventSideMissionHint e:
                Deliver(OnEventSideMissionHintShown, e);
                break;
            case EventShopEntered e:
                Deliver(OnEventShopEntered, e);
                break;
            case EventShopWeaponRequirementSelected e:
                Deliver(OnEventShopWeaponRequirementSelected, e);
                break;
            case EventUpgradePurchased e:
                Deliver(OnEventUpgradePurchased, e);
                break;
            case EventShopLeft e:
                Deliver(OnEventShopLeft, e);
                break;
            case EventEnergyEmptyFirstTime e:
                Deliver(OnEventEnergyEmptyFirstTime, e);
                break;
            case EventEnterEnergyScreen e:
                Deliver(OnEventEnergyEnterEnergyScreen, e);
                break;
            case EventBuy e:
                Deliver(OnEventBuy, e);
                break;
            case EventSavegameUploadStarted e:
                Deliver(OnEventSavegameUploadStarted, e);
                break;
            case EventSavegameDownloadStarted e:
                Deliver(OnEventSavegameDownloadStarted, e);
                break;
            case EventBootup e:
                Deliver(OnEventBootup, e);
                break;
            case EventLowOnDiamonds e:
                Deliver(OnEventLowOnDiamonds, e);
                break;
            case EventFirstFreePremiumOffer e:
                Deliver(OnEventFirstFreePremiumOffer, e);
                break;
            case EventEnterPremiumScreen e:
                Deliver(OnEventEnterPremiumScreen, e);
                break;
            case EventTutorialRequestsPlayerDataSave e:
                Deliver(OnEventTutorialRequestsPlayerDataSave, e);
                break;
            case EventPowerupActivated e:
                Deliver(OnEventPowerupActivated, e);
                break;
            case EventTutorialPowerupStart e:
                Deliver(OnEventTutorialPowerupStart, e);
                break;
        }
    }
}
