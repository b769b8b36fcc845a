using System.Numerics;

namespace Engine;

/// <summary>
/// Makes an object a rigid body. Dynamic bodies are simulated in the fixed step and write their pose
/// back to the transform; kinematic bodies follow their transform (moving them pushes dynamic bodies) and
/// ignore forces. Colliders on this object and on descendants without a body of their own make up its
/// shape; with none the body is a point mass.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private bool _detectCollisions = true;
    private float _drag;
    private float _angularDrag = 0.05f;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    // Runtime state owned by PhysicsSystem; reset for copies.
    internal PhysicsSystem? System;
    internal int Slot = -1;
    internal Jitter2.Dynamics.RigidBody? Handle;
    internal readonly List<Collider> Solids = new();
    internal bool ShapesDirty = true;
    internal bool SettingsDirty = true;
    internal Vector3 LocalCenterOfMass;
    internal int WrittenVersion = int.MinValue;

    // Trigger bookkeeping: this body's triggers, gathered once per fixed step.
    internal int TriggerStamp;
    internal readonly List<Collider> StepTriggers = new();

    // Continuous forces gathered until the next fixed step turns them into impulses (force x step).
    internal Vector3 PendingForce;
    internal readonly List<(Vector3 Force, Vector3 Point)> PendingForcesAtPoints = new();

    /// <summary>Mass in kilograms (at least 1e-6).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            _mass = float.IsFinite(value) ? MathF.Max(value, 1e-6f) : 1f;
            ShapesDirty = true;
        }
    }

    /// <summary>A kinematic body is moved by its transform, not by forces or contacts.</summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            SettingsDirty = true;
            System?.ApplyBodySettings(this);
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            SettingsDirty = true;
        }
    }

    /// <summary>When false the body's colliders do not collide (queries and triggers still see them).</summary>
    public bool DetectCollisions
    {
        get => _detectCollisions;
        set
        {
            if (_detectCollisions == value)
            {
                return;
            }

            _detectCollisions = value;
            System?.BodyCollisionChanged(this);
        }
    }

    /// <summary>Linear drag per second (0 = none).</summary>
    public float Drag
    {
        get => _drag;
        set
        {
            _drag = MathF.Max(0f, value);
            SettingsDirty = true;
        }
    }

    /// <summary>Angular drag per second.</summary>
    public float AngularDrag
    {
        get => _angularDrag;
        set
        {
            _angularDrag = MathF.Max(0f, value);
            SettingsDirty = true;
        }
    }

    /// <summary>Linear velocity in world units per second.</summary>
    public Vector3 Velocity
    {
        get => Handle != null && !_isKinematic ? Handle.Velocity.ToN() : _velocity;
        set
        {
            _velocity = value;
            if (Handle != null && !_isKinematic)
            {
                Handle.Velocity = value.ToJ();
            }
        }
    }

    /// <summary>Angular velocity in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => Handle != null && !_isKinematic ? Handle.AngularVelocity.ToN() : _angularVelocity;
        set
        {
            _angularVelocity = value;
            if (Handle != null && !_isKinematic)
            {
                Handle.AngularVelocity = value.ToJ();
            }
        }
    }

    /// <summary>Centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass
    {
        get
        {
            Prepare();
            return Handle != null ? Handle.Position.ToN() : Transform.Position;
        }
    }

    public Vector3 Position => Transform.Position;

    public Quaternion Rotation => Transform.Rotation;

    /// <summary>True while the body takes part in physics (on an active object in a world).</summary>
    public bool IsLive => Slot >= 0;

    public bool IsSleeping() => Handle == null || !Handle.IsActive;

    public void Sleep() => Handle?.SetActivationState(false);

    public void WakeUp() => Handle?.SetActivationState(true);

    /// <summary>Adds a force through the centre of mass (ignored by kinematic bodies).</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Prepare() || !IsUsable(force))
        {
            return;
        }

        var f = Scaled(force, mode);
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            PendingForce += f;
        }
        else
        {
            Handle!.ApplyImpulse(f.ToJ());
        }
    }

    /// <summary>Adds a force at a world point, which also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Prepare() || !IsUsable(force) || !IsUsable(position))
        {
            return;
        }

        var f = Scaled(force, mode);
        if (mode is ForceMode.Force or ForceMode.Acceleration)
        {
            PendingForcesAtPoints.Add((f, position));
        }
        else
        {
            Handle!.ApplyImpulse(f.ToJ(), position.ToJ());
        }
    }

    /// <summary>An instant impulse at a world point (a shot, a blast).</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 position) =>
        AddForceAtPosition(impulse, position, ForceMode.Impulse);

    protected internal override void OnAttached() => RefreshRegistration();

    protected internal override void OnActiveChanged(bool active) => RefreshRegistration();

    protected internal override void OnDetached() => System?.Unregister(this);

    protected internal override Component CloneFor(GameObject target)
    {
        var copy = (Rigidbody)base.CloneFor(target);
        copy.System = null;
        copy.Slot = -1;
        copy.Handle = null;
        copy.Solids.Clear();
        copy.StepTriggers.Clear();
        copy.TriggerStamp = 0;
        copy.PendingForce = Vector3.Zero;
        copy.PendingForcesAtPoints.Clear();
        copy.ShapesDirty = true;
        copy.SettingsDirty = true;
        copy.WrittenVersion = int.MinValue;
        return copy;
    }

    internal Vector3 PendingVelocity => _velocity;

    internal Vector3 PendingAngularVelocity => _angularVelocity;

    private static bool IsUsable(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);

    private Vector3 Scaled(Vector3 v, ForceMode mode) =>
        mode is ForceMode.Acceleration or ForceMode.VelocityChange ? v * _mass : v;

    /// <summary>Brings the simulated body up to date; false when forces cannot act on it now.</summary>
    private bool Prepare()
    {
        if (System == null)
        {
            return false;
        }

        System.PrepareBody(this);
        return Handle != null && !_isKinematic;
    }

    private void RefreshRegistration()
    {
        var go = RawGameObject;
        bool want = !IsDestroyed && go is { World: not null, ActiveInHierarchy: true, IsDestroyed: false };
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
