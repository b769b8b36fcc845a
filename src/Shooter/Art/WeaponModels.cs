/*
 * Builds a player weapon as a tree of boxes, tubes, rods and primitive meshes under one root
 * object. Build makes the materials for the type, level and finish, works out where the eyepiece
 * must sit, and hands both to one of three private builders. Each builder adds its parts straight
 * to the root and returns the z of its muzzle, which Build needs for the muzzle node, so the parts
 * come before the nodes. The builders share no state beyond the height and eye-relief constants,
 * and nearly all positions are metres in model space, so parts that touch must be moved together.
 */
using System.Numerics;
using Engine;
using static KZ.Shooter.ModelKit;

namespace KZ.Shooter;

/// <summary>
/// The geometry of the player's three weapons, as detached templates. Model space: the origin is the
/// hand on the grip (where the arm's "WeaponArmMount" holds it), +Z runs along the barrel, +Y is up.
/// The sight line lies at <see cref="SightY"/> above the origin, so that the configuration's aimed
/// pose (the arms at y = -0.085 below the eye) puts it on the eye; the eyepiece sits
/// <see cref="EyeRelief"/> in front of the eye at that pose. Higher levels have longer barrels, a
/// muzzle brake, bigger glass and different furniture; the gold finish plates the metal.
/// </summary>
internal static class WeaponModels
{
    /// <summary>Height of the sight line (scope axis, red dot, rib) above the grip.</summary>
    public const float SightY = 0.085f;

    /// <summary>Height of the bore above the grip.</summary>
    public const float BoreY = 0.03f;

    /// <summary>Metres between the eye and the eyepiece (or rear sight) at the aimed pose.</summary>
    public const float EyeRelief = 0.09f;

    /// <summary>Where the left hand holds the fore-end, per type (model space).</summary>
    public static Vector3 SupportHand(WeaponType type) => type switch
    {
        WeaponType.Assault => new Vector3(0f, 0.0f, 0.27f),
        WeaponType.Shotgun => new Vector3(0f, -0.005f, 0.31f),
        _ => new Vector3(0f, -0.005f, 0.3f),
    };

    /// <summary>Where the right hand holds the grip, per type (model space).</summary>
    public static Vector3 GripHand(WeaponType type) => type switch
    {
        WeaponType.Assault => new Vector3(0f, -0.055f, -0.035f),
        WeaponType.Shotgun => new Vector3(0f, -0.04f, -0.06f),
        _ => new Vector3(0f, -0.04f, -0.06f),
    };

    /// <summary>The aimed pose's distance of the arms in front of the eye, as the shipped configuration sets it per level.</summary>
    public static float AimedZ(WeaponType type, int level) => type switch
    {
        WeaponType.Assault => 0.28f + (0.01f * level),
        WeaponType.Shotgun => 0.26f + (0.01f * level),
        _ => 0.32f + (0.01f * level),
    };

    /// <summary>
    /// Makes a new object tree on each call and caches nothing. The level is used as given for
    /// lengths and positions, while the materials clamp it, so a level above 5 still lengthens the
    /// barrel but keeps the last furniture colour.
    /// </summary>
    public static GameObject Build(string name, WeaponType type, int level, bool gold)
    {
        var root = new GameObject(name, null) { Layer = ShooterLayers.WeaponsLayer };
        // One set of materials is made per model and shared by its parts; nothing made here is
        // shared with another model.
        var look = Look.Of(type, level, gold);
        // When aiming, the grip is AimedZ in front of the eye, so in model space the eye lies at
        // -AimedZ and the eyepiece EyeRelief ahead of it. A level 0 sniper rifle gives 0.09 - 0.32
        // = -0.23. Each level moves the arms 0.01 further out, so the eyepiece slides back by the
        // same amount and the eye distance stays at 0.09.
        float eyeZ = EyeRelief - AimedZ(type, level);
        // The default arm takes the sniper rifle and any value that is neither Assault nor
        // Shotgun, matching the default arms of SupportHand, GripHand and AimedZ. A new type needs
        // an arm in all of them.
        float muzzleZ = type switch
        {
            WeaponType.Assault => Assault(root, level, look, eyeZ),
            WeaponType.Shotgun => Shotgun(root, level, look),
            _ => Sniper(root, level, look, eyeZ),
        };

        var muzzle = Node(root, "Muzzle", new Vector3(0f, BoreY, muzzleZ));
        // The node is placed for the shotgun too, although its builder takes no eyeZ and adds no
        // optic.
        var scope = Node(root, "Scope", new Vector3(0f, SightY, eyeZ));
        var mounts = root.AddComponent<WeaponMounts>();
        // The root serves as both mount and shop rotation node, so both work about the grip origin
        // and not about the middle of the weapon.
        mounts.mountNode = root;
        mounts.muzzleNode = muzzle;
        mounts.scopeNode = scope;
        mounts.shopRotationNode = root;
        mounts.weaponArmType = WeaponModelLoader.ArmTypeOf(type);
        root.AddComponent<WeaponModel>();
        // The root already has this layer from its initializer. This call stands after every part
        // and node has been attached, so keep it last when adding more.
        SetLayer(root, ShooterLayers.WeaponsLayer);
        return root;
    }

