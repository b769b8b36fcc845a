/*
 * Plain values that ConfigsReader fills by member name from "characterConfigs". Renaming a
 * property silently cuts its link to the JSON key, because unknown keys are ignored and the
 * property then stays 0.
 */
namespace KZ.Shooter.Config;

/// <summary>Character behaviour values.</summary>
public sealed class CharacterConfigs
{
    public float rotToPlayerDegPerSec { get; set; }

    public float killFleeDistSqr { get; set; }

    public int maxCorpseCount { get; set; }

    public float burySec { get; set; }

    public float impactFleeDistSqr { get; set; }

    public float hitLerpTime { get; set; }

    public float hitDuration { get; set; }

    public float fleeLerpTime { get; set; }

    public float speedDangerMin { get; set; }

    public float speedDangerMax { get; set; }

    public float fireTimeMin { get; set; }

    public float fireTimeMax { get; set; }
}
