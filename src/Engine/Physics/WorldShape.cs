using System.Numerics;

namespace Engine;

/// <summary>
/// A collider's geometry in world space, recomputed when its transform or settings change: an oriented
/// box, a sphere, or a capsule (a segment with a radius).
/// </summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>World centre of the shape.</summary>
    public Vector3 Center;

    /// <summary>Box orientation; for a capsule the rotation that takes local +Y onto its axis.</summary>
    public Quaternion Rotation;

    /// <summary>Box half sizes along its own axes.</summary>
    public Vector3 HalfExtents;

    /// <summary>Box axes in world space (columns of its rotation).</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;

    /// <summary>Sphere and capsule radius.</summary>
    public float Radius;

    /// <summary>Capsule: half the length of the inner segment (0 makes it a sphere).</summary>
    public float HalfSegment;

    /// <summary>Capsule: unit axis in world space.</summary>
    public Vector3 Axis;

    public Aabb Bounds;

    public Vector3 SegmentA => Center - (Axis * HalfSegment);

    public Vector3 SegmentB => Center + (Axis * HalfSegment);

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 halfExtents)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            Rotation = rotation,
            HalfExtents = Vector3.Abs(halfExtents),
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
        };
        var e = (Vector3.Abs(s.AxisX) * s.HalfExtents.X) + (Vector3.Abs(s.AxisY) * s.HalfExtents.Y) + (Vector3.Abs(s.AxisZ) * s.HalfExtents.Z);
        s.Bounds = Aabb.FromCenterExtents(center, e);
        return s;
    }

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        radius = MathF.Abs(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Sphere,
            Center = center,
            Rotation = Quaternion.Identity,
            Radius = radius,
            Axis = Vector3.UnitY,
            Bounds = Aabb.FromCenterExtents(center, new Vector3(radius)),
        };
    }

    /// <summary>A capsule whose local +Y, turned by <paramref name="rotation"/>, is its axis.</summary>
    public static WorldShape Capsule(Vector3 center, Quaternion rotation, float radius, float halfSegment)
    {
        radius = MathF.Abs(radius);
        halfSegment = MathF.Max(0f, halfSegment);
        var axis = Vector3.Transform(Vector3.UnitY, rotation);
        var e = (Vector3.Abs(axis) * halfSegment) + new Vector3(radius);
        return new WorldShape
        {
            Kind = ShapeKind.Capsule,
            Center = center,
            Rotation = rotation,
            Radius = radius,
            HalfSegment = halfSegment,
            Axis = axis,
            Bounds = Aabb.FromCenterExtents(center, e),
        };
    }
}
