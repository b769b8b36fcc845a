using Engine;
using KZ.Shooter.Config;

namespace FenwyckGame.Commands;

/// <summary>
/// "--validate-content": loads "configs-new", "weapons-new" and "missions-new" through the game's
/// readers, cross-checks them and prints one summary line, then one line per problem with file,
/// line and field. Exits 0 only when the content is valid. It takes no other option (see <see cref="GameCommands"/>).
/// </summary>
public static class ValidateContentCommand
{
    public static int Run()
    {
        var report = ContentValidator.Validate(
            Resources.LoadText("configs-new"),
            Resources.LoadText("weapons-new"),
            Resources.LoadText("missions-new"));
        GameConsole.Out.WriteLine(report.Summary);
        foreach (var p in report.Problems)
        {
            GameConsole.Out.WriteLine(p.ToString());
        }

        return report.IsValid ? 0 : 1;
    }
}
