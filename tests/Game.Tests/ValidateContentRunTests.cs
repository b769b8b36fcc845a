/*
 * Calls Program.Main with --validate-content in the test process and judges the exit code and the
 * printed lines. The damage tests first change one file through a ContentCopy, then validate; the
 * copy has to be in place before Validate runs, which passes no path. A clean run prints one
 * summary line and returns 0, while a failing one returns 1 and lists its problems after the first
 * line.
 */
namespace FenwyckGame.Tests;

/// <summary>"--validate-content" on the shipped content and on copies with one scene or localization table damaged.</summary>
public sealed class ValidateContentRunTests : IDisposable
{
    private const string Scene = "scenes/Mission0_1.json";

    private readonly string _dir = Directory.CreateTempSubdirectory("fenwyck-validate-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Swaps the console writers for the length of the run and puts them back even if Main throws.
    /// Error output is captured but not returned, so the tests see standard output only.
    /// </summary>
    private static (int Code, string[] Lines) Validate()
    {
        var (output, error) = (GameConsole.Out, GameConsole.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        GameConsole.SetOut(o);
        GameConsole.SetError(e);
        try
        {
            int code = Program.Main(["--validate-content"]);
            return (code, o.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        }
        finally
        {
            GameConsole.SetOut(output);
            GameConsole.SetError(error);
        }
    }

    [Fact]
    public void The_shipped_content_loads_every_scene_and_finds_every_mission_winnable_and_every_language()
    {
        var (code, lines) = Validate();

        // The printed lines serve as the failure message, so a broken scene is named in the test
        // report.
        Assert.True(code == 0, string.Join("\n", lines));
        Assert.EndsWith(" scenes=11 missionScenes=5 languages=11", Assert.Single(lines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Each row gives the damage to apply, the start every problem line must have, and a text at
    /// least one of them must contain.
    /// </summary>
    [Theory]
    [InlineData("truncated", "scenes/Mission0_1.json:", "scene: broken JSON")]
    [InlineData("no Player", "scenes/Mission0_1.json:0: mission: ", "no object 'Player'")]
    [InlineData("no camera", "scenes/Mission0_1.json:0: mission: ", "object 'Player': has no camera")]
    [InlineData("no target", "scenes/Mission0_1.json:0: mission: ", "no target")]
    [InlineData("score 0", "scenes/Mission0_1.json:0: mission: ", "field 'scoreEasy': 0: a score target of 0 or less wins at once")]
    [InlineData("negative time", "scenes/Mission0_1.json:0: mission: ", "field 'timeHard': -5: a negative time limit")]
    [InlineData("NaN health", "scenes/Mission0_1.json:0: mission: ", "field 'health': NaN")]
    [InlineData("included twice", "scenes/Mission0_1.json:3: scene: ", "field 'include': includes 'MissionCommon' twice")]
    [InlineData("overflow", "scenes/Mission0_1.json:5: scene: ", "object 'Player', component 'GameLogic', field 'timeHard': 99999999999999999999999 is out of range for Int32")]
    public void A_mission_scene_that_does_not_load_or_cannot_be_won_fails_the_check_naming_it(string damage, string where, string reason)
    {
        using var content = new ContentCopy(_dir);
        content.Write(Scene, MissionSceneRefusalRunTests.Damaged(content.Shipped(Scene), damage));

        var (code, lines) = Validate();

        Assert.Equal(1, code);
        var problems = lines.Skip(1).ToList();
        Assert.NotEmpty(problems);
        // Every problem must point at the damaged scene, so damage that spilled over into
        // complaints about other files would fail here.
        Assert.All(problems, p => Assert.StartsWith(where, p, StringComparison.Ordinal));
        Assert.Contains(problems, p => p.Contains(reason, StringComparison.Ordinal));
    }

    [Fact]
    public void A_missing_localization_table_fails_the_check_naming_it()
    {
        using var content = new ContentCopy(_dir);
        content.Delete("localization/German.csv");

        var (code, lines) = Validate();

        Assert.Equal(1, code);
        // Assert.Single also demands that the missing table is reported once and causes no further
        // problems.
        Assert.Equal("localization/German.csv:0: document: not found (the languages dialog offers German)", Assert.Single(lines.Skip(1)));
    }
}
