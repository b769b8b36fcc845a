using Engine;

namespace KZ.Shooter.Characters;

/// <summary>
/// Recolours a person built by <see cref="HumanoidRig"/> in another look: every shape below a bone
/// takes the colour the rig gives that shape (trousers on the hips and legs, the shirt on the chest and
/// upper arms, skin on the neck, face and forearms, hair on the head, shoes on the feet). Props keep
/// their own colours.
/// </summary>
public static class HumanoidDress
{
    private enum Part
    {
        Skin,
        Shirt,
        Trousers,
        Shoes,
        Hair,
    }

    // The shapes of each bone in the order the rig adds them.
    private static readonly Dictionary<string, Part[]> Shapes = new()
    {
        [HumanoidRig.Hips] = [Part.Trousers],
        [HumanoidRig.Spine] = [Part.Shirt, Part.Shirt],
        [HumanoidRig.Neck] = [Part.Skin],
        [HumanoidRig.Head] = [Part.Skin, Part.Hair, Part.Skin],
        [HumanoidRig.LeftUpperArm] = [Part.Shirt],
        [HumanoidRig.RightUpperArm] = [Part.Shirt],
        [HumanoidRig.LeftForearm] = [Part.Skin, Part.Skin],
        [HumanoidRig.RightForearm] = [Part.Skin, Part.Skin],
        [HumanoidRig.LeftUpperLeg] = [Part.Trousers],
        [HumanoidRig.RightUpperLeg] = [Part.Trousers],
        [HumanoidRig.LeftLowerLeg] = [Part.Trousers, Part.Shoes],
        [HumanoidRig.RightLowerLeg] = [Part.Trousers, Part.Shoes],
    };

    /// <summary>Recolours every rig below (or at) <paramref name="root"/>; returns how many shapes changed.</summary>
    public static int Apply(GameObject root, HumanoidLook look)
    {
        int changed = 0;
        Visit(root.Transform, look, ref changed);
        return changed;
    }

    private static void Visit(Transform t, HumanoidLook look, ref int changed)
    {
        if (Shapes.TryGetValue(t.GameObject.Name, out var parts))
        {
            string geoName = t.GameObject.Name + " Geo";
            int k = 0;
            for (int i = 0; i < t.ChildCount && k < parts.Length; i++)
            {
                var child = t.GetChild(i).GameObject;
                if (child.Name != geoName)
                {
                    continue;
                }

                if (child.GetComponent<MeshRenderer>() is { } renderer)
                {
                    renderer.Material.Color = ColorOf(parts[k], look);
                    changed++;
                }

                k++;
            }
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Visit(t.GetChild(i), look, ref changed);
        }
    }

    private static Color ColorOf(Part part, HumanoidLook look) => part switch
    {
        Part.Skin => look.Skin,
        Part.Shirt => look.Shirt,
        Part.Trousers => look.Trousers,
        Part.Shoes => look.Shoes,
        _ => look.Hair,
    };
}
