using System.Numerics;
using Engine;

namespace KZ.Shooter.Characters;

/// <summary>
/// The ragdoll of a <see cref="HumanoidRig"/>: each bone with a body collider gets a rigid body and, but
/// the hips, a ball joint to the bone it hangs on, with swing and twist limits a body can bear. The
/// hips are the main body. While the person lives only the hips have their body (kinematic, moved by
/// the animation) and carry every body collider, which keeps a crowd's physics cheap.
/// </summary>
public static class HumanoidRagdoll
{
    /// <summary>Each limb's body: the bone it hangs on (null for the hips), mass in kg, swing and twist limits in degrees, joint axis.</summary>
    private static readonly (string Bone, string? Parent, float Mass, float Swing, float Twist, Vector3 Axis)[] Limbs =
    [
        (HumanoidRig.Hips, null, 11f, 0f, 0f, Vector3.UnitY),
        (HumanoidRig.Spine, HumanoidRig.Hips, 18f, 30f, 20f, Vector3.UnitY),
        (HumanoidRig.Head, HumanoidRig.Spine, 5f, 40f, 30f, Vector3.UnitY),
        (HumanoidRig.LeftUpperArm, HumanoidRig.Spine, 2.5f, 85f, 40f, -Vector3.UnitY),
        (HumanoidRig.RightUpperArm, HumanoidRig.Spine, 2.5f, 85f, 40f, -Vector3.UnitY),
        (HumanoidRig.LeftForearm, HumanoidRig.LeftUpperArm, 1.8f, 70f, 20f, -Vector3.UnitY),
        (HumanoidRig.RightForearm, HumanoidRig.RightUpperArm, 1.8f, 70f, 20f, -Vector3.UnitY),
        (HumanoidRig.LeftUpperLeg, HumanoidRig.Hips, 8f, 60f, 20f, -Vector3.UnitY),
        (HumanoidRig.RightUpperLeg, HumanoidRig.Hips, 8f, 60f, 20f, -Vector3.UnitY),
        (HumanoidRig.LeftLowerLeg, HumanoidRig.LeftUpperLeg, 4.5f, 65f, 10f, -Vector3.UnitY),
        (HumanoidRig.RightLowerLeg, HumanoidRig.RightUpperLeg, 4.5f, 65f, 10f, -Vector3.UnitY),
    ];

    /// <summary>
    /// Readies the ragdoll below <paramref name="rigRoot"/>: the hips get their (kinematic) body at once,
    /// so every body collider rides on one body while the person lives; the other limbs get theirs
    /// when the body falls (<see cref="CompleteBodies"/>). Returns the main body and the limbs, hips first.
    /// </summary>
    public static (Rigidbody MainBody, GameObject[] Elements) Add(GameObject rigRoot)
    {
        var elements = new GameObject[Limbs.Length];
        for (int i = 0; i < Limbs.Length; i++)
        {
            var bone = Find(rigRoot.Transform, Limbs[i].Bone) ?? throw new InvalidOperationException("the rig has no bone '" + Limbs[i].Bone + "'");
            if (bone.GameObject.GetComponent<Collider>() is { } collider)
            {
                collider.IsTrigger = true;
            }

            elements[i] = bone.GameObject;
        }

        var hips = AddBody(elements[0], Limbs[0].Mass);
        return (hips, elements);
    }

    /// <summary>
    /// Gives every limb of the humanoid's table that has no rigid body yet its kinematic body and its
    /// joint to the limb it hangs on (parents first). Limbs it does not know are left as they are.
    /// </summary>
    public static void CompleteBodies(GameObject[] elements)
    {
        foreach (var (boneName, parent, mass, swing, twist, axis) in Limbs)
        {
            var bone = Array.Find(elements, e => e != null && e.Name == boneName);
            if (bone == null || bone.GetComponent<Rigidbody>() != null)
            {
                continue;
            }

            AddBody(bone, mass);
            var parentBody = parent == null ? null : Array.Find(elements, e => e != null && e.Name == parent)?.GetComponent<Rigidbody>();
            if (parentBody != null)
            {
                var joint = bone.AddComponent<BallJoint>();
                joint.ConnectedBody = parentBody;
                joint.Anchor = Vector3.Zero;
                joint.Axis = axis;
                joint.SwingLimit = swing;
                joint.TwistLimit = twist;
            }
        }
    }

    private static Rigidbody AddBody(GameObject bone, float mass)
    {
        var body = bone.AddComponent<Rigidbody>();
        body.Mass = mass;
        body.IsKinematic = true;
        body.Drag = 0.2f;
        body.AngularDrag = 1.5f;
        return body;
    }

    private static Transform? Find(Transform t, string name)
    {
        if (t.GameObject.Name == name)
        {
            return t;
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            var r = Find(t.GetChild(i), name);
            if (r != null)
            {
                return r;
            }
        }

        return null;
    }
}
