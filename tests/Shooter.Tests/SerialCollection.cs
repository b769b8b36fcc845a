namespace Shooter.Tests;

/// <summary>Tests that touch process-wide state (the current world, log sinks, the clock, singletons) run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection
{
}
