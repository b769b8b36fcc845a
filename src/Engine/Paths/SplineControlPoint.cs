namespace Engine;

/// <summary>
/// Marks a scene object as a control point of the <see cref="SplinePath"/> on its parent. The
/// object's world position is the point, its up vector the path's up there. Characters that walk
/// the path from one end are placed under the first or the last control point.
/// </summary>
public sealed class SplineControlPoint : Component
{
    /// <summary>The path this point belongs to (the one on the parent object), or null.</summary>
    public SplinePath? Path => Transform.Parent?.GameObject.GetComponent<SplinePath>();
}
