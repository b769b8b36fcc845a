/*
 * Builds a person as a tree of joint objects, from a root at ground level through hips, spine,
 * neck and head, with arms hung on the spine and legs on the hips. Build makes each parent before
 * its children because Joint needs the parent's transform, then lets Geo add the coloured shapes
 * and Box or Capsule the colliders. Joints are unscaled and carry colliders and children, while
 * shapes are separate leaf objects below them. The bone names link this code to HumanoidRagdoll,
 * which searches the finished tree for them.
 */
using System.Numerics;
using Engine;

namespace KZ.Shooter.Characters;

/// <summary>
/// A person built from primitives: hips, spine, neck, head, upper and lower arms with hands, upper
/// and lower legs with feet. Each bone is a joint object whose collider bears the bone name the
/// shot rules read ("Bip01 Head", "Bip01 Spine 2", "Bip01 Hips", "Bip01 L UpperArm", "Bip01 R Forearm",
/// "Bip01 L Upper Leg", "Bip01 R Lower Leg", …); the visible shapes hang below the joints so that
/// a joint's rotation swings its limb. Every collider is tagged "Character". Props hang from the
/// empty bones "Prop R Hand", "Prop Belt" and "Prop Head". <see cref="HumanoidAnimator"/> moves it.
/// </summary>
public static class HumanoidRig
{
    /// <summary>
    /// Joint puts this tag on the neck and prop joints too, which have no collider; the root and
    /// the visible shapes do not get it.
    /// </summary>
    public const string CharacterTag = "Character";
    /// <summary>
    /// HumanoidRagdoll finds bones by comparing the whole name and throws when one in its table is
    /// missing, so a joint must be created under exactly this constant.
    /// </summary>
    public const string Hips = "Bip01 Hips";
    public const string Spine = "Bip01 Spine 2";
    /// <summary>
    /// The neck has no collider and no ragdoll body; the ragdoll ties the head straight to the
    /// spine.
    /// </summary>
    public const string Neck = "Bip01 Neck";
    public const string Head = "Bip01 Head";
    public const string LeftUpperArm = "Bip01 L UpperArm";
    public const string RightUpperArm = "Bip01 R UpperArm";
    public const string LeftForearm = "Bip01 L Forearm";
    public const string RightForearm = "Bip01 R Forearm";
    public const string LeftUpperLeg = "Bip01 L Upper Leg";
    public const string RightUpperLeg = "Bip01 R Upper Leg";
    public const string LeftLowerLeg = "Bip01 L Lower Leg";
    public const string RightLowerLeg = "Bip01 R Lower Leg";
    public const string PropRightHand = "Prop R Hand";
    public const string PropBelt = "Prop Belt";
    public const string PropHead = "Prop Head";

    /// <summary>The eleven body colliders, by bone name.</summary>
    public static readonly IReadOnlyList<string> ColliderNames =
    [
        Head, Spine, Hips,
        LeftUpperArm, RightUpperArm, LeftForearm, RightForearm,
        LeftUpperLeg, RightUpperLeg, LeftLowerLeg, RightLowerLeg,
    ];