    // ------------------------------------------------------------------ sniper rifle

    private static float Sniper(GameObject root, int level, Look k, float eyeZ)
    {
        // Bare barrel length, 0.74 at level 0 and 0.94 at level 5. Parts that sit on the muzzle
        // are placed from this value before it is moved to the front of the brake.
        float barrelEnd = 0.74f + (0.04f * level);

        // Action: a round receiver with the bolt on the right, the barrel stepping down to the muzzle.
        TubeZ(root, "Receiver", 0f, BoreY, -0.1f, 0.16f, 0.036f, k.Action);
        // The receiver has a radius of 0.018 and this box reaches x = 0.0195, so the dark patch
        // stands 1.5 mm proud. Set flush or deeper, it would flicker against the metal or vanish
        // inside it.
        Box(root, "Ejection Port", new Vector3(0.0165f, BoreY + 0.006f, 0.05f), new Vector3(0.006f, 0.014f, 0.06f), k.Dark);
        // The rod starts at x = 0.012, inside the receiver's radius, so no gap shows at the root
        // of the handle.
        Rod(root, "Bolt Handle", new Vector3(0.012f, BoreY, -0.06f), new Vector3(0.058f, BoreY - 0.028f, -0.075f), 0.008f, k.Action);
        Part(root, "Bolt Knob", Mesh.Sphere, new Vector3(0.06f, BoreY - 0.03f, -0.076f), new Vector3(0.02f), k.Action);
        Part(root, "Bolt Shroud", Mesh.Cylinder, new Vector3(0f, BoreY, -0.112f), new Vector3(0.03f, 0.014f, 0.03f), k.Action, AlongZ);
        TubeZ(root, "Barrel", 0f, BoreY, 0.16f, 0.45f, 0.026f, k.Barrel);
        // Only this thinner section grows with the level; the thick one in front of the receiver
        // ends at 0.45 on every rifle.
        TubeZ(root, "Barrel Taper", 0f, BoreY, 0.45f, barrelEnd, 0.02f, k.Barrel);
        if (level >= 2)
        {
            // The brake starts 5 mm behind the barrel's end so that the two overlap instead of
            // meeting at a bare seam.
            TubeZ(root, "Muzzle Brake", 0f, BoreY, barrelEnd - 0.005f, barrelEnd + 0.06f, 0.03f, k.Action);
            Box(root, "Brake Port L", new Vector3(-0.013f, BoreY, barrelEnd + 0.03f), new Vector3(0.008f, 0.016f, 0.03f), k.Dark);
            Box(root, "Brake Port R", new Vector3(0.013f, BoreY, barrelEnd + 0.03f), new Vector3(0.008f, 0.016f, 0.03f), k.Dark);
            // Moved only after the brake and its ports, which are measured from the bare barrel.
            // At level 2 the barrel ends at 0.82 and the returned muzzle is 0.88, the front face
            // of the brake.
            barrelEnd += 0.06f;
        }

        // Stock: the fore-end under the barrel, the wrist the right hand holds, the butt with a cheek rest.
        Box(root, "Fore-end", new Vector3(0f, BoreY - 0.03f, 0.22f), new Vector3(0.05f, 0.045f, 0.44f), k.Stock);
        Box(root, "Fore-end Tip", new Vector3(0f, BoreY - 0.026f, 0.445f), new Vector3(0.044f, 0.036f, 0.03f), k.Trim);
        Box(root, "Action Bed", new Vector3(0f, BoreY - 0.024f, -0.02f), new Vector3(0.05f, 0.04f, 0.2f), k.Stock);
        // The front end of the wrist lies near z = -0.06, where GripHand puts the right hand on
        // this rifle, so the two have to move together.
        Box(root, "Wrist", new Vector3(0f, -0.03f, -0.11f), new Vector3(0.042f, 0.06f, 0.1f), k.Stock, MathUtil.Euler(22f, 0f, 0f));
        Box(root, "Butt", new Vector3(0f, -0.035f, -0.29f), new Vector3(0.046f, 0.11f, 0.26f), k.Stock, MathUtil.Euler(4f, 0f, 0f));
        Box(root, "Butt Belly", new Vector3(0f, -0.085f, -0.33f), new Vector3(0.044f, 0.05f, 0.17f), k.Stock, MathUtil.Euler(-10f, 0f, 0f));
        Box(root, "Cheek Rest", new Vector3(0f, 0.03f, -0.28f), new Vector3(0.04f, 0.028f, 0.18f), level >= 3 ? k.Trim : k.Stock);
        Box(root, "Recoil Pad", new Vector3(0f, -0.05f, -0.43f), new Vector3(0.048f, 0.15f, 0.025f), k.Rubber, MathUtil.Euler(6f, 0f, 0f));

        // Trigger, guard and magazine.
        Box(root, "Trigger Guard", new Vector3(0f, -0.028f, -0.02f), new Vector3(0.012f, 0.006f, 0.075f), k.Action);
        Box(root, "Guard Front", new Vector3(0f, -0.014f, 0.016f), new Vector3(0.012f, 0.03f, 0.006f), k.Action);
        Box(root, "Trigger", new Vector3(0f, -0.012f, -0.018f), new Vector3(0.005f, 0.022f, 0.006f), k.Dark, MathUtil.Euler(-15f, 0f, 0f));
        // Spans y from -0.04 to 0, while the fore-end's underside is at -0.0225, so only the
        // lowest 17.5 mm show.
        Box(root, "Magazine", new Vector3(0f, -0.02f, 0.065f), new Vector3(0.036f, 0.04f, 0.075f), k.Action);
        if (level >= 4)
        {
            // A bipod folded along the fore-end.
            Rod(root, "Bipod L", new Vector3(-0.014f, -0.01f, 0.4f), new Vector3(-0.014f, -0.012f, 0.2f), 0.009f, k.Dark);
            Rod(root, "Bipod R", new Vector3(0.014f, -0.01f, 0.4f), new Vector3(0.014f, -0.012f, 0.2f), 0.009f, k.Dark);
            Box(root, "Bipod Mount", new Vector3(0f, -0.006f, 0.41f), new Vector3(0.04f, 0.014f, 0.025f), k.Dark);
        }

        Box(root, "Sling Swivel", new Vector3(0f, -0.012f, 0.39f), new Vector3(0.006f, 0.012f, 0.012f), k.Action);

        // Scope: eyepiece, tube, turrets and the objective bell, on two rings; glass at both ends.
        float objDia = 0.048f + (0.004f * level);
        // The glass grows with the level in width and length. At level 5 the bell is 0.068 across
        // and its underside is at y = 0.051, just 3 mm above the top of the receiver at 0.048, so
        // a wider bell needs a higher sight line.
        float objEnd = eyeZ + 0.36f + (0.02f * level);
        TubeZ(root, "Eyepiece", 0f, SightY, eyeZ, eyeZ + 0.075f, 0.042f, k.Scope);
        Part(root, "Eyepiece Ring", Mesh.Cylinder, new Vector3(0f, SightY, eyeZ + 0.004f), new Vector3(0.044f, 0.004f, 0.044f), k.Rubber, AlongZ);
        // Starts 5 mm inside the eyepiece and ends exactly where the objective bell begins; the
        // cone added next covers the step in width there.
        TubeZ(root, "Scope Tube", 0f, SightY, eyeZ + 0.07f, objEnd - 0.07f, 0.03f, k.Scope);
        Part(root, "Objective Taper", Mesh.Cone, new Vector3(0f, SightY, objEnd - 0.085f), new Vector3(objDia, 0.04f, objDia), k.Scope, AlongZ);
        TubeZ(root, "Objective Bell", 0f, SightY, objEnd - 0.07f, objEnd, objDia, k.Scope);
        Part(root, "Objective Ring", Mesh.Cylinder, new Vector3(0f, SightY, objEnd - 0.004f), new Vector3(objDia + 0.003f, 0.004f, objDia + 0.003f), k.Accent, AlongZ);
        Part(root, "Objective Lens", Mesh.Cylinder, new Vector3(0f, SightY, objEnd - 0.006f), new Vector3(objDia - 0.006f, 0.0025f, objDia - 0.006f), Lens(), AlongZ);
        Part(root, "Eyepiece Lens", Mesh.Cylinder, new Vector3(0f, SightY, eyeZ + 0.006f), new Vector3(0.034f, 0.0025f, 0.034f), Lens(), AlongZ);
        // Comes out at -0.05 for every level: eyeZ is -0.23 - 0.01 * level and objEnd is 0.13 +
        // 0.01 * level, so the level cancels. Turrets and rings therefore stay put over the action
        // while the scope grows at both ends.
        float mid = (eyeZ + objEnd) * 0.5f;
        Part(root, "Elevation Turret", Mesh.Cylinder, new Vector3(0f, SightY + 0.024f, mid), new Vector3(0.026f, 0.012f, 0.026f), k.Scope);
        Part(root, "Elevation Cap", Mesh.Cylinder, new Vector3(0f, SightY + 0.037f, mid), new Vector3(0.028f, 0.003f, 0.028f), k.Accent);
        // The quarter turn about Z lays the cylinder's own Y axis along X, so the turret points
        // out to the right.
        Part(root, "Windage Turret", Mesh.Cylinder, new Vector3(0.024f, SightY, mid), new Vector3(0.024f, 0.011f, 0.024f), k.Scope, MathUtil.Euler(0f, 0f, 90f));
        foreach (float z in new[] { mid - 0.07f, mid + 0.07f })
        {
            Part(root, "Scope Ring", Mesh.Cylinder, new Vector3(0f, SightY, z), new Vector3(0.036f, 0.009f, 0.036f), k.Action, AlongZ);
            // The base runs from y = 0.044 to 0.079. That sinks it below the receiver's top at
            // 0.048 and into the ring, whose underside is at 0.067, so the ring does not float.
            Box(root, "Ring Base", new Vector3(0f, (SightY + BoreY) * 0.5f + 0.004f, z), new Vector3(0.018f, SightY - BoreY - 0.02f, 0.016f), k.Action);
        }

        return barrelEnd;
    }

