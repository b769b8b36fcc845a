using System.Numerics;
using Engine;

namespace KZ.Shooter.Characters;

/// <summary>
/// The ragdoll of a <see cref="HumanoidRig"/>: each bone with a body collider gets a rigid body (kinematic
/// while the person lives, so the animation moves it) and, but the hips, a ball joint to the bone it
/// hangs on, with swing and twist limits a body can bear. The hips are the main body.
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

    /// <summary>Adds the ragdoll below <paramref name="rigRoot"/>; returns the main body and the limbs (hips first).</summary>
    public static (Rigidbody MainBody, GameObject[] Elements) Add(GameObject rigRoot)
    {
        var bodies = new Dictionary<string, Rigidbody>(StringComparer.Ordinal);
        var elements = new List<GameObject>(Limbs.Length);
        foreach (var (boneName, parent, mass, swing, twist, axis) in Limbs)
        {
            var bone = Find(rigRoot.Transform, boneName) ?? throw new InvalidOperationException("the rig has no bone '" + boneName + "'");
            var body = bone.GameObject.AddComponent<Rigidbody>();
            body.Mass = mass;
            body.IsKinematic = true;
            body.Drag = 0.2f;
            body.AngularDrag = 1.5f;
            var collider = bone.GameObject.GetComponent<Collider>();
            if (collider != null)
            {
                collider.IsTrigger = true;
            }

            if (parent != null)
            {
                var joint = bone.GameObject.AddComponent<BallJoint>();
                joint.ConnectedBody = bodies[parent];
                joint.Anchor = Vector3.Zero;
                joint.Axis = axis;
                joint.SwingLimit = swing;
                joint.TwistLimit = twist;
            }

            bodies[boneName] = body;
            elements.Add(bone.GameObject);
        }

        return (bodies[HumanoidRig.Hips], elements.ToArray());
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
