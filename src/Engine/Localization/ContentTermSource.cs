/*
 * Serves term tables from a folder on disk, one CSV file per language, with the file name as the
 * language name. File system failures are logged and turned into an empty list or null, so the
 * caller can fall back.
 */
namespace Engine;

/// <summary>Term tables in content/localization/LANGUAGE.csv (UTF-8).</summary>
public sealed class ContentTermSource : ITermSource
{
    private readonly string? _folder;

    /// <param name="folder">The folder of the tables; content/localization of <see cref="Services.ContentRoot"/> when null.</param>
    public ContentTermSource(string? folder = null)
    {
        _folder = folder;
    }

    /// <summary>
    /// Worked out on each use, so without an explicit folder the content root is read at that
    /// moment, not at construction.
    /// </summary>
    private string Folder => _folder ?? Path.Combine(Services.ContentRoot, "localization");

    public IReadOnlyList<string> Languages()
    {
        try
        {
            if (!Directory.Exists(Folder))
            {
                Log.Warning($"Localization: folder '{Folder}' not found");
                return [];
            }

            // ToList runs the lazy listing inside the try; returned unevaluated, it would throw at
            // the caller instead.
            return Directory.EnumerateFiles(Folder, "*.csv")
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Order(StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Localization: folder '{Folder}' could not be listed: {e.Message}");
            return [];
        }
    }

    public string? Load(string language, out string origin)
    {
        // Set before any check, since the caller names it in its warning when the result is null.
        origin = Path.Combine(Folder, language + ".csv");
        if (language.IndexOfAny(Path.GetInvalidFileNameChars()) >= 0 || language.Contains("..", StringComparison.Ordinal))
        {
            return null;
        }

        try
        {
            // A missing file also ends in the catch below, as FileNotFoundException is an
            // IOException.
            return File.ReadAllText(origin, System.Text.Encoding.UTF8);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"Localization: '{origin}' could not be read: {e.Message}");
            return null;
        }
    }
}
