/*
 * Builds prop templates from a prop's name: the name is parsed to an enum value, an untransformed
 * root object is created, and a switch fills it with coloured primitives and a trigger box. Bags,
 * phone and belt are laid out in place, while rifles and hats have their own builders that scale
 * one layout by a few numbers. Visible pieces become scaled children, so the root keeps its own
 * scale and the collider can use the same units as the piece positions. Nothing is cached, so each
 * call makes new objects and materials.
 */
using System.Numerics;
using Engine;

namespace KZ.Shooter.Characters;

/// <summary>
/// The game's own models of the carried props, built from primitives as detached templates named
/// after the prop ("Bag01", "WeaponAssaultRifle01", "HatCap", …). Each carries one trigger collider
/// tagged "Prop" (a shot can hit it); a rifle carries a <see cref="CharWeaponInfo"/> at its muzzle
/// with a muzzle flash. Every humanoid supports all of them (<see cref="Supported"/>).
/// </summary>
public static class PropModels
{
    /// <summary>
    /// Set on both the root and the rifle's inner model, because the collider sits on one or the
    /// other depending on the prop.
    /// </summary>
    public const string PropTag = "Prop";

    /// <summary>The sound of a character's rifle shot, under "Weapons/Sounds/".</summary>
    public const string RifleSound = "char_rifle_shot";

    /// <summary>Every prop with a template of the same name.</summary>
    public static PropInfo[] Supported()
    {
        var list = new List<PropInfo>();
        foreach (var p in Enum.GetValues<Prop>())
        {
            if (p != Prop.None)
            {
                // The name is the enum member's own text, which Build parses back, so renaming a
                // member renames its template too.
                list.Add(new PropInfo(p, p.ToString()));
            }
        }

        return list.ToArray();
    }

    /// <summary>The template of the named prop, or null (logged) for a name that is no prop.</summary>
    public static GameObject? Build(string templateName)
    {
        // TryParse also accepts numerals and succeeds even for a number that matches no member, so
        // IsDefined is needed to turn those away. Matching is case-sensitive.
        if (!Enum.TryParse<Prop>(templateName, out var prop) || prop == Prop.None || !Enum.IsDefined(prop))
        {
            Log.Warning("PropModels: no prop model named '" + templateName + "'");
            return null;
        }

        var root = new GameObject(templateName, null) { Tag = PropTag };
        switch (prop)
        {
            case Prop.Bag01:
                // Taking the cube as one unit wide, the body spans y -0.30 to -0.04 and the handle
                // -0.04 to 0, so the bag hangs from the template's origin.
                Part(root, Mesh.Cube, new(0, -0.17f, 0.02f), new(0.34f, 0.26f, 0.12f), Color.FromBytes(96, 62, 38));
                Part(root, Mesh.Cube, new(0, -0.02f, 0.02f), new(0.14f, 0.04f, 0.03f), Color.FromBytes(60, 40, 26));
                Collider(root, new(0, -0.16f, 0.02f), new(0.34f, 0.28f, 0.12f));
                break;
            case Prop.Suitcase01:
            case Prop.Suitcase02:
                var tone = prop == Prop.Suitcase01 ? Color.FromBytes(40, 44, 52) : Color.FromBytes(120, 30, 28);
                Part(root, Mesh.Cube, new(0, -0.24f, 0.02f), new(0.46f, 0.34f, 0.13f), tone);
                Part(root, Mesh.Cube, new(0, -0.05f, 0.02f), new(0.12f, 0.03f, 0.03f), Color.FromBytes(20, 20, 20));
                Collider(root, new(0, -0.23f, 0.02f), new(0.46f, 0.36f, 0.13f));
                break;
            case Prop.MobilePhone:
                Part(root, Mesh.Cube, new(0, -0.02f, 0.04f), new(0.07f, 0.14f, 0.015f), Color.FromBytes(22, 22, 26));
                Collider(root, new(0, -0.02f, 0.04f), new(0.08f, 0.15f, 0.03f));
                break;
            case Prop.ExplosiveBelt:
                Part(root, Mesh.Cube, new(0, 0, -0.1f), new(0.38f, 0.08f, 0.24f), Color.FromBytes(70, 64, 40));
                // Five cylinders at x = -0.14, -0.07, 0, 0.07 and 0.14, centred just in front of
                // the belt's front face at z 0.02.
                for (int i = -2; i <= 2; i++)
                {
                    Part(root, Mesh.Cylinder, new(i * 0.07f, 0, 0.03f), new(0.05f, 0.08f, 0.05f), Color.FromBytes(150, 120, 70));
                }

                Collider(root, new(0, 0, -0.08f), new(0.4f, 0.1f, 0.28f));
                break;
            case Prop.WeaponAssaultRifle01:
            case Prop.WeaponAssaultRifle02:
            case Prop.WeaponSniperRifle01:
            case Prop.WeaponSniperRifle02:
                Rifle(root, prop is Prop.WeaponSniperRifle01 or Prop.WeaponSniperRifle02, prop is Prop.WeaponAssaultRifle02 or Prop.WeaponSniperRifle02);
                break;
            default:
                // Every prop without a case above is built as a hat, so a new kind of prop needs
                // its own case or it will appear as one.
                Hat(root, prop);
                break;
        }

        return root;
    }

