using System.Globalization;
using Engine;
using KZ.Shooter.Config;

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
    public void InitUI(bool setUiRefsInactive) => Startup.InitUI(setUiRefsInactive);

    public void OnPointerDown(PointerEventData eventData) => Navigation.OnPointerDown(eventData);

    public void OnPointerUp(PointerEventData eventData) => Navigation.OnPointerUp(eventData);

    /// <summary>Routes a press on <paramref name="pressed"/> by its name; presses on disabled buttons are ignored.</summary>
    public void OnPointerUp(GameObject? pressed, PointerEventData? eventData = null) => Navigation.OnPointerUp(pressed, eventData);

    /// <summary>The system back key, after the UI manager found nothing of its own to close.</summary>
    public void OnBackButtonPressed() => Navigation.OnBackButtonPressed();

    /// <summary>Flips a switch of the settings, refreshes the settings dialog and saves.</summary>
    public void OnToggleSetting(string var) => Settings.OnToggleSetting(var);

    /// <summary>Sets a valued setting (quality level, aiming sensitivity), refreshes the settings dialog and saves.</summary>
    public void OnChangeSetting(string var, string value) => Settings.OnChangeSetting(var, value);

    /// <summary>Hands the settings and one line of support information to the settings dialog.</summary>
    public void OnUpdateDialogSettings() => Settings.OnUpdateDialogSettings();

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
    public void OnChangeLanguage(string language) => Settings.OnChangeLanguage(language);

    /// <summary>Asks the player to rate the game.</summary>
    public void ShowRateGameDialog() => Settings.ShowRateGameDialog();

    /// <summary>Opens the store's rating page and remembers it for the thanks on return.</summary>
    public void OnOpenRateGame() => Settings.OnOpenRateGame();

    /// <summary>The application goes to the background (true) or returns (false).</summary>
    public void OnApplicationPause(bool pauseStatus) => Settings.OnApplicationPause(pauseStatus);

    public void OnOrientationChanged(DeviceOrientation orientation) => Settings.OnOrientationChanged(orientation);

    public void OnResetResolution() => Settings.OnResetResolution();

    /// <summary>Restores pointer and time after a purchase dialog.</summary>
    public void HandleShowCursorAfterPurchase() => Purchases.HandleShowCursorAfterPurchase();

}
