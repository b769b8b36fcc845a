using System.Text.RegularExpressions;
using Engine;
using KZ.Shooter;

namespace Shooter.Tests.Views;

/// <summary>Every text the mission puts on screen is a term of the English and the German table (a missing one shows its raw key).</summary>
public sealed partial class MissionTermsTests
{
    [GeneratedRegex("Localize\\(\"([^\"]+)\"\\)")]
    private static partial Regex LocalizeCall();

    // Term keys as the views name them: "Briefing_Start", "Game_Headshot", "Tutorial_Controls_Aim".
    [GeneratedRegex("\"([A-Z][A-Za-z0-9]*_[A-Za-z0-9_]*[A-Za-z0-9])\"")]
    private static partial Regex TermLiteral();

    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FenwyckSniper.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("the repository root was not found");
    }

    /// <summary>The keys the mission's code asks for by name, with the file asking (comments left out).</summary>
    private static Dictionary<string, string> KeysInMissionCode()
    {
        var keys = new Dictionary<string, string>(StringComparer.Ordinal);
        var folder = Path.Combine(RepoRoot(), "src", "Shooter", "Mission");
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            foreach (var line in File.ReadLines(file))
            {
                var code = line.TrimStart();
                if (code.StartsWith("//", StringComparison.Ordinal))
                {
                    continue;
                }

                foreach (Match m in LocalizeCall().Matches(code))
                {
                    keys.TryAdd(m.Groups[1].Value, Path.GetFileName(file));
                }

                foreach (Match m in TermLiteral().Matches(code))
                {
                    keys.TryAdd(m.Groups[1].Value, Path.GetFileName(file));
                }
            }
        }

        return keys;
    }

    [Theory]
    [InlineData("English")]
    [InlineData("German")]
    public void Every_term_the_mission_shows_is_in_the_table(string language)
    {
        var loc = new LocalizationService(new ContentTermSource());
        Assert.True(loc.SetLanguage(language));
        var keys = KeysInMissionCode();
        Assert.Contains("Briefing_Start", keys.Keys); // the scan finds the views' terms

        // Keys made up at run time: the failure reasons and the success lines.
        foreach (var r in Enum.GetValues<MissionResult>().Where(r => r != MissionResult.Success))
        {
            keys.TryAdd("Mission_Failed_" + r, "GameStateFailed.cs");
        }

        keys.TryAdd("Mission_Successful_Descr_1", "GameStateSuccessful.cs");
        keys.TryAdd("Mission_Successful_Descr_2", "GameStateSuccessful.cs");

        var missing = keys.Where(k => !loc.HasOwnTerm(k.Key)).Select(k => $"{k.Key} ({k.Value})").Order(StringComparer.Ordinal).ToList();
        Assert.True(missing.Count == 0, $"{language} lacks: {string.Join(", ", missing)}");
    }
}
