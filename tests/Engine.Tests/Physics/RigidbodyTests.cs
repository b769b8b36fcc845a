/*
 * Steps rigid bodies through a physics world and checks where they end up. A test opens a
 * TestWorld, builds its objects, advances time in slices of 0.02 s with RunFor or Frame, then
 * compares positions, velocities and ray hits with figures worked out by hand. The world has to
 * come first, because the objects are created without naming one. Ranges are loose where contacts
 * and integration decide the last digits, and tight where the result follows directly from the
 * input.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>
    /// The position is the cube's centre, half a unit above its underside. The impulse test relies
    /// on the default mass of 2.
    /// </summary>
    private static Rigidbody Crate(Vector3 position, float mass = 2f)
    {
        var go = new GameObject("Crate");
        go.Transform.Position = position;
        go.AddComponent<BoxCollider>().Size = Vector3.One;
        var rb = go.AddComponent<Rigidbody>();
        rb.Mass = mass;
        return rb;
    }

    [Fact]
    public void Dynamic_body_falls_under_gravity_and_comes_to_rest_on_a_static_box()
    {
        using var tw = new TestWorld();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(20, 1, 20));
        var rb = Crate(new Vector3(0, 5, 0));

        tw.RunFor(0.5f, 0.02f);
        float y = rb.Transform.Position.Y;
        // Free fall for 0.5 s covers about 1.2 m.
        Assert.InRange(y, 5f - 1.4f, 5f - 1.0f);
        // Half a second of gravity gives roughly 4.9 m/s downwards, so the bound leaves a margin.
        Assert.True(rb.Velocity.Y < -4f);

        tw.RunFor(4f, 0.02f);
        // The ground's top is at -0.5 + 0.5 = 0, and the crate's half height puts its centre at
        // 0.5.
        Assert.Equal(0.5f, rb.Transform.Position.Y, 1);
        Assert.True(rb.Velocity.Length() < 0.05f);
        // A dot product of 0.999 allows a tilt of about 2.6 degrees.
        Assert.True(Vector3.Dot(rb.Transform.Up, Vector3.UnitY) > 0.999f);

        // Queries see the body where it lies now.
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 10, 0), -Vector3.UnitY, out var hit));
        Assert.Same(rb, hit.Rigidbody);
        Assert.Equal(1f, hit.Point.Y, 1);
    }

    [Fact]
    public void Impulse_at_a_point_off_centre_moves_and_spins_the_body()
    {
        using var tw = new TestWorld();
        var rb = Crate(new Vector3(0, 10, 0));
        rb.UseGravity = false;
        tw.Frame(0.02f);

        rb.AddImpulseAtPosition(new Vector3(0, 0, 4), new Vector3(0.5f, 10, 0));
        // Impulse over mass: 4 / 2 = 2 m/s; the lever about the centre turns it about -Y.
        Assert.Equal(2f, rb.Velocity.Z, 3);
        // The lever (0.5, 0, 0) crossed with the impulse (0, 0, 4) gives (0, -2, 0), hence the
        // negative sign.
        Assert.True(rb.AngularVelocity.Y < -1f);
        tw.RunFor(0.5f, 0.02f);
        Assert.InRange(rb.Transform.Position.Z, 0.9f, 1.1f);
        // A quaternion and its negative are the same rotation, hence the Abs. The dot product is
        // the cosine of half the angle, so less than 0.99 means a turn of more than about 16
        // degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(rb.Transform.Rotation, Quaternion.Identity)) < 0.99f, "the body turned");

        // VelocityChange leaves mass out: 2 - 2 = 0, where an impulse of -2 on this mass would
        // leave 1. No frame runs before the check, so the change must show at once.
        rb.AddForce(new Vector3(0, 0, -2), ForceMode.VelocityChange);
        Assert.Equal(0f, rb.Velocity.Z, 3);
    }

    [Fact]
    public void Force_applied_each_fixed_step_accelerates_by_force_over_mass()
    {
        using var tw = new TestWorld();
        var rb = Crate(new Vector3(0, 10, 0), mass: 4f);
        rb.UseGravity = false;
        var pusher = rb.GameObject.AddComponent<Pusher>();
        tw.RunFor(1f, 0.02f);
        Assert.Equal(50, pusher.Steps);
        Assert.Equal(2f, rb.Velocity.X, 1);
    }

    /// <summary>
    /// Pushes anew in each fixed step, so a step adds 8 / 4 * 0.02 = 0.04 m/s and 50 steps give the
    /// expected 2 m/s. The counter shows that one second really held 50 steps.
    /// </summary>
    private sealed class Pusher : Behaviour
    {
        public int Steps;

        protected internal override void FixedUpdate()
        {
            Steps++;
            GetComponent<Rigidbody>()!.AddForce(new Vector3(8, 0, 0));
        }
    }

    [Fact]
    public void Kinematic_body_follows_its_transform_and_pushes_dynamic_bodies()
    {
        using var tw = new TestWorld();
        Box("Ground", new Vector3(0, -0.5f, 0), new Vector3(40, 1, 40));
        var crate = Crate(new Vector3(0, 0.5f, 0));
        var paddle = new GameObject("Paddle");
        paddle.Transform.Position = new Vector3(-3, 1, 0);
        paddle.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 2, 4);
        var kin = paddle.AddComponent<Rigidbody>();
        kin.IsKinematic = true;

        tw.RunFor(0.5f, 0.02f);
        // Compared exactly: neither gravity nor the solver may move a kinematic body at all.
        Assert.Equal(new Vector3(-3, 1, 0), paddle.Transform.Position);
        // 100 frames of 0.04 carry the paddle 4 units, from -3 to 1, at 2 m/s. The sum gathers
        // rounding error, so the end is compared with AssertNear.
        for (int i = 0; i < 100; i++)
        {
            paddle.Transform.Position += new Vector3(0.04f, 0, 0);
            tw.Frame(0.02f);
        }

        AssertNear(new Vector3(1, 1, 0), paddle.Transform.Position);
        // The paddle's leading face ends at 1 + 0.25 = 1.25, so a crate centre beyond 1.2 can only
        // have been pushed.
        Assert.True(crate.Transform.Position.X > 1.2f, $"crate at {crate.Transform.Position}");

        // The body's colliders move with it for queries too.
        Assert.True(Engine.Physics.Raycast(new Vector3(1, 5, 0), -Vector3.UnitY, out var hit));
        Assert.Same(kin, hit.Rigidbody);
    }

    [Fact]
    public void Colliders_on_children_belong_to_the_body_and_move_with_it()
    {
        using var tw = new TestWorld();
        var root = new GameObject("Doll");
        root.Transform.Position = new Vector3(0, 10, 0);
        var rb = root.AddComponent<Rigidbody>();
        var head = Sphere("Head", Vector3.Zero, 0.2f);
        head.Transform.SetParent(root.Transform, false);
        head.Transform.LocalPosition = new Vector3(0, 1, 0);
        var own = new GameObject("Limb");
        own.Transform.SetParent(root.Transform, false);
        var limbBody = own.AddComponent<Rigidbody>();
        var limb = own.AddComponent<CapsuleCollider>();

        // Checked before any step: a collider belongs to the nearest body at or above it, so the
        // limb's own body wins over the root's.
        Assert.Same(rb, head.AttachedRigidbody);
        Assert.Same(limbBody, limb.AttachedRigidbody);

        tw.RunFor(0.5f, 0.02f);
        Assert.True(root.Transform.Position.Y < 9f);
        Assert.Equal(root.Transform.Position.Y + 1f, head.Transform.Position.Y, 3);
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 20, 0), -Vector3.UnitY, out var hit));
        // The head sits one unit above the root, so a ray from above meets it first, at its centre
        // plus the radius of 0.2.
        Assert.Same(head, hit.Collider);
        Assert.Equal(head.Transform.Position.Y + 0.2f, hit.Point.Y, 3);

        // With its own body gone, the capsule must pass to the root's body once a frame has run.
        GameObject.Destroy(limbBody);
        tw.Frame(0.02f);
        Assert.Same(rb, limb.AttachedRigidbody);
    }

    [Fact]
    public void Switching_kinematic_off_turns_a_frozen_limb_into_a_falling_one()
    {
        using var tw = new TestWorld();
        var rb = Crate(new Vector3(0, 3, 0));
        rb.IsKinematic = true;
        tw.RunFor(0.5f, 0.02f);
        Assert.Equal(3f, rb.Transform.Position.Y, 4);
        Assert.True(rb.IsSleeping() || rb.Velocity == Vector3.Zero);

        // Moved while still kinematic, so the fall has to start from here: about 4 - 1.2 = 2.8
        // high, and 5 + 1 * 0.5 = 5.5 along X.
        rb.Transform.Position = new Vector3(5, 4, 0);
        rb.IsKinematic = false;
        rb.AddForce(new Vector3(1, 0, 0), ForceMode.VelocityChange);
        tw.RunFor(0.5f, 0.02f);
        Assert.True(rb.Transform.Position.Y < 3.5f);
        Assert.InRange(rb.Transform.Position.X, 5.4f, 5.6f);
    }

    /// <summary>
    /// In the first row 6 degrees of overshoot are allowed beyond the limit of 30. In the second a
    /// limit of 0 means no limit, and the arm must tilt at least 60 to prove it.
    /// </summary>
    [Theory]
    [InlineData(30f, 0f, 36f)]   // a limited shoulder keeps the arm within its cone
    [InlineData(0f, 60f, 180f)]  // a free one lets it swing down
    public void Jointed_limb_stays_on_its_anchor_and_within_its_swing_cone(float swingLimit, float minTilt, float maxTilt)
    {
        using var tw = new TestWorld();
        var shoulder = new GameObject("Shoulder");
        shoulder.Transform.Position = new Vector3(0, 5, 0);
        shoulder.AddComponent<BoxCollider>().Size = new Vector3(0.3f, 0.3f, 0.3f);
        shoulder.AddComponent<Rigidbody>().IsKinematic = true;

        // The arm sticks out sideways along +X from its pivot at the shoulder's centre.
        var arm = new GameObject("Bip01 R UpperArm");
        arm.Transform.SetParent(shoulder.Transform, false);
        var capsule = arm.AddComponent<CapsuleCollider>();
        capsule.Direction = CapsuleDirection.X;
        // Centre 0.4 and height 0.8 make the capsule run from the pivot at 0 to its tip at 0.8,
        // where the impulse below strikes.
        capsule.Center = new Vector3(0.4f, 0, 0);
        capsule.Radius = 0.08f;
        capsule.Height = 0.8f;
        var body = arm.AddComponent<Rigidbody>();
        var joint = arm.AddComponent<BallJoint>();
        joint.ConnectedBody = shoulder.GetComponent<Rigidbody>();
        joint.Axis = Vector3.UnitX;
        joint.SwingLimit = swingLimit;

        tw.RunFor(0.1f, 0.02f);
        Assert.True(joint.IsHolding);
        body.AddImpulseAtPosition(new Vector3(0, 0, 0.5f), arm.Transform.TransformPoint(new Vector3(0.8f, 0, 0)));
        float maxSeen = 0f;
        for (int i = 0; i < 150; i++)
        {
            tw.Frame(0.02f);
            Assert.True(Vector3.Distance(arm.Transform.Position, shoulder.Transform.Position) < 0.03f, $"arm pivot drifted to {arm.Transform.Position}");
            // The shoulder never turns, so world X stays the cone's axis. Rounding can push the
            // dot product past 1, where Acos gives NaN and Max would carry it to the end; the
            // clamp prevents that.
            float tilt = MathF.Acos(Math.Clamp(Vector3.Dot(arm.Transform.Right, Vector3.UnitX), -1f, 1f)) * 180f / MathF.PI;
            maxSeen = MathF.Max(maxSeen, tilt);
        }

        Assert.InRange(maxSeen, minTilt, maxTilt);

        // Without its joint the limb falls off.
        GameObject.Destroy(joint);
        // A second of free fall covers about 4.9 units, far more than the 1.5 needed to pass the
        // bound.
        tw.RunFor(1f, 0.02f);
        Assert.False(joint.IsHolding);
        Assert.True(arm.Transform.Position.Y < 3.5f, $"arm at {arm.Transform.Position}");
    }
}
