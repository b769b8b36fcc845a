/*
 * Mirrors the registered bodies, colliders and joints of a PhysicsSystem into a Jitter2 world.
 * Change notices mostly set dirty flags; Step then brings each body up to date, applies its
 * forces, moves or drives it to its transform, renews joints, runs the simulation and writes poses
 * back. A transform version recorded after each write tells game code's moves from the
 * simulation's own. The simulated position is the centre of mass, not the transform's origin, so
 * poses are converted in both directions.
 */
using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.Dynamics.Constraints;
using Jitter2.LinearMath;
using JWorld = Jitter2.World;

namespace Engine;

/// <summary>
/// The bridge to the physics library: one simulated body per <see cref="Rigidbody"/> (its solid colliders
/// as shapes about the centre of mass), one static body per solid collider without a rigid body. Triggers
/// never enter the simulation. Kinematic bodies are driven towards their transform by velocity so that
/// they push what they meet; dynamic bodies write their pose back after each step.
/// </summary>
internal sealed class DynamicsWorld : IDisposable
{
    /// <summary>A kinematic body further than this from its transform jumps there instead of sweeping.</summary>
    private const float TeleportDistance = 2f;
    /// <summary>
    /// Smallest box edge, sphere radius or capsule radius given to the library, so that a collider
    /// scaled to zero still makes a shape with some extent.
    /// </summary>
    private const float MinSize = 1e-4f;

    private readonly PhysicsSystem _system;
    private readonly JWorld _world;
    /// <summary>
    /// Leads from a library shape back to its collider, by reference. The collision filter reads
    /// the same dictionary, so entries must be added and removed together with the shapes.
    /// </summary>
    private readonly Dictionary<RigidBodyShape, Collider> _owners = new(ReferenceEqualityComparer.Instance);
    /// <summary>
    /// Scratch list for WriteBack, kept to avoid an allocation per step.
    /// </summary>
    private readonly List<Rigidbody> _writes = new();
    /// <summary>
    /// Step length used to turn drag into damping; the initial value serves settings applied
    /// through Prepare before the first step.
    /// </summary>
    private float _lastDt = 0.02f;

    public DynamicsWorld(PhysicsSystem system)
    {
        _system = system;
        _world = new JWorld { SubstepCount = 2 };
        _world.Gravity = system.Gravity.ToJ();
        _world.BroadPhaseFilter = new LayerCollisionFilter(system, _owners);
        // Bodies come before colliders because Attach skips a collider whose rigid body has no
        // handle yet.
        foreach (var rb in system.Bodies)
        {
            BodyAdded(rb);
        }

        foreach (var c in system.Colliders)
        {
            ColliderAdded(c);
        }
    }

    public void SetGravity(Vector3 g) => _world.Gravity = g.ToJ();

    public void Dispose() => _world.Dispose();

    public void BodyAdded(Rigidbody rb)
    {
        var jb = _world.CreateRigidBody();
        jb.Tag = rb;
        rb.Handle = jb;
        rb.ShapesDirty = true;
        rb.SettingsDirty = true;
        rb.WrittenVersion = int.MinValue;
        // The centre of mass is unknown until the shapes are built, so the body starts at the
        // transform's origin; RebuildShapes shifts it later.
        var t = rb.Transform;
        jb.Position = t.Position.ToJ();
        jb.Orientation = t.Rotation.ToJ();
        jb.MotionType = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (!rb.IsKinematic)
        {
            jb.Velocity = rb.PendingVelocity.ToJ();
            jb.AngularVelocity = rb.PendingAngularVelocity.ToJ();
        }
    }

