/*
 * Builds scene objects from primitives: Group makes a bare node to hang others on, and Shape makes
 * a node with a mesh and its own material. Box goes through Shape, and the extension methods then
 * adjust the renderer it returns. Each of those returns its receiver, so calls can be chained.
 */
using System.Numerics;
using Engine;

namespace FenwyckGame.Showcase;

/// <summary>Small helpers that place coloured and textured primitives under a parent.</summary>
internal static class Props
{
    public static GameObject Group(World world, string name, Transform? parent, Vector3 position, float yaw = 0f)
    {
        var o = new GameObject(name, world);
        if (parent != null)
        {
            o.Transform.SetParent(parent, false);
        }

        // Written after parenting, so the position counts from the parent, or from the world when
        // there is none.
        o.Transform.LocalPosition = position;
        o.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        return o;
    }

    public static MeshRenderer Shape(World world, string name, Transform? parent, Mesh mesh, Vector3 position, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var o = new GameObject(name, world);
        if (parent != null)
        {
            o.Transform.SetParent(parent, false);
        }

        o.Transform.LocalPosition = position;
        o.Transform.LocalScale = scale;
        if (rotation is { } r)
        {
            o.Transform.LocalRotation = r;
        }

        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        // A new material per shape lets Textured change one shape without recolouring others.
        mr.Material = new Material(color);
        return mr;
    }

    /// <summary>
    /// A yaw of zero passes null, which leaves the new object's rotation untouched.
    /// </summary>
    public static MeshRenderer Box(World world, string name, Transform? parent, Vector3 position, Vector3 size, Color color, float yaw = 0f) =>
        Shape(world, name, parent, Mesh.Cube, position, size, color, yaw != 0f ? MathUtil.Euler(0, yaw, 0) : null);

    public static MeshRenderer Textured(this MeshRenderer r, ProceduralTexture texture, Vector2 repeat)
    {
        r.Material.ProceduralTexture = texture;
        r.Material.TextureScale = repeat;
        return r;
    }

    public static MeshRenderer WithCollider(this MeshRenderer r, string tag = "Level")
    {
        // The size stays at one because the object's own scale already carries the box's
        // dimensions.
        r.GameObject.AddComponent<BoxCollider>().Size = Vector3.One;
        r.GameObject.Tag = tag;
        return r;
    }

    /// <summary>
    /// Generic so that a chain keeps the renderer's concrete type.
    /// </summary>
    public static T Role<T>(this T r, RenderRole role)
        where T : Renderer
    {
        r.Role = role;
        return r;
    }
}
