using System.Globalization;
using System.Numerics;
using Engine;
using KZ.Shooter.Global;

namespace KZ.Shooter;

/// <summary>
/// The in-mission display (HUD): targets left, time, clip and reload, zoom, crosshair and scope, health
/// bars, spotter markers, powerup buttons, warnings and the controls tutorial.
/// </summary>
public partial class UiRefsGame : UiRefs, IUiRefsGame
{
    public const string FIRE_BTN = UiButtonNames.FIRE_BTN;
    public const string ZOOM_BTN = UiButtonNames.ZOOM_BTN;
    public const string ZOOM_IMG = UiButtonNames.ZOOM_IMG;
    public const string ZOOM_CTN = UiButtonNames.ZOOM_CTN;
    public const string RELOAD_BTN = UiButtonNames.RELOAD_BTN;
    public const string POWERUP_SPOTTER_BTN = UiButtonNames.POWERUP_SPOTTER_BTN;
    public const string POWERUP_BULLETS_BTN = UiButtonNames.POWERUP_BULLETS_BTN;
    public const string TUTORIAL_TOUCH_CONTROLS_BTN = UiButtonNames.TUTORIAL_TOUCH_CONTROLS_BTN;
    public const string TUTORIAL_MOUSE_CONTROLS_BTN = UiButtonNames.TUTORIAL_MOUSE_CONTROLS_BTN;

    public const string TAG_WARNING = "in_game_show_warning";

    /// <summary>The most cartridge icons the ammunition panel shows.</summary>
    public const int BULLET_ICONS = 10;

    /// <summary>A spent round's icon: a faint outline of the cartridge.</summary>
    private static readonly Color SpentRound = Color.White with { A = 0.22f };
    public const string TAG_HEADSHOT = "in_game_headshot_message";

    /// <summary>The label text of an active powerup.</summary>
    public const string POWERUP_ON = "ON";

    public AudioClip? audioCountdown;
    public AudioClip? audioReload;
    public AudioClip[] audiosZoom = [];
    public Label? bulletsLbl;

    /// <summary>Cartridge icons beside the count: one a round up to <see cref="BULLET_ICONS"/>, lit while the round is in the clip.</summary>
    public Image[]? bulletIcons;
    public Label? bulletsClipSizeLbl;
    public GameObject? bloodCtn;
    public GameObject? bulletCtn;

    /// <summary>The rounds panel at the bottom right.</summary>
    public GameObject? ammoCtn;
    public Image? bulletPbr;
    public GameObject? clipCtn;
    public Image? clipPbr;
    public GameObject? crosshairCtn;
    public GameObject? dragProhibiterBottom;
    public GameObject? dragProhibiterRight;
    public Label? doNotKillLbl;
    public GameObject? fireBtn;
    public Label? headshotLbl;

    /// <summary>The fills of the health bars; each bar is the fill's parent, which is placed and shown.</summary>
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

    /// <summary>The photos shown in the frames, in frame order (painted by <see cref="photoPainter"/> from the skin names).</summary>
    public ProceduralTexture[] targetPhotosMale = [];
    public Label? timelimitLbl;

    /// <summary>The time label's backing, shown with it.</summary>
    public GameObject? timelimitCtn;

    /// <summary>The targets panel at the top left (photos and the targets-left count).</summary>
    public GameObject? targetsCtn;

    /// <summary>The do-not-kill hint's backing, shown with it.</summary>
    public GameObject? doNotKillCtn;
    public Label? warningLbl;

    /// <summary>The knob on the zoom bar ("ZoomBtn"), carrying the magnification label.</summary>
    public GameObject? zoomBtnCtn;

    /// <summary>The whole zoom control, shown while the player may zoom.</summary>
    public GameObject? zoomCtn;

    /// <summary>The zoom bar the knob runs along ("ZoomImg").</summary>
    public Image? zoomImg;
    public Label? zoomLbl;

    /// <summary>The scope picture shown at or below the zoomed field of view: black surround and reticle.</summary>
    public GameObject? scopeOverlay;

