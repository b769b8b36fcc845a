using Engine;

namespace KZ.Shooter.Characters;

/// <summary>
/// The humanoid's procedural clips. Limbs bend about their local X axis: a positive angle swings an
/// upper leg or arm backwards and bends a knee; a negative one lifts an arm forwards; a positive
/// spine angle leans forward. Walk and run lengths are strides in metres (played at the walking
/// speed, so the feet keep pace with the ground); the others are seconds.
/// </summary>
public static class HumanoidClips
{
    /// <summary>Joint indices of <see cref="HumanoidAnimator.Joints"/>.</summary>
    public const int Hips = 0, Spine = 1, Neck = 2, Head = 3, LUpperArm = 4, RUpperArm = 5, LForearm = 6, RForearm = 7,
        LUpperLeg = 8, RUpperLeg = 9, LLowerLeg = 10, RLowerLeg = 11;

    /// <summary>Event raised by the walk and run clips as each foot comes down.</summary>
    public const string FootEvent = "Foot";

    /// <summary>Event raised by the firing clips at the moment of the shot.</summary>
    public const string ShotEvent = "Shot";

    /// <summary>Event raised by the dying clips when the body reaches the ground.</summary>
    public const string DownEvent = "Down";

    public const float WalkStride = 1.5f;
    public const float RunStride = 2.6f;

    /// <summary>Standing, breathing: a slow sway of the upper body.</summary>
    public static readonly AnimationClip Idle = new("Idle", MathF.Tau / 1.3f, true, (t, len, p) =>
    {
        float sway = MathF.Sin(MathF.Tau * t / len);
        p.RotateX(Spine, sway * 0.02f);
        p.RotateX(LUpperArm, 0.05f + (sway * 0.03f));
        p.RotateX(RUpperArm, 0.05f - (sway * 0.03f));
        p.RotateX(LForearm, -0.12f);
        p.RotateX(RForearm, -0.12f);
        p.Offset(Hips, new(0, sway * 0.006f, 0));
    });

    /// <summary>One walking stride: legs and arms in opposition, knees bending on the back swing, a small bob of the hips.</summary>
    public static readonly AnimationClip Walk = new("Walk", WalkStride, true, (t, len, p) => Gait(p, MathF.Tau * t / len, 0.45f, 0.7f, 0.35f, -0.25f, 0.04f, 0.035f, 0f),
        new AnimationEvent(WalkStride * 0.25f, FootEvent), new AnimationEvent(WalkStride * 0.75f, FootEvent));

    /// <summary>One running stride: longer swings, bent arms, the body leaning into the run.</summary>
    public static readonly AnimationClip Run = new("Run", RunStride, true, (t, len, p) =>
    {
        Gait(p, MathF.Tau * t / len, 0.75f, 1.25f, 0.6f, -1.2f, 0.2f, 0.06f, -0.04f);
        p.RotateX(Head, -0.12f);
    }, new AnimationEvent(RunStride * 0.25f, FootEvent), new AnimationEvent(RunStride * 0.75f, FootEvent));

    /// <summary>Crouched, arms up to shield the head, trembling: an unarmed person in danger who does not run.</summary>
    public static readonly AnimationClip Cower = new("Cower", 2f, true, (t, len, p) =>
    {
        float tremble = MathF.Sin(MathF.Tau * 6f * t / len) * 0.015f;
        p.Offset(Hips, new(0, -0.16f, -0.04f));
        p.RotateX(LUpperLeg, -0.7f);
        p.RotateX(RUpperLeg, -0.7f);
        p.RotateX(LLowerLeg, 1.2f);
        p.RotateX(RLowerLeg, 1.2f);
        p.RotateX(Spine, 0.35f + tremble);
        p.RotateX(Head, -0.25f);
        p.RotateX(LUpperArm, -2.1f);
        p.RotateX(RUpperArm, -2.1f + tremble);
        p.RotateX(LForearm, -1.5f);
        p.RotateX(RForearm, -1.5f);
    });

    /// <summary>Standing square to the player, ready to shoot (the arms layer holds the rifle up).</summary>
    public static readonly AnimationClip Stand = new("Stand", 3f, true, (t, len, p) =>
    {
        float breath = MathF.Sin(MathF.Tau * t / len);
        p.RotateX(Spine, 0.05f + (breath * 0.01f));
        p.RotateX(LUpperLeg, -0.08f);
        p.RotateX(RUpperLeg, 0.1f);
        p.RotateX(LLowerLeg, 0.12f);
        p.Offset(Hips, new(0, -0.01f + (breath * 0.004f), 0));
    });

