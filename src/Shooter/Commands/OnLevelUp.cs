using KZ.Shooter.Config;

namespace KZ.Shooter;

/// <summary>Pays the reward of a level-up once its screen is closed.</summary>
public delegate void OnLevelUp(int level, Levelup levelUp);
