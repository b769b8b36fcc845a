namespace KZ.Shooter;

/// <summary>The controller's one way to change the player's balances (energy, cash, premium deltas).</summary>
public delegate void OnChangeStats(int energy, int cash, int premium, bool doSave, string reason, bool updateHeader);
