/*
 * Checks ray and sphere queries against colliders placed in a test world, covering which colliders
 * are found, in what order, and the exact hit point and normal. The static query calls take no
 * world, so a TestWorld has to be alive before colliders are made or queries run, and the last
 * test covers what happens without one. Expected distances follow from the shapes: a unit box at z
 * = 12 is entered at 11.5. One randomised test compares the world's queries with testing each
 * collider on its own.
 */
using System.Numerics;
using static Engine.Tests.Physics.PhysicsFixtures;

namespace Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void RaycastAll_returns_every_hit_sorted_and_honours_masks_triggers_and_disabled_colliders()
    {
        using var tw = new TestWorld();
        // Built out of order along +Z so that sorting matters.
        var far = Box("Far", new Vector3(0, 0, 30), Vector3.One);
        var near = Sphere("Near", new Vector3(0, 0, 5), 0.5f);
        var mid = Box("Mid", new Vector3(0, 0, 12), Vector3.One, layer: 8);
        var trigger = Box("Zone", new Vector3(0, 0, 20), Vector3.One);
        trigger.IsTrigger = true;
        var off = Box("Off", new Vector3(0, 0, 25), Vector3.One);
        off.Enabled = false;
        Box("Aside", new Vector3(3, 0, 15), Vector3.One);
        var ignored = Box("Ignored", new Vector3(0, 0, 8), Vector3.One, layer: LayerMask.IgnoreRaycastLayer);

        // The direction has length 2, yet the distances below are in world units, so it must be
        // normalised first. Off is disabled, Aside lies beside the ray and Ignored is on a layer
        // the default mask leaves out.
        var hits = Engine.Physics.RaycastAll(Vector3.Zero, new Vector3(0, 0, 2));
        Assert.Equal(["Near", "Mid", "Zone", "Far"], hits.Select(h => h.Collider.Name));
        Assert.Equal([4.5f, 11.5f, 19.5f, 29.5f], hits.Select(h => h.Distance));
        Assert.Equal(new Vector3(0, 0, 11.5f), hits[1].Point);
        Assert.Same(mid.GameObject, hits[1].GameObject);

        // Clearing bit 8 drops Mid, and ignoring triggers drops Zone.
        Assert.Equal(["Near", "Far"], Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, layerMask: LayerMask.DefaultRaycastLayers & ~(1 << 8), triggers: QueryTriggerInteraction.Ignore)
            .Select(h => h.Collider.Name));
        Assert.Equal(["Near", "Ignored", "Mid", "Zone", "Far"], Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, layerMask: LayerMask.AllLayers)
            .Select(h => h.Collider.Name));
        // Mid is entered at 11.5 and so lies within 12; Zone at 19.5 does not.
        Assert.Equal(["Near", "Mid"], Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, maxDistance: 12f).Select(h => h.Collider.Name));

        // This sets the world's default only; a query that asks for triggers explicitly still
        // finds them.
        tw.World.Physics.QueriesHitTriggers = false;
        Assert.DoesNotContain(trigger, Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Collider));
        Assert.Contains(trigger, Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, triggers: QueryTriggerInteraction.Collide).Select(h => h.Collider));

        // Nearest hit, and colliders that move, switch off or go away.
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var first));
        Assert.Same(near, first.Collider);
        // No frame is stepped between these changes and the next query, which must see them all at
        // once.
        near.Transform.Position = new Vector3(0, 0, 40);
        off.Enabled = true;
        ignored.GameObject.SetActive(false);
        // Stretched to 4 along Z, the box reaches 2 in front of its centre and is entered at 28
        // instead of 29.5. Zone stays out of the list because triggers are still off by default.
        far.Transform.LocalScale = new Vector3(1, 1, 4);
        Assert.Equal(["Mid", "Off", "Far", "Near"], Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, layerMask: LayerMask.AllLayers)
            .Select(h => h.Collider.Name));
        Assert.Equal(28f, Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Single(h => h.Collider == far).Distance, 4);

        tw.World.DestroyImmediate(mid.GameObject);
        Assert.True(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out first));
        // With Mid destroyed and Near moved to 40, Off at 24.5 is the first hit.
        Assert.Same(off, first.Collider);
    }

    [Fact]
    public void A_scenery_ray_hits_only_colliders_without_a_body_and_sees_scenery_that_moved()
    {
        using var tw = new TestWorld();
        var wall = Box("Wall", new Vector3(0, 0, 10), Vector3.One);
        var rider = Box("Rider", new Vector3(0, 0, 5), Vector3.One);
        rider.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        // Limb has no body of its own but hangs below one, so it must count as part of the body
        // and not as scenery.
        Box("Limb", new Vector3(0, 0, 7), Vector3.One, parent: rider.Transform);
        var results = new RaycastHit[4];
        tw.Frame();

        Assert.Equal(["Rider", "Limb", "Wall"], Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Collider.Name));
        int n = Engine.Physics.RaycastStaticNonAlloc(Vector3.Zero, Vector3.UnitZ, results);
        Assert.Equal(["Wall"], results.Take(n).Select(h => h.Collider.Name));

        // Moved scenery is found where it is now; a body that moved is still left out.
        wall.Transform.Position = new Vector3(0, 0, 3);
        // Limb moves along with its parent from z = 7 to z = 4, which puts Wall at 3 between the
        // two in the full ray cast.
        rider.Transform.Position = new Vector3(0, 0, 2);
        n = Engine.Physics.RaycastStaticNonAlloc(Vector3.Zero, Vector3.UnitZ, results, 20f);
        Assert.Equal([("Wall", 2.5f)], results.Take(n).Select(h => (h.Collider.Name, h.Distance)));
        Assert.Equal(["Rider", "Wall", "Limb"], Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Collider.Name));
    }

    [Fact]
    public void Named_layers_make_the_mask_that_leaves_zones_and_weapons_out_of_a_shot()
    {
        using var tw = new TestWorld();
        try
        {
            LayerMask.SetLayerName(8, "TriggerZone");
            LayerMask.SetLayerName(31, "Weapons");
            Assert.Equal(8, LayerMask.NameToLayer("TriggerZone"));
            Assert.Equal("Weapons", LayerMask.LayerToName(31));
            Assert.Equal("Default", LayerMask.LayerToName(0));
            Assert.Equal(-1, LayerMask.NameToLayer("Nowhere"));
            Assert.Equal(string.Empty, LayerMask.LayerToName(32));

            var zone = Box("Zone", new Vector3(0, 0, 5), Vector3.One, layer: 8);
            zone.IsTrigger = true;
            Box("Rifle", new Vector3(0, 0, 1), Vector3.One, layer: 31);
            Box("Wall", new Vector3(0, 0, 9), Vector3.One);

            // GetMask sets bits 8 and 31, and the complement keeps the other layers. The unknown
            // name adds no bit and is reported as a warning.
            int shot = ~LayerMask.GetMask("TriggerZone", "Weapons", "Nowhere");
            Assert.Equal(["Wall"], Engine.Physics.RaycastAll(new Vector3(0, 0, -3), Vector3.UnitZ, layerMask: shot).Select(h => h.Collider.Name));
            Assert.Contains(tw.Log.Warnings, w => w.Contains("'Nowhere'", StringComparison.Ordinal));
            Assert.Equal(["Rifle", "Zone", "Wall"], Engine.Physics.RaycastAll(new Vector3(0, 0, -3), Vector3.UnitZ, layerMask: LayerMask.AllLayers).Select(h => h.Collider.Name));
        }
        finally
        {
            // Layer names are static and would otherwise carry over into other tests, even when an
            // assertion above fails.
            LayerMask.ResetLayerNames();
        }
    }

    [Fact]
    public void RaycastNonAlloc_keeps_the_nearest_hits_that_fit_and_does_not_allocate()
    {
        using var tw = new TestWorld();
        // Built from the farthest to the nearest, so a query that just kept the first four it met
        // would be likely to return the wrong ones.
        for (int i = 10; i >= 1; i--)
        {
            Box("B" + i, new Vector3(0, 0, i * 3), Vector3.One);
        }

        var buffer = new RaycastHit[4];
        Assert.Equal(4, Engine.Physics.RaycastNonAlloc(new Vector3(0, 0, -5), Vector3.UnitZ, buffer));
        Assert.Equal(["B1", "B2", "B3", "B4"], buffer.Select(h => h.Collider.Name));

        var system = tw.World.Physics;
        var big = new RaycastHit[16];
        // A first call before measuring keeps one-time costs, such as buffers that grow, out of
        // the count.
        system.RaycastNonAlloc(new Vector3(0, 0, -5), Vector3.UnitZ, big);
        long before = GC.GetAllocatedBytesForCurrentThread();
        int n = 0;
        for (int i = 0; i < 100; i++)
        {
            n = system.RaycastNonAlloc(new Vector3(0, 0, -5), Vector3.UnitZ, big);
        }

        // The counter covers this thread only, so work on other threads does not disturb it.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(10, n);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, float.PositiveInfinity)]
    [InlineData(0f, 0f, 1f, -1f)]
    [InlineData(0f, 0f, 1f, float.NaN)]
    [InlineData(float.NaN, 0f, 1f, float.PositiveInfinity)]
    [InlineData(0f, 0f, 1f, 4.4f)]
    public void Degenerate_or_short_rays_find_nothing(float dx, float dy, float dz, float maxDistance)
    {
        using var tw = new TestWorld();
        Box("B", new Vector3(0, 0, 5), Vector3.One);
        // The rows give a zero direction, a negative and a NaN distance, a NaN direction, and a
        // ray of 4.4 that ends short of the face at 4.5.
        Assert.Empty(Engine.Physics.RaycastAll(Vector3.Zero, new Vector3(dx, dy, dz), maxDistance));
        // A valid ray of 4.6 does reach the box, so the empty result comes from the ray and not
        // from the scene.
        Assert.Single(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ, 4.6f));
    }

    [Fact]
    public void Ray_starting_inside_a_collider_skips_it_and_finds_what_lies_beyond()
    {
        using var tw = new TestWorld();
        Box("Room", Vector3.Zero, new Vector3(4, 4, 4));
        Sphere("Ball", new Vector3(0, 0, 10), 1f);
        // The ray starts at the centre of the room, and its way out at z = 2 must not be reported
        // as a hit either.
        Assert.Equal(["Ball"], Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ).Select(h => h.Collider.Name));
    }

    [Fact]
    public void Hit_point_and_normal_on_a_rotated_scaled_box()
    {
        using var tw = new TestWorld();
        var box = Box("B", new Vector3(0, 0, 10), new Vector3(1, 2, 1));
        box.Transform.LocalScale = new Vector3(2, 1, 1);
        box.Transform.Rotation = MathUtil.Euler(0, 45, 0);

        // Half sizes 1 x 1 x 0.5 (x scaled by 2), turned 45 degrees about Y: a ray along +X through the
        // centre line enters through the box's -Z face, whose centre is 0.5 from the box's centre.
        Assert.True(Engine.Physics.Raycast(new Vector3(-10, 0.5f, 10), Vector3.UnitX, out var hit));
        var faceNormal = Vector3.Transform(-Vector3.UnitZ, box.Transform.Rotation);
        AssertNear(faceNormal, hit.Normal);
        // The face lies 0.5 from the centre along its normal, but the ray meets it at 45 degrees,
        // so the distance along X is 0.5 / cos 45°, about 0.707.
        AssertNear(new Vector3(-MathF.Sqrt(0.5f), 0.5f, 10), hit.Point);
        Assert.Equal(10f - MathF.Sqrt(0.5f), hit.Distance, 4);

        // Above the top it misses; from above, only points within the turned footprint are hit.
        Assert.False(Engine.Physics.Raycast(new Vector3(-10, 1.2f, 10), Vector3.UnitX, out _));
        // Along Z through the centre the turned footprint also reaches about 0.707, so 0.8 misses
        // and 0.6 hits. The top is at y = 1, 4 below the start.
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 5f, 10f + 0.8f), -Vector3.UnitY, out _));
        Assert.True(Engine.Physics.Raycast(new Vector3(0, 5f, 10f + 0.6f), -Vector3.UnitY, out hit));
        AssertNear(Vector3.UnitY, hit.Normal);
        Assert.Equal(4f, hit.Distance, 4);
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 0f, 0f, -1f)]
    [InlineData(0.6f, 0f, 1f, 0.6f, 0f, -0.8f)]
    [InlineData(0f, -0.8f, 1f, 0f, -0.8f, -0.6f)]
    public void Hit_point_and_normal_on_a_sphere(float ox, float oy, float dz, float nx, float ny, float nz)
    {
        using var tw = new TestWorld();
        Sphere("S", new Vector3(0, 0, 10), 1f);
        Assert.True(Engine.Physics.Raycast(new Vector3(ox, oy, 0), new Vector3(0, 0, dz), out var hit));
        var n = new Vector3(nx, ny, nz);
        AssertNear(n, hit.Normal);
        // With radius 1 the normal is also the offset from the centre. A ray 0.6 off the centre
        // meets the sphere 0.8 in front of it, because 0.36 + 0.64 = 1.
        AssertNear(new Vector3(0, 0, 10) + n, hit.Point);
    }

    [Theory]
    [InlineData(CapsuleDirection.Y, 0f, 0.5f, 0f)]   // side of the cylinder
    [InlineData(CapsuleDirection.Y, 0f, 1.3f, 0f)]   // upper cap
    [InlineData(CapsuleDirection.X, 1.2f, 0f, 0f)]   // lying capsule, its end cap
    [InlineData(CapsuleDirection.Z, 0f, 0.3f, 0f)]   // along the ray: the end cap faces it
    public void Hit_point_and_normal_on_a_capsule_match_the_analytic_surface(CapsuleDirection dir, float ox, float oy, float oz)
    {
        using var tw = new TestWorld();
        var cap = Capsule("C", new Vector3(0, 0, 10), 0.5f, 3f, dir);
        var origin = new Vector3(ox, oy, oz);
        Assert.True(Engine.Physics.Raycast(origin, Vector3.UnitZ, out var hit));

        // The point is on the surface: at radius distance from the inner segment, and the normal points
        // from the segment to the point.
        var axis = dir switch { CapsuleDirection.X => Vector3.UnitX, CapsuleDirection.Z => Vector3.UnitZ, _ => Vector3.UnitY };
        // The height of 3 includes both caps, so the inner segment is 3 - 2 * 0.5 = 2 long and
        // reaches 1 to each side of the centre.
        var a = new Vector3(0, 0, 10) - axis;
        var b = new Vector3(0, 0, 10) + axis;
        var q = ClosestOnSegment(hit.Point, a, b);
        Assert.Equal(0.5f, Vector3.Distance(hit.Point, q), 4);
        AssertNear(Vector3.Normalize(hit.Point - q), hit.Normal);
        // The ray travels along +Z, so the side it enters must face back towards it.
        Assert.True(hit.Normal.Z < 0f);
        // The ray starts at z = 0 and runs along Z, so the hit's z is also its distance.
        Assert.Equal(hit.Point.Z, hit.Distance, 4);
    }

    [Fact]
    public void Rotated_capsule_is_hit_where_its_tilted_axis_lies()
    {
        using var tw = new TestWorld();
        var cap = Capsule("C", new Vector3(0, 0, 10), 0.25f, 4f);
        cap.Transform.Rotation = MathUtil.Euler(0, 0, 90); // lies along X now
        Assert.True(Engine.Physics.Raycast(new Vector3(1.5f, 0, 0), Vector3.UnitZ, out var hit));
        // Lying along X, the straight part of the capsule reaches 1.75 to each side, so x = 1.5
        // meets its side at 10 - 0.25. The ray at y = 1.5 would hit only if the capsule still
        // stood upright.
        AssertNear(new Vector3(1.5f, 0, 9.75f), hit.Point);
        AssertNear(-Vector3.UnitZ, hit.Normal);
        Assert.False(Engine.Physics.Raycast(new Vector3(0, 1.5f, 0), Vector3.UnitZ, out _));
    }

    [Fact]
    public void Tree_queries_agree_with_testing_every_collider_after_many_moves()
    {
        using var tw = new TestWorld();
        // The fixed seed makes each run use the same scene, so a failure can be repeated.
        var rng = new Random(7);
        var colliders = new List<Collider>();
        for (int i = 0; i < 300; i++)
        {
            var p = new Vector3(rng.NextSingle() * 40 - 20, rng.NextSingle() * 40 - 20, rng.NextSingle() * 40 - 20);
            colliders.Add((i % 3) switch
            {
                0 => Box("b" + i, p, new Vector3(0.5f + rng.NextSingle() * 3)),
                1 => Sphere("s" + i, p, 0.3f + rng.NextSingle()),
                _ => Capsule("c" + i, p, 0.3f, 1 + rng.NextSingle() * 3),
            });
        }

        for (int round = 0; round < 20; round++)
        {
            // A quarter of the colliders moves in each round, by up to 3 units per axis, so the
            // search structure has to handle moved and resting entries side by side.
            foreach (var c in colliders.Where((_, k) => k % 4 == round % 4))
            {
                c.Transform.Position += new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f) * 6;
                c.Transform.Rotation = MathUtil.Euler(rng.NextSingle() * 360, rng.NextSingle() * 360, 0);
            }

            // Each round touches a different collider: the odd ones are switched off and stay off,
            // the even ones stay on.
            colliders[round].Enabled = round % 2 == 0;
            var origin = new Vector3(rng.NextSingle() * 10, rng.NextSingle() * 10, -40);
            var dir = Vector3.Normalize(new Vector3(rng.NextSingle() - 0.5f, rng.NextSingle() - 0.5f, 2));
            // The expected hits come from asking each enabled collider directly, without the
            // world's search.
            var expected = colliders
                .Where(c => c.Enabled)
                .Select(c => c.Raycast(origin, dir, out var h) ? (RaycastHit?)h : null)
                .Where(h => h != null)
                .Select(h => h!.Value.Collider.Name)
                .ToList();
            var got = Engine.Physics.RaycastAll(origin, dir);
            // Names are sorted on both sides because the direct test yields them in creation
            // order; the order by distance is checked on its own below.
            Assert.Equal(expected.OrderBy(x => x), got.Select(h => h.Collider.Name).OrderBy(x => x));
            Assert.True(got.Zip(got.Skip(1)).All(p => p.First.Distance <= p.Second.Distance));

            var center = new Vector3(rng.NextSingle() * 10, 0, 0);
            // The same comparison for spheres, using the shape test on each enabled collider.
            var overlapExpected = colliders.Where(c => c.Enabled && ShapeOverlap.SphereOverlaps(c.ComputeShape(c.Transform), center, 6f)).Select(c => c.Name).OrderBy(x => x);
            Assert.Equal(overlapExpected, Engine.Physics.OverlapSphere(center, 6f).Select(c => c.Name).OrderBy(x => x));
        }
    }

    [Fact]
    public void OverlapSphere_finds_touching_colliders_by_mask()
    {
        using var tw = new TestWorld();
        Box("Box", new Vector3(2.4f, 0, 0), Vector3.One);                // face at 1.9
        Sphere("Ball", new Vector3(0, 2.9f, 0), 1f);                      // surface at 1.9
        Capsule("Pole", new Vector3(0, 0, 3), 0.5f, 2f, CapsuleDirection.X);
        Box("Far", new Vector3(10, 0, 0), Vector3.One);
        Box("Masked", new Vector3(0, 0, -1), Vector3.One, layer: 9);

        // At radius 2 the box and the ball, both 1.9 away, are touched. The pole's surface is 2.5
        // away and is reached only by the radius of 2.6 below, where Masked also returns because
        // no mask is given.
        Assert.Equal(["Ball", "Box"], Engine.Physics.OverlapSphere(Vector3.Zero, 2f, ~(1 << 9)).Select(c => c.Name).OrderBy(x => x));
        Assert.Equal(["Ball", "Box", "Masked", "Pole"], Engine.Physics.OverlapSphere(Vector3.Zero, 2.6f).Select(c => c.Name).OrderBy(x => x));
        var buffer = new Collider[1];
        // Four colliders touch the sphere, but the result counts only what was written to the
        // buffer.
        Assert.Equal(1, Engine.Physics.OverlapSphereNonAlloc(Vector3.Zero, 2.6f, buffer));
    }

    [Fact]
    public void Queries_without_a_world_find_nothing()
    {
        var tw = new TestWorld();
        // Disposed at once, so that no world is current; the queries must then come back empty
        // instead of throwing.
        tw.Dispose();
        Assert.Null(World.Current);
        Assert.Empty(Engine.Physics.RaycastAll(Vector3.Zero, Vector3.UnitZ));
        Assert.False(Engine.Physics.Raycast(Vector3.Zero, Vector3.UnitZ));
    }

    /// <summary>
    /// Projects p onto the line through a and b and clamps the result to the segment, so points
    /// beyond an end give that end. The two ends must differ, or the division yields NaN; the
    /// segments used here are 2 long.
    /// </summary>
    private static Vector3 ClosestOnSegment(Vector3 p, Vector3 a, Vector3 b)
    {
        var ab = b - a;
        float t = Math.Clamp(Vector3.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return a + (ab * t);
    }
}