    // ------------------------------------------------------------------ assault rifle

    private static float Assault(GameObject root, int level, Look k, float eyeZ)
    {
        float barrelEnd = 0.5f + (0.025f * level);

        // Receiver with its top cover, dust cover and selector; the barrel under a gas tube.
        Box(root, "Receiver", new Vector3(0f, 0.018f, 0.02f), new Vector3(0.044f, 0.06f, 0.3f), k.Action);
        Box(root, "Top Cover", new Vector3(0f, 0.052f, 0.0f), new Vector3(0.04f, 0.014f, 0.26f), k.Action);
        Box(root, "Ejection Port", new Vector3(0.0225f, 0.03f, 0.04f), new Vector3(0.004f, 0.018f, 0.08f), k.Dark);
        Box(root, "Selector", new Vector3(0.0235f, 0.012f, -0.02f), new Vector3(0.004f, 0.01f, 0.09f), k.Dark, MathUtil.Euler(-6f, 0f, 0f));
        Rod(root, "Charging Handle", new Vector3(0.02f, 0.034f, 0.1f), new Vector3(0.045f, 0.034f, 0.1f), 0.01f, k.Action);
        // The receiver's front face is at z = 0.17, and the barrel, gas tube and lower handguard
        // all start there. Lengthening the receiver means moving all three.
        TubeZ(root, "Barrel", 0f, BoreY, 0.17f, barrelEnd, 0.017f, k.Barrel);
        TubeZ(root, "Gas Tube", 0f, BoreY + 0.026f, 0.17f, 0.38f, 0.018f, k.Action);
        Box(root, "Gas Block", new Vector3(0f, BoreY + 0.012f, 0.39f), new Vector3(0.024f, 0.045f, 0.025f), k.Action);
        Box(root, "Front Sight", new Vector3(0f, BoreY + 0.03f, barrelEnd - 0.04f), new Vector3(0.014f, 0.05f, 0.02f), k.Action);
        // The post's top is 4 mm above the sight line, so it stands across the line seen through
        // the rear notch. It is placed from the bare barrel end, before the brake's length is
        // added.
        Box(root, "Front Post", new Vector3(0f, SightY - 0.006f, barrelEnd - 0.04f), new Vector3(0.003f, 0.02f, 0.003f), k.Dark);
        TubeZ(root, "Muzzle Brake", 0f, BoreY, barrelEnd - 0.005f, barrelEnd + 0.05f, 0.024f, k.Action);
        // This rifle has its brake at every level, so the returned muzzle runs from 0.55 at level
        // 0 to 0.675 at level 5.
        barrelEnd += 0.05f;

        // Handguard round the barrel, where the left hand holds it.
        Box(root, "Handguard Lower", new Vector3(0f, BoreY - 0.006f, 0.265f), new Vector3(0.05f, 0.042f, 0.19f), k.Stock);
        Box(root, "Handguard Upper", new Vector3(0f, BoreY + 0.026f, 0.27f), new Vector3(0.034f, 0.02f, 0.17f), k.Stock);
        if (level >= 2)
        {
            Box(root, "Rail", new Vector3(0f, BoreY - 0.03f, 0.28f), new Vector3(0.018f, 0.01f, 0.16f), k.Dark);
        }

        // Curved magazine, pistol grip, trigger.
        var mag = level >= 1 && level % 2 == 1 ? k.Trim : k.Action;
        // The curve is made of three overlapping boxes, each tilted 10 degrees more than the one
        // above (8, 18, 28) and set further forward. Odd levels take the trim material, the others
        // the metal of the action.
        Box(root, "Magazine Top", new Vector3(0f, -0.03f, 0.075f), new Vector3(0.026f, 0.05f, 0.06f), mag, MathUtil.Euler(-8f, 0f, 0f));
        Box(root, "Magazine Mid", new Vector3(0f, -0.074f, 0.086f), new Vector3(0.026f, 0.045f, 0.058f), mag, MathUtil.Euler(-18f, 0f, 0f));
        Box(root, "Magazine Low", new Vector3(0f, -0.114f, 0.103f), new Vector3(0.026f, 0.042f, 0.056f), mag, MathUtil.Euler(-28f, 0f, 0f));
        Box(root, "Magazine Floor", new Vector3(0f, -0.136f, 0.116f), new Vector3(0.03f, 0.008f, 0.062f), k.Dark, MathUtil.Euler(-30f, 0f, 0f));
        // GripHand's point for this type lies inside this box, so a moved grip needs a moved hand.
        Box(root, "Pistol Grip", new Vector3(0f, -0.045f, -0.045f), new Vector3(0.03f, 0.085f, 0.038f), k.Grip, MathUtil.Euler(-18f, 0f, 0f));
        Box(root, "Trigger Guard", new Vector3(0f, -0.022f, 0.0f), new Vector3(0.01f, 0.005f, 0.06f), k.Action);
        Box(root, "Trigger", new Vector3(0f, -0.008f, -0.002f), new Vector3(0.005f, 0.02f, 0.006f), k.Dark, MathUtil.Euler(-15f, 0f, 0f));

        // Stock: fixed wood for the basic rifle, a skeleton polymer stock above.
        if (level < 2)
        {
            Box(root, "Stock", new Vector3(0f, -0.012f, -0.25f), new Vector3(0.04f, 0.07f, 0.26f), k.Stock, MathUtil.Euler(-6f, 0f, 0f));
            Box(root, "Stock Heel", new Vector3(0f, -0.035f, -0.34f), new Vector3(0.04f, 0.07f, 0.1f), k.Stock, MathUtil.Euler(-14f, 0f, 0f));
            Box(root, "Butt Plate", new Vector3(0f, -0.035f, -0.385f), new Vector3(0.042f, 0.11f, 0.012f), k.Rubber);
        }
        else
        {
            // Reaches from z = -0.29 to -0.11, overlapping both the receiver's back face at -0.13
            // and the stock body, which starts at -0.23. It is what joins the two.
            Box(root, "Stock Tube", new Vector3(0f, 0.025f, -0.2f), new Vector3(0.028f, 0.028f, 0.18f), k.Dark);
            Box(root, "Stock Body", new Vector3(0f, 0.005f, -0.3f), new Vector3(0.04f, 0.075f, 0.14f), k.Stock);
            Box(root, "Cheek Riser", new Vector3(0f, 0.05f, -0.28f), new Vector3(0.036f, 0.016f, 0.12f), k.Stock);
            Box(root, "Butt Plate", new Vector3(0f, 0.0f, -0.375f), new Vector3(0.042f, 0.1f, 0.014f), k.Rubber);
        }

        // Sights: a notched rear leaf, from level 3 a red-dot sight on a rail.
        if (level >= 3)
        {
            Box(root, "Optic Rail", new Vector3(0f, 0.064f, eyeZ + 0.08f), new Vector3(0.026f, 0.012f, 0.1f), k.Dark);
            // The housing is centred on the sight line, and its underside at y = 0.067 sinks into
            // the rail, whose top is at 0.07.
            TubeZ(root, "Red Dot", 0f, SightY, eyeZ + 0.04f, eyeZ + 0.11f, 0.036f, k.Scope);
            Part(root, "Red Dot Lens", Mesh.Cylinder, new Vector3(0f, SightY, eyeZ + 0.108f), new Vector3(0.028f, 0.002f, 0.028f), Lens(), AlongZ);
            // Sits exactly on the sight line near the eye's end of the housing, so it marks the
            // point of aim in the aimed pose. The glowing material keeps it bright whatever the
            // light.
            Part(root, "Dot", Mesh.Sphere, new Vector3(0f, SightY, eyeZ + 0.045f), new Vector3(0.003f), Glow(new Color(1f, 0.1f, 0.08f)));
        }
        else
        {
            Box(root, "Rear Sight", new Vector3(0f, 0.066f, eyeZ + 0.01f), new Vector3(0.024f, 0.012f, 0.05f), k.Action);
            // The two leaves leave a gap 8 mm wide for the 3 mm front post, and their tops are 3
            // mm below the sight line, so the post shows between and above them.
            Box(root, "Rear Notch L", new Vector3(-0.007f, SightY - 0.01f, eyeZ + 0.01f), new Vector3(0.006f, 0.014f, 0.01f), k.Dark);
            Box(root, "Rear Notch R", new Vector3(0.007f, SightY - 0.01f, eyeZ + 0.01f), new Vector3(0.006f, 0.014f, 0.01f), k.Dark);
        }

        return barrelEnd;
    }

