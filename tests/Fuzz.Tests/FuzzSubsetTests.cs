using System.Text;
using Xunit.Abstractions;

namespace FenwyckFuzz.Tests;

/// <summary>One harness (and one fresh-record run of the game) for all the subset runs.</summary>
public sealed class HarnessFixture : IDisposable
{
    public Harness Harness { get; } = new(new HarnessOptions());

    public void Dispose() => Harness.Dispose();
}

/// <summary>
/// The share of the fuzz harness that runs with every test run: a fixed seed, a couple of hundred
/// cases, each a real headless game run beside a good savegame (see tools/Fuzz). The tool itself
/// ("FenwyckFuzz --fuzz N --seed S") runs the thousands.
/// </summary>
public sealed class FuzzSubsetTests : IClassFixture<HarnessFixture>
{
    private const int Seed = 7;

    private readonly Harness _harness;
    private readonly ITestOutputHelper _output;

    public FuzzSubsetTests(HarnessFixture fixture, ITestOutputHelper output)
    {
        _harness = fixture.Harness;
        _output = output;
    }

    [Theory]
    [InlineData(FuzzKind.Savegame, 120)]
    [InlineData(FuzzKind.Preferences, 30)]
    [InlineData(FuzzKind.Content, 30)]
    [InlineData(FuzzKind.Server, 12)]
    [InlineData(FuzzKind.Scene, 15)]
    public void Damaged_input_never_crashes_the_game_nor_costs_the_good_record(FuzzKind kind, int count)
    {
        var plan = new FuzzPlan
        {
            Seed = Seed,
            Savegame = kind == FuzzKind.Savegame ? count : 0,
            Preferences = kind == FuzzKind.Preferences ? count : 0,
            Content = kind == FuzzKind.Content ? count : 0,
            Server = kind == FuzzKind.Server ? count : 0,
            Scene = kind == FuzzKind.Scene ? count : 0,
        };

        var report = FuzzRun.Run(_harness, plan);
        _output.WriteLine(report.Summary());

        var failures = report.Failures.ToList();
        Assert.True(failures.Count == 0, Describe(report));
        if (kind == FuzzKind.Savegame)
        {
            // The subset must reach both ways a damaged file can go, or it proves nothing about either.
            Assert.Contains(report.Results, r => r.Outcome == Verdicts.Rescued);
            Assert.Contains(report.Results, r => r.Outcome is Verdicts.Accepted or Verdicts.Repaired);

            // And damage whose repair would lose data, whose good record must outlive two more starts.
            Assert.Contains(report.Results, r => r.Case.Severity == Severity.Drop);
        }

        if (kind == FuzzKind.Scene)
        {
            // Scenes the game plays and scenes it refuses, both.
            Assert.Contains(report.Results, r => r.Outcome == Verdicts.Loaded);
            Assert.Contains(report.Results, r => r.Outcome == Verdicts.Rejected);
        }
    }

    [Fact]
    public void A_case_is_made_from_its_id_alone()
    {
        foreach (var kind in Enum.GetValues<FuzzKind>())
        {
            for (int i = 0; i < 20; i++)
            {
                var a = _harness.Make(kind, 3, i);
                var b = _harness.Make(kind, 3, i);
                Assert.Equal(a.ToString(), b.ToString());
                Assert.Equal(Bytes(a), Bytes(b));
            }
        }

        Assert.NotEqual(Bytes(_harness.Make(FuzzKind.Savegame, 3, 0)), Bytes(_harness.Make(FuzzKind.Savegame, 4, 0)));
    }

    private static string Bytes(FuzzCase c) =>
        Convert.ToHexString(c.DamagedSavegame ?? c.Preferences ?? c.DocumentBytes ?? c.Junk?.Body ?? []) + c.DamagedIsAlt;

    private static string Describe(FuzzReport report)
    {
        var sb = new StringBuilder(report.Summary());
        foreach (var f in report.Failures.Take(30))
        {
            sb.AppendLine(f.ToString());
        }

        sb.AppendLine("Repeat one with: dotnet run --project tools/Fuzz -- --case ID");
        return sb.ToString();
    }
}