    /// <summary>The black surround with the eyepiece; it follows the sway offset, the reticle stays on the aim.</summary>
    public GameObject? scopeEyepiece;

    /// <summary>Paints the portraits by skin name; the in-mission canvas shares its painter with the briefing.</summary>
    public TargetPhotoPainter? photoPainter;

    /// <summary>Whether the view is on a desktop (hotkey labels, mouse controls); null asks the platform.</summary>
    public Func<bool>? isDesktop;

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
    private int _clipShown;
    private string? _clipText;
    private int _clipMaxShown;

    private int _iconsClip = -1;

    private bool _headerOver;

    private int _iconsClipMax = -1;
    private string? _clipMaxText;

    /// <summary>Whether the scope picture is up (see <see cref="ShowScope"/>).</summary>
    public bool isScoped;

    /// <summary>Set once <see cref="ShowScope"/> has been called: from then on it alone raises the scope.</summary>
    private bool _scopeDriven;

    private Color _timeColor = UiLook.Text;
    private bool _timeColorKnown;

    /// <summary>True on desktops: the hotkeys are shown and the controls tutorial explains the mouse.</summary>
    public bool IsDesktop => isDesktop?.Invoke() ?? Util.IsDesktop();

    /// <summary>Hides what only shows on demand; the hotkeys show on desktops only.</summary>
    public void Init()
    {
        bloodCtn?.SetActive(false);
        bulletCtn?.SetActive(false);
        clipCtn?.SetActive(false);
        crosshairCtn?.SetActive(false);
        dragProhibiterBottom?.SetActive(false);
        dragProhibiterRight?.SetActive(false);
        fireBtn?.SetActive(false);
        SetActive(headshotLbl, false);
        SetActive(warningLbl, false);
        rearSightImg?.SetActive(false);
        SetActive(reloadLbl, false);
        SetActive(reloadBgLbl, false);
        scopeOverlay?.SetActive(false);
        isScoped = false;
        showCrosshair = false;
        bool desktop = IsDesktop;
        SetActive(powerupSpotterHotkeyLbl, desktop);
        SetActive(powerupBulletsHotkeyLbl, desktop);
    }

    public void SetCurrentWeapon(AudioSource? audioSource, WeaponType weaponType)
    {
        audioSourceHud = audioSource;
        this.weaponType = weaponType;
    }

    /// <summary>The zoom bar's height in canvas units (1 without a bar).</summary>
    public float GetZoomImgHeight()
    {
        float h = zoomImg?.RectTransform.Size.Y ?? 0f;
        return h > 0f ? h : 1f;
    }

    /// <summary>Shows or hides the crosshair (and the rear sight the other way round) when it changed.</summary>
    public void ShowCrosshair(bool show)
    {
        if (showCrosshair == show)
        {
            return;
        }

        showCrosshair = show;

        // The rifle asks for the crosshair exactly while it looks through the scope; until someone
        // drives the scope itself (ShowScope, with the sway), the scope follows that request.
        if (!_scopeDriven)
        {
            SetScoped(show);
        }

        crosshairCtn?.SetActive(show && !isScoped);
        ShowRearSight(!show);
    }

    /// <summary>
    /// The scope picture: shown while <paramref name="scoped"/> (the player's <c>IsScoped</c>), with the
    /// eyepiece shifted by the sway offset in canvas units; the crosshair is hidden meanwhile. Called
    /// every frame by whoever drives the rifle; it costs nothing when unchanged.
    /// </summary>
    public void ShowScope(bool scoped, float swayOffsetX, float swayOffsetY)
    {
        _scopeDriven = true;
        SetScoped(scoped);

        if (scoped && scopeEyepiece?.GetComponent<UiRect>() is { } rect)
        {
            var offset = new Vector2(swayOffsetX, swayOffsetY);
            if (rect.AnchoredPosition != offset)
            {
                rect.AnchoredPosition = offset;
            }
        }
    }

