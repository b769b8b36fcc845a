namespace Engine;

/// <summary>
/// Warnings a scene document earns while it is read: values that stand in for ones the document got
/// wrong without making it unusable (a null list read as an empty one). Collected on the reading
/// thread and logged once the load goes on, each naming file, object, component, field and line.
/// </summary>
internal sealed class SceneNotes
{
    private readonly string _file;
    private readonly List<string> _lines = new();

    public SceneNotes(string file)
    {
        _file = file;
    }

    public IReadOnlyList<string> Lines => _lines;

    public void Add(SceneLocation at, string problem) => _lines.Add(new SceneContentException(at, problem).Format(_file));

    /// <summary>Logs the warnings of this document and of those it included, in reading order.</summary>
    public static void LogAll(IEnumerable<string> lines)
    {
        foreach (var line in lines)
        {
            Log.Warning(line);
        }
    }
}
