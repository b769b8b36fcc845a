namespace FenwyckGame;

/// <summary>Where savegames, preferences and logs live when no --data-dir is given.</summary>
public static class DataDirectory
{
    public const string FolderName = "fenwyck-sniper";

    /// <summary>
    /// $XDG_DATA_HOME/fenwyck-sniper when that variable holds an absolute path, else
    /// ~/.local/share/fenwyck-sniper (on Windows the local application data folder).
    /// </summary>
    public static string Default(Func<string, string?> environment, string home)
    {
        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, FolderName);
        }

        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), FolderName);
        }

        return Path.Combine(home, ".local", "share", FolderName);
    }

    public static string Default() =>
        Default(Environment.GetEnvironmentVariable, Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
}
