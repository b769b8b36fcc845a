/*
 * Answers whether two placed shapes touch or overlap, without giving contact points or depth.
 * Overlaps rejects pairs whose bounds are apart, then picks a test by shape kind: a sphere on
 * either side goes to SphereOverlaps, and two capsules compare their segment distance with the
 * summed radii. The remaining pairs involve a box and must survive a cheap rejection before
 * ConvexOverlap decides. No state is kept between calls, and the distance tests count exact
 * touching as overlap.
 */
using System.Numerics;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Engine;

/// <summary>
/// Solid overlap tests between primitives: exact for anything against a sphere and for two capsules;
/// box pairs and box-capsule pairs first try cheap separating tests (face axes; the capsule's segment
/// against the box grown by its radius) and fall back on the physics library's convex (GJK) test only
/// when those cannot tell.
/// </summary>
internal static class ShapeOverlap
{
    /// <summary>
    /// Smallest half extent or radius handed to the GJK test, so a flat or zero-sized shape still
    /// has some thickness there.
    /// </summary>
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
                // Dotting with the box axes gives the centre in box space, and clamping that gives
                // the box's nearest point. With half extents of 1, a centre at local (3, 0, 0)
                // clamps to (1, 0, 0): squared distance 4, so a radius of 2 just touches. A centre
                // inside clamps to itself, giving zero.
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

        // The sphere checks must come first: the branches after them assume that neither shape is
        // a sphere.
        if (b.Kind == ShapeKind.Sphere)
        {
            return SphereOverlaps(a, b.Center, b.Radius);
        }

        if (a.Kind == ShapeKind.Sphere)
        {
            return SphereOverlaps(b, a.Center, a.Radius);
        }

        if (a.Kind == ShapeKind.Capsule && b.Kind == ShapeKind.Capsule)
        {
            float r = a.Radius + b.Radius;
            return SegmentDistanceSquared(a.SegmentA, a.SegmentB, b.SegmentA, b.SegmentB) <= r * r;
        }

        if (a.Kind == ShapeKind.Box && b.Kind == ShapeKind.Box)
        {
            // Face axes can prove boxes apart but cannot prove overlap, because two boxes may be
            // parted only along a direction perpendicular to an edge of each. GJK settles those
            // left over.
            return !SeparatedOnFaceAxes(a, b) && ConvexOverlap(a, b);
        }

