using System.Numerics;
using Engine;

namespace KZ.Shooter;

/// <summary>
/// Small builders for models made of primitives (the weapons, the first-person arms and the shot
/// effects): a part placed, scaled and turned below its parent, a rod between two points, materials.
/// Primitive sizes: the cube is 1 m on a side, the sphere 1 m across, the cylinder 1 m across and 2 m
/// tall along Y, the cone 1 m across and 1 m tall along Y.
/// </summary>
internal static class ModelKit
{
    /// <summary>Turns the Y-up primitives (cylinder, cone, capsule) to run along +Z.</summary>
    public static readonly Quaternion AlongZ = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    /// <summary>A lit material; <paramref name="smooth"/> shades round parts with smooth normals.</summary>
    public static Material Mat(Color color, bool smooth = false) => new(color) { FlatShading = !smooth };

    /// <summary>A material that glows in its own colour (flashes, lens glints).</summary>
    public static Material Glow(Color color, float opacity = 1f) => new(color) { Unlit = true, Emission = color, Opacity = opacity };

    /// <summary>The colour with its red, green and blue scaled by <paramref name="k"/> (alpha kept).</summary>
    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    public static GameObject Node(GameObject parent, string name, Vector3 position)
    {
        var o = new GameObject(name, parent.World) { Layer = parent.Layer };
        o.Transform.SetParent(parent.Transform, false);
        o.Transform.LocalPosition = position;
        return o;
    }

    public static GameObject Part(GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material, Quaternion? rotation = null)
    {
        var o = Node(parent, name, position);
        o.Transform.LocalScale = scale;
        if (rotation is { } r)
        {
            o.Transform.LocalRotation = r;
        }

        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = material;
        return o;
    }

    /// <summary>A box of <paramref name="size"/> centred at <paramref name="center"/>.</summary>
    public static GameObject Box(GameObject parent, string name, Vector3 center, Vector3 size, Material material, Quaternion? rotation = null) =>
        Part(parent, name, Mesh.Cube, center, size, material, rotation);

    /// <summary>A cylinder along +Z from <paramref name="zFrom"/> to <paramref name="zTo"/> at (x, y), <paramref name="diameter"/> across.</summary>
    public static GameObject TubeZ(GameObject parent, string name, float x, float y, float zFrom, float zTo, float diameter, Material material) =>
        Part(parent, name, Mesh.Cylinder, new Vector3(x, y, (zFrom + zTo) * 0.5f), new Vector3(diameter, MathF.Abs(zTo - zFrom) * 0.5f, diameter), material, AlongZ);

    /// <summary>A rod (cylinder or capsule) from <paramref name="a"/> to <paramref name="b"/>, <paramref name="diameter"/> across.</summary>
    public static GameObject Rod(GameObject parent, string name, Vector3 a, Vector3 b, float diameter, Material material, bool capsule = false)
    {
        var d = b - a;
        float len = d.Length();
        var rot = FromTo(Vector3.UnitY, len > 1e-6f ? d / len : Vector3.UnitY);
        // Both primitives are 2 m long along Y at scale 1 (the capsule's caps stretch with it).
        return Part(parent, name, capsule ? Mesh.Capsule : Mesh.Cylinder, (a + b) * 0.5f, new Vector3(diameter, len * 0.5f, diameter), material, rot);
    }

    /// <summary>The rotation that turns <paramref name="from"/> onto <paramref name="to"/> (both unit length).</summary>
    public static Quaternion FromTo(Vector3 from, Vector3 to)
    {
        float dot = Math.Clamp(Vector3.Dot(from, to), -1f, 1f);
        if (dot > 0.99999f)
        {
            return Quaternion.Identity;
        }

        if (dot < -0.99999f)
        {
            var axis = MathF.Abs(from.X) < 0.9f ? Vector3.Cross(from, Vector3.UnitX) : Vector3.Cross(from, Vector3.UnitY);
            return Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), MathF.PI);
        }

        var c = Vector3.Cross(from, to);
        return Quaternion.Normalize(new Quaternion(c, 1f + dot));
    }

    /// <summary>Puts <paramref name="root"/> and everything below it on <paramref name="layer"/>.</summary>
    public static void SetLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        for (int i = 0; i < root.Transform.ChildCount; i++)
        {
            SetLayer(root.Transform.GetChild(i).GameObject, layer);
        }
    }
}
