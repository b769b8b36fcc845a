namespace Engine;

/// <summary>
/// Shipped resources by name: a name is a path under content/ without its extension
/// ("configs-new", "scenes/EngineShowcase", "fonts/Oswald"). Loads run off the main thread and
/// complete as tasks; the frame loop keeps running while they do.
/// </summary>
public static class Resources
{
    /// <summary>Full path of the resource's file, or null when none exists.</summary>
    public static string? Locate(string name, params string[] extensions)
    {
        if (string.IsNullOrWhiteSpace(name) || name.Contains("..", StringComparison.Ordinal) || Path.IsPathRooted(name))
        {
            return null;
        }

        var root = Services.ContentRoot;
        var basePath = Path.Combine(root, name.Replace('\\', '/'));
        if (extensions.Length == 0 && File.Exists(basePath))
        {
            return basePath;
        }

        foreach (var ext in extensions.Length == 0 ? DefaultExtensions : extensions)
        {
            var p = basePath + ext;
            if (File.Exists(p))
            {
                return p;
            }
        }

        if (File.Exists(basePath))
        {
            return basePath;
        }

        var dir = Path.GetDirectoryName(basePath);
        var file = Path.GetFileName(basePath);
        if (dir != null && Directory.Exists(dir))
        {
            foreach (var f in Directory.EnumerateFiles(dir, file + ".*"))
            {
                return f;
            }
        }

        return null;
    }

    private static readonly string[] DefaultExtensions = [".json", ".txt", ".csv", ".tsv", ".bytes"];

    /// <summary>The resource's text, or null (with a logged warning) when it is missing.</summary>
    public static string? LoadText(string name)
    {
        var path = Locate(name);
        if (path == null)
        {
            Log.Warning($"Resources.Load: resource '{name}' not found");
            return null;
        }

        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resources.Load: resource '{name}' could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Loads the text off the main thread.</summary>
    public static Task<string?> LoadTextAsync(string name) => Task.Run(() => LoadText(name));

    public static byte[]? LoadBytes(string name, params string[] extensions)
    {
        var path = Locate(name, extensions);
        if (path == null)
        {
            Log.Warning($"Resources.Load: resource '{name}' not found");
            return null;
        }

        try
        {
            return File.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Resources.Load: resource '{name}' could not be read: {e.Message}");
            return null;
        }
    }
}
