using System.Globalization;
using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The settings dialog: switches for sound, gore, inverted aim and notifications, a slider for the mouse
/// sensitivity, the three quality levels, the way to the language list, the savegame upload and a line
/// of support information.
/// Switches that are on are drawn in the highlight colour, the others in the default grey.
/// </summary>
public class UiRefsDialogSettings : UiRefsDialogBase
{
    /// <summary>Close, the languages list, the toggles, the quality levels, the savegame upload and the store buttons.</summary>
    public static void RegisterButtons(UiButtonRoutes routes, UiManager ui)
    {
        routes.Add(CONFIRM_BTN, () => ui.uirefsDialogSettings?.Toggle());
        routes.Add(LANGUAGES_BTN, () =>
        {
            UiManager.Hide(ui.uirefsDialogSettings);
            UiManager.Show(ui.uirefsDialogLanguages);
            ui.PlayClick();
        });
        routes.Add(MUTE_BTN, () => ui.ToggleSetting("mute"));
        routes.Add(NOTIFICATIONS_BTN, () => ui.ToggleSetting("notifications"));
        routes.Add(GORE_BTN, () => ui.ToggleSetting("gore"));
        routes.Add(INVERT_AXIS_Y_BTN, () => ui.ToggleSetting("invertAxisY"));
        routes.Add(QUALITY_LOW_BTN, () => ui.ChangeSetting("quality", "Low"));
        routes.Add(QUALITY_MED_BTN, () => ui.ChangeSetting("quality", "Medium"));
        routes.Add(QUALITY_HIGH_BTN, () => ui.ChangeSetting("quality", "High"));
        routes.Add(UPLOAD_SAVEGAME_BTN, () => ui._onUploadSavegame?.Invoke());
        routes.Add(RESTORE_PURCHASES_BTN, ui.PlayClick);
        routes.Add(LOGIN_BTN, () => { });

        // The sensitivity slider is no button: its release hands the value to the change-setting command.
        if (ui.uirefsDialogSettings is { } view)
        {
            view.onSensitivityCommitted = value => ui.ChangeSetting("sensivity", value.ToString("0.###", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>The slider's range and step (the record's default, 80, is the middle of the usual speeds).</summary>
    public const float SENSITIVITY_MIN = 20f;
    public const float SENSITIVITY_MAX = 240f;
    public const float SENSITIVITY_STEP = 5f;

    /// <summary>The speed the slider calls 100 %: a new player's.</summary>
    public const float SENSITIVITY_USUAL = 80f;

    public const string SENSITIVITY_CTN = "SensitivityCtn";

    public const string CONFIRM_BTN = UiButtonNames.DIALOG_SETTINGS_CONFIRM_BTN;
    public const string LANGUAGES_BTN = UiButtonNames.DIALOG_SETTINGS_LANGUAGES_BTN;
    public const string MUTE_BTN = UiButtonNames.DIALOG_SETTINGS_MUTE_BTN;
    public const string NOTIFICATIONS_BTN = UiButtonNames.DIALOG_SETTINGS_NOTIFICATIONS_BTN;
    public const string GORE_BTN = UiButtonNames.DIALOG_SETTINGS_GORE_BTN;
    public const string INVERT_AXIS_Y_BTN = UiButtonNames.DIALOG_SETTINGS_INVERT_AXIS_Y_BTN;
    public const string QUALITY_LOW_BTN = UiButtonNames.DIALOG_SETTINGS_QUALITY_LOW_BTN;
    public const string QUALITY_MED_BTN = UiButtonNames.DIALOG_SETTINGS_QUALITY_MED_BTN;
    public const string QUALITY_HIGH_BTN = UiButtonNames.DIALOG_SETTINGS_QUALITY_HIGH_BTN;
    public const string UPLOAD_SAVEGAME_BTN = UiButtonNames.DIALOG_SETTINGS_UPLOAD_SAVEGAME_BTN;
    public const string RESTORE_PURCHASES_BTN = UiButtonNames.DIALOG_SETTINGS_RESTORE_PURCHASES_BTN;
    public const string LOGIN_BTN = UiButtonNames.DIALOG_SETTINGS_LOGIN_BTN;

    public GameObject? ConfirmBtn;

    public Label? ConfirmBtnLbl;

    public Image? GoreImg;

    public Image? InvertAxisYImg;

    /// <summary>The sound switch (on = sound playing).</summary>
    public Image? MuteImg;

    public GameObject? MessagesCtn;

    public Image? NotificationsImg;

    public Image? QualityLowImg;

    public Image? QualityMedImg;

    public Image? QualityHighImg;

    public GameObject? RestoreCtn;

    public GameObject? UploadSavegameBtn;

    public Label? UploadSavegameStatusLbl;

    public Label? DebugInfoLbl;

    public GameObject? LoginCtn;

    /// <summary>The mouse sensitivity (the record's <c>sensivity</c>).</summary>
    public Slider? SensitivitySlider;

    /// <summary>The sensitivity in percent of the usual speed.</summary>
    public Label? SensitivityLbl;

    /// <summary>Receives the slider's value when a drag or click on it ends with a new value.</summary>
    public Action<float>? onSensitivityCommitted;

    /// <summary>Whether the savegame can be synchronised with the backend (shows the upload button).</summary>
    public Func<bool>? isSavegameSyncPossible;

    private bool _created;

    protected override string ShowTag => "dialog";

    public override void Init(float animationDuration, object? audioSource)
    {
        base.Init(animationDuration, audioSource);
        OnCreated();
    }

    /// <summary>The state at creation: login and messages hidden, the upload button by the sync switch.</summary>
    public void OnCreated()
    {
        if (_created)
        {
            return;
        }

        _created = true;
        if (SensitivitySlider != null)
        {
            SensitivitySlider.OnValueChanged.AddListener(ShowSensitivity);
            SensitivitySlider.OnValueCommitted.AddListener(v => onSensitivityCommitted?.Invoke(v));
        }

        LoginCtn?.SetActive(false);
        MessagesCtn?.SetActive(false);
        UploadSavegameBtn?.SetActive(isSavegameSyncPossible?.Invoke() ?? false);
    }

    /// <summary>Writes the player's settings into the switches.</summary>
    public void UpdateSettings(bool gore, bool invertAxisY, bool leftHanded, bool mute, int notifications, string quality, bool zoomSlider, float sensivity, string debugInfo)
    {
        _ = leftHanded;
        _ = zoomSlider;
        Mark(GoreImg, gore);
        Mark(InvertAxisYImg, invertAxisY);
        Mark(MuteImg, !mute);
        Mark(QualityLowImg, quality == "Low");
        Mark(QualityMedImg, quality == "Medium");
        Mark(QualityHighImg, quality == "High");
        Mark(NotificationsImg, notifications == 1);
        if (NotificationsImg?.GameObject.GetComponentInChildren<Label>(includeInactive: true) is { } lbl)
        {
            UiLocalizedLabel.On(lbl).Show(notifications == 1 ? "Settings_Messages_On" : "Settings_Messages_Off");
        }

        if (MuteImg?.GameObject.Transform.Parent?.Find("Lbl")?.GameObject.GetComponent<Label>() is { } muteLbl)
        {
            UiLocalizedLabel.On(muteLbl).Show(mute ? "Settings_Sound_Off" : "Settings_Sound_On");
        }

        if (SensitivitySlider is { IsHeld: false } slider)
        {
            slider.Value = sensivity;
            ShowSensitivity(slider.Value);
        }

        RestoreCtn?.SetActive(false);
        UploadSavegameBtn?.SetActive(isSavegameSyncPossible?.Invoke() ?? false);
        if (DebugInfoLbl != null)
        {
            DebugInfoLbl.Text = debugInfo;
        }
    }

    public void SetUploadStatus(string status)
    {
        if (UploadSavegameStatusLbl != null)
        {
            UploadSavegameStatusLbl.Text = status;
        }
    }

    /// <summary>The speed in whole percent of the usual one.</summary>
    public static string SensitivityText(float sensivity) =>
        MathF.Round(sensivity / SENSITIVITY_USUAL * 100f).ToString("0", CultureInfo.InvariantCulture) + "%";

    private void ShowSensitivity(float value)
    {
        if (SensitivityLbl != null)
        {
            SensitivityLbl.Text = SensitivityText(value);
        }
    }

    private static void Mark(Image? image, bool on)
    {
        if (image == null)
        {
            return;
        }

        image.Color = on ? UiLook.ToggleOn : UiLook.ToggleOff;

        // A switch's knob sits right when on, left when off.
        if (image.GameObject.Transform.Find("Knob")?.GameObject.GetComponent<UiRect>() is { } knob)
        {
            float x = on ? 0.73f : 0.27f;
            knob.AnchorMin = knob.AnchorMin with { X = x };
            knob.AnchorMax = knob.AnchorMax with { X = x };
        }
    }
}
