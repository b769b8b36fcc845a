using Engine;
using KZ.Shooter.Level;

namespace KZ.Shooter;

/// <summary>A mission state that takes the in-mission canvas's pointer-down events.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData? eventData);
}

/// <summary>A mission state that takes the in-mission canvas's pointer-up events (presses on interactable buttons).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData? eventData);
}

// The mission states that take the canvas's pointer events (their handlers live with each state).
public partial class GameStateBriefing : IPointerDownHandler, IPointerUpHandler
{
}

public partial class GameStateFailed : IPointerDownHandler, IPointerUpHandler
{
}

public partial class GameStateSuccessful : IPointerDownHandler, IPointerUpHandler
{
}

// The outcome and leaving the mission: delivery to the controller, abort, back key, skip, the canvas's
// pointer events, the level events that end the mission or set its clock, and the hit effects.
public partial class GameLogic
{
    /// <summary>Presses on these play no click (they are pressed constantly).</summary>
    public static readonly IReadOnlySet<string> SilentButtons = new HashSet<string>(StringComparer.Ordinal) { "FireBtn", "ZoomBtn", "ZoomImg", "ZoomCtn" };

    /// <summary>The time scale when the abort dialog was opened.</summary>
    public float timeScaleOld = 1f;

    /// <summary>The abort dialog is open (between opening and its confirm or cancel).</summary>
    public bool isAbortDialogOpen;

    /// <summary>The rifle's controls and the cursor when the abort dialog was opened; a cancel puts them back.</summary>
    private (bool Controls, CursorLockMode CursorLock, bool CursorVisible) _beforeAbort = (true, CursorLockMode.Locked, true);

    /// <summary>The outcome of the playing state: books it with the controller and shows the end screen.</summary>
    public void OnMissionStateChanged(MissionResult result, float time, int headshots, bool useBulletCam)
    {
        this.time = time;

        // A won mission brings the header bar back with its end screen: shown now, it would lie over the
        // HUD and the bullet camera's flight.
        if (result != MissionResult.Success)
        {
            onShowHeader?.Invoke(true);
        }

        int rewardMission = 0;
        int rewardHeadshots = 0;
        var rewardType = ResourceType.Cash;
        onMissionEnded?.Invoke(result == MissionResult.Success, headshots, out rewardMission, out rewardHeadshots, out rewardType);
        if (result != MissionResult.Success)
        {
            GoToState(stateFailed, new FailedEntry(result, retries).ToUserData());
        }
        else
        {
            GoToState(stateSuccessful, new SuccessfulEntry(rewardMission, rewardHeadshots, useBulletCam, rewardType, difficulty + 1).ToUserData());
        }
    }

    public void OnGameEndedSuccessful(bool retry) => OnGameEnded(true, retry);

    public void OnGameEndedFailed(bool retry) => OnGameEnded(false, retry);

    /// <summary>Leaves the mission: the controller gets the time left, the start time and the performance offer times of the difficulty.</summary>
    public void OnGameEnded(bool successful, bool retry)
    {
        if (onGameEnded == null)
        {
            return;
        }

        var p = performanceOfferTimes ?? new PerformanceOfferTimes();
        var (start, fast, mid, slow) = difficulty switch
        {
            2 => (timeHard, p.timeHardFast, p.timeHardMid, p.timeHardSlow),
            1 => (timeMedium, p.timeMediumFast, p.timeMediumMid, p.timeMediumSlow),
            _ => (timeEasy, p.timeEasyFast, p.timeEasyMid, p.timeEasySlow),
        };
        onGameEnded(successful, time, retry, start, fast, mid, slow);
    }

    /// <summary>Asks whether to abort; the mission pauses once the dialog is up.</summary>
    public void OnShowDialogAbortMission()
    {
        if (onShowDialog == null)
        {
            Log.Warning("GameLogic.OnShowDialogAbortMission: no dialog to ask with -> the mission goes on");
            return;
        }

        // An open dialog takes the back key itself; asked again, the dialog never came up: the mission goes on.
        if (isAbortDialogOpen)
        {
            OnShowDialogAbortMissionCancelled();
            return;
        }

        timeScaleOld = Time.TimeScale;
        Log.Info("OnShowDialogAbortMission timeScaleOld=" + timeScaleOld);
        isAbortDialogOpen = true;
        _beforeAbort = (player?.hasControlsEnabled ?? false, Input.CursorLockState, Input.CursorVisible);
        onShowDialog(
            Util.Localize("Dialog_MissionAbort_Title"),
            Util.Localize("Dialog_MissionAbort_Text"),
            OnShowDialogAbortMissionConfirmed,
            OnShowDialogAbortMissionCancelled,
            onShowDialogComplete: () =>
            {
                // Answered while the dialog was still coming up: nothing to pause any more.
                if (isAbortDialogOpen)
                {
                    Time.TimeScale = 0f;
                }
            });
        Util.SetCursorLockMode(CursorLockMode.None);
        Input.CursorVisible = true;
        if (player != null)
        {
            player.hasControlsEnabled = false;
        }
    }

    /// <summary>
    /// The mission goes on as it was before the dialog: the rifle's controls and the cursor come back as
    /// they were (in the briefing, and while the controls card waits, the rifle stays off and the cursor
    /// free, so the card's own click does not fire).
    /// </summary>
    public void OnShowDialogAbortMissionCancelled()
    {
        isAbortDialogOpen = false;
        var (controls, cursorLock, cursorVisible) = _beforeAbort;
        if (player != null && CurrentState == statePlaying && statePlaying != null)
        {
            player.hasControlsEnabled = controls;
        }

        Util.SetCursorLockMode(cursorLock);
        Input.CursorVisible = cursorVisible;

        Time.TimeScale = timeScaleOld;
        Log.Info("OnShowDialogAbortMission.Cancel timeScaleOld=" + timeScaleOld);
    }

