namespace Engine;

/// <summary>
/// The outside world as game code sees it. The composition root (the game executable, or a test's
/// world) fills these in; game code never reaches files, the network or the clock any other way.
/// </summary>
public static class Services
{
    public static IStorage Storage { get; set; } = new MemoryStorage();

    public static IPreferences Preferences { get; set; } = new MemoryPreferences();

    /// <summary>Folder of shipped content (content/ next to the executable or at the repository root).</summary>
    public static string ContentRoot { get; set; } = ContentLocator.Find();
}

/// <summary>Finds the content folder: the one FENWYCK_CONTENT names, else next to the executable, or walking up to the repository root.</summary>
public static class ContentLocator
{
    public static string Find()
    {
        // A folder named by FENWYCK_CONTENT is used as it is, even when it does not exist: the
        // start-up check then reports that folder instead of quietly using another one.
        var env = Environment.GetEnvironmentVariable("FENWYCK_CONTENT");
        if (!string.IsNullOrEmpty(env))
        {
            try
            {
                return Path.GetFullPath(env);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                return env;
            }
        }

        foreach (var start in new[] { AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            var dir = new DirectoryInfo(start);
            while (dir != null)
            {
                var candidate = Path.Combine(dir.FullName, "content");
                if (Directory.Exists(candidate) && File.Exists(Path.Combine(candidate, "CONTENT.md")))
                {
                    return candidate;
                }

                dir = dir.Parent;
            }
        }

        return Path.Combine(AppContext.BaseDirectory, "content");
    }
}
