using System.Numerics;
using Engine;
using KZ.Shooter.Events;

namespace KZ.Shooter;

/// <summary>A vehicle (car, helicopter) below the player's path, told when the path has ended.</summary>
public interface IVehicleMovementFinished
{
    void OnMovementFinished();
}

// The mission's rules as the state carries them out: character reports (to the objectives), the
// corpses, the clock's frame, the player's path, powerups, the bullet camera and the outcome.
public partial class GameStatePlaying
{
    /// <summary>The bullet camera started for the deciding kill, if any.</summary>
    public BulletCam? bulletCam;

    /// <summary>A spawner reports a new character.</summary>
    public void OnCharacterSpawned(CharacterLogic character)
    {
        if (character != null && !characters.Contains(character))
        {
            characters.Add(character);
        }
    }

    /// <summary>A character left the scene: a target whose objective was still open may make the mission impossible.</summary>
    public void OnCharacterLeft(CharacterLogic character)
    {
        if (character == null)
        {
            return;
        }

        if (objectives.OnCharacterLeft(character))
        {
            OnMissionStateChanged(MissionResult.TargetsLeft, false);
        }

        // Gone either way: nothing may refer to it any more.
        characters.Remove(character);
    }

    /// <summary>An armed character was alerted: a clock that waits for danger starts.</summary>
    public void OnTargetAlerted(CharacterLogic character) => clock.OnTargetAlerted();

    /// <summary>A character's health reached 0: the corpse limit, then what the death means for the mission.</summary>
    public void OnCharacterDied(HitInfo hitInfo)
    {
        var c = hitInfo?.character;
        if (hitInfo == null || c == null || c.IsDestroyed)
        {
            Log.Warning("GameStatePlaying.OnCharacterDied: a death without its character");
            return;
        }

        LimitCorpses(c.Transform);
        switch (objectives.JudgeDeath(c, out var result))
        {
            case DeathMeaning.Fails:
                isRunning = false;
                c.OnDie();
                OnMissionStateChanged(result, false);
                return;
            case DeathMeaning.Wins when shot.IsCurrentShotHit(hitInfo):
                OnMissionStateChanged(MissionResult.Success, true);
                uirefs?.ShowHealthbars(null, null);
                if (audioSource != null)
                {
                    audioSource.Pitch = 0.5f;
                }

                StartBulletCam(hitInfo);
                return;
            case DeathMeaning.Wins:
                // A blast or a damage trigger decided it, not a bullet: there is no flight to replay.
                OnMissionStateChanged(MissionResult.Success, false);
                c.OnDie();
                shot.MarkEffectsDone(hitInfo);
                onMkHitEffects?.Invoke(hitInfo, true, true);
                return;
            case DeathMeaning.Counted:
                c.OnDie();
                shot.MarkEffectsDone(hitInfo);
                onMkHitEffects?.Invoke(hitInfo, true, true);
                return;
            default:
                c.OnDie();
                return;
        }
    }

    /// <summary>
    /// The clock of one frame: while the rules run and the clock ticks, the time left runs down; at 0
    /// the mission is lost to the clock. A mission without a time limit never runs out.
    /// </summary>
    public void TickClock(float dt)
    {
        if (isRunning && clock.Tick(dt))
        {
            OnMissionStateChanged(MissionResult.Timeout, false);
        }
    }

    /// <summary>The player's path has ended: the time is up. A vehicle carrying the player hears of it.</summary>
    public void OnMovementFinished(Movement movement)
    {
        if (isRunning)
        {
            OnMissionStateChanged(MissionResult.Timeout, false);
        }

        if (movement != null && !movement.IsDestroyed)
        {
            foreach (var vehicle in movement.GameObject.GetComponentsInChildren<IVehicleMovementFinished>(true))
            {
                vehicle.OnMovementFinished();
            }
        }
    }

    /// <summary>Ends the rules and reports the outcome to the mission logic.</summary>
    public void OnMissionStateChanged(MissionResult result, bool useBulletCam)
    {
        isRunning = false;
        uirefs?.ShowSpotterImgs(null);
        onMissionStateChanged?.Invoke(result, timeLeft, headshots, useBulletCam);
        if (playerMovement != null && !playerMovement.IsDestroyed)
        {
            playerMovement.Enabled = false;
        }
    }

