using System.Numerics;
using Engine;
using KZ.Shooter.Events;

namespace KZ.Shooter;

/// <summary>
/// The playing state's display side: entering and leaving play, the HUD each frame (powerup buttons
/// and their keys, health bars over wounded targets, the clock, spotter markers) and the presses
/// that reach the state (controls tutorial, powerup buttons; everything else goes to the rifle).
/// </summary>
public partial class GameStatePlaying : IPointerDownHandler, IPointerUpHandler
{
    public const string TUTORIAL_MOUSE_CONTROLS_BTN = "TutorialMouseControlsBtn";
    public const string TUTORIAL_TOUCH_CONTROLS_BTN = "TutorialTouchControlsBtn";
    public const string TUTORIAL_MAGIC_MOUSE_CONTROLS_BTN = "TutorialMagicMouseControlsBtn";
    public const string POWERUP_SPOTTER_BTN = "PowerupSpotterBtn";
    public const string POWERUP_BULLETS_BTN = "PowerupBulletsBtn";

    /// <summary>Height above a character's feet of its health bar.</summary>
    public static readonly Vector3 HEALTHBAR_OFFSET = new(0f, 2.2f, 0f);

    private readonly List<Vector2> _barPositions = new();
    private readonly List<float> _barRatios = new();

    /// <summary>userData: <see cref="PlayingEntry"/>; a missing or wrong entry means no controls tutorial.</summary>
    public override void OnEnter(object?[] userData)
    {
        bool tutorialControls = PlayingEntry.From(userData).TutorialControls;

        // The banner would be hidden here; this edition has no advert banner.
        isRunning = true;
        if (uirefs != null)
        {
            uirefs.isShown = true;
            uirefs.ShowTimeLimit(0);
            uirefs.ShowHealthbars(null, null);
            uirefs.ShowSpotterImgs(null);

            // Only the powerups the player has been shown appear; the frame's refresh brings them up.
            uirefs.SetPowerupButtonsVisible(true);
            uirefs.SetPowerupBtnVisible(PowerupType.Spotter, false);
            uirefs.SetPowerupBtnVisible(PowerupType.Bullets, false);
        }

        if (player != null)
        {
            player.Enabled = true;
            player.hasControlsEnabled = true;
        }

        if (tutorialControls)
        {
            uirefs?.OnShowTutorialControls();
            if (player != null)
            {
                player.hasControlsEnabled = false;
            }

            isTicking = false;
        }

        EventManager.AddEvent(new EventMissionStarted(missionInfo?.campaign ?? 0, missionInfo?.idx ?? 0));
        powerups.OnMissionStarted(playerData);
    }

    public override void OnUpdate()
    {
        powerups.Update(uirefs, playerData, onChangePowerup, onShowDialogIapPowerup);
        if (!isRunning)
        {
            return;
        }

        UpdateHealthbars();

        if (isTicking)
        {
            TickClock(Time.DeltaTime);
        }

        if (uirefs != null)
        {
            if (timeStartsWithTarget && timeInit > 0)
            {
                uirefs.playerHealth = MathF.Max(timeLeft / timeInit, 0f);
            }

            uirefs.ShowTimeLimit(timeLeft, ListenerPosition());
        }

        // The clock may just have decided the mission (and the state been left): no markers then.
        if (!isRunning)
        {
            return;
        }

        powerups.UpdateSpotterMarkers(uirefs, camPlayer, characters);
    }

    public override void OnExit()
    {
        if (isRunning)
        {
            Log.Warning("GameStatePlaying.OnExit: exit im Playing state obwohl isRunning noch 'true' ist. Das darf eigentlich nicht sein.");
        }

        EventManager.AddEvent(new EventMissionEnded(missionInfo?.campaign ?? 0, missionInfo?.idx ?? 0));
        isRunning = false;
        if (player != null)
        {
            player.hasControlsEnabled = false;
        }

        if (uirefs != null)
        {
            uirefs.ShowTimeLimit(0);
            uirefs.SetPowerupButtonsVisible(false);
        }
    }

    /// <summary>Presses on the HUD go to the rifle.</summary>
    public void OnPointerDown(PointerEventData? eventData) => player?.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData? eventData) => OnPointerUp(eventData?.PointerPress, eventData);

    /// <summary>The controls tutorial's buttons, the two powerup buttons; anything else goes to the rifle.</summary>
    public void OnPointerUp(GameObject? pressed, PointerEventData? eventData = null)
    {
        switch (pressed?.Name)
        {
            case TUTORIAL_MOUSE_CONTROLS_BTN:
            case TUTORIAL_TOUCH_CONTROLS_BTN:
            case TUTORIAL_MAGIC_MOUSE_CONTROLS_BTN:
                uirefs?.OnHideTutorialControls();
                if (player != null)
                {
                    player.hasControlsEnabled = true;
                }

                Util.SetCursorLockMode(CursorLockMode.Locked);

                // A clock that waits for the first alerted target keeps waiting for it.
                if (!timeStartsWithTarget)
                {
                    isTicking = true;
                }

                break;
            case POWERUP_SPOTTER_BTN:
                ActivatePowerup(PowerupType.Spotter);
                break;
            case POWERUP_BULLETS_BTN:
                ActivatePowerup(PowerupType.Bullets);
                break;
            default:
                player?.OnPointerUp(eventData);
                break;
        }
    }

    /// <summary>The back key is the mission logic's (it opens the abort dialog).</summary>
    public bool OnHandleBackButtonPressed() => false;

    private void UpdateHealthbars()
    {
        _barPositions.Clear();
        _barRatios.Clear();
        if (camPlayer != null)
        {
            foreach (var c in characters)
            {
                if (!IsOnScreenTarget(c) || !(c.health > 0f && c.health < c.healthInit))
                {
                    continue;
                }

                var p = camPlayer.WorldToScreenPoint(c.Transform.Position + HEALTHBAR_OFFSET);
                if (p.Z > 0f)
                {
                    _barPositions.Add(new Vector2(p.X, p.Y));
                    _barRatios.Add(Math.Clamp(c.health / c.healthInit, 0f, 1f));
                }
            }
        }

        uirefs?.ShowHealthbars([.. _barPositions], [.. _barRatios]);
    }

    /// <summary>A target that still exists (buried corpses are destroyed).</summary>
    private static bool IsOnScreenTarget(CharacterLogic? c) => c is { IsDestroyed: false, isTarget: true };

    /// <summary>Where the countdown is heard: at the player's camera.</summary>
    private Vector3 ListenerPosition() =>
        camPlayer != null && !camPlayer.IsDestroyed ? camPlayer.Transform.Position
        : player != null && !player.IsDestroyed ? player.Transform.Position
        : Vector3.Zero;
}
