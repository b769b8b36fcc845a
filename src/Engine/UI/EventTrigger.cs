namespace Engine;

/// <summary>
/// Routes pointer events on its object (and on children without a trigger or button of their own) to
/// the callbacks of its entries. Entries are ordered; a view wires "the first entry" as pointer-down and
/// "the second" as pointer-up, so <see cref="AddDownUp"/> builds exactly that pair.
/// </summary>
public sealed class EventTrigger : Behaviour
{
    private List<EventTriggerEntry> _entries = new();

    /// <summary>The entries in order. Every entry whose event matches is called.</summary>
    public List<EventTriggerEntry> Entries => _entries;

    /// <summary>Adds a trigger with the entries [PointerDown, PointerUp] to the object.</summary>
    public static EventTrigger AddDownUp(GameObject obj)
    {
        var t = obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();
        if (t._entries.Count == 0)
        {
            t.AddEntry(EventTriggerType.PointerDown);
            t.AddEntry(EventTriggerType.PointerUp);
        }

        return t;
    }

    /// <summary>Appends an entry and returns it.</summary>
    public EventTriggerEntry AddEntry(EventTriggerType eventId)
    {
        var e = new EventTriggerEntry(eventId);
        _entries.Add(e);
        return e;
    }

    /// <summary>Appends an entry with one callback.</summary>
    public EventTriggerEntry AddEntry(EventTriggerType eventId, Action<PointerEventData> callback)
    {
        var e = AddEntry(eventId);
        e.Callback.AddListener(callback);
        return e;
    }

    /// <summary>True when an entry answers <paramref name="eventId"/>.</summary>
    public bool Handles(EventTriggerType eventId)
    {
        foreach (var e in _entries)
        {
            if (e.EventId == eventId)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Calls every entry for <paramref name="eventId"/> (the UI system does this; tests may too).</summary>
    public void Raise(EventTriggerType eventId, PointerEventData data)
    {
        if (!IsActiveAndEnabled)
        {
            return;
        }

        for (int i = 0; i < _entries.Count; i++)
        {
            if (_entries[i].EventId == eventId)
            {
                _entries[i].Callback.Invoke(data);
            }
        }
    }

    protected internal override void OnAttached()
    {
        if (GameObject.GetComponent<UiRect>() == null)
        {
            GameObject.AddComponent<UiRect>();
        }
    }

    protected internal override Component CloneFor(GameObject target)
    {
        var c = (EventTrigger)base.CloneFor(target);
        c._entries = _entries.ConvertAll(e => e.Copy());
        return c;
    }
}
