/*
 * Holds a fixed, hand-kept table of the engine's built-in component classes as plain data, with no
 * logic of its own.
 */
namespace Engine;

/// <summary>The engine's component types that scene documents may name; every world registers them.</summary>
public static class EngineComponents
{
    /// <summary>
    /// Nothing here scans the assembly, so a new engine component class joins the list only when
    /// its typeof entry is added.
    /// </summary>
    public static readonly IReadOnlyList<Type> Types =
    [
        typeof(Animator),
        typeof(AudioSource),
        typeof(BallJoint),
        typeof(BoxCollider),
        typeof(Button),
        typeof(Camera),
        typeof(CameraShake),
        typeof(Canvas),
        typeof(CanvasGroup),
        typeof(CapsuleCollider),
        typeof(ContactShadow),
        typeof(EventTrigger),
        typeof(Image),
        typeof(Label),
        typeof(Light),
        typeof(LodGroup),
        typeof(MeshRenderer),
        typeof(RectMask),
        typeof(Rigidbody),
        typeof(ScrollRect),
        typeof(Slider),
        typeof(SphereCollider),
        typeof(SplineControlPoint),
        typeof(SplineFollower),
        typeof(SplinePath),
        typeof(TextInput),
        typeof(UiRect),
    ];
}
