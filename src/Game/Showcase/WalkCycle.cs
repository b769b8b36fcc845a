using System.Numerics;
using Engine;

namespace FenwyckGame.Showcase;

/// <summary>
/// Swings a <see cref="HumanoidRig"/>'s joints: a walking gait while <see cref="Speed"/> is above
/// zero (legs and arms in opposition, knees bending on the back swing, a small bob of the hips),
/// otherwise an idle sway. The phase follows the distance walked so feet do not slide.
/// </summary>
public sealed class WalkCycle : Behaviour
{
    private readonly Transform?[] _j = new Transform?[9];
    private float _phase;
    private float _hipsY;

    /// <summary>Metres per second the rig walks at (0: stands).</summary>
    public float Speed { get; set; }

    /// <summary>Metres covered by one full stride (two steps).</summary>
    public float StrideLength { get; set; } = 1.5f;

    /// <summary>Starts the gait or sway at another point, so people do not move in step.</summary>
    public float PhaseOffset { get; set; }

    protected override void Start()
    {
        string[] names =
        [
            HumanoidRig.Hips, HumanoidRig.Spine, "Bip01 L UpperArm", "Bip01 R UpperArm", "Bip01 L Forearm", "Bip01 R Forearm",
            "Bip01 L Upper Leg", "Bip01 R Upper Leg", "Bip01 L Lower Leg",
        ];
        for (int i = 0; i < names.Length; i++)
        {
            _j[i] = FindDeep(Transform, names[i]);
        }

        _right = FindDeep(Transform, "Bip01 R Lower Leg");
        _hipsY = _j[0]?.LocalPosition.Y ?? 0f;
        _phase = PhaseOffset;
    }

    private Transform? _right;

    protected override void Update()
    {
        float dt = World.Time.DeltaTime;
        if (Speed > 0.01f)
        {
            _phase += Speed / MathF.Max(0.1f, StrideLength) * MathF.Tau * dt;
            float s = MathF.Sin(_phase);
            float swing = 0.45f;
            Rot(6, s * swing);
            Rot(7, -s * swing);
            Rot(8, MathF.Max(0f, -MathF.Cos(_phase)) * 0.7f);
            if (_right != null)
            {
                _right.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.Max(0f, MathF.Cos(_phase)) * 0.7f);
            }

            Rot(2, -s * 0.35f);
            Rot(3, s * 0.35f);
            Rot(4, -0.25f);
            Rot(5, -0.25f);
            Rot(1, 0.04f);
            if (_j[0] is { } hips)
            {
                hips.LocalPosition = hips.LocalPosition with { Y = _hipsY + (MathF.Abs(MathF.Cos(_phase)) * 0.035f) };
            }
        }
        else
        {
            _phase += dt * 1.3f;
            float sway = MathF.Sin(_phase);
            Rot(1, sway * 0.02f);
            Rot(2, 0.05f + (sway * 0.03f));
            Rot(3, 0.05f - (sway * 0.03f));
            Rot(4, -0.12f);
            Rot(5, -0.12f);
            if (_j[0] is { } hips)
            {
                hips.LocalPosition = hips.LocalPosition with { Y = _hipsY + (sway * 0.006f) };
            }
        }
    }

    private void Rot(int joint, float radians)
    {
        if (_j[joint] is { } t)
        {
            t.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, radians);
        }
    }

    private static Transform? FindDeep(Transform t, string name)
    {
        for (int i = 0; i < t.ChildCount; i++)
        {
            var c = t.GetChild(i);
            if (c.GameObject.Name == name)
            {
                return c;
            }

            if (FindDeep(c, name) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
