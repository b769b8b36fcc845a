using System.Collections;
using System.Globalization;
using Engine;
using KZ.Shooter.Config;

namespace KZ.Shooter.Controllers;

/// <summary>The player's settings and the device: switches and values of the settings dialog, the language, the rating request, pausing and resuming, orientation and resolution.</summary>
internal sealed class SettingsController
{
    private readonly MainLogic _main;

    public SettingsController(MainLogic main) => _main = main;

    /// <summary>Flips a switch of the settings, refreshes the settings dialog and saves.</summary>
    public void OnToggleSetting(string var)
    {
        var p = _main._playerData;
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
        _main.SavePlayerData(p, false, "OnToggleSetting");
    }

    /// <summary>Sets a valued setting (quality level, aiming sensitivity), refreshes the settings dialog and saves.</summary>
    public void OnChangeSetting(string var, string value)
    {
        var p = _main._playerData;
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
                GraphicsQuality.SetQualityLevel(level, _main.CONFIGS.qualities);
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
        _main.SavePlayerData(p, false, "OnChangeSetting");
    }

    /// <summary>Hands the settings and one line of support information to the settings dialog.</summary>
    public void OnUpdateDialogSettings()
    {
        if (_main._uiManager == null)
        {
            return;
        }

        var p = _main._playerData;
        _main._uiManager.OnUpdateSettings(p.gore, p.invertAxisY, p.leftHanded, p.mute, p.notifications, p.quality, p.zoomSlider, p.sensivity, MainLogic.SupportInfo());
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
        if (_main._uiManager == null)
        {
            return;
        }

        _main.RaiseDialogShown("Dialog_RateGame_Title");
        _main._uiManager.OnShowDialog(Util.Localize("Dialog_RateGame_Title"), Util.Localize("Dialog_RateGame_Text"), OnOpenRateGame, () => { }, cancelBtnLbl: Util.Localize("Later"));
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

        _main._playerData.rated = true;
        _main.SavePlayerData(_main._playerData, true, "OnOpenRateGame");
        _main._hasRated = true;
    }

    /// <summary>The application goes to the background (true) or returns (false).</summary>
    public void OnApplicationPause(bool pauseStatus)
    {
        if (pauseStatus)
        {
            _main.OnBackupSaveGameOnServer();
            return;
        }

        if (_main._uiManager != null && _main._hasRated)
        {
            _main._hasRated = false;
            _main.RaiseDialogShown("Dialog_RateGameThanks_Title");
            _main._uiManager.OnShowDialog(Util.Localize("Dialog_RateGameThanks_Title"), Util.Localize("Dialog_RateGameThanks_Text"), null, () => { }, cancelBtnLbl: Util.Localize("Ok"));
        }

        Input.CursorLockState = CursorLockMode.None;
        Util.ExecuteDelayed(_main, Util.ResetCurrentCursorLockMode, 0.1f);
    }

    public void OnOrientationChanged(DeviceOrientation orientation)
    {
        var current = AppPlatform.Resolution();
        Log.Info(string.Create(
            CultureInfo.InvariantCulture,
            $"MainLogic.OnOrientationChanged: orientation={orientation}, nativeResolution={_main._nativeResolution.Width}x{_main._nativeResolution.Height}, currentResolution={current.Width}x{current.Height}, screen={Input.ScreenSize.X}x{Input.ScreenSize.Y}"));
        OnResetResolution();
    }

    public void OnResetResolution()
    {
        Log.Info("OnResetResolution");
        StartResolutionCheck();
    }

    private void StartResolutionCheck()
    {
        if (_main.HostObject is { World: not null } && _main.IsActiveAndEnabled)
        {
            _main.StartSequence(ResolutionCheck());
        }
    }

    /// <summary>Logs the render size of the current quality level; the display resolution stays as it is.</summary>
    private IEnumerator ResolutionCheck()
    {
        yield return new WaitForSecondsRealtime(1f);
        float scale = GraphicsQuality.RenderScale(GraphicsQuality.Level, _main.CONFIGS.qualities);
        int width = (int)(_main._nativeResolution.Width * scale);
        int height = (int)(_main._nativeResolution.Height * scale);
        if (width < height)
        {
            Log.Info("Detected Portrait resolution ... swapping W and H!");
        }

        yield return new WaitForSecondsRealtime(0.1f);
        var current = AppPlatform.Resolution();
        Log.Info("New Resolution : " + current.Width + "x" + current.Height);
    }
}
