namespace FenwyckGame;

/// <summary>
/// The game's data folder: "--data-dir DIR" when given, else $XDG_DATA_HOME/FenwyckSniper, else
/// ~/.local/share/FenwyckSniper.
/// </summary>
public static class DataDir
{
    public const string AppFolder = "FenwyckSniper";

    public static string Resolve(string[] args)
    {
        int i = Array.IndexOf(args, "--data-dir");
        if (i >= 0 && i + 1 < args.Length)
        {
            return Path.GetFullPath(args[i + 1]);
        }

        return Default();
    }

    public static string Default()
    {
        var xdg = Environment.GetEnvironmentVariable("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, AppFolder);
        }

        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        return Path.Combine(home, ".local", "share", AppFolder);
    }
}
