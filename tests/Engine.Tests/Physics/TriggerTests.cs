/*
 * Checks which trigger events colliders report, to whom and how often, as they meet, part, change
 * layer or vanish. Most tests move a kinematic walker through a zone with Scene.MoveTo, which sets
 * the position and then runs frames, and compare the ordered text lists kept by TriggerLog on both
 * sides. Extra frames after a change are there to expose repeated events. One test needs no world:
 * it compares the quick shape overlap tests with the general convex one on random pairs.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class TriggerTests
{
    /// <summary>
    /// Records events in the order they arrive, under the other collider's name. The handlers are
    /// private and override nothing, so the engine has to find them by name: rename one and its
    /// list entries simply stop.
    /// </summary>
    private sealed class TriggerLog : Behaviour
    {
        public readonly List<string> Events = new();

        private void OnTriggerEnter(Collider other) => Events.Add("enter " + other.Name);

        private void OnTriggerExit(Collider other) => Events.Add("exit " + other.Name);
    }

    /// <summary>
    /// Holds one world with a zone and a walker. Tw is set by a field initialiser, which runs
    /// before the constructor body, so the world exists when the first object is made. Disposing
    /// the scene disposes the world.
    /// </summary>
    private sealed class Scene : IDisposable
    {
        public readonly TestWorld Tw = new();
        public readonly TriggerLog ZoneLog;
        public readonly TriggerLog WalkerLog;
        public readonly Collider Zone;
        public readonly GameObject Walker;
        public readonly Collider WalkerBody;

        /// <summary>
        /// The zone spans -2 to 2 and the walker's sphere has radius 0.5, so they overlap while the
        /// walker's X lies within 2.5 of zero. The sphere is made at the origin, inside the zone,
        /// but no frame runs until it hangs on the walker at -10, so that start leaves no event.
        /// </summary>
        public Scene(bool zoneIsTrigger = true, bool walkerIsTrigger = false)
        {
            Zone = Box("Zone", Vector3.Zero, new Vector3(4, 4, 4));
            Zone.IsTrigger = zoneIsTrigger;
            ZoneLog = Zone.GameObject.AddComponent<TriggerLog>();

            // A character: kinematic body on the root, its collider on a child bone, moved by its transform.
            Walker = new GameObject("Walker");
            Walker.AddComponent<Rigidbody>().IsKinematic = true;
            Walker.Transform.Position = new Vector3(-10, 0, 0);
            WalkerBody = Sphere("Spine", Vector3.Zero, 0.5f);
            WalkerBody.Transform.SetParent(Walker.Transform, false);
            WalkerBody.IsTrigger = walkerIsTrigger;
            WalkerLog = WalkerBody.GameObject.AddComponent<TriggerLog>();
        }

        /// <summary>
        /// Jumps straight to x without sweeping the path between. Events appear only through the
        /// frames run here, so at least one is needed.
        /// </summary>
        public void MoveTo(float x, int frames = 1)
        {
            Walker.Transform.Position = new Vector3(x, 0, 0);
            Tw.Frames(frames, 0.02f);
        }

        public void Dispose() => Tw.Dispose();
    }

    [Theory]
    [InlineData(true, false)]  // a zone and a character's solid collider
    [InlineData(false, true)]  // a character's trigger passing a solid wall
    [InlineData(true, true)]
    public void Walking_through_a_zone_reports_enter_and_exit_once_each_to_both_sides(bool zoneIsTrigger, bool walkerIsTrigger)
    {
        using var s = new Scene(zoneIsTrigger, walkerIsTrigger);
        s.MoveTo(-10, 3);
        Assert.Empty(s.ZoneLog.Events);

        // At -2.4 the sphere reaches -1.9, just inside the zone's face at -2.
        s.MoveTo(-2.4f);
        Assert.Equal(["enter Spine"], s.ZoneLog.Events);
        Assert.Equal(["enter Zone"], s.WalkerLog.Events);
        // Nine positions with two frames each, every one of them overlapping: staying inside must
        // not report another entry.
        for (float x = -2f; x <= 2f; x += 0.5f)
        {
            s.MoveTo(x, 2);
        }

        Assert.Equal(["enter Spine"], s.ZoneLog.Events);
        // At 2.6 the sphere's near side is at 2.1, just clear of the face at 2. The later frames
        // at 8 must not repeat the exit.
        s.MoveTo(2.6f);
        s.MoveTo(8f, 5);
        Assert.Equal(["enter Spine", "exit Spine"], s.ZoneLog.Events);
        Assert.Equal(["enter Zone", "exit Zone"], s.WalkerLog.Events);

        s.MoveTo(0f);
        Assert.Equal(["enter Spine", "exit Spine", "enter Spine"], s.ZoneLog.Events);
    }

    /// <summary>
    /// Ways for an overlap to end without either side moving apart.
    /// </summary>
    public enum Leave
    {
        DisableCollider,
        DeactivateObject,
        DestroyObject,
        DestroyCollider,
        DisableZone,
        RemoveBody,
    }

    [Theory]
    [InlineData(Leave.DisableCollider)]
    [InlineData(Leave.DeactivateObject)]
    [InlineData(Leave.DestroyObject)]
    [InlineData(Leave.DestroyCollider)]
    [InlineData(Leave.DisableZone)]
    [InlineData(Leave.RemoveBody)]
    public void Leaving_physics_inside_a_zone_reports_exit_once(Leave how)
    {
        using var s = new Scene();
        s.MoveTo(0f, 2);
        Assert.Equal(["enter Spine"], s.ZoneLog.Events);

        switch (how)
        {
            case Leave.DisableCollider:
                s.WalkerBody.Enabled = false;
                break;
            case Leave.DeactivateObject:
                // Acts on the root while the collider sits on a child, so the exit depends on the
                // change reaching down the hierarchy.
                s.Walker.SetActive(false);
                break;
            case Leave.DestroyObject:
                // The exit handler still reads the collider's name, so the name has to outlive the
                // destruction.
                GameObject.Destroy(s.Walker);
                break;
            case Leave.DestroyCollider:
                GameObject.Destroy(s.WalkerBody);
                break;
            case Leave.DisableZone:
                s.Zone.Enabled = false;
                break;
            case Leave.RemoveBody:
                // Without a body neither side can report: the pair ends at the next step.
                GameObject.Destroy(s.Walker.GetComponent<Rigidbody>());
                break;
        }

        // One frame would be enough for the exit; five also show that it is not sent again.
        s.Tw.Frames(5, 0.02f);
        Assert.Equal(["enter Spine", "exit Spine"], s.ZoneLog.Events);

        // Coming back reports a fresh entry where the collider can still take part.
        if (how == Leave.DisableCollider)
        {
            s.WalkerBody.Enabled = true;
            s.Tw.Frames(2, 0.02f);
            Assert.Equal(["enter Spine", "exit Spine", "enter Spine"], s.ZoneLog.Events);
        }
    }

    [Fact]
    public void Static_colliders_report_nothing_and_the_layer_matrix_silences_pairs()
    {
        using var s = new Scene();
        Box("Wall", new Vector3(1, 0, 0), Vector3.One); // static against the static zone: no report
        s.MoveTo(-10f, 2);
        Assert.Empty(s.ZoneLog.Events);

        // Set on the collider's own object, not on the walker's root, because the pair is judged
        // by the colliders' layers.
        s.WalkerBody.GameObject.Layer = 9;
        s.Tw.World.Physics.IgnoreLayerCollision(0, 9);
        s.MoveTo(0f, 2);
        Assert.Empty(s.ZoneLog.Events);
        s.Tw.World.Physics.IgnoreLayerCollision(0, 9, false);
        // Nobody moves here: lifting the ban on an overlap that already exists must itself give an
        // entry.
        s.Tw.Frames(1, 0.02f);
        Assert.Equal(["enter Spine"], s.ZoneLog.Events);
    }

    [Fact]
    public void Colliders_of_one_body_never_pair_but_each_pairs_with_others()
    {
        using var s = new Scene(zoneIsTrigger: false, walkerIsTrigger: true);
        // The head's centre is 0.6 from the spine's and their radii add up to 0.8, so the two
        // triggers overlap all the time. The empty log at -10 shows that sharing a body keeps them
        // from pairing.
        var head = Sphere("Head", new Vector3(0, 0.6f, 0), 0.3f);
        head.Transform.SetParent(s.Walker.Transform, false);
        head.IsTrigger = true;
        var headLog = head.GameObject.AddComponent<TriggerLog>();
        s.MoveTo(-10f, 2);
        Assert.Empty(headLog.Events);

        s.MoveTo(0f, 2);
        // Both entries fall in the same step and their order is not part of the rule, so they are
        // sorted first.
        Assert.Equal(["enter Head", "enter Spine"], s.ZoneLog.Events.Order());
        Assert.Equal(["enter Zone"], headLog.Events);
        Assert.Equal(["enter Zone"], s.WalkerLog.Events);
    }

    [Fact]
    public void Triggers_spread_over_a_large_moving_body_pair_with_what_they_touch_but_not_their_own_body()
    {
        using var tw = new TestWorld();
        var train = new GameObject("Train");
        train.AddComponent<Rigidbody>().IsKinematic = true;
        var front = Box("Front", new Vector3(50, 0, 0), new Vector3(4, 4, 4), parent: train.Transform);
        var back = Box("Back", new Vector3(-50, 0, 0), new Vector3(4, 4, 4), parent: train.Transform);
        front.IsTrigger = back.IsTrigger = true;
        // Lies inside Back but belongs to the same body, so Back must stay silent. Post lies
        // inside Front and has no body, so it must be reported, although the train's colliders
        // stretch over 104 units.
        Box("Wagon", new Vector3(-50, 0, 0), Vector3.One, parent: train.Transform);
        Box("Post", new Vector3(50, 0, 0), Vector3.One);
        var frontLog = front.GameObject.AddComponent<TriggerLog>();
        var backLog = back.GameObject.AddComponent<TriggerLog>();

        tw.Frames(3, 0.02f);
        Assert.Equal(["enter Post"], frontLog.Events);
        Assert.Empty(backLog.Events);
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 0)]
    public void Overlapping_limbs_with_bodies_of_their_own_report_each_other_unless_jointed(bool jointed, int enters)
    {
        using var tw = new TestWorld();
        var root = new GameObject("Char");
        root.AddComponent<Rigidbody>().IsKinematic = true;
        // Gives each limb a kinematic body of its own, so the rule about sharing a body does not
        // apply. The radii add up to 0.6 and the centres are 0.5 apart, so the limbs overlap from
        // the start.
        Collider Limb(string name, Vector3 position)
        {
            var c = Sphere(name, position, 0.3f);
            c.Transform.SetParent(root.Transform, false);
            c.IsTrigger = true;
            c.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
            return c;
        }

        var spine = Limb("Spine", Vector3.Zero);
        var head = Limb("Head", new Vector3(0, 0.5f, 0));
        var log = head.GameObject.AddComponent<TriggerLog>();
        if (jointed)
        {
            head.GameObject.AddComponent<BallJoint>().ConnectedBody = spine.GetComponent<Rigidbody>();
        }

        tw.Frames(3, 0.02f);
        Assert.Equal(enters, log.Events.Count(e => e == "enter Spine"));
        // Together with the line above, this rules out events of any other kind, exits included.
        Assert.Equal(log.Events.Count, enters);
    }

    [Theory]
    [InlineData(0)] // box and box
    [InlineData(1)] // box and capsule
    [InlineData(2)] // capsule and capsule
    public void Quick_overlap_tests_agree_with_the_convex_test_on_random_pairs(int kinds)
    {
        // A fixed seed for each kind makes a failing pair number repeatable. Adding or reordering
        // random draws changes all later pairs.
        var rng = new Random(11 + kinds);
        int overlapping = 0;
        for (int i = 0; i < 3000; i++)
        {
            // Kinds 0, 1 and 2 give box and box, box and capsule, capsule and capsule.
            var a = RandomShape(rng, kinds == 2 ? 1 : 0);
            var b = RandomShape(rng, kinds == 0 ? 0 : 1);
            bool got = ShapeOverlap.Overlaps(a, b);
            overlapping += got ? 1 : 0;

            // The reference is itself approximate at touching distance: compare with shapes a hair
            // larger when the quick test says they touch, a hair smaller when it says they do not.
            const float hair = 2e-3f;
            var ga = Grown(a, got ? hair : -hair);
            var gb = Grown(b, got ? hair : -hair);
            Assert.True(got == ShapeOverlap.ConvexOverlap(ga, gb), $"pair {i}: quick test says {got}");
        }

        // At least a tenth of the pairs must touch and a tenth must not; otherwise a test that
        // gave one constant answer could slip through.
        Assert.InRange(overlapping, 300, 2700);
    }

    /// <summary>
    /// Centres fall in a cube of side 2 and half extents run from 0.1 to 1.1, so touching and
    /// separate pairs are both common. The smallest sizes, 0.1 and a radius of 0.05, stay positive
    /// when Grown shrinks them by 0.002.
    /// </summary>
    private static WorldShape RandomShape(Random rng, int kind)
    {
        var center = new Vector3(rng.NextSingle() * 2f, rng.NextSingle() * 2f, rng.NextSingle() * 2f);
        var rotation = Quaternion.Normalize(new Quaternion(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f));
        return kind == 0
            ? WorldShape.Box(center, rotation, new Vector3(0.1f + rng.NextSingle(), 0.1f + rng.NextSingle(), 0.1f + rng.NextSingle()))
            : WorldShape.Capsule(center, rotation, 0.05f + (rng.NextSingle() * 0.5f), rng.NextSingle());
    }

    /// <summary>
    /// For a capsule only the radius changes, which moves its whole surface by the same distance;
    /// lengthening the segment too would move the ends twice.
    /// </summary>
    private static WorldShape Grown(in WorldShape s, float by) => s.Kind == ShapeKind.Box
        ? WorldShape.Box(s.Center, s.Rotation, s.HalfExtents + new Vector3(by))
        : WorldShape.Capsule(s.Center, s.Rotation, s.Radius + by, s.HalfSegment);

    [Fact]
    public void A_handler_that_destroys_the_other_side_gets_a_single_exit()
    {
        using var s = new Scene();
        // Sits on the same object as the zone's log, so the walker is destroyed while its entry is
        // still being handed out.
        var killer = s.Zone.GameObject.AddComponent<DestroyOnEnter>();
        s.MoveTo(0f, 3);
        Assert.Equal(["enter Spine", "exit Spine"], s.ZoneLog.Events);
        Assert.True(s.Walker.IsDestroyed);
        Assert.Equal(1, killer.Count);
    }

    private sealed class DestroyOnEnter : Behaviour
    {
        public int Count;

        private void OnTriggerEnter(Collider other)
        {
            Count++;
            // Takes the whole walker at once, body and collider, not just the child that touched
            // the zone. The exit must still follow, exactly once.
            World.DestroyImmediate(other.Transform.Root.GameObject);
        }
    }
}
