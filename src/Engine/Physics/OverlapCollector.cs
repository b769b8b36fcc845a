/*
 * Gathers the results of a sphere query: the bounds tree calls Visit with candidates, which are
 * filtered by layer, trigger setting and exact shape, then appended to Buffer. PhysicsSystem lends
 * the array and reads Buffer and Count back afterwards.
 */
using System.Numerics;

namespace Engine;

/// <summary>Keeps the colliders a sphere touches (exact test after the tree's box test).</summary>
internal struct OverlapCollector : IBoundsVisitor
{
    private readonly List<Collider> _colliders;
    private readonly Vector3 _center;
    private readonly float _radius;
    private readonly int _mask;
    private readonly bool _hitTriggers;

    public OverlapCollector(List<Collider> colliders, Vector3 center, float radius, int mask, bool hitTriggers, Collider[] buffer)
    {
        _colliders = colliders;
        _center = center;
        _radius = radius;
        _mask = mask;
        _hitTriggers = hitTriggers;
        Buffer = buffer;
        Count = 0;
    }

    public Collider[] Buffer;

    public int Count;

    public float Visit(int item, float maxT)
    {
        var c = _colliders[item];
        if ((_mask & (1 << c.GameObject.Layer)) == 0 || (c.IsTrigger && !_hitTriggers))
        {
            return maxT;
        }

        // Tree boxes are fattened, so the collider's own bounds are tested before the exact shape.
        if (!c.Shape.Bounds.Intersects(Aabb.FromCenterExtents(_center, new Vector3(_radius))) ||
            !ShapeOverlap.SphereOverlaps(c.Shape, _center, _radius))
        {
            return maxT;
        }

        if (Count == Buffer.Length)
        {
            // The floor of 8 lets an empty buffer grow, since doubling 0 gives 0; a full 32
            // becomes 64.
            Array.Resize(ref Buffer, Math.Max(8, Buffer.Length * 2));
        }

        Buffer[Count++] = c;
        return maxT;
    }
}
