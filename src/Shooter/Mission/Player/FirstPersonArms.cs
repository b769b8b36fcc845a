using System.Numerics;
using Engine;
using static KZ.Shooter.ModelKit;

namespace KZ.Shooter;

/// <summary>
/// The player's first-person arms, built below the camera: "Arms" (tag "Arms", <see cref="WeaponArms"/>)
/// holds "ArmsAnim" (tag "ArmsAnim", an <see cref="Animator"/> with the triggers "Fire" and "Reload"),
/// whose joint "Kick" carries one arm model per weapon type: "ArmSniper", "ArmAK47" (the assault rifle)
/// and "ArmShotgun". Each arm model is a pair of sleeved forearms with hands posed on that weapon's grip
/// and fore-end, and a "WeaponArmMount" point where the weapon's grip sits. Everything is on the layer
/// "Weapons", which the player's weapon camera draws over the scene.
/// </summary>
public static class FirstPersonArms
{
    public const string KickJoint = "Kick";
    public const string ReloadSoundEvent = "ReloadSound";

    /// <summary>Float parameter: how fast the reload clip plays, so the arms come up as the clip reload ends.</summary>
    public const string ReloadSpeed = "ReloadSpeed";

    /// <summary>Seconds of the reload clip at speed 1.</summary>
    public const float ReloadClipSeconds = 1.6f;

    private static readonly Color Skin = new(0.8f, 0.6f, 0.46f);
    private static readonly Color Sleeve = new(0.34f, 0.35f, 0.25f);
    private static readonly Color Cuff = new(0.24f, 0.25f, 0.18f);

    /// <summary>The arms' animation: a slow breathing sway, the kick of a shot and the lowered, tilted reload.</summary>
    public static AnimatorController Controller { get; } = MakeController();

    /// <summary>Builds the arms rig below <paramref name="camera"/> and returns its <see cref="WeaponArms"/>.</summary>
    public static WeaponArms Build(Transform camera)
    {
        var world = camera.GameObject.World;
        var arms = new GameObject("Arms", world) { Tag = Player.ArmsTag, Layer = ShooterLayers.WeaponsLayer };
        arms.Transform.SetParent(camera, false);
        var anim = Node(arms, "ArmsAnim", Vector3.Zero);
        anim.Tag = Player.ArmsAnimTag;
        var kick = Node(anim, KickJoint, Vector3.Zero);
        arms.AddComponent<ArmsPose>().pivot = anim.Transform;
        var rig = arms.AddComponent<WeaponArms>();
        rig.armSniper = Arm(kick, "ArmSniper", WeaponType.Sniper);
        rig.armAK47 = Arm(kick, "ArmAK47", WeaponType.Assault);
        rig.armShotgun = Arm(kick, "ArmShotgun", WeaponType.Shotgun);
        anim.AddComponent<Animator>().Controller = Controller;
        return rig;
    }

