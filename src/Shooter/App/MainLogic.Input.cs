using System.Collections;
using System.Globalization;
using System.Numerics;
using Engine;
using KZ.Shooter.Config;
using KZ.Shooter.Main;

namespace KZ.Shooter;

/// <summary>
/// What the controller does for the player and the device rather than for game rules: pointer
/// events of the menu screens, the back key, the settings, the language, the rating request,
/// pausing and resuming, orientation and resolution.
/// </summary>
public partial class MainLogic
{
    /// <summary>The name <see cref="DialogShown"/> reports for the quit dialog.</summary>
    public const string QUIT_DIALOG = "DialogQuit";

    /// <summary>Raised when the controller opens a dialog of its own, with the dialog's title term (or <see cref="QUIT_DIALOG"/>).</summary>
    public event Action<string>? DialogShown;

    /// <summary>Re-enables the controls of the mission's player rifle after a purchase dialog, when a mission runs.</summary>
    public Action? EnableRifleControls { get; set; }

    /// <summary>Forwards the frame to the current state; without a UI manager the controller takes the back key itself.</summary>
    protected override void Update()
    {
        base.Update();
        if (_uiManager == null && _filesLoaded && Input.GetKeyUp(Key.Escape))
        {
            OnBackButtonPressed();
        }
    }

    /// <summary>Wires the five menu views: hidden when asked, pointer events to this controller.</summary>
    public void InitUI(bool setUiRefsInactive)
    {
        foreach (var view in new UiRefs?[] { uiRefsLoading, uiRefsMainMenu, uiRefsMissionSelect, uiRefsArmory, uiRefsShop, uiRefsGame })
        {
            if (view == null)
            {
                continue;
            }

            if (setUiRefsInactive)
            {
                view.isShown = false;
            }

            view.setEventTriggers(OnPointerDown, OnPointerUp);
        }
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        if (CurrentState is MainStateScreen screen)
        {
            screen.OnPointerDown(eventData);
        }
        else
        {
            Log.Warning("MainLogic.OnPointerDown: state '" + CurrentStateName + "' has no pointer handling");
        }
    }

    public void OnPointerUp(PointerEventData eventData) => OnPointerUp(eventData.PointerPress, eventData);

    /// <summary>Routes a press on <paramref name="pressed"/> by its name; presses on disabled buttons are ignored.</summary>
    public void OnPointerUp(GameObject? pressed, PointerEventData? eventData = null)
    {
        var button = pressed?.GetComponent<Button>();
        if (button != null && !button.Interactable)
        {
            return;
        }

        switch (pressed?.Name)
        {
            case "ToArmoryBtn":
                ChangeState(STATE_ARMORY);
                break;
            case "ToMainMenuBtn":
                ChangeState(STATE_MAIN_MENU);
                break;
            case "ToMissionSelectBtn":
                ChangeState(STATE_MISSION_SELECT);
                _stateCameFromMissionSelect = false;
                break;
            case "PushShopBtn":
                _selectedProperty = null;
                _stateCameFromMissionSelect = true;
                ChangeState(STATE_SHOP);
                break;
            case "ToMultiplayerBtn":
                _uiManager?.OnShowDialogMultiplayer();
                Analytics.CustomEvent("MainMenu.MultiplayerBtnPressed");
                break;
            case "PackagesBtn":
                _uiManager?.OnShowPackages(_playerData.weapons, CurrentCampaignNo());
                break;
            case "MuteBtn":
                OnToggleSetting("mute");
                break;
            case "BugReportBtn":
                _uiManager?.OnShowDialogBugReport(_playerData.lastSupportRequestId);
                break;
            case "SettingsBtn":
                OnUpdateDialogSettings();
                _uiManager?.OnShowDialogSettings();
                break;
            default:
                if (CurrentState is MainStateScreen screen)
                {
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
                    Log.Warning("MainLogic.OnPointerUp: state '" + CurrentStateName + "' has no pointer handling");
                }

                break;
        }

        if (button != null && !string.IsNullOrEmpty(buttonClicked))
        {
            AppPlatform.PlayClipAtPoint?.Invoke(buttonClicked, Vector3.Zero);
        }
    }