    // ------------------------------------------------------------------ pump shotgun

    private static float Shotgun(GameObject root, int level, Look k)
    {
        // From 0.66 at level 0 to 0.81 at level 5. There is no muzzle brake here, so the value is
        // returned unchanged.
        float barrelEnd = 0.66f + (0.03f * level);
        // Axis of the magazine tube, at y = 0.002. The tube, its cap, the clamp, the pump and the
        // pump's ribs all hang on it.
        float magY = BoreY - 0.028f;

        // Receiver with its loading and ejection ports, the barrel above the magazine tube.
        Box(root, "Receiver", new Vector3(0f, 0.024f, 0.025f), new Vector3(0.044f, 0.066f, 0.24f), k.Action);
        Box(root, "Ejection Port", new Vector3(0.0225f, 0.036f, 0.05f), new Vector3(0.004f, 0.022f, 0.07f), k.Dark);
        Box(root, "Loading Port", new Vector3(0f, -0.009f, 0.06f), new Vector3(0.026f, 0.004f, 0.09f), k.Dark);
        TubeZ(root, "Barrel", 0f, BoreY + 0.006f, 0.14f, barrelEnd, 0.024f, k.Barrel);
        // Stops 0.08 short of the muzzle, so it lengthens with the barrel. The clamp behind its
        // end and the cap over it are measured from barrelEnd too and follow along.
        TubeZ(root, "Magazine Tube", 0f, magY, 0.14f, barrelEnd - 0.08f, 0.022f, k.Barrel);
        Box(root, "Barrel Clamp", new Vector3(0f, (BoreY + magY) * 0.5f + 0.003f, barrelEnd - 0.09f), new Vector3(0.018f, 0.045f, 0.018f), k.Action);
        Part(root, "Magazine Cap", Mesh.Cylinder, new Vector3(0f, magY, barrelEnd - 0.075f), new Vector3(0.026f, 0.008f, 0.026f), k.Action, AlongZ);
        Part(root, "Front Bead", Mesh.Sphere, new Vector3(0f, BoreY + 0.023f, barrelEnd - 0.012f), new Vector3(0.007f), Glow(new Color(0.95f, 0.85f, 0.55f)));
        // Centre and length together leave 5 mm free at either end of the barrel: at level 0 the
        // rib runs from 0.145 to 0.655.
        Box(root, "Rib", new Vector3(0f, BoreY + 0.02f, (0.14f + barrelEnd) * 0.5f), new Vector3(0.008f, 0.004f, barrelEnd - 0.15f), k.Action);
        if (level >= 4)
        {
            Box(root, "Heat Shield", new Vector3(0f, BoreY + 0.02f, 0.3f), new Vector3(0.03f, 0.01f, 0.22f), k.Dark);
        }

        // Pump: a ribbed slide round the magazine tube where the left hand works it.
        TubeZ(root, "Pump", 0f, magY, 0.22f, 0.41f, 0.046f, k.Stock);
        for (int i = 0; i < 5; i++)
        {
            // Five rings from z = 0.25 to 0.382, each 3 mm wider than the pump so that they stand
            // out from it.
            Part(root, "Pump Rib", Mesh.Cylinder, new Vector3(0f, magY, 0.25f + (i * 0.033f)), new Vector3(0.049f, 0.004f, 0.049f), k.Trim, AlongZ);
        }

        // Trigger group and stock: a straight wooden stock, a pistol-grip polymer one from level 3.
        Box(root, "Trigger Plate", new Vector3(0f, -0.014f, -0.03f), new Vector3(0.03f, 0.016f, 0.09f), k.Action);
        Box(root, "Trigger Guard", new Vector3(0f, -0.034f, -0.025f), new Vector3(0.01f, 0.005f, 0.06f), k.Action);
        Box(root, "Trigger", new Vector3(0f, -0.024f, -0.025f), new Vector3(0.005f, 0.02f, 0.006f), k.Dark, MathUtil.Euler(-15f, 0f, 0f));
        // GripHand gives one point for both stocks, so the pistol grip and the wrist must each
        // pass close to y = -0.04, z = -0.06.
        if (level >= 3)
        {
            Box(root, "Pistol Grip", new Vector3(0f, -0.055f, -0.08f), new Vector3(0.032f, 0.09f, 0.04f), k.Grip, MathUtil.Euler(-20f, 0f, 0f));
            Box(root, "Stock", new Vector3(0f, 0.01f, -0.26f), new Vector3(0.042f, 0.07f, 0.24f), k.Stock, MathUtil.Euler(-2f, 0f, 0f));
            Box(root, "Stock Heel", new Vector3(0f, -0.02f, -0.33f), new Vector3(0.04f, 0.07f, 0.1f), k.Stock);
            Box(root, "Recoil Pad", new Vector3(0f, -0.008f, -0.39f), new Vector3(0.046f, 0.13f, 0.024f), k.Rubber);
        }
        else
        {
            Box(root, "Wrist", new Vector3(0f, -0.02f, -0.12f), new Vector3(0.04f, 0.055f, 0.11f), k.Stock, MathUtil.Euler(18f, 0f, 0f));
            Box(root, "Stock", new Vector3(0f, -0.04f, -0.29f), new Vector3(0.044f, 0.11f, 0.25f), k.Stock, MathUtil.Euler(5f, 0f, 0f));
            Box(root, "Recoil Pad", new Vector3(0f, -0.054f, -0.42f), new Vector3(0.046f, 0.13f, 0.024f), k.Rubber, MathUtil.Euler(6f, 0f, 0f));
        }

        return barrelEnd;
    }

