using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Solid overlap tests between primitives: exact for anything against a sphere, the physics library's
/// convex (GJK) test for box and capsule pairs.
/// </summary>
internal static class ShapeOverlap
{
    private const float MinSize = 1e-4f;

    public static bool SphereOverlaps(in WorldShape s, Vector3 center, float radius)
    {
        switch (s.Kind)
        {
            case ShapeKind.Sphere:
            {
                float r = s.Radius + radius;
                return Vector3.DistanceSquared(s.Center, center) <= r * r;
            }

            case ShapeKind.Capsule:
            {
                float r = s.Radius + radius;
                return ShapeRaycast.DistanceSquaredToSegment(center, s.SegmentA, s.SegmentB) <= r * r;
            }

            default:
            {
                var p = center - s.Center;
                var local = new Vector3(Vector3.Dot(p, s.AxisX), Vector3.Dot(p, s.AxisY), Vector3.Dot(p, s.AxisZ));
                var clamped = Vector3.Clamp(local, -s.HalfExtents, s.HalfExtents);
                return Vector3.DistanceSquared(local, clamped) <= radius * radius;
            }
        }
    }

    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.Bounds.Intersects(b.Bounds))
        {
            return false;
        }

        if (b.Kind == ShapeKind.Sphere)
        {
            return SphereOverlaps(a, b.Center, b.Radius);
        }

        if (a.Kind == ShapeKind.Sphere)
        {
            return SphereOverlaps(b, a.Center, a.Radius);
        }

        var qa = a.Rotation.ToJ();
        var qb = b.Rotation.ToJ();
        var pa = a.Center.ToJ();
        var pb = b.Center.ToJ();
        if (a.Kind == ShapeKind.Box)
        {
            var sa = new SupportPrimitives.Box(Clamp(a.HalfExtents).ToJ());
            if (b.Kind == ShapeKind.Box)
            {
                var sb = new SupportPrimitives.Box(Clamp(b.HalfExtents).ToJ());
                return NarrowPhase.Overlap(sa, sb, qa, qb, pa, pb);
            }

            var cb = new SupportPrimitives.Capsule(MathF.Max(b.Radius, MinSize), b.HalfSegment);
            return NarrowPhase.Overlap(sa, cb, qa, qb, pa, pb);
        }

        var ca = new SupportPrimitives.Capsule(MathF.Max(a.Radius, MinSize), a.HalfSegment);
        if (b.Kind == ShapeKind.Box)
        {
            var sb = new SupportPrimitives.Box(Clamp(b.HalfExtents).ToJ());
            return NarrowPhase.Overlap(ca, sb, qa, qb, pa, pb);
        }

        var cc = new SupportPrimitives.Capsule(MathF.Max(b.Radius, MinSize), b.HalfSegment);
        return NarrowPhase.Overlap(ca, cc, qa, qb, pa, pb);
    }

    private static Vector3 Clamp(Vector3 halfExtents) => Vector3.Max(halfExtents, new Vector3(MinSize));
}