    private static GameObject Arm(GameObject parent, string name, WeaponType type)
    {
        var arm = Node(parent, name, Vector3.Zero);
        var mount = Node(arm, name + "Mount", Vector3.Zero);
        mount.Tag = WeaponArms.WeaponArmMountTag;
        var skin = Mat(Skin, smooth: true);
        var sleeve = Mat(Sleeve, smooth: true);
        var cuff = Mat(Cuff, smooth: true);

        // The left hand cups the fore-end from below: the thumb runs along its left side (the side the
        // player sees), the fingers curl over its right edge; its forearm runs back and down off the screen.
        var s = WeaponModels.SupportHand(type);
        var left = Node(arm, "Left Hand", s);
        Box(left, "Palm", new Vector3(-0.002f, -0.034f, 0f), new Vector3(0.064f, 0.024f, 0.086f), skin, MathUtil.Euler(0f, 0f, 14f));
        for (int i = 0; i < 4; i++)
        {
            float z = -0.028f + (i * 0.019f);
            var knuckle = new Vector3(0.031f, -0.034f, z);
            var mid = new Vector3(0.034f, -0.014f, z + 0.004f);
            Rod(left, "Finger", knuckle, mid, 0.018f, skin, capsule: true);
            Rod(left, "Finger Tip", mid, new Vector3(0.026f, 0.004f, z + 0.008f), 0.016f, skin, capsule: true);
        }

        Rod(left, "Thumb Base", new Vector3(-0.022f, -0.04f, -0.035f), new Vector3(-0.03f, -0.022f, -0.005f), 0.024f, skin, capsule: true);
        Rod(left, "Thumb", new Vector3(-0.03f, -0.022f, -0.005f), new Vector3(-0.03f, -0.006f, 0.03f), 0.019f, skin, capsule: true);
        var lWrist = s + new Vector3(-0.012f, -0.05f, -0.055f);
        var lElbow = s + new Vector3(-0.2f, -0.2f, -0.24f);
        Limb(arm, "Left", lWrist, lElbow, s + new Vector3(-0.26f, -0.45f, -0.5f), skin, sleeve, cuff);
        // A wrist watch on the left arm.
        var watchAt = Vector3.Lerp(lWrist, lElbow, 0.09f);
        Rod(arm, "Watch Band", watchAt - new Vector3(0.002f, 0.0f, 0.006f), watchAt + new Vector3(0.002f, 0f, 0.006f), 0.062f, Mat(new Color(0.12f, 0.09f, 0.07f), smooth: true));
        Part(arm, "Watch Face", Mesh.Cylinder, watchAt + new Vector3(-0.03f, 0.004f, 0f), new Vector3(0.03f, 0.005f, 0.03f), Mat(new Color(0.62f, 0.6f, 0.55f), smooth: true), MathUtil.Euler(0f, 0f, 80f));

        // The right hand round the grip, the index finger at the trigger.
        var g = WeaponModels.GripHand(type);
        var right = Node(arm, "Right Hand", g);
        Box(right, "Palm", new Vector3(0.028f, 0.0f, -0.012f), new Vector3(0.024f, 0.082f, 0.078f), skin, MathUtil.Euler(-16f, 0f, 0f));
        for (int i = 0; i < 3; i++)
        {
            // Three fingers round the grip's front, the index finger on the trigger.
            float y = -0.012f - (i * 0.02f);
            Rod(right, "Finger", new Vector3(0.03f, y, 0.018f), new Vector3(0.0f, y + 0.004f, 0.03f), 0.018f, skin, capsule: true);
            Rod(right, "Finger Tip", new Vector3(0.0f, y + 0.004f, 0.03f), new Vector3(-0.02f, y + 0.006f, 0.012f), 0.016f, skin, capsule: true);
        }

        Rod(right, "Index Finger", new Vector3(0.026f, 0.026f, 0.024f), new Vector3(0.004f, 0.03f, 0.05f), 0.016f, skin, capsule: true);
        Rod(right, "Thumb", new Vector3(0.03f, 0.045f, -0.035f), new Vector3(-0.016f, 0.056f, -0.005f), 0.02f, skin, capsule: true);
        var rWrist = g + new Vector3(0.04f, -0.015f, -0.07f);
        Limb(arm, "Right", rWrist, g + new Vector3(0.12f, -0.16f, -0.3f), g + new Vector3(0.3f, -0.3f, -0.55f), skin, sleeve, cuff);
        arm.SetActive(false);
        return arm;
    }

    // A forearm from the wrist to the elbow in its sleeve, and the upper arm on towards the shoulder.
    private static void Limb(GameObject arm, string side, Vector3 wrist, Vector3 elbow, Vector3 shoulder, Material skin, Material sleeve, Material cuff)
    {
        var cuffAt = Vector3.Lerp(wrist, elbow, 0.16f);
        Rod(arm, side + " Wrist", wrist, Vector3.Lerp(wrist, elbow, 0.22f), 0.05f, skin, capsule: true);
        Rod(arm, side + " Cuff", cuffAt, Vector3.Lerp(wrist, elbow, 0.26f), 0.082f, cuff);
        Rod(arm, side + " Forearm", Vector3.Lerp(wrist, elbow, 0.24f), elbow, 0.085f, sleeve, capsule: true);
        Rod(arm, side + " Upper Arm", elbow, shoulder, 0.1f, sleeve, capsule: true);
        Part(arm, side + " Elbow", Mesh.Sphere, elbow, new Vector3(0.095f), sleeve);
    }

    private static AnimatorController MakeController()
    {
        const float Deg = MathF.PI / 180f;
        var idle = new AnimationClip("Idle", 4f, true, (t, len, pose) =>
        {
            float a = t / len * MathF.PI * 2f;
            pose.Offset(0, new Vector3(MathF.Sin(a) * 0.0015f, MathF.Sin(a * 2f) * 0.0012f, 0f));
            pose.SetRotation(0, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Sin(a) * 0.4f * Deg));
        });