    /// <summary>Struck from the front: the body snaps back and recovers.</summary>
    public static readonly AnimationClip HitFront = new("HitFront", 0.45f, false, (t, len, p) =>
    {
        float k = Pulse(t / len);
        p.RotateX(Spine, -0.35f * k);
        p.RotateX(Head, -0.3f * k);
        p.RotateX(LUpperArm, -0.45f * k);
        p.RotateX(RUpperArm, -0.35f * k);
        p.Offset(Hips, new(0, -0.02f * k, -0.06f * k));
    });

    /// <summary>Struck from behind: the body is thrown forward and recovers.</summary>
    public static readonly AnimationClip HitBack = new("HitBack", 0.45f, false, (t, len, p) =>
    {
        float k = Pulse(t / len);
        p.RotateX(Spine, 0.45f * k);
        p.RotateX(Head, 0.25f * k);
        p.RotateX(LUpperArm, 0.4f * k);
        p.RotateX(RUpperArm, 0.4f * k);
        p.Offset(Hips, new(0, -0.03f * k, 0.06f * k));
    });

    /// <summary>A flinch on the spot (struck from the side, or an armed person who holds their ground).</summary>
    public static readonly AnimationClip Flinch = new("Flinch", 0.35f, false, (t, len, p) =>
    {
        float k = Pulse(t / len);
        p.RotateX(Spine, 0.15f * k);
        p.RotateX(Head, 0.2f * k);
        p.RotateX(RUpperArm, -0.5f * k);
        p.RotateX(RForearm, -0.6f * k);
        p.Offset(Hips, new(0, -0.04f * k, 0));
    });

