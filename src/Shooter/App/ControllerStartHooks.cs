using Engine;

namespace KZ.Shooter;

/// <summary>The running game's subscribers to <see cref="MainLogic.Started"/>.</summary>
public sealed class ControllerStartHooks : PerWorld<ControllerStartHooks>
{
    public Action<MainLogic>? Started { get; set; }
}