    /// <summary>Uses one powerup for the rest of the mission, or offers to buy one when the player has none.</summary>
    public void ActivatePowerup(PowerupType powerupType) => powerups.Activate(powerupType, playerData, onChangePowerup, onShowDialogIapPowerup);

    /// <summary>A hit meets a living target's objective: its body part is the objective (any arm for Arm). Kill and None never are.</summary>
    public static bool MeetsObjective(ObjectiveType bodypart, ObjectiveType objective) => ObjectiveRule.Meets(bodypart, objective);

    /// <summary>
    /// Keeps the number of bodies in the scene at the configured limit: of the oldest third, the one
    /// farthest from the player sinks into the ground and is removed.
    /// </summary>
    private void LimitCorpses(Transform corpse)
    {
        corpses.Add(corpse);
        var cc = configs?.characterConfigs;
        int max = cc?.maxCorpseCount ?? 0;
        if (cc == null || max <= 0 || corpses.Count <= max)
        {
            return;
        }

        int third = corpses.Count / 3;
        if (third > 1)
        {
            var from = player != null && !player.IsDestroyed ? player.Transform.Position : Vector3.Zero;
            var oldest = corpses.GetRange(0, third);
            oldest.Sort((a, b) => DistanceFrom(b, from).CompareTo(DistanceFrom(a, from)));
            for (int i = 0; i < third; i++)
            {
                corpses[i] = oldest[i];
            }
        }

        var buried = corpses[0];
        corpses.RemoveAt(0);
        Bury(buried, cc.burySec);
    }

    private static float DistanceFrom(Transform t, Vector3 p) => t.GameObject.IsDestroyed ? float.MaxValue : Vector3.DistanceSquared(t.Position, p);

    private void Bury(Transform corpse, float seconds)
    {
        var world = World.Current;
        if (corpse.GameObject.IsDestroyed || world == null)
        {
            return;
        }

        var obj = corpse.GameObject;
        if (obj.GetComponent<CharacterLogic>() is { } c)
        {
            characters.Remove(c);
        }

        if (!(seconds > 0f))
        {
            GameObject.Destroy(obj);
            return;
        }

        var end = corpse.Position - Vector3.UnitY;
        world.Tweens.Vector3(corpse, () => corpse.Position, p => corpse.Position = p, end, seconds)
            .OnComplete(() => GameObject.Destroy(obj));
    }

    /// <summary>
    /// The deciding kill is replayed: the bullet camera flies from the muzzle of the shot that made it to
    /// the hit that killed (not the ray's nearest hit, which may be a hat or another body in front) and
    /// lets the target die there. Without a usable camera the target dies now, so the mission still ends.
    /// </summary>
    private void StartBulletCam(HitInfo hitInfo)
    {
        var c = hitInfo.character;
        shot.MarkEffectsDone(hitInfo);
        BulletCam? cam = null;
        if (bulletCamTemplate != null && World.Current is { } world)
        {
            var obj = world.Instantiate(bulletCamTemplate);
            cam = obj.GetComponent<BulletCam>() ?? obj.GetComponentInChildren<BulletCam>(true);
            if (cam == null)
            {
                Log.Warning("GameStatePlaying.OnCharacterDied: the bullet camera template '" + bulletCamTemplate.Name + "' has no BulletCam -> the target dies without it");
                GameObject.Destroy(obj);
            }
        }
        else
        {
            Log.Warning("GameStatePlaying.OnCharacterDied: no bullet camera template -> the target dies without it");
        }

        if (cam == null)
        {
            c.OnDie();
            onMkHitEffects?.Invoke(hitInfo, true, true);
            return;
        }

        bulletCam = cam;
        cam.InitDelegates(onMkHitEffects);
        cam.Init(bulletCamLastFirePos, hitInfo.pos, player?.Transform, hitInfo, configs?.bulletCamConfigs, playerData?.quality);
    }
}
