using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;

namespace Bench;

/// <summary>
/// A short job (one process, three warm-up and five measured iterations) so that the whole suite runs in
/// a few minutes; memory is measured for every benchmark.
/// </summary>
public sealed class QuickConfig : ManualConfig
{
    public QuickConfig()
    {
        AddJob(Job.Default
            .WithLaunchCount(1)
            .WithWarmupCount(3)
            .WithIterationCount(5)
            .WithId("Quick"));
        AddDiagnoser(MemoryDiagnoser.Default);
    }
}
