using KZ.Shooter.Level;

namespace KZ.Shooter;

/// <summary>
/// What a character needs of the path movement that carries it: its current speed, timed speed
/// changes (also from the level event), and turning back along the path.
/// </summary>
public interface ICharacterMovement
{
    /// <summary>Current speed along the path, units per second.</summary>
    float CurrentSpeed { get; }

    void OnChangeSpeed(float speedDest, float lerpTime, bool changeSpeedRelatively, float duration, bool returnToPrevSpeed);

    void OnChangeSpeed(LevelEventData data);

    void ToggleDir();
}
