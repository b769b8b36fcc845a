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

    public static CharacterLogic Build(World world, string name, Transform? parent, Vector3 position, float yaw, HumanoidLook look)
    {
        ShooterLayers.Register();

        // Limbs waiting on their trigger colliders and the activator capsule never need to meet.
        world.Physics.IgnoreLayerCollision(ShooterLayers.TriggerActivatorLayer, 0);

        var root = HumanoidRig.Build(world, name, parent, position, yaw, look);
        root.Tag = HumanoidRig.CharacterTag;
        root.Layer = ShooterLayers.TriggerActivatorLayer;
        HumanoidAnimator.AddTo(root);
        var rootBody = root.AddComponent<Rigidbody>();
        rootBody.IsKinematic = true;
        rootBody.Mass = 70f;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = ActivatorRadius;
        capsule.Height = ActivatorHeight;
        capsule.Center = new Vector3(0, ActivatorHeight * 0.5f, 0);

        var (mainBody, elements) = HumanoidRagdoll.Add(root);
        var logic = root.AddComponent<CharacterLogic>();
        logic.ragdollMainBody = mainBody;
        logic.ragdollElements = elements;
        logic.propsSupported = PropModels.Supported();
        return logic;
    }
}
