/*
 * Runs the mission's countdown to its timeout and turns on the spotter or the special bullets
 * against the player's stock.
 */
namespace KZ.Shooter;

// Stand-ins for the mission rules' clock and powerups until the rules land; removed then.
public partial class GameStatePlaying
{
    public void TickClock(float dt)
    {
        if (!isRunning || !isTicking || timeLeft <= 0f)
        {
            return;
        }

        timeLeft -= dt;
        // With 0.01 left and a dt of 0.02 the rest is -0.01, and that negative value goes out with
        // the timeout.
        if (timeLeft <= 0f)
        {
            isRunning = false;
            onMissionStateChanged?.Invoke(MissionResult.Timeout, timeLeft, headshots, false);
        }
    }

    public void ActivatePowerup(PowerupType type)
    {
        // A powerup already active returns here, so a second press costs nothing.
        bool active = type == PowerupType.Spotter ? powerupSpotterActive : powerupBulletsActive;
        if (active || playerData == null)
        {
            return;
        }

        int count = type == PowerupType.Spotter ? playerData.powerupSpotters : playerData.powerupBullets;
        if (count < 1)
        {
            onShowDialogIapPowerup?.Invoke(type, 3, playerData);
            return;
        }

        onChangePowerup?.Invoke(type, -1);
        if (type == PowerupType.Spotter)
        {
            powerupSpotterActive = true;
        }
        else
        {
            powerupBulletsActive = true;
        }
    }
}
