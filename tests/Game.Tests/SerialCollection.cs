namespace FenwyckGame.Tests;

/// <summary>Tests that touch process-wide state (log sinks, services, the scene registry, the clock) run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection
{
}