    public void ShowBulletReloadProgress(float p)
    {
        if (MathF.Abs(p - bulletReloadProgress) <= 0.001f)
        {
            return;
        }

        bulletReloadProgress = p;
        bool show = p >= 0.002f && p <= 0.998f;
        bulletCtn?.SetActive(show);
        if (show && bulletPbr != null)
        {
            bulletPbr.FillAmount = p;
        }
    }

    public void ShowClipReloadProgress(float p)
    {
        if (MathF.Abs(p - clipReloadProgress) <= 0.001f)
        {
            return;
        }

        clipReloadProgress = p;
        if (p >= 0.002f && clipCtn != null && !clipCtn.ActiveSelf)
        {
            Play(audioReload);
        }

        bool show = p >= 0.002f;
        SetActive(reloadLbl, show);
        SetActive(reloadBgLbl, show);
        clipCtn?.SetActive(show);
        if (show && clipPbr != null)
        {
            clipPbr.FillAmount = p;
        }
    }

    public void ShowFireBtn(bool show, int clip, int clipMax)
    {
        fireBtn?.SetActive(show);
        dragProhibiterBottom?.SetActive(show);
        dragProhibiterRight?.SetActive(show);
        // Called every frame: the texts are formatted again only when the counts change.
        if (clip != _clipShown || _clipText == null)
        {
            _clipShown = clip;
            _clipText = clip.ToString(CultureInfo.InvariantCulture);
        }

        if (clipMax != _clipMaxShown || _clipMaxText == null)
        {
            _clipMaxShown = clipMax;
            _clipMaxText = string.Format(CultureInfo.InvariantCulture, "/ {0}", clipMax);
        }

        SetText(bulletsLbl, _clipText);
        SetText(bulletsClipSizeLbl, _clipMaxText);
        if (clip != _iconsClip || clipMax != _iconsClipMax)
        {
            _iconsClip = clip;
            _iconsClipMax = clipMax;
            ShowBulletIcons(clip, clipMax);
        }
    }

    /// <summary>
    /// How many cartridge icons a clip shows and how many of them are lit: a clip of up to
    /// <see cref="BULLET_ICONS"/> rounds has an icon a round; a longer one shows that many, each standing
    /// for an equal share of it, lit while any of its share is left (the last round still shows).
    /// </summary>
    public static (int Slots, int Lit) BulletIconCounts(int clip, int clipMax)
    {
        int slots = Math.Clamp(clipMax, 0, BULLET_ICONS);
        if (slots == 0)
        {
            return (0, 0);
        }

        int left = Math.Clamp(clip, 0, clipMax);
        int lit = clipMax <= BULLET_ICONS ? left : (int)Math.Ceiling(left * (double)BULLET_ICONS / clipMax);
        return (slots, Math.Min(lit, slots));
    }

    /// <summary>
    /// The header bar is back over the top of the screen (behind an end screen): the HUD's top row, the
    /// targets panel and the clock, makes way for it instead of lying under its buttons.
    /// </summary>
    public void MakeWayForHeader()
    {
        _headerOver = true;
        SetActive(targetsCtn, false);
        SetActive(timelimitCtn, false);
        // The rounds left mean nothing on an end screen and would peek out beside its panel.
        SetActive(ammoCtn, false);
    }

    private void ShowBulletIcons(int clip, int clipMax)
    {
        var icons = bulletIcons;
        if (icons == null)
        {
            return;
        }

        var (slots, lit) = BulletIconCounts(clip, clipMax);

        // Up to five in a row of tall cartridges; more in two rows of shorter ones.
        int rows = slots > 5 ? 2 : 1;
        int perRow = (slots + rows - 1) / Math.Max(rows, 1);
        var size = rows == 1 ? new Vector2(16f, 60f) : new Vector2(12f, 36f);
        float step = rows == 1 ? 19f : 18f;
        for (int i = 0; i < icons.Length; i++)
        {
            var img = icons[i];
            if (img == null)
            {
                continue;
            }

            bool show = i < slots;
            img.GameObject.SetActive(show);
            if (!show)
            {
                continue;
            }

            int row = i / perRow, col = i % perRow;
            int inRow = Math.Min(perRow, slots - (row * perRow));
            var rect = img.RectTransform;
            rect.SizeDelta = size;
            rect.AnchoredPosition = new Vector2((col - ((inRow - 1) / 2f)) * step, rows == 1 ? 0f : row == 0 ? 21f : -21f);
            img.Color = i < lit ? Color.White : SpentRound;
        }
    }

