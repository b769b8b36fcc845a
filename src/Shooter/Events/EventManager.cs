namespace KZ.Shooter.Events;

/// <summary>
/// The game's event bus: keeps the last 100 event records and calls the subscribers of each
/// record's kind at once, on the raising (main) thread. One instance per process, made on first use.
/// </summary>
public sealed class EventManager
{
    /// <summary>How many records the history keeps.</summary>
    public const int HistorySize = 100;

    private static EventManager? _instance;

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

    /// <summary>The manager, made on first use.</summary>
    public static EventManager Instance => _instance ??= new EventManager();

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
    public static void Clear() => _instance?.events.Clear();

    /// <summary>Empties the history and drops the manager: the next use starts without subscribers.</summary>
    public static void Reset()
    {
        Clear();
        _instance = null;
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

    private void Raise(EventDefault eventObject)
    {
        events.Enqueue(eventObject);

        // Invoking a delegate calls the list as it was when the call began, so a subscriber may
        // unsubscribe itself or others on the way.
        OnEvent?.Invoke(eventObject);
        switch (eventObject)
        {
            case EventButtonClicked e:
                OnEventButtonClicked?.Invoke(e);
                break;
            case EventMissionEnded e:
                OnEventMissionEnded?.Invoke(e);
                break;
            case EventMissionStarted e:
                OnEventMissionStarted?.Invoke(e);
                break;
            case EventWeaponUpgradeRequired e:
                OnEventWeaponUpgradeRequired?.Invoke(e);
                break;
            case EventSpecialMissionHint e:
                OnEventSpecialMissionHintShown?.Invoke(e);
                break;
            case EventSideMissionHint e:
                OnEventSideMissionHintShown?.Invoke(e);
                break;
            case EventShopEntered e:
                OnEventShopEntered?.Invoke(e);
                break;
            case EventShopWeaponRequirementSelected e:
                OnEventShopWeaponRequirementSelected?.Invoke(e);
                break;
            case EventUpgradePurchased e:
                OnEventUpgradePurchased?.Invoke(e);
                break;
            case EventShopLeft e:
                OnEventShopLeft?.Invoke(e);
                break;
            case EventEnergyEmptyFirstTime e:
                OnEventEnergyEmptyFirstTime?.Invoke(e);
                break;
            case EventEnterEnergyScreen e:
                OnEventEnergyEnterEnergyScreen?.Invoke(e);
                break;
            case EventBuy e:
                OnEventBuy?.Invoke(e);
                break;
            case EventSavegameUploadStarted e:
                OnEventSavegameUploadStarted?.Invoke(e);
                break;
            case EventSavegameDownloadStarted e:
                OnEventSavegameDownloadStarted?.Invoke(e);
                break;
            case EventBootup e:
                OnEventBootup?.Invoke(e);
                break;
            case EventLowOnDiamonds e:
                OnEventLowOnDiamonds?.Invoke(e);
                break;
            case EventFirstFreePremiumOffer e:
                OnEventFirstFreePremiumOffer?.Invoke(e);
                break;
            case EventEnterPremiumScreen e:
                OnEventEnterPremiumScreen?.Invoke(e);
                break;
            case EventTutorialRequestsPlayerDataSave e:
                OnEventTutorialRequestsPlayerDataSave?.Invoke(e);
                break;
            case EventPowerupActivated e:
                OnEventPowerupActivated?.Invoke(e);
                break;
            case EventTutorialPowerupStart e:
                OnEventTutorialPowerupStart?.Invoke(e);
                break;
        }
    }
}
