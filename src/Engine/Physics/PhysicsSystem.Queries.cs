using System.Numerics;

namespace Engine;

/// <summary>Ray and overlap queries over the live colliders.</summary>
public sealed partial class PhysicsSystem
{
    private RaycastHit[] _hits = new RaycastHit[64];
    private Collider[] _overlaps = new Collider[32];

    /// <summary>The nearest hit along the ray, if any.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        int n = Cast(origin, direction, maxDistance, layerMask, triggers, nearestOnly: true);
        // Cast has sorted the buffer, so index 0 is the nearest hit; with n = 0 that slot may hold
        // an old result and must not be read.
        hit = n > 0 ? _hits[0] : default;
        return n > 0;
    }

    /// <summary>Whether the ray hits anything.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        Raycast(origin, direction, out _, maxDistance, layerMask, triggers);

    /// <summary>Every hit along the ray, nearest first (one per collider).</summary>
    public RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        int n = Cast(origin, direction, maxDistance, layerMask, triggers, nearestOnly: false);
        if (n == 0)
        {
            return Array.Empty<RaycastHit>();
        }

        var result = new RaycastHit[n];
        Array.Copy(_hits, result, n);
        return result;
    }

    /// <summary>
    /// Fills <paramref name="results"/> with the hits along the ray, nearest first, and returns how many
    /// it wrote; when there are more hits than room, the nearest ones are kept. Allocates nothing once warm.
    /// </summary>
    public int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Cast(origin, direction, maxDistance, layerMask, triggers, nearestOnly: false);
        // Sorting came first, so cutting here drops the farthest: 5 hits with room for 3 keep the
        // nearest 3.
        n = Math.Min(n, results.Length);
        Array.Copy(_hits, results, n);
        return n;
    }

    /// <summary>
    /// Like <see cref="RaycastNonAlloc"/> but against the scenery only: colliders without a rigid body.
    /// Colliders on bodies (people, vehicles, props in hands) are neither hit nor brought up to date
    /// first, so a query between the frame's moves (a ground check) costs no re-sync of everything that walks.
    /// </summary>
    public int RaycastStaticNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = LayerMask.DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        int n = Cast(origin, direction, maxDistance, layerMask, triggers, nearestOnly: false, staticOnly: true);
        n = Math.Min(n, results.Length);
        Array.Copy(_hits, results, n);
        return n;
    }

    /// <summary>Every collider that touches the sphere.</summary>
    public Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        int n = Overlap(center, radius, layerMask, triggers);
        if (n == 0)
        {
            return Array.Empty<Collider>();
        }

        var result = new Collider[n];
        Array.Copy(_overlaps, result, n);
        return result;
    }

    /// <summary>Fills <paramref name="results"/> with colliders touching the sphere; returns how many.</summary>
    public int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = LayerMask.AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // Overlap does not sort, so when results is too small the colliders kept are those the
        // tree visited first, not the closest. The return value is capped at the array's length
        // and does not reveal that some were left out.
        int n = Math.Min(Overlap(center, radius, layerMask, triggers), results.Length);
        Array.Copy(_overlaps, results, n);
        return n;
    }

    /// <summary>
    /// An explicit Collide wins over the system setting; UseGlobal defers to QueriesHitTriggers,
    /// and other values leave triggers out.
    /// </summary>
    private bool HitsTriggers(QueryTriggerInteraction q) =>
        q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);

    /// <summary>Collects hits into the shared buffer, sorted by distance; returns the count.</summary>
    private int Cast(Vector3 origin, Vector3 direction, float maxDistance, int layerMask, QueryTriggerInteraction triggers, bool nearestOnly, bool staticOnly = false)
    {
        float len = direction.Length();
        if (!(len > 1e-12f) || float.IsNaN(maxDistance) || maxDistance < 0f || !float.IsFinite(len) ||
            !float.IsFinite(origin.X) || !float.IsFinite(origin.Y) || !float.IsFinite(origin.Z))
        {
            return 0;
        }

        if (staticOnly)
        {
            SyncStatic();
        }
        else
        {
            Sync();
        }

        var dir = direction / len;
        var collector = new RaycastCollector(Colliders, origin, dir, layerMask, HitsTriggers(triggers), nearestOnly, _hits, staticOnly);
        Tree.Raycast(origin, dir, maxDistance, ref collector);
        _hits = collector.Buffer;
        int n = collector.Count;
        SortByDistance(_hits, n);
        return n;
    }

    private int Overlap(Vector3 center, float radius, int layerMask, QueryTriggerInteraction triggers)
    {
        // The negated comparison also rejects a NaN radius; a radius of 0 passes and tests a
        // single point.
        if (!(radius >= 0f) || !float.IsFinite(radius) || !float.IsFinite(center.X) || !float.IsFinite(center.Y) || !float.IsFinite(center.Z))
        {
            return 0;
        }

        Sync();
        var collector = new OverlapCollector(Colliders, center, radius, layerMask, HitsTriggers(triggers), _overlaps);
        Tree.Query(Aabb.FromCenterExtents(center, new Vector3(radius)), ref collector);
        // Visit may have replaced the array with a larger one; storing it keeps the hits reachable
        // and spares later queries the same growth.
        _overlaps = collector.Buffer;
        return collector.Count;
    }

    /// <summary>
    /// Insertion sort in place over the first n entries, leaving stale ones beyond alone. Distances
    /// 5, 2, 9, 1 become 2, 5, 9, 1 and then 1, 2, 5, 9. The strict comparison keeps equal
    /// distances in the order they were found.
    /// </summary>
    private static void SortByDistance(RaycastHit[] hits, int n)
    {
        for (int i = 1; i < n; i++)
        {
            var h = hits[i];
            int j = i - 1;
            while (j >= 0 && hits[j].Distance > h.Distance)
            {
                hits[j + 1] = hits[j];
                j--;
            }

            hits[j + 1] = h;
        }
    }
}
