using System.Text.RegularExpressions;

namespace Engine.Tests.Layering;

/// <summary>
/// The game's data folders (shared types, configuration, the savegame, the rules) are read by every
/// part of the game and never refer to the parts that use them: the running mission, the menus'
/// states, the UI, the application controller. Read from the sources, so that a method body counts
/// as much as a signature.
/// </summary>
public sealed partial class GameDataLayeringTests
{
    private static readonly string[] DataFolders = ["Types", "Config", "Savegame", "Rules"];

    private static readonly string[] UserFolders = ["Mission", "Main", "Ui", "App"];

    /// <summary>The namespaces that only those parts use.</summary>
    private static readonly string[] UserNamespaces = ["KZ.Shooter.Main", "KZ.Shooter.Global", "KZ.Shooter.Controllers"];

    private static string ShooterRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FenwyckSniper.slnx")))
        {
            dir = dir.Parent;
        }

        return Path.Combine(dir?.FullName ?? throw new InvalidOperationException("repository root not found"), "src", "Shooter");
    }

    private static IEnumerable<string> Sources(string folder) =>
        Directory.EnumerateFiles(Path.Combine(ShooterRoot(), folder), "*.cs", SearchOption.AllDirectories);

    /// <summary>The code of a file without comments and without the text of string and character literals.</summary>
    private static string Code(string file) => Literals().Replace(Comments().Replace(File.ReadAllText(file), " "), "\"\"");

    private static HashSet<string> DeclaredTypes(IEnumerable<string> folders) =>
        folders.SelectMany(Sources)
            .SelectMany(f => Declarations().Matches(Code(f)).Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Value))
            .ToHashSet(StringComparer.Ordinal);

    [Fact]
    public void The_data_folders_refer_to_no_type_of_the_mission_the_menus_the_ui_or_the_controller()
    {
        var data = DeclaredTypes(DataFolders);

        // A partial type that the data folders declare too (the rules' UtilShooter) is theirs.
        var users = DeclaredTypes(UserFolders);
        users.ExceptWith(data);

        var offences = new List<string>();
        foreach (var folder in DataFolders)
        {
            foreach (var file in Sources(folder))
            {
                // An enumeration's members are names of its own (ObjectiveType.Prop is no prop).
                var code = EnumBodies().Replace(Code(file), "{}");
                string name = Path.GetRelativePath(ShooterRoot(), file);
                foreach (Match m in Identifiers().Matches(code))
                {
                    // A member reached through a data type (ObjectiveType.Prop) is not the type of that name.
                    if (users.Contains(m.Groups[2].Value) && !data.Contains(m.Groups[1].Value))
                    {
                        offences.Add(name + ": " + m.Groups[2].Value);
                    }
                }

                offences.AddRange(UserNamespaces.Where(ns => Regex.IsMatch(code, @"\b" + Regex.Escape(ns) + @"\b")).Select(ns => name + ": " + ns));
            }
        }

        Assert.Empty(offences.Distinct());
    }

    [GeneratedRegex(@"(?<=\benum\s+\w+[^{;]*)\{[^}]*\}")]
    private static partial Regex EnumBodies();

    [GeneratedRegex(@"//[^\n]*|/\*.*?\*/", RegexOptions.Singleline)]
    private static partial Regex Comments();

    [GeneratedRegex(@"@""(?:""""|[^""])*""|""(?:\\.|[^""\\\n])*""|'(?:\\.|[^'\\\n])'")]
    private static partial Regex Literals();

    [GeneratedRegex(@"\b(?:class|struct|interface|enum|record)\s+([A-Z]\w*)|\bdelegate\s+[\w<>\[\]?,\s.]+?\s([A-Z]\w*)\s*[(<]")]
    private static partial Regex Declarations();

    /// <summary>Each capitalised identifier (group 2) with the identifier before a dot in front of it, if any (group 1).</summary>
    [GeneratedRegex(@"(?:\b(\w+)\s*\.\s*)?\b([A-Z]\w*)\b")]
    private static partial Regex Identifiers();
}
