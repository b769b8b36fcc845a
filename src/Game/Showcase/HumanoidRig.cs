using System.Numerics;
using Engine;

namespace FenwyckGame.Showcase;

/// <summary>
/// A person built from primitives: hips, spine, neck, head, upper and lower arms with hands, upper
/// and lower legs with feet. Each bone is a joint object whose collider bears the bone name the
/// shot rules read ("Bip01 Head", "Bip01 Spine 2", "Bip01 Hips", "Bip01 L UpperArm", "Bip01 R Forearm",
/// "Bip01 L Upper Leg", "Bip01 R Lower Leg", …); the visible shapes hang below the joints so that
/// a joint's rotation swings its limb. Every collider is tagged "Character".
/// </summary>
public static class HumanoidRig
{
    public const string CharacterTag = "Character";
    public const string Head = "Bip01 Head";
    public const string Spine = "Bip01 Spine 2";
    public const string Hips = "Bip01 Hips";

    /// <summary>The eleven body colliders, by bone name.</summary>
    public static readonly IReadOnlyList<string> ColliderNames =
    [
        Head, Spine, Hips,
        "Bip01 L UpperArm", "Bip01 R UpperArm", "Bip01 L Forearm", "Bip01 R Forearm",
        "Bip01 L Upper Leg", "Bip01 R Upper Leg", "Bip01 L Lower Leg", "Bip01 R Lower Leg",
    ];

    public sealed record Look(Color Skin, Color Shirt, Color Trousers, Color Shoes, Color Hair);

    /// <summary>Builds the rig at <paramref name="position"/> facing <paramref name="yaw"/> degrees; returns its root.</summary>
    public static GameObject Build(World world, string name, Transform? parent, Vector3 position, float yaw, Look look)
    {
        var root = Props.Group(world, name, parent, position, yaw);
        var shadow = root.AddComponent<ContactShadow>();
        shadow.Radius = 0.42f;
        shadow.GroundHeight = position.Y;

        var hips = Joint(world, Hips, root.Transform, new Vector3(0, 0.98f, 0));
        Geo(world, hips, Mesh.Cube, new Vector3(0, -0.03f, 0), new Vector3(0.34f, 0.2f, 0.21f), look.Trousers);
        Box(hips, new Vector3(0, -0.03f, 0), new Vector3(0.34f, 0.2f, 0.21f));

        var spine = Joint(world, Spine, hips.Transform, new Vector3(0, 0.07f, 0));
        Geo(world, spine, Mesh.Cube, new Vector3(0, 0.26f, 0), new Vector3(0.4f, 0.5f, 0.23f), look.Shirt);
        Geo(world, spine, Mesh.Cube, new Vector3(0, 0.47f, 0), new Vector3(0.46f, 0.1f, 0.24f), look.Shirt);
        Box(spine, new Vector3(0, 0.26f, 0), new Vector3(0.42f, 0.52f, 0.24f));

        var neck = Joint(world, "Bip01 Neck", spine.Transform, new Vector3(0, 0.52f, 0));
        Geo(world, neck, Mesh.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.1f, 0.05f, 0.1f), look.Skin);

        var head = Joint(world, Head, neck.Transform, new Vector3(0, 0.08f, 0));
        Geo(world, head, Mesh.Sphere, new Vector3(0, 0.12f, 0), new Vector3(0.21f, 0.25f, 0.23f), look.Skin);
        Geo(world, head, Mesh.Sphere, new Vector3(0, 0.175f, -0.02f), new Vector3(0.225f, 0.17f, 0.23f), look.Hair);
        Geo(world, head, Mesh.Cube, new Vector3(0, 0.11f, 0.11f), new Vector3(0.04f, 0.05f, 0.04f), look.Skin);
        var headCollider = head.AddComponent<SphereCollider>();
        headCollider.Radius = 0.13f;
        headCollider.Center = new Vector3(0, 0.12f, 0);

        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            var upperArm = Joint(world, $"Bip01 {s} UpperArm", spine.Transform, new Vector3(side * 0.265f, 0.46f, 0));
            Geo(world, upperArm, Mesh.Capsule, new Vector3(0, -0.15f, 0), new Vector3(0.11f, 0.16f, 0.11f), look.Shirt);
            Capsule(upperArm, 0.055f, 0.32f);
            var forearm = Joint(world, $"Bip01 {s} Forearm", upperArm.Transform, new Vector3(0, -0.3f, 0));
            Geo(world, forearm, Mesh.Capsule, new Vector3(0, -0.13f, 0), new Vector3(0.09f, 0.14f, 0.09f), look.Skin);
            Geo(world, forearm, Mesh.Sphere, new Vector3(0, -0.29f, 0.01f), new Vector3(0.085f, 0.1f, 0.07f), look.Skin);
            Capsule(forearm, 0.045f, 0.28f);

            var upperLeg = Joint(world, $"Bip01 {s} Upper Leg", hips.Transform, new Vector3(side * 0.095f, -0.08f, 0));
            Geo(world, upperLeg, Mesh.Capsule, new Vector3(0, -0.22f, 0), new Vector3(0.16f, 0.24f, 0.16f), look.Trousers);
            Capsule(upperLeg, 0.08f, 0.46f);
            var lowerLeg = Joint(world, $"Bip01 {s} Lower Leg", upperLeg.Transform, new Vector3(0, -0.44f, 0));
            Geo(world, lowerLeg, Mesh.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.13f, 0.22f, 0.13f), look.Trousers);
            Geo(world, lowerLeg, Mesh.Cube, new Vector3(0, -0.42f, 0.05f), new Vector3(0.11f, 0.07f, 0.25f), look.Shoes);
            Capsule(lowerLeg, 0.065f, 0.44f);
        }

        return root;
    }

    /// <summary>A look picked from the town's skin tones and clothes by <paramref name="seed"/>.</summary>
    public static Look PickLook(int seed)
    {
        int s = Math.Abs(seed);
        return new Look(
            Palette.Skins[s % Palette.Skins.Length],
            Palette.Shirts[(s / 3) % Palette.Shirts.Length],
            Palette.Trousers[(s / 7) % Palette.Trousers.Length],
            Color.FromBytes(46, 36, 30),
            (s % 2 == 0) ? Color.FromBytes(48, 34, 24) : Color.FromBytes(150, 110, 60));
    }

    private static GameObject Joint(World world, string name, Transform parent, Vector3 position)
    {
        var o = new GameObject(name, world) { Tag = CharacterTag };
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        return o;
    }

    private static void Geo(World world, GameObject joint, Mesh mesh, Vector3 position, Vector3 scale, Color color) =>
        Props.Shape(world, joint.Name + " Geo", joint.Transform, mesh, position, scale, color);

    private static void Box(GameObject joint, Vector3 center, Vector3 size)
    {
        var c = joint.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
    }

    private static void Capsule(GameObject joint, float radius, float height)
    {
        var c = joint.AddComponent<CapsuleCollider>();
        c.Radius = radius;
        c.Height = height;
        c.Center = new Vector3(0, -height * 0.5f, 0);
    }
}