    /// <summary>Aborts: no result is booked, the mission is left as not successful.</summary>
    public void OnShowDialogAbortMissionConfirmed()
    {
        isAbortDialogOpen = false;
        Time.TimeScale = 1f;
        if (audioSourceHud != null)
        {
            audioSourceHud.Pitch = 1f;
        }

        onShowHeader?.Invoke(true);
        if (CurrentState == statePlaying && statePlaying != null)
        {
            statePlaying.isRunning = false;
        }

        CurrentState?.OnExit();
        OnGameEnded(false, false);
    }

    /// <summary>The back key: abort dialog in the briefing and in play, leave from the end screens.</summary>
    public bool OnHandleBackButtonPressed()
    {
        var state = CurrentState;
        if (state == null)
        {
            return false;
        }

        if (state == stateBriefing || state == statePlaying)
        {
            OnShowDialogAbortMission();
            return true;
        }

        if (state == stateFailed)
        {
            OnGameEnded(false, false);
            return true;
        }

        if (state == stateSuccessful && stateSuccessful != null)
        {
            // The success screen's back leaves without a retry.
            stateSuccessful.OnHandleBackButtonPressed();
            return true;
        }

        return false;
    }

    /// <summary>Offers to skip the failed mission for premium currency.</summary>
    public void OnShowSkipDialog()
    {
        if (onShowDialog == null)
        {
            return;
        }

        onShowDialog(
            Util.Localize("SkipMissionDialogTitle"),
            Util.Localize("SkipMissionDialogText"),
            () => OnBuySkip(SKIP_PREMIUM_COSTS),
            () => { },
            FormatOne(Util.Localize("YesForDiamonds"), SKIP_PREMIUM_COSTS),
            Util.Localize("No"));
    }

    /// <summary>Buys the skip: the failed mission counts as won with all the time left. False when the player cannot pay (the premium store opens).</summary>
    public bool OnBuySkip(int premiumCosts)
    {
        // Only a failed mission can be skipped, and only once.
        if (stateFailed == null || CurrentState != stateFailed)
        {
            Log.Warning("GameLogic.OnBuySkip: the mission is not on its failure screen -> nothing bought");
            return false;
        }

        if ((playerData?.premium ?? 0) < premiumCosts)
        {
            onShowDialogIapsPremium?.Invoke(OnShowSkipDialog, OnShowSkipDialog);
            return false;
        }

        onChangeStats?.Invoke(0, 0, -premiumCosts, true, "skip mission purchased", true);
        OnMissionStateChanged(MissionResult.Success, float.MaxValue, 0, false);
        return true;
    }

    /// <summary>The in-mission canvas's pointer-down goes to the current mission state.</summary>
    public void OnPointerDown(PointerEventData eventData)
    {
        if (CurrentState is IPointerDownHandler handler)
        {
            handler.OnPointerDown(eventData);
        }
        else
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Game.OnPointerDown(): {0} doesn't implemented IPointerDownHandler", CurrentState));
        }
    }

    /// <summary>A press on an interactable button goes to the current mission state; most presses click.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        var pressed = eventData?.PointerPress;
        var button = pressed?.GetComponent<Button>();
        if (pressed == null || button == null || !button.Interactable)
        {
            return;
        }

        if (CurrentState is IPointerUpHandler handler)
        {
            handler.OnPointerUp(eventData);
        }
        else
        {
            Log.Warning(string.Format(System.Globalization.CultureInfo.InvariantCulture, "Game.OnPointerUp(): {0} doesn't implemented IPointerUpHandler", CurrentState));
        }

        if (!SilentButtons.Contains(pressed.Name) && audioSourceHud != null && buttonClickedSound != null)
        {
            audioSourceHud.PlayOneShot(buttonClickedSound);
        }
    }

    /// <summary>Level event "OnMissionStateChange": ends the running mission with the event's result.</summary>
    public void OnMissionStateChange(LevelEventData data)
    {
        if (CurrentState == statePlaying && statePlaying is { isRunning: true } playing && data?.values is EventOnMissionStateChange e)
        {
            playing.OnMissionStateChanged(e.result, false);
        }
    }

    /// <summary>Level event "OnSetTimeLeft": sets the running clock, or stops one that has run out.</summary>
    public void OnSetTimeLeft(LevelEventData data)
    {
        if (CurrentState != statePlaying || statePlaying is not { } playing || data?.values is not EventOnSetTimeLeft e)
        {
            return;
        }

        playing.clock.SetTimeLeft(e.timeLeft);
    }

    /// <summary>Blood, ragdoll and the hit sound of one hit.</summary>
    public void OnMkHitEffects(HitInfo hitInfo, bool isDead, bool playSound)
    {
        if (hitEffects == null)
        {
            EnsureHitEffects();
        }

        hitEffects!.OnMkHitEffects(hitInfo, isDead, playSound);
    }

    /// <summary>Puts the number into a localized text's {0}; a text with broken placeholders gets it by plain replacement.</summary>
    private static string FormatOne(string text, int value)
    {
        try
        {
            return string.Format(System.Globalization.CultureInfo.InvariantCulture, text, value);
        }
        catch (FormatException)
        {
            Log.Warning("GameLogic.OnShowSkipDialog: the text '" + text + "' is not a valid format -> {0} replaced as plain text");
            return text.Replace("{0}", value.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        }
    }
}
