using Engine;

namespace KZ.Shooter.Global;

/// <summary>The running game's player and source behind <see cref="UiSounds"/>'s names.</summary>
public sealed class UiSoundsState : PerWorld<UiSoundsState>
{
    public Action<string>? Player { get; set; }

    public AudioSource? Source { get; set; }
}
