using Engine;

namespace KZ.Shooter;

/// <summary>Turning a character into a ragdoll and freezing it again.</summary>
public static partial class UtilShooter
{
    /// <summary>
    /// Lets the body fall: the root body turns kinematic and its collider a trigger, the animator
    /// stops, every limb becomes a simulated solid body, and what the right hand carried drops to
    /// the ground. False (nothing changed) unless the character may become a ragdoll and has limbs,
    /// a root body and a main body.
    /// </summary>
    public static bool EnableRagdoll(CharacterLogic c)
    {
        if (c == null || c.ragdollElements.Length == 0 || !c.ragdollEnabled || c.ragdollMainBody == null)
        {
            return false;
        }

        var rootBody = c.GetComponent<Rigidbody>();
        if (rootBody == null)
        {
            return false;
        }

        rootBody.IsKinematic = true;
        Characters.HumanoidRagdoll.CompleteBodies(c.ragdollElements);
        var rootCollider = c.GetComponent<Collider>();
        if (rootCollider != null)
        {
            rootCollider.IsTrigger = true;
        }

        var rootAnimator = c.GetComponent<Animator>();
        if (rootAnimator != null)
        {
            rootAnimator.Enabled = false;
        }

        if (c.animator != null)
        {
            c.animator.Enabled = false;
        }

        foreach (var e in c.ragdollElements)
        {
            if (e == null)
            {
                continue;
            }

            var body = e.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.IsKinematic = false;
                body.DetectCollisions = true;
            }

            var collider = e.GetComponent<Collider>();
            if (collider != null)
            {
                collider.Enabled = true;
                collider.IsTrigger = false;
            }
        }

        c.ragdollActive = true;
        DropHandProps(c);
        return true;
    }

    /// <summary>Freezes the limbs where they are: kinematic bodies, trigger colliders (shots still find them).</summary>
    public static void DisableRagdoll(CharacterLogic c)
    {
        if (c == null)
        {
            return;
        }

        foreach (var e in c.ragdollElements)
        {
            if (e == null)
            {
                continue;
            }

            var body = e.GetComponent<Rigidbody>();
            if (body != null)
            {
                body.IsKinematic = true;
            }

            var collider = e.GetComponent<Collider>();
            if (collider != null)
            {
                collider.IsTrigger = true;
            }
        }

        c.ragdollActive = false;
    }

    /// <summary>A falling body lets go of what it held: each prop in the right hand becomes a loose body of its own.</summary>
    private static void DropHandProps(CharacterLogic c)
    {
        var hand = c.FindBone(Characters.HumanoidRig.PropRightHand);
        if (hand == null || hand.ChildCount == 0)
        {
            return;
        }

        for (int i = hand.ChildCount - 1; i >= 0; i--)
        {
            var prop = hand.GetChild(i).GameObject;
            var colliders = prop.GetComponentsInChildren<Collider>(includeInactive: true);
            if (colliders.Count == 0)
            {
                continue;
            }

            prop.Transform.SetParent(null, true);
            var body = prop.GetComponent<Rigidbody>() ?? prop.AddComponent<Rigidbody>();
            body.Mass = 3f;
            body.IsKinematic = false;
            body.Drag = 0.1f;
            body.AngularDrag = 0.5f;
            foreach (var col in colliders)
            {
                col.IsTrigger = false;
            }
        }
    }
}
