using System.Numerics;

namespace KZ.Shooter;

/// <summary>One bullet (or one shotgun pellet) leaves the rifle: muzzle position, scope position and direction in world space.</summary>
public delegate void OnFire(Vector3 muzzelflashPos, Vector3 scopePos, Vector3 dir);
