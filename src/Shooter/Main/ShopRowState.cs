namespace KZ.Shooter.Main;

/// <summary>
/// What one property row of the shop shows: the owned level's value, the next level's value (the
/// current one unless the row is selected on an owned weapon), the last level's value, the type's
/// smallest and largest value for the bars, the mission's requirement, and whether the row is at its
/// last level or selected.
/// </summary>
public sealed record ShopRowState(
    WeaponProperty Property,
    int Level,
    float Current,
    float Next,
    float Last,
    float Min,
    float Max,
    bool Required,
    bool Fulfilled,
    float RequiredValue,
    bool Maxed,
    bool Selected);
