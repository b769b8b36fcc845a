using System.Numerics;
using Raylib_cs;

namespace Engine.RaylibBackend;

/// <summary>A corner of a generated mesh: position, normal and texture coordinate (Raylib's frame).</summary>
internal readonly record struct MeshVertex(Vector3 Position, Vector3 Normal, Vector2 Uv)
{
    /// <summary>
    /// Adds the triangle a, b, c to <paramref name="output"/> wound so that, seen from the side
    /// <paramref name="outward"/> points to, it turns counter-clockwise when <paramref name="outwardCcw"/>
    /// is set (clockwise otherwise).
    /// </summary>
    public static void AddFacing(List<MeshVertex> output, MeshVertex a, MeshVertex b, MeshVertex c, Vector3 outward, bool outwardCcw)
    {
        var n = Vector3.Cross(b.Position - a.Position, c.Position - a.Position);
        bool ccw = Vector3.Dot(n, outward) >= 0f;
        output.Add(a);
        if (ccw == outwardCcw)
        {
            output.Add(b);
            output.Add(c);
        }
        else
        {
            output.Add(c);
            output.Add(b);
        }
    }

    /// <summary>A mesh of <paramref name="corners"/>, three a triangle, uploaded to the GPU.</summary>
    public static unsafe Raylib_cs.Mesh Upload(List<MeshVertex> corners)
    {
        var mesh = new Raylib_cs.Mesh
        {
            VertexCount = corners.Count,
            TriangleCount = corners.Count / 3,
            Vertices = (float*)Raylib.MemAlloc((uint)(corners.Count * 3 * sizeof(float))),
            Normals = (float*)Raylib.MemAlloc((uint)(corners.Count * 3 * sizeof(float))),
            TexCoords = (float*)Raylib.MemAlloc((uint)(corners.Count * 2 * sizeof(float))),
        };
        for (int i = 0; i < corners.Count; i++)
        {
            var v = corners[i];
            mesh.Vertices[i * 3] = v.Position.X;
            mesh.Vertices[(i * 3) + 1] = v.Position.Y;
            mesh.Vertices[(i * 3) + 2] = v.Position.Z;
            mesh.Normals[i * 3] = v.Normal.X;
            mesh.Normals[(i * 3) + 1] = v.Normal.Y;
            mesh.Normals[(i * 3) + 2] = v.Normal.Z;
            mesh.TexCoords[i * 2] = v.Uv.X;
            mesh.TexCoords[(i * 2) + 1] = v.Uv.Y;
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
