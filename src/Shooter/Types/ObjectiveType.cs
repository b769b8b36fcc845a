namespace KZ.Shooter;

/// <summary>What must be hit on a target; also the body part of a hit.</summary>
public enum ObjectiveType
{
    Kill = 0,
    Arm = 1,
    ArmLeft = 2,
    ArmRight = 3,
    Leg = 4,
    Prop = 5,
    None = 6,
}