    /// <summary>A target falls on its back: knees give, the body tips backwards and lies still.</summary>
    public static readonly AnimationClip Die0 = new("Die0", 1.1f, false, (t, len, p) =>
    {
        float u = t / len;
        float f = u * u;
        p.SetRotation(Hips, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, -MathF.PI * 0.5f * f));
        p.Offset(Hips, new(0, -0.85f * f, -0.35f * f));
        float knee = MathF.Sin(MathF.PI * u) * 0.7f;
        p.RotateX(LLowerLeg, knee);
        p.RotateX(RLowerLeg, knee * 0.8f);
        p.RotateX(LUpperLeg, -knee * 0.5f);
        p.RotateX(LUpperArm, -2.8f * f);
        p.RotateX(RUpperArm, -2.4f * f);
        p.RotateX(Head, -0.3f * f);
    }, new AnimationEvent(1.1f, DownEvent));

    /// <summary>A target crumples forward onto its face.</summary>
    public static readonly AnimationClip Die1 = new("Die1", 1.3f, false, (t, len, p) =>
    {
        float u = t / len;
        float kneel = Smooth(0f, 0.45f, u);
        float fall = Smooth(0.3f, 1f, u);
        fall *= fall;
        p.SetRotation(Hips, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitX, MathF.PI * 0.5f * fall));
        p.Offset(Hips, new(0, (-0.3f * kneel) - (0.55f * fall), 0.3f * fall));
        p.RotateX(LUpperLeg, (-0.9f * kneel) + (0.9f * fall));
        p.RotateX(RUpperLeg, (-0.9f * kneel) + (0.9f * fall));
        p.RotateX(LLowerLeg, (1.6f * kneel) - (1.5f * fall));
        p.RotateX(RLowerLeg, (1.6f * kneel) - (1.5f * fall));
        p.RotateX(Spine, 0.3f * kneel * (1f - fall));
        p.RotateX(LUpperArm, -0.9f * fall);
        p.RotateX(RUpperArm, -0.6f * fall);
    }, new AnimationEvent(1.3f, DownEvent));

    /// <summary>A civilian's collapse: the knees buckle and the body sinks sideways to the ground.</summary>
    public static readonly AnimationClip Perish = new("Perish", 1.2f, false, (t, len, p) =>
    {
        float u = t / len;
        float buckle = Smooth(0f, 0.4f, u);
        float fall = Smooth(0.25f, 1f, u);
        fall *= fall;
        p.SetRotation(Hips, System.Numerics.Quaternion.CreateFromAxisAngle(System.Numerics.Vector3.UnitZ, MathF.PI * 0.5f * fall));
        p.Offset(Hips, new(0.25f * fall, (-0.25f * buckle) - (0.53f * fall), 0));
        float knee = 1.3f * buckle * (1f - (0.6f * fall));
        p.RotateX(LUpperLeg, -0.6f * buckle);
        p.RotateX(RUpperLeg, -0.6f * buckle);
        p.RotateX(LLowerLeg, knee);
        p.RotateX(RLowerLeg, knee);
        p.RotateX(Spine, 0.4f * buckle * (1f - fall));
        p.RotateX(Head, 0.3f * fall);
        p.RotateX(LUpperArm, -0.4f * buckle);
        p.RotateX(RUpperArm, 0.3f * buckle);
    }, new AnimationEvent(1.2f, DownEvent));

    /// <summary>Arms: a rifle carried low across the body.</summary>
    public static readonly AnimationClip Carry = new("Carry", 2f, true, (t, len, p) =>
    {
        p.RotateX(RUpperArm, -0.3f);
        p.RotateX(RForearm, -1.2f);
        p.RotateX(LUpperArm, -0.5f);
        p.RotateX(LForearm, -1.3f);
    });

    /// <summary>Arms: the rifle raised to the shoulder and aimed, with a slight unsteadiness.</summary>
    public static readonly AnimationClip Aim = new("Aim", 3f, true, (t, len, p) => AimPose(p, MathF.Sin(MathF.Tau * t / len) * 0.02f, 0f));

    /// <summary>Arms: a shot from the shoulder with its recoil.</summary>
    public static readonly AnimationClip Fire0 = new("Fire0", 0.5f, false, (t, _, p) => AimPose(p, 0f, Recoil(t)), new AnimationEvent(0f, ShotEvent));

    /// <summary>Arms: a shot from the hip with its recoil.</summary>
    public static readonly AnimationClip Fire1 = new("Fire1", 0.5f, false, (t, _, p) =>
    {
        float r = Recoil(t);
        p.RotateX(RUpperArm, -0.6f - (0.2f * r));
        p.RotateX(RForearm, -1.1f);
        p.RotateX(LUpperArm, -0.8f - (0.2f * r));
        p.RotateX(LForearm, -1.0f);
        p.RotateX(Spine, 0.05f - (0.06f * r));
    }, new AnimationEvent(0f, ShotEvent));

    private static void Gait(AnimationPose p, float phase, float legSwing, float knee, float armSwing, float forearm, float lean, float bob, float drop)
    {
        float s = MathF.Sin(phase);
        float c = MathF.Cos(phase);
        p.RotateX(LUpperLeg, s * legSwing);
        p.RotateX(RUpperLeg, -s * legSwing);
        p.RotateX(LLowerLeg, MathF.Max(0f, -c) * knee);
        p.RotateX(RLowerLeg, MathF.Max(0f, c) * knee);
        p.RotateX(LUpperArm, -s * armSwing);
        p.RotateX(RUpperArm, s * armSwing);
        p.RotateX(LForearm, forearm);
        p.RotateX(RForearm, forearm);
        p.RotateX(Spine, lean);
        p.Offset(Hips, new(0, drop + (MathF.Abs(c) * bob), 0));
    }

    private static void AimPose(AnimationPose p, float sway, float recoil)
    {
        p.RotateX(RUpperArm, -1.45f + sway - (0.25f * recoil));
        p.RotateX(RForearm, -0.25f);
        p.RotateX(LUpperArm, -1.35f + sway - (0.2f * recoil));
        p.RotateX(LForearm, -0.55f);
        p.RotateX(Spine, 0.04f - (0.08f * recoil));
        p.RotateX(Head, 0.08f);
    }

    /// <summary>A kick that peaks at once and dies away over about a quarter of a second.</summary>
    private static float Recoil(float t) => MathF.Exp(-t * 14f);

    /// <summary>0 → 1 → 0 over the clip, rising fast and settling slowly.</summary>
    private static float Pulse(float u) => MathF.Sin(MathF.PI * MathF.Sqrt(Math.Clamp(u, 0f, 1f)));

    private static float Smooth(float from, float to, float u)
    {
        float x = Math.Clamp((u - from) / (to - from), 0f, 1f);
        return x * x * (3f - (2f * x));
    }
}