    public void ShowReloadBtn(bool show)
    {
        showReloadBtn = show;
        reloadBtn?.SetActive(show);
        SetActive(bulletsLbl, show);
        SetActive(bulletsClipSizeLbl, show);
    }

    public void ShowZoomBtn(bool show)
    {
        if (show == showZoomBtn)
        {
            return;
        }

        showZoomBtn = show;
        zoomCtn?.SetActive(show);
    }

    /// <summary>
    /// The magnification ("4.0×") and the knob's place on the bar (0 zoomed in at the top, 1 zoomed out at
    /// the bottom); a click of the scope's ring every tenth of the bar.
    /// </summary>
    public void ShowZoom(float zoom, float posOnZoomSlider)
    {
        if (zoom == this.zoom || zoomBtnCtn == null || zoomImg == null)
        {
            return;
        }

        this.zoom = zoom;
        SetText(zoomLbl, string.Format(CultureInfo.InvariantCulture, "{0:n1}{1}", zoom, Util.Localize("PropertyUnit_Zoom")));
        if (posOnZoomSlider > -1f && zoomBtnCtn.GetComponent<UiRect>() is { } knob)
        {
            var bar = zoomImg.RectTransform;
            float barHeight = bar.AnchorMax.Y - bar.AnchorMin.Y;
            float y = bar.AnchorMax.Y - (barHeight * (0.1f + (0.8f * MathUtil.Clamp01(posOnZoomSlider))));
            knob.AnchorMin = knob.AnchorMin with { Y = y };
            knob.AnchorMax = knob.AnchorMax with { Y = y };
            if (MathF.Abs(posOnZoomSlider - lastZoomAtWithASoundHasBeenPlayed) > 0.1f)
            {
                if (audiosZoom.Length > 0)
                {
                    Play(audiosZoom[GameRandom.Shared.Range(0, audiosZoom.Length)], 0.1f);
                }

                lastZoomAtWithASoundHasBeenPlayed = posOnZoomSlider;
            }
        }
    }

    /// <summary>Every event trigger under the view (inactive ones too) gets down on its first entry and up on its second; the controls tutorial is wired to the same two.</summary>
    public void AddEventTriggers(Action<PointerEventData>? down, Action<PointerEventData>? up)
    {
        onPointerDown = down;
        onPointerUp = up;
        setEventTriggers(down, up);
    }

    /// <summary>The do-not-kill hint shows when the targets must be wounded, not killed.</summary>
    public void SetIsKillRequired(bool killRequired)
    {
        SetActive(doNotKillLbl, !killRequired);
        SetActive(doNotKillCtn, !killRequired);
    }

    public void OnShowTargetSurvivedWarning() => FlashLabel(warningLbl, TAG_WARNING, 2f);

    public void OnShowHeadshot()
    {
        Log.Info("onShowHeadshot " + Time.GameTime.ToString(CultureInfo.InvariantCulture));
        FlashLabel(headshotLbl, TAG_HEADSHOT, 1f);
    }

