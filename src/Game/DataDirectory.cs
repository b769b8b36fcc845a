namespace FenwyckGame;

/// <summary>Where savegames, preferences and logs live when no --data-dir is given.</summary>
public static class DataDirectory
{
    public const string FolderName = "fenwyck-sniper";

    /// <summary>
    /// $XDG_DATA_HOME/fenwyck-sniper when that variable holds an absolute path, else
    /// ~/.local/share/fenwyck-sniper (on Windows the local application data folder). When the home
    /// folder is unknown (HOME unset, or naming a folder that does not exist, comes in as "") the
    /// system's per-user application data folder is used. The result is always absolute: a relative
    /// folder would make the player's progress depend on the working directory, so without any of
    /// these the result is null and <paramref name="error"/> names the problem.
    /// </summary>
    /// <param name="home">The user's home folder as the system reports it ("" when it is unknown or missing).</param>
    /// <param name="localAppData">The system's per-user application data folder ("" when there is none).</param>
    public static string? Default(Func<string, string?> environment, string home, string localAppData, out string? error)
    {
        error = null;
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        if (!OperatingSystem.IsWindows() && IsAbsolute(home))
        {
            return Path.Combine(home, ".local", "share", FolderName);
        }

        if (IsAbsolute(localAppData))
        {
            return Path.Combine(localAppData, FolderName);
        }

        var homeVariable = environment("HOME");
        error = "no data folder: " + (string.IsNullOrEmpty(homeVariable) ? "HOME is not set" : $"HOME names '{homeVariable}', which is not an existing folder")
            + " and the system has no per-user application data folder; give one with --data-dir DIR (or set XDG_DATA_HOME)";
        return null;
    }

    /// <summary>The default data folder of this process, or null (with <paramref name="error"/>) when there is none.</summary>
    public static string? Default(out string? error) =>
        Default(
            Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData),
            out error);

    /// <summary>
    /// The data folder of a run: <paramref name="given"/> (from --data-dir, made absolute) or the default.
    /// Null with <paramref name="error"/> when neither gives a usable absolute folder.
    /// </summary>
    public static string? Resolve(string? given, out string? error)
    {
        error = null;
        string? dir;
        if (given != null)
        {
            try
            {
                dir = Path.GetFullPath(given);
            }
            catch (Exception e) when (e is ArgumentException or NotSupportedException or PathTooLongException)
            {
                error = $"the data folder '{given}' cannot be used: {e.Message}";
                return null;
            }
        }
        else
        {
            dir = Default(out error);
        }

        if (dir != null && !Path.IsPathRooted(dir))
        {
            error = $"the data folder '{dir}' is not an absolute path";
            return null;
        }

        return dir;
    }

    private static bool IsAbsolute(string? path) => !string.IsNullOrWhiteSpace(path) && Path.IsPathRooted(path);
}
