using System.Numerics;
using Engine;

namespace KZ.Shooter.Characters;

/// <summary>
/// A person placed by a scene document: on waking it builds a <see cref="HumanoidRig"/> named "Rig"
/// below its object, dressed in the given colours, and an animator that walks at <see cref="speed"/>
/// (in place; a path movement carries the object), cowers or aims when <see cref="danger"/> is set,
/// and carries a rifle when <see cref="armed"/> is set.
/// </summary>
public sealed class HumanoidFigure : Behaviour
{
    public Color skin = Color.FromBytes(226, 180, 140);
    public Color shirt = Color.FromBytes(70, 110, 160);
    public Color trousers = Color.FromBytes(50, 56, 70);
    public Color shoes = Color.FromBytes(46, 36, 30);
    public Color hair = Color.FromBytes(48, 34, 24);

    /// <summary>Metres per second the figure walks at (0: stands).</summary>
    public float speed;

    public bool danger;

    public bool armed;

    /// <summary>Radians into the gait or idle sway, so figures do not move in step.</summary>
    public float phase;

    /// <summary>The animator, once built.</summary>
    public Animator? Animator { get; private set; }

    protected override void Awake()
    {
        if (Animator != null)
        {
            return;
        }

        var look = new HumanoidLook(skin, shirt, trousers, shoes, hair);
        var rig = HumanoidRig.Build(World, "Rig", Transform, Vector3.Zero, 0f, look);
        var shadow = rig.GetComponent<ContactShadow>();
        if (shadow != null)
        {
            shadow.GroundHeight = rig.Transform.Position.Y;
        }

        Animator = HumanoidAnimator.AddTo(rig);
        Animator.SetFloat(HumanoidAnimator.Speed, speed);
        Animator.SetBool(HumanoidAnimator.Danger, danger);
        Animator.SetBool(HumanoidAnimator.IsArmed, armed);
        Animator.Play("Locomotion", HumanoidAnimator.BodyLayer, phase / MathF.Tau);
    }
}
