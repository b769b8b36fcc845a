namespace Engine;

/// <summary>Built-in meshes, sized to match the colliders of the same shape.</summary>
public enum PrimitiveType
{
    /// <summary>1 x 1 x 1, centred.</summary>
    Cube = 0,

    /// <summary>Diameter 1, centred.</summary>
    Sphere = 1,

    /// <summary>Height 2 along Y, radius 0.5, centred.</summary>
    Cylinder = 2,

    /// <summary>Height 2 along Y (caps included), radius 0.5, centred.</summary>
    Capsule = 3,

    /// <summary>10 x 10 in the XZ plane, facing up.</summary>
    Plane = 4,

    /// <summary>1 x 1 in the XY plane, facing -Z (towards a camera looking along +Z).</summary>
    Quad = 5,

    /// <summary>Base radius 0.5 at y = -0.5, tip at y = +0.5.</summary>
    Cone = 6,
}
