namespace Engine;

/// <summary>A parsed and checked scene document: placed objects and templates, not yet created.</summary>
internal sealed class SceneBlueprint
{
    public SceneBlueprint(string file)
    {
        File = file;
    }

    /// <summary>The document's file as shown in messages ("content/scenes/X.json").</summary>
    public string File { get; }

    /// <summary>The component types the document may name.</summary>
    public required ComponentTypeRegistry Types { get; init; }

    public List<ObjectBlueprint> Objects { get; } = new();

    public List<ObjectBlueprint> Templates { get; } = new();

    /// <summary>Documents named under "include", in order, with where each was named.</summary>
    public List<(string Name, SceneLocation Location)> Includes { get; } = new();

    /// <summary>Warnings earned while reading this document and the ones it includes (see <see cref="SceneNotes"/>).</summary>
    public List<string> Warnings { get; } = new();

    /// <summary>Steps the builder takes: two per object (create, attach) and one per component (fields).</summary>
    public int WorkUnits { get; set; }
}