    /// <summary>
    /// Makes a new material on each call. The faint emission keeps the glass from going black in
    /// shadow, and smooth shading suits its round edge.
    /// </summary>
    private static Material Lens() => new(new Color(0.16f, 0.3f, 0.38f)) { Emission = new Color(0.05f, 0.1f, 0.14f), FlatShading = false };

    /// <summary>The materials of one model: metal, glass housing, furniture and details.</summary>
    private sealed record Look(Material Action, Material Barrel, Material Scope, Material Stock, Material Trim, Material Grip, Material Rubber, Material Dark, Material Accent)
    {
        private static readonly Color BluedSteel = new(0.14f, 0.15f, 0.17f);
        private static readonly Color Parkerized = new(0.27f, 0.27f, 0.28f);
        private static readonly Color ScopeBlack = new(0.08f, 0.08f, 0.09f);
        private static readonly Color Gold = new(0.82f, 0.63f, 0.24f);
        /// <summary>
        /// The positional parameter Rubber already gives the record a member of that name, so the
        /// colour needs a different one.
        /// </summary>
        private static readonly Color Rubber0 = new(0.06f, 0.06f, 0.06f);

        // Furniture by level: walnut, light walnut, black polymer, olive, desert tan, grey laminate.
        private static readonly Color[] Furniture =
        [
            new(0.44f, 0.25f, 0.12f), new(0.58f, 0.37f, 0.19f), new(0.17f, 0.17f, 0.18f),
            new(0.31f, 0.34f, 0.22f), new(0.63f, 0.53f, 0.37f), new(0.36f, 0.37f, 0.39f),
        ];

