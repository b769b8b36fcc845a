using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Engine;

/// <summary>
/// Decides which shape pairs of the simulation may touch: not two bodies held together by a joint (a
/// ragdoll's neighbouring limbs overlap at their joints), and only layers the collision matrix lets meet.
/// </summary>
internal sealed class LayerCollisionFilter : IBroadPhaseFilter
{
    private readonly PhysicsSystem _system;
    private readonly Dictionary<RigidBodyShape, Collider> _owners;

    public LayerCollisionFilter(PhysicsSystem system, Dictionary<RigidBodyShape, Collider> owners)
    {
        _system = system;
        _owners = owners;
    }

    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not RigidBodyShape a || proxyB is not RigidBodyShape b)
        {
            return true;
        }

        if (_system.HasJoints && Jointed(a.RigidBody, b.RigidBody))
        {
            return false;
        }

        if (_system.HasIgnoredLayerPairs && _owners.TryGetValue(a, out var ca) && _owners.TryGetValue(b, out var cb))
        {
            return _system.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
        }

        return true;
    }

    /// <summary>Every constraint in the simulation belongs to a joint, so a shared constraint means a joint.</summary>
    private static bool Jointed(RigidBody? a, RigidBody? b)
    {
        if (a == null || b == null)
        {
            return false;
        }

        foreach (var c in a.Constraints)
        {
            if (c.Body1 == b || c.Body2 == b)
            {
                return true;
            }
        }

        return false;
    }
}
