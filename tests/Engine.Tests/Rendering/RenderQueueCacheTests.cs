/*
 * Checks that a RenderQueue reused over many builds ends up with the same contents as one made new
 * for the same world. A Town supplies static walls, bushes and one far-off renderer, and Changes
 * names the alterations, one test run per name. Each run builds the kept queue twice, records its
 * snapshot and batch versions, then applies the change in steps, with a world frame and a rebuild
 * after each. At the end a fresh queue is built from the same Town, the two snapshots are compared
 * as text, and a surviving batch must have a new version exactly when its own snapshot line
 * changed.
 */
using System.Numerics;

namespace Engine.Tests.Rendering;

/// <summary>
/// A queue kept from frame to frame keeps its static batches and revisits them only when something
/// changed: after each change its next build must hold exactly what a new queue builds for the same
/// world, and the changed batch must carry a new version so the backend merges it again.
/// </summary>
public sealed class RenderQueueCacheTests
{
    private sealed class Town
    {
        public readonly TestWorld Tw = new();
        public readonly Camera Camera;
        public readonly List<MeshRenderer> Walls = new();
        public readonly List<MeshRenderer> Bushes = new();
        public readonly MeshRenderer Lonely;
        /// <summary>
        /// Read at each Build, so the kept queue and the fresh one it is compared with get the same
        /// foliage density.
        /// </summary>
        public float Density = 1f;

        public Town()
        {
            Camera = new GameObject("Cam", Tw.World).AddComponent<Camera>();
            // Three rows of four, 3 units apart, by integer division: wall 5 stands at x = (5 % 4)
            // * 3 = 3 and z = 8 + 5 / 4 * 3 = 11.
            for (int i = 0; i < 12; i++)
            {
                var w = Static($"Wall{i}", new Vector3((i % 4) * 3f, 0, 8f + (i / 4 * 3f)));
                w.Material.Color = new Color(0.1f * i, 0.5f, 0.5f);
                Walls.Add(w);
            }

            // The bushes run in a slanting line from (-4, 0, 12) to (4.7, 0, 17.8), behind and
            // among the walls.
            for (int i = 0; i < 30; i++)
            {
                var b = Static($"Bush{i}", new Vector3(-4f + (i * 0.3f), 0, 12f + (i * 0.2f)));
                b.Role = RenderRole.Foliage;
                b.Material.Texture = "textures/leaves";
                Bushes.Add(b);
            }

            // Alone in its cell of the ground: its batch goes when it does.
            Lonely = Static("Lonely", new Vector3(40f, 0, 60f));
        }

        public MeshRenderer Static(string name, Vector3 at)
        {
            var o = new GameObject(name, Tw.World);
            o.Transform.Position = at;
            var r = o.AddComponent<MeshRenderer>();
            r.IsStatic = true;
            return r;
        }

        public void Build(RenderQueue q) => q.Build(Tw.World, Camera, 1f, Density, true);
    }

    /// <summary>
    /// Batch lines are sorted, so the order of batches does not count, but the order of items
    /// inside a batch does. The opaque and transparent names are appended after the sort and keep
    /// their queue order. Versions are left out because a fresh queue need not share them.
    /// </summary>
    private static string Snapshot(RenderQueue q) => string.Join("\n",
        q.Batches.Select(b => $"{b.Key} {b.Bounds.Center} {b.Bounds.Size}: "
            + string.Join(",", b.Items.Select(i => $"{i.Renderer.GameObject.Name}@{i.LocalToWorld.Translation}/{i.Renderer.Material.Color}/{i.Renderer.Material.TextureScale}")))
        .Order()
        .Concat(q.Opaque.Select(i => "opaque " + i.Renderer.GameObject.Name))
        .Concat(q.Transparent.Select(i => "transparent " + i.Renderer.GameObject.Name)));