        /// <summary>
        /// Chooses colours in order: gold overrides the type and the level, then the type picks the
        /// metal and the clamped level picks furniture and trim.
        /// </summary>
        public static Look Of(WeaponType type, int level, bool gold)
        {
            // Keeps the index inside the furniture table: level 7 uses entry 5, level -1 uses
            // entry 0.
            int l = Math.Clamp(level, 0, Furniture.Length - 1);
            var furniture = gold ? new Color(0.26f, 0.14f, 0.07f) : Furniture[l];
            // The first two furniture entries are wood, and gold has dark wood at every level; the
            // rest get a plain material. Reordering the table means changing this test.
            bool wood = gold || l <= 1;
            var stock = wood ? WoodMat(furniture, type, l) : Mat(furniture);
            var metal = gold ? Gold : type == WeaponType.Assault ? Parkerized : BluedSteel;
            var trim = gold ? Gold : l >= 2 ? new Color(0.09f, 0.09f, 0.1f) : new Color(0.2f, 0.12f, 0.06f);
            // Gold reaches the action, trim and accents only. The barrel turns a dark brownish
            // grey, and scope, rubber and small details keep their usual colours. Without gold the
            // barrel is blued steel even on the assault rifle. The grip takes the furniture colour
            // at level 0 alone and is near black otherwise.
            return new Look(
                Action: Mat(metal, smooth: true),
                Barrel: Mat(gold ? new Color(0.2f, 0.19f, 0.17f) : Shade(BluedSteel, 0.9f), smooth: true),
                Scope: Mat(ScopeBlack, smooth: true),
                Stock: stock,
                Trim: Mat(trim),
                Grip: Mat(wood && l == 0 && !gold ? furniture : new Color(0.1f, 0.1f, 0.11f)),
                Rubber: Mat(Rubber0),
                Dark: Mat(new Color(0.04f, 0.04f, 0.045f)),
                Accent: Mat(gold ? Gold : new Color(0.24f, 0.25f, 0.27f), smooth: true));
        }

        /// <summary>
        /// The colour lies in the texture, so the material itself stays white. The number passed
        /// differs for each pair of type and level, because the clamped level stays below the step
        /// of 7: type value 1 at level 5 gives 52, type value 2 at level 0 gives 54.
        /// </summary>
        private static Material WoodMat(Color c, WeaponType type, int level) => new(Color.White)
        {
            ProceduralTexture = ProceduralTextures.Wood(Shade(c, 1.12f), Shade(c, 0.72f), 40 + ((int)type * 7) + level, planks: 1),
        };
    }
}