    /// <summary>Builds the rig at <paramref name="position"/> facing <paramref name="yaw"/> degrees; returns its root.</summary>
    public static GameObject Build(World world, string name, Transform? parent, Vector3 position, float yaw, HumanoidLook look)
    {
        var root = new GameObject(name, world);
        if (parent != null)
        {
            // Parenting comes before the placement below, so position and yaw count from the
            // parent; without a parent they are world values.
            root.Transform.SetParent(parent, false);
        }

        root.Transform.LocalPosition = position;
        root.Transform.LocalRotation = MathUtil.Euler(0, yaw, 0);
        var shadow = root.AddComponent<ContactShadow>();
        shadow.Radius = 0.42f;
        // This is the height as passed in, relative to any parent. HumanoidFigure passes a parent
        // and so sets GroundHeight again from the rig's world height.
        shadow.GroundHeight = position.Y;

        // The hip height follows from the legs: 0.98 - 0.08 puts the leg joint at 0.90, less 0.44
        // the knee at 0.46, and less 0.42 the shoe's centre at 0.04, just above the root. Change a
        // leg length and this must change with it.
        var hips = Joint(world, Hips, root.Transform, new Vector3(0, 0.98f, 0));
        Geo(world, hips, Mesh.Cube, new Vector3(0, -0.03f, 0), new Vector3(0.34f, 0.2f, 0.21f), look.Trousers);
        Box(hips, new Vector3(0, -0.03f, 0), new Vector3(0.34f, 0.2f, 0.21f));
        Joint(world, PropBelt, hips.Transform, new Vector3(0, -0.02f, 0.12f));

        var spine = Joint(world, Spine, hips.Transform, new Vector3(0, 0.07f, 0));
        Geo(world, spine, Mesh.Cube, new Vector3(0, 0.26f, 0), new Vector3(0.4f, 0.5f, 0.23f), look.Shirt);
        Geo(world, spine, Mesh.Cube, new Vector3(0, 0.47f, 0), new Vector3(0.46f, 0.1f, 0.24f), look.Shirt);
        Box(spine, new Vector3(0, 0.26f, 0), new Vector3(0.42f, 0.52f, 0.24f));

        var neck = Joint(world, Neck, spine.Transform, new Vector3(0, 0.52f, 0));
        Geo(world, neck, Mesh.Cylinder, new Vector3(0, 0.04f, 0), new Vector3(0.1f, 0.05f, 0.1f), look.Skin);

        // Offsets add up along the chain: 0.98 + 0.07 + 0.52 + 0.08 puts this joint 1.65 above the
        // root, at the base of the skull, so the head nods about its base.
        var head = Joint(world, Head, neck.Transform, new Vector3(0, 0.08f, 0));
        Geo(world, head, Mesh.Sphere, new Vector3(0, 0.12f, 0), new Vector3(0.21f, 0.25f, 0.23f), look.Skin);
        Geo(world, head, Mesh.Sphere, new Vector3(0, 0.175f, -0.02f), new Vector3(0.225f, 0.17f, 0.23f), look.Hair);
        Geo(world, head, Mesh.Cube, new Vector3(0, 0.11f, 0.11f), new Vector3(0.04f, 0.05f, 0.04f), look.Skin);
        var headCollider = head.AddComponent<SphereCollider>();
        // Slightly more than half the skull's 0.25 height, about the same centre as the skull
        // shape.
        headCollider.Radius = 0.13f;
        headCollider.Center = new Vector3(0, 0.12f, 0);
        Joint(world, PropHead, head.Transform, new Vector3(0, 0.24f, 0));

        foreach (var side in new[] { -1f, 1f })
        {
            // Left is negative X; the nose, shoes and belt prop lie towards positive Z, the front
            // at yaw 0.
            bool left = side < 0;
            var upperArm = Joint(world, left ? LeftUpperArm : RightUpperArm, spine.Transform, new Vector3(side * 0.265f, 0.46f, 0));
            Geo(world, upperArm, Mesh.Capsule, new Vector3(0, -0.15f, 0), new Vector3(0.11f, 0.16f, 0.11f), look.Shirt);
            Capsule(upperArm, 0.055f, 0.32f);
            var forearm = Joint(world, left ? LeftForearm : RightForearm, upperArm.Transform, new Vector3(0, -0.3f, 0));
            Geo(world, forearm, Mesh.Capsule, new Vector3(0, -0.13f, 0), new Vector3(0.09f, 0.14f, 0.09f), look.Skin);
            Geo(world, forearm, Mesh.Sphere, new Vector3(0, -0.29f, 0.01f), new Vector3(0.085f, 0.1f, 0.07f), look.Skin);
            Capsule(forearm, 0.045f, 0.28f);
            if (!left)
            {
                // Child of the forearm, so a held prop follows both elbow and shoulder.
                Joint(world, PropRightHand, forearm.Transform, new Vector3(0, -0.3f, 0.02f));
            }

            var upperLeg = Joint(world, left ? LeftUpperLeg : RightUpperLeg, hips.Transform, new Vector3(side * 0.095f, -0.08f, 0));
            Geo(world, upperLeg, Mesh.Capsule, new Vector3(0, -0.22f, 0), new Vector3(0.16f, 0.24f, 0.16f), look.Trousers);
            Capsule(upperLeg, 0.08f, 0.46f);
            var lowerLeg = Joint(world, left ? LeftLowerLeg : RightLowerLeg, upperLeg.Transform, new Vector3(0, -0.44f, 0));
            Geo(world, lowerLeg, Mesh.Capsule, new Vector3(0, -0.2f, 0), new Vector3(0.13f, 0.22f, 0.13f), look.Trousers);
            Geo(world, lowerLeg, Mesh.Cube, new Vector3(0, -0.42f, 0.05f), new Vector3(0.11f, 0.07f, 0.25f), look.Shoes);
            Capsule(lowerLeg, 0.065f, 0.44f);
        }

        return root;
    }

    /// <summary>
    /// The joint's origin is the pivot its limb turns about, so position is where the limb meets
    /// its parent, in the parent's space.
    /// </summary>
    private static GameObject Joint(World world, string name, Transform parent, Vector3 position)
    {
        var o = new GameObject(name, world) { Tag = CharacterTag };
        o.Transform.SetParent(parent, false);
        o.Transform.LocalPosition = position;
        return o;
    }

    private static void Geo(World world, GameObject joint, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        // The suffix keeps a shape from matching its bone in a search by name.
        var o = new GameObject(joint.Name + " Geo", world);
        o.Transform.SetParent(joint.Transform, false);
        o.Transform.LocalPosition = position;
        // The scale stays on this leaf object; on the joint it would also stretch every child
        // joint and its offsets.
        o.Transform.LocalScale = scale;
        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = new Material(color);
    }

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
        // Centres the capsule half its height below the joint, so it hangs from the pivot: a
        // height of 0.32 gives a centre at -0.16.
        c.Center = new Vector3(0, -height * 0.5f, 0);
    }
}