    /// <summary>The system back key, after the UI manager found nothing of its own to close.</summary>
    public void OnBackButtonPressed()
    {
        if (IsTutorialActive() || (_uiManager != null && _uiManager.IsLevelupScreenActive()))
        {
            return;
        }

        if (_stateCameFromMissionSelect)
        {
            _stateCameFromMissionSelect = false;
            ChangeState(STATE_MISSION_SELECT);
            return;
        }

        switch (CurrentState)
        {
            case MainStateArmory:
                ChangeState(STATE_MAIN_MENU);
                return;
            case MainStateShop:
                ChangeState(STATE_ARMORY);
                return;
            case MainStateMissionSelect missionSelect:
                if (!missionSelect.OnHandleBackButtonPressed())
                {
                    ChangeState(STATE_MAIN_MENU);
                }

                return;
            case MainStateGame game when game.OnHandleBackButtonPressed():
                return;
        }

        if (_uiManager != null)
        {
            DialogShown?.Invoke(QUIT_DIALOG);
            _uiManager.OnShowDialogQuit(null);
        }
        else
        {
            AppPlatform.Quit();
            RawGameObject?.World?.RequestQuit();
        }
    }

    /// <summary>Flips a switch of the settings, refreshes the settings dialog and saves.</summary>
    public void OnToggleSetting(string var)
    {
        var p = _playerData;
        switch (var)
        {
            case "gore":
                p.gore = !p.gore;
                break;
            case "invertAxisY":
                p.invertAxisY = !p.invertAxisY;
                break;
            case "leftHanded":
                p.leftHanded = !p.leftHanded;
                break;
            case "mute":
                p.mute = !p.mute;
                AppPlatform.SetMasterVolume(p.mute ? 0f : 1f);
                break;
            case "notifications":
                p.notifications = p.notifications is 0 or -1 ? 1 : 0;
                break;
            case "zoomSlider":
                p.zoomSlider = !p.zoomSlider;
                break;
            default:
                Log.Warning("MainLogic.OnChangeSetting: unknown var=" + var);
                break;
        }

        OnUpdateDialogSettings();
        SavePlayerData(p, false, "OnToggleSetting");
    }

    /// <summary>Sets a valued setting (quality level, aiming sensitivity), refreshes the settings dialog and saves.</summary>
    public void OnChangeSetting(string var, string value)
    {
        var p = _playerData;
        switch (var)
        {
            case "quality":
            {
                int level = GraphicsQuality.IndexOf(value);
                if (level < 0)
                {
                    level = GraphicsQuality.Level;
                }

                string name = GraphicsQuality.Names[level];
                p.quality = name;
                Log.Info("Quality:" + name);
                GraphicsQuality.SetQualityLevel(level, CONFIGS.qualities);
                StartResolutionCheck();
                break;
            }

            case "sensivity":
                if (float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out float sensivity) && float.IsFinite(sensivity))
                {
                    p.sensivity = sensivity;
                }
                else
                {
                    Log.Warning("MainLogic.OnChangeSetting: sensivity '" + value + "' is not a number");
                }

                break;
            default:
                Log.Warning("MainLogic.OnChangeSetting: unknown var=" + var);
                break;
        }

