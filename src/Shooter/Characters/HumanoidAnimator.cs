using Engine;
using static Engine.AnimatorCondition;

namespace KZ.Shooter.Characters;

/// <summary>
/// The animation controller of every humanoid, with the parameters the character rules set:
/// floats "speed" (metres per second); bools "danger", "isArmed", "isMale", "isDead"; int
/// "hitDirection" (2 shot from behind, 3 from the front, else on the spot); triggers "Hit", "Die0",
/// "Die1", "Perish", "Fire0", "Fire1".
/// <list type="bullet">
/// <item>Layer "Body": "Locomotion" (idle, walk and run blended by speed), "Danger" (cowering, or
/// running away), "Armed" (standing to shoot), the hits by direction (back to the state that fits
/// when they end), and the deaths "Die0", "Die1", "Perish", which hold their last pose.</item>
/// <item>Layer "Arms" over spine, head and arms: nothing, "Carry" (armed, calm), "Aim" (armed, in
/// danger) and the shots "Fire0" (from the shoulder) and "Fire1" (from the hip).</item>
/// </list>
/// The controller is one shared, unchanging definition.
/// </summary>
public static class HumanoidAnimator
{
    public const string Speed = "speed";
    public const string Danger = "danger";
    public const string IsArmed = "isArmed";
    public const string IsMale = "isMale";
    public const string IsDead = "isDead";
    public const string HitDirection = "hitDirection";
    public const string Hit = "Hit";
    public const string Die0 = "Die0";
    public const string Die1 = "Die1";
    public const string Perish = "Perish";
    public const string Fire0 = "Fire0";
    public const string Fire1 = "Fire1";

    /// <summary>The "hitDirection" values.</summary>
    public const int HitFromBehind = 2, HitFromFront = 3;

    public const int BodyLayer = 0, ArmsLayer = 1;

    /// <summary>The joints, in the order of <see cref="HumanoidClips"/>' indices.</summary>
    public static readonly IReadOnlyList<string> Joints =
    [
        HumanoidRig.Hips, HumanoidRig.Spine, HumanoidRig.Neck, HumanoidRig.Head,
        HumanoidRig.LeftUpperArm, HumanoidRig.RightUpperArm, HumanoidRig.LeftForearm, HumanoidRig.RightForearm,
        HumanoidRig.LeftUpperLeg, HumanoidRig.RightUpperLeg, HumanoidRig.LeftLowerLeg, HumanoidRig.RightLowerLeg,
    ];

    public static AnimatorController Controller { get; } = Build();

    /// <summary>Puts an animator playing <see cref="Controller"/> on the rig's root.</summary>
    public static Animator AddTo(GameObject rigRoot)
    {
        var animator = rigRoot.AddComponent<Animator>();
        animator.Controller = Controller;
        return animator;
    }