    private static void Rifle(GameObject root, bool sniper, bool dark)
    {
        // All positions and sizes along the barrel are fractions of this length, so both rifle
        // kinds share one layout.
        float length = sniper ? 1.1f : 0.85f;
        var metal = dark ? Color.FromBytes(28, 28, 30) : Color.FromBytes(52, 54, 56);
        var wood = dark ? Color.FromBytes(40, 36, 32) : Color.FromBytes(110, 72, 40);

        // The barrel runs along the forearm (the hand bone's -Y): hanging at the side the muzzle
        // points down, with the arms raised to aim it points where the character looks.
        var model = new GameObject("Rifle", null) { Tag = PropTag };
        model.Transform.SetParent(root.Transform, false);
        // A quarter turn about X takes +Z to -Y, which lets the parts below be laid out with the
        // muzzle towards +Z and up as +Y.
        model.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        Part(model, Mesh.Cube, new(0, 0, length * 0.2f), new(0.05f, 0.07f, length * 0.55f), metal);
        // The same turn lays the cylinder's long Y axis along the barrel.
        Part(model, Mesh.Cylinder, new(0, 0.01f, length * 0.6f), new(0.025f, length * 0.2f, 0.025f), metal, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        Part(model, Mesh.Cube, new(0, -0.03f, -length * 0.18f), new(0.05f, 0.11f, length * 0.3f), wood);
        Part(model, Mesh.Cube, new(0, -0.09f, length * 0.12f), new(0.04f, 0.12f, 0.05f), metal);
        if (sniper)
        {
            Part(model, Mesh.Cylinder, new(0, 0.07f, length * 0.15f), new(0.045f, 0.14f, 0.045f), metal, Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        }

        // The box goes on the turned model, not the root, so that it lies along the rifle.
        Collider(model, new(0, 0, length * 0.2f), new(0.07f, 0.16f, length));

        var muzzle = new GameObject("Muzzle", null);
        muzzle.Transform.SetParent(model.Transform, false);
        // Follows the length: z is 0.88 for a sniper rifle and 0.68 for an assault rifle.
        muzzle.Transform.LocalPosition = new Vector3(0, 0.01f, length * 0.8f);
        var info = muzzle.AddComponent<CharWeaponInfo>();
        info.weaponSoundAsync = RifleSound;
        // The flash stays unparented and is reached only through this field, so it is not drawn as
        // part of the rifle's own hierarchy.
        info.muzzleflashTemplate = MuzzleFlash();
    }

    private static GameObject MuzzleFlash()
    {
        var flash = new GameObject("MuzzleFlash", null);
        var core = Part(flash, Mesh.Sphere, Vector3.Zero, new(0.09f, 0.09f, 0.16f), Color.FromBytes(255, 220, 140));
        // Part makes a new material per call, so these changes touch only this flash. Sharing
        // materials there would make other pieces glow.
        var mat = core.GetComponent<MeshRenderer>()!.Material!;
        mat.Emission = Color.FromBytes(255, 190, 90);
        mat.Unlit = true;
        flash.AddComponent<ShortLived>().seconds = 0.06f;
        return flash;
    }

    private static void Hat(GameObject root, Prop prop)
    {
        // Brim is the extra width on each side, and 0 means no brim disc.
        var (color, brim, height) = prop switch
        {
            Prop.HatArmy => (Color.FromBytes(72, 82, 52), 0.02f, 0.08f),
            Prop.HatBandana => (Color.FromBytes(150, 30, 34), 0f, 0.05f),
            Prop.HatCap => (Color.FromBytes(40, 70, 130), 0f, 0.07f),
            Prop.HatRasta => (Color.FromBytes(40, 120, 50), 0f, 0.12f),
            Prop.HatTopper => (Color.FromBytes(24, 24, 26), 0.05f, 0.2f),
            Prop.HatWinter => (Color.FromBytes(200, 196, 186), 0f, 0.1f),
            Prop.HatMummed01 => (Color.FromBytes(30, 30, 32), 0f, 0.06f),
            _ => (Color.FromBytes(230, 226, 214), 0f, 0.1f),
        };
        // Raising the centre by half the height keeps the base at y -0.04 for every hat. The
        // topper, 0.2 high, is centred at 0.06 and ends at 0.16.
        Part(root, Mesh.Cylinder, new(0, (height * 0.5f) - 0.04f, -0.01f), new(0.24f, height * 0.5f, 0.25f), color);
        if (brim > 0f)
        {
            Part(root, Mesh.Cylinder, new(0, -0.04f, -0.01f), new(0.24f + (brim * 2f), 0.008f, 0.25f + (brim * 2f)), color);
        }

        if (prop == Prop.HatCap)
        {
            // The peak starts inside the crown at z 0.08 and reaches 0.18, so no gap shows between
            // them.
            Part(root, Mesh.Cube, new(0, -0.035f, 0.13f), new(0.18f, 0.012f, 0.1f), color);
        }

        // Leaves a margin of 0.01 on every side of crown and brim; for the topper the box is 0.36
        // by 0.22 by 0.37.
        Collider(root, new(0, (height * 0.5f) - 0.04f, -0.01f), new(0.26f + (brim * 2f), height + 0.02f, 0.27f + (brim * 2f)));
    }

    private static GameObject Part(GameObject root, Mesh mesh, Vector3 position, Vector3 scale, Color color, Quaternion? rotation = null)
    {
        var o = new GameObject(root.Name + " Geo", null);
        o.Transform.SetParent(root.Transform, false);
        o.Transform.LocalPosition = position;
        // Scale is set on the child alone, so sibling pieces and the parent's collider keep their
        // sizes.
        o.Transform.LocalScale = scale;
        if (rotation is { } r)
        {
            o.Transform.LocalRotation = r;
        }

        var mr = o.AddComponent<MeshRenderer>();
        mr.Mesh = mesh;
        mr.Material = new Material(color);
        return o;
    }

    private static void Collider(GameObject root, Vector3 center, Vector3 size)
    {
        var c = root.AddComponent<BoxCollider>();
        c.Center = center;
        c.Size = size;
        c.IsTrigger = true;
    }
}
