namespace KZ.Shooter;

/// <summary>A movement has reached the end of its path (raised once per movement).</summary>
public delegate void OnMovementFinished(Movement movement);
