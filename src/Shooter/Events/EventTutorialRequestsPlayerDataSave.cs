namespace KZ.Shooter.Events;

/// <summary>A tutorial started and wants the player record written.</summary>
public sealed class EventTutorialRequestsPlayerDataSave : EventDefault
{
}
