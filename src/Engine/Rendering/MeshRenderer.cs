namespace Engine;

/// <summary>Draws a <see cref="Mesh"/> (primitive or model) with the object's transform and a material.</summary>
public sealed class MeshRenderer : Renderer
{
    public Mesh Mesh { get; set; } = Mesh.Cube;

    public override Bounds LocalBounds => Mesh.Bounds;
}
