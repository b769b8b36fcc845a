/*
 * Finds where a ray first enters a box, sphere or capsule, and the outward surface normal there.
 * Raycast picks the routine by shape kind; Capsule relies on Sphere for its rounded ends and on
 * the point-to-segment distance that ShapeOverlap also uses. RaycastCollector passes its current
 * limit as the maximum distance, and a hit exactly at the limit still counts. On a miss the
 * distance is 0 and the normal is default, so the returned bool must be checked first.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Exact ray tests against the primitives. The direction is a unit vector, so the ray parameter is the
/// distance. A ray that starts inside a shape does not hit it (ground probes and shots start outside
/// what they look for; a body you stand in is not the first thing you see).
/// </summary>
internal static class ShapeRaycast
{
    public static bool Raycast(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        switch (s.Kind)
        {
            case ShapeKind.Box:
                return Box(s, origin, dir, maxDistance, out distance, out normal);
            case ShapeKind.Sphere:
                return Sphere(s.Center, s.Radius, origin, dir, maxDistance, out distance, out normal);
            default:
                return Capsule(s, origin, dir, maxDistance, out distance, out normal);
        }
    }

    public static bool Sphere(Vector3 center, float radius, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var oc = origin - center;
        float c = oc.LengthSquared() - (radius * radius);
        // c is positive only outside the sphere, so a start exactly on the surface is a miss too.
        if (c <= 0f)
        {
            return false;
        }

        float b = Vector3.Dot(oc, dir);
        if (b >= 0f)
        {
            return false;
        }

        float disc = (b * b) - c;
        if (disc < 0f)
        {
            return false;
        }

        // The smaller root is the entry point. From 5 units away, aimed at the centre of a sphere
        // of radius 1, c = 24, b = -5 and disc = 1, so t = 4.
        float t = -b - MathF.Sqrt(disc);
        if (t > maxDistance)
        {
            return false;
        }

        t = MathF.Max(t, 0f);
        distance = t;
        normal = Vector3.Normalize(origin + (dir * t) - center);
        return true;
    }

    private static bool Box(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        var p = origin - s.Center;
        var o = new Vector3(Vector3.Dot(p, s.AxisX), Vector3.Dot(p, s.AxisY), Vector3.Dot(p, s.AxisZ));
        var d = new Vector3(Vector3.Dot(dir, s.AxisX), Vector3.Dot(dir, s.AxisY), Vector3.Dot(dir, s.AxisZ));
        var h = s.HalfExtents;
        if (MathF.Abs(o.X) <= h.X && MathF.Abs(o.Y) <= h.Y && MathF.Abs(o.Z) <= h.Z)
        {
            return false;
        }

        // enter is the latest entry between a pair of faces and exit the earliest way out; the ray
        // is in the box only between them. With half extents of 1, a start at x = -3 heading along
        // +X gives 2 and 4.
        float enter = float.NegativeInfinity;
        float exit = float.PositiveInfinity;
        int axis = -1;
        for (int i = 0; i < 3; i++)
        {
            float oi = o[i], di = d[i], hi = h[i];
            if (MathF.Abs(di) < 1e-12f)
            {
                if (oi < -hi || oi > hi)
                {
                    return false;
                }

                continue;
            }

            float inv = 1f / di;
            float t1 = (-hi - oi) * inv;
            float t2 = (hi - oi) * inv;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
            }

            if (t1 > enter)
            {
                enter = t1;
                axis = i;
            }

            exit = MathF.Min(exit, t2);
            if (enter > exit)
            {
                return false;
            }
        }

        // A negative enter means the box lies behind the ray, since starts inside were turned away
        // above.
        if (axis < 0 || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        var ax = axis == 0 ? s.AxisX : axis == 1 ? s.AxisY : s.AxisZ;
        // A ray moving along the positive axis enters through the negative face, so the normal is
        // flipped to point back at it.
        normal = d[axis] > 0f ? -ax : ax;
        return true;
    }

    private static bool Capsule(in WorldShape s, Vector3 origin, Vector3 dir, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = default;
        float r = s.Radius;
        if (s.HalfSegment <= 0f)
        {
            return Sphere(s.Center, r, origin, dir, maxDistance, out distance, out normal);
        }

        var a = s.SegmentA;
        var b = s.SegmentB;
        if (DistanceSquaredToSegment(origin, a, b) <= r * r)
        {
            return false;
        }

        // Side of the cylinder first, then the two end spheres.
        var ba = b - a;
        var oa = origin - a;
        float baba = Vector3.Dot(ba, ba);
        float bard = Vector3.Dot(ba, dir);
        float baoa = Vector3.Dot(ba, oa);
        float rdoa = Vector3.Dot(dir, oa);
        float oaoa = Vector3.Dot(oa, oa);
        float qa = baba - (bard * bard);
        float best = float.PositiveInfinity;
        // qa nears zero when the ray runs along the capsule's axis. It can then enter only through
        // an end, and dividing by qa would be unstable.
        if (qa > 1e-9f * baba)
        {
            float qb = (baba * rdoa) - (baoa * bard);
            float qc = (baba * oaoa) - (baoa * baoa) - (r * r * baba);
            float h = (qb * qb) - (qa * qc);
            if (h >= 0f)
            {
                float t = (-qb - MathF.Sqrt(h)) / qa;
                // y is the position along the axis scaled so that 0 and baba mark the cylinder's
                // ends. For a = (0,0,0), b = (0,2,0), r = 0.5 and a ray from (3,1,0) along -X, t =
                // 2.5 and y = 2, with baba = 4.
                float y = baoa + (t * bard);
                if (t >= 0f && y > 0f && y < baba)
                {
                    best = t;
                }
            }
        }

        // A side hit needs no sphere tests: the capsule lies within the endless cylinder, so
        // nothing can be met sooner. The distance limit is applied once, below.
        if (float.IsPositiveInfinity(best))
        {
            if (Sphere(a, r, origin, dir, float.PositiveInfinity, out float ta, out _))
            {
                best = ta;
            }

            if (Sphere(b, r, origin, dir, float.PositiveInfinity, out float tb, out _) && tb < best)
            {
                best = tb;
            }
        }

        if (float.IsPositiveInfinity(best) || best > maxDistance)
        {
            return false;
        }

        distance = best;
        var p = origin + (dir * best);
        var q = ClosestOnSegment(p, a, b);
        var n = p - q;
        // With a radius near zero the hit lies on the segment itself, and normalising a zero
        // vector would give NaN.
        normal = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : -dir;
        return true;
    }

    public static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float len2 = ab.LengthSquared();
        // So short a segment counts as the point a, which avoids dividing by zero.
        if (len2 <= 1e-20f)
        {
            return a;
        }

        float t = Math.Clamp(Vector3.Dot(p - a, ab) / len2, 0f, 1f);
        return a + (ab * t);
    }

    public static float DistanceSquaredToSegment(Vector3 p, Vector3 a, Vector3 b) =>
        Vector3.DistanceSquared(p, ClosestOnSegment(p, a, b));
}
