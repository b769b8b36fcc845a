using Engine;

namespace KZ.Shooter.Global;

/// <summary>
/// The settings dialog: switches for sound, gore, inverted aim, notifications, the three quality
/// levels, the way to the language list, the savegame upload and a line of support information.
/// Switches that are on are drawn in the highlight colour, the others in the default grey.
/// </summary>
public class UiRefsDialogSettings : UiRefsDialogBase
{
    public const string CONFIRM_BTN = "DialogSettingsConfirmBtn";
    public const string LANGUAGES_BTN = "DialogSettingsLanguagesBtn";
    public const string MUTE_BTN = "DialogSettingsMuteBtn";
    public const string NOTIFICATIONS_BTN = "DialogSettingsNotificationsBtn";
    public const string GORE_BTN = "DialogSettingsGoreBtn";
    public const string INVERT_AXIS_Y_BTN = "DialogSettingsInvertAxisYBtn";
    public const string QUALITY_LOW_BTN = "DialogSettingsQualityLowBtn";
    public const string QUALITY_MED_BTN = "DialogSettingsQualityMedBtn";
    public const string QUALITY_HIGH_BTN = "DialogSettingsQualityHighBtn";
    public const string UPLOAD_SAVEGAME_BTN = "DialogSettingsUploadSavegameBtn";
    public const string RESTORE_PURCHASES_BTN = "DialogSettingsRestorePurchasesBtn";
    public const string LOGIN_BTN = "DialogSettingsLoginBtn";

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
        LoginCtn?.SetActive(false);
        MessagesCtn?.SetActive(false);
        UploadSavegameBtn?.SetActive(isSavegameSyncPossible?.Invoke() ?? false);
    }

    /// <summary>Writes the player's settings into the switches.</summary>
    public void UpdateSettings(bool gore, bool invertAxisY, bool leftHanded, bool mute, int notifications, string quality, bool zoomSlider, float sensivity, string debugInfo)
    {
        _ = leftHanded;
        _ = zoomSlider;
        _ = sensivity;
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