        // A sharp kick back and up in 30 ms that settles in a quarter of a second.
        var fire = new AnimationClip(Player.FireTrigger, 0.3f, false, (t, _, pose) =>
        {
            float e = t < 0.03f ? t / 0.03f : MathF.Exp(-(t - 0.03f) / 0.06f);
            pose.Offset(0, new Vector3(0f, 0.012f * e, -0.05f * e));
            pose.SetRotation(0, Quaternion.CreateFromAxisAngle(Vector3.UnitX, -7f * Deg * e));
        });

        // Lowered and tilted to change the magazine, then raised again.
        var reload = new AnimationClip(Player.ReloadTrigger, ReloadClipSeconds, false, (t, _, pose) =>
        {
            float w = t < 0.3f ? Smooth(t / 0.3f) : t > 1.25f ? Smooth(1f - ((t - 1.25f) / 0.35f)) : 1f;
            float bob = t is > 0.55f and < 0.9f ? MathF.Sin((t - 0.55f) / 0.35f * MathF.PI) * 0.015f : 0f;
            pose.Offset(0, new Vector3(-0.03f * w, (-0.04f * w) + bob, -0.03f * w));
            pose.SetRotation(0, Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 26f * Deg * w) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, -10f * Deg * w));
        }, new AnimationEvent(0.2f, ReloadSoundEvent));

        AnimatorTransition[] back = [new("Idle", 0.08f) { ExitTime = 1f }];
        var layer = new AnimatorLayer("Arms",
        [
            new AnimatorState("Idle", idle),
            new AnimatorState(Player.FireTrigger, fire, back),
            new AnimatorState(Player.ReloadTrigger, reload, back) { SpeedParameter = ReloadSpeed },
        ])
        {
            AnyStateTransitions =
            [
                new AnimatorTransition(Player.ReloadTrigger, 0.1f, AnimatorCondition.If(Player.ReloadTrigger)),
                new AnimatorTransition(Player.FireTrigger, 0.02f, AnimatorCondition.If(Player.FireTrigger)) { CanTransitionToSelf = true },
            ],
        };
        return new AnimatorController("FirstPersonArms", [KickJoint], [AnimatorParameter.Trigger(Player.FireTrigger), AnimatorParameter.Trigger(Player.ReloadTrigger), AnimatorParameter.Float(ReloadSpeed, 1f)], [layer]);
    }

    private static float Smooth(float x)
    {
        x = MathUtil.Clamp01(x);
        return x * x * (3f - (2f * x));
    }
}

/// <summary>
/// Poses the arms between the held and the aimed pose: while the weapon is held low they turn a little
/// inwards and cant, so the player sees the weapon's side, and they straighten as the player brings the
/// weapon up to the eye (the sight line then lies on the eye's line), following the arms' sideways
/// offset, which the player eases from the held pose (<see cref="heldX"/>) to the aimed one (0). The
/// sleeves and hands take the opacity the player gives the weapon in hand, so they fade with it.
/// </summary>
public sealed class ArmsPose : Behaviour
{
    public Transform? pivot;

    /// <summary>Yaw (towards the centre) and roll at the held pose, degrees.</summary>
    public float yaw = -7f;
    public float roll = -4f;

    /// <summary>The sideways offset of the held pose (the configuration's wield x).</summary>
    public float heldX = 0.22f;

    private readonly List<MeshRenderer> _own = new();
    private Player? _player;
    private float _opacity = 1f;

    protected override void Start()
    {
        _player = GetComponentInParent<Player>();
        if (pivot == null)
        {
            return;
        }

        // The arms' own parts, not those of a weapon in a hand (the player sets the weapon's opacity).
        var all = pivot.GameObject.GetComponentsInChildren<MeshRenderer>(true);
        foreach (var r in all)
        {
            if (r.GetComponentInParent<WeaponMounts>() == null)
            {
                _own.Add(r);
            }
        }
    }

    protected override void LateUpdate()
    {
        if (pivot == null)
        {
            return;
        }

        float w = heldX > 1e-4f ? MathUtil.Clamp01(Transform.LocalPosition.X / heldX) : 0f;
        pivot.LocalRotation = MathUtil.Euler(0f, yaw * w, roll * w);

        // The hands fade exactly as the weapon they hold.
        var weapon = _player?.currentWeaponData?.renderers;
        float opacity = weapon is { Count: > 0 } ? weapon[0].Material.Opacity : 1f;
        if (opacity != _opacity)
        {
            _opacity = opacity;
            foreach (var r in _own)
            {
                r.Material.Opacity = opacity;
            }
        }
    }
}
