using System.Numerics;
using Raylib_cs;
using Vertex = Engine.RaylibBackend.MeshVertex;

namespace Engine.RaylibBackend;

/// <summary>
/// Rebuilds a generated cylinder or cone around the Y axis with one band of triangles from its base
/// to its top instead of a stack of bands. Each band of a slice lies in the same plane (a cylinder's
/// side, or the plane through a cone's apex), and texture coordinates and normals vary linearly up
/// the side, so the surface, its shading and its texture are exactly as before with a fraction of
/// the triangles (which a software rasterizer shades one by one). Caps are kept as they are.
/// </summary>
internal static class StackMerge
{
    private const float Eps = 1e-4f;


    /// <summary>The merged mesh (uploaded), or null when <paramref name="src"/> is not a stacked solid of revolution around Y.</summary>
    public static unsafe Raylib_cs.Mesh? Merge(Raylib_cs.Mesh src)
    {
        if (src.Vertices == null || src.Normals == null || src.TexCoords == null)
        {
            return null;
        }

        int count = src.Indices != null ? src.TriangleCount * 3 : src.VertexCount;
        var verts = new Vertex[count];
        for (int i = 0; i < count; i++)
        {
            int v = src.Indices != null ? src.Indices[i] : i;
            verts[i] = new Vertex(
                new Vector3(src.Vertices[v * 3], src.Vertices[(v * 3) + 1], src.Vertices[(v * 3) + 2]),
                new Vector3(src.Normals[v * 3], src.Normals[(v * 3) + 1], src.Normals[(v * 3) + 2]),
                new Vector2(src.TexCoords[v * 2], src.TexCoords[(v * 2) + 1]));
        }

        var output = new List<Vertex>(count / 3);
        // Side triangles by the slice they belong to: the pair of angles their rim vertices sit at.
        var slices = new Dictionary<(int, int), List<Vertex>>();
        var order = new List<(int, int)>();
        var winding = new Dictionary<(int, int), bool>();
        for (int t = 0; t < count; t += 3)
        {
            Vertex a = verts[t], b = verts[t + 1], c = verts[t + 2];
            if (MathF.Abs(a.Position.Y - b.Position.Y) < Eps && MathF.Abs(b.Position.Y - c.Position.Y) < Eps)
            {
                output.Add(a);
                output.Add(b);
                output.Add(c);
                continue;
            }

            int? k0 = null, k1 = null;
            foreach (var v in (ReadOnlySpan<Vertex>)[a, b, c])
            {
                if (!AngleKey(v.Position, out int k))
                {
                    continue;
                }

                if (k0 == null || k0 == k)
                {
                    k0 = k;
                }
                else if (k1 == null || k1 == k)
                {
                    k1 = k;
                }
                else
                {
                    return null;
                }
            }

            if (k0 == null)
            {
                return null;
            }

            if (k1 == null)
            {
                // A sliver along one line: it belongs to the neighbouring band and is covered by it.
                continue;
            }

            var key = k0 < k1 ? (k0.Value, k1.Value) : (k1.Value, k0.Value);
            if (!slices.TryGetValue(key, out var list))
            {
                list = new List<Vertex>();
                slices[key] = list;
                order.Add(key);
                // Which way the original faces: kept by the merged triangles.
                var n = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
                var outward = (a.Position + b.Position + c.Position) / 3f;
                outward.Y = 0f;
                winding[key] = Vector3.Dot(n, outward) >= 0f;
            }

            list.Add(a);
            list.Add(b);
            list.Add(c);
        }

        foreach (var key in order)
        {
            var list = slices[key];
            if (!Ends(list, key.Item1, out var aLo, out var aHi) || !Ends(list, key.Item2, out var bLo, out var bHi))
            {
                return null;
            }

            bool outwardCcw = winding[key];
            Emit(output, aLo, bLo, bHi, outwardCcw);
            if (Vector3.DistanceSquared(aHi.Position, bHi.Position) > Eps * Eps)
            {
                Emit(output, aLo, bHi, aHi, outwardCcw);
            }
        }

        if (output.Count >= count)
        {
            return null;
        }

        return Vertex.Upload(output);
    }

    /// <summary>A slice's lowest and highest vertex on the line at angle <paramref name="key"/> (the apex counts as on every line).</summary>
    private static bool Ends(List<Vertex> list, int key, out Vertex lo, out Vertex hi)
    {
        lo = hi = default;
        bool found = false;
        foreach (var v in list)
        {
            bool onLine = !AngleKey(v.Position, out int k) || k == key;
            if (!onLine)
            {
                continue;
            }

            if (!found || v.Position.Y < lo.Position.Y)
            {
                lo = v;
            }

            if (!found || v.Position.Y > hi.Position.Y)
            {
                hi = v;
            }

            found = true;
        }

        return found && hi.Position.Y - lo.Position.Y > Eps;
    }

    // Outward is away from the axis.
    private static void Emit(List<Vertex> output, Vertex a, Vertex b, Vertex c, bool outwardCcw)
    {
        var outward = (a.Position + b.Position + c.Position) / 3f;
        outward.Y = 0f;
        Vertex.AddFacing(output, a, b, c, outward, outwardCcw);
    }

    /// <summary>The vertex's angle around Y in steps of a thousandth of a degree; false on the axis (a cone's apex, a cap's centre).</summary>
    private static bool AngleKey(Vector3 p, out int key)
    {
        key = 0;
        if ((p.X * p.X) + (p.Z * p.Z) < Eps * Eps)
        {
            return false;
        }

        float deg = MathF.Atan2(p.Z, p.X) * (180f / MathF.PI);
        key = (int)MathF.Round((deg < 0f ? deg + 360f : deg) * 1000f) % 360000;
        return true;
    }
}
