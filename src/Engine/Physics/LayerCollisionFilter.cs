using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>Applies the layer collision matrix to the simulation's contact pairs.</summary>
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
        if (!_system.HasIgnoredLayerPairs)
        {
            return true;
        }

        if (proxyA is RigidBodyShape a && proxyB is RigidBodyShape b &&
            _owners.TryGetValue(a, out var ca) && _owners.TryGetValue(b, out var cb))
        {
            return _system.LayersCollide(ca.GameObject.Layer, cb.GameObject.Layer);
        }

        return true;
    }
}
