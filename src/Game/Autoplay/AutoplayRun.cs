using Engine;

namespace FenwyckGame.Autoplay;

/// <summary>One run's autoplay options, driver and world, behind <see cref="AutoplaySession"/>'s names.</summary>
public sealed class AutoplayRun
{
    public AutoplayOptions? Options { get; set; }

    public AutoplayDriver? Driver { get; set; }

    public World? World { get; set; }
}