    private static AnimatorController Build()
    {
        var locomotion = new BlendTree1D("Locomotion", Speed,
            new BlendTreeChild(HumanoidClips.Idle, 0f),
            new BlendTreeChild(HumanoidClips.Walk, 0.3f, SpeedParameter: Speed),
            new BlendTreeChild(HumanoidClips.Walk, 2.0f, SpeedParameter: Speed),
            new BlendTreeChild(HumanoidClips.Run, 4.0f, SpeedParameter: Speed));
        var flight = new BlendTree1D("Flight", Speed,
            new BlendTreeChild(HumanoidClips.Cower, 0f),
            new BlendTreeChild(HumanoidClips.Run, 1.0f, SpeedParameter: Speed));

        // Where a hit hands back to when it has played out.
        AnimatorTransition[] afterHit =
        [
            new("Armed", 0.25f, If(Danger), If(IsArmed)) { ExitTime = 1f },
            new("Danger", 0.25f, If(Danger)) { ExitTime = 1f },
            new("Locomotion", 0.25f) { ExitTime = 1f },
        ];
        var body = new AnimatorLayer("Body",
        [
            new AnimatorState("Locomotion", locomotion,
                new AnimatorTransition("Armed", 0.3f, If(Danger), If(IsArmed)),
                new AnimatorTransition("Danger", 0.3f, If(Danger))),
            new AnimatorState("Danger", flight, new AnimatorTransition("Armed", 0.3f, If(IsArmed))),
            new AnimatorState("Armed", HumanoidClips.Stand, new AnimatorTransition("Danger", 0.3f, IfNot(IsArmed))),
            new AnimatorState("HitBack", HumanoidClips.HitBack, afterHit),
            new AnimatorState("HitFront", HumanoidClips.HitFront, afterHit),
            new AnimatorState("Hit", HumanoidClips.Flinch, afterHit),
            new AnimatorState(Die0, HumanoidClips.Die0),
            new AnimatorState(Die1, HumanoidClips.Die1),
            new AnimatorState(Perish, HumanoidClips.Perish),
        ])
        {
            AnyStateTransitions =
            [
                new AnimatorTransition(Die0, 0.12f, If(Die0)),
                new AnimatorTransition(Die1, 0.12f, If(Die1)),
                new AnimatorTransition(Perish, 0.12f, If(Perish)),
                new AnimatorTransition("HitBack", 0.08f, If(Hit), Is(HitDirection, HitFromBehind), IfNot(IsDead)) { CanTransitionToSelf = true },
                new AnimatorTransition("HitFront", 0.08f, If(Hit), Is(HitDirection, HitFromFront), IfNot(IsDead)) { CanTransitionToSelf = true },
                new AnimatorTransition("Hit", 0.08f, If(Hit), IfNot(IsDead)) { CanTransitionToSelf = true },
            ],
        };

        AnimatorTransition[] afterShot =
        [
            new("Aim", 0.2f, If(IsArmed), If(Danger)) { ExitTime = 1f },
            new("Carry", 0.2f, If(IsArmed)) { ExitTime = 1f },
            new("Empty", 0.2f) { ExitTime = 1f },
        ];
        var arms = new AnimatorLayer("Arms",
        [
            new AnimatorState("Empty", null,
                new AnimatorTransition("Aim", 0.3f, If(IsArmed), If(Danger), IfNot(IsDead)),
                new AnimatorTransition("Carry", 0.3f, If(IsArmed), IfNot(IsDead))),
            new AnimatorState("Carry", HumanoidClips.Carry,
                new AnimatorTransition("Empty", 0.3f, IfNot(IsArmed)),
                new AnimatorTransition("Aim", 0.25f, If(Danger))),
            new AnimatorState("Aim", HumanoidClips.Aim, new AnimatorTransition("Empty", 0.3f, IfNot(IsArmed))),
            new AnimatorState(Fire0, HumanoidClips.Fire0, afterShot),
            new AnimatorState(Fire1, HumanoidClips.Fire1, afterShot),
        ])
        {
            Mask = [HumanoidRig.Spine, HumanoidRig.Neck, HumanoidRig.Head, HumanoidRig.LeftUpperArm, HumanoidRig.RightUpperArm, HumanoidRig.LeftForearm, HumanoidRig.RightForearm],
            AnyStateTransitions =
            [
                new AnimatorTransition("Empty", 0.15f, If(IsDead)),
                new AnimatorTransition(Fire0, 0.06f, If(Fire0), IfNot(IsDead)) { CanTransitionToSelf = true },
                new AnimatorTransition(Fire1, 0.06f, If(Fire1), IfNot(IsDead)) { CanTransitionToSelf = true },
            ],
        };

        return new AnimatorController("Humanoid", Joints,
        [
            AnimatorParameter.Float(Speed), AnimatorParameter.Bool(Danger), AnimatorParameter.Bool(IsArmed), AnimatorParameter.Bool(IsMale, true),
            AnimatorParameter.Bool(IsDead), AnimatorParameter.Int(HitDirection), AnimatorParameter.Trigger(Hit), AnimatorParameter.Trigger(Die0),
            AnimatorParameter.Trigger(Die1), AnimatorParameter.Trigger(Perish), AnimatorParameter.Trigger(Fire0), AnimatorParameter.Trigger(Fire1),
        ],
        [body, arms]);
    }
}
