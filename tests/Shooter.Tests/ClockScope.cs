using Engine;

namespace Shooter.Tests;

/// <summary>Puts a manual clock in place for one test and restores the previous one.</summary>
internal sealed class ClockScope : IDisposable
{
    private readonly IClock _previous = Clock.Current;

    public ClockScope(DateTime? startUtc = null)
    {
        Manual = new ManualClock(startUtc ?? new DateTime(2026, 3, 14, 9, 26, 53, DateTimeKind.Utc).AddTicks(5897932));
        Clock.Current = Manual;
    }

    public ManualClock Manual { get; }

    public void Dispose() => Clock.Current = _previous;
}
