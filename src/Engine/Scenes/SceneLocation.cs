namespace Engine;

/// <summary>Where in a scene document a problem sits: object path, component and field, and the text position.</summary>
internal readonly record struct SceneLocation(string? ObjectPath, bool InTemplate, string? Component, string? Field, int Line, int Position)
{
    public SceneLocation WithField(string field, int line, int position) => this with { Field = field, Line = line, Position = position };

    public SceneLocation WithComponent(string component) => this with { Component = component, Field = null };

    /// <summary>"object 'Root/Guard', component 'Mover', field 'speed'".</summary>
    public string Describe()
    {
        var parts = new List<string>(3);
        if (ObjectPath != null)
        {
            parts.Add($"{(InTemplate ? "template" : "object")} '{ObjectPath}'");
        }

        if (Component != null)
        {
            parts.Add($"component '{Component}'");
        }

        if (Field != null)
        {
            parts.Add($"field '{Field}'");
        }

        return string.Join(", ", parts);
    }
}