    /// <summary>
    /// Each name must have a case in the switch of the test below; one without a case throws there.
    /// </summary>
    public static TheoryData<string> Changes() =>
    [
        "move", "move parent", "disable renderer", "deactivate object", "destroy", "colour", "texture",
        "texture scale", "mesh", "turn transparent", "no longer static", "foliage density", "new static renderer",
        "layer out of the culling mask", "lonely leaves and comes back", "lonely destroyed then a new one there",
        "no longer static, then moved in and out of sight", "no longer static, then static again",
    ];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_to_static_scenery_shows_up_in_the_next_build_as_a_new_queue_builds_it(string change)
    {
        var town = new Town();
        using var _ = town.Tw;
        var kept = new RenderQueue { Aspect = 16f / 9f };
        town.Build(kept);
        // The second build runs with nothing changed, so the snapshot and versions taken next are
        // those of a queue that has already been reused once.
        town.Build(kept);
        string before = Snapshot(kept);
        var versions = kept.Batches.ToDictionary(b => b, b => b.Version);

        // Rebuilding after each step makes the kept queue pass through the states in between,
        // which a single build at the end would hide from it.
        void Step(Action a)
        {
            a();
            town.Tw.Frame();
            town.Build(kept);
        }

        var wall = town.Walls[5];
        switch (change)
        {
            case "move": Step(() => wall.Transform.Position += new Vector3(0.5f, 0, 0)); break;
            case "move parent":
                // The second step writes only the parent's position, so the wall moves in the
                // world without its own transform being set.
                Step(() => wall.Transform.SetParent(town.Walls[0].Transform, true));
                Step(() => town.Walls[0].Transform.Position += new Vector3(0, 1f, 0));
                break;
            case "disable renderer": Step(() => wall.Enabled = false); break;
            case "deactivate object": Step(() => wall.GameObject.SetActive(false)); break;
            case "destroy": Step(() => GameObject.Destroy(wall.GameObject)); break;
            case "colour": Step(() => wall.Material.Color = new Color(1, 0, 0)); break;
            case "texture": Step(() => wall.Material.Texture = "textures/bricks"); break;
            case "texture scale": Step(() => wall.Material.TextureScale = new Vector2(2, 2)); break;
            case "mesh": Step(() => wall.Mesh = Mesh.Cylinder); break;
            case "turn transparent": Step(() => wall.Material.Opacity = 0.5f); break;
            case "no longer static": Step(() => wall.IsStatic = false); break;
            case "foliage density": Step(() => town.Density = 0.4f); break;
            case "new static renderer": Step(() => town.Static("Shed", new Vector3(1f, 0, 9f))); break;
            case "layer out of the culling mask":
                // Bit 3 is cleared from the mask before the wall is put on layer 3, so it is the
                // layer change that takes the wall out.
                Step(() => town.Camera.CullingMask = ~(1 << 3));
                Step(() => wall.GameObject.Layer = 3);
                break;
            case "lonely leaves and comes back":
                Step(() => town.Lonely.Enabled = false);
                Assert.DoesNotContain(kept.Batches, b => b.Items.Any(i => i.Renderer == town.Lonely));
                Step(() => town.Lonely.Enabled = true);
                break;
            case "lonely destroyed then a new one there":
                Step(() => GameObject.Destroy(town.Lonely.GameObject));
                Step(() => town.Static("Newcomer", new Vector3(40f, 0, 60f)));
                break;
            case "no longer static, then moved in and out of sight":
                // Culled one by one again: its box must follow it from then on.
                Step(() => wall.IsStatic = false);
                Step(() => wall.Transform.Position += new Vector3(0.5f, 0, 0));
                Assert.Contains(kept.Opaque, i => i.Renderer == wall);
                Step(() => wall.Transform.Position = new Vector3(0, 0, -40f));
                Assert.DoesNotContain(kept.Opaque, i => i.Renderer == wall);
                break;
            case "no longer static, then static again":
                Step(() => wall.IsStatic = false);
                Step(() => wall.IsStatic = true);
                // Without this move the wall would end in the state it started from, and the check
                // that the snapshot changed could not hold.
                Step(() => wall.Transform.Position += new Vector3(0.5f, 0, 0));
                break;
            default: throw new ArgumentOutOfRangeException(nameof(change));
        }

        var fresh = new RenderQueue { Aspect = 16f / 9f };
        town.Build(fresh);
        string after = Snapshot(kept);
        Assert.Equal(Snapshot(fresh), after);
        // This case ends with the world as it began, so its snapshot may equal the first one; the
        // others must leave a visible difference.
        if (change != "lonely leaves and comes back")
        {
            Assert.NotEqual(before, after);
        }

        // Whatever a batch now holds differently from before carries a new version; the rest keep theirs.
        foreach (var b in kept.Batches.Where(versions.ContainsKey))
        {
            // The key starts each batch line, so it finds the batch's text before and after.
            // Batches that appeared later have no recorded version and are filtered out by the
            // loop.
            var was = before.Split('\n').FirstOrDefault(l => l.StartsWith(b.Key.ToString(), StringComparison.Ordinal));
            var now = after.Split('\n').First(l => l.StartsWith(b.Key.ToString(), StringComparison.Ordinal));
            // Comparing the two equalities catches both mistakes: changed contents under an old
            // version, and a new version for contents that stayed the same, which would cost a
            // needless merge.
            Assert.True((was == now) == (versions[b] == b.Version), $"{b.Key}: {was} -> {now}, version {versions[b]} -> {b.Version}");
        }
    }
}