    /// <summary>
    /// As the briefing's photos, except that unidentified targets fill up to min(requiredToKill, frames − 1)
    /// grey frames, and the last frame (the others) shows whenever more must die than there are photos.
    /// </summary>
    public void OnShowTargetPhoto(string[]? targets, int requiredToKill)
    {
        if (targets == null || targets.Length == 0)
        {
            return;
        }

        var names = TargetPhotoSlots.Distinct(targets);
        TargetPhotoSlots.Reset(targetPhotoCtn, targetPhotoImg);
        foreach (var q in targetPhotoQuestionMarkLbl)
        {
            SetActive(q, false);
        }

        int frames = targetPhotoCtn.Length;
        if (TargetPhotoSlots.Unidentified(names.Count, requiredToKill))
        {
            int n = Math.Min(requiredToKill, frames - 1);
            for (int i = 0; i < n; i++)
            {
                ShowUnknownFrame(i);
            }

            targetPhotosMale = [];
        }
        else
        {
            photoPainter ??= new TargetPhotoPainter();
            targetPhotosMale = TargetPhotoSlots.ShowAllNamed(targetPhotoCtn, targetPhotoImg, names, photoPainter);
        }

        if (frames > 0 && (frames - 1 < requiredToKill || names.Count < requiredToKill))
        {
            ShowUnknownFrame(frames - 1);
        }
    }

    public void OnShowTargetsLeft(int targetsKilled, int targetsToKill)
    {
        string text = targetsKilled.ToString(CultureInfo.InvariantCulture) + " / " + targetsToKill.ToString(CultureInfo.InvariantCulture);
        foreach (var lbl in new[] { targetsLeftLbl, targetsLeftBgLbl })
        {
            SetActive(lbl, true);
            SetText(lbl, text);
        }
    }

    /// <summary>
    /// Seconds left, refreshed once per whole second (0 or less hides the label). The last five whole
    /// seconds shown are red and tick with the countdown sound, played at <paramref name="audioPosition"/>;
    /// the first second shown ticks too.
    /// </summary>
    public void ShowTimeLimit(float timeLimitInSec, Vector3 audioPosition = default)
    {
        int s = (int)timeLimitInSec;
        if (s == this.timeLimitInSec)
        {
            return;
        }

        this.timeLimitInSec = s;
        if (timeLimitInSec <= 0f || _headerOver)
        {
            SetActive(timelimitLbl, false);
            SetActive(timelimitCtn, false);
            return;
        }

        SetActive(timelimitLbl, true);
        SetActive(timelimitCtn, true);
        bool tick = false;
        if (timeLimitFirstTick)
        {
            timeLimitFirstTick = false;
            tick = true;
        }

        // The last five whole seconds shown ("05" to "01") are red and tick.
        bool last = s <= 5;
        SetTimeColor(last ? UiLook.Invalid : UiLook.Text);
        if (last || tick)
        {
            PlayAt(audioCountdown, audioPosition);
        }

        SetText(timelimitLbl, MissionTimeText.Hud(s));
    }

    /// <summary>
    /// The controls tutorial of the very first mission, built over the HUD as "TutorialTouchControlsBtn":
    /// pressing it (or, on a desktop, its button "TutorialMouseControlsBtn") reaches the HUD's pointer handlers.
    /// </summary>
    public void OnShowTutorialControls()
    {
        Util.SetCursorLockMode(CursorLockMode.None);
        Input.CursorVisible = true;
        if (tutorialObj != null)
        {
            return;
        }

        tutorialObj = IngameCanvasBuilder.TutorialControls(sceneObjectOfMe.Transform, IsDesktop);
        foreach (var trigger in tutorialObj.GetComponentsInChildren<EventTrigger>(includeInactive: true))
        {
            if (trigger.Entries.Count < 2)
            {
                continue;
            }

            if (onPointerDown != null)
            {
                trigger.Entries[0].Callback.AddListener(onPointerDown);
            }

            if (onPointerUp != null)
            {
                trigger.Entries[1].Callback.AddListener(onPointerUp);
            }
        }

        MissionViewMotion.FadeIn(tutorialObj);
        MissionViewMotion.RiseIn(tutorialObj.Transform.Find("CardCtn")?.GameObject, 60f);
    }

