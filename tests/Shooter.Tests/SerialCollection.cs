namespace Shooter.Tests;

/// <summary>Tests that touch process-wide statics (log sinks, engine services, the clock) run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection
{
}
