/*
 * Forwards static calls to the PhysicsSystem of the current world, which is looked up again on
 * each call. Settings therefore belong to that world and do not carry over to the next one. When
 * there is no world, getters return fixed defaults, setters do nothing, and queries return false,
 * 0 or an empty array.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// Physics queries and settings of the current world (<see cref="World.Current"/>). Without a world
/// queries find nothing. Rays report every collider once, at the point where they enter it; a ray that
/// starts inside a collider does not report that collider.
/// </summary>
public static class Physics
{
    public const int AllLayers = LayerMask.AllLayers;
    public const int DefaultRaycastLayers = LayerMask.DefaultRaycastLayers;
    /// <summary>
    /// A mask, unlike the LayerMask constant of the same name, which is a layer number: 1 &lt;&lt;
    /// 2 gives 4.
    /// </summary>
    public const int IgnoreRaycastLayer = 1 << LayerMask.IgnoreRaycastLayer;

    private static PhysicsSystem? System => World.Current?.Physics;

    public static Vector3 Gravity
    {
        get => System?.Gravity ?? new Vector3(0f, -9.81f, 0f);
        set
        {
            // Without a world the value is dropped, not kept for a later one.
            if (System is { } s)
            {
                s.Gravity = value;
            }
        }
    }

    public static bool QueriesHitTriggers
    {
        get => System?.QueriesHitTriggers ?? true;
        set
        {
            if (System is { } s)
            {
                s.QueriesHitTriggers = value;
            }
        }
    }

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal)
    {
        // Needed because the conditional call is skipped without a world, and hit would then be
        // left unassigned.
        hit = default;
        return System?.Raycast(origin, direction, out hit, maxDistance, layerMask, triggers) ?? false;
    }

    /// <summary>
    /// Does the same nearest-hit search as the overload above and discards the hit.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System?.Raycast(origin, direction, maxDistance, layerMask, triggers) ?? false;

    /// <summary>
    /// Returns a new array of exact length on each call that hits something, nearest first;
    /// RaycastNonAlloc avoids that allocation.
    /// </summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System?.RaycastAll(origin, direction, maxDistance, layerMask, triggers) ?? Array.Empty<RaycastHit>();

    /// <summary>
    /// Read only the first entries up to the returned count, as later ones keep their old contents.
    /// A null array throws when a world exists.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System?.RaycastNonAlloc(origin, direction, results, maxDistance, layerMask, triggers) ?? 0;

    /// <summary>Every hit of the ray on colliders without a rigid body (the scenery); see <see cref="PhysicsSystem.RaycastStaticNonAlloc"/>.</summary>
    public static int RaycastStaticNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System?.RaycastStaticNonAlloc(origin, direction, results, maxDistance, layerMask, triggers) ?? 0;

    /// <summary>
    /// Covers every layer by default, "Ignore Raycast" included, unlike the ray casts. A radius of
    /// 0 is accepted; a negative or non-finite one finds nothing.
    /// </summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System?.OverlapSphere(center, radius, layerMask, triggers) ?? Array.Empty<Collider>();

    /// <summary>
    /// Results are not sorted by distance, so a short array does not necessarily keep the nearest
    /// colliders.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction triggers = QueryTriggerInteraction.UseGlobal) =>
        System?.OverlapSphereNonAlloc(center, radius, results, layerMask, triggers) ?? 0;

    /// <summary>
    /// Governs which solid shapes may touch in the simulation; queries choose layers through their
    /// own layerMask.
    /// </summary>
    public static void IgnoreLayerCollision(int layerA, int layerB, bool ignore = true) =>
        System?.IgnoreLayerCollision(layerA, layerB, ignore);

    public static bool GetIgnoreLayerCollision(int layerA, int layerB) =>
        System?.GetIgnoreLayerCollision(layerA, layerB) ?? false;
}
