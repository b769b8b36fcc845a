namespace KZ.Shooter;

/// <summary>A character's health dropped to 0 or below; the mission rules decide what that means.</summary>
public delegate void OnCharacterDied(HitInfo hitInfo);

/// <summary>An armed character was alerted (reported every time).</summary>
public delegate void OnTargetAlerted(CharacterLogic character);

/// <summary>Blood, ragdoll forces and the hit sound of one hit.</summary>
public delegate void OnMkHitEffects(HitInfo hitInfo, bool isDead, bool playSound);