    public void BodyRemoved(Rigidbody rb)
    {
        if (rb.Handle != null)
        {
            // Removing the body discards its constraints in the library too.
            foreach (var j in _system.Joints)
            {
                if (j.Body1 == rb.Handle || j.Body2 == rb.Handle)
                {
                    ForgetConstraints(j);
                }
            }
        }

        // The links are cleared by hand because Detach would remove entries from rb.Solids while
        // it is being enumerated. The colliders are left without an owner until Attach gives them
        // one.
        foreach (var c in rb.Solids)
        {
            if (c.SolidShape != null)
            {
                _owners.Remove(c.SolidShape);
            }

            c.SolidShape = null;
            c.SolidOwner = null;
        }

        rb.Solids.Clear();
        if (rb.Handle != null)
        {
            _world.Remove(rb.Handle);
            rb.Handle = null;
        }
    }

    public void ColliderAdded(Collider c) => Attach(c);

    public void ColliderRemoved(Collider c) => Detach(c);

    /// <summary>
    /// Detach works from the recorded SolidOwner and Attach from the current Body, so this also
    /// carries a collider from one rigid body to another.
    /// </summary>
    public void ColliderChanged(Collider c)
    {
        Detach(c);
        Attach(c);
    }

    /// <summary>The collider's transform changed: move its static body, or note a changed place in its body.</summary>
    public void ColliderMoved(Collider c)
    {
        if (c.StaticBody != null)
        {
            // A shape's size is fixed when it is built, so a change of scale needs a new static
            // body instead of a move.
            if (SizeKey(c.Shape) != c.SolidSize)
            {
                ColliderChanged(c);
                return;
            }

            var pos = c.Shape.Center.ToJ();
            var rot = c.Shape.Rotation.ToJ();
            if (c.StaticBody.Position != pos || c.StaticBody.Orientation != rot)
            {
                c.StaticBody.Position = pos;
                c.StaticBody.Orientation = rot;
            }

            return;
        }

        var owner = c.SolidOwner;
        // A pending rebuild will read the new pose anyway.
        if (owner == null || owner.ShapesDirty)
        {
            return;
        }

        RelativePose(owner, c, out var relPos, out var relRot);
        // A collider carried along by its body keeps its relative pose and triggers nothing. The
        // tolerances are 1e-4 units of distance and about 0.16 degrees of turn; the absolute value
        // is needed because q and -q are the same rotation.
        if (SizeKey(c.Shape) != c.SolidSize ||
            Vector3.DistanceSquared(relPos, c.SolidRelPosition) > 1e-8f ||
            MathF.Abs(Quaternion.Dot(relRot, c.SolidRelRotation)) < 0.999999f)
        {
            owner.ShapesDirty = true;
        }
    }

    /// <summary>Rebuilds shapes and applies settings that changed since the last step.</summary>
    public void Prepare(Rigidbody rb)
    {
        var jb = rb.Handle;
        if (jb == null)
        {
            return;
        }

        // Shapes go first: they set LocalCenterOfMass, which ApplySettings uses when it places a
        // body that turns dynamic.
        if (rb.ShapesDirty)
        {
            RebuildShapes(rb, jb);
        }

        if (rb.SettingsDirty)
        {
            ApplySettings(rb, jb);
        }
    }

    /// <summary>
    /// Expects a positive dt, since the velocities of kinematic bodies are found by dividing by it.
    /// </summary>
    public void Step(float dt)
    {
        _lastDt = dt;
        var bodies = _system.Bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            Prepare(rb);
            var jb = rb.Handle!;
            ApplyPendingForces(rb, jb, dt);
            int version = rb.Transform.Version;
            // The transform has not changed since the last recorded write, so the simulated pose
            // stands. A kinematic body must be stopped here, or it would coast on with the
            // velocity of its last sweep.
            if (version == rb.WrittenVersion)
            {
                if (rb.IsKinematic && (jb.Velocity != JVector.Zero || jb.AngularVelocity != JVector.Zero))
                {
                    jb.Velocity = JVector.Zero;
                    jb.AngularVelocity = JVector.Zero;
                }

                continue;
            }

            TargetPose(rb, out var pos, out var rot);
            if (!rb.IsKinematic)
            {
                // Game code moved a simulated body: it jumps there and keeps its velocity.
                jb.Position = pos.ToJ();
                jb.Orientation = rot.ToJ();
                continue;
            }

            var delta = pos - jb.Position.ToN();
            if (delta.Length() > TeleportDistance)
            {
                jb.Position = pos.ToJ();
                jb.Orientation = rot.ToJ();
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
                continue;
            }

            // This velocity covers the whole gap in one step: 0.1 units at a dt of 0.02 gives 5
            // units per second. WriteBack then records the version, so the next step stops the
            // body unless its transform moves again.
            jb.Velocity = (delta / dt).ToJ();
            jb.AngularVelocity = AngularVelocityTowards(jb.Orientation.ToN(), rot, dt).ToJ();
        }

