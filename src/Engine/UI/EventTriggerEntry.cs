namespace Engine;

/// <summary>One entry of an event trigger: the event it answers and its callbacks.</summary>
public sealed class EventTriggerEntry
{
    public EventTriggerEntry(EventTriggerType eventId)
    {
        EventId = eventId;
    }

    public EventTriggerType EventId { get; set; }

    /// <summary>Called with the pointer event, in the order added.</summary>
    public UiEvent<PointerEventData> Callback { get; private set; } = new();

    internal EventTriggerEntry Copy() => new(EventId) { Callback = Callback.Copy() };
}
