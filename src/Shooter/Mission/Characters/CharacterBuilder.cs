using System.Numerics;
using Engine;
using KZ.Shooter.Characters;

namespace KZ.Shooter;

/// <summary>
/// Puts a whole person together: the humanoid rig and its animator, a kinematic root body with a
/// capsule on the layer "TriggerActivator" (what trigger zones notice), the ragdoll in waiting, every
/// prop model supported, and an uninitialised <see cref="CharacterLogic"/> on the root. The root is
/// tagged "Character" like the body colliders.
/// </summary>
public static class CharacterBuilder
{
    public const float ActivatorRadius = 0.3f;
    public const float ActivatorHeight = 1.8f;

    /// <summary>A new character whose root is the rig's root.</summary>
    public static CharacterLogic Build(World world, string name, Transform? parent, Vector3 position, float yaw, HumanoidLook look)
    {
        var root = HumanoidRig.Build(world, name, parent, position, yaw, look);
        return Complete(world, root, root);
    }

    /// <summary>Makes <paramref name="root"/> a character with the rig built below it as "Rig" (a person placed by a scene document).</summary>
    public static CharacterLogic Attach(GameObject root, HumanoidLook look)
    {
        var world = root.World ?? throw new InvalidOperationException("the character's object is not in a world");
        var rig = HumanoidRig.Build(world, "Rig", root.Transform, Vector3.Zero, 0f, look);
        if (rig.GetComponent<ContactShadow>() is { } shadow)
        {
            shadow.GroundHeight = rig.Transform.Position.Y;
        }

        return Complete(world, root, rig);
    }

    private static CharacterLogic Complete(World world, GameObject root, GameObject rig)
    {
        ShooterLayers.Register();

        // Limbs waiting on their trigger colliders and the activator capsule never need to meet.
        world.Physics.IgnoreLayerCollision(ShooterLayers.TriggerActivatorLayer, 0);

        root.Tag = HumanoidRig.CharacterTag;
        root.Layer = ShooterLayers.TriggerActivatorLayer;
        HumanoidAnimator.AddTo(rig);
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.IsKinematic = true;
        rootBody.Mass = 70f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = ActivatorRadius;
        capsule.Height = ActivatorHeight;
        capsule.Center = new Vector3(0, ActivatorHeight * 0.5f, 0);

        var (mainBody, elements) = HumanoidRagdoll.Add(rig);
        var logic = root.GetComponent<CharacterLogic>() ?? root.AddComponent<CharacterLogic>();
        logic.ragdollMainBody = mainBody;
        logic.ragdollElements = elements;
        if (logic.propsSupported.Length == 0)
        {
            logic.propsSupported = PropModels.Supported();
        }

        return logic;
    }
}
