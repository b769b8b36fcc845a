using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine;

/// <summary>
/// A collision volume on a scene object. It follows its object's transform (position, rotation and
/// scale), takes part in ray casts and overlap queries while enabled on an active object, belongs to the
/// nearest <see cref="Rigidbody"/> on its object or an ancestor (compound bodies), and as a trigger reports
/// "OnTriggerEnter" and "OnTriggerExit" instead of blocking.
/// </summary>
public abstract class Collider : Component
{
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;

    // Runtime state owned by PhysicsSystem; reset for copies.
    internal PhysicsSystem? System;
    internal Transform? CachedTransform;
    internal int Slot = -1;
    internal int Leaf = -1;
    internal int Id;
    internal int SyncedVersion = int.MinValue;
    internal bool ParamsDirty = true;
    internal WorldShape Shape;
    internal Rigidbody? Body;
    internal Rigidbody? GroupBody;

    // The physics library's view: a static body of its own, or a shape on its rigid body's body.
    internal Jitter2.Dynamics.RigidBody? StaticBody;
    internal RigidBodyShape? SolidShape;
    internal Rigidbody? SolidOwner;
    internal Vector4 SolidSize;
    internal Vector3 SolidRelPosition;
    internal Quaternion SolidRelRotation;

    /// <summary>A disabled collider is ignored by queries, triggers and the simulation.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            RefreshRegistration();
        }
    }

    /// <summary>A trigger does not block bodies; it reports what enters and leaves it.</summary>
    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            MarkShapeDirty();
        }
    }

    /// <summary>Centre of the volume in the object's local space.</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            MarkShapeDirty();
        }
    }

    /// <summary>World-space bounds of the volume as it is now.</summary>
    public Aabb Bounds => ComputeShape(Transform).Bounds;

    /// <summary>The body this collider belongs to: the nearest <see cref="Rigidbody"/> on its object or an ancestor.</summary>
    public Rigidbody? AttachedRigidbody
    {
        get
        {
            if (Slot >= 0)
            {
                System!.SyncCollider(this);
                return Body;
            }

            return RawGameObject?.GetComponentInParent<Rigidbody>();
        }
    }

    /// <summary>True while the collider takes part in physics (enabled, on an active object in a world).</summary>
    public bool IsLive => Slot >= 0;

    /// <summary>Casts a ray against this collider only.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity)
    {
        hit = default;
        float len = direction.Length();
        if (!(len > 0f) || !(maxDistance >= 0f) || RawGameObject == null)
        {
            return false;
        }

        var dir = direction / len;
        var shape = ComputeShape(Transform);
        if (!ShapeRaycast.Raycast(shape, origin, dir, maxDistance, out float d, out var n))
        {
            return false;
        }

        hit = new RaycastHit(this, origin + (dir * d), n, d);
        return true;
    }

    /// <summary>The collider's geometry in world space for the transform's current pose.</summary>
    internal abstract WorldShape ComputeShape(Transform t);

    /// <summary>The next sync recomputes the shape and renews the collider's place in the simulation.</summary>
    protected void MarkShapeDirty() => ParamsDirty = true;

    protected internal override void OnAttached() => RefreshRegistration();

    protected internal override void OnActiveChanged(bool active) => RefreshRegistration();

    protected internal override void OnDetached() => System?.Unregister(this);

    protected internal override Component CloneFor(GameObject target)
    {
        var copy = (Collider)base.CloneFor(target);
        copy.ResetRuntimeState();
        return copy;
    }

    /// <summary>Absolute lossy scale of the transform, the size factor of the volume.</summary>
    protected static Vector3 AbsScale(Transform t) => Vector3.Abs(t.LossyScale);

    private void RefreshRegistration()
    {
        var go = RawGameObject;
        bool want = _enabled && !IsDestroyed && go is { World: not null, ActiveInHierarchy: true, IsDestroyed: false };
        if (want && Slot < 0)
        {
            go!.World!.Physics.Register(this);
        }
        else if (!want && Slot >= 0)
        {
            System!.Unregister(this);
        }
    }

    private void ResetRuntimeState()
    {
        System = null;
        CachedTransform = null;
        Slot = -1;
        Leaf = -1;
        Id = 0;
        SyncedVersion = int.MinValue;
        ParamsDirty = true;
        Shape = default;
        Body = null;
        GroupBody = null;
        StaticBody = null;
        SolidShape = null;
        SolidOwner = null;
    }
}
