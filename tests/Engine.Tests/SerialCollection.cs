namespace Engine.Tests;

/// <summary>Tests that touch process-wide state (the current world, log sinks, services) run one at a time.</summary>
[CollectionDefinition("Serial", DisableParallelization = true)]
public sealed class SerialCollection
{
}