        // Joints are renewed after the loop, when each body has its handle, shapes and pose for
        // this step, because new constraints take the current pose as their rest pose.
        SyncJoints();
        _world.Step(dt, false);
        WriteBack();
    }

    public void JointRemoved(BallJoint j)
    {
        if (j.Constraints.Count == 0)
        {
            return;
        }

        foreach (var c in j.Constraints)
        {
            _world.Remove(c);
        }

        // A resting limb that loses its joint must fall, not sleep on.
        Wake(j.Body1);
        Wake(j.Body2);
        // Comes last because it clears Body1 and Body2, which the wake calls still need.
        ForgetConstraints(j);
    }

    private static void Wake(RigidBody? jb)
    {
        if (jb is { MotionType: MotionType.Dynamic })
        {
            jb.SetActivationState(true);
        }
    }

    /// <summary>Creates, renews or drops each joint's constraints to match its bodies and settings.</summary>
    private void SyncJoints()
    {
        var joints = _system.Joints;
        for (int i = 0; i < joints.Count; i++)
        {
            var j = joints[i];
            var own = j.GameObject.GetComponent<Rigidbody>();
            var other = j.ConnectedBody;
            // A body counts only while it is registered with this same system, and a joint from a
            // body to itself is treated as having no partner.
            var h1 = own is { Slot: >= 0 } && own.System == _system ? own.Handle : null;
            var h2 = other is { Slot: >= 0 } && other.System == _system && other != own ? other.Handle : null;
            if (h1 == null || h2 == null)
            {
                if (j.Constraints.Count > 0)
                {
                    JointRemoved(j);
                }

                continue;
            }

            if (!j.SettingsDirty && j.Body1 == h1 && j.Body2 == h2 && j.Constraints.Count > 0)
            {
                continue;
            }

            // Removal marks the settings dirty again, so the flag is cleared after it; otherwise
            // the joint would be rebuilt on each step.
            JointRemoved(j);
            j.SettingsDirty = false;
            j.Body1 = h1;
            j.Body2 = h2;
            CreateConstraints(j, h1, h2);
        }
    }

    private void CreateConstraints(BallJoint j, RigidBody h1, RigidBody h2)
    {
        var t = j.Transform;
        var anchor = t.TransformPoint(j.Anchor);
        var socket = _world.CreateConstraint<BallSocket>(h1, h2);
        socket.Initialize(anchor.ToJ());
        j.Constraints.Add(socket);

        var axis = j.Axis.LengthSquared() > 1e-12f ? Vector3.Normalize(t.TransformDirection(j.Axis)) : Vector3.Zero;
        // A zero or non-finite axis gives no direction to measure limits from, so the joint stays
        // a plain ball socket.
        if (axis == Vector3.Zero || !float.IsFinite(axis.X) || !float.IsFinite(axis.Y) || !float.IsFinite(axis.Z))
        {
            return;
        }

        // Zero, negative values and 180 or more create no cone. A limit of 60 lets the axis tilt
        // up to 60 degrees in any direction.
        if (j.SwingLimit is > 0f and < 180f)
        {
            var cone = _world.CreateConstraint<ConeLimit>(h2, h1);
            cone.Initialize(axis.ToJ(), AngularLimit.FromDegree(0f, j.SwingLimit));
            j.Constraints.Add(cone);
        }

        if (j.TwistLimit is > 0f and < 180f)
        {
            var twist = _world.CreateConstraint<TwistAngle>(h2, h1);
            // The range is symmetric: a limit of 30 allows -30 to 30 degrees, 60 in all.
            twist.Initialize(axis.ToJ(), axis.ToJ(), AngularLimit.FromDegree(-j.TwistLimit, j.TwistLimit));
            j.Constraints.Add(twist);
        }
    }

    /// <summary>
    /// Clears the joint's records without touching the library, so the constraints must already be
    /// gone or be about to go with their body. The dirty flag makes SyncJoints build them anew once
    /// both bodies are there.
    /// </summary>
    private static void ForgetConstraints(BallJoint j)
    {
        j.Constraints.Clear();
        j.Body1 = null;
        j.Body2 = null;
        j.SettingsDirty = true;
    }

    private static void ApplyPendingForces(Rigidbody rb, RigidBody jb, float dt)
    {
        if (rb.PendingForce == Vector3.Zero && rb.PendingForcesAtPoints.Count == 0)
        {
            return;
        }

        if (!rb.IsKinematic)
        {
            if (rb.PendingForce != Vector3.Zero)
            {
                // A force acting over the step becomes an impulse: 50 at a dt of 0.02 gives 1.
                jb.ApplyImpulse((rb.PendingForce * dt).ToJ());
            }

            foreach (var (force, point) in rb.PendingForcesAtPoints)
            {
                jb.ApplyImpulse((force * dt).ToJ(), point.ToJ());
            }
        }

        // Cleared for kinematic bodies as well, so forces gathered meanwhile do not burst out when
        // the body turns dynamic.
        rb.PendingForce = Vector3.Zero;
        rb.PendingForcesAtPoints.Clear();
    }

    private void WriteBack()
    {
        var bodies = _system.Bodies;
        _writes.Clear();
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            // Sleeping bodies have not moved, so their transforms are left alone.
            if (!rb.IsKinematic && rb.Handle!.IsActive)
            {
                _writes.Add(rb);
            }
        }

        if (_writes.Count > 1)
        {
            // Parents before children, so a child's world pose is set against its parent's new pose.
            _writes.Sort(static (a, b) => Depth(a.Transform).CompareTo(Depth(b.Transform)));
        }

        foreach (var rb in _writes)
        {
            var jb = rb.Handle!;
            var rot = Quaternion.Normalize(jb.Orientation.ToN());
            var t = rb.Transform;
            // The inverse of TargetPose: steps back from the centre of mass to the transform's
            // origin.
            t.Position = jb.Position.ToN() - Vector3.Transform(rb.LocalCenterOfMass, rot);
            t.Rotation = rot;
        }

        // Versions are read once all poses are written, so a change caused by these writes is not
        // mistaken for a move by game code in the next step.
        for (int i = 0; i < bodies.Count; i++)
        {
            bodies[i].WrittenVersion = bodies[i].Transform.Version;
        }
    }

    private static int Depth(Transform t)
    {
        int d = 0;
        for (var p = t.Parent; p != null; p = p.Parent)
        {
            d++;
        }

        return d;
    }

    private static Vector3 AngularVelocityTowards(Quaternion from, Quaternion to, float dt)
    {
        var dq = to * Quaternion.Conjugate(from);
        // Both signs mean the same rotation; a positive W picks the shorter way, so a turn of 270
        // degrees becomes 90 the other way.
        if (dq.W < 0f)
        {
            dq = -dq;
        }

        var axis = new Vector3(dq.X, dq.Y, dq.Z);
        float s = axis.Length();
        // With almost no turn left the axis has no usable length, and dividing by it would fail.
        if (s < 1e-7f)
        {
            return Vector3.Zero;
        }

        // The vector part has length sin(angle / 2) and W is its cosine. A quarter turn has 0.707
        // for both, giving pi / 2, or about 78.5 radians per second at a dt of 0.02.
        float angle = 2f * MathF.Atan2(s, dq.W);
        return axis / s * (angle / dt);
    }

    /// <summary>Where the simulated body (centre of mass) must be for the transform's pose.</summary>
    private static void TargetPose(Rigidbody rb, out Vector3 pos, out Quaternion rot)
    {
        var t = rb.Transform;
        rot = t.Rotation;
        pos = t.Position + Vector3.Transform(rb.LocalCenterOfMass, rot);
    }

    private void ApplySettings(Rigidbody rb, RigidBody jb)
    {
        rb.SettingsDirty = false;
        var wanted = rb.IsKinematic ? MotionType.Kinematic : MotionType.Dynamic;
        if (jb.MotionType != wanted)
        {
            if (wanted == MotionType.Dynamic)
            {
                // The kinematic body may lag behind its transform when nothing was simulated for a while.
                TargetPose(rb, out var pos, out var rot);
                jb.Position = pos.ToJ();
                jb.Orientation = rot.ToJ();
            }

            jb.MotionType = wanted;
            if (wanted == MotionType.Kinematic)
            {
                jb.Velocity = JVector.Zero;
                jb.AngularVelocity = JVector.Zero;
            }

            // The pose counts as applied, so Step does not treat it as a fresh move.
            rb.WrittenVersion = rb.Transform.Version;
        }

        jb.AffectedByGravity = rb.UseGravity;
        float dt = _lastDt;
        // Maps drag to a fraction that stays below 1 however large the drag: 5 at a dt of 0.02
        // gives 0.1 / 1.1, about 0.09, and no drag gives 0.
        float lin = rb.Drag * dt / (1f + (rb.Drag * dt));
        float ang = rb.AngularDrag * dt / (1f + (rb.AngularDrag * dt));
        jb.Damping = (Math.Clamp(lin, 0f, 1f), Math.Clamp(ang, 0f, 1f));
    }

    private void RebuildShapes(Rigidbody rb, RigidBody jb)
    {
        rb.ShapesDirty = false;
        foreach (var s in jb.Shapes)
        {
            _owners.Remove(s);
        }

        // Mass is left alone while shapes come and go; SetMassInertia computes it once when the
        // set is complete.
        jb.ClearShapes(MassInertiaUpdateMode.Preserve);
        float total = 0f;
        var com = Vector3.Zero;
        foreach (var c in rb.Solids)
        {
            RelativePose(rb, c, out var relPos, out var relRot);
            c.SolidRelPosition = relPos;
            c.SolidRelRotation = relRot;
            c.SolidSize = SizeKey(c.Shape);
            float v = Volume(c.Shape);
            total += v;
            // Weighting by volume treats the colliders as equally dense. Volumes 1 at x = 0 and 3
            // at x = 4 put the centre at 12 / 4 = 3, and the shapes then sit at -3 and 1 from it.
            // This needs a full pass before any shape can be placed.
            com += relPos * v;
        }

        com = total > 0f ? com / total : Vector3.Zero;
        rb.LocalCenterOfMass = com;
        foreach (var c in rb.Solids)
        {
            var shape = new TransformedShape(BaseShape(c.Shape), (c.SolidRelPosition - com).ToJ(), JMatrix.CreateFromQuaternion(c.SolidRelRotation.ToJ()));
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.SolidShape = shape;
            _owners[shape] = c;
        }

        jb.SetMassInertia(rb.Mass);

        // The body's centre moved with its shapes: joints take hold again from the pose as it is now.
        foreach (var j in _system.Joints)
        {
            if (j.Body1 == jb || j.Body2 == jb)
            {
                JointRemoved(j);
            }
        }

        // The body's position stands for the new centre of mass, so it is set again from the
        // transform. Recording the version makes even a kinematic body jump here instead of
        // sweeping.
        TargetPose(rb, out var pos, out var rot);
        jb.Position = pos.ToJ();
        jb.Orientation = rot.ToJ();
        rb.WrittenVersion = rb.Transform.Version;
    }

    /// <summary>
    /// Expects a detached collider, or it would be listed twice in its body. Triggers and
    /// unregistered colliders stay out.
    /// </summary>
    private void Attach(Collider c)
    {
        if (c.IsTrigger || c.Slot < 0)
        {
            return;
        }

        var body = c.Body;
        if (body == null)
        {
            var shape = BaseShape(c.Shape);
            var jb = _world.CreateRigidBody();
            jb.Tag = c;
            jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            jb.MotionType = MotionType.Static;
            jb.Position = c.Shape.Center.ToJ();
            jb.Orientation = c.Shape.Rotation.ToJ();
            c.StaticBody = jb;
            c.SolidShape = shape;
            c.SolidSize = SizeKey(c.Shape);
            _owners[shape] = c;
            return;
        }

        // With collisions switched off the collider adds neither shape nor mass to its body.
        if (!body.DetectCollisions || body.Handle == null)
        {
            return;
        }

        c.SolidOwner = body;
        body.Solids.Add(c);
        // The shape itself is made by RebuildShapes, so SolidShape stays null until the body is
        // next prepared.
        body.ShapesDirty = true;
    }

    private void Detach(Collider c)
    {
        if (c.SolidShape != null)
        {
            _owners.Remove(c.SolidShape);
        }

        if (c.StaticBody != null)
        {
            _world.Remove(c.StaticBody);
            c.StaticBody = null;
        }

        if (c.SolidOwner != null)
        {
            c.SolidOwner.Solids.Remove(c);
            // The old shape remains in the library's body until the rebuild, though it has already
            // lost its entry in _owners.
            c.SolidOwner.ShapesDirty = true;
            c.SolidOwner = null;
        }

        c.SolidShape = null;
    }

    private static void RelativePose(Rigidbody rb, Collider c, out Vector3 relPos, out Quaternion relRot)
    {
        var t = rb.Transform;
        // For a unit quaternion the conjugate is the inverse. Scale needs no undoing, because the
        // world shape already has it in its sizes.
        var inv = Quaternion.Conjugate(t.Rotation);
        relPos = Vector3.Transform(c.Shape.Center - t.Position, inv);
        relRot = Quaternion.Normalize(inv * c.Shape.Rotation);
    }

    private static RigidBodyShape BaseShape(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => new BoxShape(Vector3.Max(s.HalfExtents * 2f, new Vector3(MinSize)).ToJ()),
        ShapeKind.Sphere => new SphereShape(MathF.Max(s.Radius, MinSize)),
        _ => new CapsuleShape(MathF.Max(s.Radius, MinSize), s.HalfSegment * 2f),
    };

    /// <summary>
    /// The last component marks the kind, so a sphere and a capsule without a straight part differ
    /// even at equal radius. The sizes are compared exactly, before the MinSize floor.
    /// </summary>
    private static Vector4 SizeKey(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => new Vector4(s.HalfExtents, 0f),
        ShapeKind.Sphere => new Vector4(s.Radius, 0f, 0f, 1f),
        _ => new Vector4(s.Radius, s.HalfSegment, 0f, 2f),
    };

    /// <summary>
    /// The floor keeps flat colliders from weighing nothing, so the sum is positive once a body has
    /// a solid. A capsule is a cylinder plus one sphere: radius 0.5 and half segment 0.5 give about
    /// 0.785 + 0.524 = 1.309.
    /// </summary>
    private static float Volume(in WorldShape s) => s.Kind switch
    {
        ShapeKind.Box => MathF.Max(8f * s.HalfExtents.X * s.HalfExtents.Y * s.HalfExtents.Z, 1e-9f),
        ShapeKind.Sphere => MathF.Max(4f / 3f * MathF.PI * s.Radius * s.Radius * s.Radius, 1e-9f),
        _ => MathF.Max((MathF.PI * s.Radius * s.Radius * 2f * s.HalfSegment) + (4f / 3f * MathF.PI * s.Radius * s.Radius * s.Radius), 1e-9f),
    };
}
