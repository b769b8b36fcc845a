/*
 * Reads the project files as XML and checks which projects and packages they name. RepoRoot finds
 * the folder that the relative paths start from, and References extracts the names for the theory
 * to compare.
 */
using System.Xml.Linq;

namespace Engine.Tests.Layering;

/// <summary>The engine and the game never reference a rendering library; only the backend does.</summary>
public sealed class ProjectLayeringTests
{
    /// <summary>
    /// Climbs from the folder of the test binaries until one contains the solution file; running
    /// out of parents throws.
    /// </summary>
    private static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "FenwyckSniper.slnx")))
        {
            dir = dir.Parent;
        }

        return dir?.FullName ?? throw new InvalidOperationException("repository root not found");
    }

    private static (string[] Packages, string[] Projects) References(string project)
    {
        var doc = XDocument.Load(Path.Combine(RepoRoot(), project));
        var packages = doc.Descendants("PackageReference").Select(e => (string?)e.Attribute("Include") ?? "").ToArray();
        var projects = doc.Descendants("ProjectReference").Select(e => Path.GetFileNameWithoutExtension((string?)e.Attribute("Include") ?? "")).ToArray();
        return (packages, projects);
    }

    [Theory]
    [InlineData("src/Engine/Engine.csproj", new string[0])]
    [InlineData("src/Shooter/Shooter.csproj", new[] { "Engine" })]
    [InlineData("src/Engine.Raylib/Engine.Raylib.csproj", new[] { "Engine" })]
    public void Projects_reference_one_way_only(string project, string[] allowedProjects)
    {
        var (packages, projects) = References(project);
        // Both sides are sorted, so the order in the file does not matter, but an extra, missing
        // or repeated reference fails.
        Assert.Equal(allowedProjects.OrderBy(x => x), projects.OrderBy(x => x));
        // Only the backend project may name the rendering package.
        if (!project.Contains("Raylib", StringComparison.Ordinal))
        {
            Assert.DoesNotContain(packages, p => p.Contains("raylib", StringComparison.OrdinalIgnoreCase));
        }
    }
}
