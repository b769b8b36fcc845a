using System.Numerics;
using Raylib_cs;
using Vertex = Engine.RaylibBackend.MeshVertex;

namespace Engine.RaylibBackend;

/// <summary>
/// Spheres and capsules built as solids of revolution around Y, in as many slices as asked: a
/// capsule is one mesh (two half spheres joined by one band), not a cylinder with two whole spheres
/// whose inner halves are hidden inside it. Radius 0.5; a capsule spans -1..1 in Y like its collider.
/// </summary>
internal static class RevolvedMesh
{

    /// <summary>A profile point: height, distance from the axis, and the surface's normal in the XY plane.</summary>
    private readonly record struct ProfilePoint(float Y, float R, Vector2 Normal);

    /// <summary>A sphere of radius 0.5 with <paramref name="rings"/> bands from pole to pole.</summary>
    public static Raylib_cs.Mesh Sphere(int slices, int rings, bool outwardCcw) => Vertex.Upload(SphereCorners(slices, rings, outwardCcw));

    /// <summary>A capsule of radius 0.5 from y = -1 to 1: half spheres of <paramref name="capRings"/> bands at y = ±0.5 and a band between.</summary>
    public static Raylib_cs.Mesh Capsule(int slices, int capRings, bool outwardCcw) => Vertex.Upload(CapsuleCorners(slices, capRings, outwardCcw));

    /// <summary>The triangle corners of <see cref="Sphere"/>, three per triangle.</summary>
    internal static List<Vertex> SphereCorners(int slices, int rings, bool outwardCcw)
    {
        var profile = new List<ProfilePoint>();
        for (int k = 0; k <= rings; k++)
        {
            float t = MathF.PI * k / rings;
            profile.Add(new ProfilePoint(0.5f * MathF.Cos(t), 0.5f * MathF.Sin(t), new Vector2(MathF.Sin(t), MathF.Cos(t))));
        }

        return Revolve(profile, slices, outwardCcw);
    }

    /// <summary>The triangle corners of <see cref="Capsule"/>, three per triangle.</summary>
    internal static List<Vertex> CapsuleCorners(int slices, int capRings, bool outwardCcw)
    {
        var profile = new List<ProfilePoint>();
        for (int k = 0; k <= capRings; k++)
        {
            float t = MathF.PI * 0.5f * k / capRings;
            profile.Add(new ProfilePoint(0.5f + (0.5f * MathF.Cos(t)), 0.5f * MathF.Sin(t), new Vector2(MathF.Sin(t), MathF.Cos(t))));
        }

        for (int k = 0; k <= capRings; k++)
        {
            float t = MathF.PI * 0.5f * (1f + ((float)k / capRings));
            profile.Add(new ProfilePoint(-0.5f + (0.5f * MathF.Cos(t)), 0.5f * MathF.Sin(t), new Vector2(MathF.Sin(t), MathF.Cos(t))));
        }

        return Revolve(profile, slices, outwardCcw);
    }

    /// <summary>
    /// Whether Raylib's generated <paramref name="mesh"/> (a solid around the origin) winds its
    /// triangles counter-clockwise seen from outside; the revolved meshes follow the same rule.
    /// </summary>
    public static unsafe bool WindsOutwardCcw(Raylib_cs.Mesh mesh)
    {
        int votes = 0;
        int count = mesh.Indices != null ? mesh.TriangleCount * 3 : mesh.VertexCount;
        for (int t = 0; t + 2 < count; t += 3)
        {
            var a = Read(mesh, t);
            var b = Read(mesh, t + 1);
            var c = Read(mesh, t + 2);
            float d = Vector3.Dot(Vector3.Cross(b - a, c - a), (a + b + c) / 3f);
            votes += d > 0f ? 1 : d < 0f ? -1 : 0;
        }

        return votes >= 0;
    }

    private static unsafe Vector3 Read(Raylib_cs.Mesh mesh, int i)
    {
        int v = mesh.Indices != null ? mesh.Indices[i] : i;
        return new Vector3(mesh.Vertices[v * 3], mesh.Vertices[(v * 3) + 1], mesh.Vertices[(v * 3) + 2]);
    }

    private static List<Vertex> Revolve(List<ProfilePoint> profile, int slices, bool outwardCcw)
    {
        var output = new List<Vertex>();
        for (int k = 0; k + 1 < profile.Count; k++)
        {
            ProfilePoint top = profile[k], bottom = profile[k + 1];
            if (top.R < 1e-5f && bottom.R < 1e-5f)
            {
                continue;
            }

            float v0 = (float)k / (profile.Count - 1), v1 = (float)(k + 1) / (profile.Count - 1);
            for (int j = 0; j < slices; j++)
            {
                float u0 = (float)j / slices, u1 = (float)(j + 1) / slices;
                var a = At(top, u0, v0);
                var b = At(top, u1, v0);
                var c = At(bottom, u0, v1);
                var d = At(bottom, u1, v1);
                // Around a pole one of the two triangles has no area: only the other is kept.
                if (top.R >= 1e-5f)
                {
                    Emit(output, a, b, d, outwardCcw);
                }

                if (bottom.R >= 1e-5f)
                {
                    Emit(output, a, d, c, outwardCcw);
                }
            }
        }

        return output;
    }

    private static Vertex At(ProfilePoint p, float u, float v)
    {
        float angle = u * MathF.Tau;
        float cos = MathF.Cos(angle), sin = MathF.Sin(angle);
        return new Vertex(new Vector3(p.R * cos, p.Y, p.R * sin), new Vector3(p.Normal.X * cos, p.Normal.Y, p.Normal.X * sin), new Vector2(u, v));
    }

    // Outward is where the surface's normals point.
    private static void Emit(List<Vertex> output, Vertex a, Vertex b, Vertex c, bool outwardCcw) =>
        Vertex.AddFacing(output, a, b, c, a.Normal + b.Normal + c.Normal, outwardCcw);
}