    /// <summary>Removes the controls tutorial (its pictures are painted in code, so there is nothing to unload).</summary>
    public void OnHideTutorialControls()
    {
        if (tutorialObj == null)
        {
            return;
        }

        GameObject.Destroy(tutorialObj);
        tutorialObj = null;
    }

    /// <summary>Bar i at screen point positions[i] filled to ratios[i]; null hides all.</summary>
    public void ShowHealthbars(Vector2[]? positions, float[]? ratios)
    {
        for (int i = 0; i < healthbarImgs.Length; i++)
        {
            var fill = healthbarImgs[i];
            if (fill == null)
            {
                continue;
            }

            // A fill inside a backing image is a bar of its own: the backing is placed and shown.
            var backing = fill.Transform.Parent?.GameObject;
            var bar = backing?.GetComponent<Image>() != null ? backing : fill.GameObject;
            bool show = positions != null && ratios != null && i < positions.Length && i < ratios.Length;
            if (show)
            {
                Place(bar, positions![i]);
                fill.FillAmount = ratios![i];
            }

            if (bar.ActiveSelf != show)
            {
                bar.SetActive(show);
            }
        }
    }

    /// <summary>Marker i at screen point positions[i]; null hides all.</summary>
    public void ShowSpotterImgs(Vector2[]? positions)
    {
        for (int i = 0; i < spotterImgs.Length; i++)
        {
            var img = spotterImgs[i];
            if (img == null)
            {
                continue;
            }

            bool show = positions != null && i < positions.Length;
            if (show)
            {
                Place(img.GameObject, positions![i]);
            }

            if (img.GameObject.ActiveSelf != show)
            {
                img.GameObject.SetActive(show);
            }
        }
    }

    /// <summary>The powerup is running: its button takes no presses and shows "ON".</summary>
    public void SetPowerupBtnActive(PowerupType type)
    {
        SetInteractable(PowerupBtn(type), false);
        SetText(PowerupAmountLbl(type), POWERUP_ON);
    }

    /// <summary>The count on the button: nothing for -1, "+" (buy more) for 0, else the number; the button takes presses again.</summary>
    public void SetPowerupBtnAmount(PowerupType type, int amount)
    {
        SetInteractable(PowerupBtn(type), true);
        SetText(PowerupAmountLbl(type), amount switch
        {
            -1 => string.Empty,
            0 => "+",
            _ => amount.ToString(CultureInfo.InvariantCulture),
        });
    }

    public void SetPowerupBtnAmountVisible(PowerupType type, bool visible)
    {
        var lbl = PowerupAmountLbl(type);
        var badge = lbl?.Transform.Parent?.GameObject;
        if (badge != null && badge != PowerupBtn(type))
        {
            SetActive(badge, visible);
        }
        else
        {
            SetActive(lbl, visible);
        }
    }

    public void SetPowerupBtnVisible(PowerupType type, bool visible) => SetActive(PowerupBtn(type), visible);

    public void SetPowerupButtonsVisible(bool visible) => SetActive(powerupCtn, visible);

    public override void OnShowMe()
    {
        base.OnShowMe();
        MissionViewMotion.FadeIn(sceneObjectOfMe);
    }

    protected override void Update()
    {
        base.Update();
        if (playerHealth is { } health && bloodCtn != null)
        {
            bool bleeding = health < 0.001f;
            if (bloodCtn.ActiveSelf != bleeding)
            {
                bloodCtn.SetActive(bleeding);
            }
        }

        if (showCrosshair == false && showReloadBtn && rearSightImg != null && !rearSightImg.ActiveSelf)
        {
            ShowRearSight(true);
        }
    }

    private static void SetActive(Component? c, bool active)
    {
        if (c != null && c.GameObject.ActiveSelf != active)
        {
            c.GameObject.SetActive(active);
        }
    }

