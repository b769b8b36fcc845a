using Engine;

namespace KZ.Shooter;

/// <summary>The first-person arms rig: one arm model per arm type, one of them shown.</summary>
public sealed class WeaponArms : Behaviour
{
    public const string WeaponArmMountTag = "WeaponArmMount";

    public GameObject? armAK47;
    public GameObject? armM4;
    public GameObject? armMP5;
    public GameObject? armSniper;
    public GameObject? armShotgun;
    public GameObject? armM1911;

    public WeaponArmType currentArm = WeaponArmType.AK47;

    public void HideAllArms()
    {
        armAK47?.SetActive(false);
        armM4?.SetActive(false);
        armMP5?.SetActive(false);
        armSniper?.SetActive(false);
        armShotgun?.SetActive(false);
        armM1911?.SetActive(false);
    }

    /// <summary>Shows the arm of <paramref name="armType"/> only; it becomes the current arm unless <paramref name="initMode"/>.</summary>
    public void ShowArm(WeaponArmType armType, bool initMode)
    {
        HideAllArms();
        if (!initMode)
        {
            currentArm = armType;
        }

        ArmOf(armType)?.SetActive(true);
    }

    /// <summary>Puts a weapon's mount node into the hand of the arm of <paramref name="armType"/> and returns it.</summary>
    public GameObject InitWeaponForArm(WeaponArmType armType, GameObject weaponMountNode)
    {
        ShowArm(armType, true);
        var arm = ArmOf(armType);
        var mount = arm != null ? FindTagged(arm.Transform, WeaponArmMountTag) : null;
        if (mount == null)
        {
            Log.Warning("WeaponArms.InitWeaponForArm: no '" + WeaponArmMountTag + "' under the arm for " + armType + " -> mounted on the arm itself");
        }

        var parent = mount ?? arm?.Transform ?? Transform;
        weaponMountNode.Transform.SetParent(parent, false);
        weaponMountNode.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        weaponMountNode.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        ShowArm(currentArm, true);
        return weaponMountNode;
    }

    /// <summary>The first object tagged <paramref name="tag"/> in the tree of <paramref name="root"/>, inactive ones included.</summary>
    public static Transform? FindTagged(Transform root, string tag)
    {
        if (root.GameObject.CompareTag(tag))
        {
            return root;
        }

        for (int i = 0; i < root.ChildCount; i++)
        {
            var hit = FindTagged(root.GetChild(i), tag);
            if (hit != null)
            {
                return hit;
            }
        }

        return null;
    }

    protected override void Awake()
    {
        currentArm = WeaponArmType.AK47;
        HideAllArms();
    }

    private GameObject? ArmOf(WeaponArmType armType)
    {
        switch (armType)
        {
            case WeaponArmType.AK47:
                return armAK47;
            case WeaponArmType.M4:
                return armM4;
            case WeaponArmType.MP5:
                return armMP5;
            case WeaponArmType.Sniper:
                return armSniper;
            case WeaponArmType.Shotgun:
                return armShotgun;
            case WeaponArmType.M1911:
                return armM1911;
            default:
                Log.Warning("WeaponArms.ShowArm: Default type used for " + armType);
                return armAK47;
        }
    }
}
