using System.Numerics;
using Engine;

namespace KZ.Shooter.Characters;

/// <summary>The game's own blood: a short spray of drops at a hit, and a pool that spreads under a body.</summary>
public static class BloodModels
{
    private static readonly Color Blood = Color.FromBytes(118, 12, 14);
    private static readonly Color DarkBlood = Color.FromBytes(74, 6, 8);

    /// <summary>A few drops thrown out along the template's forward axis (the hit normal); gone after 0.35 s.</summary>
    public static GameObject Spray()
    {
        var root = new GameObject("Blood", null);
        var drops = new (Vector3 Pos, float Size)[]
        {
            (new(0, 0, 0.03f), 0.07f), (new(0.04f, 0.03f, 0.08f), 0.045f), (new(-0.05f, 0.01f, 0.1f), 0.04f),
            (new(0.01f, -0.04f, 0.13f), 0.035f), (new(-0.02f, 0.05f, 0.16f), 0.03f),
        };
        foreach (var (pos, size) in drops)
        {
            var d = new GameObject("Drop", null);
            d.Transform.SetParent(root.Transform, false);
            d.Transform.LocalPosition = pos;
            d.Transform.LocalScale = new Vector3(size);
            var mr = d.AddComponent<MeshRenderer>();
            mr.Mesh = Mesh.Sphere;
            mr.Material = new Material(Blood);
        }

        root.AddComponent<ShortLived>().seconds = 0.35f;
        return root;
    }

    /// <summary>A flat disc in the template's XY plane (laid on the ground by a 90° turn about X) with a <see cref="BloodPool"/>.</summary>
    public static GameObject Pool()
    {
        var root = new GameObject("BloodPool", null);
        var disc = new GameObject("Disc", null);
        disc.Transform.SetParent(root.Transform, false);
        disc.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        disc.Transform.LocalScale = new Vector3(1.1f, 0.004f, 0.8f);
        var mr = disc.AddComponent<MeshRenderer>();
        mr.Mesh = Mesh.Cylinder;
        mr.Material = new Material(DarkBlood);
        root.AddComponent<BloodPool>();
        return root;
    }
}
