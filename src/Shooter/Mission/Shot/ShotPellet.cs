namespace KZ.Shooter;

/// <summary>
/// Which part of a shot a fire event is: a rifle bullet is pellet 0 of 1 with full damage; a shotgun
/// shell raises one event per pellet. Shot resolution multiplies the weapon's damage by
/// <see cref="damageScale"/> and plays the shot sound only for pellet 0.
/// </summary>
public readonly record struct ShotPellet(int index, int count, float damageScale)
{
    public static readonly ShotPellet Single = new(0, 1, 1f);
}
