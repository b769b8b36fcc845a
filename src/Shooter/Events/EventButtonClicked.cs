/*
 * Carries the clicked button and a data string, either of which may be null, to
 * OnEventButtonClicked subscribers through EventManager.AddEvent.
 */
namespace KZ.Shooter.Events;

/// <summary>A button was clicked.</summary>
public sealed class EventButtonClicked : EventDefault
{
    public EventButtonClicked(Engine.GameObject? button, string? data)
    {
        Button = button;
        Data = data;
    }

    public Engine.GameObject? Button { get; }

    public string? Data { get; }
}
