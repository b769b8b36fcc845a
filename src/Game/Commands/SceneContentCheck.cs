using System.Text.RegularExpressions;
using Engine;
using KZ.Shooter;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace FenwyckGame.Commands;

/// <summary>
/// The scene and localization part of "--validate-content": every document under content/scenes is
/// loaded with the game's own loader into a world of its own, and each scene that carries a mission
/// (its "Player" has a GameLogic, or the mission catalogue names it as a mission's own scene) must be
/// playable and winnable at every difficulty (<see cref="MissionSceneCheck"/>, strict). Every
/// language the languages dialog offers needs its table under content/localization.
/// </summary>
public static partial class SceneContentCheck
{
    public sealed record Result(int Scenes, int MissionScenes, int Languages, List<ContentProblem> Problems);

    /// <param name="catalogue">The mission catalogue when it could be read: it says which scenes are missions, and which are side missions.</param>
    public static Result Run(MissionCatalogue? catalogue)
    {
        var problems = new List<ContentProblem>();
        var missions = catalogue == null
            ? new Dictionary<string, MissionType>(StringComparer.Ordinal)
            : MissionScenes.All(catalogue).GroupBy(m => m.Scene, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First().Type, StringComparer.Ordinal);

        var folder = Path.Combine(Services.ContentRoot, "scenes");
        var names = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.json").Select(Path.GetFileNameWithoutExtension).OfType<string>().Order(StringComparer.Ordinal).ToList()
            : [];
        int missionScenes = 0;
        foreach (var name in names)
        {
            if (CheckScene(name, missions, problems))
            {
                missionScenes++;
            }
        }

        int languages = 0;
        foreach (var language in LanguageSwitch.DialogLanguages)
        {
            var file = Path.Combine(Services.ContentRoot, "localization", language + ".csv");
            if (File.Exists(file))
            {
                languages++;
            }
            else
            {
                problems.Add(new ContentProblem($"localization/{language}.csv", 0, "document", $"not found (the languages dialog offers {language})"));
            }
        }

        return new Result(names.Count, missionScenes, languages, problems);
    }

    /// <summary>Loads one scene in a world of its own; true when it is a mission scene.</summary>
    private static bool CheckScene(string name, Dictionary<string, MissionType> missions, List<ContentProblem> problems)
    {
        string file = $"scenes/{name}.json";
        using var world = new World(new ManualClock(DateTime.UnixEpoch));
        GameSceneSetup.RegisterComponents(world);
        {
            var op = world.SceneManager.LoadScene(name);
            if (!op.Succeeded)
            {
                problems.Add(Problem(file, op.Error ?? "could not be loaded"));
                return missions.ContainsKey(name);
            }

            bool named = missions.TryGetValue(name, out var type);
            var logic = world.Find(MainStateGame.PLAYER_OBJECT)?.GetComponent<GameLogic>();
            if (!named && logic == null)
            {
                return false;
            }

            foreach (var p in MissionSceneCheck.Problems(world, null, type is MissionType.Side or MissionType.Daily, strict: true))
            {
                problems.Add(new ContentProblem(file, 0, "mission", p));
            }

            return true;
        }
    }

    /// <summary>A loader error as a problem: the file prefix taken off, the line kept.</summary>
    private static ContentProblem Problem(string file, string error)
    {
        var text = ScenePrefix().Replace(error, "");
        var at = LineOf().Match(text);
        int line = at.Success ? int.Parse(at.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture) : 0;
        return new ContentProblem(file, line, "scene", text);
    }

    [GeneratedRegex(@"^Scene '[^']*': ")]
    private static partial Regex ScenePrefix();

    [GeneratedRegex(@"\(line (\d+), position \d+\)$")]
    private static partial Regex LineOf();
}
