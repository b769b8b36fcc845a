namespace KZ.Shooter;

/// <summary>
/// The one rule for whether a hit's body part meets a target's objective: the same part, or either arm
/// for <see cref="ObjectiveType.Arm"/>. <see cref="ObjectiveType.Kill"/> is met only by a death and
/// <see cref="ObjectiveType.None"/> never.
/// </summary>
public static class ObjectiveRule
{
    public static bool Meets(ObjectiveType bodypart, ObjectiveType objective) =>
        objective is not (ObjectiveType.None or ObjectiveType.Kill or ObjectiveType.Prop)
        && (bodypart == objective || (objective == ObjectiveType.Arm && bodypart is ObjectiveType.ArmLeft or ObjectiveType.ArmRight));
}
