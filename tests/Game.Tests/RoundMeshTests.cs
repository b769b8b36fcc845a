using System.Numerics;
using Engine.RaylibBackend;

namespace FenwyckGame.Tests;

/// <summary>
/// The window's spheres and one-piece capsules at each level of detail: closed surfaces facing out
/// (a hole or a face turned inwards would show as a gap once back faces are culled), the size of the
/// colliders they stand for, and the level chosen for a size on screen.
/// </summary>
public sealed class RoundMeshTests
{
    public static TheoryData<string, int, int> Shapes() => new()
    {
        { "capsule", 14, 5 }, { "capsule", 10, 3 }, { "capsule", 6, 2 },
        { "sphere", 10, 8 }, { "sphere", 6, 4 },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void A_round_mesh_is_closed_faces_out_and_has_its_colliders_size(string shape, int slices, int rings)
    {
        var corners = shape == "capsule" ? RevolvedMesh.CapsuleCorners(slices, rings, outwardCcw: true) : RevolvedMesh.SphereCorners(slices, rings, outwardCcw: true);
        float halfHeight = shape == "capsule" ? 1f : 0.5f;

        Assert.Equal(0, corners.Count % 3);
        foreach (var v in corners)
        {
            // Away from the nearest point of the axis segment the surface is round about.
            var centre = new Vector3(0f, Math.Clamp(v.Position.Y, 0.5f - halfHeight, halfHeight - 0.5f), 0f);
            Assert.True(Vector3.Dot(v.Normal, v.Position - centre) > 0f, $"the normal at {v.Position} points inwards");
        }

        var edges = new Dictionary<(Vector3, Vector3), int>();
        for (int t = 0; t < corners.Count; t += 3)
        {
            Vector3 a = corners[t].Position, b = corners[t + 1].Position, c = corners[t + 2].Position;
            var n = Vector3.Cross(b - a, c - a);
            Assert.True(n.Length() > 1e-6f, $"triangle {t / 3} has no area");
            // Counter-clockwise seen from outside: the face normal points where the surface's normals do.
            Assert.True(Vector3.Dot(n, corners[t].Normal + corners[t + 1].Normal + corners[t + 2].Normal) > 0f, $"triangle {t / 3} faces inwards");
            foreach (var (p, q) in new[] { (a, b), (b, c), (c, a) })
            {
                var key = (Round(p), Round(q));
                edges[key] = edges.GetValueOrDefault(key) + 1;
            }
        }

        // Closed: every edge is walked once each way, by the two triangles that share it.
        foreach (var ((p, q), count) in edges)
        {
            Assert.Equal(1, count);
            Assert.True(edges.ContainsKey((q, p)), $"edge {p} -> {q} has no neighbour");
        }

        Assert.Equal(halfHeight, corners.Max(v => v.Position.Y), 4);
        Assert.Equal(-halfHeight, corners.Min(v => v.Position.Y), 4);
        Assert.Equal(0.5f, corners.Max(v => new Vector2(v.Position.X, v.Position.Z).Length()), 4);
    }

    [Theory]
    [InlineData(1f, 2)]
    [InlineData(3.5f, 2)]
    [InlineData(4f, 1)]
    [InlineData(10f, 1)]
    [InlineData(11f, 0)]
    [InlineData(400f, 0)]
    [InlineData(float.PositiveInfinity, 0)]
    public void The_level_for_a_size_on_screen_keeps_the_outline_within_half_a_pixel(float pixels, int level)
    {
        Assert.Equal(level, MeshLibrary.LevelFor(pixels));
    }

    [Theory]
    [InlineData(0.2f, 0.6f, 0.2f, 0.1f)]  // an upright limb: its girth, not its length
    [InlineData(0.6f, 0.2f, 0.2f, 0.1f)]  // the same limb lying along X
    [InlineData(1f, 0.1f, 1f, 0.5f)]      // a flat disc: its rim
    [InlineData(0.4f, 0.5f, 0.6f, 0.25f)] // a ball squashed three ways: the middle half size
    public void The_radius_that_sets_a_round_pieces_detail_is_the_middle_half_size(float x, float y, float z, float radius)
    {
        Assert.Equal(radius, MeshLibrary.RoundRadius(new Engine.Bounds(Vector3.Zero, new Vector3(x, y, z))), 5);
    }

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 4), MathF.Round(v.Y, 4), MathF.Round(v.Z, 4));
}
