/*
 * Turns button presses, the back key and state names into switches of the main state, all working
 * on the state held by the shared MainLogic. A press is matched by object name and either handled
 * here or passed to the current screen; back presses are resolved from the store's return flag
 * first and the current state second. Both end in ChangeState, which builds the entry data the
 * target needs and hands it to EnterState, except for the game, whose entry the missions
 * controller prepares. The store's CameFromMissionSelect flag links these paths: it steers the
 * back key and what the shop opens with.
 */
using System.Numerics;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Global;
using KZ.Shooter.Main;

namespace KZ.Shooter.Controllers;

/// <summary>Moves between the main states: the switch by name with each state's entry data, the presses on the menu screens the controller owns, and the back key.</summary>
internal sealed class NavigationController
{
    private readonly MainLogic _main;

    public NavigationController(MainLogic main) => _main = main;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_main.CurrentState is MainStateScreen screen)
        {
            screen.OnPointerDown(eventData);
        }
        else
        {
            Log.Warning("MainLogic.OnPointerDown: state '" + _main.CurrentStateName + "' has no pointer handling");
        }
    }

    /// <summary>
    /// The target is the event's PointerPress object, and the event goes along so that a screen can
    /// still read the pointer data.
    /// </summary>
    public void OnPointerUp(PointerEventData eventData) => OnPointerUp(eventData.PointerPress, eventData);

    /// <summary>Routes a press on <paramref name="pressed"/> by its name; presses on disabled buttons are ignored.</summary>
    public void OnPointerUp(GameObject? pressed, PointerEventData? eventData = null)
    {
        // A null press gives a null button and a null name, so it skips the interactable check and
        // lands in the default branch, where the current screen receives it.
        var button = pressed?.GetComponent<Button>();
        if (button != null && !button.Interactable)
        {
            return;
        }

        switch (pressed?.Name)
        {
            case UiButtonNames.TO_ARMORY_BTN:
                ChangeState(MainLogic.STATE_ARMORY);
                break;
            case UiButtonNames.TO_MAIN_MENU_BTN:
                ChangeState(MainLogic.STATE_MAIN_MENU);
                break;
            case UiButtonNames.TO_MISSION_SELECT_BTN:
                ChangeState(MainLogic.STATE_MISSION_SELECT);
                _main.Store.CameFromMissionSelect = false;
                break;
            case UiButtonNames.PUSH_SHOP_BTN:
                _main.Store.SelectedProperty = null;
                // Both store values must be set before the switch, because EnterShop reads them
                // while it builds the shop's entry data. With the flag set, the shop opens for the
                // selected mission and back leads to mission selection.
                _main.Store.CameFromMissionSelect = true;
                ChangeState(MainLogic.STATE_SHOP);
                break;
            case UiButtonNames.TO_MULTIPLAYER_BTN:
                _main._uiManager?.OnShowDialogMultiplayer();
                Analytics.CustomEvent("MainMenu.MultiplayerBtnPressed");
                break;
            case UiButtonNames.PACKAGES_BTN:
                _main._uiManager?.OnShowPackages(_main._playerData.weapons, CurrentCampaignNo());
                break;
            case UiButtonNames.MUTE_BTN:
                _main.OnToggleSetting("mute");
                break;
            case UiButtonNames.BUG_REPORT_BTN:
                _main._uiManager?.OnShowDialogBugReport(_main._playerData.lastSupportRequestId);
                break;
            case UiButtonNames.SETTINGS_BTN:
                // The dialog's values are refreshed before it is shown.
                _main.OnUpdateDialogSettings();
                _main._uiManager?.OnShowDialogSettings();
                break;
            default:
                if (_main.CurrentState is MainStateScreen screen)
                {
                    // Callers that pass only an object have no pointer data, so the screen gets
                    // the object itself instead of the event.
                    if (eventData != null)
                    {
                        screen.OnPointerUp(eventData);
                    }
                    else
                    {
                        screen.OnPointerUp(pressed);
                    }
                }
                else
                {
                    Log.Warning("MainLogic.OnPointerUp: state '" + _main.CurrentStateName + "' has no pointer handling");
                }

                break;
        }

        // Reached after the routing, so the click also sounds when the press has just changed the
        // state. Objects without a Button stay silent.
        if (button != null && !string.IsNullOrEmpty(_main.buttonClicked))
        {
            AppPlatform.PlayClipAtPoint?.Invoke(_main.buttonClicked, Vector3.Zero);
        }
    }

    /// <summary>The system back key, after the UI manager found nothing of its own to close.</summary>
    public void OnBackButtonPressed()
    {
        // Back is swallowed during a tutorial or while the level-up screen is up; without a UI
        // manager only the tutorial counts.
        if (_main.IsTutorialActive() || (_main._uiManager != null && _main._uiManager.IsLevelupScreenActive()))
        {
            return;
        }

        // The flag outranks the current state: a shop opened from mission selection returns there,
        // while one opened otherwise falls to the switch below and returns to the armory. It is
        // cleared first so that the next back press is judged by the state.
        if (_main.Store.CameFromMissionSelect)
        {
            _main.Store.CameFromMissionSelect = false;
            ChangeState(MainLogic.STATE_MISSION_SELECT);
            return;
        }

        switch (_main.CurrentState)
        {
            case MainStateArmory:
                ChangeState(MainLogic.STATE_MAIN_MENU);
                return;
            case MainStateShop:
                ChangeState(MainLogic.STATE_ARMORY);
                return;
            case MainStateMissionSelect missionSelect:
                // Mission selection gets the first chance to use the press itself; only when it
                // returns false does the main menu open.
                if (!missionSelect.OnHandleBackButtonPressed())
                {
                    ChangeState(MainLogic.STATE_MAIN_MENU);
                }

                return;
            // The guard makes a game state that declines the press fall out of the switch and
            // reach the quit handling, as do states not listed here.
            case MainStateGame game when game.OnHandleBackButtonPressed():
                return;
        }

        if (_main._uiManager != null)
        {
            _main.RaiseDialogShown(MainLogic.QUIT_DIALOG);
            _main._uiManager.OnShowDialogQuit(null);
        }
        else
        {
            // With no UI manager there is no dialog to ask with, so the press quits at once.
            AppPlatform.Quit();
            _main.HostObject?.World?.RequestQuit();
        }
    }

    /// <summary>
    /// An empty special mission record counts as campaign 0 without asking the helper, and a
    /// missing campaign config as a requirement of 0.
    /// </summary>
    private int CurrentCampaignNo() =>
        _main._playerData.specialMissions.Count == 0 ? 0 :
        UtilShooter.GetCurrentCampaignNo(_main._playerData.specialMissions, _main.CONFIGS.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0);

    /// <summary>
    /// Switches the main state by name. The current state's OnExit runs first; switching to the
    /// current state re-enters it. Unknown names are logged and change nothing.
    /// </summary>
    public void ChangeState(string? stateName)
    {
        // Entry data is built as an argument of EnterState, so it is read from the record while
        // the old state is still current, before its OnExit.
        var p = _main._playerData;
        switch (stateName)
        {
            case MainLogic.STATE_PREPARE:
                EnterState(_main._statePrepare, [], stateName);
                break;
            case MainLogic.STATE_MAIN_MENU:
                EnterState(_main._stateMainMenu, new MainMenuEntry(p, _main.CONFIGS).ToUserData(), stateName);
                break;
            case MainLogic.STATE_ARMORY:
                EnterState(_main._stateArmory, new ArmoryEntry(p).ToUserData(), stateName);
                break;
            case MainLogic.STATE_SHOP:
                EnterShop();
                break;
            case MainLogic.STATE_MISSION_SELECT:
                EnterState(_main._stateMissionSelect, new MissionSelectEntry(p, _main.CONFIGS, _main.EquippedWeapons(), _main.SafeStatistics()).ToUserData(), stateName);
                break;
            case MainLogic.STATE_GAME:
                // The missions controller picks weapon and difficulty first; when no weapon fits,
                // it logs that and the current state stays.
                _main.Missions.EnterSelectedGame();
                break;
            default:
                Log.Warning("Main.ChangeState: unknown state '" + stateName + "'");
                break;
        }
    }

    /// <summary>Switches to a registered state and tells the listeners; a missing state is logged.</summary>
    public void EnterState(FSMState? state, object?[] userData, string name)
    {
        if (state == null)
        {
            Log.Warning("Main.ChangeState: state '" + name + "' does not exist yet");
            return;
        }

        _main.GoToState(state, userData);
        // Listeners hear the name only if the state is really current after the switch; when
        // GoToState ends in another state, nothing is raised for this one.
        if (ReferenceEquals(_main.CurrentState, state))
        {
            _main.RaiseStateEntered(name);
        }
    }

    private void EnterShop()
    {
        WeaponType weaponType = _main.Store.SelectedWeaponType;
        Dictionary<WeaponProperty, float>? suggested = null;
        Dictionary<WeaponProperty, float>? required = null;
        if (_main.Store.CameFromMissionSelect)
        {
            // This is more than a read: it selects the mission again, which clamps its numbers
            // and, for most mission types, saves the record.
            var mission = _main.Missions.SelectedMission();
            // A mission that asks for no particular type leaves the store's selected weapon type
            // in place.
            if (UtilShooter.GetRequiredWeaponType(mission) is { } type)
            {
                weaponType = type;
            }

            suggested = UtilShooter.GetMissionRequirements(mission, "sug");
            required = UtilShooter.GetMissionRequirements(mission, "req");
        }

        // Suggested and required values stay null unless the shop was opened from mission
        // selection.
        EnterState(_main._stateShop, new ShopEntry(_main._playerData, _main.Store.SelectedProperty, weaponType, suggested, required).ToUserData(), MainLogic.STATE_SHOP);
    }

}
