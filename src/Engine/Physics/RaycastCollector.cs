using System.Numerics;

namespace Engine;

/// <summary>Runs the exact shape test on each collider a ray's tree walk reaches and keeps the hits.</summary>
internal struct RaycastCollector : IBoundsVisitor
{
    private readonly List<Collider> _colliders;
    private readonly Vector3 _origin;
    private readonly Vector3 _dir;
    private readonly int _mask;
    private readonly bool _hitTriggers;
    private readonly bool _nearestOnly;
    private readonly bool _staticOnly;

    public RaycastCollector(List<Collider> colliders, Vector3 origin, Vector3 dir, int mask, bool hitTriggers, bool nearestOnly, RaycastHit[] buffer, bool staticOnly = false)
    {
        _staticOnly = staticOnly;
        _colliders = colliders;
        _origin = origin;
        _dir = dir;
        _mask = mask;
        _hitTriggers = hitTriggers;
        _nearestOnly = nearestOnly;
        Buffer = buffer;
        Count = 0;
    }

    /// <summary>The hits so far (grown when full; the caller keeps the grown array for the next cast).</summary>
    public RaycastHit[] Buffer;

    public int Count;

    public float Visit(int item, float maxT)
    {
        var c = _colliders[item];
        if ((_staticOnly && c.Body != null) || (_mask & (1 << c.GameObject.Layer)) == 0 || (c.IsTrigger && !_hitTriggers))
        {
            return maxT;
        }

        if (!ShapeRaycast.Raycast(c.Shape, _origin, _dir, maxT, out float d, out var n))
        {
            return maxT;
        }

        var hit = new RaycastHit(c, _origin + (_dir * d), n, d);
        if (_nearestOnly)
        {
            Buffer[0] = hit;
            Count = 1;
            return d;
        }

        if (Count == Buffer.Length)
        {
            Array.Resize(ref Buffer, Buffer.Length * 2);
        }

        Buffer[Count++] = hit;
        return maxT;
    }
}
