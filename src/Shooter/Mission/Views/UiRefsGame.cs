using System.Numerics;
using Engine;

namespace KZ.Shooter;

/// <summary>
/// The in-mission display (HUD): targets left, time, clip and reload, zoom, crosshair and scope, health
/// bars, spotter markers, powerup buttons, warnings and the controls tutorial.
/// </summary>
public partial class UiRefsGame : UiRefs, IUiRefsGame
{
    public AudioClip? audioCountdown;
    public AudioClip? audioReload;
    public AudioClip[] audiosZoom = [];
    public Label? bulletsLbl;
    public Label? bulletsClipSizeLbl;
    public GameObject? bloodCtn;
    public GameObject? bulletCtn;
    public Image? bulletPbr;
    public GameObject? clipCtn;
    public Image? clipPbr;
    public GameObject? crosshairCtn;
    public GameObject? dragProhibiterBottom;
    public GameObject? dragProhibiterRight;
    public Label? doNotKillLbl;
    public GameObject? fireBtn;
    public Label? headshotLbl;
    public Image[] healthbarImgs = [];
    public GameObject? powerupCtn;
    public GameObject? powerupBulletsBtn;
    public Label? powerupBulletsAmountLbl;
    public Label? powerupBulletsHotkeyLbl;
    public GameObject? powerupSpotterBtn;
    public Label? powerupSpotterAmountLbl;
    public Label? powerupSpotterHotkeyLbl;
    public GameObject? rearSightImg;
    public GameObject? reloadBtn;
    public Label? reloadLbl;
    public Label? reloadBgLbl;
    public Image[] spotterImgs = [];
    public Label? targetsLeftLbl;
    public Label? targetsLeftBgLbl;
    public GameObject[] targetPhotoCtn = [];
    public Image[] targetPhotoImg = [];
    public Label[] targetPhotoQuestionMarkLbl = [];
    public ProceduralTexture[] targetPhotosMale = [];
    public Label? timelimitLbl;
    public Label? warningLbl;
    public GameObject? zoomBtnCtn;
    public GameObject? zoomCtn;
    public Image? zoomImg;
    public Label? zoomLbl;

    /// <summary>The scope picture shown at or below the zoomed field of view: black surround and reticle.</summary>
    public GameObject? scopeOverlay;

    public AudioSource? audioSourceHud;
    public Action<PointerEventData>? onPointerDown;
    public Action<PointerEventData>? onPointerUp;
    public bool? showCrosshair;
    public bool showReloadBtn;
    public float bulletReloadProgress = -1f;
    public float clipReloadProgress = -1f;
    public bool showZoomBtn;
    public float zoom = -1f;
    public int timeLimitInSec = -1;
    public bool timeLimitFirstTick = true;
    public GameObject? tutorialObj;
    public WeaponType weaponType;
    public float? playerHealth;
    public float lastZoomAtWithASoundHasBeenPlayed = 1f;

    // Placeholder bodies until the view is laid out.
    public void Init()
    {
    }

    public void SetCurrentWeapon(AudioSource? audioSource, WeaponType weaponType)
    {
        audioSourceHud = audioSource;
        this.weaponType = weaponType;
    }

    public float GetZoomImgHeight() => 1f;

    public void ShowCrosshair(bool show) => showCrosshair = show;

    public void ShowBulletReloadProgress(float p) => bulletReloadProgress = p;

    public void ShowClipReloadProgress(float p) => clipReloadProgress = p;

    public void ShowFireBtn(bool show, int clip, int clipMax)
    {
    }

    public void ShowReloadBtn(bool show) => showReloadBtn = show;

    public void ShowZoomBtn(bool show) => showZoomBtn = show;

    public void ShowZoom(float zoom, float posOnZoomSlider) => this.zoom = zoom;

    /// <summary>Every event trigger under the view (inactive ones too) gets down on its first entry and up on its second.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up)
    {
    }

    public void SetIsKillRequired(bool killRequired)
    {
    }

    public void OnShowTargetSurvivedWarning()
    {
    }

    public void OnShowHeadshot()
    {
    }

    public void OnShowTargetPhoto(string[]? targets, int requiredToKill)
    {
    }

    public void OnShowTargetsLeft(int targetsKilled, int targetsToKill)
    {
    }

    /// <summary>Seconds left (0 or less hides the label); the countdown sound plays at <paramref name="audioPosition"/>.</summary>
    public void ShowTimeLimit(float timeLimitInSec, Vector3 audioPosition = default)
    {
    }

    public void OnShowTutorialControls()
    {
    }

    public void OnHideTutorialControls()
    {
    }

    /// <summary>Bar i at screen point positions[i] filled to ratios[i]; null hides all.</summary>
    public void ShowHealthbars(Vector2[]? positions, float[]? ratios)
    {
    }

    /// <summary>Marker i at screen point positions[i]; null hides all.</summary>
    public void ShowSpotterImgs(Vector2[]? positions)
    {
    }

    public void SetPowerupBtnActive(PowerupType type)
    {
    }

    public void SetPowerupBtnAmount(PowerupType type, int amount)
    {
    }

    public void SetPowerupBtnAmountVisible(PowerupType type, bool visible)
    {
    }

    public void SetPowerupBtnVisible(PowerupType type, bool visible)
    {
    }

    public void SetPowerupButtonsVisible(bool visible)
    {
    }
}
