namespace Engine;

/// <summary>A scene document problem with its location; caught by the loader and logged once.</summary>
internal sealed class SceneContentException : Exception
{
    public SceneContentException(SceneLocation location, string problem)
        : base(problem)
    {
        Location = location;
        Problem = problem;
    }

    public SceneLocation Location { get; }

    public string Problem { get; }

    /// <summary>The document the problem sits in when it is not the one being loaded (an included one).</summary>
    public string? File { get; init; }

    /// <summary>The full log text: "Scene 'content/scenes/X.json': object 'A/B', component 'C', field 'd': problem (line 3, position 9)".</summary>
    public string Format(string file)
    {
        file = File ?? file;
        var where = Location.Describe();
        var at = Location.Line > 0 ? $" (line {Location.Line}, position {Location.Position})" : string.Empty;
        return where.Length > 0
            ? $"Scene '{file}': {where}: {Problem}{at}"
            : $"Scene '{file}': {Problem}{at}";
    }
}