    private static void SetActive(GameObject? obj, bool active)
    {
        if (obj != null && obj.ActiveSelf != active)
        {
            obj.SetActive(active);
        }
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text)
        {
            label.Text = text;
        }
    }

    private static void SetInteractable(GameObject? btn, bool interactable)
    {
        if (btn?.GetComponent<Button>() is { } b)
        {
            b.Interactable = interactable;
        }
    }

    private GameObject? PowerupBtn(PowerupType type) => type == PowerupType.Spotter ? powerupSpotterBtn : powerupBulletsBtn;

    private Label? PowerupAmountLbl(PowerupType type) => type == PowerupType.Spotter ? powerupSpotterAmountLbl : powerupBulletsAmountLbl;

    /// <summary>The rear sight shows only for the assault rifle and the shotgun.</summary>
    private void ShowRearSight(bool show) =>
        SetActive(rearSightImg, show && weaponType is WeaponType.Assault or WeaponType.Shotgun);

    private void SetScoped(bool scoped)
    {
        if (scoped == isScoped)
        {
            return;
        }

        isScoped = scoped;
        scopeOverlay?.SetActive(scoped);
        crosshairCtn?.SetActive(showCrosshair == true && !scoped);
    }

    private void ShowUnknownFrame(int i)
    {
        TargetPhotoSlots.ShowUnknown(targetPhotoCtn, targetPhotoImg, i);
        if (i >= 0 && i < targetPhotoQuestionMarkLbl.Length)
        {
            SetActive(targetPhotoQuestionMarkLbl[i], true);
        }
    }

    /// <summary>Shows the label at full opacity, then fades it out over a second after <paramref name="delay"/> and hides it.</summary>
    private void FlashLabel(Label? label, string tag, float delay)
    {
        if (label == null)
        {
            return;
        }

        var tweens = sceneObjectOfMe.World?.Tweens;
        tweens?.Kill(tag);
        label.Alpha = 1f;
        SetActive(label, true);
        var t = label.Transform;
        t.LocalScale = new Vector3(1.25f, 1.25f, 1f);
        if (tweens == null)
        {
            return;
        }

        tweens.Vector3(t, () => t.LocalScale, v => t.LocalScale = v, Vector3.One, 0.25f).SetEase(Ease.OutBack).SetTag(tag);
        label.TweenAlpha(0f, 1f).SetDelay(delay).SetTag(tag).OnComplete(() => SetActive(label, false));
    }

    private void SetTimeColor(Color color)
    {
        if (timelimitLbl == null || (_timeColorKnown && _timeColor == color))
        {
            return;
        }

        _timeColorKnown = true;
        _timeColor = color;
        timelimitLbl.Color = color;
    }

    /// <summary>Puts an element (anchored at its parent's centre) on a screen point.</summary>
    private static void Place(GameObject obj, Vector2 screenPoint)
    {
        if (obj.GetComponent<UiRect>() is not { } rect || obj.Transform.Parent?.GameObject.GetComponent<UiRect>() is not { } parent)
        {
            return;
        }

        if (parent.ScreenPointToLocal(screenPoint, out var local))
        {
            // Local points count from the parent's pivot; the element's anchor is the parent's centre.
            var pos = local - parent.Rect.Center;
            if (rect.AnchoredPosition != pos)
            {
                rect.AnchoredPosition = pos;
            }
        }
    }

    private void Play(AudioClip? clip, float volume = 1f)
    {
        if (clip == null)
        {
            return;
        }

        if (audioSourceHud is { IsDestroyed: false, IsActiveAndEnabled: true } source)
        {
            source.PlayOneShot(clip, volume);
        }
        else if (RawGameObject?.World != null)
        {
            AudioSource.PlayClipAtPoint(clip, Vector3.Zero, volume);
        }
    }

    private void PlayAt(AudioClip? clip, Vector3 position)
    {
        if (clip == null)
        {
            return;
        }

        if (position == default && audioSourceHud is { IsDestroyed: false, IsActiveAndEnabled: true } source)
        {
            source.PlayOneShot(clip);
        }
        else if (RawGameObject?.World != null)
        {
            AudioSource.PlayClipAtPoint(clip, position);
        }
    }
}