        var box = a.Kind == ShapeKind.Box ? a : b;
        var capsule = a.Kind == ShapeKind.Box ? b : a;
        return SegmentMeetsGrownBox(box, capsule.SegmentA, capsule.SegmentB, capsule.Radius) && ConvexOverlap(a, b);
    }

    /// <summary>The physics library's GJK test for box and capsule pairs.</summary>
    internal static bool ConvexOverlap(in WorldShape a, in WorldShape b)
    {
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

    /// <summary>True when one of the six face normals of the two boxes separates them.</summary>
    private static bool SeparatedOnFaceAxes(in WorldShape a, in WorldShape b)
    {
        var d = b.Center - a.Center;
        return Separates(a.AxisX, d, a, b) || Separates(a.AxisY, d, a, b) || Separates(a.AxisZ, d, a, b) ||
               Separates(b.AxisX, d, a, b) || Separates(b.AxisY, d, a, b) || Separates(b.AxisZ, d, a, b);
    }

    /// <summary>
    /// Strictly greater, so touching boxes are not called separated. For aligned boxes with half
    /// extents of 1, centres 2.5 apart are separated (2.5 &gt; 2), while centres 2 apart are left
    /// to GJK.
    /// </summary>
    private static bool Separates(Vector3 axis, Vector3 d, in WorldShape a, in WorldShape b) =>
        MathF.Abs(Vector3.Dot(d, axis)) > ProjectedRadius(a, axis) + ProjectedRadius(b, axis);

    /// <summary>
    /// Half the length of the box's shadow on a unit axis. With half extents of 1 and a 45 degree
    /// turn about Z, it is about 0.707 + 0.707 = 1.414 along world X.
    /// </summary>
    private static float ProjectedRadius(in WorldShape box, Vector3 axis) =>
        (box.HalfExtents.X * MathF.Abs(Vector3.Dot(box.AxisX, axis))) +
        (box.HalfExtents.Y * MathF.Abs(Vector3.Dot(box.AxisY, axis))) +
        (box.HalfExtents.Z * MathF.Abs(Vector3.Dot(box.AxisZ, axis)));

    /// <summary>
    /// Whether the segment meets the box grown by <paramref name="radius"/> on every side. That grown box
    /// holds every point within the radius of the box, so a miss proves the capsule and box apart.
    /// </summary>
    private static bool SegmentMeetsGrownBox(in WorldShape box, Vector3 a, Vector3 b, float radius)
    {
        var pa = a - box.Center;
        var pb = b - box.Center;
        var la = new Vector3(Vector3.Dot(pa, box.AxisX), Vector3.Dot(pa, box.AxisY), Vector3.Dot(pa, box.AxisZ));
        var lb = new Vector3(Vector3.Dot(pb, box.AxisX), Vector3.Dot(pb, box.AxisY), Vector3.Dot(pb, box.AxisZ));
        // The square corners take in too much: with half extents of 1 and radius 0.5, the point
        // (1.4, 1.4, 1.4) is in the grown box yet about 0.69 from the real one. A hit therefore
        // still needs ConvexOverlap.
        var h = box.HalfExtents + new Vector3(radius);
        var dir = lb - la;
        // Starting at 0 to 1 limits the test to the segment, not its whole line. With a grown half
        // extent of 1.5, a segment from x = -3 to 3 narrows this to 0.25 to 0.75.
        float enter = 0f;
        float exit = 1f;
        for (int i = 0; i < 3; i++)
        {
            float o = la[i], di = dir[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (o < -hi || o > hi)
                {
                    return false;
                }

                continue;
            }

            float t1 = (-hi - o) / di;
            float t2 = (hi - o) / di;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            enter = MathF.Max(enter, t1);
            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Squared distance between the closest points of two segments (either may be a point).</summary>
    internal static float SegmentDistanceSquared(Vector3 p1, Vector3 q1, Vector3 p2, Vector3 q2)
    {
        const float eps = 1e-12f;
        var d1 = q1 - p1;
        var d2 = q2 - p2;
        var r = p1 - p2;
        float a = Vector3.Dot(d1, d1);
        float e = Vector3.Dot(d2, d2);
        float f = Vector3.Dot(d2, r);
        float s, t;
        // Near-zero lengths are sorted out first because a and e are divisors below.
        if (a <= eps && e <= eps)
        {
            return Vector3.DistanceSquared(p1, p2);
        }

        if (a <= eps)
        {
            s = 0f;
            t = Math.Clamp(f / e, 0f, 1f);
        }
        else
        {
            float c = Vector3.Dot(d1, r);
            if (e <= eps)
            {
                t = 0f;
                s = Math.Clamp(-c / a, 0f, 1f);
            }
            else
            {
                float b = Vector3.Dot(d1, d2);
                float denom = (a * e) - (b * b);
                // denom falls to zero as the segments become parallel; scaling the limit by a * e
                // keeps the check independent of their lengths. Parallel segments can start from s
                // = 0, since t is then solved to match.
                s = denom > eps * a * e ? Math.Clamp(((b * f) - (c * e)) / denom, 0f, 1f) : 0f;
                t = ((b * s) + f) / e;
                // Clamping t moves the second point to a segment end, so s must be solved again
                // for that end. For (0,0,0)-(4,0,0) and (1,1,0)-(1,3,0), t = -0.5 becomes 0 and s
                // = 4 / 16 = 0.25, giving a squared distance of 1.
                if (t < 0f)
                {
                    t = 0f;
                    s = Math.Clamp(-c / a, 0f, 1f);
                }
                else if (t > 1f)
                {
                    t = 1f;
                    s = Math.Clamp((b - c) / a, 0f, 1f);
                }
            }
        }

        return Vector3.DistanceSquared(p1 + (d1 * s), p2 + (d2 * t));
    }

    private static Vector3 Clamp(Vector3 halfExtents) => Vector3.Max(halfExtents, new Vector3(MinSize));
}
