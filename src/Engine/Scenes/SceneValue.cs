namespace Engine;

/// <summary>
/// A field value read from a scene document and already checked against the field's type. References
/// to other objects stay symbolic until the document's objects exist (<see cref="Materialize"/>).
/// </summary>
internal abstract class SceneValue
{
    public abstract object? Materialize(SceneReferenceResolver resolver);
}
