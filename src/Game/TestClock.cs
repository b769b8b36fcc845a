using System.Globalization;
using Engine;

namespace FenwyckGame;

/// <summary>"--clock-offset-hours H": the runners start the world on an <see cref="OffsetClock"/> moved by H hours.</summary>
public static class TestClock
{
    /// <summary><paramref name="clock"/> moved by <paramref name="hours"/>, or <paramref name="clock"/> itself without an offset.</summary>
    public static IClock Apply(IClock clock, double? hours)
    {
        if (hours is not { } h)
        {
            return clock;
        }

        var moved = new OffsetClock(clock, TimeSpan.FromHours(h));
        Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Game: test clock on: the game's clock is moved by {h} h to {moved.UtcNow:yyyy-MM-dd HH:mm:ss} UTC"));
        return moved;
    }
}
