using System.Numerics;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Events;
using KZ.Shooter.Tutorial;

namespace KZ.Shooter;

/// <summary>
/// The two powerups of a running mission: the spotter (markers over the living targets) and the
/// special bullets (every character hit dies). Each is used at most once per mission, with its key
/// (Q, E) or its HUD button once the player has been shown it (its tutorial finished or running);
/// without one in stock the purchase dialog opens instead. The playing state owns one and hands it
/// the HUD, the record and the commands each time, so it holds nothing but what is active.
/// </summary>
public sealed class MissionPowerups
{
    /// <summary>Height above a character's feet of its spotter marker.</summary>
    public static readonly Vector3 SPOTTER_OFFSET = new(0f, 1.2f, 0f);

    private readonly List<Vector2> _markerPositions = new();
    private TutorialStandIn? _standIn;

    public bool SpotterActive { get; set; }

    public bool BulletsActive { get; set; }

    public bool IsActive(PowerupType type) => type == PowerupType.Spotter ? SpotterActive : BulletsActive;

    /// <summary>The tutorial queries: the world's tutorial engine, or the stand-in answering from this player's record.</summary>
    public ITutorialQueries Tutorials(PlayerData? playerData)
    {
        if (World.Current?.Services.Find<ITutorialQueries>() is { } engine)
        {
            return engine;
        }

        var finished = playerData?.finishedTutorials;
        if (_standIn == null || !ReferenceEquals(_standIn.Finished, finished))
        {
            _standIn = new TutorialStandIn(finished);
        }

        return _standIn;
    }

    /// <summary>Entering play: the powerup tutorials the campaign progress has reached and the player has not finished start.</summary>
    public void OnMissionStarted(PlayerData? playerData)
    {
        var tutorials = Tutorials(playerData);
        int finished = playerData != null ? UtilShooter.GetFinishedMissionsTotalCount(playerData.campaignMissions2) : 0;
        if (finished >= ConfigStatic.POWERUP_SPOTTER_AVAILABLE_AT_MISSION && !tutorials.IsTutorialFinished(TutorialType.POWERUP_SPOTTER))
        {
            EventManager.AddEvent(new EventTutorialPowerupStart(PowerupType.Spotter));
        }

        if (finished >= ConfigStatic.POWERUP_BULLETS_AVAILABLE_AT_MISSION && !tutorials.IsTutorialFinished(TutorialType.POWERUP_BULLETS))
        {
            EventManager.AddEvent(new EventTutorialPowerupStart(PowerupType.Bullets));
        }
    }

    /// <summary>
    /// Each frame of play: the keys and the buttons of the powerups the player has been shown. Paused
    /// (the abort dialog) they stand still, unless a powerup tutorial drives them; the key of one
    /// powerup does nothing while the other's tutorial runs.
    /// </summary>
    public void Update(UiRefsGame? hud, PlayerData? playerData, OnChangePowerup? onChangePowerup, OnShowDialogIapPowerup? onShowDialogIapPowerup)
    {
        var tutorials = Tutorials(playerData);
        bool spotterTut = tutorials.IsTutorialActive(TutorialType.POWERUP_SPOTTER);
        bool bulletsTut = tutorials.IsTutorialActive(TutorialType.POWERUP_BULLETS);
        if (hud != null)
        {
            hud.SetPowerupBtnAmountVisible(PowerupType.Spotter, !spotterTut);
            hud.SetPowerupBtnAmountVisible(PowerupType.Bullets, !bulletsTut);
        }

        if (!(Time.TimeScale > 0f || spotterTut || bulletsTut))
        {
            return;
        }

        if (spotterTut || tutorials.IsTutorialFinished(TutorialType.POWERUP_SPOTTER))
        {
            if (Input.GetKeyDown(KeyOf(ConfigStatic.KEYBOARD_POWERUP_SPOTTER)) && !bulletsTut)
            {
                Activate(PowerupType.Spotter, playerData, onChangePowerup, onShowDialogIapPowerup);
            }

            RefreshButton(hud, PowerupType.Spotter, playerData?.powerupSpotters ?? 0);
        }

        if (bulletsTut || tutorials.IsTutorialFinished(TutorialType.POWERUP_BULLETS))
        {
            if (Input.GetKeyDown(KeyOf(ConfigStatic.KEYBOARD_POWERUP_BULLETS)) && !spotterTut)
            {
                Activate(PowerupType.Bullets, playerData, onChangePowerup, onShowDialogIapPowerup);
            }

            RefreshButton(hud, PowerupType.Bullets, playerData?.powerupBullets ?? 0);
        }
    }

    /// <summary>Uses one powerup for the rest of the mission, or offers to buy one when the player has none.</summary>
    public void Activate(PowerupType type, PlayerData? playerData, OnChangePowerup? onChangePowerup, OnShowDialogIapPowerup? onShowDialogIapPowerup)
    {
        if (IsActive(type) || playerData == null)
        {
            return;
        }

        int count = type == PowerupType.Spotter ? playerData.powerupSpotters : playerData.powerupBullets;
        if (count < 1)
        {
            onShowDialogIapPowerup?.Invoke(type, 3, playerData);
            return;
        }

        EventManager.AddEvent(new EventPowerupActivated(type, onChangePowerup));
        onChangePowerup?.Invoke(type, -1);
        if (type == PowerupType.Spotter)
        {
            SpotterActive = true;
        }
        else
        {
            BulletsActive = true;
        }
    }

    /// <summary>With the spotter active: a marker over every living target in front of the camera.</summary>
    public void UpdateSpotterMarkers(UiRefsGame? hud, Camera? cam, IReadOnlyList<CharacterLogic> characters)
    {
        if (!SpotterActive)
        {
            return;
        }

        _markerPositions.Clear();
        if (cam != null)
        {
            foreach (var c in characters)
            {
                if (c is not { IsDestroyed: false, isTarget: true } || !(c.health > 0f))
                {
                    continue;
                }

                var p = cam.WorldToScreenPoint(c.Transform.Position + SPOTTER_OFFSET);
                if (p.Z > 0f)
                {
                    _markerPositions.Add(new Vector2(p.X, p.Y));
                }
            }
        }

        hud?.ShowSpotterImgs([.. _markerPositions]);
    }

    /// <summary>The engine key of a letter of the keyboard layout ('Q' → Q).</summary>
    public static Key KeyOf(char letter) =>
        char.ToUpperInvariant(letter) is var c and >= 'A' and <= 'Z' ? Key.A + (c - 'A') : Key.None;

    private void RefreshButton(UiRefsGame? hud, PowerupType type, int count)
    {
        if (hud == null)
        {
            return;
        }

        hud.SetPowerupBtnVisible(type, true);
        if (IsActive(type))
        {
            hud.SetPowerupBtnActive(type);
        }
        else
        {
            hud.SetPowerupBtnAmount(type, count);
        }
    }
}
