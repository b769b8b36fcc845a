using System.Numerics;

namespace Engine;

/// <summary>One object of a scene document, checked and ready to be created.</summary>
internal sealed class ObjectBlueprint
{
    public required string Name { get; init; }

    /// <summary>Path within the document ("Root/Guard").</summary>
    public required string Path { get; init; }

    public bool IsTemplate { get; init; }

    public string Tag { get; set; } = GameObject.Untagged;

    public int Layer { get; set; }

    public bool Active { get; set; } = true;

    public Vector3 Position { get; set; }

    public Quaternion Rotation { get; set; } = Quaternion.Identity;

    public Vector3 Scale { get; set; } = Vector3.One;

    public List<ComponentBlueprint> Components { get; } = new();

    public List<ObjectBlueprint> Children { get; } = new();
}