        OnUpdateDialogSettings();
        SavePlayerData(p, false, "OnChangeSetting");
    }

    /// <summary>Hands the settings and one line of support information to the settings dialog.</summary>
    public void OnUpdateDialogSettings()
    {
        if (_uiManager == null)
        {
            return;
        }

        var p = _playerData;
        _uiManager.OnUpdateSettings(p.gore, p.invertAxisY, p.leftHanded, p.mute, p.notifications, p.quality, p.zoomSlider, p.sensivity, SupportInfo());
    }

    /// <summary>The support line of the settings dialog: platform, account, increment, version, language, player and sync state.</summary>
    public static string SupportInfo()
    {
        var prefs = Services.Preferences;
        string playerId = prefs.GetString(ConfigStatic.GAME_SAVEGAME_PLAYER_ID, "null");
        return string.Format(
            CultureInfo.InvariantCulture,
            "{0} MS-Id: {1}, incr.: {2}, ver.: {3}, lang: {4}, playerId: {5}, FB-Id: {6}, {7}",
            Util.GetPlatformDefineAsString(),
            "null",
            prefs.GetInt(ConfigStatic.GAME_SAVEGAME_INCREMENT, 0),
            ConfigStatic.VERSION + "." + ConfigStatic.MINOR_VERSION,
            LanguageSwitch.SystemLanguage,
            playerId.Length > 6 ? playerId[..6] : playerId,
            "null",
            UtilShooter.IsSaveGameSyncPossible() ? "sync" : "nosync");
    }

    /// <summary>Makes a known language current and remembers it; an unknown one is ignored.</summary>
    public void OnChangeLanguage(string language)
    {
        if (!LanguageSwitch.IsKnown(language))
        {
            return;
        }

        LanguageSwitch.SetCurrent(language);
        Services.Preferences.SetString("language", language);
        Services.Preferences.Save();
    }

    /// <summary>Asks the player to rate the game.</summary>
    public void ShowRateGameDialog()
    {
        if (_uiManager == null)
        {
            return;
        }

        DialogShown?.Invoke("Dialog_RateGame_Title");
        _uiManager.OnShowDialog(Util.Localize("Dialog_RateGame_Title"), Util.Localize("Dialog_RateGame_Text"), OnOpenRateGame, () => { }, cancelBtnLbl: Util.Localize("Later"));
    }

    /// <summary>
    /// Opens the store's rating page and remembers it for the thanks on return. Only a page that was
    /// really handed to the browser counts as rated.
    /// </summary>
    public void OnOpenRateGame()
    {
        if (!ConfigStatic.STOREINFO.TryGetValue("Rategame", out var link) || !Util.OpenAppLink(link))
        {
            Log.Warning("MainLogic.OnOpenRateGame: the rating page could not be opened");
            return;
        }

        _playerData.rated = true;
        SavePlayerData(_playerData, true, "OnOpenRateGame");
        _hasRated = true;
    }

    /// <summary>The application goes to the background (true) or returns (false).</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            OnBackupSaveGameOnServer();
            return;
        }

        if (_uiManager != null && _hasRated)
        {
            _hasRated = false;
            DialogShown?.Invoke("Dialog_RateGameThanks_Title");
            _uiManager.OnShowDialog(Util.Localize("Dialog_RateGameThanks_Title"), Util.Localize("Dialog_RateGameThanks_Text"), null, () => { }, cancelBtnLbl: Util.Localize("Ok"));
        }

        Input.CursorLockState = CursorLockMode.None;
        Util.ExecuteDelayed(this, Util.ResetCurrentCursorLockMode, 0.1f);
    }

    public void OnOrientationChanged(DeviceOrientation orientation)
    {
        var current = AppPlatform.Resolution();
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"MainLogic.OnOrientationChanged: orientation={orientation}, nativeResolution={_nativeResolution.Width}x{_nativeResolution.Height}, currentResolution={current.Width}x{current.Height}, screen={Input.ScreenSize.X}x{Input.ScreenSize.Y}"));
        OnResetResolution();
    }

    public void OnResetResolution()
    {
        Log.Info("OnResetResolution");
        StartResolutionCheck();
    }

    /// <summary>Restores pointer and time after a purchase dialog.</summary>
    public void HandleShowCursorAfterPurchase()
    {
        if (!_showCursorAfterPurchase)
        {
            Util.SetCursorLockMode(CursorLockMode.Locked);
        }

        if (_showCursorAfterPurchase)
        {
            Input.CursorVisible = true;
        }

        if (RawGameObject?.World is { } world)
        {
            world.Time.TimeScale = 1f;
        }

        EnableRifleControls?.Invoke();
    }

    private int CurrentCampaignNo() =>
        _playerData.specialMissions.Count == 0 ? 0 :
        UtilShooter.GetCurrentCampaignNo(_playerData.specialMissions, CONFIGS.missionCampaign?.unlockNextCampaignRequiredSpecialMissions ?? 0);

    private void StartResolutionCheck()
    {
        if (RawGameObject is { World: not null } && IsActiveAndEnabled)
        {
            StartSequence(ResolutionCheck());
        }
    }

    /// <summary>Logs the render size of the current quality level; the display resolution stays as it is.</summary>
    private IEnumerator ResolutionCheck()
    {
        yield return new WaitForSecondsRealtime(1f);
        float scale = GraphicsQuality.RenderScale(GraphicsQuality.Level, CONFIGS.qualities);
        int width = (int)(_nativeResolution.Width * scale);
        int height = (int)(_nativeResolution.Height * scale);
        if (width < height)
        {
            Log.Info("Detected Portrait resolution ... swapping W and H!");
        }

        yield return new WaitForSecondsRealtime(0.1f);
        var current = AppPlatform.Resolution();
        Log.Info("New Resolution : " + current.Width + "x" + current.Height);
    }
}
