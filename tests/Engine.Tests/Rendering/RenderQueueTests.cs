/*
 * Builds render queues for small scenes with a camera at the origin and checks which renderers
 * land in which list, and in what order. Scene makes the world and camera, and Put adds one
 * renderer straight ahead at a given depth; tests then move or alter it where they need more.
 * Several tests build the same queue repeatedly, so they also cover what it carries over from one
 * build to the next: the culling tree and the static batches with their versions. Each test owns
 * the world that Scene returns and disposes of it.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>What one camera's queue holds: opaque and transparent passes, and the quality switches' effect on foliage, effects and shadows.</summary>
public sealed class RenderQueueTests
{
    private static (TestWorld Tw, Camera Camera) Scene()
    {
        var tw = new TestWorld();
        var cam = new GameObject("Cam", tw.World);
        var camera = cam.AddComponent<Camera>();
        cam.Transform.Position = Vector3.Zero;
        return (tw, camera);
    }

    /// <summary>
    /// The renderer is not marked static, so it is queued one by one in Opaque or Transparent
    /// unless the test sets IsStatic.
    /// </summary>
    private static MeshRenderer Put(World world, string name, float z, float opacity = 1f, RenderRole role = RenderRole.Default)
    {
        var o = new GameObject(name, world);
        o.Transform.Position = new Vector3(0, 0, z);
        var r = o.AddComponent<MeshRenderer>();
        r.Material.Opacity = opacity;
        r.Role = role;
        return r;
    }

    [Fact]
    public void Transparent_renderers_are_drawn_after_the_opaque_ones_farthest_first()
    {
        var (tw, camera) = Scene();
        using var _ = tw;
        Put(tw.World, "Wall", 5f);
        Put(tw.World, "Near", 3f, 0.5f);
        Put(tw.World, "Far", 20f, 0.5f);
        Put(tw.World, "Middle", 9f, 0.8f);
        // Opacity 0 puts a renderer in neither list, while any of the values between 0 and 1 used
        // above makes it transparent.
        Put(tw.World, "Invisible", 4f, 0f);

        var q = new RenderQueue();
        q.Build(tw.World, camera, 1f);

        Assert.Equal(["Wall"], q.Opaque.Select(i => i.Renderer.GameObject.Name));
        Assert.Equal(["Far", "Middle", "Near"], q.Transparent.Select(i => i.Renderer.GameObject.Name));
    }

    [Fact]
    public void Foliage_thins_out_with_the_density_and_keeps_the_same_plants_at_higher_densities()
    {
        var (tw, camera) = Scene();
        using var _ = tw;
        // The bushes stand from z = 5 to 5 + 199 * 0.37 = 78.63, all in view, so only the density
        // decides how many are drawn.
        for (int i = 0; i < 200; i++)
        {
            Put(tw.World, $"Bush{i}", 5f + (i * 0.37f), role: RenderRole.Foliage);
        }

        Put(tw.World, "House", 10f);
        var q = new RenderQueue();

        // Rebuilds the shared queue and returns the bush names alone, so the house does not
        // disturb the counts.
        HashSet<string> Drawn(float density)
        {
            q.Build(tw.World, camera, 1f, density, effects: true);
            return q.Opaque.Select(i => i.Renderer.GameObject.Name).Where(n => n.StartsWith("Bush", StringComparison.Ordinal)).ToHashSet();
        }

        var none = Drawn(0f);
        var third = Drawn(0.33f);
        var most = Drawn(0.8f);
        var all = Drawn(1f);

        Assert.Empty(none);
        Assert.Equal(200, all.Count);
        // A density of 0.33 would keep about 66 of 200 and 0.8 about 160; the ranges are wide
        // because plants are picked by rank, not counted out.
        Assert.InRange(third.Count, 40, 100);
        Assert.InRange(most.Count, 130, 190);
        // The plants of the lower density must all be among those of the higher one, otherwise
        // bushes would swap places when the setting changes.
        Assert.Subset(most, third);
        // The queue still holds the last build here, the one at density 1.
        Assert.Contains(q.Opaque, i => i.Renderer.GameObject.Name == "House");
    }

    [Theory]
    [InlineData(true, true, 2, 1)]
    [InlineData(false, true, 1, 1)]
    [InlineData(true, false, 2, 0)]
    public void Effects_and_contact_shadows_follow_their_switches(bool effects, bool shadows, int expectedDrawn, int expectedShadows)
    {
        var (tw, camera) = Scene();
        using var _ = tw;
        Put(tw.World, "Wall", 5f);
        Put(tw.World, "Smoke", 6f, role: RenderRole.Effect);
        Put(tw.World, "Person", 7f).GameObject.AddComponent<ContactShadow>();

        var level = new QualityLevel("Test") { Effects = effects, Shadows = shadows, FoliageDensity = 1f };
        var q = new RenderQueue();
        q.Build(tw.World, camera, level);

        // The wall and the smoke are what expectedDrawn counts; the added 1 is the person, drawn
        // in every case. With effects off that gives 1 + 1 = 2.
        Assert.Equal(expectedDrawn + 1, q.Opaque.Count);
        Assert.Equal(expectedShadows, q.Shadows.Count);
    }

    [Fact]
    public void Copies_of_a_foliage_template_get_their_own_rank_from_where_they_stand()
    {
        using var tw = new TestWorld();
        var template = GameObject.CreateTemplate("Bush");
        var r = template.AddComponent<MeshRenderer>();
        r.Role = RenderRole.Foliage;
        var ranks = new HashSet<float>();
        for (int i = 0; i < 20; i++)
        {
            var copy = tw.World.Instantiate(template);
            // The position is set after the copy is made and before its rank is read, so the rank
            // has to reflect where the copy stands now.
            copy.Transform.Position = new Vector3(i * 3f, 0, 0);
            var rank = copy.GetComponent<MeshRenderer>()!.DetailRank;
            Assert.InRange(rank, 0f, 1f);
            ranks.Add(rank);
        }

        // A rank copied from the template would leave a single value in the set. The limit of 15
        // out of 20 leaves room for a few chance repeats.
        Assert.True(ranks.Count > 15);
    }

    [Fact]
    public void Renderers_outside_the_view_volume_are_not_queued_and_come_back_when_they_move_into_it()
    {
        var (tw, camera) = Scene();
        using var _ = tw;
        camera.FarClipPlane = 100f;
        Put(tw.World, "Ahead", 10f);
        var behind = Put(tw.World, "Behind", -10f);
        var side = Put(tw.World, "FarLeft", 10f);
        // Put only places along z, so the sideways position is set afterwards; at depth 10, 60
        // units to the left is outside the view.
        side.Transform.Position = new Vector3(-60f, 0, 10f);
        Put(tw.World, "PastFarPlane", 150f);
        var glass = Put(tw.World, "GlassBehind", -8f, 0.5f);
        var q = new RenderQueue { Aspect = 16f / 9f };

        q.Build(tw.World, camera, 1f);
        Assert.Equal(["Ahead"], q.Opaque.Select(i => i.Renderer.GameObject.Name));
        Assert.Empty(q.Transparent);
        // Of the five renderers only the one ahead is kept; transparent ones that are culled count
        // too.
        Assert.Equal(4, q.Culled);

        // The tree follows moves and forgets destroyed renderers.
        behind.Transform.Position = new Vector3(0, 0, 30f);
        glass.Transform.Position = new Vector3(0, 0, 20f);
        // The frame after this lets the world process the destruction and the moves before the
        // queue is built again.
        tw.World.Destroy(side.GameObject);
        tw.World.Frame();
        q.Build(tw.World, camera, 1f);
        Assert.Equal(["Ahead", "Behind"], q.Opaque.Select(i => i.Renderer.GameObject.Name));
        Assert.Equal(["GlassBehind"], q.Transparent.Select(i => i.Renderer.GameObject.Name));
        // Only the renderer at z = 150, past the far plane at 100, is left to cull, because the
        // destroyed one must no longer be counted.
        Assert.Equal(1, q.Culled);

        // Turning round brings the others into view; a box that straddles the near plane stays.
        camera.Transform.Rotation = MathUtil.Euler(0, 180f, 0);
        // Scaled up around the camera's own position, this box reaches both in front of and behind
        // the near plane, whichever way the camera faces.
        Put(tw.World, "Straddling", 0f).Transform.LocalScale = new Vector3(4, 4, 4);
        q.Build(tw.World, camera, 1f);
        Assert.Equal(["Straddling"], q.Opaque.Select(i => i.Renderer.GameObject.Name));
    }

    [Fact]
    public void Opaque_renderers_are_queued_nearest_first()
    {
        var (tw, camera) = Scene();
        using var _ = tw;
        // Added in an order that is neither the expected one nor its reverse, so a queue that kept
        // insertion order would fail.
        Put(tw.World, "Far", 40f);
        Put(tw.World, "Near", 4f);
        Put(tw.World, "Middle", 12f);

        var q = new RenderQueue();
        q.Build(tw.World, camera, 1f);

        Assert.Equal(["Near", "Middle", "Far"], q.Opaque.Select(i => i.Renderer.GameObject.Name));
    }

    [Fact]
    public void Static_renderers_of_one_look_are_merged_per_cell_and_their_batch_changes_version_when_one_moves()
    {
        var (tw, camera) = Scene();
        using var _ = tw;
        var red = new[] { Put(tw.World, "WallA", 10f), Put(tw.World, "WallB", 12f) };
        red[0].Material.Color = new Color(1, 0, 0);
        red[1].Material.Color = new Color(0, 1, 0); // colours are baked per vertex: same batch
        var glass = Put(tw.World, "Glass", 11f, 0.5f);
        var far = Put(tw.World, "OtherCell", 10f);
        far.Transform.Position = new Vector3(40f, 0, 60f);
        var lit = Put(tw.World, "Glowing", 14f);
        lit.Material.Emission = new Color(0.2f, 0.2f, 0.2f);
        var walker = Put(tw.World, "Walker", 9f);
        // The walker is left out and stays a single opaque item. The glass is static too, yet it
        // still has to go to the transparent list, where it is sorted by distance.
        foreach (var r in new[] { red[0], red[1], glass, far, lit })
        {
            r.IsStatic = true;
        }

        var q = new RenderQueue { Aspect = 16f / 9f };
        q.Build(tw.World, camera, 1f);

        Assert.Equal(["Walker"], q.Opaque.Select(i => i.Renderer.GameObject.Name));
        Assert.Equal(["Glass"], q.Transparent.Select(i => i.Renderer.GameObject.Name));
        var groups = q.Batches.Select(b => string.Join("+", b.Items.Select(i => i.Renderer.GameObject.Name))).ToHashSet();
        // Emission separates the glowing wall from the other two in the same area, and position
        // separates the distant one.
        Assert.Equal(["WallA+WallB", "Glowing", "OtherCell"], groups);
        // The pair of walls is the only batch with two items. The object is held on to across the
        // following builds, since the queue updates it in place.
        var walls = q.Batches.Single(b => b.Items.Count == 2);
        int version = walls.Version;

        q.Build(tw.World, camera, 1f);
        Assert.Equal(version, walls.Version);

        // One unit sideways keeps the wall in the same batch, so the change has to show in that
        // batch's version.
        red[1].Transform.Position = new Vector3(1f, 0, 12f);
        q.Build(tw.World, camera, 1f);
        Assert.NotEqual(version, walls.Version);

        // A batch out of view is culled as a whole; one with a member left out is merged anew.
        camera.Transform.Rotation = MathUtil.Euler(0, 180f, 0);
        q.Build(tw.World, camera, 1f);
        Assert.Empty(q.Batches);
        camera.Transform.Rotation = Quaternion.Identity;
        // Read again after the camera has turned away and back, so the comparison below measures
        // only the effect of disabling the wall.
        version = walls.Version;
        red[0].Enabled = false;
        q.Build(tw.World, camera, 1f);
        Assert.Equal(["WallB"], walls.Items.Select(i => i.Renderer.GameObject.Name));
        Assert.NotEqual(version, walls.Version);
    }
}
