using System.Numerics;

namespace Engine;

/// <summary>
/// Holds the rigid body on this object to <see cref="ConnectedBody"/> at a shared point, the way a
/// ragdoll's limb hangs on its parent limb: the bodies turn about the point within a swing cone around
/// <see cref="Axis"/> and a twist range about it, and they do not collide with each other. The limits
/// are measured from the pose the two bodies have when the joint takes hold (the rig's standing pose).
/// A joint acts only while both bodies are live; between two kinematic bodies it waits.
/// </summary>
public sealed class BallJoint : Component
{
    private bool _enabled = true;
    private Rigidbody? _connectedBody;
    private Vector3 _anchor;
    private Vector3 _axis = Vector3.UnitY;
    private float _swingLimit = 60f;
    private float _twistLimit = 30f;

    // Runtime state owned by PhysicsSystem; reset for copies.
    internal PhysicsSystem? System;
    internal int Slot = -1;
    internal bool SettingsDirty = true;
    internal Jitter2.Dynamics.RigidBody? Body1;
    internal Jitter2.Dynamics.RigidBody? Body2;
    internal readonly List<Jitter2.Dynamics.Constraints.Constraint> Constraints = new();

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

    /// <summary>The body this one hangs on (a parent limb). Without one the joint does nothing.</summary>
    public Rigidbody? ConnectedBody
    {
        get => _connectedBody;
        set
        {
            _connectedBody = value;
            SettingsDirty = true;
        }
    }

    /// <summary>The joint point in this object's local space (usually its pivot, the bone's root).</summary>
    public Vector3 Anchor
    {
        get => _anchor;
        set
        {
            _anchor = value;
            SettingsDirty = true;
        }
    }

    /// <summary>The twist axis in this object's local space (along the limb).</summary>
    public Vector3 Axis
    {
        get => _axis;
        set
        {
            _axis = value;
            SettingsDirty = true;
        }
    }

    /// <summary>Largest tilt of the axis away from its rest direction, in degrees; 0 or 180 and more leave it free.</summary>
    public float SwingLimit
    {
        get => _swingLimit;
        set
        {
            _swingLimit = value;
            SettingsDirty = true;
        }
    }

    /// <summary>Largest turn about the axis either way, in degrees; 0 or 180 and more leave it free.</summary>
    public float TwistLimit
    {
        get => _twistLimit;
        set
        {
            _twistLimit = value;
            SettingsDirty = true;
        }
    }

    /// <summary>True while the joint holds its bodies together in the simulation.</summary>
    public bool IsHolding => Constraints.Count > 0;

    protected internal override void OnAttached() => RefreshRegistration();

    protected internal override void OnActiveChanged(bool active) => RefreshRegistration();

    protected internal override void OnDetached() => System?.Unregister(this);

    protected internal override Component CloneFor(GameObject target)
    {
        var copy = (BallJoint)base.CloneFor(target);
        copy.System = null;
        copy.Slot = -1;
        copy.SettingsDirty = true;
        copy.Body1 = null;
        copy.Body2 = null;
        copy.Constraints.Clear();
        return copy;
    }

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
}
