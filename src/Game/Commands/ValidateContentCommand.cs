using Engine;
using KZ.Shooter.Config;

namespace FenwyckGame.Commands;

/// <summary>
/// "--validate-content": loads "configs-new", "weapons-new" and "missions-new" through the game's
/// readers and cross-checks them, loads every scene under content/scenes with the game's own loader
/// and checks each mission scene can be played and won, and looks for the localization table of
/// every language the game offers (<see cref="SceneContentCheck"/>). Prints one summary line, then
/// one line per problem with file, line and field. Exits 0 only when the content is valid. It takes
/// no other option (see <see cref="GameCommands"/>).
/// </summary>
public static class ValidateContentCommand
{
    public static int Run()
    {
        var missions = Resources.LoadText("missions-new");
        var report = ContentValidator.Validate(
            Resources.LoadText("configs-new"),
            Resources.LoadText("weapons-new"),
            missions);
        var scenes = SceneContentCheck.Run(ContentValidator.ReadMissions(missions).Missions);
        GameConsole.Out.WriteLine($"{report.Summary} scenes={scenes.Scenes} missionScenes={scenes.MissionScenes} languages={scenes.Languages}");
        foreach (var p in report.Problems.Concat(scenes.Problems))
        {
            GameConsole.Out.WriteLine(p.ToString());
        }

        return report.IsValid && scenes.Problems.Count == 0 ? 0 : 1;
    }
}
