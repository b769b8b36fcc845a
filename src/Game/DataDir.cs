namespace FenwyckGame;

/// <summary>The data folder of this run: "--data-dir DIR" when given, else <see cref="DataDirectory.Default()"/>.</summary>
public static class DataDir
{
    public const string AppFolder = DataDirectory.FolderName;

    public static string Resolve(string[] args)
    {
        int i = Array.IndexOf(args, "--data-dir");
        if (i >= 0 && i + 1 < args.Length)
        {
            return Path.GetFullPath(args[i + 1]);
        }

        return DataDirectory.Default();
    }
}
